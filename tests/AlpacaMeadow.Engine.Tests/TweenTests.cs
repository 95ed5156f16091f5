/*
 * Checks tweens by advancing the host in fixed steps and comparing the value with the easing
 * formula worked out by hand. The tests cover easing, delay, killing, completion callbacks,
 * replaying a kept tween, real time, destroyed targets and shaking. Most use linear easing, so
 * that the expected value is simply the elapsed share of the duration.
 */
using System.Numerics;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Tests.Platform;

public sealed class TweenTests : EngineTest
{
    private const float Dt = 0.1f;

    [Theory]
    [InlineData(Ease.Linear, 0.5f, 5f)]
    [InlineData(Ease.OutQuad, 0.5f, 7.5f)]
    [InlineData(Ease.InOutQuad, 0.5f, 5f)]
    [InlineData(Ease.InOutQuad, 0.2f, 0.8f)]
    [InlineData(Ease.OutBack, 1f, 10f)]
    public void EasingShapesTheValueAlongTheWay(Ease ease, float at, float expected)
    {
        float value = 0f;
        Tween.To(() => value, v => value = v, 10f, 1f).SetEase(ease);
        // Rounding guards the cast, which would drop a whole step if the quotient came out just
        // under an integer. Two steps of InOutQuad give 2 * 0.2 * 0.2 = 0.08 of 10, or 0.8.
        Host.Step((int)MathF.Round(at / Dt), Dt);
        Assert.Equal(expected, value, 3);
    }

    [Theory]
    [InlineData(false, 1.2f, 0)]
    [InlineData(true, 4f, 1)]
    public void KillingAnObjectsTweensEndsThoseOfItsComponentsAndChildrenOnly(bool complete, float endX, int completions)
    {
        var piece = new GameObject("Piece");
        var shadow = new GameObject("Shadow");
        shadow.transform.SetParent(piece.transform, false);
        var other = new GameObject("Other");
        int completed = 0;
        Tween.MoveX(piece.transform, 4f, 1f).SetEase(Ease.Linear).OnComplete(() => completed++);
        Tween.MoveX(shadow.transform, 4f, 1f, local: true).SetEase(Ease.Linear).OnComplete(() => completed++);
        Tween.MoveX(other.transform, 4f, 1f).SetEase(Ease.Linear);
        // Three tenths of the way to 4 is 1.2, which is where a kill without completion must leave
        // both values.
        Host.Step(3, Dt);

        // Kill returns how many tweens it ended: first the one on the piece's own transform, then
        // the child's once children are included, then none.
        Assert.Equal(1, Tween.Kill(piece, complete));
        Assert.Equal(1, Tween.Kill(piece, complete, includeChildren: true));
        Assert.Equal(0, Tween.Kill(piece, complete, includeChildren: true));
        Host.Step(3, Dt);

        Assert.Equal(endX, piece.transform.position.X, 3);
        Assert.Equal(endX, shadow.transform.localPosition.X, 3);
        Assert.Equal(completions * 2, completed);
        // The unrelated object keeps moving through all six steps: 0.6 * 4 = 2.4.
        Assert.Equal(2.4f, other.transform.position.X, 3);
    }

    [Fact]
    public void AKeptTweenIsIdleUntilPlayedAndPlaysAgainFromWhereItsValueIs()
    {
        float value = 0f;
        int completed = 0;
        Tween kept = Tween.Keep(() => value, v => value = v, 0.2f).SetEase(Ease.Linear);
        kept.OnComplete(() =>
        {
            completed++;
            // Replays on the first completion alone; without the guard each completion would start
            // another run and the tween would not come to rest.
            if (completed == 1)
            {
                kept.Play(0f);
            }
        });
        Host.Step(2, Dt);
        Assert.False(kept.isActive);

        kept.Play(10f);
        Host.Step(1, Dt);
        Assert.Equal(5f, value, 3);
        // Played again by its own completion: back down from 10 to 0.
        Host.Step(2, Dt);
        Assert.Equal(5f, value, 3);
        Host.Step(3, Dt);
        Assert.Equal((0f, 2), (value, completed));
        Assert.False(kept.isActive);

        // With two arguments the run starts at 4 and ends at 8, whatever the value was, so one
        // step of two gives 6. The kill keeps that 6 and adds no completion, and the tween can
        // still be played afterwards.
        kept.Play(4f, 8f);
        Host.Step(1, Dt);
        kept.Kill();
        Host.Step(2, Dt);
        Assert.Equal(6f, value, 3);
        kept.Play(4f, 8f);
        Host.Step(2, Dt);
        Assert.Equal((8f, 3), (value, completed));
    }

