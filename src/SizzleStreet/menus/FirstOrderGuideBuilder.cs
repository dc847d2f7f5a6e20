using System.Numerics;
using SizzleStreet.Content;
using SizzleStreet.Game;
using SizzleStreet.Platform;
using static SizzleStreet.Platform.UiLayout;
using static SizzleStreet.Platform.UiPalette;

namespace SizzleStreet.Menus;

/// <summary>
/// The guided first order's card (in canvas units: a line of words, the step's number, "Got it" for a step
/// that only explains, and the skip control) across the middle of the street, under the tickets and over the
/// customers, and its pointing hand over the kitchen.
/// </summary>
public static class FirstOrderGuideBuilder
{
    /// <summary>Right of the middle, clear of the first customer's place at the left end of the counter.</summary>
    public const float CardX = 1010, CardY = 525, CardW = 1100, CardH = 170;
    /// <summary>The hand is drawn over the food, the tickets and the popups.</summary>
    public const int OrderHand = 95;

    public static FirstOrderGuide Build(Scene scene, GameObject canvas, GameContent content, CartManager cart, UiScaler scaler, bool offered)
    {
        var host = scene.Add(new GameObject("FirstOrderGuide"));
        var guide = host.AddComponent<FirstOrderGuide>();
        guide.offered = offered;
        guide.content = content;

        var hand = scene.Add(new GameObject("Guide Hand") { localPosition = new Vector3(0, 0, -3f) });
        WorldLayout.View(hand, "ui_hand", OrderHand);
        hand.SetActive(false);
        guide.hand = hand;

        var card = Node("GuideCard", canvas, 0, 0);
        var box = El<UIBox>(Node("Card", card, CardX, CardY), CardW, CardH);
        box.color = Cream;
        box.cornerRadius = 36;
        box.outlineColor = Ink;
        box.outlineWidth = 7;
        // the card takes the presses on it, so none reaches a customer behind it
        box.raycastTarget = true;
        const float left = CardX - CardW / 2;
        const float right = CardX + CardW / 2;
        guide.counter = Label(card, "Counter", "", left + 40, CardY - 50, 300, 40, 28, Tomato, TextAlign.Left);
        guide.counter.pivot = new Vector2(0, 0.5f);
        guide.words = Label(card, "Words", "", left + 40, CardY + 20, 800, 100, 32, Ink, TextAlign.Left);
        guide.words.pivot = new Vector2(0, 0.5f);
        guide.gotIt = Button(card, "GotIt", GuideTexts.GotIt, right - 170, CardY + 30, 220, 80, guide.Acknowledge, new Color(0.45f, 0.78f, 0.35f, 1f)).gameObject;
        // the skip control: the round close mark every card wears, named
        CloseControl(card, right - 46, CardY - CardH / 2 + 42, guide.Skip, 56);
        Label(card, "SkipWords", GuideTexts.Skip, right - 170, CardY - CardH / 2 + 42, 180, 40, 30, Ink, TextAlign.Right);
        card.SetActive(false);
        guide.card = card;
        // grown, it keeps its left edge clear of the first customer and its top under the tickets' patience bars
        scaler.Add(card, new Vector2(left, CardY - CardH / 2), 1.25f);

        cart.PlayStarted += guide.PlayStarted;
        cart.Closing += guide.Abandon;
        return guide;
    }
}
