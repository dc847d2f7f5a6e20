namespace SizzleStreet.Audio;

/// <summary>
/// The café's instruments, from which each tune picks its band: nylon-string and archtop guitar, electric
/// piano, vibraphone, marimba, steel pan, flute, tin whistle, clarinet, muted trumpet, accordion, organ, and an upright
/// or an electric bass; a kit of kick, snare, rim, brushes, hats, ride, shaker, tambourine, and the Latin
/// percussion (congas, cowbell, güiro, claves). Each note method renders a note held down for
/// <c>seconds</c>; whoever plays it lets go by fading it out over that instrument's
/// <see cref="Release"/>, so one rendering serves every length. Drum methods render a whole hit.
/// </summary>
internal static class Instruments
{
    public const int GuitarKind = 0, ElectricPianoKind = 1, VibesKind = 2, FluteKind = 3, BassKind = 4, TrumpetKind = 5,
        AccordionKind = 6, SteelPanKind = 7, OrganKind = 8, ClarinetKind = 9, MarimbaKind = 10, ElectricBassKind = 11, ArchtopKind = 12,
        WhistleKind = 13;

    /// <summary>How many takes of each pitch an instrument has, so a strummed string doesn't repeat itself exactly.</summary>
    public static int Takes(int kind) => kind is GuitarKind or ArchtopKind ? 3 : 1;

    /// <summary>Struck instruments: a long note on them is a roll, the bar or the pan struck again and again.</summary>
    public static bool Rolls(int kind) => kind is MarimbaKind or SteelPanKind;

    /// <summary>How long a note of this kind takes to die away once let go.</summary>
    public static double Release(int kind) => kind switch
    {
        GuitarKind or ArchtopKind => 0.12,
        ElectricPianoKind => 0.3,
        VibesKind => 0.45,
        FluteKind or ClarinetKind or WhistleKind => 0.08,
        TrumpetKind => 0.07,
        AccordionKind => 0.06,
        OrganKind => 0.04,
        MarimbaKind or SteelPanKind => 0.15,
        _ => 0.06,
    };

    public static float[] Note(int kind, int midi, double seconds, int take) => kind switch
    {
        GuitarKind => Guitar(midi, seconds, take),
        ArchtopKind => Archtop(midi, seconds, take),
        ElectricPianoKind => ElectricPiano(midi, seconds),
        VibesKind => Vibes(midi, seconds),
        FluteKind => Flute(midi, seconds),
        TrumpetKind => MutedTrumpet(midi, seconds),
        AccordionKind => Accordion(midi, seconds),
        SteelPanKind => SteelPan(midi, seconds),
        OrganKind => Organ(midi, seconds),
        ClarinetKind => Clarinet(midi, seconds),
        WhistleKind => Whistle(midi, seconds),
        MarimbaKind => Marimba(midi, seconds),
        ElectricBassKind => ElectricBass(midi, seconds),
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
        Biquad.LowPass(4500, Synth.SampleRate).Apply(s);
        return Synth.Adsr(s, 0.0015, 0, 1, 0);
    }

    /// <summary>Archtop jazz guitar: steel strings struck with a pick, brighter and shorter than nylon, a boxy body under it.</summary>
    public static float[] Archtop(int midi, double seconds, int take)
    {
        double f = Synth.MidiToHz(midi);
        var s = Synth.Pluck(seconds, f, 1.6 * Math.Pow(196 / f, 0.4), 0.3, midi * 11 + take + 500);
        var body = Synth.BandPass((float[])s.Clone(), 260, 1.4);
        Synth.MixInto(s, body, 0, 0.4f);
        Biquad.LowPass(6000, Synth.SampleRate).Apply(s);
        return Synth.Adsr(s, 0.001, 0, 1, 0);
    }

