/*
 * Drives a headless game through the tutorial pages and checks what each press does to the page,
 * the menu and the game beneath. Most tests build a host with Game, open the pages by clicking
 * HowToPlay, press with Tap and read the result with ShownPage. Panel, Menu and HowToPlay go
 * through the managers' static instances, so a host has to be built before any of them is read.
 * The last two tests check the layout of the menu's controls and that the automatic player leaves
 * the tutorial closed.
 */
using System.Numerics;
using SizzleStreet.Hosting;
using SizzleStreet.Kitchen;
using SizzleStreet.Menus;
using SizzleStreet.Platform;
using SizzleStreet.Tests.Kitchen;

namespace SizzleStreet.Tests.Menus;

public class TutorialTests
{
    private static GameObject Panel => TutorialManager.inst.tutorialPanel;
    private static GameObject Menu => MainMenuManager.inst.mainMenuPanel;
    private static UIButton HowToPlay => Menu.Find("HowToPlay")!.GetComponent<UIButton>()!;

    /// <summary>A game whose tutorial keeps only its first <paramref name="pages"/> pages.</summary>
    private static HeadlessHost Game(int pages = -1, bool started = false)
    {
        var host = new HeadlessHost(seed: 4);
        if (started) host.StartGame();
        else host.Step();
        // Goes from the last child down, so destroying one never shifts an index still to be
        // visited. With pages at 3, children 6, 5, 4 and 3 of the seven go; with -1 the second
        // condition stops the loop at once and all stay.
        for (int i = Panel.childCount - 1; i >= pages && pages >= 0; i--) host.scene.Destroy(Panel.GetChild(i));
        host.Step();
        // Esc pauses the game and brings up the menu, so a started game also begins each test with
        // HowToPlay in reach.
        if (started) host.Tap(Key.Escape);
        return host;
    }

    /// <summary>The one page shown, or -1 when none is.</summary>
    private static int ShownPage()
    {
        int shown = -1;
        for (int i = 0; i < Panel.childCount; i++)
        {
            if (!Panel.GetChild(i).activeSelf) continue;
            // Fails on a second active page: were pages 0 and 2 both active, shown would already
            // be 0 on reaching 2.
            Assert.Equal(-1, shown);
            shown = i;
        }
        return shown;
    }

    /// <summary>
    /// Presses and runs a single frame without letting go, so the asserts that follow see that very
    /// frame. The button stays down until the caller releases it.
    /// </summary>
    private static void Tap(HeadlessHost host)
    {
        host.Press();
        host.Step();
    }

    /// <summary>
    /// With one page the first press is also the last; with seven nothing is destroyed, so the
    /// whole tutorial is walked.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(1)]
    [InlineData(7)]
    public void Each_press_hides_one_page_and_shows_the_next_in_that_frame_and_the_last_leads_back_to_the_menu(int pages)
    {
        var host = Game(pages);
        Assert.Equal(pages, Panel.childCount);
        host.Click(HowToPlay);
        Assert.True(Panel.activeSelf);
        Assert.False(Menu.activeSelf);
        for (int i = 0; i < pages; i++)
        {
            Assert.Equal(i, ShownPage());
            Assert.Equal(i, TutorialManager.inst.pageIndex);
            // the last press lands on the menu's Play, which comes back under it
            if (i + 1 < pages) host.MoveToCanvas(new Vector2(300 + 200 * i, 900));
            else
            {
                // The menu is still hidden here, yet its button's rectangle can be read; the press
                // goes to the middle of it.
                MainMenuManager.inst.startButton!.GetCanvasRect(out var tl, out var size);
                host.MoveToCanvas(tl + size * 0.5f);
            }
            Tap(host);
            // With three pages the presses give 1, 2 and then -1, and only at that last step do
            // the panel and the menu change places.
            Assert.Equal(i + 1 < pages ? i + 1 : -1, ShownPage());
            Assert.Equal(i + 1 < pages, Panel.activeSelf);
            Assert.Equal(i + 1 == pages, Menu.activeSelf);
            host.Release();
            host.Step(3);
        }
        // The index ends one past the last page, at 3 for three pages.
        Assert.Equal(pages, TutorialManager.inst.pageIndex);
        // the release of the last press reaches nothing on the menu that came back under it
        Assert.Equal(0, host.Cart.day);
        Assert.True(Menu.activeSelf);
    }

