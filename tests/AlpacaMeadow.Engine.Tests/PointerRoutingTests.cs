/*
 * Checks which object hears a press, tap or drag. Tests place objects with hit areas, queue
 * pointer actions on the host and run frames; Target then records the events it hears in the
 * shared Events list, which the constructor empties for each test. UI hits from FakeCanvas come
 * before world hits, and world hits are ranked by sorting key and then by hierarchy. One test
 * counts allocated bytes and uses Counter instead, since Target allocates a string for each event.
 */
using System.Numerics;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Tests.Platform;

/// <summary>
/// Names the collection that runs alone instead of the base class's Engine one, because the
/// allocation test must not be disturbed by work on other threads.
/// </summary>
[Collection(MeasuredAlone.Name)]
public sealed class PointerRoutingTests : EngineTest
{
    private static readonly List<string> Events = new();

    private sealed class Target : MonoBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public void OnPointerDown(PointerEventData e) => Events.Add($"{name}.down");

        public void OnPointerUp(PointerEventData e) => Events.Add($"{name}.up");

        public void OnPointerClick(PointerEventData e) => Events.Add($"{name}.click");

        public void OnBeginDrag(PointerEventData e) => Events.Add($"{name}.begin");

        public void OnDrag(PointerEventData e) => Events.Add($"{name}.drag");

