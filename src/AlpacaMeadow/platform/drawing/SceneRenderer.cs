/*
 * Draws a frame in two passes over state kept per world. Render first walks the loaded scenes with
 * Collect, which stores each renderer as a SortItem in Items and files its index in one of the
 * lists in Groups; DrawSorted then sorts and draws group 0, descending into nested groups where
 * they fall. DrawUi follows for the root canvases, recursing through their children without
 * sorting. Item and group indices hold only within one Render call, since Items and the counters
 * start over with the next.
 */
using System.Numerics;
using AlpacaMeadow.Platform.Hosting;

namespace AlpacaMeadow.Platform;

/// <summary>
/// Builds the frame's draw list: the world first (every enabled renderer on an active object outside
/// the canvases, sorted by layer, order in layer and hierarchy, sorting groups sorting as one unit),
/// seen through the main camera and cleared to its background colour; then every root canvas in
/// sorting order on top, each drawn in hierarchy order with its masks as nested clips. Lists and
/// buffers are kept from frame to frame, so a steady frame allocates nothing.
/// </summary>
public static class SceneRenderer
{
    private static readonly WorldLocal<State> state = new(static () => new State());

    private static State S => state.Value;

    private static List<SortItem> Items => S.Items;
    private static List<List<int>> Groups => S.Groups;
    private static List<Canvas> Canvases => S.Canvases;
    /// <summary>
    /// Kept in a field so that sorting creates no new delegate each time; the ints compared are
    /// indices into Items.
    /// </summary>
    private static readonly Comparison<int> ByLayerOrderAndHierarchy = Compare;
    /// <summary>
    /// Returned by ref, so assigning or incrementing it changes the field in State itself.
    /// </summary>
    private static ref int groupsUsed => ref S.GroupsUsed;
    private static ref int sequence => ref S.Sequence;
    private static ref RenderContext? context => ref S.Context;

    /// <summary>Makes the engine draw through this renderer (call after <see cref="Engine.Start"/>).</summary>
    public static void Install() => Engine.Renderer = Render;

    public static void Render(DrawList list)
    {
        if (context is null || context.List != list)
        {
            context = new RenderContext(list);
        }
        RenderContext ctx = context;
        (int width, int height) = SceneWalk.ScreenSize;
        Camera? camera = Camera.main;
        list.Background = camera?.backgroundColor ?? Color.black;
        // Without a camera the view is centred on the world origin, 9.6 units from centre to top,
        // which matches the default size of a Camera.
        ctx.View = camera?.view ?? new ViewTransform(Vector2.Zero, 9.6f, width, height);
        ctx.Alpha = 1f;

        Items.Clear();
        groupsUsed = 0;
        sequence = 0;
        int top = NewGroup();
        foreach (Scene scene in SceneManager.LoadedScenes())
        {
            foreach (GameObject root in scene.rootList)
            {
                Collect(root.transform, top);
            }
        }
        DrawSorted(ctx, top);

        SceneWalk.CollectRootCanvases(Canvases);
        SceneWalk.SortCanvases(Canvases);
        // Makes one canvas unit one logical pixel with the origin at the bottom left: on a 1080 by
        // 1920 screen the centre is (540, 960) and the half height 960.
        ctx.View = new ViewTransform(new Vector2(width * 0.5f, height * 0.5f), height * 0.5f, width, height);
        var screen = new Vector2(width, height);
        foreach (Canvas canvas in Canvases)
        {
            canvas.Prepare(screen);
            ctx.Alpha = 1f;
            DrawUi(ctx, canvas.transform, height);
        }
        Canvases.Clear();
        // The sort list must not keep this frame's renderers alive once they are destroyed.
        Items.Clear();
    }

    private static int NewGroup()
    {
        // Lists from earlier frames are reused by position; a new one is added only when this
        // frame needs more groups than any before it.
        if (groupsUsed == Groups.Count)
        {
            Groups.Add(new List<int>());
        }
        List<int> group = Groups[groupsUsed];
        group.Clear();
        return groupsUsed++;
    }

