using SizzleStreet.Desktop;

namespace SizzleStreet.Tests.Desktop;

public class CommandLineTests
{
    [Theory]
    [InlineData(new[] { "--frames", "180", "--start", "--screenshot", "shots/a.png" }, true, "")]
    [InlineData(new[] { "--seed", "-4", "--dev", "--days", "3", "--autoplay" }, true, "")]
    [InlineData(new[] { "--window", "1600x900", "--showcase", "rush" }, true, "")]
    [InlineData(new[] { "--bot-skill", "0.75", "--autoplay" }, true, "")]
    [InlineData(new[] { "--bot-skill", "0" }, false, "--bot-skill wants a number above 0 and at most 1, not '0'")]
    [InlineData(new[] { "--bot-skill", "1.5" }, false, "--bot-skill wants a number above 0 and at most 1, not '1.5'")]
    [InlineData(new[] { "--bot-skill", "half" }, false, "--bot-skill wants a number above 0 and at most 1, not 'half'")]
    [InlineData(new[] { "--bot-skill" }, false, "--bot-skill needs a number")]
    [InlineData(new[] { "--frames", "0" }, false, "--frames wants a whole number of at least 1")]
    [InlineData(new[] { "--frames" }, false, "--frames needs a number")]
    [InlineData(new[] { "--data-dir" }, false, "--data-dir needs a value")]
    [InlineData(new[] { "--window", "300x200" }, false, "--window wants WIDTHxHEIGHT")]
    [InlineData(new[] { "--showcase", "party" }, false, "--showcase wants one of effects, rush, dayend, dayend-loss, upgrades, ingredients, accept-locked, accept-owned, stats, card, tutorial, morning, noon, evening, night, drizzle, rain")]
    [InlineData(new[] { "--headless", "--screenshot", "x.png" }, false, "--screenshot needs the window")]
    [InlineData(new[] { "--fly" }, false, "unknown option '--fly'")]
    [InlineData(new[] { "stray" }, false, "unexpected argument 'stray'")]
    public void The_command_line(string[] args, bool ok, string error)
    {
        Assert.Equal(ok, CommandLine.TryParse(args, out var options, out var message));
        if (!ok) Assert.StartsWith(error, message);
        else Assert.Equal("", message);
        if (ok && args[0] == "--window") Assert.Equal((1600, 900, "rush"), (options.windowWidth, options.windowHeight, options.showcase));
        if (ok && args[0] == "--bot-skill") Assert.Equal((0.75f, true), (options.botSkill, options.autoplay));
        if (ok && args[0] == "--seed") Assert.Equal((-4, true, 3, true), (options.seed, options.dev, options.days, options.autoplay));
    }
}
