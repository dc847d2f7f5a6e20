namespace SizzleStreet.Content;

/// <summary>
/// The languages the game speaks, each with its string table <c>strings.&lt;code&gt;.json</c>; English is the
/// table every other must match key for key. The pseudo-language wraps every English text in "⟦" and "⟧", so a
/// test sees at a glance which texts on a screen did not come from a table.
/// </summary>
public static class Language
{
    public const string English = "en";
    public const string Pseudo = "qps";

    /// <summary>The tables shipped with the game, in the order the options list them.</summary>
    public static readonly string[] Codes = [English, "es", "de"];

    public static string FileName(string code) => "strings." + code + ".json";

    /// <summary>
    /// The game's language for a system locale name as the system writes it ("de_DE.UTF-8", "es-MX", "en_US",
    /// "pt_BR:es"): the first language of the list the game has a table for; English for one it has none for
    /// and for the neutral "C" and "POSIX" locales.
    /// </summary>
    public static string FromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return English;
        foreach (var part in locale.Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int end = part.IndexOfAny(['_', '-', '.', '@']);
            string code = (end < 0 ? part : part[..end]).ToLowerInvariant();
            if (Array.IndexOf(Codes, code) >= 0) return code;
        }
        return English;
    }

    /// <summary>
    /// The language the environment of a Linux or macOS program names, as gettext reads it: the first of
    /// LC_ALL, LC_MESSAGES and LANG that is set gives the locale; unless it is the neutral "C" or "POSIX",
    /// the list in LANGUAGE comes before it.
    /// </summary>
    public static string FromEnvironment(Func<string, string?> variable)
    {
        string? locale = null;
        foreach (var name in (string[])["LC_ALL", "LC_MESSAGES", "LANG"])
        {
            locale = variable(name);
            if (!string.IsNullOrEmpty(locale)) break;
        }
        if (string.IsNullOrEmpty(locale) || locale is "C" or "POSIX" || locale.StartsWith("C.", StringComparison.Ordinal)) return English;
        string? list = variable("LANGUAGE");
        return FromLocale(string.IsNullOrEmpty(list) ? locale : list + ":" + locale);
    }
}
