using SizzleStreet.Audio;
using SizzleStreet.Desktop;
using SizzleStreet.Platform;

// Exit codes: 0 done, 1 bad content or a failure at run time, 2 bad command line, 3 stopped on a fault (a crash report written).
WindowsConsole.JoinParent();
// the start's timeline begins before anything else, the reading of the command line included
if (Array.IndexOf(args, "--report-start") >= 0) StartTimeline.Begin();
if (!CommandLine.TryParse(args, out var cl, out var error))
{
    Console.Error.WriteLine("error: " + error);
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}
StartTimeline.Mark("command line read");
if (cl.help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}
if (cl.version)
{
    Console.WriteLine("Sizzle Street " + GameVersion.Current.Full);
    return 0;
}
if (cl.renderSounds != null)
{
    try
    {
        var written = SoundExport.WriteAll(SoundBank.Create(), cl.renderSounds);
        foreach (var w in written) Console.WriteLine($"{w.path}  {w.figures}");
        foreach (var line in SoundExport.TimbreTable(written)) Console.WriteLine(line);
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
// A fault nobody catches, on any thread, is written to a crash report beside the log; the window shows where.
CrashHandler.Install(cl);
int exit = CrashHandler.Guard(() =>
{
    // The content is loaded once, beside the first steps of the start, and every picture it names checked against
    // the art the build packed; bad content stops the run before a window opens or anything is written.
    var content = Task.Run(GameSetup.LoadContent);
    if (cl.benchWindow) return content.Result is { } c ? WindowBenchmark.Run(cl, c) : 1;
    if (cl.headless) return content.Result is { } h ? HeadlessRun.Run(cl, h) : 1;
    return DesktopHost.Run(cl, content);
});
GameSetup.CloseLog();
return exit;
