using System.Globalization;
using SizzleStreet.Platform;

namespace SizzleStreet.Content;

/// <summary>
/// The player's texts in the game's language: the string table the run was built with (<see cref="Use"/>), a door
/// onto the run current on the thread like the managers' <c>inst</c>. With no game current (a piece built alone),
/// English from the content folder next to the program.
/// </summary>
public static class Texts
{
    private static readonly Lazy<StringTable> fallback = new(LoadEnglish);

    /// <summary>The current run's table.</summary>
    public static StringTable Table => (GameRun.HasCurrent ? GameRun.Current.Find<StringTable>() : null) ?? fallback.Value;

    public static void Use(GameRun run, StringTable table) => run.Set(table);

    public static string Get(string key) => Table[key];

    /// <summary>The text of <paramref name="key"/> with its places ("{0}") filled; whole numbers are written as they are, without separators.</summary>
    public static string Format(string key, params object[] figures) => string.Format(CultureInfo.InvariantCulture, Table[key], figures);

    /// <summary>
    /// Rewrites the separators of a number written the invariant way (a point for decimals, commas between
    /// thousands) as the language writes them, in place.
    /// </summary>
    public static void Localise(Span<char> number)
    {
        var t = Table;
        if (t.WritesNumbersPlainly) return;
        for (int i = 0; i < number.Length; i++)
        {
            if (number[i] == '.') number[i] = t.decimalSeparator;
            else if (number[i] == ',') number[i] = t.groupSeparator;
        }
    }

    private static StringTable LoadEnglish()
    {
        try
        {
            return StringTableLoader.Load(Path.Combine(AppContext.BaseDirectory, "content"))[0];
        }
        catch (ContentException)
        {
            return new StringTable(Language.English, "English", '.', ',', true, new Dictionary<string, string>());
        }
    }
}
