/*
 * Loads damaged saves from disk into a headless game and checks what survives, what is logged and
 * whether the damaged file is kept. Each row of Rows names text edits that Made applies to one
 * sound save; the theory writes the result to a temporary folder, loads it and compares Found with
 * Sound plus the row's differences. It then plays, saves and loads once more, expecting the same
 * values and no warning. The last test goes the other way, putting bad values into a running game
 * and checking what SaveData writes.
 */
using System.Globalization;
using System.Text.Json;
using SizzleStreet.Game;
using SizzleStreet.Hosting;
using SizzleStreet.Menus;
using SizzleStreet.Persistence;
using SizzleStreet.Platform;

namespace SizzleStreet.Tests.Persistence;

/// <summary>
/// Saves that read as files but hold what no game writes, loaded into the real game from disk: each row says
/// what loads (what differs from the sound save it was made from), what the log says, and whether the file is
/// kept aside as it was; then the game plays, saves, and the next start loads that save without a word.
/// </summary>
public sealed class BadSaveGameTests : IDisposable
{
    /// <summary>
    /// A new name for each instance, and the test framework makes an instance per test case, so
    /// rows never see each other's files.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "sizzle-badgame-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The test that saves to memory never creates the folder, and deleting a missing one would
        // throw.
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    private string Main => Path.Combine(folder, FileStore.FileName);

    /// <summary>
    /// The histories agree with the numbers in SoundFile: three days of orders and profit for day
    /// 3, and a last balance of 80.5 equal to the money. Rows that spoil the day or the money
    /// therefore expect 3 and 80.5 again, so a change to one of the two constants needs the same
    /// change in the other.
    /// </summary>
    private const string SoundLists = """{"myIngredientListSavedData":["Bottom Bun","Raw Meat Patty","Top Bun","Cheese","Lettuce"],"dataset_dailyBalanceHistory":[100,90,85,80.5],"dataset_dailyPerfectOrdersHistory":[1,2,3],"dataset_dailyProfitHistory":[-10,-5,-4.5]}""";
    /// <summary>
    /// LISTS is swapped for the lists as a JSON string, so the save holds JSON text inside a JSON
    /// value.
    /// </summary>
    private const string SoundFile = """{"ints":{"ingredient_Onion":1,"upgrade_Zen":1,"option_musicOn":0},"floats":{"cm-day":3,"cm-money":80.5,"cm-popularity":0.25,"cm-advertisingEffectDays":1},"strings":{"JsonLists":LISTS}}""";

    /// <summary>The sound save with one text replaced inside its lists and one in the file around them.</summary>
    private static string Made(string listsFind, string listsReplace, string find, string replace)
    {
        // The lists are edited before they are embedded, because serializing escapes their quotes
        // and plain text such as "Lettuce" with its quotes would no longer be found. An edit to
        // the file that has to match the embedded lists must use the serialized form, as the row
        // with "null" does. An empty find means no edit.
        var lists = listsFind.Length > 0 ? Replaced(SoundLists, listsFind, listsReplace) : SoundLists;
        var file = SoundFile.Replace("LISTS", JsonSerializer.Serialize(lists));
        return find.Length > 0 ? Replaced(file, find, replace) : file;
    }

    private static string Replaced(string text, string find, string replace)
    {
        // Without this a row whose text no longer occurs would quietly test the sound save.
        // Replace changes every occurrence, so the text should be specific enough to occur once.
        Assert.Contains(find, text);
        return text.Replace(find, replace);
    }

