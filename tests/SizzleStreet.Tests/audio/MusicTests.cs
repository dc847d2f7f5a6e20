/*
 * Checks the composed music: the lengths and styles of the day's tunes, when they render, their
 * loudness and endings, the balance between the parts, and repeatability by seed. Whole-piece
 * checks listen to the samples that RenderedMusic renders once for the test run, while balance and
 * seed checks render a one-chorus piece through MusicComposer.Render to stay short.
 */
using SizzleStreet.Audio;
using Parts = SizzleStreet.Audio.MusicComposer.Parts;

namespace SizzleStreet.Tests.Audio;

public class MusicTests
{
    static readonly SoundBank Bank = RenderedMusic.Bank;

    [Fact]
    public void TheDayHasTenTunesOfTwoToThreeMinutesAboutFortyMinutesWithTheirGaps()
    {
        var tracks = Bank.musicTracks;
        Assert.Equal(MusicComposer.TrackStyles.Length, tracks.Length);
        Assert.True(tracks.Length >= 8);
        for (int i = 0; i < tracks.Length; i++)
        {
            Assert.Equal($"music_{i}", tracks[i].name);
            Assert.InRange(tracks[i].length, 120f, 180f);
        }
        // the playlist: a first wait of 10 to 59 s, then each tune and 60 to 119 s of silence
        double typical = 34.5 + tracks.Sum(t => t.length + 89.5);
        // The estimate uses the middle of each range of waits, (10 + 59) / 2 = 34.5 s and (60 +
        // 119) / 2 = 89.5 s, and counts a gap after every tune, the last included.
        Assert.InRange(typical / 60, 37, 44);
        Assert.InRange(Bank.daySummaryMusic.length, 48f, 90f);
    }

    [Fact]
    public void TunesDifferInKeyAndTempoAndTheEveningLoopIsTheSlowest()
    {
        var styles = MusicComposer.TrackStyles;
        // The remainder by 12 drops the octave, so tonics 60 and 72 would count as the same key
        // and fail.
        Assert.Equal(styles.Length, styles.Select(t => t.tonic % 12).Distinct().Count());
        Assert.Equal(styles.Length, styles.Select(t => t.bpm).Distinct().Count());
        Assert.True(MusicComposer.DaySummaryStyle.bpm < styles.Min(t => t.bpm));
        Assert.True(MusicComposer.DaySummaryStyle.loop);
        Assert.All(styles, s => Assert.False(s.loop));
    }

    [Fact]
    public void ATuneRendersOnlyWhenItIsFirstPlayedAndKnowsItsLengthBefore()
    {
        // A new bank is needed here because the shared one has already had its first tune and
        // evening loop rendered.
        var fresh = SoundBank.Create();
        Assert.All(fresh.musicTracks, t => Assert.False(t.isReady));
        Assert.False(fresh.daySummaryMusic.isReady);
        // sampleCount is worked out ahead of rendering, so it has to agree with the number of
        // samples that rendering really produces.
        Assert.Equal(Bank.musicTracks[0].sampleCount, RenderedMusic.FirstTune.Length);
        Assert.Equal(Bank.daySummaryMusic.sampleCount, RenderedMusic.EveningLoop.Length);
        Assert.True(Bank.musicTracks[0].isReady);
    }

    [Fact]
    public void ATuneSitsAtTheSharedLoudnessUnclippedAndStartsAndEndsGently()
    {
        var s = RenderedMusic.FirstTune;
        SoundBankTests.AssertInRangeAndFinite(s);
        Assert.InRange(Synth.Peak(s), 0.6f, MusicComposer.Ceiling);
        double tune = Loudness.Integrated(s, Synth.SampleRate);
        Assert.InRange(tune, MusicComposer.TargetLoudness - 0.5, MusicComposer.TargetLoudness + 0.5);
        // the evening loop within a decibel of it, so neither jumps out when the music changes
        Assert.InRange(Loudness.Integrated(RenderedMusic.EveningLoop, Synth.SampleRate), tune - 1, tune + 1);
        Assert.InRange(Synth.Peak(RenderedMusic.EveningLoop), 0.6f, MusicComposer.Ceiling);

        float overall = Synth.Rms(s);
        Assert.InRange(Math.Abs(s[0]), 0f, 0.001f);
        Assert.InRange(Math.Abs(s[^1]), 0f, 0.001f);
        Assert.True(SoundBankTests.WindowRms(s, 0, 0.2) < overall * 0.5f);
        // the last chord rings out and fades
        double length = s.Length / (double)Synth.SampleRate;
        // The two windows work together: sound must remain three to four seconds before the end,
        // yet be nearly gone in the last 0.3 s, so neither an abrupt stop nor an early fade
        // passes.
        Assert.True(SoundBankTests.WindowRms(s, length - 4, length - 3) > overall * 0.1f);
        Assert.True(SoundBankTests.WindowRms(s, length - 0.3, length) < overall * 0.1f);
    }

    /// <summary>
    /// Zero and up index TrackStyles; −1 picks the evening loop's style in Chorus.
    /// </summary>
    public static TheoryData<int> Grooves => [0, 1, 2, -1];

    // a chorus of a tune of each feel, as a short piece of its own
    static MusicStyle Chorus(int track) =>
        (track < 0 ? MusicComposer.DaySummaryStyle : MusicComposer.TrackStyles[track]) with { form = "C" };

    /// <summary>
    /// Each part is rendered alone from the same style and seed, so the loudness figures belong to
    /// one arrangement and their differences are in decibels. The last check also catches a part
    /// that has fallen silent, as it would drop far below the melody.
    /// </summary>
    [Theory]
    [MemberData(nameof(Grooves))]
    public void TheMelodyIsHeardOverTheBandAndTheDrumsStayUnderTheChords(int track)
    {
        var style = Chorus(track);
        double Part(Parts p) => Loudness.Integrated(MusicComposer.Render(style, 7, p), 44100);
        double melody = Part(Parts.Melody), chords = Part(Parts.Chords), bass = Part(Parts.Bass), drums = Part(Parts.Drums);
        Assert.True(melody > chords + 2, $"melody {melody:F1} against chords {chords:F1}");
        Assert.True(melody > bass + 2, $"melody {melody:F1} against bass {bass:F1}");
        Assert.True(chords > drums, $"chords {chords:F1} against drums {drums:F1}");
        // and nobody is missing
        Assert.True(drums > melody - 20);
    }

    [Fact]
    public void TheSameSeedPlaysTheSameTuneAndAnotherSeedAnotherOne()
    {
        var style = Chorus(2);
        var a = MusicComposer.Render(style, 7);
        Assert.Equal(a, MusicComposer.Render(style, 7));
        Assert.NotEqual(a, MusicComposer.Render(style, 8));
    }
}
