/*
 * Tests the shop part of the content: the shipped shop.json must agree with the upgrade catalogue,
 * the foods and the sprite manifest, and damaged versions must be refused with a message that
 * names the entry and field. Each case works on its own temporary copy of the content folder, made
 * in the constructor and deleted in Dispose. The damaged cases come from a table of changes,
 * applied one at a time before ContentLoader reads the folder.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using SizzleStreet.Content;
using SizzleStreet.Game;

namespace SizzleStreet.Tests.Content;

public sealed class ShopContentTests : IDisposable
{
    /// <summary>
    /// A fresh GUID for each test instance keeps cases that run side by side out of each other's
    /// files.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "sizzle-shop-" + Guid.NewGuid().ToString("N"));
    private static readonly string shipped = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// Every JSON file is copied, not just the shop's, because shop entries are checked against
    /// foods.json during the load.
    /// </summary>
    public ShopContentTests()
    {
        Directory.CreateDirectory(folder);
        foreach (var f in Directory.GetFiles(shipped, "*.json")) File.Copy(f, Path.Combine(folder, Path.GetFileName(f)));
    }

    /// <summary>
    /// The true makes the delete recursive; without it a folder that still holds the copied files
    /// could not be removed.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>
    /// Returns the live node inside doc, so changing or removing it changes the document. An
    /// unknown name throws, so a stale table row fails loudly.
    /// </summary>
    private static JsonNode Named(JsonNode doc, string list, string name) => doc[list]!.AsArray().First(e => (string)e!["name"]! == name)!;

    [Fact]
    public void The_shipped_shop_has_an_entry_for_every_upgrade_and_every_unlockable_food_with_a_picture_the_atlas_holds()
    {
        var c = ContentLoader.Load(shipped);
        // Sorting both lists compares them as collections: order is ignored, while gaps, extras
        // and duplicates fail.
        Assert.Equal(UpgradeManager.Catalogue.Order(), c.shopUpgrades.Select(e => e.name).Order());
        // Cheese belongs in the shop without an unlockCost above 0, so the filter misses it and it
        // is appended.
        var unlockable = c.foods.Where(f => f.unlockCost > 0).Append(c.Food("Cheese"));
        Assert.Equal(unlockable.Select(f => f.name).Order(), c.shopIngredients.Select(e => e.food!.name).Order());
        Assert.All(c.shopIngredients, e => Assert.Equal(e.food!.unlockCost, e.price));
        Assert.Equal(["Cheese", "Lettuce"], c.shopIngredients.Where(e => e.unlockedAtStart).Select(e => e.name));

        // Reads the manifest from the test output folder, so the build has to place
        // assets/sprites/manifest.json there.
        var manifest = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "sprites", "manifest.json")));
        var sprites = manifest.RootElement.GetProperty("sprites").EnumerateArray().Select(s => s.GetProperty("name").GetString()).ToHashSet();
        // Upgrades and ingredients are checked in one pass, so an entry of either kind with an
        // unknown picture fails.
        Assert.All(c.shopUpgrades.Concat(c.shopIngredients), e => Assert.Contains(e.picture.name, sprites));
        // every description fits on the acceptance screen's one line
        Assert.All(c.shopUpgrades.Concat(c.shopIngredients), e => Assert.InRange(e.description.Length, 10, 50));

        // the price curve: the cheapest upgrade within two or three days of a decent player's profit
        // (about $35 a day), the dearest after two or three weeks of saving
        Assert.InRange(c.shopUpgrades.Min(e => e.price), 40, 100);
        // With $35 a day as the yardstick, 700 is 20 days of saving and 400 a little over 11.
        Assert.InRange(c.shopUpgrades.Max(e => e.price), 400, 700);
    }

    /// <summary>
    /// Each row is a label, a change and the text the error must contain. The changes run inside
    /// the test on a freshly parsed document, so rows can't affect one another. Removing an entry
    /// is blamed on the 'top level', as no entry is left to name, while a bad field is blamed on
    /// its own entry.
    /// </summary>
    public static TheoryData<string, Action<JsonNode>, string> BadShops => new()
    {
        { "unknown upgrade", d => Named(d, "upgrades", "Zen")["name"] = "Jetpack", "content/shop.json: upgrade 'Jetpack': field 'name' 'Jetpack' is not an upgrade the game knows" },
        { "an upgrade left out", d => d["upgrades"]!.AsArray().Remove(Named(d, "upgrades", "Zen")), "content/shop.json: top level: field 'upgrades' has no entry for the upgrade 'Zen'" },
        { "a second entry", d => Named(d, "upgrades", "Storage")["name"] = "Zen", "content/shop.json: upgrade 'Zen': field 'name' 'Zen' has an entry already" },
        { "ingredient without a food", d => Named(d, "ingredients", "Bacon").AsObject().Remove("food"), "content/shop.json: ingredient 'Bacon': field 'food' is missing" },
        { "a food that does not exist", d => Named(d, "ingredients", "Bacon")["food"] = "Caviar", "content/shop.json: ingredient 'Bacon': field 'food' names 'Caviar', which is not a food in foods.json" },
        { "a price that is not the food's", d => Named(d, "ingredients", "Tomato")["price"] = 35, "content/shop.json: ingredient 'Tomato': field 'price' is 35 but the food 'Tomato' costs 40 to unlock" },
        { "an unlockable food with no entry", d => d["ingredients"]!.AsArray().Remove(Named(d, "ingredients", "Onion")), "content/shop.json: top level: field 'ingredients' has no entry for 'Onion'" },
        { "a starting food that is not unlocked", d => Named(d, "ingredients", "Lettuce").AsObject().Remove("unlocked"), "content/shop.json: ingredient 'Lettuce': field 'unlocked' must be true" },
        { "an unlocked food that does not start", d => Named(d, "ingredients", "Bacon")["unlocked"] = true, "content/shop.json: ingredient 'Bacon': field 'unlocked' must be false" },
        { "no description", d => Named(d, "upgrades", "Zen").AsObject().Remove("description"), "content/shop.json: upgrade 'Zen': field 'description' is missing" },
        { "a negative price", d => Named(d, "upgrades", "Zen")["price"] = -1, "content/shop.json: upgrade 'Zen': field 'price' must be 0 or more" },
        { "misspelt field", d => Named(d, "upgrades", "Zen")["pictrue"] = "up_zen", "content/shop.json: upgrade 'Zen': unknown field 'pictrue'" },
        { "an entry with no name", d => d["upgrades"]![2]!.AsObject().Remove("name"), "content/shop.json: upgrade #3: field 'name' is missing" },
    };

    [Theory]
    [MemberData(nameof(BadShops))]
    public void A_bad_shop_file_stops_with_a_message_naming_file_entry_and_field(string why, Action<JsonNode> change, string message)
    {
        var path = Path.Combine(folder, ContentLoader.ShopFile);
        var doc = JsonNode.Parse(File.ReadAllText(path))!;
        change(doc);
        // The change exists only in memory until this write, which has to come before Load reads
        // the folder.
        File.WriteAllText(path, doc.ToJsonString());
        var e = Assert.Throws<ContentException>(() => ContentLoader.Load(folder));
        // Contains lets a row give only the start of a message; on failure the label and the full
        // message are shown.
        Assert.True(e.Message.Contains(message), $"{why}: {e.Message}");
    }
}
