namespace SizzleStreet.Platform;

/// <summary>
/// The UI's own colours: the dark brown ink of outlines and labels, the cream of cards and lists, and the
/// soft gold of a chosen row. The scene's UI and the widgets' defaults both read them from here.
/// </summary>
public static class UiPalette
{
    public static readonly Color Ink = new(0.23f, 0.14f, 0.09f, 1f);
    public static readonly Color Cream = new(1f, 0.96f, 0.86f, 1f);
    public static readonly Color Chosen = new(1f, 0.84f, 0.55f, 1f);
}
