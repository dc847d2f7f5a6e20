using SizzleStreet.Audio;
using SizzleStreet.Content;
using SizzleStreet.Customers;
using SizzleStreet.DayEnd;
using SizzleStreet.Game;
using SizzleStreet.Platform;

namespace SizzleStreet.Goals;

/// <summary>
/// The banner that celebrates a goal met, with the fanfare, and says where its reward waits. Goals met while
/// customers wait, or at the day's end, are queued: a banner shows only at a calm moment of play, when nobody
/// stands at the counter, one after another, each for <see cref="ShowSeconds"/>, over the sky under the status bar.
/// A customer who comes while it shows sends it away at once.
/// </summary>
public sealed class GoalBanner : Component
{
    public const float ShowSeconds = 4f;
    public static string Heading => Texts.Get("goals.heading");

    public GameObject banner = null!;
    public UIText title = null!;
    public UIText line = null!;
    public UIText reward = null!;

    private readonly Queue<GoalData> waiting = new();
    // each goal's two lines, written once, so a goal met in the middle of a day makes no garbage
    private readonly Dictionary<GoalData, (string title, string line, string reward)> texts = [];
    private float left;

    /// <summary>The goal on show, if any.</summary>
    public GoalData? Showing { get; private set; }
    public int Waiting => waiting.Count;

    public void Celebrate(GoalData goal) => waiting.Enqueue(goal);

    /// <summary>Writes the banner's lines of every goal there is, and makes the queue room for all of them.</summary>
    public void Prepare(IReadOnlyList<GoalData> goals)
    {
        waiting.EnsureCapacity(goals.Count);
        foreach (var g in goals)
            texts[g] = (Heading + "  " + Texts.Get(g.NameKey), Texts.Get(g.descriptionKey), g.reward > 0 ? Texts.Format("goals.collectLater", Money.Price(g.reward)) : "");
    }

    /// <summary>Lays every goal's lines out once, so the texts' layouts have room for all of them before any day.</summary>
    protected internal override void Start()
    {
        foreach (var (t, l, r) in texts.Values)
        {
            title.text = t;
            line.text = l;
            reward.text = r;
            title.GetBounds();
            line.GetBounds();
            reward.GetBounds();
        }
        banner.SetActive(false);
    }

    /// <summary>Nothing of the play under it: play runs, the day-end panel and the menu are away, and nobody is at the counter.</summary>
    public static bool Calm()
    {
        var cart = CartManager.inst;
        return cart.gameStarted && !cart.timePaused && !DaysEndManager.inst.IsOpen && !CustomerManager.inst.AnyoneWaiting;
    }

    protected internal override bool HasUpdate => true;
    protected internal override void Update()
    {
        if (Showing != null)
        {
            left -= Time.deltaTime;
            if (left <= 0 || CustomerManager.inst.AnyoneWaiting || DaysEndManager.inst.IsOpen) Hide();
            return;
        }
        if (waiting.Count == 0 || !Calm()) return;
        var goal = waiting.Dequeue();
        Showing = goal;
        left = ShowSeconds;
        (title.text, line.text, reward.text) = texts[goal];
        banner.SetActive(true);
        AudioManager.inst?.PlaySound(SoundBank.Fanfare);
    }

    private void Hide()
    {
        Showing = null;
        banner.SetActive(false);
    }
}
