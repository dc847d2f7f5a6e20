/*
 * Tests the SaveKeys table in three steps: For finds the rule for a key, Mend turns a value into
 * one that the rule allows and says what was wrong, and Read applies this to a store, writing the
 * mended value back and logging the problem. The first test takes its keys from a real save, so a
 * new key written without a rule fails there.
 */
using SizzleStreet.Persistence;
using SizzleStreet.Platform;

namespace SizzleStreet.Tests.Persistence;

/// <summary>The table of the save's keys: every key the game writes has a rule, and each kind of rule mends what it must.</summary>
public sealed class SaveKeysTests
{
    [Fact]
    public void Every_key_a_save_and_the_options_write_has_its_rule_in_the_table()
    {
        var store = new MemoryStore();
        var host = SaveGameTests.Loaded(store);
        DataManager.SaveData(false);
        OptionsManager.inst.SaveOptions();
        // An empty store would let the loop below pass without checking a key.
        Assert.NotEmpty(store.Keys);
        foreach (var key in store.Keys) Assert.True(SaveKeys.For(key).Matches(key), key);
        Assert.Throws<ArgumentException>(() => SaveKeys.For("cm-nothing"));
        // The flags share one rule object per prefix, so a new upgrade needs no row of its own.
        Assert.Same(SaveKeys.UpgradeFlag, SaveKeys.For("upgrade_Hot Grill+"));
        Assert.DoesNotContain(host.scene.log.Lines, l => l.StartsWith("warning: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Rules differ in what replaces a bad value. Popularity goes to the nearest limit, so -4000000
    /// becomes -3900000, while money returns to 100 and a day of 1000001 becomes 0. A fraction is
    /// rounded for the day but kept for the advertising days.
    /// </summary>
    public static TheoryData<string, double, double, string?> Mends => new()
    {
        // key, value, what is kept, what is said (null: nothing)
        { "cm-money", -12.75, -12.75, null },
        { "cm-money", 2e9, 100, "holds 2E+09, outside -1E+09 to 1E+09; 100 is used" },
        { "cm-money", double.NaN, 100, "holds NaN, not a finite number; 100 is used" },
        { "cm-popularity", -4e6, -3.9e6, "outside -3900000 to 3900000; -3900000 is used" },
        { "cm-advertisingEffectDays", 2.5, 2.5, null },
        { "cm-advertisingEffectDays", -1, 0, "outside 0 to 15000000; 0 is used" },
        { "cm-day", 7, 7, null },
        { "cm-day", 3.5, 4, "holds 3.5, not a whole number; 4 is used" },
        { "cm-day", 1_000_001, 0, "outside 0 to 1000000; 0 is used" },
        { "upgrade_Zen", 1, 1, null },
        { "upgrade_Zen", 0, 0, null },
        { "ingredient_Onion", -1, 0, "holds -1; only 1 is on, so it is 0" },
        { "option_sfxOn", 2, 0, "holds 2; only 1 is on, so it is 0" },
        { DataManager.SeedKey, int.MinValue, int.MinValue, null },
    };

    [Theory]
    [MemberData(nameof(Mends))]
    public void Each_rule_keeps_a_value_in_range_and_mends_one_out_of_it(string key, double value, double kept, string? said)
    {
        Assert.Equal(kept, SaveKeys.For(key).Mend(value, out var problem));
        if (said == null) Assert.Null(problem);
        else Assert.Contains(said, problem);
    }

    [Fact]
    public void A_value_read_out_of_range_is_mended_in_the_store_and_the_file_as_loaded_is_kept()
    {
        var store = new MemoryStore();
        store.SetFloat("cm-popularity", 1e30f);
        store.SetString("option_musicOn", "on");
        var log = new DevLog();
        Assert.Equal(SaveKeys.MaxPopularity, SaveKeys.Read(store, "cm-popularity", log));
        Assert.Equal(1, SaveKeys.Read(store, "option_musicOn", log));
        // The store holds floats, so the limit is cast before comparing; 3900000 fits a float
        // exactly.
        Assert.Equal((float)SaveKeys.MaxPopularity, store.GetFloat("cm-popularity"));
        Assert.Equal(1, store.GetInt("option_musicOn", -1));
        Assert.Equal(2, store.CopyReasons.Count);
        Assert.Equal(["warning: 'cm-popularity' holds 1E+30, outside -3900000 to 3900000; 3900000 is used", "warning: 'option_musicOn' holds no whole number; 1 is used"], log.Lines);
        // absent: the default, quietly
        Assert.Equal(100, SaveKeys.Read(store, "cm-money", log));
        // Still the two lines from the mends above: reading the absent money key added none.
        Assert.Equal(2, log.Lines.Count);
    }
}
