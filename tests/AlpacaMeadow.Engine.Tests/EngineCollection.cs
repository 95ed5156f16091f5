namespace AlpacaMeadow.Tests.Platform;

/// <summary>
/// Tests that drive the engine share its static state (scene, time, scheduler), so they run one at a
/// time in this collection.
/// </summary>
[CollectionDefinition(Name)]
public sealed class EngineCollection
{
    public const string Name = "Engine";
}
