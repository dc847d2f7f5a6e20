namespace SizzleStreet.Platform;

/// <summary>An on/off switch; a click flips it and tells the listeners the new value.</summary>
public sealed class UIToggle : UIElement
{
    public bool isOn = true;
    public Color onColor = new(0.45f, 0.78f, 0.35f, 1f);
    public Color offColor = new(0.6f, 0.55f, 0.5f, 1f);
    /// <summary>The outline and the knob.</summary>
    public Color inkColor = UiPalette.Ink;
    private readonly List<Action<bool>> listeners = [];

    public UIToggle() => raycastTarget = true;

    public void AddListener(Action<bool> a) => listeners.Add(a);

    /// <summary>Sets the value; the listeners hear of it only when it changes.</summary>
    public void SetIsOn(bool value, bool notify = true)
    {
        if (isOn == value) return;
        isOn = value;
        if (notify) foreach (var a in listeners.ToArray()) a(value);
    }

    public override bool Focusable => raycastTarget;

    internal override void Activate(UICanvas canvas) => SetIsOn(!isOn);

    internal override void PointerUp(UICanvas canvas, bool inside)
    {
        if (inside) SetIsOn(!isOn);
    }

    internal override void Emit(DrawList list, float alpha) => list.AddUIToggle(this, alpha);
}
