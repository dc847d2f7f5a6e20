using System.Collections;
using SizzleStreet.Audio;
using SizzleStreet.Content;
using SizzleStreet.Game;
using SizzleStreet.Platform;

namespace SizzleStreet.Effects;

/// <summary>
/// Rain now and then. Every 60 s of game time a weather step moves the intensity between dry (0), rain (1)
/// and heavy rain (2); every frame the drops' emission rate eases toward 45 a second per level and the rain
/// loop's volume follows the rate. "Sunlight" makes rain rarer, "Rainy Days" more frequent. It runs from the
/// scene's start whatever the clock does; the music reads <see cref="rainingIntensity"/>. With "reduce motion"
/// the drops and splashes stay away and a light veil that stands still shows the rain instead, as thick as the
/// drops would be; the weather itself, its rate and its sound go on as ever.
/// </summary>
public sealed class WeatherManager : Component, IRain
{
    public static WeatherManager inst => GameRun.Current.Find<WeatherManager>()!;

    public ParticleEmitter rainPS = null!;
    public AudioSource rainAS = null!;
    /// <summary>0 dry, 1 rain, 2 heavy rain.</summary>
    public int rainingIntensity;

    public bool Raining => rainingIntensity > 0;
    /// <summary>Splashes along the counter, at <see cref="splashShare"/> of the drops' rate.</summary>
    public ParticleEmitter? splashPS;
    public float splashShare = 0.5f;
    /// <summary>A grey veil over the street, as thick as the rain: opaque by <see cref="overcastAlpha"/> at heavy rain's rate.</summary>
    public SpriteView? overcast;
    public float overcastAlpha = 0.5f;
    /// <summary>The still veil of "reduce motion", opaque by <see cref="stillVeilAlpha"/> at heavy rain's rate.</summary>
    public SpriteView? stillVeil;
    public float stillVeilAlpha = 0.55f;
    /// <summary>
    /// The weather's draws, uniform in [0, 1]. They come from a stream of their own, so rain never changes
    /// the customers and orders that a seed and a save replay.
    /// </summary>
    public Func<float>? randomValue;

    public const float StepSeconds = 60f;
    public const float RatePerLevel = 45f;
    public const float RiseSpeed = 2f;
    public const float EaseFactor = 0.5f;
    public const float FullVolumeRate = 70f;
    public const float StartChance = 0.2f;
    /// <summary>0.2 less 0.15 in single precision: 0.049999997.</summary>
    public const float SunlightStartChance = StartChance - 0.15f;
    public const float RainyDaysStartChance = 0.4f;
    public const float StopChance = 0.4f;
    public const float HeavyChance = 0.4f;
    public const float EaseChance = 0.5f;

    protected internal override void Awake()
    {
        scene.run.Set(this);
        // the weather's stream, drops included, is day -1's, which no day of the run uses
        var own = new GameRandom(GameRandom.DaySeed(scene.seed, -1));
        randomValue ??= own.Value;
        rainPS.random ??= own;
        if (splashPS != null) splashPS.random ??= own;
    }

    protected internal override void Start()
    {
        rainPS.emissionRate = 0;
        StartRoutine(WeatherRoutine());
    }

    private IEnumerator WeatherRoutine()
    {
        var wait = new WaitForSeconds(StepSeconds);
        while (true)
        {
            WeatherStep();
            yield return wait;
        }
    }

    private void WeatherStep()
    {
        bool sunlight = UpgradeManager.Get(Upgrade.Sunlight);
        bool rainyDays = UpgradeManager.Get(Upgrade.RainyDays);
        if (rainingIntensity == 1)
        {
            if (Chance(StopChance)) rainingIntensity = 0;
            else if (Chance(HeavyChance)) rainingIntensity = 2;
        }
        else if (rainingIntensity == 0)
        {
            float start = rainyDays ? RainyDaysStartChance : sunlight ? SunlightStartChance : StartChance;
            if (Chance(start)) rainingIntensity = 1;
        }
        // rain that has just turned heavy may ease again in the same step
        if (rainingIntensity == 2 && Chance(EaseChance)) rainingIntensity = 1;
    }

    private bool Chance(float chance) => randomValue!() < chance;

    /// <summary>What tomorrow's sky is likely to do, from the chance that rain starts (the card between days shows it).</summary>
    public string Outlook()
    {
        if (UpgradeManager.Get(Upgrade.RainyDays)) return Texts.Get("weather.rainyDays");
        if (UpgradeManager.Get(Upgrade.Sunlight)) return Texts.Get("weather.sunlight");
        return rainingIntensity > 0
            ? Texts.Get("weather.afterRain")
            : Texts.Get("weather.sunny");
    }

    /// <summary>The outlook's picture: rain, sun, or sun behind a cloud for the day of a shower or two.</summary>
    public string OutlookArt()
    {
        if (UpgradeManager.Get(Upgrade.RainyDays)) return "weather_rain";
        if (UpgradeManager.Get(Upgrade.Sunlight)) return "weather_sun";
        return rainingIntensity > 0 ? "weather_cloud" : "weather_sun";
    }

    protected internal override bool HasUpdate => true;
    protected internal override void Update()
    {
        float dt = Time.deltaTime;
        float target = rainingIntensity * RatePerLevel;
        float rate = rainPS.emissionRate;
        // heavier rain builds up steadily; easing off is quicker, about halving every 1.4 s
        rate = rate > target ? rate + (target - rate) * Math.Clamp(dt * EaseFactor, 0f, 1f) : rate + RiseSpeed * dt;
        rainPS.emissionRate = rate;
        rainAS.volume = Math.Min(1f, rate / FullVolumeRate);
        if (splashPS != null) splashPS.emissionRate = rate * splashShare;
        float thickness = Math.Min(1f, rate / (2 * RatePerLevel));
        if (overcast != null) overcast.color = overcast.color.WithAlpha(thickness * overcastAlpha);
        bool still = Motion.Reduced;
        rainPS.enabled = !still;
        if (splashPS != null) splashPS.enabled = !still;
        if (stillVeil != null) stillVeil.color = stillVeil.color.WithAlpha(still ? thickness * stillVeilAlpha : 0f);
    }
}
