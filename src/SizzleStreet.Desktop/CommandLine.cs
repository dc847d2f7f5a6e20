using System.Globalization;
using SizzleStreet.Hosting;

namespace SizzleStreet.Desktop;

/// <summary>The desktop program's options, parsed from its arguments.</summary>
public sealed class CommandLine
{
    public const string Usage = """
        usage: SizzleStreet.Desktop [options]

          --data-dir DIR        where the save lives (default: the per-user data folder)
          --seed N              seed of the game's random numbers
          --dev                 turn the developer keys on
          --headless            run without a window, 1/60 s per frame
          --frames N            end the run by itself after N frames
          --screenshot FILE     save a PNG of the last frame to FILE, then exit
          --autoplay            let the bot play
          --bot-skill X         how well the bot plays, above 0 up to 1 (default 1): lower is slower and sloppier
          --days N              end the run after N days
          --start               press the menu's start control on the first frame
          --render-sounds DIR   write every sound of the game as a WAV file into DIR, then exit
          --bench-window        measure frame times in a real window, then exit
          --window WxH          the window's first size in pixels (default 1280x720)
          --showcase NAME       set up a scene for a picture: effects (popups and the four food effects),
                                rush (day 6, four customers at the counter), dayend (a good day's end),
                                dayend-loss (a losing rent day), upgrades, ingredients (those shop screens),
                                accept-locked, accept-owned (a shop entry's acceptance screen), stats
                                (the statistics at each day's end), card (the card between two days)
                                tutorial (a page a second); morning, noon, evening, night (a busy day held
                                at 8:00, 13:00, 18:30, 19:45), drizzle, rain (held at 13:00 in light or heavy rain),
                                grill (five patties from raw to burnt), moods (four customers from
                                content to angry), burger (a burger of every food and both sauces)
                                serve (a bin's charge and a perfect serve, its coins on their way),
                        options or newgame (the options screen, the new-game question)
          --draw-log FILE       write the drawing calls of the last frame to FILE, one a line (for tests)
          --pack-atlas ASSETS OUT  pack the sprites and the font's glyphs of the ASSETS folder into one atlas
                                page in OUT, then exit (the build runs it)
          --report-start        print how long the start took, to the first presented frame (for benchmarks)
          --help                show this text
        """;

    public string? dataDir;
    public int? seed;
    public bool dev;
    public bool headless;
    public int? frames;
    public string? screenshot;
    public bool autoplay;
    public float? botSkill;
    public int? days;
    public bool start;
    public string? renderSounds;
    public string? packAssets, packOut;
    public bool benchWindow;
    public bool help;
    public string? showcase;
    public string? drawLog;
    public bool reportStart;
    public int windowWidth = 1280;
    public int windowHeight = 720;

    /// <summary>Parses the arguments; on failure <paramref name="error"/> says what was wrong.</summary>
    public static bool TryParse(string[] args, out CommandLine options, out string error)
    {
        options = new CommandLine();
        error = "";
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--dev": options.dev = true; break;
                case "--headless": options.headless = true; break;
                case "--autoplay": options.autoplay = true; break;
                case "--start": options.start = true; break;
                case "--report-start": options.reportStart = true; break;
                case "--bench-window": options.benchWindow = true; break;
                case "--help" or "-h": options.help = true; break;
                case "--data-dir":
                    if (!TryText(args, ref i, out var dir, out error)) return false;
                    options.dataDir = dir;
                    break;
                case "--screenshot":
                    if (!TryText(args, ref i, out var shot, out error)) return false;
                    options.screenshot = shot;
                    break;
                case "--draw-log":
                    if (!TryText(args, ref i, out var drawLog, out error)) return false;
                    options.drawLog = drawLog;
                    break;
                case "--render-sounds":
                    if (!TryText(args, ref i, out var sounds, out error)) return false;
                    options.renderSounds = sounds;
                    break;
                case "--pack-atlas":
                    if (!TryText(args, ref i, out var assets, out error) || !TryText(args, ref i, out var packOut, out error)) return false;
                    options.packAssets = assets;
                    options.packOut = packOut;
                    break;
                case "--seed":
                    if (!TryInt(args, ref i, int.MinValue, out var seed, out error)) return false;
                    options.seed = seed;
                    break;
                case "--frames":
                    if (!TryInt(args, ref i, 1, out var frames, out error)) return false;
                    options.frames = frames;
                    break;
                case "--bot-skill":
                    if (!TryFraction(args, ref i, out var skill, out error)) return false;
                    options.botSkill = skill;
                    break;
                case "--days":
                    if (!TryInt(args, ref i, 1, out var days, out error)) return false;
                    options.days = days;
                    break;
                case "--showcase":
                    if (!TryText(args, ref i, out var what, out error)) return false;
                    if (Array.IndexOf(SizzleStreet.Hosting.Showcase.Names, what) < 0)
                    {
                        error = $"--showcase wants one of {string.Join(", ", SizzleStreet.Hosting.Showcase.Names)}, not '{what}'";
                        return false;
                    }
                    options.showcase = what;
                    break;
                case "--window":
                    if (!TryText(args, ref i, out var size, out error)) return false;
                    if (!TryWindowSize(size, out options.windowWidth, out options.windowHeight))
                    {
                        error = $"--window wants WIDTHxHEIGHT of at least 640x360, not '{size}'";
                        return false;
                    }
                    break;
                default:
                    error = a.StartsWith('-') ? $"unknown option '{a}'" : $"unexpected argument '{a}'";
                    return false;
            }
        }
        if (options.headless && options.screenshot != null)
        {
            error = "--screenshot needs the window; it cannot be used with --headless";
            return false;
        }
        if (options.headless && options.drawLog != null)
        {
            error = "--draw-log needs the window; it cannot be used with --headless";
            return false;
        }
        if (options.headless && options.benchWindow)
        {
            error = "--bench-window needs the window; it cannot be used with --headless";
            return false;
        }
        return true;
    }

    private static bool TryText(string[] args, ref int i, out string value, out string error)
    {
        value = "";
        error = "";
        if (i + 1 >= args.Length || args[i + 1].Length == 0 || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            error = $"{args[i]} needs a value";
            return false;
        }
        value = args[++i];
        return true;
    }

    private static bool TryInt(string[] args, ref int i, int min, out int value, out string error)
    {
        value = 0;
        if (!TryNumberText(args, ref i, out string name, out string text, out error)) return false;
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) || value < min)
        {
            error = min > int.MinValue ? $"{name} wants a whole number of at least {min}, not '{text}'" : $"{name} wants a whole number, not '{text}'";
            return false;
        }
        return true;
    }

    private static bool TryFraction(string[] args, ref int i, out float value, out string error)
    {
        value = 0;
        if (!TryNumberText(args, ref i, out string name, out string text, out error)) return false;
        if (!float.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value) || !(value > 0f && value <= 1f))
        {
            error = $"{name} wants a number above 0 and at most 1, not '{text}'";
            return false;
        }
        return true;
    }

    /// <summary>The option's name and the text after it, which should be a number.</summary>
    private static bool TryNumberText(string[] args, ref int i, out string name, out string text, out string error)
    {
        name = args[i];
        text = "";
        error = "";
        if (i + 1 >= args.Length)
        {
            error = $"{name} needs a number";
            return false;
        }
        text = args[++i];
        return true;
    }

    private static bool TryWindowSize(string text, out int width, out int height)
    {
        width = height = 0;
        int x = text.IndexOfAny(['x', 'X']);
        if (x <= 0) return false;
        return int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width >= 640 && height >= 360 && width <= 16384 && height <= 16384;
    }
}
