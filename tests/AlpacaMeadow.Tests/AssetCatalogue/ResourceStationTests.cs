/*
 * Tests ResourceStation's loading, caching and preloading against files that exist only in a
 * CatalogueWorld. A test registers a factory under an address in world.Loader, calls the static
 * ResourceStation, then judges the outcome by object identity, by the load count of the address
 * and by the lines in world.Errors. A cache hit therefore shows as the same object, no further
 * load and no new error. Registration has to come before the request that needs it, because a
 * request for an unknown address fails.
 */
using System.Numerics;
using AlpacaMeadow.Assets;
using AlpacaMeadow.Data;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Tests.AssetCatalogue;

/// <summary>
/// ResourceStation is reached through static members, so tests that use it must not overlap; xUnit
/// runs the classes of one collection one after another.
/// </summary>
[Collection(CatalogueWorldCollection.Name)]
public sealed class ResourceStationTests : IDisposable
{
    /// <summary>
    /// Has to equal the address that the arguments in LoadAddMoney lead to, or the factories and
    /// load counts below would refer to a different file.
    /// </summary>
    private const string AddMoney = "music/Sound/AddMoney.wav";

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each test gets its own world and
    /// disposes it afterwards.
    /// </summary>
    private readonly CatalogueWorld world = new();

    public void Dispose() => world.Dispose();

    private static AudioClip Clip(string name) => new(name, 1, 0.5f);

    private static Task<AudioClip> LoadAddMoney() => ResourceStation.LoadAsset<AudioClip>(eBundle.Sound, "AddMoney", sFileExtension.Audio_wav);

    [Fact]
    public void CacheMissIsLoggedOnceAndTheSecondRequestIsServedFromTheCache()
    {
        world.Loader.Add(AddMoney, () => Clip("AddMoney"));

        AudioClip first = CatalogueWorld.Done(LoadAddMoney());
        AudioClip second = CatalogueWorld.Done(LoadAddMoney());

        Assert.Same(first, second);
        // The key joins group and name and leaves out the extension. A single line for two
        // requests shows that only the miss was logged.
        Assert.Equal(["key = Sound_AddMoney  is NOT EXIST!!!"], world.Errors);
        Assert.Equal(1, world.Loader.LoadCount(AddMoney));
    }

    [Fact]
    public void EntryOfAnotherTypeCountsAsAMissAndTheCacheKeepsIt()
    {
        // The .mp3 and the .wav differ only in extension, so both map to the key Sound_AddMoney.
        // Loading the atlas first makes it the holder of that key.
        world.Loader.Add("music/Sound/AddMoney.mp3", () => new SpriteAtlas("AddMoney", []));
        world.Loader.Add(AddMoney, () => Clip("AddMoney"));
        CatalogueWorld.Done(ResourceStation.LoadAsset<SpriteAtlas>(eBundle.Sound, "AddMoney", ".mp3"));

        AudioClip first = CatalogueWorld.Done(LoadAddMoney());
        AudioClip second = CatalogueWorld.Done(LoadAddMoney());

        // Each clip request finds the atlas under the key, loads a clip and leaves the atlas in
        // place, so the second request has to load again.
        Assert.NotSame(first, second);
        Assert.Equal(2, world.Loader.LoadCount(AddMoney));
    }

    [Fact]
    public void FailedLoadFailsTheRequestAndCachesNothing()
    {
        Task<AudioClip> missing = LoadAddMoney();
        // Exception is null while a task is still running, so this also requires the load to have
        // failed by the time the call returned.
        Assert.Contains(AddMoney, Assert.IsType<FileNotFoundException>(missing.Exception?.InnerException).Message);

        world.Loader.Add(AddMoney, () => Clip("AddMoney"));
        CatalogueWorld.Done(LoadAddMoney());

        // The loader counts the failed attempt too: one failure plus one success gives 2. A cached
        // failure would have left the count at 1.
        Assert.Equal(2, world.Loader.LoadCount(AddMoney));
    }

