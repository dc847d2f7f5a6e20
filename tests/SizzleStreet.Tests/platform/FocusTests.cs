/*
 * Drives a real Scene with made-up key, pad and pointer frames and checks which screen is on top,
 * which control has the focus and what gets pressed. The constructor builds the menu and the
 * hidden question and runs one frame, so tests begin with the focus on Play. Press and Pad send a
 * push and its release as two frames; Step sends a single one, for tests that look at the input of
 * that very frame. Buttons write their names into the clicked list, and the expected moves follow
 * from the positions given in the constructor.
 */
using System.Numerics;
using SizzleStreet.Platform;

namespace SizzleStreet.Tests.Platform;

/// <summary>
/// The screen stack and the focus the keys and the pad share, on a small menu of their own: a card of four
/// buttons in two rows, a switch, a slider and a dropdown, and a question that opens over it with its close control.
/// </summary>
public class FocusTests
{
    private readonly Scene scene = new();
    private readonly UIScreen menu, question;
    private readonly UIButton play, options, help, quit, yes, close, openQuestion;
    private readonly UIToggle music;
    private readonly UISlider volume;
    private readonly UIDropdown graph;
    private readonly List<string> clicked = [];
    /// <summary>
    /// Counts the times Esc was passed on to the game because no screen was there to take it.
    /// </summary>
    private int inPlayEscapes;

    public FocusTests()
    {
        var menuRoot = Node("Menu", scene.ui.root, 0, 0);
        menu = menuRoot.AddComponent<UIScreen>();
        // added out of reading order: the focus goes by where they stand, not by when they joined
        quit = Button(menuRoot, "Quit", 1160, 500);
        play = Button(menuRoot, "Play", 760, 300);
        options = Button(menuRoot, "Options", 1160, 300);
        help = Button(menuRoot, "Help", 760, 500);
        music = Widget<UIToggle>(menuRoot, 760, 700, 112, 54);
        volume = Widget<UISlider>(menuRoot, 1160, 700, 400, 56);
        volume.value = 50;
        graph = Widget<UIDropdown>(menuRoot, 760, 850, 300, 60);
        graph.options.AddRange(["Balance", "Orders", "Profit"]);
        openQuestion = Button(menuRoot, "Ask", 1160, 850);

        var questionRoot = Node("Question", scene.ui.root, 0, 0);
        question = questionRoot.AddComponent<UIScreen>();
        close = Button(questionRoot, "Close", 1300, 300);
        yes = Button(questionRoot, "Yes", 960, 600);
        // Marking the close button matters for the order: it stands above Yes, yet the focus has
        // to reach it last.
        question.closeControl = close;
        question.cancel = () => questionRoot.SetActive(false);
        close.AddListener(() => questionRoot.SetActive(false));
        openQuestion.AddListener(() => questionRoot.SetActive(true));
        // The question starts hidden, and its screen joins the stack only once the Ask button
        // shows it.
        questionRoot.SetActive(false);
        scene.ui.focus.escapeInPlay = () => inPlayEscapes++;
        // The screens and the focus are worked out during a step, so without this one Top and
        // Focused would not be ready for the tests.
        Step();
    }

    private static GameObject Node(string name, GameObject parent, float x, float y)
    {
        var o = new GameObject(name) { localPosition = new Vector3(x, y, 0) };
        parent.AddChild(o);
        return o;
    }

    private static T Widget<T>(GameObject parent, float x, float y, float w, float h) where T : UIElement, new()
    {
        // The object is first named after its widget type; Button replaces that with the label the
        // tests compare.
        var e = Node(typeof(T).Name, parent, x, y).AddComponent<T>();
        e.size = new Vector2(w, h);
        return e;
    }

    private UIButton Button(GameObject parent, string name, float x, float y)
    {
        var b = Widget<UIButton>(parent, x, y, 300, 100);
        b.gameObject.name = name;
        b.AddListener(() => clicked.Add(name));
        return b;
    }

    private void Step(InputFrame f = default) => scene.Step(1f / 60f, f);

    private void Press(Key k, bool shift = false)
    {
        // Shift is put only among the held keys, not among those newly pressed, as if it had been
        // down already.
        var held = InputFrame.Bit(k) | (shift ? InputFrame.Bit(Key.LeftShift) : 0);
        Step(new InputFrame { keysDown = InputFrame.Bit(k), keysHeld = held });
        // The release gets a frame of its own, so pressing the same key again counts as a new
        // push.
        Step(new InputFrame { keysUp = InputFrame.Bit(k) });
    }

