/*
 * Each derived test gets a new world, entered before its headless host is created, and the host is
 * disposed when the test ends.
 */
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Tests.Platform;

/// <summary>A fresh headless engine per test.</summary>
[Collection(EngineCollection.Name)]
public abstract class EngineTest : IDisposable
{
    protected EngineTest()
    {
        new World().Enter();
        Host = HeadlessHost.Create();
    }

    protected HeadlessHost Host { get; }

    public virtual void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
