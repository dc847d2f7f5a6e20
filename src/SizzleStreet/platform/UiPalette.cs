namespace SizzleStreet.Platform;

/// <summary>
/// The UI's own colours: the dark brown ink of outlines and labels, the cream of cards and lists, the soft gold
/// of a chosen row, the mustard and tomato of the controls and titles, and the light tan of a secondary control.
/// The scene's UI and the widgets' defaults both read them from here.
/// </summary>
public static class UiPalette
{
    public static readonly Color Ink = new(0.23f, 0.14f, 0.09f, 1f);
    public static readonly Color Cream = new(1f, 0.96f, 0.86f, 1f);
    public static readonly Color Chosen = new(1f, 0.84f, 0.55f, 1f);
    public static readonly Color Mustard = new(0.98f, 0.76f, 0.25f, 1f);
    public static readonly Color Tomato = new(0.9f, 0.3f, 0.22f, 1f);
    public static readonly Color Secondary = new(0.93f, 0.85f, 0.72f, 1f);
}
