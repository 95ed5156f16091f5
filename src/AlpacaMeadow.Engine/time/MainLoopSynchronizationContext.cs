using AlpacaMeadow.Platform.Hosting;

namespace AlpacaMeadow.Platform;

/// <summary>
/// The synchronization context of the main thread. Awaited work posts its continuation here and
/// the frame loop runs it in the pump step, so game code never continues on another thread.
/// </summary>
public sealed class MainLoopSynchronizationContext : SynchronizationContext
{
    /// <summary>Rounds of newly posted work one pump runs before leaving the rest to the next frame.</summary>
    private const int MaxRounds = 64;

    private readonly object gate = new();
    private Queue<(SendOrPostCallback Callback, object? State)> queue = new();
    private Queue<(SendOrPostCallback Callback, object? State)> running = new();

    public MainLoopSynchronizationContext()
    {
        MainThreadId = Environment.CurrentManagedThreadId;
    }

    public int MainThreadId { get; }

    public override void Post(SendOrPostCallback d, object? state)
    {
        lock (gate)
        {
            queue.Enqueue((d, state));
        }
    }

    /// <summary>Runs at once on the main thread; from another thread it is refused, as no thread may wait on the loop.</summary>
    public override void Send(SendOrPostCallback d, object? state)
    {
        if (Environment.CurrentManagedThreadId != MainThreadId)
        {
            throw new InvalidOperationException("Work cannot be sent to the main loop from another thread; post it instead.");
        }
        d(state);
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs the posted work, and the work that work posts, for a bounded number of rounds.</summary>
    public void Pump()
    {
        for (int round = 0; round < MaxRounds; round++)
        {
            lock (gate)
            {
                if (queue.Count == 0)
                {
                    return;
                }
                (queue, running) = (running, queue);
            }
            while (running.Count > 0)
            {
                (SendOrPostCallback callback, object? state) = running.Dequeue();
                try
                {
                    callback(state);
                }
                catch (Exception e)
                {
                    Engine.ReportError(e, "an awaited continuation");
                }
            }
        }
    }
}
