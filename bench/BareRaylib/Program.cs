using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// The floor for the game's start: a bare Raylib program that opens the game's window (same size, flags and
// title) and draws one frame, then exits. By default it loads the game's font from its TTF with LoadFontEx at
// the game's largest text size and the same characters, and draws a line of text; with --page WxH it instead
// uploads a page of WxH RGBA pixels (the size of the game's atlas page, filled in memory) and draws it, as the
// game's own start has to. With --report-start it prints, in the game's words, a timeline of those steps and
// how long the process took from its start to the first presented frame.
bool report = args.Contains("--report-start");
int page = Array.IndexOf(args, "--page");
var clock = Stopwatch.StartNew();
var marks = new List<(double ms, string what)>();
void Mark(string what)
{
    if (report) marks.Add((clock.Elapsed.TotalMilliseconds, what));
}

Mark("the program's code starts");
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(1280, 720, "Sizzle Street");
Raylib.SetWindowMinSize(640, 360);
Raylib.SetTargetFPS(60);
Mark("window open");

Font font = default;
Texture2D texture = default;
if (page >= 0 && page + 1 < args.Length && args[page + 1].Split('x') is [var w, var h])
{
    int width = int.Parse(w, CultureInfo.InvariantCulture), height = int.Parse(h, CultureInfo.InvariantCulture);
    var image = new Image { Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    unsafe
    {
        image.Data = Raylib.MemAlloc((uint)(width * height * 4));
        new Span<uint>(image.Data, width * height).Fill(0xFF2878FF);
    }
    Mark("page made in memory");
    texture = Raylib.LoadTextureFromImage(image);
    Raylib.UnloadImage(image);
    Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
    Mark("page uploaded");
}
else
{
    const int LargestTextSize = 72;
    var codepoints = new List<int>();
    for (int c = 32; c < 256; c++) codepoints.Add(c);
    codepoints.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122]);
    font = Raylib.LoadFontEx(Path.Combine(AppContext.BaseDirectory, "assets/fonts/Quicksand-Bold.ttf"), LargestTextSize, [.. codepoints], codepoints.Count);
    Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
    Mark("font loaded");
}

Raylib.BeginDrawing();
Raylib.ClearBackground(new Color(30, 19, 14, 255));
if (texture.Id != 0) Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), new Rectangle(0, 0, 1280, 720), default, 0f, Color.White);
else Raylib.DrawTextEx(font, "Sizzle Street", new System.Numerics.Vector2(40, 40), 48, 0, Color.White);
Mark("first frame drawn");
Raylib.EndDrawing();
if (report)
{
    double now = clock.Elapsed.TotalMilliseconds;
    var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
    double offset = since.TotalMilliseconds - now, last = 0;
    foreach (var (ms, what) in marks)
    {
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  {0,6:0} ms  +{1,5:0}  {2}", offset + ms, offset + ms - last, what));
        last = offset + ms;
    }
    Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "first frame presented {0:0} ms after the process started", since.TotalMilliseconds));
}
if (texture.Id != 0) Raylib.UnloadTexture(texture);
else Raylib.UnloadFont(font);
Raylib.CloseWindow();
