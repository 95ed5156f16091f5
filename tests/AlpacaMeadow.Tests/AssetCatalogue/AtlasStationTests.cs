/*
 * Checks that AtlasStation hands out sprites from the atlas ResourceStation has cached, and the
 * placeholder when a sprite cannot be had. xUnit builds a new instance of the class for each case,
 * so each starts with its own CatalogueWorld and an empty cache. The first test replaces the
 * world's in-memory loader with the real asset store; the others use atlases made by Atlas.
 */
using System.Numerics;
using AlpacaMeadow.Assets;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Tests.AssetCatalogue;

[Collection(CatalogueWorldCollection.Name)]
public sealed class AtlasStationTests : IDisposable
{
    private readonly CatalogueWorld world = new();

    public void Dispose() => world.Dispose();

    private static SpriteAtlas Atlas(string name, params string[] sprites) =>
        new(name, sprites.Select(s => new Sprite(s, new TextureInfo(7, 64, 64), new RectF(0f, 0f, 32f, 32f), new Vector2(0.5f, 0.5f), 100f, Vector4.Zero)));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TemplatesAndTheGameShareOneAtlasAndItsSprites(bool gameAsksFirst)
    {
        AssetStore.Root = Data.TestAssets.Root;
        ResourceStation.Loader = new AssetStoreLoader();
        // The game preloads its atlas group before it asks for sprites.
        Task<Sprite?> GameSprite()
        {
            // The store's loads need frames to finish, so the host steps before the sprite is
            // asked for; the assertion stops the test here if the atlas is still on its way.
            Task preload = ResourceStation.asyncPreLoadAllAsset<SpriteAtlas>(eBundle.PropsAtlas);
            world.Host.Step(2);
            Assert.True(preload.IsCompletedSuccessfully);
            return AtlasStation.GetSprite(eBundle.PropsAtlas, "Box_blue_base");
        }
        // With true the atlas is cached before the template that draws from it loads; with false
        // the template comes first and the game asks afterwards, so sharing has to hold in both
        // orders.
        Task<Sprite?>? fromGame = gameAsksFirst ? GameSprite() : null;
        Task<GameObject> box = ResourceStation.LoadInstance(eBundle.BoxAnimate, "Box_blue");
        world.Host.Step(2);
        fromGame ??= GameSprite();

        Sprite? drawn = CatalogueWorld.Done(box).GetComponentsInChildren<SpriteRenderer>().Select(r => r.sprite).FirstOrDefault(s => s?.name == "Box_blue_base");
        Assert.NotNull(drawn);
        // Compares references: a second copy of the atlas would hold a sprite of the same name and
        // still fail here.
        Assert.Same(drawn, CatalogueWorld.Done(fromGame));
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void SpriteComesFromTheAtlasCachedUnderItsOwnGroup()
    {
        world.Loader.Add("atlases/PropsAtlas.atlas", () => Atlas("PropsAtlas", "Flag", "Shed"));
        // No frame is stepped: FixtureLoader returns a made object at once, so the preload has to
        // be complete when the call returns.
        Task preload = ResourceStation.asyncPreLoadAllAsset<SpriteAtlas>(eBundle.PropsAtlas);
        Assert.True(preload.IsCompletedSuccessfully);

        Sprite? flag = CatalogueWorld.Done(AtlasStation.GetSprite(eBundle.PropsAtlas, "Flag"));

        Assert.Equal("Flag", flag?.name);
        Assert.Equal(1, world.Loader.LoadCount("atlases/PropsAtlas.atlas"));
        Assert.Empty(world.Errors);
    }

    public static TheoryData<string, string[]> MissingSprites => new()
    {
        { "sprite not in the atlas", ["Flag"] },
        { "atlas file missing", [] },
    };

    /// <summary>
    /// The first value only labels the case. An empty sprite list means no atlas is registered, so
    /// the loader throws FileNotFoundException instead of serving an atlas without "Shed".
    /// </summary>
    [Theory]
    [MemberData(nameof(MissingSprites))]
    public void MissingSpriteDrawsThePlaceholderAndIsReportedOnce(string _, string[] atlasSprites)
    {
        if (atlasSprites.Length > 0)
        {
            world.Loader.Add("atlases/PropsAtlas.atlas", () => Atlas("PropsAtlas", atlasSprites));
        }

        Sprite first = CatalogueWorld.Done(AtlasStation.GetSpriteOrPlaceholder(eBundle.PropsAtlas, "Shed"));
        Sprite second = CatalogueWorld.Done(AtlasStation.GetSpriteOrPlaceholder(eBundle.PropsAtlas, "Shed"));

        Assert.Same(Sprite.Placeholder, first);
        Assert.Same(Sprite.Placeholder, second);
        // Two requests, one report. The predicate counts only lines that name the sprite and the
        // placeholder, so a separate error about the atlas file does not fail the case.
        Assert.Single(world.Errors, e => e.Contains("\"Shed\"") && e.Contains("placeholder"));
    }
}
