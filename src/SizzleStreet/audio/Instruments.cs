namespace SizzleStreet.Audio;

/// <summary>
/// The band. Each note method renders a note held down for <paramref name="seconds"/>; whoever plays it lets
/// go by fading it out over that instrument's <see cref="Release"/>, so one rendering serves every length.
/// Drum methods render a whole hit.
/// </summary>
internal static class Instruments
{
    public const int ElectricPianoKind = 0, VibesKind = 1, ReedKind = 2, WhistleKind = 3, BassKind = 4;

    /// <summary>How long a note of this kind takes to die away once let go.</summary>
    public static double Release(int kind) => kind switch
    {
        ElectricPianoKind => 0.3,
        VibesKind => 0.5,
        ReedKind => 0.07,
        WhistleKind => 0.06,
        _ => 0.05,
    };

    public static float[] Note(int kind, int midi, double seconds) => kind switch
    {
        ElectricPianoKind => ElectricPiano(midi, seconds),
        VibesKind => Vibes(midi, seconds),
        ReedKind => Reed(midi, seconds),
        WhistleKind => Whistle(midi, seconds),
        _ => Bass(midi, seconds),
    };

    /// <summary>Electric piano: two slightly detuned sines for the chorus-y warmth, quick low harmonics and a tine ping.</summary>
    public static float[] ElectricPiano(int midi, double seconds)
    {
        double f = Synth.MidiToHz(midi);
        // low notes ring longer, as real tines do
        double t = 3.2 * Math.Pow(262 / f, 0.3);
        return Synth.Partials(seconds, f, [1.0016, 1 / 1.0016, 2, 3, 7], [0.5, 0.5, 0.3, 0.1, 0.1],
            [t, t, Synth.CombineT60(t, 0.7), Synth.CombineT60(t, 0.35), Synth.CombineT60(t, 0.09)], 0.004);
    }

    /// <summary>Vibraphone: a sine bar with its strong fourth-harmonic partial and the slow motor tremolo.</summary>
    public static float[] Vibes(int midi, double seconds)
    {
        double f = Synth.MidiToHz(midi);
        var s = Synth.Partials(seconds, f, [1, 4, 10], [1, 0.3, 0.08], [2.2, Synth.CombineT60(2.2, 0.45), 0.06]);
        return Synth.Tremolo(s, 5.2, 0.28);
    }

    /// <summary>A mellow reed: a softened square (odd harmonics, like a clarinet) with vibrato that grows in.</summary>
    public static float[] Reed(int midi, double seconds)
    {
        double f = Synth.MidiToHz(midi);
        var s = Synth.Osc(Waveform.Square, seconds, f, vibratoHz: 5, vibratoCents: 9);
        Synth.LowPass(Synth.LowPass(s, f * 3), f * 6);
        Synth.MixInto(s, Synth.Sine(seconds, f), 0, 0.35f);
        return Synth.Adsr(s, 0.035, 0.25, 0.8, 0);
    }

    /// <summary>Whistling: a nearly pure tone with a wide vibrato and a breath of noise around the note.</summary>
    public static float[] Whistle(int midi, double seconds)
    {
        double f = Synth.MidiToHz(midi);
        var s = Synth.Osc(Waveform.Sine, seconds, f, vibratoHz: 5.6, vibratoCents: 16);
        Synth.MixInto(s, Synth.Sine(seconds, f * 2), 0, 0.06f);
        Synth.MixInto(s, Synth.BandPass(Synth.WhiteNoise(seconds, midi), f, 10), 0, 0.35f);
        return Synth.Adsr(s, 0.03, 0.12, 0.85, 0);
    }

    /// <summary>Round electric bass: a sine with a few soft harmonics so it still reads on small speakers, and a pluck.</summary>
    public static float[] Bass(int midi, double seconds)
    {
        double f = Synth.MidiToHz(midi);
        var s = Synth.Partials(seconds, f, [1, 2, 3, 4], [1, 0.42, 0.22, 0.08], [0, 0, 0.25, 0.12], 0.006);
        return Synth.Adsr(s, 0, 0.45, 0.6, 0);
    }

    /// <summary>Kick: a sine thump diving from 150 to 48 Hz, with a soft beater click.</summary>
    public static float[] Kick(int seed)
    {
        var s = Synth.Decay(Synth.Sine(0.35, 150, 48, 0.08), 0.001, 0.32);
        var click = Synth.Decay(Synth.LowPass(Synth.WhiteNoise(0.01, seed), 3000), 0.0003, 0.006);
        return Synth.MixInto(s, click, 0, 0.2f);
    }

    /// <summary>Snare: band-passed noise for the wires over a short tuned body.</summary>
    public static float[] Snare(int seed)
    {
        var s = Synth.BandPass(Synth.WhiteNoise(0.22, seed), 1900, 0.7);
        Synth.MixInto(s, Synth.HighPass(Synth.WhiteNoise(0.22, seed + 1), 5000), 0, 0.35f);
        Synth.Decay(s, 0.001, 0.19);
        var body = Synth.Decay(Synth.Sine(0.1, 210, 175), 0.001, 0.08);
        return Synth.MixInto(s, body, 0, 0.6f);
    }

    /// <summary>A brush swept on the snare: a softer, longer wash with no body.</summary>
    public static float[] Brush(int seed)
    {
        var s = Synth.BandPass(Synth.WhiteNoise(0.3, seed), 3200, 0.6);
        return Synth.Decay(s, 0.012, 0.26);
    }

    /// <summary>Hi-hat: high-passed noise, closed (short) or open.</summary>
    public static float[] Hat(int seed, bool open)
    {
        double len = open ? 0.45 : 0.07;
        var s = Synth.HighPass(Synth.HighPass(Synth.WhiteNoise(len, seed), 5000), 5000);
        // the metal's ring: a band of bright noise on top of the hiss
        Synth.MixInto(s, Synth.BandPass(Synth.WhiteNoise(len, seed + 1), 8500, 2), 0, 0.6f);
        return Synth.Decay(s, 0.0005, open ? 0.4 : 0.06);
    }

    /// <summary>Ride cymbal: a long bright wash with a few clangy partials for the ping.</summary>
    public static float[] Ride(int seed)
    {
        const double len = 0.7;
        var s = Synth.HighPass(Synth.WhiteNoise(len, seed), 5000);
        Synth.Gain(s, 0.6f);
        // a few clangy partials, quiet, or a run of ride hits would hum like a held note
        foreach (double f in (double[])[3140, 4570, 5930, 7410, 8830])
            Synth.MixInto(s, Synth.Decay(Synth.Sine(len, f), 0, 0.3), 0, 0.05f);
        return Synth.Decay(s, 0.001, 0.65);
    }

    /// <summary>Cross-stick on the rim: a short woody knock.</summary>
    public static float[] Rim(int seed)
    {
        var s = Synth.Decay(Synth.Sine(0.04, 1650), 0.0003, 0.03);
        var crack = Synth.Decay(Synth.BandPass(Synth.WhiteNoise(0.04, seed), 2600, 3), 0.0003, 0.02);
        return Synth.MixInto(s, crack, 0, 0.8f);
    }

    /// <summary>Shaker: a soft, slightly slow burst of very high noise.</summary>
    public static float[] Shaker(int seed)
    {
        var s = Synth.BandPass(Synth.WhiteNoise(0.1, seed), 6500, 1.2);
        return Synth.Decay(s, 0.015, 0.07);
    }
}
