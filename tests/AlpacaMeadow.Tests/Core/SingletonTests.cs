/*
 * Checks that both singleton bases create their instance on first access and then keep returning
 * it. Counter covers the plain kind, which starts afresh after Instance is set to null; Station
 * covers the scene kind, which looks for a placed component before making one.
 */
using AlpacaMeadow.Core;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Tests.Platform;

namespace AlpacaMeadow.Tests.Core;

public sealed class SingletonTests : EngineTest
{
    private sealed class Counter : Singleton<Counter>
    {
        private Counter()
        {
        }

        public int Value;
    }

    private sealed class Station : SingletonMono<Station>
    {
    }

    [Fact]
    public void PlainSingletonIsMadeOnceAndCanBeReplaced()
    {
        Counter.Instance = null;
        Counter first = Counter.Instance;
        first.Value = 3;
        Assert.Same(first, Counter.Instance);
        Counter.Instance = null;
        Assert.Equal(0, Counter.Instance.Value);
    }

    [Fact]
    public void SceneSingletonIsFoundOrMadeNamedAfterItsType()
    {
        Station made = Station.Instance;
        Assert.Equal("Station", made.gameObject.name);
        Assert.Same(made, Station.Instance);

        EngineObject.Destroy(made.gameObject);
        Host.Step();
        var placed = new GameObject("Placed");
        // The placed object is inactive to show that the search covers inactive objects too.
        placed.SetActive(false);
        Station existing = placed.AddComponent<Station>();

        Assert.Same(existing, Station.Instance);
    }
}
