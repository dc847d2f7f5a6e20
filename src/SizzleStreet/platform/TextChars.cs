namespace SizzleStreet.Platform;

/// <summary>
/// The characters of a text that may change often. A text given as a string is kept as it is; one set from
/// characters (a label that counts, a popup's sum) is copied into a buffer that grows once, so no string is
/// made, and a string of it is made only when one is asked for.
/// </summary>
public sealed class TextChars
{
    /// <summary>Room for the texts that are written as characters (sums, verdicts), so that most never grow it.</summary>
    private const int MinRoom = 32;
    private char[] buffer = [];
    private int length;
    // the text as a string, when it was given as one or has been asked for since the last change
    private string? given = "";

    public string Text
    {
        get => given ??= new string(buffer, 0, length);
        set => given = value ?? "";
    }

    public ReadOnlySpan<char> Chars => given != null ? given.AsSpan() : buffer.AsSpan(0, length);

    /// <summary>Makes room for texts of this many characters up front, so setting one later grows nothing.</summary>
    public void Reserve(int room)
    {
        if (buffer.Length >= room) return;
        var grown = new char[room];
        buffer.AsSpan(0, length).CopyTo(grown);
        buffer = grown;
    }

    public void Set(ReadOnlySpan<char> value)
    {
        if (value.SequenceEqual(Chars)) return;
        if (buffer.Length < value.Length) buffer = new char[Math.Max(MinRoom, value.Length * 2)];
        value.CopyTo(buffer);
        length = value.Length;
        given = null;
    }
}
