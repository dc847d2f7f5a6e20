/*
 * Turns a frame's draw list into calls on a Canvas2D, back to front, so a later draw covers an
 * earlier one. World items are placed by their centre through WorldToScreen and pixelsPerUnit; UI
 * items by their top-left corner through CanvasToScreen and canvasScale. Draw runs the passes in a
 * fixed order, and the UI pass notes the open dropdowns in openLists for the pass after it.
 * Sprites come from the atlas the canvas holds, and the constructor points Raylib's shapes at that
 * same atlas before the first frame.
 */
using System.Numerics;
using Raylib_cs;
using SizzleStreet.Platform;
using RlColor = Raylib_cs.Color;

namespace SizzleStreet.Desktop;

/// <summary>
/// Draws the scene's draw list, a snapshot of plain values: the world through the camera, then the UI over it
/// in canvas units, then the letterbox bars. It reads nothing of the game's components, and allocates
/// nothing per frame.
/// </summary>
public sealed class Renderer
{
    /// <summary>
    /// Also the clear colour in Draw, so screen that no item covers looks the same as the bars.
    /// </summary>
    public static readonly RlColor BarColor = new(30, 19, 14, 255);
    /// <summary>
    /// Stands in for a sprite the atlas marks as missing; the item's own alpha is kept, so it still
    /// fades with the item.
    /// </summary>
    private static readonly RlColor Magenta = new(255, 0, 255, 255);

    private readonly Canvas2D gfx;
    private readonly SpriteAtlas atlas;
    /// <summary>
    /// Indices into the frame's UI items, in draw order. The array is fixed so that a frame
    /// allocates nothing; once eight lists are open, a further dropdown draws its box without its
    /// list.
    /// </summary>
    private readonly int[] openLists = new int[8];
    private int openListCount;

    /// <summary>
    /// SetShapesTexture changes Raylib's global state, so the atlas must already have its white
    /// patch when a renderer is built.
    /// </summary>
    public Renderer(Canvas2D gfx)
    {
        this.gfx = gfx;
        atlas = gfx.atlas;
        // Shapes take their colour from the atlas's white patch, so boxes and sprites batch together.
        Raylib.SetShapesTexture(atlas.WhiteTexture, atlas.WhiteSource);
    }

    public Canvas2D Canvas => gfx;

    /// <summary>Draw calls of the last frame drawn: texture switches plus one per text.</summary>
    public int LastFrameDrawCalls { get; private set; }

    /// <summary>Draws a whole frame; call between BeginDrawing and EndDrawing.</summary>
    public void Draw(Scene scene)
    {
        var cam = scene.camera;
        var list = scene.drawList;
        gfx.BeginFrame();
        Raylib.ClearBackground(BarColor);
        foreach (ref readonly var it in list.World)
        {
            // Kinds other than Sprite and Text draw nothing in the world list.
            if (it.kind == DrawKind.Sprite) DrawWorldSprite(in it, cam);
            else if (it.kind == DrawKind.Text) DrawWorldText(list, in it, cam);
        }
        // Drops the indices of the last frame, which point into a list that may since have
        // changed.
        openListCount = 0;
        var ui = list.UI;
        for (int i = 0; i < ui.Length; i++) DrawUI(list, in ui[i], i, cam);
        // Open dropdown lists go over everything drawn after their box.
        for (int i = 0; i < openListCount; i++) DrawDropdownList(list, in ui[openLists[i]], cam);
        // The ring comes after the open lists so that they can't hide it, and before the bars so
        // that they cut it off at the view's edge. The pointer comes last because it may stand
        // over a bar.
        if (list.focusRing.shown) DrawFocusRing(in list.focusRing, cam);
        DrawBars(cam);
        if (list.pointer.shown) DrawPointer(in list.pointer, cam);
        // Read after the last draw, so the count takes in the ring, the bars and the pointer.
        LastFrameDrawCalls = gfx.DrawCalls;
    }

    // ---- the focus ring and the pointer ----

    private static readonly RlColor RingInk = new(40, 22, 12, 255);
    private static readonly RlColor RingLight = new(255, 255, 255, 255);

