/*
 * Tests how AssetStore lists, loads, caches and refuses assets, and where it looks for its root
 * folder. Each test gets a temporary root filled with small files plus one template made in code.
 * Most tests then follow one path: start a load, run a frame with Host.Step, and read the finished
 * task through Done. AssetStore.Root and the log listener outlive a single test object, so Dispose
 * puts both back.
 */
using System.Text.Json;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Tests.Platform;

public sealed class AssetStoreTests : EngineTest
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "am-assets-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the root from before the
    /// test sets its own.
    /// </summary>
    private readonly string previousRoot = AssetStore.Root;
    private readonly List<string> errors = new();

    public AssetStoreTests()
    {
        Write("tables/AlpacaTable.json", """[{ "ID": "Alpaca1_1" }]""");
        Write("data/Bounce.asset", """{ "type": "AnimationCurve", "keys": [[0, 0, 0, 0], [1, 1, 0, 0]] }""");
        Write("templates/Game/Gate.tpl", """
            { "name": "Gate", "active": true, "position": [1, 2, 0], "euler": [0, 0, 90], "scale": [2, 2, 1],
              "components": [ { "type": "BoxArea", "size": [3, 0.5], "offset": [0, 1], "isTrigger": true } ],
              "children": [ { "name": "Post", "active": false, "position": [0.5, 0], "components": [], "children": [] } ] }
            """);
        // Valid JSON with an unknown component type, so the file can be listed but loading it
        // fails.
        Write("templates/Game/Broken.tpl", """{ "name": "Broken", "components": [ { "type": "Hovercraft" } ] }""");
        AssetStore.Root = root;
        AssetStore.RegisterTemplate("templates/UI/Coded.tpl", () => new GameObject("Coded"));
        Log.Written += Listen;
    }

    /// <summary>
    /// The old root is put back before the folder is deleted, so AssetStore is not left pointing at
    /// a missing folder.
    /// </summary>
    public override void Dispose()
    {
        Log.Written -= Listen;
        AssetStore.Root = previousRoot;
        Directory.Delete(root, recursive: true);
        base.Dispose();
    }

    private void Listen(LogLevel level, string message)
    {
        if (level == LogLevel.Error)
        {
            errors.Add(message);
        }
    }

    /// <summary>The result of a task that must have finished (the frame loop ran it).</summary>
    private static T Done<T>(Task<T> task)
    {
        // Checked before Result is read: the test itself steps the frames, so waiting here on an
        // unfinished task would block for good. A failed task shows its exception as the assertion
        // message.
        Assert.True(task.IsCompletedSuccessfully, task.Exception?.ToString());
        return task.Result;
    }

    private void Write(string address, string text)
    {
        string path = Path.Combine(root, address);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// The comparison includes the order: files and code templates come in one sorted list.
    /// Broken.tpl is in it too, because listing does not depend on whether a file can be loaded.
    /// </summary>
    [Fact]
    public void ListingHoldsEveryFileAndCodeTemplate()
    {
        Assert.Equal(
            ["data/Bounce.asset", "tables/AlpacaTable.json", "templates/Game/Broken.tpl", "templates/Game/Gate.tpl", "templates/UI/Coded.tpl"],
            AssetStore.ListAddresses());
    }

    /// <summary>
    /// Starting the host again must drop all three registrations. The table then reads as its real
    /// text instead of "replaced", while the .rich file, though still on disk, and the coded
    /// template can no longer be loaded.
    /// </summary>
    [Fact]
    public void ARestartForgetsTheCodeTemplatesAndReadersRegisteredBefore()
    {
        Write("richfonts/Latin.rich", "Latin face");
        AssetStore.RegisterReader("rich", (path, _) => File.ReadAllText(path));
        AssetStore.RegisterReader(".json", (_, _) => "replaced");

        Host.Start();
        Task<TextAsset> table = AssetStore.LoadAsync<TextAsset>("tables/AlpacaTable.json");
        Task<object> rich = AssetStore.LoadAsync<object>("richfonts/Latin.rich");
        Task<GameObject> coded = AssetStore.LoadAsync<GameObject>("templates/UI/Coded.tpl");
        Host.Step();

        Assert.DoesNotContain("templates/UI/Coded.tpl", AssetStore.ListAddresses());
        Assert.Contains("Alpaca1_1", Done(table).text, StringComparison.Ordinal);
        Assert.True(rich.IsFaulted);
        Assert.True(coded.IsFaulted);
    }

    /// <summary>
    /// The first load stays pending until a frame runs. The second needs no Host.Step and returns
    /// the same object, which shows that the store keeps what it loaded.
    /// </summary>
    [Fact]
    public void AFirstLoadCompletesInTheNextFramesPumpAndLaterLoadsAtOnce()
    {
        Task<TextAsset> first = AssetStore.LoadAsync<TextAsset>("tables/AlpacaTable.json");
        Assert.False(first.IsCompleted);
        Host.Step();
        TextAsset table = Done(first);
        Assert.Equal("AlpacaTable", table.name);
        Assert.Contains("Alpaca1_1", table.text);

        Task<TextAsset> again = AssetStore.LoadAsync<TextAsset>("tables/AlpacaTable.json");
        Assert.Same(table, Done(again));
    }

    [Fact]
    public void AwaitingALoadContinuesWithinTheSameFrame()
    {
        string? seen = null;
        // Starts at -1, a value no frame has, so a continuation that did not run cannot pass for
        // one that ran in frame 1.
        int frame = -1;

        async Task Load()
        {
            DataAsset curve = await AssetStore.LoadAsync<DataAsset>("data/Bounce.asset");
            seen = curve.type;
            frame = Time.frameCount;
        }

        Task task = Load();
        Host.Step();
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(("AnimationCurve", 1), (seen, frame));
    }

    /// <summary>
    /// The batch returns its results in the order of the addresses asked for. Gate is marked active
    /// in its file yet is not active in the hierarchy while it is a template; only the instantiated
    /// copy wakes.
    /// </summary>
    [Fact]
    public void TemplatesAreBuiltAsleepOutsideTheSceneWithTheirAreas()
    {
        Task<IList<object>> batch = AssetStore.LoadBatchAsync(["templates/Game/Gate.tpl", "templates/UI/Coded.tpl"]);
        Host.Step();

        IList<object> loaded = Done(batch);
        var gate = (GameObject)loaded[0];
        Assert.Equal("Coded", ((GameObject)loaded[1]).name);
        Assert.Null(gate.scene);
        Assert.False(gate.activeInHierarchy);
        Assert.Equal(90f, gate.transform.localEulerAngles.Z, 3);
        Assert.False(gate.transform.Find("Post")!.gameObject.activeSelf);
        var area = gate.GetComponent<BoxCollider2D>()!;
        Assert.True(area.isTrigger);
        Assert.Equal(new System.Numerics.Vector2(3f, 0.5f), area.size);

        GameObject copy = EngineObject.Instantiate(gate);
        Assert.True(copy.activeInHierarchy);
        Assert.Equal(new System.Numerics.Vector3(1f, 2f, 0f), copy.transform.position);
        // The centre is the position plus the scaled offset: the offset (0, 1) times the scale 2
        // gives (0, 2), and added to (1, 2) that makes (1, 4). The expected value does not include
        // the 90 degree turn.
        Assert.Equal(new System.Numerics.Vector3(1f, 4f, 0f), copy.GetComponent<BoxCollider2D>()!.bounds.center);
    }

    /// <summary>
    /// Only the root takes the file's name; the empty child object falls back to "GameObject" and
    /// shows that every property may be left out.
    /// </summary>
    [Fact]
    public void ATemplateRootWithoutANameIsNamedAfterItsFile()
    {
        Write("templates/Element/Nameless.tpl", """{ "children": [ { } ] }""");
        Task<GameObject> load = AssetStore.LoadAsync<GameObject>("templates/Element/Nameless.tpl");
        Host.Step();
        GameObject root = Done(load);
        Assert.Equal("Nameless", root.name);
        Assert.Equal("GameObject", root.transform.GetChild(0).name);
    }

    /// <summary>
    /// Each case fails for a different reason: no file, an unknown component, a path leading out of
    /// the root, and a file that exists but holds another type than the one asked for.
    /// </summary>
    [Theory]
    [InlineData("tables/Missing.json", "there is no file")]
    [InlineData("templates/Game/Broken.tpl", "Hovercraft")]
    [InlineData("../outside.json", "not a path inside")]
    [InlineData("tables/AlpacaTable.json", "not a GameObject")]
    public void FailedLoadsNameTheAddressAndTheReasonAndAreLoggedOnce(string address, string reason)
    {
        Task<GameObject> load = AssetStore.LoadAsync<GameObject>(address);
        // Asked for again before the frame runs, so both tasks must fail while the error is logged
        // a single time.
        Task<GameObject> again = AssetStore.LoadAsync<GameObject>(address);
        Host.Step();

        // Task.Exception is an AggregateException, so the store's own exception is the inner one.
        var error = Assert.IsType<AssetLoadException>(load.Exception!.InnerException);
        Assert.Equal(address, error.Address);
        Assert.Contains(reason, error.Message);
        Assert.True(again.IsFaulted);
        Assert.Single(errors, e => e.Contains(address, StringComparison.Ordinal));
    }

    /// <summary>
    /// The reader receives the type the caller asked for, so LoadAsync of string puts "String" in
    /// front of the file's text.
    /// </summary>
    [Fact]
    public void RegisteredReadersServeTheirExtensionWithTheRequestedType()
    {
        Write("richfonts/Latin.rich", "Latin face");
        AssetStore.RegisterReader("rich", (path, type) => $"{type.Name}: {File.ReadAllText(path)}");
        Task<string> load = AssetStore.LoadAsync<string>("richfonts/Latin.rich");
        Host.Step();
        Assert.Equal("String: Latin face", Done(load));
    }

    [Fact]
    public void CurveAssetsServeAsEasing()
    {
        var asset = new DataAsset("Ease", """{ "type": "AnimationCurve", "keys": [[0, 0, 0, 2], [1, 1, 0, 0]] }""");
        // Times outside the keys hold the end values: -1 gives the first key's 0 and 2 gives the
        // last key's 1.
        Assert.Equal(0f, asset.curve.Evaluate(-1f));
        Assert.Equal(1f, asset.curve.Evaluate(2f));
        // A straight line from (0, 0) to (1, 1) would give exactly 0.25 here, so a larger value
        // shows that the 2 in the first key steepens the start.
        Assert.True(asset.curve.Evaluate(0.25f) > 0.25f);
        Assert.Throws<InvalidOperationException>(() => new DataAsset("Font", """{ "type": "RichFont" }""").curve);
        Assert.Equal(JsonValueKind.Object, asset.root.ValueKind);
    }

    /// <summary>
    /// A null result means that no root is found. In the third case other/share exists but lacks
    /// alpaca-meadow, so the search goes on to the next folder in the list.
    /// </summary>
    public static TheoryData<string, string[], string, string?> RootPlaces() => new()
    {
        // case, folders made under a scratch folder, XDG_DATA_DIRS (with "~" for the scratch folder), root expected
        { "the variable wins", ["set/tables", "bin/assets", "share/alpaca-meadow"], "~/share", "set" },
        { "beside the program", ["bin/assets", "share/alpaca-meadow"], "~/share", "bin/assets" },
        { "the first data folder that has it", ["other/share", "share/alpaca-meadow"], "~/other/share:~/share", "share/alpaca-meadow" },
        { "a relative data folder is not one", ["share/alpaca-meadow"], "share", null },
        { "a stray assets folder above the program is not", ["assets/tables", "bin"], "~/none", null },
    };

    [Theory]
    [MemberData(nameof(RootPlaces))]
    public void TheAssetsAreLookedForWhereTheyAreToldOrInstalled_NowhereElse(string place, string[] made, string dataDirs, string? expected)
    {
        string scratch = Path.Combine(root, "places");
        foreach (string folder in made)
        {
            Directory.CreateDirectory(Path.Combine(scratch, folder));
        }
        // The lookup is handed in as a function over this dictionary, so the process's real
        // environment stays untouched. The case name is compared as text here, so renaming "the
        // variable wins" in RootPlaces means changing it here too.
        var environment = new Dictionary<string, string?>
        {
            [AssetStore.EnvironmentVariable] = place == "the variable wins" ? Path.Combine(scratch, "set") : null,
            ["XDG_DATA_DIRS"] = dataDirs.Replace("~", scratch, StringComparison.Ordinal),
        };

        string? found = AssetStore.RootFromEnvironment(name => environment.GetValueOrDefault(name), Path.Combine(scratch, "bin"));

        Assert.Equal(expected is null ? null : Path.Combine(scratch, expected), found);
    }
}
