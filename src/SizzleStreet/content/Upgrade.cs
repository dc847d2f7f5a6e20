namespace SizzleStreet.Content;

/// <summary>
/// The upgrades the game's code acts on, asked for by member (<c>UpgradeManager.Get(Upgrade.HotGrill)</c>). Each
/// is known outside the code by its key (<see cref="UpgradeCatalogue"/>): the name of its entry in
/// content/shop.json, which the loader binds to its member, and of its flag in the save.
/// </summary>
public enum Upgrade
{
    OpenEarly, Storage, RentDeal, Assistance, Popular, PopularPlus, Zen, PlainJane, Connection, HotGrill, HotGrillPlus,
    Unspoiled, AutoBun, Sunlight, RainyDays,
}
