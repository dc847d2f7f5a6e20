using System.Numerics;
using Raylib_cs;
using SizzleStreet.Platform;
using RlColor = Raylib_cs.Color;
using SColor = SizzleStreet.Platform.Color;

namespace SizzleStreet.Desktop;

/// <summary>
/// Draws the scene's draw list: the world through the camera, then the UI over it in canvas units, then
/// the letterbox bars. Nothing here allocates per frame.
/// </summary>
public sealed class Renderer
{
    public static readonly RlColor BarColor = new(30, 19, 14, 255);
    private static readonly RlColor Magenta = new(255, 0, 255, 255);
    // the widgets the renderer draws itself use the UI's own ink and cream
    private static readonly SColor Ink = SizzleStreet.Content.UiBuilder.Ink;
    private static readonly SColor Cream = SizzleStreet.Content.UiBuilder.Cream;
    private static readonly SColor Chosen = new(1f, 0.84f, 0.55f, 1f);

    private readonly Canvas2D gfx;
    private readonly SpriteAtlas atlas;
    private readonly int[] openLists = new int[8];
    private int openListCount;

    public Renderer(Canvas2D gfx)
    {
        this.gfx = gfx;
        atlas = gfx.atlas;
        // Shapes take their colour from the atlas's white patch, so boxes and sprites batch together.
        Raylib.SetShapesTexture(atlas.WhiteTexture, atlas.WhiteSource);
    }

    public Canvas2D Canvas => gfx;

    /// <summary>Draw calls of the last frame drawn: texture or primitive switches plus one per text.</summary>
    public int LastFrameDrawCalls { get; private set; }

    /// <summary>Draws a whole frame; call between BeginDrawing and EndDrawing.</summary>
    public void Draw(Scene scene)
    {
        var cam = scene.camera;
        gfx.BeginFrame();
        Raylib.ClearBackground(BarColor);
        foreach (ref readonly var it in scene.drawList.World)
        {
            if (it.kind == DrawKind.Sprite) DrawWorldSprite(in it, cam);
            else if (it.kind == DrawKind.Text && it.source is TextView t) DrawWorldText(in it, t, cam);
        }
        openListCount = 0;
        var ui = scene.drawList.UI;
        for (int i = 0; i < ui.Length; i++) DrawUI(in ui[i], i, cam);
        // Open dropdown lists go over everything drawn after their box.
        for (int i = 0; i < openListCount; i++)
        {
            ref readonly var it = ref ui[openLists[i]];
            if (it.source is UIDropdown d) DrawDropdownList(in it, d, cam);
        }
        DrawBars(cam);
        LastFrameDrawCalls = gfx.DrawCalls;
    }

    // ---- world ----

    private void DrawWorldSprite(in DrawItem it, Platform.Camera cam)
    {
        ref readonly var s = ref atlas.Get(it.sprite!);
        float ppu = cam.pixelsPerUnit;
        var centre = cam.WorldToScreen(it.position);
        float w = s.sizeUnits.X * MathF.Abs(it.scale.X) * ppu;
        float h = s.sizeUnits.Y * MathF.Abs(it.scale.Y) * ppu;
        if (w <= 0f || h <= 0f) return;
        var src = s.source;
        if (it.flipX != it.scale.X < 0f) src.Width = -src.Width;
        if (it.scale.Y < 0f) src.Height = -src.Height;
        var tint = s.missing ? Magenta with { A = ColorConvert.ToRaylib(it.color).A } : ColorConvert.ToRaylib(it.color);
        // The scene turns counter-clockwise with y up; Raylib turns clockwise with y down.
        gfx.Quad(atlas.Texture(in s), src, new Rectangle(centre.X, centre.Y, w, h), new Vector2(w * 0.5f, h * 0.5f), -it.rotation, tint);
    }

    private void DrawWorldText(in DrawItem it, TextView t, Platform.Camera cam)
    {
        var rich = t.rich;
        float k = cam.pixelsPerUnit * MathF.Abs(it.scale.Y);
        if (k <= 0f) return;
        var centre = cam.WorldToScreen(it.position);
        var b = rich.bounds;
        DrawRich(rich, t.alignment, t.fontSize, centre.X - b.X * k * 0.5f, centre.Y - b.Y * k * 0.5f, b.X, k, it.color, 1f, t.outline);
    }

