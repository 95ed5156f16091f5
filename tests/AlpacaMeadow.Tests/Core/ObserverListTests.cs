/*
 * Checks the delivery order of ObserverList when its membership changes during Notify, and that
 * repeated notification of an unchanged list allocates no memory. Listener records what it hears
 * and can run an action in the middle of a pass, while Summer only adds numbers so that it
 * allocates nothing itself.
 */
using AlpacaMeadow.Core;

namespace AlpacaMeadow.Tests.Core;

[Collection(AlpacaMeadow.Tests.Platform.MeasuredAlone.Name)]
public sealed class ObserverListTests
{
    private sealed class Listener(string name, List<string> heard)
    {
        public Action? WhenTold;

        public void Tell(int value)
        {
            heard.Add($"{name}{value}");
            WhenTold?.Invoke();
        }
    }

    [Fact]
    public void ObserversAreToldOnceEachInTheOrderTheyCame_EvenWhenOneLeavesOrJoinsWhileBeingTold()
    {
        var heard = new List<string>();
        var list = new ObserverList<Listener>();
        Listener a = new("a", heard), b = new("b", heard), c = new("c", heard), late = new("late", heard);
        list.Add(a);
        list.Add(b);
        list.Add(a);
        list.Add(c);
        // During the first pass b leaves and late joins: c must still be told, and late must wait
        // for the second pass.
        b.WhenTold = () =>
        {
            list.Remove(b);
            list.Add(late);
        };

        list.Notify(1, static (o, v) => o.Tell(v));
        b.WhenTold = null;
        list.Notify(2, static (o, v) => o.Tell(v));

        Assert.Equal(["a1", "b1", "c1", "a2", "c2", "late2"], heard);
        Assert.Equal(3, list.Count);
    }

    private sealed class Summer
    {
        public static readonly Action<Summer, int> AddTo = static (o, v) => o.Sum += v;

        public int Sum;
    }

    [Fact]
    public void TellingASteadyListAllocatesNothing()
    {
        var list = new ObserverList<Summer>();
        var summer = new Summer();
        list.Add(summer);
        // This first call keeps one-time allocations out of the measurement, and its 0 leaves the
        // expected sum at 0 + 1 + ... + 99 = 4950.
        list.Notify(0, Summer.AddTo);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            list.Notify(i, Summer.AddTo);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);
        Assert.Equal(4950, summer.Sum);
    }
}
