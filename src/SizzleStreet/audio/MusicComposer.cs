using SizzleStreet.Platform;

namespace SizzleStreet.Audio;

/// <summary>
/// Writes and plays a tune from a <see cref="MusicStyle"/> with its band: an intro, verses and choruses
/// whose melodies come back each time (so a tune can be recognised and hummed), a bridge, solos, and an
/// ending of the tune's own. Chords, bass and drums follow the groove; the notes are written into a score
/// first and then each different note is rendered once and reused. The band plays into a small room, and
/// the whole tune is brought to one integrated loudness and held under a ceiling, so every tune sits at the
/// same level.
/// </summary>
internal sealed class MusicComposer
{
    /// <summary>The band's parts, to render some of them alone: to hear (and test) how they sit together.</summary>
    [Flags]
    public enum Parts
    {
        Melody = 1,
        Chords = 2,
        Bass = 4,
        Drums = 8,
        All = Melody | Chords | Bass | Drums,
    }

    private static int[] Scale(Mode mode) => mode switch
    {
        Mode.Dorian => [0, 2, 3, 5, 7, 9, 10],
        Mode.Mixolydian => [0, 2, 4, 5, 7, 9, 10],
        Mode.Minor => [0, 2, 3, 5, 7, 8, 10],
        _ => [0, 2, 4, 5, 7, 9, 11],
    };

    // a dominant seventh's notes counted in scale steps from its root: the mixolydian mode on that root
    private static readonly int[] Dominant = [0, 2, 4, 5, 7, 9, 10];

    private const int Guitar = Instruments.GuitarKind, Archtop = Instruments.ArchtopKind, Piano = Instruments.ElectricPianoKind,
        Vibes = Instruments.VibesKind, Flute = Instruments.FluteKind, Upright = Instruments.BassKind, Trumpet = Instruments.TrumpetKind,
        Accordion = Instruments.AccordionKind, Pan = Instruments.SteelPanKind, Organ = Instruments.OrganKind,
        Clarinet = Instruments.ClarinetKind, Marimba = Instruments.MarimbaKind, Electric = Instruments.ElectricBassKind,
        Whistle = Instruments.WhistleKind;

    /// <summary>
    /// The day's tunes: ten bands, six feels, every key and tempo different, in major, minor and modal keys,
    /// each verse closing its own way and each tune ending its own way; three and a half minutes or so each.
    /// </summary>
    internal static readonly MusicStyle[] TrackStyles =
    [
        // a bossa: flute over nylon guitar, vibes in the second verse and the bridge; the verse closes IV to I
        new("music_0", Groove.Bossa, new(Flute, Vibes, Guitar, Piano, Upright), 104, 50, Mode.Major,
            "IVCVCSBCVCCO", "1 6 2 5 1 6 4 1", "4 5 3 6 2 5 1 1", "4 4 3 3 2 2 5 5", 0.5),
        // modal swing in C dorian: muted trumpet and Rhodes, a walking bass, the verse closing on the flat VII
        new("music_1", Groove.Swing, new(Trumpet, Vibes, Piano, -1, Upright), 116, 48, Mode.Dorian,
            "IVCVCSSBCVCCO", "1 4 1 4 1 4 7 1", "4 4 1 1 2 5 7 1", "3 3 4 4 2 2 5 4", 0.64, Ending.Stop),
        // calypso in F mixolydian: steel pan over chopped guitar, the flat VII and IV taking the verse home; a tag
        new("music_2", Groove.Calypso, new(Pan, Flute, Guitar, -1, Electric), 122, 53, Mode.Mixolydian,
            "IVCVCSSBCVCCOO", "1 1 4 4 1 1 7-4 1", "4 5 1 6 4 7 1 1", "6 6 4 4 2 2 5 5", 0.5),
        // gypsy swing in A minor: accordion over the guitar's pompe, the clarinet answering
        new("music_3", Groove.Gypsy, new(Accordion, Clarinet, Archtop, -1, Upright), 132, 57, Mode.Minor,
            "IVCVCSSBCVCSSCCO", "1 1 4 1 5D 5D 1 1", "4 4 1 1 2 5D 1 1", "6 6 3 3 4 4 5D 5D", 0.6, Ending.Stop),
        // medium swing in B flat: vibes and archtop guitar four to the bar, a ii-V-I verse, a tag to close
        new("music_4", Groove.Swing, new(Vibes, Flute, Archtop, -1, Upright), 100, 58, Mode.Major,
            "IVCVCSBCVCCOO", "1 6 2 5 3 6 2-5 1", "4 4 3 6 2 5 1 1", "6 3 4 1 2 5 1 5", 0.62),
        // soul-jazz in G mixolydian: organ with a muted trumpet second, the verse closing V-IV-I; fades away
        new("music_5", Groove.Soul, new(Organ, Trumpet, Guitar, -1, Electric), 108, 55, Mode.Mixolydian,
            "IVCVCSSBCVCC", "1 1 4 4 1 1 5-4 1", "4 4 1 1 4 5 1 1", "4 4 1 1 2 2 5 5", 0.5, Ending.Fade),
        // a minor bossa in B: clarinet over nylon guitar, the circle of fifths down to V and home
        new("music_6", Groove.Bossa, new(Clarinet, Piano, Guitar, Piano, Upright), 96, 47, Mode.Minor,
            "IVCVCSBCVCO", "1 4 7 3 6 2 5D 1", "4 4 1 1 6 2 5D 1", "3 3 6 6 4 4 5D 5D", 0.5),
        // cha-cha in E dorian: marimba and flute over the steel strings' montuno, the bass ahead of the beat; cha-cha-chá to end
        new("music_7", Groove.ChaCha, new(Marimba, Flute, Archtop, -1, Electric), 114, 52, Mode.Dorian,
            "IVCVCSSBCVCCO", "1 4 1 4 1 4 2-4 1", "4 5 1 1 4 5 2 1", "7 7 4 4 7 7 5 5", 0.5, Ending.Hits),
        // soul in F sharp minor: Rhodes lead, organ under it, the aeolian flat VI and VII going home
        new("music_8", Groove.Soul, new(Piano, Organ, Guitar, Organ, Electric), 94, 54, Mode.Minor,
            "IVCVCSBCVCCO", "1 6 7 1 1 6 7 1", "6 7 1 1 6 7 5D 5D", "4 4 1 1 4 4 5D 5D", 0.5, Ending.Stop),
        // kwela-calypso in A flat: a tin whistle up high, nylon guitar answering, accordion chops, IV-V-I; cha-cha-chá to end
        new("music_9", Groove.Calypso, new(Whistle, Guitar, Accordion, -1, Electric), 126, 56, Mode.Major,
            "IVCVCSSBCVCSCCO", "1 5 6 4 1 5 4-5 1", "4 1 5 6 4 1 5 1", "2 3 4 5 2 3 4 5", 0.5, Ending.Hits),
    ];

