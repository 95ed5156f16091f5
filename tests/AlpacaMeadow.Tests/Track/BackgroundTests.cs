/*
 * Checks the scenery around the track: which plain objects give way to granted decorations, and
 * which sprites show the bonus of a full track. The tests change the game through
 * PlayerDataSystem, ValueSystem and TrackWorld, then run a frame or two so the scenery can follow
 * before it is read. xUnit makes a new instance for each test, so each one has its own TrackWorld
 * and disposes it.
 */
using System.Numerics;
using AlpacaMeadow.Economy;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Tests.Flow;
using AlpacaMeadow.Track;

namespace AlpacaMeadow.Tests.Track;

/// <summary>
/// The systems behind Instance are shared by the whole process; xUnit runs the tests of one
/// collection one after another, so they don't change that state under each other.
/// </summary>
[Collection(FlowCollection.Name)]
public sealed class BackgroundTests : IDisposable
{
    private readonly TrackWorld track = new();

    public void Dispose() => track.Dispose();

    [Fact]
    public void ThePlainSceneryShowsUntilDecorationsReplaceItAndEachGrantMakesOnlyItsOwnObject()
    {
        BackgroundSystem background = track.Background;
        Assert.True(background.BasicStart!.activeSelf);
        Assert.True(background.BasicGoal!.activeSelf);
        Assert.Empty(background.DecorationObjects);
        Assert.Equal("Flag", background.SpriteRendererStart1!.sprite!.name);

        PlayerDataSystem.Instance.AddFeatureDeco(eFeatureDeco.Home);
        track.World.Run(2);
        Animator home = background.DecorationObjects[eFeatureDeco.Home]!;
        // Near its spot above the track's upper left, moved as far as the HUD leaves room.
        Assert.InRange(home.transform.position.X, -5.5f, -2f);
        Assert.InRange(home.transform.position.Y, 5f, 9f);
        // Home replaces the plain goal only; the plain start stays until Shed is granted.
        Assert.False(background.BasicGoal.activeSelf);
        Assert.True(background.BasicStart.activeSelf);

        // Puts Home into its show state, so that the checks after the Shed grant can see it go
        // back to waiting as the same object.
        background.ShiningNewBackground(eFeatureDeco.Home);
        Assert.Equal(BackgroundSystem.ShowState, home.GetCurrentAnimatorStateInfo(0).name);
        PlayerDataSystem.Instance.AddFeatureDeco(eFeatureDeco.Shed);
        track.World.Run(2);

        Assert.Same(home, background.DecorationObjects[eFeatureDeco.Home]);
        Assert.Equal(BackgroundSystem.WaitState, home.GetCurrentAnimatorStateInfo(0).name);
        Assert.Equal(2, background.DecorationObjects.Count);
        Assert.False(background.BasicStart.activeSelf);
        Assert.Equal(2, background.DecorationCount);
    }

    [Fact]
    public void TheStartFlagAndTheShedShowTheFullTrackBonus()
    {
        BackgroundSystem background = track.Background;
        // Level 2 gives the track two places, so two drops fill it. Taking one runner off leaves 1
        // of 2, and both sprites lose their bonus look.
        ValueSystem.Instance.Level = 2;
        track.Drop(TrackWorld.Slow, Vector3.Zero);
        track.Drop(TrackWorld.Slow, Vector3.Zero);
        track.World.Run(1);
        Assert.Equal("Flag_g", background.SpriteRendererStart1!.sprite!.name);

        PlayerDataSystem.Instance.AddFeatureDeco(eFeatureDeco.Shed);
        track.World.Run(2);
        SpriteRenderer shed = background.DecorationObjects[eFeatureDeco.Shed]!.GetComponentInChildren<SpriteRenderer>()!;
        Assert.Equal("Shed_bonus", shed.sprite!.name);

        track.Group.MoveOutAlpaca(track.Group.AlpacaFlies[0]);
        track.World.Run(1);
        Assert.Equal("Shed", shed.sprite!.name);
        Assert.Equal("Flag", background.SpriteRendererStart1.sprite!.name);
    }
}
