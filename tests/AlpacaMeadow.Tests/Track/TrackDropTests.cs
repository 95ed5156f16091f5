/*
 * Plays drops onto the running track inside a whole game built by BoardWorld. The tests put an
 * alpaca on place 0, start the farm, move that piece to a board position by drag or by press, move
 * and release, and then read the runners, the track's lit state and the FieldNote singleton. Track
 * comes from the started game, so Start is called before it is read. The two tables pair drop
 * points with the section joined there, and refusal keys with the saved tips that lead to them.
 */
using System.Numerics;
using AlpacaMeadow.Board;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Tests.Board;
using AlpacaMeadow.Tests.Flow;
using AlpacaMeadow.Track;
using AlpacaMeadow.UI;

namespace AlpacaMeadow.Tests.Track;

/// <summary>
/// Drops onto the track: the whole oval takes one and the runner joins the oval where it was let go;
/// the track lights while a piece over it would run; a drop it refuses says why at the drop.
/// </summary>
[Collection(FlowCollection.Name)]
public sealed class TrackDropTests : IDisposable
{
    private readonly BoardWorld world = new();

    public void Dispose() => world.Dispose();

    private AlpacaRunGroup Track => world.Game.AlpacaRunGroup!;

    /// <summary>
    /// Ready in the last row is not a section to compare: the test takes it as a mark that only the
    /// running itself is checked there.
    /// </summary>
    public static TheoryData<string, float, float, eAlpacaRunState> OnTheOval => new()
    {
        { "bottom of the lower bend", 0f, -7.4f, eAlpacaRunState.DownCircle },
        { "left straight", -4.4f, 0.5f, eAlpacaRunState.StraightDown },
        { "right straight, inner edge", 3.7f, -2f, eAlpacaRunState.StraightUp },
        { "upper bend, left of the goal", -3.1f, 6.1f, eAlpacaRunState.UpperCircle },
        { "field of the upper bend", 0f, 6.2f, eAlpacaRunState.Ready },
    };

    [Theory]
    [MemberData(nameof(OnTheOval))]
    public void ADropAnywhereRoundTheOvalSendsARunnerThatJoinsItThere(string where, float x, float y, eAlpacaRunState section)
    {
        world.Start(BoardWorld.Farm(2, "Alpaca1_1", (0, BoardWorld.Alpaca("Alpaca1_1"))));

        world.DragPiece(world.On(0), new Vector2(x, y));
        // Long enough for the drop to take effect, short enough that the runner has hardly moved
        // from the section it joined.
        world.Run(0.1f);

        AlpacaRun runner = Assert.Single(Track.AlpacaFlies);
        Assert.True(world.StateOn(0) == eAlpacaState.Running, where);
        if (section != eAlpacaRunState.Ready)
        {
            Assert.Equal(section, runner.GetState());
            // On the runners' line, a lane's width at most away.
            Vector2 at = new(runner.transform.position.X, runner.transform.position.Y);
            // The runners' line is two bends round (0, 3) and (0, -3) joined by straights, so
            // distance is taken from the nearest point of the segment between those centres. A
            // runner at (-4.4, 0.5) is measured from (0, 0.5) and one at (0, -7.4) from (0, -3);
            // both give 4.4.
            var axis = new Vector2(0f, Math.Clamp(at.Y, -3f, 3f));
            Assert.InRange(Vector2.Distance(at, axis), 4.4f - 0.2f, 4.4f + 0.2f);
        }
    }

    [Theory]
    [InlineData(0f, -1f)]
    [InlineData(0f, -8.8f)]
    [InlineData(2.9f, 0f)]
    public void ADropOnTheFieldOrBeyondTheOvalRunsNothing(float x, float y)
    {
        world.Start(BoardWorld.Farm(2, "Alpaca1_1", (0, BoardWorld.Alpaca("Alpaca1_1"))));

        world.DragPiece(world.On(0), new Vector2(x, y));
        world.Run(0.5f);

        Assert.Empty(Track.AlpacaFlies);
        // A drop off the track is not a refusal, so it must leave no note.
        Assert.Null(FieldNote.Instance.Key);
    }

    [Fact]
    public void TheTrackLightsOnlyWhileADraggedPieceIsOverItAndWouldRun()
    {
        world.Start(BoardWorld.Farm(2, "Alpaca1_1", (0, BoardWorld.Alpaca("Alpaca1_1"))));

        world.Press(world.On(0));
        world.MoveTo(new Vector2(0f, -1f));
        Assert.False(Track.IsTrackLit);
        world.MoveTo(new Vector2(-4.4f, -1f));
        Assert.True(Track.IsTrackLit);
        Assert.NotEqual(AlpacaMeadow.Platform.Color.white, Track.TrackArt!.color);
        world.Release(new Vector2(-4.4f, -1f));

        // The light must go out on release even though this drop is one the track would take.
        Assert.False(Track.IsTrackLit);
        Assert.Equal(AlpacaMeadow.Platform.Color.white, Track.TrackArt.color);
    }

    public static TheoryData<string, eFeatureTip, string> Refusals => new()
    {
        { "full track", BoardWorld.AllTipsDone, AlpacaRunGroup.FullKey },
        { "before the merge lesson", eFeatureTip.ClickBuy1st | eFeatureTip.ClickBuy2nd, AlpacaRunGroup.LessonFirstKey },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void ARefusedDropSaysWhyAtTheDropAndThePieceGoesHome(string why, eFeatureTip tips, string key)
    {
        // Level 1 has room for one runner, and place 1 runs already on the full track.
        PlayerData farm = BoardWorld.Farm(1, "Alpaca1_2", (0, BoardWorld.Alpaca("Alpaca1_1")));
        farm.FeatureTip = tips;
        // Only the full-track row gets a runner. In the lesson row the track stays empty, so lack
        // of room cannot be what refuses the drop.
        if (key == AlpacaRunGroup.FullKey)
        {
            farm.SceneDatas[GameEntry.GameSceneIndex].PlaceState[1] = new PlaceSaveState
            {
                AlpacaID = "Alpaca1_2",
                IsRun = true,
                AlpacaRunSaveState = new AlpacaRunSaveState { Pos = new Vector2(4.4f, 0f), State = eAlpacaRunState.StraightUp },
            };
        }
        world.Start(farm);
        // A piece put back during the lessons glides onto its place first.
        world.Run(0.5f);
        int runners = Track.AlpacaRunTotalCount;

        world.Press(world.On(0));
        world.MoveTo(new Vector2(0f, -7.4f));
        // The piece is over the oval here, so the track stays dark only because the drop would be
        // refused.
        Assert.False(Track.IsTrackLit, why);
        world.Release(new Vector2(0f, -7.4f));

        Assert.Equal(key, FieldNote.Instance.Key);
        Assert.Equal(PopupKit.Skin.Text(key), FieldNote.Instance.Message);
        Assert.True(Vector2.Distance(new Vector2(FieldNote.Instance.ShownAt.X, FieldNote.Instance.ShownAt.Y), new Vector2(0f, -7.4f)) < 0.6f, why);
        world.Run(0.5f);
        Assert.Equal(runners, Track.AlpacaRunTotalCount);
        // The two rows save different tips, so either resting state counts as being home.
        Assert.Contains(world.StateOn(0), new[] { eAlpacaState.Idle, eAlpacaState.TutorialIdle });
        // With the half second already run, this passes the note's whole showing time, after which
        // its key must be null again.
        world.Run(FieldNote.ShowSeconds);
        Assert.Null(FieldNote.Instance.Key);
    }
}
