using System.Text.RegularExpressions;

namespace SizzleStreet.Tests;

/// <summary>
/// The game's folders import downward: the import picture is derived from the sources (every
/// <c>SizzleStreet.X</c> a file names, its usings included, which the build keeps to the ones used), and the only
/// folders that import each other are the pair the game's design ties together, listed in docs/architecture.md.
/// </summary>
public sealed partial class ImportTests
{
    /// <summary>The cart holds its bins (<c>CartManager.itemSpawners</c>), fills them each morning and clears the kitchen at the day's end; the kitchen pays through the cart.</summary>
    private static readonly (string from, string to)[] Allowed = [("game", "kitchen")];

    private static readonly Dictionary<string, string> FolderOf = new(StringComparer.Ordinal)
    {
        ["Audio"] = "audio",
        ["Content"] = "content",
        ["Customers"] = "customers",
        ["DayEnd"] = "dayend",
        ["Effects"] = "effects",
        ["Game"] = "game",
        ["Goals"] = "goals",
        ["Hosting"] = "hosting",
        ["Kitchen"] = "kitchen",
        ["Looks"] = "looks",
        ["Menus"] = "menus",
        ["Persistence"] = "persistence",
        ["Platform"] = "platform",
    };

    [GeneratedRegex(@"\bSizzleStreet\.(\w+)\b")]
    private static partial Regex Named();

    /// <summary>Folder to folders it imports, with the files that do.</summary>
    private static Dictionary<string, Dictionary<string, List<string>>> Imports()
    {
        var repo = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(repo.FullName, "SizzleStreet.slnx"))) repo = repo.Parent!;
        var library = Path.Combine(repo.FullName, "src", "SizzleStreet");
        var imports = new Dictionary<string, Dictionary<string, List<string>>>(StringComparer.Ordinal);
        foreach (var folder in FolderOf.Values)
        {
            var uses = imports[folder] = new(StringComparer.Ordinal);
            foreach (var file in Directory.GetFiles(Path.Combine(library, folder), "*.cs"))
                foreach (Match m in Named().Matches(File.ReadAllText(file)))
                    if (FolderOf.TryGetValue(m.Groups[1].Value, out var to) && to != folder)
                    {
                        if (!uses.TryGetValue(to, out var files)) uses[to] = files = [];
                        if (!files.Contains(Path.GetFileName(file))) files.Add(Path.GetFileName(file));
                    }
        }
        return imports;
    }

    [Fact]
    public void The_folders_import_downward_but_for_the_pair_the_design_ties_together()
    {
        var imports = Imports();
        foreach (var (from, to) in Allowed) Assert.True(imports[from].ContainsKey(to), $"{from} no longer imports {to}: the pair can leave the list");
        // with the allowed upward imports left out, the folders can be laid in layers, each importing only those below
        var below = imports.ToDictionary(i => i.Key, i => i.Value.Keys.Where(to => !Allowed.Contains((i.Key, to))).ToHashSet(), StringComparer.Ordinal);
        var placed = new List<string>();
        while (placed.Count < below.Count)
        {
            var next = below.Keys.Where(f => !placed.Contains(f) && below[f].All(placed.Contains)).Order(StringComparer.Ordinal).ToList();
            if (next.Count == 0) Assert.Fail("these folders import each other round in a cycle: " + Cycle(below, placed, imports));
            placed.AddRange(next);
        }
    }

    /// <summary>The folders left once those above the cycle are peeled off too, each with what it imports of the others and through which files.</summary>
    private static string Cycle(Dictionary<string, HashSet<string>> below, List<string> placed, Dictionary<string, Dictionary<string, List<string>>> imports)
    {
        var left = below.Keys.Where(f => !placed.Contains(f)).ToHashSet();
        while (left.RemoveWhere(f => !left.Any(g => below[g].Contains(f))) > 0) { }
        return string.Join("; ", left.Order(StringComparer.Ordinal).Select(f =>
            $"{f} imports {string.Join(", ", below[f].Where(left.Contains).Select(t => $"{t} ({string.Join(", ", imports[f][t])})"))}"));
    }
}
