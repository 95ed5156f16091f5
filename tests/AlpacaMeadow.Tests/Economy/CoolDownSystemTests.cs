/*
 * Checks the two timed boosts, SpeedUpSystem and Profit5XSystem, through their shared type
 * CoolDownSystem. Make stores an end time in the player data, builds the system and registers the
 * recorder; a test calls Init only after that, so the first notices are caught too. The tests then
 * move the world's clock and frames and compare the state, the end time and what the recorder
 * heard.
 */
using AlpacaMeadow.Data;
using AlpacaMeadow.Economy;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Tests.Flow;

namespace AlpacaMeadow.Tests.Economy;

[Collection(FlowCollection.Name)]
public sealed class CoolDownSystemTests : IDisposable
{
    private const int AddSeconds = 30;

    /// <summary>
    /// xUnit builds this class anew for each case, so no clock, save or notice carries over. In the
    /// $$ raw string only doubled braces insert a value; single ones are plain JSON.
    /// </summary>
    private readonly FlowWorld world = new FlowWorld().InGameScene()
        .UseTable<ValueTable>($$"""{ "Common": {"SpeedUp_Second": {{AddSeconds}}, "Profit5X_Second": {{AddSeconds}}} }""");

    private readonly Recorder recorder = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The names double as expected text: the recorder writes Type.Name, so "on {boost}" matches
    /// only if the notice carries the concrete system's type.
    /// </summary>
    public static TheoryData<string> Boosts => new() { nameof(SpeedUpSystem), nameof(Profit5XSystem) };

    /// <summary>
    /// A negative secondsLeft gives a boost that is already over. The clock stands still until a
    /// test moves it, which is why end times can be compared exactly.
    /// </summary>
    private CoolDownSystem Make(string boost, double secondsLeft)
    {
        DateTime end = world.ClockNow.Now.AddSeconds(secondsLeft);
        CoolDownSystem system;
        if (boost == nameof(SpeedUpSystem))
        {
            PlayerDataSystem.Instance.SetSpeedUpEndTime(end);
            system = new SpeedUpSystem();
        }
        else
        {
            PlayerDataSystem.Instance.SetProfit5XEndTime(end);
            system = new Profit5XSystem();
        }
        system.RegisterCD(recorder);
        system.RegisterCDTime(recorder);
        return system;
    }

    [Theory]
    [MemberData(nameof(Boosts))]
    public void RestartedInsideTheBoostItRunsOnWithTheTimeLeft(string boost)
    {
        CoolDownSystem system = Make(boost, 20);

        system.Init();
        world.Run(1);

        Assert.Equal(eCoolDownStateNow.CD, system.StateNow);
        Assert.Equal([$"on {boost}"], recorder.Switches);
        // One frame has passed, so slightly less than the 20 s is left.
        Assert.InRange(recorder.Seconds[0], 19.9, 20.0);
    }

    [Theory]
    [MemberData(nameof(Boosts))]
    public void RestartedAfterTheBoostItIsIdleWithoutAStartNotice(string boost)
    {
        CoolDownSystem system = Make(boost, -40);

        system.Init();
        world.Run(3);

        Assert.Equal(eCoolDownStateNow.Idle, system.StateNow);
        Assert.Equal([$"off {boost}"], recorder.Switches);
        Assert.Empty(recorder.Seconds);
    }

    [Theory]
    [MemberData(nameof(Boosts))]
    public void AVideoWhileItRunsExtendsTheEndWithoutASecondStart(string boost)
    {
        CoolDownSystem system = Make(boost, 20);
        system.Init();
        DateTime oldEnd = system.EndTime();

        system.AdsCDCallBack();
        world.Run(1);

        Assert.Equal(oldEnd.AddSeconds(AddSeconds), system.EndTime());
        // 20 s left plus the 30 s added make 50 s, less the one frame that ran.
        Assert.InRange(recorder.Seconds[^1], 49.9, 50.0);
        Assert.Equal([$"on {boost}"], recorder.Switches);
    }

    [Theory]
    [MemberData(nameof(Boosts))]
    public void AVideoWhileIdleStartsABoostFromNow(string boost)
    {
        CoolDownSystem system = Make(boost, -5);
        system.Init();

        system.AdsCDCallBack();

        // The 30 s count from now; adding them to the old end would leave only 25 s (-5 + 30). No
        // frame runs here, so the callback itself must switch the state.
        Assert.Equal(world.ClockNow.Now.AddSeconds(AddSeconds), system.EndTime());
        Assert.Equal(eCoolDownStateNow.CD, system.StateNow);
        Assert.Equal([$"off {boost}", $"on {boost}"], recorder.Switches);
    }

    [Fact]
    public void LongFramesDoNotEndABoostBeforeTheClockPassesItsEnd()
    {
        CoolDownSystem system = Make(nameof(SpeedUpSystem), 5);
        system.Init();

        // Each frame reports 2 s while the clock moves 0.5 s: the subtracted time runs out long before the end.
        for (int i = 0; i < 9; i++)
        {
            // Clock and frame are moved separately because Run would advance both by the same
            // time. After nine rounds, 18 s of frame time stand against 4.5 s on the clock, still
            // inside the 5 s boost.
            world.ClockNow.Advance(TimeSpan.FromSeconds(0.5));
            world.Host.Step(2f);
            Assert.Equal(eCoolDownStateNow.CD, system.StateNow);
        }
        // This takes the clock to 5.5 s, past the end.
        world.ClockNow.Advance(TimeSpan.FromSeconds(1));
        world.Host.Step(2f);
        world.Host.Step(2f);

        Assert.Equal(eCoolDownStateNow.Idle, system.StateNow);
        Assert.Equal(0, recorder.Seconds[^1]);
        Assert.Equal(["on SpeedUpSystem", "off SpeedUpSystem"], recorder.Switches);
    }

    [Fact]
    public void TheClockDecidesAtTheExactEndInstant()
    {
        CoolDownSystem system = Make(nameof(Profit5XSystem), 10);
        DateTime end = system.EndTime();

        world.ClockNow.Set(end);
        // The end instant itself still counts as running, and one tick later does not.
        Assert.True(system.IsCD());
        world.ClockNow.Set(end.AddTicks(1));
        Assert.False(system.IsCD());
    }

    [Fact]
    public void ABoostThatRunsOutSaysZeroThenStops()
    {
        CoolDownSystem system = Make(nameof(SpeedUpSystem), 1);
        system.Init();

        world.Run(90);

        Assert.Equal(eCoolDownStateNow.Idle, system.StateNow);
        Assert.Equal(0, recorder.Seconds[^1]);
        // A system that reported only the final zero would pass the check above, so this one
        // demands a steady stream of reports.
        Assert.True(recorder.Seconds.Count >= 59);
        Assert.Equal(["on SpeedUpSystem", "off SpeedUpSystem"], recorder.Switches);
    }

    private sealed class Recorder : ICoolDownObserver, ICoolDownTimeObserver
    {
        public List<string> Switches { get; } = [];

        public List<double> Seconds { get; } = [];

        public void OnCD(bool isCD, Type type) => Switches.Add($"{(isCD ? "on" : "off")} {type.Name}");

        public void OnCDTime(double second, Type type) => Seconds.Add(second);
    }
}
