using System.Numerics;
using SizzleStreet.Audio;
using SizzleStreet.Platform;
using static SizzleStreet.Platform.WorldLayout;

namespace SizzleStreet.Effects;

/// <summary>
/// The street behind the cart and its weather, as a level editor would lay them out: a morning, a day and a night
/// backdrop (sky with its sun or moon and drifting clouds, the far skyline with its tram, the shops, the street
/// with a swaying sign), the rain with its splashes, veil and sound, and the menu's decorations.
/// </summary>
public static class AmbienceBuilder
{
    /// <summary>The backdrop's layers, back to front. Each layer's morning, day and night pictures follow each other
    /// in drawing order, so a half-faded day blends with the morning layer by layer.</summary>
    private const int Sky = 0, Far = 1, Shops = 2, Street = 3;
    /// <summary>The backdrop's drawing orders begin here, behind everything; the grey veil of rain lies over all its layers.</summary>
    public const int OrderBackdrop = -30;
    public const int OrderOvercast = OrderBackdrop + 12;
    public const int OrderRain = 30, OrderSplash = 31;

    private static int Order(int layer, int time) => OrderBackdrop + layer * 3 + time;

    /// <summary>How one time of day looks: its pictures and the tints of the pictures it shares with the others.</summary>
    private sealed record TimeOfDay(string name, string body, Vector2 bodyAt, string tram, Color cloudTint, Color tramTint, Color signTint);

    private static readonly TimeOfDay[] Times =
    [
        new("morning", "bg_sun_morning", new(3.2f, 1.2f), "bg_tram", new(1f, 0.86f, 0.86f), new(1f, 0.9f, 0.88f), new(1f, 0.9f, 0.88f)),
        new("day", "bg_sun_day", new(6.4f, 3.6f), "bg_tram", Color.white, Color.white, Color.white),
        new("night", "bg_moon", new(5.6f, 3.2f), "bg_tram_night", new(0.17f, 0.22f, 0.42f), Color.white, new(0.8f, 0.66f, 0.52f)),
    ];

    /// <summary>Where the clouds float: position, scale, mirrored, drift either side and its speed.</summary>
    private static readonly (float x, float y, float scale, bool flip, float drift, float speed)[] Clouds =
    [
        (-6.2f, 3.2f, 1f, false, 1.2f, 0.07f),
        (0f, 4.2f, 0.8f, true, 0.9f, 0.09f),
        (2.6f, 1.8f, 0.66f, false, 1.5f, 0.06f),
        (-2.4f, 1.0f, 0.55f, true, 1f, 0.11f),
        (6.8f, 2.8f, 0.9f, false, 1.1f, 0.08f),
    ];

    /// <summary>Adds the backdrop and the weather to the scene; gives them for the clock and the music to follow.</summary>
    public static (BackgroundManager backdrop, WeatherManager weather) Build(Scene scene, SoundBank sounds)
    {
        var root = new GameObject("Backdrop");
        var backgrounds = new BackgroundManager
        {
            morningBackground = BuildTimeOfDay(root, 0),
            dayBackground = BuildTimeOfDay(root, 1),
            nightBackground = BuildTimeOfDay(root, 2),
        };
        root.AddComponent(backgrounds);
        scene.Add(root);
        var weather = BuildWeather(sounds);
        scene.Add(weather.gameObject);
        return (backgrounds, weather);
    }

    private static GameObject BuildTimeOfDay(GameObject parent, int time)
    {
        var look = Times[time];
        var root = Obj(look.name, parent, 0, 0, 0);
        View(Obj("Sky", root, 0, 0, 60), "bg_sky_" + look.name, Order(Sky, time));
        View(Obj("Sun", root, look.bodyAt.X, look.bodyAt.Y, 59.5f), look.body, Order(Sky, time));
        for (int i = 0; i < Clouds.Length; i++)
        {
            var c = Clouds[i];
            var cloud = Obj("Cloud " + i, root, c.x, c.y, 59f - 0.01f * i);
            cloud.localScale = new Vector3(c.scale, c.scale, 1);
            View(cloud, "bg_cloud", Order(Sky, time), look.cloudTint).flipX = c.flip;
            cloud.AddComponent(new BackgroundSinWaveEffect { horizontalMagnitude = c.drift, horizontalSpeed = c.speed });
        }

        // the far skyline is the band of rows 180 to 420 of a full-screen layer; the tram runs on its viaduct
        View(Obj("Far", root, 0, -0.6f, 58), "bg_far_" + look.name, Order(Far, time));
        var tram = Obj("Tram", root, 0, 0.66f, 57.5f);
        View(tram, look.tram, Order(Far, time), look.tramTint);
        tram.AddComponent(new BackgroundSinWaveEffect { horizontalMagnitude = 7.5f, horizontalSpeed = 0.045f });

        View(Obj("Shops", root, 0, 0, 57), "bg_city_" + look.name, Order(Shops, time));
        View(Obj("Street", root, 0, 0, 56), "bg_street_" + look.name, Order(Street, time));

        // a sign hangs from an arm on the right-hand lamp post, between the third and fourth places, and sways
        View(Obj("Sign Arm", root, 3.76f, 1.1f, 55.5f), "bg_sign_arm", Order(Street, time), look.signTint);
        var hook = Obj("Sign", root, 3.40f, 1.08f, 55.4f);
        View(Obj("Board", hook, 0, -0.5f, 0), "bg_sign", Order(Street, time), look.signTint);
        hook.AddComponent(new SinWaveAnimator { rotSpeed = new Vector3(0, 0, 1.6f), rotMagnitude = new Vector3(0, 0, 7f) });
        return root;
    }

