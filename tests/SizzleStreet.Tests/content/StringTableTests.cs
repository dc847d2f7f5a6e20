/*
 * Checks that the content loader accepts the shipped string tables and rejects damaged ones, and
 * that a game picks its language and writes numbers, times and summaries in it. The failure tests
 * alter a temporary copy of the content folder and load that copy, so the shipped files stay
 * untouched. The language tests build a headless game, step it, and then read texts from the
 * screens or from static formatters, which follow the game made current on the thread. The locale
 * tests call plain functions and need no game.
 */
using System.Text.Json.Nodes;
using SizzleStreet.Content;
using SizzleStreet.DayEnd;
using SizzleStreet.Game;
using SizzleStreet.Hosting;
using SizzleStreet.Menus;
using SizzleStreet.Persistence;
using SizzleStreet.Platform;

namespace SizzleStreet.Tests.Content;

/// <summary>The string tables: checked key for key against English, chosen per game, and the forms of numbers each language writes.</summary>
public sealed class StringTableTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test instance its own folder, so tests running side by side cannot edit
    /// or delete one another's tables.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "sizzle-strings-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// xUnit builds a new instance for each test case, so each row of a theory starts from an
    /// unedited copy of the content, whatever the row before it did.
    /// </summary>
    public StringTableTests()
    {
        Directory.CreateDirectory(folder);
        foreach (var f in Directory.GetFiles(BootOptions.DefaultContentDir, "*.json")) File.Copy(f, Path.Combine(folder, Path.GetFileName(f)));
    }

    /// <summary>The games these tests build speak other languages: the thread leaves them, so a later test that builds none reads English.</summary>
    public void Dispose()
    {
        Directory.Delete(folder, true);
        GameRun.LeaveCurrent();
    }

    /// <summary>
    /// Rewrites one table of the temporary copy through its JSON tree, so a change can drop a field
    /// or give it the wrong type and the file still parses. The loader then fails on its own
    /// checks, not on JSON syntax.
    /// </summary>
    private void Edit(string code, Action<JsonObject> change)
    {
        var path = Path.Combine(folder, Language.FileName(code));
        var d = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        change(d);
        File.WriteAllText(path, d.ToJsonString());
    }

    /// <summary>
    /// Returns the live node inside the document, so adding or removing a key here changes what
    /// Edit writes back.
    /// </summary>
    private static JsonObject Texts(JsonObject d) => d["texts"]!.AsObject();

    /// <summary>
    /// Works in two directions: the tables must agree with each other, and a key must then be found
    /// in use. Because the loop has already proved the key sets equal, looking for unused keys in
    /// English covers the other languages too.
    /// </summary>
    [Fact]
    public void The_shipped_tables_hold_the_same_keys_and_every_text_a_table_holds_is_used_or_named_by_the_content()
    {
        var c = ContentLoader.Load(BootOptions.DefaultContentDir);
        var english = c.strings[Language.English];
        foreach (var code in Language.Codes)
        {
            Assert.Equal(english.Keys.Order(StringComparer.Ordinal), c.strings[code].Keys.Order(StringComparer.Ordinal));
            // the pseudo-language's marks are its own, so a marked text can only come from a table
            Assert.DoesNotContain(c.strings[code].Texts, t => t.Contains('⟦') || t.Contains('⟧'));
        }
        // a key no code asks for and no content file names is a text nobody sees
        string sources = string.Join("\n", Directory.GetFiles(Path.Combine(Desktop.PackedAtlasTests.root, "src"), "*.cs", SearchOption.AllDirectories).Select(File.ReadAllText))
            + File.ReadAllText(Path.Combine(BootOptions.DefaultContentDir, ContentLoader.ShopFile));
        // The key is searched for with its quotes, so "menu.play" is not counted as used merely
        // because a longer key contains it. A key joined together at run time never appears whole
        // in the sources and must be recognised by IsMadeFromParts, or it is reported here as
        // unused.
        var unused = english.Keys.Where(k => !sources.Contains('"' + k + '"', StringComparison.Ordinal) && !IsMadeFromParts(k, c)).ToList();
        Assert.True(unused.Count == 0, "unused keys: " + string.Join(", ", unused));
    }

    /// <summary>Keys the code puts together: a page's lines, a tip's number, a language's name, a part of the cart, the names of the shop's entries, the goals, their tiers and the looks.</summary>
    private static bool IsMadeFromParts(string key, GameContent c) =>
        key.StartsWith("tutorial.", StringComparison.Ordinal) && char.IsDigit(key["tutorial.".Length])
        || key.StartsWith("card.tip.", StringComparison.Ordinal) || key.StartsWith("complaint.", StringComparison.Ordinal)
        || key.StartsWith("language.", StringComparison.Ordinal) || key.StartsWith("looks.part.", StringComparison.Ordinal)
        || c.shopUpgrades.Concat(c.shopIngredients).Any(e => key == ShopEntry.NameKey(e.name))
        || c.goals.Any(g => key == g.NameKey || key == g.descriptionKey) || c.goalTiers.Any(t => key == GoalData.TierKey(t))
        || c.looks.Any(l => key == l.NameKey || key == l.descriptionKey) || c.foods.Any(f => key == "food." + f.name)
        || c.shopUpgrades.Any(e => key == e.summaryKey);

    /// <summary>
    /// Each row holds a label for the failure output, the table to edit, the damage, and a part of
    /// the expected message. The edited table is not always the one blamed: a key added to English
    /// is reported as missing from Spanish. The two clock rows reach different checks, since 10
    /// fails the lower bound while 13 passes it and fails the choice of 12 or 24. The group
    /// separator row clashes because German already uses a comma for decimals.
    /// </summary>
    public static TheoryData<string, string, Action<JsonObject>, string> BadTables => new()
    {
        { "a key missing", "de", d => Texts(d).Remove("menu.play"), "content/strings.de.json: key 'menu.play' is missing (it is in strings.en.json)" },
        { "a key English lacks", "es", d => Texts(d)["menu.jugar"] = "Jugar", "content/strings.es.json: key 'menu.jugar' is not a key of strings.en.json" },
        { "a key of English missing from all", "en", d => Texts(d)["menu.extra"] = "Extra", "content/strings.es.json: key 'menu.extra' is missing" },
        { "an empty text", "de", d => Texts(d)["menu.play"] = "", "content/strings.de.json: key 'menu.play' must not be empty" },
        { "a text that is not one", "de", d => Texts(d)["menu.play"] = 3, "content/strings.de.json: key 'menu.play' must be a text, not a number" },
        { "a place lost", "de", d => Texts(d)["dayend.day"] = "Tag", "content/strings.de.json: key 'dayend.day' must hold the places {0} as English does, not none" },
        { "a place too many", "es", d => Texts(d)["menu.play"] = "Jugar {0}", "content/strings.es.json: key 'menu.play' must hold the places none as English does, not {0}" },
        { "a separator of two characters", "de", d => d["decimalSeparator"] = ",,", "content/strings.de.json: top level: field 'decimalSeparator' must be one character" },
        { "one separator for both", "de", d => d["groupSeparator"] = ",", "content/strings.de.json: top level: field 'groupSeparator' must differ from the decimal separator" },
        { "a clock of 10 hours", "es", d => d["clock"] = 10, "content/strings.es.json: top level: field 'clock' must be 12 or more" },
        { "a clock of 13 hours", "es", d => d["clock"] = 13, "content/strings.es.json: top level: field 'clock' must be 12 or 24 (hours), not 13" },
        { "no name", "es", d => d.Remove("language"), "content/strings.es.json: top level: field 'language' is missing" },
        { "a misspelt field", "de", d => d["langauge"] = "Deutsch", "content/strings.de.json: top level: unknown field 'langauge'" },
    };

    /// <summary>
    /// The message is matched as a substring, so a row may quote just the start of it and further
    /// text around it does no harm.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadTables))]
    public void A_bad_table_stops_the_start_with_a_message_naming_its_file_and_key(string why, string code, Action<JsonObject> change, string message)
    {
        Edit(code, change);
        var e = Assert.Throws<ContentException>(() => ContentLoader.Load(folder));
        Assert.True(e.Message.Contains(message, StringComparison.Ordinal), $"{why}: {e.Message}");
    }

    [Fact]
    public void A_missing_table_and_a_shop_entry_without_its_texts_stop_the_start_naming_them()
    {
        File.Delete(Path.Combine(folder, "strings.es.json"));
        Assert.Contains("content/strings.es.json: cannot be read (the file is missing)", Assert.Throws<ContentException>(() => ContentLoader.Load(folder)).Message);
        // The table has to be back before the second half, or the load would stop again at the
        // missing file and never reach the shop check.
        File.Copy(Path.Combine(BootOptions.DefaultContentDir, "strings.es.json"), Path.Combine(folder, "strings.es.json"));
        // The key goes from every language at once, so the tables still agree with one another and
        // the failure comes from the shop entry that needs the name.
        foreach (var code in Language.Codes) Edit(code, d => Texts(d).Remove("shop.Zen"));
        Assert.Contains("content/shop.json: upgrade 'Zen': field 'name' 'Zen' needs its shown name, the key 'shop.Zen', in content/strings.en.json",
            Assert.Throws<ContentException>(() => ContentLoader.Load(folder)).Message);
    }

    /// <summary>
    /// The order of precedence is the host's language, then the saved option, then the system's.
    /// Option 0 makes no choice and leaves it to the system, while 1, 2 and 3 are English, Spanish
    /// and German. So "es" from the host beats option 3, and option 1 gives English on a German
    /// system.
    /// </summary>
    [Theory]
    [InlineData(null, null, 0, "Play")]
    [InlineData(null, "de", 0, "Spielen")]
    [InlineData(null, "de", 1, "Play")]
    [InlineData(null, Language.English, 2, "Jugar")]
    [InlineData("es", "de", 3, "Jugar")]
    [InlineData(Language.Pseudo, "de", 0, "⟦Play⟧")]
    public void The_game_speaks_the_host_s_language_else_the_option_s_else_the_system_s(string? given, string? system, int option, string play)
    {
        var store = new MemoryStore();
        OptionKeys.language.Write(store, option);
        // A null system language becomes English here, so the result does not hang on the locale
        // of the machine running the tests.
        var host = new HeadlessHost(new BootOptions { language = given, systemLanguage = system ?? Language.English, store = store });
        host.Step();
        Assert.Equal(play, MainMenuManager.inst.startButton!.gameObject.GetComponentInChildren<UIText>()!.text);
    }

    [Fact]
    public void The_language_chosen_on_the_options_screen_is_saved_and_the_next_start_speaks_it()
    {
        var store = new MemoryStore();
        var host = new HeadlessHost(new BootOptions { store = store });
        host.Step();
        host.Click(MainMenuManager.inst.mainMenuPanel.Find("Options")!.GetComponent<UIButton>()!);
        var scaled = OptionsManager.inst.gameObject.Find("OptionsPanel")!.Find("Scaled")!;
        host.Click(scaled.Find("Display Tab")!.GetComponent<UIButton>()!);
        // Button 0 is the one that follows the system, so a language sits one place after its
        // index in Codes. German has index 2, which gives button 3 and the stored value 3 checked
        // below.
        var german = OptionsManager.inst.option_language!.buttons[1 + Array.IndexOf(Language.Codes, "de")];
        Assert.Equal("Deutsch", german.gameObject.GetComponentInChildren<UIText>()!.text);
        host.Click(german);
        // The label is still in English after the click: the choice waits for the next start and
        // does not change the running game.
        Assert.Equal("Language (next start)", scaled.Find("Display Page")!.Find("Language Label")!.GetComponent<UIText>()!.text);
        host.Tap(Key.Escape);
        Assert.Equal(3, store.GetInt("option_language"));

        // The store is all that passes from the first game to the second, so German here can only
        // come from the saved option.
        var next = new HeadlessHost(new BootOptions { store = store });
        next.Step();
        Assert.Equal("Spielen", MainMenuManager.inst.startButton!.gameObject.GetComponentInChildren<UIText>()!.text);
        Assert.Equal(3, OptionsManager.inst.option_language!.value);
    }

    /// <summary>
    /// Large amounts lose their cents by cutting, not rounding: 1234.56 gives 1,234, not 1,235.
    /// Small ones keep two decimals, and a minus sign stands after the dollar sign. Half past one
    /// in the afternoon is 1:30pm on the 12-hour clock and 13:30 on the 24-hour one.
    /// </summary>
    [Theory]
    [InlineData(Language.English, 1234.56f, "$1,234", 12.5f, "$12.50", "Day 3 - 1:30pm", "$20")]
    [InlineData("de", 1234.56f, "$1.234", 12.5f, "$12,50", "Tag 3 - 13:30 Uhr", "$20")]
    [InlineData("es", 1234567f, "$1.234.567", -3.25f, "$-3,25", "Día 3 - 13:30 h", "$20")]
    public void Money_and_the_clock_are_written_with_the_language_s_separators_and_hours(string code, float large, string largeText, float small, string smallText, string clock, string price)
    {
        var host = new HeadlessHost(new BootOptions { language = code });
        host.Step();
        Assert.Equal((largeText, smallText, clock, price), (Money.Text(large), Money.Text(small), StatusBar.TimeString(3, 13, 30), Money.Price(20)));
    }

    /// <summary>
    /// The profit is handed in, not worked out by SummaryText, so the figures have to agree by
    /// hand: 12.50 - 3.25 - 100 = -90.75, and 9.25 without rent. A null rent drops its line
    /// altogether, and the profit line is red for the loss and green for the gain.
    /// </summary>
    [Fact]
    public void The_summary_s_lines_keep_their_English_form_and_read_naturally_in_German()
    {
        var english = new HeadlessHost(new BootOptions());
        english.Step();
        Assert.Equal("<color=green>Money Earned: $12.50</color>\nMoney Spent: $3.25\n<color=red>Weekly Rent: -$100.00</color>\n<color=red>Profits: $-90.75</color>\nBurgers Sold: 4\nPerfect Orders: 2\n",
            DaysEndManager.SummaryText(12.5f, 3.25f, 100f, -90.75f, 4, 2));
        var german = new HeadlessHost(new BootOptions { language = "de" });
        german.Step();
        Assert.Equal("<color=green>Einnahmen: $12,50</color>\nAusgaben: $3,25\n<color=green>Gewinn: $9,25</color>\nVerkaufte Burger: 4\nPerfekte Bestellungen: 2\n",
            DaysEndManager.SummaryText(12.5f, 3.25f, null, 9.25f, 4, 2));
    }

    /// <summary>
    /// A colon separates candidates tried in order: in "pt_BR:es:de" Portuguese is not available,
    /// so Spanish wins over German. Region, encoding and modifier are ignored, as is case, and
    /// anything without a match, null included, falls back to English.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", "de")]
    [InlineData("es-MX", "es")]
    [InlineData("en_GB", "en")]
    [InlineData("fr_FR.UTF-8", "en")]
    [InlineData("pt_BR:es:de", "es")]
    [InlineData("C", "en")]
    [InlineData("", "en")]
    [InlineData(null, "en")]
    [InlineData("DE", "de")]
    [InlineData("de@euro", "de")]
    public void A_system_locale_gives_the_first_language_the_game_has(string? locale, string language) => Assert.Equal(language, Language.FromLocale(locale));

    /// <summary>
    /// LC_ALL goes before LC_MESSAGES, and that before LANG. The LANGUAGE list overrides the locale
    /// so found, as in the row where "de:en" beats French, but it is ignored when the locale is C
    /// or nothing is set, which gives English.
    /// </summary>
    [Theory]
    [InlineData(null, null, "de_DE.UTF-8", null, "de")]
    [InlineData("es_ES.UTF-8", null, "de_DE.UTF-8", null, "es")]
    [InlineData(null, "es_ES", "de_DE", null, "es")]
    [InlineData(null, null, "fr_FR", "de:en", "de")]
    [InlineData("C", null, null, "de", "en")]
    [InlineData("C.UTF-8", null, null, "de", "en")]
    [InlineData(null, null, null, "de", "en")]
    public void The_environment_names_the_language_as_gettext_reads_it(string? all, string? messages, string? lang, string? list, string language)
    {
        // The indexer throws for a name not listed here, so reading a fifth variable would fail
        // the test instead of passing as unset.
        var vars = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang, ["LANGUAGE"] = list };
        Assert.Equal(language, Language.FromEnvironment(n => vars[n]));
    }
}
