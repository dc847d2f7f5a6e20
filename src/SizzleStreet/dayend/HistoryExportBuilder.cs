using SizzleStreet.Platform;
using static SizzleStreet.Platform.UiLayout;
using static SizzleStreet.Platform.UiPalette;

namespace SizzleStreet.DayEnd;

/// <summary>The export control on the statistics screen, under the graph inside the screen's card, with the lines that tell where the file went.</summary>
internal static class HistoryExportBuilder
{
    public static HistoryExportControl Build(GameObject statsScreen)
    {
        var node = Node("Export", statsScreen, 0, 0);
        var control = node.AddComponent<HistoryExportControl>();
        Button(node, "ExportButton", "Export CSV", 1340, 905, 340, 72, control.Export, Mustard);
        // a long path takes two or three lines within the card, over its bottom edge's margin
        control.resultText = Label(node, "ExportResult", "", 1340, 968, 1000, 56, HistoryExportControl.FontSize, Ink);
        control.resultText.verticalAlign = 0f;
        return control;
    }
}
