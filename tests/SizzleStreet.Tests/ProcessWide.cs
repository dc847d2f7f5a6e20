namespace SizzleStreet.Tests;

/// <summary>
/// Tests that measure something of the whole process run alone, after the others: the garbage a day makes
/// depends on the runtime's compiler having optimised the game's code, which waits while any other test keeps
/// it busy compiling its own.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWide
{
    public const string Name = "the whole process";
}
