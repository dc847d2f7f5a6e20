using SizzleStreet.DayEnd;
using SizzleStreet.Game;
using SizzleStreet.Hosting;
using SizzleStreet.Platform;

namespace SizzleStreet.Tests.DayEnd;

/// <summary>Uses the day-end panel through the pointer only, as a player would.</summary>
public sealed class PanelPlayer(HeadlessHost host)
{
    public readonly HeadlessHost host = host;

    public DaysEndManager Panel => DaysEndManager.inst;

    /// <summary>A new game started from the menu.</summary>
    public static PanelPlayer Started(IKeyValueStore? store = null, int seed = 1)
    {
        var host = new HeadlessHost(seed: seed, store: store);
        host.StartGame();
        return new PanelPlayer(host);
    }

    /// <summary>Ends the day now and waits until the panel has faded in.</summary>
    public void EndDay()
    {
        host.Cart.EndDay();
        Assert.True(host.StepUntil(() => Panel.IsWaiting, 120));
    }

    public UIButton Control(string name) => Panel.mainPanelCg.gameObject.Find(name)!.GetComponent<UIButton>()!;

    public void Open(string screen) => host.Click(Control(screen));

    public UnlockButton Entry(string name) =>
        Panel.upgradesUnlockButtonList.Concat(Panel.ingredientsUnlockButtonList).Single(e => e.unlockName == name);

    /// <summary>Closes the acceptance screen if it is open, opens the entry's screen if it is closed, then presses the entry's tile.</summary>
    public void Press(UnlockButton entry)
    {
        if (Panel.acceptanceScreen.activeSelf) CloseAcceptance();
        if (!entry.gameObject.activeInHierarchy)
        {
            // an open screen covers the shop's controls
            foreach (var screen in new[] { Panel.upgradesScreen, Panel.ingredientsScreen, Panel.advertisingScreen, Panel.statsScreen })
                if (screen.activeSelf) Click(screen.Find("Close")!);
            Open(entry.isUpgrade ? "Upgrades" : "Ingredients");
        }
        host.Click(entry.gameObject.GetComponent<UIButton>()!);
    }

    public void Click(GameObject control) => host.Click(control.GetComponent<UIButton>()!);

    public void Buy() => Click(Panel.acceptanceScreenYesButton);

    public void CloseAcceptance() => Click(Panel.acceptanceScreen.Find("Close")!);

    /// <summary>The acceptance screen's offer: "yes", "add", "remove" or "nothing" (several joined by '+').</summary>
    public string Offer()
    {
        var shown = new List<string>();
        if (Panel.acceptanceScreenYesButton.activeSelf) shown.Add("yes");
        if (Panel.acceptanceScreenAddIngredientButton.activeSelf) shown.Add("add");
        if (Panel.acceptanceScreenRemoveIngredientButton.activeSelf) shown.Add("remove");
        return shown.Count == 0 ? "nothing" : string.Join("+", shown);
    }

    /// <summary>The numbers of the effects played since the last call.</summary>
    public List<int> Effects()
    {
        var played = host.scene.audio.History.Select(e => Array.IndexOf(SceneBuilder.Sounds.effects, e.clip)).Where(i => i >= 0).ToList();
        host.scene.audio.ClearHistory();
        return played;
    }
}
