using SizzleStreet.Audio;
using SizzleStreet.Game;
using SizzleStreet.Platform;

namespace SizzleStreet.Effects;

/// <summary>
/// Puts the feedback and the ambience into a scene: the street behind the cart following the clock, the rain
/// (which the music hears), the palette and the particle effects with copies made before play, the popups, and
/// the coins that fly to the status bar's wallet.
/// </summary>
public static class EffectsInstall
{
    /// <summary>The street, which the day-end panel puts back to morning, and the weather, whose outlook the card between days tells.</summary>
    public readonly record struct Installed(BackgroundManager backdrop, WeatherManager weather);

    /// <summary>Copies of each food effect made before the first day: well over the three of one kind the busiest days have had at once.</summary>
    public const int EffectsUpFront = 8;

    public static Installed Install(Scene scene, CartManager cart, StatusBarBuilder.Parts statusBar, MusicManager music, SoundBank sounds)
    {
        var (backdrop, weather) = AmbienceBuilder.Build(scene, sounds);
        cart.MinutePassed += backdrop.UpdateBackground;
        music.rain = weather;

        var managers = new GameObject("Effects");
        managers.AddComponent<VeskColors>();
        var fx = managers.AddComponent<ParticleEffectsManager>();
        fx.steamEffect = EffectTemplates.Steam();
        fx.steamFastEffect = EffectTemplates.FastSteam();
        fx.smokeEffect = EffectTemplates.Smoke();
        fx.poisonEffect = EffectTemplates.Poison();
        foreach (var effect in (ReadOnlySpan<Template>)[fx.steamEffect, fx.steamFastEffect, fx.smokeEffect, fx.poisonEffect]) scene.Reserve(effect, EffectsUpFront);
        scene.Add(managers);

        var popupsObject = new GameObject("Popups");
        var popups = popupsObject.AddComponent<PopupManager>();
        popups.popupPrefab = EffectTemplates.Popup();
        for (int i = 0; i < 5; i++) popups.emojiSpriteList.Add(Sprite.Get("emoji_" + i));
        scene.Add(popupsObject);

        var flights = statusBar.coins.AddComponent<CoinFlights>();
        flights.layer = statusBar.coins;
        flights.coinSprite = Sprite.Get("icon_coin");
        flights.target = StatusBarBuilder.Wallet;
        return new Installed(backdrop, weather);
    }
}
