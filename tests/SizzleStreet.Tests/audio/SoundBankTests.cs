using System.Buffers.Binary;
using SizzleStreet.Audio;
using SizzleStreet.Platform;

namespace SizzleStreet.Tests.Audio;

public class SoundBankTests
{
    // one bank for the whole class: the music takes a moment to render
    static readonly SoundBank Bank = SoundBank.Create();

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

    [Fact]
    public void TheBankHoldsEightEffects() => Assert.Equal(SoundBank.EffectCount, Bank.effects.Length);

    [Theory]
    [MemberData(nameof(Effects))]
    public void EffectIsShortCleanAndAudible(int number, string name, float minLength, float maxLength)
    {
        var clip = Bank.effects[number];
        Assert.Equal(name, clip.name);
        Assert.Equal(AudioClip.DefaultSampleRate, clip.sampleRate);
        Assert.InRange(clip.length, minLength, maxLength);
        Assert.InRange(clip.length, 0.03f, 1.5f);
        AssertInRangeAndFinite(clip.samples);
        Assert.InRange(Synth.Peak(clip.samples), 0.3f, 0.95f);
        Assert.True(Synth.Rms(clip.samples) > 0.02f, $"{name} is nearly silent");
        // no click where the clip starts or stops
        Assert.InRange(Math.Abs(clip.samples[0]), 0f, 0.01f);
        Assert.InRange(Math.Abs(clip.samples[^1]), 0f, 0.01f);
    }

    [Fact]
    public void CoinPlaysBFiveThenEOne()
    {
        var s = Bank.effects[SoundBank.Coin].samples;
        Assert.InRange(Pitch(s, 0.005, 0.065), 940, 1040);   // B5 ≈ 988 Hz
        Assert.InRange(Pitch(s, 0.10, 0.35), 1260, 1380);    // E6 ≈ 1319 Hz
    }

    [Fact]
    public void PopDropsInPitch()
    {
        var s = Bank.effects[SoundBank.Pop].samples;
        Assert.True(Pitch(s, 0.005, 0.03) > 1.8 * Pitch(s, 0.07, 0.11));
    }

    [Fact]
    public void GrillHissIsBrightAndDiesAway()
    {
        var s = Bank.effects[SoundBank.GrillHiss].samples;
        // a hiss crosses zero thousands of times a second; a tone or rumble would not
        Assert.True(Pitch(s, 0.0, 0.3) > 2500);
        Assert.True(WindowRms(s, 0.0, 0.15) > 5 * WindowRms(s, 0.55, 0.7));
    }

    [Fact]
    public void BellRingsOnPastASecond()
    {
        // still clearly ringing after a second, yet fading: a bell, not a beep
        var bell = Bank.effects[SoundBank.Bell].samples;
        Assert.True(WindowRms(bell, 0.9, 1.1) > 0.005f);
        Assert.True(WindowRms(bell, 0.0, 0.2) > 3 * WindowRms(bell, 0.9, 1.1));
    }

    public static TheoryData<string, float, float> Loops => new()
    {
        { "sizzle", 2.5f, 0.6f },
        { "rain", 4f, 0.5f },
        { "daySummary", 24f, 0.6f },
    };

    static AudioClip LoopClip(SoundBank bank, string which) => which switch
    {
        "sizzle" => bank.sizzle,
        "rain" => bank.rain,
        _ => bank.daySummaryMusic,
    };

    [Theory]
    [MemberData(nameof(Loops))]
    public void LoopHasItsLengthAndLevelAndNoSeam(string which, float length, float peak)
    {
        var clip = LoopClip(Bank, which);
        var s = clip.samples;
        Assert.InRange(clip.length, length - 0.1f, length + 0.1f);
        AssertInRangeAndFinite(s);
        Assert.InRange(Synth.Peak(s), peak - 0.05f, peak + 0.05f);

        // stepping from the last sample round to the first must be no bigger than the loop's own big steps...
        var steps = new float[s.Length - 1];
        for (int i = 0; i < steps.Length; i++) steps[i] = Math.Abs(s[i + 1] - s[i]);
        Array.Sort(steps);
        float jump = Math.Abs(s[0] - s[^1]);
        Assert.True(jump <= steps[(int)(steps.Length * 0.99)], $"seam jump {jump} against typical step {steps[steps.Length / 2]}");
        // ...and the sound must not dip or swell at the ends (a fade would hide the jump but still be heard)
        float overall = Synth.Rms(s);
        Assert.InRange(WindowRms(s, 0, 0.25), overall * 0.4f, overall * 2.5f);
        Assert.InRange(WindowRms(s, clip.length - 0.25, clip.length), overall * 0.4f, overall * 2.5f);
    }

    [Fact]
    public void SameSeedMakesTheSameSounds()
    {
        var again = SoundBank.Create();
        for (int i = 0; i < Bank.effects.Length; i++) Assert.Equal(Bank.effects[i].samples, again.effects[i].samples);
        Assert.Equal(Bank.sizzle.samples, again.sizzle.samples);
        Assert.Equal(Bank.rain.samples, again.rain.samples);
        // the tunes render side by side, which must not change a note
        for (int i = 0; i < Bank.musicTracks.Length; i++)
            Assert.Equal(Bank.musicTracks[i].samples, again.musicTracks[i].samples);
        Assert.Equal(Bank.daySummaryMusic.samples, again.daySummaryMusic.samples);
    }

