using System.Collections;
using AlpacaMeadow.Platform.Hosting;

namespace AlpacaMeadow.Platform;

/// <summary>
/// Timers, per-frame and per-fixed-step routines, end-of-frame waits and coroutines, all run by the
/// frame loop on the main thread. Every entry returns a handle that cancels it. Waits count time from
/// the frame after they were made, so a wait of 1 s made during a frame ends 1 s of frames later.
/// </summary>
public static class Scheduler
{
    private static readonly WorldLocal<State> state = new(static () => new State());

    private static State S => state.Value;

    /// <summary>Waits end when less than this is left, so sums of float frame times land on the frame they should.</summary>
    internal const float TimeEpsilon = 1e-4f;

    private static List<ScheduleHandle> frameEntries => S.FrameEntries;
    private static List<ScheduleHandle> timerEntries => S.TimerEntries;
    private static List<ScheduleHandle> fixedEntries => S.FixedEntries;
    private static List<ScheduleHandle> endOfFrameEntries => S.EndOfFrameEntries;

    /// <summary>Runs <paramref name="action"/> once after <paramref name="seconds"/> of game time (real time when <paramref name="realtime"/>).</summary>
    public static ScheduleHandle Delay(float seconds, Action action, bool realtime = false, EngineObject? owner = null)
    {
        ArgumentNullException.ThrowIfNull(action);
        return Add(timerEntries, new TimerEntry(seconds, action, realtime, owner));
    }

    /// <summary>
    /// A wait for <paramref name="action"/> that is made once and started as often as needed
    /// (<see cref="DelayTimer.Start"/>): steps of a count-up, a payment after each lap. Starting it makes
    /// nothing; it is idle until then.
    /// </summary>
    public static DelayTimer Timer(Action action, bool realtime = false, EngineObject? owner = null)
    {
        ArgumentNullException.ThrowIfNull(action);
        return new DelayTimer(new TimerEntry(0f, action, realtime, owner));
    }

    /// <summary>Arms <paramref name="entry"/> for <paramref name="seconds"/>, putting it back in the timer list if it left it.</summary>
    internal static void Arm(TimerEntry entry, float seconds)
    {
        entry.Arm(seconds);
        if (!entry.listed)
        {
            Add(timerEntries, entry);
        }
    }

    /// <summary>Runs <paramref name="action"/> every frame, in the routine step, until cancelled.</summary>
    public static ScheduleHandle EveryFrame(Action action, EngineObject? owner = null)
    {
        ArgumentNullException.ThrowIfNull(action);
        return Add(frameEntries, new RepeatEntry(action, owner));
    }

    /// <summary>
    /// Makes <paramref name="tick"/> the game's per-frame dispatcher: it runs every frame at one
    /// place, after every behaviour's Update and before the per-frame routines and coroutines,
    /// whenever it was set. There is one at a time: a new one replaces the old. Cancel the handle to remove it.
    /// </summary>
    public static ScheduleHandle SetDispatcher(Action tick, EngineObject? owner = null)
    {
        ArgumentNullException.ThrowIfNull(tick);
        S.Dispatcher?.Cancel();
        var entry = new RepeatEntry(tick, owner);
        S.Dispatcher = entry;
        return entry;
    }

    /// <summary>Runs <paramref name="action"/> once per fixed step of <see cref="Time.fixedDeltaTime"/> game seconds.</summary>
    public static ScheduleHandle EveryFixedStep(Action action, EngineObject? owner = null)
    {
        ArgumentNullException.ThrowIfNull(action);
        return Add(fixedEntries, new RepeatEntry(action, owner));
    }

    /// <summary>Runs <paramref name="action"/> once at the end of the current frame (or of the next one, between frames).</summary>
    public static ScheduleHandle EndOfFrame(Action action, EngineObject? owner = null)
    {
        ArgumentNullException.ThrowIfNull(action);
        return Add(endOfFrameEntries, new OnceEntry(action, owner));
    }

    /// <summary>Starts an iterator routine: it runs at once up to its first yield, then resumes in the frame's routine step.</summary>
    public static ScheduleHandle Run(IEnumerator routine, EngineObject? owner = null) => Run(routine, owner, false);

