using System.Globalization;
using SizzleStreet.Effects;
using SizzleStreet.Game;
using SizzleStreet.Persistence;
using SizzleStreet.Platform;

namespace SizzleStreet.DayEnd;

/// <summary>
/// The end-of-day card: what the day earned and spent and how many burgers were sold, and the control
/// that saves and opens the next day. It records the day's profit as it opens.
/// </summary>
public sealed class DayOverPanel : Component
{
    public static DayOverPanel? inst;

    public GameObject panel = null!;
    public UIText title = null!;
    public UIText summary = null!;
    public UIButton nextDayButton = null!;

    protected internal override void Awake() => inst = this;

    public bool IsOpen => panel.activeSelf;

    public void Open()
    {
        var cart = CartManager.inst;
        float profit = Stats.today_moneyEarned - Stats.today_moneySpent;
        Stats.dataset_dailyProfit.Add(profit);
        var inv = CultureInfo.InvariantCulture;
        title.text = "Day " + cart.day.ToString(inv) + " is over";
        summary.text =
            "Burgers sold: " + Stats.today_burgersSold.ToString(inv) + "    Perfect: " + Stats.today_perfectOrders.ToString(inv) + "\n" +
            "Earned: <color=#3f9a3a>" + CartManager.GetMoneyString(Stats.today_moneyEarned) + "</color>    Spent: <color=#c8452f>" + CartManager.GetMoneyString(Stats.today_moneySpent) + "</color>\n" +
            "Profit: " + CartManager.GetMoneyString(profit) + "    Money: " + CartManager.GetMoneyString(cart.money);
        panel.SetActive(true);
    }

    /// <summary>The next-day control: saves (with the day's profit) and starts the next day.</summary>
    public void GoToNextDay()
    {
        DataManager.SaveData(false);
        panel.SetActive(false);
        // the next day begins on the morning street
        BackgroundManager.inst.ResetBackgrounds();
        CartManager.inst.StartDay();
    }
}
