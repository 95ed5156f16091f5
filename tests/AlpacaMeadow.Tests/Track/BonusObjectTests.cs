/*
 * Checks the bonus runner: how long an appearance lasts, where the next one goes on, what a tap
 * pays and what ends an appearance early. The constructor sets the best kind and takes the
 * BonusObject from PoolSystem; the tests then show it, let time pass with RunFor and press on it
 * through Tap. Payments are read as differences of track.Earned, while BonusMoney is also checked
 * alone with fixed numbers. The shared systems make the common test collection necessary.
 */
using System.Numerics;
using AlpacaMeadow.Assets;
using AlpacaMeadow.Core;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Tests.Flow;
using AlpacaMeadow.Track;

namespace AlpacaMeadow.Tests.Track;

[Collection(FlowCollection.Name)]
public sealed class BonusObjectTests : IDisposable
{
    private readonly TrackWorld track = new();
    private readonly BonusObject bonus;

    public BonusObjectTests()
    {
        // A tap pays by the best kind, so this choice fixes the profit of 5 on which the money
        // ranges below rest.
        PlayerDataSystem.Instance.SetMaxAlpaca(TrackWorld.Quick);
        bonus = track.Wait(PoolSystem.Instance.Get<BonusObject>(eBundle.Game, BonusObject.TemplateName, sFileExtension.Template).AsTask());
    }

    public void Dispose() => track.Dispose();

    [Fact]
    public void AnAppearanceLastsTenSecondsOnTheOvalAndTheNextGoesOnWhereItLeft()
    {
        // It starts halfway up the right straight, which is why only 1 s of that straight's 2 s is
        // left to run.
        Assert.Equal(new Vector2(4.4f, 0f), new Vector2(bonus.transform.position.X, bonus.transform.position.Y));
        bonus.Show();
        Assert.Equal(eBonusObjectState.StraightUp, bonus.BonusObjectStateContext.GetState());

        track.RunFor(9.9f, [1f / 60f]);
        Assert.True(bonus.IsShown);
        // At speed 1: the straight's upper half (1 s), the upper bend (4.5 s), the left straight (2 s), 2.4 s of the lower bend.
        Assert.Equal(eBonusObjectState.DownCircle, bonus.BonusObjectStateContext.GetState());
        Assert.Equal(-1f, bonus.transform.position.Z);

        track.RunFor(0.2f, [1f / 60f]);
        Assert.False(bonus.IsShown);
        Assert.Equal(Vector3.Zero, bonus.transform.localScale);
        Assert.Equal(eBonusObjectState.DownCircle, bonus.LastState);
        // The bend had about 2 s left when time ran out, but the hidden object stands at the x of
        // the right straight with DownCircle still as its last state. The next appearance
        // therefore finishes the bend within half a second and goes on to StraightUp.
        Vector3 left = bonus.transform.position;
        Assert.Equal(4.4f + bonus.TrackPlanner.CenterPoint.X, left.X, 3);

        bonus.Show();
        Assert.Equal(eBonusObjectState.DownCircle, bonus.BonusObjectStateContext.GetState());
        track.RunFor(0.5f, [1f / 60f]);
        Assert.Equal(eBonusObjectState.StraightUp, bonus.BonusObjectStateContext.GetState());
    }

    [Fact]
    public void EachTapPaysTheBestKindAndASeriesOfFivePaidTapsSpansAppearances()
    {
        bonus.Show();
        BigFloat before = track.Earned;
        Tap();
        Tap();
        // Best kind Quick: profit 5, × 8, × one of 1.0 … 1.5.
        BigFloat two = track.Earned - before;
        Assert.InRange((float)two, 80f, 120f);
        Assert.Equal(2, bonus.TouchTimes);

        // Lets the appearance run out with two taps paid. Hiding by time keeps the count, while
        // hiding by the fifth paid tap sets it back to 0.
        track.RunFor(10f, [0.5f]);
        Assert.False(bonus.IsShown);

        // The series goes on: this appearance ends with its third paid tap, the fifth of the series.
        bonus.Show();
        Assert.Equal(2, bonus.TouchTimes);
        Tap();
        Tap();
        Assert.True(bonus.IsShown);
        Tap();
        Assert.False(bonus.IsShown);
        Assert.Equal(0, bonus.TouchTimes);
        Assert.InRange((float)(track.Earned - before - two), 120f, 180f);

        // The count starts from nothing here, so four taps leave the runner shown and the fifth
        // hides it.
        bonus.Show();
        for (int i = 0; i < 4; i++)
        {
            Tap();
        }
        Assert.True(bonus.IsShown);
        Tap();
        Assert.False(bonus.IsShown);
    }

