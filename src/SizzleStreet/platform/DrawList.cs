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
    // a cached delegate: sorting through an IComparer makes a new delegate on every call
    private static readonly Comparison<DrawItem> worldOrder = WorldOrder.Compare;

    public ReadOnlySpan<DrawItem> World => world.AsSpan(0, worldCount);
    public ReadOnlySpan<DrawItem> UI => uiItems.AsSpan(0, uiCount);

    private static class WorldOrder
    {
        public static int Compare(DrawItem a, DrawItem b)
        {
            if (a.order != b.order) return a.order < b.order ? -1 : 1;
            if (a.depth != b.depth) return a.depth > b.depth ? -1 : 1;
            int sa = a.sprite?.id ?? -1, sb = b.sprite?.id ?? -1;
            if (sa != sb) return sa < sb ? -1 : 1;
            return a.seq.CompareTo(b.seq);
        }
    }

    internal void Build(Scene scene)
    {
        worldCount = 0;
        uiCount = 0;
        foreach (var root in scene.roots)
        {
            if (root == scene.ui.root) continue;
            EmitWorld(root);
        }
        world.AsSpan(0, worldCount).Sort(worldOrder);
        EmitUI(scene.ui.root, 1f);
    }

    private void EmitWorld(GameObject o)
    {
        if (!o.activeSelf || o.destroyed) return;
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case SpriteView v when v.enabled && v.sprite != null && v.color.a > 0f:
                    {
                        var p = o.position;
                        var s = o.lossyScale;
                        ref var it = ref NextWorld();
                        it.kind = DrawKind.Sprite;
                        it.sprite = v.sprite;
                        it.position = new Vector2(p.X, p.Y);
                        it.scale = new Vector2(s.X, s.Y);
                        it.rotation = o.worldRotation;
                        it.color = v.color;
                        it.order = v.sortingOrder;
                        it.depth = p.Z;
                        it.flipX = v.flipX;
                        break;
                    }
                case TextView t when t.enabled && t.text.Length > 0 && t.color.a > 0f:
                    {
                        var p = o.position;
                        var s = o.lossyScale;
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
                    EmitParticles(e, o);
                    break;
            }
        }
        var ch = o.children;
        for (int i = 0; i < ch.Count; i++) EmitWorld(ch[i]);
    }

    private void EmitParticles(ParticleEmitter e, GameObject o)
    {
        float depth = o.position.Z;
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
        var c = b.pressed ? b.color * b.pressedTint : b.color;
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
