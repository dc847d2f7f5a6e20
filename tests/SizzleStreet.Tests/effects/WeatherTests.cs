/*
 * Drives the weather inside a HeadlessHost and checks its three intensities, 0 dry, 1 rain and 2
 * heavy rain, along with the emission rate, sound and drawing that follow them. Chance is taken
 * out by replacing randomValue: Scripted feeds a fixed queue of numbers to test how one intensity
 * leads to the next, while Held pins every draw at 1 so that a fixed intensity can be measured
 * over time. The weather is reached through WeatherManager.inst, so a host has to be built before
 * either helper touches it.
 */
using SizzleStreet.Audio;
using SizzleStreet.Effects;
using SizzleStreet.Game;
using SizzleStreet.Hosting;
using SizzleStreet.Platform;

namespace SizzleStreet.Tests.Effects;

public class WeatherTests
{
    /// <summary>A game whose weather draws the given numbers, in order; a draw past the last one fails the test.</summary>
    private static (HeadlessHost host, WeatherManager weather, Queue<float> draws) Scripted(int intensity, float[] numbers, string upgrades = "")
    {
        // The host comes first because the upgrades and WeatherManager.inst are used on top of it.
        // No frame is stepped here, so the first weather step already sees the upgrades, the
        // numbers and the intensity set below.
        var host = new HeadlessHost(seed: 3);
        foreach (var u in upgrades.Split(',', StringSplitOptions.RemoveEmptyEntries)) UpgradeManager.Grant(u);
        var weather = WeatherManager.inst;
        var draws = new Queue<float>(numbers);
        // The delegate takes from the same queue that is returned, so a test can tell from what is
        // left how many draws were made.
        weather.randomValue = () => draws.Count > 0 ? draws.Dequeue() : throw new InvalidOperationException("a draw too many");
        weather.rainingIntensity = intensity;
        return (host, weather, draws);
    }

    /// <summary>Keeps whatever the weather is: a draw of 1 passes no chance.</summary>
    private static WeatherManager Held(HeadlessHost host, int intensity, float rate)
    {
        var weather = WeatherManager.inst;
        weather.randomValue = () => 1f;
        weather.rainingIntensity = intensity;
        // This frame makes the first weather step, whose draw of 1 leaves the intensity alone. The
        // rate is set only afterwards, so the caller's measurement starts from exactly the given
        // value.
        host.Step();
        weather.rainPS.emissionRate = rate;
        return weather;
    }

    [Theory]
    // dry: rain starts below the chance, not at it
    [InlineData(0, new[] { 0.2f }, "", 0)]
    [InlineData(0, new[] { 0.19999f }, "", 1)]
    [InlineData(0, new[] { 0.049999f }, "Sunlight", 1)]
    [InlineData(0, new[] { 0.05f }, "Sunlight", 0)]
    [InlineData(0, new[] { 0.39999f }, "Rainy Days", 1)]
    [InlineData(0, new[] { 0.4f }, "Rainy Days", 0)]
    // both upgrades: "Rainy Days" wins, 0.4
    [InlineData(0, new[] { 0.39999f }, "Sunlight,Rainy Days", 1)]
    [InlineData(0, new[] { 0.4f }, "Sunlight,Rainy Days", 0)]
    // rain: a first draw below 0.4 stops it and is the step's only draw, upgrades or not
    [InlineData(1, new[] { 0.39999f }, "", 0)]
    [InlineData(1, new[] { 0.39999f }, "Rainy Days", 0)]
    // a first draw of 0.4 or more and a second below 0.4 make it heavy, and a third below 0.5 eases it back
    [InlineData(1, new[] { 0.4f, 0.39999f, 0.49999f }, "", 1)]
    [InlineData(1, new[] { 0.4f, 0.39999f, 0.5f }, "", 2)]
    [InlineData(1, new[] { 0.4f, 0.4f }, "", 1)]
    // heavy rain eases below 0.5
    [InlineData(2, new[] { 0.49999f }, "", 1)]
    [InlineData(2, new[] { 0.5f }, "", 2)]
    public void One_weather_step(int from, float[] numbers, string upgrades, int expected)
    {
        var (host, weather, draws) = Scripted(from, numbers, upgrades);
        // the first step is made as the scene starts
        host.Step();
        Assert.Equal(expected, weather.rainingIntensity);
        // The throwing delegate catches a draw too many and this catches one too few, so the
        // number of draws is fixed. With 0.4, 0.39999 and 0.49999 from intensity 1, the rain goes
        // on, turns heavy and eases back to 1, all in one step with three draws.
        Assert.Empty(draws);
    }

