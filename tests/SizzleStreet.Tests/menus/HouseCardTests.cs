/*
 * Checks the card that comes up early in a new day: when it appears, what closes it, how its hold
 * on the clock lives beside the pause menu's, and which texts it can draw. NextDay ends day 1 and
 * presses on, then UntilShown runs frames until the card is up and measures the wait. Cards looks
 * the service up through AdsManager.inst at every use, so once a second host is made it speaks of
 * that host's card. Values to be compared between two hosts must therefore be read before the
 * second one is built.
 */
using System.Numerics;
using SizzleStreet.DayEnd;
using SizzleStreet.Game;
using SizzleStreet.Hosting;
using SizzleStreet.Kitchen;
using SizzleStreet.Menus;
using SizzleStreet.Platform;
using SizzleStreet.Tests.Kitchen;

namespace SizzleStreet.Tests.Menus;

/// <summary>The game's own cards between days, played through the pointer and keys.</summary>
public class HouseCardTests
{
    private static HouseCards Cards => (HouseCards)AdsManager.inst.adService;

    /// <summary>Plays day 1 to its end and presses the next-day control; the card is on its way.</summary>
    private static HeadlessHost NextDay(int seed = 8)
    {
        var host = new HeadlessHost(seed: seed);
        host.StartGame();
        host.Cart.popularity = -100;
        // Puts the clock at one minute before closing, so the day ends within the 200 frames
        // allowed below instead of being played through.
        host.Cart.hour = host.Cart.dayEndHour - 1;
        host.Cart.minute = 59;
        Assert.True(host.StepUntil(() => DaysEndManager.inst.IsWaiting, 200));
        host.Click(DaysEndManager.inst.nextDayButton);
        return host;
    }

    /// <summary>Steps until the card is up; gives the seconds it took.</summary>
    private static float UntilShown(HeadlessHost host, int maxFrames = 60 * 3)
    {
        int frames = 0;
        // The frame limit keeps a card that never comes from hanging the test; the assertion after
        // the loop then reports it. A card already up gives a wait of 0.
        while (!Cards.IsShowing && frames < maxFrames)
        {
            host.Step();
            frames++;
        }
        Assert.True(Cards.IsShowing, "no card came up");
        return frames * host.frameTime;
    }

    [Theory]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    public void The_card_comes_up_a_seeded_moment_into_the_next_day_and_holds_the_clock_until_a_click(int seed)
    {
        var host = NextDay(seed);
        Assert.False(Cards.IsShowing);
        float delay = UntilShown(host);
        // The wait is counted in whole frames, so the bounds are widened by 0.02 s, a little more
        // than one frame at 60 a second.
        Assert.InRange(delay, Cards.minLoadDelay - 0.02f, Cards.maxLoadDelay + 0.02f);
        Assert.Equal(2, host.Cart.day);
        Assert.True(Cards.overlay.activeSelf);
        Assert.False(string.IsNullOrEmpty(Cards.body.text));
        Assert.True(host.Cart.timePaused);
        Assert.Contains(host.scene.log.Lines, l => l.StartsWith("house card: ") && l.EndsWith(" on day 2"));

        int minute = host.Cart.minute;
        host.StepSeconds(5);
        Assert.Equal(minute, host.Cart.minute);
        Assert.True(Cards.IsShowing);

        // a click over a bin closes the card and buys nothing
        float money = host.Cart.money;
        // A press on this bin would normally buy a piece. The press is stepped before the release,
        // so the card must swallow the whole click: closing on the press and then letting the same
        // press through to the bin would leave an item in the scene.
        host.MoveTo(new Player(host).BinPosition(1));
        host.Press();
        host.Step();
        Assert.False(Cards.IsShowing);
        Assert.False(host.Cart.timePaused);
        host.Release();
        host.Step();
        var items = new List<Item>();
        host.scene.FindAll(items);
        Assert.Empty(items);
        Assert.Equal(money, host.Cart.money);
        host.StepSeconds(2);
        Assert.True(host.Cart.minute >= minute + 3);

        // the same seed brings the same card after the same wait
        var card = Cards.body.text;
        var again = NextDay(seed);
        // Exact equality is fair here because both waits are a whole number of frames times the
        // same frame length.
        Assert.Equal(delay, UntilShown(again));
        Assert.Equal(card, Cards.body.text);
    }

