using SizzleStreet.Platform;

namespace SizzleStreet.Effects;

/// <summary>
/// The street behind the cart through the day: the morning backdrop is always shown; the day backdrop fades in
/// over the first half of the day and the night backdrop late in the day, in front of it. The clock calls
/// <see cref="UpdateBackground"/> every game minute; the day's end calls <see cref="ResetBackgrounds"/>.
/// Only the sprites' opacity changes, never their colour.
/// </summary>
public sealed class BackgroundManager : Component
{
    public static BackgroundManager inst => GameRun.Current.Find<BackgroundManager>()!;

    public GameObject morningBackground = null!;
    public GameObject dayBackground = null!;
    public GameObject nightBackground = null!;
    public List<SpriteView> morningBackgroundSprites = [];
    public List<SpriteView> dayBackgroundSprites = [];
    public List<SpriteView> nightBackgroundSprites = [];

    /// <summary>Below this share of the day the day backdrop fades in (fully at the half).</summary>
    public const float DayFadeEnd = 0.5f;
    /// <summary>Above this share of the day the night backdrop fades in, eight times as fast as the day passes.</summary>
    public const float NightFadeStart = 0.7f;
    public const float NightFadeSpeed = 8f;

    protected internal override void Awake()
    {
        scene.run.Set(this);
        // only sprites on shown objects count: the backdrops are built shown
        morningBackground.GetComponentsInChildren(morningBackgroundSprites);
        dayBackground.GetComponentsInChildren(dayBackgroundSprites);
        nightBackground.GetComponentsInChildren(nightBackgroundSprites);
    }

    protected internal override void Start()
    {
        morningBackground.SetActive(true);
        dayBackground.SetActive(true);
        nightBackground.SetActive(true);
        ResetBackgrounds();
    }

    /// <summary>Only the morning backdrop shows: the start of every day.</summary>
    public void ResetBackgrounds()
    {
        SetAlpha(dayBackgroundSprites, 0f);
        SetAlpha(nightBackgroundSprites, 0f);
    }

    /// <summary>Fades the day and night backdrops by the share of the day gone, from 0 at opening to 1 at closing.</summary>
    public void UpdateBackground(float dayProgress)
    {
        if (dayProgress < DayFadeEnd) SetAlpha(dayBackgroundSprites, dayProgress * 2f);
        // past 0.825 the night's opacity goes above 1, which draws as opaque
        else if (dayProgress > NightFadeStart) SetAlpha(nightBackgroundSprites, (dayProgress - NightFadeStart) * NightFadeSpeed);
    }

    private static void SetAlpha(List<SpriteView> sprites, float alpha)
    {
        foreach (var s in sprites) s.color = s.color.WithAlpha(alpha);
    }
}
