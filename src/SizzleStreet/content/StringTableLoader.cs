using System.Text.Json;
using System.Text.RegularExpressions;

namespace SizzleStreet.Content;

/// <summary>
/// Loads the string table of every language (<c>content/strings.&lt;code&gt;.json</c>: the language's name, its
/// decimal and thousands separators, its clock of 12 or 24 hours and its texts by key) and checks them against English: a key missing from a
/// table, a key English does not have, a key given twice, an empty text, or a text whose places for figures
/// ("{0}", "{1}") are not English's is an error naming the file and the key.
/// </summary>
public static partial class StringTableLoader
{
    public static List<StringTable> Load(string folder)
    {
        var english = LoadOne(folder, Language.English, null);
        var tables = new List<StringTable> { english };
        foreach (var code in Language.Codes)
            if (code != Language.English) tables.Add(LoadOne(folder, code, english));
        return tables;
    }

    private static StringTable LoadOne(string folder, string code, StringTable? english)
    {
        string file = Language.FileName(code);
        string where = "content/" + file;
        using var doc = ContentLoader.Open(folder, file);
        var top = new JsonFields(doc.RootElement, where, "top level");
        string name = top.RequiredString("language");
        char decimalSeparator = Separator(top, "decimalSeparator");
        char groupSeparator = Separator(top, "groupSeparator");
        if (decimalSeparator == groupSeparator) throw top.Error("groupSeparator", "must differ from the decimal separator");
        int clock = top.Int("clock", 0, required: true, min: 12, max: 24);
        if (clock is not (12 or 24)) throw top.Error("clock", $"must be 12 or 24 (hours), not {clock}");
        var textsField = top.Object("texts");
        top.RejectUnknown();

        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var p in textsField.EnumerateObject())
        {
            if (p.Value.ValueKind != JsonValueKind.String)
                throw new ContentException($"{where}: key '{p.Name}' must be a text, not {JsonFields.Kind(p.Value)}");
            string text = p.Value.GetString()!;
            if (text.Length == 0) throw new ContentException($"{where}: key '{p.Name}' must not be empty");
            if (!texts.TryAdd(p.Name, text)) throw new ContentException($"{where}: key '{p.Name}' is given twice");
        }
        if (english != null)
        {
            foreach (var key in english.Keys)
            {
                if (!texts.TryGetValue(key, out var text)) throw new ContentException($"{where}: key '{key}' is missing (it is in {Language.FileName(Language.English)})");
                if (Places(text) != Places(english[key]))
                    throw new ContentException($"{where}: key '{key}' must hold the places {Describe(english[key])} as English does, not {Describe(text)}");
            }
            foreach (var key in texts.Keys)
                if (!english.Has(key)) throw new ContentException($"{where}: key '{key}' is not a key of {Language.FileName(Language.English)}");
        }
        else if (texts.Count == 0) throw top.Error("texts", "must hold the game's texts");
        return new StringTable(code, name, decimalSeparator, groupSeparator, clock == 12, texts);
    }

    private static char Separator(JsonFields top, string field)
    {
        string s = top.RequiredString(field);
        return s.Length == 1 ? s[0] : throw top.Error(field, $"must be one character, not '{s}'");
    }

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Place();

    /// <summary>The places for figures a text holds, sorted, so "{1} of {0}" matches "{0} de {1}".</summary>
    private static string Places(string text) => string.Join(",", Place().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal));

    private static string Describe(string text)
    {
        string places = Places(text);
        return places.Length == 0 ? "none" : places;
    }
}
