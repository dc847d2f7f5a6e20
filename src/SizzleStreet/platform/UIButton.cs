namespace SizzleStreet.Platform;

/// <summary>A pressable rectangle with a label: its listeners run when a press that began on it ends over it.</summary>
public sealed class UIButton : UIElement
{
    public Sprite? sprite;
    public Color color = new(0.98f, 0.76f, 0.25f, 1f);
    public Color pressedTint = new(0.82f, 0.82f, 0.82f, 1f);
    public float cornerRadius = 18f;
    public Color outlineColor = new(0.24f, 0.13f, 0.07f, 1f);
    public float outlineWidth = 5f;
    public bool interactable = true;
    private readonly List<Action> listeners = [];

    internal bool pressed;
    /// <summary>The pointer is over the button (drawn a little lighter).</summary>
    public bool hovered { get; internal set; }

    public UIButton() => raycastTarget = true;

    public void AddListener(Action a) => listeners.Add(a);

    /// <summary>Runs the listeners as a click would.</summary>
    public void Click()
    {
        if (!interactable) return;
        foreach (var a in listeners.ToArray()) a();
    }

    public override bool Focusable => interactable && raycastTarget;

    internal override void Activate(UICanvas canvas) => Click();

    internal override void PointerDown(UICanvas canvas) => pressed = interactable;

    internal override void PointerUp(UICanvas canvas, bool inside)
    {
        bool was = pressed;
        pressed = false;
        if (was && inside) Click();
    }

    internal override void Emit(DrawList list, float alpha) => list.AddUIButton(this, alpha);
}
