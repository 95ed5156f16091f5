/*
 * Checks how a runner moves round the oval and when it is paid, under frame times from zero to a
 * minute. Runners are placed with track.Restore at a given point and section, or with track.Drop,
 * from where they walk to the track first; RunFor then passes time in a pattern of frame lengths.
 * The oval has straights at x ±4.4 between y -3 and 3, joined by half circles, and each runner's
 * lane shifts it sideways by TrackPlanner.CenterPoint.X. GoalLap and OffTheOval turn positions
 * into distances that the tests can compare.
 */
using System.Numerics;
using AlpacaMeadow.Core;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Tests.Flow;
using AlpacaMeadow.Track;

namespace AlpacaMeadow.Tests.Track;

[Collection(FlowCollection.Name)]
public sealed class RunnerLapTests : IDisposable
{
    private readonly TrackWorld track = new();

    public void Dispose() => track.Dispose();

    /// <summary>
    /// Results must not depend on the frame length, so the same lap is run with each pattern. The
    /// uneven one includes a frame of no time, and 2 s is as long as a whole straight at base
    /// speed.
    /// </summary>
    public static TheoryData<string, float[]> Frames => new()
    {
        { "60 fps", [1f / 60f] },
        { "uneven", [0.004f, 0.031f, 0f, 0.017f, 0.1f, 0.05f, 0.0005f] },
        { "0.1 s", [0.1f] },
        { "0.5 s", [0.5f] },
        { "2 s", [2f] },
    };

    [Fact]
    public void ALapAlongALaneIsTwoStraightsAndTwoHalfCircles()
    {
        // 12 for the straights and about 27.65 for the circle make 39.65. Time doesn't follow
        // length exactly: a straight of 6 takes 2 s, a bend of about 13.82 takes 4.5 s, together
        // 13 s a lap.
        Assert.Equal(2 * 6 + 2 * MathF.PI * 4.4f, TrackPlanner.LapLength, 4);
        Assert.Equal(39.65f, TrackPlanner.LapLength, 2);
    }

    [Theory]
    [MemberData(nameof(Frames))]
    public void ALapAtBaseSpeedTakesThirteenSecondsStaysOnTheOvalAndPaysOncePerGoal(string frames, float[] pattern)
    {
        AlpacaRun runner = track.Restore(TrackWorld.Slow, TrackWorld.At(4.4f, -3f, eAlpacaRunState.StraightUp));
        // The lane is drawn for each runner, so the expected positions are shifted by it.
        float lane = runner.TrackPlanner.CenterPoint.X;
        float worst = 0f;
        void Check() => worst = MathF.Max(worst, OffTheOval(runner.transform.position, lane));

        track.RunFor(13f, pattern, Check);

        Vector3 p = runner.transform.position;
        Assert.True(MathF.Abs(p.X - (4.4f + lane)) < 0.01f && MathF.Abs(p.Y + 3f) < 0.01f, $"{frames}: after 13 s the runner is at {p}");
        Assert.Equal(eAlpacaRunState.StraightUp, runner.GetState());
        // The goal lies on the upper bend, 2 s + 3.25 s = 5.25 s from this start, so each 13 s
        // holds exactly one crossing, worth 1 × 8.
        Assert.Equal(new BigFloat(8), track.Earned);

        track.RunFor(13f, pattern, Check);

        Assert.Equal(new BigFloat(16), track.Earned);
        // The runner was restored at x 4.4 and not on its lane, so it may be off by as much as
        // half the band's width.
        Assert.True(worst <= TrackPlanner.HalfWide + 0.001f, $"{frames}: {worst} off the lane band");
    }

