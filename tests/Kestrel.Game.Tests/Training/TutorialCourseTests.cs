/*
 * Follows the tutorial course from the greeting through crates, artifacts, first aid and weapons
 * to the last kill and the menu. Tests call the course's methods or click a panel's button, let
 * simulated time run, and check which panels are shown. Delays are bracketed by two looks, one
 * just before the moment and one just after. Each test has its own world, and the static state is
 * reset when it ends.
 */
using Kestrel.Engine.Storage;
using Kestrel.Game.FrontEnd;
using Kestrel.Game.Mission;
using Kestrel.Game.Player;
using Kestrel.Game.State;
using Kestrel.Game.Training;

namespace Kestrel.Game.Tests.Training;

public sealed class TutorialCourseTests : IDisposable
{
    public void Dispose() => GameStatics.Reset();

    [Fact]
    public void The_course_starts_normal_with_the_greeting_in_the_players_language_and_nothing_else_shown()
    {
        // A store handed in by the caller is not marked as having read the instructions, so the
        // time scale of 1 checked at the end also holds for a newcomer.
        var store = new MemoryKeyValueStore();
        // The language must be in the store before the world starts, since the greeting is already
        // up when Start returns.
        store.SetInt("lngd", Languages.German);
        var t = TutorialWorld.Start(store);

        Assert.True(t.Shown("Greeting"));
        Assert.False(t.Course.shooterOrNo);
        Assert.False(PlayRegime.Shooter);
        var greeting = t.Panel("Greeting").GetComponentsInChildren<Engine.UI.Label>().First();
        Assert.Equal(Translate.LineText[Languages.German, 184], greeting.Text);
        Assert.All(new[] { "MovePanel", "CratesPanel", "AlienPanel", "Congratulations" }, name => Assert.False(t.Shown(name)));
        Assert.False(t.Course.stepFour[1]!.ActiveSelf);
        Assert.False(t.Course.stepFourteen[1]!.ActiveSelf);
        // The tutorial's pause rule: no instruction panel, the game runs.
        Assert.Equal(1f, t.World.Time.TimeScale);
    }

    [Fact]
    public void The_greeting_leads_to_the_move_panel_and_the_jump_lesson_brings_the_crates_five_seconds_later()
    {
        var t = TutorialWorld.Start();
        t.GotIt("Greeting").Click();
        t.Game.Frames(1);
        Assert.False(t.Shown("Greeting"));
        Assert.True(t.Shown("MovePanel"));

        t.Course.AfterJump();
        // 4.8 s is still too early, and the further 0.4 s makes 5.2 s, so the delay of five
        // seconds falls between the two looks.
        t.Seconds(4.8f);
        Assert.False(t.Shown("CratesPanel"));
        t.Seconds(0.4f);
        Assert.True(t.Shown("CratesPanel"));
        Assert.True(t.Course.stepFour[1]!.ActiveSelf);
        Assert.Equal(TutorialLesson.Crates, t.Course.Lesson);
    }

    [Fact]
    public void The_fifth_crate_opens_the_portal_at_once_and_the_artifact_lesson_comes_five_seconds_later()
    {
        var t = TutorialWorld.Start();
        t.Course.StartCollectingCrates();
        var beacon = t.Course.stepFour[2]!;
        // The beacon stands outside any parent, so hiding or destroying the step's other objects
        // would not take it along; it has to be destroyed itself.
        Assert.Null(beacon.Transform.Parent);
        for (int i = 0; i < 4; i++) t.Course.CollectingCrates();
        // Four crates must leave the closed portal's parts on. The fifth swaps them within the
        // same call, which is why no frame is run before the next checks.
        Assert.True(t.Portal.portalThingsOff[0]!.ActiveSelf);

        t.Course.CollectingCrates();
        Assert.False(t.Portal.portalThingsOff[0]!.ActiveSelf);
        Assert.True(t.Portal.portalThingsOn[0]!.ActiveSelf);
        Assert.True(t.Game.Log.Contains(Engine.Logging.LogLevel.Info, "All crates are collected"));
        // The beacon's destruction is checked only after a frame, unlike the portal's change,
        // which is immediate.
        t.Game.Frames(1);
        Assert.True(beacon.IsDestroyed);

        t.Seconds(4.8f);
        Assert.False(t.Shown("AlienPanel"));
        t.Seconds(0.4f);
        Assert.True(t.Shown("AlienPanel"));
        Assert.False(t.Shown("CratesPanel"));
        Assert.False(t.Course.shooterOrNo);
    }

