using System.Numerics;

namespace SizzleStreet.Platform;

public enum DrawKind : byte { Sprite, Text, Box, Button, Toggle, Dropdown, Polyline }

/// <summary>
/// One thing to draw, as a plain value: everything the renderer needs is here or in the list's pools, with
/// the panel fades already applied to every colour. World items are in scene units (position is the centre);
/// UI items in canvas units (position is the top-left corner, <see cref="size"/> the rectangle).
/// </summary>
public struct DrawItem
{
    public DrawKind kind;
    public bool ui;
    public Sprite? sprite;
    public Vector2 position;
    public Vector2 size;
    public Vector2 scale;
    public float rotation;
    /// <summary>The tint of a sprite, the fill of a shape, the main colour of a text.</summary>
    public Color color;
    public int order;
    public float depth;
    public int seq;
    public bool flipX;
    public bool preserveAspect;

    /// <summary>Shapes: outline colour and width and the corner radius, in canvas units.</summary>
    public Color outlineColor;
    public float outlineWidth;
    public float cornerRadius;
    /// <summary>A button's raised band, a toggle's knob, a dropdown's ink (labels and arrow).</summary>
    public Color accentColor;
    /// <summary>A toggle's knob face, a dropdown's chosen row.</summary>
    public Color highlightColor;
    /// <summary>A button drawn raised (not held down), a toggle switched on, a dropdown's list open.</summary>
    public bool on;
    /// <summary>The chosen option of a dropdown.</summary>
    public int value;

    /// <summary>Texts: runs in <see cref="DrawList.Runs"/>; a dropdown has one run per option.</summary>
    public int runStart, runCount;
    public float fontSize;
    /// <summary>The laid-out size of a text block and its line height, in the text's own units.</summary>
    public Vector2 textBounds;
    public float lineHeight;
    /// <summary>UI texts: how many canvas units one unit of the text is (the object's scale).</summary>
    public float textScale;
    public Color textOutline;

    /// <summary>Polylines: points in <see cref="DrawList.Points"/>, relative to the top-left corner.</summary>
    public int pointStart, pointCount;
    public float thickness;
}

/// <summary>The ring around the control the keys and the pad are on, in canvas units; drawn over the whole UI.</summary>
public struct FocusRingMark
{
    public bool shown;
    public Vector2 position;
    public Vector2 size;
    public float cornerRadius;
}

/// <summary>The pointer the game draws itself, in window pixels: the pad's cursor, or the larger pointer in place of the system's.</summary>
public struct PointerMark
{
    public bool shown;
    public Vector2 screen;
    /// <summary>The larger, high-contrast pointer of the options.</summary>
    public bool large;
    /// <summary>The pad's cursor (a ring), not the mouse's arrow.</summary>
    public bool pad;
}

/// <summary>
/// What the frame draws, rebuilt at the end of every frame as a snapshot of plain values: the scene sorted by
/// drawing order, then depth (larger first, so the smaller depth ends in front), then sprite; then the UI in
/// hierarchy order, its texts and panels in high contrast while the option is on; then the focus ring and the
/// pointer the game draws. The renderer reads nothing but this; tests read it too.
/// </summary>
public sealed class DrawList
{
    /// <summary>How far the focus ring stands out from its control, in canvas units.</summary>
    public const float RingGap = 12f;

    public FocusRingMark focusRing;
    public PointerMark pointer;
    private bool contrast;

    private DrawItem[] world = new DrawItem[256];
    private DrawItem[] sorted = new DrawItem[256];
    private DrawItem[] uiItems = new DrawItem[128];
    private int worldCount, uiCount;
    // sorted by one packed key per item (order, then depth, larger first, then sprite), moving small
    // indices rather than the items themselves, which are then copied once into drawing order
    private ulong[] keys = new ulong[256];
    private int[] indices = new int[256];
    private char[] chars = new char[1024];
    private int charCount;
    private DrawTextRun[] runs = new DrawTextRun[128];
    private int runCount;
    private Vector2[] points = new Vector2[64];
    private int pointCount;

