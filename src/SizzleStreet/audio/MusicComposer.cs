using SizzleStreet.Platform;

namespace SizzleStreet.Audio;

/// <summary>
/// Writes and plays a tune from a <see cref="MusicStyle"/> with the café band: an intro, verses and choruses
/// whose melodies come back each time (so a tune can be recognised and hummed), a bridge, and an outro that
/// lands on a last chord and lets it ring. Chords, bass and drums follow the groove; the notes are written
/// into a score first and then each different note is rendered once and reused. The band plays into a small
/// room, and the whole tune is brought to one integrated loudness and held under a ceiling, so every tune
/// sits at the same level.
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

    private static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];

    /// <summary>The day's tunes: one band, three feels, every key and tempo different, two and a half minutes or so each.</summary>
    internal static readonly MusicStyle[] TrackStyles =
    [
        new("music_0", Groove.Bossa, 104, 53, "IVCVCBCCO", "1 6 2 5 1 6 2-5 1", "4 5 3 6 2 5 1 1", "4 4 3 3 2 2 5 5", 0.5),
        new("music_1", Groove.Swing, 116, 58, "IVCVCBVCCO", "1 4 3 6 2 5 1 5", "6 2 5 1 4 3 2-5 1", "2 5 1 6 2 5 3-6 2-5", 0.64),
        new("music_2", Groove.Calypso, 122, 50, "IVCVCBVCCO", "1 4 5 1 1 4 2-5 1", "4 5 1 6 4 5 1 1", "6 3 4 1 2 3 4 5", 0.5),
        new("music_3", Groove.Bossa, 96, 55, "IVCVCBCO", "1 3 4 5 1 3 2-5 1", "6 2 5 1 4 2 5 1", "4 4 3 6 2 2 5 5", 0.5),
        new("music_4", Groove.Swing, 108, 51, "IVCVCBCCO", "1 6 2 5 3 6 2-5 1", "4 4 3 6 2 5 1 1", "6 3 4 1 2 5 1 5", 0.62),
        new("music_5", Groove.Calypso, 114, 57, "IVCVCBVCCO", "1 5 6 4 1 5 4-5 1", "4 1 5 6 4 1 2-5 1", "2 3 4 5 2 3 4 5", 0.5),
        new("music_6", Groove.Bossa, 110, 48, "IVCVCBCCO", "1 2 3 2 1 6 2-5 1", "4 3 2 1 4 3 2-5 1", "6 6 2 2 5 5 1 5", 0.5),
        new("music_7", Groove.Swing, 100, 56, "IVCVCBCCO", "1 6 4 5 1 6 2-5 1", "4 5 3 6 4 5 1 1", "2 5 1 4 2 5 3 5", 0.6),
        new("music_8", Groove.Bossa, 118, 52, "IVCVCBVCCO", "1 4 1 5 1 4 2-5 1", "6 3 4 1 6 3 2-5 1", "4 5 3 6 4 5 2 5", 0.5),
        new("music_9", Groove.Calypso, 126, 49, "IVCVCBCVCCO", "1 4 1 5 6 4 2-5 1", "4 5 6 1 4 5 2-5 1", "6 6 4 4 2 2 5 5", 0.5),
    ];

    /// <summary>The evening loop under the day summary: the same band, slow and calm, a verse, a chorus and a bridge that leads back round.</summary>
    internal static readonly MusicStyle DaySummaryStyle =
        new("music_daysummary", Groove.Ballad, 76, 51, "VCB", "1 6 2 5 1 6 2 5", "4 3 2 1 4 3 2 5", "6 3 4 1 2 3 4 5", 0.56, loop: true);

    /// <summary>Every tune's integrated loudness (LUFS, as the meter counts a mono clip).</summary>
    public const double TargetLoudness = -13;
    /// <summary>No sample of a tune goes past this.</summary>
    public const float Ceiling = 0.891f;

    private const double LeadIn = 0.15;
    private const double EndRing = 4.5;

    private readonly MusicStyle style;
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
        Synth.Samples(Bars(style) * 4 * 60.0 / style.bpm + (style.loop ? 0 : LeadIn + EndRing));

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

        // the limiter only rounds off the odd peak, which takes a tenth of a decibel or so off the loudness
        double gain = Math.Pow(10, (TargetLoudness - Loudness.Integrated(mix, Synth.SampleRate)) / 20);
        Limit(Synth.Gain(mix, (float)gain));
        if (!style.loop) Synth.FadeEdges(mix, 0.02, 3.0);
        return mix;
    }

    private float[] Limit(float[] s)
    {
        var limiter = new SoftLimiter(Ceiling, Synth.SampleRate, kneeDb: 4, releaseSeconds: 0.25);
        if (style.loop) limiter.Process((float[])s.Clone(), 1);
        limiter.Process(s, 1);
        return s;
    }

    // ---- the arrangement -----------------------------------------------------------------------------

    private sealed record Section(char kind, int start, int bars, int[] chords, List<MelodyWriter.Note>? melody, int melodyFrom, int lead, int energy);

    /// <summary>Parses "1 6 2-5 1" into the root degree (0-based) of each half bar.</summary>
    private static int[] HalfBars(string progression)
    {
        var halves = new List<int>();
        foreach (var bar in progression.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = bar.Split('-');
            int a = parts[0][0] - '1', b = parts[^1][0] - '1';
            halves.Add(a);
            halves.Add(b);
        }
        return [.. halves];
    }

    private void Write()
    {
        var writer = new MelodyWriter(rng, style.groove == Groove.Ballad);
        var verse = HalfBars(style.verse);
        var chorus = HalfBars(style.chorus);
        var bridge = HalfBars(style.bridge);
        var verseMelody = writer.Section(MelodyWriter.Part.Verse, verse);
        var chorusMelody = writer.Section(MelodyWriter.Part.Chorus, chorus);
        var bridgeMelody = writer.Section(MelodyWriter.Part.Bridge, bridge, endsOpen: true);

        var sections = new List<Section>();
        int bar = 0, verses = 0, choruses = style.form.Count(c => c == 'C'), chorusNo = 0;
        bool calm = style.groove == Groove.Ballad;
        foreach (char c in style.form)
        {
            Section s = c switch
            {
                'I' => new(c, bar, 4, verse[..8], null, 0, 0, 1),
                'V' => new(c, bar, 8, verse, verseMelody, 0, verses++ % 2 == 0 ? Instruments.VibesKind : Instruments.FluteKind, calm ? 1 : 2),
                'C' => new(c, bar, 8, chorus, chorusMelody, 0, Instruments.FluteKind, ++chorusNo == choruses && !calm ? 4 : calm ? 2 : 3),
                'B' => new(c, bar, 8, bridge, bridgeMelody, 0, style.groove == Groove.Swing ? Instruments.VibesKind : Instruments.ElectricPianoKind, 1),
                _ => new(c, bar, 4, chorus[8..], chorusMelody, 4, Instruments.FluteKind, 2),
            };
            sections.Add(s);
            bar += s.bars;
        }

        for (int si = 0; si < sections.Count; si++)
        {
            var s = sections[si];
            var next = si + 1 < sections.Count ? sections[si + 1] : style.loop ? sections[0] : null;
            for (int b = 0; b < s.bars; b++)
            {
                int at = s.start + b;
                int[] halves = [s.chords[2 * b], s.chords[2 * b + 1]];
                int following = b + 1 < s.bars ? s.chords[2 * b + 2] : next?.chords[0] ?? 0;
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
                Lead(s.lead, s.start + b, n.beat, n.beats, n.degree, harmony: s.energy == 4);
            }
        }
        if (!style.loop) Ending(bar, chorusMelody[^1].degree);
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

    /// <summary>A major-scale degree (any octave, 0 = tonic) as a MIDI note above <paramref name="tonic"/>.</summary>
    private static int DegreeToMidi(int tonic, int degree) => tonic + 12 * FloorDiv(degree, 7) + Major[((degree % 7) + 7) % 7];

    private static int Near(int midi, int centre)
    {
        while (midi < centre - 6) midi += 12;
        while (midi >= centre + 6) midi -= 12;
        return midi;
    }

    /// <summary>The chord on <paramref name="root"/> as notes around <paramref name="centre"/>, from the chord's own degrees (0 root, 2 third ...).</summary>
    private List<int> Voicing(int root, int centre, int[] degrees)
    {
        var v = new List<int>(degrees.Length);
        foreach (int d in degrees)
        {
            int m = Near(DegreeToMidi(style.tonic, root + d), centre);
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

    private void Comp(int bar, int[] halves, int following, char section, int energy)
    {
        writing = Parts.Chords;
        bool rootless = style.groove != Groove.Calypso;
        int[] guitarChord = style.groove switch
        {
            Groove.Calypso => [0, 2, 4],
            Groove.Swing => [0, 2, 6],
            _ => [2, 4, 6, 8],
        };
        (double beat, double len, float vel)[] guitar = style.groove switch
        {
            // the clave's two sides, bar and bar about, each stroke ringing until the next
            Groove.Bossa => bar % 2 == 0 ? [(0, 1.45, 0.9f), (1.5, 1.45, 0.75f), (3, 1.95, 0.8f)] : [(1, 1.45, 0.8f), (2.5, 1.45, 0.75f)],
            Groove.Swing => [(0, 0.45, 0.8f), (1, 0.4, 0.6f), (2, 0.45, 0.75f), (3, 0.4, 0.6f)],
            Groove.Calypso => [(0.5, 0.3, 0.8f), (1.5, 0.3, 0.7f), (2.5, 0.3, 0.8f), (3.5, 0.3, 0.7f)],
            _ => [],
        };
        foreach (var (b, len, vel) in guitar)
        {
            // a bossa stroke on the last beat already plays the coming bar's chord
            int chord = style.groove == Groove.Bossa && b >= 3 ? following : halves[b < 2 ? 0 : 1];
            var voicing = Voicing(chord, 57, guitarChord);
            double t = At(bar, b);
            float v = Human(vel);
            // a downstroke: the low string first, the others a few milliseconds after
            for (int i = 0; i < voicing.Count; i++)
                Play(Instruments.GuitarKind, voicing[i], len * beat, t + i * 0.012, 0.26f * v, 0.2f);
        }
        if (style.groove == Groove.Ballad) PickedGuitar(bar, halves);

        // the electric piano holds the chords under the chorus and the evening loop, and comps in swing
        bool pads = style.groove == Groove.Ballad || section is 'C' or 'O' && energy >= 2;
        var epChord = rootless ? new[] { 2, 4, 6, 8 } : [0, 2, 4, 7];
        if (style.groove == Groove.Swing && section != 'B')
        {
            (double beat, double len)[] hits = rng.Next(3) switch
            {
                0 => [(0, 1.2), (1.5, 1.0)],
                1 => [(0, 0.9), (2.5, 1.2)],
                _ => [(1, 0.9), (2.5, 1.3)],
            };
            foreach (var (b, len) in hits)
            {
                var voicing = Voicing(halves[b < 2 ? 0 : 1], 64, epChord);
                double t = At(bar, b);
                float v = Human(0.75f);
                for (int i = 0; i < voicing.Count; i++) Play(Instruments.ElectricPianoKind, voicing[i], len * beat, t + i * 0.006, 0.14f * v, 0.25f);
            }
        }
        else if (pads)
        {
            // struck again at the half bar in the evening loop, so the chord never fades far between strokes
            bool calm = style.groove == Groove.Ballad;
            bool split = halves[0] != halves[1] || calm;
            for (int h = 0; h < (split ? 2 : 1); h++)
            {
                var voicing = Voicing(halves[h], 64, epChord);
                double t = At(bar, h * 2, human: false);
                // held to the next stroke, with the release overlapping it: no gap at the bar line
                double len = (split ? 2 : 4) * beat;
                float level = calm ? (h == 0 ? 0.12f : 0.1f) : 0.1f;
                for (int i = 0; i < voicing.Count; i++) Play(Instruments.ElectricPianoKind, voicing[i], len, t + i * 0.02, level, 0.3f);
            }
        }
    }

    /// <summary>The evening loop's guitar: the chord picked a string at a time, each left to ring on into the next.</summary>
    private void PickedGuitar(int bar, int[] halves)
    {
        double[] at = [0, 0.5, 1, 1.5, 2, 2.5, 3, 3.5];
        int[] order = [0, 2, 1, 3, 0, 2, 1, 3];
        for (int k = 0; k < at.Length; k++)
        {
            var voicing = Voicing(halves[at[k] < 2 ? 0 : 1], 59, [0, 2, 4, 6]);
            int midi = voicing[order[k] % voicing.Count];
            double ring = (4 - at[k]) * beat + 0.3;
            Play(Instruments.GuitarKind, midi, ring, At(bar, at[k]), Human(k == 0 ? 0.19f : 0.16f), 0.25f);
        }
    }

    private int BassNote(int degree)
    {
        int m = DegreeToMidi(style.tonic, degree);
        while (m < 38) m += 12;
        while (m >= 50) m -= 12;
        return m;
    }

    private void Bass(int bar, int[] halves, int nextChord)
    {
        writing = Parts.Bass;
        int target = BassNote(nextChord);
        (double beat, double len, int what)[] line = style.groove switch
        {
            // what: 0 root, 1 third, 2 fifth, 3 octave, 4 a step into the next chord
            Groove.Bossa => [(0, 1.4, 0), (1.5, 0.45, 2), (2, 1.4, 2), (3.5, 0.45, rng.Next(2) == 0 ? 4 : 0)],
            Groove.Swing => [(0, 0.9, 0), (1, 0.9, rng.Next(2) == 0 ? 1 : 2), (2, 0.9, rng.Next(2) == 0 ? 2 : 3), (3, 0.9, 4)],
            Groove.Calypso => [(0, 0.9, 0), (1.5, 0.4, 0), (2, 0.9, 2), (3, 0.45, 3), (3.5, 0.45, 4)],
            _ => [(0, 2.55, 0), (2.5, 1.05, 2), (3.5, 0.6, 4)],
        };
        foreach (var (b, len, what) in line)
        {
            int chord = halves[b < 2 ? 0 : 1];
            int root = BassNote(chord);
            int note = what switch
            {
                0 => root,
                1 => root + DegreeToMidi(style.tonic, chord + 2) - DegreeToMidi(style.tonic, chord),
                2 => root + DegreeToMidi(style.tonic, chord + 4) - DegreeToMidi(style.tonic, chord),
                3 => root + 12,
                _ => target + (rng.Next(2) == 0 ? -1 : 1),
            };
            // in a split bar the second chord's root takes the third beat
            if (halves[0] != halves[1] && b == 2) note = root;
            Play(Instruments.BassKind, note, len * beat, At(bar, b), Human(style.groove == Groove.Ballad ? 0.2f : 0.24f), 0);
        }
    }

    /// <summary>One bar of drums on a sixteenth grid. Energy 0 is shaker alone, 1 light, 2 the groove, 3 and 4 fuller.</summary>
    private void Drums(int bar, int energy, bool fill)
    {
        var hits = new List<(int pos, string drum, float vel)>();
        switch (style.groove)
        {
            case Groove.Bossa:
                for (int p = 0; p < 16; p += 2) hits.Add((p, "shaker", p % 4 == 2 ? 0.8f : 0.5f));
                if (energy >= 1) hits.AddRange([(0, "kick", 0.8f), (3, "kick", 0.35f), (8, "kick", 0.7f), (11, "kick", 0.35f)]);
                if (energy >= 1) hits.AddRange(bar % 2 == 0 ? [(0, "rim", 0.7f), (6, "rim", 0.6f), (12, "rim", 0.65f)] : [(4, "rim", 0.65f), (10, "rim", 0.6f)]);
                if (energy >= 3) hits.AddRange([(6, "congaHigh", 0.5f), (14, "congaLow", 0.6f), (15, "congaLow", 0.45f)]);
                if (energy >= 4 && bar % 2 == 1) hits.Add((14, "open", 0.45f));
                break;
            case Groove.Swing:
                hits.AddRange([(0, "ride", 0.8f), (4, "ride", 0.65f), (6, "ride", 0.45f), (8, "ride", 0.8f), (12, "ride", 0.65f), (14, "ride", 0.45f)]);
                if (energy >= 1) hits.AddRange([(4, "brush", 0.7f), (12, "brush", 0.75f), (4, "hat", 0.4f), (12, "hat", 0.4f)]);
                if (energy >= 2) hits.AddRange([(0, "kick", 0.45f), (8, "kick", 0.4f)]);
                if (energy >= 4 && bar % 4 == 3) hits.Add((14, "open", 0.35f));
                break;
            case Groove.Calypso:
                for (int p = 0; p < 16; p++) hits.Add((p, "shaker", p % 2 == 1 ? 0.35f : 0.6f));
                if (energy >= 1) hits.AddRange([(0, "kick", 0.85f), (8, "kick", 0.8f), (4, "rim", 0.6f), (12, "rim", 0.65f)]);
                if (energy >= 2) hits.AddRange([(2, "congaHigh", 0.55f), (10, "congaHigh", 0.55f), (6, "congaLow", 0.6f), (7, "congaLow", 0.4f), (14, "congaLow", 0.6f)]);
                if (energy >= 3) hits.AddRange([(2, "hat", 0.4f), (6, "hat", 0.4f), (10, "hat", 0.4f), (14, "hat", 0.45f)]);
                if (energy >= 4 && bar % 2 == 1) hits.Add((14, "open", 0.4f));
                break;
            default:
                for (int p = 0; p < 16; p += 2) hits.Add((p, "shaker", p % 4 == 2 ? 0.45f : 0.3f));
                if (energy >= 1) hits.AddRange([(0, "kick", 0.5f), (4, "brush", 0.5f), (12, "brush", 0.55f)]);
                if (energy >= 2 && bar % 2 == 1) hits.Add((10, "kick", 0.35f));
                if (energy >= 2) hits.Add((12, "rim", 0.35f));
                break;
        }
        if (fill)
        {
            // a little roll on the last beat leads into the next section
            hits.RemoveAll(h => h.pos >= 12 && h.drum is not ("kick" or "shaker"));
            string roll = style.groove == Groove.Swing ? "brush" : "congaHigh";
            for (int p = 12; p < 16; p++) hits.Add((p, p % 2 == 0 ? roll : style.groove == Groove.Swing ? "brush" : "congaLow", 0.4f + 0.12f * (p - 12)));
        }
        foreach (var (pos, drum, vel) in hits)
            Hit(drum, At(bar, pos / 4.0), DrumGain(drum) * Human(vel), drum is "rim" or "congaHigh" or "congaLow" or "brush" ? 0.15f : 0.05f);
    }

    private static float DrumGain(string drum) => drum switch
    {
        "kick" => 0.55f,
        "brush" => 0.4f,
        "hat" => 0.16f,
        "open" => 0.12f,
        "ride" => 0.24f,
        "rim" => 0.21f,
        "congaHigh" or "congaLow" => 0.25f,
        _ => 0.16f,
    };

    private void Lead(int kind, int bar, double beatPos, double beats, int degree, bool harmony)
    {
        writing = Parts.Melody;
        int midi = DegreeToMidi(melodyTonic, degree);
        float gain = kind switch
        {
            Instruments.VibesKind => 0.3f,
            Instruments.FluteKind => 0.2f,
            _ => 0.22f,
        };
        double seconds = beats * beat * (kind == Instruments.FluteKind ? 0.92 : 1);
        bool strong = beatPos % 2 == 0 || beats >= 1.5;
        double t = At(bar, beatPos);
        float v = Human(strong ? 1f : 0.85f);
        Play(kind, midi, seconds, t, gain * v, 0.35f);
        // the last chorus: the vibes join a third under the flute
        if (harmony) Play(Instruments.VibesKind, DegreeToMidi(melodyTonic, degree - 2), seconds, t + 0.01, 0.2f * v, 0.35f);
    }

    /// <summary>The last chord: everyone lands on the tonic together and lets it ring out, the melody home on top.</summary>
    private void Ending(int bar, int lastDegree)
    {
        double t = At(bar, 0, human: false);
        writing = Parts.Chords;
        var guitar = Voicing(0, 57, [0, 2, 4, 6, 8]);
        // a slow strum, and the chord held
        for (int i = 0; i < guitar.Count; i++) Play(Instruments.GuitarKind, guitar[i], 3.5, t + i * 0.03, 0.25f, 0.25f);
        foreach (int m in Voicing(0, 64, [2, 4, 6, 8])) Play(Instruments.ElectricPianoKind, m, 3.0, t, 0.08f, 0.3f);
        writing = Parts.Bass;
        Play(Instruments.BassKind, BassNote(0), 2.5, t, 0.3f, 0);
        Hit("kick", t, 0.5f, 0);
        Hit(style.groove == Groove.Swing ? "ride" : "open", t, 0.1f, 0.1f);
        int home = lastDegree > 3 ? 7 : 0;
        writing = Parts.Melody;
        Play(Instruments.VibesKind, DegreeToMidi(melodyTonic, home), 3.0, t, 0.3f, 0.35f);
    }
}
