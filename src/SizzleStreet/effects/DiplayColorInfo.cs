using SizzleStreet.Platform;

namespace SizzleStreet.Effects;

/// <summary>A palette colour with its name, for lists that show both.</summary>
public sealed class DiplayColorInfo
{
    public string colorName = "";
    public Color color;
}
