namespace SizzleStreet.Audio;

/// <summary>
/// Writes the tunes' melodies the way a songwriter does. A section is eight bars in two phrases: the first
/// states a two-bar motif, develops it and stops on an open note (a half cadence); the second states the
/// motif again over its own chords and comes home to the tonic. A chorus is built from a one-bar hook that
/// is repeated and moved with the chords, so it sticks; a bridge moves in long notes. Strong beats and long
/// notes land on chord tones and the notes between move by step towards them, so the line is singable.
/// A solo runs on in quicker figures over the verse's chords, a new line each time. Degrees count steps of
/// the tune's scale from the melody's tonic (0), any octave.
/// </summary>
internal sealed class MelodyWriter
{
    /// <summary>One melody note: where it starts (bar of the section, beat in the bar), how many beats it lasts, its degree.</summary>
    public readonly record struct Note(int bar, double beat, double beats, int degree);

    public enum Part
    {
        Verse,
        Chorus,
        Bridge,
        Solo,
    }

    // rhythms as (start, length) in eighth notes; motifs span two bars (0-15), cells and endings one (0-7)
    private static readonly (int pos, int len)[][] Motifs =
    [
        [(0, 3), (3, 1), (4, 2), (6, 2), (8, 3), (11, 5)],
        [(1, 1), (2, 2), (4, 1), (5, 3), (8, 2), (10, 2), (12, 4)],
        [(0, 2), (2, 2), (4, 3), (7, 1), (8, 6)],
        [(2, 1), (3, 1), (4, 2), (6, 2), (9, 1), (10, 2), (12, 4)],
        [(0, 1), (1, 1), (2, 2), (4, 4), (8, 1), (9, 1), (10, 2), (12, 4)],
        [(0, 3), (3, 3), (6, 2), (8, 3), (11, 3), (14, 2)],
    ];

    private static readonly (int pos, int len)[][] Hooks =
    [
        [(0, 1), (1, 1), (2, 2), (4, 3)],
        [(0, 3), (3, 3), (6, 2)],
        [(1, 1), (2, 1), (3, 3), (6, 2)],
        [(0, 2), (2, 1), (3, 1), (4, 4)],
        [(0, 1), (1, 2), (3, 1), (4, 2), (6, 1)],
    ];

    private static readonly (int pos, int len)[][] Developments =
    [
        [(0, 2), (2, 2), (4, 2), (6, 2)],
        [(0, 1), (1, 1), (2, 1), (3, 1), (4, 4)],
        [(1, 1), (2, 2), (4, 2), (6, 2)],
        [(0, 3), (3, 1), (4, 3), (7, 1)],
    ];

    private static readonly (int pos, int len)[][] OpenEndings =
    [
        [(0, 4)],
        [(0, 2), (2, 4)],
        [(0, 6)],
        [(0, 1), (1, 1), (2, 4)],
    ];

    private static readonly (int pos, int len)[][] HomeEndings =
    [
        [(0, 8)],
        [(0, 2), (2, 6)],
        [(0, 1), (1, 1), (2, 6)],
        [(0, 3), (3, 5)],
    ];

    private static readonly (int pos, int len)[][] LongNotes =
    [
        [(0, 4), (4, 4)],
        [(0, 6), (6, 2)],
        [(0, 3), (3, 5)],
        [(2, 2), (4, 4)],
        [(0, 8)],
    ];

    // a solo's bars: runs of eighths, syncopations and a breath here and there
    private static readonly (int pos, int len)[][] Runs =
    [
        [(0, 1), (1, 1), (2, 1), (3, 1), (4, 1), (5, 1), (6, 2)],
        [(1, 1), (2, 1), (3, 2), (5, 1), (6, 1), (7, 1)],
        [(0, 2), (2, 1), (3, 1), (4, 1), (5, 3)],
        [(0, 1), (1, 2), (3, 1), (4, 1), (5, 1), (6, 1), (7, 1)],
        [(2, 1), (3, 1), (4, 1), (5, 1), (6, 2)],
        [(0, 3), (3, 1), (4, 1), (5, 1), (6, 1), (7, 1)],
    ];

    private static readonly int[] MajorScale = [0, 2, 4, 5, 7, 9, 11];

    private readonly Random rng;
    private readonly bool sparse;
    private readonly int[] scale;

    /// <param name="rng">The tune's own random stream.</param>
    /// <param name="sparse">Fewer, longer notes, for the calm evening tune.</param>
    /// <param name="scale">The tune's scale as semitones above its tonic (major when not given): it decides which sevenths are soft colours.</param>
    public MelodyWriter(Random rng, bool sparse, int[]? scale = null)
    {
        this.rng = rng;
        this.sparse = sparse;
        this.scale = scale ?? MajorScale;
    }

