using System.Numerics;

namespace SizzleStreet.Platform;

/// <summary>The input snapshot of the current frame: pointer in screen pixels, in scene units and in UI units, and keys.</summary>
public sealed class InputState
{
    public Vector2 pointerScreen { get; private set; }
    /// <summary>The pointer in scene units through the camera (depth 0).</summary>
    public Vector3 pointerWorld { get; private set; }
    /// <summary>The pointer in UI canvas units (1920 x 1080, y down).</summary>
    public Vector2 pointerCanvas { get; private set; }
    public bool pointerDown { get; private set; }
    public bool pointerUp { get; private set; }
    public bool pointerHeld { get; private set; }
    /// <summary>The window has the player's attention (not out of focus, not minimised).</summary>
    public bool focused { get; private set; } = true;

    /// <summary>
    /// Click to pick up, click to drop: while <see cref="handFull"/> says something is carried, the button's
    /// release is ignored and the next press lets go instead, so no button has to be held through a drag.
    /// </summary>
    public bool clickToCarry;
    /// <summary>Whether the player carries something (a piece, a bottle, a burger); set by the game.</summary>
    public Func<bool>? handFull;
    /// <summary>Keys that let go of what is carried, as the button's release would.</summary>
    public UInt128 letGoKeys;
    /// <summary>A let-go key let go of what was carried this frame (so the same key does nothing else).</summary>
    public bool letGo { get; private set; }

    private UInt128 keysDown, keysUp;

    public bool GetKeyDown(Key k) => (keysDown & InputFrame.Bit(k)) != 0;
    public bool GetKeyUp(Key k) => (keysUp & InputFrame.Bit(k)) != 0;

    internal void Apply(in InputFrame f, Camera camera)
    {
        pointerScreen = f.pointerScreen;
        var w = camera.ScreenToWorld(f.pointerScreen);
        pointerWorld = new Vector3(w.X, w.Y, 0);
        pointerCanvas = camera.ScreenToCanvas(f.pointerScreen);
        pointerDown = f.pointerDown;
        pointerUp = f.pointerUp;
        pointerHeld = f.pointerHeld;
        focused = !f.unfocused;
        bool carrying = (clickToCarry || (f.keysDown & letGoKeys) != 0) && handFull?.Invoke() == true;
        if (carrying && clickToCarry)
        {
            // the press that lets go reaches nothing under the pointer: it is the release of the carry
            pointerUp = pointerDown;
            pointerDown = false;
            pointerHeld = !pointerUp;
        }
        letGo = carrying && (f.keysDown & letGoKeys) != 0;
        if (letGo)
        {
            pointerUp = true;
            pointerDown = false;
            pointerHeld = false;
        }
        keysDown = f.keysDown;
        keysUp = f.keysUp;
    }
}
