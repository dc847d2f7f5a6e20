/*
 * Checks CommandLine.TryParse, which gives back success, the options and a message, and the usage
 * text that goes with it. One table holds accepted and refused command lines; the other tests
 * cover arguments beginning with an at sign, and the help.
 */
using SizzleStreet.Desktop;

namespace SizzleStreet.Tests.Desktop;

public class CommandLineTests
{
    /// <summary>
    /// Besides misspelt and missing values, the rows cover options that depend on each other:
    /// --screenshot is refused with --headless, and --report-days is refused without it. The skill
    /// range is tried on both sides, with 0 and 1.5 refused and 0.75 taken. In "--seed -4" the
    /// value starts with a dash and must still be read as a number.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames", "180", "--start", "--screenshot", "shots/a.png" }, true, "")]
    [InlineData(new[] { "--seed", "-4", "--dev", "--days", "3", "--autoplay" }, true, "")]
    [InlineData(new[] { "--window", "1600x900", "--showcase", "rush" }, true, "")]
    [InlineData(new[] { "--bot-skill", "0.75", "--autoplay" }, true, "")]
    [InlineData(new[] { "--bot-skill", "0" }, false, "--bot-skill wants a number from 0.5 to 1, not '0'")]
    [InlineData(new[] { "--bot-skill" }, false, "--bot-skill needs a number")]
    [InlineData(new[] { "--frames", "0" }, false, "--frames wants a whole number of at least 1")]
    [InlineData(new[] { "--frames" }, false, "--frames needs a number")]
    [InlineData(new[] { "--data-dir" }, false, "--data-dir needs a value")]
    [InlineData(new[] { "--window", "300x200" }, false, "--window wants WIDTHxHEIGHT")]
    [InlineData(new[] { "--showcase", "party" }, false, "--showcase wants one of effects, rush, dayend, dayend-loss, upgrades, ingredients, accept-locked, accept-owned, stats, card, tutorial, morning, noon, evening, night, drizzle, rain")]
    [InlineData(new[] { "--headless", "--screenshot", "x.png" }, false, "--screenshot needs the window")]
    [InlineData(new[] { "--fly" }, false, "unknown option '--fly'")]
    [InlineData(new[] { "stray" }, false, "unexpected argument 'stray'")]
    [InlineData(new[] { "--autoplay", "--bot-skill", "0.75", "--export-stats", "h.csv" }, true, "")]
    [InlineData(new[] { "--bot-skill", "1.5" }, false, "--bot-skill wants a number from 0.5 to 1, not '1.5'")]
    [InlineData(new[] { "--bot-skill", "quick" }, false, "--bot-skill wants a number from 0.5 to 1")]
    [InlineData(new[] { "--export-stats" }, false, "--export-stats needs a value")]
    [InlineData(new[] { "--pack-atlas", "assets" }, false, "--pack-atlas needs two values")]
    [InlineData(new[] { "--seed", "x1" }, false, "--seed wants a whole number, not 'x1'")]
    [InlineData(new[] { "--press", "Tab Shift+Tab Enter Pad.A" }, true, "")]
    [InlineData(new[] { "--press", "Tab Jump" }, false, "--press wants names of keys and pad buttons")]
    [InlineData(new[] { "--headless", "--autoplay", "--days", "100", "--report-days" }, true, "")]
    [InlineData(new[] { "--autoplay", "--report-days" }, false, "--report-days times a headless run; it needs --headless")]
    public void The_command_line(string[] args, bool ok, string error)
    {
        Assert.Equal(ok, CommandLine.TryParse(args, out var options, out var message));
        // Only the start of a message is compared, so a row may give just its opening words; an
        // accepted line must leave the message empty.
        if (!ok) Assert.StartsWith(error, message);
        else Assert.Equal("", message);
        // From here the parsed values are checked according to the first argument of the row. A
        // new accepted row that starts with one of these options must therefore give the same
        // values, or start with another option.
        if (ok && args[0] == "--window") Assert.Equal((1600, 900, "rush"), (options.windowWidth, options.windowHeight, options.showcase));
        if (ok && args[0] == "--bot-skill") Assert.Equal((0.75f, true), (options.botSkill, options.autoplay));
        if (ok && args[0] == "--seed") Assert.Equal((-4, true, 3, true), (options.seed, options.dev, options.days, options.autoplay));
        if (ok && args[0] == "--autoplay") Assert.Equal((0.75f, "h.csv"), (options.botSkill, options.exportStats));
        // The row starting with --frames names no skill, so this is the default of 1.
        if (ok && args[0] == "--frames") Assert.Equal(1f, options.botSkill);
    }

    [Fact]
    public void An_argument_starting_with_an_at_sign_is_taken_as_it_stands_and_never_read_as_a_file_of_arguments()
    {
        var file = Path.Combine(Path.GetTempPath(), "sizzle-args-" + Guid.NewGuid().ToString("N"));
        // The file holds real options, so if it were read as arguments, dev would be set and the
        // check below would fail.
        File.WriteAllText(file, "--dev\n--seed\n99\n");
        try
        {
            Assert.True(CommandLine.TryParse(["--data-dir", "@" + file], out var options, out var message), message);
            Assert.Equal("@" + file, options.dataDir);
            Assert.False(options.dev);
            // Without an option before it, the same text is a stray argument, and the message
            // repeats it with its at sign.
            Assert.False(CommandLine.TryParse(["@" + file], out _, out message));
            Assert.Equal($"unexpected argument '@{file}'", message);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void Help_lists_every_option_on_one_line_each()
    {
        var lines = CommandLine.Usage.Split('\n');
        // The space added to each name keeps a longer option with the same beginning from being
        // counted, and Assert.Single fails on a missing line as well as on a second one. A new
        // option has to be added to this list by hand.
        foreach (var option in new[] { "--data-dir", "--seed", "--dev", "--headless", "--frames", "--screenshot", "--autoplay", "--bot-skill", "--days",
            "--start", "--render-sounds", "--export-stats", "--bench-window", "--window", "--showcase", "--draw-log", "--pack-atlas", "--report-start", "--press", "--help" })
            Assert.Single(lines, l => l.TrimStart().StartsWith(option + " ", StringComparison.Ordinal));
        Assert.True(CommandLine.TryParse(["--pack-atlas", "a", "b"], out var pack, out _));
        Assert.Equal(("a", "b"), (pack.packAssets, pack.packOut));
        // Asking for help counts as a successful parse with the help flag set, not as an error.
        Assert.True(CommandLine.TryParse(["-h"], out var help, out _) && help.help);
    }
}
