using SizzleStreet.Platform;
using static SizzleStreet.Platform.UiLayout;
using static SizzleStreet.Platform.UiPalette;

namespace SizzleStreet.DayEnd;

/// <summary>The export control on the statistics screen, under the graph's choice, with the line that tells where the file went.</summary>
internal static class HistoryExportBuilder
{
    public static HistoryExportControl Build(GameObject statsScreen)
    {
        var node = Node("Export", statsScreen, 0, 0);
        var control = node.AddComponent<HistoryExportControl>();
        Button(node, "ExportButton", "Export CSV", 560, 880, 360, 90, control.Export, Mustard);
        control.resultText = Label(node, "ExportResult", "", 960, 975, 1500, 44, 26, Ink);
        return control;
    }
}
