using SizzleStreet.Platform;

namespace SizzleStreet.Goals;

/// <summary>The round badge on the day-end panel's goals control: how many goals have a reward waiting to be collected, hidden at none.</summary>
public sealed class RewardBadge : Component
{
    public GoalsManager goals = null!;
    public GameObject badge = null!;
    public UIText count = null!;

    // the counts as texts, written once: the badge changes in the middle of a day without making garbage
    private static readonly string[] Counts = [.. Enumerable.Range(0, 100).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture))];
    private int shown = -1;

    protected internal override bool HasUpdate => true;
    protected internal override void Update()
    {
        goals.ToCollect(out int n);
        if (n == shown) return;
        shown = n;
        badge.SetActive(n > 0);
        count.text = n < Counts.Length ? Counts[n] : "99+";
    }
}