    /// <summary>Two tones, dark outside and in and white between, so the ring shows on a cream card and on the dark street alike.</summary>
    private void DrawFocusRing(in FocusRingMark ring, Platform.Camera cam)
    {
        var tl = cam.CanvasToScreen(ring.position);
        float s = cam.canvasScale;
        var r = new Rectangle(tl.X, tl.Y, ring.size.X * s, ring.size.Y * s);
        // The least sizes keep the ring visible in a small window: at scale 1 it is 14 pixels
        // thick with 3.5 of ink on each side and 7 of white; at 0.25 it is 5 thick with 1.5 of ink
        // and 2 of white.
        float radius = ring.cornerRadius * s, thick = Math.Max(5f, 14f * s), edge = Math.Max(1.5f, 3.5f * s);
        gfx.RoundedOutline(r, radius, thick, RingInk);
        // Inset by one edge and thinner by two, which leaves the same width of ink outside and
        // inside the white. The radius shrinks by the inset too, so the corners stay concentric.
        gfx.RoundedOutline(new Rectangle(r.X + edge, r.Y + edge, r.Width - 2 * edge, r.Height - 2 * edge), Math.Max(0f, radius - edge), thick - 2 * edge, RingLight);
    }

    /// <summary>The arrow's outline, tip at (0, 0), y down, in arrow heights: a body and a tail.</summary>
    private static readonly Vector2[] ArrowBody = [new(0, 0), new(0, 1f), new(0.72f, 0.7f)];
    /// <summary>
    /// Four corners in order round the tail, since DrawArrow splits it into two triangles from the
    /// first. The first and last lie inside the body, so no gap shows where the two meet.
    /// </summary>
    private static readonly Vector2[] ArrowTail = [new(0.24f, 0.78f), new(0.44f, 1.16f), new(0.6f, 1.08f), new(0.4f, 0.7f)];
    private static readonly RlColor PadFill = new(252, 196, 66, 255);

    /// <summary>
    /// The pointer the game draws: an arrow with a dark edge, white for the mouse and mustard for the pad's cursor,
    /// 48 canvas units tall (36 pixels at the least), and 80 (60) with the larger pointer of the options.
    /// </summary>
    private void DrawPointer(in PointerMark p, Platform.Camera cam)
    {
        // The floor of 0.75 takes over in small windows: at scale 0.5 the arrow is 36 pixels tall,
        // not 24. At 1.5 it is 72.
        float h = (p.large ? 80f : 48f) * Math.Max(0.75f, cam.canvasScale);
        float edge = Math.Max(2f, h * 0.08f);
        var fill = p.pad ? PadFill : RingLight;
        // Eight copies in ink, shifted one edge in each direction, make the outline once the fill
        // covers their middle. The position is already in screen pixels and skips the camera.
        for (int dx = -1; dx <= 1; dx++)
            for (int dy = -1; dy <= 1; dy++)
                if (dx != 0 || dy != 0) DrawArrow(p.screen + new Vector2(dx, dy) * edge, h, RingInk);
        DrawArrow(p.screen, h, fill);
    }

    private void DrawArrow(Vector2 tip, float h, RlColor color)
    {
        // Corners run counter-clockwise on the screen, the winding Raylib expects of triangles;
        // keep that order if the points change.
        gfx.Triangle(tip + ArrowBody[0] * h, tip + ArrowBody[1] * h, tip + ArrowBody[2] * h, color);
        gfx.Triangle(tip + ArrowTail[0] * h, tip + ArrowTail[1] * h, tip + ArrowTail[2] * h, color);
        gfx.Triangle(tip + ArrowTail[0] * h, tip + ArrowTail[2] * h, tip + ArrowTail[3] * h, color);
    }

    // ---- world ----

