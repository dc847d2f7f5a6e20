using SizzleStreet.Audio;
using SizzleStreet.Platform;

namespace SizzleStreet.Tests.Audio;

/// <summary>The two pieces of music the tests listen to, rendered once per test run and side by side: a tune takes half a second or so.</summary>
static class RenderedMusic
{
    public static readonly SoundBank Bank;
    public static readonly float[] FirstTune, EveningLoop;

    static RenderedMusic()
    {
        // the workers see only locals: a static field of this class would wait for this very constructor
        var bank = SoundBank.Create();
        float[] tune = [], loop = [];
        Parallel.Invoke(() => tune = bank.musicTracks[0].samples, () => loop = bank.daySummaryMusic.samples);
        (Bank, FirstTune, EveningLoop) = (bank, tune, loop);
    }

    /// <summary>What was measured of one piece of music, the samples themselves let go.</summary>
    public sealed record Figures(AudioClip clip, double integrated, double truePeak, float peak, double mean, double loudestInPlay, MusicFigures.Timbre timbre);

    private static readonly Lazy<Figures[]> all = new(MeasureAll);

    /// <summary>Every day tune and then the evening loop, each rendered once and measured (a few at a time: a tune's samples are some 40 MB).</summary>
    public static Figures[] All => all.Value;

    private static Figures[] MeasureAll()
    {
        var clips = Bank.musicTracks.Append(Bank.daySummaryMusic).ToArray();
        var figures = new Figures[clips.Length];
        Parallel.For(0, clips.Length, new ParallelOptions { MaxDegreeOfParallelism = 4 }, i =>
        {
            var clip = clips[i];
            var s = clip == Bank.musicTracks[0] ? FirstTune : clip == Bank.daySummaryMusic ? EveningLoop : MusicComposer.Render(Style(clip), Bank.seed);
            float volume = clip == Bank.daySummaryMusic ? MusicManager.SummaryVolume : MusicManager.MainVolume;
            double gain = volume * MixBus.PanGain * MixBus.MusicMakeUpGain;
            figures[i] = new Figures(clip, Loudness.Integrated(s, clip.sampleRate), MusicFigures.TruePeak(s), Synth.Peak(s), s.Average(v => (double)v),
                Loudness.MomentaryMax(s, clip.sampleRate, gain), MusicFigures.Measure(s, clip.sampleRate));
        });
        return figures;
    }

    public static MusicStyle Style(AudioClip clip) =>
        clip.name == MusicComposer.DaySummaryStyle.name ? MusicComposer.DaySummaryStyle : MusicComposer.TrackStyles.Single(t => t.name == clip.name);
}
