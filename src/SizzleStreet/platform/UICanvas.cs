using System.Numerics;

namespace SizzleStreet.Platform;

/// <summary>
/// The screen-space UI root. Presses go to the UI first: the topmost element under the pointer that
/// takes presses (inside panels that block) gets it, and nothing in the scene below reacts. The keys and the
/// pad reach the screens through <see cref="focus"/>.
/// </summary>
public sealed class UICanvas
{
    public readonly GameObject root = new("Canvas");
    /// <summary>The screen stack and the focus of the keys and the pad.</summary>
    public readonly UIFocus focus;
    /// <summary>The texts and panels drawn in high contrast (an option of the player's).</summary>
    public bool highContrast;
    private UIElement? pressed;
    private UIDropdown? openDropdown;
    // room for every control of the busiest screen, so hit tests never grow it in play
    private readonly List<UIElement> scratch = new(64);

    internal UICanvas(Scene scene)
    {
        focus = new UIFocus(this);
        scene.Add(root);
    }

    /// <summary>The dropdown whose list is open, if any.</summary>
    public UIDropdown? OpenList => openDropdown != null && openDropdown.isActiveAndEnabled && openDropdown.isOpen ? openDropdown : null;

    /// <summary>A dropdown opened or closed by a key: its list takes the next press, as one opened by a click would.</summary>
    internal void ListOpened(UIDropdown d) => openDropdown = d.isOpen ? d : null;

    /// <summary>Closes an open list without choosing (Esc).</summary>
    internal void CloseList()
    {
        openDropdown?.Close();
        openDropdown = null;
    }

    /// <summary>The element the pointer's press went down on, until it comes up.</summary>
    internal UIElement? Pressed => pressed;

    /// <summary>Handles this frame's pointer for the UI; true when the UI took a press that went down.</summary>
    internal bool TakePress(InputState input)
    {
        var p = input.pointerCanvas;
        if (openDropdown != null && (!openDropdown.isActiveAndEnabled || !openDropdown.isOpen)) openDropdown = null;
        if (openDropdown != null)
        {
            openDropdown.PressWhileOpen(p);
            openDropdown = null;
            return true;
        }
        var hit = Hit(p);
        if (hit == null) return false;
        pressed = hit;
        hit.PointerDown(this);
        return true;
    }

    /// <summary>
    /// Releases: runs after presses, every frame. The release of a press the UI took is the UI's alone: a piece
    /// carried without holding the button (click to carry, the pad) is not let go by the click on Resume.
    /// </summary>
    internal void HandleRelease(InputState input)
    {
        if (!input.pointerUp || pressed == null) return;
        var el = pressed;
        pressed = null;
        bool inside = el.isActiveAndEnabled && el.ContainsCanvasPoint(input.pointerCanvas);
        el.PointerUp(this, inside);
        if (el is UIDropdown d && d.isOpen) openDropdown = d;
        input.TakeRelease();
    }

    /// <summary>The topmost element that takes presses at a canvas point, or null.</summary>
    public UIElement? Hit(Vector2 p)
    {
        scratch.Clear();
        Collect(root, scratch);
        for (int i = scratch.Count - 1; i >= 0; i--)
            if (scratch[i].ContainsCanvasPoint(p)) return scratch[i];
        return null;
    }

    private static void Collect(GameObject o, List<UIElement> into)
    {
        if (!o.activeSelf || o.destroyed) return;
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is UIPanel panel && (!panel.blocksRaycasts || panel.alpha <= 0f)) return;
            if (comps[i] is UIElement e && e.enabled && e.raycastTarget) into.Add(e);
        }
        var children = o.children;
        for (int i = 0; i < children.Count; i++) Collect(children[i], into);
    }

    /// <summary>The element under the pointer, for hover feedback; updated every frame.</summary>
    public UIElement? Hovered { get; private set; }

    internal void UpdateHover(InputState input)
    {
        var hit = Hit(input.pointerCanvas);
        if (hit == Hovered) return;
        if (Hovered is UIButton before) before.hovered = false;
        if (hit is UIButton now) now.hovered = true;
        Hovered = hit;
    }
}
