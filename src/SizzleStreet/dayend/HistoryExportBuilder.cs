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
        // at the card's foot under the records: the control at the left, where the file went beside it
        Button(node, "ExportButton", "Export CSV", 1010, 948, 280, 64, control.Export, Mustard);
        control.resultText = Label(node, "ExportResult", "", 1490, 948, 700, 64, HistoryExportControl.FontSize, Ink);
        return control;
    }
}