    /// <summary>
    /// In single precision 0.2 less 0.15 gives 0.049999997, slightly below 0.05f. The comparison
    /// has no tolerance, so a constant written as 0.05f fails.
    /// </summary>
    [Fact]
    public void Sunlight_leaves_a_start_chance_of_0_2_less_0_15_in_single_precision() =>
        Assert.Equal(0.049999997f, WeatherManager.SunlightStartChance);

    [Fact]
    public void A_step_comes_every_60_s_of_game_time_and_reads_the_upgrades_each_time()
    {
        // 0.3 lies between the plain start chance of 0.2 and the 0.4 of "Rainy Days", so the same
        // number keeps the first step dry and starts rain at the second. The 0.9 has to stay
        // unused.
        var (host, weather, draws) = Scripted(0, [0.3f, 0.3f, 0.9f]);
        host.frameTime = 0.05f;
        host.Step();
        Assert.Equal(2, draws.Count);
        // At 0.05 s a frame this is 1198 frames, two short of the 60 s between weather steps. The
        // 0.1 s further down supplies those two.
        host.StepSeconds(59.9f);
        Assert.Equal(2, draws.Count);
        Assert.Equal(0, weather.rainingIntensity);
        // bought between two steps, "Rainy Days" counts from the next one: 0.3 now starts rain
        UpgradeManager.Grant("Rainy Days");
        host.StepSeconds(0.1f);
        Assert.Single(draws);
        Assert.Equal(1, weather.rainingIntensity);
    }

    [Fact]
    public void The_weather_goes_on_before_play_while_paused_and_with_the_cart_hidden()
    {
        // Dry weather takes one draw a step, so the steps at the start and at 60, 120 and 180 s
        // use up exactly four numbers. Each 0.9 is above the start chance and keeps it dry.
        var (host, weather, draws) = Scripted(0, [0.9f, 0.9f, 0.9f, 0.9f]);
        host.frameTime = 0.1f;
        host.Step();
        host.Cart.cartRoot.SetActive(false);
        host.Cart.timePaused = true;
        host.StepSeconds(180);
        Assert.Empty(draws);
        // The queue is empty by now and another draw would throw. One frame is far too short to
        // reach the next weather step, yet enough for the emission rate to rise above 0.
        weather.rainingIntensity = 1;
        host.Step();
        Assert.True(weather.rainPS.emissionRate > 0);
        Assert.Null(FindAncestor(weather.gameObject, host.Cart.cartRoot));
    }

    /// <summary>
    /// Walks up from the parent, so an object never counts as its own ancestor. Null means the top
    /// was passed without meeting it, which is how the test shows that hiding cartRoot cannot hide
    /// the weather.
    /// </summary>
    private static GameObject? FindAncestor(GameObject o, GameObject ancestor)
    {
        for (var p = o.parent; p != null; p = p.parent)
            if (p == ancestor) return p;
        return null;
    }

    [Fact]
    public void From_nothing_heavy_rain_builds_to_90_drops_a_second_in_45_s_and_is_at_full_volume_from_35_s()
    {
        // 1/16 s frames add up exactly: 2 drops a second more per second of frame time
        var host = new HeadlessHost(seed: 3) { frameTime = 0.0625f };
        var weather = Held(host, 2, 0f);
        // Each frame adds 2 × 0.0625 = 0.125 drops a second: 559 frames give 69.875, the 560th
        // gives 70 after 35 s, and 160 more give 90 after 45 s. The volume is the rate over 70,
        // capped at 1, so it is just short of full at 69.875 and unchanged at 90.
        host.Step(559);
        Assert.Equal(69.875f, weather.rainPS.emissionRate);
        Assert.True(weather.rainAS.volume < 1f);
        host.Step();
        Assert.Equal(70f, weather.rainPS.emissionRate);
        Assert.Equal(1f, weather.rainAS.volume);
        host.Step(160);
        Assert.Equal(90f, weather.rainPS.emissionRate);
        Assert.Equal(1f, weather.rainAS.volume);
    }