    /// <summary>
    /// Eight bars of melody over <paramref name="chords"/> (the root degree of the chord at each half bar:
    /// sixteen entries). The last bar comes home to the tonic unless <paramref name="endsOpen"/>, as a bridge
    /// that leads back into the chorus does.
    /// </summary>
    public List<Note> Section(Part part, int[] chords, bool endsOpen = false)
    {
        var (lo, hi) = part switch
        {
            Part.Chorus => (1, sparse ? 7 : 9),
            Part.Bridge => (-2, 6),
            Part.Solo => (-3, 9),
            _ => (-2, sparse ? 5 : 6),
        };
        var rhythm = new List<(int bar, int pos, int len)>();
        if (part == Part.Solo)
        {
            for (int bar = 0; bar < 8; bar++)
            {
                var r = bar == 7 ? Pick(HomeEndings) : bar == 3 ? Pick(OpenEndings) : Pick(Runs);
                foreach (var (pos, len) in r) rhythm.Add((bar, pos, len));
            }
            return Fill(rhythm, chords, lo, hi, part, endsOpen, repeatFrom: -1);
        }
        if (part == Part.Bridge || sparse)
        {
            for (int bar = 0; bar < 8; bar++)
            {
                var r = bar is 3 or 7 ? (bar == 7 ? Pick(HomeEndings) : Pick(OpenEndings)) : Pick(LongNotes);
                foreach (var (pos, len) in r) rhythm.Add((bar, pos, len));
            }
            return Fill(rhythm, chords, lo, hi, part, endsOpen, repeatFrom: -1);
        }

        var first = part == Part.Chorus ? Twice(Pick(Hooks)) : Pick(Motifs);
        var third = part == Part.Chorus ? first.Where(n => n.pos < 8).ToArray() : Pick(Developments);
        foreach (var (pos, len) in first) rhythm.Add((pos / 8, pos % 8, len));
        foreach (var (pos, len) in third) rhythm.Add((2, pos, len));
        foreach (var (pos, len) in Pick(OpenEndings)) rhythm.Add((3, pos, len));
        // the answer: the opening motif again, then a new bar and the way home
        foreach (var (pos, len) in first) rhythm.Add((4 + pos / 8, pos % 8, len));
        foreach (var (pos, len) in part == Part.Chorus ? third : Pick(Developments)) rhythm.Add((6, pos, len));
        foreach (var (pos, len) in Pick(HomeEndings)) rhythm.Add((7, pos, len));
        return Fill(rhythm, chords, lo, hi, part, endsOpen, repeatFrom: 4);
    }

    private T Pick<T>(T[] options) => options[rng.Next(options.Length)];

    private static (int pos, int len)[] Twice((int pos, int len)[] cell) =>
        [.. cell, .. cell.Select(n => (n.pos + 8, n.len))];

