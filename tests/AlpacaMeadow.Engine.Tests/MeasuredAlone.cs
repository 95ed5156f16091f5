namespace AlpacaMeadow.Tests.Platform;

/// <summary>
/// Tests that count the bytes a frame allocates run alone, after the others: work on other threads
/// (their collections, the pool trims a garbage collection makes) must not show up in the count.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MeasuredAlone
{
    public const string Name = "Allocations measured alone";
}
