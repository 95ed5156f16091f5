/*
 * Writes a small atlas and templates to a temporary asset folder and checks what the readers build
 * from them, up to the draw commands. The constructor creates the folder, points the asset store
 * at it and drops cached atlases; only then may a test look up an atlas or call Read. Dispose
 * undoes this in turn. The asset root and the atlas cache are shared static state, so the class
 * joins the collection that xUnit runs one test at a time.
 */
using System.Numerics;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Tests.Platform.Drawing;

[Collection(DrawingWorldCollection.Name)]
public sealed class TemplateTests : IDisposable
{
    private readonly DrawingWorld world = new();
    /// <summary>
    /// A fresh GUID for each test instance keeps leftovers of an earlier run out of the folder.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "am-draw-" + Guid.NewGuid().ToString("N"));
    private readonly string? previousRoot;

    public TemplateTests()
    {
        // Must be read before the root is replaced below, or Dispose would restore the temporary
        // folder.
        previousRoot = CurrentRoot();
        Directory.CreateDirectory(Path.Combine(root, "atlases"));
        Directory.CreateDirectory(Path.Combine(root, "templates", "Game"));
        File.WriteAllText(Path.Combine(root, "atlases", "PropsAtlas.atlas"), """
            { "pages": ["PropsAtlas.png"], "pixelsPerUnit": 100,
              "sprites": [ { "name": "Box_blue", "page": 0, "x": 10, "y": 20, "w": 128, "h": 64, "pivot": [0.5, 0], "border": [1, 2, 3, 4] },
                           { "name": "Spark", "x": 0, "y": 0, "w": 16, "h": 16 } ] }
            """);
        AssetStore.Root = root;
        // An atlas cached from another root would otherwise answer for PropsAtlas.
        DrawingAssets.ForgetAtlases();
    }

