/*
 * Checks the day clock that host.Cart keeps: how many passes make a day, what pauses it, and the
 * time text and progress bar that follow it. One pass adds a minute and takes half a second, or 30
 * frames of 1/60 s. StartGame runs the first pass itself, which is why a day that opens at seven
 * reads 7:01 at once. Tests build a host, call StartGame when they need a running day, then move
 * time on with steps, keys or clicks, or set hour and minute by hand.
 */
using SizzleStreet.Game;
using SizzleStreet.Hosting;
using SizzleStreet.Menus;
using SizzleStreet.Platform;

namespace SizzleStreet.Tests.Game;

public class ClockTests
{
    /// <summary>A day with nobody arriving, so only the clock is under test.</summary>
    private static HeadlessHost QuietGame(Action<HeadlessHost>? before = null)
    {
        var host = new HeadlessHost(seed: 3);
        // Runs after the host is built but before any frame, so an upgrade granted here already
        // counts when the first day opens.
        before?.Invoke(host);
        return host;
    }

    [Fact]
    public void A_whole_day_runs_780_passes_and_ends_once_on_the_pass_that_reaches_eight()
    {
        var host = QuietGame();
        host.StartGame();
        var cart = host.Cart;
        Assert.Equal("Day 1 - 7:01am", StatusBar.inst!.timeText!.text);
        Assert.Equal(1, cart.minute);

        // each pass is 30 frames of 1/60 s; the first ran inside StartGame
        int passes = 1;
        int lastMinute = cart.minute;
        while (cart.daysEnded == 0 && passes < 2000)
        {
            host.Step();
            // A pass is noticed by the minute changing; the daysEnded test also counts the closing
            // pass, whatever it does to the minute. From 7 to 20 is 13 hours, and 13 × 60 = 780.
            if (cart.minute != lastMinute || cart.daysEnded > 0)
            {
                passes++;
                lastMinute = cart.minute;
            }
        }
        Assert.Equal(780, passes);
        Assert.Equal(1, cart.daysEnded);
        Assert.Equal(20, cart.hour);
        Assert.Equal(0, cart.minute);
        Assert.True(cart.timePaused);
        // Thirty seconds would be 60 passes of a running clock, so this shows that it stays
        // stopped and does not end the day again.
        host.StepSeconds(30);
        Assert.Equal(1, cart.daysEnded);
        Assert.Equal(20, cart.hour);
    }

    [Fact]
    public void Open_early_starts_at_six_and_runs_840_passes()
    {
        var host = QuietGame(_ => UpgradeManager.Grant("Open Early"));
        host.StartGame();
        var cart = host.Cart;
        Assert.Equal("Day 1 - 6:01am", StatusBar.inst!.timeText!.text);
        int frames = 0;
        while (cart.daysEnded == 0 && frames < 100000)
        {
            host.Step();
            frames++;
        }
        // 839 more passes of 30 frames after the one inside StartGame
        Assert.InRange(frames, 839 * 30 - 2, 839 * 30 + 2);
    }

    [Fact]
    public void The_menu_pauses_and_resumes_the_clock_and_start_twice_runs_one_clock()
    {
        var host = QuietGame();
        host.StartGame();
        var cart = host.Cart;
        host.StepSeconds(5);
        // Five seconds hold ten passes, and the one inside StartGame makes eleven.
        Assert.Equal(11, cart.minute);
        host.Click(MainMenuManager.inst.topHud.Find("Pause")!.GetComponent<UIButton>()!);
        Assert.True(cart.timePaused);
        Assert.True(MainMenuManager.inst.mainMenuPanel.activeSelf);
        int minute = cart.minute;
        host.StepSeconds(10);
        Assert.Equal(minute, cart.minute);
        host.Click(MainMenuManager.inst.startButton!);
        Assert.False(cart.timePaused);
        Assert.Equal("Resume", MainMenuManager.inst.startLabel!.text);
        host.StepSeconds(5);
        // one clock: ten more minutes in five seconds, not twenty
        Assert.InRange(cart.minute - minute, 9, 11);
    }

    [Fact]
    public void Escape_pauses_and_escape_again_resumes()
    {
        var host = QuietGame();
        host.StartGame();
        host.Tap(Key.Escape);
        Assert.True(host.Cart.timePaused);
        Assert.True(MainMenuManager.inst.mainMenuPanel.activeSelf);
        host.Tap(Key.Escape);
        Assert.False(host.Cart.timePaused);
        Assert.False(MainMenuManager.inst.mainMenuPanel.activeSelf);
    }

