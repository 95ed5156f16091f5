/*
 * Checks the group of runners on the track: lap money, the capacity by level, the income rate, the
 * drop area, the trail colours and what the state probe reports. Tests set the level or
 * decorations through the shared systems, put runners on with track.Drop or track.Restore, and
 * read the results from track.Group, ValueSystem.MoneyPer or track.Earned. Some run a frame first,
 * so that labels, markers and decorations are up to date. LapMoney is a plain calculation and is
 * tested without any runner.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using AlpacaMeadow.Core;
using AlpacaMeadow.Economy;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Tests.Flow;
using AlpacaMeadow.Track;

namespace AlpacaMeadow.Tests.Track;

/// <summary>
/// The level, the decorations and the rate live in process-wide systems, so these tests must not
/// run beside others that use them.
/// </summary>
[Collection(FlowCollection.Name)]
public sealed class RunGroupTests : IDisposable
{
    private readonly TrackWorld track = new();

    public void Dispose() => track.Dispose();

    /// <summary>
    /// The bonuses multiply each other instead of adding up: 10 × 8 × 5 × 1.1 for the full track ×
    /// 1.4 for four decorations = 616, where a sum of 50 % would give 600. The result is rounded to
    /// a whole number: 3 × 8 × 1.1 = 26.4 gives 26, and 1 × 8 × 1.1 = 8.8 gives 9.
    /// </summary>
    [Theory]
    // profit, full track, decorations, five-fold, money of one lap
    [InlineData("1", false, 0, false, "8")]
    [InlineData("1", true, 0, false, "9")]
    [InlineData("10", true, 0, false, "88")]
    [InlineData("10", false, 1, false, "88")]
    [InlineData("10", false, 4, false, "112")]
    [InlineData("3", false, 1, false, "26")]
    [InlineData("5", false, 0, true, "200")]
    [InlineData("10", true, 4, true, "616")]
    [InlineData("123456789", true, 2, true, "6518518459")]
    public void TheMoneyOfALapIsTheProfitWithItsBonusesDoubledThreeTimes(string profit, bool full, int decorations, bool fiveFold, string money)
    {
        Assert.Equal(BigFloat.Parse(money), AlpacaRun.LapMoney(BigFloat.Parse(profit), full, decorations, fiveFold));
    }

    [Fact]
    public void ALapOnAFullTrackWithDecorationsPaysItsBonuses()
    {
        ValueSystem.Instance.Level = 2;
        // Two flags joined in one grant count as two decorations, each worth 10 %.
        PlayerDataSystem.Instance.AddFeatureDeco(eFeatureDeco.Home | eFeatureDeco.Forest);
        track.World.Run(2);
        track.Restore(TrackWorld.Slow, TrackWorld.At(-4.4f, -3f, eAlpacaRunState.DownCircle, 180f));
        // Well past the goal, so it only fills the track.
        track.Restore(TrackWorld.Slow, TrackWorld.At(-4.4f, 0f, eAlpacaRunState.StraightDown, 180f));
        // The second runner needs 1 s + 4.5 s + 2 s + 3.25 s = 10.75 s to the goal, so within the
        // 10 s below only the first is paid.
        Assert.True(track.Group.IsBonusProfit);

        // From the lower bend's start to the goal: 4.5 s + 2 s + 3.25 s.
        track.RunFor(10f, [1f / 60f]);

        Assert.Equal(AlpacaRun.LapMoney(1, true, 2, false), track.Earned);
        // 1 × 8 × 1.1 × 1.2 = 10.56, rounded to 11. The fixed number guards against an error in
        // LapMoney itself, which the line above would share.
        Assert.Equal(new BigFloat(11), track.Earned);
    }

    /// <summary>
    /// At level 1 a single runner fills the track but brings no bonus, so the label stays at 1/1.
    /// From there on a full track hides the label and plays the particles. Level 12 still gives ten
    /// places.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "1/1", true, false)]
    [InlineData(5, 1, "1/5", true, false)]
    [InlineData(5, 5, "+10% <sprite=0>", false, true)]
    [InlineData(10, 3, "3/10", true, false)]
    [InlineData(12, 10, "+10% <sprite=0>", false, true)]
    [InlineData(12, 2, "2/10", true, false)]
    public void TheCapacityIsTheLevelUpToTenAndTheMarkersAndLabelShowIt(int level, int runners, string label, bool labelShown, bool bonus)
    {
        ValueSystem.Instance.Level = level;
        for (int i = 0; i < runners; i++)
        {
            track.Drop(TrackWorld.Slow, new Vector3(0f, 0f, 0f));
        }
        track.World.Run(1);
        AlpacaRunGroup group = track.Group;
        int capacity = Math.Min(level, 10);

        Assert.Equal(capacity, group.CanRunPlaceCount);
        Assert.Equal(runners >= capacity, group.IsFull);
        Assert.Equal(bonus, group.IsBonusProfit);
        Assert.Equal(label, group.LabelRunNow!.text);
        Assert.Equal(labelShown, group.LabelRunNow.enabled);
        Assert.Equal(bonus, group.ParticleFull!.isPlaying);
        for (int i = 0; i < group.SpriteRenderersRunPlace.Length; i++)
        {
            SpriteRenderer marker = group.SpriteRenderersRunPlace[i];
            // Markers past the capacity stay in the array but are fully transparent.
            Assert.Equal(i < capacity ? 1f : 0f, marker.color.a);
            // In the sprite pair, index 0 marks a taken place and index 1 a free one.
            Assert.Same(group.SpritesRunPlace1[i < runners ? 0 : 1], marker.sprite);
        }
    }

    [Fact]
    public void TheProfitRateOfAMixedTrackMatchesItsSumWorkedOutApart()
    {
        // Four places for three runners: the track is not full, so the first expected value has no
        // 10 % in it.
        ValueSystem.Instance.Level = 4;
        string[] kinds = [TrackWorld.Slow, TrackWorld.Quick, TrackWorld.Big];
        foreach (string kind in kinds)
        {
            track.Drop(kind, new Vector3(0f, 0f, 0f));
        }
        track.World.Run(1);

        // Worked out in decimals: each kind earns its profit every 10 / speed seconds (the seconds as
        // the float they are), at least 1 in all, rounded, then eight times, no bonus on a track of 3/4.
        decimal sum = 0m;
        foreach ((decimal profit, float speed) in new[] { (1m, 1f), (5m, 2f), (123456789m, 3.06f) })
        {
            float seconds = 10f / speed;
            // The "R" format gives the digits that identify the float, so the decimal sum starts
            // from the same seconds as the game and not from a finer quotient.
            sum += profit / decimal.Parse(seconds.ToString("R", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        }
        // The order matters: the sum is raised to at least 1 and rounded before it is multiplied
        // by 8, so the rounding error is multiplied too.
        decimal expected = Math.Round(Math.Max(sum, 1m), MidpointRounding.AwayFromZero) * 8m;
        Assert.Equal(BigFloat.Parse(expected.ToString(CultureInfo.InvariantCulture)), ValueSystem.Instance.MoneyPer);

        // One more runner fills the track (+10 %), a decoration adds 10 %, the five-fold boost five times.
        track.Drop(TrackWorld.Slow, new Vector3(0f, 0f, 0f));
        // The fourth runner adds 1 / 10 = 0.1 a second. Rounding happens twice, once on the sum
        // and once after the bonus and the factor of 8. The minimum of 1 is left out because the
        // sum is far above it.
        decimal full = Math.Round(Math.Round(sum + 0.1m, MidpointRounding.AwayFromZero) * 1.1m * 8m, MidpointRounding.AwayFromZero);
        Assert.Equal(BigFloat.Parse(full.ToString(CultureInfo.InvariantCulture)), ValueSystem.Instance.MoneyPer);
    }

    [Fact]
    public void TheRateFollowsTheLevelAndTheDecorationsAndAKindThatDoesNotMoveEarnsNothing()
    {
        ValueSystem.Instance.Level = 2;
        track.Drop(TrackWorld.Quick, new Vector3(0f, 0f, 0f));
        // The stuck kind earns nothing but takes a place, so it fills the two places of level 2
        // and brings the 10 %.
        track.Drop(TrackWorld.Stuck, new Vector3(0f, 0f, 0f));
        // Quick: 5 every 5 s, so 1 a second; the stuck kind adds nothing; full track of two: 1 × 1.1 × 8.
        Assert.Equal(BigFloat.Parse("8.8").Round(), ValueSystem.Instance.MoneyPer);

        // A third place opens, the track is no longer full and the rate falls from 9 to 8 without
        // any runner having changed.
        ValueSystem.Instance.Level = 3;
        Assert.Equal(new BigFloat(8), ValueSystem.Instance.MoneyPer);

        // This decoration brings back the 10 % and also changes the markers to the second sprite
        // pair.
        PlayerDataSystem.Instance.AddFeatureDeco(eFeatureDeco.TrackLand);
        track.World.Run(2);
        Assert.Equal(BigFloat.Parse("8.8").Round(), ValueSystem.Instance.MoneyPer);
        Assert.Same(track.Group.SpritesRunPlace2[0], track.Group.SpriteRenderersRunPlace[0].sprite);

        // The boosts multiply the rate when they start: 1 × 5 × 8 × 1.1, then twice that.
        AlpacaMeadow.Flow.GameSystem.Profit5XSystem.AdsCDCallBack();
        track.World.Run(1);
        Assert.Equal(new BigFloat(44), ValueSystem.Instance.MoneyPer);
        AlpacaMeadow.Flow.GameSystem.SpeedUpSystem.AdsCDCallBack();
        track.World.Run(1);
        Assert.Equal(new BigFloat(88), ValueSystem.Instance.MoneyPer);
    }

    /// <summary>
    /// The piece reaches 0.5 to each side and 0.8 up and down. At (-4.8, 4.9) its right edge is at
    /// -4.3 and just touches the area; at y 4.6 its top is at 5.4 and touches, at 4.5 it is at 5.3
    /// and misses. At x 5.2 its left edge is 4.7, beyond 4.3.
    /// </summary>
    [Theory]
    [InlineData(0f, 6.5f, true)]
    [InlineData(-4.8f, 4.9f, true)]
    [InlineData(0f, 4.6f, true)]
    [InlineData(0f, 4.5f, false)]
    [InlineData(0f, 0f, false)]
    [InlineData(5.2f, 6.5f, false)]
    public void ADropCountsWhenThePieceOverlapsTheTracksDropArea(float x, float y, bool onTrack)
    {
        // A piece of 1 x 1.6: the drop area spans y 5.4 to 7.6 and x -4.3 to 4.3, edges included.
        var piece = new GameObject("Piece");
        piece.transform.position = new Vector3(x, y, 0f);
        BoxCollider2D range = piece.AddComponent<BoxCollider2D>();
        range.size = new Vector2(1f, 1.6f);

        Assert.Equal(onTrack, track.Group.IsOnPlace(range));
    }

    [Fact]
    public void TakingRunnersOffGivesTheirColoursBackAndTellsTheBoardOnce()
    {
        var observer = new Observer();
        track.Group.RegisterHaveAlpacaRun(observer);
        // The second registration of the same observer must not double its calls: ten drops give
        // ten calls below.
        track.Group.RegisterHaveAlpacaRun(observer);
        ValueSystem.Instance.Level = 10;
        var runners = new List<AlpacaRun>();
        for (int i = 0; i < 10; i++)
        {
            runners.Add(track.Drop(TrackWorld.Slow, new Vector3(0f, 0f, 0f)));
        }
        Assert.Equal(10, runners.Select(r => r.NowTrailColor).Distinct().Count());
        // Ten runners hold ten different colours, which uses up the list of free ones.
        Assert.Empty(track.Game.ListTrailColor);
        Assert.Equal(10, observer.Calls.Count);

        AlpacaRun first = runners[0];
        // Read before the move-out, which hands the colour back to the list.
        string colour = first.NowTrailColor;
        track.Group.MoveOutAlpaca(first);
        // Taking off the same runner again, or null, must change nothing: one colour comes back,
        // nine runners stay and the observer gets one more call, the eleventh.
        track.Group.MoveOutAlpaca(first);
        track.Group.MoveOutAlpaca(null);

        Assert.Equal([colour], track.Game.ListTrailColor);
        Assert.Equal(9, track.Group.NowRunPlaceCount);
        Assert.Equal(11, observer.Calls.Count);
        Assert.Equal(eAlpacaRunState.None, first.GetState());
        Assert.Equal(Vector3.Zero, first.transform.localScale);

        foreach (AlpacaRun runner in runners.Skip(1))
        {
            track.Group.MoveOutAlpaca(runner);
        }
        // The last runner off reports false. The rate is then zero, as the minimum of 1 doesn't
        // hold for an empty track.
        Assert.False(observer.Calls[^1]);
        Assert.Equal(BigFloat.Zero, ValueSystem.Instance.MoneyPer);
    }

    [Fact]
    public void TheProbeShowsTheRunnersTheCapacityAndTheDropAreaWhileTheTrackHasRoom()
    {
        ValueSystem.Instance.Level = 2;
        track.Drop(TrackWorld.Quick, new Vector3(0f, 0f, 0f));
        // Build returns a text of the state at that moment, so the probe is built again after the
        // next drop. The elements read from a JsonDocument are valid only until it is disposed,
        // hence the blocks.
        using (JsonDocument probe = JsonDocument.Parse(AlpacaMeadow.Flow.StateProbe.Build()))
        {
            JsonElement root = probe.RootElement;
            Assert.Equal(1, root.GetProperty("runners").GetInt32());
            Assert.Equal(2, root.GetProperty("capacity").GetInt32());
            Assert.Equal(4, root.GetProperty("areas").GetProperty("track").GetArrayLength());
            JsonElement runner = root.GetProperty("onTrack")[0];
            Assert.Equal(TrackWorld.Quick, runner.GetProperty("kind").GetString());
            Assert.Equal("Ready", runner.GetProperty("section").GetString());
            Assert.Equal(6, runner.GetProperty("trail").GetString()!.Length);
        }

        track.Drop(TrackWorld.Quick, new Vector3(0f, 0f, 0f));
        using (JsonDocument probe = JsonDocument.Parse(AlpacaMeadow.Flow.StateProbe.Build()))
        {
            // With both places taken the drop area is left out entirely, not given as an empty
            // array.
            Assert.False(probe.RootElement.GetProperty("areas").TryGetProperty("track", out _));
            Assert.Equal(2, probe.RootElement.GetProperty("onTrack").GetArrayLength());
        }
    }

    /// <summary>
    /// Keeps each notification in order, so a test can count the calls and read the last value.
    /// </summary>
    private sealed class Observer : IHaveAlpacaRunObserver
    {
        public List<bool> Calls { get; } = [];

        public void RefreshHaveAlpacaRun(bool haveAlpacaRun) => Calls.Add(haveAlpacaRun);
    }
}
