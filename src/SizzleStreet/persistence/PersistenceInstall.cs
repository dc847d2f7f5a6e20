using SizzleStreet.Content;
using SizzleStreet.Game;
using SizzleStreet.Platform;

namespace SizzleStreet.Persistence;

/// <summary>
/// Puts the save and the options into a scene: the save's manager, which knows the foods by name to read the
/// ingredient list back (the day-end panel hands it the shop's entries), and the options' manager on the mixer,
/// on the node its screen is built under (<see cref="OptionsScreen"/>, which the menus open, puts that node in
/// the interface); and the banner under the status bar that tells when the game could not be saved.
/// </summary>
public static class PersistenceInstall
{
    public readonly record struct Installed(OptionsManager options, SaveProblemBanner saveProblem);

    public static Installed Install(Scene scene, GameContent content, StatusBarBuilder.Parts statusBar)
    {
        scene.Add(new GameObject("Persistence")).AddComponent<DataManager>();
        var options = new GameObject("Options").AddComponent<OptionsManager>();
        options.mixer = scene.mixer;
        DataManager.foodsByName = new Dictionary<string, FoodData>(content.foodsByName, StringComparer.Ordinal);
        // the mute key's state shows on the bar
        statusBar.bar.muted = () => options.muted;
        return new Installed(options, SaveBannerBuilder.Build(scene, statusBar.hud));
    }
}
