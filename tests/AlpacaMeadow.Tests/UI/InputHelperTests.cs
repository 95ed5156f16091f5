/*
 * Feeds raw pointer and wheel input to the host of a booted UiWorld and checks what the scroll
 * list, the buttons, AutoClick and EventTriggerListener make of it. Positions are taken from
 * UiWorld.Centre, and frames must run before the outcome is read. xUnit builds a new instance of
 * the class for each test, so each has its own world, closed by Dispose.
 */
using System.Numerics;
using AlpacaMeadow.Economy;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Services;
using AlpacaMeadow.Tests.Flow;
using AlpacaMeadow.UI;

namespace AlpacaMeadow.Tests.UI;

[Collection(FlowCollection.Name)]
public sealed class InputHelperTests : IDisposable
{
    private readonly UiWorld ui = new(tips: (eFeatureTip)0x1FFFF);

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Opens the shop ready for input: money first so that an alpaca can be bought, two frames for
    /// the queue to show the popup, then 0.6 s for its scale-in to end before positions are
    /// measured.
    /// </summary>
    private PopupShop OpenShop()
    {
        ValueSystem.Instance.AddMoney(100000);
        UIStation.AddToLine(eUI.Shop, PopupShop.PopShow);
        ui.World.Run(2);
        ui.Run(0.6f);
        return (PopupShop)UIStation.Get(eUI.Shop)!;
    }

    private static int Alpacas => GameSystem.Instance.PlaceGroup!.Places.Count(p => p.HasAlpaca());

    /// <summary>
    /// Both drags first go 40 pixels out, so only the distance left at release, 6 or 60 pixels,
    /// decides between a tap and a scroll.
    /// </summary>
    public static TheoryData<float, bool> Drags => new() { { 6f, true }, { 60f, false } };

    [Theory]
    [MemberData(nameof(Drags))]
    public void ADragOfTheListThatHardlyMovesItIsATapOnTheButtonUnderTheFinger(float moved, bool buys)
    {
        PopupShop shop = OpenShop();
        ElementShop entry = shop.ElementShops[0];
        Vector2 start = UiWorld.Centre(entry.ButtonBuy!);
        int before = Alpacas;

        // Down, a pull past the drag threshold, and back to <moved> pixels from the start.
        ui.World.Host.PointerDown(start);
        ui.World.Host.PointerMove(start + new Vector2(0f, 40f));
        ui.World.Host.PointerMove(start + new Vector2(0f, moved));
        ui.World.Host.PointerUp(start + new Vector2(0f, moved));
        ui.World.Run(5);

        Assert.Equal(buys ? before + 1 : before, Alpacas);
        Assert.False(entry.ButtonBuy!.isPressed);
    }

    [Fact]
    public void TheMouseWheelScrollsTheShopList()
    {
        PopupShop shop = OpenShop();
        ScrollRect list = shop.ScrollRect!;
        // 1 is the top of the list, so a negative wheel step must lower it.
        Assert.Equal(1f, list.verticalNormalizedPosition);
        ui.World.Host.PointerMove(UiWorld.Centre(list));
        ui.World.Host.Scroll(-3f);
        ui.World.Run(3);
        Assert.True(list.verticalNormalizedPosition < 0.95f);
    }

    [Fact]
    public void AHeldButtonRepeatsAfterPointEightThenFasterThenEveryFrame()
    {
        Button button = ui.Hud.CanvasTopRight!.ButtonOption!;
        var calls = new List<float>();
        // The callback leaves stop alone, so the repeats go on as long as the button is held.
        _ = new AutoClick(button, SoundName.ButtonYes, (ref bool stop) => calls.Add(Time.time));
        Vector2 at = UiWorld.Centre(button);

        ui.World.Host.PointerDown(at);
        ui.World.Run(1);
        float pressed = calls.Single();
        ui.Run(1.5f);

        float[] after = [.. calls.Select(t => t - pressed)];
        Assert.Equal(0f, after[0]);
        // The gaps shrink from 0.8 to 0.4 to 0.2 s, which puts the calls at 0.8, 1.2 and 1.4 s.
        // The last 0.1 s of the hold has a call per frame, counted by the length less four.
        Assert.InRange(after[1], 0.79f, 0.84f);
        Assert.InRange(after[2], 1.19f, 1.24f);
        Assert.InRange(after[3], 1.39f, 1.44f);
        Assert.InRange(after.Length - 4, 3, 6);

        // Sliding off the held button stops it at once.
        ui.World.Host.PointerMove(at + new Vector2(0f, 300f));
        ui.World.Run(2);
        int stopped = calls.Count;
        ui.Run(0.5f);
        Assert.Equal(stopped, calls.Count);
        ui.World.Host.PointerUp(at + new Vector2(0f, 300f));
        ui.World.Run(2);
    }

    [Fact]
    public void TheListenerSeesThePressedObjectEnteredLeftAndLetGo()
    {
        Button button = ui.Hud.CanvasTopRight!.ButtonOption!;
        var seen = new List<string>();
        EventTriggerListener listener = EventTriggerListener.Get(button.gameObject);
        listener.onDown += _ => seen.Add("down");
        listener.onEnter += _ => seen.Add("enter");
        listener.onExit += _ => seen.Add("exit");
        listener.onUp += _ => seen.Add("up");
        listener.onClick += _ => seen.Add("click");
        Vector2 at = UiWorld.Centre(button);

        // All four inputs are given before a frame runs, yet the exit and the return must both be
        // reported, so moves may not be merged into the last one.
        ui.World.Host.PointerDown(at);
        ui.World.Host.PointerMove(at + new Vector2(0f, 300f));
        ui.World.Host.PointerMove(at);
        ui.World.Host.PointerUp(at);
        ui.World.Run(6);

        // Moved past the drag threshold, the press is a drag and ends without a click.
        Assert.Equal(["enter", "down", "exit", "enter", "up", "exit"], seen);

        seen.Clear();
        ui.World.Host.Tap(at);
        ui.World.Run(3);
        Assert.Equal(["enter", "down", "up", "click", "exit"], seen);
    }
}
