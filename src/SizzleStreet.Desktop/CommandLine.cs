/*
 * Turns the argument array into one filled options object, or one error message for the user.
 * Static option declarations feed a shared list, from which both the parser's root command and the
 * help text are built, so the two agree on what exists. Small factory methods give each kind of
 * option its own value check and error wording. TryParse runs the library's parser, stops at the
 * first problem, copies the values into the fields, and last refuses combinations that contradict
 * each other. A new option needs a field, a declaration, a place in the list and a copy in
 * TryParse.
 */
using System.CommandLine;
using System.Globalization;
using System.Text;

namespace SizzleStreet.Desktop;

/// <summary>
/// The desktop program's options, parsed from its arguments by System.CommandLine. Every option is declared
/// once below, with the one line that <c>--help</c> shows for it; a value that does not fit is refused with a
/// message naming the option.
/// </summary>
public sealed class CommandLine
{
    public string? dataDir;
    /// <summary>
    /// Null means the option was not given, which keeps it apart from a given value: --seed 0
    /// yields 0, not null. The frames and days fields work the same way, but their declarations
    /// refuse values below 1.
    /// </summary>
    public int? seed;
    public bool dev;
    public bool headless;
    public int? frames;
    public string? screenshot;
    public bool autoplay;
    public int? days;
    public bool start;
    public string? renderSounds;
    /// <summary>
    /// Set together from the two values of --pack-atlas, first the input folder, then the output
    /// folder; without the option both stay null.
    /// </summary>
    public string? packAssets, packOut;
    public bool benchWindow;
    public bool help;
    public string? showcase;
    public string? drawLog;
    public bool reportStart;
    public bool reportDays;
    /// <summary>
    /// Width and height keep these defaults unless --window is given, and then both are replaced at
    /// once.
    /// </summary>
    public int windowWidth = 1280;
    public int windowHeight = 720;
    /// <summary>Whether --window was given: it then wins over the window size of the options screen.</summary>
    public bool windowGiven;
    /// <summary>How well the bot plays, from 0.5 to 1 (the best).</summary>
    public float botSkill = 1f;
    public string? exportStats;
    public bool version;
    /// <summary>The game stops on a deliberate fault after its first second, to show the crash report and its message.</summary>
    public bool crashTest;
    /// <summary>The language of this run (--language), over the options' choice and the system's.</summary>
    public string? language;
    /// <summary>Keys and pad buttons to tap from the 30th frame on (--press).</summary>
    public SizzleStreet.Hosting.PressScript? press;
    /// <summary>The arguments as given, for the log and a crash report.</summary>
    public string[] args = [];

