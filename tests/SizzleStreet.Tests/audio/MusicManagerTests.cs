/*
 * Runs the game headless, frame by frame, and checks when tunes start, in which order they play
 * and how the day music and the evening loop trade volume. The playlist tests build a
 * HeadlessHost, most swap their own clips into the music manager before the first step, and Starts
 * turns the run into a list of start times and clips. The fade tests go through StepChecked, which
 * compares both volumes before and after every step and collects breaches in a list the test
 * asserts empty at its end. All reach the manager through the static Music property, so the host
 * built last must be the one a test steps.
 */
using SizzleStreet.Audio;
using SizzleStreet.Effects;
using SizzleStreet.Hosting;
using SizzleStreet.Platform;
using SizzleStreet.Tests.DayEnd;

namespace SizzleStreet.Tests.Audio;

/// <summary>The playlist's timing and the cross-fade between the day's music and the evening loop, in the real game.</summary>
public class MusicManagerTests
{
    /// <summary>
    /// Read anew on each use, not cached: tests that build a second host with the same seed set up
    /// and read that host's manager through the same name.
    /// </summary>
    private static MusicManager Music => MusicManager.inst;
    private const double Frame = 1 / 60.0;

    /// <summary>Silent stand-ins for the tunes, of these lengths in seconds.</summary>
    private static List<AudioClip> Tracks(params float[] seconds) =>
        [.. seconds.Select((s, i) => new AudioClip("track " + i, new float[(int)(s * AudioClip.DefaultSampleRate)]))];

