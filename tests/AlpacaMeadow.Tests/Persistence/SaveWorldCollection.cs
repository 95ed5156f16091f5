namespace AlpacaMeadow.Tests.Persistence;

/// <summary>The save tests share the preference store, the clock and the process flags, so they never run beside other tests.</summary>
[CollectionDefinition(Name)]
public sealed class SaveWorldCollection
{
    public const string Name = "Save state of the process";
}
