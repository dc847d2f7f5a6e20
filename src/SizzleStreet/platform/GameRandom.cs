namespace SizzleStreet.Platform;

/// <summary>
/// The one seedable random source of a game. <see cref="Value"/> and the float <see cref="Range(float, float)"/>
/// include both ends; the integer <see cref="Range(int, int)"/> excludes its top.
/// </summary>
public sealed class GameRandom
{
    private ulong state;

    public GameRandom(int seed) => Reseed(seed);

    public void Reseed(int seed)
    {
        state = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL + 0x2545F4914F6CDD1DUL;
        if (state == 0) state = 1;
        for (int i = 0; i < 4; i++) NextU64();
    }

    /// <summary>The seed of one day of a run: every day's draws depend only on the run's seed, the day and the input.</summary>
    public static int DaySeed(int runSeed, int day)
    {
        ulong z = (ulong)(uint)runSeed << 32 | (uint)day;
        // splitmix64's finaliser: neighbouring days get unrelated seeds
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return (int)(z ^ (z >> 31));
    }

    private ulong NextU64()
    {
        // xorshift64*: small, fast and good enough for a game
        state ^= state >> 12;
        state ^= state << 25;
        state ^= state >> 27;
        return state * 0x2545F4914F6CDD1DUL;
    }

    private const int Steps = 1 << 24;

    /// <summary>A uniform float in [0, 1], both ends included.</summary>
    public float Value() => (float)(NextU64() % (Steps + 1UL)) / Steps;

    /// <summary>A uniform float in [a, b], both ends included.</summary>
    public float Range(float a, float b) => a + (b - a) * Value();

    /// <summary>A uniform integer in [a, b); a when b is not above a.</summary>
    public int Range(int a, int b)
    {
        if (b <= a) return a;
        return a + (int)(NextU64() % (ulong)((long)b - a));
    }
}
