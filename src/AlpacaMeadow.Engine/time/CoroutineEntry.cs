using System.Collections;

namespace AlpacaMeadow.Platform;

/// <summary>
/// A routine written as an iterator. Yield null for the next frame, a <see cref="WaitForSeconds"/>,
/// <see cref="WaitForSecondsRealtime"/> or <see cref="WaitUntil"/>, a <see cref="Task"/> (resume when
/// it has finished) or another iterator (run it to its end first).
/// </summary>
internal sealed class CoroutineEntry : ScheduleHandle
{
    private readonly Stack<IEnumerator> stack = new();
    private float waitSeconds;
    private bool waitRealtime;
    private Func<bool>? waitUntil;
    private Task? waitTask;
    private int resumeFrame;

    public CoroutineEntry(IEnumerator routine, EngineObject? owner, bool endsWhenOwnerInactive) : base(owner, endsWhenOwnerInactive)
    {
        stack.Push(routine);
    }

    /// <summary>Runs up to the first yield, at once, as the caller starts the routine; true when it already ended.</summary>
    internal bool Begin() => Advance();

    internal override bool Tick()
    {
        if (Time.frameCount <= resumeFrame)
        {
            return false;
        }
        if (waitUntil is not null)
        {
            if (!waitUntil())
            {
                return false;
            }
            waitUntil = null;
        }
        else if (waitTask is not null)
        {
            if (!waitTask.IsCompleted)
            {
                return false;
            }
            waitTask = null;
        }
        else if (waitSeconds > 0f)
        {
            waitSeconds -= waitRealtime ? Time.unscaledDeltaTime : Time.deltaTime;
            if (waitSeconds > Scheduler.TimeEpsilon)
            {
                return false;
            }
            waitSeconds = 0f;
        }
        return Advance();
    }

    private bool Advance()
    {
        while (stack.Count > 0)
        {
            IEnumerator top = stack.Peek();
            if (!top.MoveNext())
            {
                stack.Pop();
                continue;
            }
            resumeFrame = Time.frameCount;
            switch (top.Current)
            {
                case null:
                    return false;
                case WaitForSeconds w:
                    waitSeconds = w.seconds;
                    waitRealtime = false;
                    return false;
                case WaitForSecondsRealtime w:
                    waitSeconds = w.seconds;
                    waitRealtime = true;
                    return false;
                case WaitUntil w:
                    waitUntil = w.condition;
                    return false;
                case Task t:
                    waitTask = t;
                    return false;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                default:
                    return false;
            }
        }
        return true;
    }
}
