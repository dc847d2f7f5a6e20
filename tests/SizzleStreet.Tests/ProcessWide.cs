namespace SizzleStreet.Tests;

/// <summary>
/// Tests that measure something of the whole process run alone, after the others: the count of bytes a thread
/// allocates is taken from the heap every thread shares, and the collections other tests' garbage sets off add
/// a few thousand bytes to a day that makes none.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWide
{
    public const string Name = "the whole process";
}
