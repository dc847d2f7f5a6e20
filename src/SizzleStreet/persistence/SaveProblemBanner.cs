using SizzleStreet.Platform;

namespace SizzleStreet.Persistence;

/// <summary>
/// Tells the player when the game could not be saved, on the status bar and on the day-end panel: "Your
/// progress could not be saved: disk full". It stays up until a later save succeeds (every save tries
/// again), so a problem on the disk is never only a line on a console nobody reads.
/// </summary>
public sealed class SaveProblemBanner : Component
{
    public const string Prefix = "Your progress could not be saved: ";

    /// <summary>The banners to show and hide, each with its text.</summary>
    public readonly List<(GameObject banner, UIText text)> banners = [];
    private string? shown;

    protected internal override bool HasUpdate => true;
    protected internal override void Update()
    {
        var error = scene.store.LastSaveError;
        if (error == shown) return;
        shown = error;
        foreach (var (banner, text) in banners)
        {
            banner.SetActive(error != null);
            if (error != null) text.text = Prefix + error;
        }
    }
}