    [Fact]
    public void AFastRunnerInVeryLongFramesIsPaidForEveryCrossingAndOnlyThose()
    {
        // Speed 2 with the speed boost and a tap: 8 times base speed, about 1.2 laps in a 2 s frame.
        AlpacaRun runner = track.Restore(TrackWorld.Quick, TrackWorld.At(4.4f, -3f, eAlpacaRunState.StraightUp));
        runner.SpeedUpPower = 2f;
        runner.ClickSpeedUp = 2f;
        float lapSeconds = 13f / 8f;

        track.RunFor(10 * lapSeconds, [2f]);
        // One more frame gives the last lap's money time to arrive. At 8 times base speed it
        // covers 1.6 s of running, too little for the 5.25 s to an eleventh crossing.
        track.World.Run(1, 0.2f);

        // Ten laps from the right straight's foot cross the goal ten times: 40 a lap.
        Assert.Equal(new BigFloat(400), track.Earned);
    }

    [Fact]
    public void AFrameOfAMinuteRunsAtMostFourLapsAndLeavesTheRunnerOnTheOval()
    {
        AlpacaRun runner = track.Restore(TrackWorld.Quick, TrackWorld.At(4.4f, -3f, eAlpacaRunState.StraightUp));
        runner.SpeedUpPower = 2f;

        // A minute at 4 times base speed would be more than 18 laps; the limit on segments in one
        // frame cuts it to four.
        track.World.Run(1, 60f);
        track.World.Run(1, 0.2f);

        // Sixteen segment ends are four laps from the foot of the right straight, and back there.
        Assert.Equal(new BigFloat(4 * 40), track.Earned);
        Assert.Equal(eAlpacaRunState.StraightUp, runner.GetState());
        Assert.True(OffTheOval(runner.transform.position, runner.TrackPlanner.CenterPoint.X) < 0.01f);
    }

    /// <summary>
    /// Each row starts at the beginning of one segment and names its time, the segment that follows
    /// and the point and facing expected at the change.
    /// </summary>
    [Theory]
    [InlineData(eAlpacaRunState.StraightUp, 4.4f, -3f, 0f, 2f, eAlpacaRunState.UpperCircle, 4.4f, 3f, 0f)]
    [InlineData(eAlpacaRunState.UpperCircle, 4.4f, 3f, 0f, 4.5f, eAlpacaRunState.StraightDown, -4.4f, 3f, 180f)]
    [InlineData(eAlpacaRunState.StraightDown, -4.4f, 3f, 180f, 2f, eAlpacaRunState.DownCircle, -4.4f, -3f, 180f)]
    [InlineData(eAlpacaRunState.DownCircle, -4.4f, -3f, 180f, 4.5f, eAlpacaRunState.StraightUp, 4.4f, -3f, 0f)]
    public void EachSegmentArrivesWhenItsEndIsReachedAndSnapsToItsLane(
        eAlpacaRunState from, float x, float y, float degrees, float seconds, eAlpacaRunState next, float endX, float endY, float endDegrees)
    {
        AlpacaRun runner = track.Restore(TrackWorld.Slow, TrackWorld.At(x, y, from, degrees));
        float lane = runner.TrackPlanner.CenterPoint.X;

        // A frame of no time must neither move the runner nor end its segment.
        track.World.Run(1, 0f);
        Assert.Equal(from, runner.GetState());
        Assert.Equal(new Vector2(x, y), new Vector2(runner.transform.position.X, runner.transform.position.Y));

        // Quarter seconds are exact in binary, so the frames add up to the segment's time without
        // error and the change can be pinned to the last one.
        track.RunFor(seconds - 0.25f, [0.25f]);
        Assert.Equal(from, runner.GetState());

        track.RunFor(0.25f, [0.25f]);
        Assert.Equal(next, runner.GetState());
        Vector3 p = runner.transform.position;
        // The start had no lane offset, but the end has: the runner is set on its own lane when
        // the segment changes.
        Assert.Equal(endX + lane, p.X, 3);
        Assert.Equal(endY, p.Y, 3);
        float z = runner.transform.eulerAngles.Z;
        // The remainder takes the difference to the nearest full turn, so a facing of 359.99
        // counts as 0.01 away from 0 and not as 359.99.
        Assert.True(MathF.Abs(MathF.IEEERemainder(z - endDegrees, 360f)) < 0.05f, $"facing {z}, wanted {endDegrees}");
    }

