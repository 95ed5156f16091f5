using AlpacaMeadow.Economy;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Tests.Flow;

[Collection(FlowCollection.Name)]
public sealed class DebugModeTests : IDisposable
{
    private readonly FlowWorld world = new();

    public void Dispose()
    {
        world.Dispose();
        Application.isDebugBuild = false;
    }

    [Theory]
    [InlineData(false, "0")]
    [InlineData(true, "10000000000")]
    public void TheDesktopSwitchDecidesWhetherTheMoneyCheatPays(bool debug, string gained)
    {
        Application.isDebugBuild = debug;
        world.Boot().RunUntilReady();
        DebugMode cheats = EngineObject.FindObjectOfType<DebugMode>()!;
        var before = ValueSystem.Instance.Money;

        cheats.AddMoneyCheat();

        Assert.Equal(debug, cheats.CanCheat);
        Assert.Equal(gained, (ValueSystem.Instance.Money - before).ToString());
    }
}
