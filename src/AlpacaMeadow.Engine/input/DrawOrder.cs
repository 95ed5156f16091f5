namespace AlpacaMeadow.Platform;

/// <summary>
/// The order in which the scene renderer draws two sorting keys (renderers, or anything else with an
/// <see cref="ISortingKey"/>), so that a press goes to what is drawn on top. A key under enabled
/// <see cref="SortingGroup"/>s sorts as its outermost group among what lies outside that group, and
/// among the group's members inside it; equal layer and order fall back to the scene tree's order.
/// </summary>
internal static class DrawOrder
{
    /// <summary>Positive when <paramref name="a"/> is drawn over <paramref name="b"/>, negative when under, zero for one key. Allocates nothing.</summary>
    public static int Compare(Component a, Component b)
    {
        int depthA = GroupDepth(a.gameObject);
        int depthB = GroupDepth(b.gameObject);
        for (int level = 0; ; level++)
        {
            Component ea = level < depthA ? GroupAt(a.gameObject, depthA - 1 - level) : a;
            Component eb = level < depthB ? GroupAt(b.gameObject, depthB - 1 - level) : b;
            if (!ReferenceEquals(ea, eb))
            {
                return CompareItems(ea, eb);
            }
            if (ReferenceEquals(ea, a) || ReferenceEquals(eb, b))
            {
                return 0;
            }
        }
    }

    /// <summary>The sorting group an object's renderers fall in: its first enabled one.</summary>
    private static SortingGroup? GroupOf(GameObject go)
    {
        foreach (Component c in go.components)
        {
            if (c is SortingGroup { enabled: true } group)
            {
                return group;
            }
        }
        return null;
    }

    private static int GroupDepth(GameObject go)
    {
        int depth = 0;
        for (Transform? t = go.transform; t is not null; t = t.parent)
        {
            if (GroupOf(t.gameObject) is not null)
            {
                depth++;
            }
        }
        return depth;
    }

    /// <summary>The enabled sorting group <paramref name="fromInnermost"/> steps out from the object (0 = the nearest).</summary>
    private static SortingGroup GroupAt(GameObject go, int fromInnermost)
    {
        for (Transform? t = go.transform; t is not null; t = t.parent)
        {
            if (GroupOf(t.gameObject) is { } group && fromInnermost-- == 0)
            {
                return group;
            }
        }
        throw new InvalidOperationException("The object has fewer sorting groups above it than counted.");
    }

    private static int CompareItems(Component x, Component y)
    {
        (int layerX, int orderX) = Key(x);
        (int layerY, int orderY) = Key(y);
        if (layerX != layerY)
        {
            return layerX.CompareTo(layerY);
        }
        if (orderX != orderY)
        {
            return orderX.CompareTo(orderY);
        }
        int byTree = HierarchyOrder.Compare(x.gameObject, y.gameObject);
        return byTree != 0 ? byTree : x.gameObject.components.IndexOf(x).CompareTo(y.gameObject.components.IndexOf(y));
    }

    private static (int Layer, int Order) Key(Component c) => c switch
    {
        SortingGroup group => (group.sortingLayerID, group.sortingOrder),
        ISortingKey key => (key.sortingLayerValue, key.sortingOrder),
        _ => (0, 0),
    };
}
