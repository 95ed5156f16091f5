namespace AlpacaMeadow.Platform;

/// <summary>Order of objects in the scene tree: scenes in load order, then depth first, parents before children, siblings by index.</summary>
internal static class HierarchyOrder
{
    /// <summary>Negative when <paramref name="a"/> comes first (is drawn earlier), positive when later. Allocates nothing.</summary>
    public static int Compare(GameObject a, GameObject b)
    {
        if (ReferenceEquals(a, b))
        {
            return 0;
        }
        int bySceneOrder = SceneIndex(a.scene).CompareTo(SceneIndex(b.scene));
        if (bySceneOrder != 0)
        {
            return bySceneOrder;
        }
        Transform ta = a.transform;
        Transform tb = b.transform;
        int depthA = Depth(ta);
        int depthB = Depth(tb);
        for (int d = depthA; d > depthB; d--)
        {
            ta = ta.parent!;
        }
        for (int d = depthB; d > depthA; d--)
        {
            tb = tb.parent!;
        }
        if (ReferenceEquals(ta, tb))
        {
            // One is inside the other: the parent comes first.
            return depthA.CompareTo(depthB);
        }
        while (!ReferenceEquals(ta.parent, tb.parent))
        {
            ta = ta.parent!;
            tb = tb.parent!;
        }
        int bySibling = ta.GetSiblingIndex().CompareTo(tb.GetSiblingIndex());
        return bySibling != 0 ? bySibling : depthA.CompareTo(depthB);
    }

    private static int Depth(Transform t)
    {
        int depth = 0;
        for (Transform? p = t.parent; p is not null; p = p.parent)
        {
            depth++;
        }
        return depth;
    }

    /// <summary>The scene's place among the loaded scenes; after all of them for an object of no loaded scene.</summary>
    private static int SceneIndex(Scene? scene)
    {
        ReadOnlySpan<Scene> scenes = SceneManager.LoadedScenes();
        for (int i = 0; i < scenes.Length; i++)
        {
            if (ReferenceEquals(scenes[i], scene))
            {
                return i;
            }
        }
        return scenes.Length;
    }
}
