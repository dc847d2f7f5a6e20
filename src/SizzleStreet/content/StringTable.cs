using System.Collections.Frozen;

namespace SizzleStreet.Content;

/// <summary>
/// One language's texts, by key, and how it writes numbers: its decimal and thousands separators, which the
/// money forms and the figures on screen use (the digits, the "$" and the forms themselves stay the game's own).
/// </summary>
public sealed class StringTable
{
    public readonly string code;
    /// <summary>The language's own name for itself, as the options list it ("Deutsch").</summary>
    public readonly string name;
    public readonly char decimalSeparator;
    public readonly char groupSeparator;
    /// <summary>Whether the clock reads 1 to 12 with "am" and "pm" (English) or 0 to 23.</summary>
    public readonly bool twelveHourClock;
    private readonly FrozenDictionary<string, string> texts;

    public StringTable(string code, string name, char decimalSeparator, char groupSeparator, bool twelveHourClock, IDictionary<string, string> texts)
    {
        this.twelveHourClock = twelveHourClock;
        this.code = code;
        this.name = name;
        this.decimalSeparator = decimalSeparator;
        this.groupSeparator = groupSeparator;
        this.texts = texts.ToFrozenDictionary(StringComparer.Ordinal);
    }

    public IEnumerable<string> Keys => texts.Keys;

    public IEnumerable<string> Texts => texts.Values;

    /// <summary>The text of <paramref name="key"/>; a key the table lacks (a fault in the code) reads as the key itself in brackets.</summary>
    public string this[string key] => texts.TryGetValue(key, out var t) ? t : "[" + key + "]";

    public bool Has(string key) => texts.ContainsKey(key);

    /// <summary>Whether numbers are written as the game always wrote them (a point for decimals, commas between thousands).</summary>
    public bool WritesNumbersPlainly => decimalSeparator == '.' && groupSeparator == ',';

    /// <summary>The pseudo-language: English with every text wrapped in marks, and its numbers as English writes them.</summary>
    public static StringTable PseudoOf(StringTable english) =>
        new(Language.Pseudo, "⟦" + english.name + "⟧", english.decimalSeparator, english.groupSeparator, english.twelveHourClock,
            english.texts.ToDictionary(kv => kv.Key, kv => "⟦" + kv.Value + "⟧", StringComparer.Ordinal));
}
