/*
 * Saves and reschedules local notifications as the app loses and regains the player's attention.
 * Losing focus saves and regaining it cancels what is scheduled; a pause change first cancels,
 * then schedules a new set only when pausing. ScheduleNotifications reads the state of money box,
 * mission and event from the game-scene link and hands each message to the notification link. The
 * event reminder also keeps its stage and text variant in PlayerData.DataProgress, so repeated
 * pauses don't repeat a stage.
 */
using MergeOrbit.Engine;

namespace MergeOrbit.Game.Foundation;

public sealed partial class MainGameController
{
    public const int MoneyBoxNotificationId = 0;
    public const int MissionNotificationId = 1;
    public const int AmberBoxNotificationId = 6;
    public const int EventReminderNotificationId = 7;
    private const double Day = 86400;

    // the manager's small icons
    private const int ChestIcon = 2;
    private const int CrystalIcon = 3;
    private const int FlashIcon = 4;

    protected override void OnApplicationFocus(bool hasFocus)
    {
        // Focus changes before the controller's Start or after StopGame neither save nor cancel.
        if (!IsGameActive) return;
        if (!hasFocus)
        {
            PlayerData.Save(false);
            return;
        }
        CancelNotifications();
    }

    protected override void OnApplicationPause(bool paused)
    {
        // During the tutorial, or before the planet data exists, a pause leaves the schedule
        // untouched.
        if (!IsGameActive || PlayerDataLinks.Tutorial.IsTutorialActive || PlayerData.DataPlanets == null) return;
        var canTurnOn = GameHelper.DebugLogTurnOff();
        // Cancelling comes before scheduling, so a second pause replaces the earlier set instead
        // of adding to it; on resume nothing is scheduled again.
        CancelNotifications();
        if (paused) ScheduleNotifications();
        GameHelper.DebugLogTurnOn(canTurnOn);
    }

    private static void CancelNotifications()
    {
        try
        {
            StartupLinks.Notifications.CancelAllNotifications();
        }
        catch (Exception)
        {
            // a notification service that fails to cancel must not stop the game
        }
    }

    /// <summary>Money box full, mission end, amber box full and the event reminder, each when it applies.</summary>
    public static void ScheduleNotifications()
    {
        var service = StartupLinks.Notifications;
        var link = StartupLinks.GameScene;
        // One try covers the whole round: an exception is logged and skips the remaining messages,
        // while those already handed over stay scheduled.
        try
        {
            var capacity = link.MoneyBoxCapacitySeconds;
            if (link.IsMoneyBoxAvailable && capacity > 0)
                Send(service, MoneyBoxNotificationId, "notification_title", "notification_text", capacity, CrystalIcon, "Moneybox");
            // A null time fails the pattern, and a mission with 60 seconds or less left gets no
            // message.
            if (link.MissionSecondsLeft is { } missionLeft && missionLeft > 60)
                Send(service, MissionNotificationId, "notification_mission_end_title", "notification_mission_end_message", missionLeft, ChestIcon, "Missions");
            if (link.RunningEvent is { } running)
            {
                // The amber box needs a joined season and more than 10 seconds left; the reminder
                // below goes out for players who haven't joined too.
                if (running.HasJoinedSeason && running.AmberBoxSecondsLeft > 10)
                {
                    Send(service, AmberBoxNotificationId, running.TranslationPrefix + ".Amberbox.Notification.Title",
                        running.TranslationPrefix + ".Amberbox.Notification.Message", running.AmberBoxSecondsLeft, CrystalIcon, "AmberBox");
                }
                ScheduleEventReminder(service, running);
            }
        }
        catch (Exception e)
        {
            Log.Error("Error while sendign notification: " + e.Message);
        }
    }

    /// <summary>Each stage of a season's reminder (started, one day, two days) goes out once, at the first pause in it.</summary>
    private static void ScheduleEventReminder(ILocalNotificationsLink service, RunningEventInfo running)
    {
        var progress = PlayerData.DataProgress;
        if (progress == null) return;
        var eventName = Localizator.Translate(running.TranslationPrefix + ".StartEventPopup.Title");
        // A different event restarts the stages at 0 and moves to the other text variant: the
        // number goes 0 to 1, 1 to 2, and 2 back to 1, because 3 exceeds the limit.
        if (progress.LastGameEvent != running.Event)
        {
            progress.LastGameEvent = running.Event;
            var next = progress.NumberPushMassege + 1;
            progress.NumberPushMassege = next > 2 ? 1 : next;
            progress.NumberPush = 0;
        }
        // The variant picks the translation keys of stages 1 and 3, for example
        // PushIventStarted2_Title; stage 2 has a single text.
        var n = progress.NumberPushMassege;
        var now = TimeController.Instance.GetCurrentTime();
        // Both times are in seconds. With a start of 1000, stage 1 lasts up to and including
        // 87400, stage 2 up to 173800, and stage 3 covers everything later.
        var start = running.SeasonStart;
        // the stage follows the season's clock; each stage is sent once (a later pause of the same day sends nothing)
        var stage = now <= start + Day ? 1 : now <= start + 2 * Day ? 2 : 3;
        if (progress.NumberPush == stage) return;
        progress.NumberPush = stage;
        string title, text, tag;
        switch (stage)
        {
            case 1:
                title = string.Format(Localizator.Translate($"PushIventStarted{n}_Title"), eventName);
                text = string.Format(Localizator.Translate($"PushIventStarted{n}_Description"), eventName);
                tag = "Notification.Event.Start";
                break;
            case 2:
                title = Localizator.Translate("PushIvent2day_Title");
                text = string.Format(Localizator.Translate("PushIvent2day_Description"), eventName);
                tag = "Notification.Event.AfterOneDay";
                break;
            default:
                title = Localizator.Translate($"PushIvent3day{n}_Title");
                text = string.Format(Localizator.Translate($"PushIvent3day{n}_Description"), eventName);
                tag = "Notification.Event.AfterTwoDays";
                break;
        }
        // The reminder fires 7200 seconds, two hours, after the pause, whatever its stage.
        service.SendNotification(EventReminderNotificationId, 7200, title, text, FlashIcon, NotificationIcon.Image, tag, true, false);
    }

    /// <summary>Whole seconds from now, the large icon, with sound and without vibration.</summary>
    private static void Send(ILocalNotificationsLink service, int id, string titleKey, string textKey, double delay, int icon, string tag) =>
        service.SendNotification(id, (long)Math.Floor(delay), Localizator.Translate(titleKey), Localizator.Translate(textKey), icon, NotificationIcon.Image, tag, true, false);
}
