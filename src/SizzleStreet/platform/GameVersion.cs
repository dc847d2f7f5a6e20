using System.Reflection;

namespace SizzleStreet.Platform;

/// <summary>
/// The game's version as the build stamped it: the number of the project's <c>Version</c> and, when the build
/// had the repository at hand, the commit it was built from ("1.0.0+&lt;commit&gt;" in the assembly).
/// </summary>
public sealed record GameVersion(string number, string? commit)
{
    /// <summary>This build's version.</summary>
    public static readonly GameVersion Current =
        Parse(typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0");

    /// <summary>Reads "1.0.0+0a1b2c..." (a commit of hex digits after the '+'); anything else after it is no commit.</summary>
    public static GameVersion Parse(string informational)
    {
        int plus = informational.IndexOf('+');
        if (plus < 0) return new GameVersion(informational, null);
        string after = informational[(plus + 1)..];
        bool hex = after.Length >= 7 && after.All(Uri.IsHexDigit);
        return new GameVersion(informational[..plus], hex ? after.ToLowerInvariant() : null);
    }

    /// <summary>The commit's first seven digits, as git shows it; null when the build did not know it.</summary>
    public string? ShortCommit => commit?[..7];

    /// <summary>For the menu's corner: "Version 1.0.0 (0a1b2c3)", or "Version 1.0.0".</summary>
    public string Label => "Version " + Number;

    /// <summary>The number and the short commit: "1.0.0 (0a1b2c3)", or "1.0.0".</summary>
    public string Number => number + (commit != null ? " (" + ShortCommit + ")" : "");

    /// <summary>For --version, the log and a crash report: the number and the whole commit, or that it is not known.</summary>
    public string Full => number + (commit != null ? " (commit " + commit + ")" : " (commit not known: built without the repository)");
}
