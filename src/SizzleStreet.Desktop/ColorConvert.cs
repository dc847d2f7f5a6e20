using RlColor = Raylib_cs.Color;
using SColor = SizzleStreet.Platform.Color;

namespace SizzleStreet.Desktop;

/// <summary>The game's float colours as Raylib's bytes.</summary>
public static class ColorConvert
{
    public static RlColor ToRaylib(in SColor c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    /// <summary>The colour with its opacity multiplied by <paramref name="alpha"/>.</summary>
    public static RlColor ToRaylib(in SColor c, float alpha) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a * alpha));

    private static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
