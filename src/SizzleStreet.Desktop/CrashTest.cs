using SizzleStreet.Platform;

namespace SizzleStreet.Desktop;

/// <summary>
/// --crash-test: a fault thrown from the frame's update once a second of game has run, so the whole way a real
/// fault takes is seen: out of the scene's step, into the report, the log's line and the window's message.
/// </summary>
public sealed class CrashTest : Component
{
    public const int Frames = 60;
    public const string Fault = "a fault forced by --crash-test";
    private int frames;

    protected override bool HasUpdate => true;
    protected override void Update()
    {
        if (++frames == Frames) throw new InvalidOperationException(Fault);
    }
}
