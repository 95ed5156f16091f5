/*
 * Places sprites, text and cameras in a drawing world, steps it and reads the resulting draw
 * commands, which are listed from bottom to top. The sprite helper gives each renderer a texture
 * id equal to its number, so a list of texture ids shows the drawing order. The camera tests also
 * work out positions by hand, on a 540 x 960 screen unless they set another size. Membership of
 * the shared collection keeps xUnit from running these tests in parallel with others in it.
 */
using System.Numerics;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Tests.Platform.Drawing;

[Collection(DrawingWorldCollection.Name)]
public sealed class SortingTests : IDisposable
{
    private readonly DrawingWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The id serves as name suffix and texture id, which is how DrawnTextures can tell the sprites
    /// apart later.
    /// </summary>
    private static SpriteRenderer Sprite(int id, string layer, int order, Transform? parent = null)
    {
        SpriteRenderer r = DrawingWorld.Add<SpriteRenderer>("S" + id, parent);
        r.sprite = DrawingWorld.MakeSprite("S" + id, id);
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        return r;
    }

    private int[] DrawnTextures() => world.Commands(DrawCommandKind.Sprite).Select(c => c.TextureId).ToArray();

    [Fact]
    public void LayersThenOrderThenHierarchyDecideWhatIsOnTop()
    {
        DrawingWorld.Add<Camera>("Camera");
        Sprite(1, "Alpaca", 0);
        Sprite(2, "Background", 5);
        Sprite(3, "Alpaca", -1);
        Sprite(4, "Alpaca", 0);
        Sprite(5, "NoSuchLayer", 0);
        Sprite(6, "DragAlpaca", -100);

        world.Step();

        // The layer decides first: 6 is on top despite its order of -100, and 2 stays under the
        // Alpaca sprites despite its 5. Inside Alpaca, -1 comes before 0, and the tie between 1
        // and 4 falls to creation order. The unknown layer draws beneath Background.
        Assert.Equal(new[] { 5, 2, 3, 1, 4, 6 }, DrawnTextures());
    }

    [Fact]
    public void ASortingGroupSortsItsChildrenAsOneUnit()
    {
        DrawingWorld.Add<Camera>("Camera");
        SortingGroup group = DrawingWorld.Add<SortingGroup>("Dragged");
        group.sortingLayerName = "DragAlpaca";
        // Inside the group the children sort among themselves; the group as a whole sits above "Effect".
        Sprite(1, "Default", 9, group.transform);
        Sprite(2, "Default", 1, group.transform);
        Sprite(3, "Effect", 99);
        Sprite(4, "Background", 0);

        world.Step();
        // The group's DragAlpaca layer lifts both children above Effect, although their own layer
        // is Default. Their orders 1 and 9 only place 2 under 1.
        Assert.Equal(new[] { 4, 3, 2, 1 }, DrawnTextures());

        group.enabled = false;
        world.Step();
        // With the group off, the children's own Default layer counts again and puts them beneath
        // Background.
        Assert.Equal(new[] { 2, 1, 4, 3 }, DrawnTextures());
    }

    [Fact]
    public void HiddenObjectsAndDisabledRenderersDrawNothing()
    {
        DrawingWorld.Add<Camera>("Camera");
        SpriteRenderer parentSprite = Sprite(1, "Default", 0);
        Sprite(2, "Default", 0, parentSprite.transform);
        Sprite(3, "Default", 0).enabled = false;

        // Only the parent is deactivated, yet its child 2 must vanish with it. Sprite 3 stays out
        // in both halves because its own renderer is disabled.
        parentSprite.gameObject.SetActive(false);
        world.Step();
        Assert.Empty(DrawnTextures());

        parentSprite.gameObject.SetActive(true);
        world.Step();
        Assert.Equal(new[] { 1, 2 }, DrawnTextures());
    }

    [Fact]
    public void TheLayerListCanBeReplaced()
    {
        DrawingWorld.Add<Camera>("Camera");
        Sprite(1, "Top", 0);
        Sprite(2, "Bottom", 0);

        // The sprites were given their layer names before the list changed, so the new order has
        // to reach existing renderers.
        SortingLayer.SetLayers(new[] { "Default", "Bottom", "Top" });
        world.Step();

        Assert.Equal(new[] { 2, 1 }, DrawnTextures());
        Assert.Throws<ArgumentException>(() => SortingLayer.SetLayers(new[] { "A", "A" }));
    }

