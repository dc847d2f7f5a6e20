using System.Numerics;
using Raylib_cs;

namespace SizzleStreet.Desktop;

/// <summary>
/// The drawing primitives the renderer uses, in window pixels. Counts its own calls into Raylib and the
/// texture switches among them (each one breaks Raylib's batch), can hand every call to a
/// <see cref="BatchCounter"/> that counts the draws reaching OpenGL, and can record every call of a frame
/// for the benchmark to replay.
/// </summary>
public sealed unsafe class Canvas2D(GameFont font, SpriteAtlas atlas)
{
    private const uint NoTexture = uint.MaxValue;
    private uint boundTexture = NoTexture;

    public readonly GameFont font = font;
    public readonly SpriteAtlas atlas = atlas;
    /// <summary>Texture switches in the frame so far: each one starts a new OpenGL draw.</summary>
    public int DrawCalls { get; private set; }
    /// <summary>Calls into Raylib's drawing in the frame so far.</summary>
    public int Calls { get; private set; }
    /// <summary>When set, told of every call, to count the draws that reach OpenGL.</summary>
    public BatchCounter? counter;
    /// <summary>When set, every call of the frame is appended here.</summary>
    public List<DrawOp>? recording;

    public void BeginFrame()
    {
        DrawCalls = 0;
        Calls = 0;
        boundTexture = NoTexture;
    }

    private void Drew()
    {
        Calls++;
        counter?.Observe();
    }

    private void Use(uint texture)
    {
        if (texture == boundTexture) return;
        DrawCalls++;
        boundTexture = texture;
    }

    /// <summary>A textured quad; <paramref name="picture"/> is the whole picture's rectangle when the quad draws only a part of it (for the draw log).</summary>
    public void Quad(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, Color color, string? name = null, Rectangle? picture = null)
    {
        if (color.A == 0) return;
        Use(texture.Id);
        Raylib.DrawTexturePro(texture, source, dest, origin, rotation, color);
        Drew();
        recording?.Add(new DrawOp
        {
            kind = DrawOpKind.Quad,
            texture = texture,
            source = source,
            dest = dest,
            origin = origin,
            rotation = rotation,
            color = color,
            name = name,
            picture = picture ?? new Rectangle(dest.X - origin.X, dest.Y - origin.Y, dest.Width, dest.Height),
        });
    }

    /// <summary>A plain rectangle, drawn with the atlas's white patch so it batches with sprites.</summary>
    public void Rect(Rectangle dest, Color color) => Quad(atlas.WhiteTexture, atlas.WhiteSource, dest, Vector2.Zero, 0f, color, "rect");

    /// <summary>One line of text with its top-left corner at <paramref name="position"/>, <paramref name="size"/> pixels tall.</summary>
    public void Text(ReadOnlySpan<char> text, Vector2 position, float size, Color color)
    {
        if (color.A == 0 || text.Length == 0 || size < 1f) return;
        var f = font.For(size);
        Use(f.Texture.Id);
        Raylib.DrawTextEx(f, font.Encode(text), position, size, 0f, color);
        Drew();
        recording?.Add(new DrawOp { kind = DrawOpKind.Text, text = text.ToString(), a = position, size = size, color = color, font = f });
    }

    /// <summary>Text with a thin outline: copies around it in the outline colour, then the text.</summary>
    public void OutlinedText(ReadOnlySpan<char> text, Vector2 position, float size, Color color, Color outline, float thickness)
    {
        if (outline.A > 0 && thickness > 0f)
        {
            float d = thickness, e = thickness * 0.7071f;
            Text(text, position + new Vector2(-e, -e), size, outline);
            Text(text, position + new Vector2(e, -e), size, outline);
            Text(text, position + new Vector2(-e, e), size, outline);
            Text(text, position + new Vector2(e, e), size, outline);
            if (thickness >= 1.5f)
            {
                Text(text, position + new Vector2(-d, 0), size, outline);
                Text(text, position + new Vector2(d, 0), size, outline);
                Text(text, position + new Vector2(0, -d), size, outline);
                Text(text, position + new Vector2(0, d), size, outline);
            }
        }
        Text(text, position, size, color);
    }

    /// <summary>A filled rectangle with corners of <paramref name="radius"/> pixels.</summary>
    public void RoundedRect(Rectangle r, float radius, Color color)
    {
        if (color.A == 0 || r.Width <= 0 || r.Height <= 0) return;
        float roundness = Roundness(r, radius);
        if (roundness <= 0f)
        {
            Rect(r, color);
            return;
        }
        Use(atlas.WhiteTexture.Id);
        Raylib.DrawRectangleRounded(r, roundness, 0, color);
        Drew();
        recording?.Add(new DrawOp { kind = DrawOpKind.RoundedRect, dest = r, roundness = roundness, color = color });
    }