        public void OnEndDrag(PointerEventData e) => Events.Add($"{name}.end");
    }

    /// <summary>
    /// Gives an object a sorting key without a renderer; an object without one is ranked as a bare
    /// hit area.
    /// </summary>
    private sealed class Sorted : MonoBehaviour, ISortingKey
    {
        public int sortingLayerValue { get; set; }

        public int sortingOrder { get; set; }
    }

    /// <summary>
    /// Lets a test take its object out of pointer targeting while its collider stays on.
    /// </summary>
    private sealed class Gate : MonoBehaviour, IPointerTargetFilter
    {
        public bool IsPointerTarget { get; set; } = true;
    }

    /// <summary>A UI surface that reports one object as hit wherever the pointer is inside its rectangle.</summary>
    private sealed class FakeCanvas : MonoBehaviour, IRaycaster
    {
        public RectF Area;
        public GameObject? HitObject;
        public int Order;

        public bool Raycast(Vector2 screenPosition, out GameObject? hit, out int order)
        {
            hit = Area.Contains(screenPosition.X, screenPosition.Y) ? HitObject : null;
            order = Order;
            return hit is not null;
        }
    }

    /// <summary>Counts the events it hears without allocating.</summary>
    private sealed class Counter : MonoBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IDragHandler, IEndDragHandler
    {
        public int Heard;

        public void OnPointerDown(PointerEventData e) => Heard++;

        public void OnPointerUp(PointerEventData e) => Heard++;

        public void OnPointerClick(PointerEventData e) => Heard++;

        public void OnDrag(PointerEventData e) => Heard++;

        public void OnEndDrag(PointerEventData e) => Heard++;
    }

    public PointerRoutingTests() => Events.Clear();

    /// <summary>
    /// Makes a square hit area, centred on the given point, that records its events. Without a
    /// layer it gets no sorting key, and order is then ignored.
    /// </summary>
    private static GameObject WorldTarget(string name, Vector2 at, float size = 2f, int? layer = null, int order = 0)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(at, 0f);
        go.AddComponent<BoxCollider2D>().size = new Vector2(size, size);
        go.AddComponent<Target>();
        if (layer is int l)
        {
            var key = go.AddComponent<Sorted>();
            key.sortingLayerValue = l;
            key.sortingOrder = order;
        }
        return go;
    }

    /// <summary>
    /// Each queued pointer action is taken by a frame of its own, so down and up need two steps.
    /// </summary>
    private void TapWorld(Vector2 world)
    {
        Host.PointerDownWorld(world);
        Host.PointerUpWorld(world);
        Host.Step(2);
    }

    [Fact]
    public void TapClicksTheTopmostWorldTarget()
    {
        // Layer is compared before order, so Front at layer 2, order 0 beats Back at layer 1,
        // order 5. Unsorted is made later and still loses, and Elsewhere covers x from 3 to 5,
        // away from the pointer.
        WorldTarget("Back", Vector2.Zero, layer: 1, order: 5);
        WorldTarget("Front", Vector2.Zero, layer: 2, order: 0);
        WorldTarget("Unsorted", Vector2.Zero);
        WorldTarget("Elsewhere", new Vector2(4f, 0f), layer: 9);
        Host.Step();

        TapWorld(Vector2.Zero);

        Assert.Equal(["Front.down", "Front.up", "Front.click"], Events);
    }

    [Fact]
    public void EqualSortingFallsBackToHierarchyAndRenderersBeatBareAreas()
    {
        WorldTarget("First", Vector2.Zero, layer: 3);
        WorldTarget("Second", Vector2.Zero, layer: 3);
        Host.Step();
        TapWorld(Vector2.Zero);
        // With equal keys the later sibling is on top.
        Assert.Equal("Second.down", Events[0]);

        Events.Clear();
        var bare = WorldTarget("Bare", new Vector2(5f, 0f));
        WorldTarget("Drawn", new Vector2(5f, 0f), layer: 0);
        // Being last would put Bare on top by hierarchy alone; Drawn still wins because it has a
        // sorting key.
        bare.transform.SetAsLastSibling();
        Host.Step();
        TapWorld(new Vector2(5f, 0f));
        Assert.Equal("Drawn.down", Events[0]);
    }

    /// <summary>A piece as the board makes them: a hit area with a sorting group, its sprite on a child.</summary>
    public sealed record Piece(string Name, string? GroupLayer, int GroupOrder, string SpriteLayer, int SpriteOrder, string? Parent = null);

    public static TheoryData<string, Piece[], string> DrawnOnTop => new()
    {
        // The group's layer decides, whatever the sprites' own layers say.
        { "dragged over resting", [new("Resting", "Alpaca", 0, "Effect", 5), new("Dragged", "DragAlpaca", 0, "Default", 0)], "Dragged" },
        { "dragged made first", [new("Dragged", "DragAlpaca", 0, "Default", 0), new("Resting", "Alpaca", 0, "Effect", 5)], "Dragged" },
        // Same layer: the group's order decides, not the sprite's.
        { "group order", [new("Low", "Alpaca", 1, "Alpaca", 9), new("High", "Alpaca", 2, "Alpaca", 0)], "High" },
        // A grouped piece against a lone sprite sorts by its group.
        { "group over lone sprite", [new("Lone", null, 0, "Effect", 0), new("Grouped", "DragAlpaca", 0, "Default", 0)], "Grouped" },
        { "lone sprite over group", [new("Lone", null, 0, "Effect", 0), new("Grouped", "Alpaca", 0, "Popup", 0)], "Lone" },
        // Inside one group the members sort among themselves: order beats the tree.
        { "inside one group", [new("Board", "Alpaca", 0, "Default", 0), new("Above", null, 0, "Default", 3, "Board"), new("Below", null, 0, "Default", 1, "Board")], "Above" },
    };

    [Theory]
    [MemberData(nameof(DrawnOnTop))]
    public void APressGoesToThePieceDrawnOnTopAcrossSortingGroups(string what, Piece[] pieces, string expected)
    {
        var made = new Dictionary<string, GameObject>();
        // Each piece's texture id is 100 plus its place in the array, which lets DrawnAt find its
        // draw command later.
        int texture = 100;
        foreach (Piece piece in pieces)
        {
            var go = new GameObject(piece.Name);
            if (piece.Parent is { } parent)
            {
                // A parent must stand before its children in the array, or this lookup throws.
                go.transform.SetParent(made[parent].transform, false);
            }
            go.AddComponent<BoxCollider2D>().size = new Vector2(2f, 2f);
            go.AddComponent<Target>();
            if (piece.GroupLayer is { } groupLayer)
            {
                var group = go.AddComponent<SortingGroup>();
                group.sortingLayerName = groupLayer;
                group.sortingOrder = piece.GroupOrder;
            }
            var body = new GameObject(piece.Name + " body");
            body.transform.SetParent(go.transform, false);
            var sprite = body.AddComponent<SpriteRenderer>();
            sprite.sprite = new Sprite(piece.Name, new TextureInfo(texture++, 64, 64), new RectF(0f, 0f, 64f, 64f), new Vector2(0.5f, 0.5f), 32f, Vector4.Zero);
            sprite.sortingLayerName = piece.SpriteLayer;
            sprite.sortingOrder = piece.SpriteOrder;
            made[piece.Name] = go;
        }
        Host.Step();

        // Gives the place of a piece's sprite in the draw list, where later commands cover earlier
        // ones. For the second piece it looks for texture 101. The list is filled by the step
        // above.
        int DrawnAt(string name) => Engine.DrawList.Commands.ToArray().ToList().FindIndex(c => c.Kind == DrawCommandKind.Sprite && c.TextureId == 100 + Array.FindIndex(pieces, p => p.Name == name));
        Assert.All(pieces, p => Assert.True(p.Name == expected || DrawnAt(p.Name) < DrawnAt(expected), $"{what}: {expected} is drawn over {p.Name}"));
        TapWorld(Vector2.Zero);
        Assert.Equal($"{expected}.down", Events[0]);
    }

    [Fact]
    public void UiHitsComeBeforeTheWorldAndTheHighestOrderWins()
    {
        WorldTarget("World", Vector2.Zero, size: 100f);
        var low = new GameObject("LowButton");
        low.AddComponent<Target>();
        var high = new GameObject("HighButton");
        high.AddComponent<Target>();
        var c1 = new GameObject("Canvas1").AddComponent<FakeCanvas>();
        c1.Area = new RectF(0f, 0f, 540f, 960f);
        c1.HitObject = low;
        var c2 = new GameObject("Canvas2").AddComponent<FakeCanvas>();
        c2.Area = new RectF(0f, 0f, 100f, 100f);
        c2.HitObject = high;
        c2.Order = 10;
        Host.Step();

        // At (50, 50) both canvases hit and order 10 beats the default 0; at (300, 300) only the
        // first covers the point.
        Host.Tap(new Vector2(50f, 50f));
        Host.Tap(new Vector2(300f, 300f));
        // Both taps, two frames each, must be through before the canvases go off, or they would
        // reach the world instead.
        Host.Step(4);
        c1.enabled = false;
        c2.gameObject.SetActive(false);
        Host.Tap(new Vector2(50f, 50f));
        Host.Step(2);

        Assert.Equal(["HighButton.down", "HighButton.up", "HighButton.click",
            "LowButton.down", "LowButton.up", "LowButton.click",
            "World.down", "World.up", "World.click"], Events);
    }

    [Theory]
    [InlineData(9f, new[] { "A.down", "A.up", "A.click" })]
    [InlineData(11f, new[] { "A.down", "A.begin", "A.drag", "A.up", "A.end" })]
    public void MovingPastTheThresholdTurnsAPressIntoADrag(float distance, string[] expected)
    {
        var a = WorldTarget("A", Vector2.Zero, size: 4f);
        Host.Step();
        Vector2 start = PointerRouter.WorldToScreen(Vector2.Zero);

        // The threshold lies between 9 and 11 screen units. At 11 the one move gives both begin
        // and drag, and the release then gives up before end, with no click.
        Host.PointerDown(start);
        Host.PointerMove(start + new Vector2(distance, 0f));
        Host.PointerUp(start + new Vector2(distance, 0f));
        Host.Step(3);

        Assert.Equal(expected, Events);
        Assert.True(a);
    }

    [Fact]
    public void DragEventsFollowThePressedObjectWhereverThePointerGoes()
    {
        WorldTarget("A", Vector2.Zero);
        WorldTarget("B", new Vector2(4f, 0f));
        Host.Step();
        PointerEventData? last = null;
        Host.PointerDownWorld(Vector2.Zero);
        Host.PointerMoveWorld(new Vector2(2f, 0f));
        Host.PointerMoveWorld(new Vector2(4f, 0f));
        // Down and two moves take three frames, so the event data is picked up while the press is
        // still held.
        Host.Step(3);
        last = PointerRouter.Current;
        Host.PointerUpWorld(new Vector2(4f, 0f));
        Host.Step();

        // The pointer ends over B, which covers x from 3 to 5, yet A gets the events because it
        // took the press.
        Assert.Equal(["A.down", "A.begin", "A.drag", "A.drag", "A.up", "A.end"], Events);
        Assert.NotNull(last);
        Assert.True(last!.dragging);
        Assert.Equal(4f, last.worldPosition.X, 3);
        Assert.Equal("A", last.pointerPress!.name);
    }

    [Fact]
    public void ReleaseOverAnotherObjectIsNotAClick()
    {
        // A reaches to x 0.05 and B starts at 0.055, so the pointer changes object on a move too
        // short to become a drag. The result is an up with neither click nor drag events.
        WorldTarget("A", Vector2.Zero, size: 0.1f);
        WorldTarget("B", new Vector2(0.08f, 0f), size: 0.05f);
        Host.Step();
        Host.PointerDownWorld(Vector2.Zero);
        Host.PointerUpWorld(new Vector2(0.08f, 0f));
        Host.Step(2);
        Assert.Equal(["A.down", "A.up"], Events);
    }

    [Fact]
    public void DisabledTargetsAreSkippedForTheirNearestHandlingParent()
    {
        var parent = WorldTarget("Parent", new Vector2(10f, 0f), size: 0.5f);
        var child = WorldTarget("Child", Vector2.Zero);
        // The child keeps its place at world zero. The parent's own area lies around x 10, so it
        // can hear a tap here only through the child.
        child.transform.SetParent(parent.transform);
        var gate = child.AddComponent<Gate>();
        Host.Step();

        // With the filter off, and then with the handler off, the child's collider still takes the
        // hit and the parent hears it. With the collider off, or the parent inactive, nothing is
        // hit, so four taps give two sets of events.
        gate.IsPointerTarget = false;
        TapWorld(Vector2.Zero);
        gate.IsPointerTarget = true;
        child.GetComponent<Target>()!.enabled = false;
        TapWorld(Vector2.Zero);
        child.GetComponent<Target>()!.enabled = true;
        child.GetComponent<BoxCollider2D>()!.enabled = false;
        TapWorld(Vector2.Zero);
        child.GetComponent<BoxCollider2D>()!.enabled = true;
        parent.SetActive(false);
        TapWorld(Vector2.Zero);

        Assert.Equal(["Parent.down", "Parent.up", "Parent.click", "Parent.down", "Parent.up", "Parent.click"], Events);
    }

    [Fact]
    public void PressesAndDragsAllocateNothingButTheirEventData()
    {
        var button = new GameObject("Button");
        Counter counter = button.AddComponent<Counter>();
        // The twelve canvases cover the same area and name the same button, so there are many hits
        // to compare but one listener.
        for (int i = 0; i < 12; i++)
        {
            var canvas = new GameObject($"Canvas{i}").AddComponent<FakeCanvas>();
            canvas.Area = new RectF(0f, 0f, 200f, 200f);
            canvas.HitObject = button;
            canvas.Order = i;
        }
        for (int i = 0; i < 3; i++)
        {
            // Overlapping fields of equal sorting: the hierarchy decides which is on top.
            var field = new GameObject($"Field{i}");
            field.AddComponent<BoxCollider2D>().size = new Vector2(100f, 100f);
            field.AddComponent<Counter>();
            new GameObject("Patch").transform.SetParent(field.transform);
        }
        // A drag is down, six moves and up, and a tap is down and up: ten frames, so two gestures
        // fill the twenty steps.
        void QueueGesture(Vector2 from)
        {
            Host.Drag(from, from + new Vector2(60f, 0f), moves: 6);
            Host.Tap(from);
        }
        // The first point is inside the canvases, the second outside them and over the fields.
        // This unmeasured round lets one-time allocations, such as growing lists, happen before
        // the count.
        QueueGesture(new Vector2(50f, 50f));
        QueueGesture(new Vector2(400f, 700f));
        Host.Step(20);
        QueueGesture(new Vector2(50f, 50f));
        QueueGesture(new Vector2(400f, 700f));
        int heardBefore = counter.Heard;

        long before = GC.GetAllocatedBytesForCurrentThread();
        Host.Step(20);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Holds the counter's start value first and then the difference, which is the size of one
        // event object.
        long oneEvent = GC.GetAllocatedBytesForCurrentThread();
        GC.KeepAlive(new PointerEventData());
        oneEvent = GC.GetAllocatedBytesForCurrentThread() - oneEvent;

        // The drag: down, five drags (the first move stays within the threshold), up, end; the tap: down, up, click.
        Assert.Equal(8 + 3, counter.Heard - heardBefore);
        // Two drags and two taps are four presses, with one event object each.
        Assert.Equal(4 * oneEvent, allocated);
    }

    [Fact]
    public void BackKeyAndMouseButtonAreReadForOneFrame()
    {
        var seen = new List<string>();
        Scheduler.EveryFrame(() =>
        {
            if (Input.GetKeyDown(KeyCode.Escape))
            {
                seen.Add($"back {Time.frameCount}");
            }
            if (Input.GetMouseButtonDown(0))
            {
                seen.Add($"down {Time.frameCount}");
            }
        });
        // The two actions are queued together but taken one per frame, hence frames 1 and 2. The
        // remaining two steps must add nothing.
        Host.PressBack();
        Host.PointerDown(new Vector2(5f, 5f));
        Host.Step(4);
        Assert.Equal(["back 1", "down 2"], seen);
        // No release was queued, so the button still counts as held after its down frame is over.
        Assert.True(Input.GetMouseButton(0));
        Assert.Equal(new Vector3(5f, 5f, 0f), Input.mousePosition);
    }
}
