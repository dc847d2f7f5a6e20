using System.Text;
using System.Text.Json;

namespace SizzleStreet.Tests.Persistence;

/// <summary>
/// Makes damaged copies of a save file: mutant n of a seed is always the same. A disk's damage (flipped
/// bits, a file cut short) and a hand's (tokens swapped or deleted, values changed, in the file and inside
/// the text of its lists, lists grown, emptied or robbed of the bottom bun), and texts a reader may choke on:
/// escapes of half a UTF-16 pair (alone or the two halves the wrong way round) and of NUL, overlong UTF-8,
/// and every escape form JSON allows, in a key, a value, a section's name, the lists and the day counts.
/// </summary>
internal static class Mutant
{
    /// <summary>
    /// Raw JSON fragments pasted in unquoted, so an entry meant as a string carries its own quotes.
    /// Some, such as NaN, are not legal JSON; others sit on a limit, such as 2147483648, one above
    /// the largest int.
    /// </summary>
    private static readonly string[] OddValues =
    [
        "NaN", "Infinity", "-Infinity", "1e39", "-1e39", "1e30", "-1e30", "3e38", "2147483647", "2147483648", "-2147483649",
        "1e9", "1000000001", "-1000000001", "1000001", "-1", "0", "1", "2", "0.5", "2.5", "-0.01", "9e-45", "1e-400",
        "null", "true", "false", "\"\"", "\"x\"", "\"1\"", "[]", "{}", "[1]", "{\"a\":1}",
    ];

    private static readonly string[] OddFoods =
    [
        "\"Bottom Bun\"", "\"Top Bun\"", "\"Raw Meat Patty\"", "\"Onion\"", "\"Bacon\"", "\"Cheese\"", "\"Meat Patty\"", "\"Ketchup\"",
        "\"Spoiled Cheese\"", "\"Burnt Meat Patty\"", "\"nothing\"", "\"onion\"",
    ];

    private static readonly (string kind, int weight)[] Kinds =
    [
        ("flipped bits", 15), ("a cut file", 10), ("swapped tokens", 15), ("deleted tokens", 15), ("a changed value", 20), ("damage inside the lists", 25),
        ("odd escapes", 8), ("odd escapes inside the lists", 8), ("overlong UTF-8", 4), ("escape forms", 4),
    ];

    /// <summary>Escapes a reader can choke on: half a pair alone, the halves reversed, NUL, a pair cut by another escape.</summary>
    private static readonly string[] OddEscapes =
    [
        "\\ud800", "\\udbff", "\\udc00", "\\udfff", "\\udc00\\ud800", "\\udf54\\ud83c", "\\ud83c\\u0041", "\\ud83c", "\\u0000", "\\u0000\\u0000", "x\\u0000", "\\uD800",
    ];

    /// <summary>Every escape JSON allows, and well-formed pairs: each reads back as a text.</summary>
    private static readonly string[] EscapeForms =
    [
        "\\\"", "\\\\", "\\/", "\\b", "\\f", "\\n", "\\r", "\\t", "\\u0041", "\\u004a", "\\u004A", "\\u00e9", "\\u20AC", "\\ud83c\\udf54", "\\uD83C\\uDF54", "\\uffff", "\\ufeff",
    ];

    /// <summary>Byte runs that are not UTF-8: overlong forms of '/', of NUL and of a surrogate, a lone continuation byte, a cut sequence.</summary>
    private static readonly byte[][] Overlong =
    [
        [0xC0, 0xAF], [0xE0, 0x80, 0xAF], [0xF0, 0x80, 0x80, 0xAF], [0xC0, 0x80], [0xED, 0xA0, 0x80], [0x80], [0xE2, 0x82], [0xF8, 0x88, 0x80, 0x80, 0x80], [0xFF],
    ];

