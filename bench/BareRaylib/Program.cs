using System.Diagnostics;
using Raylib_cs;

// The floor for the game's start: a bare Raylib program that opens the game's window (same size, flags and
// title), loads the game's font from its TTF with LoadFontEx at the game's largest text size and the same
// characters, draws one frame with a line of text and exits. With --report-start it prints, as the game
// does, how long the process took from its start to the first presented frame.
bool report = args.Contains("--report-start");
const int LargestTextSize = 72;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(1280, 720, "Sizzle Street");
Raylib.SetWindowMinSize(640, 360);
Raylib.SetTargetFPS(60);

var codepoints = new List<int>();
for (int c = 32; c < 256; c++) codepoints.Add(c);
codepoints.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122]);
var font = Raylib.LoadFontEx(Path.Combine(AppContext.BaseDirectory, "assets/fonts/Quicksand-Bold.ttf"), LargestTextSize, [.. codepoints], codepoints.Count);
Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);

Raylib.BeginDrawing();
Raylib.ClearBackground(new Color(30, 19, 14, 255));
Raylib.DrawTextEx(font, "Sizzle Street", new System.Numerics.Vector2(40, 40), 48, 0, Color.White);
Raylib.EndDrawing();
if (report)
{
    var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
    Console.WriteLine($"first frame presented {since.TotalMilliseconds:F0} ms after the process started");
}
Raylib.UnloadFont(font);
Raylib.CloseWindow();
