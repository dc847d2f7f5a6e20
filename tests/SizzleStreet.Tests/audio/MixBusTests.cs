using SizzleStreet.Audio;
using SizzleStreet.Platform;

namespace SizzleStreet.Tests.Audio;

public class MixBusTests
{
    static readonly SoundBank Bank = RenderedMusic.Bank;

    /// <summary>
    /// The busiest second the game can make: a burger served (the ding, the coin just after it) while a new
    /// customer rings the bell, a patty lands on the grill, sauce goes on, the grill sizzles at full volume,
    /// heavy rain falls and the music plays its loudest second, each at its volume in play.
    /// </summary>
    static MixBus.Voice[] BusiestSecond(float pitch)
    {
        var table = Bank.EffectTable();
        var tune = RenderedMusic.FirstTune;
        // the tune's loudest second, as a clip of its own
        int best = 0;
        double bestEnergy = 0;
        for (int at = 0; at + Synth.SampleRate <= tune.Length; at += Synth.SampleRate / 4)
        {
            double e = 0;
            for (int i = at; i < at + Synth.SampleRate; i++) e += tune[i] * (double)tune[i];
            if (e > bestEnergy) (best, bestEnergy) = (at, e);
        }
        var loudest = new AudioClip("music", tune[best..(best + Synth.SampleRate)]);
        MixBus.Voice Effect(int n, double at) => new(table[n].audioClip, table[n].vol, table[n].pitchChange ? pitch : 1, at);
        return
        [
            Effect(SoundBank.Ding, 0.1),
            Effect(SoundBank.Coin, 0.1 + AudioManager.CoinAfterDing),
            Effect(SoundBank.Bell, 0.1),
            Effect(SoundBank.GrillHiss, 0.1),
            Effect(SoundBank.Squirt, 0.15),
            new(Bank.sizzle, 1f, 1, -3.3, loop: true),
            new(Bank.rain, 1f, 1, -1.7, loop: true),
            new(loudest, 0.13f),
        ];
    }

    [Theory]
    [InlineData(0.8f)]
    [InlineData(1f)]
    [InlineData(1.2f)]
    public void The_busiest_second_the_game_can_play_never_clips(float pitch)
    {
        var mix = MixBus.Sum(BusiestSecond(pitch), 1.0);
        float before = Synth.Peak(mix);
        MixBus.Master(mix);
        Assert.All(mix, v => Assert.InRange(v, -MixBus.Ceiling, MixBus.Ceiling));
        // the limiter held the pile-up without flattening it
        Assert.True(Synth.Peak(mix) > 0.5f * Math.Min(1f, before * MixBus.Headroom), $"peak {before} came out at {Synth.Peak(mix)}");
    }

    [Fact]
    public void An_ordinary_moment_is_left_alone_by_the_limiter()
    {
        // a burger served while the grill sizzles and the music plays: under the knee after the headroom
        var voices = BusiestSecond(1f).Where(v => v.clip != Bank.rain && v.clip.name is not ("sfx_bell" or "sfx_grill_hiss" or "sfx_squirt")).ToArray();
        var mix = MixBus.Sum(voices, 1.0);
        var lowered = Synth.Gain((float[])mix.Clone(), MixBus.Headroom);
        MixBus.Master(mix);
        Assert.Equal(lowered, mix);
    }

    [Fact]
    public void In_play_a_centred_sound_reaches_each_speaker_at_the_pan_laws_gain()
    {
        // Raylib's pan law 0.5·p·(3 − p²) at its default pan of one half
        Assert.Equal(0.5f * 0.5f * (3 - 0.25f), MixBus.PanGain);
        var clip = Bank.effects[SoundBank.Ding];
        double own = Loudness.MomentaryMax(clip.samples, clip.sampleRate);
        Assert.Equal(own + 20 * Math.Log10(0.5 * MixBus.PanGain), MixBus.InPlay(clip, 0.5f), 1e-6);
    }

    [Fact]
    public void The_sum_wraps_a_loop_round_and_plays_a_sound_at_its_pitch()
    {
        var loop = new AudioClip("loop", [1f, 2f, 3f, 4f], 4);
        var mix = MixBus.Sum([new MixBus.Voice(loop, 1f / MixBus.PanGain, 1, -0.25, loop: true)], 2, 4);
        Assert.Equal([2f, 3f, 4f, 1f, 2f, 3f, 4f, 1f], mix);
        var once = MixBus.Sum([new MixBus.Voice(loop, 1f / MixBus.PanGain, 2, 0.5)], 2, 4);
        Assert.Equal([0f, 0f, 1f, 3f, 0f, 0f, 0f, 0f], once);
    }
}
