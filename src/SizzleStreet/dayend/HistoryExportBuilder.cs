using SizzleStreet.Content;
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
        // at the card's foot under the records, the line of where the file went under it, the card's width
        Button(node, "ExportButton", Texts.Get("export.button"), 1340, 922, 280, 58, control.Export, Mustard);
        control.resultText = Label(node, "ExportResult", "", 1340, 973, 1000, 44, HistoryExportControl.FontSize, Ink);
        control.resultText.verticalAlign = 0f;
        return control;
    }
}
