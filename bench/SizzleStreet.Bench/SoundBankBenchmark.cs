using System.Diagnostics;
using SizzleStreet.Audio;

namespace SizzleStreet.Bench;

/// <summary>
/// How long the sounds take to make: the bank itself (effects, cues, loops and the effect table, which the
/// game makes before its first frame), each tune alone (as the desktop renders one when its player first
/// wants it), and all the music side by side (as --render-sounds does).
/// </summary>
public static class SoundBankBenchmark
{
    public static void Run()
    {
        Console.WriteLine("sound bank benchmark");
        // the first bank in a process pays for compiling the synthesiser too, as the game's start does
        var first = Stopwatch.StartNew();
        SoundBank.Create();
        Console.WriteLine($"  the first bank of a run, code compiling with it: {first.Elapsed.TotalMilliseconds:F0} ms");
        var bank = Median(5, () => SoundBank.Create(11));
        Console.WriteLine($"  the bank (8 effects, 3 cues, 2 loops, the effect table): {bank:F0} ms, median of 5");

        var tunes = new List<(string name, double seconds, double ms)>();
        foreach (var style in MusicComposer.TrackStyles.Append(MusicComposer.DaySummaryStyle))
        {
            var clip = MusicComposer.Clip(style, 11);
            var sw = Stopwatch.StartNew();
            _ = clip.samples;
            tunes.Add((style.name, clip.length, sw.Elapsed.TotalMilliseconds));
        }
        foreach (var (name, seconds, ms) in tunes)
            Console.WriteLine($"  {name,-18} {seconds,6:F1} s of music in {ms,5:F0} ms ({seconds * 1000 / ms:F0}x real time)");
        double music = tunes.Sum(t => t.seconds);
        Console.WriteLine($"  one at a time: {music / 60:F1} minutes of music in {tunes.Sum(t => t.ms) / 1000:F2} s");

        var all = SoundBank.Create(12).AllClips().Skip(SoundBank.EffectCount + 5).ToArray();
        var wall = Stopwatch.StartNew();
        Parallel.ForEach(all, c => _ = c.samples);
        Console.WriteLine($"  all side by side on {Environment.ProcessorCount} cores: {wall.Elapsed.TotalSeconds:F2} s");
    }

    private static double Median(int rounds, Action work)
    {
        var times = new double[rounds];
        for (int i = 0; i < rounds; i++)
        {
            var sw = Stopwatch.StartNew();
            work();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        return times[rounds / 2];
    }
}