    [Fact]
    public void OutBackOvershootsBeforeSettling()
    {
        float value = 0f;
        float highest = 0f;
        // The setter tracks the peak, because the final value is 10 with or without an overshoot.
        Tween.To(() => value, v => { value = v; highest = Math.Max(highest, v); }, 10f, 1f).SetEase(Ease.OutBack);
        Host.Step(10, Dt);
        Assert.True(highest > 10.5f);
        Assert.Equal(10f, value, 3);
    }

    [Fact]
    public void DelayedTweenStartsFromTheValueAtItsStartAndCompletesOnce()
    {
        var t = new GameObject().transform;
        int completed = 0;
        Tween.Move(t, new Vector3(4f, 0f, 0f), 0.4f).SetDelay(0.2f).SetEase(Ease.Linear).OnComplete(() => completed++);
        Host.Step(Dt);
        // Moved while the delay still runs. The start must be read when the delay ends: halfway
        // from 2 to 4 is 3, whereas a start read at creation would give 2.
        t.position = new Vector3(2f, 0f, 0f);
        Host.Step(3, Dt);
        Assert.Equal(3f, t.position.X, 3);
        // Runs well past the end, so a repeated completion would be counted.
        Host.Step(5, Dt);
        Assert.Equal(4f, t.position.X, 3);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void CustomCurveAndOneAxisInLocalSpace()
    {
        var parent = new GameObject().transform;
        parent.position = new Vector3(10f, 10f, 0f);
        var t = new GameObject().transform;
        t.SetParent(parent, false);
        Tween.MoveY(t, 2f, 1f, local: true).SetEase(x => x * x * x);
        Host.Step(5, Dt);
        // The curve gets the elapsed share: 0.5 cubed is 0.125, times 2 is 0.25. Local x stays 0
        // although the parent stands at 10.
        Assert.Equal(0.25f, t.localPosition.Y, 3);
        Assert.Equal(0f, t.localPosition.X, 3);
    }

    [Theory]
    [InlineData(false, 2f, 0)]
    [InlineData(true, 10f, 1)]
    public void KillStopsAndCompleteJumpsToTheEnd(bool complete, float expected, int completions)
    {
        float value = 0f;
        int completed = 0;
        Tween tween = Tween.Float(0f, 10f, 1f, v => value = v).SetEase(Ease.Linear).OnComplete(() => completed++);
        Host.Step(2, Dt);
        tween.Kill(complete);
        // The extra steps would carry a tween that was still running to 10, so a value of 2 proves
        // that the kill stopped it.
        Host.Step(10, Dt);
        Assert.Equal(expected, value, 3);
        Assert.Equal(completions, completed);
        Assert.False(tween.isActive);
    }

    [Fact]
    public void RealtimeTweensIgnoreTheTimeScale()
    {
        float game = 0f, real = 0f;
        Tween.Float(0f, 1f, 1f, v => game = v).SetEase(Ease.Linear);
        Tween.Float(0f, 1f, 1f, v => real = v).SetEase(Ease.Linear).SetUpdate(true);
        // A zero scale freezes game time while the host still passes 0.5 seconds of real time,
        // which the tween set with SetUpdate(true) follows.
        Time.timeScale = 0f;
        Host.Step(5, Dt);
        Assert.Equal(0f, game, 3);
        Assert.Equal(0.5f, real, 3);
    }

    [Fact]
    public void TweenOfADestroyedObjectStopsSilently()
    {
        var go = new GameObject();
        int completed = 0;
        Tween.Scale(go.transform, 2f, 0.5f).OnComplete(() => completed++);
        Host.Step(2, Dt);
        EngineObject.Destroy(go);
        // Goes past the 0.5 second duration, so a tween that outlived its target would have
        // completed by now.
        Host.Step(10, Dt);
        Assert.Equal(0, completed);
    }

    [Fact]
    public void ShakeMovesAroundHomeAndEndsThere()
    {
        GameRandom.Seed(7);
        var t = new GameObject().transform;
        t.localPosition = new Vector3(1f, 1f, 0f);
        float farthest = 0f;
        Tween.ShakePosition(t, 0.5f, strength: 0.3f, vibrato: 10);
        for (int i = 0; i < 5; i++)
        {
            Host.Step(Dt);
            farthest = Math.Max(farthest, Vector3.Distance(t.localPosition, new Vector3(1f, 1f, 0f)));
        }
        // The lower bound proves that it moved at all; the upper one is the strength plus a little
        // room for float error.
        Assert.InRange(farthest, 0.01f, 0.3001f);
        // One more step takes the clock safely past 0.5 seconds. The comparison is exact, so home
        // must be restored and not merely approached.
        Host.Step(Dt);
        Assert.Equal(new Vector3(1f, 1f, 0f), t.localPosition);
    }
}
