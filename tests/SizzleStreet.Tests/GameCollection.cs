namespace SizzleStreet.Tests;

/// <summary>Games share run-wide state (the managers' single instances, statistics, upgrades): their tests run one at a time.</summary>
[CollectionDefinition("game", DisableParallelization = true)]
public sealed class GameCollection
{
}

/// <summary>Window tests share one display, where a window that opens takes the focus from another (and a game without focus pauses): they run one at a time.</summary>
[CollectionDefinition("window", DisableParallelization = true)]
public sealed class WindowCollection
{
}
