/*
 * Runs the notification manager against fake devices whose platform is set before the scene is
 * created. Pausing and resuming the world drives the reminders, and what the fake device scheduled
 * or cancelled is compared with the identifiers kept in the preferences. The permission tests seed
 * or read the stored counter, start the check through the GUI and look at the toast that asks the
 * question. Android gets reminders without the question, while the iPhone gets the question
 * without reminders.
 */
using Evermoss.App.Notify;
using Evermoss.App.Tests.Gui;
using Evermoss.App.Tests.I18n;
using Evermoss.Engine.Devices;
using Evermoss.Testing.Fakes;

namespace Evermoss.App.Tests.Notify;

/// <summary>Reminders and the permission question on the platform identities that treat them differently.</summary>
public sealed class NotificationTests
{
    [Fact]
    public void On_android_a_pause_schedules_two_reminders_a_resume_cancels_them_and_the_identifiers_are_kept()
    {
        using var scene = GuiScene.Create(device: test => test.Platform.Platform = RuntimePlatformKind.Android);
        var device = scene.Test.Notifications;
        // Nothing has been paused yet, so the channel is already registered when the scene is
        // created.
        var channel = Assert.Single(device.Channels);
        Assert.Equal(new NotificationChannel("evermoss_channel_id", "Default Evermoss Channel", "Generic notifications for Evermoss App", 4), channel);
        // The fire times are compared exactly, so the clock is read just before the pause, with no
        // frames run in between.
        var now = scene.Test.Clock.GetLocalNow();

        scene.World.Pause(true);

        Assert.Equal(2, device.Scheduled.Count);
        Assert.Equal([now.AddHours(24), now.AddHours(48)], device.Scheduled.Select(n => n.FireTime));
        Assert.Equal([Phrase("close_app_notification_1_title"), Phrase("close_app_notification_2_title")], device.Scheduled.Select(n => n.Title));
        Assert.Equal([Phrase("close_app_notification_1_message"), Phrase("close_app_notification_2_message")], device.Scheduled.Select(n => n.Text));
        Assert.All(device.Scheduled, n => Assert.Equal("evermoss_channel_id", n.ChannelId));

        scene.World.Pause(false);
        Assert.Empty(device.Scheduled);
        // A count of one shows that neither creating the scene nor pausing it cancels anything;
        // only the resume does.
        Assert.Equal(1, device.CancelAllCount);
        scene.World.Pause(true);

        var kept = NotificationsPackageManager.Instance!.GetScheduledNotificationsStored().identifiers;
        // The first pause adds 1 and 2, the second 3 and 4. Cancelling empties the device's
        // schedule but leaves the stored list alone, so numbers are not used again.
        Assert.Equal(["1", "2", "3", "4"], kept);
        Assert.Equal("""{"identifiers":["1","2","3","4"]}""", scene.Test.Preferences.GetString(NotificationsPackageManager.scheduledIdentifiersKey));
    }

    /// <summary>
    /// The iPhone belongs here although it does ask for permission: the reminders are tied to
    /// Android alone.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatformKind.LinuxPlayer)]
    [InlineData(RuntimePlatformKind.IPhonePlayer)]
    [InlineData(RuntimePlatformKind.WindowsPlayer)]
    public void Other_platforms_register_schedule_and_cancel_nothing(RuntimePlatformKind platform)
    {
        using var scene = GuiScene.Create(device: test => test.Platform.Platform = platform);

        scene.World.Pause(true);
        scene.World.Pause(false);

        Assert.Empty(scene.Test.Notifications.Channels);
        Assert.Empty(scene.Test.Notifications.Scheduled);
        Assert.Equal(0, scene.Test.Notifications.CancelAllCount);
    }

    [Fact]
    public void A_stored_list_that_does_not_decode_starts_again()
    {
        using var scene = GuiScene.Create(device: test => test.Platform.Platform = RuntimePlatformKind.Android);
        // Broken JSON must neither stop the pause nor survive it: afterwards the list holds just
        // the two identifiers of the new reminders.
        scene.Test.Preferences.SetString(NotificationsPackageManager.scheduledIdentifiersKey, "{not json");

        scene.World.Pause(true);

        Assert.Equal(2, NotificationsPackageManager.Instance!.GetScheduledNotificationsStored().identifiers.Count);
    }

    /// <summary>
    /// With no answer stored (-1), counters 0 and 5 ask and stay as they are, because only the
    /// answer raises them. Counter 3 skips the question and the check itself moves it to 4. A
    /// stored answer of 1, or a platform that does not ask, leaves both toast and counter
    /// untouched.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatformKind.IPhonePlayer, 0, -1, true, 0)]
    [InlineData(RuntimePlatformKind.IPhonePlayer, 3, -1, false, 4)]
    [InlineData(RuntimePlatformKind.IPhonePlayer, 5, -1, true, 5)]
    [InlineData(RuntimePlatformKind.OSXEditor, 0, -1, true, 0)]
    [InlineData(RuntimePlatformKind.IPhonePlayer, 0, 1, false, 0)]
    [InlineData(RuntimePlatformKind.Android, 0, -1, false, 0)]
    [InlineData(RuntimePlatformKind.LinuxPlayer, 0, -1, false, 0)]
    public void The_permission_question_shows_on_its_platforms_once_in_five_checks(RuntimePlatformKind platform, int counter, int answer, bool asked, int counterAfter)
    {
        using var scene = GuiScene.Create(device: test => test.Platform.Platform = platform);
        var toast = scene.AddToast(laidOut: true);
        var notifications = NotificationsPackageManager.Instance!;
        // Written after the scene is created, so the check has to read the preferences when it
        // runs.
        scene.Test.Preferences.SetInt(NotificationsPackageManager.permissionsAlreadyRequestedKey, counter);
        scene.Test.Preferences.SetInt(NotificationsPackageManager.permissionsGivedKey, answer);

        scene.Gui.CheckAndRequestPushNotificationPermission();
        scene.Frames(4 * 60);

        // The title is compared too, since an active toast could be showing some other message.
        Assert.Equal(asked, toast.SceneObject.ActiveSelf && toast.titleText!.Text == Phrase("push_notifications_request_title"));
        Assert.Equal(counterAfter, notifications.NumAuthorizationRequested());
    }

    /// <summary>
    /// Both answers take the counter from 0 to 1. Only yes reaches the device, which grants the
    /// request here, and so only yes leads to the analytics event.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Answering_raises_the_counter_and_only_yes_asks_the_device(bool yes, int requests)
    {
        using var scene = GuiScene.Create(device: test =>
        {
            test.Platform.Platform = RuntimePlatformKind.IPhonePlayer;
            // Must be set before the question is answered; with no as the answer it is never used.
            test.Notifications.AnswerOnRequest = PermissionState.Granted;
        });
        var toast = scene.AddToast(laidOut: true);
        scene.Gui.CheckAndRequestPushNotificationPermission();
        scene.Frames(4 * 60);

        if (yes)
        {
            toast.ButtonClick_YesButton();
        }
        else
        {
            toast.ButtonClick_CancelButton();
        }

        scene.Frames(60);

        Assert.Equal(1, NotificationsPackageManager.Instance!.NumAuthorizationRequested());
        Assert.Equal(requests, scene.Test.Notifications.PermissionRequests);
        Assert.Equal(yes ? 1 : 0, scene.Test.Analytics.Events.Count(e => e.Kind == AnalyticsEventKind.PushNotificationEnabled));
        Assert.False(toast.SceneObject.ActiveSelf);
    }

    private static string Phrase(string id) => ShippedPhrases.Of(id);
}
