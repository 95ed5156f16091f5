using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Tests.Services;

/// <summary>
/// A notification service that keeps what it was asked: the notifications shown (with their ids)
/// and the ids closed. With <see cref="HoldAnswers"/> it answers a show only when told.
/// </summary>
internal sealed class RecordingNotifier(string? connectFailure = null) : IDesktopNotifier
{
    private readonly List<TaskCompletionSource<uint>> held = [];
    private uint lastId;

    public List<(uint Id, LocalNotification Notification)> Shown { get; } = [];

    public List<uint> Closed { get; } = [];

    public bool HoldAnswers { get; set; }

    public Task ConnectAsync() =>
        connectFailure is null ? Task.CompletedTask : Task.FromException(new InvalidOperationException(connectFailure));

    public Task<uint> ShowAsync(LocalNotification notification, NotificationChannel channel)
    {
        uint id = ++lastId;
        Shown.Add((id, notification.Copy()));
        if (!HoldAnswers)
        {
            return Task.FromResult(id);
        }
        var answer = new TaskCompletionSource<uint>();
        held.Add(answer);
        return answer.Task;
    }

    public Task CloseAsync(uint id)
    {
        Closed.Add(id);
        return Task.CompletedTask;
    }

    /// <summary>Answers the held shows with their ids.</summary>
    public void Answer()
    {
        for (int i = 0; i < held.Count; i++)
        {
            held[i].SetResult(Shown[Shown.Count - held.Count + i].Id);
        }
        held.Clear();
    }
}
