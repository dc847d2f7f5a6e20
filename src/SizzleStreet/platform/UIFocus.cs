using System.Numerics;

namespace SizzleStreet.Platform;

/// <summary>
/// The screen stack and the one focus that the keys and the pad share. The screens shown (<see cref="UIScreen"/>
/// on their root objects) stand in drawing order, and the last is on top: it alone holds the focus and hears
/// Esc and the pad's B. Its controls (every shown button, switch, dropdown and slider under it) are in reading
/// order, top to bottom and left to right, its close control last; Tab and Shift+Tab (or the shoulders) step
/// through them, the arrows (or the D-pad) go along a row or to the next row that way (<see cref="Spatial"/>),
/// and Enter or Space presses the focused one. A screen that opens focuses its first control; closing the
/// screen on top gives the focus back to where it was on the one beneath. With no screen shown, Esc runs
/// <see cref="escapeInPlay"/> (the pause). Keys used here are taken from the frame, so nothing else reacts to
/// them as well, but for a key the screen leaves to the game (<see cref="UIScreen.leavesKey"/>).
/// </summary>
public sealed class UIFocus
{
    private readonly UICanvas canvas;
    // every screen that has been shown once, and of them the ones shown now, in drawing order
    private readonly List<UIScreen> known = new(16);
    private readonly List<UIScreen> screens = new(16);
    private readonly List<UIElement> controls = new(64);
    // the top screen as the last step left it: a new one on top takes the pad's cursor to its focus
    private UIScreen? lastTop;

    internal UIFocus(UICanvas canvas) => this.canvas = canvas;

    /// <summary>The topmost screen shown, or null in play.</summary>
    public UIScreen? Top { get; private set; }

    /// <summary>The screens shown, bottom to top.</summary>
    public IReadOnlyList<UIScreen> Screens => screens;

    /// <summary>The control with the focus on the top screen.</summary>
    public UIElement? Focused => Top?.focused;

    /// <summary>The top screen's controls in the order Tab takes them (in play, with the pad in hand: the controls shown over the scene).</summary>
    public IReadOnlyList<UIElement> Controls => controls;

    /// <summary>Esc with no screen shown.</summary>
    public Action? escapeInPlay;

    /// <summary>A control that may wait for a key to bind: meanwhile the keys go to it, not to the focus, and Esc drops its question.</summary>
    public IKeyCapture? keyCapture;

    /// <summary>Whether the focus ring is drawn: a control has the focus and the player last used the keys or the pad.</summary>
    public bool RingShown(InputState input) => Focused != null && input.device != InputDevice.Mouse;

    /// <summary>
    /// Finds the screens shown and the top one's controls (in play only for the pad, whose cursor snaps onto the
    /// controls over the scene); a screen seen for the first time focuses its first control.
    /// </summary>
    internal void Refresh(long frameCount, bool padInHand)
    {
        screens.Clear();
        foreach (var s in known)
            if (s.enabled && s.IsShown) screens.Add(s);
        if (screens.Count > 1) InDrawingOrder(screens);
        Top = screens.Count > 0 ? screens[^1] : null;
        foreach (var s in screens)
        {
            // not seen in the frame before (nor earlier in this one): it has just opened
            if (s.seenFrame < frameCount - 1 && !s.keepsFocus) s.focused = null;
            s.seenFrame = frameCount;
            s.keepsFocus = false;
        }
        controls.Clear();
        if (Top == null && !padInHand) return;
        CollectControls(Top?.gameObject ?? canvas.root, controls);
        ReadingOrder(controls, Top?.closeControl);
        if (Top != null && (Top.focused == null || !controls.Contains(Top.focused))) Top.focused = FirstOrNearest(Top);
    }

