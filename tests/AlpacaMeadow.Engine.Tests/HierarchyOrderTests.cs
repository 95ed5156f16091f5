/*
 * Compares pairs from one small tree and checks the sign of HierarchyOrder.Compare. The expected
 * order is A, A1, A1a, A2, B, B1, then Kept and its child: parents come before children, and
 * siblings follow the order they were added.
 */
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Tests.Platform;

public sealed class HierarchyOrderTests : EngineTest
{
    [Theory]
    [InlineData("A", "A", 0)]
    [InlineData("A", "A1", -1)]
    [InlineData("A1a", "A", 1)]
    [InlineData("A1", "A2", -1)]
    [InlineData("A1a", "A2", -1)]
    [InlineData("A2", "A1a", 1)]
    [InlineData("A1a", "B", -1)]
    [InlineData("B1", "A2", 1)]
    [InlineData("Kept", "B1", 1)]
    [InlineData("B", "KeptChild", -1)]
    public void ObjectsAreOrderedByScenesThenDepthFirst(string first, string second, int expected)
    {
        var all = new Dictionary<string, GameObject>();
        GameObject Make(string name, GameObject? parent = null)
        {
            var go = new GameObject(name);
            go.transform.SetParent(parent?.transform, false);
            all[name] = go;
            return go;
        }
        GameObject kept = Make("Kept");
        // Kept is made first but leaves the active scene here, so it and its child sort after the
        // B objects.
        EngineObject.DontDestroyOnLoad(kept);
        Make("KeptChild", kept);
        GameObject a = Make("A");
        Make("A1a", Make("A1", a));
        Make("A2", a);
        Make("B1", Make("B"));

        Assert.Equal(expected, Math.Sign(HierarchyOrder.Compare(all[first], all[second])));
    }
}