    private static readonly Option<string> DataDir = Text("--data-dir", "DIR", "where the save lives (default: the per-user data folder)");
    /// <summary>
    /// A minimum of int.MinValue amounts to no lower limit, so negative seeds pass, and the error
    /// text then leaves the limit out.
    /// </summary>
    private static readonly Option<int> Seed = Whole("--seed", int.MinValue, "seed of the game's random numbers");
    private static readonly Option<bool> Dev = Flag("--dev", "turn the developer keys on");
    private static readonly Option<bool> Headless = Flag("--headless", "run without a window, 1/60 s per frame");
    private static readonly Option<int> Frames = Whole("--frames", 1, "end the run by itself after N frames");
    private static readonly Option<string> Screenshot = Text("--screenshot", "FILE", "save a PNG of the last frame to FILE, then exit");
    private static readonly Option<bool> Autoplay = Flag("--autoplay", "let the bot play");
    private static readonly Option<float> BotSkill = Skill("--bot-skill", "how well the bot plays, from 0.5 to 1 (default 1, the best)");
    private static readonly Option<int> Days = Whole("--days", 1, "end the run after N days");
    private static readonly Option<bool> Start = Flag("--start", "press the menu's start control on the first frame");
    private static readonly Option<string> RenderSounds = Text("--render-sounds", "DIR", "write every sound of the game as a WAV file into DIR, then exit");
    private static readonly Option<string> ExportStats = Text("--export-stats", "FILE", "write the saved day-by-day history to FILE as CSV, then exit");
    private static readonly Option<bool> BenchWindow = Flag("--bench-window", "measure frame times in a real window, then exit");
    private static readonly Option<(int, int)> Window = WindowSize("--window", "the window's first size in pixels (default 1280x720, or the options screen's)");
    private static readonly Option<string> ShowcaseName = Choice("--showcase", "NAME", "set up a scene for a picture (the names are listed below)", SizzleStreet.Hosting.Showcase.Names);
    private static readonly Option<string> DrawLog = Text("--draw-log", "FILE", "write the drawing calls of the last frame to FILE, one a line (for tests)");
    private static readonly Option<string[]> PackAtlas = Pair("--pack-atlas", "ASSETS OUT", "pack the sprites and glyphs of ASSETS into one atlas page in OUT, then exit (the build runs it)");
    private static readonly Option<bool> ReportStart = Flag("--report-start", "print how long the start took, to the first presented frame (for benchmarks)");
    /// <summary>
    /// The script is parsed right here, so a bad key name is refused at start-up. TryParse's last
    /// output is discarded and the fixed wording at the end is shown instead; the null in the
    /// failure pair is never read, because a failed parse ends before the values are copied.
    /// </summary>
    private static readonly Option<SizzleStreet.Hosting.PressScript> Press = Valued("--press", "KEYS", "tap these keys (\"Tab Shift+Tab Enter\", a pad's \"Pad.A\") one every 10 frames from the 30th, as a player would (for pictures and tests)", "a value",
        t => SizzleStreet.Hosting.PressScript.TryParse(t, out var script, out _) ? (true, script) : (false, null!), "names of keys and pad buttons such as Tab, Enter, Escape, Shift+Tab, Pad.A or Pad.DpadDown");
    private static readonly Option<bool> CrashTest = Flag("--crash-test", "stop on a deliberate fault after a second, to show the crash report (for tests)");
    private static readonly Option<bool> Version = Flag("--version", "print the game's version and the commit it was built from, then exit");
    private static readonly Option<bool> ReportDays = Flag("--report-days", "with --headless: print how long each day took to play and the multiple of real time (for benchmarks)");
    /// <summary>
    /// The accepted values are the language codes plus the pseudo language, joined into one array.
    /// The codes in the help text are typed by hand, so a new language needs that text changed too.
    /// </summary>
    private static readonly Option<string> LanguageName = Choice("--language", "CODE", "play in this language for this run: en, es, de, or qps (every text marked, for tests)",
        [.. SizzleStreet.Content.Language.Codes, SizzleStreet.Content.Language.Pseudo]);
    private static readonly Option<bool> Help = Flag("--help", "show this text", "-h");

    /// <summary>
    /// Static fields are initialised from top to bottom, so this array must stay below the options
    /// it holds and above Root and Usage, which loop over it while being built. Its order is the
    /// order of the lines in the help text. An option left out here is refused as unknown and does
    /// not show in the help.
    /// </summary>
    private static readonly Option[] All =
    [
        DataDir, Seed, Dev, Headless, Frames, Screenshot, Autoplay, BotSkill, Days, Start, RenderSounds, ExportStats,
        BenchWindow, Window, ShowcaseName, DrawLog, PackAtlas, ReportStart, ReportDays, Press, CrashTest, Version, LanguageName, Help,
    ];

    private static readonly RootCommand Root = BuildRoot();

    /// <summary>No response files: "@name" is an argument like any other, never a file of arguments read in its place.</summary>
    private static readonly ParserConfiguration Parsing = new() { ResponseFileTokenReplacer = null };

    /// <summary>What --help prints: one line for each option, then the showcase scenes.</summary>
    public static readonly string Usage = BuildUsage();

    private static RootCommand BuildRoot()
    {
        var root = new RootCommand("Sizzle Street, a burger-cart game");
        // the program writes its own help and version: only the options declared here are known
        root.Options.Clear();
        foreach (var o in All) root.Options.Add(o);
        return root;
    }

    private static string BuildUsage()
    {
        var s = new StringBuilder("usage: SizzleStreet.Desktop [options]\n\n");
        foreach (var o in All)
        {
            // Flags have no HelpName and show their name alone; the others show the value's name
            // too, as in "--seed N". Aliases such as -h are not listed. The left part is padded to
            // 26 characters to line the descriptions up; a longer one would not be cut but would
            // push its description to the right.
            string left = o.HelpName is string value ? o.Name + " " + value : o.Name;
            s.Append("  ").Append(left.PadRight(26)).Append(' ').Append(o.Description).Append('\n');
        }
        s.Append("\nshowcase scenes: ").Append(string.Join(", ", SizzleStreet.Hosting.Showcase.Names)).Append('\n');
        return s.ToString();
    }

