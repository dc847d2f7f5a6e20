using SizzleStreet.Content;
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
        Button(node, "ExportButton", Texts.Get("export.button"), 1660, 310, 300, 72, control.Export, Mustard);
        control.resultText = Label(node, "ExportResult", "", 1340, 968, 1000, 40, 28, Ink);
        return control;
    }
}
