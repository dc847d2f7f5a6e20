/*
 * Checks the CSV history export from both ends: as a command of the desktop program and as a
 * control on the statistics screen. The command tests start the program as a child process, first
 * to play and save some days, then to export them, so all that passes between the runs is the save
 * folder. What was written is parsed with CsvHelper and compared with the histories in that save,
 * or, where the export must fail, the save is compared with its own earlier bytes. The screen test
 * plays one day in process on a headless host. xUnit builds a new instance for each test, so each
 * works in a temporary folder of its own.
 */
using System.Globalization;
using System.Text.Json;
using CsvHelper;
using CsvHelper.Configuration;
using SizzleStreet.Game;
using SizzleStreet.Hosting;
using SizzleStreet.Persistence;
using SizzleStreet.Platform;
using SizzleStreet.Tests.Desktop;

namespace SizzleStreet.Tests.Persistence;

/// <summary>The history export: the CSV of a played save read back by a CSV parser, the statistics screen's control, and the failures.</summary>
public sealed class HistoryExportTests : IDisposable
{
    private readonly string temp = Path.Combine(Path.GetTempPath(), "sizzle-export-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The folder must exist before a test exports into it, since exporting into a missing folder
    /// is an error.
    /// </summary>
    public HistoryExportTests() => Directory.CreateDirectory(temp);

    public void Dispose()
    {
        if (Directory.Exists(temp)) Directory.Delete(temp, true);
    }

    /// <summary>
    /// The nullable columns let an empty cell be read as null; an empty Day fails the parse.
    /// </summary>
    private sealed class Row
    {
        public int Day { get; set; }
        public decimal? Balance { get; set; }
        public decimal? Profit { get; set; }
        public int? PerfectOrders { get; set; }
        public int? BurgersSold { get; set; }
        public int? CustomersWhoGaveUp { get; set; }
    }

    /// <summary>
    /// Binds columns by header text, so their order is free, but a renamed or missing header makes
    /// CsvHelper throw.
    /// </summary>
    private sealed class RowMap : ClassMap<Row>
    {
        public RowMap()
        {
            Map(r => r.Day).Name("Day");
            Map(r => r.Balance).Name("Balance");
            Map(r => r.Profit).Name("Profit");
            Map(r => r.PerfectOrders).Name("Perfect orders");
            Map(r => r.BurgersSold).Name("Burgers sold");
            Map(r => r.CustomersWhoGaveUp).Name("Customers who gave up");
        }
    }

    private static List<Row> Read(string path)
    {
        using var reader = new StreamReader(path);
        // The invariant culture fixes the comma as delimiter and the point as decimal sign,
        // whatever the machine's locale.
        using var csv = new CsvReader(reader, new CsvConfiguration(CultureInfo.InvariantCulture));
        csv.Context.RegisterClassMap<RowMap>();
        // GetRecords reads lazily, so the rows are gathered into a list before the reader is
        // disposed.
        return [.. csv.GetRecords<Row>()];
    }

    /// <summary>
    /// Only for runs that must succeed: a nonzero exit code fails the test with the program's
    /// stderr as the message.
    /// </summary>
    private string Program(params string[] args)
    {
        var (code, stdout, stderr) = DesktopProgramTests.RunCommand("dotnet", [Path.Combine(DesktopProgramTests.ProgramFolder, "SizzleStreet.Desktop.dll"), .. args]);
        Assert.True(code == 0, stderr);
        return stdout;
    }

    [Fact]
    public void The_CSV_of_ten_days_of_autoplay_is_read_back_by_a_CSV_parser_and_matches_the_saved_histories()
    {
        string save = Path.Combine(temp, "save");
        Program("--headless", "--autoplay", "--days", "10", "--seed", "12", "--data-dir", save);
        string csvPath = Path.Combine(temp, "history.csv");
        Program("--export-stats", csvPath, "--data-dir", save);

        var rows = Read(csvPath);
        var store = new FileStore(save, _ => { });
        var lists = JsonSerializer.Deserialize<JsonDataContainer>(store.GetString("JsonLists"))!;
        var counts = SaveExtras.ReadCounts(store, null)!;
        Assert.Equal(10, rows.Count);
        Assert.Equal(Enumerable.Range(1, 10), rows.Select(r => r.Day));
        for (int d = 0; d < 10; d++)
        {
            // The balance history starts with the balance before day 1, so it runs one ahead of
            // the others: row 0, day 1, pairs balance[1] with profit[0].
            Assert.Equal((decimal)Math.Round(lists.dataset_dailyBalanceHistory![d + 1], 2), rows[d].Balance);
            Assert.Equal((decimal)Math.Round(lists.dataset_dailyProfitHistory![d], 2), rows[d].Profit);
            Assert.Equal((int)lists.dataset_dailyPerfectOrdersHistory![d], rows[d].PerfectOrders);
            Assert.Equal(counts.burgersSold![d], rows[d].BurgersSold);
            Assert.Equal(counts.customersLost![d], rows[d].CustomersWhoGaveUp);
        }
        // Without this, a run that sold nothing would pass by matching zeros with zeros.
        Assert.True(rows.Sum(r => r.BurgersSold) > 30, "the bot sold burgers on the days exported");
    }

    [Fact]
    public void Export_to_a_folder_that_does_not_exist_or_to_a_folder_itself_fails_with_one_message_and_exit_1_and_leaves_the_save_alone()
    {
        string save = Path.Combine(temp, "save");
        Program("--headless", "--autoplay", "--days", "1", "--data-dir", save);
        var before = Directory.GetFiles(save).ToDictionary(f => f, File.ReadAllBytes);
        // The first target lacks its parent folder; the second is an existing folder, so no file
        // can be written at that path.
        foreach (var target in new[] { Path.Combine(temp, "no-such-folder", "h.csv"), save })
        {
            var (code, stdout, stderr) = DesktopProgramTests.RunCommand("dotnet",
                [Path.Combine(DesktopProgramTests.ProgramFolder, "SizzleStreet.Desktop.dll"), "--export-stats", target, "--data-dir", save]);
            Assert.Equal(1, code);
            // Dropping empty entries keeps the final line break from counting as a second message.
            var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Single(lines);
            Assert.StartsWith("error: the history could not be written to " + target, lines[0]);
            Assert.Equal("", stdout);
        }
        // Comparing the names first catches a file added to or removed from the save folder, which
        // the byte comparison alone could miss.
        Assert.Equal(before.Keys.Order(), Directory.GetFiles(save).Order());
        foreach (var (file, bytes) in before) Assert.Equal(bytes, File.ReadAllBytes(file));
    }

    [Fact]
    public void The_statistics_screen_writes_the_same_CSV_into_the_save_folder()
    {
        var host = new HeadlessHost(store: new FileStore(temp, _ => { }));
        host.StartGame();
        // Both events are recorded before the day ends, so they belong to day 1, the single row
        // expected below.
        Stats.BurgerSold();
        Stats.CustomerGaveUp();
        host.Cart.EndDay();
        Assert.True(host.StepUntil(() => SizzleStreet.DayEnd.DaysEndManager.inst.IsWaiting, 120));
        var control = host.scene.FindFirst<SizzleStreet.DayEnd.HistoryExportControl>()!;
        control.Export();
        string path = Path.Combine(temp, HistoryExport.FileName);
        Assert.Equal("Saved as " + path, control.resultText.text);
        var rows = Read(path);
        Assert.Equal(1, rows.Single().BurgersSold);
        Assert.Equal(1, rows.Single().CustomersWhoGaveUp);
        // A new FileStore reads the save from disk, so the control's CSV must agree with what was
        // saved, not just with the game in memory.
        Assert.Equal(HistoryExport.FromStore(new FileStore(temp, _ => { }), null), File.ReadAllText(path));

        // With its folder missing, the control must report the failure in its text; an exception
        // out of Export would fail the test.
        control.folder = Path.Combine(temp, "gone");
        control.Export();
        Assert.StartsWith("Not saved: the folder", control.resultText.text);
    }
}
