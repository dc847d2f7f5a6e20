using System.Numerics;

namespace SizzleStreet.Platform;

/// <summary>
/// What the host read from the player for one frame: the pointer in window pixels, whether the primary
/// button went down, up or is held, the keys that went down and up, and the gamepad's left stick and
/// buttons. The desktop fills it from the window; the headless host from a script.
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
    /// <summary>Bit i set: key i is held (a Shift held with Tab steps back through a screen).</summary>
    public UInt128 keysHeld;
    /// <summary>The window is out of focus or minimised (the player is elsewhere).</summary>
    public bool unfocused;

    /// <summary>The pad's left stick, each axis -1 to 1, x to the right and y down (as the window's pixels go).</summary>
    public Vector2 padStick;
    /// <summary>Bit i set: pad button i went down this frame.</summary>
    public uint padDown;
    /// <summary>Bit i set: pad button i went up this frame.</summary>
    public uint padUp;
    /// <summary>Bit i set: pad button i is held.</summary>
    public uint padHeld;

    /// <summary>The key's bit: 128 of them hold every <see cref="Key"/>.</summary>
    public static UInt128 Bit(Key k) => UInt128.One << (int)k;

    /// <summary>The pad button's bit.</summary>
    public static uint Bit(PadButton b) => 1u << (int)b;
}
