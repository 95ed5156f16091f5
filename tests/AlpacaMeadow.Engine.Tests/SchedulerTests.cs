/*
 * Pins down on which frame the scheduler's delays, repeating callbacks, kept timers, coroutines
 * and awaitable waits run, and what stops them. Frames advance when a test calls Host.Step with a
 * chosen duration, so a wait in seconds turns into an exact frame number that can be worked out by
 * hand. Callbacks record Time.frameCount or raise a counter, and the assertions compare these
 * after the last step. Changing a step count or duration shifts the expected numbers that follow
 * it.
 */
using System.Collections;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Tests.Platform;

public sealed class SchedulerTests : EngineTest
{
    /// <summary>
    /// One frame lasts 0.1 seconds, so a wait of 0.2 started between frames ends two frames later.
    /// </summary>
    private const float Dt = 0.1f;

    /// <summary>
    /// At full speed 0.25 seconds is passed on frame 3, at 0.3. At half speed a frame adds 0.05 of
    /// game time, so it takes 5 frames, unless realtime ignores the scale and gives 3 again. A zero
    /// delay still waits for frame 1.
    /// </summary>
    [Theory]
    [InlineData(0.25f, false, 1f, 3)]
    [InlineData(0.25f, false, 0.5f, 5)]
    [InlineData(0.25f, true, 0.5f, 3)]
    [InlineData(0f, false, 1f, 1)]
    public void DelayFiresOnTheFrameItsTimeIsUp(float seconds, bool realtime, float timeScale, int expectedFrame)
    {
        Time.timeScale = timeScale;
        int firedAt = -1;
        int fired = 0;
        Scheduler.Delay(seconds, () => { fired++; firedAt = Time.frameCount; }, realtime);

        Host.Step(10, Dt);

        Assert.Equal(1, fired);
        Assert.Equal(expectedFrame, firedAt);
    }

    [Fact]
    public void CancelledHandlesNeverRunAndRoutinesOfDestroyedOwnersStop()
    {
        int delayed = 0, everyFrame = 0, owned = 0, endOfFrame = 0;
        ScheduleHandle delay = Scheduler.Delay(0.1f, () => delayed++);
        ScheduleHandle frame = Scheduler.EveryFrame(() => everyFrame++);
        var owner = new GameObject("Owner");
        Scheduler.EveryFrame(() => owned++, owner);
        // The empty using block disposes the handle at once, before a frame can end, which must
        // cancel the callback.
        using (Scheduler.EndOfFrame(() => endOfFrame++))
        {
        }

        delay.Dispose();
        Host.Step(2, Dt);
        frame.Cancel();
        // Destruction takes effect only after the owner's callback has run once more, hence 3 for
        // owned (2 + 1), whereas Cancel stops its callback immediately and leaves everyFrame at 2.
        EngineObject.Destroy(owner);
        Host.Step(3, Dt);

        Assert.Equal(0, delayed);
        Assert.Equal(0, endOfFrame);
        Assert.Equal(2, everyFrame);
        Assert.Equal(3, owned);
        Assert.False(frame.isActive);
    }

    [Fact]
    public void AKeptTimerWaitsAfreshAtEachStartAndMayStartItselfAgain()
    {
        var fired = new List<int>();
        // Declared before it is assigned because the callback captures the variable to restart its
        // own timer.
        DelayTimer timer = null!;
        timer = Scheduler.Timer(() =>
        {
            fired.Add(Time.frameCount);
            if (fired.Count < 3)
            {
                timer.Start(0.2f);
            }
        });
        // Creating a timer does not start it, so three frames pass without a call.
        Host.Step(3, Dt);
        Assert.Empty(fired);

        timer.Start(0.2f);
        Host.Step(1, Dt);
        // Started again while it waits: the wait begins anew.
        timer.Start(0.2f);
        Host.Step(10, Dt);

        // The first start at frame 3 would have fired at 5. The restart at frame 4 moves that to
        // 6, and the callback's own restarts add 8 and 10; with three entries it stops restarting.
        Assert.Equal([6, 8, 10], fired);
        Assert.False(timer.IsActive);
    }

    [Fact]
    public void AKeptTimerCancelledOrWhoseOwnerIsDestroyedDoesNotRun()
    {
        var owner = new GameObject("Owner");
        int ran = 0;
        DelayTimer timer = Scheduler.Timer(() => ran++, owner: owner);

        timer.Start(0.1f);
        timer.Cancel();
        Host.Step(3, Dt);
        // This is the single start that may fire: the one before it was cancelled, the next loses
        // its owner while waiting, and the last is made after the owner is gone and must leave the
        // timer inactive.
        timer.Start(0.1f);
        Host.Step(2, Dt);
        timer.Start(0.3f);
        EngineObject.Destroy(owner);
        Host.Step(5, Dt);
        timer.Start(0.1f);
        Host.Step(3, Dt);

        Assert.Equal(1, ran);
        Assert.False(timer.IsActive);
    }

