using System.Numerics;
using SizzleStreet.Platform;

namespace SizzleStreet.Content;

/// <summary>
/// The options card's rows, one under the other in the order they are added: a label on the left and its
/// control on the right. A new option joins with one <see cref="Add"/> (any control) or <see cref="AddToggle"/>.
/// </summary>
internal sealed class OptionRows(GameObject parent, float centreX, float width, float firstY)
{
    public const float RowHeight = 96f, LabelSize = 40f;
    public static readonly Vector2 ToggleSize = new(132, 64);

    private float next = firstY;

    /// <summary>Where the next row would go: the bottom edge of the last one.</summary>
    public float Bottom => next;

    /// <summary>A row with its label; the control goes on the returned node, whose right edge is the row's.</summary>
    public GameObject Add(string name, string label, float controlWidth)
    {
        float y = next + RowHeight * 0.5f;
        next += RowHeight;
        float left = centreX - width * 0.5f;
        UiBuilder.Label(parent, name + " Label", label, left + (width - controlWidth) * 0.5f, y, width - controlWidth, RowHeight, LabelSize,
            UiPalette.Ink, TextAlign.Left);
        return UiBuilder.Node(name, parent, left + width - controlWidth * 0.5f, y);
    }

    /// <summary>An on/off row; <paramref name="changed"/> hears each flip.</summary>
    public UIToggle AddToggle(string name, string label, Action changed)
    {
        var toggle = UiBuilder.El<UIToggle>(Add(name, label, ToggleSize.X), ToggleSize.X, ToggleSize.Y);
        toggle.AddListener(_ => changed());
        return toggle;
    }
}
