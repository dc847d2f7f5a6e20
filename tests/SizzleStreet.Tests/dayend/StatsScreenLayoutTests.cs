/*
 * Measures the laid-out statistics screen in canvas coordinates, where y grows downwards, after a
 * headless game has been brought to its day end. One test compares the rectangles of the export
 * control, its card and the next-day control; the other gives the result label a very long path
 * and checks how HistoryExportControl.Fit breaks it.
 */
using SizzleStreet.DayEnd;
using SizzleStreet.Platform;

namespace SizzleStreet.Tests.DayEnd;

public class StatsScreenLayoutTests
{
    [Fact]
    public void The_export_control_stands_inside_the_statistics_card_clear_of_the_next_day_control()
    {
        var p = PanelPlayer.Started();
        p.EndDay();
        p.Open("Statistics");
        var export = p.Panel.statsScreen.Find("Export")!.Find("ExportButton")!.GetComponent<UIButton>()!;
        export.GetCanvasRect(out var tl, out var size);
        var card = p.Panel.statsScreen.Find("Card")!.GetComponent<UIBox>()!;
        card.GetCanvasRect(out var cardTl, out var cardSize);
        Assert.True(tl.X >= cardTl.X && tl.X + size.X <= cardTl.X + cardSize.X && tl.Y + size.Y <= cardTl.Y + cardSize.Y);
        p.Panel.nextDayButton.GetCanvasRect(out var nextTl, out var nextSize);
        Assert.True(tl.X > nextTl.X + nextSize.X, "the export control overlaps the next-day control");
    }

    [Fact]
    public void A_long_path_is_broken_after_its_folders_so_every_line_fits_and_nothing_is_lost()
    {
        var p = PanelPlayer.Started();
        p.EndDay();
        var control = p.host.scene.FindFirst<HistoryExportControl>()!;
        var label = control.resultText;
        string path = "/home/a-player-with-a-rather-long-name/.local/share/some-very-long-folder-name/another-folder-of-the-desktop/yet-another-folder/Sizzle Street/history.csv";
        label.text = "Saved as " + path;
        HistoryExportControl.Fit(label);
        var lines = label.text.Split('\n');
        Assert.True(lines.Length >= 2);
        // Fit has shrunk the font as far as it may and the path is still too wide, so this text
        // tests breaking and shrinking together.
        Assert.Equal(HistoryExportControl.LeastFontSize, label.fontSize);
        // Joining the lines with nothing between them must give the text back, so a break may add
        // a newline but not drop or replace a character.
        Assert.Equal("Saved as " + path, string.Concat(lines));
        foreach (var line in lines)
        {
            // Each line is put into the label alone, at the font size Fit chose, to measure its
            // own width.
            label.text = line;
            Assert.True(label.GetBounds().X <= label.size.X, line);
        }
    }
}
