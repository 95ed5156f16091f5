/*
 * Checks canvas layout, hit testing and scrolling against positions worked out by hand. MakeCanvas
 * builds a canvas scaled from a 1080 x 1920 reference and Ui places elements on it; a world step
 * lays them out, and the tests read the draw list, the rectangles or the raycast result. On the
 * usual 540 x 960 screen one canvas unit is half a pixel. Canvas y points up and screen y points
 * down, so signs turn round between the two.
 */
using System.Numerics;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Tests.Platform.Drawing;

[Collection(DrawingWorldCollection.Name)]
public sealed class CanvasTests : IDisposable
{
    private DrawingWorld world = new();

    public void Dispose() => world.Dispose();

    private static Canvas MakeCanvas(string name, int order = 0, float match = 0f)
    {
        Canvas canvas = DrawingWorld.Add<Canvas>(name);
        canvas.sortingOrder = order;
        CanvasScaler scaler = canvas.gameObject.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1080f, 1920f);
        scaler.matchWidthOrHeight = match;
        return canvas;
    }

    private static T Ui<T>(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
        where T : Component, new()
    {
        T component = DrawingWorld.Add<T>(name, parent);
        // With T as RectTransform this finds the component just added, so no second one is made.
        RectTransform rt = component.gameObject.GetComponent<RectTransform>() ?? component.gameObject.AddComponent<RectTransform>();
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return component;
    }

    [Theory]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(540, 960, 1f, 0.5f)]
    [InlineData(540, 1170, 0f, 0.5f)]
    [InlineData(540, 1170, 1f, 0.609375f)]
    [InlineData(540, 1170, 0.5f, 0.551985f)]
    public void TheScalerBlendsWidthAndHeightRatios(int width, int height, float match, float scale)
    {
        // The blend is geometric, not a plain average: for 540 x 1170 the ratios are 0.5 and
        // 0.609375, and a match of 0.5 gives the root of their product, 0.551985, where an average
        // would give 0.554688.
        Assert.Equal(scale, CanvasScaler.MatchScale(new Vector2(width, height), new Vector2(1080f, 1920f), match), 5);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(540, 1170)]
    public void AnchorsKeepAnElementAtItsEdgeOnEveryScreenShape(int width, int height)
    {
        // The engine is shared static state, so the default world is shut down before one of
        // another size starts.
        world.Dispose();
        world = new DrawingWorld(width, height);
        Canvas canvas = MakeCanvas("Hud");
        // Top-left corner button: anchored to the top left, 9 x 9 reference pixels in from it, 100 x 100.
        Image level = Ui<Image>("Level", canvas.transform, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(59f, -59f), new Vector2(100f, 100f));
        // A bar across the bottom that stretches with the canvas width.
        Image bar = Ui<Image>("Bar", canvas.transform, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 50f), new Vector2(-40f, 100f));

        world.Step();

        RectF[] rects = world.Commands(DrawCommandKind.Rect).Select(c => c.Dest).ToArray();
        // At scale 0.5: Level's centre is 59 units in and its half size is 50, which leaves 9
        // units or 4.5 px.
        DrawingWorld.Near(new RectF(4.5f, 4.5f, 50f, 50f), rects[0]);
        // The bar is 40 units narrower than the canvas, so 10 px are free at either side, and its
        // centre 50 units up puts its lower edge on the bottom of the screen.
        DrawingWorld.Near(new RectF(10f, height - 50f, width - 20f, 50f), rects[1]);
        Assert.Equal(new Vector2(1080f, height * 2f), canvas.size);
        DrawingWorld.Near(new RectF(4.5f, 4.5f, 50f, 50f), level.rectTransform.ScreenRect(height));
        Assert.Equal(width - 20f, bar.rectTransform.ScreenRect(height).Width, 2);
    }

    [Fact]
    public void MovingTheTransformMovesTheRectangleAndAnEarlierPlacementIsKept()
    {
        Canvas canvas = MakeCanvas("Popups");
        var star = new GameObject("Star");
        star.transform.SetParent(canvas.transform, false);
        // Placed before the Image is added, which then has to carry this position over to
        // anchoredPosition.
        star.transform.localPosition = new Vector3(0f, 84f, 0f);
        Image image = star.AddComponent<Image>();
        image.rectTransform.sizeDelta = new Vector2(100f, 100f);
        world.Step();

        Assert.Equal(new Vector2(0f, 84f), image.rectTransform.anchoredPosition);
        star.transform.localPosition = new Vector3(20f, 0f, 0f);
        Assert.Equal(new Vector2(20f, 0f), image.rectTransform.anchoredPosition);

        // Re-anchored to the top edge, it keeps its offset from the anchor and follows that edge.
        image.rectTransform.anchorMin = new Vector2(0.5f, 1f);
        image.rectTransform.anchorMax = new Vector2(0.5f, 1f);
        world.Step();
        // Local positions count from the canvas centre, so the top edge is at 1920 / 2 = 960, plus
        // the kept offset (20, 0). On screen that centre is (280, 0), and half of the 50 px size
        // takes the corner to (255, -25).
        Assert.Equal(new Vector3(20f, 960f, 0f), star.transform.localPosition);
        DrawingWorld.Near(new RectF(255f, -25f, 50f, 50f), world.Commands(DrawCommandKind.Rect)[0].Dest);
    }

    [Fact]
    public void TheTopmostTargetWinsAndPassThroughTargetsAndHiddenBranchesDoNot()
    {
        Canvas low = MakeCanvas("Hud", order: 0);
        Canvas high = MakeCanvas("Popups", order: 10);
        var centre = new Vector2(0.5f, 0.5f);
        Image back = Ui<Image>("Back", low.transform, centre, centre, Vector2.Zero, new Vector2(400f, 400f));
        Image front = Ui<Image>("Front", low.transform, centre, centre, Vector2.Zero, new Vector2(200f, 200f));
        // Covers the whole screen on the upper canvas, so the hits below it show that a target
        // switched off lets the pointer through. UnderHidden is as large, but sits under an
        // inactive parent.
        Image glass = Ui<Image>("Glass", high.transform, centre, centre, Vector2.Zero, new Vector2(2000f, 2000f));
        glass.raycastTarget = false;
        Image panel = Ui<Image>("Panel", high.transform, centre, centre, new Vector2(300f, 0f), new Vector2(100f, 100f));
        Image hiddenParent = Ui<Image>("Hidden", high.transform, centre, centre, Vector2.Zero, new Vector2(10f, 10f));
        Ui<Image>("UnderHidden", hiddenParent.transform, centre, centre, Vector2.Zero, new Vector2(2000f, 2000f));
        hiddenParent.gameObject.SetActive(false);
        world.Step();

        // Keeps the hit with the highest order across both canvases; on equal order the canvas
        // asked first would stay.
        GameObject? Hit(Vector2 p)
        {
            GameObject? best = null;
            int bestOrder = int.MinValue;
            foreach (Canvas c in new[] { low, high })
            {
                if (c.Raycast(p, out GameObject? hit, out int order) && order > bestOrder)
                {
                    (best, bestOrder) = (hit, order);
                }
            }
            return best;
        }

        var middle = new Vector2(270f, 480f);
        Assert.Equal(front.gameObject, Hit(middle));
        // 80 px is 160 units, outside Front's half width of 100 and inside Back's 200; the 150 px
        // below is 300 units, the centre of Panel.
        Assert.Equal(back.gameObject, Hit(middle + new Vector2(80f, 0f)));
        Assert.Equal(panel.gameObject, Hit(middle + new Vector2(150f, 0f)));
        // Just Glass and UnderHidden reach this corner, and neither may be hit.
        Assert.Null(Hit(new Vector2(5f, 5f)));

        front.raycastTarget = false;
        Assert.Equal(back.gameObject, Hit(middle));
        CanvasGroup group = back.gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        Assert.Null(Hit(middle));
    }

    [Fact]
    public void AScrollViewClipsItsContentAndSpringsBackPastTheEnd()
    {
        Canvas canvas = MakeCanvas("Album");
        var centre = new Vector2(0.5f, 0.5f);
        ScrollRect scroll = Ui<ScrollRect>("Scroll", canvas.transform, centre, centre, Vector2.Zero, new Vector2(800f, 1000f));
        Image viewportImage = Ui<Image>("Viewport", scroll.transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        RectTransform content = Ui<RectTransform>("Content", viewportImage.transform, new Vector2(0f, 1f), Vector2.One, Vector2.Zero, new Vector2(0f, 3000f));
        // With the pivot on the top edge, y is the distance scrolled: 0 shows the top of the list,
        // and larger values show what is further down.
        content.pivot = new Vector2(0.5f, 1f);
        content.anchoredPosition = Vector2.Zero;
        Ui<Image>("Card", content.transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(200f, 200f));
        scroll.viewport = viewportImage.rectTransform;
        scroll.content = content;
        Ui<Image>("Outside", canvas.transform, centre, centre, new Vector2(0f, 900f), new Vector2(50f, 50f));

        world.Step();

        DrawCommandKind[] kinds = world.List.Commands.ToArray().Select(c => c.Kind).ToArray();
        // In order: the viewport's image, clip start, Card, clip end, Outside. The viewport is
        // drawn before its own clip, which closes before the scroll view's next sibling.
        Assert.Equal(new[] { DrawCommandKind.Rect, DrawCommandKind.ClipBegin, DrawCommandKind.Rect, DrawCommandKind.ClipEnd, DrawCommandKind.Rect }, kinds);
        DrawingWorld.Near(new RectF(70f, 230f, 400f, 500f), world.List.Commands[1].Dest);

        // Drag up by 200 screen pixels (400 canvas units), then pull the top down past its start.
        var data = new PointerEventData();
        Drag(scroll, data, new Vector2(270f, 600f), new Vector2(270f, 400f));
        Assert.Equal(400f, content.anchoredPosition.Y, 2);
        // 500 px down is 1000 units, which without resistance would end at 400 - 1000 = -600; the
        // pull must stop between that and -1.
        Drag(scroll, data, new Vector2(270f, 400f), new Vector2(270f, 900f));
        float pulled = content.anchoredPosition.Y;
        Assert.InRange(pulled, -1000f, -1f);
        Assert.True(pulled > 400f - 1000f, "the pull past the top meets resistance");

        // Half a second without a drag is enough for the spring to bring the top back to 0.
        world.Step(30, 1f / 60f);
        Assert.Equal(0f, content.anchoredPosition.Y, 1);
    }

    [Fact]
    public void APointerDragOnACardScrollsTheListThatHoldsIt()
    {
        Canvas canvas = MakeCanvas("Album");
        var centre = new Vector2(0.5f, 0.5f);
        ScrollRect scroll = Ui<ScrollRect>("Scroll", canvas.transform, centre, centre, Vector2.Zero, new Vector2(800f, 1000f));
        scroll.gameObject.AddComponent<Image>();
        RectTransform content = Ui<RectTransform>("Content", scroll.transform, new Vector2(0f, 1f), Vector2.One, Vector2.Zero, new Vector2(0f, 3000f));
        content.pivot = new Vector2(0.5f, 1f);
        content.anchoredPosition = Vector2.Zero;
        // Fills the 800 x 1000 view from its top, so the press lands on the card and not on the
        // scroll view's own image.
        Ui<Image>("Card", content.transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -500f), new Vector2(800f, 1000f));
        scroll.content = content;
        world.Step();

        foreach (float y in new[] { 600f, 580f, 540f, 500f })
        {
            // The fake host holds one input at a time, so a frame has to run after each position
            // or the next one would overwrite it unseen.
            world.Host.Input = new InputSnapshot(new Vector2(270f, y), true, 0f, false);
            world.Step(1, 1f / 60f);
        }
        world.Host.Input = new InputSnapshot(new Vector2(270f, 500f), false, 0f, false);
        world.Step(1, 1f / 60f);

        // 100 screen pixels up is 200 canvas units; the list then coasts a little further.
        Assert.InRange(content.anchoredPosition.Y, 200f, 400f);
    }

    /// <summary>
    /// Calls the handlers directly with no frame in between, so springing back and coasting cannot
    /// disturb the result. Both positions are set to the start first, because data is reused and
    /// still holds the end of the last drag.
    /// </summary>
    private static void Drag(ScrollRect scroll, PointerEventData data, Vector2 from, Vector2 to)
    {
        Set(data, nameof(PointerEventData.pressPosition), from);
        Set(data, nameof(PointerEventData.position), from);
        scroll.OnBeginDrag(data);
        Set(data, nameof(PointerEventData.position), to);
        scroll.OnDrag(data);
        scroll.OnEndDrag(data);
    }

    private static void Set(PointerEventData data, string property, Vector2 value) =>
        typeof(PointerEventData).GetProperty(property)!.SetValue(data, value);
}
