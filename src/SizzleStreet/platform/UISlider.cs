using System.Numerics;

namespace SizzleStreet.Platform;

/// <summary>
/// A level from 0 to 100 along a track: a press on the track sets it at the pointer and a drag follows the
/// pointer until the button comes up. The track, its filled part and the knob are boxes it sizes itself.
/// </summary>
public sealed class UISlider : UIElement
{
    public int value = 100;
    public UIBox? fill;
    public UIBox? knob;
    private bool dragging;
    private readonly List<Action<int>> listeners = [];

    public UISlider() => raycastTarget = true;

    public void AddListener(Action<int> a) => listeners.Add(a);

    /// <summary>Sets the level (kept to 0..100); the listeners hear of it only when it changes.</summary>
    public void SetValue(int v, bool notify = true)
    {
        v = Math.Clamp(v, 0, 100);
        Show(v);
        if (v == value) return;
        value = v;
        if (notify) foreach (var a in listeners.ToArray()) a(v);
    }

    private void Show(int v)
    {
        float share = v / 100f;
        if (fill != null)
        {
            fill.size = new Vector2(size.X * share, fill.size.Y);
            fill.gameObject.localPosition = new Vector3(-size.X * 0.5f, 0, 0);
        }
        if (knob != null) knob.gameObject.localPosition = new Vector3(size.X * (share - 0.5f), 0, 0);
    }

    protected internal override void Start() => Show(value);

    private void FollowPointer()
    {
        GetCanvasRect(out var tl, out var sz);
        if (sz.X <= 0) return;
        float share = (Input.pointerCanvas.X - tl.X) / sz.X;
        SetValue((int)MathF.Round(Math.Clamp(share, 0f, 1f) * 100f));
    }

    /// <summary>How far one press of an arrow moves the level.</summary>
    public const int Step = 5;

    public override bool Focusable => raycastTarget;

    internal override bool Nudge(int step)
    {
        SetValue(value + step * Step);
        return true;
    }

    /// <summary>The knob, so the pad's press on the slider keeps the level where it is.</summary>
    public override Vector2 CursorPoint
    {
        get
        {
            GetCanvasRect(out var tl, out var sz);
            return new Vector2(tl.X + sz.X * value / 100f, tl.Y + sz.Y * 0.5f);
        }
    }

    internal override void PointerDown(UICanvas canvas)
    {
        dragging = true;
        FollowPointer();
    }

    internal override void PointerUp(UICanvas canvas, bool inside) => dragging = false;

    protected internal override bool HasUpdate => true;
    protected internal override void Update()
    {
        if (dragging) FollowPointer();
    }

    // the boxes under it draw the slider
    internal override void Emit(DrawList list, float alpha) { }
}