    [Fact]
    public void Esc_closes_the_card_and_does_not_open_the_pause_menu()
    {
        var host = NextDay();
        UntilShown(host);
        host.Tap(Key.Escape);
        Assert.False(Cards.IsShowing);
        Assert.False(MainMenuManager.inst.mainMenuPanel.activeSelf);
        Assert.False(host.Cart.timePaused);
        // With the card gone, the same key does open the menu, which shows that the first Esc was
        // used up by the card.
        host.Tap(Key.Escape);
        Assert.True(MainMenuManager.inst.mainMenuPanel.activeSelf);
    }

    [Fact]
    public void The_close_control_closes_it_and_the_pause_button_under_the_card_does_not_pause()
    {
        var host = NextDay();
        UntilShown(host);
        host.Click(Cards.closeButton);
        Assert.False(Cards.IsShowing);
        Assert.False(host.Cart.timePaused);

        var again = NextDay();
        UntilShown(again);
        // The button lies under the card, so the click counts as a click on the card: it closes
        // that and never reaches Pause.
        again.Click(MainMenuManager.inst.topHud.Find("Pause")!.GetComponent<UIButton>()!);
        Assert.False(Cards.IsShowing);
        Assert.False(MainMenuManager.inst.mainMenuPanel.activeSelf);
        Assert.False(again.Cart.timePaused);
    }

    [Fact]
    public void Resuming_under_the_card_keeps_the_clock_stopped_and_pausing_under_it_keeps_it_stopped_after_it_closes()
    {
        var host = NextDay();
        UntilShown(host);
        var menu = MainMenuManager.inst;
        // The card and the menu each stop the clock for their own reason, and it may run only when
        // neither does. Unpausing here must not lift the card's hold; in the second half, closing
        // the card must not lift the pause.
        menu.UnpauseGame();
        Assert.True(host.Cart.timePaused);
        int minute = host.Cart.minute;
        host.StepSeconds(2);
        Assert.Equal(minute, host.Cart.minute);
        Cards.Close();
        Assert.False(host.Cart.timePaused);

        var again = NextDay();
        UntilShown(again);
        // The new host has its own menu, so the reference taken from the first one is replaced.
        menu = MainMenuManager.inst;
        menu.PauseGame();
        Cards.Close();
        Assert.True(again.Cart.timePaused);
        minute = again.Cart.minute;
        again.StepSeconds(2);
        Assert.Equal(minute, again.Cart.minute);
        again.Click(menu.startButton!);
        Assert.False(again.Cart.timePaused);
        again.StepSeconds(2);
        Assert.True(again.Cart.minute > minute);
    }

    [Fact]
    public void A_card_loaded_while_the_game_is_paused_waits_for_play_and_then_holds_the_clock()
    {
        var host = NextDay();
        host.Tap(Key.Escape);
        Assert.True(host.Cart.timePaused);
        // Three seconds is as long as UntilShown ever waits for a card, so by now it would be up
        // if the pause did not hold it back.
        host.StepSeconds(3);
        Assert.False(Cards.IsShowing);
        Assert.True(MainMenuManager.inst.mainMenuPanel.activeSelf);
        host.Tap(Key.Escape);
        Assert.True(Cards.IsShowing);
        Assert.True(host.Cart.timePaused);
        host.Tap(Key.Escape);
        Assert.False(host.Cart.timePaused);
    }

    [Fact]
    public void A_card_waits_while_a_piece_is_held_and_comes_up_once_it_is_let_go()
    {
        var host = NextDay();
        var player = new Player(host);
        // Buy leaves the piece in the player's hand, and nothing lets it go until CarryAndDrop
        // below.
        var piece = player.Buy(0);
        host.StepSeconds(3);
        Assert.False(Cards.IsShowing);
        Assert.True(piece.holding);
        player.CarryAndDrop(new Vector2(2, -1));
        Assert.True(Cards.IsShowing);
    }

    [Fact]
    public void A_show_asked_for_past_the_first_minutes_of_the_day_is_ignored_and_play_goes_on()
    {
        var host = new HeadlessHost(seed: 8);
        host.StartGame();
        host.Cart.popularity = -100;
        host.StepSeconds(6);
        // Guards the test's own premise: if the show window were made longer than six seconds of
        // play, this fails instead of letting the checks below prove nothing.
        Assert.True(host.Cart.minute > Cards.showWindowMinutes);
        AdsManager.inst.ShowAd();
        host.StepSeconds(3);
        // it loaded, and the routine asked to show it, but the day is too far on
        Assert.NotNull(Cards.loadedCard);
        Assert.False(Cards.IsShowing);
        Assert.False(host.Cart.timePaused);

        // a late load of a routine left waiting shows nothing either
        Cards.RequestAndLoadInterstitialAd();
        host.Cart.minute = 30;
        host.StepSeconds(2);
        // Asks for the show directly, without the routine that ShowAd starts, so the refusal must
        // come from the show call itself.
        Cards.ShowInterstitialAd();
        host.Step();
        Assert.False(Cards.IsShowing);
    }

