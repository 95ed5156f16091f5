/*
 * Checks that a tap on the HUD's money pill pays the cheat money only when the game was started as
 * a debug build. The test sets the flag, boots the whole game, waits for the HUD and taps the
 * screen as a player would.
 */
using AlpacaMeadow.Economy;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Tests.UI;
using AlpacaMeadow.UI;

namespace AlpacaMeadow.Tests.Flow;

[Collection(FlowCollection.Name)]
public sealed class DebugModeTests : IDisposable
{
    private readonly FlowWorld world = new();

    public void Dispose()
    {
        world.Dispose();
        // The flag is static, so it is put back rather than left on after the debug row.
        Application.isDebugBuild = false;
    }

    [Theory]
    [InlineData(false, "0")]
    [InlineData(true, "10000000000")]
    public void WithTheDesktopSwitchAClickOnTheMoneyPillPaysTheCheat(bool debug, string gained)
    {
        Application.isDebugBuild = debug;
        world.Boot().RunUntilReady();
        DebugMode cheats = EngineObject.FindObjectOfType<DebugMode>()!;
        CanvasMain hud = EngineObject.FindObjectOfType<CanvasMain>()!;
        // The pattern also holds when there is no loader at all, so this waits until the loading
        // screen is either hidden or gone.
        Assert.True(world.RunUntil(() => hud.IsBuilt && world.SceneLoader is not { gameObject.activeInHierarchy: true }), "the HUD did not come up");
        world.Run(2);
        var before = ValueSystem.Instance.Money;

        world.Host.Tap(UiWorld.Centre(hud.CanvasTop!.MoneyPill!));
        world.Run(2);

        Assert.Equal(debug, cheats.CanCheat);
        Assert.Equal(debug, cheats.AddMoneyCheatObject is not null);
        Assert.Equal(gained, (ValueSystem.Instance.Money - before).ToString());
    }
}