    /// <summary>Parses the arguments; on failure <paramref name="error"/> says what was wrong, naming the option.</summary>
    public static bool TryParse(string[] args, out CommandLine options, out string error)
    {
        // Both outputs are set before anything can fail, so the caller gets a non-null object even
        // on failure. It then holds just the arguments and defaults, or, when a combination is
        // refused further down, the parsed values as well.
        options = new CommandLine { args = args };
        error = "";
        var result = Root.Parse(args, Parsing);
        // Checked before the general errors because the library also reports unmatched tokens as
        // errors, in its own words. The root command declares no plain arguments, so a stray "foo"
        // ends up here as "unexpected argument 'foo'", while "--foo" becomes "unknown option
        // '--foo'".
        if (result.UnmatchedTokens.Count > 0)
        {
            string a = result.UnmatchedTokens[0];
            error = a.StartsWith('-') ? $"unknown option '{a}'" : $"unexpected argument '{a}'";
            return false;
        }
        if (result.Errors.Count > 0)
        {
            // Further errors are dropped: the user sees one problem per run. Messages added by the
            // parsers below already begin with the option's name.
            error = result.Errors[0].Message;
            return false;
        }
        options.dataDir = result.GetValue(DataDir);
        // GetValue on an absent int option gives 0, which would look like a given value, so the
        // field is set only when the option has a result. For --bot-skill and --window the same
        // test protects the field's own default, which would otherwise become 0.
        if (result.GetResult(Seed) != null) options.seed = result.GetValue(Seed);
        options.dev = result.GetValue(Dev);
        options.headless = result.GetValue(Headless);
        if (result.GetResult(Frames) != null) options.frames = result.GetValue(Frames);
        options.screenshot = result.GetValue(Screenshot);
        options.autoplay = result.GetValue(Autoplay);
        if (result.GetResult(BotSkill) != null) options.botSkill = result.GetValue(BotSkill);
        if (result.GetResult(Days) != null) options.days = result.GetValue(Days);
        options.start = result.GetValue(Start);
        options.renderSounds = result.GetValue(RenderSounds);
        options.exportStats = result.GetValue(ExportStats);
        options.benchWindow = result.GetValue(BenchWindow);
        if (result.GetResult(Window) != null)
        {
            (options.windowWidth, options.windowHeight) = result.GetValue(Window);
            options.windowGiven = true;
        }
        options.showcase = result.GetValue(ShowcaseName);
        options.drawLog = result.GetValue(DrawLog);
        // The pattern matches exactly two values, so without the option nothing is assigned.
        if (result.GetValue(PackAtlas) is [var assets, var output]) (options.packAssets, options.packOut) = (assets, output);
        options.reportStart = result.GetValue(ReportStart);
        options.reportDays = result.GetValue(ReportDays);
        options.crashTest = result.GetValue(CrashTest);
        options.press = result.GetValue(Press);
        options.version = result.GetValue(Version);
        options.language = result.GetValue(LanguageName);
        options.help = result.GetValue(Help);

        // These options need a window to draw in, so each is refused along with --headless. The
        // array's order decides which is named when several are set.
        foreach (var (set, name) in new[] { (options.screenshot != null, "--screenshot"), (options.drawLog != null, "--draw-log"), (options.benchWindow, "--bench-window") })
        {
            if (!options.headless || !set) continue;
            error = $"{name} needs the window; it cannot be used with --headless";
            return false;
        }
        if (options.reportDays && !options.headless)
        {
            error = "--report-days times a headless run; it needs --headless";
            return false;
        }
        return true;
    }

    // ---- the kinds of option ----

    private static Option<bool> Flag(string name, string description, params string[] aliases) =>
        new(name, aliases) { Description = description, Arity = ArgumentArity.Zero };