    /// <summary>Steps the game and notes the game time of every start of the main player's clip.</summary>
    private static List<(double at, AudioClip clip)> Starts(HeadlessHost host, float seconds)
    {
        // A start shows as a change of playCount between two steps. The count is read before the
        // loop, so a start from before the call is not listed, and a step adds at most one entry.
        var starts = new List<(double, AudioClip)>();
        int seen = Music.mainMusicAudioSource.playCount;
        // Counted in the host's own frames, so a host with longer frames covers the same seconds
        // in fewer steps; a fraction of a frame is dropped.
        int steps = (int)(seconds / host.frameTime);
        for (int i = 0; i < steps; i++)
        {
            host.Step();
            var main = Music.mainMusicAudioSource;
            if (main.playCount == seen) continue;
            seen = main.playCount;
            // the routine ran in this frame, whose time is the scene's time now
            starts.Add((host.scene.time.time, main.clip!));
        }
        return starts;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(17)]
    [InlineData(40)]
    public void The_first_tune_starts_10_to_59_whole_seconds_in_and_each_next_one_60_to_119_s_after_the_last_ends(int seed)
    {
        var host = new HeadlessHost(seed: seed);
        var tracks = Tracks(2, 3.5f, 1);
        // Set before the first step, so that the playlist read after it is shuffled from these
        // clips.
        Music.musicTracks = tracks;
        host.Step();
        // Copied before the long run, because the list is shuffled anew after its last tune.
        var first = Music.playlist.ToList();
        // Long enough for the slowest draws: a first wait of 59 s and three rounds of 3.5 s of
        // tune and 119 s of silence put the fourth start at 426.5 s, within the 430.5 s stepped.
        var starts = Starts(host, 60 + 3 * (3.5f + 120));
        Assert.Equal(tracks.ToHashSet(), first.ToHashSet());
        Assert.Equal(first, starts.Take(3).Select(s => s.clip));
        double firstAt = starts[0].at;
        Assert.InRange(firstAt, 10 - Frame, 59 + Frame);
        // A wait can only end on a frame, so a whole second is met to within a frame and a half,
        // 25 ms: a start at 23.017 s passes as 23.
        Assert.Equal(Math.Round(firstAt), firstAt, 1.5 * Frame);
        for (int i = 1; i < starts.Count; i++)
        {
            // Measured from the end of the tune before: starts at 20 s and 100 s with a tune of
            // 3.5 s between them leave 76.5 s of silence.
            double silence = starts[i].at - starts[i - 1].at - starts[i - 1].clip.length;
            Assert.InRange(silence, 60 - Frame, 119 + Frame);
        }
        // the list goes round again after its last tune, and each tune plays once, not looped
        Assert.True(starts.Count >= 3);
        Assert.False(Music.mainMusicAudioSource.loop);
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 3)]
    [InlineData(5, 2)]
    [InlineData(9, 10)]
    [InlineData(31, 10)]
    public void After_its_last_tune_the_list_is_shuffled_anew_and_plays_on_never_the_same_tune_twice_in_a_row(int seed, int count)
    {
        var host = new HeadlessHost(seed: seed);
        // The longest frame the game takes keeps these hours of game time down to a bearable
        // number of steps.
        host.frameTime = GameTime.MaxFrameTime;
        var tracks = Tracks([.. Enumerable.Range(0, count).Select(i => 1f + i * 0.25f)]);
        Music.musicTracks = tracks;
        // 24 passes at most 119 s of silence and 3.5 s of tune each, after the first wait
        const int passes = 24;
        var starts = Starts(host, 60 + passes * count * (119 + 3.5f));
        Assert.True(starts.Count >= passes * count, $"{starts.Count} tunes in {passes} passes of {count}");
        var played = starts.Select(s => s.clip).ToList();
        // Runs over the whole sequence, so it also covers the seam where one pass ends and the
        // next begins.
        for (int i = 1; i < played.Count; i++) Assert.NotSame(played[i - 1], played[i]);
        var orders = new HashSet<string>();
        for (int pass = 0; pass < passes; pass++)
        {
            // Start 0 opens the first pass, so each block of count starts is one pass; for three
            // tunes pass 2 is starts 6 to 8.
            var one = played.Skip(pass * count).Take(count).ToList();
            // every pass plays every tune once
            Assert.Equal(tracks.ToHashSet(), one.ToHashSet());
            // The names joined in playing order stand for the shuffle, and the set keeps the
            // different ones. Over 24 passes three tunes must show at least 3 orders, ten tunes at
            // least 10.
            orders.Add(string.Join(",", one.Select(t => t.name)));
        }
        // and is shuffled anew, not the first order over again (two tunes can only take turns)
        Assert.True(orders.Count >= (count > 2 ? Math.Min(passes / 2, count) : 1), $"{orders.Count} different orders");

        // The same seed must replay the same order. The second host gets the very same clips, so
        // the first three passes can be compared directly.
        var again = new HeadlessHost(seed: seed);
        again.frameTime = GameTime.MaxFrameTime;
        Music.musicTracks = tracks;
        Assert.Equal(played.Take(3 * count), Starts(again, 60 + 3 * count * (119 + 3.5f)).Select(s => s.clip).Take(3 * count));
    }

    [Fact]
    public void A_single_tune_plays_again_after_its_silence()
    {
        var host = new HeadlessHost(seed: 4);
        host.frameTime = GameTime.MaxFrameTime;
        var tracks = Tracks(2);
        Music.musicTracks = tracks;
        // One tune cannot avoid following itself. The slowest case starts it at 59, 180 and 301 s,
        // well inside the 423 s stepped.
        var starts = Starts(host, 60 + 3 * (119 + 2));
        Assert.True(starts.Count >= 3);
        Assert.All(starts, s => Assert.Same(tracks[0], s.clip));
    }

    public static TheoryData<int, float> Hours => new()
    {
        { 1, 1f },
        { 2, 1f },
        { 3, 1f },
        { 4, 0.5f },
        { 5, 0.75f },
    };

    [Theory]
    [MemberData(nameof(Hours))]
    public void The_day_tunes_cover_at_least_60_percent_of_every_hour_of_play_at_any_game_speed(int seed, float speed)
    {
        var host = new HeadlessHost(seed: seed);
        host.frameTime = GameTime.MaxFrameTime;
        host.Step();
        host.scene.time.timeScale = speed;
        // three hours with the real tunes, which know their lengths without being rendered: a second of sound for every
        // frame of a tenth of a second, at any time scale, since the sound plays in real time
        int frames = 3 * 36000;
        // One flag per frame, kept for all three hours, because the sliding window below needs the
        // frame that leaves it as well as the one that enters.
        var playing = new bool[frames];
        for (int f = 0; f < frames; f++)
        {
            host.Step();
            playing[f] = Music.mainMusicAudioSource.isPlaying;
        }
        // More starts than tunes means the run went past the end of the list, so the measured
        // hours include a reshuffle.
        Assert.True(Music.mainMusicAudioSource.playCount > SizzleStreet.Hosting.SceneBuilder.Sounds.musicTracks.Length);
        int hour = 36000, inHour = 0;
        for (int f = 0; f < hour; f++) inHour += playing[f] ? 1 : 0;
        double least = inHour;
        for (int f = hour; f < frames; f++)
        {
            // Slides the hour on by one frame without counting it again: at frame 36000 that frame
            // comes in and frame 0 drops out. This checks every hour-long stretch, not just the
            // three whole hours.
            inHour += (playing[f] ? 1 : 0) - (playing[f - hour] ? 1 : 0);
            least = Math.Min(least, inHour);
        }
        Assert.True(least / hour >= 0.6, $"the quietest hour has music {least / hour:P1} of the time");
    }

    [Fact]
    public void An_empty_track_list_gives_an_empty_playlist_and_no_tune_ever_starts()
    {
        var host = new HeadlessHost(seed: 5);
        Music.musicTracks = [];
        // 200 s is well past the longest first wait of 59 s, so the silence is not just that wait.
        Assert.Empty(Starts(host, 200));
        Assert.Empty(Music.playlist);
        Assert.Equal(0, Music.currentTrackIndex);
        Assert.Null(Music.mainMusicAudioSource.clip);
    }

    [Fact]
    public void The_playlist_is_the_day_tunes_shuffled_by_the_seed_and_its_draws_never_change_a_days_customers()
    {
        var orders = new HashSet<string>();
        for (int seed = 1; seed <= 6; seed++)
        {
            var host = new HeadlessHost(seed: seed);
            host.Step();
            // Both sides are sorted by name, which leaves the shuffle out and compares only which
            // tunes are there.
            Assert.Equal(SizzleStreet.Hosting.SceneBuilder.Sounds.musicTracks.Order(Comparer<AudioClip>.Create((a, b) => string.CompareOrdinal(a.name, b.name))),
                Music.playlist.Order(Comparer<AudioClip>.Create((a, b) => string.CompareOrdinal(a.name, b.name))));
            orders.Add(string.Join(",", Music.playlist.Select(t => t.name)));
            var again = new HeadlessHost(seed: seed);
            again.Step();
            Assert.Equal(orders.Last(), string.Join(",", Music.playlist.Select(t => t.name)));
        }
        Assert.True(orders.Count >= 5);

        // with or without tunes to shuffle and waits to draw, the day's customers come at the same moments with the same orders
        Assert.Equal(Arrivals(withTracks: true), Arrivals(withTracks: false));
    }

    private static List<string> Arrivals(bool withTracks)
    {
        var host = new HeadlessHost(seed: 8);
        // Emptied before the game starts, so that no shuffle or wait is drawn from these tunes.
        if (!withTracks) Music.musicTracks = [];
        host.StartGame();
        var customers = SizzleStreet.Customers.CustomerManager.inst.customers;
        var seen = new bool[customers.Count];
        var arrivals = new List<string>();
        for (int f = 0; f < 120 * 60; f++)
        {
            host.Step();
            for (int i = 0; i < customers.Count; i++)
            {
                var c = customers[i];
                // Only the change from not loaded to loaded counts. The flag follows the customer
                // down again, so a slot that empties and fills a second time gives a second entry.
                // The frame number is part of the text, so an arrival one frame late makes the
                // lists differ.
                if (c.customerLoaded && !seen[i]) arrivals.Add($"{host.scene.time.frameCount} {i} {c.order.recipeName} {c.order.price}");
                seen[i] = c.customerLoaded;
            }
        }
        // the first tune started well inside these two minutes, so its gap was drawn
        Assert.True(!withTracks || Music.mainMusicAudioSource.playCount == 1);
        // Two nearly empty lists would agree without proving anything.
        Assert.True(arrivals.Count >= 4, string.Join("; ", arrivals));
        return arrivals;
    }

    /// <summary>Steps frame by frame and checks the fade rules on every one: one player moves at a time, a fade-in only once the other is silent.</summary>
    private static void StepChecked(HeadlessHost host, float seconds, List<string> faults)
    {
        var main = Music.mainMusicAudioSource;
        var summary = Music.daySummaryMusicAudioSource;
        for (int i = 0; i < (int)(seconds * 60); i++)
        {
            // The volumes before the step matter twice: they show which player moved, and a rise
            // is allowed only if the other one was already at zero when the step began.
            float m0 = main.volume, s0 = summary.volume;
            host.Step();
            float m = main.volume, s = summary.volume;
            if (m > m0 && s > s0) faults.Add($"frame {host.scene.time.frameCount}: both rise");
            if (m > m0 && s0 > 0) faults.Add($"frame {host.scene.time.frameCount}: the day music rises over the evening loop at {s0}");
            if (s > s0 && m0 > 0) faults.Add($"frame {host.scene.time.frameCount}: the evening loop rises over the day music at {m0}");
            // A fade may overshoot its target by one frame's step, 0.5 / 60 or about 0.008, so the
            // day music may touch 0.138.
            if (m is < 0 or > MusicManager.MainVolume + MusicManager.FadeRate / 60f) faults.Add($"main at {m}");
            if (s is < 0 or > MusicManager.SummaryVolume + MusicManager.FadeRate / 60f) faults.Add($"summary at {s}");
        }
    }

    [Fact]
    public void The_panel_fades_the_day_music_out_and_then_the_evening_loop_in_and_back_again_at_half_a_unit_a_second()
    {
        var p = PanelPlayer.Started();
        var main = Music.mainMusicAudioSource;
        var summary = Music.daySummaryMusicAudioSource;
        var faults = new List<string>();
        StepChecked(p.host, 1, faults);
        Assert.Equal(MusicManager.MainVolume, main.volume, 0.01f);
        Assert.Equal(0f, summary.volume);
        Assert.True(summary.isPlaying && summary.loop && summary.group == "music");
        // Rain would keep the evening loop silent, so it is switched off before the panel opens.
        WeatherManager.inst.rainingIntensity = 0;

        p.host.Cart.EndDay();
        // 0.13 falls in 0.26 s, then 0.15 rises in 0.3 s
        StepChecked(p.host, 0.3f, faults);
        Assert.Equal(0f, main.volume);
        // The fall took 16 of the 18 frames before this; the rise needs 18, and 21 more are
        // stepped here.
        StepChecked(p.host, 0.35f, faults);
        Assert.Equal(MusicManager.SummaryVolume, summary.volume, 0.01f);
        StepChecked(p.host, 2, faults);
        p.Click(p.Panel.nextDayButton.gameObject);
        StepChecked(p.host, 1, faults);
        Assert.Equal(0f, summary.volume);
        Assert.Equal(MusicManager.MainVolume, main.volume, 0.01f);
        Assert.Empty(faults);
    }

    [Fact]
    public void The_panel_opening_in_rain_silences_the_day_music_and_keeps_the_evening_loop_silent_until_the_rain_stops()
    {
        var p = PanelPlayer.Started();
        var faults = new List<string>();
        StepChecked(p.host, 1, faults);
        // Set before the day ends, so the panel opens with the rain already falling.
        WeatherManager.inst.rainingIntensity = 2;
        p.host.Cart.EndDay();
        StepChecked(p.host, 3, faults);
        Assert.Equal(0f, Music.mainMusicAudioSource.volume);
        Assert.Equal(0f, Music.daySummaryMusicAudioSource.volume);
        WeatherManager.inst.rainingIntensity = 0;
        // The rise takes 0.3 s once the rain has stopped.
        StepChecked(p.host, 0.5f, faults);
        Assert.Equal(MusicManager.SummaryVolume, Music.daySummaryMusicAudioSource.volume, 0.01f);
        Assert.Empty(faults);
    }

    [Fact]
    public void Opening_and_closing_the_panel_quickly_never_has_both_players_rising_at_once()
    {
        var p = PanelPlayer.Started();
        var faults = new List<string>();
        WeatherManager.inst.rainingIntensity = 0;
        // A fixed seed, so a failure comes back with the same waits.
        var rng = new Random(3);
        StepChecked(p.host, 1, faults);
        for (int round = 0; round < 12; round++)
        {
            p.host.Cart.EndDay();
            // A full change of music takes 0.56 s, so waits of up to 0.6 s mostly turn the fades
            // round halfway, in either direction.
            StepChecked(p.host, (float)rng.NextDouble() * 0.6f, faults);
            p.Panel.GoToNextDay();
            StepChecked(p.host, (float)rng.NextDouble() * 0.6f, faults);
        }
        Assert.Empty(faults);
    }

    [Fact]
    public void The_fades_run_while_the_game_is_paused()
    {
        var host = new HeadlessHost(seed: 2);
        host.StartGame();
        host.StepSeconds(1);
        host.Tap(Key.Escape);
        Assert.True(host.Cart.timePaused);
        // Silenced by hand once the game is paused, so only a fade that runs during the pause can
        // bring it back; half a second is enough for a rise of up to 0.25.
        Music.mainMusicAudioSource.volume = 0;
        host.StepSeconds(0.5f);
        Assert.Equal(MusicManager.MainVolume, Music.mainMusicAudioSource.volume, 0.01f);
    }

    [Fact]
    public void The_music_group_lifts_the_tunes_to_a_bed_under_the_effects()
    {
        var tune = RenderedMusic.Bank.musicTracks[0];
        double day = MixBus.MusicInPlay(tune, MusicManager.MainVolume);
        double evening = MixBus.MusicInPlay(RenderedMusic.Bank.daySummaryMusic, MusicManager.SummaryVolume);
        Assert.InRange(day, -27, -25);
        Assert.InRange(evening, -26, -23.5);
        // its loudest moments stay under the coin, heard fifty times a day
        double loudest = Loudness.MomentaryMax(RenderedMusic.FirstTune, tune.sampleRate, MusicManager.MainVolume * MixBus.PanGain * MixBus.MusicMakeUpGain);
        Assert.True(loudest < EffectMix.Targets[SoundBank.Coin].loudness, $"{loudest:F1} LUFS");
        // the switch still silences it, and at full level nothing is pushed past what a player can take
        var mixer = new AudioMixer();
        mixer.SetMakeUp("music", MixBus.MusicMakeUp);
        // Volume and make-up gain multiply, so their product is what has to stay within full
        // level.
        Assert.True(MusicManager.SummaryVolume * mixer.GroupGain("music") <= 1);
        // The switch at -80 dB must give exactly zero, not the 0.0001 that the decibels alone come
        // to, and must leave the effects group at 1.
        mixer.SetFloat("musicVol", -80);
        Assert.Equal(0f, mixer.GroupGain("music"));
        Assert.Equal(1f, mixer.GroupGain("sfx"));
    }
}
