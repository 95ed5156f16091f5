using System.Numerics;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Persistence;

namespace AlpacaMeadow.Simulation;

/// <summary>
/// The busiest farm a frame has to show, for measurements: level 12 with every lesson and tip done,
/// fifteen places holding the kinds 1 to 15, the first runners spread over the two straights, and
/// the speed boost on for an hour so that their trails show.
/// </summary>
public static class Level12Farm
{
    public const int Places = 15;

    public static PlayerData Build(int runners, DateTime now, string money)
    {
        var data = new PlayerData { FeatureTip = (eFeatureTip)0x1FFFF };
        var scene = new SceneData
        {
            Level = 12,
            MaxAlpaca = $"Alpaca1_{Places}",
            SpeedUpEndTime = runners > 0 ? now.AddHours(1) : now,
            Money = money,
        };
        for (int i = 0; i < Places; i++)
        {
            string kind = $"Alpaca1_{i + 1}";
            scene.AlpacaHave.Add(kind);
            scene.PlaceState[i] = i < runners
                ? new PlaceSaveState { AlpacaID = kind, IsRun = true, AlpacaRunSaveState = RunnerAt(i) }
                : new PlaceSaveState { AlpacaID = kind };
        }
        data.SceneDatas[GameEntry.GameSceneIndex] = scene;
        return data;
    }

    private static AlpacaRunSaveState RunnerAt(int i) => i % 2 == 0
        ? new AlpacaRunSaveState { Pos = new Vector2(4.4f, -3f + 1.2f * i / 2), State = eAlpacaRunState.StraightUp }
        : new AlpacaRunSaveState { Pos = new Vector2(-4.4f, 3f - 1.2f * (i / 2)), Angle = new Vector3(0f, 0f, 180f), State = eAlpacaRunState.StraightDown };
}
