namespace SizzleStreet.Audio;

/// <summary>
/// Rides the fader over a whole tune, as a mixing engineer would: wherever the loudness of some 400 ms
/// (BS.1770's momentary window) would rise more than a set margin over the tune's integrated loudness,
/// the level is brought down smoothly around it, so one high note or a loud hit never stands out of the
/// bed (and never over the game's effects); the rest passes untouched. A loop is ridden across its seam.
/// </summary>
internal static class Leveller
{
    // the loudness is followed in 10 ms blocks; a window is 40 of them
    private const double BlockSeconds = 0.01;
    private const int WindowBlocks = 40, Rounds = 4;

    public static float[] Ride(float[] s, int sampleRate, double marginLu, bool loop)
    {
        int block = (int)Math.Round(BlockSeconds * sampleRate);
        int blocks = s.Length / block;
        if (blocks <= WindowBlocks) return s;
        double integrated = Loudness.Integrated(s, sampleRate);
        if (double.IsNegativeInfinity(integrated)) return s;
        double limit = Math.Pow(10, (integrated + marginLu + 0.691) / 10) / 2;
        var energy = new double[blocks];
        var wanted = new double[blocks];
        var gain = new double[blocks];
        for (int round = 0; round < Rounds; round++)
        {
            var k = Loudness.KWeighted(s, sampleRate);
            for (int b = 0; b < blocks; b++)
            {
                double sum = 0;
                for (int i = b * block; i < (b + 1) * block; i++) sum += k[i] * (double)k[i];
                energy[b] = sum / block;
            }
            // the gain each window wants, then each block takes the least of the windows it is in
            int windows = loop ? blocks : blocks - WindowBlocks + 1;
            bool any = false;
            double running = 0;
            for (int b = 0; b < WindowBlocks; b++) running += energy[b % blocks];
            for (int w = 0; w < windows; w++)
            {
                double ms = running / WindowBlocks;
                wanted[w] = ms > limit ? Math.Sqrt(limit / ms) : 1;
                any |= ms > limit * 1.01;
                running += energy[(w + WindowBlocks) % blocks] - energy[w];
            }
            if (!any) break;
            for (int b = 0; b < blocks; b++)
            {
                double g = 1;
                for (int w = b - WindowBlocks + 1; w <= b; w++)
                    if (loop || w >= 0 && w < windows) g = Math.Min(g, wanted[((w % blocks) + blocks) % blocks]);
                gain[b] = g;
            }
            // eased in and out over 50 ms either side, never above what a window asked for
            var eased = new double[blocks];
            for (int b = 0; b < blocks; b++)
            {
                double g = gain[b];
                for (int d = -5; d <= 5; d++)
                {
                    int j = b + d;
                    if (!loop && (j < 0 || j >= blocks)) continue;
                    double fall = gain[((j % blocks) + blocks) % blocks] + (1 - gain[((j % blocks) + blocks) % blocks]) * Math.Abs(d) / 6.0;
                    g = Math.Min(g, fall);
                }
                eased[b] = g;
            }
            for (int i = 0; i < s.Length; i++)
            {
                double at = i / (double)block - 0.5;
                int b0 = (int)Math.Floor(at);
                double f = at - b0;
                double g0 = eased[Clamp(b0, blocks, loop)], g1 = eased[Clamp(b0 + 1, blocks, loop)];
                s[i] *= (float)(g0 + (g1 - g0) * f);
            }
        }
        return s;
    }

    private static int Clamp(int b, int blocks, bool loop) => loop ? ((b % blocks) + blocks) % blocks : Math.Clamp(b, 0, blocks - 1);
}
