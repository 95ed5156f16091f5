using AlpacaMeadow.Flow;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Economy;

/// <summary>
/// Boxes a reward has earned. A box goes onto a free place at once; when the board is full it waits
/// (in memory) and drops as soon as a place is free, so an earned reward is never lost.
/// </summary>
public static class PendingBoxes
{
    private static readonly WorldLocal<Queue<(eBoxType Type, string Id)>> waiting = new(() => new());
    private static readonly WorldLocal<ScheduleHandle?> watch = new(() => null);

    /// <summary>Boxes still waiting for a place.</summary>
    public static int Count => waiting.Value.Count;

    public static void Drop(eBoxType type, string id)
    {
        waiting.Value.Enqueue((type, id));
        Flush();
        if (waiting.Value.Count > 0 && watch.Value is not { isActive: true })
        {
            watch.Value = Scheduler.EveryFrame(Flush);
        }
    }

    private static void Flush()
    {
        Queue<(eBoxType Type, string Id)> queue = waiting.Value;
        while (queue.Count > 0 && GameSystem.Instance.AlpacaCloner is { } cloner && cloner.CloneBox(queue.Peek().Type, queue.Peek().Id) is not null)
        {
            queue.Dequeue();
        }
        if (queue.Count == 0)
        {
            watch.Value?.Cancel();
            watch.Value = null;
        }
    }
}