    /// <summary>A value is always asked for, so a missing one is named here rather than taken from the next option.</summary>
    private static Option<T> Valued<T>(string name, string helpName, string description, string missing, Func<string, (bool ok, T value)> read, string wrong) =>
        new(name)
        {
            Description = description,
            HelpName = helpName,
            Arity = ArgumentArity.ZeroOrOne,
            CustomParser = r =>
            {
                // An empty value counts as missing. In "--screenshot --dev" the second word is a
                // known option, so the first has no token and the message is "--screenshot needs a
                // value". The arity of zero or one is what lets that case get this far; with
                // exactly one, the library would refuse it in its own words.
                if (r.Tokens.Count == 0 || r.Tokens[0].Value.Length == 0)
                {
                    r.AddError($"{name} needs {missing}");
                    return default!;
                }
                string text = r.Tokens[0].Value;
                var (ok, value) = read(text);
                if (!ok) r.AddError($"{name} wants {wrong}, not '{text}'");
                // Returned even after an error, which does no harm: TryParse returns on any error
                // before it reads values.
                return value;
            },
        };

    private static Option<string> Text(string name, string helpName, string description) =>
        Valued(name, helpName, description, "a value", t => (true, t), "");

    /// <summary>
    /// The match is exact, including case, so with "en" in the list "EN" is refused, and the
    /// message lists the accepted names.
    /// </summary>
    private static Option<string> Choice(string name, string helpName, string description, string[] names) =>
        Valued(name, helpName, description, "a value", t => (Array.IndexOf(names, t) >= 0, t), "one of " + string.Join(", ", names));

    /// <summary>
    /// Only digits with an optional leading sign are read, whatever the system's culture: no spaces
    /// or group separators. Numbers too big for an int fail like any other bad text. With a minimum
    /// of 1, "0" gives "--frames wants a whole number of at least 1, not '0'".
    /// </summary>
    private static Option<int> Whole(string name, int min, string description) =>
        Valued(name, "N", description, "a number",
            t => int.TryParse(t, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) && v >= min ? (true, v) : (false, 0),
            min > int.MinValue ? $"a whole number of at least {min}" : "a whole number");

    /// <summary>
    /// The decimal sign is a point on every system, so "0.8" passes and "0,8" does not. "NaN" can
    /// be read as a float but fails both comparisons, so it is refused too.
    /// </summary>
    private static Option<float> Skill(string name, string description) =>
        Valued(name, "N", description, "a number",
            t => float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && v >= 0.5f && v <= 1f ? (true, v) : (false, 1f),
            "a number from 0.5 to 1");

    private static Option<(int, int)> WindowSize(string name, string description) =>
        Valued(name, "WxH", description, "a value", t => TryWindowSize(t, out int w, out int h) ? (true, (w, h)) : (false, (0, 0)),
            $"WIDTHxHEIGHT of at least {DesktopHost.MinWidth}x{DesktopHost.MinHeight}");

    /// <summary>
    /// Not built on Valued, which reads a single token. AllowMultipleArgumentsPerToken lets both
    /// values follow one mention of the option, and the minimum of zero leaves a missing value to
    /// be reported by the parser here.
    /// </summary>
    private static Option<string[]> Pair(string name, string helpName, string description) =>
        new(name)
        {
            Description = description,
            HelpName = helpName,
            Arity = new ArgumentArity(0, 2),
            AllowMultipleArgumentsPerToken = true,
            CustomParser = r =>
            {
                if (r.Tokens.Count < 2) r.AddError($"{name} needs two values, {helpName}");
                return [.. r.Tokens.Select(t => t.Value)];
            },
        };

    private static bool TryWindowSize(string text, out int width, out int height)
    {
        width = height = 0;
        int x = text.IndexOfAny(['x', 'X']);
        // Refuses text with no x (-1) and text that starts with one (0), so the width slice below
        // is never empty. For "1280x720" x is 4, giving "1280" and "720".
        if (x <= 0) return false;
        // NumberStyles.None takes digits alone, so signs and spaces fail, and "1280x720x2" fails
        // because its height part is "720x2". A trailing x leaves an empty height, which fails
        // without throwing. The outputs may be partly set on failure; WindowSize ignores them
        // then.
        return int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width >= DesktopHost.MinWidth && height >= DesktopHost.MinHeight && width <= 16384 && height <= 16384;
    }
}
