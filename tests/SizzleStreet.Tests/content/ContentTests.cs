/*
 * Loads the game's JSON content through ContentLoader, checking what the shipped files must hold
 * and how damaged ones are refused. xUnit builds a new instance for each test case, so each has
 * its own temporary copy of the shipped files. A refusal test breaks one thing in that copy,
 * usually through Edit, then expects Load to throw a ContentException whose message names the
 * culprit. Checks of the shipped content read the folder beside the test binaries and never write
 * to it. The edits name real foods, recipes, goals and list positions, so changing the shipped
 * files can mean changing the rows here.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using SizzleStreet.Content;
using SizzleStreet.Game;

namespace SizzleStreet.Tests.Content;

public sealed class ContentTests : IDisposable
{
    /// <summary>
    /// A unique name for each instance, so test cases running at the same time can't break each
    /// other's files.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "sizzle-content-" + Guid.NewGuid().ToString("N"));
    private static readonly string shipped = Path.Combine(AppContext.BaseDirectory, "content");

    public ContentTests()
    {
        Directory.CreateDirectory(folder);
        // Takes only the JSON files at the top of the folder; content placed in a subfolder would
        // not reach the copy.
        foreach (var f in Directory.GetFiles(shipped, "*.json")) File.Copy(f, Path.Combine(folder, Path.GetFileName(f)));
    }

    /// <summary>
    /// Deletes recursively because the folder is full of copies, and one test puts a directory in a
    /// file's place. A symbolic link is removed itself, not what it points to.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>
    /// Applies a change to the parsed document and writes it back, so the file stays valid JSON and
    /// the loader has to object to the content, not the syntax. The shipped layout is lost on
    /// writing: a search for exact text with its spacing has to run on a file that has not been
    /// through here.
    /// </summary>
    private void Edit(string file, Action<JsonNode> change)
    {
        var path = Path.Combine(folder, file);
        var doc = JsonNode.Parse(File.ReadAllText(path))!;
        change(doc);
        File.WriteAllText(path, doc.ToJsonString());
    }

    /// <summary>
    /// First throws when no food has the name, so a row that refers to a renamed food fails during
    /// its own edit.
    /// </summary>
    private static JsonNode FoodNamed(JsonNode doc, string name) => doc["foods"]!.AsArray().First(f => (string)f!["name"]! == name)!;

    [Fact]
    public void The_shipped_content_loads_with_the_patty_chain_and_the_kitchen_set_up()
    {
        var c = ContentLoader.Load(shipped);
        var raw = c.Food("Raw Meat Patty");
        // The chain runs Raw Meat Patty, Meat Patty, Burnt Meat Patty by cookedItem, while the
        // baseFoodData of both the raw and the burnt one points back to the Meat Patty in the
        // middle. Assert.Same requires the loader to link shared objects, not equal copies.
        var cooked = raw.cookedItem!;
        Assert.True(raw.needsToBeCooked);
        Assert.Same(cooked, raw.baseFoodData);
        Assert.Equal("Burnt Meat Patty", cooked.cookedItem!.name);
        Assert.True(cooked.cookedItem.overcooked);
        Assert.Same(cooked, cooked.cookedItem.baseFoodData);
        // while it grills, each stage fades toward a picture of its own rather than the next stage's
        Assert.NotNull(raw.cookingSprite);
        Assert.NotNull(cooked.cookingSprite);
        Assert.NotSame(cooked.foodSprite, raw.cookingSprite);
        Assert.NotSame(cooked.cookedItem.foodSprite, cooked.cookingSprite);
        Assert.True(c.bottomBun.isBottomBun);
        Assert.Contains(c.foods, f => f.isTopBun);
        // Spoiling is a single step: what a food spoils into must be marked spoiled, must not
        // spoil again and must know its base food.
        foreach (var f in c.foods.Where(f => f.canSpoil))
        {
            Assert.True(f.spoiledItem!.spoiled, f.name);
            Assert.False(f.spoiledItem.canSpoil, f.name);
            Assert.NotNull(f.spoiledItem.baseFoodData);
        }
        Assert.True(c.recipes.Count >= 10);
        Assert.All(c.recipes, r => Assert.InRange(r.ingredients.Count, 1, 5));
        // A new game needs at least one recipe that can be made from unlocked or starting foods
        // alone. The next check wants the opposite too, a recipe that waits for something to be
        // unlocked.
        Assert.Contains(c.recipes, r => r.ingredients.All(l => l.foodData.unlockedAtStart || c.startingIngredients.Contains(l.foodData)));
        Assert.Contains(c.recipes, r => r.ingredients.Any(l => !l.foodData.unlockedAtStart && !c.startingIngredients.Contains(l.foodData)));
    }

    [Fact]
    public void A_new_record_has_the_documented_defaults()
    {
        var f = new FoodData();
        // The tuples are compared exactly, floats included, so changing a default in FoodData has
        // to be matched here.
        Assert.Equal((6, 45, 1f, 0.1f), (f.timeToCook, f.timeToSpoil, f.height, f.foodOrderIconSize));
        Assert.Equal((0f, 0, 0f), (f.cost, f.unlockCost, f.yoffset));
        Assert.False(f.isBottomBun || f.isTopBun || f.needsToBeCooked || f.overcooked || f.spoiled || f.canSpoil || f.unlockedAtStart || f.byproduct);
        // The ?? chain is null only when all three references are null, so one assertion covers
        // them.
        Assert.Null(f.baseFoodData ?? f.cookedItem ?? f.spoiledItem);
    }

    /// <summary>The names of the game's art, from the sprites' manifest in the repository.</summary>
    private static HashSet<string> ArtNames()
    {
        // Climbs from the test binaries until it meets the folder holding the solution file, so
        // the tests must run from inside the repository. Outside it the parent becomes null at the
        // root and the loop throws.
        var repo = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(repo.FullName, "SizzleStreet.slnx"))) repo = repo.Parent!;
        using var manifest = JsonDocument.Parse(File.ReadAllText(Path.Combine(repo.FullName, "assets", "sprites", "manifest.json")));
        // The set is filled before the method returns, which matters because the document is
        // disposed then and its elements can't be read afterwards.
        return manifest.RootElement.GetProperty("sprites").EnumerateArray().Select(e => e.GetProperty("name").GetString()!).ToHashSet();
    }

    [Fact]
    public void Every_picture_the_shipped_content_names_is_among_the_art_and_a_missing_one_is_refused()
    {
        var art = ArtNames();
        // Passes by not throwing: every picture named in the shipped files must be in the set.
        // This also shows that the refusal below comes from the one edited name.
        ContentLoader.Load(shipped, art);
        Edit(ContentLoader.FoodsFile, d => FoodNamed(d, "Onion")["sprite"] = "onoin");
        var e = Assert.Throws<ContentException>(() => ContentLoader.Load(folder, art));
        Assert.Equal("content/foods.json: food 'Onion': field 'sprite' names the picture 'onoin', which is not among the game's art", e.Message);
    }

    /// <summary>
    /// Each row holds a label, the edit and a piece of the expected message. Positions in the edits
    /// count from 0 and in the messages from 1, so index 4 is 'entry 5'. The shipped list has 5
    /// starting ingredients, and 35 more make the 40 in the message. Pointing the burnt patty back
    /// at the raw one closes a loop of three foods; the base loop needs only two, since the raw
    /// patty's base is the Meat Patty already. Renaming Onion to Cheese also leaves Onion's shop
    /// entry without its food, yet the duplicate must be what is reported.
    /// </summary>
    public static TheoryData<string, Action<JsonNode>, string> BadFoods => new()
    {
        { "unknown reference", d => FoodNamed(d, "Meat Patty")["cookedItem"] = "Charcoal", "content/foods.json: food 'Meat Patty': field 'cookedItem' names 'Charcoal'" },
        { "missing field", d => FoodNamed(d, "Cheese").AsObject().Remove("cost"), "content/foods.json: food 'Cheese': field 'cost' is missing" },
        { "wrong type", d => FoodNamed(d, "Cheese")["cost"] = "cheap", "content/foods.json: food 'Cheese': field 'cost' must be a number" },
        { "negative cost", d => FoodNamed(d, "Lettuce")["cost"] = -1, "content/foods.json: food 'Lettuce': field 'cost' must be 0 or more" },
        { "zero cooking time", d => FoodNamed(d, "Raw Meat Patty")["timeToCook"] = 0, "content/foods.json: food 'Raw Meat Patty': field 'timeToCook' must be above 0" },
        { "misspelt field", d => FoodNamed(d, "Onion")["hieght"] = 1, "content/foods.json: food 'Onion': unknown field 'hieght'" },
        { "duplicate name", d => FoodNamed(d, "Onion")["name"] = "Cheese", "field 'name' 'Cheese' is used by another food" },
        { "spoiling with nothing to spoil into", d => FoodNamed(d, "Tomato").AsObject().Remove("spoiledItem"), "content/foods.json: food 'Tomato': field 'spoiledItem' is missing" },
        { "spoiled state that spoils again", d => FoodNamed(d, "Spoiled Tomato")["canSpoil"] = true, "food 'Tomato': field 'spoiledItem' 'Spoiled Tomato' must not spoil again" },
        { "bun that is no bun", d => d["bottomBun"] = "Cheese", "content/foods.json: top level: field 'bottomBun' 'Cheese' must have isBottomBun set" },
        { "cost of 1e30", d => FoodNamed(d, "Cheese")["cost"] = 1e30, "content/foods.json: food 'Cheese': field 'cost' must be 1000 or less" },
        { "height of 1e30", d => FoodNamed(d, "Cheese")["height"] = 1e30, "content/foods.json: food 'Cheese': field 'height' must be 10 or less" },
        { "yoffset of -1e30", d => FoodNamed(d, "Cheese")["yoffset"] = -1e30, "content/foods.json: food 'Cheese': field 'yoffset' must be -10 or more" },
        { "endless cooking time", d => FoodNamed(d, "Raw Meat Patty")["timeToCook"] = int.MaxValue, "food 'Raw Meat Patty': field 'timeToCook' must be 600 or less" },
        { "a cook chain in a loop", d => FoodNamed(d, "Burnt Meat Patty")["cookedItem"] = "Raw Meat Patty", "field 'cookedItem' leads round in a loop (Raw Meat Patty -> Meat Patty -> Burnt Meat Patty -> Raw Meat Patty)" },
        { "a base chain in a loop", d => FoodNamed(d, "Meat Patty")["baseFoodData"] = "Raw Meat Patty", "field 'baseFoodData' leads round in a loop" },
        { "cooking picture with nothing to cook into", d => FoodNamed(d, "Cheese")["cookingSprite"] = "patty_browning", "content/foods.json: food 'Cheese': field 'cookingSprite' needs a cookedItem" },
        { "40 starting ingredients", d => { var a = d["startingIngredients"]!.AsArray(); for (int i = 0; i < 35; i++) a.Add("Onion"); },
            "content/foods.json: top level: field 'startingIngredients' lists 40 foods; a new game has 5 bins" },
        { "no bottom bun to start with", d => d["startingIngredients"]!.AsArray().RemoveAt(0),
            "content/foods.json: top level: field 'startingIngredients' must hold 'Bottom Bun' (bottomBun): every burger starts with it" },
        { "no top bun to start with", d => d["startingIngredients"]![2] = "Onion", "field 'startingIngredients' must hold a top bun" },
        { "a starting food twice", d => d["startingIngredients"]![4] = "Cheese", "field 'startingIngredients' entry 5 ('Cheese') is listed twice" },
    };

    [Theory]
    [MemberData(nameof(BadFoods))]
    public void A_bad_food_file_stops_with_a_message_naming_file_entry_and_field(string why, Action<JsonNode> change, string message)
    {
        Edit(ContentLoader.FoodsFile, change);
        var e = Assert.Throws<ContentException>(() => ContentLoader.Load(folder));
        // The label is there only to tell which row failed. Contains is used because some rows
        // give just the part of the message that matters to them.
        Assert.True(e.Message.Contains(message), $"{why}: {e.Message}");
    }

    /// <summary>
    /// Recipes are found by position: 0 is Plain Burger, 1 is Cheeseburger. A recipe without a name
    /// can only be reported by its number, so index 2 becomes 'recipe #3'. The Cheeseburger has 2
    /// lines, and 5 more make 7, one over the ticket's 6. The added lines carry no count, but the
    /// message must be about their number.
    /// </summary>
    public static TheoryData<Action<JsonNode>, string> BadRecipes => new()
    {
        { d => d["recipes"]![0]!["lines"] = new JsonArray(), "content/recipes.json: recipe 'Plain Burger': field 'lines' must hold at least one line" },
        { d => d["recipes"]![1]!["lines"]![0]!["count"] = 0, "content/recipes.json: recipe 'Cheeseburger', line 1: field 'count' must be 1 or more" },
        { d => d["recipes"]![1]!["lines"]![1]!["food"] = "Caviar", "content/recipes.json: recipe 'Cheeseburger', line 2: field 'food' names 'Caviar'" },
        { d => d["recipes"]![2]!.AsObject().Remove("name"), "content/recipes.json: recipe #3: field 'name' is missing" },
        { d => d["recipes"]![1]!["name"] = "Plain Burger", "content/recipes.json: recipe 'Plain Burger': field 'name' 'Plain Burger' is used by another recipe already" },
        { d => d["recipes"]![1]!["lines"]![0]!["count"] = 1_000_000, "content/recipes.json: recipe 'Cheeseburger', line 1: field 'count' must be 9 or less, not 1000000" },
        { d => { var lines = d["recipes"]![1]!["lines"]!.AsArray(); for (int i = 0; i < 5; i++) lines.Add(new JsonObject { ["food"] = "Cheese" }); },
            "content/recipes.json: recipe 'Cheeseburger': field 'lines' holds 7 lines; a ticket shows 6" },
    };

    [Theory]
    [MemberData(nameof(BadRecipes))]
    public void A_bad_recipe_stops_with_a_message_naming_the_recipe(Action<JsonNode> change, string message)
    {
        // Only recipes.json is changed, so the foods it refers to still load and the complaint has
        // to be about the recipe.
        Edit(ContentLoader.RecipesFile, change);
        var e = Assert.Throws<ContentException>(() => ContentLoader.Load(folder));
        Assert.Contains(message, e.Message);
    }

    /// <summary>What a disk or a hand can put in a content file's place: each is refused at once, named, and none hangs the start or fills the memory.</summary>
    [Theory]
    [InlineData("a pipe", "content/foods.json: is empty (or not a plain file)")]
    [InlineData("a link to /dev/zero", "content/foods.json: is empty (or not a plain file)")]
    [InlineData("a folder", "content/foods.json: is a folder, not a file")]
    [InlineData("5 MB", "content/foods.json: is 5 MB, far larger than any content file")]
    [InlineData("bytes that are not UTF-8", "content/foods.json: is not text")]
    [InlineData("a name holding half of a UTF-16 pair", "content/foods.json: holds a text that is not whole")]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public async Task A_content_file_that_is_no_plain_file_of_a_sane_size_is_refused_without_hanging(string kind, string message)
    {
        var path = Path.Combine(folder, ContentLoader.FoodsFile);
        // Read before the file is deleted, because the last case writes this text back with one
        // name altered. It is the copied file as shipped, so the search for the name with its
        // exact spacing can match; if it did not, the content would load and the test would fail
        // for want of an exception.
        var text = File.ReadAllText(path);
        File.Delete(path);
        switch (kind)
        {
            // Opening a pipe for reading blocks until someone opens it for writing, and here
            // nobody does. The loader has to recognise the pipe without waiting on it.
            case "a pipe": System.Diagnostics.Process.Start("mkfifo", path)!.WaitForExit(); break;
            // This device never reaches an end, so reading all of it would go on until memory ran
            // out.
            case "a link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "a folder": Directory.CreateDirectory(path); break;
            case "5 MB":
                // Setting the length gives the file its size without writing 5 MB of data. Only
                // the size matters, since the message must be about that and not about the zeros
                // inside.
                using (var fs = File.Create(path)) fs.SetLength(5L * 1024 * 1024);
                break;
            // The byte 0xC0 never occurs in valid UTF-8. A lenient decoder would put replacement
            // characters in its place and let the file fail later as bad JSON, with a different
            // message.
            case "bytes that are not UTF-8": File.WriteAllBytes(path, [(byte)'{', 0xC0, 0xAF, (byte)'}']); break;
            // six plain characters, the escape of a lone half of a pair
            default: File.WriteAllText(path, text.Replace("\"name\": \"Onion\"", "\"name\": \"\\ud800\"")); break;
        }
        // LongRunning asks for a thread of its own, so a load that blocks does not hold up a pool
        // thread.
        var load = Task.Factory.StartNew(() => ContentLoader.Load(folder), TaskCreationOptions.LongRunning);
        // WhenAny returns whichever finishes first. If that is the 20-second delay, the test fails
        // with a message instead of hanging the whole run.
        Assert.True(await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(20))) == load, $"{kind}: the start hung");
        // The load has finished by now, so this only brings out its exception. WhenAny does not
        // rethrow it.
        var e = await Assert.ThrowsAsync<ContentException>(() => load);
        Assert.StartsWith(message, e.Message);
    }

    [Fact]
    public void A_missing_or_broken_file_is_named()
    {
        // The text stops inside the list, as a half-written file would. StartsWith leaves the rest
        // of the message free, as it may carry the JSON parser's own wording.
        File.WriteAllText(Path.Combine(folder, ContentLoader.RecipesFile), "{ \"recipes\": [ ");
        Assert.StartsWith("content/recipes.json: is not valid JSON", Assert.Throws<ContentException>(() => ContentLoader.Load(folder)).Message);
        // The recipes file is still broken at this point, so this also fixes the order: trouble
        // with foods.json is reported before trouble with recipes.json.
        File.Delete(Path.Combine(folder, ContentLoader.FoodsFile));
        Assert.Equal("content/foods.json: cannot be read (the file is missing)", Assert.Throws<ContentException>(() => ContentLoader.Load(folder)).Message);
    }

    /// <summary>
    /// Does for any named list what FoodNamed does for the foods, and likewise throws when the
    /// entry is missing.
    /// </summary>
    private static JsonNode Named(JsonNode doc, string list, string name) => doc[list]!.AsArray().First(e => (string)e!["name"]! == name)!;

    [Fact]
    public void The_shipped_shop_has_an_entry_for_every_upgrade_and_every_unlockable_food_with_a_picture_the_atlas_holds()
    {
        var c = ContentLoader.Load(shipped);
        // Both sides are sorted and compared whole, so a missing upgrade, an extra one and a
        // duplicate would all fail.
        Assert.Equal(UpgradeManager.Catalogue.Order(), c.shopUpgrades.Select(e => e.name).Order());
        // Cheese is added by hand because the shop lists it though it has no unlock cost for the
        // filter to find. Lettuce is unlocked at the start as well, but it has a cost and so comes
        // through the filter; adding it here would count it twice.
        var unlockable = c.foods.Where(f => f.unlockCost > 0).Append(c.Food("Cheese"));
        Assert.Equal(unlockable.Select(f => f.name).Order(), c.shopIngredients.Select(e => e.food!.name).Order());
        // The price stands in two files, shop.json and foods.json, and must be changed in both.
        Assert.All(c.shopIngredients, e => Assert.Equal(e.food!.unlockCost, e.price));
        // The names are compared in the shop's own order, so Cheese must come before Lettuce.
        Assert.Equal(["Cheese", "Lettuce"], c.shopIngredients.Where(e => e.unlockedAtStart).Select(e => e.name));

        var repo = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(repo.FullName, "SizzleStreet.slnx"))) repo = repo.Parent!;
        var manifest = JsonDocument.Parse(File.ReadAllText(Path.Combine(repo.FullName, "assets", "sprites", "manifest.json")));
        var sprites = manifest.RootElement.GetProperty("sprites").EnumerateArray().Select(s => s.GetProperty("name").GetString()).ToHashSet();
        Assert.All(c.shopUpgrades.Concat(c.shopIngredients), e => Assert.Contains(e.picture.name, sprites));
        // every description fits on the acceptance screen's one line
        Assert.All(c.shopUpgrades.Concat(c.shopIngredients), e => Assert.InRange(e.description.Length, 10, 50));

        // the price curve: the cheapest upgrade within two or three days of a decent player's profit
        // (about $35 a day), the dearest after two or three weeks of saving
        Assert.InRange(c.shopUpgrades.Min(e => e.price), 40, 100);
        // At $35 a day, 400 to 700 is about 11 to 20 days of saving, and the 40 to 100 for the
        // cheapest is about 1 to 3 days.
        Assert.InRange(c.shopUpgrades.Max(e => e.price), 400, 700);
    }

    [Fact]
    public void Every_upgrade_has_one_key_and_the_shipped_shop_binds_one_entry_to_it()
    {
        // Together the two counts show that there are as many different keys as enum values, with
        // none shared. A new Upgrade value fails here until the catalogue has a key for it.
        Assert.Equal(Enum.GetValues<Upgrade>().Length, UpgradeCatalogue.Count);
        Assert.Equal(UpgradeCatalogue.Count, UpgradeCatalogue.Keys.Distinct(StringComparer.Ordinal).Count());
        var c = ContentLoader.Load(shipped);
        foreach (var upgrade in Enum.GetValues<Upgrade>())
        {
            // Goes from the value to its key and back, so a key that leads to another upgrade is
            // caught, not just a missing one.
            Assert.True(UpgradeCatalogue.TryFind(upgrade.Key(), out var found) && found == upgrade, upgrade.ToString());
            // Single fails on no entry as well as on two, and the entry's name must be the key
            // itself.
            Assert.Equal(upgrade.Key(), Assert.Single(c.shopUpgrades, e => e.upgrade == upgrade).name);
        }
        // Keys are matched by their exact letters, so this lower-case name must not be found.
        Assert.False(UpgradeCatalogue.TryFind("hot grill", out _));
    }

    /// <summary>
    /// Some edits break two rules at once, and the row settles which one is reported. Renaming Zen
    /// to Jetpack also leaves Zen without an entry, and renaming Storage to Zen leaves Storage
    /// without one, but the bad name itself must be named. The 'unlocked' flag has to agree with
    /// the food in both directions: true for Lettuce, which is there from the start, and false for
    /// Bacon, which is not. The Tomato row depends on the shipped unlock cost of 30.
    /// </summary>
    public static TheoryData<string, Action<JsonNode>, string> BadShops => new()
    {
        { "unknown upgrade", d => Named(d, "upgrades", "Zen")["name"] = "Jetpack", "content/shop.json: upgrade 'Jetpack': field 'name' 'Jetpack' is not an upgrade the game knows" },
        { "an upgrade left out", d => d["upgrades"]!.AsArray().Remove(Named(d, "upgrades", "Zen")), "content/shop.json: top level: field 'upgrades' has no entry for the upgrade 'Zen'" },
        { "a second entry", d => Named(d, "upgrades", "Storage")["name"] = "Zen", "content/shop.json: upgrade 'Zen': field 'name' 'Zen' has an entry already" },
        { "ingredient without a food", d => Named(d, "ingredients", "Bacon").AsObject().Remove("food"), "content/shop.json: ingredient 'Bacon': field 'food' is missing" },
        { "a food that does not exist", d => Named(d, "ingredients", "Bacon")["food"] = "Caviar", "content/shop.json: ingredient 'Bacon': field 'food' names 'Caviar', which is not a food in foods.json" },
        { "a price that is not the food's", d => Named(d, "ingredients", "Tomato")["price"] = 35, "content/shop.json: ingredient 'Tomato': field 'price' is 35 but the food 'Tomato' costs 30 to unlock" },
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
        // The other files stay as shipped, so foods.json loads and the shop's references can be
        // checked against it.
        Edit(ContentLoader.ShopFile, change);
        var e = Assert.Throws<ContentException>(() => ContentLoader.Load(folder));
        Assert.True(e.Message.Contains(message), $"{why}: {e.Message}");
    }

    /// <summary>
    /// The rows also carry the file to edit, since goals and looks share one test. The targets 19
    /// and 16 are one above the limits of 18 recipes and 15 upgrades, and tier 9 is beyond the 6
    /// tiers; these numbers must follow when the shipped content grows. The measure "3" has a row
    /// of its own because Enum.TryParse accepts digits as a value, so a plain parse would let it
    /// through.
    /// </summary>
    public static TheoryData<string, string, Action<JsonNode>, string> BadGoalsAndLooks => new()
    {
        { "a goal's unknown measure", ContentLoader.GoalsFile, d => Named(d, "goals", "First Week")["measure"] = "Smiles", "content/goals.json: goal 'First Week': field 'measure' 'Smiles' is not a measure the game keeps" },
        { "a measure given as a number", ContentLoader.GoalsFile, d => Named(d, "goals", "First Week")["measure"] = "3", "content/goals.json: goal 'First Week': field 'measure' '3' is not a measure" },
        { "a tier the file does not name", ContentLoader.GoalsFile, d => Named(d, "goals", "First Week")["tier"] = 9, "content/goals.json: goal 'First Week': field 'tier' must be 6 or less" },
        { "more recipes than the book holds", ContentLoader.GoalsFile, d => Named(d, "goals", "Every Recipe")["target"] = 19, "content/goals.json: goal 'Every Recipe': field 'target' must be 18 or less" },
        { "more upgrades than the shop sells", ContentLoader.GoalsFile, d => Named(d, "goals", "Fully Equipped")["target"] = 16, "content/goals.json: goal 'Fully Equipped': field 'target' must be 15 or less" },
        { "a mark of nothing", ContentLoader.GoalsFile, d => Named(d, "goals", "First Week")["target"] = 0, "content/goals.json: goal 'First Week': field 'target' must be above 0" },
        { "a second goal of one name", ContentLoader.GoalsFile, d => Named(d, "goals", "Rush Hour")["name"] = "First Week", "content/goals.json: goal 'First Week': field 'name' 'First Week' has an entry already" },
        { "no tiers", ContentLoader.GoalsFile, d => d["tiers"] = new JsonArray(), "content/goals.json: top level: field 'tiers' must name at least one tier" },
        { "a look of no part", ContentLoader.LooksFile, d => Named(d, "looks", "Mint Paint")["kind"] = "Wheels", "content/looks.json: look 'Mint Paint': field 'kind' 'Wheels' is not a part of the cart a look dresses" },
        { "a look's negative price", ContentLoader.LooksFile, d => Named(d, "looks", "Mint Paint")["price"] = -5, "content/looks.json: look 'Mint Paint': field 'price' must be 0 or more" },
        { "a look with nothing on the cart", ContentLoader.LooksFile, d => Named(d, "looks", "Gold Plaque").AsObject().Remove("onCart"), "content/looks.json: look 'Gold Plaque': field 'onCart' is missing" },
        { "a second look of one name", ContentLoader.LooksFile, d => Named(d, "looks", "Sky Paint")["name"] = "Mint Paint", "content/looks.json: look 'Mint Paint': field 'name' 'Mint Paint' has an entry already" },
    };

    [Theory]
    [MemberData(nameof(BadGoalsAndLooks))]
    public void A_bad_goals_or_looks_file_stops_with_a_message_naming_file_entry_and_field(string why, string file, Action<JsonNode> change, string message)
    {
        // One file is changed per row, so the message must name that file and not another that
        // depends on it.
        Edit(file, change);
        var e = Assert.Throws<ContentException>(() => ContentLoader.Load(folder));
        Assert.True(e.Message.Contains(message), $"{why}: {e.Message}");
    }

    [Fact]
    public void A_look_whose_picture_is_not_among_the_art_is_refused()
    {
        Edit(ContentLoader.LooksFile, d => Named(d, "looks", "Sky Paint")["onCart"] = "look_paint_skky");
        // The set of art names is passed in here because the misspelt name is a well-formed text,
        // wrong only when compared with the pictures that exist.
        var e = Assert.Throws<ContentException>(() => ContentLoader.Load(folder, ArtNames()));
        Assert.Equal("content/looks.json: look 'Sky Paint': field 'onCart' names the picture 'look_paint_skky', which is not among the game's art", e.Message);
    }
}
