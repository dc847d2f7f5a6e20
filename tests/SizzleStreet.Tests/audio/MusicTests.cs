using SizzleStreet.Audio;
using Parts = SizzleStreet.Audio.MusicComposer.Parts;

namespace SizzleStreet.Tests.Audio;

public class MusicTests
{
    static readonly SoundBank Bank = RenderedMusic.Bank;

    [Fact]
    public void TheDayHasTenTunesOfThreeAndAHalfMinutesOrSoAboutFiftyMinutesWithTheirGaps()
    {
        var tracks = Bank.musicTracks;
        Assert.Equal(MusicComposer.TrackStyles.Length, tracks.Length);
        Assert.True(tracks.Length >= 8);
        for (int i = 0; i < tracks.Length; i++)
        {
            Assert.Equal($"music_{i}", tracks[i].name);
            // long enough that, with the silences of 60 to 119 s between them, music fills more than 60% of any hour
            Assert.InRange(tracks[i].length, 195f, 240f);
        }
        // one pass of the playlist: a first wait of 10 to 59 s, then each tune and 60 to 119 s of silence
        double typical = 34.5 + tracks.Sum(t => t.length + 89.5);
        Assert.InRange(typical / 60, 45, 56);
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

    public static TheoryData<int> AllMusic => [.. Enumerable.Range(0, MusicComposer.TrackStyles.Length + 1)];

    [Theory]
    [MemberData(nameof(AllMusic))]
    public void EveryTuneIsCleanAtItsLoudnessUnderTheCoinAndBrightEnoughToHearItsHatsAndShakers(int index)
    {
        var f = RenderedMusic.All[index];
        string name = f.clip.name;
        bool loop = f.clip == Bank.daySummaryMusic;
        // rendered as the game renders it
        Assert.Equal(f.clip.sampleCount, MusicComposer.SampleCount(RenderedMusic.Style(f.clip)));
        Assert.InRange(f.integrated, (loop ? MusicComposer.LoopLoudness : MusicComposer.TargetLoudness) - 0.5, (loop ? MusicComposer.LoopLoudness : MusicComposer.TargetLoudness) + 0.5);
        // no clipping, no sample past the ceiling, no overshoot between the samples, no offset
        Assert.InRange(f.peak, 0.5f, MusicComposer.Ceiling);
        Assert.True(20 * Math.Log10(f.truePeak) <= -1, $"{name}: true peak {20 * Math.Log10(f.truePeak):F2} dBTP");
        Assert.InRange(f.mean, -1e-4, 1e-4);
        // its loudest 400 ms, as the player hears them, under the coin; the evening loop's at least 2 LU under it
        double coin = EffectMix.Targets[SoundBank.Coin].loudness;
        Assert.True(f.loudestInPlay < coin - (loop ? 2 : 0.5), $"{name}: loudest 400 ms at {f.loudestInPlay:F1} LUFS");
        Assert.True(f.timbre.shareAbove2k >= 0.05, $"{name}: {f.timbre.shareAbove2k:P1} of its power above 2 kHz");
    }

    [Fact]
    public void AnyTwoTunesDifferMoreThanTheTwoHalvesOfAnyOneTune()
    {
        var all = RenderedMusic.All;
        double halves = all.Max(f => f.timbre.halves);
        for (int i = 0; i < all.Length; i++)
            for (int j = i + 1; j < all.Length; j++)
            {
                double d = MusicFigures.Distance(all[i].timbre.whole, all[j].timbre.whole);
                Assert.True(d > halves * 1.1, $"{all[i].clip.name} and {all[j].clip.name} lie {d:F2} apart, the halves of a tune up to {halves:F2}");
            }
    }

    [Fact]
    public void TheTunesHaveTheirOwnBandsKeysAndEndings()
    {
        var styles = MusicComposer.TrackStyles;
        // no two tunes share a band, and at least five lead voices and five feels go round
        Assert.Equal(styles.Length, styles.Select(t => t.band).Distinct().Count());
        Assert.True(styles.Select(t => t.band.lead).Distinct().Count() >= 8);
        Assert.True(styles.Select(t => t.groove).Distinct().Count() >= 5);
        // minor and modal keys among the major ones
        Assert.Contains(styles, t => t.mode == Mode.Minor);
        Assert.Contains(styles, t => t.mode == Mode.Dorian);
        Assert.Contains(styles, t => t.mode == Mode.Mixolydian);
        Assert.True(styles.Count(t => t.mode == Mode.Major) <= styles.Length / 2);
        // each verse closes its own way: no closing two bars more than twice, ii-V-I at most twice
        var closings = styles.Select(t => string.Join(" ", t.verse.Split(' ')[^2..])).ToList();
        Assert.True(closings.GroupBy(c => c).Max(g => g.Count()) <= 2, string.Join("; ", closings));
        static bool TwoFiveOne(string[] bars) => bars[^1] == "1" && (bars[^2].StartsWith("2-5") || bars[^3].StartsWith('2') && bars[^2].StartsWith('5'));
        Assert.True(styles.Count(t => TwoFiveOne(t.verse.Split(' '))) <= 2);
        // and the tunes end in every way there is
        Assert.Equal(Enum.GetValues<Ending>().Length, styles.Select(t => t.ending).Distinct().Count());
    }

    [Fact]
    public void AMinorTuneSoundsItsMinorThirdAndItsDominantsLeadingTone()
    {
        // a verse of the gypsy tune in A minor: over the A minor chord C natural, over its E7 the G sharp
        var style = MusicComposer.TrackStyles[3] with { form = "V" };
        Assert.Equal(Mode.Minor, style.mode);
        var s = MusicComposer.Render(style, 7, MusicComposer.Parts.Chords);
        double beat = 60 / style.bpm;
        double first = PitchClassEnergy(s, 0.15, 0.15 + 4 * beat, style.tonic + 3) / PitchClassEnergy(s, 0.15, 0.15 + 4 * beat, style.tonic + 4);
        // bar 5 is E7
        double t5 = 0.15 + 16 * beat;
        double dominant = PitchClassEnergy(s, t5, t5 + 4 * beat, style.tonic + 11) / PitchClassEnergy(s, t5, t5 + 4 * beat, style.tonic + 10);
        Assert.True(first > 4, $"minor third against major third {first:F1}");
        Assert.True(dominant > 4, $"G sharp against G {dominant:F1}");
    }

    // the energy of one pitch class (every octave from 110 Hz to 1.8 kHz) in a stretch of sound, by Goertzel's filter
    static double PitchClassEnergy(float[] s, double from, double to, int midi)
    {
        int a = Synth.Samples(from), b = Synth.Samples(to);
        double total = 0;
        for (double f = Synth.MidiToHz(45 + ((midi - 45) % 12 + 12) % 12); f < 1800; f *= 2)
        {
            double w = 2 * Math.PI * f / Synth.SampleRate, c = 2 * Math.Cos(w), s1 = 0, s2 = 0;
            for (int i = a; i < b; i++)
            {
                double s0 = s[i] + c * s1 - s2;
                s2 = s1;
                s1 = s0;
            }
            total += s1 * s1 + s2 * s2 - c * s1 * s2;
        }
        return total;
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
