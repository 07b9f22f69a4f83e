/*
 * Checks the game's fields in the run report, inside a mission and outside one.
 */
using Kestrel.Engine.Hosting;
using Kestrel.Game.Flow;

namespace Kestrel.Game.Tests.Mission;

public sealed class MissionReportTests : IDisposable
{
    public void Dispose() => GameStatics.Reset();

    [Fact]
    public void In_a_mission_the_report_counts_the_specimens_held_and_left_and_no_win_yet()
    {
        var m = MissionWorld.Start(difficulty: 1);
        m.Collect(2);

        var report = RunReport.From(m.World, GameLauncher.AddReportFields).Fields;

        // Difficulty 1 has five specimens, so taking two leaves three.
        Assert.Equal(2, (int)report["cratesHeld"]!);
        Assert.Equal(3, (int)report["cratesLeft"]!);
        Assert.False((bool)report["won"]!);
    }

    [Fact]
    public void Outside_a_mission_the_specimen_fields_are_null_and_the_win_scene_alone_is_no_win()
    {
        // Scene 1 is started directly, with no mission played, so the specimen fields must be null
        // rather than 0 and nothing is won.
        var game = TestGame.Start(1);

        var report = RunReport.From(game.World, GameLauncher.AddReportFields).Fields;

        Assert.Null(report["cratesHeld"]);
        Assert.Null(report["cratesLeft"]);
        Assert.False((bool)report["won"]!);
    }
}
