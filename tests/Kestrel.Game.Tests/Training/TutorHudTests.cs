/*
 * Checks which parts of the mission HUD exist in the tutorial, scene 8, and in a mission, scene 3.
 * Each test starts its own world and reaches the HUD through the static HUD.Instance, so the
 * statics are reset after each test to keep one world's HUD out of the next. TutorialWorld runs
 * two frames before it hands over, whereas the first test looks before any frame has run.
 */
using Kestrel.Game.Mission;
using Kestrel.Game.Player;

namespace Kestrel.Game.Tests.Training;

public sealed class TutorHudTests : IDisposable
{
    public void Dispose() => GameStatics.Reset();

    /// <summary>The parts of the mission HUD the tutorial goes without: thoughts, offers, corner controls, windows, instructions, kill reward.</summary>
    private static readonly string[] MissionOnly =
    {
        "ThoughtsImage", "Thoughts", "MoreRadar", "MoreSyringe", "MorePistol", "AskForMore", "MinimapFrame", "ShowKeys", "Settings",
        "ButtonAss", "SettingsWindow", "MapWindow", "InstructionPanel", "KillReward", "MoreAids", "MoreAmmo", "MoreAmmoAk",
    };

    [Theory]
    [InlineData(8, false)]
    [InlineData(3, true)]
    public void Only_a_mission_builds_the_mission_windows_and_controls(int scene, bool built)
    {
        // Straight after the build, before any frame: what was built and then destroyed would still be found.
        var game = TestGame.Start(scene);
        var names = game.World.AllObjects().Select(o => o.Name).ToHashSet();
        // The comparison works both ways: in scene 3 each name must be present, in scene 8 each
        // must be absent.
        foreach (var name in MissionOnly) Assert.True(names.Contains(name) == built, $"{name} built: {!built}");
        // Inactive objects are included, since a hidden reward would otherwise pass for one that
        // was not built.
        Assert.Equal(built, game.World.FindObjectOfType<MissionKillReward>(includeInactive: true) is not null);
        var hud = HUD.Instance!;
        // The tuple pattern is true only when all six references are set.
        Assert.Equal(built, (hud.settingsWindow, hud.mapWindow, hud.minimap, hud.askForMoreWindow, hud.firstLearning, hud.thoughts) is ({ }, { }, { }, { }, { }, { }));
    }

    [Fact]
    public void The_tutorial_hud_keeps_what_its_lessons_use()
    {
        var t = TutorialWorld.Start();
        var hud = HUD.Instance!;
        Assert.NotNull(hud.cratesCount);
        Assert.NotNull(hud.joystick);
        Assert.NotNull(hud.jumpButton);
        Assert.NotNull(hud.grenadeButton);
        Assert.NotNull(t.ShooterHud.healthPercentage);
        Assert.Null(t.ShooterHud.coinsBonusText);
    }

    [Fact]
    public void The_pointers_at_the_artifact_buttons_go_while_the_eyes_hide_the_controls()
    {
        var t = TutorialWorld.Start();
        t.Course.StartOrdinaryTutorial();
        // The third pickup is the one that brings up the acceleration panel and the three
        // pointers, so they are on screen before the radar is used.
        for (int i = 0; i < 3; i++) t.Course.AfterCollectingOrdinaryArtifacts();
        var pointers = new[] { "AccelerationPanel", "EyesPointer", "SerumPointer", "GrenadePointer" };
        var hud = HUD.Instance!;
        DifferentStuffSpam.DifferentStuff!.radarsCount = 1;
        DifferentStuffSpam.DifferentStuff.radarsAccess = true;
        hud.UseRadar();
        t.Game.Frames(1);
        Assert.False(hud.hud!.ActiveSelf);
        Assert.All(pointers, name => Assert.False(t.Shown(name)));

        // Twelve simulated seconds outlast the radar's effect, after which the controls and the
        // pointers must both be back.
        t.Seconds(12f);
        Assert.True(hud.hud.ActiveSelf);
        Assert.All(pointers, name => Assert.True(t.Shown(name)));
    }
}