    private UIElement? FirstOrNearest(UIScreen screen)
    {
        if (controls.Count == 0) return null;
        var was = screen.focused;
        if (was == null) return screen.firstFocus != null && controls.Contains(screen.firstFocus) ? screen.firstFocus : controls[0];
        // the focused control went away (a buy control that gave way to another): the nearest one takes over
        var from = was.CursorPoint;
        UIElement best = controls[0];
        float bestDistance = float.MaxValue;
        foreach (var c in controls)
        {
            float d = Vector2.DistanceSquared(c.CursorPoint, from);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = c;
            }
        }
        return best;
    }

    /// <summary>A screen joins as it wakes (the first time it is shown) and leaves when destroyed.</summary>
    internal void Join(UIScreen s) => known.Add(s);

    internal void Leave(UIScreen s) => known.Remove(s);

    /// <summary>The UI draws in hierarchy order: a parent before its children, siblings in their order. An insertion sort: a few screens.</summary>
    private static void InDrawingOrder(List<UIScreen> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var s = list[i];
            int j = i - 1;
            while (j >= 0 && DrawnBefore(s.gameObject, list[j].gameObject))
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = s;
        }
    }

    private static bool DrawnBefore(GameObject a, GameObject b)
    {
        int da = Depth(a), db = Depth(b);
        GameObject x = a, y = b;
        for (; da > db; da--) x = x.parent!;
        for (; db > da; db--) y = y.parent!;
        // one holds the other: the holder is drawn first
        if (x == y) return Depth(a) < Depth(b);
        while (x.parent != y.parent)
        {
            x = x.parent!;
            y = y.parent!;
        }
        var siblings = x.parent?.children ?? x.Scene!.Roots;
        for (int i = 0; i < siblings.Count; i++)
        {
            if (siblings[i] == x) return true;
            if (siblings[i] == y) return false;
        }
        return false;
    }

    private static int Depth(GameObject o)
    {
        int d = 0;
        for (var p = o.parent; p != null; p = p.parent) d++;
        return d;
    }

    private static void CollectControls(GameObject o, List<UIElement> into)
    {
        if (!o.activeSelf || o.destroyed) return;
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is UIPanel panel && (!panel.blocksRaycasts || panel.alpha <= 0f)) return;
            if (comps[i] is UIElement e && e.enabled && e.Focusable) into.Add(e);
        }
        var ch = o.children;
        for (int i = 0; i < ch.Count; i++) CollectControls(ch[i], into);
    }

    /// <summary>
    /// Top to bottom, and left to right along a row (controls whose middles lie within half the lower one's
    /// height of each other share a row), the close control last. A few controls a screen: an insertion sort,
    /// which keeps the drawing order among equals.
    /// </summary>
    private static void ReadingOrder(List<UIElement> list, UIElement? last)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var e = list[i];
            int j = i - 1;
            while (j >= 0 && Before(e, list[j], last))
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = e;
        }
    }

    private static bool Before(UIElement a, UIElement b, UIElement? last)
    {
        if (a == last) return false;
        if (b == last) return true;
        a.GetCanvasRect(out var ta, out var sa);
        b.GetCanvasRect(out var tb, out var sb);
        float ya = ta.Y + sa.Y * 0.5f, yb = tb.Y + sb.Y * 0.5f;
        if (MathF.Abs(ya - yb) > Math.Min(sa.Y, sb.Y) * 0.5f) return ya < yb;
        return ta.X < tb.X;
    }

    /// <summary>The frame's keys and pad buttons for the screens, in the press phase after the pointer's.</summary>
    internal void Step(InputState input, long frameCount)
    {
        // the input phase found the screens; only a press since then can have opened or closed one, and only the
        // pad's cursor moves the focus without a press
        if (!input.AnyDown && input.device != InputDevice.Pad)
        {
            if (Top != lastTop) FollowWithCursor(input);
            return;
        }
        Refresh(frameCount, input.device == InputDevice.Pad);
        var top = Top;
        if (top != null && input.pointerDown && canvas.Pressed is UIElement pressed && controls.Contains(pressed)) top.focused = pressed;
        if (top != null && input.device == InputDevice.Pad && input.cursor.restingOn is UIElement resting && controls.Contains(resting)) top.focused = resting;

        // with no screen shown and nothing set for play, Esc is left to whoever reads it
        bool esc = input.GetKeyDown(Key.Escape) && (top != null || escapeInPlay != null), back = top != null && input.GetPadDown(PadButton.B);
        if (esc || back)
        {
            input.Take(Key.Escape);
            input.Take(PadButton.B);
            if (canvas.OpenList != null) canvas.CloseList();
            else if (keyCapture?.DropQuestion() == true) return;
            else if (top != null) top.Cancel();
            else escapeInPlay?.Invoke();
            Refresh(frameCount, input.device == InputDevice.Pad);
            FollowWithCursor(input);
            return;
        }
        if (top != lastTop) FollowWithCursor(input);
        if (top == null || keyCapture?.Capturing == true) return;

        var before = top.focused;
        bool shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        if (Take(input, top, Key.Tab)) StepThrough(top, shift ? -1 : 1);
        if (input.Take(PadButton.LeftShoulder)) StepThrough(top, -1);
        if (input.Take(PadButton.RightShoulder)) StepThrough(top, 1);
        Arrow(input, top, Key.Up, PadButton.DpadUp, new Vector2(0, -1));
        Arrow(input, top, Key.Down, PadButton.DpadDown, new Vector2(0, 1));
        Arrow(input, top, Key.Left, PadButton.DpadLeft, new Vector2(-1, 0));
        Arrow(input, top, Key.Right, PadButton.DpadRight, new Vector2(1, 0));
        if (Take(input, top, Key.Enter) | Take(input, top, Key.Space))
        {
            if (top.focused != null) top.focused.Activate(canvas);
            else top.submit?.Invoke();
            Refresh(frameCount, input.device == InputDevice.Pad);
        }
        if (top.focused != before || Top != top) FollowWithCursor(input);
    }

    /// <summary>Takes a key for the focus, unless the screen leaves it to the game.</summary>
    private static bool Take(InputState input, UIScreen top, Key key) => top.leavesKey?.Invoke(key) != true && input.Take(key);

    private void StepThrough(UIScreen top, int step)
    {
        if (controls.Count == 0) return;
        int i = top.focused != null ? controls.IndexOf(top.focused) : -1;
        top.focused = controls[((i < 0 ? (step > 0 ? -1 : 0) : i) + step + controls.Count) % controls.Count];
    }

    private void Arrow(InputState input, UIScreen top, Key key, PadButton pad, Vector2 direction)
    {
        if (!(Take(input, top, key) | input.Take(pad))) return;
        var focused = top.focused;
        if (focused == null)
        {
            if (controls.Count > 0) top.focused = controls[0];
            return;
        }
        if (canvas.OpenList is UIDropdown list && list == focused)
        {
            // the arrows walk an open list's options; Enter closes it on the one chosen
            if (direction.Y != 0) list.SetValue(list.value + (int)direction.Y);
            return;
        }
        if (direction.X != 0 && focused.Nudge((int)direction.X)) return;
        int best = Spatial.Pick(controls.Count, i => Centre(controls[i]), i => HalfSize(controls[i]), Centre(focused), HalfSize(focused), direction, controls.IndexOf(focused));
        if (best >= 0) top.focused = controls[best];
    }

    private static Vector2 Centre(UIElement e)
    {
        e.GetCanvasRect(out var tl, out var size);
        return tl + size * 0.5f;
    }

    private static Vector2 HalfSize(UIElement e)
    {
        e.GetCanvasRect(out _, out var size);
        return size * 0.5f;
    }

    /// <summary>With the pad in hand, the cursor goes where the focus went.</summary>
    private void FollowWithCursor(InputState input)
    {
        lastTop = Top;
        if (input.device == InputDevice.Pad && Focused is UIElement f) input.cursor.JumpTo(new CursorSpot(f.CursorPoint, f, false));
    }

    /// <summary>
    /// The spots the pad's cursor can rest on this frame: the top screen's controls; in play the controls over the
    /// scene and every target in it (in canvas units through the camera).
    /// </summary>
    internal void CollectSpots(Scene scene, List<CursorSpot> into, List<ICursorTarget> targets)
    {
        into.Clear();
        foreach (var c in controls) into.Add(new CursorSpot(c.CursorPoint, c, false));
        if (Top != null) return;
        targets.Clear();
        scene.FindAll(targets);
        var cam = scene.camera;
        foreach (var t in targets)
        {
            if (!t.IsCursorTarget) continue;
            var canvasPoint = cam.ScreenToCanvas(cam.WorldToScreen(t.CursorPoint));
            into.Add(new CursorSpot(canvasPoint, t, t.InShoulderGroup));
        }
        targets.Clear();
    }
}
