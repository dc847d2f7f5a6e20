using System.Numerics;
using SizzleStreet.Platform;

namespace SizzleStreet.Effects;

/// <summary>
/// Sizes the UI rectangle on its object to the first UI text on the object or under it, plus <see cref="add"/>
/// (extra width and height), once as it starts: a badge behind a label. Later changes of the text do not resize it.
/// </summary>
public sealed class FitImageToChildText : Component
{
    public Vector2 add;

    protected internal override void Start() => Fit();

    public void Fit()
    {
        var text = gameObject.GetComponentInChildren<UIText>();
        if (text == null) return;
        var bounds = text.GetBounds();
        foreach (var c in gameObject.components)
            if (c is UIElement e && e != text) e.size = bounds + add;
    }
}
