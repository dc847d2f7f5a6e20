using System.Numerics;
using Raylib_cs;

namespace SizzleStreet.Desktop;

/// <summary>Where a sprite sits in the atlas and how big it is in the scene.</summary>
public struct AtlasSprite
{
    public const byte Unknown = 0, Loaded = 1, Missing = 2;

    public byte state;
    /// <summary>The picture's pixels on the page.</summary>
    public Rectangle source;
    /// <summary>Size in scene units: pixels / ppu.</summary>
    public Vector2 sizeUnits;

    public readonly bool missing => state == Missing;
}
