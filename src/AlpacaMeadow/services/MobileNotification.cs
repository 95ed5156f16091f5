using System.Globalization;
using AlpacaMeadow.Assets;
using AlpacaMeadow.Data;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Services;

/// <summary>
/// The return reminders: when the player leaves the game running in the background, three
/// reminders are scheduled 24, 48 and 96 hours later, each titled with the game's name and saying
/// one of six localized lines picked at random; coming back cancels the scheduled ones and closes
/// the shown ones. They go through the host's local notifications, which on the desktop show them
/// only while the game still runs.
/// </summary>
public static class MobileNotification
{
    public const string ChannelId = "Other";
    public const string ChannelName = "Other";
    public const string ChannelDescription = "Notification_2";
    public const string TitleKey = "AppName";

    /// <summary>The localization key of a reminder's text, numbered 1 to <see cref="PushTextCount"/>.</summary>
    public const string pushText = "Push_Leave{0}";
    public const int PushTextCount = 6;
    public const string smallIconName = "icon_small";
    public const string largeIconName = "icon_large";
    public const double time24H = 24.0;
    public const double time48H = 48.0;
    public const double time96H = 96.0;

    /// <summary>The badge number of each reminder.</summary>
    public const int notiyTimes = 1;

    private static readonly WorldLocal<State> state = new(static () => new State());

    private static State S => state.Value;

    /// <summary>The reminders' title, the localized game name.</summary>
    public static string notifyTitle => S.NotifyTitle;

    /// <summary>Set once the table is loaded and the channel registered: from then on leaving schedules reminders.</summary>
    public static bool IsInit => S.IsInit;

    /// <summary>Loads the texts, cancels what an earlier start left, registers the channel and starts the service.</summary>
    public static async Task Init()
    {
        State s = S;
        try
        {
            s.LocalizationTable = await ResourceStation.LoadJson<LocalizationTable>();
        }
        catch (Exception e)
        {
            Log.Error($"The reminders have no texts, so none are sent: {e.Message}");
            return;
        }
        s.NotifyTitle = s.LocalizationTable.LocalizationText(TitleKey);
        s.IsInit = true;
        CancelPush();
        LocalNotifications.RegisterNotificationChannel(new NotificationChannel(ChannelId, ChannelName, ChannelDescription, NotificationImportance.High));
        LocalNotifications.Initialize();
    }

    /// <summary>
    /// The three reminders, 24, 48 and 96 hours from now, in place of any still waiting: a pause
    /// and a lost focus may both come for one leaving, and the player should hear once, not twice.
    /// Nothing before <see cref="Init"/> has finished.
    /// </summary>
    public static void DoNotification()
    {
        if (!S.IsInit)
        {
            return;
        }
        LocalNotifications.CancelAllScheduledNotifications();
        SendNotification(time24H, ChannelId);
        SendNotification(time48H, ChannelId);
        SendNotification(time96H, ChannelId);
    }

    /// <summary>Cancels every reminder, scheduled or shown.</summary>
    public static void CancelPush()
    {
        State s = S;
        if (!s.IsInit)
        {
            return;
        }
        LocalNotifications.CancelAllNotifications();
        LocalNotifications.CancelAllDisplayedNotifications();
        s.notification_Other.Number = 0;
    }

    private static void SendNotification(double hours, string channel)
    {
        State s = S;
        LocalNotification record = s.notification_Other;
        record.Title = s.NotifyTitle;
        int n = GameRandom.Range(1, PushTextCount + 1);
        record.Text = s.LocalizationTable?.LocalizationText(string.Format(CultureInfo.InvariantCulture, pushText, n)) ?? "";
        record.FireTime = Clock.Now.AddHours(hours);
        record.SmallIcon = smallIconName;
        record.LargeIcon = largeIconName;
        record.Number = notiyTimes;
        LocalNotifications.SendNotification(record, channel);
    }

    /// <summary>What this service keeps, once per world.</summary>
    private sealed class State
    {
        internal string NotifyTitle = "";
        internal LocalizationTable? LocalizationTable;
        internal bool IsInit;

        // The one record filled and sent for every reminder.
        internal readonly LocalNotification notification_Other = new();
    }
}
