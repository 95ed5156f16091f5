namespace AlpacaMeadow.Platform;

/// <summary>
/// The scheduler side of an awaitable wait: completes its task when the condition holds. The task's
/// continuations are posted to the main-loop context and run when the frame pumps it.
/// </summary>
internal sealed class AwaitEntry : ScheduleHandle
{
    private readonly TaskCompletionSource completion = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly Func<bool>? until;
    private readonly CancellationToken token;
    private readonly bool realtime;
    private float remaining;

    public AwaitEntry(float seconds, bool realtime, Func<bool>? until, CancellationToken token) : base(null)
    {
        remaining = seconds;
        this.realtime = realtime;
        this.until = until;
        this.token = token;
    }

    public Task Task => completion.Task;

    internal override bool Tick()
    {
        if (token.IsCancellationRequested)
        {
            completion.TrySetCanceled(token);
            return true;
        }
        if (until is not null)
        {
            bool met;
            try
            {
                met = until();
            }
            catch (Exception e)
            {
                completion.TrySetException(e);
                return true;
            }
            if (met)
            {
                completion.TrySetResult();
            }
            return met;
        }
        if (createdFrame == Time.frameCount)
        {
            return false;
        }
        remaining -= realtime ? Time.unscaledDeltaTime : Time.deltaTime;
        if (remaining > Scheduler.TimeEpsilon)
        {
            return false;
        }
        completion.TrySetResult();
        return true;
    }
}
