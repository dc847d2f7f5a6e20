/*
 * Drives dropdowns, toggles, polylines and texts through whole scene steps, then compares their
 * state and listener calls with the items in the UI draw list. Widgets hang under the scene's UI
 * root, directly or inside a fading panel. Input goes in as a press step and a release step at a
 * canvas point turned into screen coordinates. The draw list reflects the latest step, so a change
 * to a widget needs another step before it can be read there.
 */
using System.Numerics;
using SizzleStreet.Platform;

namespace SizzleStreet.Tests.Platform;

/// <summary>The UI widgets through the real pointer, and what they put in the draw list.</summary>
public class WidgetTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no widgets carry over from
    /// one test to another.
    /// </summary>
    private readonly Scene scene = new();

    /// <summary>
    /// Places the widget by its pivot. The tests that click treat x and y as its centre, so a 400
    /// by 60 box at (500, 100) covers y from 70 to 130.
    /// </summary>
    private T Widget<T>(float x, float y, float w, float h) where T : UIElement, new()
    {
        var o = new GameObject(typeof(T).Name) { localPosition = new Vector3(x, y, 0) };
        var e = o.AddComponent<T>();
        e.size = new Vector2(w, h);
        scene.ui.root.AddChild(o);
        return e;
    }

    /// <summary>
    /// Press and release need separate steps, both at the same point. Anything read from the draw
    /// list after this call comes from the release step.
    /// </summary>
    private void Click(Vector2 canvas)
    {
        var at = scene.camera.CanvasToScreen(canvas);
        scene.Step(0.01f, new InputFrame { pointerScreen = at, pointerDown = true, pointerHeld = true });
        scene.Step(0.01f, new InputFrame { pointerScreen = at, pointerUp = true });
    }

    /// <summary>
    /// Single throws when there is no item of the kind or more than one, so a test may have just
    /// one widget of that kind drawn.
    /// </summary>
    private DrawItem Drawn(DrawKind kind) => scene.drawList.UI.ToArray().Single(i => i.kind == kind);

    [Fact]
    public void A_dropdown_opens_on_a_click_chooses_the_row_under_the_next_press_and_closes()
    {
        var d = Widget<UIDropdown>(500, 100, 400, 60);
        d.options.AddRange(["Balance", "Perfect Orders", "Profit"]);
        var chosen = new List<int>();
        d.AddListener(chosen.Add);
        scene.Step(0.01f, default);

        Click(new Vector2(500, 100));
        Assert.True(d.isOpen);
        Assert.True(Drawn(DrawKind.Dropdown).on);
        // the rows hang below the box, one box-height each: the third row is 130 to 190 below its top
        Click(new Vector2(500, 70 + 60 * 3 + 30));
        Assert.False(d.isOpen);
        // The click lands at y = 70 + 180 + 30 = 280. With the box ending at 130, the rows cover
        // 130 to 190, 190 to 250 and 250 to 310, so it hits the third row, index 2.
        Assert.Equal(2, d.value);
        Assert.Equal([2], chosen);

        var it = Drawn(DrawKind.Dropdown);
        Assert.Equal(2, it.value);
        // The dropdown is closed by now, yet its draw item still carries one text run per option,
        // in list order.
        Assert.Equal(["Balance", "Perfect Orders", "Profit"], scene.drawList.Runs(it).ToArray().Select(r => scene.drawList.Chars(r).ToString()));
    }

    [Fact]
    public void A_press_beside_an_open_dropdown_closes_it_without_choosing_and_reaches_nothing_else()
    {
        var d = Widget<UIDropdown>(500, 100, 400, 60);
        d.options.AddRange(["a", "b"]);
        var button = Widget<UIButton>(1500, 800, 200, 100);
        int clicks = 0;
        button.AddListener(() => clicks++);
        scene.Step(0.01f, default);
        Click(new Vector2(500, 100));
        // The open dropdown takes this press although it lands on the button, which is why the
        // button's count stays at zero.
        Click(new Vector2(1500, 800));
        Assert.False(d.isOpen);
        Assert.Equal(0, d.value);
        Assert.Equal(0, clicks);
        // Pressing the box opens the list and pressing it again closes it.
        Click(new Vector2(500, 100));
        Click(new Vector2(500, 100));
        Assert.False(d.isOpen);
    }

    [Fact]
    public void A_toggle_flips_on_a_click_tells_its_listeners_only_of_changes_and_draws_its_state()
    {
        var t = Widget<UIToggle>(300, 300, 120, 60);
        var heard = new List<bool>();
        t.AddListener(heard.Add);
        scene.Step(0.01f, default);
        Click(new Vector2(300, 300));
        // A new toggle starts on, so the first click turns it off.
        Assert.False(t.isOn);
        Assert.False(Drawn(DrawKind.Toggle).on);
        Assert.Equal(t.offColor, Drawn(DrawKind.Toggle).color);
        // Already off, so this call changes nothing and is not heard. The next one does change the
        // state but asks for silence, which leaves the two clicks as the sources of the two false
        // entries.
        t.SetIsOn(false);
        t.SetIsOn(true, notify: false);
        Click(new Vector2(300, 300));
        Assert.False(t.isOn);
        Assert.Equal([false, false], heard);
    }

    [Fact]
    public void A_polyline_hands_its_points_to_the_draw_list_relative_to_its_corner_with_the_panel_fade()
    {
        var panelObject = new GameObject("panel");
        var panel = panelObject.AddComponent<UIPanel>();
        panel.alpha = 0.5f;
        scene.ui.root.AddChild(panelObject);
        var o = panelObject.AddChild(new GameObject("line") { localPosition = new Vector3(100, 200, 0) });
        var line = o.AddComponent<UIPolyline>();
        line.size = new Vector2(400, 200);
        // With a zero pivot the object's position is the rectangle's top-left corner, so the item
        // is expected at exactly (100, 200) and the points stay as given.
        line.pivot = Vector2.Zero;
        line.color = new Color(1, 0, 0, 1);
        line.points.AddRange([new Vector2(0, 200), new Vector2(200, 50), new Vector2(400, 0)]);
        scene.Step(0.01f, default);
        var it = Drawn(DrawKind.Polyline);
        Assert.Equal(new Vector2(100, 200), it.position);
        Assert.Equal([new Vector2(0, 200), new Vector2(200, 50), new Vector2(400, 0)], scene.drawList.Points(it).ToArray());
        // Line alpha 1 times panel alpha 0.5.
        Assert.Equal(0.5f, it.color.a, 4);
        line.points.RemoveAt(0);
        scene.Step(0.01f, default);
        // The points are read anew in each step, so the removal shows without any call to mark the
        // line as changed.
        Assert.Equal(2, Drawn(DrawKind.Polyline).pointCount);
    }

    [Fact]
    public void Texts_reach_the_draw_list_aligned_with_their_tag_colours_and_the_fade_on_colour_and_outline()
    {
        var panelObject = new GameObject("panel");
        panelObject.AddComponent<UIPanel>().alpha = 0.25f;
        scene.ui.root.AddChild(panelObject);
        var o = panelObject.AddChild(new GameObject("label") { localPosition = new Vector3(960, 540, 0) });
        var t = o.AddComponent<UIText>();
        t.size = new Vector2(400, 100);
        t.fontSize = 20;
        t.alignment = TextAlign.Right;
        t.outline = new Color(0, 0, 0, 1);
        t.text = "ab<color=#00ff00>cd</color>";
        scene.Step(0.01f, default);
        var it = Drawn(DrawKind.Text);
        var runs = scene.drawList.Runs(it).ToArray();
        // The colour tag is stripped from the text but splits it into two runs, "ab" and "cd".
        Assert.Equal("abcd", scene.drawList.TextOf(it));
        // the headless measurer makes each glyph 10 wide: right-aligned, the line starts at 400 - 40
        Assert.Equal(360f, runs[0].offset.X, 3);
        // The second run starts after the two glyphs of the first: 360 + 2 * 10.
        Assert.Equal(380f, runs[1].offset.X, 3);
        // The tag supplies the green, while the alpha is still multiplied by the panel's 0.25.
        Assert.Equal(new Color(0, 1, 0, 0.25f), runs[1].color);
        Assert.Equal(0.25f, it.textOutline.a, 4);
        // centred vertically: the block of one 20-high line sits 40 below the rectangle's top
        Assert.Equal(540 - 50 + 40, it.position.Y, 3);
    }
}
