using System.Numerics;
using Raylib_cs;

namespace SizzleStreet.Desktop;

public enum DrawOpKind : byte { Quad, Text, RoundedRect, RoundedOutline, Circle, Triangle, Line }

/// <summary>One Raylib drawing call as the renderer made it, kept so the benchmark can replay a frame bare.</summary>
public struct DrawOp
{
    public DrawOpKind kind;
    public Texture2D texture;
    public Rectangle source;
    public Rectangle dest;
    public Vector2 origin;
    public Vector2 a, b, c;
    public float rotation;
    /// <summary>Roundness for boxes, radius for circles, font size for texts, thickness for lines and outlines.</summary>
    public float size;
    public float roundness;
    public Color color;
    public string? text;
    /// <summary>The rasterised size a text is drawn from.</summary>
    public Font font;
    /// <summary>The sprite a quad shows ("rect" for a plain rectangle).</summary>
    public string? name;
    /// <summary>The whole picture's rectangle, unturned; the quad covers the part of it the atlas holds.</summary>
    public Rectangle picture;

    /// <summary>One line for a log of the frame: the call, what it shows, where, and its colour.</summary>
    public readonly string Describe()
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        string rgba = $"#{color.R:x2}{color.G:x2}{color.B:x2}{color.A:x2}";
        return kind switch
        {
            DrawOpKind.Quad => string.Format(inv, "quad {0} {1:0} {2:0} {3:0} {4:0} {5}", name, picture.X, picture.Y, picture.Width, picture.Height, rgba) + PartOfPicture(),
            DrawOpKind.Text => string.Format(inv, "text \"{0}\" {1:0} {2:0} {3:0.#} {4}", text, a.X, a.Y, size, rgba),
            DrawOpKind.Circle => string.Format(inv, "circle {0:0} {1:0} {2:0.#} {3}", a.X, a.Y, size, rgba),
            DrawOpKind.Line => string.Format(inv, "line {0:0} {1:0} {2:0} {3:0} {4}", a.X, a.Y, b.X, b.Y, rgba),
            DrawOpKind.Triangle => string.Format(inv, "triangle {0:0} {1:0} {2}", a.X, a.Y, rgba),
            _ => string.Format(inv, "{0} {1:0} {2:0} {3:0} {4:0} {5}", kind == DrawOpKind.RoundedRect ? "rounded" : "outline", dest.X, dest.Y, dest.Width, dest.Height, rgba),
        };
    }

    /// <summary>Where the quad's pixels go when it covers only a part of its picture ("part x y w h"), else nothing.</summary>
    private readonly string PartOfPicture()
    {
        var part = new Rectangle(dest.X - origin.X, dest.Y - origin.Y, dest.Width, dest.Height);
        if (MathF.Abs(part.X - picture.X) < 0.5f && MathF.Abs(part.Y - picture.Y) < 0.5f && MathF.Abs(part.Width - picture.Width) < 0.5f && MathF.Abs(part.Height - picture.Height) < 0.5f) return "";
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, " part {0:0} {1:0} {2:0} {3:0}", part.X, part.Y, part.Width, part.Height);
    }
}
