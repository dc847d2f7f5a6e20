namespace SizzleStreet.Platform;

/// <summary>One of a few values, each a button in a row; the chosen one is drawn in its own colour.</summary>
public sealed class UIChoice : Component
{
    public readonly List<UIButton> buttons = [];
    public int value;
    public Color chosenColor = new(0.98f, 0.76f, 0.25f, 1f);
    public Color otherColor = new(0.93f, 0.88f, 0.8f, 1f);
    private readonly List<Action<int>> listeners = [];

    public void AddListener(Action<int> a) => listeners.Add(a);

    /// <summary>Chooses a value (kept to the buttons); the listeners hear of it only when it changes.</summary>
    public void SetValue(int v, bool notify = true)
    {
        v = Math.Clamp(v, 0, Math.Max(0, buttons.Count - 1));
        bool changed = v != value;
        value = v;
        for (int i = 0; i < buttons.Count; i++) buttons[i].color = i == v ? chosenColor : otherColor;
        if (changed && notify) foreach (var a in listeners.ToArray()) a(v);
    }
}
