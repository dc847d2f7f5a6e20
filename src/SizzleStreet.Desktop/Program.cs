using SizzleStreet.Audio;
using SizzleStreet.Desktop;

// Exit codes: 0 done, 1 bad content or a failure at run time, 2 bad command line.
if (!CommandLine.TryParse(args, out var cl, out var error))
{
    Console.Error.WriteLine("error: " + error);
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}
if (cl.help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}
if (cl.renderSounds != null)
{
    try
    {
        foreach (var w in SoundExport.WriteAll(SoundBank.Create(), cl.renderSounds)) Console.WriteLine($"{w.path}  {w.figures}");
        return 0;
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine($"error: the sounds could not be written to {cl.renderSounds}: {e.Message}");
        return 1;
    }
}
if (cl.packAssets != null) return AtlasPacker.Run(cl.packAssets, cl.packOut!);
if (cl.exportStats != null) return StatsExport.Run(cl);
// Bad content stops the run before a window opens or anything is written.
if (!GameSetup.ContentIsValid()) return 1;
if (cl.benchWindow) return WindowBenchmark.Run(cl);
if (cl.headless) return HeadlessRun.Run(cl);
return DesktopHost.Run(cl);