    [Fact]
    public void The_game_has_seven_pages_each_with_its_count_and_click_to_continue()
    {
        Game();
        Assert.Equal(7, Panel.childCount);
        for (int i = 0; i < 7; i++)
        {
            var texts = new List<UIText>();
            // The tutorial is not opened in this test, so the search has to include inactive
            // objects.
            Panel.GetChild(i).GetComponentsInChildren(texts, includeInactive: true);
            Assert.Contains(texts, t => t.text == (i + 1) + " / 7");
            Assert.Contains(texts, t => t.text == "click to continue");
            var images = new List<UIImage>();
            Panel.GetChild(i).GetComponentsInChildren(images, includeInactive: true);
            Assert.True(images.Count >= 2, $"page {i + 1} has a picture of {images.Count} sprites");
        }
    }

    [Fact]
    public void A_panel_without_pages_shows_the_menu_again_at_once()
    {
        // Zero still satisfies both loop conditions in Game, so every page is destroyed, unlike
        // the default of -1.
        var host = Game(0);
        host.Click(HowToPlay);
        Assert.False(Panel.activeSelf);
        Assert.True(Menu.activeSelf);
        Assert.False(MainMenuManager.inst.topHud.activeSelf);
    }

    /// <summary>Opens the tutorial in the frame in which the button goes down, as a press-down control would.</summary>
    private sealed class OpensOnPress : Component
    {
        /// <summary>
        /// Good for one frame only: Update clears it whether or not the pointer went down.
        /// </summary>
        public bool armed;

        protected internal override bool HasUpdate => true;
        protected internal override void Update()
        {
            if (armed && Input.pointerDown) TutorialManager.inst.StartTutorial();
            armed = false;
        }
    }

    [Fact]
    public void A_press_in_the_frame_a_page_is_first_shown_does_not_turn_it()
    {
        var host = Game(3);
        var opener = host.scene.Add(new GameObject("Opener")).AddComponent<OpensOnPress>();
        // No frame may run between this and the Tap, or Update would clear the flag before the
        // press arrives.
        opener.armed = true;
        Tap(host);
        Assert.Equal(0, ShownPage());
        host.Release();
        host.Step(5);
        Assert.Equal(0, ShownPage());

        // nor does the press that turned the page before count for the page it brought
        Tap(host);
        Assert.Equal(1, ShownPage());
        host.Step(5);
        Assert.Equal(1, ShownPage());
    }

