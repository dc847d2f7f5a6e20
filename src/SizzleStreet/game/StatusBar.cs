using System.Globalization;
using System.Numerics;
using SizzleStreet.Platform;

namespace SizzleStreet.Game;

/// <summary>
/// The status bar at the top: the money, the day and time, and the day's progress, kept current every frame
/// from the cart, also before play starts and while paused. The labels are written as characters only when
/// their value changes, so a clock that ticks every half second makes no garbage.
/// </summary>
public sealed class StatusBar : Component
{
    public static StatusBar? inst;

    public UIText? moneyText;
    public UIText? timeText;
    public GameObject? dayProgressBar;

    private float shownMoney = float.NaN;
    private int shownDay = -1, shownHour = -1, shownMinute = -1;

    protected internal override void Awake() => inst = this;

    protected internal override void Update()
    {
        var cart = CartManager.inst;
        Span<char> chars = stackalloc char[48];
        if (moneyText != null && !cart.money.Equals(shownMoney))
        {
            shownMoney = cart.money;
            moneyText.SetText(chars[..CartManager.FormatMoney(cart.money, chars)]);
        }
        if (timeText != null && (cart.day != shownDay || cart.hour != shownHour || cart.minute != shownMinute))
        {
            shownDay = cart.day;
            shownHour = cart.hour;
            shownMinute = cart.minute;
            timeText.SetText(chars[..FormatTime(cart.day, cart.hour, cart.minute, chars)]);
        }
        if (dayProgressBar != null) dayProgressBar.localScale = new Vector3(cart.dayProgress, 1, 1);
    }

    /// <summary>"Day 3 - 9:05am", "Day 3 - 1:30pm", "Day 3 - 12:00pm".</summary>
    public static string TimeString(int day, int hour, int minute)
    {
        Span<char> chars = stackalloc char[48];
        return new string(chars[..FormatTime(day, hour, minute, chars)]);
    }

    internal static int FormatTime(int day, int hour, int minute, Span<char> into)
    {
        int h = hour > 12 ? hour - 12 : hour;
        var inv = CultureInfo.InvariantCulture;
        int n = 0;
        Put(into, ref n, "Day ");
        day.TryFormat(into[n..], out int w, default, inv);
        n += w;
        Put(into, ref n, " - ");
        h.TryFormat(into[n..], out w, default, inv);
        n += w;
        Put(into, ref n, minute <= 9 ? ":0" : ":");
        minute.TryFormat(into[n..], out w, default, inv);
        n += w;
        Put(into, ref n, hour < 12 ? "am" : "pm");
        return n;
    }

    private static void Put(Span<char> into, ref int n, string s)
    {
        s.CopyTo(into[n..]);
        n += s.Length;
    }
}