    [Fact]
    public void At_a_steady_intensity_the_rate_stays_a_hair_above_its_target_and_the_sound_follows_it()
    {
        var host = new HeadlessHost(seed: 3);
        // The rate starts on the target for intensity 1, so 20 s would show any drift. The range
        // below is one-sided: 0.1 above 45 is allowed, anything under it fails.
        var weather = Held(host, 1, 45f);
        host.StepSeconds(20);
        Assert.InRange(weather.rainPS.emissionRate, 45f, 45.1f);
        Assert.Equal(weather.rainPS.emissionRate / 70f, weather.rainAS.volume, 5);
    }

    [Fact]
    public void When_heavy_rain_stops_the_rate_halves_about_every_1_4_s()
    {
        var host = new HeadlessHost(seed: 3);
        var weather = Held(host, 0, 90f);
        host.StepSeconds(1.4f);
        Assert.InRange(weather.rainPS.emissionRate, 44f, 46f);
        host.StepSeconds(1.4f);
        Assert.InRange(weather.rainPS.emissionRate, 22f, 23f);
        // Another 20 s is about 14 halvings, which brings 22.5 down to roughly 0.001, well inside
        // the 0.01 allowed.
        host.StepSeconds(20);
        Assert.InRange(weather.rainPS.emissionRate, 0f, 0.01f);
        Assert.Equal(weather.rainPS.emissionRate / 70f, weather.rainAS.volume, 5);
    }

    [Fact]
    public void The_rain_loop_plays_on_its_own_looping_player_in_the_effects_group()
    {
        var host = new HeadlessHost(seed: 3);
        var weather = Held(host, 0, 0f);
        var player = weather.rainAS;
        Assert.Same(SceneBuilder.Sounds.rain, player.clip);
        Assert.True(player.loop);
        Assert.True(player.audible);
        Assert.Equal("sfx", player.group);
        // A player holds one clip and one loop setting, so the rain must not share the AudioSource
        // on the AudioManager's object.
        Assert.NotSame(AudioManager.inst!.gameObject.GetComponent<AudioSource>(), player);
        Assert.Equal(0f, player.volume, 3);
    }

    private static int DropsDrawn(HeadlessHost host) => host.scene.drawList.CountWorld("fx_rain");

    [Fact]
    public void Heavy_rain_draws_about_twice_the_streaks_of_light_rain_with_splashes_at_the_counter_and_dry_weather_none()
    {
        var drops = new int[3];
        var splashes = new int[3];
        var veil = new float[3];
        for (int level = 0; level <= 2; level++)
        {
            // Each level gets a new host, and Held starts the rate at that level's target. Three
            // seconds then suffice to fill the air with streaks, without the long build-up from
            // nothing.
            var host = new HeadlessHost(seed: 3);
            var weather = Held(host, level, level * WeatherManager.RatePerLevel);
            host.StepSeconds(3);
            drops[level] = DropsDrawn(host);
            splashes[level] = host.scene.drawList.CountWorld("fx_splash");
            veil[level] = weather.overcast!.color.a;
            foreach (ref readonly var it in host.scene.drawList.World)
            {
                if (it.sprite?.name != "fx_splash") continue;
                Assert.InRange(it.position.Y, -2.2f, -2.0f);
            }
        }
        Assert.Equal(0, drops[0]);
        Assert.Equal(0, splashes[0]);
        Assert.InRange(drops[1], 12, 40);
        // The range checked just before keeps the divisor above zero. With 20 light streaks, for
        // instance, 30 to 52 heavy ones pass.
        Assert.InRange(drops[2] / (float)drops[1], 1.5f, 2.6f);
        Assert.True(splashes[2] > splashes[1] && splashes[1] > 0);
        Assert.True(veil[2] > veil[1] && veil[1] > veil[0]);
    }

    [Fact]
    public void Rain_draws_nothing_from_the_days_random_numbers()
    {
        // Plays 30 s of the same seeded day at the given rain level and returns the next number
        // from the scene's generator. Had the falling drops taken even one number from it, the dry
        // and the heavy run would stand at different places in the sequence and return different
        // values.
        float NextGameDraw(int level)
        {
            var host = new HeadlessHost(seed: 9);
            Held(host, level, level * WeatherManager.RatePerLevel);
            host.StartGame();
            host.StepSeconds(30);
            return host.scene.random.Value();
        }
        Assert.Equal(NextGameDraw(0), NextGameDraw(2));
    }
}
