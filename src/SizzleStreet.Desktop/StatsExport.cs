using SizzleStreet.Persistence;
using SizzleStreet.Platform;

namespace SizzleStreet.Desktop;

/// <summary>
/// --export-stats FILE: the saved history as CSV. The save is read from a copy, so nothing of it is ever
/// written, moved or kept aside, whatever state it is in.
/// </summary>
public static class StatsExport
{
    public static int Run(CommandLine cl)
    {
        string target = cl.exportStats!;
        string? targetFolder = Path.GetDirectoryName(Path.GetFullPath(target));
        if (targetFolder != null && !Directory.Exists(targetFolder))
        {
            GameSetup.Log($"error: the history could not be written to {target}: the folder {targetFolder} does not exist");
            return 1;
        }
        string saveFolder = cl.dataDir ?? FileStore.DefaultFolder();
        string copy = Path.Combine(Path.GetTempPath(), "sizzle-street-export-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(copy);
            foreach (var name in new[] { FileStore.FileName, FileStore.FileName + ".bak" })
            {
                // read as a start reads it: a pipe or a link to a device in the save's place is not waited on
                string from = Path.Combine(saveFolder, name);
                if (File.Exists(from) && BoundedFile.Read(from, FileStore.MaxFileBytes, "any save", out var bytes) == null) File.WriteAllBytes(Path.Combine(copy, name), bytes!);
            }
            var store = new FileStore(copy, _ => { });
            string csv = HistoryExport.FromStore(store, null);
            if (!HistoryExport.TryWrite(target, csv, out var why))
            {
                GameSetup.Log($"error: the history could not be written to {target}: {why}");
                return 1;
            }
            if (!File.Exists(Path.Combine(saveFolder, FileStore.FileName))) GameSetup.Log($"note: there is no save in {saveFolder} yet; the history has its header only");
            Console.WriteLine($"wrote {target}");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameSetup.Log($"error: the save in {saveFolder} could not be read for the history: {e.Message}");
            return 1;
        }
        finally
        {
            try
            {
                if (Directory.Exists(copy)) Directory.Delete(copy, true);
            }
            catch (IOException)
            {
            }
        }
    }
}
