using System.Globalization;
using System.Numerics;
using SizzleStreet.Content;
using SizzleStreet.Platform;

namespace SizzleStreet.Game;

/// <summary>
/// The status bar at the top: the money, the popularity, the day and time, and the day's progress with a sun
/// riding along it, kept current every frame from the cart, also before play starts and while paused. The
/// labels are written as characters only when their value changes, so a clock that ticks every half second
/// makes no garbage. Landing coins flash the wallet; the money shown is always the exact money.
/// </summary>
public sealed class StatusBar : Component
{
    public static StatusBar? inst => GameRun.Current.Find<StatusBar>();

    /// <summary>How long the wallet and the popularity stay lit after a coin lands or the popularity moves.</summary>
    public const float FlashTime = 0.35f;

    public UIText? moneyText;
    public UIText? timeText;
    public GameObject? dayProgressBar;
    /// <summary>Popularity in points, a hundredth of popularity each: one point for every perfect burger, minus one for every customer who gave up.</summary>
    public UIText? popularityText;
    public GameObject? wallet;
    public GameObject? heart;
    /// <summary>The pointer's area over the heart and its number, and the hint it brings up under the bar.</summary>
    public UIElement? heartArea;
    public GameObject? popularityHint;
    /// <summary>The sun on the day bar, from <see cref="daySunStart"/> at the opening to <see cref="daySunStart"/> + <see cref="daySunTravel"/> at the close.</summary>
    public GameObject? daySun;
    public float daySunStart;
    public float daySunTravel;
    public Color moneyColour = Color.white;
    /// <summary>Whether the sound is muted (the mute key), and the mark the bar shows while it is.</summary>
    public Func<bool>? muted;
    public GameObject? mutedMark;
    /// <summary>The money's colour below zero.</summary>
    public Color belowZeroColour = Color.white;
    /// <summary>The short warning the first time in a day the money goes below zero, and how long it stays.</summary>
    public GameObject? belowZeroWarning;
    public const float WarningSeconds = 4f;
    private float warningLeft;
    private int warnedDay = -1;
    public Color flashColour = Color.white;

    private float shownMoney = float.NaN;
    private int shownDay = -1, shownHour = -1, shownMinute = -1;
    private bool shownStarted;
    private int shownPoints = int.MinValue;
    private float moneyFlash, heartFlash;

    protected internal override void Awake() => scene.run.Set(this);

    /// <summary>The wallet lights up for a moment (a coin has landed).</summary>
    public void FlashMoney() => moneyFlash = FlashTime;

    /// <summary>Popularity as the bar shows it: whole points, a hundredth of popularity each.</summary>
    public static int PopularityPoints(float popularity) => (int)MathF.Round(popularity * 100f, MidpointRounding.AwayFromZero);

    protected internal override bool HasUpdate => true;
    protected internal override void Update()
    {
        var cart = CartManager.inst;
        float dt = Time.deltaTime;
        Span<char> chars = stackalloc char[48];
        if (moneyText != null && !cart.money.Equals(shownMoney))
        {
            shownMoney = cart.money;
            moneyText.SetText(chars[..Money.Write(cart.money, chars)]);
        }
        if (timeText != null && (cart.day != shownDay || cart.gameStarted != shownStarted || cart.hour != shownHour || cart.minute != shownMinute))
        {
            shownDay = cart.day;
            shownStarted = cart.gameStarted;
            shownHour = cart.hour;
            shownMinute = cart.minute;
            // before play the bar names the day that play will start (a new game's day 1, not day 0)
            timeText.SetText(chars[..FormatTime(cart.gameStarted ? cart.day : cart.day + 1, cart.hour, cart.minute, chars)]);
        }
        int points = PopularityPoints(cart.popularity);
        if (popularityText != null && points != shownPoints)
        {
            if (shownPoints != int.MinValue) heartFlash = FlashTime;
            shownPoints = points;
            points.TryFormat(chars, out int n, default, CultureInfo.InvariantCulture);
            popularityText.SetText(chars[..n]);
        }
        if (dayProgressBar != null) dayProgressBar.localScale = new Vector3(cart.dayProgress, 1, 1);
        if (daySun != null)
        {
            var p = daySun.localPosition;
            daySun.localPosition = new Vector3(daySunStart + daySunTravel * Math.Clamp(cart.dayProgress, 0f, 1f), p.Y, p.Z);
        }

        moneyFlash = MathF.Max(0f, moneyFlash - dt);
        heartFlash = MathF.Max(0f, heartFlash - dt);
        float m = moneyFlash / FlashTime;
        if (cart.money < 0 && cart.gameStarted && warnedDay != cart.day)
        {
            warnedDay = cart.day;
            warningLeft = WarningSeconds;
        }
        warningLeft = MathF.Max(0f, warningLeft - dt);
        belowZeroWarning?.SetActive(warningLeft > 0f);
        if (moneyText != null) moneyText.color = Color.Lerp(cart.money < 0 ? belowZeroColour : moneyColour, flashColour, m);
        Pulse(wallet, m);
        Pulse(heart, heartFlash / FlashTime);
        popularityHint?.SetActive(heartArea != null && scene.ui.Hovered == heartArea);
        mutedMark?.SetActive(muted?.Invoke() == true);
    }

    private static void Pulse(GameObject? o, float strength)
    {
        if (o == null) return;
        float s = 1f + 0.3f * strength;
        o.localScale = new Vector3(s, s, 1);
    }

    /// <summary>"Day 3 - 9:05am", "Day 3 - 1:30pm", "Day 3 - 12:00pm"; "Tag 3 - 13:30 Uhr" in German.</summary>
    public static string TimeString(int day, int hour, int minute)
    {
        Span<char> chars = stackalloc char[48];
        return new string(chars[..FormatTime(day, hour, minute, chars)]);
    }

    internal static int FormatTime(int day, int hour, int minute, Span<char> into)
    {
        var t = Texts.Table;
        int h = t.twelveHourClock && hour > 12 ? hour - 12 : hour;
        var inv = CultureInfo.InvariantCulture;
        int n = 0;
        Put(into, ref n, t["status.day"]);
        day.TryFormat(into[n..], out int w, default, inv);
        n += w;
        Put(into, ref n, " - ");
        h.TryFormat(into[n..], out w, default, inv);
        n += w;
        Put(into, ref n, minute <= 9 ? ":0" : ":");
        minute.TryFormat(into[n..], out w, default, inv);
        n += w;
        Put(into, ref n, t[hour < 12 ? "status.am" : "status.pm"]);
        return n;
    }

    private static void Put(Span<char> into, ref int n, string s)
    {
        s.CopyTo(into[n..]);
        n += s.Length;
    }
}
