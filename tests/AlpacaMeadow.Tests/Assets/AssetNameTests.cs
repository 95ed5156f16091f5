/*
 * Runs the real preload against the test asset root, then asks ResourceStation for assets by name
 * and reports the ones that are not ready at once. The constructor does the preload for each test,
 * and Dispose puts the static asset root back. The tests build their names from tables, enums and
 * fixed lists and pass them to MissingTemplates or MissingAssets, which yield one line of text for
 * each name that fails. AssertNoneMissing gathers those lines, so a single failure lists all the
 * missing names of a test instead of stopping at the first.
 */
using AlpacaMeadow.Assets;
using AlpacaMeadow.Data;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Tests.AssetCatalogue;
using AlpacaMeadow.Tests.Data;

namespace AlpacaMeadow.Tests.Assets;

/// <summary>
/// Every asset name the game asks the catalogue for resolves in the shipped asset root after the
/// start-up preload: the names come from the game's own tables and groups, so a renamed column, a
/// renamed file or a group whose folder is missing shows up here.
/// </summary>
[Collection(CatalogueWorldCollection.Name)]
public sealed class AssetNameTests : IDisposable
{
    /// <summary>The sound effects the game plays by name, besides the alpaca voices.</summary>
    private static readonly string[] Effects =
    [
        "AddMoney", "AdsFinish", "BoxDrop", "ButtonYes", "ButtonNo", "BonusCoins", "BonusShow", "Fuse",
        "AlpacaDrag1", "AlpacaDrag2", "AlpacaDrag3", "AlpacaDrag4", "AlpacaDrag5",
        "LevelUp", "NewItem", "NewAlpaca1", "NewAlpaca2", "Offline", "OpenBox", "Rate", "ShopMoneyBuy",
    ];

    private readonly CatalogueWorld world = new();
    /// <summary>
    /// Field initialisers run in textual order and before the constructor body, so this holds the
    /// root as it stood before the constructor replaces it.
    /// </summary>
    private readonly string previousRoot = AssetStore.Root;

    /// <summary>
    /// xUnit makes a new instance for each test and each theory row, so each case runs its own
    /// preload.
    /// </summary>
    public AssetNameTests()
    {
        // The loader and the root are set before Preload runs, because the preload reads its
        // assets through them.
        ResourceStation.Loader = new AssetStoreLoader();
        AssetStore.Root = TestAssets.Root;
        GameEntry.RegisterTemplates();
        new GameObject("Loader").AddComponent<PreLoadSystem>().Preload();
        // The preload is given three steps to finish. If it has not, the assertion stops the test
        // here with the fatal error text, before misleading reports of missing names can follow.
        world.Host.Step(3);
        Assert.True(PreLoadSystem.Preloaded, PreLoadSystem.FatalError ?? "the preload did not finish");
    }

    public void Dispose()
    {
        // The root is static and outlives this instance, so tests that run later would otherwise
        // read from this one's folder.
        AssetStore.Root = previousRoot;
        world.Dispose();
    }

    [Fact]
    public void EveryAlpacaKindFindsItsBoardSpriteFigureRunnerBodyAndPhoto()
    {
        AlpacaTable table = CatalogueWorld.Done(ResourceStation.LoadJson<AlpacaTable>());
        SpriteAtlas board = Atlas(eBundle.AlpacaSpriteAtlas);
        SpriteAtlas photos = Atlas(eBundle.PhotoAtlas);
        var missing = new List<string>();

        foreach (string id in table.GetListID())
        {
            string asset = table.Asset(id);
            if (board.GetSprite(asset) is null)
            {
                missing.Add($"{id}: board sprite \"{asset}\"");
            }
            if (photos.GetSprite(table.Photo(id)) is null)
            {
                missing.Add($"{id}: photo \"{table.Photo(id)}\"");
            }
            // The figure and the runner body share the asset name of the table row, the runner
            // with a suffix: asset "X" is looked up as "X" in one group and "X_Run" in the other.
            missing.AddRange(MissingTemplates(eBundle.AlpacaAnimate, asset).Select(m => $"{id}: figure {m}"));
            missing.AddRange(MissingTemplates(eBundle.AlpacaRunAnimate, asset + "_Run").Select(m => $"{id}: runner body {m}"));
        }

        // An empty or shortened table would leave the loop little to check and the list of missing
        // names empty, so the row count is pinned as well.
        Assert.Equal(32, table.Count);
        AssertNoneMissing(missing);
    }