    /// <summary>The evening loop under the day summary: vibes and flute, slow and calm, a verse, a chorus and a bridge that leads back round.</summary>
    internal static readonly MusicStyle DaySummaryStyle =
        new("music_daysummary", Groove.Ballad, new(Vibes, Flute, Guitar, Piano, Upright), 76, 51, Mode.Major,
            "VCB", "1 6 2 5 1 6 2 5", "4 3 2 1 4 3 2 5", "6 3 4 1 2 3 4 5", 0.56, loop: true);

    /// <summary>Every day tune's integrated loudness (LUFS, as the meter counts a mono clip).</summary>
    public const double TargetLoudness = -13;
    /// <summary>The evening loop's, a little under the day's: its player is a little louder, and it stays well under the coin.</summary>
    public const double LoopLoudness = -13.7;
    /// <summary>How far the loudest 400 ms may rise over a tune's integrated loudness: less in the calm evening loop.</summary>
    public const double Margin = 4.5, LoopMargin = 2;
    /// <summary>No sample of a tune goes past this.</summary>
    public const float Ceiling = 0.85f;

    private const double LeadIn = 0.15;

    /// <summary>How long the room rings on after the last bar: a held chord longest, a faded tune hardly at all.</summary>
    private static double EndRing(MusicStyle style) => style.loop ? 0 : style.ending switch
    {
        Ending.Ring => 4.5,
        Ending.Fade => 0.5,
        _ => 2.5,
    };

    /// <summary>How long a faded tune takes to fade away, up to its last bar.</summary>
    private const double FadeSeconds = 14;

    private readonly MusicStyle style;
    private readonly int[] scale;
    private readonly Random rng;
    private readonly double beat;
    private readonly double offset;
    private readonly float[] dry;
    private readonly float[] send;
    // the notes to play, written first and rendered afterwards, each different note once and side by side
    private readonly List<(int kind, int midi, int take, double seconds, double time, float gain, float send)> score = [];
    private readonly Parts parts;
    private Parts writing;
    private readonly Dictionary<string, float[][]> kit = [];
    private readonly int melodyTonic;

    private MusicComposer(MusicStyle style, int seed, Parts parts = Parts.All)
    {
        this.style = style;
        this.parts = parts;
        scale = Scale(style.mode);
        rng = new Random(seed * 7919 + (int)(style.bpm * 10) + style.tonic * 31);
        beat = 60.0 / style.bpm;
        offset = style.loop ? 0 : LeadIn;
        dry = new float[SampleCount(style)];
        send = new float[dry.Length];
        melodyTonic = style.tonic;
        while (melodyTonic < 62) melodyTonic += 12;
        while (melodyTonic > 73) melodyTonic -= 12;
        int k = seed * 101;
        (string name, Func<int, float[]> make, int count)[] drums =
        [
            ("kick", Instruments.Kick, 2),
            ("brush", Instruments.Brush, 3),
            ("hat", s => Instruments.Hat(s, false), 3),
            ("open", s => Instruments.Hat(s, true), 1),
            ("ride", Instruments.Ride, 2),
            ("rim", Instruments.Rim, 2),
            ("shaker", Instruments.Shaker, 4),
            ("congaHigh", s => Instruments.Conga(s, true), 2),
            ("congaLow", s => Instruments.Conga(s, false), 2),
            ("snare", Instruments.Snare, 2),
            ("tambourine", Instruments.Tambourine, 3),
            ("cowbell", Instruments.Cowbell, 1),
            ("guiro", Instruments.Guiro, 2),
            ("claves", Instruments.Claves, 1),
        ];
        var sounds = new float[drums.Length][][];
        Parallel.For(0, drums.Length, d =>
        {
            sounds[d] = new float[drums[d].count][];
            for (int v = 0; v < drums[d].count; v++) sounds[d][v] = drums[d].make(k + d * 10 + v);
        });
        for (int d = 0; d < drums.Length; d++) kit[drums[d].name] = sounds[d];
    }

    private static int SectionBars(char c) => c is 'I' or 'O' ? 4 : 8;

    private static int Bars(MusicStyle style) => style.form.Sum(SectionBars);

    /// <summary>The tune's length in samples, known before it is rendered.</summary>
    public static int SampleCount(MusicStyle style) =>
        Synth.Samples(Bars(style) * 4 * 60.0 / style.bpm + (style.loop ? 0 : LeadIn) + EndRing(style));

    /// <summary>A tune as a clip that renders itself the first time it is played.</summary>
    public static AudioClip Clip(MusicStyle style, int seed) =>
        new(style.name, SampleCount(style), () => new MusicComposer(style, seed).Render(), Synth.SampleRate);

