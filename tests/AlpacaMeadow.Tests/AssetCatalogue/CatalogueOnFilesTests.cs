/*
 * Runs the preload against real files through AssetStoreLoader. CatalogueOnFilesTests writes a
 * minimal asset root to a temporary folder, then damages or removes one file before
 * StepUntilPreloaded; RealAssetRootTests points the store at the game's own assets and expects no
 * failure. Both change AssetStore.Root, so they remember the former value and put it back in
 * Dispose.
 */
using System.Runtime.CompilerServices;
using AlpacaMeadow.Assets;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Tests.AssetCatalogue;

/// <summary>The catalogue over the engine's asset store, on a small asset root written to a temporary folder.</summary>
[Collection(CatalogueWorldCollection.Name)]
public sealed class CatalogueOnFilesTests : IDisposable
{
    /// <summary>
    /// Has to stay the first field: initialisers run from top to bottom, and its constructor starts
    /// the engine in which the Loader object below is created.
    /// </summary>
    private readonly CatalogueWorld world = new();
    private readonly string previousRoot = AssetStore.Root;
    private readonly string root = Directory.CreateTempSubdirectory("catalogue-").FullName;
    private readonly PreLoadSystem preload = new GameObject("Loader").AddComponent<PreLoadSystem>();

    /// <summary>
    /// Writes each required table, font and atlas with the least content, and one template, because
    /// a preload that finds no templates does not finish. The loader is set here since
    /// CatalogueWorld has just installed its in-memory one.
    /// </summary>
    public CatalogueOnFilesTests()
    {
        ResourceStation.Loader = new AssetStoreLoader();
        AssetStore.Root = root;
        foreach (string table in PreLoadSystem.RequiredTables)
        {
            Write($"tables/{table}.json", "{}");
        }
        foreach (string font in PreLoadSystem.RequiredFonts)
        {
            // The smallest whole TrueType file: its header, with no tables.
            Write($"fonts/{font}.ttf", "\0\u0001\0\0\0\0\0\0\0\0\0\0");
        }
        foreach ((eBundle bundle, string atlas) in PreLoadSystem.RequiredAtlases)
        {
            Write($"atlases/{atlas}.atlas", """{ "pages": [], "sprites": [] }""");
        }
        // A file that is no font lies among the fonts; the preload has to reach its end all the
        // same.
        Write("fonts/OFL.txt", "licence");
        Write("templates/Game/Alpaca.tpl", """{ "name": "Alpaca", "position": [1, 2, 0] }""");
    }

    /// <summary>
    /// The folder is deleted last, when the store no longer points to it and the host is disposed.
    /// </summary>
    public void Dispose()
    {
        AssetStore.Root = previousRoot;
        world.Dispose();
        Directory.Delete(root, true);
    }

    private void Write(string address, string text)
    {
        string path = Path.Combine(root, address);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    private void StepUntilPreloaded()
    {
        preload.Preload();
        world.Host.Step(3);
    }

    [Fact]
    public void DamagedFileIsReportedOnceWithItsAddressAndReasonAndTheGameStillStarts()
    {
        const string address = "templates/Particle/ParticleEarn.tpl";
        // The JSON breaks off after the colon, so the file exists but cannot be parsed.
        Write(address, "{ \"name\": ");

        StepUntilPreloaded();
        // Asks for the damaged template again after the preload. The request has to fail, yet the
        // log may hold only one line with its address, so the second failure must not be logged
        // anew.
        Task<GameObject> again = ResourceStation.LoadInstance(eBundle.Particle, "ParticleEarn");
        world.Host.Step();

        Assert.True(PreLoadSystem.Preloaded);
        Assert.IsType<AssetLoadException>(again.Exception?.InnerException);
        string report = Assert.Single(world.Errors, e => e.Contains(address));
        Assert.Contains("cannot be read", report);
        // The intact template is served from the cache without another frame, at the [1, 2, 0] of
        // its file.
        Assert.Equal(new System.Numerics.Vector3(1f, 2f, 0f),
            CatalogueWorld.Done(ResourceStation.LoadInstance(eBundle.Game, "Alpaca")).transform.position);
    }

    [Fact]
    public void MissingTableStopsTheStartWithAMessageNamingTheFile()
    {
        // The preload component already exists, but it reads nothing until Preload is called, so
        // the deletion comes in time. Unlike a damaged template, a missing table is fatal.
        File.Delete(Path.Combine(root, "tables/LocalizationTable.json"));

        StepUntilPreloaded();

        Assert.False(PreLoadSystem.Preloaded);
        Assert.Equal("The game cannot start: tables/LocalizationTable.json is missing.", PreLoadSystem.FatalError);
    }
}

/// <summary>The start-up preload over the game's own asset root.</summary>
[Collection(CatalogueWorldCollection.Name)]
public sealed class RealAssetRootTests : IDisposable
{
    private readonly CatalogueWorld world = new();
    private readonly string previousRoot = AssetStore.Root;

    public RealAssetRootTests()
    {
        ResourceStation.Loader = new AssetStoreLoader();
        AssetStore.Root = ShippedRoot();
    }

    public void Dispose()
    {
        AssetStore.Root = previousRoot;
        world.Dispose();
    }

    /// <summary>
    /// The compiler fills in this source file's path, and the search climbs from its folder towards
    /// the drive's root. A folder of the right name counts only if it contains "tables". The
    /// sources must therefore still lie where they were compiled.
    /// </summary>
    private static string ShippedRoot([CallerFilePath] string sourceFile = "")
    {
        for (DirectoryInfo? dir = new FileInfo(sourceFile).Directory; dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, AssetStore.FolderName);
            if (Directory.Exists(Path.Combine(candidate, "tables")))
            {
                return candidate;
            }
        }
        throw new DirectoryNotFoundException($"No asset root above {sourceFile}.");
    }

    [Fact]
    public void EveryGroupOfTheShippedAssetsPreloads()
    {
        new GameObject("Loader").AddComponent<PreLoadSystem>().Preload();
        world.Host.Step(3);

        // Checked before the flag, so that a failed start shows its message and not just a false.
        Assert.Null(PreLoadSystem.FatalError);
        Assert.Empty(ResourceStation.LoadFailures);
        Assert.True(PreLoadSystem.Preloaded);
        Assert.Empty(world.Errors);
    }
}
