using System.Numerics;
using SizzleStreet.Platform;

namespace SizzleStreet.Content;

/// <summary>
/// The menu card's controls, one under the other in the order they are added; the first is the large one.
/// A new control joins with one <see cref="Add"/>, and <see cref="FitCard"/> grows the card to hold them all.
/// </summary>
internal sealed class MenuColumn(GameObject panel, float x, float firstY)
{
    public const float Gap = 22f, Margin = 40f;
    public static readonly Vector2 FirstSize = new(440, 112), NextSize = new(360, 84);
    public static readonly Color NextColor = new(0.93f, 0.85f, 0.72f, 1);

    private float bottom = float.NaN;

    public UIButton Add(string name, string label, Action onClick)
    {
        bool first = float.IsNaN(bottom);
        var size = first ? FirstSize : NextSize;
        float y = first ? firstY : bottom + Gap + size.Y * 0.5f;
        bottom = y + size.Y * 0.5f;
        return UiBuilder.Button(panel, name, label, x, y, size.X, size.Y, onClick, first ? null : NextColor);
    }

    /// <summary>Stretches the card down from its top edge to a margin below the last control.</summary>
    public void FitCard(UIBox card, float top)
    {
        float height = bottom + Margin - top;
        card.size = new Vector2(card.size.X, height);
        card.gameObject.localPosition = new Vector3(card.gameObject.localPosition.X, top + height * 0.5f, 0);
    }
}
