/*
 * Turns one poll of Raylib's input state into a single InputFrame, so the game's side never asks
 * Raylib itself. Read is the way in: it fills the pointer and focus fields, walks the key table
 * for the down, up and held bits, then passes the frame to ReadPad for the stick and pad buttons.
 * Both lookup tables are built once and indexed by the game's own key and button numbers;
 * WindowKey answers from the same key table. Touch and focus are remembered from call to call, so
 * Read belongs once in each frame, on one lasting instance.
 */
using Raylib_cs;
using SizzleStreet.Platform;

namespace SizzleStreet.Desktop;

/// <summary>Reads the window's mouse, touch, keyboard and the first gamepad plugged in into the game's input frame.</summary>
public sealed class InputReader
{
    /// <summary>
    /// Indexed by Key. A place BuildKeyMap leaves unset holds KeyboardKey.Null, which Raylib never
    /// reports as pressed, so a new game key needs an entry there.
    /// </summary>
    private static readonly KeyboardKey[] keyMap = BuildKeyMap();
    private static readonly GamepadButton[] padMap = BuildPadMap();
    /// <summary>The pads Raylib numbers; the first one plugged in plays.</summary>
    private const int PadSlots = 4;
    /// <summary>
    /// Whether a finger was down at the previous Read. Raylib gives only a touch count, so a
    /// touch's start and end are found by comparing with this.
    /// </summary>
    private bool wasTouching;
    /// <summary>A window that never had focus (a virtual display with no window manager) is not taken as left.</summary>
    private bool hadFocus;