    [Fact]
    public void LoadAssetsKeepsEachExtensionWithItsName()
    {
        // The two files have different extensions, so pairing a name with the wrong one would ask
        // for an address such as music/BGM/Common.wav, which is not registered.
        world.Loader.Add("music/BGM/Common.mp3", () => Clip("Common")).Add("music/BGM/SpeedUp.wav", () => Clip("SpeedUp"));

        AudioClip[] clips = CatalogueWorld.Done(
            ResourceStation.LoadAssets<AudioClip>(eBundle.BGM, ["Common", "SpeedUp"], [sFileExtension.Audio_mp3, sFileExtension.Audio_wav]));

        Assert.Equal(["Common", "SpeedUp"], clips.Select(c => c.name));
    }

    [Fact]
    public void InstanceKeepsTheTemplatesLocalPlacementWhileTypedLoadsStartAtWorldZero()
    {
        world.Loader.Add("templates/Game/Place.tpl", () => CatalogueWorld.Template("Place", 2f, 3f));
        Transform parent = new GameObject("Board").transform;
        // Moving the parent makes local and world positions differ, so the assertions can tell
        // which of the two was set.
        parent.position = new Vector3(10f, 0f, 0f);

        GameObject instance = CatalogueWorld.Done(ResourceStation.LoadInstance(eBundle.Game, "Place", parent));
        Marker typed = CatalogueWorld.Done(ResourceStation.Load<Marker>(eBundle.Game, "Place", sFileExtension.Template, parent));
        Marker placed = CatalogueWorld.Done(ResourceStation.Load<Marker>(eBundle.Game, "Place", sFileExtension.Template, parent,
            new Vector2(-1f, 5f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f)));

        // Local (2, 3) under a parent at x = 10 is world (12, 3), whereas the typed load without a
        // position lands on world zero, which is local x = -10.
        Assert.Equal(new Vector3(2f, 3f, 0f), instance.transform.localPosition);
        Assert.Equal(Vector3.Zero, typed.transform.position);
        Assert.Equal(new Vector3(-1f, 5f, 0f), placed.transform.position);
        // The rotation goes in as a quaternion of π/2 radians and is read back in degrees, hence
        // the comparison to three decimals.
        Assert.Equal(90f, placed.transform.eulerAngles.Z, 3);
        Assert.All([instance.transform, typed.transform, placed.transform], t => Assert.Same(parent, t.parent));
        Assert.Equal(1, world.Loader.LoadCount("templates/Game/Place.tpl"));
    }

    [Fact]
    public void CheckWithNoTemplatesLogsTheCountsAndFails()
    {
        world.Loader.Add(AddMoney, () => Clip("AddMoney")).Add("music/Sound/Click.wav", () => Clip("Click"));
        Assert.True(ResourceStation.asyncPreLoadAllAsset<AudioClip>(eBundle.Sound).IsCompletedSuccessfully);

        // Two cached assets are not enough without a template. At the end one template makes the
        // check pass although no table has been loaded.
        Assert.False(ResourceStation.Instance.Check());
        Assert.Equal(["ResourceStation.Check: assets = 2, templates = 0, tables = 0"], world.Errors);

        world.Loader.Add("templates/UI/PopupShop.tpl", () => CatalogueWorld.Template("PopupShop"));
        Assert.True(ResourceStation.asyncPreLoadAllTemplate(eBundle.UI).IsCompletedSuccessfully);
        Assert.True(ResourceStation.Instance.Check());
    }

