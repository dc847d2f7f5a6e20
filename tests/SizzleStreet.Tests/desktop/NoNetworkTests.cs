/*
 * Checks in two ways that the program stays off the network. The first reads the metadata of its
 * assemblies and looks for references to networking types; the second plays three days under
 * unshare and strace and inspects each socket made. Both use the program folder and the second
 * also the command runner of DesktopProgramTests, so the desktop program must be built first.
 */
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace SizzleStreet.Tests.Desktop;

/// <summary>The game, its cards between days included, works offline and never opens a network connection.</summary>
public sealed class NoNetworkTests : IDisposable
{
    private readonly string temp = Path.Combine(Path.GetTempPath(), "sizzle-offline-" + Guid.NewGuid().ToString("N"));

    public NoNetworkTests() => Directory.CreateDirectory(temp);

    public void Dispose()
    {
        if (Directory.Exists(temp)) Directory.Delete(temp, true);
    }

    [Theory]
    [InlineData("SizzleStreet.dll")]
    [InlineData("SizzleStreet.Desktop.dll")]
    [InlineData("Raylib-cs.dll")]
    public void No_assembly_of_the_program_refers_to_a_networking_type(string file)
    {
        // PEReader reads the file as data, so the assembly is neither loaded nor run.
        using var pe = new PEReader(File.OpenRead(Path.Combine(DesktopProgramTests.ProgramFolder, file)));
        var md = pe.GetMetadataReader();
        // Matches whole name parts: System.Net.Http counts, System.Numerics does not.
        static bool Network(string name) => name == "System.Net" || name.StartsWith("System.Net.", StringComparison.Ordinal);
        var namespaces = md.TypeReferences.Select(h => md.GetString(md.GetTypeReference(h).Namespace)).Distinct().ToList();
        // Shows that the references were really read; an empty list would pass the next check
        // without proving anything.
        Assert.Contains("System", namespaces);
        Assert.DoesNotContain(namespaces, Network);
        Assert.DoesNotContain(md.AssemblyReferences.Select(h => md.GetString(md.GetAssemblyReference(h).Name)), Network);
    }

    private static bool Installed(string tool) => File.Exists("/usr/bin/" + tool) || File.Exists("/bin/" + tool);

    [SkippableFact]
    public void Three_days_with_the_bot_and_two_cards_run_without_a_network_and_create_no_network_socket()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && Installed("unshare") && Installed("strace"), "needs unshare and strace (Linux)");
        var trace = Path.Combine(temp, "trace.txt");
        var data = Path.Combine(temp, "data");
        // a network namespace of its own has no interface to reach anything; strace writes down every socket made
        var (code, _, stderr) = DesktopProgramTests.RunCommand("unshare",
        [
            "--net", "--", "strace", "-f", "-qq", "--seccomp-bpf", "-e", "trace=socket", "-e", "signal=none", "-o", trace,
            "dotnet", Path.Combine(DesktopProgramTests.ProgramFolder, "SizzleStreet.Desktop.dll"),
            "--headless", "--autoplay", "--days", "3", "--seed", "5", "--dev", "--data-dir", data,
        ]);
        // A message from unshare itself means this machine does not allow a new namespace, so the
        // test is skipped. Any other failure is the program's and fails below.
        Skip.If(code != 0 && stderr.StartsWith("unshare:", StringComparison.Ordinal), "no network namespace here: " + stderr);
        Assert.True(code == 0, stderr);

        Assert.Contains("\"cm-day\": 3", File.ReadAllText(Path.Combine(data, "save.json")));
        // Three days have two gaps between them, and each gap shows one card.
        Assert.Equal(2, stderr.Split('\n').Count(l => l.StartsWith("house card: ", StringComparison.Ordinal)));
        Assert.True(File.Exists(trace), "strace wrote no trace");
        // An empty list passes too, which is why the trace file must be known to exist first.
        var sockets = File.ReadAllLines(trace).Where(l => l.Contains("socket(", StringComparison.Ordinal)).ToList();
        // the runtime's own diagnostics talk over a local socket, which is no network
        Assert.All(sockets, l => Assert.Contains("socket(AF_UNIX,", l));
    }
}
