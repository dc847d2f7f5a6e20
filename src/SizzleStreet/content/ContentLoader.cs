using System.Text.Json;
using SizzleStreet.Customers;
using SizzleStreet.Kitchen;
using SizzleStreet.Platform;

namespace SizzleStreet.Content;

/// <summary>
/// Loads content/foods.json and content/recipes.json and checks them whole before the game starts:
/// every error names the file, the entry and the field.
/// </summary>
public static class ContentLoader
{
    public const string FoodsFile = "foods.json";
    public const string RecipesFile = "recipes.json";

    private static readonly JsonDocumentOptions options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static GameContent Load(string folder)
    {
        var content = new GameContent();
        using (var foods = Open(folder, FoodsFile)) LoadFoods(foods.RootElement, content);
        using (var recipes = Open(folder, RecipesFile)) LoadRecipes(recipes.RootElement, content);
        return content;
    }

    private static JsonDocument Open(string folder, string file)
    {
        var path = Path.Combine(folder, file);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"content/{file}: cannot be read ({(e is FileNotFoundException or DirectoryNotFoundException ? "the file is missing" : e.Message)})");
        }
        try
        {
            return JsonDocument.Parse(text, options);
        }
        catch (JsonException e)
        {
            throw new ContentException($"content/{file}: is not valid JSON (line {e.LineNumber + 1}: {e.Message.Split(". ")[0]})");
        }
    }

    private static void LoadFoods(JsonElement root, GameContent c)
    {
        const string file = "content/" + FoodsFile;
        var top = new JsonFields(root, file, "top level");
        var list = top.RequiredArray("foods");
        var entries = new List<(FoodData food, JsonFields fields, JsonElement e)>();

        // first pass: every record and its own values, so references can point forward
        int index = 0;
        foreach (var e in list.EnumerateArray())
        {
            var probe = e.ValueKind == JsonValueKind.Object && e.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() : null;
            var f = new JsonFields(e, file, probe != null ? $"food '{probe}'" : $"food #{index + 1}");
            var food = new FoodData
            {
                name = f.RequiredString("name"),
                foodSprite = Sprite.Get(f.RequiredString("sprite")),
                cost = f.Float("cost", 0f, required: true, min: 0f),
                unlockedAtStart = f.Bool("unlockedAtStart"),
                unlockCost = f.Int("unlockCost", 0, min: 0),
                foodOrderIconSize = f.Float("foodOrderIconSize", 0.1f, min: 0f, minExclusive: true),
                height = f.Float("height", 1f, min: 0f),
                yoffset = f.Float("yoffset", 0f),
                byproduct = f.Bool("byproduct"),
                isBottomBun = f.Bool("isBottomBun"),
                isTopBun = f.Bool("isTopBun"),
                needsToBeCooked = f.Bool("needsToBeCooked"),
                overcooked = f.Bool("overcooked"),
                timeToCook = f.Int("timeToCook", 6, min: 0, minExclusive: true),
                spoiled = f.Bool("spoiled"),
                canSpoil = f.Bool("canSpoil"),
                timeToSpoil = f.Int("timeToSpoil", 45, min: 0, minExclusive: true),
            };
            var over = f.OptionalString("overrideSprite");
            if (over != null) food.overrideSprite = Sprite.Get(over);
            var cooking = f.OptionalString("cookingSprite");
            if (cooking != null) food.cookingSprite = Sprite.Get(cooking);
            if (!c.foodsByName.TryAdd(food.name, food)) throw f.Error("name", $"'{food.name}' is used by another food already");
            c.foods.Add(food);
            entries.Add((food, f, e));
            index++;
        }
        if (c.foods.Count == 0) throw top.Error("foods", "must list at least one food");

        // second pass: references by name
        foreach (var (food, f, _) in entries)
        {
            food.baseFoodData = Ref(f, c, "baseFoodData");
            food.cookedItem = Ref(f, c, "cookedItem");
            food.spoiledItem = Ref(f, c, "spoiledItem");
            if (food.baseFoodData == food) throw f.Error("baseFoodData", "cannot name the food itself");
            if (food.cookedItem == food) throw f.Error("cookedItem", "cannot name the food itself");
            if (food.cookingSprite != null && food.cookedItem == null) throw f.Error("cookingSprite", "needs a cookedItem to cook toward");
            // without a spoiled state a spoiling piece would start a new poison cloud every frame for ever
            if (food.canSpoil && food.spoiledItem == null) throw f.Error("spoiledItem", "is missing: a food that can spoil needs the record it spoils into");
            if (food.canSpoil && food.spoiledItem != null && food.spoiledItem.canSpoil)
                throw f.Error("spoiledItem", $"'{food.spoiledItem.name}' must not spoil again (its canSpoil is set)");
            if (food.isBottomBun && food.isTopBun) throw f.Error("isTopBun", "cannot be set together with isBottomBun");
            f.RejectUnknown();
        }

        c.startingIngredients.Clear();
        var starting = top.RequiredArray("startingIngredients");
        int i = 0;
        foreach (var s in starting.EnumerateArray())
        {
            if (s.ValueKind != JsonValueKind.String || !c.foodsByName.TryGetValue(s.GetString()!, out var food))
                throw top.Error("startingIngredients", $"entry {i + 1} ({s.GetRawText()}) is not the name of a food");
            c.startingIngredients.Add(food);
            i++;
        }
        c.bottomBun = TopRef(top, c, "bottomBun");
        if (!c.bottomBun.isBottomBun) throw top.Error("bottomBun", $"'{c.bottomBun.name}' must have isBottomBun set");
        c.ketchup = TopRef(top, c, "ketchup");
        c.mustard = TopRef(top, c, "mustard");
        top.RejectUnknown();
    }

    private static FoodData? Ref(JsonFields f, GameContent c, string field)
    {
        var name = f.OptionalString(field);
        if (name == null) return null;
        return c.foodsByName.TryGetValue(name, out var food) ? food : throw f.Error(field, $"names '{name}', which is not a food in this file");
    }

    private static FoodData TopRef(JsonFields f, GameContent c, string field)
    {
        var name = f.RequiredString(field);
        return c.foodsByName.TryGetValue(name, out var food) ? food : throw f.Error(field, $"names '{name}', which is not a food in {FoodsFile}");
    }

    private static void LoadRecipes(JsonElement root, GameContent c)
    {
        const string file = "content/" + RecipesFile;
        var top = new JsonFields(root, file, "top level");
        var list = top.RequiredArray("recipes");
        top.RejectUnknown();
        int index = 0;
        foreach (var e in list.EnumerateArray())
        {
            var probe = e.ValueKind == JsonValueKind.Object && e.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() : null;
            var entry = probe != null ? $"recipe '{probe}'" : $"recipe #{index + 1}";
            var f = new JsonFields(e, file, entry);
            var name = f.RequiredString("name");
            var linesJson = f.RequiredArray("lines");
            f.RejectUnknown();
            var lines = new List<OrderIngredient>();
            int li = 0;
            foreach (var le in linesJson.EnumerateArray())
            {
                var lf = new JsonFields(le, file, $"{entry}, line {li + 1}");
                var foodName = lf.RequiredString("food");
                if (!c.foodsByName.TryGetValue(foodName, out var food)) throw lf.Error("food", $"names '{foodName}', which is not a food in {FoodsFile}");
                int count = lf.Int("count", 1, min: 1);
                lf.RejectUnknown();
                lines.Add(new OrderIngredient(food, count));
                li++;
            }
            if (lines.Count == 0) throw f.Error("lines", "must hold at least one line");
            c.recipes.Add(new CustomerOrder(name, lines, 0f));
            index++;
        }
        if (c.recipes.Count == 0) throw top.Error("recipes", "must list at least one recipe");
    }
}
