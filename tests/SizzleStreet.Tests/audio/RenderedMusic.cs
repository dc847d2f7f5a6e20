using SizzleStreet.Audio;

namespace SizzleStreet.Tests.Audio;

/// <summary>The two pieces of music the tests listen to, rendered once per test run and side by side: a tune takes half a second or so.</summary>
static class RenderedMusic
{
    public static readonly SoundBank Bank;
    public static readonly float[] FirstTune, EveningLoop;

    static RenderedMusic()
    {
        // the workers see only locals: a static field of this class would wait for this very constructor
        var bank = SoundBank.Create();
        float[] tune = [], loop = [];
        Parallel.Invoke(() => tune = bank.musicTracks[0].samples, () => loop = bank.daySummaryMusic.samples);
        (Bank, FirstTune, EveningLoop) = (bank, tune, loop);
    }
}
