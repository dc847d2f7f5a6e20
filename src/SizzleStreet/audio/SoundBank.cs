using SizzleStreet.Platform;

namespace SizzleStreet.Audio;

/// <summary>
/// Every sound in the game, synthesised from a seed: the effects and loops when the bank is made, the music
/// the first time it is asked for, since that takes the longest.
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
    /// <summary>Frying under the grill, a seamless loop.</summary>
    public readonly AudioClip sizzle;
    /// <summary>Steady rain, a seamless loop.</summary>
    public readonly AudioClip rain;

    // all four pieces render together the first time any is asked for: side by side they take little
    // longer than the longest alone
    private readonly Lazy<(AudioClip[] tracks, AudioClip daySummary)> music;

    /// <summary>The three street-café tunes, played once each with silences between.</summary>
    public AudioClip[] musicTracks => music.Value.tracks;
    /// <summary>The calm evening loop under the day summary.</summary>
    public AudioClip daySummaryMusic => music.Value.daySummary;

    private SoundBank(int seed)
    {
        this.seed = seed;
        effects = EffectSounds.All(seed);
        sizzle = AmbientLoops.Sizzle(seed);
        rain = AmbientLoops.Rain(seed);
        music = new Lazy<(AudioClip[], AudioClip)>(() =>
        {
            var all = MusicComposer.All(seed);
            return (all[..^1], all[^1]);
        });
    }

    public static SoundBank Create(int seed = 7) => new(seed);

    /// <summary>Every clip: the effects, the loops and then the music (which renders it).</summary>
    public IEnumerable<AudioClip> AllClips()
    {
        foreach (var e in effects) yield return e;
        yield return sizzle;
        yield return rain;
        foreach (var m in musicTracks) yield return m;
        yield return daySummaryMusic;
    }
}
