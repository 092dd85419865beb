using Engine;

namespace Velmor;

/// <summary>
/// The reminders: on every start the game schedules three, four hours, two days and four days ahead,
/// replacing those of the last run through the ids kept in the save record. Requests wait in a queue
/// until the device side is set up and the player allows notifications; switching them off cancels
/// every scheduled one.
/// </summary>
public sealed class LocalNotificationManager : Singleton<LocalNotificationManager>
{
    public const string H4NotifID = "H4Notif";
    public const string D2NotifID = "D2Notif";
    public const string D4NotifID = "D4Notif";

    // Each reminder draws its title and its text from a list; each list holds the one text shown.
    static readonly string[] H4Titles = ["Come back!"];
    static readonly string[] H4Contents = ["There's so much to do! 😀"];
    static readonly string[] D2Titles = ["We miss you 🥺"];
    static readonly string[] D2Contents = ["Come and play! 🎮"];
    static readonly string[] D4Titles = ["Hey!"];
    static readonly string[] D4Contents = ["Long time no see... 🧐"];

    static bool s_isInit;
    static ALocalNotificationSystem? s_localNotificationSystem;
    static readonly Stack<LocalNotification> s_queuedNotifications = new();
    static bool s_openFromNotifWasChecked;
    static string? s_openFromNotifID;
    static bool h4NotifPlanned;
    static bool d2NotifPlanned;
    static bool d4NotifPlanned;
    // Its own generator: the reminders' texts must not move the game's seeded one, which lays out levels.
    static Random s_textPicker = new(TextPickerSeed);
    const int TextPickerSeed = 4;

    static LocalNotificationManager() => StaticState.Register(() =>
    {
        s_isInit = false;
        s_localNotificationSystem = null;
        s_queuedNotifications.Clear();
        s_openFromNotifWasChecked = false;
        s_openFromNotifID = null;
        h4NotifPlanned = false;
        d2NotifPlanned = false;
        d4NotifPlanned = false;
        s_textPicker = new Random(TextPickerSeed);
    });

    public static bool isInit => s_isInit;

    public static ALocalNotificationSystem? localNotificationSystem => s_localNotificationSystem;

    /// <summary>The requests waiting, the last queued on top.</summary>
    public static IReadOnlyCollection<LocalNotification> queuedNotifications => s_queuedNotifications;

    protected override void Start() => GameConfig.RegisterOnInitializedCallback(Init);

    protected override void OnEnable() => GameDatas.onNotificationSettingUpdated += OnNotificationSettingChanged;

    protected override void OnDisable() => GameDatas.onNotificationSettingUpdated -= OnNotificationSettingChanged;

    void Init()
    {
        // The configuration may finish after this scene has been left; a reloaded scene keeps the run's system.
        if (!EngineObject.Exists(this) || s_localNotificationSystem is not null) return;
        if (!ApplicationManager.config.application.enableNofications) return;
        s_localNotificationSystem = new DesktopLocalNotificationSystem();
        StartCoroutine(s_localNotificationSystem.Init());
    }

    public static void OnInitDone()
    {
        s_isInit = true;
        if (!s_openFromNotifWasChecked) CheckWasOpenFromNotification();
        RegisterQueuedNotification();
        PrepareConnectNotif();
    }

    public static string CheckWasOpenFromNotification()
    {
        if (s_localNotificationSystem is null) return "";
        if (!s_openFromNotifWasChecked)
        {
            s_openFromNotifWasChecked = true;
            s_openFromNotifID = s_localNotificationSystem.CheckWasOpenFromNotification();
        }
        return s_openFromNotifID ?? "";
    }

    public static void ScheduleNotification(string ID, string title, string iosSubtitle, string content, DateTime scheduledTime) =>
        ScheduleNotification(new LocalNotification(ID, title, "", content, scheduledTime));

    public static void ScheduleNotification(LocalNotification notification)
    {
        if (notification.scheduledTime < LocalNow) return;
        if (CanSchedule) s_localNotificationSystem!.ScheduleNotification(notification);
        else if (!s_queuedNotifications.Contains(notification)) s_queuedNotifications.Push(notification);
    }

    /// <summary>The player switched notifications on or off: on releases the queue, off cancels every scheduled one.</summary>
    public static void OnNotificationSettingChanged()
    {
        if (s_localNotificationSystem is not { } system) return;
        if (ApplicationManager.datas.enableNotifications)
        {
            if (!s_openFromNotifWasChecked) CheckWasOpenFromNotification();
            RegisterQueuedNotification();
            return;
        }
        var scheduled = ApplicationManager.datas.localNotifications;
        while (scheduled.Count > 0)
        {
            // In key order, so that a run cancels them the same way every time.
            string first = scheduled.Keys.Min(StringComparer.Ordinal)!;
            system.CancelNotification(first);
            scheduled.Remove(first);
        }
    }

    public static void CancelNotification(string ID) => s_localNotificationSystem?.CancelNotification(ID);

    public static void PrepareConnectNotif()
    {
        PrepareH4Notif();
        PrepareD2Notif();
        PrepareD4Notif();
    }

    public static void PrepareH4Notif() => Prepare(ref h4NotifPlanned, H4NotifID, H4Titles, H4Contents, TimeSpan.FromHours(4));

    public static void PrepareD2Notif() => Prepare(ref d2NotifPlanned, D2NotifID, D2Titles, D2Contents, TimeSpan.FromDays(2));

    public static void PrepareD4Notif() => Prepare(ref d4NotifPlanned, D4NotifID, D4Titles, D4Contents, TimeSpan.FromDays(4));

    public static void CancelH4Notif() => Cancel(ref h4NotifPlanned, H4NotifID);

    public static void CancelD2Notif() => Cancel(ref d2NotifPlanned, D2NotifID);

    public static void CancelD4Notif() => Cancel(ref d4NotifPlanned, D4NotifID);

    static bool CanSchedule =>
        s_isInit && ApplicationManager.datas.enableNotifications && s_localNotificationSystem is { } system && system.AuthorizationGranted();

    // The game's clock: a test's fake time, the real one in play.
    static DateTime LocalNow => Runtime.Current.utcNow().ToLocalTime();

    static void RegisterQueuedNotification()
    {
        if (!CanSchedule) return;
        // Through the checks again: a request whose time passed while it waited is dropped.
        while (s_queuedNotifications.Count > 0) ScheduleNotification(s_queuedNotifications.Pop());
    }

    static void Prepare(ref bool planned, string ID, string[] titles, string[] contents, TimeSpan delay)
    {
        if (planned) return;
        planned = true;
        ScheduleNotification(ID, titles[s_textPicker.Next(titles.Length)], "", contents[s_textPicker.Next(contents.Length)], LocalNow + delay);
    }

    static void Cancel(ref bool planned, string ID)
    {
        planned = false;
        CancelNotification(ID);
    }
}
