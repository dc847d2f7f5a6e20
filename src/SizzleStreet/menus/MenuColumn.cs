using System.Numerics;
using SizzleStreet.Platform;

namespace SizzleStreet.Menus;

/// <summary>
/// The menu card's controls in the order they are added: the first is the large one, and the others follow
/// under it two abreast, left then right, row by row (a last one alone stands in the middle). A new control
/// joins with one <see cref="Add"/>, and <see cref="FitCard"/> grows the card to hold them all.
/// </summary>
internal sealed class MenuColumn(GameObject panel, float x, float firstY)
{
    public const float Gap = 22f;
    public static readonly Vector2 FirstSize = new(440, 112);

    private float bottom = float.NaN;
    private int count;
    private UIButton? last;

    public UIButton Add(string name, string label, Action onClick)
    {
        bool first = count++ == 0;
        var size = first ? FirstSize : UiLayout.SmallButton;
        float cx = x, y;
        if (first)
        {
            y = firstY;
            bottom = y + size.Y * 0.5f;
        }
        else
        {
            bool left = count % 2 == 0;
            if (left) bottom += Gap + size.Y;
            y = bottom - size.Y * 0.5f;
            cx += (left ? -1 : 1) * (size.X + Gap) * 0.5f;
        }
        last = UiLayout.Button(panel, name, label, cx, y, size.X, size.Y, onClick, first ? null : UiPalette.Secondary);
        return last;
    }

    /// <summary>Stretches the card down from its top edge to a margin below the last control, and centres a last control that stands alone.</summary>
    public void FitCard(UIBox card, float top)
    {
        if (count > 1 && count % 2 == 0 && last != null)
        {
            var p = last.gameObject.localPosition;
            last.gameObject.localPosition = new Vector3(x, p.Y, p.Z);
        }
        float height = bottom + UiLayout.CardMargin - top;
        card.size = new Vector2(card.size.X, height);
        card.gameObject.localPosition = new Vector3(card.gameObject.localPosition.X, top + height * 0.5f, 0);
    }
}