    public static (string kind, byte[] bytes, string what) Make(byte[] save, int seed, int n)
    {
        var rng = new Random(unchecked(seed * 1_000_003 + n));
        int pick = rng.Next(Kinds.Sum(k => k.weight));
        string kind = Kinds[^1].kind;
        foreach (var (k, w) in Kinds)
        {
            if (pick < w)
            {
                kind = k;
                break;
            }
            pick -= w;
        }
        var text = Encoding.UTF8.GetString(save);
        switch (kind)
        {
            case "flipped bits":
                {
                    var bytes = (byte[])save.Clone();
                    int flips = rng.Next(1, 4);
                    var at = new List<int>();
                    for (int i = 0; i < flips; i++)
                    {
                        int p = rng.Next(bytes.Length);
                        bytes[p] ^= (byte)(1 << rng.Next(8));
                        at.Add(p);
                    }
                    return (kind, bytes, "at " + string.Join(", ", at));
                }
            case "a cut file":
                {
                    int length = rng.Next(save.Length);
                    return (kind, save[..length], $"to {length} of {save.Length} bytes");
                }
            case "damage inside the lists":
                {
                    var (start, length) = InnerToken(text, "JsonLists");
                    var inner = JsonSerializer.Deserialize<string>(text.Substring(start, length))!;
                    var (changed, what) = Damage(inner, rng, inside: true);
                    return (kind, Encoding.UTF8.GetBytes(text[..start] + JsonSerializer.Serialize(changed) + text[(start + length)..]), what);
                }
            case "odd escapes":
            case "escape forms":
                {
                    var (changed, what) = Escaped(text, rng, kind == "odd escapes" ? OddEscapes : EscapeForms);
                    return (kind, Encoding.UTF8.GetBytes(changed), what);
                }
            case "odd escapes inside the lists":
                {
                    // in the text of the lists or of the day counts, where the escape is one a second reader meets
                    var key = rng.Next(3) == 0 ? "cm-dayCounts" : "JsonLists";
                    var (start, length) = InnerToken(text, key);
                    var inner = JsonSerializer.Deserialize<string>(text.Substring(start, length))!;
                    var (changed, what) = Escaped(inner, rng, rng.Next(4) == 0 ? EscapeForms : OddEscapes);
                    // written as the game's writer would: the escape's backslash escaped in the file
                    return (kind, Encoding.UTF8.GetBytes(text[..start] + JsonSerializer.Serialize(changed) + text[(start + length)..]), $"{key}: {what}");
                }
            case "overlong UTF-8":
                {
                    var tokens = Lex(text).Where(t => t.kind == 's').ToList();
                    var t = tokens[rng.Next(tokens.Count)];
                    int at = Encoding.UTF8.GetByteCount(text[..(t.start + 1 + rng.Next(Math.Max(1, t.length - 1)))]);
                    var run = Overlong[rng.Next(Overlong.Length)];
                    var bytes = save[..at].Concat(run).Concat(rng.Next(2) == 0 ? save[at..] : save[Math.Min(save.Length, at + 1)..]).ToArray();
                    return (kind, bytes, $"{Convert.ToHexString(run)} put into {Of(text, t)}");
                }
            default:
                {
                    var (changed, what) = Damage(text, rng, inside: false, only: kind);
                    return (kind, Encoding.UTF8.GetBytes(changed), what);
                }
        }
    }

    /// <summary>One hand's change to a JSON text; inside the lists also a disk's, and what only lists can suffer.</summary>
    private static (string text, string what) Damage(string text, Random rng, bool inside, string? only = null)
    {
        var tokens = Lex(text);
        // Property names are 's' tokens too, so a "value" picked from here may be a key.
        var values = tokens.Where(t => t.kind != 'p').ToList();
        // With a kind given, the right side is not evaluated and takes no draw. Otherwise a
        // changed value is listed twice and comes up 2 times in 9.
        string way = only ?? new[] { "swapped tokens", "deleted tokens", "a changed value", "a changed value", "flipped bits", "a cut text", "a list grown", "no bottom bun", "a list replaced" }[rng.Next(9)];
        switch (way)
        {
            case "swapped tokens":
                {
                    var a = tokens[rng.Next(tokens.Count)];
                    var b = tokens[rng.Next(tokens.Count)];
                    // Puts the earlier token first, since the slices below run from left to right.
                    if (a.start > b.start) (a, b) = (b, a);
                    // Without this return, the slice between the two tokens would end before it
                    // starts and throw.
                    if (a.start == b.start) return (text, "a token swapped with itself");
                    return (text[..a.start] + Of(text, b) + text[(a.start + a.length)..b.start] + Of(text, a) + text[(b.start + b.length)..], $"swapped {Of(text, a)} and {Of(text, b)}");
                }
            case "deleted tokens":
                {
                    int count = rng.Next(1, 4);
                    int first = rng.Next(tokens.Count);
                    // Stops at the last token when fewer than count remain.
                    int last = Math.Min(tokens.Count - 1, first + count - 1);
                    int from = tokens[first].start, to = tokens[last].start + tokens[last].length;
                    return (text[..from] + text[to..], $"deleted {text[from..to]}");
                }
            case "a changed value":
                {
                    var t = values[rng.Next(values.Count)];
                    // Outside the lists the && stops early, so no draw is spent and foods are not
                    // offered.
                    var pool = inside && rng.Next(2) == 0 ? OddFoods : OddValues;
                    var instead = pool[rng.Next(pool.Length)];
                    return (text[..t.start] + instead + text[(t.start + t.length)..], $"{Of(text, t)} made {instead}");
                }
            case "flipped bits":
                {
                    var chars = text.ToCharArray();
                    int p = rng.Next(chars.Length);
                    // Only bits 0 to 6 are flipped, so an ASCII character stays ASCII.
                    chars[p] = (char)(chars[p] ^ (1 << rng.Next(7)));
                    return (new string(chars), $"a bit flipped at {p}");
                }
            case "a cut text":
                {
                    int length = rng.Next(text.Length);
                    return (text[..length], $"cut to {length} of {text.Length}");
                }
            case "a list grown":
                {
                    var t = values[rng.Next(values.Count)];
                    int times = rng.Next(1, 40);
                    // The copies follow the value, each with a comma: 3 repeated 2 times gives
                    // 3,3,3. After a property name this breaks the syntax.
                    return (text[..(t.start + t.length)] + string.Concat(Enumerable.Repeat("," + Of(text, t), times)) + text[(t.start + t.length)..], $"{Of(text, t)} repeated {times} times");
                }
            case "no bottom bun":
                return (text.Replace("\"Bottom Bun\",", ""), "the bottom bun taken out");
            default:
                {
                    var lists = new[] { "myIngredientListSavedData", "dataset_dailyBalanceHistory", "dataset_dailyPerfectOrdersHistory", "dataset_dailyProfitHistory" };
                    var list = lists[rng.Next(lists.Length)];
                    int at = text.IndexOf('"' + list + '"', StringComparison.Ordinal);
                    // The first ] after the [ closes the list because these lists hold no nested
                    // arrays. The brackets are replaced along with the contents.
                    int open = text.IndexOf('[', at), close = text.IndexOf(']', open);
                    var instead = OddValues[rng.Next(OddValues.Length)];
                    return (text[..open] + instead + text[(close + 1)..], $"{list} made {instead}");
                }
        }
    }