    [Fact]
    public void AnotherSeedMakesAnotherSizzle()
    {
        var other = SoundBank.Create(8);
        Assert.Equal(Bank.sizzle.samples.Length, other.sizzle.samples.Length);
        Assert.NotEqual(Bank.sizzle.samples, other.sizzle.samples);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void MusicTrackIsFullLengthUnclippedAndStartsAndEndsGently(int number)
    {
        var clip = Bank.musicTracks[number];
        var s = clip.samples;
        Assert.Equal($"music_{number}", clip.name);
        Assert.InRange(clip.length, 45f, 75f);
        AssertInRangeAndFinite(s);
        Assert.InRange(Synth.Peak(s), 0.6f, 0.95f);
        float overall = Synth.Rms(s);
        Assert.True(overall > 0.05f);
        // fades in and out rather than starting or stopping dead
        Assert.InRange(Math.Abs(s[0]), 0f, 0.001f);
        Assert.InRange(Math.Abs(s[^1]), 0f, 0.001f);
        Assert.True(WindowRms(s, 0, 0.2) < overall * 0.5f);
        Assert.True(WindowRms(s, clip.length - 0.3, clip.length) < overall * 0.2f);
    }

    [Fact]
    public void TunesDifferInKeyAndTempo()
    {
        var styles = MusicComposer.TrackStyles;
        Assert.Equal(Bank.musicTracks.Length, styles.Length);
        Assert.Equal(styles.Length, styles.Select(t => t.tonic % 12).Distinct().Count());
        Assert.Equal(styles.Length, styles.Select(t => t.bpm).Distinct().Count());
        Assert.True(MusicComposer.DaySummaryStyle.bpm < styles.Min(t => t.bpm), "the evening loop is the slowest");
    }

    [Fact]
    public void ExportWritesEveryClipAsAReadableWav()
    {
        string folder = Path.Combine(Path.GetTempPath(), "sizzle-sounds-" + Guid.NewGuid().ToString("N"));
        try
        {
            var paths = SoundExport.WriteAll(Bank, Path.Combine(folder, "made"));
            var clips = Bank.AllClips().ToList();
            Assert.Equal(8 + 2 + 3 + 1, clips.Count);
            Assert.Equal(clips.Count, paths.Count);
            for (int i = 0; i < clips.Count; i++)
            {
                var clip = clips[i];
                Assert.Equal(clip.name + ".wav", Path.GetFileName(paths[i]));
                var b = File.ReadAllBytes(paths[i]);
                Assert.Equal("RIFF", Ascii(b, 0));
                Assert.Equal(b.Length - 8, I32(b, 4));
                Assert.Equal("WAVE", Ascii(b, 8));
                Assert.Equal("fmt ", Ascii(b, 12));
                Assert.Equal(16, I32(b, 16));
                Assert.Equal(1, I16(b, 20));   // PCM
                Assert.Equal(1, I16(b, 22));   // mono
                Assert.Equal(clip.sampleRate, I32(b, 24));
                Assert.Equal(clip.sampleRate * 2, I32(b, 28));
                Assert.Equal(2, I16(b, 32));
                Assert.Equal(16, I16(b, 34));
                Assert.Equal("data", Ascii(b, 36));
                Assert.Equal(clip.samples.Length * 2, I32(b, 40));
                Assert.Equal(44 + clip.samples.Length * 2, b.Length);
                int mid = clip.samples.Length / 2;
                Assert.Equal(clip.samples[mid], I16(b, 44 + mid * 2) / 32767f, 1e-4f);
            }
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void WavSamplesAreClampedNotWrapped()
    {
        var b = WavWriter.ToBytes(new AudioClip("loud", [1.5f, -1.5f, 0.5f, 0f], 22050));
        Assert.Equal(22050, I32(b, 24));
        Assert.Equal(32767, I16(b, 44));
        Assert.Equal(-32767, I16(b, 46));
        Assert.Equal(16384, I16(b, 48));
        Assert.Equal(0, I16(b, 50));
    }

    static void AssertInRangeAndFinite(float[] s)
    {
        for (int i = 0; i < s.Length; i++)
            if (!float.IsFinite(s[i]) || s[i] < -1f || s[i] > 1f) Assert.Fail($"sample {i} is {s[i]}");
    }

    static float WindowRms(float[] s, double from, double to)
    {
        int a = Math.Clamp(Synth.Samples(from), 0, s.Length), b = Math.Clamp(Synth.Samples(to), a, s.Length);
        return Synth.Rms(s[a..b]);
    }

    // half the zero-crossing rate: the pitch of a clean tone, or how bright a noise is
    static double Pitch(float[] s, double from, double to)
    {
        int a = Synth.Samples(from), b = Math.Min(s.Length, Synth.Samples(to)), crossings = 0;
        for (int i = a + 1; i < b; i++)
            if ((s[i - 1] < 0) != (s[i] < 0)) crossings++;
        return crossings / 2.0 / ((b - a) / (double)Synth.SampleRate);
    }

    static string Ascii(byte[] b, int at) => System.Text.Encoding.ASCII.GetString(b, at, 4);
    static int I32(byte[] b, int at) => BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(at));
    static short I16(byte[] b, int at) => BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(at));
}
