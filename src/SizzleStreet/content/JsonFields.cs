/*
 * Turns one JSON object into typed values through a reader that is made per entry, asked for each
 * field by name, and finished with RejectUnknown. The typed readers share TryGet, which looks the
 * field up and records its name; each then checks the JSON kind and any limits. The recorded names
 * are what RejectUnknown compares with the entry, so it must run after every read, including reads
 * of optional fields. The first problem throws a ContentException, so one run reports one error
 * per entry.
 */
using System.Text.Json;

namespace SizzleStreet.Content;

/// <summary>
/// Reads the fields of one entry of a content file, checking types, and names the file, the entry and the
/// field in every error. Fields that the entry does not know are errors too, so a misspelt field is caught.
/// </summary>
internal sealed class JsonFields
{
    private readonly JsonElement element;
    private readonly string where;
    /// <summary>
    /// Names asked for so far, whether or not the entry has them; ordinal, as TryGetProperty also
    /// matches case exactly.
    /// </summary>
    private readonly HashSet<string> known = new(StringComparer.Ordinal);

    public JsonFields(JsonElement element, string file, string entry)
    {
        this.element = element;
        where = $"{file}: {entry}";
        // Property lookups on a non-object would throw an exception that lacks the file and entry,
        // so the kind is checked here, after the prefix for the message is set.
        if (element.ValueKind != JsonValueKind.Object) throw new ContentException($"{where}: must be an object, not {Kind(element)}");
    }

    public ContentException Error(string field, string problem) => new($"{where}: field '{field}' {problem}");

    /// <summary>
    /// False for an absent field and for an explicit null alike, so null gives the fallback, or "is
    /// missing" where the field is required.
    /// </summary>
    private bool TryGet(string field, out JsonElement value)
    {
        known.Add(field);
        return element.TryGetProperty(field, out value) && value.ValueKind != JsonValueKind.Null;
    }

    public string RequiredString(string field)
    {
        if (!TryGet(field, out var v)) throw Error(field, "is missing");
        if (v.ValueKind != JsonValueKind.String) throw Error(field, $"must be a text, not {Kind(v)}");
        var s = v.GetString()!;
        // Trimming serves only this test; the text is returned with its outer spaces kept.
        if (s.Trim().Length == 0) throw Error(field, "must not be empty");
        return s;
    }

    public string? OptionalString(string field)
    {
        if (!TryGet(field, out var v)) return null;
        if (v.ValueKind != JsonValueKind.String) throw Error(field, $"must be a text, not {Kind(v)}");
        var s = v.GetString()!;
        return s.Trim().Length == 0 ? throw Error(field, "must not be empty (leave it out instead)") : s;
    }

    /// <summary>
    /// The limits apply only to a value in the file; the fallback is returned unchecked.
    /// </summary>
    public float Float(string field, float fallback, bool required = false, float min = float.NegativeInfinity, bool minExclusive = false, float max = float.PositiveInfinity)
    {
        if (!TryGet(field, out var v))
        {
            if (required) throw Error(field, "is missing");
            return fallback;
        }
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d)) throw Error(field, $"must be a number, not {Kind(v)}");
        float f = (float)d;
        // Checked after narrowing: 1e39 fits a double but becomes infinity as a float.
        if (!float.IsFinite(f)) throw Error(field, "must be a finite number");
        // Compares the narrowed value but reports the double: with an exclusive minimum of 0,
        // 1e-50 narrows to 0 and is refused.
        if (minExclusive ? f <= min : f < min) throw Error(field, minExclusive ? $"must be above {min}, not {d}" : $"must be {min} or more, not {d}");
        if (f > max) throw Error(field, $"must be {max} or less, not {d}");
        return f;
    }

    public int Int(string field, int fallback, bool required = false, int min = int.MinValue, bool minExclusive = false, int max = int.MaxValue)
    {
        if (!TryGet(field, out var v))
        {
            if (required) throw Error(field, "is missing");
            return fallback;
        }
        // TryGetInt32 also fails on fractions and on numbers beyond 32 bits, so 2.5 gives "must be
        // a whole number, not 2.5".
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var i)) throw Error(field, $"must be a whole number, not {Describe(v)}");
        if (minExclusive ? i <= min : i < min) throw Error(field, minExclusive ? $"must be above {min}, not {i}" : $"must be {min} or more, not {i}");
        if (i > max) throw Error(field, $"must be {max} or less, not {i}");
        return i;
    }

    public bool Bool(string field, bool fallback = false)
    {
        if (!TryGet(field, out var v)) return fallback;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Error(field, $"must be true or false, not {Kind(v)}"),
        };
    }

    /// <summary>
    /// An empty list passes, and the items' kinds are left to the caller to check.
    /// </summary>
    public JsonElement RequiredArray(string field)
    {
        if (!TryGet(field, out var v)) throw Error(field, "is missing");
        if (v.ValueKind != JsonValueKind.Array) throw Error(field, $"must be a list, not {Kind(v)}");
        return v;
    }

    public JsonElement Object(string field)
    {
        if (!TryGet(field, out var v)) throw Error(field, "is missing");
        if (v.ValueKind != JsonValueKind.Object) throw Error(field, $"must be an object, not {Kind(v)}");
        return v;
    }

    /// <summary>Fails on any field that was never asked for.</summary>
    public void RejectUnknown()
    {
        foreach (var p in element.EnumerateObject())
            if (!known.Contains(p.Name)) throw new ContentException($"{where}: unknown field '{p.Name}'");
    }

    /// <summary>
    /// Quotes a number as the file writes it, since "not a number" would mislead when the value is
    /// a number of the wrong sort.
    /// </summary>
    private static string Describe(JsonElement v) => v.ValueKind == JsonValueKind.Number ? v.GetRawText() : Kind(v);

    public static string Kind(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true/false",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => "nothing",
    };
}
