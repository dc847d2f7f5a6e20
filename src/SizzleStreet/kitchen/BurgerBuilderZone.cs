using System.Numerics;
using SizzleStreet.Content;
using SizzleStreet.Game;
using SizzleStreet.Platform;

namespace SizzleStreet.Kitchen;

/// <summary>The spot on the counter where burgers are built: a bottom bun dropped here starts one ("Auto-Bun" starts one by itself).</summary>
public sealed class BurgerBuilderZone : Component
{
    public static BurgerBuilderZone inst => GameRun.Current.Find<BurgerBuilderZone>()!;

    public Template burgerBuilderPrefab = null!;
    public FoodData bottomBunData = null!;
    /// <summary>Whom a finished burger let go near them can be served to: the customers, in their places' order.</summary>
    public readonly List<IBurgerTaker> takers = [];
    // burgers are pooled: the one in the zone is held with the life it was made in, so a destroyed one reads as gone
    private LiveRef<BurgerBuilder> currentBurger;

    protected internal override void Awake() => scene.run.Set(this);

    /// <summary>The burger in the zone, or null once it has been picked up or destroyed.</summary>
    public BurgerBuilder? CurrentBurger => currentBurger.Target;

    /// <summary>The burger leaves the zone in the player's hand.</summary>
    public void PickedUp(BurgerBuilder burger)
    {
        if (currentBurger.Target == burger) currentBurger = default;
    }

    protected internal override void OnTriggerEnter(TriggerArea other)
    {
        if (CurrentBurger != null) return;
        var item = other.gameObject.GetComponent<Item>();
        if (item != null && item.data.isBottomBun) StartBurger(item);
    }

    private void StartBurger(Item bun)
    {
        Destroy(bun.gameObject);
        var o = scene.Instantiate(burgerBuilderPrefab, gameObject);
        o.localPosition = Vector3.Zero;
        currentBurger = new LiveRef<BurgerBuilder>(o.GetComponent<BurgerBuilder>());
    }

    protected internal override bool HasUpdate => true;
    protected internal override void Update()
    {
        if (CurrentBurger != null || !UpgradeManager.Get(Upgrade.AutoBun)) return;
        var bun = ItemManager.inst.SpawnItem(bottomBunData, gameObject.position);
        if (bun.data.isBottomBun) StartBurger(bun);
    }
}