    [Fact]
    public void AHalfCircleIsNotSkippedByFramesOfNoTime()
    {
        AlpacaRun runner = track.Restore(TrackWorld.Slow, TrackWorld.At(4.4f, 3f, eAlpacaRunState.UpperCircle));

        track.World.Run(5, 0f);
        // A bend turns 180 degrees in 4.5 s, so 0.01 s is 0.4 degrees and x stays close to 4.4. A
        // skipped bend would put the runner near -4.4.
        track.World.Run(1, 0.01f);

        Assert.Equal(eAlpacaRunState.UpperCircle, runner.GetState());
        Assert.True(runner.transform.position.X > 4.3f, $"the runner jumped to {runner.transform.position}");
    }

    [Fact]
    public void ARestoredRunnerGoesOnFromItsSavedPointAndSection()
    {
        // A quarter of the way round the upper bend, facing left.
        AlpacaRun runner = track.Restore(TrackWorld.Slow, TrackWorld.At(0f, 7.4f, eAlpacaRunState.UpperCircle, 90f));

        Assert.Equal(eAlpacaRunState.UpperCircle, runner.GetState());
        Assert.Equal(new Vector2(0f, 7.4f), new Vector2(runner.transform.position.X, runner.transform.position.Y));
        Assert.Equal(90f, runner.transform.eulerAngles.Z, 2);

        // The rest of the bend takes half its time, 2.25 s.
        track.RunFor(2.2f, [1f / 60f]);
        Assert.Equal(eAlpacaRunState.UpperCircle, runner.GetState());
        // The checks at 2.2 s and 2.3 s enclose the 2.25 s that the remaining 90 degrees take.
        track.RunFor(0.1f, [1f / 60f]);
        Assert.Equal(eAlpacaRunState.StraightDown, runner.GetState());
    }

