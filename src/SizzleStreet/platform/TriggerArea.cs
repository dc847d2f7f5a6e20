using System.Numerics;

namespace SizzleStreet.Platform;

/// <summary>
/// A rectangular area of a scene object, in the object's own units (scaled with it). Areas with
/// <see cref="trigger"/> set report enter, stay and leave to the components of both objects when they
/// overlap another area; any area with <see cref="pressable"/> set can take the player's presses.
/// </summary>
public sealed class TriggerArea : Component, IReusable
{
    public Vector2 size = Vector2.One;
    public Vector2 offset;
    /// <summary>Reports contacts; two plain collision areas never report to each other.</summary>
    public bool trigger;
    public bool pressable = true;

    internal int areaId;

    protected internal override void Awake() => scene.triggers.Register(this);

    /// <summary>The area in scene units: minimum and maximum corners.</summary>
    public void GetWorldRect(out Vector2 min, out Vector2 max)
    {
        var o = gameObject;
        var scale = o.lossyScale;
        var center = o.TransformPoint(new Vector3(offset, 0));
        float hw = MathF.Abs(size.X * scale.X) * 0.5f, hh = MathF.Abs(size.Y * scale.Y) * 0.5f;
        min = new Vector2(center.X - hw, center.Y - hh);
        max = new Vector2(center.X + hw, center.Y + hh);
    }

    public bool Contains(Vector2 p)
    {
        GetWorldRect(out var min, out var max);
        return p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;
    }

    internal bool IsLive => enabled && !gameObject.destroyed && gameObject.activeInHierarchy;

    /// <summary>The area's id is given anew when it wakes.</summary>
    void IReusable.ResetTo(Component built)
    {
        var b = (TriggerArea)built;
        size = b.size;
        offset = b.offset;
        trigger = b.trigger;
        pressable = b.pressable;
    }
}
