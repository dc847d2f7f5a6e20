using System.Numerics;
using SizzleStreet.Audio;
using SizzleStreet.Effects;
using SizzleStreet.Game;
using SizzleStreet.Platform;

namespace SizzleStreet.Kitchen;

/// <summary>
/// The trash bin on the counter: a piece or a burger let go over it is thrown away, with a small sound and a
/// puff. Nothing is refunded; what the thrown food cost is the day's waste, shown on the day's summary.
/// </summary>
public sealed class TrashBin : Component, ICursorTarget
{
    public static TrashBin? inst => GameRun.Current.Find<TrashBin>();

    /// <summary>Where a let-go counts as over the bin: the bin and the air just above it, in scene units from its centre.</summary>
    public Vector2 catchSize = new(1.2f, 2.0f);
    public Vector2 catchOffset = new(0, 0.6f);
    public AudioClip? cue;

    protected internal override void Awake() => scene.run.Set(this);

    protected internal override void OnDestroy()
    {
        if (inst == this) scene.run.Set<TrashBin>(null);
    }

    public bool IsCursorTarget => true;

    public Vector2 CursorPoint => new Vector2(gameObject.position.X, gameObject.position.Y) + catchOffset;

    public bool Covers(Vector3 point)
    {
        var c = gameObject.position;
        return MathF.Abs(point.X - c.X - catchOffset.X) <= catchSize.X * 0.5f && MathF.Abs(point.Y - c.Y - catchOffset.Y) <= catchSize.Y * 0.5f;
    }

    protected internal override bool HasUpdate => true;
    /// <summary>
    /// What the player lets go of with the pointer over the bin goes in. The bin joins the scene before any
    /// piece or burger, so it sees the release before the carried thing does.
    /// </summary>
    protected internal override void Update()
    {
        if (!Input.pointerUp || !Covers(Input.pointerWorld) || CartManager.inst.timePaused) return;
        switch (Hand.Carried(scene))
        {
            case Item item: ThrowAway(item); break;
            case BurgerBuilder burger: ThrowAway(burger); break;
        }
    }

    public void ThrowAway(Item item)
    {
        Stats.FoodThrownAway(item.data.cost);
        Destroy(item.gameObject);
        Puff();
    }

    /// <summary>A burger goes with every layer on it and the bun it started from.</summary>
    public void ThrowAway(BurgerBuilder burger)
    {
        float cost = BurgerBuilderZone.inst?.bottomBunData?.cost ?? 0f;
        foreach (var layer in burger.toppings)
        {
            cost += layer.data.cost;
            Destroy(layer.gameObject);
        }
        burger.toppings.Clear();
        Stats.FoodThrownAway(cost);
        Destroy(burger.gameObject);
        Puff();
    }

    private void Puff()
    {
        if (cue != null) AudioManager.inst?.PlayClip(cue, false, 1f);
        var fx = ParticleEffectsManager.inst;
        if (fx != null) fx.SpawnParticleEffect(fx.steamFastEffect, gameObject);
    }
}
