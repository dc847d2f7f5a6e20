using SizzleStreet.Platform;

namespace SizzleStreet.Audio;

/// <summary>
/// Every sound in the game, synthesised from a seed: the effects, cues and loops when the bank is made (a
/// few tens of milliseconds), the music only when each piece is first played (half a second or so a tune),
/// so making the bank hardly holds up the first frame.
/// </summary>
public sealed class SoundBank
{
    public const int GrillHiss = 0;
    public const int Coin = 1;
    public const int Bell = 2;
    public const int Squirt = 3;
    public const int Ding = 4;
    public const int Pop = 5;
    public const int Click = 6;
    public const int Fanfare = 7;
    public const int EffectCount = 8;

    public readonly int seed;
    /// <summary>The one-shot effects, indexed by <see cref="GrillHiss"/> … <see cref="Fanfare"/>.</summary>
    public readonly AudioClip[] effects;
    /// <summary>A patty on the grill is cooked: a soft high chime. Made to be played at volume 1.</summary>
    public readonly AudioClip cookedCue;
    /// <summary>Food thrown into a bin: a soft thud and rustle. Made to be played at volume 1.</summary>
    public readonly AudioClip trashCue;
    /// <summary>A tutorial page turned: a soft swish. Made to be played at volume 1.</summary>
    public readonly AudioClip pageCue;
    /// <summary>The shop cannot do what was asked (too little money, every bin full): two soft falling notes. Made to be played at volume 1.</summary>
    public readonly AudioClip refusedCue;
    /// <summary>What a few of the figures say as they reach the counter (<see cref="CustomerVoices"/>), in the order of their voices.</summary>
    public readonly AudioClip[] greetings;
    /// <summary>Frying under the grill, a seamless loop, at its loudness for volume 1.</summary>
    public readonly AudioClip sizzle;
    /// <summary>Steady rain, a seamless loop, at its loudness for volume 1.</summary>
    public readonly AudioClip rain;
    /// <summary>The day's tunes, played once each with long silences between. Each renders the first time it is played.</summary>
    public readonly AudioClip[] musicTracks;
    /// <summary>The calm evening loop under the day summary; it renders the first time it is played.</summary>
    public readonly AudioClip daySummaryMusic;

    private readonly Sound[] effectTable;

    private SoundBank(int seed)
    {
        this.seed = seed;
        // three independent pieces of work, side by side: they share nothing but the seed
        AudioClip[] fx = [], cues = [], voices = [];
        Sound[] table = [];
        AudioClip frying = null!, wet = null!;
        Parallel.Invoke(
            () =>
            {
                fx = EffectSounds.All(seed);
                table = EffectMix.Table(fx);
            },
            () =>
            {
                frying = EffectMix.AtLoudness(AmbientLoops.Sizzle(seed), EffectMix.SizzleLoudness);
                wet = EffectMix.AtLoudness(AmbientLoops.Rain(seed), EffectMix.RainLoudness);
            },
            () =>
            {
                cues =
                [
                    EffectMix.AtLoudness(CueSounds.Cooked(), EffectMix.CookedLoudness),
                    EffectMix.AtLoudness(CueSounds.Trash(seed), EffectMix.TrashLoudness),
                    EffectMix.AtLoudness(CueSounds.Page(seed), EffectMix.PageLoudness),
                    EffectMix.AtLoudness(CueSounds.Refused(), EffectMix.RefusedLoudness),
                ];
                voices = [.. CustomerVoices.All(seed).Select(v => EffectMix.AtLoudness(v, EffectMix.GreetingLoudness))];
            });
        effects = fx;
        effectTable = table;
        (cookedCue, trashCue, pageCue, refusedCue) = (cues[0], cues[1], cues[2], cues[3]);
        greetings = voices;
        sizzle = frying;
        rain = wet;
        musicTracks = [.. MusicComposer.TrackStyles.Select(s => MusicComposer.Clip(s, seed))];
        daySummaryMusic = MusicComposer.Clip(MusicComposer.DaySummaryStyle, seed);
    }

    public static SoundBank Create(int seed = 7) => new(seed);

    /// <summary>
    /// The numbered effects as the scene plays them: each clip with the volume that sets it at its loudness
    /// in the mix, and whether its pitch varies (a fresh copy for each scene).
    /// </summary>
    public Sound[] EffectTable() => [.. effectTable];

    /// <summary>Every clip of the effects, the cues, the loops and then the music (reading a tune's samples renders it); the customers' greetings are apart, in <see cref="greetings"/>.</summary>
    public IEnumerable<AudioClip> AllClips()
    {
        foreach (var e in effects) yield return e;
        yield return cookedCue;
        yield return trashCue;
        yield return pageCue;
        yield return refusedCue;
        yield return sizzle;
        yield return rain;
        foreach (var m in musicTracks) yield return m;
        yield return daySummaryMusic;
    }
}
