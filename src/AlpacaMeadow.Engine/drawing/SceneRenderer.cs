/*
 * Turns the loaded scenes into draw commands in two passes that share one RenderContext. The world
 * pass flattens the hierarchy into Items through Collect, with groups holding indexes into that
 * list; DrawSorted then sorts and draws a group, recursing where an item stands for a nested one.
 * The canvas pass sorts only the root canvases: DrawUi writes commands as it walks, carrying alpha
 * and clips down the tree. Both passes work on buffers in the per-world State, so Render must not
 * be entered again while it runs.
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


    /// <summary>Makes the engine draw through this renderer (call after <see cref="Engine.Start"/>).</summary>
    public static void Install() => Engine.Renderer = Render;

    public static void Render(DrawList list)
    {
        // The world's renderer state is looked up once and handed down.
        State s = S;
        // A context is tied to its list for life, so another list needs a new context, which
        // starts with fresh scratch buffers.
        if (s.Context is null || s.Context.List != list)
        {
            s.Context = new RenderContext(list);
        }
        RenderContext ctx = s.Context;
        (int width, int height) = SceneWalk.ScreenSize;
        Camera? camera = Camera.main;
        list.Background = camera?.backgroundColor ?? Color.black;
        ctx.View = camera?.view ?? new ViewTransform(Vector2.Zero, 9.6f, width, height);
        ctx.Alpha = 1f;

        s.Items.Clear();
        // Resetting the count hands every pooled group list back for reuse; NewGroup empties each
        // one as it is claimed.
        s.GroupsUsed = 0;
        s.Sequence = 0;
        int top = NewGroup(s);
        foreach (Scene scene in SceneManager.LoadedScenes())
        {
            foreach (GameObject root in scene.rootList)
            {
                Collect(s, root.transform, top);
            }
        }
        DrawSorted(s, ctx, top);

        SceneWalk.CollectRootCanvases(s.Canvases);
        SceneWalk.SortCanvases(s.Canvases);
        // Centres the view on half the screen so that one unit is one pixel: 540 x 960 gives
        // centre (270, 480) and half-height 480.
        ctx.View = new ViewTransform(new Vector2(width * 0.5f, height * 0.5f), height * 0.5f, width, height);
        var screen = new Vector2(width, height);
        foreach (Canvas canvas in s.Canvases)
        {
            canvas.Prepare(screen);
            ctx.Alpha = 1f;
            DrawUi(ctx, canvas.transform, height);
        }
        s.Canvases.Clear();
        // The sort list must not keep this frame's renderers alive once they are destroyed.
        s.Items.Clear();
    }

    /// <summary>
    /// Returns an index into Groups, not the list itself, and grows the pool only when all its
    /// lists are taken this frame.
    /// </summary>
    private static int NewGroup(State s)
    {
        if (s.GroupsUsed == s.Groups.Count)
        {
            s.Groups.Add(new List<int>());
        }
        List<int> group = s.Groups[s.GroupsUsed];
        group.Clear();
        return s.GroupsUsed++;
    }

    /// <summary>
    /// Walks parent before children, so Sequence records hierarchy order; an inactive object ends
    /// the walk for its whole subtree.
    /// </summary>
    private static void Collect(State s, Transform t, int group)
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
                // Leaves the whole subtree out of the world pass, since DrawUi draws the renderers
                // under a canvas.
                return;
            }
            // Once a group is opened, into differs from group, so a second enabled SortingGroup on
            // the same object is ignored.
            if (c is SortingGroup { enabled: true } sortingGroup && into == group)
            {
                into = NewGroup(s);
                s.Groups[group].Add(s.Items.Count);
                // The group's entry goes into the parent group and takes its Sequence before any
                // descendant, so ties place it where its object stands.
                s.Items.Add(new SortItem(sortingGroup.sortingLayerID, sortingGroup.sortingOrder, s.Sequence++, null, into));
            }
        }
        // Needs its own loop: a renderer listed before the SortingGroup on the same object must
        // still land in that group.
        foreach (Component c in go.components)
        {
            if (c is Renderer { enabled: true } renderer && !renderer.destroyed)
            {
                s.Groups[into].Add(s.Items.Count);
                s.Items.Add(new SortItem(renderer.sortingLayerID, renderer.sortingOrder, s.Sequence++, renderer, -1));
            }
        }
        foreach (Transform child in t)
        {
            Collect(s, child, into);
        }
    }

    /// <summary>
    /// Layers inside a group compare only with each other: a layer 0 renderer in a layer 5 group
    /// still draws after a layer 3 renderer outside it.
    /// </summary>
    private static void DrawSorted(State s, RenderContext ctx, int group)
    {
        List<int> members = s.Groups[group];
        // List.Sort is not stable; the unique Sequence numbers are what keep equal layers and
        // orders in hierarchy order.
        members.Sort(s.ByLayerOrderAndHierarchy);
        foreach (int index in members)
        {
            SortItem item = s.Items[index];
            if (item.Renderer is { } renderer)
            {
                renderer.Draw(ctx);
            }
            else
            {
                DrawSorted(s, ctx, item.Group);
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
        // Kept for restoring at the end, so a fade reaches descendants but not siblings; nested
        // groups of 0.5 and 0.5 draw at 0.25.
        float alpha = ctx.Alpha;
        bool clip = false;
        bool hideGraphic = false;
        // Reads all modifiers before drawing, so a CanvasGroup or Mask also affects graphics
        // listed ahead of it.
        foreach (Component c in go.components)
        {
            switch (c)
            {
                case CanvasGroup { enabled: true } canvasGroup:
                    ctx.Alpha *= canvasGroup.alpha;
                    break;
                case Mask { enabled: true } mask:
                    clip = true;
                    hideGraphic = !mask.showMaskGraphic;
                    break;
                case RectMask2D { enabled: true }:
                    clip = true;
                    break;
            }
        }
        clip |= ScrollRect.IsViewport(go);
        // Draws the object's own content before its clip opens, so the clip limits only the
        // children.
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
        if (clip && go.GetComponent<RectTransform>() is { } area)
        {
            DrawListWriter.ClipBegin(ctx.List, area.ScreenRect(screenHeight));
        }
        else
        {
            // Without a RectTransform no clip was begun, so the flag is dropped to keep begin and
            // end commands paired.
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

    /// <summary>
    /// A null Renderer marks a nested group, found through Group; renderers carry -1 there.
    /// </summary>
    private readonly record struct SortItem(int Layer, int Order, int Sequence, Renderer? Renderer, int Group);

    private static int Compare(SortItem a, SortItem b)
    {
        if (a.Layer != b.Layer)
        {
            return a.Layer.CompareTo(b.Layer);
        }
        if (a.Order != b.Order)
        {
            return a.Order.CompareTo(b.Order);
        }
        return a.Sequence.CompareTo(b.Sequence);
    }

    /// <summary>What this facade keeps, once per world.</summary>
    private sealed class State
    {
        internal readonly List<SortItem> Items = new();
        internal readonly Comparison<int> ByLayerOrderAndHierarchy;
        internal readonly List<List<int>> Groups = new();
        internal readonly List<Canvas> Canvases = new();
        internal int GroupsUsed;
        internal int Sequence;
        internal RenderContext? Context;

        /// <summary>
        /// The delegate is built once and kept, so sorting creates no new one each frame; it
        /// compares Items entries through their indexes.
        /// </summary>
        public State() => ByLayerOrderAndHierarchy = (x, y) => Compare(Items[x], Items[y]);
    }
}
