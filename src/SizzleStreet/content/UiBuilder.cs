/*
 * Builds the status bar, the main menu and the tutorial's screens under the scene's UI root, and
 * holds the small helpers that UI pieces are made from. A piece starts as a positioned child
 * object, gets one sized element, and may get a text child of its own. The main build runs once
 * through the canvas from back to front, then hands the menu manager the panel, status bar, start
 * button and start label it works with. Positions are relative to the parent, so children of a
 * panel placed at 0, 0 use canvas coordinates directly.
 */
using System.Numerics;
using SizzleStreet.Game;
using SizzleStreet.Menus;
using SizzleStreet.Platform;

namespace SizzleStreet.Content;

/// <summary>The screen-space UI in canvas units (1920 x 1080, y down): the status bar and the main menu.</summary>
public static class UiBuilder
{
    public static readonly Color Ink = UiPalette.Ink;
    public static readonly Color Cream = UiPalette.Cream;
    public static readonly Color Mustard = new(0.98f, 0.76f, 0.25f, 1f);
    public static readonly Color Tomato = new(0.9f, 0.3f, 0.22f, 1f);

    internal static GameObject Node(string name, GameObject parent, float x, float y)
    {
        var o = new GameObject(name) { localPosition = new Vector3(x, y, 0) };
        parent.AddChild(o);
        return o;
    }

    /// <summary>
    /// The pivot is the fraction of the size that lies on the object's position, so the default
    /// centres the element: 900 x 300 at (960, 270) covers x 510 to 1410 and y 120 to 420.
    /// </summary>
    internal static T El<T>(GameObject o, float w, float h, float px = 0.5f, float py = 0.5f) where T : UIElement, new()
    {
        var e = o.AddComponent<T>();
        e.size = new Vector2(w, h);
        e.pivot = new Vector2(px, py);
        return e;
    }

    internal static UIText Label(GameObject parent, string name, string text, float x, float y, float w, float h, float size, Color color, TextAlign align = TextAlign.Center)
    {
        var t = El<UIText>(Node(name, parent, x, y), w, h);
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.alignment = align;
        return t;
    }

    internal static UIButton Button(GameObject parent, string name, string label, float x, float y, float w, float h, Action onClick, Color? color = null)
    {
        var o = Node(name, parent, x, y);
        var b = El<UIButton>(o, w, h);
        // With no colour given, the button keeps the one it was created with.
        if (color.HasValue) b.color = color.Value;
        b.AddListener(onClick);
        // An empty label adds no text child. Otherwise the text fills the button about its centre,
        // its size following the height: 100 high gives 48.
        if (label.Length > 0) Label(o, "Label", label, 0, 0, w, h, h * 0.48f, Ink);
        return b;
    }

    public static void Build(Scene scene, MainMenuManager menu)
    {
        var canvas = scene.ui.root;

        var hud = StatusBarBuilder.Build(canvas, menu);
        RelaxedBadgeBuilder.Build(hud);

        // main menu: the title over a dimmed view of the cart
        var panel = CardPanel("MainMenu", canvas, 660, 720, 430);
        var logo = El<UIImage>(Node("Logo", panel, 960, 270), 900, 300);
        logo.sprite = Sprite.Get("ui_logo");
        logo.preserveAspect = true;
        Label(panel, "Tagline", "Grill it. Stack it. Serve it with a smile.", 960, 510, 680, 50, 36, Ink);
        // the card's controls stand in one column, top to bottom; the pause menu is this same card
        var column = new MenuColumn(panel, 960, 630);
        menu.startButton = column.Add("Start", "Play", menu.StartGame);
        menu.startLabel = menu.startButton.gameObject.GetComponentInChildren<UIText>();
        // The manager is looked up when the button is pressed, not while the menu is being built.
        column.Add("HowToPlay", "How to play", () => TutorialManager.inst.StartTutorial());
        // One scaler is shared by the options, the new game dialog and the tutorial.
        var scaler = new UiScaler();
        column.Add("Options", "Options", OptionsBuilder.Build(scene, canvas, menu, scaler));
        column.Add("NewGame", "New game", NewGameBuilder.Build(canvas, menu, scaler));
        column.Add("Quit", "Quit", () => scene.quitRequested = true);
        // The card is found by the name CardPanel gives it, so the two must match. 445 is its top
        // edge as built: 660 - 430 / 2.
        column.FitCard(panel.Find("Card")!.GetComponent<UIBox>()!, 445);
        var hint = Label(panel, "Hint", "Drag food from the bins  -  grill the patties  -  stack a burger  -  close it with a top bun  -  drop it on the customer", 960, 1030, 1800, 44, 28, Cream);

        AmbienceBuilder.DecorateMenu(panel, logo, hint);
        // the corner tells which build this is, for a player's bug report
        Label(panel, "Version", GameVersion.Current.Label, 1680, 1040, 420, 40, 28, Cream, TextAlign.Right).outline = Ink;

        menu.mainMenuPanel = panel;
        menu.topHud = hud;

        TutorialBuilder.Build(canvas, CartManager.inst, scaler);
        TutorialKeysBuilder.Build(canvas);
    }

    /// <summary>A full-screen dimmer that takes every press, with a cream card in the middle.</summary>
    internal static GameObject CardPanel(string name, GameObject parent, float cardY, float cardWidth, float cardHeight)
    {
        var panel = Node(name, parent, 0, 0);
        // Pivot 0, 0 hangs the dimmer from the canvas corner, so it covers the whole 1920 x 1080.
        var dim = El<UIPanel>(panel, 1920, 1080, 0, 0);
        dim.color = new Color(0.08f, 0.04f, 0.02f, 0.58f);
        dim.raycastTarget = true;
        var card = El<UIBox>(Node("Card", panel, 960, cardY), cardWidth, cardHeight);
        card.color = Cream;
        card.cornerRadius = 40;
        card.outlineColor = Ink;
        card.outlineWidth = 8;
        return panel;
    }
}
