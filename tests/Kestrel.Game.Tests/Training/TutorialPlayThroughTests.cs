/*
 * Takes the tutorial to its end and checks that the game then goes to scene 7, the menu. One test
 * lets the autoplay bot do the lessons in a headless run. The other ends the course through its
 * controller, then starts the game again on the same store.
 */
using Kestrel.Engine.Hosting;
using Kestrel.Engine.Logging;
using Kestrel.Engine.Storage;
using Kestrel.Game.Flow;
using Kestrel.Game.Flow.Autoplay;
using Kestrel.Game.FrontEnd;
using Kestrel.Game.Training;

namespace Kestrel.Game.Tests.Training;

public sealed class TutorialPlayThroughTests : IDisposable
{
    public void Dispose() => GameStatics.Reset();

    [Fact]
    public void The_bot_does_every_lesson_and_the_tutorial_is_stored_as_done_in_the_menu()
    {
        GameStatics.Reset();
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        var store = new MemoryKeyValueStore();
        var options = HostOptions.Parse(["--headless", "--autoplay", "--scene", "8", "--seed", "3"]);
        var world = GameLauncher.CreateWorld(options, log, store);
        GameLauncher.Start(world, options);
        var bot = world.GetSystem<AutoplaySystem>()!;
        var lessons = new List<TutorialLesson>();
        HeadlessRunner.Run(world, frames: null, seconds: 8 * 60, stop: w =>
        {
            // The stop callback also samples the bot. A lesson is added only when it differs from
            // the last one, so one held for many frames appears once, while going back to an
            // earlier lesson would add an entry and break the order check.
            if (bot.Lesson is { } l && (lessons.Count == 0 || lessons[^1] != l)) lessons.Add(l);
            return w.ActiveScene?.Index == 7;
        });

        // The run also ends after 480 simulated seconds, so arrival must be checked; the message
        // tells where the bot got stuck.
        Assert.True(world.ActiveScene?.Index == 7, $"still in scene {world.ActiveScene?.Index}: bot is '{bot.Activity}' at lesson {bot.Lesson}");
        Assert.Equal(1, store.GetInt("ftttrl", 0));
        Assert.Equal(TutorialLesson.Done, bot.Lesson);
        // Every lesson was reached, in order.
        Assert.Equal(Enum.GetValues<TutorialLesson>().Skip(1), lessons.Where(l => l != TutorialLesson.Greeting));
        Assert.True(bot.Kills >= TutorialController.KillsToMake);
        Assert.DoesNotContain(sink.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_first_run_goes_from_the_story_into_the_tutorial_and_once_it_is_done_straight_to_the_menu()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("lngd", Languages.English);
        store.SetInt("ftstr", 1);
        var first = TestGame.Start(0, store);
        Assert.True(first.RunUntilScene(8));

        var course = TutorialController.Instance!;
        for (int i = 0; i < TutorialController.KillsToMake; i++) course.KillingSmallMonsters();
        course.TheEnd();
        Assert.True(first.RunUntilScene(7));

        // This start resets the statics, so only the store can carry over that the tutorial is
        // done.
        var later = TestGame.Start(0, store);
        later.Frames(3);
        Assert.Equal(7, later.World.ActiveScene!.Index);
    }
}