    [Fact]
    public void A_crate_taken_from_close_by_counts_for_the_course_and_the_counter_shows_it_of_five()
    {
        var t = TutorialWorld.Start();
        t.Course.StartCollectingCrates();
        t.Game.Frames(1);
        var crate = t.World.FindObjectsOfType<CrateTutor>().First();
        // She is put 1 m from the crate, and two frames run so that the world takes in her new
        // position before the crate is collected.
        JustController.Instance!.Transform.Position = crate.Transform.Position + new System.Numerics.Vector3(1f, 0f, 0f);
        t.Game.Frames(2);

        Assert.True(crate.Collect());
        Assert.Equal(1, t.Course.CratesNumber);
        Assert.Equal("1/5", HUD.Instance!.cratesCount!.Text);
        // A second collect of the same crate is refused and leaves the count at one, so no crate
        // can be counted twice.
        Assert.False(crate.Collect());
        Assert.Equal(1, t.Course.cratesNumber);
    }

    [Fact]
    public void The_artifact_lesson_moves_on_at_the_third_ordinary_pickup()
    {
        var t = TutorialWorld.Start();
        t.Course.StartOrdinaryTutorial();
        t.GotIt("AlienPanel").Click();
        t.Game.Frames(1);
        Assert.True(t.Shown("CollectArtifacts"));

        // Two pickups keep the collecting panel up. The third replaces it with the four next ones
        // inside the call itself, without a frame between.
        t.Course.AfterCollectingOrdinaryArtifacts();
        t.Course.AfterCollectingOrdinaryArtifacts();
        Assert.True(t.Shown("CollectArtifacts"));
        Assert.False(t.Shown("AccelerationPanel"));
        t.Course.AfterCollectingOrdinaryArtifacts();
        Assert.False(t.Shown("CollectArtifacts"));
        Assert.All(new[] { "AccelerationPanel", "EyesPointer", "SerumPointer", "GrenadePointer" }, name => Assert.True(t.Shown(name)));
    }

    [Fact]
    public void First_aid_shows_65_90_then_100_and_the_weapon_lesson_starts_once_four_seconds_after_the_third_kit()
    {
        var t = TutorialWorld.Start();
        var stock = DifferentStuffSpam.DifferentStuff!;
        // Five kits cover the four uses below, so the fourth reading comes from the health limit
        // and not from an empty stock.
        stock.aidsCount = 5;
        stock.aidsAccess = true;
        var shown = new List<string>();
        Assert.Equal("40%", t.ShooterHud.healthPercentage!.Text);
        for (int i = 0; i < 4; i++)
        {
            t.ShooterHud.UseAids();
            shown.Add(t.ShooterHud.healthPercentage!.Text);
        }
        // Each kit adds 25 points to the 40 at the start: 65, 90, then 115 held to 100, where the
        // fourth kit leaves it.
        Assert.Equal(new[] { "65%", "90%", "100%", "100%" }, shown);
        Assert.True(t.Course.weaponShooterActivated);

        // The kits were used with no time passing between them, so the wait counts from the third:
        // 3.8 s is too early and 4.2 s is past the four seconds.
        t.Seconds(3.8f);
        Assert.False(t.Shown("WeaponsPanel"));
        Assert.False(t.Course.shooterOrNo);
        t.Seconds(0.4f);
        Assert.True(t.Shown("WeaponsPanel"));
        Assert.True(t.Course.shooterOrNo);
        Assert.True(PlayRegime.Shooter);
        Assert.Equal(JustShootController.Pistol, JustShootController.Instance!.weaponType);
    }

    [Fact]
    public void Three_shooter_pickups_each_schedule_the_medicine_lesson_and_the_panels_end_the_same()
    {
        var t = TutorialWorld.Start();
        // All three pickups come at the same instant, so their scheduled lessons fall due together
        // and the later ones must not disturb the panels.
        for (int i = 0; i < 3; i++) t.Course.AfterCollectingShooterArtifacts();
        t.Seconds(5.5f);
        Assert.True(t.Shown("MedicinePanel"));
        Assert.False(t.Shown("SuppliesPanel"));
        Assert.True(t.Course.artefactsShooterActivated);
    }

