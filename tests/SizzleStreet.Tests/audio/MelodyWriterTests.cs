using SizzleStreet.Audio;
using Part = SizzleStreet.Audio.MelodyWriter.Part;

namespace SizzleStreet.Tests.Audio;

public class MelodyWriterTests
{
    // I vi ii V, I vi ii-V I: the chord root degree of every half bar
    static readonly int[] Chords = [0, 0, 5, 5, 1, 1, 4, 4, 0, 0, 5, 5, 1, 4, 0, 0];

    static int Mod7(int d) => ((d % 7) + 7) % 7;

    // seeds, and the part by name: verse, chorus, bridge
    public static TheoryData<int, string> Sections()
    {
        var data = new TheoryData<int, string>();
        foreach (var part in new[] { "Verse", "Chorus", "Bridge", "Solo" })
            for (int seed = 0; seed < 12; seed++) data.Add(seed, part);
        return data;
    }

    [Theory]
    [MemberData(nameof(Sections))]
    public void A_section_is_eight_singable_bars_that_come_home(int seed, string part)
    {
        var notes = new MelodyWriter(new Random(seed), sparse: false).Section(Enum.Parse<Part>(part), Chords);
        Assert.All(notes, n => Assert.InRange(n.bar, 0, 7));
        Assert.Equal(Enumerable.Range(0, 8), notes.Select(n => n.bar).Distinct().Order());
        // in the order played, no two overlap
        for (int i = 1; i < notes.Count; i++)
        {
            double end = notes[i - 1].bar * 4 + notes[i - 1].beat + notes[i - 1].beats;
            Assert.True(end <= notes[i].bar * 4 + notes[i].beat + 1e-9, $"note {i - 1} runs into note {i}");
        }
        // a voice's range, and no leap wider than a sixth
        Assert.InRange(notes.Max(n => n.degree) - notes.Min(n => n.degree), 2, 11);
        for (int i = 1; i < notes.Count; i++) Assert.InRange(Math.Abs(notes[i].degree - notes[i - 1].degree), 0, 5);
        // home on the tonic at the end, and on a chord tone on every downbeat
        Assert.Equal(0, Mod7(notes[^1].degree));
        foreach (var n in notes.Where(n => n.beat == 0))
            Assert.Contains(Mod7(n.degree - Chords[n.bar * 2]), new[] { 0, 2, 4, 6 });
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_second_phrase_starts_with_the_first_phrases_motif(int seed)
    {
        foreach (var part in new[] { Part.Verse, Part.Chorus })
        {
            var notes = new MelodyWriter(new Random(seed), sparse: false).Section(part, Chords);
            var motif = notes.Where(n => n.bar < 2).ToList();
            var again = notes.Where(n => n.bar is 4 or 5).ToList();
            // the same rhythm, and here the same chords, so the same notes
            Assert.Equal(motif.Select(n => (n.bar + 4, n.beat, n.beats, n.degree)), again.Select(n => (n.bar, n.beat, n.beats, n.degree)));
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(9)]
    public void A_chorus_is_built_on_a_one_bar_hook(int seed)
    {
        var notes = new MelodyWriter(new Random(seed), sparse: false).Section(Part.Chorus, Chords);
        IEnumerable<(double, double)> Rhythm(int bar) => notes.Where(n => n.bar == bar).Select(n => (n.beat, n.beats));
        Assert.Equal(Rhythm(0), Rhythm(1));
        Assert.Equal(Rhythm(0), Rhythm(2));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(8)]
    public void A_solo_runs_in_quicker_notes_than_the_verse_and_is_new_each_time(int seed)
    {
        var writer = new MelodyWriter(new Random(seed), sparse: false);
        var verse = writer.Section(Part.Verse, Chords);
        var solo = writer.Section(Part.Solo, Chords);
        var again = writer.Section(Part.Solo, Chords);
        Assert.True(solo.Count > verse.Count, $"{solo.Count} notes in the solo, {verse.Count} in the verse");
        Assert.NotEqual(solo, again);
    }

    [Fact]
    public void In_a_minor_key_a_minor_chords_seventh_is_a_colour_and_a_dominants_is_not()
    {
        // natural minor: i, iv and v are minor sevenths, VI a major seventh; ii is half-diminished, its seventh the tonic
        int[] minor = [0, 2, 3, 5, 7, 8, 10];
        int[] chords = [.. Enumerable.Range(0, 16).Select(h => h < 8 ? 0 : 1)];
        int onSeventh = 0;
        for (int seed = 0; seed < 40; seed++)
        {
            var notes = new MelodyWriter(new Random(seed), sparse: false, minor).Section(Part.Verse, chords);
            foreach (var n in notes.Where(n => n.beat == 0))
            {
                // a downbeat over ii never sits on its seventh
                if (n.bar is >= 4 and < 7) Assert.NotEqual(0, Mod7(n.degree));
                // while over i the seventh is one of the colours a strong note may take
                if (n.bar < 3 && Mod7(n.degree) == 6) onSeventh++;
            }
        }
        Assert.True(onSeventh > 0);
    }

    [Fact]
    public void A_bridge_that_leads_back_stops_on_an_open_note_and_the_evening_tune_moves_slowly()
    {
        var bridge = new MelodyWriter(new Random(4), sparse: false).Section(Part.Bridge, Chords[..14].Concat([4, 4]).ToArray(), endsOpen: true);
        Assert.NotEqual(0, Mod7(bridge[^1].degree));
        var calm = new MelodyWriter(new Random(4), sparse: true).Section(Part.Verse, Chords);
        var busy = new MelodyWriter(new Random(4), sparse: false).Section(Part.Verse, Chords);
        Assert.True(calm.Count < busy.Count);
        Assert.True(calm.Average(n => n.beats) >= 1.5);
    }
}
