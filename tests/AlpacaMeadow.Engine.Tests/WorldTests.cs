/*
 * Checks that engine state belongs to a world and not to the process. Creating a host makes its
 * world the current one, static calls such as Time and EngineObject answer for the current world,
 * and an earlier host must be entered again before it can step. Tests begin by entering a new
 * World, so nothing left by another test is seen.
 */
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Tests.Platform;

/// <summary>Each host runs its own world, and only the one entered on the thread may step.</summary>
public sealed class WorldTests
{
    [Fact]
    public void AHostWhoseWorldIsNotEnteredRefusesToStep_AndStepsItsOwnGameOnceEntered()
    {
        new World().Enter();
        using HeadlessHost first = HeadlessHost.Create(() => new GameObject("first's").AddComponent<SpriteRenderer>());
        first.Step(2);
        using HeadlessHost second = HeadlessHost.Create();

        var refused = Assert.Throws<InvalidOperationException>(() => first.Step());
        Assert.Contains("Enter()", refused.Message);
        Assert.Throws<InvalidOperationException>(() => first.PointerDownWorld(System.Numerics.Vector2.Zero));
        // The sprite lives in the first host's world, so a search in the second must not find it.
        Assert.Null(EngineObject.FindObjectOfType<SpriteRenderer>());
        second.Step();
        Assert.Equal(1, Time.frameCount);

        first.Enter();
        first.Step();
        // Two steps before the switch and one after; the second host's step and the refused one
        // are not counted here.
        Assert.Equal(3, Time.frameCount);
        Assert.Equal("first's", EngineObject.FindObjectOfType<SpriteRenderer>()!.name);
    }

    [Fact]
    public void StartingTheEngineOnAWorldAnotherHostOwnsFailsClearly()
    {
        new World().Enter();
        using HeadlessHost owner = HeadlessHost.Create();
        using HeadlessHost other = HeadlessHost.Create();
        owner.Enter();

        var refused = Assert.Throws<InvalidOperationException>(() => Engine.Start(other));
        Assert.Contains("another host", refused.Message);
        // The failed start must leave the owner able to run.
        owner.Step();
    }

    [Fact]
    public void DisposingAHostEndsItsWorld_AndTheNextGameStartsFresh()
    {
        new World().Enter();
        using (HeadlessHost.Create())
        {
            Application.isDebugBuild = true;
            PlayerPrefs.SetInt("kept", 1);
        }

        using HeadlessHost next = HeadlessHost.Create();
        // Both values were set in the disposed world, so finding either here would mean that state
        // leaked into the next game.
        Assert.False(Application.isDebugBuild);
        Assert.False(PlayerPrefs.HasKey("kept"));
    }
}
