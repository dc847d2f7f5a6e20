using Raylib_cs;
using SizzleStreet.Platform;

namespace SizzleStreet.Desktop;

/// <summary>Reads the window's mouse, touch and keyboard into the game's input frame.</summary>
public sealed class InputReader
{
    private static readonly KeyboardKey[] keyMap = BuildKeyMap();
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

    /// <summary>The window's key for each of the game's (none for <see cref="Key.None"/>).</summary>
    public static KeyboardKey WindowKey(Key key) => keyMap[(int)key];

    public InputFrame Read()
    {
        var f = new InputFrame();
        // A touch acts as the pointer; the mouse's left button otherwise.
        bool touching = Raylib.GetTouchPointCount() > 0;
        f.pointerScreen = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        f.pointerDown = Raylib.IsMouseButtonPressed(MouseButton.Left) || (touching && !wasTouching);
        f.pointerUp = Raylib.IsMouseButtonReleased(MouseButton.Left) || (!touching && wasTouching);
        f.pointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left) || touching;
        wasTouching = touching;
        bool focused = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        hadFocus |= focused;
        f.unfocused = hadFocus && !focused;

        for (int i = 1; i < keyMap.Length; i++)
        {
            var k = keyMap[i];
            var bit = InputFrame.Bit((Key)i);
            if (Raylib.IsKeyPressed(k)) f.keysDown |= bit;
            if (Raylib.IsKeyReleased(k)) f.keysUp |= bit;
        }
        // The keypad's Enter is a key of its own that may be bound, and counts as Enter as well.
        var enter = InputFrame.Bit(Key.Enter);
        if (Raylib.IsKeyPressed(KeyboardKey.KpEnter)) f.keysDown |= enter;
        if (Raylib.IsKeyReleased(KeyboardKey.KpEnter)) f.keysUp |= enter;
        return f;
    }
}
