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
        return map;
    }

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
            ulong bit = 1UL << i;
            if (Raylib.IsKeyPressed(k)) f.keysDown |= bit;
            if (Raylib.IsKeyReleased(k)) f.keysUp |= bit;
        }
        // The keypad's Enter counts as Enter.
        if (Raylib.IsKeyPressed(KeyboardKey.KpEnter)) f.keysDown |= InputFrame.Bit(Key.Enter);
        if (Raylib.IsKeyReleased(KeyboardKey.KpEnter)) f.keysUp |= InputFrame.Bit(Key.Enter);
        return f;
    }
}
