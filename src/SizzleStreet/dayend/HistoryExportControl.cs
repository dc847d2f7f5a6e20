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
        if (why.Length > 0) scene.log.Warn("the history could not be exported: " + why);
    }
}
