using System.Globalization;
using SizzleStreet.Platform;

namespace SizzleStreet.Audio;

/// <summary>
/// Writes a whole sound bank out as WAV files, to listen to the sounds outside the game, each with its
/// figures: an effect's, cue's or bed's loudness as it plays in the game against its aim, a tune's
/// integrated loudness alone and as its player plays it, its true peak, its share of power above 2 kHz
/// and how far its halves lie apart in timbre (<see cref="MusicFigures"/>), with every clip's length and
/// peak; then a table of how far apart the tunes lie from each other.
/// </summary>
public static class SoundExport
{
    /// <summary>A file written, with its figures; a tune's timbre too, measured while it was at hand.</summary>
    public readonly record struct Written(string path, AudioClip clip, string figures)
    {
        public MusicFigures.Timbre? timbre { get; init; }
    }

    /// <summary>
    /// Writes every clip of the bank as "&lt;clip name&gt;.wav" into <paramref name="folder"/> (made if missing),
    /// the tunes rendered side by side; in the bank's order.
    /// </summary>
    public static IReadOnlyList<Written> WriteAll(SoundBank bank, string folder) => Write(bank, bank.AllClips().Concat(bank.greetings), folder);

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
            bool tune = Array.IndexOf(bank.musicTracks, clip) >= 0 || clip == bank.daySummaryMusic;
            var timbre = tune ? MusicFigures.Measure(samples, clip.sampleRate) : null;
            written[i] = new Written(path, clip, Figures(bank, clip, samples, timbre)) { timbre = timbre };
        });
        return written;
    }

    /// <summary>
    /// The tunes' timbres against each other: for each pair the distance between their mean MFCCs, and on the
    /// diagonal the distance between the two halves of the tune itself; then the closest pair against the
    /// farthest halves.
    /// </summary>
    public static IEnumerable<string> TimbreTable(IReadOnlyList<Written> written)
    {
        var tunes = written.Where(w => w.timbre != null).ToList();
        if (tunes.Count == 0) yield break;
        var inv = CultureInfo.InvariantCulture;
        int width = tunes.Max(t => t.clip.name.Length);
        yield return "MFCC-mean distances between tunes (on the diagonal: the tune's two halves)";
        yield return new string(' ', width) + string.Concat(tunes.Select((_, j) => string.Format(inv, "{0,6}", j)));
        for (int i = 0; i < tunes.Count; i++)
        {
            var row = tunes.Select((t, j) => string.Format(inv, "{0,6:F2}",
                i == j ? tunes[i].timbre!.halves : MusicFigures.Distance(tunes[i].timbre!.whole, t.timbre!.whole)));
            yield return tunes[i].clip.name.PadRight(width) + string.Concat(row);
        }
        double closest = double.MaxValue, halves = 0;
        string pair = "", farHalves = "";
        for (int i = 0; i < tunes.Count; i++)
        {
            if (tunes[i].timbre!.halves > halves) (halves, farHalves) = (tunes[i].timbre!.halves, tunes[i].clip.name);
            for (int j = i + 1; j < tunes.Count; j++)
            {
                double d = MusicFigures.Distance(tunes[i].timbre!.whole, tunes[j].timbre!.whole);
                if (d < closest) (closest, pair) = (d, $"{tunes[i].clip.name} and {tunes[j].clip.name}");
            }
        }
        if (tunes.Count > 1)
            yield return string.Format(inv, "closest tunes {0}: {1:F2}; farthest halves, {2}: {3:F2}", pair, closest, farHalves, halves);
    }

    private static string Figures(SoundBank bank, AudioClip clip, float[] samples, MusicFigures.Timbre? timbre)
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
            : clip == bank.pageCue ? EffectMix.PageLoudness : clip == bank.refusedCue ? EffectMix.RefusedLoudness : clip == bank.sizzle ? EffectMix.SizzleLoudness
            : clip == bank.rain ? EffectMix.RainLoudness : Array.IndexOf(bank.greetings, clip) >= 0 ? EffectMix.GreetingLoudness : null;
        if (made is double aim)
            return string.Format(inv, "{0}, in play at volume 1 {1:F1} LUFS, aim {2}", head, MixBus.InPlay(clip, 1f), aim);
        // a tune as its player plays it: the day's at the main volume, the evening loop at the summary's, through the music group
        float volume = clip == bank.daySummaryMusic ? MusicManager.SummaryVolume : MusicManager.MainVolume;
        double gain = volume * MixBus.PanGain * MixBus.MusicMakeUpGain;
        return string.Format(inv, "{0}, true peak {1:F1} dBTP, integrated {2:F1} LUFS; in play at volume {3} {4:F1} LUFS, loudest 400 ms {5:F1}; {6:F1}% of its power above 2 kHz, halves {7:F2} apart", head,
            Decibels((float)MusicFigures.TruePeak(samples)), Loudness.Integrated(samples, clip.sampleRate), volume, MixBus.MusicInPlay(clip, volume),
            Loudness.MomentaryMax(samples, clip.sampleRate, gain), 100 * timbre!.shareAbove2k, timbre.halves);
    }

    private static double Decibels(float level) => 20 * Math.Log10(Math.Max(level, 1e-9f));
}