    private void Pad(PadButton b)
    {
        Step(new InputFrame { padDown = InputFrame.Bit(b), padHeld = InputFrame.Bit(b) });
        Step(new InputFrame { padUp = InputFrame.Bit(b) });
    }

    private UIElement? Focused => scene.ui.focus.Focused;

    [Fact]
    public void A_screen_opens_on_its_first_control_and_Tab_walks_them_in_reading_order_round_and_back()
    {
        Assert.Same(menu, scene.ui.focus.Top);
        Assert.Same(play, Focused);
        // Reading order goes row by row and left to right within a row, so Play at 760,300 comes
        // before Options at 1160,300, and Quit comes fourth though it was added first.
        UIElement[] order = [play, options, help, quit, music, volume, graph, openQuestion];
        Assert.Equal(order, scene.ui.focus.Controls);
        // Skipping the first and appending it at the end gives the expected stop after each Tab,
        // the last being the wrap from Ask back to Play.
        foreach (var next in order.Skip(1).Append(play))
        {
            Press(Key.Tab);
            Assert.Same(next, Focused);
        }
        Press(Key.Tab, shift: true);
        Assert.Same(openQuestion, Focused);
    }

    [Theory]
    [InlineData(Key.Right, "Options")]
    [InlineData(Key.Down, "Help")]
    [InlineData(Key.Left, "Play")]
    [InlineData(Key.Up, "Play")]
    public void The_arrows_go_to_the_nearest_control_that_way_and_stay_at_an_edge(Key arrow, string expected)
    {
        // The start is Play, in the top left corner, so Left and Up have nowhere to go and must
        // leave the focus there.
        Press(arrow);
        Assert.Equal(expected, Focused!.gameObject.name);
    }

    [Fact]
    public void Enter_and_Space_press_the_focused_control_and_the_arrows_work_a_switch_a_slider_and_a_list()
    {
        Press(Key.Enter);
        Press(Key.Right);
        Press(Key.Space);
        Assert.Equal(["Play", "Options"], clicked);

        // From Options the first Down lands on Quit and the second on the slider below it.
        Press(Key.Down);
        Press(Key.Down);
        Assert.Same(volume, Focused);
        // On the slider Left and Right change the level instead of moving the focus, so two steps
        // up and one down leave it one step above 50.
        Press(Key.Right);
        Press(Key.Right);
        Assert.Equal(50 + 2 * UISlider.Step, volume.value);
        Press(Key.Left);
        Assert.Equal(50 + UISlider.Step, volume.value);
        // an arrow the slider has no use for still moves the focus
        Press(Key.Down);
        Assert.Same(openQuestion, Focused);

        Press(Key.Left);
        Assert.Same(graph, Focused);
        Press(Key.Up);
        Assert.Same(music, Focused);
        Press(Key.Enter);
        // The switch was on to begin with, so one Enter turns it off.
        Assert.False(music.isOn);

        Press(Key.Down);
        Assert.Same(graph, Focused);
        Press(Key.Enter);
        Assert.True(graph.isOpen);
        // While the list is open, Down walks its options and not the menu: from 0 to 2, the last
        // of the three, with the focus still on the dropdown.
        Press(Key.Down);
        Press(Key.Down);
        Assert.Same(graph, Focused);
        Assert.Equal(2, graph.value);
        Press(Key.Enter);
        Assert.False(graph.isOpen);
        Assert.Equal(2, graph.value);
    }

    [Fact]
    public void Esc_closes_the_screen_on_top_only_and_the_focus_goes_back_to_where_it_was_beneath()
    {
        // Going back from Play, the first control, wraps to the last one, Ask, and Enter there
        // opens the question.
        Press(Key.Tab, shift: true);
        Press(Key.Enter);
        Assert.Same(question, scene.ui.focus.Top);
        Assert.Equal([menu, question], scene.ui.focus.Screens);
        // its close control stands first in reading order but is the last the focus reaches
        Assert.Same(yes, Focused);
        Assert.Equal([yes, close], scene.ui.focus.Controls);

        Press(Key.Escape);
        Assert.False(question.gameObject.activeSelf);
        Assert.True(menu.gameObject.activeSelf);
        Assert.Same(openQuestion, Focused);
        // Closing a screen uses up the Esc, so the game must not hear of it.
        Assert.Equal(0, inPlayEscapes);

        // an open list is closed first, without choosing
        graph.SetValue(1);
        // Ask has the focus, and the dropdown is the control to its left.
        Press(Key.Left);
        Press(Key.Enter);
        Assert.True(graph.isOpen);
        Press(Key.Escape);
        Assert.False(graph.isOpen);
        Assert.Equal(1, graph.value);
        Assert.True(menu.gameObject.activeSelf);
    }

