/*
 * Checks when leaving the game asks for confirmation and what the question says. Playing starts a
 * game on a chosen day, and the tests then leave either by the menu's Quit control or by calling
 * the scene's windowClosing hook, as a closing window would. That hook answers whether the window
 * may close: false keeps it open and raises the question, true lets it go. The question is wanted
 * only while a day's sales could be lost, so the title screen and the day-end panel go without it.
 */
using SizzleStreet.DayEnd;
using SizzleStreet.Game;
using SizzleStreet.Hosting;
using SizzleStreet.Menus;
using SizzleStreet.Platform;

namespace SizzleStreet.Tests.Menus;

public class QuitQuestionTests
{
    private static GameObject Menu => MainMenuManager.inst.mainMenuPanel;
    private static GameObject Question(HeadlessHost host) => host.scene.ui.root.Find("QuitPanel")!;
    private static List<UIText> Texts(GameObject o)
    {
        var texts = new List<UIText>();
        o.GetComponentsInChildren(texts);
        return texts;
    }

    /// <summary>
    /// Find is given one level at a time, so controls inside the question are looked up from its
    /// Scaled child, not from the panel.
    /// </summary>
    private static UIButton Control(GameObject o, string name) => o.Find(name)!.GetComponent<UIButton>()!;

    private static HeadlessHost Playing(int day = 1)
    {
        var host = new HeadlessHost(seed: 5);
        host.StartGame();
        // The day is set by hand once play has started, so that the question's text can be checked
        // against a day other than the first.
        host.Cart.day = day;
        host.Step();
        return host;
    }

    [Fact]
    public void Quitting_from_the_menu_mid_day_asks_first_and_names_the_day_that_starts_again()
    {
        var host = Playing(3);
        host.Tap(Key.Escape);
        Assert.True(Menu.activeSelf);
        host.Click(Control(Menu, "Quit"));
        var question = Question(host);
        Assert.True(question.activeInHierarchy);
        Assert.False(host.scene.quitRequested);
        Assert.Contains(Texts(question), t => t.text == "Quit now? Today's sales are lost; you will start day 3 again at 7:00.");
        var drawn = host.scene.drawList;
        host.Step();
        // Looks in the draw list as well, since a text component holding the words does not prove
        // that they reach the screen.
        Assert.Contains(drawn.UI.ToArray(), i => i.kind == DrawKind.Text && drawn.TextOf(i).StartsWith("Quit now? Today's sales are lost", StringComparison.Ordinal));
        // it opens on the answer that keeps the day
        Assert.Same(question.Find("Scaled")!.Find("KeepPlaying")!.GetComponent<UIButton>(), host.scene.ui.focus.Focused);

        host.Click(Control(question.Find("Scaled")!, "KeepPlaying"));
        Assert.False(question.activeSelf);
        Assert.True(Menu.activeSelf);
        Assert.False(host.scene.quitRequested);

        // Asked a second time, because the first answer only closed the question; quitRequested
        // may be set by its own Quit control alone, not by the menu's.
        host.Click(Control(Menu, "Quit"));
        host.Click(Control(question.Find("Scaled")!, "Quit"));
        Assert.True(host.scene.quitRequested);
    }

    [Fact]
    public void Esc_closes_the_question_only_and_leaves_the_menu()
    {
        var host = Playing();
        host.Tap(Key.Escape);
        host.Click(Control(Menu, "Quit"));
        Assert.True(Question(host).activeSelf);
        host.Tap(Key.Escape);
        Assert.False(Question(host).activeSelf);
        Assert.True(Menu.activeSelf);
        Assert.False(host.scene.quitRequested);
    }

    [Fact]
    public void Closing_the_window_mid_day_pauses_and_asks_and_a_second_close_quits_at_once()
    {
        var host = Playing(2);
        Assert.False(host.Cart.timePaused);
        Assert.False(host.scene.windowClosing!());
        host.Step();
        Assert.True(Question(host).activeInHierarchy);
        Assert.True(host.Cart.timePaused);
        Assert.Contains(Texts(Question(host)), t => t.text.Contains("start day 2 again at 7:00"));
        // The question is still open here, so this second close counts as the answer and is let
        // through.
        Assert.True(host.scene.windowClosing!());
    }

    [Fact]
    public void The_question_names_the_opening_hour_of_an_early_cart()
    {
        var host = Playing(4);
        // This upgrade moves opening from 7:00 to 6:00, so the question has to take the hour from
        // the cart and not from a fixed text.
        UpgradeManager.Grant("Open Early");
        Assert.False(host.scene.windowClosing!());
        Assert.Contains(Texts(Question(host)), t => t.text.EndsWith("start day 4 again at 6:00.", StringComparison.Ordinal));
    }

    [Fact]
    public void Before_play_and_on_the_day_end_panel_quitting_asks_nothing()
    {
        var fresh = new HeadlessHost(seed: 5);
        fresh.Step();
        Assert.True(fresh.scene.windowClosing!());
        fresh.Click(Control(Menu, "Quit"));
        Assert.True(fresh.scene.quitRequested);

        var host = Playing();
        // Once the day-end panel is waiting, the day is over and has no unfinished sales to warn
        // about, so closing is allowed at once and the question stays hidden.
        host.Cart.EndDay();
        Assert.True(host.StepUntil(() => DaysEndManager.inst.IsWaiting, 120));
        Assert.True(host.scene.windowClosing!());
        Assert.False(Question(host).activeSelf);
    }
}