    /// <summary>
    /// Renders the tune now; or only some of its parts (with the same notes as in the whole tune), at the
    /// band's own levels before the master stage, to weigh them against each other.
    /// </summary>
    public static float[] Render(MusicStyle style, int seed, Parts parts = Parts.All) => new MusicComposer(style, seed, parts).Render();

    private float[] Render()
    {
        Write();
        Perform();
        var room = new RoomReverb(style.groove == Groove.Ballad ? 0.84 : 0.8, 0.4);
        // a loop's room is already full of its own end when it starts again
        if (style.loop) room.Process(send, null, 0);
        room.Process(send, dry, 1f);
        // parts alone keep the band's own balance, so they can be weighed against each other
        return parts == Parts.All ? Master(dry) : dry;
    }

    /// <summary>
    /// Cuts the rumble, sets the integrated loudness and limits the peaks (a loop through its own end first,
    /// so the filter and the limiter are in the state its end leaves them in), then fades a tune's ends.
    /// </summary>
    private float[] Master(float[] mix)
    {
        var cut = Biquad.HighPass(35, Synth.SampleRate);
        if (style.loop)
            foreach (var v in mix) cut.Next(v);
        for (int i = 0; i < mix.Length; i++) mix[i] = (float)cut.Next(mix[i]);
        // a brighter top, where the hats, shakers and brushes ring and the instruments' edges are
        var air = Biquad.HighShelf(2200, 5, Biquad.Butterworth, Synth.SampleRate);
        if (style.loop)
            foreach (var v in mix) air.Next(v);
        for (int i = 0; i < mix.Length; i++) mix[i] = (float)air.Next(mix[i]);
        if (style.ending == Ending.Fade && !style.loop) FadeOut(mix);
        Leveller.Ride(mix, Synth.SampleRate, style.loop ? LoopMargin : Margin, style.loop);

        // the limiter only rounds off the odd peak, which takes a tenth of a decibel or so off the loudness
        double target = style.loop ? LoopLoudness : TargetLoudness;
        double gain = Math.Pow(10, (target - Loudness.Integrated(mix, Synth.SampleRate)) / 20);
        Limit(Synth.Gain(mix, (float)gain));
        if (!style.loop) Synth.FadeEdges(mix, 0.02, 3.0);
        return mix;
    }

    // a record's fade: the level falls smoothly (evenly in decibels, then to nothing) over the last bars
    private void FadeOut(float[] mix)
    {
        int end = Synth.Samples(offset + Bars(style) * 4 * beat), from = Math.Max(0, end - Synth.Samples(FadeSeconds));
        for (int i = from; i < mix.Length; i++)
        {
            double x = Math.Min(1, (i - from) / (double)(end - from));
            mix[i] *= (float)(Math.Pow(10, -30 * x / 20) * (1 - x * x * x));
        }
    }

    private float[] Limit(float[] s)
    {
        var limiter = new SoftLimiter(Ceiling, Synth.SampleRate, kneeDb: 4, releaseSeconds: 0.25);
        if (style.loop) limiter.Process((float[])s.Clone(), 1);
        limiter.Process(s, 1);
        return s;
    }

    // ---- the arrangement -----------------------------------------------------------------------------

    /// <summary>A chord: its root as a scale degree (0-based), and whether it is played as a dominant seventh.</summary>
    private readonly record struct Chord(int root, bool dominant);

    /// <summary>A section of the form: its melody is played by <paramref name="lead"/> for its first four bars and by <paramref name="answer"/> for the rest.</summary>
    private sealed record Section(char kind, int start, int bars, Chord[] chords, List<MelodyWriter.Note>? melody, int melodyFrom, int lead, int answer, int energy);

    /// <summary>Parses "1 6 2-5D 1" into the chord of each half bar.</summary>
    private static Chord[] HalfBars(string progression)
    {
        var halves = new List<Chord>();
        foreach (var bar in progression.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = bar.Split('-');
            halves.Add(new(parts[0][0] - '1', parts[0].EndsWith('D')));
            halves.Add(new(parts[^1][0] - '1', parts[^1].EndsWith('D')));
        }
        return [.. halves];
    }

    private static int[] Roots(Chord[] chords) => [.. chords.Select(c => c.root)];

