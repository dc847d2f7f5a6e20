using System.Globalization;
using SizzleStreet.Content;

namespace SizzleStreet.Game;

/// <summary>
/// The one place money is written for the player, never in the system's locale, so the machine never changes a
/// price: the wallet's form ("$1,234" above $999.99, rounded down; "$12.50" and "$-3.25" below), a sum in cents
/// ("12.50"), and a price as the shop lists it ("$20"), with the separators of the game's language ("$1.234" and
/// "$12,50" in German and Spanish). The forms that write into a buffer make no string.
/// </summary>
public static class Money
{
    private static readonly CultureInfo inv = CultureInfo.InvariantCulture;

    /// <summary>The wallet's form of <paramref name="amount"/>: "$1,234", "$12.50", "$-3.25".</summary>
    public static string Text(float amount)
    {
        Span<char> chars = stackalloc char[64];
        return new string(chars[..Write(amount, chars)]);
    }

    /// <summary>The wallet's form written into <paramref name="into"/>; gives the length.</summary>
    public static int Write(float amount, Span<char> into)
    {
        into[0] = '$';
        // the threshold is compared in single precision, as the amount is held
        if (amount <= 999.99f) return 1 + WriteCents(amount, into[1..]);
        if (!MathF.Floor(amount).TryFormat(into[1..], out int w, "n0", inv)) return 1;
        Texts.Localise(into.Slice(1, w));
        return 1 + w;
    }

    /// <summary>An amount with exactly two decimals ("12.50", "-3.25"), rounded to cents before the sign, so -0.001 reads "0.00".</summary>
    public static string Cents(float amount)
    {
        Span<char> chars = stackalloc char[64];
        return new string(chars[..WriteCents(amount, chars)]);
    }

    /// <summary>The two decimals written into <paramref name="into"/>; gives the length.</summary>
    public static int WriteCents(float amount, Span<char> into)
    {
        if (!amount.TryFormat(into, out int w, "F2", inv)) return 0;
        // a loss of less than half a cent would otherwise read "-0.00"
        if (into[..w].SequenceEqual("-0.00"))
        {
            "0.00".CopyTo(into);
            w = 4;
        }
        Texts.Localise(into[..w]);
        return w;
    }

    /// <summary>A label and a sum in cents ("+$4.50") written into <paramref name="into"/>; gives the length.</summary>
    public static int WriteLabelled(string label, float amount, Span<char> into)
    {
        label.CopyTo(into);
        return label.Length + WriteCents(amount, into[label.Length..]);
    }

    /// <summary>A price as the shop and its buttons list it: "$" and the shortest form of the number ("$20", "$0").</summary>
    public static string Price(float price)
    {
        Span<char> chars = stackalloc char[64];
        chars[0] = '$';
        if (!price.TryFormat(chars[1..], out int w, null, inv)) return "$";
        Texts.Localise(chars.Slice(1, w));
        return new string(chars[..(1 + w)]);
    }
}
