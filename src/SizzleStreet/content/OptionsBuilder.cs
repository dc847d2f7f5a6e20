using SizzleStreet.Game;
using SizzleStreet.Persistence;
using SizzleStreet.Platform;
using static SizzleStreet.Content.UiBuilder;

namespace SizzleStreet.Content;

/// <summary>
/// The options screen over the main and the pause menu: a card of rows (music, sound effects) and a done
/// control. A switch acts at once; closing the screen, by its control or Esc, saves them.
/// </summary>
internal static class OptionsBuilder
{
    private const float CardWidth = 760, CardTop = 300;

    /// <summary>Builds the screen, hidden, and gives the action that opens it.</summary>
    public static Action Build(Scene scene, GameObject canvas, MainMenuManager menu)
    {
        var host = Node("Options", canvas, 0, 0);
        var options = host.AddComponent<OptionsManager>();
        options.mixer = scene.mixer;

        var panel = CardPanel("OptionsPanel", host, 540, CardWidth, 400);
        var screen = panel.AddComponent<MenuScreen>();
        screen.onClose = options.SaveOptions;
        menu.screens.Add(screen);

        Label(panel, "Title", "Options", 960, CardTop + 70, CardWidth - 80, 80, 60, Tomato).outline = Ink;
        var rows = new OptionRows(panel, 960, CardWidth - 140, CardTop + 140);
        options.option_musicOn = rows.AddToggle("Music", "Music", options.ToggledMusic);
        options.option_sfxOn = rows.AddToggle("SoundEffects", "Sound effects", options.ToggledSfx);

        var column = new MenuColumn(panel, 960, rows.Bottom + 40 + MenuColumn.FirstSize.Y * 0.5f);
        column.Add("Done", "Done", screen.Close);
        column.FitCard(panel.Find("Card")!.GetComponent<UIBox>()!, CardTop);

        // the switches are read once the save has loaded, and again after a new game
        DataManager.loadOptions = options.LoadOptions;
        panel.SetActive(false);
        return screen.Open;
    }
}
