namespace SizzleStreet.Tests;

/// <summary>Games share run-wide state (the managers' single instances, statistics, upgrades): their tests run one at a time.</summary>
[CollectionDefinition("game", DisableParallelization = true)]
public sealed class GameCollection
{
}
