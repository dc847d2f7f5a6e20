using System.Numerics;

namespace SizzleStreet.Platform;

/// <summary>A place the pad's cursor can rest on, in canvas units: a control or a target in the scene.</summary>
public readonly record struct CursorSpot(Vector2 at, object owner, bool shoulder);

/// <summary>
/// The pad's cursor, in canvas units (1920 x 1080, y down). The left stick moves it, slowly at first and faster
/// the longer it is pushed; when the stick comes to rest the cursor glides onto the nearest spot within reach
/// and keeps resting on it as it moves (a burger growing, a customer walking in). The D-pad, the shoulders and
/// the focus of the screens put it on a spot at once. It runs on real time, so a slow game or a pause never
/// slows the player's hand.
/// </summary>
public sealed class PadCursor
{
    /// <summary>A stick pushed less than this far counts as at rest.</summary>
    public const float Deadzone = 0.25f;
    /// <summary>Canvas units a second, fully pushed: at first, and after <see cref="RampSeconds"/> of pushing.</summary>
    public const float StartSpeed = 450f, TopSpeed = 1600f, RampSeconds = 0.5f;
    /// <summary>How near a spot must be, in canvas units, for the cursor to snap onto it.</summary>
    public const float SnapReach = 150f;
    /// <summary>The share of the way to the spot the cursor covers in a second, as it glides.</summary>
    public const float GlideRate = 20f;

    public Vector2 position = new(Camera.CanvasWidth * 0.5f, Camera.CanvasHeight * 0.5f);
    /// <summary>The control or target the cursor rests on, if any.</summary>
    public object? restingOn { get; private set; }
    private float pushedFor;
    private bool movedSinceRest;

    /// <summary>One frame of the stick (x right, y down) over <paramref name="dt"/> real seconds, among this frame's spots.</summary>
    public void Step(Vector2 stick, float dt, List<CursorSpot> spots)
    {
        float m = stick.Length();
        if (m > Deadzone)
        {
            restingOn = null;
            movedSinceRest = true;
            pushedFor += dt;
            float ramp = Math.Min(1f, pushedFor / RampSeconds);
            float push = Math.Min(1f, (m - Deadzone) / (1f - Deadzone));
            // a light push stays fine for aiming; a full one crosses the screen in about a second
            float speed = (StartSpeed + (TopSpeed - StartSpeed) * ramp) * push * push;
            position = Clamp(position + stick / m * speed * dt);
            return;
        }
        pushedFor = 0;
        if (movedSinceRest)
        {
            movedSinceRest = false;
            restingOn = Nearest(spots, position, SnapReach)?.owner;
        }
        if (restingOn == null) return;
        int i = IndexOf(spots, restingOn);
        if (i < 0)
        {
            restingOn = null;
            return;
        }
        position += (spots[i].at - position) * Math.Min(1f, GlideRate * dt);
    }

    /// <summary>Puts the cursor on a spot at once (the D-pad, the shoulders, the focus moving).</summary>
    public void JumpTo(in CursorSpot spot)
    {
        position = Clamp(spot.at);
        restingOn = spot.owner;
        movedSinceRest = false;
    }

    /// <summary>Follows the mouse while the pad is put down, so picking the pad up carries on from there.</summary>
    public void Follow(Vector2 canvas)
    {
        position = Clamp(canvas);
        restingOn = null;
        movedSinceRest = false;
        pushedFor = 0;
    }

    /// <summary>The D-pad among the scene's spots: the nearest one that way, if any.</summary>
    public bool JumpToward(Vector2 direction, List<CursorSpot> spots)
    {
        int best = Spatial.Pick(spots.Count, i => spots[i].at, _ => Vector2.Zero, position, Vector2.Zero, direction, IndexOf(spots, restingOn));
        if (best < 0) return false;
        JumpTo(spots[best]);
        return true;
    }

    /// <summary>The shoulders: the next spot of the shoulder group to the right (or left), round to the other end.</summary>
    public bool JumpAlongShoulders(int step, List<CursorSpot> spots)
    {
        int best = -1, end = -1;
        for (int i = 0; i < spots.Count; i++)
        {
            var s = spots[i];
            if (!s.shoulder || s.owner == restingOn) continue;
            float along = (s.at.X - position.X) * step;
            if (along > 1f && (best < 0 || along < (spots[best].at.X - position.X) * step)) best = i;
            if (end < 0 || (s.at.X - spots[end].at.X) * step < 0) end = i;
        }
        if (best < 0) best = end;
        if (best < 0) return false;
        JumpTo(spots[best]);
        return true;
    }

    private static CursorSpot? Nearest(List<CursorSpot> spots, Vector2 from, float reach)
    {
        CursorSpot? best = null;
        float bestDistance = reach;
        foreach (var s in spots)
        {
            float d = Vector2.Distance(s.at, from);
            if (d <= bestDistance)
            {
                bestDistance = d;
                best = s;
            }
        }
        return best;
    }

    private static int IndexOf(List<CursorSpot> spots, object? owner)
    {
        if (owner == null) return -1;
        for (int i = 0; i < spots.Count; i++)
            if (spots[i].owner == owner) return i;
        return -1;
    }

    private static Vector2 Clamp(Vector2 p) => new(Math.Clamp(p.X, 0f, Camera.CanvasWidth), Math.Clamp(p.Y, 0f, Camera.CanvasHeight));
}
