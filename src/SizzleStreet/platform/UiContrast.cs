namespace SizzleStreet.Platform;

/// <summary>
/// The interface in high contrast, as the draw list applies it to every UI text and panel while the option is
/// on: dark texts and outlines go near black (keeping their hue, so a red loss stays red), light ones near white
/// with a dark edge; light cards go white, and the see-through dark dimmers and badges behind cards go nearly
/// opaque. Pictures keep their colours. Luminance is the relative luminance of sRGB (0 black, 1 white).
/// </summary>
public static class UiContrast
{
    /// <summary>A dark text's luminance at most, and a light text's at least: both read at 7:1 or better on the other.</summary>
    public const float DarkTarget = 0.03f, LightTarget = 0.88f;
    /// <summary>A see-through dark panel's opacity at least.</summary>
    public const float DimOpacity = 0.88f;
    public static readonly Color Edge = new(0.04f, 0.02f, 0.01f, 1f);

    public static float Luminance(Color c) => 0.2126f * Linear(c.r) + 0.7152f * Linear(c.g) + 0.0722f * Linear(c.b);

    /// <summary>A text's or an outline's colour: darker or lighter, whichever it is nearer.</summary>
    public static Color Text(Color c)
    {
        float l = Luminance(c);
        return l < 0.3f ? ToLuminance(c, Math.Min(l, DarkTarget)) : ToLuminance(c, Math.Max(l, LightTarget));
    }

    /// <summary>Whether a text of this colour is a light one, which gets a dark edge.</summary>
    public static bool IsLight(Color c) => Luminance(c) >= 0.3f;

    /// <summary>A panel's or a box's fill: light cards go white, see-through dark ones nearly opaque; the rest stay.</summary>
    public static Color Fill(Color c)
    {
        float l = Luminance(c);
        if (l > 0.6f) return Color.white.WithAlpha(c.a);
        if (l < 0.15f && c.a > 0f && c.a < DimOpacity) return c.WithAlpha(DimOpacity);
        return c;
    }

    /// <summary>The colour scaled in linear light to a luminance (toward white when the scale would pass 1).</summary>
    private static Color ToLuminance(Color c, float target)
    {
        float l = Luminance(c);
        if (l <= 0f) return target <= 0f ? c : Color.Lerp(c, Color.white, MathF.Sqrt(target)).WithAlpha(c.a);
        float k = target / l;
        float r = Linear(c.r) * k, g = Linear(c.g) * k, b = Linear(c.b) * k;
        if (Math.Max(r, Math.Max(g, b)) > 1f)
        {
            // too bright to keep the hue: mix toward white until the luminance is reached
            float share = Math.Clamp((target - l) / (1f - l), 0f, 1f);
            r = Linear(c.r) + (1f - Linear(c.r)) * share;
            g = Linear(c.g) + (1f - Linear(c.g)) * share;
            b = Linear(c.b) + (1f - Linear(c.b)) * share;
        }
        return new Color(Gamma(r), Gamma(g), Gamma(b), c.a);
    }

    private static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);

    private static float Gamma(float v)
    {
        v = Math.Clamp(v, 0f, 1f);
        return v <= 0.0031308f ? v * 12.92f : 1.055f * MathF.Pow(v, 1f / 2.4f) - 0.055f;
    }
}