    /// <summary>
    /// Gives the rhythm its pitches. The strong notes come first, following an arch that rises through the
    /// phrase and settles at its end; the notes between step towards the next strong note. From bar
    /// <paramref name="repeatFrom"/> on, the first two bars come back, moved onto the chords under them.
    /// </summary>
    private List<Note> Fill(List<(int bar, int pos, int len)> rhythm, int[] chords, int lo, int hi, Part part, bool endsOpen, int repeatFrom)
    {
        var degrees = new int?[rhythm.Count];
        int start = part == Part.Chorus ? lo + 2 + rng.Next(2) : lo + 2 + rng.Next(3);
        int lift = 2 + rng.Next(3);
        int prev = start;
        for (int i = 0; i < rhythm.Count; i++)
        {
            var (bar, pos, len) = rhythm[i];
            if (repeatFrom > 0 && bar >= repeatFrom && bar < repeatFrom + 2) continue;
            bool last = i == rhythm.Count - 1 || rhythm[i + 1].bar != bar && bar is 3 or 7;
            bool strong = pos % 4 == 0 || len >= 3 || i == 0 || rhythm[i - 1].bar != bar;
            if (!strong && !last) continue;
            int chord = Chord(chords, bar, pos);
            // the arch: up through each phrase, down at its end
            double x = (bar % 4 + pos / 8.0) / 4;
            double arch = start + lift * Math.Sin(Math.PI * Math.Min(1, x * 1.15));
            int target = (int)Math.Round(arch) + rng.Next(-1, 2);
            int d;
            if (last && bar == 7 && !endsOpen) d = Nearest(target, lo, hi, deg => Mod7(deg) == 0, prev);
            else if (last && bar is 3 or 7) d = Nearest(target, lo, hi, deg => IsChordTone(deg, chord) && Mod7(deg) != 0, prev);
            else d = Nearest(target, lo, hi, deg => IsChordTone(deg, chord), prev);
            degrees[i] = d;
            prev = d;
        }
        // the notes between: a step towards the next strong note, or a neighbour and back when it is the same
        int previous = start;
        for (int i = 0; i < rhythm.Count; i++)
        {
            var (bar, _, _) = rhythm[i];
            if (repeatFrom > 0 && bar >= repeatFrom && bar < repeatFrom + 2) continue;
            if (degrees[i] is int known)
            {
                previous = known;
                continue;
            }
            int next = previous;
            for (int j = i + 1; j < rhythm.Count; j++)
                if (degrees[j] is int nd)
                {
                    next = nd;
                    break;
                }
            int step = Math.Sign(next - previous);
            int d = step != 0 ? previous + step : previous + (rng.Next(2) == 0 ? 1 : -1);
            if (Math.Abs(next - previous) >= 3 && rng.Next(3) == 0) d += step;
            d = Math.Clamp(d, lo, hi);
            degrees[i] = d;
            previous = d;
        }
        if (repeatFrom > 0) Repeat(rhythm, degrees, chords, repeatFrom, lo, hi);

        var notes = new List<Note>(rhythm.Count);
        for (int i = 0; i < rhythm.Count; i++)
        {
            var (bar, pos, len) = rhythm[i];
            notes.Add(new Note(bar, pos / 2.0, len / 2.0, degrees[i]!.Value));
        }
        return notes;
    }

    /// <summary>Copies the first two bars' notes to the bars from <paramref name="at"/>, each strong note onto the nearest tone of its new chord.</summary>
    private void Repeat(List<(int bar, int pos, int len)> rhythm, int?[] degrees, int[] chords, int at, int lo, int hi)
    {
        var source = new List<int>();
        for (int i = 0; i < rhythm.Count; i++)
            if (rhythm[i].bar < 2) source.Add(i);
        int k = 0, shift = 0;
        for (int i = 0; i < rhythm.Count && k < source.Count; i++)
        {
            var (bar, pos, len) = rhythm[i];
            if (bar < at || bar >= at + 2) continue;
            int from = degrees[source[k++]]!.Value;
            int chord = Chord(chords, bar, pos);
            bool strong = pos % 4 == 0 || len >= 3;
            if (strong)
            {
                int moved = Nearest(from, lo, hi, deg => IsChordTone(deg, chord), from);
                shift = moved - from;
            }
            degrees[i] = Math.Clamp(from + shift, lo, hi);
        }
    }

    private static int Chord(int[] chords, int bar, int pos) => chords[Math.Min(chords.Length - 1, bar * 2 + pos / 4)];

    private static int Mod7(int d) => ((d % 7) + 7) % 7;

    /// <summary>
    /// Root, third or fifth of the chord on <paramref name="root"/>, or its seventh where that is a soft colour
    /// (a major seventh over a major chord, a minor seventh over a minor one) rather than a pull elsewhere,
    /// as a dominant's or a diminished chord's is.
    /// </summary>
    private bool IsChordTone(int degree, int root) => Mod7(degree - root) switch
    {
        0 or 2 or 4 => true,
        6 => SoftSeventh(root),
        _ => false,
    };

    private bool SoftSeventh(int root)
    {
        int Above(int steps) => ((scale[Mod7(root + steps)] - scale[Mod7(root)]) % 12 + 12) % 12;
        int third = Above(2), fifth = Above(4), seventh = Above(6);
        return third == 4 && seventh == 11 || third == 3 && fifth == 7 && seventh == 10;
    }

    /// <summary>The degree nearest <paramref name="target"/> in the range that passes <paramref name="ok"/>, and not a wide leap from <paramref name="prev"/>.</summary>
    private static int Nearest(int target, int lo, int hi, Func<int, bool> ok, int prev)
    {
        target = Math.Clamp(target, lo, hi);
        int best = target, score = int.MaxValue;
        for (int d = lo; d <= hi; d++)
        {
            if (!ok(d)) continue;
            int s = 2 * Math.Abs(d - target) + (Math.Abs(d - prev) > 4 ? 6 : 0);
            if (s < score)
            {
                score = s;
                best = d;
            }
        }
        return best;
    }
}