    public ReadOnlySpan<DrawItem> World => sorted.AsSpan(0, worldCount);
    public ReadOnlySpan<DrawItem> UI => uiItems.AsSpan(0, uiCount);

    /// <summary>The text runs of an item (the option labels of a dropdown).</summary>
    public ReadOnlySpan<DrawTextRun> Runs(in DrawItem it) => runs.AsSpan(it.runStart, it.runCount);

    public ReadOnlySpan<char> Chars(in DrawTextRun r) => chars.AsSpan(r.charStart, r.charLength);

    public ReadOnlySpan<Vector2> Points(in DrawItem it) => points.AsSpan(it.pointStart, it.pointCount);

    private static ulong SortKey(in DrawItem it)
    {
        ulong order = (ulong)(Math.Clamp(it.order, short.MinValue, short.MaxValue) - short.MinValue);
        // larger depths first: the key grows as the depth falls
        int bits = BitConverter.SingleToInt32Bits(-it.depth);
        uint depth = bits < 0 ? ~(uint)bits : (uint)bits | 0x80000000u;
        ulong sprite = (ulong)((it.sprite?.id ?? -1) + 1) & 0xFFFF;
        return (order << 48) | ((ulong)depth << 16) | sprite;
    }

    internal void Build(Scene scene)
    {
        worldCount = 0;
        uiCount = 0;
        charCount = 0;
        runCount = 0;
        pointCount = 0;
        foreach (var root in scene.roots)
        {
            if (root == scene.ui.root) continue;
            EmitWorld(root, Placement.Identity);
        }
        if (keys.Length < world.Length)
        {
            keys = new ulong[world.Length];
            indices = new int[world.Length];
            sorted = new DrawItem[world.Length];
        }
        for (int i = 0; i < worldCount; i++)
        {
            keys[i] = SortKey(world[i]);
            indices[i] = i;
        }
        Array.Sort(keys, indices, 0, worldCount);
        for (int i = 0; i < worldCount; i++) sorted[i] = world[indices[i]];
        contrast = scene.ui.highContrast;
        EmitUI(scene.ui.root, 1f);
        MarkFocusAndPointer(scene);
    }

    private void MarkFocusAndPointer(Scene scene)
    {
        var input = scene.input;
        focusRing = default;
        if (scene.ui.focus.RingShown(input) && scene.ui.focus.Focused is UIElement f)
        {
            f.GetCanvasRect(out var tl, out var size);
            float radius = f switch
            {
                UIButton b => b.cornerRadius,
                UIToggle => size.Y * 0.5f,
                _ => 12f,
            };
            focusRing = new FocusRingMark
            {
                shown = true,
                position = tl - new Vector2(RingGap),
                size = size + new Vector2(2 * RingGap),
                cornerRadius = Math.Min(radius * f.gameObject.lossyScale.Y, size.Y * 0.5f) + RingGap,
            };
        }
        bool pad = input.device == InputDevice.Pad;
        pointer = new PointerMark { shown = pad || input.largePointer, screen = input.pointerScreen, large = input.largePointer, pad = pad };
    }

    /// <summary>A scene transform carried down the hierarchy, so each object costs one step, not a walk to the root.</summary>
    private readonly struct Placement(Vector3 position, Vector3 scale, float rotation)
    {
        public static readonly Placement Identity = new(Vector3.Zero, Vector3.One, 0);
        public readonly Vector3 position = position;
        public readonly Vector3 scale = scale;
        public readonly float rotation = rotation;

        public Placement Child(GameObject o)
        {
            var p = o.localPosition * scale;
            if (rotation != 0)
            {
                float rad = rotation * (MathF.PI / 180f), c = MathF.Cos(rad), s = MathF.Sin(rad);
                p = new Vector3(p.X * c - p.Y * s, p.X * s + p.Y * c, p.Z);
            }
            return new Placement(position + p, scale * o.localScale, rotation + o.localEulerAngles.Z);
        }
    }

