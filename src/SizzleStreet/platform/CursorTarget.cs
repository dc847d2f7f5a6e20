using System.Numerics;

namespace SizzleStreet.Platform;

/// <summary>A fixed place the pad's cursor snaps to (a place on the grill): the object's position and an offset.</summary>
public sealed class CursorTarget : Component, ICursorTarget
{
    /// <summary>From the object's position, in scene units.</summary>
    public Vector2 offset;
    /// <summary>A place to put something down, offered only while the hand is full (so an empty hand finds the pieces lying there).</summary>
    public bool toPutDown;

    public bool IsCursorTarget => !toPutDown || Input.handFull?.Invoke() == true;

    public Vector2 CursorPoint
    {
        get
        {
            var p = gameObject.position;
            return new Vector2(p.X + offset.X, p.Y + offset.Y);
        }
    }
}
