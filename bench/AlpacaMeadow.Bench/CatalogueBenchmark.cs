using System.Runtime.CompilerServices;
using AlpacaMeadow.Assets;
using AlpacaMeadow.Platform;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using AlpacaMeadow.Platform.Hosting;

namespace AlpacaMeadow.Bench;

/// <summary>
/// The start-up preload of the shipped asset root against reading the bytes of the same folders'
/// files, and a pooled take-and-give-back against instantiating and destroying the template. The
/// preload runs on the headless host, whose pictures and sounds are read as far as their headers, so it
/// measures the catalogue, the store and the parsing of tables, atlases and templates, not decoding.
/// Run with --filter '*CatalogueBenchmark*'.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class CatalogueBenchmark
{
    // The folders the preload reads from.
    private static readonly string[] PreloadedFolders = ["templates", "animations", "atlases", "tables", "data", "music", "fonts"];

    /// <summary>
    /// The host, the loader, the template and the parent are made once in Setup and reused by the
    /// benchmark calls, so they stay out of the measured time.
    /// </summary>
    private HeadlessHost host = null!;
    private PreLoadSystem preload = null!;
    private string root = "";
    private string[] files = [];
    private GameObject template = null!;
    private Transform parent = null!;

    [GlobalSetup]
    public void Setup()
    {
        root = FindRoot();
        // Folders that don't exist are skipped, and the ordinal sort fixes the reading order
        // whatever order the file system returns.
        files = PreloadedFolders
            .Select(folder => Path.Combine(root, folder))
            .Where(Directory.Exists)
            .SelectMany(folder => Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
            .Order(StringComparer.Ordinal)
            .ToArray();
        host = HeadlessHost.Create();
        preload = new GameObject("Loader").AddComponent<PreLoadSystem>();
        parent = new GameObject("Board").transform;
        // The first preload makes the template loadable and also warms up the code before the
        // memory measurement below.
        RunPreload();
        template = WaitFor(ResourceStation.LoadAsset(eBundle.BoxAnimate, "Box_blue", sFileExtension.Template));
        ForgetLoads();
        // Passing true forces a collection first, so the difference counts what is still reachable
        // after the preload and not its garbage. The caches were dropped just before; otherwise
        // they would already be in the starting figure.
        long before = GC.GetTotalMemory(true);
        PreloadNow();
        long retained = GC.GetTotalMemory(true) - before;
        Console.WriteLine($"// {files.Length} files, {files.Sum(f => new FileInfo(f).Length) / 1024} KiB on disk; " +
                          $"the caches of one preload hold about {retained / 1024} KiB of managed heap");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("Preload")]
    public long ReadFileBytes()
    {
        // Summing the lengths gives the benchmark a result to return, so the reads can't be
        // optimised away.
        long total = 0;
        foreach (string file in files)
        {
            total += File.ReadAllBytes(file).Length;
        }
        return total;
    }

    [Benchmark]
    [BenchmarkCategory("Preload")]
    public bool Preload() => RunPreload();

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("Pool")]
    public GameObject InstantiateAndDestroy()
    {
        GameObject instance = EngineObject.Instantiate(template, parent);
        // No frame is stepped here, so the copy is destroyed at once instead of being left for a
        // later frame.
        Lifecycle.DestroyNow(instance);
        return instance;
    }

    [Benchmark]
    [BenchmarkCategory("Pool")]
    public GameObject PoolGetAndRecover()
    {
        // WaitFor steps the host only if the instance isn't ready at once, so a pool hit costs no
        // frames.
        GameObject instance = WaitFor(PoolSystem.Instance.GetInstance(eBundle.BoxAnimate, "Box_blue", sFileExtension.Template, parent).AsTask());
        PoolSystem.Instance.Recover(instance);
        return instance;
    }

    private bool RunPreload()
    {
        // Without the reset, later iterations would measure a preload whose files are already
        // cached.
        ForgetLoads();
        return PreloadNow();
    }

    // A fresh store and catalogue, so that every file is read and parsed again.
    private void ForgetLoads()
    {
        AssetStore.Root = root;
        ResourceStation.Instance = new ResourceStation();
        PreLoadSystem.Reset();
    }

    private bool PreloadNow()
    {
        preload.Preload();
        // At most ten frames are stepped; a preload that isn't finished by then throws, so a
        // failed load can't pass as a fast one.
        for (int frame = 0; frame < 10 && !PreLoadSystem.Preloaded; frame++)
        {
            host.Step();
        }
        return PreLoadSystem.Preloaded ? true : throw new InvalidOperationException(PreLoadSystem.FatalError ?? "the preload did not finish");
    }

    private T WaitFor<T>(Task<T> task)
    {
        for (int frame = 0; frame < 10 && !task.IsCompleted; frame++)
        {
            host.Step();
        }
        // GetResult rethrows the task's own exception rather than wrapping it in an
        // AggregateException.
        return task.GetAwaiter().GetResult();
    }

    /// <summary>$ALPACA_MEADOW_ASSETS, else the repository's assets/ found from this source file's place.</summary>
    internal static string FindRoot([CallerFilePath] string sourceFile = "")
    {
        string? fromEnvironment = Environment.GetEnvironmentVariable(AssetStore.EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return Path.GetFullPath(fromEnvironment);
        }
        for (DirectoryInfo? dir = new FileInfo(sourceFile).Directory; dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, AssetStore.FolderName);
            if (Directory.Exists(Path.Combine(candidate, "tables")))
            {
                return candidate;
            }
        }
        throw new DirectoryNotFoundException($"No asset root above {sourceFile}; set {AssetStore.EnvironmentVariable}.");
    }
}
