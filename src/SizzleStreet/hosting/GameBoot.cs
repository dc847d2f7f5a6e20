using System.Globalization;
using SizzleStreet.Content;
using SizzleStreet.Menus;
using SizzleStreet.Persistence;
using SizzleStreet.Platform;

namespace SizzleStreet.Hosting;

/// <summary>
/// The one place a game is put together, for the window, the headless run, the tests and the benchmarks:
/// it loads the content, builds the scene (which owns the game's run) and wires the host's services and the
/// run's options in.
/// </summary>
public static class GameBoot
{
    /// <summary>Builds the game's scene. Throws <see cref="ContentException"/> when a content file is missing or invalid.</summary>
    public static Scene Build(BootOptions o) => Build(o, out _);

    public static Scene Build(BootOptions o, out GameContent content)
    {
        content = o.content ?? ContentLoader.Load(o.contentDir);
        o.editContent?.Invoke(content);

        var scene = new Scene(o.seed) { developerMode = o.developerMode };
        if (o.logSink != null) scene.log.sink = o.logSink;
        scene.log.keepLevel = scene.log.sinkLevel = o.logLevel;
        if (o.textMeasurer != null) scene.textMeasurer = o.textMeasurer;
        if (o.screenshots != null) scene.screenshots = o.screenshots;
        if (o.window != null) scene.window = o.window;
        if (o.store != null) scene.store = o.store;
        scene.camera.SetScreenSize(o.screenWidth, o.screenHeight);
        Texts.Use(scene.run, ChooseTable(o, content, scene));
        scene.log.Info("seed " + o.seed.ToString(CultureInfo.InvariantCulture) + " (the same seed and input replay a day: --seed "
            + o.seed.ToString(CultureInfo.InvariantCulture) + ")");

        SceneBuilder.Build(scene, content, o.adService, o.firstOrderGuide || o.showcase == "guide");
        if (o.developerMode) scene.Add(new GameObject("DeveloperKeys")).AddComponent<DeveloperKeys>();
        if (o.days > 0) scene.Add(new GameObject("DayLimit")).AddComponent(new DayLimit { days = o.days });
        if (o.autoplay) AutoPlayer.Attach(scene, o.botSkill);
        if (o.showcase != null) scene.Add(new GameObject("Showcase")).AddComponent(new Showcase { what = o.showcase });
        return scene;
    }

    /// <summary>
    /// The run's string table: the host's language if it names one, else the options' choice, else the system's;
    /// a code with no table is English, said in one line.
    /// </summary>
    private static StringTable ChooseTable(BootOptions o, GameContent content, Scene scene)
    {
        var english = content.strings.TryGetValue(Language.English, out var en) ? en : Texts.Table;
        string code = o.language ?? OptionKeys.LanguageCode(OptionKeys.language.Read(scene.store, scene.log), o.systemLanguage);
        if (code == Language.Pseudo) return StringTable.PseudoOf(english);
        if (content.strings.TryGetValue(code, out var table)) return table;
        scene.log.Warn("no texts in the language '" + code + "'; playing in English");
        return english;
    }

    /// <summary>Presses the main menu's start control, as the player would.</summary>
    public static void PressStart(Scene scene) => scene.run.Find<MainMenuManager>()?.startButton?.Click();
}
