namespace SizzleStreet.Platform;

/// <summary>The scene's clock: frame time scaled by the time scale, and game time in seconds.</summary>
public sealed class GameTime
{
    /// <summary>A stall longer than this (a dragged window, a debugger) counts as this much, so the game never jumps.</summary>
    public const float MaxFrameTime = 0.1f;

    public float deltaTime { get; private set; }
    public float unscaledDeltaTime { get; private set; }
    /// <summary>Game time in seconds: the sum of the scaled frame times.</summary>
    public double time { get; private set; }
    public double unscaledTime { get; private set; }
    public float timeScale = 1f;
    public long frameCount { get; private set; }

    internal void Advance(float rawDelta)
    {
        if (!float.IsFinite(rawDelta) || rawDelta < 0) rawDelta = 0;
        unscaledDeltaTime = Math.Min(rawDelta, MaxFrameTime);
        deltaTime = unscaledDeltaTime * Math.Max(0f, timeScale);
        time += deltaTime;
        unscaledTime += unscaledDeltaTime;
        frameCount++;
    }
}