    private void DrawWorldSprite(in DrawItem it, Platform.Camera cam)
    {
        ref readonly var s = ref atlas.Get(it.sprite!);
        float ppu = cam.pixelsPerUnit;
        var centre = cam.WorldToScreen(it.position);
        float w = s.sizeUnits.X * MathF.Abs(it.scale.X) * ppu;
        float h = s.sizeUnits.Y * MathF.Abs(it.scale.Y) * ppu;
        // A scale of zero on either axis leaves nothing to draw. A negative one passes, as its
        // sign went into the flips and not the size.
        if (w <= 0f || h <= 0f) return;
        var src = s.source;
        // The flag and a negative X scale cancel out: both together draw the picture unmirrored.
        bool flipX = it.flipX != it.scale.X < 0f, flipY = it.scale.Y < 0f;
        // A negative source width or height is how Raylib is told to mirror a texture.
        if (flipX) src.Width = -src.Width;
        if (flipY) src.Height = -src.Height;
        var tint = s.missing ? Magenta with { A = ColorConvert.ToRaylib(it.color).A } : ColorConvert.ToRaylib(it.color);
        // The page holds the part of the picture that shows: it goes where it lies in the picture, mirrored with it,
        // and turns about the picture's centre. The scene turns counter-clockwise with y up; Raylib clockwise with y down.
        float ox = flipX ? 1f - s.partOffset.X - s.partSize.X : s.partOffset.X;
        // Mirroring swaps the margins: a part at offset 0.1 with size 0.6 has 0.3 free on its far
        // side, so flipped it starts at 1 - 0.1 - 0.6 = 0.3.
        float oy = flipY ? 1f - s.partOffset.Y - s.partSize.Y : s.partOffset.Y;
        // X and Y hold the pivot, not a corner; the origin passed to Quad moves the part back from
        // it. With w = 100 and ox = 0.3 the origin is 20, so the part starts 20 pixels left of the
        // centre, which is 30 into the picture.
        var part = new Rectangle(centre.X, centre.Y, w * s.partSize.X, h * s.partSize.Y);
        var picture = new Rectangle(centre.X - w * 0.5f, centre.Y - h * 0.5f, w, h);
        gfx.Quad(atlas.Page, src, part, new Vector2(w * (0.5f - ox), h * (0.5f - oy)), -it.rotation, tint, it.sprite!.name, picture);
    }

    private void DrawWorldText(DrawList list, in DrawItem it, Platform.Camera cam)
    {
        // Text scales evenly by the Y scale alone, and its sign is dropped, so text is not
        // mirrored.
        float k = cam.pixelsPerUnit * MathF.Abs(it.scale.Y);
        if (k <= 0f) return;
        var centre = cam.WorldToScreen(it.position);
        var b = it.textBounds;
        // World text is placed by its centre, so half the block's size is taken off to reach the
        // corner DrawRuns needs.
        DrawRuns(list, in it, centre.X - b.X * k * 0.5f, centre.Y - b.Y * k * 0.5f, k);
    }

    /// <summary>Draws a text's runs from the top-left corner of its block, <paramref name="k"/> pixels to one unit of the text.</summary>
    private void DrawRuns(DrawList list, in DrawItem it, float left, float top, float k)
    {
        float sizePx = it.fontSize * k;
        // Text under one pixel high is skipped as unreadable.
        if (sizePx < 1f) return;
        var edge = ColorConvert.ToRaylib(it.textOutline);
        // The outline is 6% of the size but at least a pixel: 2.4 at 40 pixels, 1 at 10. A fully
        // transparent outline colour turns it off.
        float thickness = edge.A > 0 ? Math.Max(1f, sizePx * 0.06f) : 0f;
        foreach (ref readonly var r in list.Runs(in it))
        {
            // Each run is rounded to whole pixels from its own unrounded offset, so rounding
            // errors do not add up down a block.
            var pos = new Vector2(MathF.Round(left + r.offset.X * k), MathF.Round(top + r.offset.Y * k));
            gfx.OutlinedText(list.Chars(r), pos, sizePx, ColorConvert.ToRaylib(r.color), edge, thickness);
        }
    }

    // ---- UI ----

    private static Rectangle CanvasRect(in DrawItem it, Platform.Camera cam)
    {
        var tl = cam.CanvasToScreen(it.position);
        float s = cam.canvasScale;
        return new Rectangle(tl.X, tl.Y, it.size.X * s, it.size.Y * s);
    }

    private void DrawUI(DrawList list, in DrawItem it, int index, Platform.Camera cam)
    {
        switch (it.kind)
        {
            case DrawKind.Sprite:
                DrawSpriteIn(it.sprite!, CanvasRect(in it, cam), it.preserveAspect, it.color);
                break;
            case DrawKind.Box:
                DrawBox(in it, CanvasRect(in it, cam), cam.canvasScale);
                break;
            case DrawKind.Text:
                {
                    // Here the position is the block's top-left corner, so unlike world text
                    // nothing is taken off for centring.
                    float k = cam.canvasScale * it.textScale;
                    if (k <= 0f) break;
                    var tl = cam.CanvasToScreen(it.position);
                    DrawRuns(list, in it, tl.X, tl.Y, k);
                    break;
                }
            case DrawKind.Button:
                DrawButton(in it, cam);
                break;
            case DrawKind.Toggle:
                DrawToggle(in it, cam);
                break;
            case DrawKind.Dropdown:
                DrawDropdown(list, in it, cam);
                // The list waits until the whole UI is drawn; the index is enough to find the item
                // again, because Draw reads the same span.
                if (it.on && openListCount < openLists.Length) openLists[openListCount++] = index;
                break;
            case DrawKind.Polyline:
                DrawPolyline(list, in it, cam);
                break;
        }
    }

