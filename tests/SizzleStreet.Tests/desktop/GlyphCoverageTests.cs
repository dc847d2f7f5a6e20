using System.Text;
using SizzleStreet.Content;
using SizzleStreet.Desktop;
using SizzleStreet.Hosting;

namespace SizzleStreet.Tests.Desktop;

/// <summary>The font on the atlas page holds every character the string tables use, in every size, each with ink or an advance.</summary>
public class GlyphCoverageTests
{
    [Fact]
    public void Every_character_of_every_string_table_is_on_the_atlas_page()
    {
        var c = ContentLoader.Load(BootOptions.DefaultContentDir);
        var used = new SortedSet<int>();
        foreach (var table in c.strings.Values)
            foreach (var text in table.Texts.Append(table.name))
                foreach (var rune in text.EnumerateRunes())
                    if (rune.Value != '\n') used.Add(rune.Value);
        var packed = GameFont.Codepoints().ToHashSet();
        var missing = used.Where(cp => !packed.Contains(cp)).Select(cp => new Rune(cp) + $" U+{cp:X4}").ToList();
        Assert.True(missing.Count == 0, "not on the page: " + string.Join(", ", missing));
        // Spanish's and German's own letters and marks are among them
        Assert.All("¿¡ñáéíóúüÄÖÜäöüß„“", ch => Assert.Contains(ch, packed));

        var atlas = SpriteAtlas.Read(PackedAtlasTests.AtlasFolder, w => Assert.Fail(w));
        foreach (var f in atlas.Fonts)
            foreach (int cp in used)
            {
                int g = Array.IndexOf(GameFont.Codepoints(), cp) * 8;
                Assert.True(cp == ' ' || f.glyphs[g + 3] > 0 && f.glyphs[g + 4] > 0, $"{new Rune(cp)} has no ink at {f.size} px");
                Assert.True(f.glyphs[g + 7] > 0, $"{new Rune(cp)} has no advance at {f.size} px");
            }
    }
}