    /// <summary>An outline <paramref name="thickness"/> pixels wide just inside <paramref name="r"/>, following its rounded corners.</summary>
    public void RoundedOutline(Rectangle r, float radius, float thickness, Color color)
    {
        if (color.A == 0 || thickness <= 0f) return;
        thickness = Math.Min(thickness, Math.Min(r.Width, r.Height) * 0.5f);
        var inner = new Rectangle(r.X + thickness, r.Y + thickness, r.Width - 2 * thickness, r.Height - 2 * thickness);
        if (inner.Width <= 0 || inner.Height <= 0)
        {
            RoundedRect(r, radius, color);
            return;
        }
        // Raylib draws the outline outside the rectangle it is given, so give it the inner one.
        float roundness = Roundness(inner, Math.Max(0f, radius - thickness));
        Use(atlas.WhiteTexture.Id);
        Raylib.DrawRectangleRoundedLinesEx(inner, roundness, 0, thickness, color);
        Drew();
        recording?.Add(new DrawOp { kind = DrawOpKind.RoundedOutline, dest = inner, roundness = roundness, size = thickness, color = color });
    }

    /// <summary>A box with an outline: the fill stops half-way under the outline so no seam shows.</summary>
    public void OutlinedBox(Rectangle r, float radius, Color fill, float outlineWidth, Color outline)
    {
        if (outline.A == 0 || outlineWidth <= 0f)
        {
            RoundedRect(r, radius, fill);
            return;
        }
        float h = outlineWidth * 0.5f;
        RoundedRect(new Rectangle(r.X + h, r.Y + h, r.Width - 2 * h, r.Height - 2 * h), Math.Max(0f, radius - h), fill);
        RoundedOutline(r, radius, outlineWidth, outline);
    }

    public void Circle(Vector2 centre, float radius, Color color)
    {
        if (color.A == 0 || radius <= 0f) return;
        Use(atlas.WhiteTexture.Id);
        Raylib.DrawCircleV(centre, radius, color);
        Drew();
        recording?.Add(new DrawOp { kind = DrawOpKind.Circle, a = centre, size = radius, color = color });
    }

    /// <summary>A filled triangle; the corners go counter-clockwise on screen.</summary>
    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        if (color.A == 0) return;
        Use(atlas.WhiteTexture.Id);
        Raylib.DrawTriangle(a, b, c, color);
        Drew();
        recording?.Add(new DrawOp { kind = DrawOpKind.Triangle, a = a, b = b, c = c, color = color });
    }

    /// <summary>
    /// A line <paramref name="thickness"/> pixels wide, centred on the way from one end to the other: a turned
    /// quad of the white patch, so it stays in the batch of everything else (Raylib's own thick lines are
    /// triangles, another kind of draw).
    /// </summary>
    public void Line(Vector2 from, Vector2 to, float thickness, Color color)
    {
        if (color.A == 0 || thickness <= 0f || from == to) return;
        Use(atlas.WhiteTexture.Id);
        LineQuad(atlas.WhiteTexture, atlas.WhiteSource, from, to, thickness, color);
        Drew();
        recording?.Add(new DrawOp { kind = DrawOpKind.Line, texture = atlas.WhiteTexture, source = atlas.WhiteSource, a = from, b = to, size = thickness, color = color });
    }

    private static void LineQuad(Texture2D white, Rectangle source, Vector2 from, Vector2 to, float thickness, Color color)
    {
        var d = to - from;
        float degrees = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
        Raylib.DrawTexturePro(white, source, new Rectangle(from.X, from.Y, d.Length(), thickness), new Vector2(0f, thickness * 0.5f), degrees, color);
    }

    private static float Roundness(Rectangle r, float radius)
    {
        float m = Math.Min(r.Width, r.Height);
        if (radius <= 0f || m <= 0f) return 0f;
        return Math.Min(1f, 2f * radius / m);
    }

    /// <summary>Plays one recorded call again, straight into Raylib.</summary>
    public static void Replay(in DrawOp op, sbyte* text)
    {
        switch (op.kind)
        {
            case DrawOpKind.Quad: Raylib.DrawTexturePro(op.texture, op.source, op.dest, op.origin, op.rotation, op.color); break;
            case DrawOpKind.Text: Raylib.DrawTextEx(op.font, text, op.a, op.size, 0f, op.color); break;
            case DrawOpKind.RoundedRect: Raylib.DrawRectangleRounded(op.dest, op.roundness, 0, op.color); break;
            case DrawOpKind.RoundedOutline: Raylib.DrawRectangleRoundedLinesEx(op.dest, op.roundness, 0, op.size, op.color); break;
            case DrawOpKind.Circle: Raylib.DrawCircleV(op.a, op.size, op.color); break;
            case DrawOpKind.Triangle: Raylib.DrawTriangle(op.a, op.b, op.c, op.color); break;
            case DrawOpKind.Line: LineQuad(op.texture, op.source, op.a, op.b, op.size, op.color); break;
        }
    }
}