    private void DrawSpriteIn(Sprite sprite, Rectangle r, bool preserveAspect, in SizzleStreet.Platform.Color color)
    {
        ref readonly var s = ref atlas.Get(sprite);
        var tint = ColorConvert.ToRaylib(color);
        // A missing sprite fills the whole rectangle, whatever preserveAspect says.
        if (s.missing)
        {
            gfx.Rect(r, Magenta with { A = tint.A });
            return;
        }
        // The checks on the heights keep both divisions below from dividing by zero.
        if (preserveAspect && s.sizeUnits.Y > 0 && r.Height > 0)
        {
            float aspect = s.sizeUnits.X / s.sizeUnits.Y;
            if (r.Width / r.Height > aspect)
            {
                // The rectangle is too wide, so the height rules and the rest is split left and
                // right: a square sprite in 200 by 100 becomes 100 by 100, moved 50 to the right.
                float w = r.Height * aspect;
                r = new Rectangle(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height);
            }
            else
            {
                float h = r.Width / aspect;
                r = new Rectangle(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h);
            }
        }
        // Part places the packed piece inside the fitted rectangle, so the aspect must be settled
        // first.
        gfx.Quad(atlas.Page, s.source, s.Part(r), Vector2.Zero, 0f, tint, sprite.name, r);
    }

    private void DrawBox(in DrawItem it, Rectangle r, float s)
    {
        var fill = ColorConvert.ToRaylib(it.color);
        if (it.cornerRadius <= 0f && it.outlineWidth <= 0f) gfx.Rect(r, fill);
        else gfx.OutlinedBox(r, it.cornerRadius * s, fill, it.outlineWidth * s, ColorConvert.ToRaylib(it.outlineColor));
    }

    private void DrawButton(in DrawItem it, Platform.Camera cam)
    {
        var r = CanvasRect(in it, cam);
        // A button with a sprite is just that sprite stretched over its rectangle, without outline
        // or band.
        if (it.sprite != null)
        {
            DrawSpriteIn(it.sprite, r, false, it.color);
            return;
        }
        float s = cam.canvasScale;
        float radius = it.cornerRadius * s, ow = it.outlineWidth * s;
        gfx.OutlinedBox(r, radius, ColorConvert.ToRaylib(it.color), ow, ColorConvert.ToRaylib(it.outlineColor));
        // For a button, on means raised, so a pressed one stops here.
        if (!it.on) return;
        // A lighter band along the top gives the button its raised look; a pressed button is flat.
        float inset = ow + 4f * s;
        var band = new Rectangle(r.X + inset, r.Y + ow + 2f * s, r.Width - 2 * inset, (r.Height - 2 * ow) * 0.36f);
        // The radius follows the inset and is capped at half the band's height. At scale 1, a
        // button 60 high with outline 4 and radius 16 gets an inset of 8, a band 18.72 high and a
        // radius of 8.
        gfx.RoundedRect(band, Math.Min(Math.Max(0f, radius - inset), band.Height * 0.5f), ColorConvert.ToRaylib(it.accentColor));
    }

    private void DrawToggle(in DrawItem it, Platform.Camera cam)
    {
        var r = CanvasRect(in it, cam);
        float s = cam.canvasScale;
        // Half the height as radius gives the track round ends, and also puts the knob's centre
        // where an end's curve is centred.
        float radius = r.Height * 0.5f;
        gfx.OutlinedBox(r, radius, ColorConvert.ToRaylib(it.color), it.outlineWidth * s, ColorConvert.ToRaylib(it.outlineColor));
        float knob = radius - 6f * s;
        var centre = new Vector2(it.on ? r.X + r.Width - radius : r.X + radius, r.Y + radius);
        gfx.Circle(centre, knob, ColorConvert.ToRaylib(it.accentColor));
        // The smaller circle leaves a 3.5 unit rim of the accent colour: a toggle 40 high has a
        // knob of radius 14 with 10.5 inside.
        gfx.Circle(centre, knob - 3.5f * s, ColorConvert.ToRaylib(it.highlightColor));
    }