    [Fact]
    public void Holding_the_button_turns_no_pages_only_its_going_down_does()
    {
        var host = Game(3);
        host.Click(HowToPlay);
        Tap(host);
        Assert.Equal(1, ShownPage());
        // The button is still down from the Tap above, so these are 120 frames of holding.
        host.Step(120);
        Assert.Equal(1, ShownPage());
        host.Release();
        host.Step(30);
        Assert.Equal(1, ShownPage());
        Tap(host);
        Assert.Equal(2, ShownPage());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_status_bar_shows_during_the_pages_and_afterwards_only_once_play_has_started(bool started)
    {
        var host = Game(2, started);
        // Game leaves a started game paused by Esc, while one that has not started is not paused
        // at all, so both flags equal started.
        Assert.Equal(started, host.Cart.timePaused);
        Assert.Equal(started, MainMenuManager.inst.topHud.activeSelf);
        host.Click(HowToPlay);
        Assert.True(MainMenuManager.inst.topHud.activeSelf);
        // Two presses use up the two pages. There is no release between them, so the test relies
        // on each Press counting as a new going-down.
        Tap(host);
        Tap(host);
        Assert.True(Menu.activeSelf);
        Assert.Equal(started, MainMenuManager.inst.topHud.activeSelf);
        // the tutorial neither starts nor resumes play
        Assert.Equal(started, host.Cart.gameStarted);
        Assert.Equal(started, host.Cart.timePaused);
    }

    [Fact]
    public void The_pages_take_every_press_so_no_bin_charges_and_the_pause_button_beneath_does_nothing()
    {
        var host = Game(7, started: true);
        var player = new Player(host);
        // The clock and the money are noted before the pages open, to be compared once every press
        // has been made.
        int minute = host.Cart.minute;
        float money = host.Cart.money;
        host.Click(HowToPlay);
        var items = new List<Item>();

        // a bin, the pause button on the status bar the pages leave in view, then bins again
        host.MoveTo(player.BinPosition(1));
        Tap(host);
        host.Release();
        host.Step(3);
        var pause = MainMenuManager.inst.topHud.Find("Pause")!.GetComponent<UIButton>()!;
        host.Click(pause);
        // One press on a bin, one on the pause button and these five make seven, exactly the
        // number of pages, so the menu is back afterwards and no press is left over to reach it.
        for (int bin = 0; bin < 5; bin++)
        {
            host.MoveTo(player.BinPosition(bin));
            Tap(host);
            host.Release();
            host.Step(3);
        }
        Assert.True(Menu.activeSelf);
        Assert.Equal(money, host.Cart.money);
        host.scene.FindAll(items);
        Assert.Empty(items);
        // the game stays paused throughout: the clock did not move
        Assert.True(host.Cart.timePaused);
        Assert.Equal(minute, host.Cart.minute);
        host.Click(MainMenuManager.inst.startButton!);
        Assert.False(host.Cart.timePaused);
    }

    [Fact]
    public void The_menu_lists_its_controls_in_reading_order_inside_the_card_the_first_alone_and_the_rest_two_abreast()
    {
        Game();
        var card = Menu.Find("Card")!.GetComponent<UIBox>()!;
        card.GetCanvasRect(out var cardTop, out var cardSize);
        string[] order = ["Start", "HowToPlay", "Options", "NewGame", "Quit"];
        var rects = order.Select(name =>
        {
            Menu.Find(name)!.GetComponent<UIButton>()!.GetCanvasRect(out var tl, out var size);
            return (name, tl, size);
        }).ToList();
        // the first stands alone in the middle; then rows of two, left before right; a last one alone is centred
        Assert.Equal(960f, rects[0].tl.X + rects[0].size.X / 2, 1);
        for (int i = 1; i < rects.Count; i++)
        {
            var (name, tl, size) = rects[i];
            var before = rects[i - 1];
            // Index 0 is the lone first control, so odd indexes start a row and even ones stand to
            // the right: 1 and 2 share a row, then 3 and 4.
            bool startsRow = i % 2 == 1;
            if (startsRow) Assert.True(tl.Y > before.tl.Y + before.size.Y, name);
            else
            {
                Assert.Equal(before.tl.Y, tl.Y, 1);
                Assert.True(tl.X > before.tl.X + before.size.X, name);
            }
            // True only when the number of controls is even; with six, index 5 would start a row
            // and end the list.
            bool alone = startsRow && i == rects.Count - 1;
            if (alone) Assert.Equal(960f, tl.X + size.X / 2, 1);
        }
        foreach (var (name, tl, size) in rects)
        {
            Assert.InRange(tl.Y + size.Y, cardTop.Y, cardTop.Y + cardSize.Y);
            // Taking the control's own width off the upper bound keeps its right edge inside the
            // card too.
            Assert.InRange(tl.X, cardTop.X, cardTop.X + cardSize.X - size.X);
        }
    }

    [Fact]
    public void The_bot_never_opens_the_tutorial()
    {
        var host = new HeadlessHost(seed: 9);
        AutoPlayer.Attach(host.scene);
        bool opened = false;
        host.StepUntil(() =>
        {
            // Gathered on every check, since a panel opened and closed again before the day ended
            // would not show in a single look at the end.
            opened |= Panel.activeSelf;
            return host.Cart.daysEnded >= 1;
        }, 60 * 60 * 10);
        // The wait gives up after 36000 steps, so this tells a finished day from a run that merely
        // timed out.
        Assert.Equal(1, host.Cart.daysEnded);
        Assert.False(opened);
    }
}
