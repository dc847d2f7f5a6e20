using SizzleStreet.Bench;

// Benchmarks of the game library, headless. The window benchmark lives in the desktop program
// (SizzleStreet.Desktop --bench-window) because it needs Raylib and a display.
var which = args.Length > 0 ? args[0] : "all";
if (which is "all" or "day") DayBenchmark.Run();
if (which is "all" or "kitchen") KitchenBenchmark.Run();
if (which is "all" or "scaling") ScalingBenchmark.Run();
if (which is "all" or "sounds") SoundBankBenchmark.Run();