    private void DrawDropdown(DrawList list, in DrawItem it, Platform.Camera cam)
    {
        var r = CanvasRect(in it, cam);
        float s = cam.canvasScale;
        gfx.OutlinedBox(r, it.cornerRadius * s, ColorConvert.ToRaylib(it.color), it.outlineWidth * s, ColorConvert.ToRaylib(it.outlineColor));
        var options = list.Runs(in it);
        // A dropdown's runs are its options, one each. A value outside them, such as -1, leaves
        // the box without text.
        if (it.value >= 0 && it.value < options.Length) OptionText(list, options[it.value], r, it.fontSize * s, r.Height * 0.35f);
        // The arrow points down when closed, up while the list is open.
        float ax = r.X + r.Width - r.Height * 0.5f, ay = r.Y + r.Height * 0.5f, a = r.Height * 0.16f;
        var ink = ColorConvert.ToRaylib(it.accentColor);
        if (it.on) gfx.Triangle(new Vector2(ax, ay - a * 0.6f), new Vector2(ax - a, ay + a * 0.6f), new Vector2(ax + a, ay + a * 0.6f), ink);
        else gfx.Triangle(new Vector2(ax - a, ay - a * 0.6f), new Vector2(ax, ay + a * 0.6f), new Vector2(ax + a, ay - a * 0.6f), ink);
    }

    private void DrawDropdownList(DrawList list, in DrawItem it, Platform.Camera cam)
    {
        var r = CanvasRect(in it, cam);
        float s = cam.canvasScale;
        var options = list.Runs(in it);
        int n = options.Length;
        if (n == 0) return;
        var box = new Rectangle(r.X, r.Y + r.Height, r.Width, r.Height * n);
        gfx.OutlinedBox(box, it.cornerRadius * s, ColorConvert.ToRaylib(it.color), it.outlineWidth * s, ColorConvert.ToRaylib(it.outlineColor));
        for (int i = 0; i < n; i++)
        {
            // Row 0 starts one box height down, right under the box, so the rows fill the panel
            // exactly.
            var row = new Rectangle(r.X, r.Y + r.Height * (i + 1), r.Width, r.Height);
            if (i == it.value) gfx.RoundedRect(new Rectangle(row.X + 6f * s, row.Y + 4f * s, row.Width - 12f * s, row.Height - 8f * s), 6f * s, ColorConvert.ToRaylib(it.highlightColor));
            OptionText(list, options[i], row, it.fontSize * s, r.Height * 0.35f);
        }
    }

    private void OptionText(DrawList list, in DrawTextRun option, Rectangle row, float sizePx, float pad)
    {
        // The text is centred by its font size, not its measured height. The box and the rows pass
        // the same pad, so the chosen text lines up with the list.
        var pos = new Vector2(MathF.Round(row.X + pad), MathF.Round(row.Y + (row.Height - sizePx) * 0.5f));
        gfx.Text(list.Chars(option), pos, sizePx, ColorConvert.ToRaylib(option.color));
    }

    private void DrawPolyline(DrawList list, in DrawItem it, Platform.Camera cam)
    {
        var pts = list.Points(in it);
        // One point makes no line.
        if (pts.Length < 2) return;
        float s = cam.canvasScale;
        float thick = Math.Max(1f, it.thickness * s);
        var c = ColorConvert.ToRaylib(it.color);
        var origin = it.position;
        // Points are offsets from the item's position, in canvas units.
        var prev = cam.CanvasToScreen(origin + pts[0]);
        for (int i = 1; i < pts.Length; i++)
        {
            var next = cam.CanvasToScreen(origin + pts[i]);
            gfx.Line(prev, next, thick, c);
            prev = next;
        }
        // Round joins, so bends do not show notches.
        if (thick <= 2f) return;
        // The two end points get no circle, so the line's ends stay flat.
        for (int i = 1; i < pts.Length - 1; i++) gfx.Circle(cam.CanvasToScreen(origin + pts[i]), thick * 0.5f, c);
    }

    // ---- letterbox ----

    private void DrawBars(Platform.Camera cam)
    {
        float sw = cam.screenWidth, sh = cam.screenHeight;
        float x0 = cam.viewX, y0 = cam.viewY, x1 = cam.viewX + cam.viewWidth, y1 = cam.viewY + cam.viewHeight;
        // The bars come in pairs, tested by the near side alone; the small tolerance skips slivers
        // left by float rounding. A view 1440 wide at x = 240 on a 1920 screen gets bars from 0 to
        // 240 and from 1680 to 1920. They also cover whatever was drawn past the view's edge.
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
