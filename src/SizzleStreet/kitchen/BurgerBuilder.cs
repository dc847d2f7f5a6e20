using System.Numerics;
using SizzleStreet.Audio;
using SizzleStreet.Effects;
using SizzleStreet.Game;
using SizzleStreet.Platform;

namespace SizzleStreet.Kitchen;

/// <summary>
/// A burger under assembly: it starts as a bottom bun in the zone, takes held items as layers (at once when
/// they come in, or when carried downward inside it), takes a sauce from a held bottle, gives its top layer
/// back on a press, and is complete with a top bun; then it can be carried to a customer and served.
/// </summary>
public sealed class BurgerBuilder : Component, IReusable, ICursorTarget
{
    // room for a tall burger from the start (its layers and, once closed, its children), so stacking one makes no garbage
    public List<Item> toppings = new(16);
    public bool burgerComplete;
    public float price;
    public float currentHeight;
    public bool holding;
    public bool inZone = true;
    public IBurgerTaker? hoveringCustomer;
    public TriggerArea boxcollider = null!;
    private float removedItemRecentlyTimer;
    private float vSpeed;
    /// <summary>Where the finished burger was when it was last picked up, so it can be put back there.</summary>
    public Vector3 pickedUpAt { get; private set; }

    /// <summary>A completed burger released at or below this height is never served.</summary>
    public const float ServeMinHeight = -1.75f;
    public const float ServeDistance = 2f;

    protected internal override void Awake() => gameObject.ReserveChildren(toppings.Capacity);

    public void AddItemToBurger(Item newItem)
    {
        toppings.Add(newItem);
        newItem.holding = false;
        newItem.onBurger = true;
        newItem.collisionArea.enabled = false;
        if (newItem.data.isTopBun) CompleteBurger();
    }

    public void RemoveTopItemFromBurger()
    {
        if (toppings.Count == 0) return;
        burgerComplete = false;
        var item = toppings[^1];
        toppings.RemoveAt(toppings.Count - 1);
        item.Grab();
        item.liftedFrom = new LiveRef<BurgerBuilder>(this);
        item.onBurger = false;
        item.collisionArea.enabled = true;
        removedItemRecentlyTimer = 0.05f;
    }

    public void CompleteBurger()
    {
        UpdateBurgerHeightAndColliderSize(false);
        burgerComplete = true;
        price = 0;
        float markup = CartManager.inst.priceChargeMultiplier;
        foreach (var layer in toppings)
        {
            layer.gameObject.SetParent(gameObject, keepWorldPosition: true);
            price += layer.data.cost * markup;
        }
    }

    public void UpdateBurgerHeightAndColliderSize(bool tween)
    {
        currentHeight = 0.5f;
        var basePos = gameObject.position;
        float f = MathF.Min(1f, 20f * Time.deltaTime);
        for (int i = 0; i < toppings.Count; i++)
        {
            var layer = toppings[i];
            var target = new Vector3(basePos.X, basePos.Y + currentHeight + layer.data.yoffset, basePos.Z - 0.01f * i);
            if (tween)
            {
                var p = layer.gameObject.position;
                p += (target - p) * f;
                p.Z = target.Z;
                layer.gameObject.position = p;
            }
            else
            {
                layer.gameObject.position = target;
            }
            currentHeight += 0.4f * layer.data.height;
        }
        float h = 4f * currentHeight + 3f;
        boxcollider.size = new Vector2(boxcollider.size.X, h);
        boxcollider.offset = new Vector2(0, h * 0.5f - 2f);
    }

    protected internal override bool HasUpdate => true;
    protected internal override void Update()
    {
        float dt = Time.deltaTime;
        if (removedItemRecentlyTimer > 0) removedItemRecentlyTimer -= dt;
        if (!burgerComplete)
        {
            if (holding) CarryUnfinished();
            UpdateBurgerHeightAndColliderSize(true);
            return;
        }
        var o = gameObject;
        if (holding)
        {
            var target = Input.pointerWorld;
            o.position = new Vector3(target.X, target.Y, target.Y - 0.2f);
            if (Input.pointerUp)
            {
                holding = false;
                vSpeed = 0;
                if (o.position.Y > ServeMinHeight) TryServe();
            }
        }
        else
        {
            var p = o.position;
            p.Z = p.Y;
            if (p.Y > Item.CounterHeight)
            {
                vSpeed += Item.Gravity * dt;
                p.Y -= vSpeed * dt;
            }
            o.position = p;
        }
    }