    [Fact]
    public void The_fifteenth_kill_congratulates_stops_her_and_a_sixteenth_only_counts()
    {
        var t = TutorialWorld.Start();
        t.Course.StartKillingMonsters();
        Assert.True(t.Shown("KillPanel"));
        Assert.True(t.Course.stepFourteen[1]!.ActiveSelf);
        // Fourteen kills stop one short, to show that the congratulations wait for the fifteenth.
        for (int i = 0; i < 14; i++) t.Course.KillingSmallMonsters();
        Assert.Equal("14/15", t.Course.killTextMonsters!.Text);
        Assert.False(t.Shown("Congratulations"));

        t.Course.KillingSmallMonsters();
        Assert.True(t.Shown("Congratulations"));
        Assert.False(t.Shown("KillPanel"));
        Assert.Equal(0f, JustController.Instance!.moveFB);
        // The congratulations stand alone: her controls went with the last monster.
        Assert.False(Game.Mission.HUD.Instance!.hud!.ActiveSelf);

        t.Course.KillingSmallMonsters();
        // The counter is not held at its goal and reads 16 of 15, while the congratulations stay
        // as they were.
        Assert.Equal("16/15", t.Course.killTextMonsters!.Text);
        Assert.True(t.Shown("Congratulations"));
    }

    [Fact]
    public void A_monster_shot_dead_in_the_tutorial_counts_for_the_course_and_pays_no_bonus()
    {
        var t = TutorialWorld.Start();
        t.Course.StartKillingMonsters();
        // Starting the lesson activates the monsters, and two frames let them start before one is
        // hit.
        t.Game.Frames(2);
        var monster = t.Course.stepFourteen[1]!.GetComponentsInChildren<EnemyHealth>().First();
        // The damage goes through the monster's own health, so this covers the path from a death
        // to the course's counter, which the tests that call the counter directly skip.
        monster.AddDamage(10_000f);
        Assert.Equal(1, t.Course.killedNumber);
        Assert.Equal(0, DataStatic.WinnerCoins);
        Assert.Equal(0, t.ShooterHud.kills);
    }

    [Fact]
    public void The_last_panels_button_records_the_course_and_leads_to_the_menu()
    {
        var t = TutorialWorld.Start();
        // The course counts these kills although the killing lesson was not started, so the last
        // panel is reached without playing through the earlier ones.
        for (int i = 0; i < 15; i++) t.Course.KillingSmallMonsters();
        // The kills alone record nothing; the entry is written by the click on the last panel's
        // button.
        Assert.False(t.Store.HasKey("ftttrl"));
        t.GotIt("Congratulations").Click();

        Assert.Equal(1, t.Store.GetInt("ftttrl", 0));
        // The scene change may take some frames, and RunUntilScene allows up to 300, which is 5 s
        // at 60 frames a second.
        Assert.True(t.Game.RunUntilScene(7));
    }

    [Fact]
    public void The_caged_alpha_never_hunts_and_a_grenade_freezes_it_only_from_within_ten_metres()
    {
        var t = TutorialWorld.Start();
        var caged = MonsterTutor.Instance!;
        Assert.False(Game.Monsters.Monster.Instance!.Enabled);

        t.Seconds(1f);
        // From where she starts the tutorial the grenade must have no effect; the same call is
        // repeated below from close by.
        caged.UnderPistolInfluence();
        Assert.False(caged.grenadeInUse);

        // 4.5 m from the cage is well inside the ten metres, and two frames follow so that the new
        // distance is in force.
        JustController.Instance!.Transform.Position = caged.Transform.Position + new System.Numerics.Vector3(0f, 0f, 4.5f);
        t.Game.Frames(2);
        caged.UnderPistolInfluence();
        Assert.True(caged.grenadeInUse);
        Assert.Equal(0f, caged.monsterAnimator!.Speed);
        Assert.True(HUD.Instance!.timerIsRunningUnfreeze);
        // Just over ten seconds later the freeze must be over and the animator, stopped at speed
        // 0, back at 1.
        t.Seconds(10.2f);
        Assert.False(caged.grenadeInUse);
        Assert.Equal(1f, caged.monsterAnimator.Speed);
    }
}
