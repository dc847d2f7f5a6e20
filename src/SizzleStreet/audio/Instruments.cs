namespace SizzleStreet.Audio;

/// <summary>
/// The café band, the same in every tune: nylon-string guitar, electric piano, vibraphone, flute and a round
/// bass, with a light kit (kick, rim, shaker, brushes, hats, ride) and a pair of congas. Each note method
/// renders a note held down for its <c>seconds</c>; whoever plays it lets go by fading it out over
/// that instrument's <see cref="Release"/>, so one rendering serves every length. Drum methods render a
/// whole hit.
/// </summary>
internal static class Instruments
{
    public const int GuitarKind = 0, ElectricPianoKind = 1, VibesKind = 2, FluteKind = 3, BassKind = 4;

    /// <summary>How many takes of each pitch an instrument has, so a strummed string doesn't repeat itself exactly.</summary>
    public static int Takes(int kind) => kind == GuitarKind ? 3 : 1;

    /// <summary>How long a note of this kind takes to die away once let go.</summary>
    public static double Release(int kind) => kind switch
    {
        GuitarKind => 0.12,
        ElectricPianoKind => 0.3,
        VibesKind => 0.45,
        FluteKind => 0.08,
        _ => 0.06,
    };

    public static float[] Note(int kind, int midi, double seconds, int take) => kind switch
    {
        GuitarKind => Guitar(midi, seconds, take),
        ElectricPianoKind => ElectricPiano(midi, seconds),
        VibesKind => Vibes(midi, seconds),
        FluteKind => Flute(midi, seconds),
        _ => Bass(midi, seconds),
    };

    /// <summary>Nylon-string guitar: a soft fingertip pluck on a plucked string, with the wooden body's low resonance under it.</summary>
    public static float[] Guitar(int midi, double seconds, int take)
    {
        double f = Synth.MidiToHz(midi);
        // low strings ring longer than high ones
        double t60 = 3.0 * Math.Pow(196 / f, 0.4);
        var s = Synth.Pluck(seconds, f, t60, 0.7, midi * 7 + take);
        var body = Synth.BandPass((float[])s.Clone(), 190, 1.8);
        Synth.MixInto(s, body, 0, 0.35f);
        // nylon has little above a few kilohertz; the fingertip takes a millisecond to push the string away
        Biquad.LowPass(3200, Synth.SampleRate).Apply(s);
        return Synth.Adsr(s, 0.0015, 0, 1, 0);
    }

    /// <summary>Electric piano: two slightly detuned sines for the chorus-y warmth, quick low harmonics and a tine ping.</summary>
    public static float[] ElectricPiano(int midi, double seconds)
    {
        double f = Synth.MidiToHz(midi);
        // low notes ring longer, as real tines do
        double t = 7 * Math.Pow(262 / f, 0.3);
        return Synth.Partials(seconds, f, [1.0016, 1 / 1.0016, 2, 3, 7], [0.5, 0.5, 0.3, 0.1, 0.06],
            [t, t, Synth.CombineT60(t, 0.7), Synth.CombineT60(t, 0.35), Synth.CombineT60(t, 0.09)], 0.004);
    }

    /// <summary>Vibraphone: a sine bar with its strong fourth-harmonic partial and the slow motor tremolo.</summary>
    public static float[] Vibes(int midi, double seconds)
    {
        double f = Synth.MidiToHz(midi);
        var s = Synth.Partials(seconds, f, [1, 4, 10], [1, 0.25, 0.05], [2.4, Synth.CombineT60(2.4, 0.45), 0.05]);
        return Synth.Tremolo(s, 4.8, 0.2);
    }

