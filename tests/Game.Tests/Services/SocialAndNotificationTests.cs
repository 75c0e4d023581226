/*
 * Checks the social sign-in component and the energy reminder against fake platform services. Each
 * test adds a manager to a host and steps it so that it finds its services, then calls it and
 * reads what the fakes recorded. The last test uses the local services on a shared folder instead,
 * because it needs reminders that outlive one run.
 */
using Engine;
using Engine.Mathematics;
using Engine.Platform;
using Game.Core;

namespace Game.Tests.Services;

public class SocialAndNotificationTests
{
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0f, true)]
    [InlineData(1.5f, false)]
    [InlineData(1.5f, true)]
    public void The_social_kit_never_changes_the_time_scale(float scale, bool gameShown)
    {
        using var h = new ServicesTestHost();
        var social = h.Add<SocialManager>();
        // Set after the manager is added, so the value compared below is the one in force at the
        // call; 0 covers a stopped game and 1.5 a sped-up one.
        Time.timeScale = scale;
        social.OnHideUnity(gameShown);
        Assert.Equal(scale, Time.timeScale);
    }

    [Fact]
    public void Leaderboards_are_named_by_chapter_plus_one()
    {
        // The chapter argument counts from 0 and the board name from 1, so chapter 2 gives
        // onekind_3.
        Assert.Equal("infinity_1", SocialManager.GetInfinityLeaderBoardId(0));
        Assert.Equal("onekind_3", SocialManager.GetOkChallengeLeaderBoardId(2));
    }

    [Fact]
    public void A_press_while_an_attempt_runs_does_nothing()
    {
        using var h = new ServicesTestHost();
        var social = h.Add<SocialManager>();
        var guest = Engine.UI.UIBuilder.Button("Guest", social.Transform, "Guest", new Engine.Mathematics.Vector2(100, 50), Color.white);
        // Must be assigned before the step below, which is when the manager attaches its click
        // handlers.
        social.ContinueAsGuest = guest;
        h.Step();   // the anonymous sign-in of the start has ended; the buttons are wired
        // Called for its effect: from here a click is ignored until OnLoginFailure ends the
        // attempt.
        social.IsTryingLogin();
        guest.OnClick.Invoke();
        // The one entry is the sign-in made at the start, so the click added nothing. After the
        // failure the same click adds the second.
        Assert.Equal(new[] { SignInKind.Anonymous }, social.Attempts);
        social.OnLoginFailure();
        guest.OnClick.Invoke();
        Assert.Equal(new[] { SignInKind.Anonymous, SignInKind.Anonymous }, social.Attempts);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_energy_reminder_respects_the_push_setting(bool pushOn)
    {
        using var h = new ServicesTestHost();
        var notes = h.Add<NotificationManager>();
        h.Step();
        GameManager.Instance.PushOn = pushOn;
        // Read before scheduling, as the delivery time below is measured from it.
        var now = h.Game.World.Clock.Now;

        int first = notes.ScheduleEnergyFullReminder(3, 480f);
        int second = notes.ScheduleEnergyFullReminder(2, 480f);

        if (!pushOn)
        {
            // With push off the id is 0 and nothing reaches the service, so 0 means that no
            // reminder exists.
            Assert.Equal(0, first);
            Assert.Equal(0, second);
            Assert.Empty(h.Notifications.Pending);
            return;
        }
        var pending = Assert.Single(h.Notifications.Pending);   // the earlier reminder was cancelled
        Assert.Equal(second, pending.Id);
        Assert.Contains(first, h.Notifications.Cancelled);
        Assert.Equal("EnergyFullTitle", pending.Title);
        Assert.Equal(NotificationManager.ChannelId, pending.ChannelId);
        // The second call's reminder is due 1020 seconds after now, with one second of slack
        // either way.
        Assert.InRange((pending.DeliveryTime - now).TotalSeconds, 1019, 1021);
    }

    [Fact]
    public void A_notification_service_that_creates_nothing_gives_0()
    {
        using var h = new ServicesTestHost();
        var notes = h.Add<NotificationManager>();
        Assert.Equal(0, notes.SendNotification("t", "b", DateTime.Now));   // before the service was found
        h.Step();
        // The service is found by now, so this 0 comes from the failing service and not from a
        // missing one.
        h.Notifications.ForceFailure = true;
        Assert.Equal(0, notes.SendNotification("t", "b", DateTime.Now));
        Assert.Empty(h.Notifications.Pending);
    }

    [Fact]
    public void A_reminder_scheduled_in_an_earlier_run_is_replaced_not_doubled()
    {
        var folder = Path.Combine(Path.GetTempPath(), "reminders-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // One run of the game: a fresh host and fresh services over the same folder. The host
            // is disposed on return, so the second run can know of the first reminder only through
            // what was stored on disk.
            int Run(out IReadOnlyList<ScheduledNotification> pending)
            {
                using var h = new Game.Tests.TestSupport.GameTestHost(folder);
                h.World.MakeCurrent();
                var ctx = PlatformContext.ForWorld(h.World, new Engine.Storage.DataFolder(folder));
                var services = PlatformServices.CreateLocal(ctx, Path.Combine(folder, "CloudStore"));
                h.World.SetService(services);
                h.StartManagers();
                var notes = new GameObject("Notes").AddComponent<NotificationManager>();
                h.Step();
                int id = notes.ScheduleEnergyFullReminder(4, 480f);
                pending = services.Notifications.Pending;
                return id;
            }

            int first = Run(out _);
            int second = Run(out var pending);

            // Different ids show that the single pending entry is the new reminder and not the old
            // one left in place.
            Assert.NotEqual(first, second);
            Assert.Equal(second, Assert.Single(pending).Id);
        }
        finally
        {
            // A file still held open must not turn a passed test into a failure, so an IOException
            // here is ignored.
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
