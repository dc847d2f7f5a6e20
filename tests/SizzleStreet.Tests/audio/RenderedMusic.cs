using SizzleStreet.Audio;

namespace SizzleStreet.Tests.Audio;

/// <summary>The two pieces of music the tests listen to, rendered once per test run: a tune takes half a second or so.</summary>
static class RenderedMusic
{
    public static readonly SoundBank Bank = SoundBank.Create();
    public static readonly float[] FirstTune = Bank.musicTracks[0].samples;
    public static readonly float[] EveningLoop = Bank.daySummaryMusic.samples;
}