    private static void Collect(Transform t, int group)
    {
        GameObject go = t.gameObject;
        if (!go.activeInHierarchy)
        {
            return;
        }
        int into = group;
        foreach (Component c in go.components)
        {
            if (c is Canvas { enabled: true })
            {
                // An enabled canvas ends the walk for this whole branch, because DrawUi draws what
                // lies under canvases.
                return;
            }
            // Once into has moved off the parent's group, further sorting groups on the same
            // object are ignored.
            if (c is SortingGroup { enabled: true } sortingGroup && into == group)
            {
                into = NewGroup();
                // Items.Count is the index the next Add will fill, so this line must stay before
                // it. The group's entry goes into the parent's list, while its content goes into
                // the new one.
                Groups[group].Add(Items.Count);
                Items.Add(new SortItem(sortingGroup.sortingLayerID, sortingGroup.sortingOrder, sequence++, null, into));
            }
        }
        // A second loop, so that a renderer listed before the sorting group on the same object
        // still joins that group.
        foreach (Component c in go.components)
        {
            if (c is Renderer { enabled: true } renderer && !renderer.destroyed)
            {
                Groups[into].Add(Items.Count);
                Items.Add(new SortItem(renderer.sortingLayerID, renderer.sortingOrder, sequence++, renderer, -1));
            }
        }
        foreach (Transform child in t)
        {
            Collect(child, into);
        }
    }

    private static void DrawSorted(RenderContext ctx, int group)
    {
        List<int> members = Groups[group];
        // Sorts the indices and leaves Items in place, so indices held by other groups stay valid.
        members.Sort(ByLayerOrderAndHierarchy);
        foreach (int index in members)
        {
            SortItem item = Items[index];
            if (item.Renderer is { } renderer)
            {
                renderer.Draw(ctx);
            }
            else
            {
                // Draws the nested group whole at its own rank: a renderer of order 50 inside a
                // group of order 1 still comes before a sibling of order 2 on the same layer.
                DrawSorted(ctx, item.Group);
            }
        }
    }

    private static void DrawUi(RenderContext ctx, Transform t, float screenHeight)
    {
        GameObject go = t.gameObject;
        if (!go.activeInHierarchy)
        {
            return;
        }
        // Saved to be restored after the children, so a group's fade reaches its own subtree but
        // not its siblings. Nested groups multiply: 0.5 inside 0.5 draws at 0.25.
        float alpha = ctx.Alpha;
        bool clip = false;
        bool hideGraphic = false;
        foreach (Component c in go.components)
        {
            switch (c)
            {
                case CanvasGroup { enabled: true } canvasGroup:
                    ctx.Alpha *= canvasGroup.alpha;
                    break;
                case Mask { enabled: true } mask:
                    clip = true;
                    // Hides only the graphics on the mask's own object; its children are still
                    // drawn and clipped.
                    hideGraphic = !mask.showMaskGraphic;
                    break;
                case RectMask2D { enabled: true }:
                    clip = true;
                    break;
            }
        }
        // A scroll viewport clips its children even when it carries no mask component.
        clip |= ScrollRect.IsViewport(go);
        foreach (Component c in go.components)
        {
            if (c is Graphic { enabled: true } graphic && !hideGraphic)
            {
                graphic.Draw(ctx);
            }
            else if (c is Renderer { enabled: true } renderer)
            {
                renderer.Draw(ctx);
            }
        }
        // The clip opens after the object's own graphics, so it cuts only the children.
        if (clip && go.GetComponent<RectTransform>() is { } area)
        {
            DrawListWriter.ClipBegin(ctx.List, area.ScreenRect(screenHeight));
        }
        else
        {
            // No clip was opened, for want of a mask or of a RectTransform, so the ClipEnd below
            // must be skipped to keep the pairs matched.
            clip = false;
        }
        foreach (Transform child in t)
        {
            DrawUi(ctx, child, screenHeight);
        }
        if (clip)
        {
            DrawListWriter.ClipEnd(ctx.List);
        }
        ctx.Alpha = alpha;
    }

    private readonly record struct SortItem(int Layer, int Order, int Sequence, Renderer? Renderer, int Group);

    private static int Compare(int x, int y)
    {
        SortItem a = Items[x];
        SortItem b = Items[y];
        if (a.Layer != b.Layer)
        {
            return a.Layer.CompareTo(b.Layer);
        }
        if (a.Order != b.Order)
        {
            return a.Order.CompareTo(b.Order);
        }
        // Sequence numbers are unique within a frame, so no two items tie; List.Sort is unstable
        // and could otherwise swap equal items between frames.
        return a.Sequence.CompareTo(b.Sequence);
    }

    /// <summary>What this facade keeps, once per world.</summary>
    private sealed class State
    {
        internal readonly List<SortItem> Items = new();
        internal readonly List<List<int>> Groups = new();
        internal readonly List<Canvas> Canvases = new();
        internal int GroupsUsed;
        internal int Sequence;
        internal RenderContext? Context;
    }
}
