/*
 * Checks the version text from the stamped string through to the screen and to a compiled library.
 * GameVersion.Parse is tested alone on fixed strings, while the next two tests read
 * GameVersion.Current, once against git's HEAD and once against the label in the main menu. The
 * last test copies the sources to a temporary folder and runs a real dotnet build there, so it
 * needs the SDK and takes far longer than the others. Git and Run both start their process through
 * the desktop tests' RunCommand.
 */
using System.Diagnostics;
using SizzleStreet.Menus;
using SizzleStreet.Hosting;
using SizzleStreet.Platform;

namespace SizzleStreet.Tests.Platform;

/// <summary>The version the build stamps (the project's number and the commit), on the menu's corner, and a build with no repository.</summary>
public sealed class GameVersionTests : IDisposable
{
    /// <summary>
    /// Only a name at this point: Made creates folders under it when the build test copies files,
    /// so Dispose has to check that it exists. The Guid keeps test instances running side by side
    /// out of each other's way.
    /// </summary>
    private readonly string temp = Path.Combine(Path.GetTempPath(), "sizzle-version-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(temp)) Directory.Delete(temp, true);
    }

    private static readonly string root = Tests.Desktop.PackedAtlasTests.root;

    [Theory]
    [InlineData("1.0.0+027ae6ecb154d8ee336976c6a171e5154e00049e", "1.0.0", "027ae6ecb154d8ee336976c6a171e5154e00049e", "Version 1.0.0 (027ae6e)")]
    [InlineData("1.0.0+027AE6ECB154", "1.0.0", "027ae6ecb154", "Version 1.0.0 (027ae6e)")]
    [InlineData("1.0.0", "1.0.0", null, "Version 1.0.0")]
    [InlineData("2.1.0-beta+local.build", "2.1.0-beta", null, "Version 2.1.0-beta")]
    [InlineData("1.0.0+abc", "1.0.0", null, "Version 1.0.0")]
    public void The_version_is_read_from_the_number_and_the_commit_the_build_stamped(string stamped, string number, string? commit, string label)
    {
        // The label shows the first seven characters of the commit, so 027ae6ecb154 reads 027ae6e,
        // and upper-case digits come out in lower case. What follows the plus is not always a
        // commit: "local.build" and the three characters of "abc" both give null.
        var v = GameVersion.Parse(stamped);
        Assert.Equal((number, commit, label), (v.number, v.commit, v.Label));
        Assert.Equal(commit != null ? number + " (commit " + commit + ")" : number + " (commit not known: built without the repository)", v.Full);
    }

    [SkippableFact]
    public void This_build_is_1_0_0_from_the_commit_checked_out()
    {
        Assert.Equal("1.0.0", GameVersion.Current.number);
        var head = Git("rev-parse", "HEAD");
        // The number was compared before this point, so it is tested even where the commit cannot
        // be.
        Skip.If(head == null, "no git or no repository here");
        // HEAD is the full hash, compared with what was stamped at build time, so a commit made
        // after the build fails here until the project is built again.
        Assert.Equal(head, GameVersion.Current.commit);
    }

    [Fact]
    public void The_menus_corner_shows_the_version_clear_of_the_hint_and_inside_the_screen()
    {
        // laid out with the real font, as the window lays it out
        using var atlas = SizzleStreet.Desktop.SpriteAtlas.Read(Tests.Desktop.PackedAtlasTests.AtlasFolder, w => Assert.Fail(w));
        using var font = SizzleStreet.Desktop.GameFont.FromAtlas(atlas, w => Assert.Fail(w));
        var host = new HeadlessHost(new BootOptions { textMeasurer = new SizzleStreet.Desktop.RaylibTextMeasurer(font) });
        host.Step();
        var panel = MainMenuManager.inst.mainMenuPanel;
        var label = panel.Find("Version")!.GetComponent<UIText>()!;
        Assert.Equal(GameVersion.Current.Label, label.text);
        Assert.Equal(TextAlign.Right, label.alignment);
        label.GetCanvasRect(out var tl, out var size);
        // The text is right-aligned in its rectangle, which may be wider than the words, so the
        // left edge of the text is the right edge less the measured width.
        float right = tl.X + size.X, left = right - label.GetBounds().X;
        Assert.InRange(right, 1800, 1920);
        Assert.InRange(tl.Y + size.Y, 1000, 1080);
        panel.Find("Hint Badge")!.GetComponent<UIBox>()!.GetCanvasRect(out var badgeTl, out var badgeSize);
        Assert.True(left > badgeTl.X + badgeSize.X, $"the version starts at {left}, the hint's badge ends at {badgeTl.X + badgeSize.X}");
    }

    [Fact]
    public void A_build_from_a_copy_without_the_repository_is_plain_1_0_0()
    {
        // the game's library and the shared build settings, as a source tarball would hold them
        File.Copy(Path.Combine(root, "Directory.Build.props"), Made(Path.Combine(temp, "Directory.Build.props")));
        var source = Path.Combine(root, "src", "SizzleStreet");
        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(source, file);
            // Looks only at the first folder below the project, so "obj/x.json" is skipped.
            // Earlier build output would otherwise come along with the sources.
            if (relative.Split(Path.DirectorySeparatorChar)[0] is "bin" or "obj") continue;
            File.Copy(file, Made(Path.Combine(temp, "src", "SizzleStreet", relative)));
        }
        // The two last switches leave no build process running afterwards, which could still hold
        // files in the folder Dispose deletes.
        var (code, output) = Run("dotnet", "build", Path.Combine(temp, "src", "SizzleStreet"), "-c", "Release", "-nodeReuse:false", "--disable-build-servers");
        Assert.True(code == 0, output);
        var built = FileVersionInfo.GetVersionInfo(Path.Combine(temp, "src", "SizzleStreet", "bin", "Release", "net10.0", "SizzleStreet.dll"));
        // An exact match, so a plus sign and a commit after the number would fail.
        Assert.Equal("1.0.0", built.ProductVersion);
    }

    /// <summary>The path, its folder made first.</summary>
    private static string Made(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        return path;
    }

    /// <summary>
    /// Gives null both when git exits with an error and when it cannot be started, which .NET
    /// reports as Win32Exception. The -C argument makes the answer independent of the folder the
    /// tests run from.
    /// </summary>
    private static string? Git(params string[] args)
    {
        try
        {
            var (code, output, _) = Tests.Desktop.DesktopProgramTests.RunCommand("git", ["-C", root, .. args]);
            return code == 0 ? output.Trim() : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    private static (int code, string output) Run(string file, params string[] args)
    {
        var (code, stdout, stderr) = Tests.Desktop.DesktopProgramTests.RunCommand(file, args);
        return (code, stdout + stderr);
    }
}
