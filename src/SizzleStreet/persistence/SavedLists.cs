using System.Globalization;
using System.Text.Json;
using SizzleStreet.Content;
using SizzleStreet.Game;
using SizzleStreet.Platform;

namespace SizzleStreet.Persistence;

/// <summary>
/// The four lists of the save under "JsonLists", read as far as they can be read and held to their rules.
/// Valid JSON is read member by member; a text that is not valid JSON, or that the reader cannot take (a name
/// or a text holding half of a UTF-16 pair), is searched list by list and value by value, so damage in one
/// list, or in one value, leaves the rest. Each problem is one line naming its list.
/// </summary>
public sealed class SavedLists
{
    public const string Ingredients = "myIngredientListSavedData";
    public static readonly string[] Members = [Ingredients, SaveKeys.Balance.name, SaveKeys.PerfectOrders.name, SaveKeys.Profit.name];
    /// <summary>One value a day for every day there can be, and the starting money.</summary>
    public const int MaxHistory = SaveKeys.MaxDay + 1;

    private static readonly CultureInfo inv = CultureInfo.InvariantCulture;

    /// <summary>Each member's values in order (null where a value could not be read); null for a list that could not be found.</summary>
    public readonly List<JsonElement?>?[] lists = new List<JsonElement?>?[Members.Length];
    public readonly List<string> problems = [];

    private SavedLists()
    {
    }

    public List<JsonElement?>? this[string member] => lists[Array.IndexOf(Members, member)];

    public static SavedLists Read(string text)
    {
        var saved = new SavedLists();
        try
        {
            using var doc = JsonDocument.Parse(text);
            saved.Take(doc.RootElement.Clone());
            return saved;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // whatever stops the reader is a text it cannot take: read as one that is not valid JSON
            var searched = new SavedLists();
            searched.Search(text, e.Message.Split(". ")[0]);
            return searched;
        }
    }

