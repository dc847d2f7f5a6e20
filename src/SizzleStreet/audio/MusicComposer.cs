using SizzleStreet.Platform;

namespace SizzleStreet.Audio;

/// <summary>
/// Writes and plays a tune from a <see cref="MusicStyle"/>: chords, bass and drums follow the groove's
/// patterns, and the melody is made up from the seed over the chords, in phrases that come back with a
/// new answer, so it sounds written rather than random. Each different note is rendered once and reused.
/// </summary>
internal sealed class MusicComposer
{
    private static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];

    internal static readonly MusicStyle[] TrackStyles =
    [
        new("music_0", Groove.Bossa, 96, 65, 77, 63, [0, 5, 3, 4], [3, 2, 1, 4], "iAaBba", 0.54, false),
        new("music_1", Groove.Swing, 110, 58, 70, 62, [0, 5, 1, 4], [2, 5, 1, 4], "iAaBbAa", 0.64, false),
        new("music_2", Groove.Pop, 124, 62, 74, 64, [0, 4, 5, 3], [5, 3, 0, 4], "iAaBbAa", 0.5, false),
    ];

    internal static readonly MusicStyle DaySummaryStyle =
        new("music_daysummary", Groove.LoFi, 80, 63, 75, 62, [1, 4, 0, 5], [1, 4, 0, 0], "AB", 0.58, true);

    // melody rhythms, one bar each, as (start, length) in eighth notes
    private static readonly (int pos, int len)[][] BarRhythms =
    [
        [(0, 2), (2, 1), (3, 1), (4, 4)],
        [(0, 1), (1, 1), (2, 2), (4, 1), (5, 3)],
        [(1, 1), (2, 1), (3, 3), (6, 2)],
        [(0, 3), (3, 1), (4, 2), (6, 2)],
        [(0, 2), (2, 2), (4, 2), (6, 2)],
        [(0, 1), (1, 1), (2, 1), (3, 1), (4, 4)],
        [(2, 2), (4, 1), (5, 1), (6, 2)],
        [(0, 4), (4, 2), (6, 1), (7, 1)],
    ];

    private static readonly (int pos, int len)[][] EndRhythms =
    [
        [(0, 6)],
        [(0, 2), (2, 6)],
        [(0, 1), (1, 1), (2, 6)],
        [(0, 3), (3, 1), (4, 4)],
    ];

    private static readonly (int pos, int len)[][] SparseRhythms =
    [
        [(0, 3), (4, 4)],
        [(2, 2), (4, 4)],
        [(0, 6)],
        [(1, 1), (2, 3), (6, 2)],
        [(0, 2), (3, 5)],
    ];

    private const double LeadIn = 0.15;
    private const double EndRing = 4.5;

    private readonly MusicStyle style;
    private readonly Random rng;
    private readonly double beat;
    private readonly double offset;
    private readonly float[] master;
    // the notes to play, written first and rendered afterwards, each different note once and side by side
    private readonly List<(int kind, int midi, double seconds, double time, float gain)> score = [];
    private readonly Dictionary<string, float[][]> kit = [];
    private int lastLeadDegree;

    private MusicComposer(MusicStyle style, int seed)
    {
        this.style = style;
        rng = new Random(seed * 7919 + style.name.Length * 131 + (int)style.bpm);
        beat = 60.0 / style.bpm;
        offset = style.loop ? 0 : LeadIn;
        int bars = style.form.Length * 4;
        double length = offset + bars * 4 * beat + (style.loop ? 0 : EndRing);
        master = new float[Synth.Samples(length)];
        int k = seed * 101;
        (string name, Func<int, float[]> make, int count)[] drums =
        [
            ("kick", Instruments.Kick, 1),
            ("snare", Instruments.Snare, 3),
            ("brush", Instruments.Brush, 2),
            ("hat", s => Instruments.Hat(s, false), 3),
            ("open", s => Instruments.Hat(s, true), 1),
            ("ride", Instruments.Ride, 2),
            ("rim", Instruments.Rim, 2),
            ("shaker", Instruments.Shaker, 3),
        ];
        var sounds = new float[drums.Length][][];
        Parallel.For(0, drums.Length, d =>
        {
            sounds[d] = new float[drums[d].count][];
            for (int v = 0; v < drums[d].count; v++) sounds[d][v] = drums[d].make(k + d * 10 + v);
        });
        for (int d = 0; d < drums.Length; d++) kit[drums[d].name] = sounds[d];
    }

    /// <summary>All the music: the three tunes, then the day-summary loop, rendered side by side as they share nothing.</summary>
    public static AudioClip[] All(int seed)
    {
        var styles = TrackStyles.Append(DaySummaryStyle).ToArray();
        var clips = new AudioClip[styles.Length];
        Parallel.For(0, clips.Length, i => clips[i] = new MusicComposer(styles[i], seed).Render());
        return clips;
    }

    private AudioClip Render()
    {
        var phraseA = Phrase(style.progressionA, null);
        var phraseB = Phrase(style.progressionB, null);
        var answerA = Phrase(style.progressionA, phraseA);
        var answerB = Phrase(style.progressionB, phraseB);
        string form = style.form;
        for (int b = 0; b < form.Length; b++)
        {
            char c = form[b];
            int[] prog = Progression(c);
            char next = b + 1 < form.Length ? form[b + 1] : style.loop ? form[0] : '.';
            int nextChord = next == '.' ? 0 : Progression(next)[0];
            bool fill = !style.loop && next != '.' && char.ToUpperInvariant(next) != char.ToUpperInvariant(c);
            for (int bar = 0; bar < 4; bar++)
            {
                int at = b * 4 + bar;
                int chord = prog[bar];
                int following = bar < 3 ? prog[bar + 1] : nextChord;
                bool intro = c == 'i';
                Comp(at, chord);
                if (!intro || bar >= 1) Bass(at, chord, following);
                Drums(at, intro && bar < 2 ? 1 : 2, fill && bar == 3);
            }
            var phrase = c switch
            {
                'A' => phraseA,
                'a' => answerA,
                'B' => phraseB,
                'b' => answerB,
                _ => null,
            };
            if (phrase != null)
                foreach (var n in phrase) Lead(b * 4 + n.bar, n.pos, n.len, n.deg);
        }
        if (!style.loop) Ending(form.Length * 4);
        Perform();

        Synth.Master(master, 1.5f, style.loop ? 0.6f : 0.8f);
        if (!style.loop) Synth.FadeEdges(master, 1.2, 3.5);
        return new AudioClip(style.name, master, Synth.SampleRate);
    }

    private int[] Progression(char block) => block is 'B' or 'b' ? style.progressionB : style.progressionA;

    // ---- timing --------------------------------------------------------------------------------------

    /// <summary>The time of a beat position in a bar, swung on the off-beat eighths and nudged like a player's.</summary>
    private double At(int bar, double beatPos, bool human = true)
    {
        double whole = Math.Floor(beatPos), frac = beatPos - whole;
        if (Math.Abs(frac - 0.5) < 1e-6) frac = style.swing;
        double jitter = human ? (rng.NextDouble() - 0.5) * 0.008 : 0;
        return offset + (bar * 4 + whole + frac) * beat + jitter;
    }

    private void Place(float[] bus, float[] sound, double time, float gain) =>
        Synth.MixInto(bus, sound, Synth.Samples(time), gain, style.loop);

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

    /// <summary>
    /// The chord in a close voicing around the comping centre. The jazzier grooves leave the root to the
    /// bass and play third, fifth, seventh and ninth; pop plays a plain triad.
    /// </summary>
    private List<int> Voicing(int chord, bool withRoot = false)
    {
        int[] degrees = style.groove == Groove.Pop ? [0, 2, 4] : [2, 4, 6, 8];
        var v = new List<int>();
        foreach (int d in degrees) v.Add(Near(DegreeToMidi(style.tonic, chord + d), style.compCentre));
        if (withRoot) v.Add(Near(DegreeToMidi(style.tonic, chord), style.compCentre - 12));
        v.Sort();
        return v;
    }

    // ---- parts ---------------------------------------------------------------------------------------

    private void Play(int kind, int midi, double seconds, double time, float gain) => score.Add((kind, midi, seconds, time, gain));

    /// <summary>A melody note, with its echoes a dotted eighth apart: a little space, as in a café with a high ceiling.</summary>
    private void PlayLead(int midi, double seconds, double time, float gain)
    {
        float g = gain;
        for (int k = 0; k < 4; k++, g *= k == 1 ? 0.3f : 0.35f)
            Play(LeadKind, midi, seconds, time + k * beat * 0.75, g);
    }

    /// <summary>
    /// Renders each instrument's notes once per pitch, held as long as the longest use of it (in parallel:
    /// they share nothing), then mixes every note of the score cut to its own length with its release.
    /// </summary>
    private void Perform()
    {
        var longest = new Dictionary<(int kind, int midi), double>();
        foreach (var n in score)
        {
            double need = n.seconds + Instruments.Release(n.kind);
            longest[(n.kind, n.midi)] = Math.Max(need, longest.GetValueOrDefault((n.kind, n.midi)));
        }
        var keys = longest.Keys.ToArray();
        var rendered = new float[keys.Length][];
        Parallel.For(0, keys.Length, i => rendered[i] = Instruments.Note(keys[i].kind, keys[i].midi, longest[keys[i]]));
        var byKey = new Dictionary<(int kind, int midi), float[]>();
        for (int i = 0; i < keys.Length; i++) byKey[keys[i]] = rendered[i];
        // mixed in score order, so the sum is the same on every run
        foreach (var n in score)
            Synth.MixNote(master, byKey[(n.kind, n.midi)], Synth.Samples(n.time), n.gain, Synth.Samples(n.seconds),
                Synth.Samples(Instruments.Release(n.kind)), style.loop);
    }

    private void Comp(int bar, int chord)
    {
        (double beat, double len, float vel)[] hits = style.groove switch
        {
            Groove.Bossa => [(0, 1.3, 0.9f), (1.5, 1.3, 0.7f), (3, 0.4, 0.55f), (3.5, 0.9, 0.7f)],
            Groove.Swing => rng.Next(3) switch
            {
                0 => [(0, 1.2, 0.85f), (1.5, 1.0, 0.7f)],
                1 => [(0, 0.9, 0.8f), (2.5, 1.2, 0.75f)],
                _ => [(1, 0.9, 0.7f), (2.5, 1.3, 0.8f)],
            },
            Groove.Pop => [(0, 1.4, 0.85f), (1.5, 0.4, 0.6f), (2.5, 1.4, 0.75f), (3.5, 0.4, 0.55f)],
            _ => [(0, 3.8, 0.8f)],
        };
        var voicing = Voicing(chord);
        double roll = style.groove == Groove.LoFi ? 0.03 : 0.007;
        foreach (var (b, len, vel) in hits)
        {
            double t = At(bar, b);
            float v = Human(vel);
            for (int i = 0; i < voicing.Count; i++)
                Play(Instruments.ElectricPianoKind, voicing[i], len * beat, t + i * roll, 0.16f * v);
        }
    }

    private int BassNote(int degree)
    {
        int low = style.groove == Groove.LoFi ? 36 : 38;
        int m = DegreeToMidi(style.tonic, degree);
        while (m < low) m += 12;
        while (m >= low + 12) m -= 12;
        return m;
    }

    private void Bass(int bar, int chord, int nextChord)
    {
        int root = BassNote(chord);
        int fifth = DegreeToMidi(style.tonic, chord + 4) - DegreeToMidi(style.tonic, chord) + root;
        int third = DegreeToMidi(style.tonic, chord + 2) - DegreeToMidi(style.tonic, chord) + root;
        int octave = root + 12;
        int target = BassNote(nextChord);
        int approach = target + (rng.Next(2) == 0 ? -1 : 1);
        (double beat, double len, int note)[] line = style.groove switch
        {
            Groove.Bossa => [(0, 1.4, root), (1.5, 0.45, fifth), (2, 1.4, fifth), (3.5, 0.45, rng.Next(2) == 0 ? approach : root)],
            Groove.Swing => [(0, 0.85, root), (1, 0.85, rng.Next(2) == 0 ? third : fifth), (2, 0.85, rng.Next(2) == 0 ? fifth : octave), (3, 0.85, approach)],
            Groove.Pop => [(0, 0.9, root), (1, 0.45, root), (1.5, 0.45, octave), (2, 0.9, fifth), (3, 0.45, root), (3.5, 0.45, approach)],
            _ => [(0, 2.4, root), (2.5, 1.3, fifth)],
        };
        foreach (var (b, len, note) in line)
            Play(Instruments.BassKind, note, len * beat, At(bar, b), Human(0.42f));
    }

    /// <summary>One bar of drums on a sixteenth grid. Level 1 is cymbals only, for the start of an intro.</summary>
    private void Drums(int bar, int level, bool fill)
    {
        var hits = new List<(int pos, string drum, float vel)>();
        switch (style.groove)
        {
            case Groove.Bossa:
                hits.AddRange([(0, "kick", 0.9f), (8, "kick", 0.8f), (14, "kick", 0.45f)]);
                hits.AddRange([(3, "rim", 0.7f), (6, "rim", 0.6f), (10, "rim", 0.7f), (12, "rim", 0.6f)]);
                for (int p = 0; p < 16; p += 2) hits.Add((p, "shaker", p % 4 == 2 ? 0.8f : 0.5f));
                break;
            case Groove.Swing:
                hits.AddRange([(0, "kick", 0.55f), (8, "kick", 0.45f), (4, "brush", 0.7f), (12, "brush", 0.75f)]);
                hits.AddRange([(0, "ride", 0.8f), (4, "ride", 0.7f), (6, "ride", 0.5f), (8, "ride", 0.8f), (12, "ride", 0.7f), (14, "ride", 0.5f)]);
                hits.AddRange([(4, "hat", 0.45f), (12, "hat", 0.45f)]);
                break;
            case Groove.Pop:
                hits.AddRange([(0, "kick", 1f), (8, "kick", 0.9f), (10, "kick", 0.6f), (4, "snare", 0.8f), (12, "snare", 0.85f)]);
                for (int p = 0; p < 16; p += 2) hits.Add((p, "hat", p % 4 == 0 ? 0.8f : 0.55f));
                if (bar % 2 == 1) hits.Add((14, "open", 0.5f));
                break;
            default:
                hits.AddRange([(0, "kick", 0.7f), (7, "kick", 0.45f), (10, "kick", 0.6f), (4, "brush", 0.45f), (12, "brush", 0.5f)]);
                for (int p = 0; p < 16; p += 2) hits.Add((p, "hat", p % 4 == 0 ? 0.35f : 0.25f));
                break;
        }
        if (level < 2) hits.RemoveAll(h => h.drum is "kick" or "snare" or "rim" or "brush");
        if (fill)
        {
            // a little roll on the last beat leads into the next section
            hits.RemoveAll(h => h.pos >= 12 && h.drum is not "kick");
            string roll = style.groove == Groove.Swing ? "brush" : "snare";
            for (int p = 12; p < 16; p++) hits.Add((p, roll, 0.35f + 0.14f * (p - 12)));
            hits.Add((12, "kick", 0.6f));
        }
        foreach (var (pos, drum, vel) in hits)
        {
            var sounds = kit[drum];
            Place(master, sounds[rng.Next(sounds.Length)], At(bar, pos / 4.0), DrumGain(drum) * Human(vel));
        }
    }

    private static float DrumGain(string drum) => drum switch
    {
        "kick" => 0.55f,
        "snare" => 0.28f,
        "brush" => 0.22f,
        "hat" => 0.2f,
        "open" => 0.13f,
        "ride" => 0.13f,
        "rim" => 0.2f,
        _ => 0.17f,
    };

    private int LeadKind => style.groove switch
    {
        Groove.Swing => Instruments.ReedKind,
        Groove.Pop => Instruments.WhistleKind,
        _ => Instruments.VibesKind,
    };

    private void Lead(int bar, int pos, int len, int degree)
    {
        int midi = DegreeToMidi(style.melodyBase, degree);
        double seconds = len * beat / 2 * 0.92;
        float vel = pos % 4 == 0 ? 1f : 0.85f;
        float gain = LeadKind == Instruments.VibesKind ? 0.3f : 0.24f;
        PlayLead(midi, seconds, At(bar, pos / 2.0), gain * Human(vel));
        lastLeadDegree = degree;
    }

    /// <summary>The last chord: everyone lands on the tonic together and lets it ring out.</summary>
    private void Ending(int bar)
    {
        double t = At(bar, 0, human: false);
        var voicing = Voicing(0, withRoot: true);
        for (int i = 0; i < voicing.Count; i++)
            Play(Instruments.ElectricPianoKind, voicing[i], 3.0, t + i * 0.012, 0.17f);
        Play(Instruments.BassKind, BassNote(0), 2.5, t, 0.45f);
        Place(master, kit["kick"][0], t, 0.55f);
        Place(master, kit[style.groove == Groove.Swing ? "ride" : "open"][0], t, 0.12f);
        // the melody comes home to whichever tonic is nearer its last note
        int home = lastLeadDegree > 3 ? 7 : 0;
        PlayLead(DegreeToMidi(style.melodyBase, home), 2.2, t, 0.26f);
    }

    // ---- melody --------------------------------------------------------------------------------------

    /// <summary>
    /// Four bars of melody over <paramref name="prog"/>. Strong beats and long notes land on chord tones,
    /// the rest move mostly by step. Given <paramref name="basis"/>, it keeps that phrase's opening bars and
    /// writes a new ending, as an answer to it.
    /// </summary>
    private List<(int bar, int pos, int len, int deg)> Phrase(int[] prog, List<(int bar, int pos, int len, int deg)>? basis)
    {
        var bank = style.groove == Groove.LoFi ? SparseRhythms : BarRhythms;
        // the singable range, in scale steps from the melody's tonic: a fifth below to an octave above,
        // and narrower for the evening loop
        int lo = -3, hi = style.groove == Groove.LoFi ? 5 : 7;
        var result = new List<(int bar, int pos, int len, int deg)>();
        int keep = basis == null ? 0 : rng.Next(2) == 0 ? 2 : 3;
        if (basis != null) result.AddRange(basis.Where(n => n.bar < keep));
        int prev = result.Count > 0 ? result[^1].deg : ChordToneNear(prog[0], rng.Next(3), lo, hi);
        var first = bank[rng.Next(bank.Length)];
        for (int bar = keep; bar < 4; bar++)
        {
            var rhythm = bar == 3 && basis != null && style.groove != Groove.LoFi ? EndRhythms[rng.Next(EndRhythms.Length)]
                : bar == 0 ? first
                : bar == 2 && rng.Next(2) == 0 ? first // the motif's rhythm comes back
                : bank[rng.Next(bank.Length)];
            foreach (var (pos, len) in rhythm)
            {
                bool strong = pos % 4 == 0 || len >= 3;
                int deg = strong ? ChordToneNear(prog[bar], prev + rng.Next(-2, 3), lo, hi) : Math.Clamp(prev + Step(prev, lo, hi), lo, hi);
                result.Add((bar, pos, len, deg));
                prev = deg;
            }
        }
        return result;
    }

    private int Step(int prev, int lo, int hi)
    {
        int r = rng.Next(10);
        int step = r switch
        {
            < 3 => -1,
            < 6 => 1,
            6 => -2,
            7 => 2,
            8 => 0,
            _ => rng.Next(2) == 0 ? -3 : 3,
        };
        // turn back before the edge of the range, as a singer would
        if ((prev + step > hi - 1 && step > 0) || (prev + step < lo + 1 && step < 0)) step = -step;
        return step;
    }

    /// <summary>The chord tone (root, third or fifth) nearest <paramref name="target"/> inside the range; ties go either way.</summary>
    private int ChordToneNear(int chordRoot, int target, int lo, int hi)
    {
        target = Math.Clamp(target, lo, hi);
        int best = target, bestDist = int.MaxValue;
        for (int d = Math.Max(lo, target - 4); d <= Math.Min(hi, target + 4); d++)
        {
            int rel = ((d - chordRoot) % 7 + 7) % 7;
            if (rel is not (0 or 2 or 4)) continue;
            int dist = Math.Abs(d - target) * 2 + rng.Next(2);
            if (dist < bestDist)
            {
                best = d;
                bestDist = dist;
            }
        }
        return best;
    }
}
