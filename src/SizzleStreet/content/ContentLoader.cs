using System.Text.Json;
using SizzleStreet.Platform;

namespace SizzleStreet.Content;

/// <summary>
/// Loads content/foods.json, content/recipes.json, content/shop.json, content/goals.json and content/looks.json and checks them whole before the game
/// starts: every error names the file, the entry and the field. Numbers must lie in the ranges below (wide
/// enough for any sane tuning, narrow enough that no sum or price can overflow), cook and base chains must end,
/// and a recipe must fit on its ticket.
/// </summary>
public static class ContentLoader
{
    public const string FoodsFile = "foods.json";
    public const string RecipesFile = "recipes.json";
    public const string ShopFile = "shop.json";
    public const string GoalsFile = "goals.json";
    public const string LooksFile = "looks.json";
    /// <summary>The largest mark a goal may set: far beyond any count a lifetime of days reaches, yet exact in a float.</summary>
    public const double MaxGoalTarget = 1e9;

    /// <summary>Dollars a piece costs, and what an unlock may cost.</summary>
    public const float MaxCost = 1000f;
    /// <summary>
    /// Bounds both a food's unlockCost and a shop entry's price. Whole numbers up to this size are
    /// held exactly by a float, which the price comparison in LoadShop relies on; a limit above
    /// 16,777,216 would lose that.
    /// </summary>
    public const int MaxUnlockCost = 1_000_000;
    /// <summary>A layer's height and offset in burger units, and a ticket icon's scale.</summary>
    public const float MaxHeight = 10f, MaxIconSize = 10f;
    /// <summary>Seconds on the grill to the next stage, and on the counter before spoiling.</summary>
    public const int MaxTimeToCook = 600, MaxTimeToSpoil = 3600;
    /// <summary>How many of one food a line may ask for (the ticket shows "x9" at most).</summary>
    public const int MaxLineCount = 9;
    /// <summary>The slots of an order ticket (three to a row, two rows): a recipe may not have more lines.</summary>
    public const int TicketSlots = 6;

    /// <summary>
    /// Content files may carry comments and a comma after the last item; plain JSON parsing would
    /// refuse both.
    /// </summary>
    private static readonly JsonDocumentOptions options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// Loads and checks the content of <paramref name="folder"/>; with <paramref name="pictures"/> (the names of
    /// the game's art), every picture a food or a shop entry names must be among them, or it would be drawn as a
    /// magenta square.
    /// </summary>
    public static GameContent Load(string folder, IReadOnlySet<string>? pictures = null)
    {
        var content = new GameContent();
        foreach (var table in StringTableLoader.Load(folder)) content.strings[table.code] = table;
        using (var foods = Open(folder, FoodsFile)) LoadFoods(foods.RootElement, content);
        using (var recipes = Open(folder, RecipesFile)) LoadRecipes(recipes.RootElement, content);
        using (var shop = Open(folder, ShopFile)) LoadShop(shop.RootElement, content);
        using (var goals = Open(folder, GoalsFile)) LoadGoals(goals.RootElement, content);
        using (var looks = Open(folder, LooksFile)) LoadLooks(looks.RootElement, content);
        if (pictures != null) CheckPictures(content, pictures);
        return content;
    }

    private static void CheckPictures(GameContent c, IReadOnlySet<string> pictures)
    {
        static void Check(IReadOnlySet<string> pictures, Sprite? sprite, string file, string entry, string field)
        {
            if (sprite != null && !pictures.Contains(sprite.name))
                throw new ContentException($"content/{file}: {entry}: field '{field}' names the picture '{sprite.name}', which is not among the game's art");
        }
        foreach (var food in c.foods)
        {
            Check(pictures, food.foodSprite, FoodsFile, $"food '{food.name}'", "sprite");
            Check(pictures, food.overrideSprite, FoodsFile, $"food '{food.name}'", "overrideSprite");
            Check(pictures, food.cookingSprite, FoodsFile, $"food '{food.name}'", "cookingSprite");
        }
        foreach (var e in c.shopUpgrades) Check(pictures, e.picture, ShopFile, $"upgrade '{e.name}'", "picture");
        foreach (var e in c.shopIngredients) Check(pictures, e.picture, ShopFile, $"ingredient '{e.name}'", "picture");
        foreach (var l in c.looks)
        {
            Check(pictures, l.picture, LooksFile, $"look '{l.name}'", "picture");
            Check(pictures, l.onCart, LooksFile, $"look '{l.name}'", "onCart");
        }
    }

