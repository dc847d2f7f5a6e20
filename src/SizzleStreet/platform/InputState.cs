using System.Numerics;

namespace SizzleStreet.Platform;

/// <summary>
/// The input snapshot of the current frame: pointer in screen pixels, in scene units and in UI units, keys, and
/// the gamepad. While the pad is the device in use the pointer is its cursor (<see cref="cursor"/>) and its A
/// button the pointer's button, so everything a click does, A does where the cursor is.
/// </summary>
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

    /// <summary>What the player used last: the mouse (or a touch), the keys or the pad.</summary>
    public InputDevice device { get; private set; } = InputDevice.Mouse;
    /// <summary>The pad's cursor; it follows the mouse while the pad lies still.</summary>
    public readonly PadCursor cursor = new();
    /// <summary>Whether the larger, high-contrast pointer is drawn in place of the system's (an option of the player's).</summary>
    public bool largePointer;

    /// <summary>
    /// Click to pick up, click to drop: while <see cref="handFull"/> says something is carried, the button's
    /// release is ignored and the next press lets go instead, so no button has to be held through a drag. The
    /// pad's A always carries so; neither does while a screen is on top, so its controls take the presses.
    /// </summary>
    public bool clickToCarry;
    /// <summary>Whether the player carries something (a piece, a bottle, a burger); set by the game.</summary>
    public Func<bool>? handFull;
    /// <summary>Keys that let go of what is carried, as the button's release would.</summary>
    public UInt128 letGoKeys;
    /// <summary>A let-go key let go of what was carried this frame (so the same key does nothing else).</summary>
    public bool letGo { get; private set; }

    private UInt128 keysDown, keysUp, keysHeld;
    private uint padDown, padUp, padHeld;
    private Vector2 lastMouse;
    private bool mouseSeen;
    private readonly List<CursorSpot> spots = new(64);
    private readonly List<ICursorTarget> targets = new(64);

    public bool GetKeyDown(Key k) => (keysDown & InputFrame.Bit(k)) != 0;
    public bool GetKeyUp(Key k) => (keysUp & InputFrame.Bit(k)) != 0;
    public bool GetKey(Key k) => (keysHeld & InputFrame.Bit(k)) != 0;

    /// <summary>Whether anything went down this frame: a key, a pad button or the pointer's button.</summary>
    public bool AnyDown => keysDown != 0 || padDown != 0 || pointerDown;

    public bool GetPadDown(PadButton b) => (padDown & InputFrame.Bit(b)) != 0;
    public bool GetPadUp(PadButton b) => (padUp & InputFrame.Bit(b)) != 0;
    public bool GetPad(PadButton b) => (padHeld & InputFrame.Bit(b)) != 0;

    /// <summary>Takes a key that went down this frame, so nothing after the taker sees it; true when it had gone down.</summary>
    public bool Take(Key k)
    {
        bool down = GetKeyDown(k);
        keysDown &= ~InputFrame.Bit(k);
        return down;
    }

    /// <summary>Takes a pad button that went down this frame, so nothing after the taker sees it; true when it had gone down.</summary>
    public bool Take(PadButton b)
    {
        bool down = GetPadDown(b);
        padDown &= ~InputFrame.Bit(b);
        return down;
    }

    /// <summary>The UI took this frame's release: nothing in the scene sees it.</summary>
    internal void TakeRelease() => pointerUp = false;

    internal void Apply(in InputFrame f, Scene scene)
    {
        var camera = scene.camera;
        var ui = scene.ui;
        keysDown = f.keysDown;
        keysUp = f.keysUp;
        keysHeld = f.keysHeld;
        padDown = f.padDown;
        padUp = f.padUp;
        padHeld = f.padHeld;
        focused = !f.unfocused;

        var was = device;
        bool mouseMoved = mouseSeen && Vector2.DistanceSquared(f.pointerScreen, lastMouse) > 4f;
        lastMouse = f.pointerScreen;
        mouseSeen = true;
        if (f.keysDown != 0) device = InputDevice.Keys;
        if (mouseMoved || f.pointerDown || f.pointerUp) device = InputDevice.Mouse;
        if (f.padDown != 0 || f.padStick.Length() > PadCursor.Deadzone) device = InputDevice.Pad;

        ui.focus.Refresh(scene.time.frameCount, device == InputDevice.Pad);
        bool onScreen = ui.focus.Top != null;
        if (device == InputDevice.Pad)
        {
            if (was != InputDevice.Pad)
            {
                cursor.Follow(camera.ScreenToCanvas(f.pointerScreen));
                if (ui.focus.Focused is UIElement e) cursor.JumpTo(new CursorSpot(e.CursorPoint, e, false));
            }
            ui.focus.CollectSpots(scene, spots, targets);
            cursor.Step(f.padStick, scene.time.unscaledDeltaTime, spots);
            if (!onScreen) MoveAmongTargets();
            pointerScreen = camera.CanvasToScreen(cursor.position);
        }
        else
        {
            pointerScreen = f.pointerScreen;
            cursor.Follow(camera.ScreenToCanvas(f.pointerScreen));
        }
        var w = camera.ScreenToWorld(pointerScreen);
        pointerWorld = new Vector3(w.X, w.Y, 0);
        pointerCanvas = camera.ScreenToCanvas(pointerScreen);

        bool a = GetPadDown(PadButton.A), aUp = GetPadUp(PadButton.A);
        pointerDown = f.pointerDown || a;
        pointerUp = f.pointerUp || aUp;
        pointerHeld = f.pointerHeld || GetPad(PadButton.A);
        bool carryMode = clickToCarry || device == InputDevice.Pad;
        bool letGoKey = (f.keysDown & letGoKeys) != 0;
        bool carrying = !onScreen && (carryMode || letGoKey) && handFull?.Invoke() == true;
        if (carrying && carryMode)
        {
            // the press that lets go reaches nothing under the pointer: it is the release of the carry
            pointerUp = pointerDown;
            pointerDown = false;
            pointerHeld = !pointerUp;
        }
        letGo = carrying && letGoKey;
        if (letGo)
        {
            pointerUp = true;
            pointerDown = false;
            pointerHeld = false;
        }
    }

    /// <summary>In play, the D-pad puts the cursor on the nearest target that way, and the shoulders on the next bin.</summary>
    private void MoveAmongTargets()
    {
        if (Take(PadButton.DpadUp)) cursor.JumpToward(new Vector2(0, -1), spots);
        if (Take(PadButton.DpadDown)) cursor.JumpToward(new Vector2(0, 1), spots);
        if (Take(PadButton.DpadLeft)) cursor.JumpToward(new Vector2(-1, 0), spots);
        if (Take(PadButton.DpadRight)) cursor.JumpToward(new Vector2(1, 0), spots);
        if (Take(PadButton.LeftShoulder)) cursor.JumpAlongShoulders(-1, spots);
        if (Take(PadButton.RightShoulder)) cursor.JumpAlongShoulders(1, spots);
    }
}
