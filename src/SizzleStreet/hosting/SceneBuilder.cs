using SizzleStreet.Audio;
using SizzleStreet.Content;
using SizzleStreet.Customers;
using SizzleStreet.DayEnd;
using SizzleStreet.Effects;
using SizzleStreet.Game;
using SizzleStreet.Goals;
using SizzleStreet.Kitchen;
using SizzleStreet.Looks;
using SizzleStreet.Menus;
using SizzleStreet.Persistence;
using SizzleStreet.Platform;

namespace SizzleStreet.Hosting;

/// <summary>
/// Lays out the game's scene from the content: each subsystem puts in its own objects, screens and ties, in this
/// order, which is also the order their components join the scene and so run each frame (the cart's clock before
/// the status bar that shows it, the customers before the kitchen that serves them, the menus last). Scene
/// units: the view is 10 units tall, y up; smaller depth is drawn in front. The interface is drawn in the order
/// it is built: the status bar, the day-end panel, the menus and the screens over them, the card between days.
/// </summary>
public static class SceneBuilder
{
    private static readonly Lazy<SoundBank> sounds = new(() => SoundBank.Create());

    /// <summary>Every sound of the game, made once for the program and shared by its games (the clips never change).</summary>
    public static SoundBank Sounds => sounds.Value;

    public static void Build(Scene scene, GameContent content, IAdService? adService = null, bool firstOrderGuide = false)
    {
        var music = AudioInstall.Install(scene, Sounds);
        var game = GameInstall.Install(scene, content);
        var street = EffectsInstall.Install(scene, game.cart, game.statusBar, music, Sounds);
        var saved = PersistenceInstall.Install(scene, content, game.statusBar);
        var customers = CustomersInstall.Install(scene, content, game.cart, Sounds);
        KitchenInstall.Install(scene, content, game.cart, saved.options, customers, Sounds);
        var days = DayEndInstall.Install(scene, content, game.cart, music, street.backdrop, saved.saveProblem, Sounds);
        var goals = GoalsInstall.Install(scene, content, days);
        LooksInstall.Install(scene, content, game.cart, days);
        MenusInstall.Install(scene, content, game, saved.options, days, goals, street.weather, adService, Sounds, firstOrderGuide);
    }
}