    [Fact]
    public void A_screen_without_a_cancel_holds_and_with_no_screen_shown_Esc_is_the_games()
    {
        // The menu has no cancel, so Esc neither closes it nor goes through to the game.
        Press(Key.Escape);
        Assert.True(menu.gameObject.activeSelf);
        Assert.Equal(0, inPlayEscapes);

        menu.gameObject.SetActive(false);
        // Hiding the object is noticed only when a frame runs, so Top is checked after this step.
        Step();
        Assert.Null(scene.ui.focus.Top);
        Press(Key.Escape);
        Assert.Equal(1, inPlayEscapes);

        // nothing claims it: Esc stays in the frame for whoever reads it
        scene.ui.focus.escapeInPlay = null;
        // A single step, not Press: the release frame would replace the input before the check
        // could see the key.
        Step(new InputFrame { keysDown = InputFrame.Bit(Key.Escape) });
        Assert.True(scene.input.GetKeyDown(Key.Escape));
    }

    [Fact]
    public void A_reopened_screen_starts_again_on_its_first_control()
    {
        // The question is left by way of its Close button, so a remembered focus would show as
        // Close when it opens again; Yes shows that it starts afresh.
        Press(Key.Tab, shift: true);
        Press(Key.Enter);
        Press(Key.Tab);
        Assert.Same(close, Focused);
        Press(Key.Enter);
        Press(Key.Enter);
        Assert.Same(yes, Focused);
    }

    private sealed class Question : IKeyCapture
    {
        public bool waiting = true;
        public bool Capturing => waiting;

        /// <summary>
        /// Returns true only if a question was still waiting, so a second call gives false and the
        /// next Esc or B is free to close the screen.
        /// </summary>
        public bool DropQuestion()
        {
            bool was = waiting;
            waiting = false;
            return was;
        }
    }