    private void Write()
    {
        var band = style.band;
        bool calm = style.groove == Groove.Ballad;
        var writer = new MelodyWriter(rng, calm, scale);
        var verse = HalfBars(style.verse);
        var chorus = HalfBars(style.chorus);
        var bridge = HalfBars(style.bridge);
        var verseMelody = writer.Section(MelodyWriter.Part.Verse, Roots(verse));
        var chorusMelody = writer.Section(MelodyWriter.Part.Chorus, Roots(chorus));
        var bridgeMelody = writer.Section(MelodyWriter.Part.Bridge, Roots(bridge), endsOpen: true);

        // the two voices share the tune phrase by phrase: the lead states each verse and the second answers, the
        // chorus is the lead's, the bridge the second's with the lead bringing it home, and in the solos they trade
        var sections = new List<Section>();
        int bar = 0, solos = 0, choruses = style.form.Count(c => c == 'C'), chorusNo = 0;
        var (lead, second) = (band.lead, band.second);
        foreach (char c in style.form)
        {
            Section s = c switch
            {
                'I' => new(c, bar, 4, verse[..8], null, 0, lead, lead, 1),
                'V' => new(c, bar, 8, verse, verseMelody, 0, lead, second, calm ? 1 : 2),
                'C' => new(c, bar, 8, chorus, chorusMelody, 0, lead, lead, ++chorusNo == choruses && !calm ? 4 : calm ? 2 : 3),
                'B' => new(c, bar, 8, bridge, bridgeMelody, 0, second, lead, 1),
                // each solo its own line
                'S' => solos++ % 2 == 0
                    ? new(c, bar, 8, verse, writer.Section(MelodyWriter.Part.Solo, Roots(verse)), 0, second, lead, 2)
                    : new(c, bar, 8, verse, writer.Section(MelodyWriter.Part.Solo, Roots(verse)), 0, lead, second, 2),
                _ => new(c, bar, 4, chorus[8..], chorusMelody, 4, lead, lead, 2),
            };
            sections.Add(s);
            bar += s.bars;
        }

        for (int si = 0; si < sections.Count; si++)
        {
            var s = sections[si];
            var next = si + 1 < sections.Count ? sections[si + 1] : style.loop ? sections[0] : null;
            bool last = si == sections.Count - 1 && !style.loop;
            for (int b = 0; b < s.bars; b++)
            {
                int at = s.start + b;
                Chord[] halves = [s.chords[2 * b], s.chords[2 * b + 1]];
                var following = b + 1 < s.bars ? s.chords[2 * b + 2] : next?.chords[0] ?? new Chord(0, false);
                int energy = s.kind == 'I' && b < 2 ? 0 : s.energy;
                Comp(at, halves, following, s.kind, energy);
                if (!(s.kind == 'I' && b == 0)) Bass(at, halves, following);
                bool fill = !style.loop && b == s.bars - 1 && next != null && next.kind != s.kind;
                Drums(at, energy, fill);
            }
            if (s.melody == null) continue;
            foreach (var n in s.melody)
            {
                int b = n.bar - s.melodyFrom;
                if (b < 0 || b >= s.bars) continue;
                // a tune that stops short or fades leaves its last bar to the ending
                if (last && b == s.bars - 1 && style.ending is Ending.Stop or Ending.Hits && n.beat > 0) continue;
                var chord = s.chords[Math.Min(s.chords.Length - 1, 2 * b + (n.beat >= 2 ? 1 : 0))];
                Lead(b < 4 ? s.lead : s.answer, s.start + b, n.beat, n.beats, n.degree, chord, harmony: s.energy == 4);
            }
        }
        if (!style.loop) PlayEnding(bar, chorusMelody[^1].degree);
    }

    // ---- timing --------------------------------------------------------------------------------------

    /// <summary>The time of a beat position in a bar, swung on the off-beat eighths and nudged like a player's.</summary>
    private double At(int bar, double beatPos, bool human = true)
    {
        double whole = Math.Floor(beatPos), frac = beatPos - whole;
        if (Math.Abs(frac - 0.5) < 1e-6) frac = style.swing;
        double jitter = human ? (rng.NextDouble() - 0.5) * 0.008 : 0;
        return offset + (bar * 4 + whole + frac) * beat + jitter;
    }

    private float Human(float v) => v * (float)(0.9 + 0.2 * rng.NextDouble());

    // ---- harmony -------------------------------------------------------------------------------------

    private static int FloorDiv(int a, int b) => (int)Math.Floor(a / (double)b);

    private static int Mod7(int d) => ((d % 7) + 7) % 7;

    /// <summary>A degree of the tune's mode (any octave, 0 = tonic) as a MIDI note above <paramref name="tonic"/>.</summary>
    private int DegreeToMidi(int tonic, int degree) => tonic + 12 * FloorDiv(degree, 7) + scale[Mod7(degree)];

    /// <summary>The note <paramref name="step"/> scale steps above the chord's root (0 root, 2 third ...): the mode's own, or a dominant seventh's.</summary>
    private int ChordNote(int tonic, Chord chord, int step)
    {
        if (!chord.dominant) return DegreeToMidi(tonic, chord.root + step);
        return DegreeToMidi(tonic, chord.root) + 12 * FloorDiv(step, 7) + Dominant[Mod7(step)];
    }

    private static int Near(int midi, int centre)
    {
        while (midi < centre - 6) midi += 12;
        while (midi >= centre + 6) midi -= 12;
        return midi;
    }

    /// <summary>The chord as notes around <paramref name="centre"/>, from the chord's own degrees (0 root, 2 third ...).</summary>
    private List<int> Voicing(Chord chord, int centre, int[] degrees)
    {
        var v = new List<int>(degrees.Length);
        foreach (int d in degrees)
        {
            int m = Near(ChordNote(style.tonic, chord, d), centre);
            if (!v.Contains(m)) v.Add(m);
        }
        v.Sort();
        return v;
    }

    // ---- parts ---------------------------------------------------------------------------------------

    // a part left out still draws its random numbers, so the others play the same notes as in the whole tune
    private void Play(int kind, int midi, double seconds, double time, float gain, float sendLevel)
    {
        int take = rng.Next(Instruments.Takes(kind));
        if ((parts & writing) != 0) score.Add((kind, midi, take, seconds, time, gain, sendLevel));
    }

    private void Hit(string drum, double time, float gain, float sendLevel)
    {
        var takes = kit[drum];
        var sound = takes[rng.Next(takes.Length)];
        if ((parts & Parts.Drums) == 0) return;
        int at = Synth.Samples(time);
        Synth.MixInto(dry, sound, at, gain, style.loop);
        if (sendLevel > 0) Synth.MixInto(send, sound, at, gain * sendLevel, style.loop);
    }

