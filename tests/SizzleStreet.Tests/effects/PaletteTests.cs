/*
 * Checks the static colour table of VeskColors against expectations kept here: the names and their
 * order, a sample of exact values, and the rule that colours are opaque with channels in whole
 * hundredths. The table is read by reflection, through ColorFields for sweeps over the table and
 * Named for a single colour. Two names carry no value and are held to default instead. One test
 * checks that a new component becomes the shared instance. The last runs the Python generator into
 * a temporary file and compares its bytes with the committed table, where the machine has what
 * that needs.
 */
using System.Diagnostics;
using System.Reflection;
using SizzleStreet.Effects;
using SizzleStreet.Platform;
using Xunit.Abstractions;

namespace SizzleStreet.Tests.Effects;

// Awake replaces the palette every game reads (VeskColors.inst), so these run apart from the game tests.
public class PaletteTests(ITestOutputHelper output)
{
    /// <summary>
    /// Allows for float rounding on a 0..1 channel. It is far smaller than the 0.01 between
    /// neighbouring table values, so a wrong hundredth cannot slip through.
    /// </summary>
    const float Tolerance = 1e-6f;

    // The order the table declares its colours in; the names are case-sensitive (Grey is not grey).
    static readonly string[] DeclarationOrder =
    [
        "Grey", "Silver", "grey", "LightGray", "LightSlateGrey", "SlateGray", "SlateGray1", "SlateGray2",
        "SlateGray3", "SlateGray4", "black", "DimGrey", "White", "DarkSlateGrey", "VeryLightGrey",
        "FreeSpeechGrey", "AliceBlue", "BlueViolet", "CadetBlue", "CadetBlue1", "CadetBlue2", "CadetBlue3",
        "CadetBlue4", "CornFlowerBlue", "CornflowerBlue", "DarkSlateBlue", "DarkTurquoise", "DeepSkyBlue",
        "DeepSkyBlue1", "DeepSkyBlue2", "DeepSkyBlue3", "DeepSkyBlue4", "DodgerBlue", "DodgerBlue1",
        "DodgerBlue2", "DodgerBlue3", "DodgerBlue4", "LightBlue", "LightBlue1", "LightBlue2", "LightBlue3",
        "LightBlue4", "LightCyan", "LightCyan1", "LightCyan2", "LightCyan3", "LightCyan4", "LightSkyBlue",
        "LightSkyBlue1", "LightSkyBlue2", "LightSkyBlue3", "LightSkyBlue4", "LightSlateBlue",
        "LightSteelBlue", "LightSteelBlue1", "LightSteelBlue2", "LightSteelBlue3", "LightSteelBlue4",
        "Aquamarine", "MediumBlue", "MediumSlateBlue", "MediumTurquoise", "MidnightBlue", "NavyBlue",
        "PaleTurquoise", "PaleTurquoise1", "PaleTurquoise2", "PaleTurquoise3", "PaleTurquoise4",
        "PowderBlue", "RoyalBlue", "RoyalBlue1", "RoyalBlue2", "RoyalBlue3", "RoyalBlue4", "RoyalBlue5",
        "SkyBlue", "SkyBlue1", "SkyBlue2", "SkyBlue3", "SkyBlue4", "SlateBlue", "SlateBlue1", "SlateBlue2",
        "SlateBlue3", "SlateBlue4", "SteelBlue", "SteelBlue1", "SteelBlue2", "SteelBlue3", "SteelBlue4",
        "aquamarine", "aquamarine1", "aquamarine2", "aquamarine3", "MediumAquamarine", "aquamarine4",
        "azure", "azure1", "azure2", "azure3", "azure4", "blue", "blue1", "blue2", "blue3", "blue4", "aqua",
        "TrueIrisBlue", "cyan", "cyan1", "cyan2", "cyan3", "cyan4", "navy", "teal", "turquoise",
        "turquoise1", "turquoise2", "turquoise3", "turquoise4", "DarkSlateGray", "DarkSlateGray1",
        "DarkSlateGray2", "DarkSlateGray3", "DarkSlateGray4", "NeonBlue", "NewMidnightBlue", "RichBlue",
        "Summerky", "IrisBlue", "FreeSpeechBlue", "RosyBrown", "RosyBrown1", "RosyBrown2", "RosyBrown3",
        "RosyBrown4", "SaddleBrown", "SandyBrown", "beige", "brown", "brown1", "brown2", "brown3", "brown4",
        "darkbrown", "burlywood", "burlywood1", "burlywood2", "burlywood3", "burlywood4", "BakersChocolate",
        "chocolate", "chocolate1", "chocolate2", "chocolate3", "chocolate4", "peru", "tan", "tan1", "tan2",
        "tan3", "tan4", "DarkTan", "DarkWood", "LightWood", "MediumWood", "NewTan", "SemiSweetChocolate",
        "Sienna", "Tan", "VeryDarkBrown", "DarkGreen", "darkgreencopper", "DarkKhaki", "DarkOliveGreen",
        "DarkOliveGreen1", "DarkOliveGreen2", "DarkOliveGreen3", "DarkOliveGreen4", "olive", "DarkSeaGreen",
        "DarkSeaGreen1", "DarkSeaGreen2", "DarkSeaGreen3", "DarkSeaGreen4", "ForestGreen", "GreenYellow",
        "LawnGreen", "LightSeaGreen", "LimeGreen", "MediumSeaGreen", "MediumSpringGreen", "MintCream",
        "OliveDrab", "OliveDrab1", "OliveDrab2", "OliveDrab3", "OliveDrab4", "PaleGreen", "PaleGreen1",
        "PaleGreen2", "PaleGreen3", "PaleGreen4", "SeaGreen", "SeaGreen4", "SeaGreen1", "SeaGreen2",
        "SeaGreen3", "SpringGreen", "SpringGreen1", "SpringGreen2", "SpringGreen3", "SpringGreen4",
        "YellowGreen", "chartreuse", "chartreuse1", "chartreuse2", "chartreuse3", "chartreuse4", "green",
        "lime", "green1", "green2", "green3", "green4", "khaki", "khaki1", "khaki2", "khaki3", "khaki4",
        "HunterGreen", "MediumForestGreen", "FreeSpeechGreen", "FreeSpeechAquamarine", "DarkOrange",
        "DarkOrange1", "DarkOrange2", "DarkOrange3", "DarkOrange4", "DarkSalmon", "LightCoral",
        "LightSalmon", "LightSalmon1", "LightSalmon2", "LightSalmon3", "LightSalmon4", "PeachPuff",
        "PeachPuff1", "PeachPuff2", "PeachPuff3", "PeachPuff4", "bisque", "bisque1", "bisque2", "bisque3",
        "bisque4", "coral", "coral1", "coral2", "coral3", "coral4", "honeydew", "honeydew1", "honeydew2",
        "honeydew3", "honeydew4", "orange", "orange1", "orange2", "orange3", "orange4", "salmon", "salmon1",
        "salmon2", "salmon3", "salmon4", "sienna", "sienna1", "sienna2", "sienna3", "sienna4",
        "MandarianOrange", "Orange", "OrangeRed", "DeepPink", "DeepPink1", "DeepPink2", "DeepPink3",
        "DeepPink4", "HotPink", "HotPink1", "HotPink2", "HotPink3", "HotPink4", "IndianRed", "IndianRed1",
        "IndianRed2", "IndianRed3", "IndianRed4", "LightPink", "LightPink1", "LightPink2", "LightPink3",
        "LightPink4", "MediumVioletRed", "MistyRose", "MistyRose1", "MistyRose2", "MistyRose3", "MistyRose4",
        "OrangeRed1", "OrangeRed2", "OrangeRed3", "OrangeRed4", "PaleVioletRed", "PaleVioletRed1",
        "PaleVioletRed2", "PaleVioletRed3", "PaleVioletRed4", "VioletRed", "VioletRed1", "VioletRed2",
        "VioletRed3", "VioletRed4", "firebrick", "firebrick1", "firebrick2", "firebrick3", "firebrick4",
        "pink", "pink1", "pink2", "pink3", "pink4", "Flesh", "Feldspar", "red", "red1", "red2", "red3",
        "red4", "tomato", "tomato1", "tomato2", "tomato3", "tomato4", "DustyRose", "Firebrick", "Pink",
        "Salmon", "Scarlet", "SpicyPink", "FreeSpeechMagenta", "FreeSpeechRed", "DarkOrchid", "DarkOrchid1",
        "DarkOrchid2", "DarkOrchid3", "DarkOrchid4", "DarkViolet", "LavenderBlush", "LavenderBlush1",
        "LavenderBlush2", "LavenderBlush3", "LavenderBlush4", "MediumOrchid", "MediumOrchid1",
        "MediumOrchid2", "MediumOrchid3", "MediumOrchid4", "MediumPurple", "MediumPurple1", "MediumPurple2",
        "MediumPurple3", "MediumPurple4", "lavender", "magenta", "fuchsia", "magenta1", "magenta2",
        "magenta3", "magenta4", "maroon", "maroon1", "maroon2", "maroon3", "maroon4", "orchid", "Orchid",
        "orchid1", "orchid2", "orchid3", "orchid4", "plum", "plum1", "plum2", "plum3", "plum4", "purple",
        "purple1", "purple2", "purple3", "purple4", "thistle", "thistle1", "thistle2", "thistle3",
        "thistle4", "violet", "violetblue", "DarkPurple", "Maroon", "NeonPink", "Plum", "Thistle",
        "Turquoise", "Violet", "AntiqueWhite", "AntiqueWhite1", "AntiqueWhite2", "AntiqueWhite3",
        "AntiqueWhite4", "FloralWhite", "GhostWhite", "NavajoWhite", "NavajoWhite1", "NavajoWhite2",
        "NavajoWhite3", "NavajoWhite4", "OldLace", "WhiteSmoke", "gainsboro", "ivory", "ivory1", "ivory2",
        "ivory3", "ivory4", "linen", "seashell", "seashell1", "seashell2", "seashell3", "seashell4", "snow",
        "snow1", "snow2", "snow3", "snow4", "wheat", "wheat1", "wheat2", "wheat3", "wheat4", "white",
        "Quartz", "Wheat", "BlanchedAlmond", "DarkGoldenrod", "DarkGoldenrod1", "DarkGoldenrod2",
        "DarkGoldenrod3", "DarkGoldenrod4", "LemonChiffon", "LemonChiffon1", "LemonChiffon2",
        "LemonChiffon3", "LemonChiffon4", "LightGoldenrod", "LightGoldenrod1", "LightGoldenrod2",
        "LightGoldenrod3", "LightGoldenrod4", "LightGoldenrodYellow", "LightYellow", "LightYellow1",
        "LightYellow2", "LightYellow3", "LightYellow4", "PaleGoldenrod", "PapayaWhip", "cornsilk",
        "cornsilk1", "cornsilk2", "cornsilk3", "cornsilk4", "goldenrod", "goldenrod1", "goldenrod2",
        "goldenrod3", "goldenrod4", "moccasin", "yellow", "yellow1", "yellow2", "yellow3", "yellow4", "gold",
        "gold1", "gold2", "gold3", "gold4", "Goldenrod", "MediumGoldenrod",
    ];

