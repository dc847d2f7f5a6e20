using SizzleStreet.Content;
using SizzleStreet.Platform;

namespace SizzleStreet.Persistence;

/// <summary>
/// Tells the player when the game could not be saved, on the status bar and on the day-end panel: "Your
/// progress could not be saved: disk full", or, when only its backup could not be written, "Your progress was
/// saved, but not its backup: disk full". It stays up until a later save succeeds (every save tries again),
/// so a problem on the disk is never only a line on a console nobody reads.
/// </summary>
public sealed class SaveProblemBanner : Component
{
    public static string Prefix => Texts.Get("save.failed");
    public static string BackupPrefix => Texts.Get("save.backupFailed");

    /// <summary>The banners to show and hide, each with its text.</summary>
    public readonly List<(GameObject banner, UIText text)> banners = [];
    private string? shownError, shownBackupError;

    protected internal override bool HasUpdate => true;
    protected internal override void Update()
    {
        var store = scene.store;
        string? main = store.LastSaveError, backup = main == null ? store.LastBackupError : null;
        if (main == shownError && backup == shownBackupError) return;
        (shownError, shownBackupError) = (main, backup);
        var error = main != null ? Prefix + main : backup != null ? BackupPrefix + backup : null;
        foreach (var (banner, text) in banners)
        {
            banner.SetActive(error != null);
            if (error != null) text.text = error;
        }
    }
}
