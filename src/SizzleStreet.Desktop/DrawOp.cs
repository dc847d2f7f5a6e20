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
}
