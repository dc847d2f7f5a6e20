using SizzleStreet.Content;
using SizzleStreet.Persistence;
using SizzleStreet.Platform;

namespace SizzleStreet.DayEnd;

/// <summary>The statistics screen's export control: writes the history as CSV into the save's folder and says where, or why not.</summary>
public sealed class HistoryExportControl : Component
{
    /// <summary>Where the file goes: the save's folder (none for a game kept in memory, until a test gives one).</summary>
    public string? folder;
    public UIText resultText = null!;

    protected internal override void Awake() => folder ??= (scene.store as FileStore)?.Folder;

    public void Export()
    {
        if (folder == null)
        {
            resultText.text = Texts.Get("export.notSaved");
            return;
        }
        string path = Path.Combine(folder, HistoryExport.FileName);
        resultText.text = HistoryExport.TryWrite(path, HistoryExport.FromStats(), out var why) ? Texts.Format("export.savedAs", path) : Texts.Format("export.failed", why);
        Fit(resultText);
        if (why.Length > 0) scene.log.Warn("the history could not be exported: " + why);
    }

    /// <summary>The size of the result's words, and the least it is set at before a long path is broken into lines.</summary>
    public const float FontSize = UIText.LeastSize, LeastFontSize = 18;

    /// <summary>
    /// A line wider than its place is set smaller, down to <see cref="LeastFontSize"/>, and beyond that broken
    /// after the folders of its path (or its words), so the whole path reads on the screen.
    /// </summary>
    public static void Fit(UIText label)
    {
        float room = label.size.X;
        label.fontSize = FontSize;
        while (label.GetBounds().X > room && label.fontSize > LeastFontSize) label.fontSize -= 1;
        if (label.GetBounds().X <= room) return;
        var text = label.text;
        var lines = new System.Text.StringBuilder();
        var line = new System.Text.StringBuilder();
        int start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            bool end = i == text.Length;
            if (!end && text[i] is not ('/' or '\\' or ' ')) continue;
            // a piece runs to and with its separator
            string piece = text[start..(end ? i : i + 1)];
            start = i + 1;
            label.text = line + piece;
            if (line.Length > 0 && label.GetBounds().X > room)
            {
                lines.Append(line).Append('\n');
                line.Clear();
            }
            line.Append(piece);
        }
        label.text = lines.Append(line).ToString();
    }
}
