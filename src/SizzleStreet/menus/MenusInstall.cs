using SizzleStreet.Audio;
using SizzleStreet.Content;
using SizzleStreet.DayEnd;
using SizzleStreet.Effects;
using SizzleStreet.Game;
using SizzleStreet.Goals;
using SizzleStreet.Persistence;
using SizzleStreet.Platform;

namespace SizzleStreet.Menus;

/// <summary>
/// Puts the menus into a scene, over everything else on the canvas: the main menu (which is also the pause
/// menu, reached from the status bar's pause button) with the screens it opens, the "How to play" pages, and
/// the card between days on its advertising service: the house's own cards unless the host brings a service
/// (tests do), and the guided first order of a new game when the host offers it. The screens grow with the interface scale the options choose.
/// </summary>
public static class MenusInstall
{
    public static MainMenuManager Install(Scene scene, GameContent content, GameInstall.Installed game, OptionsManager options, DaysEndManager days,
        GoalsManager goals, WeatherManager weather, IAdService? adService, SoundBank sounds, bool guided = false)
    {
        var menu = scene.Add(new GameObject("Menus")).AddComponent<MainMenuManager>();
        menu.topHud = game.statusBar.hud;
        game.statusBar.pause.AddListener(menu.PauseGame);
        var scaler = new UiScaler();
        FirstOrderGuideBuilder.Build(scene, scene.ui.root, content, game.cart, scaler, guided);
        MainMenuBuilder.Build(scene, menu, options, scaler, content, sounds.pageCue, () => GoalsInstall.AddScreen(scene.ui.root, goals, days, scaler));
        options.UiScaleChanged += scaler.Apply;
        options.UiScaleChanged += menu.layout!;
        options.UiScaleChanged += game.statusBar.layout;
        options.UiScaleChanged += s =>
        {
            if (CoinFlights.inst is { } flights) flights.target = StatusBarBuilder.WalletAt(s);
        };
        options.UiScaleChanged += days.scaler.Apply;
        HouseCardBuilder.AddAds(scene, adService ?? HouseCardBuilder.Build(scene, content, menu, weather, days, options), days);
        return menu;
    }
}