    [Fact]
    public void The_menu_shows_at_start_with_the_status_bar_hidden_and_no_clock_running()
    {
        var host = QuietGame();
        host.StepSeconds(3);
        Assert.True(MainMenuManager.inst.mainMenuPanel.activeSelf);
        Assert.False(MainMenuManager.inst.topHud.activeSelf);
        // The day number is 0 until a first day starts; StartGame is deliberately not called here.
        Assert.Equal(0, host.Cart.day);
        Assert.Equal(0, host.Cart.minute);
    }

    /// <summary>
    /// Noon reads 12:00pm, hours from 13 on lose 12, and minutes are padded to two digits, as in
    /// 9:05am.
    /// </summary>
    [Theory]
    [InlineData(3, 9, 5, "Day 3 - 9:05am")]
    [InlineData(3, 13, 30, "Day 3 - 1:30pm")]
    [InlineData(3, 12, 0, "Day 3 - 12:00pm")]
    [InlineData(12, 11, 59, "Day 12 - 11:59am")]
    [InlineData(1, 19, 9, "Day 1 - 7:09pm")]
    public void The_time_text(int day, int hour, int minute, string expected) =>
        Assert.Equal(expected, StatusBar.TimeString(day, hour, minute));

    /// <summary>
    /// Progress is the minutes since opening over the minutes the cart is open: 13:30 is 390 of
    /// 780, or 0.5. With "Open Early" the day has 840 minutes, so 7:00 is 60 of 840, or 1/14.
    /// </summary>
    [Theory]
    [InlineData(false, 7, 0, 0f)]
    [InlineData(false, 20, 0, 1f)]
    [InlineData(false, 13, 30, 0.5f)]
    [InlineData(true, 6, 0, 0f)]
    [InlineData(true, 7, 0, 1f / 14f)]
    [InlineData(true, 20, 0, 1f)]
    public void Day_progress_runs_from_opening_to_closing(bool openEarly, int hour, int minute, float expected)
    {
        var host = QuietGame(_ => { if (openEarly) UpgradeManager.Grant("Open Early"); });
        // Lets the scene start before the time is set by hand. The second step then carries that
        // time into dayProgress and the bar's scale.
        host.Step();
        host.Cart.hour = hour;
        host.Cart.minute = minute;
        host.Step();
        Assert.Equal(expected, host.Cart.dayProgress, 5);
        Assert.Equal(expected, StatusBar.inst!.dayProgressBar!.localScale.X, 5);
    }

    [Theory]
    [InlineData(2000, 1.1f)]
    [InlineData(1999, 0f)]
    [InlineData(1280, 0f)]
    public void Screens_narrower_than_2000_pixels_move_the_cart_left(int width, float expectedX)
    {
        // The limit is exact: 2000 pixels still give 1.1 and 1999 give 0.
        var host = new HeadlessHost(screenWidth: width, screenHeight: width * 9 / 16);
        Assert.Equal(expectedX, host.Cart.cartRoot.localPosition.X, 4);
    }

    [Fact]
    public void A_day_started_from_the_next_day_shows_seven_until_the_next_pass()
    {
        var host = QuietGame();
        host.StartGame();
        host.Cart.hour = 19;
        host.Cart.minute = 59;
        // Longer than one pass and shorter than two, so the clock goes from 19:59 to 20:00 and
        // ends the day.
        host.StepSeconds(0.6f);
        Assert.Equal(1, host.Cart.daysEnded);
        // Unlike StartGame, this start does not run a pass at once, so the text reads 7:00 until
        // half a second has gone by.
        host.Cart.StartDay();
        host.Step();
        Assert.Equal("Day 2 - 7:00am", StatusBar.inst!.timeText!.text);
        Assert.Equal(0f, host.Cart.dayProgress);
        host.StepSeconds(0.5f);
        Assert.Equal("Day 2 - 7:01am", StatusBar.inst!.timeText!.text);
    }

    [Fact]
    public void Developer_keys_act_only_in_developer_mode()
    {
        var plain = new HeadlessHost();
        plain.StartGame();
        plain.Tap(Key.O);
        Assert.Equal(100f, plain.Cart.money);

        var dev = new HeadlessHost(developerMode: true);
        dev.StartGame();
        float before = dev.Cart.money;
        dev.Tap(Key.O);
        Assert.Equal(before + 9999f, dev.Cart.money);
        // Jumps to 19:59, one pass before closing.
        dev.Tap(Key.E);
        Assert.Equal(19, dev.Cart.hour);
        Assert.Equal(59, dev.Cart.minute);
        dev.Tap(Key.Y);
        var shots = (RecordingScreenshots)dev.scene.screenshots;
        Assert.Single(shots.requested);
        Assert.Matches(@"^\d+\.png$", shots.requested[0]);
    }
}