    [Fact]
    public void TheMoneyOfATapIsTheBestProfitTwiceDuringTheSpeedBoostDoubledThreeTimesAndMultiplied()
    {
        // Three doublings are a factor of 8: 5 × 8 = 40, with 1.1 it is 44, and with the boost 5 ×
        // 2 × 8 × 1.5 = 120. The last case, 0.1 × 8 × 1.3 = 1.04, comes out as a whole 1.
        Assert.Equal(new BigFloat(40), BonusObject.BonusMoney(5, false, 1));
        Assert.Equal(new BigFloat(44), BonusObject.BonusMoney(5, false, BigFloat.FromFloat(1.1f)));
        Assert.Equal(new BigFloat(120), BonusObject.BonusMoney(5, true, BigFloat.FromFloat(1.5f)));
        Assert.Equal(new BigFloat(1), BonusObject.BonusMoney(BigFloat.Parse("0.1"), false, BigFloat.FromFloat(1.3f)));
    }

    [Fact]
    public void AnOfferDrawEndsTheAppearanceWithoutMoneyAndASecondMoveOutLeavesTheNextOneRunning()
    {
        bonus.Show();
        bonus.IsRandom = true;
        // A draw of 0.1 is under the offer chance; pays: false keeps Tap from raising it.
        bonus.RandomValue = 0.1f;
        BigFloat before = track.Earned;
        Tap(pays: false);
        Assert.False(bonus.IsShown);
        Assert.Equal(before, track.Earned);

        // The tap has already hidden the runner, so this move-out finds nothing to end and must
        // not disturb the next Show.
        bonus.MoveOut();
        track.World.Run(1);
        bonus.Show();
        Assert.Equal(eBonusObjectState.StraightUp, bonus.BonusObjectStateContext.GetState());
        Vector3 from = bonus.transform.position;
        track.RunFor(0.5f, [1f / 60f]);
        // Half a second at 3 units a second is 1.5 units, so a rise of more than 1 proves that it
        // moves.
        Assert.True(bonus.transform.position.Y > from.Y + 1f, "the bonus runner stands still after a second MoveOut");
        Assert.False(bonus.IsRandom);
    }

    [Fact]
    public void ATapWhileAnAlpacaIsDraggedDoesNothing()
    {
        bonus.Show();
        bonus.IsRandom = true;
        // The same draw pays in the other tests, so it is the drag that keeps the count at 0.
        bonus.RandomValue = 0.5f;
        track.Game.IsDragHouse = true;
        Tap(pays: false);
        Assert.Equal(0, bonus.TouchTimes);
    }

    /// <summary>A real press and release on the bonus runner; for a tap that <paramref name="pays"/>, a draw below the offer chance is replaced.</summary>
    private void Tap(bool pays = true)
    {
        if (pays)
        {
            bonus.IsRandom = true;
            // Raises a low draw to 0.5 and keeps a higher one, so chance can't turn a paying tap
            // into an offer.
            bonus.RandomValue = Math.Max(bonus.RandomValue, 0.5f);
        }
        int before = bonus.TouchTimes;
        Vector3 at = bonus.transform.position;
        track.World.Host.PointerDownWorld(new Vector2(at.X, at.Y));
        track.World.Run(1);
        track.World.Host.PointerUpWorld(new Vector2(at.X, at.Y));
        track.World.Run(1);
        // The fifth paid tap hides the runner and resets the count, so the step of one is checked
        // only while it is still shown.
        if (pays && bonus.IsShown)
        {
            Assert.Equal(before + 1, bonus.TouchTimes);
        }
    }
}
