using System.Globalization;
using System.Numerics;
using SizzleStreet.Audio;
using SizzleStreet.Content;
using SizzleStreet.DayEnd;
using SizzleStreet.Game;
using SizzleStreet.Persistence;
using SizzleStreet.Platform;
using static SizzleStreet.Platform.UiPalette;

namespace SizzleStreet.Goals;

/// <summary>
/// The goals screen: a page a tier, chosen by the tabs along its top (each tab says how many of its goals are
/// met), and on the page each goal with what it asks, a bar and the figures of its progress, its reward, and a tick
/// once met with the day it was. The rewards of the goals met wait here until the collect control pays them into
/// the wallet. It opens on the first tier with a goal still open.
/// </summary>
public sealed class GoalsScreen : Component
{
    public static readonly Color Met = new(0.45f, 0.78f, 0.35f, 1f);
    public static readonly Color Bar = new(0.98f, 0.76f, 0.25f, 1f);
    public static readonly Color RewardColor = new(0.62f, 0.36f, 0.05f, 1f);
    public static readonly Color ReadyColor = new(0.16f, 0.5f, 0.16f, 1f);
    public static string Ready => Texts.Get("goals.ready");
    public static string Collected => Texts.Get("goals.collected");

    public sealed class Row
    {
        public GameObject root = null!;
        public UIText name = null!, description = null!, figures = null!, reward = null!;
        public UIBox fill = null!;
        public UIImage tick = null!;
        public float barWidth;
    }

    public GoalsManager goals = null!;
    public MenuScreen screen = null!;
    public readonly List<UIButton> tabs = [];
    public readonly List<UIText> tabLabels = [];
    public readonly List<Row> rows = [];
    public UIText summary = null!;
    public UIButton collect = null!;
    public UIText collectLabel = null!;
    public int tier;

    private static readonly CultureInfo inv = CultureInfo.InvariantCulture;

    public void Open()
    {
        tier = goals.tiers.Count - 1;
        for (int i = 0; i < goals.goals.Count; i++)
            if (!goals.IsMet(i))
            {
                tier = goals.goals[i].tier - 1;
                break;
            }
        Refresh();
        screen.Open();
        AudioManager.inst?.PlaySound(SoundBank.Click);
    }

    /// <summary>
    /// The collect control: every reward waiting goes into the wallet, with the coin's sound. On the day-end panel
    /// it is saved at once, as a purchase is; in the middle of a day it is saved with the day's end.
    /// </summary>
    public void Collect()
    {
        if (goals.CollectAll() > 0 && DaysEndManager.inst.HoldsTheClock) DataManager.SaveData(false);
        Refresh();
    }

    public void ShowTier(int index)
    {
        tier = index;
        Refresh();
        AudioManager.inst?.PlaySound(SoundBank.Click);
    }

    public void Refresh()
    {
        for (int t = 0; t < tabs.Count; t++)
        {
            int met = 0, all = 0;
            for (int i = 0; i < goals.goals.Count; i++)
                if (goals.goals[i].tier == t + 1)
                {
                    all++;
                    if (goals.IsMet(i)) met++;
                }
            tabLabels[t].text = goals.tiers[t] + "  " + met.ToString(inv) + "/" + all.ToString(inv);
            tabs[t].color = t == tier ? Chosen : Secondary;
        }
        int r = 0;
        for (int i = 0; i < goals.goals.Count && r < rows.Count; i++)
        {
            var g = goals.goals[i];
            if (g.tier != tier + 1) continue;
            var row = rows[r++];
            row.root.SetActive(true);
            bool met = goals.IsMet(i);
            double now = Math.Min(goals.Progress(g), g.target);
            row.name.text = Texts.Get(g.NameKey);
            row.description.text = Texts.Get(g.descriptionKey);
            row.figures.text = met ? Texts.Format("goals.metOnDay", Whole(goals.metDay[i])) : Figure(g, now) + " / " + Figure(g, g.target);
            row.reward.text = g.reward <= 0 ? "" : !met ? "+" + Money.Price(g.reward) : goals.paid[i] ? Collected : "+" + Money.Price(g.reward) + " " + Ready;
            row.reward.color = met && !goals.paid[i] ? ReadyColor : RewardColor;
            float share = met ? 1f : (float)Math.Clamp(now / g.target, 0, 1);
            row.fill.size = new Vector2(Math.Max(row.barWidth * share, share > 0 ? 16 : 0), row.fill.size.Y);
            row.fill.color = met ? Met : Bar;
            row.tick.gameObject.SetActive(met);
        }
        for (; r < rows.Count; r++) rows[r].root.SetActive(false);
        summary.text = Texts.Format("goals.summary", goals.MetCount, goals.goals.Count);
        float waiting = goals.ToCollect(out int count);
        collect.gameObject.SetActive(count > 0);
        collectLabel.text = Texts.Format("goals.collect", Money.Price(waiting));
    }

    /// <summary>A measure's figure as the player reads it: dollars for profits, whole numbers for the rest.</summary>
    public static string Figure(GoalData goal, double value) =>
        goal.measure is GoalMeasure.DayProfit or GoalMeasure.TotalProfit ? "$" + Whole(value) : Whole(value);

    /// <summary>A whole number with the language's thousands separator: "1,000", "1.000".</summary>
    private static string Whole(double value)
    {
        Span<char> chars = stackalloc char[32];
        if (!Math.Floor(value).TryFormat(chars, out int n, "N0", inv)) return "";
        Texts.Localise(chars[..n]);
        return new string(chars[..n]);
    }
}