    [Fact]
    public void AssetListedTwiceIsCachedOnceFirstStoredWins()
    {
        var made = new List<AudioClip>();
        // The factory records each clip it makes, which lets the test tell the first stored object
        // from the second.
        world.Loader.Add(AddMoney, () =>
        {
            made.Add(Clip("AddMoney"));
            return made[^1];
        }).ListAgain(AddMoney);

        Assert.True(ResourceStation.asyncPreLoadAllAsset<AudioClip>(eBundle.Sound).IsCompletedSuccessfully);

        // Both listings are loaded, but the second result does not replace the first, and the
        // duplicate logs no error.
        Assert.Equal(2, made.Count);
        Assert.Same(made[0], CatalogueWorld.Done(LoadAddMoney()));
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void GroupPreloadTakesOnlyTheGroupsOwnFiles()
    {
        // Factories that throw mark the files a group must not touch. The .ttf yields a
        // SpriteAtlas only so that it fits the type requested below; the choice of files is what
        // is tested.
        world.Loader
            .Add("atlases/PropsAtlas.atlas", () => new SpriteAtlas("PropsAtlas", []))
            .Add("atlases/PropsAtlas.png", () => throw new InvalidDataException("a page is not an atlas"))
            .Add("fonts/Comfortaa-Bold.ttf", () => new SpriteAtlas("not a font", []))
            .Add("fonts/OFL.txt", () => throw new InvalidDataException("a licence is not a font"))
            .Add("richfonts/Comfortaa-Bold SDF.asset", () => throw new InvalidDataException("a rich font is not a plain font"));

        Assert.True(ResourceStation.asyncPreLoadAllAsset<SpriteAtlas>(eBundle.AlpacaSpriteAtlas).IsCompletedSuccessfully);
        Assert.True(ResourceStation.asyncPreLoadAllAsset<SpriteAtlas>(eBundle.Font).IsCompletedSuccessfully);

        Assert.Equal(["atlases/PropsAtlas.atlas", "fonts/Comfortaa-Bold.ttf"], world.Loader.Loads.Keys.Order());
        // A factory that threw would be recorded here instead of failing the preload, so the task
        // status alone would not reveal a wrongly chosen file.
        Assert.Empty(ResourceStation.LoadFailures);
        SpriteAtlas cached = CatalogueWorld.Done(ResourceStation.LoadAsset<SpriteAtlas>(eBundle.AlpacaSpriteAtlas, "PropsAtlas", sFileExtension.SrpiteAtlas));
        Assert.Equal("PropsAtlas", cached.name);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void DamagedFileStaysOutOfItsGroupWithItsReasonWhileTheRestIsCached()
    {
        world.Loader
            .Add(AddMoney, () => throw new InvalidDataException($"{AddMoney}: not a RIFF file"))
            .Add("music/Sound/Click.wav", () => Clip("Click"));

        Assert.True(ResourceStation.asyncPreLoadAllAsset<AudioClip>(eBundle.Sound).IsCompletedSuccessfully);

        // Failures are keyed by address and hold the exception's message.
        Assert.Equal($"{AddMoney}: not a RIFF file", ResourceStation.LoadFailures[AddMoney]);
        Assert.Equal("Click", CatalogueWorld.Done(ResourceStation.LoadAsset<AudioClip>(eBundle.Sound, "Click", sFileExtension.Audio_wav)).name);
        Assert.Empty(world.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TableIsParsedOnceAndReadFromThePreloadedTextWithoutANewLoad(bool preloaded)
    {
        const string address = "tables/AlpacaTable.json";
        world.Loader.Add(address, () => new TextAsset("AlpacaTable", """{ "Alpaca1_1": { "Asset": "Alpaca1_1", "Next": "Alpaca1_2" } }"""));
        if (preloaded)
        {
            Assert.True(ResourceStation.asyncPreLoadAllAsset<TextAsset>(eBundle.Table).IsCompletedSuccessfully);
        }

        AlpacaTable first = CatalogueWorld.Done(ResourceStation.LoadJson<AlpacaTable>());
        AlpacaTable second = CatalogueWorld.Done(ResourceStation.LoadJson<AlpacaTable>());

        Assert.Same(first, second);
        Assert.Equal("Alpaca1_2", first.Next("Alpaca1_1"));
        Assert.Equal(1, world.Loader.LoadCount(address));
        // Without a preload, LoadJson loads the text itself and keeps the parsed table but does
        // not put the text in the asset cache. Either way the address is loaded once.
        Assert.Equal(preloaded, ResourceStation.IsCached(eBundle.Table, "AlpacaTable"));
    }
}