    [Fact]
    public void The_keys_taken_by_the_focus_reach_nothing_else_but_a_control_waiting_for_a_key_gets_them_all()
    {
        // Both keys go down in one frame: the focus takes Tab out of the input and leaves M, which
        // it has no use for.
        Step(new InputFrame { keysDown = InputFrame.Bit(Key.Tab) | InputFrame.Bit(Key.M) });
        Assert.False(scene.input.GetKeyDown(Key.Tab));
        Assert.True(scene.input.GetKeyDown(Key.M));

        var asking = new Question();
        scene.ui.focus.keyCapture = asking;
        var before = Focused;
        Step(new InputFrame { keysDown = InputFrame.Bit(Key.Tab) | InputFrame.Bit(Key.Enter) });
        Assert.True(scene.input.GetKeyDown(Key.Tab));
        Assert.True(scene.input.GetKeyDown(Key.Enter));
        // Neither Tab nor Enter may act on the menu while the capture is waiting, so the focus
        // stays and no button is clicked.
        Assert.Same(before, Focused);
        Assert.Empty(clicked);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Esc_or_B_while_a_key_is_asked_for_drops_the_question_only_and_the_next_one_closes_the_screen(bool pad)
    {
        Press(Key.Tab);
        // The click comes straight from code, and the step after it lets the question become the
        // top screen before the key capture is set.
        openQuestion.Click();
        Step();
        var asking = new Question();
        scene.ui.focus.keyCapture = asking;
        if (pad) Pad(PadButton.B);
        else Press(Key.Escape);
        Assert.False(asking.waiting);
        Assert.Same(question, scene.ui.focus.Top);
        if (pad) Pad(PadButton.B);
        else Press(Key.Escape);
        Assert.Same(menu, scene.ui.focus.Top);
    }

    [Fact]
    public void The_ring_stands_round_the_focused_control_while_the_keys_or_the_pad_are_in_use_and_goes_with_the_mouse()
    {
        // No key or pad button has been used yet, so Play has the focus but shows no ring.
        Assert.False(scene.drawList.focusRing.shown);
        Press(Key.Right);
        var ring = scene.drawList.focusRing;
        Assert.True(ring.shown);
        options.GetCanvasRect(out var tl, out var size);
        // The gap is added on all four sides: the corner moves out by one gap and the size grows
        // by two, so a gap of g round a 300 by 100 button gives 300 + 2g by 100 + 2g.
        Assert.Equal(tl - new Vector2(DrawList.RingGap), ring.position);
        Assert.Equal(size + new Vector2(2 * DrawList.RingGap), ring.size);

        // Two positions, 200 apart, give the second frame a real movement of the mouse; neither
        // lies on a control.
        Step(new InputFrame { pointerScreen = scene.camera.CanvasToScreen(new Vector2(100, 100)) });
        Step(new InputFrame { pointerScreen = scene.camera.CanvasToScreen(new Vector2(300, 100)) });
        Assert.Equal(InputDevice.Mouse, scene.input.device);
        Assert.False(scene.drawList.focusRing.shown);

        Pad(PadButton.DpadDown);
        Assert.Equal(InputDevice.Pad, scene.input.device);
        // The focus stayed on Options while the ring was hidden, so one move down from there
        // reaches Quit.
        Assert.Same(quit, Focused);
        Assert.True(scene.drawList.focusRing.shown);
    }

    [Fact]
    public void A_click_focuses_what_it_pressed()
    {
        var at = scene.camera.CanvasToScreen(quit.CursorPoint);
        Step(new InputFrame { pointerScreen = at, pointerDown = true, pointerHeld = true });
        Step(new InputFrame { pointerScreen = at, pointerUp = true });
        Assert.Equal(["Quit"], clicked);
        Assert.Same(quit, Focused);
        // Up is taken from Quit, which shows that the click moved the starting point for the keys
        // too.
        Press(Key.Up);
        Assert.Same(options, Focused);
    }

    [Fact]
    public void The_pad_walks_the_same_focus_with_its_D_pad_and_shoulders_presses_with_A_where_the_cursor_went_and_closes_with_B()
    {
        Pad(PadButton.DpadRight);
        Assert.Same(options, Focused);
        // The cursor jumps to the newly focused control, and that is how A, which presses where
        // the cursor is, hits the right one.
        Assert.Equal(options.CursorPoint, scene.input.cursor.position);
        Pad(PadButton.A);
        Assert.Equal(["Options"], clicked);

        // The left shoulder walks backwards like Shift and Tab: from Options to Play, then round
        // to Ask.
        Pad(PadButton.LeftShoulder);
        Assert.Same(play, Focused);
        Pad(PadButton.LeftShoulder);
        Assert.Same(openQuestion, Focused);
        Pad(PadButton.A);
        Assert.Same(question, scene.ui.focus.Top);
        Assert.Equal(yes.CursorPoint, scene.input.cursor.position);
        Pad(PadButton.B);
        Assert.Same(menu, scene.ui.focus.Top);
        Assert.Same(openQuestion, Focused);
        Assert.Equal(openQuestion.CursorPoint, scene.input.cursor.position);

        // A on the slider presses at its knob, so the level stays where it was
        int level = volume.value;
        // The slider stands right above Ask. A press elsewhere on its track would set another
        // level, so an unchanged one proves that the cursor was put on the knob.
        Pad(PadButton.DpadUp);
        Assert.Same(volume, Focused);
        Pad(PadButton.A);
        Assert.Equal(level, volume.value);
    }

    [Fact]
    public void The_stick_moves_the_cursor_onto_a_control_and_the_focus_follows_it_there()
    {
        Pad(PadButton.DpadDown);
        Assert.Same(help, Focused);
        // to the right, toward Quit, and let go near it
        var stick = new InputFrame { padStick = new Vector2(1, 0) };
        // The push ends 60 units short of Quit's position at 1160, or after 60 frames, so a cursor
        // that doesn't move fails the checks below instead of looping forever.
        for (int i = 0; i < 60 && scene.input.cursor.position.X < 1100; i++) Step(stick);
        // Half a second without input gives the cursor time to settle on the control; it has to
        // end within one unit of Quit's cursor point.
        for (int i = 0; i < 30; i++) Step(default);
        Assert.Same(quit, scene.input.cursor.restingOn);
        Assert.True(Vector2.Distance(quit.CursorPoint, scene.input.cursor.position) < 1f);
        Assert.Same(quit, Focused);
    }
}