    [Fact]
    public void FixedStepsFollowGameTime()
    {
        int steps = 0;
        Scheduler.EveryFixedStep(() => steps++);
        Host.Step(5, 0.05f);
        // Five frames of 0.05 make 0.25 seconds. The count fits a fixed step of 0.02: 12 whole
        // steps with half a step left over. Dropping the remainder in each frame would give just
        // 10.
        Assert.Equal(12, steps);
    }

    [Fact]
    public void EndOfFrameRunsAfterTheFramesUpdatesAndTimers()
    {
        var order = new List<string>();
        Scheduler.EveryFrame(() => order.Add("frame"));
        Scheduler.Delay(0f, () =>
        {
            order.Add("timer");
            // Registered from inside a timer, the callback must still run at the end of that same
            // frame, as a single step is taken.
            Scheduler.EndOfFrame(() => order.Add("end"));
        });
        Host.Step();
        Assert.Equal(["frame", "timer", "end"], order);
    }

    [Fact]
    public void RoutinesYieldFramesSecondsConditionsAndNestedRoutines()
    {
        var log = new List<string>();
        bool gate = false;

        IEnumerator Inner()
        {
            log.Add($"inner {Time.frameCount}");
            yield return null;
        }

        IEnumerator Outer()
        {
            log.Add($"start {Time.frameCount}");
            yield return null;
            log.Add($"next {Time.frameCount}");
            yield return new WaitForSeconds(0.3f);
            log.Add($"waited {Time.frameCount}");
            yield return new WaitUntil(() => gate);
            log.Add($"gate {Time.frameCount}");
            yield return Inner();
            log.Add($"end {Time.frameCount}");
        }

        ScheduleHandle handle = Scheduler.Run(Outer());
        // Run executes the routine up to its first yield before returning, so "start" is logged at
        // frame 0 without a step.
        Assert.Equal(["start 0"], log);
        Host.Step(6, Dt);
        gate = true;
        Host.Step(3, Dt);

        // The 0.3 second wait from frame 1 ends at 4. The gate opens after frame 6 and is seen at
        // 7, where the nested routine starts in the same frame. Its yield lasts until 8, and the
        // outer routine resumes in that frame too.
        Assert.Equal(["start 0", "next 1", "waited 4", "gate 7", "inner 7", "end 8"], log);
        Assert.False(handle.isActive);
    }

    private sealed class Glider : MonoBehaviour
    {
        public int Steps;

        public IEnumerator Glide()
        {
            while (true)
            {
                Steps++;
                yield return null;
            }
        }
    }

    [Fact]
    public void ABehavioursRoutineEndsWhenItsObjectGoesInactive()
    {
        var glider = new GameObject("Glider").AddComponent<Glider>();
        ScheduleHandle own = glider.StartCoroutine(glider.Glide());
        int loose = 0;
        // Started through Scheduler.Run with the glider as owner, this routine depends on the
        // owner existing, not on its being active, unlike the one started through StartCoroutine.
        Scheduler.Run(Count(), glider);
        Host.Step(2, Dt);
        glider.gameObject.SetActive(false);
        Host.Step(2, Dt);
        glider.gameObject.SetActive(true);
        Host.Step(2, Dt);

        // Glide counts once at the start and twice before deactivation, and is not resumed by
        // reactivation. The loose routine counts once at the start and in all six frames, giving
        // 7.
        Assert.Equal(3, glider.Steps);
        Assert.False(own.isActive);
        Assert.Equal(7, loose);
        glider.gameObject.SetActive(false);
        // Starting a coroutine on an inactive object gives back a handle that is already inactive.
        Assert.False(glider.StartCoroutine(glider.Glide()).isActive);

        IEnumerator Count()
        {
            while (true)
            {
                loose++;
                yield return null;
            }
        }
    }

    [Fact]
    public void AwaitedWaitsContinueOnTheMainLoopInsideTheFrame()
    {
        var log = new List<string>();
        int mainThread = Environment.CurrentManagedThreadId;
        bool ready = false;

        async Task Sequence()
        {
            await Scheduler.NextFrame();
            // Records the frame state and thread, since an await could otherwise resume on a pool
            // thread or between frames.
            log.Add($"frame {Time.frameCount} in frame {Engine.InFrame} same thread {Environment.CurrentManagedThreadId == mainThread}");
            await Scheduler.Seconds(0.2f);
            log.Add($"seconds {Time.frameCount}");
            await Scheduler.Until(() => ready);
            log.Add($"until {Time.frameCount}");
        }

        Task task = Sequence();
        Host.Step(4, Dt);
        // Set after frame 4, so the condition is first seen true on frame 5 and the task finishes
        // within that step.
        ready = true;
        Host.Step(Dt);

        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(["frame 1 in frame True same thread True", "seconds 3", "until 5"], log);
    }

    [Fact]
    public void CancelledAwaitFails()
    {
        using var source = new CancellationTokenSource();
        Task wait = Scheduler.Seconds(5f, token: source.Token);
        Host.Step(Dt);
        source.Cancel();
        // The frame after the cancellation gives the scheduler a chance to notice the token; the
        // wait must then end as cancelled, long before its 5 seconds are up.
        Host.Step(Dt);
        Assert.True(wait.IsCanceled);
    }
}
