/*
 * Plays the reminders through from the booted game to a notification server and back, over D-Bus.
 * Each test sets LocalNotifications.Notifier before it boots the world, then moves the world's
 * clock by hours and runs frames until the bus's answers have come in. RunUntil joins the two
 * kinds of time: reminders fall due by the world's clock, while the bus answers in real time. One
 * test has a server on the bus, the other has no bus or no server.
 */
using System.Diagnostics;
using AlpacaMeadow.Data;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Tests.Flow;

namespace AlpacaMeadow.Tests.Services;

/// <summary>
/// The reminders of the real game over a real session bus: a private dbus-daemon started here,
/// with the test's own notification server on it, and the game's freedesktop notifier talking to it.
/// </summary>
[Collection(FlowCollection.Name)]
public sealed class ReminderBusTests : IDisposable
{
    /// <summary>Only a failing test waits this long: the bus answers within milliseconds.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private readonly PrivateSessionBus bus = new();
    private readonly FlowWorld world = new();
    /// <summary>
    /// Read when the test object is made, before a test changes the variable, so that Dispose can
    /// put it back. A null here removes the variable again.
    /// </summary>
    private readonly string? oldLanguage = Environment.GetEnvironmentVariable("LANGUAGE");
    private readonly List<IDisposable> owned = [];

    public void Dispose()
    {
        // The environment belongs to the whole process, so a language left set would reach later
        // tests. The bus goes last because the world's notifier and the server hold connections to
        // it.
        Environment.SetEnvironmentVariable("LANGUAGE", oldLanguage);
        world.Dispose();
        owned.ForEach(o => o.Dispose());
        bus.Dispose();
    }

    /// <summary>Runs game frames until the condition holds, the bus's answers reaching the game between them.</summary>
    private void RunUntil(Func<bool> condition, string what)
    {
        // Real time, not the world's clock, limits the wait. The condition is tested before the
        // first frame, so one that already holds runs no frame.
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < Patience, $"{what} did not happen. Log:\n" + string.Join("\n", world.Logged.TakeLast(10)));
            world.Run(1);
        }
    }

    private FreedesktopNotifier Notifier(string? address)
    {
        var notifier = new FreedesktopNotifier(address, "Alpaca Meadow", Path.Combine(Tests.Data.TestAssets.Root, "icon", "icon.png"));
        owned.Add(notifier);
        return notifier;
    }

    /// <summary>Off the game's thread, whose awaits continue only in its frames.</summary>
    private TestNotificationServer StartServer()
    {
        TestNotificationServer server = Task.Run(() => TestNotificationServer.Start(bus.Address)).GetAwaiter().GetResult();
        owned.Add(server);
        return server;
    }

    [Fact]
    public void TheRemindersArriveInJapaneseAtTheirTimesAndComingBackClosesThem()
    {
        // The language and the server both have to be in place before the boot, because the game
        // connects and takes its language on the way up.
        Environment.SetEnvironmentVariable("LANGUAGE", "ja_JP.UTF-8");
        TestNotificationServer server = StartServer();
        LocalNotifications.Notifier = Notifier(bus.Address);
        world.Boot().RunUntilReady();
        RunUntil(() => LocalNotifications.IsAvailable, "connecting to the notification service");
        var texts = new ReminderTexts(eLanguage.JP);

        MobileNotificationTests.Minimise();
        world.ClockNow.Advance(TimeSpan.FromHours(24));
        RunUntil(() => server.Notifications.Count == 1, "the 24-hour reminder");
        // 24 and 72 hours make 96 since minimising, so the 48- and the 96-hour reminders both fall
        // due in this one step.
        world.ClockNow.Advance(TimeSpan.FromHours(72));
        // The server records a notification before it replies with the id, so its count alone may
        // run ahead of the game. Waiting for DisplayedCount too means the game has all three
        // before it is restored and has to close them.
        RunUntil(() => server.Notifications.Count == 3 && LocalNotifications.DisplayedCount == 3, "the 48- and 96-hour reminders");

        Assert.All(server.Notifications, n =>
        {
            Assert.Equal(texts.Title, n.Summary);
            Assert.Contains(n.Body, texts.Lines);
            Assert.Equal("Alpaca Meadow", n.AppName);
            Assert.StartsWith("file:///", n.AppIcon);
            // Urgency 1 is the normal level. The server records 255 when the hint is missing, so
            // this also shows that it was sent.
            Assert.Equal(1, n.Urgency);
        });

        MobileNotificationTests.Restore();
        RunUntil(() => server.Closed.Count == 3, "closing the shown reminders");
        // Both sides are sorted, since the order of closing is not part of what is tested.
        Assert.Equal(server.Notifications.Select(n => n.Id).Order(), server.Closed.Order());
    }

    public static TheoryData<string, string> NoService => new()
    {
        { "no session bus", "Reminders are off: there is no session bus (DBUS_SESSION_BUS_ADDRESS is not set)." },
        { "a bus without a notification service", "Reminders are off: the session bus has no notification service (org.freedesktop.DBus.Error.ServiceUnknown)." },
    };

    [Theory]
    [MemberData(nameof(NoService))]
    public void WithoutAServiceTheGameSaysSoOnceAndGoesOn(string situation, string line)
    {
        LocalNotifications.Notifier = Notifier(situation == "no session bus" ? null : bus.Address);
        world.Boot().RunUntilReady();
        // Waits for IsSettled, because IsAvailable stays false in both cases and could not tell
        // "not yet" from "no".
        RunUntil(() => LocalNotifications.IsSettled, "deciding about the notification service");

        MobileNotificationTests.Minimise();
        // 100 hours lie past all three reminder times, so each would have been due.
        world.ClockNow.Advance(TimeSpan.FromHours(100));
        world.Run(3);
        MobileNotificationTests.Restore();
        world.Run(3);

        Assert.False(LocalNotifications.IsAvailable);
        // Compares the whole list of matching log lines, so a second report fails the test as
        // surely as a missing one.
        Assert.Equal([line], world.Logged.Where(l => l.StartsWith("Reminders", StringComparison.Ordinal)));
        Assert.True(world.Game!.IsInitialised);
    }
}
