using System.Numerics;

namespace SizzleStreet.Platform;

public enum DrawKind : byte { Sprite, Text, Box, Button, Toggle, Dropdown, Polyline }

/// <summary>
/// One thing to draw. World items are in scene units (position is the centre); UI items in canvas units
/// (position is the top-left corner, <see cref="size"/> the rectangle).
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
    public Color color;
    public int order;
    public float depth;
    public int seq;
    public bool flipX;
    public bool preserveAspect;
    /// <summary>The text, button, toggle, dropdown, box or polyline behind a non-sprite item.</summary>
    public object? source;
}

/// <summary>
/// What the frame draws, rebuilt at the end of every frame: the scene sorted by drawing order, then depth
/// (larger first, so the smaller depth ends in front), then sprite; then the UI in hierarchy order.
/// The desktop renders it; tests read it.
/// </summary>
public sealed class DrawList
{
    private DrawItem[] world = new DrawItem[256];
    private DrawItem[] uiItems = new DrawItem[128];
    private int worldCount, uiCount;
    // sorted by one packed key per item: order, then depth (larger first), then sprite
    private ulong[] keys = new ulong[256];

    public ReadOnlySpan<DrawItem> World => world.AsSpan(0, worldCount);
    public ReadOnlySpan<DrawItem> UI => uiItems.AsSpan(0, uiCount);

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
        foreach (var root in scene.roots)
        {
            if (root == scene.ui.root) continue;
            EmitWorld(root, Placement.Identity);
        }
        if (keys.Length < world.Length) keys = new ulong[world.Length];
        for (int i = 0; i < worldCount; i++) keys[i] = SortKey(world[i]);
        Array.Sort(keys, world, 0, worldCount);
        EmitUI(scene.ui.root, 1f);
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
                case TextView t when t.enabled && t.text.Length > 0 && t.color.a > 0f:
                    {
                        var p = here.position;
                        var s = here.scale;
                        t.rich.Layout(t.text, t.fontSize, o.scene!.textMeasurer);
                        ref var it = ref NextWorld();
                        it.kind = DrawKind.Text;
                        it.position = new Vector2(p.X, p.Y);
                        it.scale = new Vector2(s.X, s.Y);
                        it.color = t.color;
                        it.order = t.sortingOrder;
                        it.depth = p.Z;
                        it.source = t;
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
        it.source = e;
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

    internal void AddUIRect(UIElement e, Sprite? sprite, Color color, bool preserveAspect = false)
    {
        ref var it = ref NextUI(e, sprite != null ? DrawKind.Sprite : DrawKind.Box, color);
        it.sprite = sprite;
        it.preserveAspect = preserveAspect;
        if (sprite == null) it.source = null;
    }

    internal void AddUIBox(UIBox b, float alpha) => NextUI(b, DrawKind.Box, b.color.WithAlpha(b.color.a * alpha));

    internal void AddUIText(UIText t, float alpha) => NextUI(t, DrawKind.Text, t.color.WithAlpha(t.color.a * alpha));

    internal void AddUIButton(UIButton b, float alpha)
    {
        var c = b.pressed ? b.color * b.pressedTint : b.hovered ? Color.Lerp(b.color, Color.white, 0.25f) : b.color;
        if (!b.interactable) c = Color.Lerp(c, new Color(0.6f, 0.6f, 0.6f), 0.6f);
        ref var it = ref NextUI(b, DrawKind.Button, c.WithAlpha(c.a * alpha));
        it.sprite = b.sprite;
    }

    internal void AddUIToggle(UIToggle t, float alpha) => NextUI(t, DrawKind.Toggle, (t.isOn ? t.onColor : t.offColor).WithAlpha(alpha));

    internal void AddUIDropdown(UIDropdown d, float alpha) => NextUI(d, DrawKind.Dropdown, Color.white.WithAlpha(alpha));

    internal void AddUIPolyline(UIPolyline l, float alpha) => NextUI(l, DrawKind.Polyline, l.color.WithAlpha(l.color.a * alpha));

    /// <summary>Counts drawn world sprites showing a sprite of this name (for tests and the benchmark).</summary>
    public int CountWorld(string spriteName)
    {
        int n = 0;
        foreach (ref readonly var it in World)
            if (it.sprite?.name == spriteName) n++;
        return n;
    }
}
