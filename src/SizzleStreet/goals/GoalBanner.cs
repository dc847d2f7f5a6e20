using System.Numerics;
using SizzleStreet.Audio;
using SizzleStreet.Content;
using SizzleStreet.Customers;
using SizzleStreet.DayEnd;
using SizzleStreet.Game;
using SizzleStreet.Platform;

namespace SizzleStreet.Goals;

/// <summary>
/// The banner that celebrates a goal met, with the fanfare. Goals met while customers wait are queued: a banner
/// shows only at a calm moment, when nobody stands at the counter during play or while the day-end panel waits,
/// one after another, each for <see cref="ShowSeconds"/>. In play it hangs over the sky under the status bar, on
/// the panel over the dimmed status bar; a customer who comes while it shows sends it away at once.
/// </summary>
public sealed class GoalBanner : Component
{
    public const float ShowSeconds = 4f;
    public const string Heading = "Goal met!";

    public GameObject banner = null!;
    public UIText title = null!;
    public UIText line = null!;
    public float inPlayY = 165, onPanelY = 66;

    private readonly Queue<GoalData> waiting = new();
    // each goal's two lines, written once, so a goal met in the middle of a day makes no garbage
    private readonly Dictionary<GoalData, (string title, string line)> texts = [];
    private float left;
    private bool shownOnPanel;

    /// <summary>The goal on show, if any.</summary>
    public GoalData? Showing { get; private set; }
    public int Waiting => waiting.Count;

    public void Celebrate(GoalData goal) => waiting.Enqueue(goal);

    /// <summary>Writes the banner's lines of every goal there is, and makes the queue room for all of them.</summary>
    public void Prepare(IReadOnlyList<GoalData> goals)
    {
        waiting.EnsureCapacity(goals.Count);
        foreach (var g in goals)
            texts[g] = (Heading + "  " + g.name, g.reward > 0 ? g.description + "  -  reward " + Money.Price(g.reward) : g.description);
    }

    protected internal override void Start() => banner.SetActive(false);

    /// <summary>Nothing of the play under it: the day-end panel waits, or play runs with nobody at the counter.</summary>
    public static bool Calm(out bool onPanel)
    {
        onPanel = DaysEndManager.inst.IsWaiting;
        if (onPanel) return true;
        var cart = CartManager.inst;
        return cart.gameStarted && !cart.timePaused && !DaysEndManager.inst.IsOpen && !CustomerManager.inst.AnyoneWaiting;
    }

    protected internal override bool HasUpdate => true;
    protected internal override void Update()
    {
        bool calm = Calm(out bool onPanel);
        if (Showing != null)
        {
            left -= Time.deltaTime;
            // in play, somebody at the counter comes before the banner; one over the panel's edge goes with the panel
            if (left <= 0 || onPanel != shownOnPanel || (!onPanel && CustomerManager.inst.AnyoneWaiting)) Hide();
            return;
        }
        if (waiting.Count == 0 || !calm) return;
        var goal = waiting.Dequeue();
        Showing = goal;
        left = ShowSeconds;
        shownOnPanel = onPanel;
        (title.text, line.text) = texts[goal];
        var p = banner.localPosition;
        banner.localPosition = new Vector3(p.X, onPanel ? onPanelY : inPlayY, p.Z);
        banner.SetActive(true);
        AudioManager.inst?.PlaySound(SoundBank.Fanfare);
    }

    private void Hide()
    {
        Showing = null;
        banner.SetActive(false);
    }
}
