/*
 * Drives a bare Scene with hand-made input frames and checks where the pad's cursor goes, what it
 * rests on and which pointer events come out. Pad builds a frame, Step feeds it to the scene at 60
 * frames a second, and Cursor reads the result in canvas units. Targets are placed in world units,
 * so Canvas converts them before a comparison. Tests that measure movement run an idle pad frame
 * first, so that the start is read after the cursor has been placed.
 */
using System.Numerics;
using SizzleStreet.Platform;

namespace SizzleStreet.Tests.Platform;

/// <summary>The pad's cursor among targets in a scene of its own: the stick with its acceleration, the snap, the D-pad and the shoulders, A as the pointer's button.</summary>
public class PadCursorTests
{
    private readonly Scene scene = new();

    /// <summary>A target that can move and come and go.</summary>
    private sealed class Spot : Component, ICursorTarget
    {
        /// <summary>
        /// Cleared by a test to withdraw the target while its object stays in the scene.
        /// </summary>
        public bool here = true;
        public bool shoulder;
        public bool IsCursorTarget => here;
        /// <summary>
        /// Read from the object on each call, so moving the object moves the target.
        /// </summary>
        public Vector2 CursorPoint => new(gameObject.position.X, gameObject.position.Y);
        public bool InShoulderGroup => shoulder;
    }

    private Spot Target(float x, float y, bool shoulder = false)
    {
        var o = new GameObject("Spot") { localPosition = new Vector3(x, y, 0) };
        var s = o.AddComponent(new Spot { shoulder = shoulder });
        scene.Add(o);
        return s;
    }

    /// <summary>The mouse lies still in the middle of the window while the pad plays.</summary>
    private static readonly Vector2 Middle = new(640, 360);

    /// <summary>
    /// A button given as down is set in both padDown and padHeld, as on the frame of a real press,
    /// while up sets only padUp. The pointer stays at Middle, so the mouse never seems to move and
    /// take over from the pad.
    /// </summary>
    private static InputFrame Pad(Vector2 stick = default, PadButton? down = null, PadButton? up = null) => new()
    {
        pointerScreen = Middle,
        padStick = stick,
        padDown = down is PadButton d ? InputFrame.Bit(d) : 0,
        padHeld = down is PadButton h ? InputFrame.Bit(h) : 0,
        padUp = up is PadButton u ? InputFrame.Bit(u) : 0,
    };

    /// <summary>
    /// Repeats the very same frame, so a frame with a button down would count as a new press each
    /// time; the tests repeat only stick and idle frames.
    /// </summary>
    private void Step(InputFrame f, int frames = 1)
    {
        for (int i = 0; i < frames; i++) scene.Step(1f / 60f, f);
    }

    private Vector2 Canvas(Vector2 world) => scene.camera.ScreenToCanvas(scene.camera.WorldToScreen(world));

    private Vector2 Cursor => scene.input.cursor.position;

    [Fact]
    public void The_stick_moves_the_cursor_faster_the_longer_it_is_pushed_and_a_light_push_is_slower_still()
    {
        Step(Pad());
        var start = Cursor;
        Step(Pad(new Vector2(1, 0)), 15);
        float first = Cursor.X - start.X;
        var mid = Cursor;
        Step(Pad(new Vector2(1, 0)), 15);
        // The same quarter of a second as before with no release between, so any extra distance
        // comes from the acceleration.
        float second = Cursor.X - mid.X;
        Assert.True(first > 0 && second > 1.5f * first, $"{first} then {second}");
        Assert.Equal(start.Y, Cursor.Y, 3);

        // Two idle frames end the push, so the light one starts from rest and can be compared with
        // the first stretch of the full one.
        Step(Pad(), 2);
        var from = Cursor;
        Step(Pad(new Vector2(-0.5f, 0)), 15);
        float light = from.X - Cursor.X;
        // Half the stick has to give less than half the distance, so a speed merely proportional
        // to the push would fail.
        Assert.True(light > 0 && light < first * 0.5f, $"{light} against {first}");
    }

    [Fact]
    public void The_cursor_runs_on_real_time_so_a_stopped_game_never_stops_the_hand()
    {
        scene.time.timeScale = 0f;
        Step(Pad());
        var start = Cursor;
        // Ten frames are a sixth of a second of real time, though none of game time at this scale.
        Step(Pad(new Vector2(0, 1)), 10);
        Assert.True(Cursor.Y > start.Y + 20);
    }

    [Fact]
    public void Let_go_near_a_target_the_cursor_glides_onto_the_nearest_and_rests_on_it_as_it_moves()
    {
        var near = Target(-3f, 0);
        Target(-3f, 2.5f);
        Step(Pad());
        // Stops pushing 0.4 world units short of the target at x = -3. The limit of 120 frames
        // turns a cursor that never gets there into a failed assertion instead of an endless loop.
        for (int i = 0; i < 120 && Cursor.X > Canvas(new Vector2(-2.6f, 0)).X; i++) Step(Pad(new Vector2(-1, 0)));
        Step(Pad(), 30);
        Assert.Same(near, scene.input.cursor.restingOn);
        Assert.True(Vector2.Distance(Canvas(new Vector2(-3f, 0)), Cursor) < 1f);
        Assert.Equal(new Vector3(-3f, 0, 0), new Vector3(MathF.Round(scene.input.pointerWorld.X, 2), MathF.Round(scene.input.pointerWorld.Y, 2), 0));

        // The stick is idle from here on, so the cursor can only get to the new place by following
        // the target.
        near.gameObject.localPosition = new Vector3(-2f, 1f, 0);
        Step(Pad(), 30);
        Assert.True(Vector2.Distance(Canvas(new Vector2(-2f, 1f)), Cursor) < 1f);

        near.here = false;
        Step(Pad(), 2);
        Assert.Null(scene.input.cursor.restingOn);
    }