    /// <summary>A value the game can take: a text must be whole (the reader throws on half of a UTF-16 pair).</summary>
    private static bool Readable(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.String) return true;
        try
        {
            _ = e.GetString();
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private void Take(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            problems.Add($"holds {FileStore.Kind(root)}, not the lists");
            return;
        }
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in root.EnumerateObject())
        {
            int i = Array.IndexOf(Members, p.Name);
            if (i < 0)
            {
                problems.Add($"holds '{p.Name}', which is none of the lists; it is left out");
                continue;
            }
            if (!seen.Add(p.Name)) problems.Add($"gives '{p.Name}' twice; the last one counts");
            if (p.Value.ValueKind == JsonValueKind.Array)
            {
                foreach (var e in p.Value.EnumerateArray())
                    if (!Readable(e)) throw new InvalidOperationException($"'{p.Name}' holds a text that is not whole");
                lists[i] = [.. p.Value.EnumerateArray().Select(e => (JsonElement?)e)];
            }
            else
            {
                lists[i] = null;
                problems.Add($"'{p.Name}' holds {FileStore.Kind(p.Value)}, not a list");
            }
        }
        foreach (var m in Members)
            if (!seen.Contains(m)) problems.Add($"has no '{m}'");
    }

    /// <summary>Finds each list in a text that is not valid JSON, and reads its values one by one.</summary>
    private void Search(string text, string error)
    {
        problems.Add($"is not valid JSON ({error}); each list is read on its own");
        for (int i = 0; i < Members.Length; i++)
        {
            var name = '"' + Members[i] + '"';
            int at = text.LastIndexOf(name, StringComparison.Ordinal);
            int pos = at < 0 ? -1 : SkipSpace(text, at + name.Length);
            if (pos >= 0 && pos < text.Length && text[pos] == ':') pos = SkipSpace(text, pos + 1);
            if (pos < 0 || pos >= text.Length || text[pos] != '[')
            {
                problems.Add(at < 0 ? $"has no '{Members[i]}'" : $"'{Members[i]}' is not a list");
                continue;
            }
            var values = Split(text, pos + 1, out bool closed);
            if (!closed && values.Count > 0)
            {
                // the last value may be cut itself ("-4.5" read as "-4")
                values.RemoveAt(values.Count - 1);
                problems.Add($"'{Members[i]}' is cut short; its last value is left out");
            }
            lists[i] = values.ConvertAll(ParseOne);
        }
    }

    private static int SkipSpace(string text, int i)
    {
        while (i < text.Length && char.IsWhiteSpace(text[i])) i++;
        return i;
    }

    /// <summary>The texts of a list's values from just after its '[': split at the commas outside texts and nesting.</summary>
    private static List<string> Split(string text, int start, out bool closed)
    {
        var values = new List<string>();
        int depth = 0, from = start;
        bool inText = false, escaped = false;
        closed = false;
        for (int i = start; i < text.Length; i++)
        {
            char c = text[i];
            if (inText)
            {
                if (escaped) escaped = false;
                else if (c == '\\') escaped = true;
                else if (c == '"') inText = false;
                continue;
            }
            switch (c)
            {
                case '"': inText = true; break;
                case '[' or '{': depth++; break;
                case ']' or '}' when depth > 0: depth--; break;
                case ']' or '}':
                    if (values.Count > 0 || !string.IsNullOrWhiteSpace(text[from..i])) values.Add(text[from..i]);
                    closed = true;
                    return values;
                case ',' when depth == 0:
                    values.Add(text[from..i]);
                    from = i + 1;
                    break;
            }
        }
        if (!string.IsNullOrWhiteSpace(text[from..])) values.Add(text[from..]);
        return values;
    }

    private static JsonElement? ParseOne(string value)
    {
        try
        {
            using var doc = JsonDocument.Parse(value);
            var e = doc.RootElement.Clone();
            return Readable(e) ? e : null;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return null;
        }
    }

    /// <summary>
    /// A history from its saved values: a value that cannot be read, is not a number or breaks the rule takes
    /// the rule's default in its place, so every later day keeps its place; the oldest values beyond
    /// <see cref="MaxHistory"/> are left out. Null when the list could not be found.
    /// </summary>
    public static List<float>? History(List<JsonElement?>? saved, SaveKey rule, List<string> problems)
    {
        if (saved == null) return null;
        var list = new List<float>(Math.Min(saved.Count, MaxHistory));
        var bad = new Damage();
        foreach (var e in saved)
        {
            string? why;
            double kept;
            if (e is { ValueKind: JsonValueKind.Number } n && n.TryGetDouble(out double d)) kept = rule.Mend(d, out why);
            else
            {
                kept = rule.defaultValue;
                why = (e == null ? "cannot be read" : $"holds {FileStore.Kind(e.Value)}") + $"; {Show(kept)} is used";
            }
            if (why != null) bad.Add(list.Count, why);
            list.Add((float)kept);
        }
        Trim(list, rule, problems);
        bad.Report(problems, rule.name);
        return list;
    }

    /// <summary>Holds a history of the game in progress to its rule before it is written.</summary>
    public static void MendHistory(List<float> list, SaveKey rule, List<string> problems)
    {
        var bad = new Damage();
        for (int i = 0; i < list.Count; i++)
        {
            double kept = rule.Mend(list[i], out var why);
            if (why == null) continue;
            bad.Add(i, why);
            list[i] = (float)kept;
        }
        Trim(list, rule, problems);
        bad.Report(problems, rule.name);
    }

    private static void Trim(List<float> list, SaveKey rule, List<string> problems)
    {
        if (list.Count <= MaxHistory) return;
        problems.Add($"'{rule.name}' holds {list.Count} values, more than {MaxHistory} days; the oldest are left out");
        list.RemoveRange(0, list.Count - MaxHistory);
    }

    /// <summary>The saved ingredient list's foods; a value that is not the name of a food is left out. Null when the list could not be found.</summary>
    public static List<FoodData>? Foods(List<JsonElement?>? saved, IReadOnlyDictionary<string, FoodData> foods, List<string> problems)
    {
        if (saved == null) return null;
        var list = new List<FoodData>(saved.Count);
        var bad = new Damage();
        for (int i = 0; i < saved.Count; i++)
        {
            var e = saved[i];
            if (e is { ValueKind: JsonValueKind.String } s && foods.TryGetValue(s.GetString()!, out var food)) list.Add(food);
            else if (e is { ValueKind: JsonValueKind.String } name) bad.Add(i, $"names '{name.GetString()}', which is no food; it is left out");
            else bad.Add(i, (e == null ? "cannot be read" : $"holds {FileStore.Kind(e.Value)}") + "; it is left out");
        }
        bad.Report(problems, Ingredients);
        return list;
    }

    /// <summary>
    /// Holds the ingredient list to what play can make of it: only foods a bin can stock (those of a new game
    /// and those the shop sells), the new game's foods the shop cannot take out (the buns and the patty, which
    /// every burger needs) each once and in their bins, a food the shop sells only once its entry is unlocked
    /// (a food in the list was bought, so its entry is unlocked rather than the bin emptied), and no more foods
    /// than the bins for them.
    /// </summary>
    public static void MendIngredients(List<FoodData> list, IReadOnlyList<FoodData> newGameList, IReadOnlyList<UnlockButton> entries, int capacity, List<string> problems)
    {
        var always = new List<FoodData>();
        foreach (var food in newGameList)
            if (!entries.Any(e => e.foodData == food) && !always.Contains(food)) always.Add(food);

        for (int i = 0; i < list.Count; i++)
        {
            var food = list[i];
            bool sold = entries.Any(e => e.foodData == food);
            bool repeat = always.Contains(food) && list.IndexOf(food) < i;
            if ((sold || always.Contains(food)) && !repeat) continue;
            problems.Add($"'{Ingredients}' stocks {food.name}{(repeat ? " a second time" : ", which no bin holds")}; it is left out");
            list.RemoveAt(i--);
        }
        foreach (var food in always)
        {
            if (list.Contains(food)) continue;
            int at = Math.Min(IndexOf(newGameList, food), list.Count);
            list.Insert(at, food);
            problems.Add($"'{Ingredients}' lacks {food.name}, which every game stocks; it is put back in bin {at + 1}");
        }
        int count = list.Count;
        for (int i = list.Count - 1; i >= 0 && list.Count > capacity; i--)
            if (!always.Contains(list[i])) list.RemoveAt(i);
        if (list.Count < count) problems.Add($"'{Ingredients}' holds {count} foods for {capacity} bins; the last {count - list.Count} the shop sells are left out");
        foreach (var e in entries)
        {
            // an entry stocked in a new game keeps the flag it has in every game
            if (e.unlocked || e.KeepsItsFlag || e.foodData == null || !list.Contains(e.foodData)) continue;
            e.unlocked = true;
            problems.Add($"'ingredient_{e.unlockName}' is locked, but the ingredient list stocks {e.foodData.name}; the entry is unlocked");
        }
    }

    private static int IndexOf(IReadOnlyList<FoodData> list, FoodData food)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i] == food) return i;
        return list.Count;
    }

    private static string Show(double v) => v.ToString(inv);

    /// <summary>The values of one list that could not be kept as they stood: how many, and the first one, for a single line.</summary>
    private struct Damage
    {
        private int count;
        private string? first;

        public void Add(int index, string why)
        {
            if (count++ == 0) first = $"value {index + 1} {why}";
        }

        public readonly void Report(List<string> problems, string list)
        {
            if (count > 0) problems.Add($"'{list}': {count} of its values could not be kept as they stood (the first: {first})");
        }
    }
}