    /// <summary>The titles of the cards loaded for days 1 to 60.</summary>
    private static List<HouseCard> CardsOfSixtyDays(HeadlessHost host)
    {
        var drawn = new List<HouseCard>();
        for (int day = 1; day <= 60; day++)
        {
            host.Cart.day = day;
            Cards.RequestAndLoadInterstitialAd();
            // Ends at the first card that is not null, so it counts on the request having emptied
            // loadedCard; otherwise yesterday's card would be taken again. The list holds whole
            // cards, with text and picture as well as title.
            Assert.True(host.StepUntil(() => Cards.loadedCard != null, 120));
            drawn.Add(Cards.loadedCard!.Value);
        }
        return drawn;
    }

    [Fact]
    public void Cards_tell_tips_the_weather_when_it_is_known_and_the_cheapest_thing_the_player_is_saving_for()
    {
        var host = new HeadlessHost(seed: 8);
        host.StartGame();
        // the game tells tomorrow's weather from the weather itself
        var wired = CardsOfSixtyDays(host);
        // One load draws one card, so sixty days are drawn to give each kind its chance to turn
        // up; the fixed seed keeps the draw repeatable.
        Assert.Contains(wired, c => c.title == "Weather outlook" && c.text == SizzleStreet.Effects.WeatherManager.inst.Outlook());
        // without the weather and the shop, the card has tips and the foods still to unlock
        Cards.weatherOutlook = null;
        Cards.shopEntries = null;
        host.Cart.money = 0;
        var cards = CardsOfSixtyDays(host);
        Assert.Contains(cards, c => c.title == "Kitchen tip");
        Assert.DoesNotContain(cards, c => c.title == "Weather outlook");
        var note = cards.First(c => c.title == "Saving up for");
        // Lettuce ($20) is stocked; Tomato is the cheapest food still to unlock
        Assert.StartsWith("Tomato is in the shop for $30.00.\nYou have $0.00", note.text);
        Assert.Equal("tomato", note.picture!.name);

        Cards.weatherOutlook = () => "Rain in the afternoon.";
        host.Cart.money = 1000;
        cards = CardsOfSixtyDays(host);
        Assert.Contains(cards, c => c.title == "Weather outlook" && c.text == "Rain in the afternoon.");
        // nothing is out of reach with $1,000: those cards are tips
        Assert.DoesNotContain(cards, c => c.title == "Saving up for");

        // With $1,000 in hand the note should name the cheapest entry that is both locked and out
        // of reach. Storage at $1,100 costs least but is already unlocked, and Hot Grill at $1,500
        // is dearer than Zen, so Zen at $1,200 is the answer.
        var stand = host.scene.Add(new GameObject("Shop"));
        var entries = new List<UnlockButton>
        {
            stand.AddComponent(new UnlockButton { isUpgrade = true, unlockName = "Hot Grill", unlockCost = 1500 }),
            stand.AddComponent(new UnlockButton { isUpgrade = true, unlockName = "Zen", unlockCost = 1200 }),
            stand.AddComponent(new UnlockButton { isUpgrade = true, unlockName = "Storage", unlockCost = 1100, unlocked = true }),
        };
        Cards.shopEntries = () => entries;
        cards = CardsOfSixtyDays(host);
        Assert.StartsWith("Zen is in the shop for $1,200.\nYou have $1,000", cards.First(c => c.title == "Saving up for").text);
    }

    [Fact]
    public void The_bot_closes_each_card_through_the_pointer_and_plays_on()
    {
        var host = new HeadlessHost(seed: 21);
        AutoPlayer.Attach(host.scene);
        int shown = 0;
        bool wasShowing = false;
        Assert.True(host.StepUntil(() =>
        {
            // Counts only the change from hidden to shown, so a card that stays up for many frames
            // is counted once.
            if (Cards.IsShowing && !wasShowing) shown++;
            wasShowing = Cards.IsShowing;
            return host.Cart.daysEnded >= 3;
        }, 60 * 60 * 30));
        // The run stops as the third day ends, so only two new days have begun, day 2 and day 3,
        // with one card each.
        Assert.Equal(2, shown);
        Assert.Equal(2, host.scene.log.Lines.Count(l => l.StartsWith("house card: ")));
    }
}
