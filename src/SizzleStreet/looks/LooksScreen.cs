using SizzleStreet.Audio;
using SizzleStreet.Content;
using SizzleStreet.Game;
using SizzleStreet.Persistence;
using SizzleStreet.Platform;

namespace SizzleStreet.Looks;

/// <summary>
/// The looks screen on the day-end panel: a row of tiles for each part of the cart, each tile with its picture,
/// name and price, or "Bought", or "On the cart"; a tile pressed shows its line under the rows with the one
/// control it allows: buy it (or what money is still missing), put it on, or take it off. Every change is saved.
/// </summary>
public sealed class LooksScreen : Component
{
    public static string OnTheCart => Texts.Get("looks.onTheCart");
    public static string BoughtText => Texts.Get("looks.bought");

    public sealed class Tile
    {
        public UIButton button = null!;
        public UIText status = null!;
        public UIImage tick = null!;
    }

    public LooksManager looks = null!;
    public GameObject screen = null!;
    public readonly List<Tile> tiles = [];
    public UIText detail = null!;
    public UIButton action = null!;
    public UIText actionLabel = null!;
    public int selected = -1;

    public void Open()
    {
        selected = -1;
        Refresh();
        screen.SetActive(true);
        AudioManager.inst?.PlaySound(SoundBank.Click);
    }

    public void Select(int look)
    {
        selected = look;
        Refresh();
        AudioManager.inst?.PlaySound(SoundBank.Click);
    }

    /// <summary>The selected look's control: buys, puts on or takes off, and saves the change.</summary>
    public void Act()
    {
        if (selected < 0) return;
        bool changed;
        if (!looks.IsBought(selected)) changed = looks.Buy(selected);
        else
        {
            if (looks.IsWorn(selected)) looks.TakeOff(selected);
            else looks.Wear(selected);
            AudioManager.inst?.PlaySound(SoundBank.Click);
            changed = true;
        }
        Refresh();
        if (changed) DataManager.SaveData(false);
    }

    public void Refresh()
    {
        for (int i = 0; i < tiles.Count; i++)
        {
            var t = tiles[i];
            bool worn = looks.IsWorn(i);
            t.status.text = worn ? OnTheCart : looks.IsBought(i) ? BoughtText : Money.Price(looks.looks[i].price);
            t.tick.gameObject.SetActive(worn);
            t.button.color = i == selected ? UiPalette.Chosen : new Color(1f, 0.99f, 0.94f, 1f);
        }
        action.gameObject.SetActive(selected >= 0);
        if (selected < 0)
        {
            detail.text = Texts.Get("looks.pick");
            return;
        }
        var look = looks.looks[selected];
        detail.text = Texts.Format("looks.detail", Texts.Get(look.NameKey), Texts.Get(look.descriptionKey));
        var cart = CartManager.inst;
        if (!looks.IsBought(selected))
        {
            bool afford = cart.CanAfford(look.price);
            actionLabel.text = afford ? Texts.Format("looks.buy", Money.Price(look.price)) : Texts.Format("looks.need", Money.Text(look.price - cart.money));
            action.interactable = afford;
        }
        else
        {
            actionLabel.text = Texts.Get(looks.IsWorn(selected) ? "looks.takeOff" : "looks.putOn");
            action.interactable = true;
        }
    }
}
