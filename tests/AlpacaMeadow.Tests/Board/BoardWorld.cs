using System.Numerics;
using AlpacaMeadow.Board;
using AlpacaMeadow.Economy;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Tests.Flow;

namespace AlpacaMeadow.Tests.Board;

/// <summary>
/// The whole game started headless on a farm a test lays out, with its saves counted and pointer
/// helpers that press, drag and release pieces by their place.
/// </summary>
public sealed class BoardWorld : IDisposable
{
    private readonly FlowWorld flow;
    private PreferenceStore store = null!; // made while the flow world installs
    private string lastSave = "";

    /// <summary>The game's settings and saves are in a file of its data folder, so each save is written and counted.</summary>
    public BoardWorld() => flow = new FlowWorld(change: (setup, folder) => setup with { Store = CountingStore(folder) });

    private PreferenceStore CountingStore(string folder)
    {
        store = PreferenceStore.Open(Path.Combine(folder, "preferences.json"));
        store.WriteStepHook = step =>
        {
            if (step == PreferenceWriteStep.Renamed && store.GetString(PreferenceSystem.GameSave1) is { } text && text != lastSave)
            {
                lastSave = text;
                Saves++;
            }
        };
        return store;
    }

    public FlowWorld Flow => flow;

    /// <summary>Writes of the save since the start (or the last <see cref="CountSavesFromHere"/>).</summary>
    public int Saves { get; private set; }

    public GameSystem Game => flow.Game!;

    public PlaceGroup Board => Game.PlaceGroup!;

    public AlpacaCloner Cloner => Game.AlpacaCloner!;

    public SellGroup Sell => Game.SellGroup!;

    public Place this[int index] => Board.Places[index];

    /// <summary>Every tip: a farm that has seen them all plays by the normal rules, and no tip writes the save in between.</summary>
    public static readonly eFeatureTip AllTipsDone = Enum.GetValues<eFeatureTip>().Aggregate(eFeatureTip.None, (all, tip) => all | tip);

    /// <summary>A saved farm past every tip to start from: level, kinds owned, and what each place holds.</summary>
    public static PlayerData Farm(int level = 1, string maxAlpaca = "Alpaca1_3", params (int Place, PlaceSaveState State)[] places)
    {
        var data = new PlayerData { FeatureTip = AllTipsDone };
        SceneData scene = data.SceneDatas[GameEntry.GameSceneIndex] = new SceneData { Level = level, MaxAlpaca = maxAlpaca };
        scene.AlpacaHave.AddRange(["Alpaca1_1", "Alpaca1_2", "Alpaca1_3"]);
        foreach ((int place, PlaceSaveState state) in places)
        {
            scene.PlaceState[place] = state;
        }
        return data;
    }

    public static PlaceSaveState Alpaca(string id) => new() { AlpacaID = id };

    public static PlaceSaveState BoxOf(eBoxType type, string id) => new() { AlpacaID = id, BoxType = type };

    /// <summary>Starts the game on <paramref name="farm"/> (a new farm when null) and runs it until the scene is up.</summary>
    public BoardWorld Start(PlayerData? farm = null, bool stopSpawner = true, bool waitForLoadingScreen = true)
    {
        if (farm is not null)
        {
            store.SetString(PreferenceSystem.GameSave1, SaveJson.Serialize(farm));
        }
        flow.Boot();
        flow.RunUntilReady();
        Cloner.IsStopRunTime = stopSpawner;
        if (waitForLoadingScreen)
        {
            Assert.True(flow.RunUntil(() => flow.SceneLoader is not { gameObject.activeSelf: true }, 120), "the loading screen stayed up");
        }
        Saves = 0;
        return this;
    }

    public void CountSavesFromHere() => Saves = 0;

    /// <summary>The save as it is in the store now.</summary>
    public PlayerData Saved() => SaveJson.Deserialize(store.GetString(PreferenceSystem.GameSave1))!;

    public PlaceSaveState SavedPlace(int index) => Saved().SceneDatas[GameEntry.GameSceneIndex].PlaceState[index];

    public void Run(float seconds) => flow.Run(Math.Max(1, (int)MathF.Ceiling(seconds * 60f)));

    public void Frames(int frames) => flow.Run(frames);

    /// <summary>Where a piece on the place is pressed: a little above the place's centre, on its body.</summary>
    public Vector2 On(int place) => On(this[place]);

    public static Vector2 On(Place place) => new(place.transform.position.X, place.transform.position.Y + 0.3f);

    public void Press(Vector2 world)
    {
        flow.Host.PointerDownWorld(world);
        Frames(1);
    }

    public void MoveTo(Vector2 world, int steps = 6)
    {
        Vector2 from = PointerRouter.ScreenToWorld(PointerRouter.Current?.position ?? PointerRouter.WorldToScreen(world));
        for (int i = 1; i <= steps; i++)
        {
            flow.Host.PointerMoveWorld(Vector2.Lerp(from, world, i / (float)steps));
            Frames(1);
        }
    }

    public void Release(Vector2 world)
    {
        flow.Host.PointerUpWorld(world);
        Frames(1);
    }

    /// <summary>Presses at <paramref name="from"/>, drags to <paramref name="to"/> and lets go there.</summary>
    public void DragPiece(Vector2 from, Vector2 to)
    {
        Press(from);
        MoveTo(to);
        Release(to);
    }

    public void Tap(Vector2 world)
    {
        Press(world);
        Release(world);
    }

    public eAlpacaState StateOn(int place) => this[place].Alpaca?.GetNowState() ?? eAlpacaState.None;

    public string KindOn(int place) => this[place].Alpaca?.ID ?? "";

    public int Level => ValueSystem.Instance.Level;

    public void Dispose() => flow.Dispose();
}
