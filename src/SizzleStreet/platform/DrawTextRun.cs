using System.Numerics;

namespace SizzleStreet.Platform;

/// <summary>
/// One run of a drawn text in the draw list: its characters (in the list's character pool), its colour with
/// every fade applied, and where it starts, already aligned, in the text's own units from the top left of
/// its block.
/// </summary>
public readonly record struct DrawTextRun(int charStart, int charLength, Color color, Vector2 offset);