    /// <summary>
    /// The invariant culture keeps 80.5 written with a point whatever the machine's settings, as
    /// the expected texts have it.
    /// </summary>
    private static string Show(float v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>What a player would find of the save, part by part.</summary>
    private static Dictionary<string, string> Found(HeadlessHost host)
    {
        var cart = host.Cart;
        // Bins and histories keep their order, so a food or a day out of place shows as a
        // difference. Unlocked names are sorted, so the order of the entries does not matter.
        return new()
        {
            ["day"] = cart.day.ToString(CultureInfo.InvariantCulture),
            ["money"] = Show(cart.money),
            ["popularity"] = Show(cart.popularity),
            ["ads"] = Show(cart.advertisingEffectDays),
            ["bins"] = string.Join("|", cart.myIngredientList.Select(f => f.name)),
            ["balance"] = string.Join(" ", Stats.dataset_dailyBalance.Select(Show)),
            ["perfect"] = string.Join(" ", Stats.dataset_dailyPerfectOrders.Select(Show)),
            ["profit"] = string.Join(" ", Stats.dataset_dailyProfit.Select(Show)),
            ["unlocked"] = string.Join("|", DataManager.upgradeEntries.Concat(DataManager.ingredientEntries).Where(e => e.unlocked).Select(e => e.unlockName).Order(StringComparer.Ordinal)),
            ["music"] = OptionsManager.inst.option_musicOn.isOn ? "on" : "off",
        };
    }

    /// <summary>
    /// What SoundFile loads as. Cheese and Lettuce are unlocked although the file flags only Onion
    /// and Zen; the Bacon row shows that Lettuce stays so even when no bin stocks it.
    /// </summary>
    private static readonly Dictionary<string, string> Sound = new()
    {
        ["day"] = "3",
        ["money"] = "80.5",
        ["popularity"] = "0.25",
        ["ads"] = "1",
        ["bins"] = "Bottom Bun|Raw Meat Patty|Top Bun|Cheese|Lettuce",
        ["balance"] = "100 90 85 80.5",
        ["perfect"] = "1 2 3",
        ["profit"] = "-10 -5 -4.5",
        ["unlocked"] = "Cheese|Lettuce|Onion|Zen",
        ["music"] = "off",
    };

    /// <summary>
    /// The differences are written as name=value, separated by "; ", with the names that Found
    /// uses. Empty text means everything loads as in the sound save, even where a warning is
    /// expected, and "perfect=" expects an empty history. In the row of 40 foods, 35 are added to
    /// the 5 that fill the bins, so the bins come out unchanged.
    /// </summary>
    public static TheoryData<string, string, string, string, string, string, string, bool> Rows => new()
    {
        // row; inside the lists: find, replace; in the file: find, replace; what loads unlike the sound save; what the log says; whether the file is kept aside as it was
        { "a sound save", "", "", "", "", "", "", false },
        { "NaN inside JsonLists", "[100,90,85,80.5]", "[100,90,NaN,80.5]", "", "", "balance=100 90 0 80.5",
            "'dataset_dailyBalanceHistory': 1 of its values could not be kept as they stood (the first: value 3 cannot be read; 0 is used)", true },
        { "1e39 inside JsonLists", "[-10,-5,-4.5]", "[-10,1e39,-4.5]", "", "", "profit=-10 0 -4.5",
            "'dataset_dailyProfitHistory': 1 of its values could not be kept as they stood (the first: value 2 holds 1E+39, outside -1E+09 to 1E+09; 0 is used)", true },
        { "negative day", "", "", "\"cm-day\":3", "\"cm-day\":-4", "", "'cm-day' holds -4, outside 0 to 1000000; 3 is used", true },
        { "huge day", "", "", "\"cm-day\":3", "\"cm-day\":2147483647", "", "'cm-day' holds 2.1474836E+09, outside 0 to 1000000; 3 is used", true },
        { "a day of 1e30", "", "", "\"cm-day\":3", "\"cm-day\":1e30", "", "'cm-day' holds 1E+30, outside 0 to 1000000; 3 is used", true },
        { "a fractional day", "", "", "\"cm-day\":3", "\"cm-day\":2.5", "day=2", "'cm-day' holds 2.5, not a whole number; 2 is used", true },
        { "money of 1e30", "", "", "\"cm-money\":80.5", "\"cm-money\":1e30", "", "'cm-money' holds 1E+30, outside -1E+09 to 1E+09; 80.5 is used", true },
        { "money of 1e39, which the store drops", "", "", "\"cm-money\":80.5", "\"cm-money\":1e39", "", "'cm-money' is missing, but the save holds the histories; 80.5 is used", true },
        { "no day", "", "", "\"cm-day\":3,", "", "", "'cm-day' is missing, but the save holds the histories; 3 is used", false },
        { "money of -1e30", "", "", "\"cm-money\":80.5", "\"cm-money\":-1e30", "", "'cm-money' holds -1E+30, outside -1E+09 to 1E+09; 80.5 is used", true },
        { "negative popularity, which play reaches", "", "", "\"cm-popularity\":0.25", "\"cm-popularity\":-0.35", "popularity=-0.35", "", false },
        { "popularity of 1e30", "", "", "\"cm-popularity\":0.25", "\"cm-popularity\":1e30", "popularity=3900000", "'cm-popularity' holds 1E+30, outside -3900000 to 3900000; 3900000 is used", true },
        { "negative advertising days", "", "", "\"cm-advertisingEffectDays\":1", "\"cm-advertisingEffectDays\":-3", "ads=0", "'cm-advertisingEffectDays' holds -3, outside 0 to 15000000; 0 is used", true },
        { "negative perfect orders", "[1,2,3]", "[1,-2,3]", "", "", "perfect=1 0 3", "(the first: value 2 holds -2, outside 0 to 390; 0 is used)", true },
        { "fractional perfect orders", "[1,2,3]", "[1,2.5,3]", "", "", "perfect=1 2 3", "(the first: value 2 holds 2.5, not a whole number; 2 is used)", true },
        { "40 foods", "\"Lettuce\"]", "\"Lettuce\"" + string.Concat(Enumerable.Repeat(",\"Onion\"", 35)) + "]", "", "",
            "", "'myIngredientListSavedData' holds 40 foods for 5 bins; the last 35 the shop sells are left out", true },
        { "no bottom bun", "[\"Bottom Bun\",", "[", "", "", "", "'myIngredientListSavedData' lacks Bottom Bun, which every game stocks; it is put back in bin 1", true },
        { "no top bun and two patties", "\"Top Bun\"", "\"Raw Meat Patty\"", "", "", "",
            "'myIngredientListSavedData' stocks Raw Meat Patty a second time; it is left out", true },
        { "an ingredient list holding null", "\"Cheese\",", "null,\"Cheese\",", "", "", "",
            "'myIngredientListSavedData': 1 of its values could not be kept as they stood (the first: value 4 holds null; it is left out)", true },
        { "a food no bin holds", "\"Lettuce\"", "\"Meat Patty\"", "", "", "bins=Bottom Bun|Raw Meat Patty|Top Bun|Cheese",
            "'myIngredientListSavedData' stocks Meat Patty, which no bin holds; it is left out", true },
        { "a food of a locked entry", "\"Lettuce\"", "\"Bacon\"", "", "", "bins=Bottom Bun|Raw Meat Patty|Top Bun|Cheese|Bacon; unlocked=Bacon|Cheese|Lettuce|Onion|Zen",
            "'ingredient_Bacon' is locked, but the ingredient list stocks Bacon; the entry is unlocked", true },
        { "\"JsonLists\": \"null\"", "", "", "\"strings\":{\"JsonLists\":" + JsonSerializer.Serialize(SoundLists) + "}", "\"strings\":{\"JsonLists\":\"null\"}",
            "balance=100; perfect=; profit=", "'JsonLists' holds null, not the lists", true },
        { "a bracket missing, every list read", "\"dataset_dailyProfitHistory\":[-10,-5,-4.5]", "\"dataset_dailyProfitHistory\":[-10,-5,-4.5", "", "",
            "", "'JsonLists' is not valid JSON", true },
        { "a list cut short, the others kept", "\"dataset_dailyProfitHistory\":[-10,-5,-4.5]}", "\"dataset_dailyProfitHistory\":[-10,-5,-4", "", "",
            "profit=-10 -5", "'JsonLists' 'dataset_dailyProfitHistory' is cut short; its last value is left out", true },
        { "one list not JSON, the others kept", "[1,2,3]", "tru", "", "", "perfect=", "'JsonLists' 'dataset_dailyPerfectOrdersHistory' is not a list", true },
        { "a list given twice", "\"dataset_dailyPerfectOrdersHistory\"", "\"dataset_dailyPerfectOrdersHistory\":[9],\"dataset_dailyPerfectOrdersHistory\"", "", "",
            "", "'JsonLists' gives 'dataset_dailyPerfectOrdersHistory' twice; the last one counts", true },
        { "a flag of 2", "", "", "\"upgrade_Zen\":1", "\"upgrade_Zen\":2", "unlocked=Cheese|Lettuce|Onion", "'upgrade_Zen' holds 2; only 1 is on, so it is 0", true },
        { "a switch of 7", "", "", "\"option_musicOn\":0", "\"option_musicOn\":7", "", "'option_musicOn' holds 7; only 1 is on, so it is 0", true },
        { "a number where a flag belongs", "", "", "\"ints\":{\"ingredient_Onion\":1,\"upgrade_Zen\":1,\"option_musicOn\":0},\"floats\":{",
            "\"ints\":{\"upgrade_Zen\":1,\"option_musicOn\":0},\"floats\":{\"ingredient_Onion\":1,", "unlocked=Cheese|Lettuce|Zen",
            "'ingredient_Onion' holds no whole number; 0 is used", true },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_save_that_no_game_writes_loads_what_can_be_kept_says_so_and_keeps_the_file(
        string row, string listsFind, string listsReplace, string find, string replace, string loads, string said, bool kept)
    {
        Directory.CreateDirectory(folder);
        var text = Made(listsFind, listsReplace, find, replace);
        File.WriteAllText(Main, text);
        // Collects the file store's own messages, which are separate from the warnings in the
        // scene's log.
        var reports = new List<string>();
        var host = SaveGameTests.Loaded(new FileStore(folder, reports.Add));

        // A copy, because Sound is static and shared by all rows.
        var expected = new Dictionary<string, string>(Sound);
        // Dropping empty entries matters for rows with no differences: a single empty part has no
        // equals sign, and cutting it at index -1 would throw. For the Bacon row this gives two
        // parts, which replace "bins" and "unlocked".
        foreach (var part in loads.Split("; ", StringSplitOptions.RemoveEmptyEntries))
            expected[part[..part.IndexOf('=')]] = part[(part.IndexOf('=') + 1)..];
        Assert.Equal(expected, Found(host));
        var warnings = host.scene.log.Lines.Where(l => l.StartsWith("warning: ", StringComparison.Ordinal)).ToList();
        var copies = Directory.GetFiles(folder, FileStore.FileName + ".damaged-*");
        // A row without a message allows no warning at all, while one with a message needs it in
        // at least one warning and tolerates others beside it.
        if (said.Length == 0) Assert.Empty(warnings);
        else Assert.True(warnings.Exists(l => l.Contains(said)), $"{row}: {string.Join(" / ", warnings)}");
        if (kept)
        {
            // the file as it was, byte for byte, before the next save replaces it
            Assert.Equal(text, File.ReadAllText(Assert.Single(copies)));
            Assert.Contains(reports, r => r.Contains("is kept as"));
        }
        else
        {
            Assert.Empty(copies);
        }

        // it plays, saves, and what it saved loads again as it was, without a word
        host.Click(MainMenuManager.inst.startButton!);
        host.Step(30);
        DataManager.SaveData(false);
        Assert.Null(host.scene.store.LastSaveError);
        // Found reads static state such as Stats and OptionsManager.inst besides the host, so the
        // first game's values are taken before the second game is built.
        var loaded = Found(host);
        var again = SaveGameTests.Loaded(new FileStore(folder, _ => { }));
        Assert.Equal(loaded, Found(again));
        // The second load is silent only if the save wrote the corrected values rather than the
        // damaged ones.
        Assert.DoesNotContain(again.scene.log.Lines, l => l.StartsWith("warning: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_save_of_the_game_in_play_never_holds_a_value_out_of_range()
    {
        var store = new MemoryStore();
        var host = SaveGameTests.Loaded(store);
        var cart = host.Cart;
        // Finite, but far outside the range of -1E+09 to 1E+09 that the warnings in Rows give for
        // money.
        cart.money = 3e38f;
        cart.popularity = float.NegativeInfinity;
        cart.advertisingEffectDays = -2;
        // One value that is fine, one that is no number and one that is not whole.
        Stats.dataset_dailyPerfectOrders = [2, float.NaN, 1.5f];
        // Stocks the first food a second time.
        cart.myIngredientList.Add(cart.myIngredientList[0]);
        DataManager.SaveData(false);
        // Negative infinity becomes 0, whereas the finite 1e30 in Rows is brought to the nearest
        // bound, 3900000.
        Assert.Equal((100f, 0f, 0f), (store.GetFloat("cm-money"), store.GetFloat("cm-popularity"), store.GetFloat("cm-advertisingEffectDays")));
        using var lists = JsonDocument.Parse(store.GetString("JsonLists"));
        // NaN becomes 0 and 1.5 becomes 2. Together with 2.5 giving 2 in Rows, this fits rounding
        // halves to the even number.
        Assert.Equal([2f, 0f, 2f], lists.RootElement.GetProperty("dataset_dailyPerfectOrdersHistory").EnumerateArray().Select(e => e.GetSingle()));
        // The second copy of the first food is gone and the starting foods are saved in their
        // order.
        Assert.Equal(host.content.startingIngredients.Select(f => f.name), lists.RootElement.GetProperty("myIngredientListSavedData").EnumerateArray().Select(e => e.GetString()));
        // One warning for each saved name: money, popularity, advertising days, perfect orders and
        // the ingredient list. The two bad values among the perfect orders share one.
        Assert.Equal(5, host.scene.log.Lines.Count(l => l.StartsWith("warning: before saving: ", StringComparison.Ordinal)));
        // the game goes on with what it saved
        Assert.Equal(100f, cart.money);
    }
}