    [Fact]
    public void EverySoundTheGameNamesIsInTheSoundAndMusicGroups()
    {
        // Each enum value gives three file names: a kind K gives AlpacaDrag_K_1, AlpacaDrag_K_2
        // and AlpacaTap_K. A new enum value is therefore checked without a change here.
        var voices = Enum.GetNames<eAlpacaSound>()
            .SelectMany(kind => new[] { $"AlpacaDrag_{kind}_1", $"AlpacaDrag_{kind}_2", $"AlpacaTap_{kind}" });

        string[] missing = MissingAssets<AudioClip>(eBundle.Sound, sFileExtension.Audio_wav, Effects.Concat(voices))
            .Concat(MissingAssets<AudioClip>(eBundle.BGM, sFileExtension.Audio_mp3, ["Common", "SpeedUp"]))
            .ToArray();

        AssertNoneMissing(missing);
    }

    [Theory]
    [InlineData(eBundle.Tutorial, "FingerClick")]
    [InlineData(eBundle.BoxAnimate, "Box_blue", "Box_yellow")]
    [InlineData(eBundle.Background, "TrackLand", "Home", "Forest", "Shed")]
    [InlineData(eBundle.Particle, "ParticleEarn", "ParticleSmoke", "ParticleRemove", "ParticleCloner", "ParticleBuyEffect", "ParticleStar", "ParticleADUPgrade", "ParticleSmokeNewAlpaca", "ParticleMain5X")]
    [InlineData(eBundle.Game, "Alpaca", "Box", "AlpacaRun", "BonusObject", "MoneyEarn", "Place", "SellSign")]
    [InlineData(eBundle.Element, "ElementShop", "ElementAlbum")]
    public void TemplateGroupHoldsTheTemplatesTheGameLoads(eBundle bundle, params string[] names)
    {
        AssertNoneMissing(names.SelectMany(name => MissingTemplates(bundle, name)));
    }

    [Fact]
    public void AssetGroupsHoldTheTablesFontsAndAtlasesTheGameLoads()
    {
        // Nothing is loaded on these lines: the query is lazy and runs when AssertNoneMissing
        // enumerates it. Each atlas is looked up under the name of its own group.
        var missing = MissingAssets<TextAsset>(eBundle.Table, sFileExtension.Json, PreLoadSystem.RequiredTables)
            .Concat(MissingAssets<Font>(eBundle.Font, sFileExtension.Font, FontMap.Replacements.Select(r => r.Font)))
            .Concat(new[] { eBundle.AlpacaSpriteAtlas, eBundle.BackgroundIconAtlas, eBundle.PropsAtlas, eBundle.PhotoAtlas }
                .SelectMany(atlas => MissingAssets<SpriteAtlas>(atlas, sFileExtension.SrpiteAtlas, [atlas.ToString()])));

        AssertNoneMissing(missing);
    }

    private static void AssertNoneMissing(IEnumerable<string> missing)
    {
        // The sequence is copied once because enumerating it does the loading; reading it again
        // for the message would repeat the loads.
        string[] all = missing.ToArray();
        Assert.True(all.Length == 0, string.Join("\n", all));
    }

    private static SpriteAtlas Atlas(eBundle group) =>
        CatalogueWorld.Done(ResourceStation.LoadAsset<SpriteAtlas>(group, group.ToString(), sFileExtension.SrpiteAtlas));

    // A template the preload cached is handed out at once; anything else is a name the game would miss.
    private static IEnumerable<string> MissingTemplates(eBundle bundle, string name)
    {
        // The task is not awaited on purpose. One that is still pending counts as missing, just
        // like one that failed.
        Task<GameObject> load = ResourceStation.LoadAsset(bundle, name, sFileExtension.Template);
        if (!load.IsCompletedSuccessfully)
        {
            yield return $"\"{ResourceStation.Address(bundle, name, sFileExtension.Template)}\" is not in the preloaded templates";
        }
    }

    // The catalogue logs a key it does not hold before it loads it; after the preload every name must be held.
    private IEnumerable<string> MissingAssets<T>(eBundle bundle, string extension, IEnumerable<string> names) where T : class
    {
        foreach (string name in names)
        {
            // The error count is taken anew for each name, so an error logged for one name is not
            // held against the next. A load that succeeds but logs an error still counts as
            // missing.
            int errors = world.Errors.Count();
            Task<T> load = ResourceStation.LoadAsset<T>(bundle, name, extension);
            if (!load.IsCompletedSuccessfully || world.Errors.Count() > errors)
            {
                yield return $"\"{ResourceStation.Address(bundle, name, extension)}\" is not in the preloaded {typeof(T).Name}s";
            }
        }
    }
}
