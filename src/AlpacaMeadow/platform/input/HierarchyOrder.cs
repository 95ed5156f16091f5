namespace AlpacaMeadow.Platform;

/// <summary>Order of objects in the scene tree: depth first, parents before children, siblings by index.</summary>
public static class HierarchyOrder
{
    /// <summary>Negative when <paramref name="a"/> comes first (is drawn earlier), positive when later.</summary>
    public static int Compare(GameObject a, GameObject b)
    {
        if (ReferenceEquals(a, b))
        {
            return 0;
        }
        List<int> pa = Path(a);
        List<int> pb = Path(b);
        for (int i = 0; i < Math.Min(pa.Count, pb.Count); i++)
        {
            if (pa[i] != pb[i])
            {
                return pa[i].CompareTo(pb[i]);
            }
        }
        return pa.Count.CompareTo(pb.Count);
    }

    /// <summary>Scene, then sibling indices from the root down.</summary>
    private static List<int> Path(GameObject go)
    {
        var path = new List<int>();
        for (Transform? t = go.transform; t is not null; t = t.parent)
        {
            path.Add(t.GetSiblingIndex());
        }
        ReadOnlySpan<Scene> scenes = SceneManager.LoadedScenes();
        int sceneIndex = scenes.Length;
        for (int i = 0; i < scenes.Length; i++)
        {
            if (ReferenceEquals(scenes[i], go.scene))
            {
                sceneIndex = i;
            }
        }
        path.Add(sceneIndex);
        path.Reverse();
        return path;
    }
}
