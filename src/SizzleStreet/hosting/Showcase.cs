using System.Numerics;
using SizzleStreet.Effects;
using SizzleStreet.Game;
using SizzleStreet.Platform;

namespace SizzleStreet.Hosting;

/// <summary>
/// Sets up a scene worth a picture, for the README and for checking the look by eye (the desktop's
/// --showcase): "effects" puts a text popup, an emoji popup and the four food effects on screen; "rush"
/// jumps to day 6 with a popular cart, so all four places fill; "dayend" closes the day half a second in.
/// "morning", "noon", "evening" and "night" hold a busy day's clock at 8:00, 13:00, 18:30 and 19:45 in dry
/// weather; "drizzle" and "rain" hold it at 13:00 in light and in heavy rain.
/// </summary>
public sealed class Showcase : Component
{
    public static readonly string[] Names = ["effects", "rush", "dayend", "morning", "noon", "evening", "night", "drizzle", "rain"];

    public string what = "";
    private bool done;

    protected internal override void Update()
    {
        if (done || !CartManager.inst.gameStarted) return;
        done = true;
        var cart = CartManager.inst;
        switch (what)
        {
            case "dayend":
                cart.EarnMoney(23.4f);
                cart.SpendMoney(6.15f);
                cart.hour = cart.dayEndHour - 1;
                cart.minute = 59;
                break;
            case "rush":
                cart.day = 6;
                cart.popularity = 40;
                break;
            case "morning" or "noon" or "evening" or "night" or "drizzle" or "rain":
                cart.day = 6;
                cart.popularity = 40;
                var (hour, minute) = what switch { "morning" => (8, 0), "evening" => (18, 30), "night" => (19, 45), _ => (13, 0) };
                StartRoutine(HoldClock(hour, minute));
                HoldWeather(what == "rain" ? 2 : what == "drizzle" ? 1 : 0);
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

    /// <summary>Sets the clock back after each of its passes, in the same frame, so the bar and the backdrop show the hour asked for.</summary>
    private System.Collections.IEnumerator HoldClock(int hour, int minute)
    {
        var cart = CartManager.inst;
        while (true)
        {
            cart.hour = hour;
            cart.minute = minute;
            yield return null;
        }
    }

    /// <summary>Sets the weather and keeps it: every draw of 1 keeps dry, rain and heavy rain as they are.</summary>
    private static void HoldWeather(int intensity)
    {
        var weather = WeatherManager.inst;
        weather.randomValue = () => 1f;
        weather.rainingIntensity = intensity;
        weather.rainPS.emissionRate = intensity * WeatherManager.RatePerLevel;
    }
}
