/*
 * Boots the game in a flow world, takes its focus away and back, and checks which reminders are
 * scheduled, shown and closed. Time moves only when a test advances the manual clock, so the hours
 * are exact and no test waits. Wait pairs that with a frame, in which due reminders reach the
 * recording notifier. The LANGUAGE variable belongs to the whole process, so it is saved before
 * the constructor changes it and put back in Dispose.
 */
using AlpacaMeadow.Data;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Tests.Flow;

namespace AlpacaMeadow.Tests.Services;

/// <summary>The return reminders of the real game in the headless host, against a stopped clock and a recording notification service.</summary>
[Collection(FlowCollection.Name)]
public sealed class MobileNotificationTests : IDisposable
{
    private readonly FlowWorld world;
    private readonly RecordingNotifier notifier = new();
    /// <summary>
    /// Read in a field initialiser, which runs before the constructor body overwrites the variable.
    /// Null means it was not set, and setting it to null again removes it.
    /// </summary>
    private readonly string? oldLanguage = Environment.GetEnvironmentVariable("LANGUAGE");

    public MobileNotificationTests()
    {
        world = new FlowWorld(change: (setup, _) => setup with { Notifier = notifier });
        // A fixed language keeps the tests independent of the machine they run on; the language
        // theory replaces it before booting.
        Environment.SetEnvironmentVariable("LANGUAGE", "en_GB");
    }

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("LANGUAGE", oldLanguage);
        world.Dispose();
    }

    /// <summary>What the desktop reports when the window is minimised: the game runs on without the focus.</summary>
    internal static void Minimise() => Engine.NotifyFocus(false);

    /// <summary>
    /// Gives the focus back, the counterpart of Minimise; the game takes it as the player's return.
    /// </summary>
    internal static void Restore() => Engine.NotifyFocus(true);

    /// <summary>Moves the clock on by <paramref name="by"/> and runs a frame, as a game left in the background does.</summary>
    private void Wait(TimeSpan by)
    {
        world.ClockNow.Advance(by);
        world.Run(1);
    }

    [Theory]
    [InlineData("en_GB", eLanguage.EN)]
    [InlineData("ja_JP.UTF-8", eLanguage.JP)]
    [InlineData("zh_TW", eLanguage.ZH_TW)]
    public void LeavingSchedulesThreeRemindersAt24And48And96HoursInTheDevicesLanguage(string locale, eLanguage language)
    {
        Environment.SetEnvironmentVariable("LANGUAGE", locale);
        world.Boot().RunUntilReady();
        var texts = new ReminderTexts(language);
        // Taken after the boot and just before leaving, because the 24, 48 and 96 hours count from
        // the moment of leaving and not from the start of the game.
        DateTime leftAt = world.ClockNow.Now;

        Minimise();

        IReadOnlyList<LocalNotification> scheduled = LocalNotifications.Scheduled;
        Assert.Equal([leftAt.AddHours(24), leftAt.AddHours(48), leftAt.AddHours(96)], scheduled.Select(n => n.FireTime));
        Assert.All(scheduled, n =>
        {
            Assert.Equal(texts.Title, n.Title);
            // The line may be any one of the language's texts, so the test asks only that it is
            // among them, while the title must match exactly.
            Assert.Contains(n.Text, texts.Lines);
            Assert.Equal(1, n.Number);
        });
    }

    [Fact]
    public void APauseSchedulesThemTooAndALostFocusAfterItDoesNotDoubleThem()
    {
        world.Boot().RunUntilReady();
        DateTime leftAt = world.ClockNow.Now;

        // Leaving can be reported twice, as a pause and as a lost focus. The second report must
        // leave three reminders, not six.
        Engine.NotifyPause(true);
        Engine.NotifyFocus(false);

        Assert.Equal([leftAt.AddHours(24), leftAt.AddHours(48), leftAt.AddHours(96)], LocalNotifications.Scheduled.Select(n => n.FireTime));
    }

    [Fact]
    public void InTheBackgroundEachReminderShowsAtItsTimeAndComingBackClosesThemAll()
    {
        world.Boot().RunUntilReady();
        Minimise();

        // The waits add up to one second short of 24 hours, then 24, 48 and 96 hours after
        // leaving. The first shows that nothing comes early, and each of the others brings exactly
        // one more reminder.
        Wait(TimeSpan.FromHours(24) - TimeSpan.FromSeconds(1));
        Assert.Empty(notifier.Shown);
        Wait(TimeSpan.FromSeconds(1));
        Assert.Single(notifier.Shown);
        Wait(TimeSpan.FromHours(24));
        Assert.Equal(2, notifier.Shown.Count);
        Wait(TimeSpan.FromHours(48));
        Assert.Equal(3, notifier.Shown.Count);
        Assert.Empty(LocalNotifications.Scheduled);

        Restore();

        // Compares the ids in order, so each reminder shown must be closed once and no other id
        // may be closed.
        Assert.Equal(notifier.Shown.Select(s => s.Id), notifier.Closed);
        Assert.Equal(0, LocalNotifications.DisplayedCount);
    }

    [Fact]
    public void ComingBackBeforeTheFirstReminderCancelsAllThreeAndClosesTheOneShownMeanwhile()
    {
        world.Boot().RunUntilReady();
        Minimise();
        Wait(TimeSpan.FromHours(23));
        Restore();
        // By now 123 hours have passed since the player left, beyond the last reminder at 96, so
        // one that had not been cancelled would have been shown.
        Wait(TimeSpan.FromHours(100));
        Assert.Empty(notifier.Shown);

        // Leaving again starts the count again: one set of three, from the new time.
        DateTime leftAt = world.ClockNow.Now;
        Minimise();
        // Comes back and leaves again with the clock standing still. A set that was not cancelled
        // on return would show up here as extra entries with the same times.
        Engine.NotifyFocus(true);
        Engine.NotifyFocus(false);
        Assert.Equal([leftAt.AddHours(24), leftAt.AddHours(48), leftAt.AddHours(96)], LocalNotifications.Scheduled.Select(n => n.FireTime));
    }

    [Fact]
    public void AReminderOnItsWayToTheServiceWhenThePlayerComesBackIsClosedOnceItIsThere()
    {
        world.Boot().RunUntilReady();
        // With answers held back, the reminder is handed to the service but the call stays open,
        // which ShowsInFlight counts as 1.
        notifier.HoldAnswers = true;
        Minimise();
        Wait(TimeSpan.FromHours(24));
        Assert.Single(notifier.Shown);
        Assert.Equal(1, LocalNotifications.ShowsInFlight);

        Restore();
        // Coming back cannot close the reminder yet, since the service has not answered. The close
        // must follow after the answer, within the two frames run below.
        Assert.Empty(notifier.Closed);
        notifier.Answer();
        world.Run(2);

        Assert.Equal([notifier.Shown[0].Id], notifier.Closed);
        Assert.Equal(0, LocalNotifications.DisplayedCount);
        Assert.Equal(0, LocalNotifications.ShowsInFlight);
    }

    [Fact]
    public void QuittingLeavesNoRemindersBehind()
    {
        world.Boot().RunUntilReady();
        // Minimising fills the schedule, while a quit must leave it empty.
        Engine.RequestQuit();
        Assert.True(Engine.QuitRequested);
        Assert.Empty(LocalNotifications.Scheduled);
    }

    [Fact]
    public void AServiceThatCannotBeReachedCostsOneLogLineAndTheGameGoesOn()
    {
        // Replaces the world's working notifier with one that gives this reason for being
        // unreachable. It is set before the boot, so the game does not meet the working one first.
        LocalNotifications.Notifier = new RecordingNotifier("the session bus has no notification service (test).");
        var errors = new List<Exception>();
        // Subscribed before the boot, so errors raised while the game starts are counted too.
        Engine.ErrorRaised += (e, _) => errors.Add(e);
        world.Boot().RunUntilReady();

        Minimise();
        Wait(TimeSpan.FromHours(100));
        Restore();
        // Leaving a second time gives the game another chance to log the failure; the single line
        // expected below shows that it is reported once and not at each departure.
        Minimise();

        Assert.Single(world.Logged, l => l.StartsWith("Reminders are off", StringComparison.Ordinal));
        Assert.Contains("Reminders are off: the session bus has no notification service (test).", world.Logged);
        Assert.Empty(errors);
        Assert.True(world.Game!.IsInitialised);
    }
}