    /// <summary>
    /// Renders each instrument's notes once per pitch and take, held as long as the longest use of it (in
    /// parallel: they share nothing), then mixes every note of the score cut to its own length with its release.
    /// </summary>
    private void Perform()
    {
        var longest = new Dictionary<(int kind, int midi, int take), double>();
        foreach (var n in score)
        {
            double need = n.seconds + Instruments.Release(n.kind);
            longest[(n.kind, n.midi, n.take)] = Math.Max(need, longest.GetValueOrDefault((n.kind, n.midi, n.take)));
        }
        var keys = longest.Keys.ToArray();
        var rendered = new float[keys.Length][];
        Parallel.For(0, keys.Length, i => rendered[i] = Instruments.Note(keys[i].kind, keys[i].midi, longest[keys[i]], keys[i].take));
        var byKey = new Dictionary<(int kind, int midi, int take), float[]>();
        for (int i = 0; i < keys.Length; i++) byKey[keys[i]] = rendered[i];
        // mixed in score order, so the sum is the same on every run
        foreach (var n in score)
        {
            var note = byKey[(n.kind, n.midi, n.take)];
            int at = Synth.Samples(n.time), hold = Synth.Samples(n.seconds), release = Synth.Samples(Instruments.Release(n.kind));
            Synth.MixNote(dry, note, at, n.gain, hold, release, style.loop);
            if (n.send > 0) Synth.MixNote(send, note, at, n.gain * n.send, hold, release, style.loop);
        }
    }

    /// <summary>How loud each instrument plays its part, so that a lead carries and the comping sits under it.</summary>
    private static float Level(int kind) => kind switch
    {
        Guitar => 0.26f,
        Archtop => 0.2f,
        Piano => 0.14f,
        Vibes => 0.3f,
        Flute => 0.2f,
        Trumpet => 0.16f,
        Accordion => 0.1f,
        Pan => 0.22f,
        Organ => 0.09f,
        Clarinet => 0.13f,
        Marimba => 0.3f,
        Whistle => 0.15f,
        _ => 0.24f,
    };

    /// <summary>A chord struck on the comping instrument: its notes a few milliseconds apart, low to high, as a hand or a strum spreads them.</summary>
    private void Strike(Chord chord, int centre, int[] degrees, double time, double seconds, float gain, double spread, float sendLevel)
    {
        var voicing = Voicing(chord, centre, degrees);
        for (int i = 0; i < voicing.Count; i++) Play(style.band.comp, voicing[i], seconds, time + i * spread, gain, sendLevel);
    }

    private void Comp(int bar, Chord[] halves, Chord following, char section, int energy)
    {
        writing = Parts.Chords;
        int comp = style.band.comp;
        float level = Level(comp);
        bool strummed = comp is Guitar or Archtop;
        double spread = strummed ? 0.012 : 0.006;
        Chord At2(double b) => halves[b < 2 ? 0 : 1];
        switch (style.groove)
        {
            case Groove.Bossa:
                // the clave's two sides, bar and bar about, each stroke ringing until the next; the last beat's stroke already plays the coming bar's chord
                foreach (var (b, len, vel) in bar % 2 == 0 ? [(0, 1.45, 0.9f), (1.5, 1.45, 0.75f), (3, 1.95, 0.8f)] : new[] { (1.0, 1.45, 0.8f), (2.5, 1.45, 0.75f) })
                    Strike(b >= 3 ? following : At2(b), 57, [2, 4, 6, 8], At(bar, b), len * beat, level * Human(vel), spread, 0.2f);
                break;
            case Groove.Swing when strummed:
                foreach (var (b, len, vel) in new[] { (0.0, 0.45, 0.8f), (1, 0.4, 0.6f), (2, 0.45, 0.75f), (3, 0.4, 0.6f) })
                    Strike(At2(b), 57, [0, 2, 6], At(bar, b), len * beat, level * Human(vel), spread, 0.2f);
                break;
            case Groove.Swing:
                {
                    (double beat, double len)[] hits = rng.Next(3) switch
                    {
                        0 => [(0, 1.2), (1.5, 1.0)],
                        1 => [(0, 0.9), (2.5, 1.2)],
                        _ => [(1, 0.9), (2.5, 1.3)],
                    };
                    foreach (var (b, len) in hits) Strike(At2(b), 64, [2, 4, 6, 8], At(bar, b), len * beat, level * Human(0.75f), spread, 0.25f);
                    break;
                }
            case Groove.Calypso:
                foreach (var (b, len, vel) in new[] { (0.5, 0.3, 0.8f), (1.5, 0.3, 0.7f), (2.5, 0.3, 0.8f), (3.5, 0.3, 0.7f) })
                    Strike(At2(b), 60, [0, 2, 4], At(bar, b), len * beat, level * Human(vel), spread, 0.2f);
                break;
            case Groove.Gypsy:
                // la pompe: a low ringing chord on one and three, a short bright chop on two and four
                foreach (var (b, len, vel) in new[] { (0.0, 0.4, 0.65f), (1, 0.16, 1f), (2, 0.4, 0.6f), (3, 0.16, 1f) })
                    Strike(At2(b), b % 2 == 0 ? 55 : 60, [0, 2, 4, 6], At(bar, b), len * beat, level * Human(vel), 0.008, 0.15f);
                break;
            case Groove.Soul:
                foreach (var (b, len, vel) in new[] { (0.75, 0.2, 0.6f), (1.5, 0.25, 0.9f), (3, 0.2, 0.8f), (3.5, 0.2, 0.7f) })
                    Strike(At2(b), 66, [2, 4, 6], At(bar, b), len * beat, level * Human(vel), 0.006, 0.15f);
                break;
            case Groove.ChaCha:
                {
                    // the montuno: the chord's tones in a rocking figure of eighths, octaves on the strong ones
                    (double b, int step, bool octave)[] figure = [(0, 0, true), (0.5, 4, false), (1, 2, false), (1.5, 4, true), (2.5, 2, false), (3, 4, true), (3.5, 2, false)];
                    foreach (var (b, step, octave) in figure)
                    {
                        int m = Near(ChordNote(style.tonic, At2(b), step), 67);
                        double t = At(bar, b);
                        float v = level * Human(octave ? 0.9f : 0.7f);
                        Play(comp, m, 0.45 * beat, t, v, 0.2f);
                        if (octave) Play(comp, m - 12, 0.45 * beat, t, v * 0.8f, 0.2f);
                    }
                    break;
                }
            default:
                PickedGuitar(bar, halves);
                break;
        }

        // the held chords under everything but the intro, softer under the verses and the bridge
        int pad = style.band.pad;
        bool calm = style.groove == Groove.Ballad;
        if (pad < 0 || section == 'I') return;
        // struck again at the half bar in the evening loop, so the chord never fades far between strokes
        bool split = halves[0] != halves[1] || calm;
        int[] voice = pad == Organ ? [0, 2, 4, 6] : [2, 4, 6, 8];
        for (int h = 0; h < (split ? 2 : 1); h++)
        {
            var voicing = Voicing(halves[h], 64, voice);
            double t = At(bar, h * 2, human: false);
            // held to the next stroke, with the release overlapping it: no gap at the bar line
            double len = (split ? 2 : 4) * beat;
            float gain = (pad == Organ ? 0.06f : 0.1f) * (calm ? (h == 0 ? 1.2f : 1f) : energy >= 2 && section != 'V' ? 1f : 0.7f);
            for (int i = 0; i < voicing.Count; i++) Play(pad, voicing[i], len, t + i * 0.02, gain, 0.3f);
        }
    }

