namespace AlpacaMeadow.Platform;

/// <summary>
/// The game's local notifications: it sends them with a fire time, this keeps them and shows each
/// through the host's <see cref="Notifier"/> once the clock reaches that time, checking every frame.
/// So a notification fires only while the game runs; what is still waiting when the process ends
/// is gone with it. Without a notifier, or when it cannot reach its service, one line says so and
/// notifications are dropped from then on; the game goes on.
/// </summary>
public static class LocalNotifications
{
    private static readonly WorldLocal<State> state = new(static () => new State());

    private static State S => state.Value;

    /// <summary>The desktop's service, set by the host before the game starts; null means none.</summary>
    public static IDesktopNotifier? Notifier { get => S.Notifier; set => S.Notifier = value; }

    /// <summary>True once the notifier has reached its service.</summary>
    public static bool IsAvailable => S.Connection == ConnectionState.Ready;

    /// <summary>True once <see cref="Initialize"/> has decided: the service is there, or notifications are off.</summary>
    public static bool IsSettled => S.Connection is ConnectionState.Ready or ConnectionState.Off;

    /// <summary>The notifications waiting for their time, in the order they were sent.</summary>
    public static IReadOnlyList<LocalNotification> Scheduled => S.Scheduled.ConvertAll(static e => e.Notification);

    /// <summary>How many shown notifications this game may still close.</summary>
    public static int DisplayedCount => S.Displayed.Count;

    /// <summary>Notifications handed to the service whose answer has not come back yet.</summary>
    public static int ShowsInFlight => S.ShowsInFlight;

    public static void RegisterNotificationChannel(NotificationChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        S.Channels[channel.Id] = channel;
    }

    /// <summary>Starts the per-frame check and reaches the service; a second call does nothing.</summary>
    public static void Initialize()
    {
        State s = S;
        if (s.Connection != ConnectionState.None)
        {
            return;
        }
        Scheduler.EveryFrame(Poll);
        if (s.Notifier is null)
        {
            s.Connection = ConnectionState.Off;
            Log.Info("Reminders are off: this host has no notification service.");
            return;
        }
        s.Connection = ConnectionState.Connecting;
        _ = Connect(s, s.Notifier);
    }

    /// <summary>Keeps a copy of <paramref name="notification"/> to show at its fire time on the channel.</summary>
    public static void SendNotification(LocalNotification notification, string channelId)
    {
        ArgumentNullException.ThrowIfNull(notification);
        State s = S;
        if (!s.Channels.TryGetValue(channelId, out NotificationChannel? channel))
        {
            Log.Warning($"A notification for the unknown channel \"{channelId}\" was dropped.");
            return;
        }
        s.Scheduled.Add(new Entry(notification.Copy(), channel));
    }

    public static void CancelAllNotifications()
    {
        CancelAllScheduledNotifications();
        CancelAllDisplayedNotifications();
    }

    public static void CancelAllScheduledNotifications() => S.Scheduled.Clear();

    /// <summary>Closes every shown notification, and those whose showing is still under way once the service answers.</summary>
    public static void CancelAllDisplayedNotifications()
    {
        State s = S;
        s.CloseRound++;
        if (s.Notifier is not { } notifier)
        {
            s.Displayed.Clear();
            return;
        }
        foreach (uint id in s.Displayed)
        {
            _ = Close(s, notifier, id);
        }
        s.Displayed.Clear();
    }

    /// <summary>Shows what is due; while the service is still being reached, what is due waits.</summary>
    private static void Poll()
    {
        State s = S;
        if (s.Scheduled.Count == 0 || s.Connection == ConnectionState.Connecting)
        {
            return;
        }
        DateTime now = Clock.Now;
        for (int i = 0; i < s.Scheduled.Count;)
        {
            Entry entry = s.Scheduled[i];
            if (entry.Notification.FireTime > now)
            {
                i++;
                continue;
            }
            s.Scheduled.RemoveAt(i);
            if (s.Connection == ConnectionState.Ready && s.Notifier is { } notifier)
            {
                _ = Show(s, notifier, entry);
            }
        }
    }

    private static async Task Connect(State s, IDesktopNotifier notifier)
    {
        try
        {
            await notifier.ConnectAsync();
            s.Connection = ConnectionState.Ready;
        }
        catch (Exception e)
        {
            s.Connection = ConnectionState.Off;
            s.Scheduled.Clear();
            Log.Info($"Reminders are off: {e.Message}");
        }
    }

    private static async Task Show(State s, IDesktopNotifier notifier, Entry entry)
    {
        int round = s.CloseRound;
        s.ShowsInFlight++;
        try
        {
            uint id = await notifier.ShowAsync(entry.Notification, entry.Channel);
            if (round == s.CloseRound)
            {
                s.Displayed.Add(id);
            }
            else
            {
                // Closed while it was on its way: it goes as soon as it is there.
                await Close(s, notifier, id);
            }
        }
        catch (Exception e)
        {
            if (!s.ShowFailureLogged)
            {
                s.ShowFailureLogged = true;
                Log.Warning($"A reminder could not be shown: {e.Message}");
            }
        }
        finally
        {
            s.ShowsInFlight--;
        }
    }

    private static async Task Close(State s, IDesktopNotifier notifier, uint id)
    {
        try
        {
            await notifier.CloseAsync(id);
        }
        catch (Exception e)
        {
            // The player may have closed it already; anything else is said once.
            if (!s.CloseFailureLogged)
            {
                s.CloseFailureLogged = true;
                Log.Info($"A reminder could not be closed: {e.Message}");
            }
        }
    }

    private enum ConnectionState
    {
        None,
        Connecting,
        Ready,
        Off,
    }

    private sealed record Entry(LocalNotification Notification, NotificationChannel Channel);

    /// <summary>What this facade keeps, once per world.</summary>
    private sealed class State
    {
        internal IDesktopNotifier? Notifier;
        internal readonly Dictionary<string, NotificationChannel> Channels = [];
        internal readonly List<Entry> Scheduled = [];
        internal readonly List<uint> Displayed = [];
        internal ConnectionState Connection;
        internal int CloseRound;
        internal int ShowsInFlight;
        internal bool ShowFailureLogged;
        internal bool CloseFailureLogged;
    }
}