    [Fact]
    public void Let_go_out_of_reach_of_every_target_the_cursor_stays_where_it_is()
    {
        Target(-7f, 4f);
        Step(Pad());
        Step(Pad(new Vector2(1, 0)), 10);
        var there = Cursor;
        Step(Pad(), 20);
        Assert.Null(scene.input.cursor.restingOn);
        // Compared exactly: with nothing in reach, 20 idle frames must not let the cursor drift at
        // all.
        Assert.Equal(there, Cursor);
    }

    [Fact]
    public void The_shoulders_jump_between_the_bins_left_to_right_and_round_and_the_D_pad_to_the_nearest_target_that_way()
    {
        var left = Target(-4f, -3f, shoulder: true);
        var middle = Target(0f, -3f, shoulder: true);
        var right = Target(4f, -3f, shoulder: true);
        var grill = Target(-4f, -1f);
        var board = Target(0f, -1f);
        Step(Pad());

        // The bins stand at x = -4, 0 and 4 and the cursor starts in the middle, so the first
        // press goes to 4, the second wraps round to -4 and the third reaches 0.
        Step(Pad(down: PadButton.RightShoulder));
        Assert.Same(right, scene.input.cursor.restingOn);
        Step(Pad(down: PadButton.RightShoulder));
        Assert.Same(left, scene.input.cursor.restingOn);
        Step(Pad(down: PadButton.RightShoulder));
        Assert.Same(middle, scene.input.cursor.restingOn);
        Step(Pad(down: PadButton.LeftShoulder));
        Assert.Same(left, scene.input.cursor.restingOn);
        // A jump lands exactly on the target within its own frame, where letting go of the stick
        // takes several frames to glide.
        Assert.Equal(Canvas(new Vector2(-4f, -3f)), Cursor);

        // The D-pad is not bound to the shoulder group: it goes from the bin at (-4, -3) up to the
        // grill at (-4, -1), across to the board and down to the middle bin.
        Step(Pad(down: PadButton.DpadUp));
        Assert.Same(grill, scene.input.cursor.restingOn);
        Step(Pad(down: PadButton.DpadRight));
        Assert.Same(board, scene.input.cursor.restingOn);
        Step(Pad(down: PadButton.DpadDown));
        Assert.Same(middle, scene.input.cursor.restingOn);
    }

    [Fact]
    public void A_is_the_pointers_button_and_carries_as_click_to_carry_does_except_on_a_screen()
    {
        bool carrying = false;
        // The input asks this function whether something is held, so changing the local variable
        // later is enough to change the answer.
        scene.input.handFull = () => carrying;
        Step(Pad());
        Step(Pad(down: PadButton.A));
        Assert.True(scene.input.pointerDown);
        carrying = true;
        // With the hand now full the release is swallowed, and the pointer stays held although the
        // frame has no button bits.
        Step(Pad(up: PadButton.A));
        Assert.False(scene.input.pointerUp);
        Assert.True(scene.input.pointerHeld);
        // The second press is what lets go: it comes out as pointerUp and not as pointerDown.
        Step(Pad(down: PadButton.A));
        Assert.False(scene.input.pointerDown);
        Assert.True(scene.input.pointerUp);

        // over a screen the press reaches its controls
        var o = new GameObject("Pause menu");
        // carrying is still true, so the screen alone is what makes press and release plain again
        // below.
        o.AddComponent<UIScreen>();
        scene.ui.root.AddChild(o);
        Step(Pad());
        Step(Pad(down: PadButton.A));
        Assert.True(scene.input.pointerDown);
        Step(Pad(up: PadButton.A));
        Assert.True(scene.input.pointerUp);
    }

    [Fact]
    public void The_game_draws_the_pads_cursor_and_the_larger_pointer_but_leaves_the_mouse_to_the_system()
    {
        Step(new InputFrame { pointerScreen = new Vector2(100, 100) });
        // The mouse has to change place between two frames to be taken as the device in use.
        Step(new InputFrame { pointerScreen = new Vector2(140, 100) });
        Assert.Equal(InputDevice.Mouse, scene.input.device);
        Assert.False(scene.drawList.pointer.shown);

        scene.input.largePointer = true;
        Step(new InputFrame { pointerScreen = new Vector2(150, 120) });
        var mark = scene.drawList.pointer;
        Assert.True(mark.shown && mark.large && !mark.pad);
        Assert.Equal(new Vector2(150, 120), mark.screen);

        // the pad takes over from where the mouse was, and the mouse takes it back
        Step(Pad(new Vector2(0, 1)) with { pointerScreen = new Vector2(150, 120) });
        // The frame repeats the mouse's last place instead of Middle; a changed place would look
        // like the mouse moving at the same time as the stick.
        mark = scene.drawList.pointer;
        Assert.True(mark.shown && mark.pad);
        Assert.True(mark.screen.Y > 120);
        Step(new InputFrame { pointerScreen = new Vector2(400, 300) });
        Assert.Equal(InputDevice.Mouse, scene.input.device);
        Assert.Equal(new Vector2(400, 300), scene.drawList.pointer.screen);
    }
}
