using SizzleStreet.Audio;
using SizzleStreet.Effects;
using SizzleStreet.Hosting;
using SizzleStreet.Platform;
using SizzleStreet.Tests.DayEnd;

namespace SizzleStreet.Tests.Audio;

/// <summary>The playlist's timing and the cross-fade between the day's music and the evening loop, in the real game.</summary>
public class MusicManagerTests
{
    private static MusicManager Music => MusicManager.inst;
    private const double Frame = 1 / 60.0;

    /// <summary>Silent stand-ins for the tunes, of these lengths in seconds.</summary>
    private static List<AudioClip> Tracks(params float[] seconds) =>
        [.. seconds.Select((s, i) => new AudioClip("track " + i, new float[(int)(s * AudioClip.DefaultSampleRate)]))];

    /// <summary>Steps the game and notes the game time of every start of the main player's clip.</summary>
    private static List<(double at, AudioClip clip)> Starts(HeadlessHost host, float seconds)
    {
        var starts = new List<(double, AudioClip)>();
        int seen = Music.mainMusicAudioSource.playCount;
        int frames = (int)(seconds * 60);
        for (int i = 0; i < frames; i++)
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
        Music.musicTracks = tracks;
        var starts = Starts(host, 60 + 3 * (3.5f + 120));
        Assert.Equal(3, starts.Count);
        Assert.Equal(Music.playlist, starts.Select(s => s.clip));
        Assert.Equal(tracks.ToHashSet(), Music.playlist.ToHashSet());
        double first = starts[0].at;
        Assert.InRange(first, 10 - Frame, 59 + Frame);
        Assert.Equal(Math.Round(first), first, 1.5 * Frame);
        for (int i = 1; i < starts.Count; i++)
        {
            double silence = starts[i].at - starts[i - 1].at - starts[i - 1].clip.length;
            Assert.InRange(silence, 60 - Frame, 119 + Frame);
        }
        // the list ends after its last tune: nothing else starts, and the main player falls silent
        Assert.Equal(3, Music.currentTrackIndex);
        Assert.False(Music.mainMusicAudioSource.isPlaying);
        Assert.False(Music.mainMusicAudioSource.loop);
    }

    [Fact]
    public void An_empty_track_list_gives_an_empty_playlist_and_no_tune_ever_starts()
    {
        var host = new HeadlessHost(seed: 5);
        Music.musicTracks = [];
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
                if (c.customerLoaded && !seen[i]) arrivals.Add($"{host.scene.time.frameCount} {i} {c.order.recipeName} {c.order.price}");
                seen[i] = c.customerLoaded;
            }
        }
        // the first tune started well inside these two minutes, so its gap was drawn
        Assert.True(!withTracks || Music.mainMusicAudioSource.playCount == 1);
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
            float m0 = main.volume, s0 = summary.volume;
            host.Step();
            float m = main.volume, s = summary.volume;
            if (m > m0 && s > s0) faults.Add($"frame {host.scene.time.frameCount}: both rise");
            if (m > m0 && s0 > 0) faults.Add($"frame {host.scene.time.frameCount}: the day music rises over the evening loop at {s0}");
            if (s > s0 && m0 > 0) faults.Add($"frame {host.scene.time.frameCount}: the evening loop rises over the day music at {m0}");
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
        WeatherManager.inst.rainingIntensity = 0;

        p.host.Cart.EndDay();
        // 0.13 falls in 0.26 s, then 0.15 rises in 0.3 s
        StepChecked(p.host, 0.3f, faults);
        Assert.Equal(0f, main.volume);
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
        WeatherManager.inst.rainingIntensity = 2;
        p.host.Cart.EndDay();
        StepChecked(p.host, 3, faults);
        Assert.Equal(0f, Music.mainMusicAudioSource.volume);
        Assert.Equal(0f, Music.daySummaryMusicAudioSource.volume);
        WeatherManager.inst.rainingIntensity = 0;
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
        var rng = new Random(3);
        StepChecked(p.host, 1, faults);
        for (int round = 0; round < 12; round++)
        {
            p.host.Cart.EndDay();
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
        Assert.True(MusicManager.SummaryVolume * mixer.GroupGain("music") <= 1);
        mixer.SetFloat("musicVol", -80);
        Assert.Equal(0f, mixer.GroupGain("music"));
        Assert.Equal(1f, mixer.GroupGain("sfx"));
    }
}