    private void TryServe()
    {
        var customers = BurgerBuilderZone.inst.takers;
        var me = gameObject.position;
        IBurgerTaker? best = null;
        float bestDistance = 100f;
        foreach (var c in customers)
        {
            var cp = c.Position;
            float d = Vector2.Distance(new Vector2(me.X, me.Y), new Vector2(cp.X, cp.Y));
            if (d < bestDistance)
            {
                bestDistance = d;
                best = c;
            }
        }
        if (best != null && bestDistance < ServeDistance)
        {
            best.ServeCustomer(this);
            Stats.BurgerSold();
        }
    }

    void IReusable.ResetTo(Component built)
    {
        var b = (BurgerBuilder)built;
        toppings.Clear();
        burgerComplete = b.burgerComplete;
        price = b.price;
        currentHeight = b.currentHeight;
        holding = b.holding;
        inZone = b.inZone;
        pickedUpAt = b.pickedUpAt;
        hoveringCustomer = b.hoveringCustomer;
        removedItemRecentlyTimer = b.removedItemRecentlyTimer;
        vSpeed = b.vSpeed;
    }

    private bool Accepting => removedItemRecentlyTimer <= 0 && !burgerComplete;

    protected internal override void OnTriggerEnter(TriggerArea other)
    {
        if (!Accepting) return;
        var o = other.gameObject;
        var item = o.GetComponent<Item>();
        if (item != null)
        {
            if (item.holding && !item.data.isBottomBun)
            {
                AddItemToBurger(item);
                AudioManager.inst?.PlaySound(SoundBank.Pop);
            }
            return;
        }
        var bottle = o.GetComponent<ItemApplicator>();
        if (bottle != null && bottle.holding)
        {
            var sauce = bottle.foodData;
            CartManager.inst.SpendMoney(sauce.cost);
            var me = gameObject.position;
            PopupManager.inst.SpawnChargePopup(sauce.cost, new Vector3(me.X + 0.9f, me.Y + currentHeight + 0.4f, me.Z - 1f), sauce);
            var layer = ItemManager.inst.SpawnItem(sauce, new Vector3(me.X, me.Y + currentHeight + sauce.yoffset, me.Z - 0.01f * toppings.Count));
            AddItemToBurger(layer);
            bottle.holding = false;
            AudioManager.inst?.PlaySound(SoundBank.Squirt);
        }
    }

    protected internal override void OnTriggerStay(TriggerArea other)
    {
        if (!Accepting) return;
        var item = other.gameObject.GetComponent<Item>();
        if (item != null && item.holdingVerticalVelocity < 0 && item.recentlyGrabbedTimer <= 0 && item.holding && !item.data.isBottomBun)
        {
            AddItemToBurger(item);
            AudioManager.inst?.PlaySound(SoundBank.Pop);
        }
    }

    /// <summary>A press on an unfinished burger's bottom bun (below this, from its base) lifts the whole burger.</summary>
    public const float BunGrip = 0.2f;

    protected internal override void OnPress()
    {
        if (!burgerComplete)
        {
            if (toppings.Count > 0 && Input.pointerWorld.Y > gameObject.position.Y + BunGrip) RemoveTopItemFromBurger();
            else holding = true;
            return;
        }
        PickUp();
    }

    /// <summary>
    /// An unfinished burger lifted by its bun follows the pointer; let go over the trash bin it is thrown away
    /// (the bin sees to that), anywhere else it goes back onto the board.
    /// </summary>
    private void CarryUnfinished()
    {
        var target = Input.pointerWorld;
        var p = gameObject.position;
        gameObject.position = new Vector3(target.X, target.Y, p.Z);
        if (!Input.pointerUp) return;
        holding = false;
        gameObject.localPosition = Vector3.Zero;
    }

    /// <summary>The finished burger into the hand (a press on it, or the burger key).</summary>
    public void PickUp()
    {
        AudioManager.inst?.PlaySound(SoundBank.Pop);
        holding = true;
        pickedUpAt = gameObject.position;
        if (inZone)
        {
            inZone = false;
            BurgerBuilderZone.inst?.PickedUp(this);
            gameObject.SetParent(null, keepWorldPosition: true);
        }
    }

    /// <summary>
    /// The pad's B while carrying the burger: an unfinished one goes back onto the board, a finished one is let go
    /// where it was picked up, without serving anyone.
    /// </summary>
    public void PutBack()
    {
        holding = false;
        vSpeed = 0;
        if (!burgerComplete) gameObject.localPosition = Vector3.Zero;
        else gameObject.position = pickedUpAt;
    }

    /// <summary>A finished burger lying on the counter (the board's burger is the board's own place).</summary>
    public bool IsCursorTarget => burgerComplete && !holding && !inZone;

    public Vector2 CursorPoint => new(gameObject.position.X, gameObject.position.Y + 0.3f);
}