    /// <summary>An escape put into a text of the JSON (a key, a value or a section's name), in place of a character or beside one.</summary>
    private static (string text, string what) Escaped(string text, Random rng, string[] pool)
    {
        var tokens = Lex(text).Where(t => t.kind == 's' && t.length >= 2).ToList();
        var t = tokens[rng.Next(tokens.Count)];
        var escape = pool[rng.Next(pool.Length)];
        // inside the quotes, never in the middle of an escape already there
        int at = t.start + 1 + rng.Next(t.length - 1);
        while (at > t.start + 1 && text[at - 1] == '\\') at--;
        bool replace = rng.Next(2) == 0 && at < t.start + t.length - 1 && text[at] != '\\';
        return (text[..at] + escape + text[(replace ? at + 1 : at)..], $"{escape} {(replace ? "in place of a character of" : "put into")} {Of(text, t)}");
    }

    private static string Of(string text, Token t) => text.Substring(t.start, t.length);

    private static (int start, int length) InnerToken(string text, string key)
    {
        var tokens = Lex(text);
        int at = tokens.FindIndex(t => Of(text, t) == "\"" + key + "\"");
        return (tokens[at + 2].start, tokens[at + 2].length);
    }

    /// <summary>
    /// Start and length are offsets into the text that was lexed and do not fit an edited copy.
    /// </summary>
    private readonly record struct Token(int start, int length, char kind);

    /// <summary>JSON's tokens: texts ('s'), punctuation ('p'), and everything else as words ('w': numbers, true, null).</summary>
    private static List<Token> Lex(string text)
    {
        var list = new List<Token>();
        // The loop has no step of its own; each branch must move i forward.
        for (int i = 0; i < text.Length;)
        {
            char c = text[i];
            if (char.IsWhiteSpace(c))
            {
                i++;
                continue;
            }
            if (c == '"')
            {
                int j = i + 1;
                while (j < text.Length && text[j] != '"') j += text[j] == '\\' ? 2 : 1;
                // A backslash skips two characters, so an escaped quote does not end the string.
                // That skip, or a missing closing quote, can carry j past the end, and the clamp
                // lets such a token run to the end of the text.
                j = Math.Min(j + 1, text.Length);
                list.Add(new Token(i, j - i, 's'));
                i = j;
                continue;
            }
            if ("{}[]:,".Contains(c))
            {
                list.Add(new Token(i, 1, 'p'));
                i++;
                continue;
            }
            // Whitespace, punctuation and quotes were handled above, so a word has at least one
            // character.
            int k = i;
            while (k < text.Length && !char.IsWhiteSpace(text[k]) && !"{}[]:,\"".Contains(text[k])) k++;
            list.Add(new Token(i, k - i, 'w'));
            i = k;
        }
        return list;
    }
}
