using System.Numerics;

namespace SizzleStreet.Platform;

/// <summary>
/// Base of the screen-space UI. A UI object's local position is in canvas units (1920 x 1080, y down)
/// relative to its parent's pivot; <see cref="size"/> and <see cref="pivot"/> give its rectangle, scaled
/// by the object's scale (a progress bar sets its horizontal scale). Drawn in hierarchy order over the scene.
/// </summary>
public abstract class UIElement : Component
{
    public Vector2 size = new(100, 100);
    /// <summary>The point of the rectangle that sits at the object's position: (0, 0) top left, (0.5, 0.5) centre.</summary>
    public Vector2 pivot = new(0.5f, 0.5f);
    /// <summary>Takes presses, so nothing under it reacts.</summary>
    public bool raycastTarget;

    /// <summary>Position of the pivot in canvas units.</summary>
    public Vector2 CanvasPosition
    {
        get
        {
            var p = gameObject.position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>The rectangle in canvas units: top-left corner and size.</summary>
    public void GetCanvasRect(out Vector2 topLeft, out Vector2 scaledSize)
    {
        var s = gameObject.lossyScale;
        scaledSize = new Vector2(size.X * s.X, size.Y * s.Y);
        topLeft = CanvasPosition - pivot * scaledSize;
    }

    public bool ContainsCanvasPoint(Vector2 p)
    {
        GetCanvasRect(out var tl, out var sz);
        return p.X >= tl.X && p.X <= tl.X + sz.X && p.Y >= tl.Y && p.Y <= tl.Y + sz.Y;
    }

    /// <summary>Takes the focus of the keys and the pad (a button, a switch, a dropdown, a slider).</summary>
    public virtual bool Focusable => false;

    /// <summary>Enter or Space on the focused control: what a click would do.</summary>
    internal virtual void Activate(UICanvas canvas) { }

    /// <summary>Left (-1) or right (+1) on the focused control; true when the control used it (a slider's level).</summary>
    internal virtual bool Nudge(int step) => false;

    /// <summary>Where the pad's cursor rests on the control, in canvas units: its centre, or a slider's knob.</summary>
    public virtual Vector2 CursorPoint
    {
        get
        {
            GetCanvasRect(out var tl, out var sz);
            return tl + sz * 0.5f;
        }
    }

    /// <summary>Adds what this element draws; <paramref name="alpha"/> is the product of the panel fades above it.</summary>
    internal abstract void Emit(DrawList list, float alpha);

    /// <summary>The press went down on this element.</summary>
    internal virtual void PointerDown(UICanvas canvas) { }
    /// <summary>The press that went down on this element came up; <paramref name="inside"/> tells whether over it.</summary>
    internal virtual void PointerUp(UICanvas canvas, bool inside) { }
}