    private void EmitWorld(GameObject o, in Placement parent)
    {
        if (!o.activeSelf || o.destroyed) return;
        var here = parent.Child(o);
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case SpriteView v when v.enabled && v.sprite != null && v.color.a > 0f:
                    {
                        var p = here.position;
                        var s = here.scale;
                        ref var it = ref NextWorld();
                        it.kind = DrawKind.Sprite;
                        it.sprite = v.sprite;
                        it.position = new Vector2(p.X, p.Y);
                        it.scale = new Vector2(s.X, s.Y);
                        it.rotation = here.rotation;
                        it.color = v.color;
                        it.order = v.sortingOrder;
                        it.depth = p.Z;
                        it.flipX = v.flipX;
                        break;
                    }
                case TextView t when t.enabled && t.Chars.Length > 0 && t.color.a > 0f:
                    {
                        var p = here.position;
                        var s = here.scale;
                        t.rich.Layout(t.Chars, t.fontSize, o.scene!.textMeasurer);
                        ref var it = ref NextWorld();
                        it.kind = DrawKind.Text;
                        it.position = new Vector2(p.X, p.Y);
                        it.scale = new Vector2(s.X, s.Y);
                        it.color = t.color;
                        it.order = t.sortingOrder;
                        it.depth = p.Z;
                        it.textOutline = t.outline;
                        AddText(ref it, t.rich, t.alignment, t.fontSize, t.rich.bounds.X, t.color, 1f);
                        break;
                    }
                case ParticleEmitter e when e.enabled && e.sprite != null:
                    EmitParticles(e, here.position.Z);
                    break;
            }
        }
        var ch = o.children;
        for (int i = 0; i < ch.Count; i++) EmitWorld(ch[i], here);
    }

    private void EmitParticles(ParticleEmitter e, float depth)
    {
        foreach (ref readonly var p in e.Particles)
        {
            float t = p.life > 0 ? p.age / p.life : 1f;
            ref var it = ref NextWorld();
            it.kind = DrawKind.Sprite;
            it.sprite = e.sprite;
            it.position = e.ParticleWorldPosition(p);
            float size = p.size0 + (p.size1 - p.size0) * t;
            it.scale = new Vector2(size, size);
            it.rotation = p.rotation;
            it.color = Color.Lerp(e.startColor, e.endColor, t);
            it.order = e.sortingOrder;
            it.depth = depth;
        }
    }

    private ref DrawItem NextWorld()
    {
        if (worldCount == world.Length) Array.Resize(ref world, world.Length * 2);
        ref var it = ref world[worldCount];
        it = default;
        it.seq = worldCount;
        worldCount++;
        return ref it;
    }

    private ref DrawItem NextUI(UIElement e, DrawKind kind, Color color)
    {
        if (uiCount == uiItems.Length) Array.Resize(ref uiItems, uiItems.Length * 2);
        ref var it = ref uiItems[uiCount];
        it = default;
        it.seq = uiCount++;
        it.ui = true;
        it.kind = kind;
        e.GetCanvasRect(out it.position, out it.size);
        it.color = color;
        return ref it;
    }

    private void EmitUI(GameObject o, float alpha)
    {
        if (!o.activeSelf || o.destroyed) return;
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is UIPanel panel && panel.enabled) alpha *= Math.Clamp(panel.alpha, 0f, 1f);
        if (alpha <= 0.001f) return;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is UIElement e && e.enabled) e.Emit(this, alpha);
        var ch = o.children;
        for (int i = 0; i < ch.Count; i++) EmitUI(ch[i], alpha);
    }

    // ---- the pools ----

    private int AddChars(ReadOnlySpan<char> text)
    {
        if (charCount + text.Length > chars.Length) Array.Resize(ref chars, Math.Max(chars.Length * 2, charCount + text.Length));
        int start = charCount;
        text.CopyTo(chars.AsSpan(charCount));
        charCount += text.Length;
        return start;
    }

    private void AddRun(ReadOnlySpan<char> text, Color color, Vector2 offset)
    {
        if (runCount == runs.Length) Array.Resize(ref runs, runs.Length * 2);
        int start = AddChars(text);
        runs[runCount++] = new DrawTextRun(start, text.Length, color, offset);
    }

    /// <summary>Copies a laid-out text into the pools, each run aligned inside a block <paramref name="width"/> wide.</summary>
    private void AddText(ref DrawItem it, RichText rich, TextAlign align, float fontSize, float width, Color main, float fade, bool highContrast = false)
    {
        it.runStart = runCount;
        it.fontSize = fontSize;
        it.textBounds = rich.bounds;
        it.lineHeight = rich.lineHeight;
        var textRuns = rich.Runs;
        var widths = rich.LineWidths;
        for (int i = 0; i < textRuns.Count; i++)
        {
            var r = textRuns[i];
            float lineWidth = r.line < widths.Count ? widths[r.line] : 0f;
            float x = align switch
            {
                TextAlign.Left => 0f,
                TextAlign.Right => width - lineWidth,
                _ => (width - lineWidth) * 0.5f,
            };
            var c = r.color is Color rc ? rc.WithAlpha(rc.a * fade) : main;
            if (highContrast && r.color != null) c = UiContrast.Text(c);
            AddRun(rich.RunText(i), c, new Vector2(x + r.x, r.line * rich.lineHeight));
        }
        it.runCount = runCount - it.runStart;
    }

    // ---- what the widgets add ----

    internal void AddUIRect(UIElement e, Sprite? sprite, Color color, bool preserveAspect = false)
    {
        if (contrast && sprite == null) color = UiContrast.Fill(color);
        ref var it = ref NextUI(e, sprite != null ? DrawKind.Sprite : DrawKind.Box, color);
        it.sprite = sprite;
        it.preserveAspect = preserveAspect;
    }

    internal void AddUIBox(UIBox b, float alpha)
    {
        var fill = b.color.WithAlpha(b.color.a * alpha);
        ref var it = ref NextUI(b, DrawKind.Box, contrast ? UiContrast.Fill(fill) : fill);
        // a card grown with the interface scale keeps its shape: its corners and outline grow with it
        float grown = MathF.Abs(b.gameObject.lossyScale.Y);
        it.cornerRadius = b.cornerRadius * grown;
        it.outlineWidth = b.outlineWidth * grown;
        it.outlineColor = Ink(b.outlineColor.WithAlpha(b.outlineColor.a * alpha));
    }

    /// <summary>An outline or a widget's ink, in high contrast while the option is on.</summary>
    private Color Ink(Color c) => contrast ? UiContrast.Text(c) : c;

    internal void AddUIText(UIText t, float alpha)
    {
        var main = t.color.WithAlpha(t.color.a * alpha);
        var outline = t.outline.WithAlpha(t.outline.a * alpha);
        if (contrast)
        {
            // a light text gets a dark edge, so it reads over anything behind it
            if (UiContrast.IsLight(main) && outline.a <= 0f) outline = UiContrast.Edge.WithAlpha(main.a);
            main = UiContrast.Text(main);
            if (outline.a > 0f) outline = UiContrast.Text(outline);
        }
        ref var it = ref NextUI(t, DrawKind.Text, main);
        float scale = MathF.Abs(t.gameObject.lossyScale.Y);
        it.textScale = scale;
        it.textOutline = outline;
        // the block's top left: its rectangle's left edge, placed vertically as the text asks
        var b = t.rich.bounds;
        it.position.Y += (it.size.Y - b.Y * scale) * t.verticalAlign;
        AddText(ref it, t.rich, t.alignment, t.shownSize, scale > 0f ? it.size.X / scale : 0f, main, alpha, contrast);
    }

    internal void AddUIButton(UIButton b, float alpha)
    {
        var c = b.pressed ? b.color * b.pressedTint : b.hovered ? Color.Lerp(b.color, Color.white, 0.25f) : b.color;
        if (!b.interactable) c = Color.Lerp(c, new Color(0.6f, 0.6f, 0.6f), 0.6f);
        ref var it = ref NextUI(b, DrawKind.Button, c.WithAlpha(c.a * alpha));
        it.sprite = b.sprite;
        float grown = MathF.Abs(b.gameObject.lossyScale.Y);
        it.cornerRadius = b.cornerRadius * grown;
        it.outlineWidth = b.outlineWidth * grown;
        it.outlineColor = Ink(b.outlineColor.WithAlpha(b.outlineColor.a * alpha));
        it.on = !b.pressed;
        // a lighter band along the top gives a raised button its look
        it.accentColor = Color.white.WithAlpha(0.275f * alpha);
    }

    internal void AddUIToggle(UIToggle t, float alpha)
    {
        var c = t.isOn ? t.onColor : t.offColor;
        ref var it = ref NextUI(t, DrawKind.Toggle, c.WithAlpha(c.a * alpha));
        it.on = t.isOn;
        it.outlineWidth = 4f;
        it.outlineColor = Ink(t.inkColor.WithAlpha(t.inkColor.a * alpha));
        it.accentColor = it.outlineColor;
        it.highlightColor = Color.white.WithAlpha(alpha);
    }

    internal void AddUIDropdown(UIDropdown d, float alpha)
    {
        var box = d.boxColor.WithAlpha(d.boxColor.a * alpha);
        ref var it = ref NextUI(d, DrawKind.Dropdown, contrast ? UiContrast.Fill(box) : box);
        it.on = d.isOpen;
        it.value = d.value;
        it.cornerRadius = 10f;
        it.outlineWidth = 4f;
        it.outlineColor = Ink(d.inkColor.WithAlpha(d.inkColor.a * alpha));
        it.accentColor = it.outlineColor;
        it.highlightColor = d.chosenColor.WithAlpha(d.chosenColor.a * alpha);
        it.fontSize = d.fontSize;
        it.runStart = runCount;
        for (int i = 0; i < d.options.Count; i++) AddRun(d.options[i], it.accentColor, Vector2.Zero);
        it.runCount = runCount - it.runStart;
    }

    internal void AddUIPolyline(UIPolyline l, float alpha)
    {
        ref var it = ref NextUI(l, DrawKind.Polyline, l.color.WithAlpha(l.color.a * alpha));
        it.thickness = l.thickness;
        it.pointStart = pointCount;
        var pts = l.points;
        if (pointCount + pts.Count > points.Length) Array.Resize(ref points, Math.Max(points.Length * 2, pointCount + pts.Count));
        for (int i = 0; i < pts.Count; i++) points[pointCount++] = pts[i];
        it.pointCount = pts.Count;
    }

    // ---- for tests and the benchmark ----

    /// <summary>Counts drawn world sprites showing a sprite of this name.</summary>
    public int CountWorld(string spriteName)
    {
        int n = 0;
        foreach (ref readonly var it in World)
            if (it.sprite?.name == spriteName) n++;
        return n;
    }

    /// <summary>The characters of a drawn text, its runs joined (lines by '\n').</summary>
    public string TextOf(in DrawItem it)
    {
        var sb = new System.Text.StringBuilder();
        float lastY = float.NaN;
        foreach (var r in Runs(in it))
        {
            if (!float.IsNaN(lastY) && r.offset.Y > lastY) sb.Append('\n');
            lastY = r.offset.Y;
            sb.Append(Chars(r));
        }
        return sb.ToString();
    }
}
