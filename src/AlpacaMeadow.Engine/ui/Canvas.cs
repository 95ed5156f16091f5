using System.Numerics;

namespace AlpacaMeadow.Platform;

/// <summary>
/// The root of a screen-space overlay UI: drawn over the world, canvases in <see cref="sortingOrder"/>
/// (equal orders in hierarchy order). The canvas covers the screen; its units are screen pixels
/// divided by <see cref="scaleFactor"/> (from a <see cref="CanvasScaler"/> on the same object). Its
/// children are placed by their <see cref="RectTransform"/>s and drawn in hierarchy order. A UI
/// object's world position is in logical screen pixels with y up from the bottom of the screen.
/// A canvas under another canvas is part of it.
/// </summary>
public sealed class Canvas : Behaviour, IRaycaster
{
    public int sortingOrder { get; set; }

    /// <summary>Screen pixels per canvas unit, as last laid out.</summary>
    public float scaleFactor { get; private set; } = 1f;

    /// <summary>The canvas size in canvas units, as last laid out.</summary>
    public Vector2 size { get; private set; }

    /// <summary>Whether no canvas is above this one.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (Transform? t = transform.parent; t is not null; t = t.parent)
            {
                if (t.gameObject.GetComponent<Canvas>() is { } c && c.enabled)
                {
                    return false;
                }
            }
            return true;
        }
    }

    public RectTransform rectTransform => gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>Fits the canvas to the screen and lays out every rectangle under it.</summary>
    internal void Prepare(Vector2 screen)
    {
        scaleFactor = gameObject.GetComponent<CanvasScaler>() is { enabled: true } scaler ? scaler.ScaleFor(screen) : 1f;
        if (scaleFactor <= 0f || !float.IsFinite(scaleFactor))
        {
            scaleFactor = 1f;
        }
        size = screen / scaleFactor;
        RectTransform rt = rectTransform;
        rt.rootSize = size;
        rt.pivot = new Vector2(0.5f, 0.5f);
        transform.position = new Vector3(screen.X * 0.5f, screen.Y * 0.5f, 0f);
        transform.localScale = new Vector3(scaleFactor, scaleFactor, 1f);
        LayoutChildren(transform);
    }

    /// <summary>
    /// The topmost UI element under a screen point (logical pixels, y down) that catches the pointer:
    /// the last drawn of the enabled graphics with <see cref="Graphic.raycastTarget"/> set, inside
    /// every clip above it, not under a canvas group that lets the pointer through. The order ranks
    /// this canvas among the others by drawing order, then the element within it.
    /// </summary>
    public bool Raycast(Vector2 screenPosition, out GameObject? hit, out int order)
    {
        hit = null;
        order = 0;
        if (!isActiveAndEnabled || !isRootCanvas)
        {
            return false;
        }
        List<Canvas> scratch = rankScratch.Value;
        SceneWalk.CollectRootCanvases(scratch);
        SceneWalk.SortCanvases(scratch);
        int rank = scratch.IndexOf(this);
        scratch.Clear();
        (int width, int height) = SceneWalk.ScreenSize;
        Prepare(new Vector2(width, height));
        int index = 0;
        int hitIndex = -1;
        var everywhere = new RectF(float.MinValue / 4f, float.MinValue / 4f, float.MaxValue / 2f, float.MaxValue / 2f);
        RaycastWalk(transform, screenPosition, height, everywhere, ref index, ref hit, ref hitIndex);
        if (hit is null)
        {
            return false;
        }
        order = rank * ElementsPerCanvas + Math.Min(hitIndex, ElementsPerCanvas - 1);
        return true;
    }

    private const int ElementsPerCanvas = 1 << 20;

    private static readonly WorldLocal<List<Canvas>> rankScratch = new(static () => new List<Canvas>());

    private static void RaycastWalk(Transform t, Vector2 point, float height, RectF clip, ref int index, ref GameObject? hit, ref int hitIndex)
    {
        GameObject go = t.gameObject;
        if (!go.activeInHierarchy)
        {
            return;
        }
        bool clips = ScrollRect.IsViewport(go);
        foreach (Component c in go.components)
        {
            switch (c)
            {
                case CanvasGroup { enabled: true, blocksRaycasts: false }:
                    return;
                case Mask { enabled: true }:
                case RectMask2D { enabled: true }:
                    clips = true;
                    break;
            }
        }
        foreach (Component c in go.components)
        {
            if (c is Graphic { enabled: true, raycastTarget: true } graphic)
            {
                index++;
                if (clip.Contains(point.X, point.Y) && graphic.Contains(point, height))
                {
                    hit = go;
                    hitIndex = index;
                }
            }
        }
        if (clips && go.GetComponent<RectTransform>() is { } area)
        {
            clip = clip.Intersect(area.ScreenRect(height));
        }
        foreach (Transform child in t)
        {
            RaycastWalk(child, point, height, clip, ref index, ref hit, ref hitIndex);
        }
    }

    /// <summary>A canvas fits itself to the screen as soon as it runs, so what is placed under it in the same frame lands right.</summary>
    private protected override void OnRunningChanged(bool nowRunning)
    {
        if (nowRunning)
        {
            Refit();
        }
    }

    /// <summary>Fits a running root canvas to the current screen now.</summary>
    internal void Refit()
    {
        if (isActiveAndEnabled && isRootCanvas)
        {
            (int width, int height) = SceneWalk.ScreenSize;
            Prepare(new Vector2(width, height));
        }
    }

    private static void LayoutChildren(Transform parent)
    {
        foreach (Transform child in parent)
        {
            if (!child.gameObject.activeInHierarchy)
            {
                continue;
            }
            child.gameObject.GetComponent<RectTransform>()?.Layout();
            LayoutChildren(child);
        }
    }
}