    /// <summary>
    /// Draws laid-out text: <paramref name="left"/>, <paramref name="top"/> in pixels, <paramref name="width"/> (the
    /// box the lines align in) and the font size in the text's own units, <paramref name="k"/> pixels per unit.
    /// </summary>
    private void DrawRich(RichText rich, TextAlign align, float fontSize, float left, float top, float width, float k, in SColor color, float fade, in SColor outline)
    {
        float sizePx = fontSize * k;
        if (sizePx < 1f) return;
        var main = ColorConvert.ToRaylib(color);
        var edge = ColorConvert.ToRaylib(outline, fade);
        float thickness = edge.A > 0 ? Math.Max(1f, sizePx * 0.06f) : 0f;
        var runs = rich.Runs;
        var widths = rich.LineWidths;
        float lineHeight = rich.lineHeight * k;
        for (int i = 0; i < runs.Count; i++)
        {
            var r = runs[i];
            float lineWidth = r.line < widths.Count ? widths[r.line] : 0f;
            float x = align switch
            {
                TextAlign.Left => 0f,
                TextAlign.Right => width - lineWidth,
                _ => (width - lineWidth) * 0.5f,
            };
            var pos = new Vector2(MathF.Round(left + (x + r.x) * k), MathF.Round(top + r.line * lineHeight));
            var c = r.color is SColor rc ? ColorConvert.ToRaylib(rc, fade) : main;
            gfx.OutlinedText(rich.RunText(i), pos, sizePx, c, edge, thickness);
        }
    }

    // ---- UI ----

    private static Rectangle CanvasRect(in DrawItem it, Platform.Camera cam)
    {
        var tl = cam.CanvasToScreen(it.position);
        float s = cam.canvasScale;
        return new Rectangle(tl.X, tl.Y, it.size.X * s, it.size.Y * s);
    }

    private void DrawUI(in DrawItem it, int index, Platform.Camera cam)
    {
        switch (it.kind)
        {
            case DrawKind.Sprite:
                DrawUISprite(in it, cam);
                break;
            case DrawKind.Box:
                if (it.source is UIBox box) DrawBox(in it, box, cam);
                else gfx.Rect(CanvasRect(in it, cam), ColorConvert.ToRaylib(it.color));
                break;
            case DrawKind.Text:
                if (it.source is UIText text) DrawUIText(in it, text, cam);
                break;
            case DrawKind.Button:
                if (it.source is UIButton button) DrawButton(in it, button, cam);
                break;
            case DrawKind.Toggle:
                if (it.source is UIToggle toggle) DrawToggle(in it, toggle, cam);
                break;
            case DrawKind.Dropdown:
                if (it.source is UIDropdown dropdown)
                {
                    DrawDropdown(in it, dropdown, cam);
                    if (dropdown.isOpen && openListCount < openLists.Length) openLists[openListCount++] = index;
                }
                break;
            case DrawKind.Polyline:
                if (it.source is UIPolyline line) DrawPolyline(in it, line, cam);
                break;
        }
    }

    private void DrawUISprite(in DrawItem it, Platform.Camera cam) => DrawSpriteIn(it.sprite!, CanvasRect(in it, cam), it.preserveAspect, it.color);

    private void DrawSpriteIn(Sprite sprite, Rectangle r, bool preserveAspect, in SColor color)
    {
        ref readonly var s = ref atlas.Get(sprite);
        var tint = ColorConvert.ToRaylib(color);
        if (s.missing)
        {
            gfx.Rect(r, Magenta with { A = tint.A });
            return;
        }
        if (preserveAspect && s.source.Height > 0 && r.Height > 0)
        {
            float aspect = s.source.Width / s.source.Height;
            if (r.Width / r.Height > aspect)
            {
                float w = r.Height * aspect;
                r = new Rectangle(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height);
            }
            else
            {
                float h = r.Width / aspect;
                r = new Rectangle(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h);
            }
        }
        gfx.Quad(atlas.Texture(in s), s.source, r, Vector2.Zero, 0f, tint);
    }