    [Fact]
    public void ARunnerSavedFacingTheWrongWayStillRunsDownItsStraight()
    {
        // Facing 0 would be upwards, but the section decides the direction: from y 2 the runner is
        // at -1 after 1 s and its facing has been corrected to 180.
        AlpacaRun runner = track.Restore(TrackWorld.Slow, TrackWorld.At(-4.4f, 2f, eAlpacaRunState.StraightDown, 0f));

        track.RunFor(1f, [1f / 60f]);

        Assert.Equal(-1f, runner.transform.position.Y, 2);
        Assert.Equal(180f, runner.transform.eulerAngles.Z, 1);
        // The remaining 2 units take about 0.67 s, so 0.7 s is just enough to enter the bend.
        track.RunFor(0.7f, [1f / 60f]);
        Assert.Equal(eAlpacaRunState.DownCircle, runner.GetState());
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, 6.3f)]
    [InlineData(-3.5f, 6.8f)]
    public void ADroppedRunnerWalksToTheTopOfTheRightStraightFacingItsWayAndJoinsTheUpperBend(float x, float y)
    {
        AlpacaRun runner = track.Drop(TrackWorld.Slow, new Vector3(x, y, 0f));
        Assert.Equal(eAlpacaRunState.Ready, runner.GetState());
        Vector3 start = runner.TrackPlanner.StraightUpEndPoint;
        float before = Vector3.Distance(new Vector3(x, y, 0f), start);

        track.RunFor(0.5f, [1f / 60f]);
        Vector3 p = runner.transform.position;
        Vector3 way = Vector3.Normalize(start - new Vector3(x, y, 0f));
        // The runner's own up axis is its front; turned by its rotation it must point along the
        // way to the start.
        Vector3 facing = Vector3.Transform(Vector3.UnitY, runner.transform.rotation);
        // The walk goes at about 3 units a second, so half a second brings it some 1.5 nearer.
        Assert.InRange(before - Vector3.Distance(p, start), 1.3f, 1.8f);
        Assert.True(Vector3.Dot(way, facing) > 0.999f, $"facing {facing}, going {way}");

        Assert.True(track.World.RunUntil(() => runner.GetState() != eAlpacaRunState.Ready, 600));
        Assert.Equal(eAlpacaRunState.UpperCircle, runner.GetState());
        Assert.True(Vector3.Distance(runner.transform.position, start) < 0.1f);
        // The angle may be read just above 0 or just below 360; both mean facing up.
        Assert.True(MathF.Abs(runner.transform.eulerAngles.Z) < 3f || MathF.Abs(runner.transform.eulerAngles.Z - 360f) < 3f);
    }

    /// <summary>
    /// The trail is laid where the runner is: where the walk from the drop joins the bend and the
    /// runner turns at once to its new way, the trail's point goes on from where it was instead of
    /// swinging round (which drew a wedge out into the meadow).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-3.5f, 6.8f)]
    [InlineData(-4.4f, -6f)]
    public void TheTrailsPointMovesNoFurtherInAFrameThanTheRunner(float x, float y)
    {
        AlpacaRun runner = track.Drop(TrackWorld.Slow, new Vector3(x, y, 0f));
        Transform trail = runner.TrailRendererSpeed!.transform;
        Vector3 body = runner.transform.position, point = trail.position;
        float worst = 0f;
        track.RunFor(8f, [1f / 60f], () =>
        {
            // Compares one frame's movement of the trail with that of the runner. Only the excess
            // counts, and the last positions are replaced each frame so that it can't add up.
            float jump = Vector3.Distance(trail.position, point) - Vector3.Distance(runner.transform.position, body);
            worst = MathF.Max(worst, jump);
            body = runner.transform.position;
            point = trail.position;
        });
        // Makes sure that the turn at the join was part of the run. The longest walk, from (-4.4,
        // -6), is about 12.6 units or 4.2 s, well within the 8 s.
        Assert.NotEqual(eAlpacaRunState.Ready, runner.GetState());
        Assert.True(worst < 0.01f, $"the trail's point went {worst:0.000} further than the runner in one frame");
    }

    [Fact]
    public void TheLapPaysTheKindThatCrossedEvenWhenItsRunnerIsReusedBeforeTheMoney()
    {
        // Just short of the goal on the upper bend.
        float a = (TrackScene.GoalDegrees - 1f) * MathF.PI / 180f;
        AlpacaRun runner = track.Restore(TrackWorld.Quick, TrackWorld.At(4.4f * MathF.Cos(a), 3f + 4.4f * MathF.Sin(a), eAlpacaRunState.UpperCircle, TrackScene.GoalDegrees - 1f));
        // Stops at the first frame in which the runner is past the goal, so that it can be taken
        // off before the payment is made.
        Assert.True(track.World.RunUntil(() => track.Group.AlpacaFlies.Count == 1 && runner.TrackPlanner.LapDistance(eAnimalRunState.UpperCircle, new Vector2(runner.transform.position.X, runner.transform.position.Y)) > GoalLap(runner), 60));

        // The move-out returns the object to the pool and the drop gets the same one back, now as
        // Big. The payment must still be Quick's 5 × 8 = 40, so the kind has to be fixed at the
        // crossing.
        track.Group.MoveOutAlpaca(runner);
        AlpacaRun reused = track.Drop(TrackWorld.Big, new Vector3(0f, 0f, 0f));
        track.World.Run(10);

        Assert.Same(runner, reused);
        Assert.Equal(new BigFloat(40), track.Earned);
    }

    [Fact]
    public void ATapDoublesTheSpeedForASecondAndShowsTheTrailUnlessTheSpeedBoostDoes()
    {
        AlpacaRun runner = track.Restore(TrackWorld.Slow, TrackWorld.At(4.4f, -3f, eAlpacaRunState.StraightUp));
        TrailRenderer trail = runner.TrailRendererSpeed!;
        Assert.False(trail.enabled);

        Tap(runner);
        Assert.Equal(2f, runner.ClickSpeedUp);
        Assert.True(trail.enabled);
        track.RunFor(0.6f, [1f / 60f]);
        // The second tap starts the second anew and does not double again. 0.8 s later, 1.4 s
        // after the first tap, the speed is still 2; at 1.1 s it is back to 1.
        Tap(runner);
        track.RunFor(0.8f, [1f / 60f]);
        Assert.Equal(2f, runner.ClickSpeedUp);
        track.RunFor(0.3f, [1f / 60f]);
        Assert.Equal(1f, runner.ClickSpeedUp);
        Assert.False(trail.enabled);

        // During the speed boost a tap doubles again and leaves the boost's trail alone; the boost's end hides it.
        runner.OnCD(true, typeof(AlpacaMeadow.Economy.SpeedUpSystem));
        Tap(runner);
        Assert.Equal(4f, runner.SpeedUpPower * runner.ClickSpeedUp);
        runner.OnCD(false, typeof(AlpacaMeadow.Economy.SpeedUpSystem));
        // The tap's second is still running here, yet the end of the boost hides the trail, and
        // the tap's own end must not bring it back.
        Assert.False(trail.enabled);
        track.RunFor(1.1f, [1f / 60f]);
        Assert.False(trail.enabled);
        Assert.Equal(1f, runner.SpeedUpPower * runner.ClickSpeedUp);
    }

    [Fact]
    public void LanesAreDrawnInHundredthsWithinTheBand()
    {
        // A fixed seed makes the draws the same in each run, so the count of lanes below can't
        // fail by chance.
        GameRandom.Seed(11);
        var planner = new TrackPlanner();
        var lanes = new HashSet<float>();
        for (int i = 0; i < 3000; i++)
        {
            planner.SetData(0f);
            float lane = planner.CenterPoint.X;
            Assert.InRange(lane, -TrackPlanner.HalfWide, TrackPlanner.HalfWide);
            Assert.Equal(Math.Round(lane, 2), lane, 5);
            Assert.Equal(lane, planner.UpperPoint.X);
            Assert.Equal(3f, planner.UpperPoint.Y);
            Assert.Equal(-3f, planner.SecondPoint.Y);
            lanes.Add(lane);
        }
        // From -0.15 to 0.15 in steps of 0.01 there are 31 lanes. With 3000 draws each one comes
        // up, the two edges included.
        Assert.Equal(31, lanes.Count);
    }

    /// <summary>
    /// Presses and releases where the runner is, in frames of no time: the runner can't move away
    /// from the pointer, and the tap adds nothing to the seconds that the tests count.
    /// </summary>
    private void Tap(AlpacaRun runner)
    {
        Vector3 at = runner.transform.position;
        track.World.Host.PointerDownWorld(new Vector2(at.X, at.Y));
        track.World.Run(1, 0f);
        track.World.Host.PointerUpWorld(new Vector2(at.X, at.Y));
        track.World.Run(1, 0f);
    }

    /// <summary>
    /// Gives the goal's distance along the lap as this runner's planner measures it, so that it can
    /// be compared with the runner's own LapDistance.
    /// </summary>
    private float GoalLap(AlpacaRun runner)
    {
        Vector2 goal = track.Background.GoalPos2D;
        return runner.TrackPlanner.LapDistance(runner.TrackPlanner.SegmentOf(goal), goal);
    }

    /// <summary>How far a point is from the centre line of the lane with offset <paramref name="lane"/>.</summary>
    private static float OffTheOval(Vector3 p, float lane)
    {
        float x = p.X - lane;
        // Beside the straights only x matters: with lane 0.1, a point at x 4.5 becomes 4.4 and is
        // 0 off. The outer Abs makes inside and outside count alike.
        if (MathF.Abs(p.Y) <= 3f)
        {
            return MathF.Abs(MathF.Abs(x) - 4.4f);
        }
        // Above or below the straights the distance is taken from the centre of the nearer bend:
        // (0, 7.5) in lane 0 is 4.5 from (0, 3), so 0.1 off.
        float cy = p.Y > 0 ? 3f : -3f;
        return MathF.Abs(MathF.Sqrt(x * x + (p.Y - cy) * (p.Y - cy)) - 4.4f);
    }
}
