/*
 * Turns manifest text into a list of names with their ppu, in the order written, dropping a bad
 * entry with a warning and keeping the rest. Text that is not valid JSON throws out of Parse to
 * the caller.
 */
using System.Text.Json;

namespace SizzleStreet.Desktop;

/// <summary>The list of sprite pictures: <c>{"sprites":[{"name":"patty_raw","ppu":100}, ...]}</c>, each a PNG named after it.</summary>
public sealed class SpriteManifest
{
    public readonly record struct Entry(string name, float ppu);

    public const string FileName = "manifest.json";

    public readonly List<Entry> entries = [];

    /// <summary>Reads the manifest text; entries without a name or with a bad ppu are reported and left out.</summary>
    public static SpriteManifest Parse(string json, Action<string> warn)
    {
        var m = new SpriteManifest();
        using var doc = JsonDocument.Parse(json);
        if (!doc.RootElement.TryGetProperty("sprites", out var list) || list.ValueKind != JsonValueKind.Array)
        {
            warn($"warning: {FileName} has no \"sprites\" list");
            return m;
        }
        // A name is added only once its ppu has passed, so after "a" with ppu 0 a later "a" with
        // 50 is kept; of two good ones the first wins.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        int index = 0;
        foreach (var e in list.EnumerateArray())
        {
            string? name = e.ValueKind == JsonValueKind.Object && e.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() : null;
            float ppu = 100f;
            // A missing ppu stays 100; one of another type, such as "50" in quotes, becomes -1 so
            // the range check rejects it.
            if (e.ValueKind == JsonValueKind.Object && e.TryGetProperty("ppu", out var p))
                ppu = p.ValueKind == JsonValueKind.Number ? p.GetSingle() : -1f;
            if (string.IsNullOrEmpty(name)) warn($"warning: {FileName} entry {index} has no name");
            else if (!(ppu > 0f) || !float.IsFinite(ppu)) warn($"warning: {FileName} entry '{name}' has a bad ppu");
            else if (!seen.Add(name)) warn($"warning: {FileName} lists '{name}' twice");
            else m.entries.Add(new Entry(name, ppu));
            // Rejected entries count too, so the warning gives the zero-based place in the list.
            index++;
        }
        return m;
    }
}
