using Kestrel.Engine.Core;
using Kestrel.Engine.Platform;
using Kestrel.Game.State;

namespace Kestrel.Game.Notify;

/// <summary>
/// The reminder on quit: when the game ends, one notification in the player's language with a teaser drawn
/// at random invites them back. One such object lives for the whole run: the first made is kept across
/// scenes, and the copies that later scenes bring remove themselves.
/// </summary>
public sealed class GameManager : Component
{
    public const string NotificationsTag = "Notifications";
    public const string SmallIcon = "icon_1";
    public const string LargeIcon = "icon_0";

    public static readonly NotificationChannel Channel = new("028161", "reminder", "come and play");

    /// <summary>The platform's notification service; the device's when the scene sets none.</summary>
    public ILocalNotifications? notificationsManager;

    /// <summary>The title per language number.</summary>
    public readonly string[] titles;

    /// <summary>Teaser row by language number.</summary>
    public readonly string[,] texts;

    private bool _listening;

    public GameManager()
    {
        titles = (string[])ReminderTexts.Titles.Clone();
        texts = new string[ReminderTexts.Teasers, ReminderTexts.Languages];
        for (int lang = 0; lang < ReminderTexts.Languages; lang++)
            for (int row = 0; row < ReminderTexts.Teasers; row++)
                texts[row, lang] = ReminderTexts.ByLanguage[lang][row];
    }

    /// <summary>A reminder object for a scene, tagged so the copies find each other.</summary>
    public static GameManager Place(World world)
    {
        var go = world.CreateObject("GameManager");
        go.Tag = NotificationsTag;
        var manager = go.AddComponent<GameManager>();
        manager.notificationsManager = Device.Of(world).Notifications;
        return manager;
    }

    private ILocalNotifications Manager => notificationsManager ?? Device.Of(World).Notifications;

    protected override void OnCreate()
    {
        // The one already kept across scenes stays; a scene's new copy goes.
        var all = World.FindAllWithTag(NotificationsTag);
        var keeper = all.FirstOrDefault(o => o.Scene?.IsPersistent == true) ?? all.FirstOrDefault() ?? GameObject;
        foreach (var other in all)
            if (other != keeper) World.Destroy(other);
        if (keeper != GameObject) return;
        World.KeepAcrossScenes(GameObject);
        World.Quitting += OnApplicationQuit;
        _listening = true;
    }

    protected override void OnDestroyed()
    {
        if (_listening) World.Quitting -= OnApplicationQuit;
        _listening = false;
    }

    /// <summary>The application is about to end.</summary>
    public void OnApplicationQuit()
    {
        InitializeNotifications();
        CreateNotificationMethod();
    }

    public void InitializeNotifications() => Manager.Initialize(new[] { Channel });

    /// <summary>Draws a teaser row and posts it in the player's language, due at once.</summary>
    public void CreateNotificationMethod()
    {
        int row = Random.Range(0, ReminderTexts.Teasers);
        // The stored language, whatever scene the game ends in.
        DataStatic.LoadSettingsOptions();
        int language = DataStatic.LanguageID;
        if (language < 0 || language >= titles.Length)
        {
            Log.Warning($"Reminder: language {language} does not exist; English is used.");
            language = 0;
        }
        CreateNotification(titles[language], texts[row, language], DateTime.Now);
    }

    public void CreateNotification(string title, string body, DateTime time)
    {
        var notification = Manager.CreateNotification();
        if (notification is null) return;
        notification.Body = body;
        notification.Title = title;
        notification.DeliveryTime = time;
        notification.SmallIcon = SmallIcon;
        notification.LargeIcon = LargeIcon;
        Manager.Schedule(notification);
    }
}
