using System.Numerics;

namespace SizzleStreet.Platform;

/// <summary>
/// What the host read from the player for one frame: the pointer in window pixels, whether the primary
/// button went down, up or is held, and the keys that went down and up. The desktop fills it from the
/// window; the headless host from a script.
/// </summary>
public struct InputFrame
{
    public Vector2 pointerScreen;
    public bool pointerDown;
    public bool pointerUp;
    public bool pointerHeld;
    /// <summary>Bit i set: key i went down this frame.</summary>
    public UInt128 keysDown;
    /// <summary>Bit i set: key i went up this frame.</summary>
    public UInt128 keysUp;
    /// <summary>The window is out of focus or minimised (the player is elsewhere).</summary>
    public bool unfocused;

    /// <summary>The key's bit: 128 of them hold every <see cref="Key"/>.</summary>
    public static UInt128 Bit(Key k) => UInt128.One << (int)k;
}