    internal static ScheduleHandle Run(IEnumerator routine, EngineObject? owner, bool endsWhenOwnerInactive)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var entry = new CoroutineEntry(routine, owner, endsWhenOwnerInactive);
        bool ended;
        try
        {
            ended = entry.Begin();
        }
        catch (Exception e)
        {
            Engine.ReportError(e, "a routine's first step");
            ended = true;
        }
        if (ended)
        {
            entry.Finish();
            return entry;
        }
        return Add(frameEntries, entry);
    }

    /// <summary>
    /// Cancels every timer, per-frame routine, end-of-frame wait and coroutine owned by
    /// <paramref name="owner"/>: by it or, for a game object, by its components; with
    /// <paramref name="includeChildren"/> also by everything below it. Returns how many were cancelled.
    /// </summary>
    public static int Cancel(EngineObject owner, bool includeChildren = false)
    {
        ArgumentNullException.ThrowIfNull(owner);
        return CancelIn(frameEntries, owner, includeChildren) + CancelIn(timerEntries, owner, includeChildren)
            + CancelIn(fixedEntries, owner, includeChildren) + CancelIn(endOfFrameEntries, owner, includeChildren);
    }

    private static int CancelIn(List<ScheduleHandle> entries, EngineObject owner, bool below)
    {
        int cancelled = 0;
        foreach (ScheduleHandle entry in entries)
        {
            if (entry.isActive && entry.OwnedBy(owner, below))
            {
                entry.Cancel();
                cancelled++;
            }
        }
        return cancelled;
    }

    /// <summary>Completes in the next frame.</summary>
    public static Task NextFrame(CancellationToken token = default) =>
        AddAwait(new AwaitEntry(0f, false, null, token), frameEntries);

    /// <summary>Completes after <paramref name="seconds"/> of game time (real time when <paramref name="realtime"/>).</summary>
    public static Task Seconds(float seconds, bool realtime = false, CancellationToken token = default) =>
        AddAwait(new AwaitEntry(seconds, realtime, null, token), timerEntries);

    /// <summary>Completes on the first frame <paramref name="condition"/> holds; at once when it already does.</summary>
    public static Task Until(Func<bool> condition, CancellationToken token = default)
    {
        ArgumentNullException.ThrowIfNull(condition);
        if (condition())
        {
            return Task.CompletedTask;
        }
        return AddAwait(new AwaitEntry(0f, false, condition, token), frameEntries);
    }

    internal static void RunDispatcher()
    {
        if (S.Dispatcher is not { } entry)
        {
            return;
        }
        if (!entry.alive)
        {
            S.Dispatcher = null;
            return;
        }
        try
        {
            entry.Tick();
        }
        catch (Exception e)
        {
            Engine.ReportError(e, "the per-frame dispatcher");
        }
    }

    internal static void RunFrameRoutines() => Pass(frameEntries);

    internal static void RunTimers() => Pass(timerEntries);

    internal static void RunFixedStep() => Pass(fixedEntries);

    internal static void RunEndOfFrame() => Pass(endOfFrameEntries);

    internal static void Reset()
    {
        frameEntries.Clear();
        foreach (ScheduleHandle entry in timerEntries)
        {
            entry.listed = false;
        }
        timerEntries.Clear();
        fixedEntries.Clear();
        endOfFrameEntries.Clear();
        S.Dispatcher = null;
    }

    private static ScheduleHandle Add(List<ScheduleHandle> list, ScheduleHandle entry)
    {
        list.Add(entry);
        entry.listed = true;
        return entry;
    }

    private static Task AddAwait(AwaitEntry entry, List<ScheduleHandle> list)
    {
        list.Add(entry);
        return entry.Task;
    }

    /// <summary>One pass over the entries that existed when it began; entries made meanwhile wait for the next pass.</summary>
    private static void Pass(List<ScheduleHandle> list)
    {
        int count = list.Count;
        bool finished = false;
        for (int i = 0; i < count; i++)
        {
            ScheduleHandle entry = list[i];
            if (!entry.alive)
            {
                finished = true;
                continue;
            }
            bool done;
            try
            {
                done = entry.Tick();
            }
            catch (Exception e)
            {
                Engine.ReportError(e, "a scheduled routine");
                done = entry.endsOnError;
            }
            if (done)
            {
                entry.Finish();
                finished = true;
            }
        }
        if (finished)
        {
            list.RemoveAll(static e =>
            {
                if (e.isActive)
                {
                    return false;
                }
                e.listed = false;
                return true;
            });
        }
    }

    /// <summary>What this facade keeps, once per world.</summary>
    private sealed class State
    {
        internal readonly List<ScheduleHandle> FrameEntries = new();
        internal readonly List<ScheduleHandle> TimerEntries = new();
        internal readonly List<ScheduleHandle> FixedEntries = new();
        internal readonly List<ScheduleHandle> EndOfFrameEntries = new();
        internal ScheduleHandle? Dispatcher;
    }
}
