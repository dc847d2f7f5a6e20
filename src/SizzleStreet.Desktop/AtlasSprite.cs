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
    /// <summary>Size in scene units: the whole picture's pixels / ppu.</summary>
    public Vector2 sizeUnits;
    /// <summary>Where the part on the page lies in the whole picture, as shares of its width and height: the page holds only what shows.</summary>
    public Vector2 partOffset, partSize;

    public readonly bool missing => state == Missing;

    /// <summary>The part of <paramref name="picture"/>, the whole picture's rectangle on the screen, that the page's pixels cover.</summary>
    public readonly Rectangle Part(Rectangle picture) =>
        new(picture.X + picture.Width * partOffset.X, picture.Y + picture.Height * partOffset.Y, picture.Width * partSize.X, picture.Height * partSize.Y);
}
