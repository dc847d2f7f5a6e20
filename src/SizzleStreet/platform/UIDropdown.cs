namespace SizzleStreet.Platform;

/// <summary>A closed box showing the chosen option; a click opens the list below it, a click on an option chooses it.</summary>
public sealed class UIDropdown : UIElement
{
    public readonly List<string> options = [];
    public int value;
    public float fontSize = 30f;
    public Color boxColor = UiPalette.Cream;
    /// <summary>The outline, the labels and the arrow.</summary>
    public Color inkColor = UiPalette.Ink;
    public Color chosenColor = UiPalette.Chosen;
    public bool isOpen { get; private set; }
    private readonly List<Action<int>> listeners = [];

    public UIDropdown() => raycastTarget = true;

    public void AddListener(Action<int> a) => listeners.Add(a);

    public void SetValue(int index, bool notify = true)
    {
        if (options.Count == 0) return;
        index = Math.Clamp(index, 0, options.Count - 1);
        if (index == value) return;
        value = index;
        if (notify) foreach (var a in listeners.ToArray()) a(index);
    }

    /// <summary>Which option row (0 up) a canvas point is on while open, or -1.</summary>
    internal int OptionAt(System.Numerics.Vector2 p)
    {
        GetCanvasRect(out var tl, out var sz);
        if (p.X < tl.X || p.X > tl.X + sz.X) return -1;
        float top = tl.Y + sz.Y;
        int row = (int)MathF.Floor((p.Y - top) / sz.Y);
        return p.Y >= top && row >= 0 && row < options.Count ? row : -1;
    }

    internal override void PointerUp(UICanvas canvas, bool inside)
    {
        if (inside) isOpen = !isOpen;
    }

    public override bool Focusable => raycastTarget;

    /// <summary>Enter opens the list, and closes it again on the option the arrows chose.</summary>
    internal override void Activate(UICanvas canvas)
    {
        isOpen = !isOpen;
        canvas.ListOpened(this);
    }

    /// <summary>A press while open: choose the option under it (if any) and close.</summary>
    internal void PressWhileOpen(System.Numerics.Vector2 p)
    {
        int row = OptionAt(p);
        isOpen = false;
        if (row >= 0) SetValue(row);
    }

    internal void Close() => isOpen = false;

    internal override void Emit(DrawList list, float alpha) => list.AddUIDropdown(this, alpha);
}
