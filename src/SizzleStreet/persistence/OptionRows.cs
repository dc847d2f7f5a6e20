using System.Numerics;
using SizzleStreet.Platform;

namespace SizzleStreet.Persistence;

/// <summary>
/// The options card's rows, one under the other in the order they are added: a label on the left and its
/// control on the right. A new option joins with one <see cref="Add"/> (any control), <see cref="AddToggle"/>,
/// <see cref="AddSwitchAndSlider"/> or <see cref="AddChoice"/>.
/// </summary>
internal sealed class OptionRows(GameObject parent, float centreX, float width, float firstY)
{
    public const float RowHeight = 76f, LabelSize = 34f;
    public static readonly Vector2 ToggleSize = new(112, 54);
    public static readonly Color Track = new(0.82f, 0.75f, 0.66f, 1f), Level = new(0.45f, 0.78f, 0.35f, 1f);

    private float next = firstY;

    /// <summary>Where the next row would go: the bottom edge of the last one.</summary>
    public float Bottom => next;

    /// <summary>A row with its label; the control goes on the returned node, whose right edge is the row's.</summary>
    public GameObject Add(string name, string label, float controlWidth)
    {
        float y = next + RowHeight * 0.5f;
        next += RowHeight;
        float left = centreX - width * 0.5f;
        UiLayout.Label(parent, name + " Label", label, left + (width - controlWidth) * 0.5f, y, width - controlWidth, RowHeight, LabelSize,
            UiPalette.Ink, TextAlign.Left);
        return UiLayout.Node(name, parent, left + width - controlWidth * 0.5f, y);
    }

    /// <summary>An on/off row; <paramref name="changed"/>, when given, hears each flip (a switch that is read when it matters needs none).</summary>
    public UIToggle AddToggle(string name, string label, Action? changed)
    {
        var toggle = UiLayout.El<UIToggle>(Add(name, label, ToggleSize.X), ToggleSize.X, ToggleSize.Y);
        if (changed != null) toggle.AddListener(_ => changed());
        return toggle;
    }

    /// <summary>A switch with a level slider beside it, in one row; each hears its own changes.</summary>
    public (UIToggle toggle, UISlider slider) AddSwitchAndSlider(string name, string label, float sliderWidth, Action changed)
    {
        const float gap = 36f;
        var node = Add(name, label, ToggleSize.X + gap + sliderWidth);
        float controlWidth = ToggleSize.X + gap + sliderWidth;
        var toggleNode = UiLayout.Node("Switch", node, -controlWidth * 0.5f + ToggleSize.X * 0.5f, 0);
        var toggle = UiLayout.El<UIToggle>(toggleNode, ToggleSize.X, ToggleSize.Y);
        toggle.AddListener(_ => changed());
        var slider = Slider(UiLayout.Node("Level", node, controlWidth * 0.5f - sliderWidth * 0.5f, 0), sliderWidth);
        slider.AddListener(_ => changed());
        return (toggle, slider);
    }

    private static UISlider Slider(GameObject node, float w)
    {
        var track = UiLayout.El<UIBox>(node, w, 16);
        track.color = Track;
        track.cornerRadius = 8;
        track.outlineColor = UiPalette.Ink;
        track.outlineWidth = 3;
        var slider = UiLayout.El<UISlider>(node, w, 56);
        slider.fill = UiLayout.El<UIBox>(UiLayout.Node("Fill", node, -w * 0.5f, 0), w, 16, 0f, 0.5f);
        slider.fill.color = Level;
        slider.fill.cornerRadius = 8;
        slider.knob = UiLayout.El<UIBox>(UiLayout.Node("Knob", node, w * 0.5f, 0), 30, 44);
        slider.knob.color = UiPalette.Cream;
        slider.knob.cornerRadius = 10;
        slider.knob.outlineColor = UiPalette.Ink;
        slider.knob.outlineWidth = 4;
        return slider;
    }

    /// <summary>A row of buttons, one a value; <paramref name="changed"/> hears the chosen one's index.</summary>
    public UIChoice AddChoice(string name, string label, string[] values, float buttonWidth, Action changed)
    {
        const float gap = 10f;
        float controlWidth = values.Length * buttonWidth + (values.Length - 1) * gap;
        var node = Add(name, label, controlWidth);
        var choice = node.AddComponent<UIChoice>();
        for (int i = 0; i < values.Length; i++)
        {
            int index = i;
            float x = -controlWidth * 0.5f + buttonWidth * 0.5f + i * (buttonWidth + gap);
            var b = UiLayout.Button(node, "Value " + values[i], values[i], x, 0, buttonWidth, 54, () => choice.SetValue(index));
            b.gameObject.GetComponentInChildren<UIText>()!.fontSize = 28;
            choice.buttons.Add(b);
        }
        choice.SetValue(0, notify: false);
        choice.AddListener(_ => changed());
        return choice;
    }
}
