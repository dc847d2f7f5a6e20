using System.Numerics;
using SizzleStreet.Platform;
using static SizzleStreet.Platform.WorldLayout;

namespace SizzleStreet.Effects;

/// <summary>
/// The templates of what pops up over the kitchen: the floating popup (a text on its fitted background, or a
/// picture), and the four food effects: steam as food meets the grill, a fast burst at a new cooking stage, dark
/// smoke when it burns, green bubbles when it spoils.
/// </summary>
public static class EffectTemplates
{
    /// <summary>The effects are drawn over the food and under the tickets; the popups over everything in the scene.</summary>
    public const int OrderEffects = 20, OrderPopup = 60;
    /// <summary>The popup background sprite is 64 px at 100 px a unit.</summary>
    public const float PopupBgSpriteUnits = 0.64f;

    public static Template Popup() => new("Popup", () =>
    {
        var o = new GameObject();
        var popup = o.AddComponent<Popup>();
        var picture = Obj("Picture", o, 0, 0, -0.02f);
        picture.localScale = new Vector3(0.72f, 0.72f, 1);
        View(picture, "emoji_0", OrderPopup);
        picture.SetActive(false);
        var textObject = Obj("Text", o, 0, 0, -0.02f);
        textObject.localScale = new Vector3(0.46f, 0.46f, 1);
        var text = textObject.AddComponent<TextView>();
        text.fontSize = 1f;
        text.sortingOrder = OrderPopup + 1;
        text.Reserve(PopupManager.TextRoom);
        var bg = Obj("Background", textObject, 0, 0, 0.01f);
        var bgView = View(bg, "popup_bg", OrderPopup, Color.white);
        textObject.SetActive(false);
        popup.text = text;
        popup.textBg = bgView;
        popup.textBgSpriteSize = PopupBgSpriteUnits;
        return o;
    });

    private static Template Make(string name, Action<ParticleEmitter> setUp) => new(name, pooled: true, build: () =>
    {
        var o = new GameObject();
        var e = new ParticleEmitter { sortingOrder = OrderEffects };
        setUp(e);
        o.AddComponent(e);
        return o;
    });

    public static Template Steam() => Make("Steam", e =>
    {
        e.sprite = Sprite.Get("fx_puff");
        e.burst = 5;
        e.emissionRate = 14;
        e.duration = 0.6f;
        e.lifeMin = 0.6f; e.lifeMax = 1.0f;
        e.speedMin = 0.6f; e.speedMax = 1.2f;
        e.spread = 25;
        e.sizeMin = 0.36f; e.sizeMax = 0.55f; e.endSizeFactor = 2.2f;
        e.startColor = new Color(0.97f, 0.97f, 1f, 0.9f);
        e.endColor = new Color(1, 1, 1, 0);
        e.spawnExtents = new Vector2(0.45f, 0.05f);
        e.drag = 0.6f;
    });

    public static Template FastSteam() => Make("FastSteam", e =>
    {
        e.sprite = Sprite.Get("fx_puff");
        e.burst = 16;
        e.emissionRate = 0;
        e.duration = 0.05f;
        e.lifeMin = 0.4f; e.lifeMax = 0.7f;
        e.speedMin = 1.6f; e.speedMax = 2.8f;
        e.spread = 45;
        e.sizeMin = 0.26f; e.sizeMax = 0.4f; e.endSizeFactor = 2.5f;
        e.startColor = new Color(1, 1, 1, 0.95f);
        e.endColor = new Color(1, 1, 1, 0);
        e.spawnExtents = new Vector2(0.4f, 0.05f);
        e.drag = 0.3f;
    });

    public static Template Smoke() => Make("Smoke", e =>
    {
        e.sprite = Sprite.Get("fx_smoke");
        e.burst = 10;
        e.emissionRate = 18;
        e.duration = 1.2f;
        e.lifeMin = 1.0f; e.lifeMax = 1.6f;
        e.speedMin = 0.5f; e.speedMax = 1.0f;
        e.spread = 30;
        e.sizeMin = 0.35f; e.sizeMax = 0.5f; e.endSizeFactor = 2.6f;
        e.startColor = new Color(0.22f, 0.2f, 0.19f, 0.9f);
        e.endColor = new Color(0.35f, 0.34f, 0.33f, 0);
        e.spawnExtents = new Vector2(0.4f, 0.05f);
        e.spinMax = 60;
        e.drag = 0.7f;
    });

    public static Template Poison() => Make("Poison", e =>
    {
        e.sprite = Sprite.Get("fx_bubble");
        e.burst = 6;
        e.emissionRate = 8;
        e.duration = 1.5f;
        e.lifeMin = 0.8f; e.lifeMax = 1.4f;
        e.speedMin = 0.25f; e.speedMax = 0.6f;
        e.spread = 50;
        e.sizeMin = 0.2f; e.sizeMax = 0.34f; e.endSizeFactor = 1.3f;
        e.startColor = new Color(0.55f, 0.95f, 0.35f, 1f);
        e.endColor = new Color(0.45f, 0.8f, 0.25f, 0f);
        e.spawnExtents = new Vector2(0.5f, 0.1f);
    });
}
