using System.Globalization;
using SizzleStreet.Bench;

// Benchmarks of the game library, headless. The window benchmark lives in the desktop program
// (SizzleStreet.Desktop --bench-window) because it needs Raylib and a display.
var which = args.Length > 0 ? args[0] : "all";
var inv = CultureInfo.InvariantCulture;
switch (which)
{
    case "soak":
        return Soak.Run(Soak.Parse(args, new Soak.Options([1, 2, 3, 4, 5], 1000, [1f], Path.Combine("bench", "out"), 5, true)));
    case "balance":
        return BalanceReport.Run(Soak.Parse(args, new Soak.Options([1, 2, 3, 4, 5], 120, [0.5f, 0.75f, 1f], Path.Combine("bench", "out"), 8, false)));
    case "soak-seed":
        return SoakRun.Run(int.Parse(args[1], inv), int.Parse(args[2], inv), float.Parse(args[3], inv), args[4], args[5] == "check");
    case "soak-check":
        return SaveCheck.Serve(args[1]);
}
if (which is "all" or "day") DayBenchmark.Run();
if (which is "all" or "kitchen") KitchenBenchmark.Run();
if (which is "all" or "scaling") ScalingBenchmark.Run();
if (which is "all" or "sounds") SoundBankBenchmark.Run();
return 0;
