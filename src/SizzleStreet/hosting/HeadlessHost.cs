using System.Numerics;
using SizzleStreet.Game;
using SizzleStreet.Content;
using SizzleStreet.Menus;
using SizzleStreet.Platform;

namespace SizzleStreet.Hosting;

/// <summary>
/// Runs the real game with no window: builds it through <see cref="GameBoot"/> (so each host is a fresh
/// game, wired as the window's is), steps frames at a fixed frame time, and takes scripted input as a
/// player's steps (move, press, drag, release, keys, the pad's stick and buttons). Tests and the benchmarks
/// drive the game through it.
/// </summary>
public sealed class HeadlessHost
{
    public readonly Scene scene;
    public readonly GameContent content;
    public float frameTime = 1f / 60f;

    /// <summary>The window is out of focus or minimised, from the next step on until cleared.</summary>
    public bool unfocused;

    private InputFrame next;
    private Vector2 pointerScreen;
    private bool held;

    public HeadlessHost(int seed = 1, IKeyValueStore? store = null, Action<GameContent>? editContent = null, string? contentDir = null,
        int screenWidth = 1280, int screenHeight = 720, bool developerMode = false)
        : this(new BootOptions
        {
            seed = seed,
            store = store,
            editContent = editContent,
            contentDir = contentDir ?? BootOptions.DefaultContentDir,
            screenWidth = screenWidth,
            screenHeight = screenHeight,
            developerMode = developerMode,
        })
    {
    }

    /// <summary>Builds the game through <see cref="GameBoot"/>, wired exactly as a player's game is.</summary>
    public HeadlessHost(BootOptions options)
    {
        scene = GameBoot.Build(options, out content);
        pointerScreen = scene.camera.WorldToScreen(new Vector2(0, 0));
    }

    public CartManager Cart => scene.run.Find<CartManager>()!;

    /// <summary>Steps frames with the input given so far; presses and key edges count in the first frame only.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            next.pointerScreen = pointerScreen;
            next.pointerHeld = held;
            next.unfocused = unfocused;
            scene.Step(frameTime, next);
            // no sound here: what was played stays in the audio history for the tests
            scene.audio.DropPending();
            next = default;
        }
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / frameTime - 1e-4f));

    /// <summary>Steps until the condition holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public Vector2 PointerWorld => scene.camera.ScreenToWorld(pointerScreen);

    /// <summary>Moves the pointer to a scene point (takes effect in the next step).</summary>
    public void MoveTo(Vector2 world) => pointerScreen = scene.camera.WorldToScreen(world);

    public void MoveTo(float x, float y) => MoveTo(new Vector2(x, y));

    public void MoveToCanvas(Vector2 canvas) => pointerScreen = scene.camera.CanvasToScreen(canvas);

    /// <summary>The primary button goes down at the pointer in the next step.</summary>
    public void Press()
    {
        next.pointerDown = true;
        held = true;
    }

    /// <summary>The primary button comes up in the next step.</summary>
    public void Release()
    {
        next.pointerUp = true;
        held = false;
    }

    /// <summary>Presses at a point and steps one frame.</summary>
    public void PressAt(Vector2 world)
    {
        MoveTo(world);
        Press();
        Step();
    }

    /// <summary>Moves the held pointer in a straight line over some frames, stepping each one.</summary>
    public void DragTo(Vector2 world, int frames = 20)
    {
        var from = PointerWorld;
        for (int i = 1; i <= frames; i++)
        {
            MoveTo(Vector2.Lerp(from, world, i / (float)frames));
            Step();
        }
    }

    /// <summary>Lets go at the pointer and steps one frame.</summary>
    public void ReleaseHere()
    {
        Release();
        Step();
    }

    /// <summary>Clicks a UI button where it is drawn: press and release over its centre.</summary>
    public void Click(UIElement element)
    {
        element.GetCanvasRect(out var tl, out var size);
        MoveToCanvas(tl + size * 0.5f);
        Press();
        Step();
        Release();
        Step();
    }

    /// <summary>A key goes down in the next step and up in the one after.</summary>
    public void Tap(Key key)
    {
        next.keysDown |= InputFrame.Bit(key);
        next.keysHeld |= InputFrame.Bit(key);
        Step();
        next.keysUp |= InputFrame.Bit(key);
        Step();
    }

    /// <summary>A pad button goes down in the next step and up in the one after.</summary>
    public void Tap(PadButton button)
    {
        next.padDown |= InputFrame.Bit(button);
        next.padHeld |= InputFrame.Bit(button);
        Step();
        next.padUp |= InputFrame.Bit(button);
        Step();
    }

    /// <summary>Holds the pad's stick at a push (x right, y down, each -1 to 1) for some frames.</summary>
    public void Stick(Vector2 push, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            next.padStick = push;
            Step();
        }
    }

    /// <summary>
    /// Steers the pad's cursor toward a scene point as a player would, pushing hard when far and gently when near,
    /// then lets the stick go so the cursor snaps onto what is there; false if it did not get near.
    /// </summary>
    public bool StickToward(Vector2 world, int maxFrames = 240)
    {
        var cam = scene.camera;
        var goal = cam.ScreenToCanvas(cam.WorldToScreen(world));
        for (int i = 0; i < maxFrames; i++)
        {
            var way = goal - scene.input.cursor.position;
            float d = way.Length();
            if (d < 40f)
            {
                Stick(Vector2.Zero, 20);
                return true;
            }
            Stick(way / d * (d > 250f ? 1f : 0.75f), 1);
        }
        return false;
    }

    /// <summary>Starts play from the main menu and steps the frame that does it.</summary>
    public void StartGame()
    {
        Step();
        Click(MainMenuManager.inst.startButton!);
    }
}
