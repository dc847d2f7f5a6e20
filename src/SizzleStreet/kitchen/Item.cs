using System.Numerics;
using SizzleStreet.Content;
using SizzleStreet.Effects;
using SizzleStreet.Game;
using SizzleStreet.Platform;

namespace SizzleStreet.Kitchen;

/// <summary>
/// A piece of food in the kitchen: follows the pointer while held, falls to the counter when let go,
/// spoils over time, and changes its record when cooked or spoiled. While the cart's time is paused it
/// does nothing at all.
/// </summary>
public sealed class Item : Component, IReusable, ICursorTarget
{
    /// <summary>Height of the counter top, where dropped food comes to rest.</summary>
    public const float CounterHeight = -2.15f;
    public const float Gravity = 15f;

    /// <summary>Drawing orders of food: loose on the counter, on a burger (always over loose food), in the hand (over both).</summary>
    public const int OrderLoose = 5, OrderOnBurger = 7, OrderHeld = 9;

    public FoodData data = null!;
    public SpriteView spriteRenderer = null!;
    public SpriteView cookedItemSpriteRenderer = null!;
    public bool holding;
    public float holdingVerticalVelocity;
    public float recentlyGrabbedTimer;
    public bool onBurger;
    public float cookedValue;
    public float spoilage;
    private float vSpeed;
    private float yValueLastFrame;
    /// <summary>Where the piece was when it was last picked up, so it can be put back there.</summary>
    public Vector3 grabbedAt { get; private set; }
    /// <summary>The burger the piece was last lifted off, while the piece is in the hand.</summary>
    public LiveRef<BurgerBuilder> liftedFrom;
    // the cart and the upgrades of this piece's game, asked for once: every piece asks every frame whether the time
    // stands still and whether its food keeps longer
    private CartManager? cart;
    private UpgradeManager.Owned? owned;
    private CartManager Cart => cart ??= CartManager.inst;

    public TriggerArea collisionArea => gameObject.GetComponent<TriggerArea>()!;

    protected internal override void OnPress() => Grab();

    public void Grab()
    {
        holding = true;
        vSpeed = 0;
        yValueLastFrame = gameObject.position.Y;
        recentlyGrabbedTimer = 0.3f;
        grabbedAt = gameObject.position;
        liftedFrom = default;
    }

    /// <summary>Lets go, as the pointer's release does.</summary>
    public void LetGo()
    {
        holding = false;
        vSpeed = 0;
        recentlyGrabbedTimer = 0;
    }

    /// <summary>A piece lying free (on the counter, the grill or a bin's front) is a place for the pad's cursor.</summary>
    public bool IsCursorTarget => !holding && !onBurger;

    public Vector2 CursorPoint => new(gameObject.position.X, gameObject.position.Y);

    public void SetItem(FoodData newData)
    {
        data = newData;
        spriteRenderer.sprite = newData.foodSprite;
        spriteRenderer.color = FoodContrast.Tint(newData);
        if (newData.cookedItem != null)
        {
            cookedItemSpriteRenderer.sprite = newData.cookingSprite ?? newData.cookedItem.foodSprite;
            cookedItemSpriteRenderer.gameObject.SetActive(true);
        }
    }

    /// <summary>Where a piece of food is drawn among the others: a burger is never hidden behind loose food, a held piece never behind either.</summary>
    public static int DrawOrder(bool holding, bool onBurger) => holding ? OrderHeld : onBurger ? OrderOnBurger : OrderLoose;

    protected internal override bool HasUpdate => true;
    protected internal override void Update()
    {
        // the order follows the piece also while the time stands still, since bins and burgers still hand it on
        int order = DrawOrder(holding, onBurger);
        spriteRenderer.sortingOrder = order;
        cookedItemSpriteRenderer.sortingOrder = order;
        if (Cart.timePaused) return;
        float dt = Time.deltaTime;

        if (data.canSpoil)
        {
            spoilage += (owned ??= UpgradeManager.OfThisGame).Has(Upgrade.Unspoiled) ? 0.7f * dt : dt;
            if (spoilage > data.timeToSpoil)
            {
                ParticleEffectsManager.inst.SpawnParticleEffect(ParticleEffectsManager.inst.poisonEffect, gameObject);
                if (data.spoiledItem != null) SetItem(data.spoiledItem);
            }
        }

        if (onBurger) return;

        var o = gameObject;
        if (holding)
        {
            if (recentlyGrabbedTimer > 0) recentlyGrabbedTimer -= dt;
            float y = o.position.Y;
            holdingVerticalVelocity = y - yValueLastFrame;
            yValueLastFrame = y;
            var p = o.position;
            var target = Input.pointerWorld;
            float f = MathF.Min(1f, 20f * dt);
            p.X += (target.X - p.X) * f;
            p.Y += (target.Y - p.Y) * f;
            p.Z = 0.1f * p.Y - 0.2f;
            o.position = p;
            if (Input.pointerUp) LetGo();
        }
        else
        {
            var p = o.position;
            p.Z = 0.1f * p.Y;
            if (p.Y > CounterHeight)
            {
                vSpeed += Gravity * dt;
                p.Y -= vSpeed * dt;
            }
            o.position = p;
        }
    }

    void IReusable.ResetTo(Component built)
    {
        var b = (Item)built;
        data = b.data;
        holding = b.holding;
        holdingVerticalVelocity = b.holdingVerticalVelocity;
        recentlyGrabbedTimer = b.recentlyGrabbedTimer;
        onBurger = b.onBurger;
        cookedValue = b.cookedValue;
        spoilage = b.spoilage;
        vSpeed = b.vSpeed;
        yValueLastFrame = b.yValueLastFrame;
        grabbedAt = b.grabbedAt;
        liftedFrom = default;
        cart = b.cart;
        owned = b.owned;
    }

    /// <summary>One cooking step, after the grill raised <see cref="cookedValue"/>.</summary>
    public void FoodBeinCooked()
    {
        if (Cart.timePaused) return;
        ShowCookingProgress();
        if (cookedValue > data.timeToCook) FoodCooked();
    }

    /// <summary>The overlay fades in the next stage as the grilling progresses.</summary>
    private void ShowCookingProgress()
    {
        if (data.cookedItem != null) cookedItemSpriteRenderer.color = new Color(1, 1, 1, Math.Min(1f, cookedValue / data.timeToCook));
    }

    /// <summary>The change to the next cooking stage, with smoke when it burns and fast steam otherwise.</summary>
    public void FoodCooked()
    {
        cookedValue = 0;
        var next = data.cookedItem;
        if (next == null) return;
        var fx = ParticleEffectsManager.inst;
        fx.SpawnParticleEffect(next.overcooked ? fx.smokeEffect : fx.steamFastEffect, gameObject);
        SetItem(next);
        // the new stage starts from nothing: its overlay must not keep the old stage's full opacity for a frame
        if (next.cookedItem != null) ShowCookingProgress();
        else cookedItemSpriteRenderer.color = Color.white.WithAlpha(0);
    }
}
