using AlpacaMeadow.Platform.Hosting;

namespace AlpacaMeadow.Platform;

/// <summary>Finds things in the loaded scenes without allocating: the walks the renderer and the UI raycaster share.</summary>
internal static class SceneWalk
{
    /// <summary>The logical screen size of the running host (540 x 960 before one is started).</summary>
    public static (int Width, int Height) ScreenSize => Engine.Host?.ScreenSize ?? (540, 960);

    /// <summary>The first enabled T on an active object, depth first through the loaded scenes.</summary>
    public static T? FindFirst<T>() where T : Behaviour
    {
        foreach (Scene scene in SceneManager.LoadedScenes())
        {
            foreach (GameObject root in scene.rootList)
            {
                if (Find<T>(root.transform) is { } found)
                {
                    return found;
                }
            }
        }
        return null;
    }

    /// <summary>Every enabled root canvas on an active object, in hierarchy order.</summary>
    public static void CollectRootCanvases(List<Canvas> into)
    {
        into.Clear();
        foreach (Scene scene in SceneManager.LoadedScenes())
        {
            foreach (GameObject root in scene.rootList)
            {
                CollectCanvases(root.transform, into);
            }
        }
    }

    /// <summary>Orders canvases by sorting order, keeping hierarchy order among equals (insertion sort: no allocation).</summary>
    public static void SortCanvases(List<Canvas> canvases)
    {
        for (int i = 1; i < canvases.Count; i++)
        {
            Canvas c = canvases[i];
            int j = i - 1;
            while (j >= 0 && canvases[j].sortingOrder > c.sortingOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
    }

    private static T? Find<T>(Transform t) where T : Behaviour
    {
        GameObject go = t.gameObject;
        if (!go.activeInHierarchy)
        {
            return null;
        }
        foreach (Component c in go.components)
        {
            if (c is T found && found.enabled && !found.destroyed)
            {
                return found;
            }
        }
        foreach (Transform child in t)
        {
            if (Find<T>(child) is { } inner)
            {
                return inner;
            }
        }
        return null;
    }

    private static void CollectCanvases(Transform t, List<Canvas> into)
    {
        GameObject go = t.gameObject;
        if (!go.activeInHierarchy)
        {
            return;
        }
        if (go.GetComponent<Canvas>() is { enabled: true } canvas)
        {
            into.Add(canvas);
            return;
        }
        foreach (Transform child in t)
        {
            CollectCanvases(child, into);
        }
    }
}
