using System.Numerics;

namespace SizzleStreet.Platform;

/// <summary>
/// Small helpers that lay the UI out in canvas units (1920 x 1080, y down), for every screen's builder: a node
/// at a point under its parent, an element of a size, a label, a button with its label, a dimmed panel with a
/// card; and the size of a secondary control and a card's margin, which every card shares.
/// </summary>
public static class UiLayout
{
    /// <summary>A secondary control (the menu's lesser buttons, a card's "Done"), and the margin under a card's last control.</summary>
    public static readonly Vector2 SmallButton = new(320, 84);
    public const float CardMargin = 40f;

    public static GameObject Node(string name, GameObject parent, float x, float y)
    {
        var o = new GameObject(name) { localPosition = new Vector3(x, y, 0) };
        parent.AddChild(o);
        return o;
    }

    public static T El<T>(GameObject o, float w, float h, float px = 0.5f, float py = 0.5f) where T : UIElement, new()
    {
        var e = o.AddComponent<T>();
        e.size = new Vector2(w, h);
        e.pivot = new Vector2(px, py);
        return e;
    }

    public static UIText Label(GameObject parent, string name, string text, float x, float y, float w, float h, float size, Color color, TextAlign align = TextAlign.Center)
    {
        var t = El<UIText>(Node(name, parent, x, y), w, h);
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.alignment = align;
        return t;
    }

    /// <summary>A button; one whose action belongs to a screen built later is given none here, and that screen adds it.</summary>
    public static UIButton Button(GameObject parent, string name, string label, float x, float y, float w, float h, Action? onClick, Color? color = null)
    {
        var o = Node(name, parent, x, y);
        var b = El<UIButton>(o, w, h);
        if (color.HasValue) b.color = color.Value;
        if (onClick != null) b.AddListener(onClick);
        if (label.Length > 0) Label(o, "Label", label, 0, 0, w, h, h * 0.48f, UiPalette.Ink);
        return b;
    }

    /// <summary>A line broken in two at the <paramref name="separator"/> nearest its middle (as it stands when it has none).</summary>
    public static string InTwoLines(string line, string separator)
    {
        int best = -1;
        for (int at = line.IndexOf(separator, StringComparison.Ordinal); at >= 0; at = line.IndexOf(separator, at + 1, StringComparison.Ordinal))
            if (best < 0 || Math.Abs(at - line.Length / 2) < Math.Abs(best - line.Length / 2)) best = at;
        return best < 0 ? line : line[..best] + "\n" + line[(best + separator.Length)..];
    }

    /// <summary>The round close control every card and screen wears: a tomato disc with the close mark.</summary>
    public static UIButton CloseControl(GameObject parent, float x, float y, Action close, float size = 84)
    {
        var b = Button(parent, "Close", "", x, y, size, size, close, UiPalette.Tomato);
        b.cornerRadius = size / 2;
        var icon = El<UIImage>(Node("Icon", b.gameObject, 0, 0), size * 0.62f, size * 0.62f);
        icon.sprite = Sprite.Get("icon_close");
        return b;
    }

    /// <summary>
    /// Moves a <see cref="CardPanel"/>'s card under a node of its own, which the interface scale grows about the
    /// card's centre (the dimmer stays the screen's size); the controls go on the node it gives.
    /// </summary>
    public static GameObject ScaledCard(GameObject panel, UiScaler scaler, float cap = 1.5f)
    {
        var scaled = Node("Scaled", panel, 0, 0);
        panel.Find("Card")!.SetParent(scaled, keepWorldPosition: false);
        scaler.Add(scaled, cap: cap);
        return scaled;
    }

    /// <summary>Sets the card's height from its top to a row of controls <paramref name="buttonsY"/> whose centre is, with the card's margin under them.</summary>
    public static void FitCardTo(GameObject scaled, float cardTop, float buttonsY)
    {
        var card = scaled.Find("Card")!.GetComponent<UIBox>()!;
        card.size = new System.Numerics.Vector2(card.size.X, buttonsY + 48 + CardMargin - cardTop);
        card.gameObject.localPosition = new System.Numerics.Vector3(960, cardTop + card.size.Y * 0.5f, 0);
    }

    /// <summary>A full-screen dimmer that takes every press, with a cream card in the middle.</summary>
    public static GameObject CardPanel(string name, GameObject parent, float cardY, float cardWidth, float cardHeight)
    {
        var panel = Node(name, parent, 0, 0);
        var dim = El<UIPanel>(panel, 1920, 1080, 0, 0);
        dim.color = new Color(0.08f, 0.04f, 0.02f, 0.58f);
        dim.raycastTarget = true;
        var card = El<UIBox>(Node("Card", panel, 960, cardY), cardWidth, cardHeight);
        card.color = UiPalette.Cream;
        card.cornerRadius = 40;
        card.outlineColor = UiPalette.Ink;
        card.outlineWidth = 8;
        return panel;
    }
}
