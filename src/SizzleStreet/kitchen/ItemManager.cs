using System.Numerics;
using SizzleStreet.Content;
using SizzleStreet.Platform;

namespace SizzleStreet.Kitchen;

/// <summary>Creates food items: held at the pointer (from a bin) or at a given spot (a sauce layer, the automatic bun).</summary>
public sealed class ItemManager : Component
{
    public static ItemManager inst => GameRun.Current.Find<ItemManager>()!;

    public Template itemPrefab = null!;

    protected internal override void Awake() => scene.run.Set(this);

    public Item SpawnItemHeld(FoodData data)
    {
        var o = scene.Instantiate(itemPrefab);
        var p = Input.pointerWorld;
        o.position = new Vector3(p.X, p.Y, 0.1f * p.Y - 0.2f);
        var item = o.GetComponent<Item>()!;
        item.Grab();
        item.SetItem(data);
        return item;
    }

    public Item SpawnItem(FoodData data, Vector3 position)
    {
        var o = scene.Instantiate(itemPrefab);
        o.position = position;
        o.localEulerAngles = Vector3.Zero;
        var item = o.GetComponent<Item>()!;
        item.SetItem(data);
        return item;
    }
}