    /// <summary>
    /// Flute: a nearly pure tone with its few soft harmonics (all swaying together in one vibrato that grows
    /// in as the note is held), the breath around it, and a little chiff as the note speaks.
    /// </summary>
    public static float[] Flute(int midi, double seconds)
    {
        double f = Synth.MidiToHz(midi);
        var s = Synth.Osc(Waveform.Sine, seconds, f, vibratoHz: 5.2, vibratoCents: 12);
        Synth.MixInto(s, Synth.Osc(Waveform.Sine, seconds, 2 * f, vibratoHz: 5.2, vibratoCents: 12), 0, 0.22f);
        Synth.MixInto(s, Synth.Osc(Waveform.Sine, seconds, 3 * f, vibratoHz: 5.2, vibratoCents: 12), 0, 0.07f);
        var breath = Synth.BandPass(Synth.WhiteNoise(seconds, midi * 13), f * 2, 4);
        Synth.MixInto(s, breath, 0, 0.12f);
        var chiff = Synth.Decay(Synth.BandPass(Synth.WhiteNoise(0.05, midi * 13 + 1), f * 3, 2), 0.004, 0.04);
        Synth.MixInto(s, chiff, 0, 0.25f);
        return Synth.Adsr(s, 0.045, 0.2, 0.85, 0);
    }

    /// <summary>Round upright-style bass: a sine with a few soft harmonics so it still reads on small speakers, and a finger's thump.</summary>
    public static float[] Bass(int midi, double seconds)
    {
        double f = Synth.MidiToHz(midi);
        var s = Synth.Partials(seconds, f, [1, 2, 3, 4], [1, 0.45, 0.2, 0.08], [4.5, 2.5, 0.5, 0.2], 0.005);
        var thump = Synth.Decay(Synth.LowPass(Synth.WhiteNoise(0.03, midi), 600), 0.001, 0.025);
        Synth.MixInto(s, thump, 0, 0.5f);
        return Synth.Adsr(s, 0, 0.4, 0.8, 0);
    }

    /// <summary>Kick: a soft sine thump diving from 130 to 50 Hz, with a felt beater's click.</summary>
    public static float[] Kick(int seed)
    {
        var s = Synth.Decay(Synth.Sine(0.32, 130, 50, 0.07), 0.001, 0.28);
        var click = Synth.Decay(Synth.LowPass(Synth.WhiteNoise(0.01, seed), 2500), 0.0003, 0.006);
        return Synth.MixInto(s, click, 0, 0.15f);
    }

    /// <summary>A brush swept on the snare: a soft wash with no body.</summary>
    public static float[] Brush(int seed)
    {
        var s = Synth.BandPass(Synth.WhiteNoise(0.3, seed), 3200, 0.6);
        Biquad.LowPass(6500, Synth.SampleRate).Apply(s);
        return Synth.Decay(s, 0.012, 0.26);
    }

    /// <summary>Hi-hat: high-passed noise with a band of metal ring, closed (short) or open.</summary>
    public static float[] Hat(int seed, bool open)
    {
        double len = open ? 0.45 : 0.07;
        var s = Synth.HighPass(Synth.HighPass(Synth.WhiteNoise(len, seed), 5000), 5000);
        Synth.MixInto(s, Synth.BandPass(Synth.WhiteNoise(len, seed + 1), 8500, 2), 0, 0.6f);
        Biquad.LowPass(10000, Synth.SampleRate).Apply(s);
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
        Biquad.LowPass(10000, Synth.SampleRate).Apply(s);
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
        Biquad.LowPass(9500, Synth.SampleRate).Apply(s);
        return Synth.Decay(s, 0.015, 0.07);
    }

    /// <summary>A conga, high or low: a skin tone that settles a little in pitch, with the slap of the hand.</summary>
    public static float[] Conga(int seed, bool high)
    {
        double f = high ? 330 : 220;
        var s = Synth.Decay(Synth.Sine(0.3, f * 1.06, f, 0.03), 0.001, 0.22);
        Synth.MixInto(s, Synth.Decay(Synth.Sine(0.3, f * 1.6), 0.001, 0.08), 0, 0.2f);
        var slap = Synth.Decay(Synth.BandPass(Synth.WhiteNoise(0.03, seed), 1800, 1.5), 0.0005, 0.015);
        return Synth.MixInto(s, slap, 0, 0.35f);
    }
}
