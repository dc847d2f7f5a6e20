using System.Globalization;
using SizzleStreet.Platform;

namespace SizzleStreet.Audio;

/// <summary>
/// Writes a whole sound bank out as WAV files, to listen to the sounds outside the game, each with its
/// figures: an effect's, cue's or bed's loudness as it plays in the game against its aim, a tune's
/// integrated loudness alone and as its player plays it, with every clip's length and peak.
/// </summary>
public static class SoundExport
{
    public readonly record struct Written(string path, AudioClip clip, string figures);

    /// <summary>
    /// Writes every clip of the bank as "&lt;clip name&gt;.wav" into <paramref name="folder"/> (made if missing),
    /// the tunes rendered side by side; in the bank's order.
    /// </summary>
    public static IReadOnlyList<Written> WriteAll(SoundBank bank, string folder) => Write(bank, bank.AllClips(), folder);

    /// <summary>Writes these clips of the bank, as <see cref="WriteAll"/> does.</summary>
    public static IReadOnlyList<Written> Write(SoundBank bank, IEnumerable<AudioClip> clipsOfBank, string folder)
    {
        Directory.CreateDirectory(folder);
        var clips = clipsOfBank.ToArray();
        var written = new Written[clips.Length];
        Parallel.For(0, clips.Length, i =>
        {
            var clip = clips[i];
            var samples = clip.samples;
            string path = Path.Combine(folder, clip.name + ".wav");
            File.WriteAllBytes(path, WavWriter.ToBytes(samples, clip.sampleRate));
            written[i] = new Written(path, clip, Figures(bank, clip, samples));
        });
        return written;
    }

    private static string Figures(SoundBank bank, AudioClip clip, float[] samples)
    {
        var inv = CultureInfo.InvariantCulture;
        string head = string.Format(inv, "{0:F2} s, peak {1:F1} dBFS", clip.length, Decibels(Synth.Peak(samples)));
        int number = Array.IndexOf(bank.effects, clip);
        if (number >= 0)
        {
            var sound = bank.EffectTable()[number];
            var (loudness, pitchChange) = EffectMix.Targets[number];
            string pitches = pitchChange
                ? string.Format(inv, " (pitch {0}: {1:F1}, {2}: {3:F1})", EffectMix.PitchLow, MixBus.InPlay(clip, sound.vol, EffectMix.PitchLow),
                    EffectMix.PitchHigh, MixBus.InPlay(clip, sound.vol, EffectMix.PitchHigh))
                : "";
            return string.Format(inv, "{0}, volume {1:F3}, in play {2:F1} LUFS{3}, aim {4}", head, sound.vol, MixBus.InPlay(clip, sound.vol), pitches, loudness);
        }
        double? made = clip == bank.cookedCue ? EffectMix.CookedLoudness : clip == bank.trashCue ? EffectMix.TrashLoudness
            : clip == bank.pageCue ? EffectMix.PageLoudness : clip == bank.sizzle ? EffectMix.SizzleLoudness
            : clip == bank.rain ? EffectMix.RainLoudness : null;
        if (made is double aim)
            return string.Format(inv, "{0}, in play at volume 1 {1:F1} LUFS, aim {2}", head, MixBus.InPlay(clip, 1f), aim);
        // a tune as its player plays it: the day's at the main volume, the evening loop at the summary's, through the music group
        float volume = clip == bank.daySummaryMusic ? MusicManager.SummaryVolume : MusicManager.MainVolume;
        double gain = volume * MixBus.PanGain * MixBus.MusicMakeUpGain;
        return string.Format(inv, "{0}, integrated {1:F1} LUFS; in play at volume {2} {3:F1} LUFS, loudest 400 ms {4:F1}", head,
            Loudness.Integrated(samples, clip.sampleRate), volume, MixBus.MusicInPlay(clip, volume), Loudness.MomentaryMax(samples, clip.sampleRate, gain));
    }

    private static double Decibels(float level) => 20 * Math.Log10(Math.Max(level, 1e-9f));
}