    /// <summary>
    /// These two are declared without a value, so they read as default, with an alpha of 0. The
    /// sweep below exempts them from the opacity rule, and the rows for them in the theory expect
    /// four zeros. A name added here must be a default colour or the sweep fails.
    /// </summary>
    static readonly string[] Valueless = ["aquamarine3", "SeaGreen"];

    // Reflection hands fields back in declaration order; the runtime does not promise it, but it holds
    // in practice, and the order test below relies on it.
    static FieldInfo[] ColorFields() =>
        [.. typeof(VeskColors).GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.FieldType == typeof(Color))];

    /// <summary>
    /// Looks a colour up by its exact field name and fails the test with that name if there is
    /// none.
    /// </summary>
    static Color Named(string name)
    {
        // Without BindingFlags.IgnoreCase the lookup is case-sensitive, so orange and Orange find
        // different fields.
        var field = typeof(VeskColors).GetField(name, BindingFlags.Public | BindingFlags.Static);
        // GetField returns null for an unknown name, and this turns that into a readable failure
        // before the field is used.
        Assert.True(field != null, $"no colour named {name}");
        // The field is static, so GetValue takes no instance.
        return (Color)field.GetValue(null)!;
    }

    /// <summary>
    /// The rows favour names that are easily mixed up. grey is 0.75 while Grey is 0.33, orange has
    /// 0.65 green while Orange has 0.5, and CornflowerBlue and CornFlowerBlue differ only in one
    /// capital yet hold different blues. A table that folded case would fail here.
    /// </summary>
    [Theory]
    [InlineData("yellow", 1f, 1f, 0f, 1f)]
    [InlineData("SlateGray1", 0.78f, 0.89f, 1f, 1f)]
    [InlineData("grey", 0.75f, 0.75f, 0.75f, 1f)]
    [InlineData("Grey", 0.33f, 0.33f, 0.33f, 1f)]
    [InlineData("CornflowerBlue", 0.39f, 0.58f, 0.93f, 1f)]
    [InlineData("CornFlowerBlue", 0.26f, 0.26f, 0.44f, 1f)]
    [InlineData("orange", 1f, 0.65f, 0f, 1f)]
    [InlineData("Orange", 1f, 0.5f, 0f, 1f)]
    [InlineData("Silver", 0.75f, 0.75f, 0.75f, 1f)]
    [InlineData("FreeSpeechRed", 0.75f, 0f, 0f, 1f)]
    [InlineData("BakersChocolate", 0.36f, 0.2f, 0.09f, 1f)]
    [InlineData("aquamarine3", 0f, 0f, 0f, 0f)]
    [InlineData("SeaGreen", 0f, 0f, 0f, 0f)]
    public void Named_colour_has_its_value(string name, float r, float g, float b, float a)
    {
        var c = Named(name);
        Assert.Equal(r, c.r, Tolerance);
        Assert.Equal(g, c.g, Tolerance);
        Assert.Equal(b, c.b, Tolerance);
        Assert.Equal(a, c.a, Tolerance);
    }

    /// <summary>
    /// Compares names only; the values are covered by the two tests around it. The filter in
    /// ColorFields takes public static fields of type Color, so a new one anywhere in VeskColors
    /// has to be added to DeclarationOrder at its place and to the count.
    /// </summary>
    [Fact]
    public void Table_declares_every_colour_once_in_order()
    {
        // Guards the expected list itself, so that a name dropped from both the list and the table
        // is still noticed.
        Assert.Equal(504, DeclarationOrder.Length);
        // The sequences are compared element by element, so a swap of two names fails as surely as
        // a missing one.
        Assert.Equal(DeclarationOrder, ColorFields().Select(f => f.Name));
    }

    /// <summary>
    /// Sweeps the whole table, so colours without a row in the theory above are still held to the
    /// general rules. Each message names the field, because one test covers them all.
    /// </summary>
    [Fact]
    public void Valued_colours_are_opaque_in_hundredths_and_valueless_ones_are_default()
    {
        foreach (var field in ColorFields())
        {
            var c = (Color)field.GetValue(null)!;
            if (Valueless.Contains(field.Name))
            {
                // Default means all four channels are zero, alpha included, so an opaque black
                // would not pass.
                Assert.True(c == default, $"{field.Name} should be default but is {c}");
                // A valueless colour has alpha 0 and would fail the opacity check that follows.
                continue;
            }
            Assert.True(c.a == 1f, $"{field.Name} is not opaque: {c}");
            foreach (var channel in new[] { c.r, c.g, c.b })
            {
                Assert.True(channel is >= 0f and <= 1f, $"{field.Name} has a channel outside 0..1: {c}");
                // Scales the channel to hundredths and measures how far it lies from the nearest
                // whole number, with the tolerance scaled by the same 100. For 0.65 the product is
                // about 65 and the distance almost nothing; for 0.655 it is about 65.5, half a
                // step away, and the check fails.
                Assert.True(MathF.Abs(channel * 100f - MathF.Round(channel * 100f)) < Tolerance * 100f,
                    $"{field.Name} has a channel that is not a whole hundredth: {c}");
            }
        }
    }

    [Fact]
    public void Awake_makes_the_component_the_shared_instance()
    {
        // The component needs a game object to live on, and that object joins a scene of its own,
        // with no host or game around it.
        var palette = new GameObject("palette").AddComponent<VeskColors>();
        new Scene().Add(palette.gameObject);
        // Compared by reference, so another palette with equal colours would not do.
        Assert.Same(palette, VeskColors.inst);
    }

    /// <summary>
    /// Guards against editing the generated table by hand, or changing the script without running
    /// it again. It needs the X11 colour list and python3. Where either is absent the test writes a
    /// line to the output and passes without comparing anything, so that line is the only sign that
    /// the check did not run.
    /// </summary>
    [Fact]
    public async Task Generator_reproduces_the_committed_table()
    {
        const string rgb = "/usr/share/X11/rgb.txt";
        if (!File.Exists(rgb))
        {
            output.WriteLine($"{rgb} is missing (package x11-common); not checking the generator.");
            return;
        }
        var root = RepoRoot();
        var committed = Path.Combine(root, "src", "SizzleStreet", "effects", "VeskColors.Table.g.cs");
        // A fresh GUID in the name keeps test runs at the same time from writing to one another's
        // file, and the committed table is only ever read.
        var fresh = Path.Combine(Path.GetTempPath(), $"palette-{Guid.NewGuid():N}.g.cs");
        try
        {
            // ArgumentList passes each path as one argument, so folders with spaces need no
            // quoting. Both streams are redirected so that the script's own messages can go into
            // the failure text.
            var start = new ProcessStartInfo("python3")
            {
                ArgumentList = { Path.Combine(root, "tools", "gen-palette.py"), rgb, "--out", fresh },
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            Process? run;
            try
            {
                // Start throws Win32Exception when the executable cannot be found, which is
                // treated as a missing tool and not as a failed test.
                run = Process.Start(start);
            }
            catch (System.ComponentModel.Win32Exception)
            {
                output.WriteLine("python3 is not on the path; not checking the generator.");
                return;
            }
            Assert.NotNull(run);
            // One minute covers both reads and the wait together. When it runs out, the pending
            // await throws and the test fails instead of hanging.
            using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(1));
            // Both reads begin before the wait. A child process blocks once a redirected pipe is
            // full, so waiting for its exit first could leave each side waiting for the other.
            var stdout = run.StandardOutput.ReadToEndAsync(timeout.Token);
            var stderr = run.StandardError.ReadToEndAsync(timeout.Token);
            await run.WaitForExitAsync(timeout.Token);
            // The message is built before the assertion is called, so both reads are awaited on
            // success too. Checking the exit code first shows the script's error, where the
            // comparison below would only report a missing or partial file.
            Assert.True(run.ExitCode == 0, $"gen-palette.py failed: {await stderr}{await stdout}");
            // The comparison is byte for byte, so a difference in line endings or a trailing
            // newline counts as much as a changed colour.
            Assert.True(File.ReadAllBytes(committed).SequenceEqual(File.ReadAllBytes(fresh)),
                "VeskColors.Table.g.cs differs from what tools/gen-palette.py writes; run the script again.");
        }
        finally
        {
            // Runs on the early return and on failure as well. File.Delete does not throw when the
            // file was never written.
            File.Delete(fresh);
        }
    }

    /// <summary>
    /// The tests run from a build output folder, so this climbs from there to the nearest folder
    /// that holds SizzleStreet.slnx. Renaming or moving the solution file breaks the generator
    /// test.
    /// </summary>
    static string RepoRoot()
    {
        // Parent is null at the top of the drive, which ends the loop and leads to the exception
        // below.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "SizzleStreet.slnx"))) return dir.FullName;
        throw new InvalidOperationException("cannot find the repository root (SizzleStreet.slnx) above the test folder");
    }
}
