/*
 * Checks when PreLoadSystem raises its Preloaded flag, when it tries again and when it gives up.
 * The constructor serves each required table, font and atlas but no template, so a test decides
 * how the Alpaca template arrives: held back, late or at once. Empty templates lead to another try
 * after RetryDelay, whereas a bad required file sets FatalError and ends the start.
 */
using AlpacaMeadow.Assets;
using AlpacaMeadow.Data;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Tests.AssetCatalogue;

[Collection(CatalogueWorldCollection.Name)]
public sealed class PreLoadSystemTests : IDisposable
{
    private const string Alpaca = "templates/Game/Alpaca.tpl";

    private readonly CatalogueWorld world = new();
    /// <summary>
    /// Created after world, whose constructor starts the engine; nothing loads until a test calls
    /// Preload.
    /// </summary>
    private readonly PreLoadSystem preload = new GameObject("Loader").AddComponent<PreLoadSystem>();

    public PreLoadSystemTests()
    {
        foreach (string table in PreLoadSystem.RequiredTables)
        {
            world.Loader.Add($"tables/{table}.json", () => new TextAsset(table, "{}"));
        }
        foreach (string font in PreLoadSystem.RequiredFonts)
        {
            world.Loader.Add($"fonts/{font}.ttf", () => new Font($"fonts/{font}.ttf", world.Host.Graphics));
        }
        // The address comes from ResourceStation because atlas groups share a folder that does not
        // follow from the group's name.
        foreach ((eBundle bundle, string atlas) in PreLoadSystem.RequiredAtlases)
        {
            world.Loader.Add(ResourceStation.Address(bundle, atlas, sFileExtension.SrpiteAtlas), () => new SpriteAtlas(atlas, []));
        }
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void FlagStaysDownWhileALoadIsPending()
    {
        world.Loader.Hold(Alpaca);

        preload.Preload();
        world.Host.Step(3);
        Assert.False(PreLoadSystem.Preloaded);

        world.Loader.Complete(Alpaca, CatalogueWorld.Template("Alpaca"));
        // Completing the load does not raise the flag by itself; the preload goes on in the next
        // frame.
        Assert.False(PreLoadSystem.Preloaded);
        world.Host.Step();

        Assert.True(PreLoadSystem.Preloaded);
        Assert.Null(PreLoadSystem.FatalError);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void PreloadThatLeavesTheTemplatesEmptyTriesAgainUntilTheyArrive()
    {
        preload.Preload();
        Assert.False(PreLoadSystem.Preloaded);
        // The in-memory loads finish within the call, so the failed check is already logged here.
        Assert.Single(world.Errors, e => e.StartsWith("ResourceStation.Check", StringComparison.Ordinal));

        world.Loader.Add(Alpaca, () => CatalogueWorld.Template("Alpaca"));
        // One and a half delays leave room for one retry but not for a second.
        world.Host.Run(1.5f * PreLoadSystem.RetryDelay);

        Assert.True(PreLoadSystem.Preloaded);
        // The retry runs the whole preload again, tables included, hence 2. The template was not
        // listed the first time, so it is loaded once.
        Assert.Equal(2, world.Loader.LoadCount("tables/AlpacaTable.json"));
        Assert.Equal(1, world.Loader.LoadCount(Alpaca));
    }

    /// <summary>
    /// Address, replacement and expected problem. A null replacement leaves the file out; a
    /// throwing one stands for an unreadable file. In the last row the loader succeeds and the JSON
    /// check fails: the text breaks off after 18 bytes, the position the parser reports.
    /// </summary>
    public static TheoryData<string, Func<object>?, string> MissingStartFiles => new()
    {
        { "tables/ShopTable.json", null, "tables/ShopTable.json is missing" },
        { "tables/ShopTable.json", () => throw new InvalidDataException("tables/ShopTable.json: not UTF-8 text"), "tables/ShopTable.json cannot be read (tables/ShopTable.json: not UTF-8 text)" },
        { $"fonts/{FontMap.Japanese}.ttf", null, $"fonts/{FontMap.Japanese}.ttf is missing" },
        { "atlases/PropsAtlas.atlas", () => throw new InvalidDataException("PropsAtlas.png is damaged: its IDAT part fails its checksum"),
            "atlases/PropsAtlas.atlas cannot be read (PropsAtlas.png is damaged: its IDAT part fails its checksum)" },
        { "tables/ShopTable.json", () => new TextAsset("ShopTable", "{ \"A1\": { \"Cost\": "),
            "tables/ShopTable.json cannot be read (it is damaged: Expected depth to be zero at the end of the JSON payload. There is an open JSON object or array that should be closed. LineNumber: 0 | BytePositionInLine: 18.)" },
    };

    [Theory]
    [MemberData(nameof(MissingStartFiles))]
    public void AMissingOrDamagedTableFontOrAtlasStopsTheStartNamingTheFile(string address, Func<object>? replacement, string problem)
    {
        var loader = new FixtureLoader();
        // Copies all other addresses to a new loader, each passing on to the world's loader.
        // Result does not block, since made objects are returned at once.
        foreach (string listed in world.Loader.ListAddresses().Where(a => a != address))
        {
            loader.Add(listed, () => world.Loader.LoadAsync<object>(listed).Result);
        }
        if (replacement is not null)
        {
            loader.Add(address, replacement);
        }
        loader.Add(Alpaca, () => CatalogueWorld.Template("Alpaca"));
        ResourceStation.Loader = loader;

        preload.Preload();
        // Three delays would be enough for a retry, so the single load of the template below
        // proves that a fatal file is not tried again.
        world.Host.Run(3f * PreLoadSystem.RetryDelay);

        Assert.False(PreLoadSystem.Preloaded);
        Assert.Equal($"The game cannot start: {problem}.", PreLoadSystem.FatalError);
        Assert.Equal([address], PreLoadSystem.FatalFiles);
        // The log holds the fatal message and nothing else, so the file's own failure is not
        // reported beside it.
        Assert.Equal([PreLoadSystem.FatalError], world.Errors);
        Assert.Equal(1, loader.LoadCount(Alpaca));
    }
}