    private static KeyboardKey[] BuildKeyMap()
    {
        var map = new KeyboardKey[(int)Key.Count];
        map[(int)Key.Escape] = KeyboardKey.Escape;
        map[(int)Key.Space] = KeyboardKey.Space;
        map[(int)Key.Enter] = KeyboardKey.Enter;
        map[(int)Key.F11] = KeyboardKey.F11;
        map[(int)Key.F12] = KeyboardKey.F12;
        // The ranges copy by offset, so both enums must run unbroken in the same order: Key.C is 2
        // past Key.A and lands on KeyboardKey.A + 2, which is C.
        for (var k = Key.A; k <= Key.Z; k++) map[(int)k] = KeyboardKey.A + (k - Key.A);
        for (var k = Key.Digit0; k <= Key.Digit9; k++) map[(int)k] = KeyboardKey.Zero + (k - Key.Digit0);
        for (var k = Key.F1; k <= Key.F10; k++) map[(int)k] = KeyboardKey.F1 + (k - Key.F1);
        map[(int)Key.Tab] = KeyboardKey.Tab;
        map[(int)Key.Up] = KeyboardKey.Up;
        map[(int)Key.Down] = KeyboardKey.Down;
        map[(int)Key.Left] = KeyboardKey.Left;
        map[(int)Key.Right] = KeyboardKey.Right;
        map[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        map[(int)Key.RightShift] = KeyboardKey.RightShift;
        map[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        map[(int)Key.RightControl] = KeyboardKey.RightControl;
        map[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        map[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        for (var k = Key.Keypad0; k <= Key.Keypad9; k++) map[(int)k] = KeyboardKey.Kp0 + (k - Key.Keypad0);
        map[(int)Key.KeypadDecimal] = KeyboardKey.KpDecimal;
        map[(int)Key.KeypadDivide] = KeyboardKey.KpDivide;
        map[(int)Key.KeypadMultiply] = KeyboardKey.KpMultiply;
        map[(int)Key.KeypadSubtract] = KeyboardKey.KpSubtract;
        map[(int)Key.KeypadAdd] = KeyboardKey.KpAdd;
        map[(int)Key.KeypadEnter] = KeyboardKey.KpEnter;
        map[(int)Key.KeypadEqual] = KeyboardKey.KpEqual;
        return map;
    }

    /// <summary>By position: A is the bottom face button whatever the pad's make calls it, B the right one.</summary>
    private static GamepadButton[] BuildPadMap()
    {
        var map = new GamepadButton[(int)PadButton.Count];
        map[(int)PadButton.A] = GamepadButton.RightFaceDown;
        map[(int)PadButton.B] = GamepadButton.RightFaceRight;
        map[(int)PadButton.X] = GamepadButton.RightFaceLeft;
        map[(int)PadButton.Y] = GamepadButton.RightFaceUp;
        // Raylib's Trigger1 is the upper shoulder button; the analogue trigger below it is
        // Trigger2, which is not mapped.
        map[(int)PadButton.LeftShoulder] = GamepadButton.LeftTrigger1;
        map[(int)PadButton.RightShoulder] = GamepadButton.RightTrigger1;
        map[(int)PadButton.Start] = GamepadButton.MiddleRight;
        map[(int)PadButton.Back] = GamepadButton.MiddleLeft;
        map[(int)PadButton.DpadUp] = GamepadButton.LeftFaceUp;
        map[(int)PadButton.DpadDown] = GamepadButton.LeftFaceDown;
        map[(int)PadButton.DpadLeft] = GamepadButton.LeftFaceLeft;
        map[(int)PadButton.DpadRight] = GamepadButton.LeftFaceRight;
        return map;
    }

    /// <summary>The window's key for each of the game's (none for <see cref="Key.None"/>).</summary>
    public static KeyboardKey WindowKey(Key key) => keyMap[(int)key];

    public InputFrame Read()
    {
        var f = new InputFrame();
        // A touch acts as the pointer; the mouse's left button otherwise.
        bool touching = Raylib.GetTouchPointCount() > 0;
        f.pointerScreen = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        // With touch counts 0, 1, 1, 0 over four calls, down is set on the second, held on the
        // second and third, up on the fourth.
        f.pointerDown = Raylib.IsMouseButtonPressed(MouseButton.Left) || (touching && !wasTouching);
        f.pointerUp = Raylib.IsMouseButtonReleased(MouseButton.Left) || (!touching && wasTouching);
        f.pointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left) || touching;
        // Must follow the lines above: stored earlier, it would equal the current state and no
        // touch would ever start or end.
        wasTouching = touching;
        bool focused = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        // Once set it stays set, so a minimised window counts as left only if it had focus before.
        hadFocus |= focused;
        f.unfocused = hadFocus && !focused;

        for (int i = 1; i < keyMap.Length; i++)
        {
            var k = keyMap[i];
            var bit = InputFrame.Bit((Key)i);
            if (Raylib.IsKeyPressed(k)) f.keysDown |= bit;
            if (Raylib.IsKeyReleased(k)) f.keysUp |= bit;
            if (Raylib.IsKeyDown(k)) f.keysHeld |= bit;
        }
        // The keypad's Enter is a key of its own that may be bound, and counts as Enter as well.
        var enter = InputFrame.Bit(Key.Enter);
        // The loop has already set KeypadEnter's own bit; OR-ing adds Enter's without clearing
        // what the main key set.
        if (Raylib.IsKeyPressed(KeyboardKey.KpEnter)) f.keysDown |= enter;
        if (Raylib.IsKeyReleased(KeyboardKey.KpEnter)) f.keysUp |= enter;
        if (Raylib.IsKeyDown(KeyboardKey.KpEnter)) f.keysHeld |= enter;
        ReadPad(ref f);
        return f;
    }

    /// <summary>
    /// Takes the lowest slot with a pad, so with slots 1 and 3 filled, 1 plays. With none, the
    /// frame's pad fields keep their defaults. The slot is looked up afresh on each call, so
    /// plugging in or out needs no other handling.
    /// </summary>
    private static void ReadPad(ref InputFrame f)
    {
        int pad = -1;
        for (int i = 0; i < PadSlots && pad < 0; i++)
            if (Raylib.IsGamepadAvailable(i)) pad = i;
        if (pad < 0) return;
        // The stick goes on as Raylib reports it, with no dead zone applied here.
        f.padStick = new System.Numerics.Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
        for (int i = 0; i < padMap.Length; i++)
        {
            var b = padMap[i];
            var bit = InputFrame.Bit((PadButton)i);
            if (Raylib.IsGamepadButtonPressed(pad, b)) f.padDown |= bit;
            if (Raylib.IsGamepadButtonReleased(pad, b)) f.padUp |= bit;
            if (Raylib.IsGamepadButtonDown(pad, b)) f.padHeld |= bit;
        }
    }
}
