using System.Runtime.CompilerServices;

namespace SizzleStreet.Audio;

/// <summary>
/// The café's room: damped feedback combs side by side (their delays have no common factor, so the echoes
/// never line up into a flutter), then all-passes that thicken the echoes into a smooth tail. The combs
/// lose their top on every pass, so the tail darkens as it dies, as a room's does.
/// </summary>
internal sealed class RoomReverb
{
    // samples at 44.1 kHz: a small room, about 25 to 37 ms between the first reflections
    private static readonly int[] CombDelays = [1116, 1188, 1277, 1356, 1422, 1491];
    private static readonly int[] AllPassDelays = [556, 441, 341];
    private const float AllPassFeedback = 0.5f;

    private readonly float feedback, damp;
    private readonly float[][] combs = new float[CombDelays.Length][];
    private readonly float[] combStore = new float[CombDelays.Length];
    private readonly int[] combAt = new int[CombDelays.Length];
    private readonly float[][] allPasses = new float[AllPassDelays.Length][];
    private readonly int[] allPassAt = new int[AllPassDelays.Length];

    /// <param name="feedback">How much of each echo comes round again: the tail's length (0.7 short, 0.85 long).</param>
    /// <param name="damp">How much of the top each pass loses, 0 to 1.</param>
    public RoomReverb(double feedback, double damp)
    {
        this.feedback = (float)feedback;
        this.damp = (float)damp;
        for (int i = 0; i < combs.Length; i++) combs[i] = new float[CombDelays[i]];
        for (int i = 0; i < allPasses.Length; i++) allPasses[i] = new float[AllPassDelays[i]];
    }

    /// <summary>
    /// Runs <paramref name="input"/> through the room and adds the tail, times <paramref name="wet"/>, into
    /// <paramref name="output"/>; with no output it only lets the room fill, as a loop does before its
    /// first pass is heard.
    /// </summary>
    public void Process(float[] input, float[]? output, float wet)
    {
        var sum = new float[input.Length];
        // spread over the combs, so the tail's level hardly depends on how many there are
        float into = 1f / combs.Length;
        for (int c = 0; c < combs.Length; c++) combStore[c] = Comb(input, sum, combs[c], ref combAt[c], combStore[c], into);
        for (int a = 0; a < allPasses.Length; a++) AllPass(sum, allPasses[a], ref allPassAt[a]);
        if (output != null) Synth.MixInto(output, sum, 0, wet);
    }

    // one comb over the whole buffer at a time, in runs that never wrap round the delay line: a tight loop
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private float Comb(float[] input, float[] sum, float[] line, ref int at, float store, float into)
    {
        float fb = feedback, d = damp, keep = 1 - damp;
        for (int i = 0; i < input.Length;)
        {
            int run = Math.Min(input.Length - i, line.Length - at);
            var l = line.AsSpan(at, run);
            var x = input.AsSpan(i, run);
            var o = sum.AsSpan(i, run);
            for (int j = 0; j < l.Length; j++)
            {
                float y = l[j];
                store = y * keep + store * d;
                l[j] = x[j] * into + store * fb;
                o[j] += y;
            }
            i += run;
            at = (at + run) % line.Length;
        }
        return store;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AllPass(float[] s, float[] line, ref int at)
    {
        for (int i = 0; i < s.Length;)
        {
            int run = Math.Min(s.Length - i, line.Length - at);
            var l = line.AsSpan(at, run);
            var x = s.AsSpan(i, run);
            for (int j = 0; j < l.Length; j++)
            {
                float b = l[j];
                l[j] = x[j] + b * AllPassFeedback;
                x[j] = b - x[j];
            }
            i += run;
            at = (at + run) % line.Length;
        }
    }
}
