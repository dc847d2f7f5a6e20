using System.Text.Json.Nodes;
using SizzleStreet.Content;
using SizzleStreet.Kitchen;

namespace SizzleStreet.Tests.Content;

public sealed class ContentTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "sizzle-content-" + Guid.NewGuid().ToString("N"));
    private static readonly string shipped = Path.Combine(AppContext.BaseDirectory, "content");

    public ContentTests()
    {
        Directory.CreateDirectory(folder);
        foreach (var f in Directory.GetFiles(shipped, "*.json")) File.Copy(f, Path.Combine(folder, Path.GetFileName(f)));
    }

    public void Dispose() => Directory.Delete(folder, true);

    private void Edit(string file, Action<JsonNode> change)
    {
        var path = Path.Combine(folder, file);
        var doc = JsonNode.Parse(File.ReadAllText(path))!;
        change(doc);
        File.WriteAllText(path, doc.ToJsonString());
    }

    private static JsonNode FoodNamed(JsonNode doc, string name) => doc["foods"]!.AsArray().First(f => (string)f!["name"]! == name)!;

    [Fact]
    public void The_shipped_content_loads_with_the_patty_chain_and_the_kitchen_set_up()
    {
        var c = ContentLoader.Load(shipped);
        var raw = c.Food("Raw Meat Patty");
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
        foreach (var f in c.foods.Where(f => f.canSpoil))
        {
            Assert.True(f.spoiledItem!.spoiled, f.name);
            Assert.False(f.spoiledItem.canSpoil, f.name);
            Assert.NotNull(f.spoiledItem.baseFoodData);
        }
        Assert.True(c.recipes.Count >= 10);
        Assert.All(c.recipes, r => Assert.InRange(r.ingredients.Count, 1, 5));
        Assert.Contains(c.recipes, r => r.ingredients.All(l => l.foodData.unlockedAtStart || c.startingIngredients.Contains(l.foodData)));
        Assert.Contains(c.recipes, r => r.ingredients.Any(l => !l.foodData.unlockedAtStart && !c.startingIngredients.Contains(l.foodData)));
    }

    [Fact]
    public void A_new_record_has_the_documented_defaults()
    {
        var f = new FoodData();
        Assert.Equal((6, 45, 1f, 0.1f), (f.timeToCook, f.timeToSpoil, f.height, f.foodOrderIconSize));
        Assert.Equal((0f, 0, 0f), (f.cost, f.unlockCost, f.yoffset));
        Assert.False(f.isBottomBun || f.isTopBun || f.needsToBeCooked || f.overcooked || f.spoiled || f.canSpoil || f.unlockedAtStart || f.byproduct);
        Assert.Null(f.baseFoodData ?? f.cookedItem ?? f.spoiledItem);
    }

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
        { "cooking picture with nothing to cook into", d => FoodNamed(d, "Cheese")["cookingSprite"] = "patty_browning", "content/foods.json: food 'Cheese': field 'cookingSprite' needs a cookedItem" },
    };

    [Theory]
    [MemberData(nameof(BadFoods))]
    public void A_bad_food_file_stops_with_a_message_naming_file_entry_and_field(string why, Action<JsonNode> change, string message)
    {
        Edit(ContentLoader.FoodsFile, change);
        var e = Assert.Throws<ContentException>(() => ContentLoader.Load(folder));
        Assert.True(e.Message.Contains(message), $"{why}: {e.Message}");
    }

    public static TheoryData<Action<JsonNode>, string> BadRecipes => new()
    {
        { d => d["recipes"]![0]!["lines"] = new JsonArray(), "content/recipes.json: recipe 'Plain Burger': field 'lines' must hold at least one line" },
        { d => d["recipes"]![1]!["lines"]![0]!["count"] = 0, "content/recipes.json: recipe 'Cheeseburger', line 1: field 'count' must be 1 or more" },
        { d => d["recipes"]![1]!["lines"]![1]!["food"] = "Caviar", "content/recipes.json: recipe 'Cheeseburger', line 2: field 'food' names 'Caviar'" },
        { d => d["recipes"]![2]!.AsObject().Remove("name"), "content/recipes.json: recipe #3: field 'name' is missing" },
    };

    [Theory]
    [MemberData(nameof(BadRecipes))]
    public void A_bad_recipe_stops_with_a_message_naming_the_recipe(Action<JsonNode> change, string message)
    {
        Edit(ContentLoader.RecipesFile, change);
        var e = Assert.Throws<ContentException>(() => ContentLoader.Load(folder));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void A_missing_or_broken_file_is_named()
    {
        File.WriteAllText(Path.Combine(folder, ContentLoader.RecipesFile), "{ \"recipes\": [ ");
        Assert.StartsWith("content/recipes.json: is not valid JSON", Assert.Throws<ContentException>(() => ContentLoader.Load(folder)).Message);
        File.Delete(Path.Combine(folder, ContentLoader.FoodsFile));
        Assert.Equal("content/foods.json: cannot be read (the file is missing)", Assert.Throws<ContentException>(() => ContentLoader.Load(folder)).Message);
    }
}
