using AlpacaMeadow.Assets;
using AlpacaMeadow.Core;
using AlpacaMeadow.Economy;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Simulation;
using AlpacaMeadow.Tests.Platform;
using AlpacaMeadow.UI;

namespace AlpacaMeadow.Tests.Flow;

/// <summary>
/// The whole game scene at level 12, as the frame benchmark plays it: fifteen places with their
/// alpacas and badges, ten runners with trails lapping and paying (coin bursts, floating money, the
/// HUD counting up, the buy button's price), the speed boost counting down and the shop open over it.
/// </summary>
[Collection(MeasuredAlone.Name)]
public sealed class FullSceneAllocationTests : IDisposable
{
    private const int Runners = 10;

    private const int CountedFrames = 600;

    private readonly FlowWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>From a young farm's money to a real level-12 farm's billions and far beyond what an int holds.</summary>
    [Theory]
    [InlineData("2000")]
    [InlineData("5000000000")]
    [InlineData("5000000000000000")]
    [InlineData("50000000000000000000")]
    [InlineData("5000000000000000000000000000000")]
    public void ASteadyFrameOfTheFullSceneWithLapsPayingAllocatesNothing(string startMoney)
    {
        PlayerPrefs.Store.SetString(PreferenceSystem.GameSave1, SaveJson.Serialize(Level12Farm.Build(Runners, world.ClockNow.Now, startMoney)));
        world.Boot();
        GameSystem game = world.RunUntilReady();
        Assert.True(world.RunUntil(() => world.SceneLoader is not { gameObject.activeSelf: true }), "the loader did not go");
        // The spawner would drop a box now and then; the counted frames stay alike without it.
        game.AlpacaCloner!.IsStopRunTime = true;
        UIStation.AddToLine(eUI.Shop, PopupShop.PopShow);
        // A minute of play: every runner laps a few times, the pools have grown to as many labels and
        // bursts as are ever out at once, and the code on the way is compiled in its final form, so
        // what is counted is the steady frame alone.
        world.Run(3600);
        Assert.True(UIStation.IsOpen(eUI.Shop));
        Assert.Equal(Runners, game.AlpacaRunGroup!.AlpacaFlies.Count);
        BigFloat money = ValueSystem.Instance.Money;
        Assert.True(money >= BigFloat.Parse(startMoney), "the farm does not hold its money");

        // The earning farm is saved every half minute; the frames counted are those between two saves.
        PlayerDataSystem data = PlayerDataSystem.Instance;
        int saves = data.SaveAttempts;
        Assert.True(world.RunUntil(() => data.SaveAttempts != saves, (int)(GameSystem.AutoSaveSeconds * 61)), "the earning farm was not saved");
        saves = data.SaveAttempts;
        money = ValueSystem.Instance.Money;

        long before = GC.GetAllocatedBytesForCurrentThread();
        world.Run(CountedFrames);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(saves, data.SaveAttempts);
        Assert.True(ValueSystem.Instance.Money - money > BigFloat.Zero, "no lap paid in the counted frames");
        Assert.Equal(0, allocated / (double)CountedFrames);
    }

    /// <summary>
    /// The level-up popup open over the same farm with the five-fold profit on: the stars round its
    /// badge, its turning rays and breathing badge, and the x5 badge's sparkle all play while the laps pay.
    /// </summary>
    [Fact]
    public void ASteadyFrameWithTheLevelUpsEffectsPlayingAllocatesNothing()
    {
        PlayerData farm = Level12Farm.Build(Runners, world.ClockNow.Now, "5000000000");
        farm.SceneDatas[GameEntry.GameSceneIndex].Profit5XEndTime = world.ClockNow.Now.AddHours(1);
        PlayerPrefs.Store.SetString(PreferenceSystem.GameSave1, SaveJson.Serialize(farm));
        world.Boot();
        GameSystem game = world.RunUntilReady();
        Assert.True(world.RunUntil(() => world.SceneLoader is not { gameObject.activeSelf: true }), "the loader did not go");
        game.AlpacaCloner!.IsStopRunTime = true;
        UIStation.AddToLine(eUI.LevelUp, PopupLevelUp.PopShow, 12, new BigFloat(1000));
        world.Run(3600);
        Assert.True(UIStation.IsOpen(eUI.LevelUp));
        Assert.Contains(PooledEffect.Live, e => e.EffectName == PopupLevelUp.StarEffect);
        Assert.Contains(PooledEffect.Live, e => e.EffectName == CanvasTop.Effect5X);
        // As above, the frames counted are those between two of the half-minute saves.
        PlayerDataSystem data = PlayerDataSystem.Instance;
        int saves = data.SaveAttempts;
        Assert.True(world.RunUntil(() => data.SaveAttempts != saves, (int)(GameSystem.AutoSaveSeconds * 61)), "the earning farm was not saved");
        saves = data.SaveAttempts;
        BigFloat money = ValueSystem.Instance.Money;

        long before = GC.GetAllocatedBytesForCurrentThread();
        world.Run(CountedFrames);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(saves, data.SaveAttempts);
        Assert.True(ValueSystem.Instance.Money - money > BigFloat.Zero, "no lap paid in the counted frames");
        Assert.Equal(0, allocated / (double)CountedFrames);
    }
}
