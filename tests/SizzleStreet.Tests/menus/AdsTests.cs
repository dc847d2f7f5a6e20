/*
 * Tests when AdsManager asks for an interstitial and when it shows one. ScriptedAds takes the
 * place of the real service, counts the requests, notes the frame of each show and reports a load
 * when the test decides. ShowAd starts a routine that clears adReady, sends its request and waits
 * for the flag, so the tests vary when the load arrives: inside the request, before it, later or
 * never.
 */
using SizzleStreet.DayEnd;
using SizzleStreet.Game;
using SizzleStreet.Hosting;
using SizzleStreet.Menus;
using SizzleStreet.Platform;

namespace SizzleStreet.Tests.Menus;

/// <summary>An advertising service that does what the test says: loads inside the request, when told, or never.</summary>
public sealed class ScriptedAds : IAdService
{
    public bool loadsInsideRequest;
    public int requests;
    /// <summary>The frame of each show request.</summary>
    public readonly List<long> shows = [];
    /// <summary>
    /// Supplies the frame number noted for a show. Game replaces it once the host exists, because
    /// the host needs the service first.
    /// </summary>
    public Func<long> frame = () => 0;
    public Action? onRequest;

    public event Action? interstitialLoaded;

    public void RequestAndLoadInterstitialAd()
    {
        requests++;
        // Runs before a load is reported, so a test sees the game as it was at the moment of the
        // request.
        onRequest?.Invoke();
        if (loadsInsideRequest) Load();
    }

    public void ShowInterstitialAd() => shows.Add(frame());

    /// <summary>The service reports a loaded interstitial.</summary>
    public void Load() => interstitialLoaded?.Invoke();
}

public class AdsTests
{
    private static (HeadlessHost host, ScriptedAds ads) Game(bool loadsInsideRequest = false)
    {
        var ads = new ScriptedAds { loadsInsideRequest = loadsInsideRequest };
        var host = new HeadlessHost(new BootOptions { seed = 6, adService = ads });
        ads.frame = () => host.scene.time.frameCount;
        host.Step();
        return (host, ads);
    }

    [Fact]
    public void A_load_reported_inside_the_request_is_shown_in_the_same_step()
    {
        var (host, ads) = Game(loadsInsideRequest: true);
        long frame = host.scene.time.frameCount;
        AdsManager.inst.ShowAd();
        Assert.Equal(1, ads.requests);
        // No step has run since ShowAd, so the request, the load and the show all happened within
        // that call.
        Assert.Equal([frame], ads.shows);
        host.Step(10);
        Assert.Single(ads.shows);
    }

    [Fact]
    public void A_load_heard_while_no_routine_waits_is_cleared_by_the_next_routine_before_its_request()
    {
        var (host, ads) = Game();
        // Reported with no request behind it: the flag is set, but nothing is waiting to use it.
        ads.Load();
        Assert.True(AdsManager.inst.adReady);
        AdsManager.inst.ShowAd();
        Assert.False(AdsManager.inst.adReady);
        host.Step(30);
        Assert.Empty(ads.shows);
        // the load that follows its own request is the one it shows
        ads.Load();
        host.Step();
        Assert.Equal([host.scene.time.frameCount], ads.shows);
    }

    [Fact]
    public void Two_waiting_routines_both_ask_to_show_in_the_frame_after_the_flag_is_set()
    {
        var (host, ads) = Game();
        AdsManager.inst.ShowAd();
        host.Step(5);
        AdsManager.inst.ShowAd();
        host.Step(5);
        Assert.Equal(2, ads.requests);
        Assert.Empty(ads.shows);
        ads.Load();
        host.Step();
        long frame = host.scene.time.frameCount;
        // One load serves both routines, since the first to see the flag does not clear it for the
        // second.
        Assert.Equal([frame, frame], ads.shows);
        host.Step(30);
        Assert.Equal(2, ads.shows.Count);
    }

    [Fact]
    public void The_next_day_control_asks_for_one_card_after_the_next_day_has_started()
    {
        var (host, ads) = Game(loadsInsideRequest: true);
        (int day, bool paused) atRequest = default;
        ads.onRequest = () => atRequest = (host.Cart.day, host.Cart.timePaused);
        host.StartGame();
        host.Cart.EndDay();
        Assert.True(host.StepUntil(() => DaysEndManager.inst.IsWaiting, 200));
        Assert.Equal(0, ads.requests);
        host.Click(DaysEndManager.inst.nextDayButton);
        Assert.Equal(1, ads.requests);
        // Day 2 and not paused: the new day was already running when the request went out.
        Assert.Equal((2, false), atRequest);
        Assert.Single(ads.shows);
    }

    [Fact]
    public void A_service_that_never_loads_leaves_the_game_playing_a_whole_day_with_its_routine_still_waiting()
    {
        var (host, ads) = Game();
        AutoPlayer.Attach(host.scene);
        // Allows at most 72,000 steps for two whole days played by AutoPlayer.
        Assert.True(host.StepUntil(() => host.Cart.daysEnded >= 2, 60 * 60 * 20));
        // The one request comes from the end of the first day. The wait stops as the second day
        // ends, before another is made.
        Assert.Equal(1, ads.requests);
        Assert.Empty(ads.shows);
        Assert.False(AdsManager.inst.adReady);
        // the second day ran its whole clock and its customers were served
        Assert.Equal(20, host.Cart.hour);
        Assert.True(Stats.today_burgersSold >= 3, $"only {Stats.today_burgersSold} burgers on day 2");
        // the routine of the first day's end still checks, and a load now would still be shown
        ads.Load();
        host.Step();
        Assert.Single(ads.shows);
    }
}
