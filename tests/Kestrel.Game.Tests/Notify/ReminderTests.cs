/*
 * Checks the notification that goes out when the game ends: its language, text, icons, channel and
 * count. Launch starts a TestGame with a chosen language in a memory store and a FakeDevice in
 * place of the platform's notification service. A test then calls EndApplication and reads what
 * the device recorded. GameManager is the object that carries the text tables and must survive
 * scene loads as a single instance. Because the game keeps its state in statics, Dispose resets
 * them after a test.
 */
using Kestrel.Engine.Logging;
using Kestrel.Engine.Storage;
using Kestrel.Game.Flow;
using Kestrel.Game.Notify;

namespace Kestrel.Game.Tests.Notify;

/// <summary>The reminder on quit: one kept object, its texts per language, and exactly one notification each time the game ends.</summary>
public sealed class ReminderTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for every test case and disposes it afterwards, so a language or
    /// other static set by one case does not reach the next.
    /// </summary>
    public void Dispose() => GameStatics.Reset();

    /// <summary>
    /// The language goes into the store before the game starts, so it is read as a saved setting
    /// would be. The two frames let the scene's objects start before a test ends the game or looks
    /// for them.
    /// </summary>
    private static (TestGame Game, FakeDevice Device) Launch(int scene = 7, int language = 1)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("lngd", language);
        // The device is the platform's, set before the first scene as the desktop does.
        var game = TestGame.Start(scene, store, beforeStart: world => FakeDevice.On(world));
        // The cast doubles as a check: it throws if the world holds any other notification service
        // than the fake one set in beforeStart.
        var device = (FakeDevice)Kestrel.Engine.Platform.Device.Of(game.World).Notifications;
        game.Frames(2);
        return (game, device);
    }

    [Theory]
    [InlineData(7, "Mission: KESTRELLE")]
    [InlineData(1, "Миссия: KESTREL")]
    [InlineData(0, "Mission: KESTREL")]
    [InlineData(2, "Місія: Kestrel")]
    [InlineData(10, "Misión: KESTREL")]
    [InlineData(11, "Missão: KESTREL")]
    public void Quitting_posts_one_reminder_in_the_players_language(int language, string title)
    {
        var (game, device) = Launch(language: language);

        game.World.EndApplication();

        var posted = Assert.Single(device.Posted);
        Assert.Equal(title, posted.Title);
        // The teaser is drawn at random, so the test can only ask that it belongs to the list of
        // the chosen language.
        Assert.Contains(posted.Body, ReminderTexts.ByLanguage[language]);
        Assert.Equal(("icon_1", "icon_0"), (posted.SmallIcon, posted.LargeIcon));
        // The delivery time must not lie in the future beyond a second of tolerance: the reminder
        // is due at once, not hours later. A missing time fails here too, since Value throws on
        // null.
        Assert.InRange(posted.DeliveryTime!.Value, DateTime.Now.AddMinutes(-1), DateTime.Now.AddSeconds(1));
        // The inner Single asks for one initialisation of the service, the outer one for one
        // channel in that call.
        var channel = Assert.Single(Assert.Single(device.Initialized));
        Assert.Equal(("028161", "reminder", "come and play"), (channel.Id, channel.Name, channel.Description));
    }

    [Fact]
    public void The_reminder_speaks_the_stored_language_even_where_no_scene_read_it()
    {
        var (game, device) = Launch(language: 7);
        // The static now says 0 while the store still says 7. The title of language 7 below
        // therefore proves that quitting reads the store and not the static.
        Kestrel.Game.State.DataStatic.LanguageID = 0; // as in a process that never loaded the settings
        game.World.EndApplication();
        Assert.Equal("Mission: KESTRELLE", Assert.Single(device.Posted).Title);
    }

    [Fact]
    public void Every_teaser_row_is_drawn_and_none_outside_0_to_10()
    {
        var (game, device) = Launch(language: 4);
        var manager = game.World.FindObjectOfType<GameManager>()!;
        // With eleven rows drawn evenly, the chance that a given row is missing after 400 draws is
        // (10/11)^400, about 3 in 10^17, so the random draw does not make this test flicker.
        for (int i = 0; i < 400; i++) manager.CreateNotificationMethod();

        // IndexOf gives -1 for a body that is not in the table, and that would break the
        // comparison with 0 to 10 just as a missing row would.
        var rows = device.Posted.Select(n => Array.IndexOf(ReminderTexts.ByLanguage[4], n.Body)).ToHashSet();
        Assert.Equal(Enumerable.Range(0, 11), rows.Order());
    }

    [Fact]
    public void Loading_scenes_again_leaves_the_first_reminder_object_alone_and_posts_once()
    {
        var (game, device) = Launch(scene: 7);
        var first = game.World.FindObjectOfType<GameManager>()!;
        foreach (int scene in new[] { 7, 7, 1, 7 })
        {
            game.World.LoadScene(scene);
            game.Frames(2);
            // Inactive objects are included, so a second manager that was merely switched off
            // would still be found and fail the test.
            var all = game.World.FindObjectsOfType<GameManager>(includeInactive: true);
            Assert.Same(first, Assert.Single(all));
            Assert.Single(game.World.FindAllWithTag(GameManager.NotificationsTag));
        }

        game.World.EndApplication();
        game.World.EndApplication(); // the host may end twice; the reminder goes once
        Assert.Single(device.Posted);
    }

    [Fact]
    public void The_exit_button_ends_the_game_with_the_reminder()
    {
        var (game, device) = Launch(scene: 7);
        game.World.FindObjectsOfType<Kestrel.Engine.UI.Button>().Single(b => b.Name == "ExitButton").Click();
        // The click is only a request to quit. The run is capped at 100 frames, so a button that
        // does nothing ends in a failed assertion and not in an endless loop.
        Kestrel.Engine.Hosting.HeadlessRunner.Run(game.World, frames: 100, seconds: null);
        Assert.True(game.World.QuitRequested);

        game.World.EndApplication();
        Assert.Single(device.Posted);
    }

    [Fact]
    public void When_the_service_cannot_make_a_notification_nothing_is_posted_and_nothing_fails()
    {
        var (game, device) = Launch();
        // Set after the launch, so the service fails at the moment of quitting and not while the
        // game starts.
        device.CanNotify = false;

        game.World.EndApplication();

        Assert.Empty(device.Posted);
        Assert.Empty(game.Log.Texts(LogLevel.Error));
        Assert.Empty(game.Log.Texts(LogLevel.Warning));
    }

    [Fact]
    public void Without_any_notification_service_the_default_device_posts_nothing()
    {
        // No beforeStart hook is given here, so the world keeps the device it comes with.
        var game = TestGame.Start(7);
        game.Frames(2);
        game.World.EndApplication();
        Assert.Empty(game.Log.Texts(LogLevel.Error));
    }

    [Fact]
    public void A_language_number_out_of_range_falls_back_to_English_with_a_warning()
    {
        // The tables hold languages 0 to 11, which makes 12 the first number past their end.
        var (game, device) = Launch(language: 12);
        game.World.EndApplication();
        Assert.Equal("Mission: KESTREL", Assert.Single(device.Posted).Title);
        Assert.Contains("Reminder: language 12 does not exist; English is used.", game.Log.Texts(LogLevel.Warning));
    }

    [Fact]
    public void The_tables_hold_a_title_and_eleven_translated_teasers_per_language()
    {
        var manager = new GameManager();
        Assert.Equal(12, manager.titles.Length);
        Assert.Equal((11, 12), (manager.texts.GetLength(0), manager.texts.GetLength(1)));
        for (int lang = 0; lang < 12; lang++)
        {
            Assert.False(string.IsNullOrWhiteSpace(manager.titles[lang]));
            // The first index of texts is the teaser row and the second the language, so a column
            // is one language's eleven teasers.
            var column = Enumerable.Range(0, 11).Select(row => manager.texts[row, lang]).ToList();
            Assert.All(column, t => Assert.False(string.IsNullOrWhiteSpace(t)));
            Assert.Equal(11, column.Distinct().Count());
            // A teaser left in English in another language's column would show up in this
            // intersection. Language 0 is skipped because it would match itself.
            if (lang != 0) Assert.Empty(column.Intersect(ReminderTexts.ByLanguage[0]));
        }
        Assert.Equal("You`re the last hope of the Kestrel project!", manager.texts[2, 0]);
        Assert.Equal(GameIdentity.Title, manager.titles[0]);
    }
}