    /// <summary>Electric piano: two slightly detuned sines for the chorus-y warmth, quick low harmonics and a tine ping.</summary>
    public static float[] ElectricPiano(int midi, double seconds)
    {
        double f = Synth.MidiToHz(midi);
        // low notes ring longer, as real tines do
        double t = 7 * Math.Pow(262 / f, 0.3);
        return Synth.Partials(seconds, f, [1.0016, 1 / 1.0016, 2, 3, 7], [0.5, 0.5, 0.3, 0.1, 0.1],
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

    /// <summary>
    /// Muted trumpet (a Harmon mute): a bright buzzing brass tone with the mute's nasal peak near 1.6 kHz and
    /// little of its fundamental, the lip's scoop up to the note as it speaks, and a late, narrow vibrato.
    /// </summary>
    public static float[] MutedTrumpet(int midi, double seconds)
    {
        double f = Synth.MidiToHz(midi);
        var s = Synth.Osc(Waveform.Saw, seconds, f * 0.985, f, 0.04, vibratoHz: 5.5, vibratoCents: 9);
        var nasal = Synth.BandPass((float[])s.Clone(), 1600, 2.2);
        Synth.HighPass(s, 700);
        Synth.Gain(s, 0.35f);
        Synth.MixInto(s, nasal, 0, 1.1f);
        Synth.MixInto(s, Synth.BandPass(Synth.WhiteNoise(seconds, midi * 17), 2600, 2), 0, 0.05f);
        Biquad.LowPass(7000, Synth.SampleRate).Apply(s);
        return Synth.Adsr(s, 0.025, 0.15, 0.8, 0);
    }

    /// <summary>
    /// Accordion in musette tuning: three reeds to a note, one true and two a few cents either side, whose
    /// beating is the instrument's shimmer; the bellows take a moment to speak.
    /// </summary>
    public static float[] Accordion(int midi, double seconds)
    {
        double f = Synth.MidiToHz(midi);
        var s = Synth.Osc(Waveform.Saw, seconds, f);
        Synth.MixInto(s, Synth.Osc(Waveform.Saw, seconds, f * Math.Pow(2, 14 / 1200.0)), 0, 0.8f);
        Synth.MixInto(s, Synth.Osc(Waveform.Square, seconds, f * Math.Pow(2, -13 / 1200.0)), 0, 0.6f);
        Biquad.LowPass(4200, Synth.SampleRate).Apply(s);
        var reed = Synth.BandPass((float[])s.Clone(), 1300, 1.5);
        Synth.MixInto(s, reed, 0, 0.6f);
        Synth.HighPass(s, 180);
        return Synth.Adsr(s, 0.035, 0.1, 0.9, 0);
    }

    /// <summary>Steel pan: a struck note with its octave and twelfth ringing over it, a bright stick on the metal, and a quick fall.</summary>
    public static float[] SteelPan(int midi, double seconds)
    {
        double f = Synth.MidiToHz(midi);
        double t = 1.6 * Math.Pow(440 / f, 0.5);
        var s = Synth.Partials(seconds, f, [1, 2, 3.01, 4.03, 5.2], [1, 0.7, 0.35, 0.18, 0.06],
            [t, 0.7 * t, 0.4 * t, 0.25 * t, 0.1 * t], 0.001);
        var stick = Synth.Decay(Synth.BandPass(Synth.WhiteNoise(0.02, midi * 19), 3500, 1.5), 0.0003, 0.012);
        return Synth.MixInto(s, stick, 0, 0.5f);
    }

    /// <summary>
    /// A tonewheel organ: drawbars at the note, its octave, twelfth, fifteenth and the octave above, the
    /// second harmonic's percussion, the key's click, and the rotating speaker's swirl.
    /// </summary>
    public static float[] Organ(int midi, double seconds)
    {
        double f = Synth.MidiToHz(midi);
        var s = Synth.Partials(seconds, f, [1, 2, 3, 4, 8, 2], [0.8, 0.6, 0.45, 0.35, 0.25, 0.5], [0, 0, 0, 0, 0, 0.35], 0.004);
        var click = Synth.Decay(Synth.HighPass(Synth.WhiteNoise(0.01, midi * 23), 2500), 0.0002, 0.006);
        Synth.MixInto(s, click, 0, 0.3f);
        return Synth.Tremolo(s, 6.3, 0.25);
    }

    /// <summary>Tin whistle, played high: a breathy pipe brighter than the flute, its second and third harmonics strong, a quick vibrato.</summary>
    public static float[] Whistle(int midi, double seconds)
    {
        double f = Synth.MidiToHz(midi);
        var s = Synth.Osc(Waveform.Sine, seconds, f, vibratoHz: 6.2, vibratoCents: 14);
        Synth.MixInto(s, Synth.Osc(Waveform.Sine, seconds, 2 * f, vibratoHz: 6.2, vibratoCents: 14), 0, 0.35f);
        Synth.MixInto(s, Synth.Osc(Waveform.Sine, seconds, 3 * f, vibratoHz: 6.2, vibratoCents: 14), 0, 0.15f);
        Synth.MixInto(s, Synth.BandPass(Synth.WhiteNoise(seconds, midi * 41), f * 2.5, 2), 0, 0.2f);
        var chiff = Synth.Decay(Synth.BandPass(Synth.WhiteNoise(0.04, midi * 41 + 1), f * 4, 2), 0.002, 0.03);
        Synth.MixInto(s, chiff, 0, 0.3f);
        return Synth.Adsr(s, 0.02, 0.1, 0.85, 0);
    }

    /// <summary>Clarinet: the woody odd harmonics of a closed pipe, a reedy edge, a breath of air and a little vibrato.</summary>
    public static float[] Clarinet(int midi, double seconds)
    {
        double f = Synth.MidiToHz(midi);
        var s = Synth.Osc(Waveform.Square, seconds, f, vibratoHz: 5.3, vibratoCents: 7);
        Biquad.LowPass(Math.Min(9000, f * 7), Synth.SampleRate).Apply(s);
        Synth.MixInto(s, Synth.Osc(Waveform.Sine, seconds, 2 * f, vibratoHz: 5.3, vibratoCents: 7), 0, 0.08f);
        Synth.MixInto(s, Synth.BandPass(Synth.WhiteNoise(seconds, midi * 29), 3 * f, 3), 0, 0.05f);
        return Synth.Adsr(s, 0.03, 0.2, 0.85, 0);
    }

    /// <summary>Marimba: a rosewood bar tuned to its fourth and tenth partials over a tube, a soft yarn mallet, short and woody.</summary>
    public static float[] Marimba(int midi, double seconds)
    {
        double f = Synth.MidiToHz(midi);
        double t = 1.2 * Math.Pow(262 / f, 0.6);
        var s = Synth.Partials(seconds, f, [1, 3.98, 9.9], [1, 0.22, 0.06], [t, 0.25 * t, 0.08 * t], 0.002);
        var knock = Synth.Decay(Synth.BandPass(Synth.WhiteNoise(0.02, midi * 31), 4 * f, 2), 0.0003, 0.01);
        return Synth.MixInto(s, knock, 0, 0.5f);
    }

    /// <summary>Electric bass played with the fingers: rounder than the upright, with a firmer attack and no wooden thump.</summary>
    public static float[] ElectricBass(int midi, double seconds)
    {
        double f = Synth.MidiToHz(midi);
        var s = Synth.Partials(seconds, f, [1, 2, 3, 4, 5], [1, 0.55, 0.3, 0.15, 0.08], [3.2, 1.6, 0.7, 0.35, 0.2], 0.003);
        var pluck = Synth.Decay(Synth.BandPass(Synth.WhiteNoise(0.015, midi * 37), 1200, 1), 0.0005, 0.01);
        Synth.MixInto(s, pluck, 0, 0.3f);
        return Synth.Adsr(s, 0, 0.3, 0.85, 0);
    }

    /// <summary>Snare drum: a short crack of the wires over the head's tone.</summary>
    public static float[] Snare(int seed)
    {
        var s = Synth.Decay(Synth.Sine(0.2, 210, 180, 0.03), 0.0005, 0.08);
        var wires = Synth.Decay(Synth.BandPass(Synth.WhiteNoise(0.2, seed), 4000, 0.7), 0.0005, 0.16);
        return Synth.MixInto(s, wires, 0, 0.9f);
    }

    /// <summary>Tambourine: the jingles' bright metallic shimmer.</summary>
    public static float[] Tambourine(int seed)
    {
        var s = Synth.HighPass(Synth.HighPass(Synth.WhiteNoise(0.2, seed), 5000), 5000);
        foreach (double f in (double[])[5400, 7100, 8900]) Synth.MixInto(s, Synth.Decay(Synth.Sine(0.2, f), 0, 0.12), 0, 0.08f);
        Biquad.LowPass(11000, Synth.SampleRate).Apply(s);
        return Synth.Decay(s, 0.002, 0.16);
    }

    /// <summary>Cowbell: two clanging tones in a short, hard-struck bell.</summary>
    public static float[] Cowbell(int seed)
    {
        var s = Synth.Osc(Waveform.Square, 0.25, 587);
        Synth.MixInto(s, Synth.Osc(Waveform.Square, 0.25, 845), 0, 0.8f);
        Synth.BandPass(s, 2400, 1.2);
        Synth.MixInto(s, Synth.Decay(Synth.WhiteNoise(0.01, seed), 0.0002, 0.004), 0, 0.2f);
        return Synth.Decay(s, 0.0005, 0.2);
    }

    /// <summary>Güiro: a stick scraped along the gourd's ridges, a quick train of tiny clicks.</summary>
    public static float[] Guiro(int seed)
    {
        const double len = 0.16;
        var s = new float[Synth.Samples(len)];
        var rng = new Random(seed);
        for (double t = 0; t < len - 0.01; t += 0.007 + 0.002 * rng.NextDouble())
            Synth.MixAt(s, Synth.Decay(Synth.WhiteNoise(0.004, seed * 7 + (int)(t * 1000)), 0.0002, 0.003), t, (float)(0.5 + 0.5 * t / len));
        Synth.BandPass(s, 3800, 1.5);
        return Synth.FadeEdges(s, 0.002, 0.02);
    }

    /// <summary>Claves: two hardwood sticks, a high dry knock.</summary>
    public static float[] Claves(int seed)
    {
        var s = Synth.Decay(Synth.Sine(0.08, 2500), 0.0002, 0.06);
        return Synth.MixInto(s, Synth.Decay(Synth.BandPass(Synth.WhiteNoise(0.01, seed), 4000, 2), 0.0002, 0.005), 0, 0.3f);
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
