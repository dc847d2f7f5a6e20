using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using SizzleStreet.Hosting;
using SizzleStreet.Persistence;
using SizzleStreet.Platform;

namespace SizzleStreet.Bench;

/// <summary>
/// The save, reload and compare check. A saved file is loaded into a fresh game built through
/// <see cref="GameBoot"/>, which saves it again at once; the two files must be the same byte for byte. That
/// covers every key of the store, whatever keys the game comes to save. The check runs in a process of its own,
/// so what it loads and makes stays out of the soak's figures of memory and time.
/// </summary>
public static class SaveCheck
{
    private static readonly CultureInfo inv = CultureInfo.InvariantCulture;

    /// <summary>Starts this program again with other arguments (through the host when it runs as a library).</summary>
    public static ProcessStartInfo Self(params string[] args)
    {
        var exe = Environment.ProcessPath!;
        var info = new ProcessStartInfo(exe) { UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(exe) == "dotnet") info.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        foreach (var a in args) info.ArgumentList.Add(a);
        return info;
    }

    /// <summary>Loads one save into a fresh game and saves it again; null when the two files are the same, else where they part.</summary>
    public static string? Compare(string savePath, string workDir)
    {
        if (Directory.Exists(workDir)) Directory.Delete(workDir, recursive: true);
        Directory.CreateDirectory(workDir);
        var original = File.ReadAllBytes(savePath);
        File.WriteAllBytes(Path.Combine(workDir, FileStore.FileName), original);
        var problems = new List<string>();
        var store = new FileStore(workDir, problems.Add);
        var host = new HeadlessHost(new BootOptions
        {
            seed = store.GetInt(DataManager.SeedKey),
            store = store,
            logLevel = LogLevel.Warning,
            logSink = (_, line) => problems.Add(line),
        });
        host.scene.drawing = false;
        // the first frame starts the scene, which loads the save
        host.Step();
        DataManager.SaveData(false);
        if (store.LastSaveError != null) problems.Add("the save was refused: " + store.LastSaveError);
        var again = File.ReadAllBytes(store.MainPath);
        if (problems.Count > 0) return string.Join("; ", problems);
        return original.AsSpan().SequenceEqual(again) ? null : FirstDifference(original, again);
    }

    private static string FirstDifference(byte[] a, byte[] b)
    {
        var la = System.Text.Encoding.UTF8.GetString(a).Split('\n');
        var lb = System.Text.Encoding.UTF8.GetString(b).Split('\n');
        for (int i = 0; i < Math.Max(la.Length, lb.Length); i++)
        {
            string x = i < la.Length ? la[i].Trim() : "(end)", y = i < lb.Length ? lb[i].Trim() : "(end)";
            if (x != y) return $"line {i + 1}: saved {Shorten(x)}, saved again {Shorten(y)}";
        }
        return "the files differ in their line ends";
    }

    private static string Shorten(string s) => s.Length <= 120 ? s : s[..120] + "...";

    /// <summary>The checker process: a day number and a save's path a line in, "DAY same" or "DAY differs: WHERE" a line out.</summary>
    public static int Serve(string checkDir)
    {
        var work = Path.Combine(checkDir, "fresh");
        while (Console.In.ReadLine() is { } line)
        {
            int space = line.IndexOf(' ');
            string day = line[..space], path = line[(space + 1)..];
            string answer;
            try
            {
                answer = Compare(path, work) is { } where ? "differs: " + where : "same";
            }
            catch (Exception e)
            {
                answer = "differs: the check failed: " + e.Message.ReplaceLineEndings(" ");
            }
            File.Delete(path);
            Console.Out.WriteLine(day + " " + answer);
            Console.Out.Flush();
        }
        return 0;
    }

    /// <summary>The soak's side: copies each day's save aside, hands it to the checker and counts its answers as they come.</summary>
    public sealed class Client : IDisposable
    {
        private readonly string dir;
        private readonly Process process;
        private readonly Thread reader;
        private int differences, answered, sent;

        public int Checked => answered;

        public Client(string dir)
        {
            this.dir = dir;
            var info = Self("soak-check", dir);
            info.RedirectStandardInput = true;
            info.RedirectStandardOutput = true;
            process = Process.Start(info)!;
            reader = new Thread(Read) { IsBackground = true };
            reader.Start();
        }

        private void Read()
        {
            while (process.StandardOutput.ReadLine() is { } line)
            {
                if (!line.EndsWith(" same", StringComparison.Ordinal))
                {
                    Interlocked.Increment(ref differences);
                    Console.Error.WriteLine("save check: day " + line);
                }
                Interlocked.Increment(ref answered);
            }
        }

        /// <summary>Takes a copy of the save as it is now and queues it for the check.</summary>
        public void Send(int day, string savePath)
        {
            var copy = Path.Combine(dir, "day-" + day.ToString(inv) + ".json");
            File.Copy(savePath, copy, overwrite: true);
            process.StandardInput.WriteLine(day.ToString(inv) + " " + copy);
            process.StandardInput.Flush();
            sent++;
        }

        /// <summary>Waits for every answer; the differences found (a save left unanswered counts as one).</summary>
        public int Finish()
        {
            process.StandardInput.Close();
            process.WaitForExit();
            reader.Join();
            return differences + (sent - answered);
        }

        public void Dispose()
        {
            if (!process.HasExited) process.Kill();
            process.Dispose();
        }
    }
}