    /// <summary>The product of the panel fades above an object: what an element's colour alone cannot tell when its own opacity is 0.</summary>
    private static float PanelAlpha(GameObject o)
    {
        float a = 1f;
        for (var p = o; p != null; p = p.parent)
        {
            var comps = p.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is UIPanel panel && panel.enabled) a *= Math.Clamp(panel.alpha, 0f, 1f);
        }
        return a;
    }

    private static float Fade(in SColor drawn, in SColor own, GameObject o) => own.a > 0.001f ? drawn.a / own.a : PanelAlpha(o);

    private void DrawBox(in DrawItem it, UIBox box, Platform.Camera cam)
    {
        float s = cam.canvasScale;
        float fade = Fade(it.color, box.color, box.gameObject);
        gfx.OutlinedBox(CanvasRect(in it, cam), box.cornerRadius * s, ColorConvert.ToRaylib(it.color), box.outlineWidth * s, ColorConvert.ToRaylib(box.outlineColor, fade));
    }

    private void DrawUIText(in DrawItem it, UIText t, Platform.Camera cam)
    {
        float scale = MathF.Abs(t.gameObject.lossyScale.Y);
        if (scale <= 0f) return;
        float s = cam.canvasScale;
        var rich = t.rich;
        var b = rich.bounds;
        float top = it.position.Y + (it.size.Y - b.Y * scale) * t.verticalAlign;
        var tl = cam.CanvasToScreen(new Vector2(it.position.X, top));
        DrawRich(rich, t.alignment, t.fontSize, tl.X, tl.Y, it.size.X / scale, s * scale, it.color, Fade(it.color, t.color, t.gameObject), t.outline);
    }

    private void DrawButton(in DrawItem it, UIButton b, Platform.Camera cam)
    {
        var r = CanvasRect(in it, cam);
        if (b.sprite != null)
        {
            DrawSpriteIn(b.sprite, r, false, it.color);
            return;
        }
        float s = cam.canvasScale;
        float fade = Fade(it.color, b.color, b.gameObject);
        float radius = b.cornerRadius * s, ow = b.outlineWidth * s;
        gfx.OutlinedBox(r, radius, ColorConvert.ToRaylib(it.color), ow, ColorConvert.ToRaylib(b.outlineColor, fade));
        if (b.pressed) return;
        // A lighter band along the top gives the button its raised look; a pressed button is flat.
        float inset = ow + 4f * s;
        var band = new Rectangle(r.X + inset, r.Y + ow + 2f * s, r.Width - 2 * inset, (r.Height - 2 * ow) * 0.36f);
        gfx.RoundedRect(band, Math.Min(Math.Max(0f, radius - inset), band.Height * 0.5f), new RlColor((byte)255, (byte)255, (byte)255, (byte)(70 * Math.Clamp(fade, 0f, 1f))));
    }

    private void DrawToggle(in DrawItem it, UIToggle t, Platform.Camera cam)
    {
        var r = CanvasRect(in it, cam);
        float s = cam.canvasScale;
        float fade = it.color.a;
        float radius = r.Height * 0.5f;
        gfx.OutlinedBox(r, radius, ColorConvert.ToRaylib(it.color), 4f * s, ColorConvert.ToRaylib(Ink, fade));
        float knob = radius - 6f * s;
        var centre = new Vector2(t.isOn ? r.X + r.Width - radius : r.X + radius, r.Y + radius);
        gfx.Circle(centre, knob, ColorConvert.ToRaylib(Ink, fade));
        gfx.Circle(centre, knob - 3.5f * s, ColorConvert.ToRaylib(SColor.white, fade));
    }

    private void DrawDropdown(in DrawItem it, UIDropdown d, Platform.Camera cam)
    {
        var r = CanvasRect(in it, cam);
        float s = cam.canvasScale;
        float fade = it.color.a;
        gfx.OutlinedBox(r, 10f * s, ColorConvert.ToRaylib(Cream, fade), 4f * s, ColorConvert.ToRaylib(Ink, fade));
        if (d.value >= 0 && d.value < d.options.Count)
            OptionText(d.options[d.value], r, d.fontSize * s, r.Height * 0.35f, fade);
        // The arrow points down when closed, up while the list is open.
        float ax = r.X + r.Width - r.Height * 0.5f, ay = r.Y + r.Height * 0.5f, a = r.Height * 0.16f;
        var ink = ColorConvert.ToRaylib(Ink, fade);
        if (d.isOpen) gfx.Triangle(new Vector2(ax, ay - a * 0.6f), new Vector2(ax - a, ay + a * 0.6f), new Vector2(ax + a, ay + a * 0.6f), ink);
        else gfx.Triangle(new Vector2(ax - a, ay - a * 0.6f), new Vector2(ax, ay + a * 0.6f), new Vector2(ax + a, ay - a * 0.6f), ink);
    }

    private void DrawDropdownList(in DrawItem it, UIDropdown d, Platform.Camera cam)
    {
        var r = CanvasRect(in it, cam);
        float s = cam.canvasScale;
        float fade = it.color.a;
        int n = d.options.Count;
        if (n == 0) return;
        var list = new Rectangle(r.X, r.Y + r.Height, r.Width, r.Height * n);
        gfx.OutlinedBox(list, 10f * s, ColorConvert.ToRaylib(Cream, fade), 4f * s, ColorConvert.ToRaylib(Ink, fade));
        for (int i = 0; i < n; i++)
        {
            var row = new Rectangle(r.X, r.Y + r.Height * (i + 1), r.Width, r.Height);
            if (i == d.value) gfx.RoundedRect(new Rectangle(row.X + 6f * s, row.Y + 4f * s, row.Width - 12f * s, row.Height - 8f * s), 6f * s, ColorConvert.ToRaylib(Chosen, fade));
            OptionText(d.options[i], row, d.fontSize * s, r.Height * 0.35f, fade);
        }
    }

    private void OptionText(string text, Rectangle row, float sizePx, float pad, float fade)
    {
        var pos = new Vector2(MathF.Round(row.X + pad), MathF.Round(row.Y + (row.Height - sizePx) * 0.5f));
        gfx.Text(text, pos, sizePx, ColorConvert.ToRaylib(Ink, fade));
    }

    private void DrawPolyline(in DrawItem it, UIPolyline l, Platform.Camera cam)
    {
        var pts = l.points;
        if (pts.Count < 2) return;
        float s = cam.canvasScale;
        float thick = Math.Max(1f, l.thickness * s);
        var c = ColorConvert.ToRaylib(it.color);
        var origin = it.position;
        var prev = cam.CanvasToScreen(origin + pts[0]);
        for (int i = 1; i < pts.Count; i++)
        {
            var next = cam.CanvasToScreen(origin + pts[i]);
            gfx.Line(prev, next, thick, c);
            prev = next;
        }
        // Round joins, so bends do not show notches; after the segments, so the batch switches once.
        if (thick <= 2f) return;
        for (int i = 1; i < pts.Count - 1; i++) gfx.Circle(cam.CanvasToScreen(origin + pts[i]), thick * 0.5f, c);
    }

    // ---- letterbox ----

    private void DrawBars(Platform.Camera cam)
    {
        float sw = cam.screenWidth, sh = cam.screenHeight;
        float x0 = cam.viewX, y0 = cam.viewY, x1 = cam.viewX + cam.viewWidth, y1 = cam.viewY + cam.viewHeight;
        if (x0 > 0.01f)
        {
            gfx.Rect(new Rectangle(0, 0, x0, sh), BarColor);
            gfx.Rect(new Rectangle(x1, 0, sw - x1, sh), BarColor);
        }
        if (y0 > 0.01f)
        {
            gfx.Rect(new Rectangle(0, 0, sw, y0), BarColor);
            gfx.Rect(new Rectangle(0, y1, sw, sh - y1), BarColor);
        }
    }
}