    /// <summary>The evening loop's guitar: the chord picked a string at a time, each left to ring on into the next.</summary>
    private void PickedGuitar(int bar, Chord[] halves)
    {
        double[] at = [0, 0.5, 1, 1.5, 2, 2.5, 3, 3.5];
        int[] order = [0, 2, 1, 3, 0, 2, 1, 3];
        for (int k = 0; k < at.Length; k++)
        {
            var voicing = Voicing(halves[at[k] < 2 ? 0 : 1], 59, [0, 2, 4, 6]);
            int midi = voicing[order[k] % voicing.Count];
            double ring = (4 - at[k]) * beat + 0.3;
            Play(style.band.comp, midi, ring, At(bar, at[k]), Human(k == 0 ? 0.19f : 0.16f), 0.25f);
        }
    }

    private static int BassNote(int midi)
    {
        while (midi < 38) midi += 12;
        while (midi >= 50) midi -= 12;
        return midi;
    }

    private void Bass(int bar, Chord[] halves, Chord nextChord)
    {
        writing = Parts.Bass;
        int target = BassNote(ChordNote(style.tonic, nextChord, 0));
        (double beat, double len, int what)[] line = style.groove switch
        {
            // what: 0 root, 1 third, 2 fifth, 3 octave, 4 a step into the next chord, 5 the next chord's root ahead of its bar
            Groove.Bossa => [(0, 1.4, 0), (1.5, 0.45, 2), (2, 1.4, 2), (3.5, 0.45, rng.Next(2) == 0 ? 4 : 0)],
            Groove.Swing => [(0, 0.9, 0), (1, 0.9, rng.Next(2) == 0 ? 1 : 2), (2, 0.9, rng.Next(2) == 0 ? 2 : 3), (3, 0.9, 4)],
            Groove.Calypso => [(0, 0.9, 0), (1.5, 0.4, 0), (2, 0.9, 2), (3, 0.45, 3), (3.5, 0.45, 4)],
            Groove.Gypsy => [(0, 0.9, 0), (2, 0.9, 2)],
            Groove.Soul => [(0, 0.7, 0), (1.5, 0.3, 3), (1.75, 0.2, 0), (2.5, 0.4, 2), (3.5, 0.4, 4)],
            Groove.ChaCha => [(0, 0.4, 0), (1.5, 1.4, 2), (3, 0.9, 5)],
            _ => [(0, 2.55, 0), (2.5, 1.05, 2), (3.5, 0.6, 4)],
        };
        float level = style.groove == Groove.Ballad ? 0.17f : style.band.bass == Electric ? 0.18f : 0.2f;
        foreach (var (b, len, what) in line)
        {
            var chord = halves[b < 2 ? 0 : 1];
            int root = BassNote(ChordNote(style.tonic, chord, 0));
            int note = what switch
            {
                0 => root,
                1 => root + ChordNote(style.tonic, chord, 2) - ChordNote(style.tonic, chord, 0),
                2 => root + ChordNote(style.tonic, chord, 4) - ChordNote(style.tonic, chord, 0),
                3 => root + 12,
                5 => target,
                _ => target + (rng.Next(2) == 0 ? -1 : 1),
            };
            // in a split bar the second chord's root takes the third beat
            if (halves[0] != halves[1] && b == 2) note = root;
            Play(style.band.bass, note, len * beat, At(bar, b), Human(level), 0);
        }
    }

