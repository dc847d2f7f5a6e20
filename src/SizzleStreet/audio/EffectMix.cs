using SizzleStreet.Platform;

namespace SizzleStreet.Audio;

/// <summary>
/// How loud each numbered effect plays: a loudness in play for each (the loudest 400 ms as the player
/// hears it, in LUFS), from which its volume follows by measuring the clip. Purchases stand out, the
/// serving ding and the new customer's bell come next, money, grill and sauce sit under them, and the
/// small pick-up pop and the click of the bins (heard all day) sit lowest. The cues and the two
/// looping beds are made at their own loudness for volume 1; the beds stay under the everyday effects,
/// so a downpour or a full grill never drowns the coin.
/// </summary>
public static class EffectMix
{
    /// <summary>Where pitch varies, each play picks a pitch in this range.</summary>
    public const float PitchLow = 0.8f, PitchHigh = 1.2f;

    /// <summary>The loudness in play and the pitch flag of each effect, by number.</summary>
    public static readonly (double loudness, bool pitchChange)[] Targets =
    [
        (-20, true),  // 0 grill contact
        (-20, true),  // 1 money: heard fifty times a day, so it varies
        (-17, false), // 2 new customer
        (-20, true),  // 3 sauce
        (-17, false), // 4 served
        (-23, true),  // 5 pick-up
        (-26, true),  // 6 bins and shop
        (-14, false), // 7 purchase
    ];

    /// <summary>The cues' loudness in play, at volume 1: a patty done, food thrown away, a tutorial page turned.</summary>
    public const double CookedLoudness = -22, TrashLoudness = -24, PageLoudness = -26, RefusedLoudness = -24;
    /// <summary>A customer's greeting at the counter, at volume 1: under the bell that came with it and under the coin.</summary>
    public const double GreetingLoudness = -25;
    /// <summary>The beds' loudness in play at full volume: a full grill, heavy rain.</summary>
    public const double SizzleLoudness = -25, RainLoudness = -24;

    /// <summary>The clip scaled so that played at volume 1 (and its own pitch) it sits at <paramref name="loudness"/>.</summary>
    public static AudioClip AtLoudness(AudioClip clip, double loudness) =>
        new(clip.name, Synth.Gain(clip.samples, VolumeFor(clip, loudness, pitchVaries: false)), clip.sampleRate);

    /// <summary>The scene's effect list: each clip with the volume that plays it at its loudness.</summary>
    public static Sound[] Table(AudioClip[] effects)
    {
        var table = new Sound[Targets.Length];
        // each effect measured on its own thread: they share nothing
        Parallel.For(0, table.Length, i =>
        {
            var (loudness, pitchChange) = Targets[i];
            table[i] = new Sound(effects[i], Math.Min(1f, VolumeFor(effects[i], loudness, pitchChange)), pitchChange);
        });
        return table;
    }

    /// <summary>
    /// The volume that plays a clip at <paramref name="loudness"/> in play. Where the pitch varies it aims
    /// between the loudness at the lowest and at the highest pitch, so both ends sit equally near.
    /// (Above 1 when the clip is too quiet for it.)
    /// </summary>
    public static float VolumeFor(AudioClip clip, double loudness, bool pitchVaries)
    {
        double measured = MixBus.InPlay(clip, 1f);
        if (pitchVaries)
        {
            measured = (MixBus.InPlay(clip, 1f, PitchLow) + MixBus.InPlay(clip, 1f, PitchHigh)) / 2;
        }
        return (float)Math.Pow(10, (loudness - measured) / 20);
    }
}