    /// <summary>
    /// Reading the root throws when no asset folder can be found. That becomes null here, so these
    /// tests run without one, and Dispose then has nothing to restore.
    /// </summary>
    private static string? CurrentRoot()
    {
        try
        {
            return AssetStore.Root;
        }
        catch (DirectoryNotFoundException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        if (previousRoot is not null)
        {
            AssetStore.Root = previousRoot;
        }
        // Cached atlases came from the temporary folder, so they are dropped before later tests
        // look one up.
        DrawingAssets.ForgetAtlases();
        world.Dispose();
        Directory.Delete(root, recursive: true);
    }

    /// <summary>
    /// Writes to the same path on each call, so a second call in one test replaces the first
    /// template's file.
    /// </summary>
    private GameObject Read(string json)
    {
        string path = Path.Combine(root, "templates", "Game", "Thing.tpl");
        File.WriteAllText(path, json);
        return TemplateReader.Read(path);
    }

    [Fact]
    public void AnAtlasIndexGivesSpritesWithTheirRectanglesPivotsAndBorders()
    {
        SpriteAtlas atlas = DrawingAssets.FindAtlas("PropsAtlas")!;

        Assert.Equal(("PropsAtlas", 2), (atlas.name, atlas.spriteCount));
        Sprite box = atlas.GetSprite("Box_blue")!;
        Assert.Equal(new RectF(10f, 20f, 128f, 64f), box.rect);
        Assert.Equal(new Vector2(0.5f, 0f), box.pivot);
        Assert.Equal(new Vector4(1f, 2f, 3f, 4f), box.border);
        // Size is in world units: 128 x 64 pixels at 100 pixels per unit.
        Assert.Equal(new Vector2(1.28f, 0.64f), box.size);
        Assert.Null(atlas.GetSprite("Box_red"));
        Assert.Null(DrawingAssets.FindAtlas("NoSuchAtlas"));
    }

    [Theory]
    [InlineData("""{ "pages": ["a.png"], "sprites": [ { "name": "x", "page": 3, "x": 0, "y": 0, "w": 1, "h": 1 } ] }""")]
    [InlineData("""{ "pages": ["a.png"], "sprites": [ { "name": "x" } ] }""")]
    [InlineData("""{ "sprites": [] }""")]
    [InlineData("not json")]
    public void ABrokenAtlasIndexIsReportedAsInvalidData(string json)
    {
        string path = Path.Combine(root, "atlases", "Broken.atlas");
        File.WriteAllText(path, json);

        // The cases are a page index beyond the single page, a sprite without a rectangle, a
        // missing page list and text that is not JSON. Assert.Throws accepts only this exact type,
        // so a parser's own exception must not leak through.
        Assert.Throws<InvalidDataException>(() => SpriteAtlas.Load(path, world.Host));
    }

    [Fact]
    public void TemplateComponentsAreBuiltFromTheirSettings()
    {
        GameObject template = Read("""
            { "name": "Runner", "components": [
                { "type": "SortingGroup", "sortingLayer": "Runner", "order": 3 },
                { "type": "SpriteRenderer", "atlas": "PropsAtlas", "sprite": "Box_blue", "color": "FF000080",
                  "sortingLayer": "Alpaca", "order": 2, "flipX": true },
                { "type": "TrailRenderer", "time": 0.4, "startWidth": 0.3, "endWidth": 0.1, "startColor": "FF3232", "endColor": "FF323200" },
                { "type": "ParticleSystem", "atlas": "PropsAtlas", "sprites": ["Spark", "Missing"], "burst": 4, "loop": true, "sortingLayer": "Effect" },
                { "type": "Animator", "defaultState": "Run", "states": [ { "name": "Run", "length": 1, "loop": true, "tracks": [] } ] } ] }
            """);

        GameObject runner = EngineObject.Instantiate(template);
        world.Step();

        SpriteRenderer sprite = runner.GetComponent<SpriteRenderer>()!;
        Assert.Equal(("Box_blue", "Alpaca", 2, true), (sprite.sprite?.name, sprite.sortingLayerName, sprite.sortingOrder, sprite.flipX));
        // The last two hex digits are alpha: 0x80 is 128. In the same way the trail's end colour
        // FF323200 has alpha 0 below.
        Assert.Equal(Color.FromBytes(255, 0, 0, 128), sprite.color);
        Assert.Equal(("Runner", 3), (runner.GetComponent<SortingGroup>()!.sortingLayerName, runner.GetComponent<SortingGroup>()!.sortingOrder));
        TrailRenderer trail = runner.GetComponent<TrailRenderer>()!;
        Assert.Equal((0.4f, 0.3f, 0.1f, 0f), (trail.time, trail.startWidth, trail.endWidth, trail.endColor.a));
        ParticleSystem particles = runner.GetComponent<ParticleSystem>()!;
        // The sprite list names one sprite the atlas lacks, and the system must still start and
        // emit its burst of 4.
        Assert.True(particles.isPlaying);
        Assert.Equal(("Effect", 4), (particles.sortingLayerName, particles.particleCount));
        // No test code starts the animator: its default state has to be running after
        // instantiation and one step.
        Assert.True(runner.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).IsName("Run"));
    }

    [Fact]
    public void AMissingSpriteIsLoggedAndDrawnAsThePlaceholder()
    {
        var warnings = new List<string>();
        Action<LogLevel, string> listen = (level, line) => { if (level == LogLevel.Warning) warnings.Add(line); };
        Log.Written += listen;
        GameObject template;
        try
        {
            template = Read("""{ "name": "Box", "components": [ { "type": "SpriteRenderer", "atlas": "PropsAtlas", "sprite": "Box_red" } ] }""");
        }
        finally
        {
            // Detached before the template is instantiated, so the warning has to come from
            // reading it.
            Log.Written -= listen;
        }
        DrawingWorld.Add<Camera>("Camera");
        EngineObject.Instantiate(template);

        world.Step();

        Assert.Contains(warnings, w => w.Contains("Box_red"));
        DrawCommand c = Assert.Single(world.Commands(DrawCommandKind.Sprite));
        Assert.Equal(Sprite.PlaceholderTextureId, c.TextureId);
        Assert.Equal(new RectF(0f, 0f, 2f, 2f), c.Source);
        // The placeholder's 2 x 2 pixel source is drawn 50 pixels wide, one world unit at 50
        // pixels per unit, so a missing sprite stays visible.
        Assert.Equal(50f, c.Dest.Width, 3);
    }
}