    /// <summary>One bar of drums on a sixteenth grid. Energy 0 is shaker alone, 1 light, 2 the groove, 3 and 4 fuller.</summary>
    private void Drums(int bar, int energy, bool fill)
    {
        var hits = new List<(int pos, string drum, float vel)>();
        switch (style.groove)
        {
            case Groove.Bossa:
                for (int p = 0; p < 16; p += 2) hits.Add((p, "shaker", p % 4 == 2 ? 0.9f : 0.6f));
                if (energy >= 1) hits.AddRange([(0, "kick", 0.8f), (3, "kick", 0.35f), (8, "kick", 0.7f), (11, "kick", 0.35f)]);
                if (energy >= 1) hits.AddRange(bar % 2 == 0 ? [(0, "rim", 0.7f), (6, "rim", 0.6f), (12, "rim", 0.65f)] : [(4, "rim", 0.65f), (10, "rim", 0.6f)]);
                if (energy >= 1) hits.AddRange([(4, "hat", 0.45f), (12, "hat", 0.45f)]);
                if (energy >= 3) hits.AddRange([(6, "congaHigh", 0.5f), (14, "congaLow", 0.6f), (15, "congaLow", 0.45f)]);
                if (energy >= 4 && bar % 2 == 1) hits.Add((14, "open", 0.45f));
                break;
            case Groove.Swing:
                hits.AddRange([(0, "ride", 0.8f), (4, "ride", 0.65f), (6, "ride", 0.45f), (8, "ride", 0.8f), (12, "ride", 0.65f), (14, "ride", 0.45f)]);
                if (energy >= 1) hits.AddRange([(4, "brush", 0.7f), (12, "brush", 0.75f), (4, "hat", 0.5f), (12, "hat", 0.5f)]);
                if (energy >= 2) hits.AddRange([(0, "kick", 0.45f), (8, "kick", 0.4f)]);
                if (energy >= 4 && bar % 4 == 3) hits.Add((14, "open", 0.35f));
                break;
            case Groove.Calypso:
                for (int p = 0; p < 16; p++) hits.Add((p, "shaker", p % 2 == 1 ? 0.35f : 0.6f));
                if (energy >= 1) hits.AddRange([(0, "kick", 0.85f), (8, "kick", 0.8f), (4, "rim", 0.6f), (12, "rim", 0.65f)]);
                if (energy >= 2) hits.AddRange([(2, "congaHigh", 0.55f), (10, "congaHigh", 0.55f), (6, "congaLow", 0.6f), (7, "congaLow", 0.4f), (14, "congaLow", 0.6f)]);
                if (energy >= 2) hits.AddRange(bar % 2 == 0 ? [(0, "claves", 0.6f), (6, "claves", 0.55f), (12, "claves", 0.6f)] : [(4, "claves", 0.55f), (8, "claves", 0.6f)]);
                if (energy >= 3) hits.AddRange([(2, "hat", 0.4f), (6, "hat", 0.4f), (10, "hat", 0.4f), (14, "hat", 0.45f)]);
                if (energy >= 4 && bar % 2 == 1) hits.Add((14, "open", 0.4f));
                break;
            case Groove.Gypsy:
                // the guitar keeps the beat; the drums only brush it and chick the hat on two and four
                for (int p = 0; p < 16; p += 4) hits.Add((p, "brush", p % 8 == 4 ? 0.75f : 0.45f));
                if (energy >= 1) hits.AddRange([(4, "hat", 0.6f), (12, "hat", 0.6f), (0, "kick", 0.35f), (8, "kick", 0.3f)]);
                if (energy >= 2) hits.AddRange([(6, "brush", 0.35f), (14, "brush", 0.35f)]);
                if (energy >= 3) hits.AddRange([(0, "ride", 0.5f), (4, "ride", 0.4f), (6, "ride", 0.3f), (8, "ride", 0.5f), (12, "ride", 0.4f), (14, "ride", 0.3f)]);
                break;
            case Groove.Soul:
                for (int p = 0; p < 16; p++) hits.Add((p, "hat", p % 4 == 0 ? 0.55f : p % 2 == 0 ? 0.45f : 0.3f));
                if (energy >= 1) hits.AddRange([(0, "kick", 0.85f), (6, "kick", 0.5f), (10, "kick", 0.7f), (4, "snare", 0.7f), (12, "snare", 0.75f)]);
                if (energy >= 2) hits.AddRange([(4, "tambourine", 0.7f), (12, "tambourine", 0.7f)]);
                if (energy >= 3) hits.AddRange([(2, "tambourine", 0.35f), (6, "tambourine", 0.35f), (10, "tambourine", 0.35f), (14, "tambourine", 0.35f)]);
                if (energy >= 4 && bar % 2 == 1) hits.Add((14, "open", 0.45f));
                break;
            case Groove.ChaCha:
                for (int p = 0; p < 16; p += 4) hits.Add((p, "cowbell", p == 0 ? 0.7f : 0.5f));
                for (int p = 0; p < 16; p += 2) hits.Add((p, "shaker", p % 4 == 2 ? 0.7f : 0.45f));
                hits.AddRange([(0, "guiro", 0.6f), (8, "guiro", 0.55f)]);
                if (energy >= 1) hits.AddRange([(0, "kick", 0.6f), (8, "kick", 0.45f), (12, "congaLow", 0.6f), (14, "congaLow", 0.55f), (4, "congaHigh", 0.5f)]);
                if (energy >= 2) hits.AddRange(bar % 2 == 0 ? [(4, "claves", 0.55f), (8, "claves", 0.6f)] : [(0, "claves", 0.6f), (6, "claves", 0.55f), (12, "claves", 0.6f)]);
                if (energy >= 3) hits.AddRange([(2, "hat", 0.4f), (6, "hat", 0.4f), (10, "hat", 0.4f), (14, "hat", 0.4f)]);
                break;
            default:
                for (int p = 0; p < 16; p += 2) hits.Add((p, "shaker", p % 4 == 2 ? 0.6f : 0.4f));
                if (energy >= 1) hits.AddRange([(0, "kick", 0.5f), (4, "brush", 0.6f), (12, "brush", 0.65f), (8, "brush", 0.3f)]);
                if (energy >= 2 && bar % 2 == 1) hits.Add((10, "kick", 0.35f));
                if (energy >= 2) hits.Add((12, "rim", 0.35f));
                break;
        }
        if (fill)
        {
            // a little roll on the last beat leads into the next section
            hits.RemoveAll(h => h.pos >= 12 && h.drum is not ("kick" or "shaker" or "hat" or "cowbell"));
            var (high, low) = style.groove switch
            {
                Groove.Swing or Groove.Gypsy => ("brush", "brush"),
                Groove.Soul => ("snare", "snare"),
                _ => ("congaHigh", "congaLow"),
            };
            for (int p = 12; p < 16; p++) hits.Add((p, p % 2 == 0 ? high : low, 0.4f + 0.12f * (p - 12)));
        }
        foreach (var (pos, drum, vel) in hits)
            Hit(drum, At(bar, pos / 4.0), DrumGain(drum) * Human(vel), drum is "rim" or "congaHigh" or "congaLow" or "brush" or "snare" ? 0.15f : 0.05f);
    }