    [Fact]
    public void ASpriteLandsWhereTheCameraSeesItScaledTurnedAndFlipped()
    {
        Camera camera = DrawingWorld.Add<Camera>("Camera");
        camera.orthographicSize = 9.6f;
        camera.backgroundColor = new Color(0.1f, 0.2f, 0.3f);
        camera.transform.position = new Vector3(1f, 0f, -10f);
        SpriteRenderer r = Sprite(1, "Default", 0);
        r.transform.position = new Vector3(2f, 1f, 0f);
        r.transform.localScale = new Vector3(-2f, 1f, 1f);
        r.transform.localEulerAngles = new Vector3(0f, 0f, 30f);
        r.color = new Color(1f, 1f, 1f, 0.5f);

        world.Step();

        DrawCommand c = Assert.Single(world.Commands(DrawCommandKind.Sprite));
        // 960 / 19.2 = 50 pixels per unit; one unit right of and one above the camera.
        DrawingWorld.Near(new RectF(320f, 430f, 100f, 50f), c.Dest);
        // The negative X scale appears as a negative source width, which mirrors the picture,
        // while the destination keeps a positive width of 2 units x 50 = 100.
        Assert.Equal(new RectF(0f, 0f, -100f, 100f), c.Source);
        // The origin is half the 100 x 50 destination, so the destination's X and Y name the pivot
        // point and the sprite turns about it.
        Assert.Equal(50f, c.Origin.X, 2);
        Assert.Equal(25f, c.Origin.Y, 2);
        // World Y points up and screen Y down, so a turn of +30 degrees changes sign.
        Assert.Equal(-30f, c.Rotation, 3);
        Assert.Equal(0.5f, c.Color.a);
        Assert.Equal(camera.backgroundColor, world.List.Background);
    }

    [Fact]
    public void WorldTextSortsWithSpritesAndCentresOnItsPosition()
    {
        DrawingWorld.Add<Camera>("Camera");
        Sprite(1, "Effect", 0);
        WorldText money = DrawingWorld.Add<WorldText>("Money");
        money.font = new Font("Round.ttf", world.Host);
        money.fontSize = 6f;
        money.sortingLayerName = "Effect";
        money.sortingOrder = 1;
        money.text = "+25";
        money.transform.position = new Vector3(-2f, 3f, 0f);
        Sprite(2, "Effect", 2);

        world.Step();

        DrawCommandKind[] kinds = world.List.Commands.ToArray().Select(c => c.Kind).ToArray();
        // The text's order of 1 lies between the sprites' 0 and 2 in the same layer, so text and
        // sprites must share one sorted list.
        Assert.Equal(new[] { DrawCommandKind.Sprite, DrawCommandKind.Text, DrawCommandKind.Sprite }, kinds);
        DrawCommand text = world.Commands(DrawCommandKind.Text)[0];
        // Size 6 is 0.6 units = 30 px tall; "+25" is 45 px wide; centred on (170, 330).
        Assert.Equal(30f, text.FontSize, 3);
        Assert.Equal(170f - 22.5f, text.Dest.X, 2);
        Assert.Equal(330f - 30f * TextLayout.LineHeightFactor / 2f, text.Dest.Y, 2);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 2340)]
    public void TheCameraConvertsBetweenScreenAndWorldOnTheHostsScreen(int width, int height)
    {
        world.Host.ScreenSize = (width, height);
        Camera camera = DrawingWorld.Add<Camera>("Camera");
        camera.orthographicSize = 11.7f;
        camera.transform.position = new Vector3(0.5f, -1f, -10f);

        Vector3 top = camera.ScreenToWorldPoint(new Vector3(width / 2f, 0f, 10f));
        Vector3 back = camera.WorldToScreenPoint(camera.ScreenToWorldPoint(new Vector2(37f, 801f)));

        // The top edge is the camera's Y plus its half height, -1 + 11.7 = 10.7, whatever the
        // screen size. A depth of 10 from a camera at Z -10 lands on Z 0.
        Assert.Equal(new Vector3(0.5f, 10.7f, 0f), top);
        Assert.Equal(37f, back.X, 2);
        Assert.Equal(801f, back.Y, 2);
        Assert.Same(camera, Camera.main);
    }
}
