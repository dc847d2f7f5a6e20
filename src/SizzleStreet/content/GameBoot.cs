using SizzleStreet.Platform;

namespace SizzleStreet.Content;

/// <summary>Builds a whole game: loads the content, makes the scene and wires the host's services in.</summary>
public static class GameBoot
{
    /// <summary>Builds the game's scene. Throws <see cref="ContentException"/> when a content file is missing or invalid.</summary>
    public static Scene Build(BootOptions o)
    {
        var scene = new Scene(o.seed);
        scene.developerMode = o.developerMode;
        if (o.logSink != null) scene.log.sink = o.logSink;
        if (o.textMeasurer != null) scene.textMeasurer = o.textMeasurer;
        if (o.screenshots != null) scene.screenshots = o.screenshots;
        if (o.store != null) scene.store = o.store;
        scene.camera.SetScreenSize(o.screenWidth, o.screenHeight);
        SceneBuilder.Build(scene, ContentLoader.Load(o.contentDir));
        if (o.days > 0) scene.Add(new GameObject("DayLimit")).AddComponent(new SizzleStreet.Game.DayLimit { days = o.days });
        if (o.autoplay) AutoPlayer.Attach(scene);
        if (o.showcase != null) scene.Add(new GameObject("Showcase")).AddComponent(new Showcase { what = o.showcase });
        return scene;
    }

    /// <summary>Presses the main menu's start control, as the player would.</summary>
    public static void PressStart(Scene scene) => SizzleStreet.Game.MainMenuManager.inst.startButton?.Click();
}
