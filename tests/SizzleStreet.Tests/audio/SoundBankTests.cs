/*
 * Measures the rendered effects, cues, loops and WAV files by their samples: length, peak,
 * loudness in the mix, pitch and share of power above a frequency. The tests share one bank from
 * RenderedMusic, and those that need an untouched or differently seeded one call SoundBank.Create.
 * Theory rows pick a clip by number or name; an effect's number is its index in Bank.effects, in
 * EffectTable and in EffectMix.Targets alike. The helpers at the end take times in seconds and
 * turn them into indexes through Synth.Samples, so their windows count at the Synth rate, not at a
 * clip's own.
 */
using System.Buffers.Binary;
using SizzleStreet.Audio;
using SizzleStreet.Platform;

namespace SizzleStreet.Tests.Audio;

public class SoundBankTests
{
    /// <summary>
    /// Shared by the tests, so its sample arrays must not be changed: a test that filters a sound
    /// works on a clone.
    /// </summary>
    static readonly SoundBank Bank = RenderedMusic.Bank;

    // number, name, and the length range that fits the event (a pop is a blip, a bell rings on)
    public static TheoryData<int, string, float, float> Effects => new()
    {
        { SoundBank.GrillHiss, "sfx_grill_hiss", 0.4f, 1.0f },
        { SoundBank.Coin, "sfx_coin", 0.2f, 0.8f },
        { SoundBank.Bell, "sfx_bell", 0.9f, 1.5f },
        { SoundBank.Squirt, "sfx_squirt", 0.25f, 0.8f },
        { SoundBank.Ding, "sfx_ding", 0.6f, 1.5f },
        { SoundBank.Pop, "sfx_pop", 0.06f, 0.2f },
        { SoundBank.Click, "sfx_click", 0.031f, 0.1f },
        { SoundBank.Fanfare, "sfx_fanfare", 0.8f, 1.5f },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void EffectIsShortCleanAndAudible(int number, string name, float minLength, float maxLength)
    {
        var clip = Bank.effects[number];
        Assert.Equal(name, clip.name);
        Assert.Equal(AudioClip.DefaultSampleRate, clip.sampleRate);
        Assert.InRange(clip.length, minLength, maxLength);
        // Effects get their level from the table's vol, so the samples themselves must peak at 0.3
        // or more. Cues are held to their loudness at volume 1 and need to reach only 0.05.
        AssertClean(clip.samples, 0.3f);
        // A single spike could satisfy the peak check, so the average level is checked too.
        Assert.True(Synth.Rms(clip.samples) > 0.02f, $"{name} is nearly silent");
    }

    public static TheoryData<int> Numbers => [0, 1, 2, 3, 4, 5, 6, 7];

    [Theory]
    [MemberData(nameof(Numbers))]
    public void EachEffectPlaysAtItsLoudnessInTheMixAtEitherEndOfItsPitch(int number)
    {
        // The table entry must point at the very clip in Bank.effects, not at an equal copy.
        var sound = Bank.EffectTable()[number];
        var (loudness, pitchChange) = EffectMix.Targets[number];
        Assert.Same(Bank.effects[number], sound.audioClip);
        Assert.Equal(pitchChange, sound.pitchChange);
        Assert.InRange(sound.vol, 0.05f, 1f);
        // An effect whose pitch varies is measured at both ends of the range and in the middle,
        // because a change of pitch can change how loud the clip comes out. The others play only
        // at pitch 1.
        float[] pitches = pitchChange ? [EffectMix.PitchLow, 1f, EffectMix.PitchHigh] : [1f];
        foreach (float p in pitches)
            Assert.InRange(MixBus.InPlay(sound.audioClip, sound.vol, p), loudness - 2, loudness + 2);
    }

    [Fact]
    public void TheEffectsRankFromTheFanfareDownToTheClickAndTheCoinVariesItsPitch()
    {
        var table = Bank.EffectTable();
        // Loudness as the game plays it, with the table's volume and no pitch given.
        double InPlay(int n) => MixBus.InPlay(table[n].audioClip, table[n].vol);
        // The loudness targets allow 2 either way, so neighbours could pass there and still change
        // places. Each gap here must be over 2, which puts the fanfare more than 8 above the
        // click.
        Assert.True(InPlay(SoundBank.Fanfare) > InPlay(SoundBank.Ding) + 2);
        Assert.True(InPlay(SoundBank.Ding) > InPlay(SoundBank.Coin) + 2);
        Assert.True(InPlay(SoundBank.Coin) > InPlay(SoundBank.Pop) + 2);
        Assert.True(InPlay(SoundBank.Pop) > InPlay(SoundBank.Click) + 2);
        Assert.True(table[SoundBank.Coin].pitchChange);
        // each scene gets its own copy of the table
        Assert.NotSame(table, Bank.EffectTable());
    }

    public static TheoryData<string, double, float> Cues => new()
    {
        { "cue_cooked", EffectMix.CookedLoudness, 0.7f },
        { "cue_trash", EffectMix.TrashLoudness, 0.5f },
        { "cue_page", EffectMix.PageLoudness, 0.45f },
        { "cue_refused", EffectMix.RefusedLoudness, 0.45f },
    };

    /// <summary>
    /// The page cue comes from the default arm. A new row in Cues without an arm of its own gets
    /// the page cue too, and then fails on the name check.
    /// </summary>
    static AudioClip Cue(string name) => name switch
    {
        "cue_cooked" => Bank.cookedCue,
        "cue_trash" => Bank.trashCue,
        "cue_refused" => Bank.refusedCue,
        _ => Bank.pageCue,
    };

    [Theory]
    [MemberData(nameof(Cues))]
    public void EachCueIsShortCleanAndAtItsLoudnessAtVolumeOne(string name, double loudness, float maxLength)
    {
        var clip = Cue(name);
        Assert.Equal(name, clip.name);
        Assert.InRange(clip.length, 0.1f, maxLength);
        AssertClean(clip.samples, 0.05f);
        // The tolerance is 0.5 rather than the effects' 2, as a cue is measured at one pitch only.
        Assert.InRange(MixBus.InPlay(clip, 1f), loudness - 0.5, loudness + 0.5);
    }

    [Fact]
    public void TheCookedChimeIsShorterHigherAndSofterThanTheServingDing()
    {
        var chime = Bank.cookedCue.samples;
        var ding = Bank.effects[SoundBank.Ding];
        Assert.True(Bank.cookedCue.length < ding.length * 0.6f);
        Assert.True(Pitch(chime, 0.01, 0.2) > 1.3 * Pitch(ding.samples, 0.2, 0.6));
        var table = Bank.EffectTable();
        // Both are compared as played: the chime at volume 1, the ding at its volume from the
        // table.
        Assert.True(MixBus.InPlay(Bank.cookedCue, 1f) < MixBus.InPlay(ding, table[SoundBank.Ding].vol) - 3);
    }

    [Fact]
    public void CoinPlaysBFiveThenEInARoundTone()
    {
        var s = Bank.effects[SoundBank.Coin].samples;
        // The two windows leave out 65 to 100 ms, since one that spanned both notes would count a
        // blend of them. In 60 ms a single crossing more or less moves the result by about 8 Hz
        // (0.5 / 0.06), well inside the range allowed.
        Assert.InRange(Pitch(s, 0.005, 0.065), 940, 1040);   // B5 ≈ 988 Hz
        Assert.InRange(Pitch(s, 0.10, 0.35), 1260, 1380);    // E6 ≈ 1319 Hz
        // no buzz of upper harmonics: nearly all its power is in the two notes and their octaves
        Assert.True(PowerAbove(s, 3000) < 0.01, $"{PowerAbove(s, 3000):P1} of the coin is above 3 kHz");
    }

    [Fact]
    public void PopDropsInPitch()
    {
        var s = Bank.effects[SoundBank.Pop].samples;
        // The early window is 25 ms long, so one crossing is worth 20 Hz; a ratio of 1.8 between
        // start and tail leaves room for that coarseness.
        Assert.True(Pitch(s, 0.005, 0.03) > 1.8 * Pitch(s, 0.07, 0.11));
    }

    [Fact]
    public void GrillHissIsBrightDiesAwayAndKeepsOutOfTheTopOctave()
    {
        var s = Bank.effects[SoundBank.GrillHiss].samples;
        // a hiss crosses zero thousands of times a second; a tone or rumble would not
        Assert.True(Pitch(s, 0.0, 0.3) > 2500);
        // Five times the amplitude is a fall of about 14 dB.
        Assert.True(WindowRms(s, 0.0, 0.15) > 5 * WindowRms(s, 0.55, 0.7));
        Assert.True(PowerAbove(s, 6000) < 0.25, $"{PowerAbove(s, 6000):P0} of the hiss is above 6 kHz");
        Assert.True(PowerAbove(s, 10000) < 0.01);
    }

    [Fact]
    public void BellRingsOnPastASecondAndDiesAwayWithoutWobbling()
    {
        var bell = Bank.effects[SoundBank.Bell].samples;
        Assert.True(WindowRms(bell, 0.9, 1.1) > 0.005f);
        // Three times the amplitude is a fall of about 9.5 dB, gentler than the hiss, so the bell
        // still sounds at one second.
        Assert.True(WindowRms(bell, 0.0, 0.2) > 3 * WindowRms(bell, 0.9, 1.1));
        // after the strike every 50 ms is quieter than the one before: a shimmer, not a tremolo
        for (double t = 0.15; t < 1.2; t += 0.05)
            Assert.True(WindowRms(bell, t, t + 0.05) < WindowRms(bell, t - 0.05, t), $"the bell swells again at {t:F2} s");
    }

    public static TheoryData<string, float, float> Loops => new()
    {
        // loop, shortest length, longest
        { "sizzle", 8f, 10f },
        { "rain", 3.9f, 4.1f },
        { "daySummary", 48f, 90f },
    };

    static AudioClip LoopClip(string which) => which switch
    {
        "sizzle" => Bank.sizzle,
        "rain" => Bank.rain,
        _ => Bank.daySummaryMusic,
    };

    [Theory]
    [MemberData(nameof(Loops))]
    public void LoopHasItsLengthAndNoSeam(string which, float shortest, float longest)
    {
        var clip = LoopClip(which);
        // The evening music's samples come from RenderedMusic but its length from the clip, so the
        // two must agree for the last window below to fall on the real end.
        var s = which == "daySummary" ? RenderedMusic.EveningLoop : clip.samples;
        Assert.InRange(clip.length, shortest, longest);
        AssertInRangeAndFinite(s);

        // stepping from the last sample round to the first must be no bigger than the loop's own big steps...
        var steps = new float[s.Length - 1];
        for (int i = 0; i < steps.Length; i++) steps[i] = Math.Abs(s[i + 1] - s[i]);
        Array.Sort(steps);
        float jump = Math.Abs(s[0] - s[^1]);
        // The limit is the 99th percentile of the sorted steps. With 100,000 samples there are
        // 99,999 steps and the index is 98,999, so 999 steps of the loop may be larger than the
        // limit.
        Assert.True(jump <= steps[(int)(steps.Length * 0.99)], $"seam jump {jump} against typical step {steps[steps.Length / 2]}");
        // ...and the sound must not dip or swell at the ends (a fade would hide the jump but still be heard)
        float overall = Synth.Rms(s);
        // 0.4 and 2.5 are the same distance either way, about 8 dB below and above the whole
        // loop's level.
        Assert.InRange(WindowRms(s, 0, 0.25), overall * 0.4f, overall * 2.5f);
        Assert.InRange(WindowRms(s, clip.length - 0.25, clip.length), overall * 0.4f, overall * 2.5f);
    }

    [Theory]
    [InlineData("sizzle", EffectMix.SizzleLoudness)]
    [InlineData("rain", EffectMix.RainLoudness)]
    public void TheBedsSitUnderTheEverydayEffectsAtFullVolume(string which, double loudness)
    {
        var clip = LoopClip(which);
        Assert.InRange(MixBus.InPlay(clip, 1f), loudness - 0.5, loudness + 0.5);
        var table = Bank.EffectTable();
        Assert.True(MixBus.InPlay(clip, 1f) < MixBus.InPlay(table[SoundBank.Coin].audioClip, table[SoundBank.Coin].vol) - 3);
        Assert.InRange(Synth.Peak(clip.samples), 0.05f, 0.9f);
    }

    [Fact]
    public void TheEveningLoopNeverDropsToSilenceNotAtABarLineNorAtItsSeam()
    {
        var s = RenderedMusic.EveningLoop;
        float overall = Synth.Rms(s);
        // Windows of 20 ms start every 10 ms, so a silence of 30 ms or more holds at least one
        // whole window, wherever it begins.
        int w = Synth.Samples(0.02);
        // every 20 ms, the seam included (the window wraps round from the end to the start)
        for (int at = 0; at < s.Length; at += w / 2)
        {
            double sum = 0;
            for (int i = at; i < at + w; i++) sum += s[i % s.Length] * (double)s[i % s.Length];
            Assert.True(Math.Sqrt(sum / w) > 0.05 * overall, $"the loop drops out at {at / (double)Synth.SampleRate:F2} s");
        }
    }

    [Fact]
    public void TheSizzleIsCarriedByCracklesThatNeverRepeatAndKeepsOutOfTheTopOctave()
    {
        var s = Bank.sizzle.samples;
        // crackles stand well out of the bed: the loudest tenth of a percent is far above the typical sample
        var magnitudes = s.Select(Math.Abs).Order().ToArray();
        // One sample in a thousand lies above the first index, and the median stands for the bed.
        // Fifteen times is about 23.5 dB.
        Assert.True(magnitudes[(int)(magnitudes.Length * 0.999)] > 15 * magnitudes[magnitudes.Length / 2]);
        // no second of it is a copy of another
        for (double other = 1; other + 1 <= Bank.sizzle.length; other += 0.5)
            Assert.InRange(Correlation(s, 0, other, 1), -0.1, 0.1);
        Assert.True(PowerAbove(s, 6000) < 0.25, $"{PowerAbove(s, 6000):P0} of the sizzle is above 6 kHz");
    }

    [Fact]
    public void SameSeedMakesTheSameSoundsAndAnotherSeedAnotherSizzle()
    {
        // This holds only while the shared bank is made with the default seed. Arrays are compared
        // value by value, so one differing sample fails the test.
        var again = SoundBank.Create();
        for (int i = 0; i < Bank.effects.Length; i++) Assert.Equal(Bank.effects[i].samples, again.effects[i].samples);
        Assert.Equal(Bank.sizzle.samples, again.sizzle.samples);
        Assert.Equal(Bank.rain.samples, again.rain.samples);
        Assert.Equal(Bank.trashCue.samples, again.trashCue.samples);
        var other = SoundBank.Create(8);
        // The seed may change the noise but not the length of the loop.
        Assert.Equal(Bank.sizzle.samples.Length, other.sizzle.samples.Length);
        Assert.NotEqual(Bank.sizzle.samples, other.sizzle.samples);
    }

    [Fact]
    public void ExportWritesClipsAsReadableWavFilesWithTheirFigures()
    {
        // A fresh name for each run keeps parallel runs apart, and the finally block removes the
        // folder even when an assertion fails.
        string folder = Path.Combine(Path.GetTempPath(), "sizzle-sounds-" + Guid.NewGuid().ToString("N"));
        try
        {
            // every clip, each once; the tunes only render when they are written (the program's own test writes them all)
            var fresh = SoundBank.Create();
            var all = fresh.AllClips().ToList();
            Assert.Equal(8 + 4 + 2 + fresh.musicTracks.Length + 1, all.Count);
            Assert.Equal(all.Count, all.Select(c => c.name).Distinct().Count());
            // Listing the clips must not render the tunes. This needs a fresh bank, because the
            // shared one has some rendered already.
            Assert.All(fresh.musicTracks, t => Assert.False(t.isReady));

            var clips = Bank.AllClips().Where(c => c.isReady).ToList();
            // The last 2 are the tunes already rendered in the shared bank; a test that renders
            // another one there would upset this count.
            Assert.Equal(8 + 4 + 2 + 2, clips.Count);
            var written = SoundExport.Write(Bank, clips, Path.Combine(folder, "made"));
            Assert.Equal(clips, written.Select(w => w.clip));
            for (int i = 0; i < written.Count; i++)
            {
                var (path, clip, figures) = written[i];
                Assert.Equal(clip.name + ".wav", Path.GetFileName(path));
                var b = File.ReadAllBytes(path);
                Assert.Equal("RIFF", Ascii(b, 0));
                // The RIFF size leaves out its own 8 bytes of tag and length.
                Assert.Equal(b.Length - 8, I32(b, 4));
                Assert.Equal("WAVE", Ascii(b, 8));
                Assert.Equal("fmt ", Ascii(b, 12));
                Assert.Equal(16, I32(b, 16));
                Assert.Equal(1, I16(b, 20));   // PCM
                Assert.Equal(1, I16(b, 22));   // mono
                Assert.Equal(clip.sampleRate, I32(b, 24));
                // Bytes per second are rate × 1 channel × 2 bytes, so 22050 Hz gives 44100.
                Assert.Equal(clip.sampleRate * 2, I32(b, 28));
                Assert.Equal(2, I16(b, 32));
                Assert.Equal(16, I16(b, 34));
                Assert.Equal("data", Ascii(b, 36));
                Assert.Equal(clip.sampleCount * 2, I32(b, 40));
                Assert.Equal(44 + clip.sampleCount * 2, b.Length);
                Assert.Contains("peak", figures);
                // The wording depends on the order of AllClips: effects at 0 to 7, cues and beds
                // at 8 to 13, tunes after them.
                Assert.Contains(i < 8 ? "in play" : i < 14 ? "at volume 1" : "integrated", figures);
            }
            int mid = Bank.effects[SoundBank.Ding].sampleCount / 2;
            // One 16-bit step is about 0.00003, so the tolerance is some three steps. The middle
            // of the ding is read because a clip's ends are near zero and would prove little.
            Assert.Equal(Bank.effects[SoundBank.Ding].samples[mid], I16(File.ReadAllBytes(written[SoundBank.Ding].path), 44 + mid * 2) / 32767f, 1e-4f);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void WavSamplesAreClampedNotWrapped()
    {
        // Unclamped, 1.5 would scale to about 49150 and wrap to about -16386 in 16 bits. The floor
        // is -32767, not -32768, and 0.5 × 32767 = 16383.5 rounds up to 16384.
        var b = WavWriter.ToBytes(new AudioClip("loud", [1.5f, -1.5f, 0.5f, 0f], 22050));
        Assert.Equal(22050, I32(b, 24));
        Assert.Equal(32767, I16(b, 44));
        Assert.Equal(-32767, I16(b, 46));
        Assert.Equal(16384, I16(b, 48));
        Assert.Equal(0, I16(b, 50));
    }

    /// <summary>
    /// Needs at least one sample, as it reads the first and the last.
    /// </summary>
    static void AssertClean(float[] s, float minPeak)
    {
        AssertInRangeAndFinite(s);
        Assert.InRange(Synth.Peak(s), minPeak, 0.95f);
        // no click where the clip starts or stops
        Assert.InRange(Math.Abs(s[0]), 0f, 0.01f);
        Assert.InRange(Math.Abs(s[^1]), 0f, 0.01f);
    }

    /// <summary>
    /// The finite test is needed on its own: NaN compares false with both limits and would slip
    /// past them.
    /// </summary>
    internal static void AssertInRangeAndFinite(float[] s)
    {
        for (int i = 0; i < s.Length; i++)
            if (!float.IsFinite(s[i]) || s[i] < -1f || s[i] > 1f) Assert.Fail($"sample {i} is {s[i]}");
    }

    internal static float WindowRms(float[] s, double from, double to)
    {
        // The end is clamped to no less than the start, so a window beyond the clip becomes an
        // empty slice instead of throwing.
        int a = Math.Clamp(Synth.Samples(from), 0, s.Length), b = Math.Clamp(Synth.Samples(to), a, s.Length);
        return Synth.Rms(s[a..b]);
    }

    // half the zero-crossing rate: the pitch of a clean tone, or how bright a noise is
    static double Pitch(float[] s, double from, double to)
    {
        int a = Synth.Samples(from), b = Math.Min(s.Length, Synth.Samples(to)), crossings = 0;
        // Zero counts as positive, so a run of -, 0, + is one crossing and not two.
        for (int i = a + 1; i < b; i++)
            if ((s[i - 1] < 0) != (s[i] < 0)) crossings++;
        // A 100 Hz tone over 0.1 s crosses 20 times, and 20 / 2 / 0.1 gives 100. The division uses
        // the window after it was cut to the clip's end; the window must start before that end.
        return crossings / 2.0 / ((b - a) / (double)Synth.SampleRate);
    }

    // the share of a sound's power above a frequency, through a steep (eighth-order) high-pass
    static double PowerAbove(float[] s, double freq)
    {
        // Apply filters in place, and the untouched samples are still needed for the total.
        var high = (float[])s.Clone();
        for (int k = 0; k < 4; k++) Biquad.HighPass(freq, Synth.SampleRate).Apply(high);
        double above = 0, all = 0;
        for (int i = 0; i < s.Length; i++)
        {
            above += high[i] * (double)high[i];
            all += s[i] * (double)s[i];
        }
        // Silence gives 0 / 0, which is NaN, so a check that the share is below a limit fails.
        return above / all;
    }

    /// <summary>
    /// Gives 1 for identical stretches and near 0 for unrelated ones, whatever their volume.
    /// Nothing is clamped, so both stretches must lie wholly inside the samples.
    /// </summary>
    static double Correlation(float[] s, double a, double b, double seconds)
    {
        int ia = Synth.Samples(a), ib = Synth.Samples(b), n = Synth.Samples(seconds);
        double ab = 0, aa = 0, bb = 0;
        for (int i = 0; i < n; i++)
        {
            ab += s[ia + i] * (double)s[ib + i];
            aa += s[ia + i] * (double)s[ia + i];
            bb += s[ib + i] * (double)s[ib + i];
        }
        return ab / Math.Sqrt(aa * bb);
    }

    static string Ascii(byte[] b, int at) => System.Text.Encoding.ASCII.GetString(b, at, 4);
    static int I32(byte[] b, int at) => BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(at));
    static short I16(byte[] b, int at) => BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(at));
}