    /// <summary>No content file comes near this; a larger one is not one and is never read whole.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>A content file, read with the bounds of the save: a plain file (a pipe would hang the start, a link to a device fill the memory) of a sane size.</summary>
    internal static JsonDocument Open(string folder, string file)
    {
        var path = Path.Combine(folder, file);
        byte[]? bytes;
        try
        {
            if (BoundedFile.Read(path, MaxFileBytes, "any content file", out bytes) is string problem)
                throw new ContentException($"content/{file}: {(problem == "is missing" ? "cannot be read (the file is missing)" : problem)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"content/{file}: cannot be read ({(e is FileNotFoundException or DirectoryNotFoundException ? "the file is missing" : e.Message)})");
        }
        try
        {
            if (!System.Text.Unicode.Utf8.IsValid(bytes)) throw new ContentException($"content/{file}: is not text (bytes that are not UTF-8)");
            var doc = JsonDocument.Parse(bytes, options);
            // the reader checks a text only when it is asked for it: a name or a text holding half of a UTF-16 pair is refused here, not halfway through the game's set-up
            CheckTexts(doc.RootElement);
            return doc;
        }
        catch (JsonException e)
        {
            throw new ContentException($"content/{file}: is not valid JSON (line {e.LineNumber + 1}: {e.Message.Split(". ")[0]})");
        }
        catch (InvalidOperationException e)
        {
            throw new ContentException($"content/{file}: holds a text that is not whole ({e.Message.Split(". ")[0]})");
        }
    }

    private static void CheckTexts(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String: _ = e.GetString(); break;
            case JsonValueKind.Array:
                foreach (var v in e.EnumerateArray()) CheckTexts(v);
                break;
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                {
                    _ = p.Name;
                    CheckTexts(p.Value);
                }
                break;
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
            var f = new JsonFields(e, file, EntryName(e, "food", index));
            var food = new FoodData
            {
                name = f.RequiredString("name"),
                foodSprite = Sprite.Get(f.RequiredString("sprite")),
                cost = f.Float("cost", 0f, required: true, min: 0f, max: MaxCost),
                unlockedAtStart = f.Bool("unlockedAtStart"),
                unlockCost = f.Int("unlockCost", 0, min: 0, max: MaxUnlockCost),
                foodOrderIconSize = f.Float("foodOrderIconSize", 0.1f, min: 0f, minExclusive: true, max: MaxIconSize),
                height = f.Float("height", 1f, min: 0f, max: MaxHeight),
                yoffset = f.Float("yoffset", 0f, min: -MaxHeight, max: MaxHeight),
                byproduct = f.Bool("byproduct"),
                isBottomBun = f.Bool("isBottomBun"),
                isTopBun = f.Bool("isTopBun"),
                needsToBeCooked = f.Bool("needsToBeCooked"),
                overcooked = f.Bool("overcooked"),
                timeToCook = f.Int("timeToCook", 6, min: 0, minExclusive: true, max: MaxTimeToCook),
                spoiled = f.Bool("spoiled"),
                canSpoil = f.Bool("canSpoil"),
                timeToSpoil = f.Int("timeToSpoil", 45, min: 0, minExclusive: true, max: MaxTimeToSpoil),
            };
            food.shortName = (f.OptionalString("shortName") ?? food.name).ToLowerInvariant();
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
        // a chain that comes back on itself would cook (or judge) for ever
        foreach (var (food, f, _) in entries)
        {
            CheckChain(f, food, "cookedItem", x => x.cookedItem);
            CheckChain(f, food, "baseFoodData", x => x.baseFoodData);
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
        CheckStartingIngredients(top, c);
        c.ketchup = TopRef(top, c, "ketchup");
        c.mustard = TopRef(top, c, "mustard");
        top.RejectUnknown();
    }

    /// <summary>
    /// A new game's bins: no more foods than the bins of a new game, each food once (a repeat is taken out of
    /// every save that loads), and what every burger needs, the bottom bun and a top bun, since a save's
    /// ingredient list is held to hold them.
    /// </summary>
    private static void CheckStartingIngredients(JsonFields top, GameContent c)
    {
        var start = c.startingIngredients;
        if (start.Count > GameContent.NewGameBins)
            throw top.Error("startingIngredients", $"lists {start.Count} foods; a new game has {GameContent.NewGameBins} bins");
        for (int i = 0; i < start.Count; i++)
            if (start.IndexOf(start[i]) < i) throw top.Error("startingIngredients", $"entry {i + 1} ('{start[i].name}') is listed twice; each bin holds a food of its own");
        if (!start.Contains(c.bottomBun)) throw top.Error("startingIngredients", $"must hold '{c.bottomBun.name}' (bottomBun): every burger starts with it");
        if (!start.Exists(f => f.isTopBun)) throw top.Error("startingIngredients", "must hold a top bun (a food with isTopBun set): every burger is closed with one");
    }

    /// <summary>
    /// Follows one reference from a food until it is null, remembering every food passed. Looking
    /// in the whole list, not just at the start, also finds loops the start is not part of: from A
    /// with A -&gt; B -&gt; C -&gt; B, the second B is already in the list and the message shows
    /// that whole path.
    /// </summary>
    private static void CheckChain(JsonFields f, FoodData start, string field, Func<FoodData, FoodData?> next)
    {
        var seen = new List<FoodData> { start };
        for (var x = next(start); x != null; x = next(x))
        {
            if (seen.Contains(x)) throw f.Error(field, $"leads round in a loop ({string.Join(" -> ", seen.Select(s => s.name))} -> {x.name})");
            seen.Add(x);
        }
    }

    /// <summary>
    /// Gives null when the field is absent, which means "no such food"; a name that is present but
    /// unknown is an error. TopRef is the strict version, where the field must be there.
    /// </summary>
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

    /// <summary>
    /// Needs foodsByName to be filled, since every recipe line is turned into a reference to its
    /// food here.
    /// </summary>
    private static void LoadRecipes(JsonElement root, GameContent c)
    {
        const string file = "content/" + RecipesFile;
        var top = new JsonFields(root, file, "top level");
        var list = top.RequiredArray("recipes");
        top.RejectUnknown();
        int index = 0;
        foreach (var e in list.EnumerateArray())
        {
            var entry = EntryName(e, "recipe", index);
            var f = new JsonFields(e, file, entry);
            var name = f.RequiredString("name");
            if (c.recipes.Exists(r => r.recipeName == name)) throw f.Error("name", $"'{name}' is used by another recipe already");
            var linesJson = f.RequiredArray("lines");
            // Called before the lines are read, because each line gets its own JsonFields and is
            // checked for unknown fields separately.
            f.RejectUnknown();
            var lines = new List<OrderIngredient>();
            int li = 0;
            foreach (var le in linesJson.EnumerateArray())
            {
                var lf = new JsonFields(le, file, $"{entry}, line {li + 1}");
                var foodName = lf.RequiredString("food");
                if (!c.foodsByName.TryGetValue(foodName, out var food)) throw lf.Error("food", $"names '{foodName}', which is not a food in {FoodsFile}");
                // A line without a count asks for one piece; 0 or 10 is refused.
                int count = lf.Int("count", 1, min: 1, max: MaxLineCount);
                lf.RejectUnknown();
                lines.Add(new OrderIngredient(food, count));
                li++;
            }
            if (lines.Count == 0) throw f.Error("lines", "must hold at least one line");
            // Counts lines, not pieces: six lines of nine are accepted, seven lines of one are
            // not.
            if (lines.Count > TicketSlots) throw f.Error("lines", $"holds {lines.Count} lines; a ticket shows {TicketSlots}");
            c.recipes.Add(new CustomerOrder(name, lines, 0f));
            index++;
        }
        if (c.recipes.Count == 0) throw top.Error("recipes", "must list at least one recipe");
    }

    private static void LoadShop(JsonElement root, GameContent c)
    {
        const string file = "content/" + ShopFile;
        var top = new JsonFields(root, file, "top level");
        var upgrades = top.RequiredArray("upgrades");
        var ingredients = top.RequiredArray("ingredients");
        top.RejectUnknown();
        var names = new HashSet<string>(StringComparer.Ordinal);

        int index = 0;
        foreach (var e in upgrades.EnumerateArray())
        {
            var f = new JsonFields(e, file, EntryName(e, "upgrade", index++));
            var entry = ReadShopEntry(f, c);
            // the name is the key of the upgrade it buys: a name the game never asks about would be bought for nothing
            if (!UpgradeCatalogue.TryFind(entry.name, out var upgrade))
                throw f.Error("name", $"'{entry.name}' is not an upgrade the game knows (one of: {string.Join(", ", UpgradeCatalogue.Keys)})");
            entry.upgrade = upgrade;
            if (!names.Add("upgrade " + entry.name)) throw f.Error("name", $"'{entry.name}' has an entry already");
            CheckShownName(f, entry, c);
            f.RejectUnknown();
            c.shopUpgrades.Add(entry);
        }
        foreach (var key in UpgradeCatalogue.Keys)
            if (!names.Contains("upgrade " + key)) throw top.Error("upgrades", $"has no entry for the upgrade '{key}'");

        index = 0;
        foreach (var e in ingredients.EnumerateArray())
        {
            var f = new JsonFields(e, file, EntryName(e, "ingredient", index++));
            var entry = ReadShopEntry(f, c);
            var foodName = f.RequiredString("food");
            if (!c.foodsByName.TryGetValue(foodName, out var food)) throw f.Error("food", $"names '{foodName}', which is not a food in {FoodsFile}");
            entry.food = food;
            // the cart charges the food's own price, so the shop must show that one
            if (entry.price != food.unlockCost)
                throw f.Error("price", $"is {entry.price.ToString(System.Globalization.CultureInfo.InvariantCulture)} but the food '{food.name}' costs {food.unlockCost} to unlock (unlockCost in {FoodsFile})");
            entry.unlockedAtStart = f.Bool("unlocked");
            bool stocked = c.startingIngredients.Contains(food);
            if (entry.unlockedAtStart != stocked)
                throw f.Error("unlocked", stocked
                    ? $"must be true: '{food.name}' is stocked in a new game (startingIngredients of {FoodsFile})"
                    : $"must be false: only foods stocked in a new game (startingIngredients of {FoodsFile}) start unlocked");
            if (!names.Add("ingredient " + entry.name)) throw f.Error("name", $"'{entry.name}' has an entry already");
            if (c.shopIngredients.Exists(o => o.food == food)) throw f.Error("food", $"'{food.name}' has an entry already");
            CheckShownName(f, entry, c);
            f.RejectUnknown();
            c.shopIngredients.Add(entry);
        }
        foreach (var food in c.foods)
            if (food.unlockCost > 0 && !c.shopIngredients.Exists(o => o.food == food))
                throw top.Error("ingredients", $"has no entry for '{food.name}', which {FoodsFile} gives an unlockCost");
    }

    /// <summary>"food 'Cheese'" for an entry with a name, else "food #3".</summary>
    private static string EntryName(JsonElement e, string kind, int index)
    {
        // Runs before the entry has been checked, so it must cope with anything: TryGetProperty
        // throws on a non-object and GetString on a non-string, hence the tests in this order.
        var probe = e.ValueKind == JsonValueKind.Object && e.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() : null;
        return probe != null ? $"{kind} '{probe}'" : $"{kind} #{index + 1}";
    }

    /// <summary>
    /// An entry's fields. Its line is the string tables' text of the key its "description" names, and its shown
    /// name the text of "shop." and its name.
    /// </summary>
    private static ShopEntry ReadShopEntry(JsonFields f, GameContent c)
    {
        var entry = new ShopEntry
        {
            name = f.RequiredString("name"),
            descriptionKey = f.RequiredString("description"),
            summaryKey = f.OptionalString("summary"),
            price = f.Float("price", 0f, required: true, min: 0f, max: MaxUnlockCost),
            picture = Sprite.Get(f.RequiredString("picture")),
        };
        entry.description = English(f, c, "description", entry.descriptionKey);
        if (entry.summaryKey != null) entry.summary = English(f, c, "summary", entry.summaryKey);
        return entry;
    }

    /// <summary>The entry's shown name must be in the string tables too.</summary>
    private static void CheckShownName(JsonFields f, ShopEntry entry, GameContent c) => ShownName(f, c, entry.name, ShopEntry.NameKey(entry.name));

    /// <summary>The English text of the key a field names; an error naming the field and the key when English lacks it.</summary>
    private static string English(JsonFields f, GameContent c, string field, string key)
    {
        var english = c.strings[Language.English];
        return english.Has(key) ? english[key] : throw f.Error(field, $"names the key '{key}', which content/{Language.FileName(Language.English)} does not hold");
    }

    /// <summary>An entry's name as the player reads it is the tables' text of <paramref name="key"/>, which English must hold.</summary>
    private static void ShownName(JsonFields f, GameContent c, string name, string key)
    {
        if (!c.strings[Language.English].Has(key))
            throw f.Error("name", $"'{name}' needs its shown name, the key '{key}', in content/{Language.FileName(Language.English)}");
    }

    private static void LoadGoals(JsonElement root, GameContent c)
    {
        const string file = "content/" + GoalsFile;
        var top = new JsonFields(root, file, "top level");
        var tiers = top.RequiredArray("tiers");
        var goals = top.RequiredArray("goals");
        top.RejectUnknown();
        foreach (var t in tiers.EnumerateArray())
        {
            if (t.ValueKind != JsonValueKind.String || t.GetString()!.Trim().Length == 0) throw top.Error("tiers", $"must hold names of tiers, not {JsonFields.Kind(t)}");
            c.goalTiers.Add(t.GetString()!);
            if (!c.strings[Language.English].Has(GoalData.TierKey(t.GetString()!)))
                throw top.Error("tiers", $"names the tier '{t.GetString()}', whose shown name, the key '{GoalData.TierKey(t.GetString()!)}', content/{Language.FileName(Language.English)} does not hold");
        }
        if (c.goalTiers.Count == 0) throw top.Error("tiers", "must name at least one tier");
        int index = 0;
        foreach (var e in goals.EnumerateArray())
        {
            var f = new JsonFields(e, file, EntryName(e, "goal", index++));
            var goal = new GoalData
            {
                name = f.RequiredString("name"),
                descriptionKey = f.RequiredString("description"),
                tier = f.Int("tier", 0, required: true, min: 1, max: c.goalTiers.Count),
                reward = f.Float("reward", 0f, required: true, min: 0f, max: MaxUnlockCost),
            };
            var measure = f.RequiredString("measure");
            if (!Enum.TryParse(measure, ignoreCase: false, out goal.measure) || !Enum.IsDefined(goal.measure) || int.TryParse(measure, out _))
                throw f.Error("measure", $"'{measure}' is not a measure the game keeps (one of: {string.Join(", ", Enum.GetNames<GoalMeasure>())})");
            // a goal that counts what the game holds a fixed number of could be set out of reach
            double most = goal.measure switch
            {
                GoalMeasure.RecipesServed => c.recipes.Count,
                GoalMeasure.UpgradesOwned => c.shopUpgrades.Count,
                _ => MaxGoalTarget,
            };
            goal.target = f.Float("target", 0f, required: true, min: 0f, minExclusive: true, max: (float)most);
            if (c.goals.Exists(g => g.name == goal.name)) throw f.Error("name", $"'{goal.name}' has an entry already");
            goal.description = English(f, c, "description", goal.descriptionKey);
            ShownName(f, c, goal.name, goal.NameKey);
            f.RejectUnknown();
            c.goals.Add(goal);
        }
    }

    private static void LoadLooks(JsonElement root, GameContent c)
    {
        const string file = "content/" + LooksFile;
        var top = new JsonFields(root, file, "top level");
        var looks = top.RequiredArray("looks");
        top.RejectUnknown();
        int index = 0;
        foreach (var e in looks.EnumerateArray())
        {
            var f = new JsonFields(e, file, EntryName(e, "look", index++));
            var look = new LookData
            {
                name = f.RequiredString("name"),
                descriptionKey = f.RequiredString("description"),
                price = f.Float("price", 0f, required: true, min: 0f, max: MaxUnlockCost),
                picture = Sprite.Get(f.RequiredString("picture")),
                onCart = Sprite.Get(f.RequiredString("onCart")),
            };
            var kind = f.RequiredString("kind");
            if (!Enum.TryParse(kind, ignoreCase: false, out look.kind) || !Enum.IsDefined(look.kind) || int.TryParse(kind, out _))
                throw f.Error("kind", $"'{kind}' is not a part of the cart a look dresses (one of: {string.Join(", ", Enum.GetNames<LookKind>())})");
            if (c.looks.Exists(l => l.name == look.name)) throw f.Error("name", $"'{look.name}' has an entry already");
            look.description = English(f, c, "description", look.descriptionKey);
            ShownName(f, c, look.name, look.NameKey);
            f.RejectUnknown();
            c.looks.Add(look);
        }
    }
}