    private static float DrumGain(string drum) => drum switch
    {
        "kick" => 0.45f,
        "brush" => 0.8f,
        "hat" => 0.45f,
        "open" => 0.22f,
        "ride" => 0.4f,
        "rim" => 0.21f,
        "congaHigh" or "congaLow" => 0.22f,
        "snare" => 0.2f,
        "tambourine" => 0.35f,
        "cowbell" => 0.2f,
        "guiro" => 0.4f,
        "claves" => 0.25f,
        _ => 0.55f,
    };

    private void Lead(int kind, int bar, double beatPos, double beats, int degree, Chord chord, bool harmony)
    {
        writing = Parts.Melody;
        // the whistle plays an octave up, where it sings
        int midi = MelodyNote(degree, chord) + (kind == Whistle ? 12 : 0);
        float gain = Level(kind) * (kind is Guitar ? 1.1f : 1);
        double seconds = beats * beat * (kind is Flute or Clarinet or Trumpet or Accordion ? 0.92 : 1);
        bool strong = beatPos % 2 == 0 || beats >= 1.5;
        double t = At(bar, beatPos);
        float v = Human(strong ? 1f : 0.85f);
        Voice(kind, midi, seconds, t, gain * v);
        // the last chorus: the second voice joins a third under the lead
        if (harmony)
        {
            int second = style.band.second == kind ? Vibes : style.band.second;
            Voice(second, MelodyNote(degree - 2, chord) + (second == Whistle ? 12 : 0), seconds, t + 0.01, Level(second) * 0.7f * v);
        }
    }

    /// <summary>A melody degree as a note; over a dominant chord its third is the raised leading tone.</summary>
    private int MelodyNote(int degree, Chord chord)
    {
        if (chord.dominant && Mod7(degree - chord.root) == 2) return DegreeToMidi(melodyTonic, degree - 2) + 4;
        return DegreeToMidi(melodyTonic, degree);
    }

    /// <summary>A melody note; on a struck bar or pan a long one is rolled, struck again every sixteenth or so and softer between.</summary>
    private void Voice(int kind, int midi, double seconds, double time, float gain)
    {
        if (!Instruments.Rolls(kind) || seconds < 0.55)
        {
            Play(kind, midi, seconds, time, gain, 0.35f);
            return;
        }
        double step = Math.Min(0.11, beat / 4);
        for (double t = 0; t < seconds - step * 0.5; t += step)
            Play(kind, midi, Math.Min(step * 1.5, seconds - t), time + t, gain * (t == 0 ? 1f : 0.55f), 0.35f);
    }

    /// <summary>The last bar: the tune's own ending.</summary>
    private void PlayEnding(int bar, int lastDegree)
    {
        double t = At(bar, 0, human: false);
        var tonic = new Chord(0, false);
        int home = lastDegree > 3 ? 7 : 0;
        var band = style.band;
        switch (style.ending)
        {
            case Ending.Fade:
                return;
            case Ending.Stop or Ending.Hits:
                {
                    // the band hits the tonic together, short; a cha-cha-chá is three hits, the last one held a little
                    double[] at = style.ending == Ending.Hits ? [-1.0, -0.5, 0] : [0];
                    for (int i = 0; i < at.Length; i++)
                    {
                        double when = t + at[i] * beat;
                        double len = i == at.Length - 1 ? 0.8 * beat : 0.3 * beat;
                        writing = Parts.Chords;
                        Strike(tonic, 60, [0, 2, 4, 6], when, len, Level(band.comp) * 1.1f, 0.004, 0.3f);
                        writing = Parts.Bass;
                        Play(band.bass, BassNote(ChordNote(style.tonic, tonic, 0)), len, when, 0.3f, 0);
                        writing = Parts.Melody;
                        Play(band.lead, DegreeToMidi(melodyTonic, home), len, when, Level(band.lead), 0.35f);
                        Hit("kick", when, 0.5f, 0);
                        Hit(style.groove == Groove.Swing ? "ride" : "open", when, 0.12f, 0.1f);
                    }
                    return;
                }
        }
        writing = Parts.Chords;
        // a slow strum, and the chord held
        var chord = Voicing(tonic, 57, [0, 2, 4, 6, 8]);
        for (int i = 0; i < chord.Count; i++) Play(band.comp, chord[i], 3.5, t + i * 0.03, Level(band.comp), 0.25f);
        if (band.pad >= 0)
            foreach (int m in Voicing(tonic, 64, [2, 4, 6, 8])) Play(band.pad, m, 3.0, t, 0.08f, 0.3f);
        writing = Parts.Bass;
        Play(band.bass, BassNote(ChordNote(style.tonic, tonic, 0)), 2.5, t, 0.3f, 0);
        Hit("kick", t, 0.5f, 0);
        Hit(style.groove == Groove.Swing ? "ride" : "open", t, 0.1f, 0.1f);
        writing = Parts.Melody;
        Play(band.lead, DegreeToMidi(melodyTonic, home), 3.0, t, Level(band.lead), 0.35f);
        Play(band.second, DegreeToMidi(melodyTonic, home - 3), 3.0, t + 0.02, Level(band.second) * 0.6f, 0.35f);
    }
}
