using System.Numerics;
using SizzleStreet.DayEnd;
using SizzleStreet.Effects;
using SizzleStreet.Game;
using SizzleStreet.Menus;
using SizzleStreet.Platform;

namespace SizzleStreet.Hosting;

/// <summary>
/// Sets up a scene worth a picture, for the README and for checking the look by eye (the desktop's
/// --showcase): "effects" puts a text popup, an emoji popup and the four food effects on screen; "rush"
/// jumps to day 6 with a popular cart, so all four places fill; "dayend" closes the day half a second in;
/// "card" closes it and goes on to the next day, whose card comes up a second or two later; "tutorial" opens
/// "How to play" from the menu and turns a page every second (page k is up around frame 60k - 30).
/// </summary>
public sealed class Showcase : Component
{
    public static readonly string[] Names = ["effects", "rush", "dayend", "card", "tutorial"];

    public string what = "";
    private bool done;

    protected internal override void Update()
    {
        if (what == "tutorial" && !done)
        {
            done = true;
            TutorialManager.inst.StartTutorial();
            scene.inputOverride = f =>
            {
                f.pointerDown = scene.time.frameCount % 60 == 0;
                return f;
            };
        }
        if (what == "card" && DayOverPanel.inst is { IsOpen: true } dayOver) dayOver.GoToNextDay();
        if (done || !CartManager.inst.gameStarted) return;
        done = true;
        var cart = CartManager.inst;
        switch (what)
        {
            case "dayend" or "card":
                cart.EarnMoney(23.4f);
                cart.SpendMoney(6.15f);
                cart.hour = cart.dayEndHour - 1;
                cart.minute = 59;
                break;
            case "rush":
                cart.day = 6;
                cart.popularity = 40;
                break;
            case "effects":
                cart.popularity = -100;
                var popups = PopupManager.inst;
                popups.SpawnTextPopupPrefab("Perfect! - Very Fast", new Vector3(-3.5f, 1.8f, 0), VeskColors.inst.SuccessGreenColor, 0.2f, 1e6f);
                popups.SpawnTextPopupPrefab("TIP +$1.20", new Vector3(3.5f, 1.8f, 0), VeskColors.inst.SuccessGreenColor, 0.2f, 1e6f);
                popups.SpawnSpritePopupPrefab(popups.emojiSpriteList[0], new Vector3(0, 2.2f, 0), VeskColors.inst.SuccessGreenColor, 0.2f, 1e6f);
                var fx = ParticleEffectsManager.inst;
                var effects = new[] { fx.steamEffect, fx.steamFastEffect, fx.smokeEffect, fx.poisonEffect };
                for (int i = 0; i < effects.Length; i++)
                {
                    var anchor = scene.Add(new GameObject("Showcase " + i) { localPosition = new Vector3(-5.4f + 3.6f * i, -0.6f, 0) });
                    var emitter = fx.SpawnParticleEffect(effects[i], anchor).GetComponent<ParticleEmitter>()!;
                    emitter.loop = true;
                    if (emitter.emissionRate < 12) emitter.emissionRate = 12;
                }
                break;
        }
    }
}
