using System.Numerics;
using AlpacaMeadow.Core;
using AlpacaMeadow.Economy;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Tests.Flow;
using AlpacaMeadow.Track;

namespace AlpacaMeadow.Tests.Track;

/// <summary>
/// The game brought up with a small alpaca table of known speeds and profits: "Slow" laps at base
/// speed (13 s) for 1, "Quick" at twice the speed for 5, "Stuck" does not move, "Big" runs at 3.06.
/// </summary>
public sealed class TrackWorld : IDisposable
{
    public const string Slow = "Alpaca1_1";
    public const string Quick = "Alpaca1_2";
    public const string Stuck = "Alpaca1_3";
    public const string Big = "Alpaca1_4";

    private const string Table = """
        {
          "Alpaca1_1": {"Asset": "Alpaca1_1", "LocalName": "Alpaca1_1_Name", "LocalInfo": "Alpaca1_1_Info", "Stage": 1, "Level": 1, "Next": "Alpaca1_2", "Speed": 1.0, "Profit": "1", "Photo": "Photo1_1", "Sound": 1, "Scale": 0.85, "Scale_Idle": 0.9},
          "Alpaca1_2": {"Asset": "Alpaca1_2", "LocalName": "Alpaca1_2_Name", "LocalInfo": "Alpaca1_2_Info", "Stage": 1, "Level": 2, "Next": "Alpaca1_3", "Speed": 2.0, "Profit": "5", "Photo": "Photo1_2", "Sound": 1, "Scale": 0.86, "Scale_Idle": 0.91},
          "Alpaca1_3": {"Asset": "Alpaca1_3", "LocalName": "Alpaca1_3_Name", "LocalInfo": "Alpaca1_3_Info", "Stage": 1, "Level": 3, "Next": "Alpaca1_4", "Speed": 0.0, "Profit": "7", "Photo": "Photo1_3", "Sound": 1, "Scale": 0.87, "Scale_Idle": 0.92},
          "Alpaca1_4": {"Asset": "Alpaca1_4", "LocalName": "Alpaca1_4_Name", "LocalInfo": "Alpaca1_4_Info", "Stage": 1, "Level": 4, "Next": "None", "Speed": 3.06, "Profit": "123456789", "Photo": "Photo1_4", "Sound": 1, "Scale": 0.88, "Scale_Idle": 0.93}
        }
        """;

    private readonly BigFloat startMoney;

    /// <summary>The game on a fresh farm, or on <paramref name="farm"/> when one is given.</summary>
    public TrackWorld(PlayerData? farm = null)
    {
        World = new FlowWorld().UseTable<AlpacaMeadow.Data.AlpacaTable>(Table);
        if (farm is not null)
        {
            AlpacaMeadow.Platform.PlayerPrefs.Store.SetString(PreferenceSystem.GameSave1, SaveJson.Serialize(farm));
        }
        World.Boot();
        Game = World.RunUntilReady();
        // The loading screen covers the meadow, and takes the taps, until it has faded.
        Assert.True(World.RunUntil(() => World.SceneLoader is not { gameObject.activeInHierarchy: true }), "the loading screen stays");
        startMoney = ValueSystem.Instance.Money;
    }

    public FlowWorld World { get; }

    public GameSystem Game { get; }

    public AlpacaRunGroup Group => Game.AlpacaRunGroup!;

    public BackgroundSystem Background => Game.Background!;

    /// <summary>The money earned since the game came up.</summary>
    public BigFloat Earned => ValueSystem.Instance.Money - startMoney;

    public static AlpacaRunSaveState At(float x, float y, eAlpacaRunState state, float degrees = 0f) =>
        new() { Pos = new Vector2(x, y), Angle = new Vector3(0f, 0f, degrees), State = state };

    /// <summary>A saved runner of kind <paramref name="id"/> put back on the track.</summary>
    public AlpacaRun Restore(string id, AlpacaRunSaveState state) => Group.MoveInAlpaca(id, state);

    /// <summary>A new runner of kind <paramref name="id"/> dropped at <paramref name="at"/>.</summary>
    public AlpacaRun Drop(string id, Vector3 at) => Group.MoveInAlpaca(id, at);

    public T Wait<T>(Task<T> task)
    {
        Assert.True(World.RunUntil(() => task.IsCompleted, 10), "the task did not complete");
        return task.GetAwaiter().GetResult();
    }

    /// <summary>Runs frames of the given lengths in turn until exactly <paramref name="seconds"/> have passed.</summary>
    public void RunFor(float seconds, float[] pattern, Action? eachFrame = null)
    {
        double left = seconds;
        for (int i = 0; left > 1e-7; i++)
        {
            float dt = (float)Math.Min(pattern[i % pattern.Length], left);
            World.Run(1, dt);
            left -= dt;
            eachFrame?.Invoke();
        }
    }

    public void Dispose() => World.Dispose();
}