    private static WeatherManager BuildWeather(SoundBank sounds)
    {
        var o = new GameObject("Weather");
        var rain = Steady(o, "Rain", 1.2f, 5.7f, "fx_rain", OrderRain, e =>
        {
            e.maxParticles = 200;
            // drops fall slanted, head first, and end between the street and the counter
            e.lifeMin = 0.42f; e.lifeMax = 0.56f;
            e.speedMin = 14f; e.speedMax = 17f;
            e.direction = 256f; e.spread = 2f;
            e.sizeMin = 0.9f; e.sizeMax = 1.2f; e.endSizeFactor = 1f;
            e.startColor = new Color(0.9f, 0.95f, 1f, 0.85f);
            e.endColor = new Color(0.9f, 0.95f, 1f, 0.55f);
            e.spawnExtents = new Vector2(10.5f, 0.3f);
        });
        var splashes = Steady(o, "Splashes", 0, -2.1f, "fx_splash", OrderSplash, e =>
        {
            e.maxParticles = 64;
            e.lifeMin = 0.18f; e.lifeMax = 0.3f;
            e.speedMin = 0f; e.speedMax = 0f; e.spread = 0f;
            e.sizeMin = 1.3f; e.sizeMax = 1.8f; e.endSizeFactor = 1.5f;
            e.startColor = new Color(0.92f, 0.96f, 1f, 0.95f);
            e.endColor = new Color(0.9f, 0.95f, 1f, 0f);
            e.spawnExtents = new Vector2(8.8f, 0.05f);
        });
        // over the backdrop only: the customers and the cart stay as bright as ever
        var veil = Obj("Overcast", o, 0, 0, 50);
        veil.localScale = new Vector3(121f, 8.5f, 1);
        var overcast = View(veil, "bg_overcast", OrderOvercast, new Color(0.3f, 0.35f, 0.45f, 0f));
        // with reduced motion the rain is a light veil that stands still, where the drops fall: over the street
        // and the cart, under the tickets and the popups
        var still = Obj("Still Rain", o, 0, 0, -4f);
        still.localScale = new Vector3(230f, 16f, 1);
        var stillVeil = View(still, "bg_overcast", OrderRain, new Color(0.8f, 0.86f, 0.95f, 0f));

        // the rain loop plays from the start, silent until the rain raises its volume
        var sound = o.AddComponent(new AudioSource { clip = sounds.rain, loop = true, playOnStart = true, volume = 0f, group = "sfx" });
        return o.AddComponent(new WeatherManager { rainPS = rain, rainAS = sound, splashPS = splashes, overcast = overcast, stillVeil = stillVeil });
    }

    /// <summary>An emitter that runs for ever, idle until the weather gives it a rate, each particle pointing along its fall.</summary>
    private static ParticleEmitter Steady(GameObject parent, string name, float x, float y, string sprite, int order, Action<ParticleEmitter> setUp)
    {
        var e = new ParticleEmitter { sprite = Sprite.Get(sprite), loop = true, destroyWhenDone = false, emissionRate = 0, alignToVelocity = true, sortingOrder = order };
        setUp(e);
        return Obj(name, parent, x, y, -4f).AddComponent(e);
    }

    /// <summary>The main menu comes alive: the logo breathes, a sparkle beside it turns through the rainbow, and the hint sits on a badge fitted to it.</summary>
    public static void DecorateMenu(GameObject panel, UIImage logo, UIText hint)
    {
        logo.gameObject.AddComponent(new SinWaveAnimator { scaleSpeed = new Vector3(2.2f, 2.2f, 0), scaleMagnitude = new Vector3(0.025f, 0.025f, 0) });

        var sparkle = UiLayout.El<UIImage>(UiLayout.Node("Sparkle", panel, 1398, 150), 84, 84);
        sparkle.sprite = Sprite.Get("ui_sparkle");
        sparkle.color = new Color(1f, 0.3f, 0.3f, 1f);
        sparkle.gameObject.AddComponent(new ImageCycleRainbow { cycleSpeed = 0.25f });
        sparkle.gameObject.AddComponent(new SinWaveAnimator { scaleSpeed = new Vector3(3f, 3f, 0), scaleMagnitude = new Vector3(0.18f, 0.18f, 0), scaleAbsOnly = true });

        var at = hint.gameObject.localPosition;
        var badge = UiLayout.Node("Hint Badge", panel, at.X, at.Y);
        var box = UiLayout.El<UIBox>(badge, 0, 0);
        box.color = new Color(0.16f, 0.09f, 0.05f, 0.82f);
        box.cornerRadius = 22;
        hint.gameObject.SetParent(badge);
        badge.AddComponent(new FitImageToChildText { add = new Vector2(56, 18) });
    }
}
