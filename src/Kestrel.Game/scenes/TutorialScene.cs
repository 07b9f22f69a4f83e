using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.UI;
using Kestrel.Game.FrontEnd;
using Kestrel.Game.Mission;
using Kestrel.Game.Monsters;
using Kestrel.Game.Player;
using Kestrel.Game.Scenes.Tutorial;
using Kestrel.Game.Training;

namespace Kestrel.Game.Scenes;

/// <summary>
/// Build index 8: the tutorial level. A small lit hall with the Alpha in a cage, where the training course
/// teaches each control in turn: moving, looking and jumping; five crates and the portal; the three artifacts
/// by the cage; the first-aid kits and ammunition; healing; the weapons; and fifteen small monsters. The last
/// panel records the course as done and leads on to the main menu.
/// </summary>
public static class TutorialScene
{
    public const int Index = 8;
    public const string Name = "Tutorial";

    public static void Build(World world)
    {
        SceneBasics.SoundController(world);
        // The course comes first: the variants look at it as they are made.
        var course = world.CreateObject("TutorialController").AddComponent<TutorialController>();
        var lessons = course.GameObject.AddComponent<TutorialLessons>();
        TrainingHall.Build(world);

        MissionResults.Ensure(world);
        TapSystem.Ensure(world);
        world.CreateObject("Translate").AddComponent<Translate>();
        world.CreateObject("Stock").AddComponent<DifferentStuffSpamTutor>();
        var vivove = PlayerBuilder.Build(world, TrainingHall.PlayerStart, 0f);
        WeaponsPutAway(vivove);
        var mission = MissionHudBuilder.Build<HUDTutor>(world, MissionHudParts.Tutorial);
        var shooter = ShooterHudBuilder.Build<HUDshootTutor>(world, mission);

        CagedAlpha(world, mission, vivove);
        Portal(world);
        var monsters = Monsters(world, vivove);

        var canvas = LessonPanels.Canvas(world).Transform;
        Steps(world, course, lessons, canvas, mission, shooter, monsters);
    }

    /// <summary>
    /// Her weapon controller leaves the props alone as the tutorial starts: the scene holds them all put away
    /// for the lessons of the normal regime (the layers stand at the rig's normal-mode weights already). The
    /// regime's switch to shooter brings out the pistol.
    /// </summary>
    private static void WeaponsPutAway(VivovePlayer vivove)
    {
        if (vivove.Root.GetComponent<JustShootController>() is not { } weapons) return;
        foreach (var prop in new[] { weapons.gun, weapons.akgun, weapons.sword1, weapons.sword2 }) prop?.SetActive(false);
    }

    /// <summary>The Alpha behind bars: its body, eye camera and animation, with the mission's chasing switched off.</summary>
    private static void CagedAlpha(World world, HudFrame mission, VivovePlayer vivove)
    {
        // It keeps to its cage: no rounds, no start points, no safe zones.
        foreach (var group in new[] { AlphaBuilder.WaypointsGroup, AlphaBuilder.StartsGroup, AlphaBuilder.SafeZonesGroup }) world.CreateObject(group);
        var alpha = AlphaBuilder.Build(world, Index, mission, vivove.Root);
        alpha.Root.Transform.Position = TrainingHall.CageCentre;
        alpha.Monster.seePlayer = false;
        alpha.Monster.Enabled = false;
        alpha.Control.Enabled = false;
        alpha.Agent.Enabled = false;
        alpha.CatchVolume.Enabled = false;
        // No death and no revival in the tutorial: no loss screen and no health record.
        if (world.FindObjectOfType<HealthVivove>() is { } health)
        {
            // Off at once: it would show her full health before it goes at the end of the frame.
            health.Enabled = false;
            world.Destroy(health);
        }
        world.Destroy(alpha.Looser.Canvas.GameObject);
        var caged = alpha.Root.AddComponent<MonsterTutor>();
        caged.monsterAnimator = alpha.Body.Animator;
        caged.player = vivove.Root;
    }

    private static DoorTutor Portal(World world)
    {
        var anchor = world.CreateObject("Portal", TrainingHall.Portal);
        anchor.Transform.Rotation = Engine.Mathematics.MathX.Euler(0f, -90f, 0f);
        var (closed, open) = MissionSetup.PortalLook(world, anchor);
        var door = anchor.AddComponent<DoorTutor>();
        door.portalThingsOff.Add(closed);
        door.portalThingsOn.Add(open);
        return door;
    }

    /// <summary>Sixteen small arachnids on their round of the hall (one more than the lesson needs), hidden until the killing lesson.</summary>
    private static GameObject Monsters(World world, VivovePlayer vivove)
    {
        var group = world.CreateObject("TrainingMonsters");
        var kit = new LesserMonsterTemplates(world);
        var waypoints = TrainingHall.Waypoints;
        for (int i = 0; i <= TutorialController.KillsToMake; i++)
        {
            var at = waypoints[i % (waypoints.Length - 1)] + new Vector3(i % 2 == 0 ? 1f : -1f, 0f, (i / 8) * 1.5f);
            var o = world.Instantiate(kit.TutorArachnid(red: i % 3 == 0), group.Transform, at, Engine.Mathematics.MathX.Euler(0f, i * 40f, 0f));
            o.Name = $"Arachnid {i:00}";
            var arachnid = o.GetComponent<ArachnidTutor>()!;
            arachnid.actualWaypoint = waypoints.ToList();
            arachnid.girl = vivove.Root;
        }
        group.SetActive(false);
        return group;
    }

    private static void Steps(World world, TutorialController course, TutorialLessons lessons, Transform canvas, HudFrame mission, HUDshoot shooter, GameObject monsters)
    {
        var c = LessonPanels.Centre;
        var panel = new Vector2(720f, 260f);

        course.stepOne = LessonPanels.Panel(canvas, "Greeting", 184, c, Vector2.Zero, panel, out var greeting);
        greeting!.OnClick.AddListener(lessons, nameof(TutorialLessons.GreetingRead));
        lessons.movePanel = LessonPanels.Pointer(canvas, "MovePanel", 186, LessonPanels.BottomLeft, new Vector2(175f, -165f), 250f, new Vector2(60f, -170f));
        lessons.lookPanel = LessonPanels.Pointer(canvas, "RotationPanel", 187, LessonPanels.Right, new Vector2(-300f, 0f), 300f, new Vector2(0f, -190f));
        lessons.jumpPanel = LessonPanels.Pointer(canvas, "JumpPanel", 188, LessonPanels.BottomRight, new Vector2(-120f, -110f), 150f, new Vector2(-90f, -120f));

        // Crates: the lesson's panel, the crates, the beacon over them (it goes with the fifth), the counter.
        var crates = world.CreateObject("Crates");
        var crateTemplate = PickupTemplates.Specimen<CrateTutor>(world);
        foreach (var at in TrainingHall.Crates) world.Instantiate(crateTemplate, crates.Transform, at);
        crates.SetActive(false);
        var beacon = Beacon(world, new Vector3(0f, 3.8f, 4f));
        var counter = mission.Hud.cratesPanel;
        mission.Hud.cratesPanel = null;
        mission.Hud.UpdateCratesNumber();
        counter?.SetActive(false);
        course.stepFour.AddRange(new[] { LessonPanels.Panel(canvas, "CratesPanel", 104, LessonPanels.Top, new Vector2(0f, 130f), new Vector2(620f, 110f), out _, withButton: false), crates, beacon, counter });

        // Artifacts by the cage, then their use.
        var artifacts = world.CreateObject("Artifacts");
        world.Instantiate(PickupTemplates.Serum<SyringeTutor>(world), artifacts.Transform, TrainingHall.Artifacts[0]);
        world.Instantiate(PickupTemplates.Eyes<RadarTutor>(world), artifacts.Transform, TrainingHall.Artifacts[1]);
        world.Instantiate(PickupTemplates.Grenade<PistolTutor>(world), artifacts.Transform, TrainingHall.Artifacts[2]);
        artifacts.SetActive(false);
        mission.Artifacts.SetActive(false);
        // Left of the artifact buttons it shows up with, above the stick.
        course.stepFive.Add(LessonPanels.Panel(canvas, "AlienPanel", 189, c, new Vector2(-60f, -60f), new Vector2(700f, 280f), out var alienRead));
        alienRead!.OnClick.AddListener(lessons, nameof(TutorialLessons.ArtifactsRead));
        course.stepFive.AddRange(new[] { artifacts, mission.Artifacts });
        course.stepSix.Add(LessonPanels.Panel(canvas, "CollectArtifacts", 57, LessonPanels.Top, new Vector2(0f, 130f), new Vector2(560f, 90f), out _, withButton: false));
        // The pointers at the buttons go while the eyes hide the controls (the lessons keep them together).
        var pointers = world.CreateObject("ArtifactPointers", canvas);
        UiRect.Of(pointers).Stretch();
        lessons.artifactPointers = pointers;
        lessons.hudControls = mission.Controls;
        var p = pointers.Transform;
        course.stepSeven.Add(LessonPanels.Pointer(p, "AccelerationPanel", 190, LessonPanels.BottomRight, new Vector2(-270f, -70f), 120f, new Vector2(-195f, 10f)));
        var small = new Vector2(150f, 44f);
        // Rings round buttons with a stock badge stay inside the button, clear of the badge.
        const float BadgedRing = 66f;
        course.stepSeven.Add(LessonPanels.Pointer(p, "EyesPointer", 115, LessonPanels.BottomRight, new Vector2(-300f, -200f), BadgedRing, new Vector2(-110f, -40f), small));
        // The serum's and the grenade's labels stand above their countdowns.
        course.stepSeven.Add(LessonPanels.Pointer(p, "SerumPointer", 116, LessonPanels.BottomRight, new Vector2(-220f, -290f), BadgedRing, new Vector2(-60f, -112f), small));
        course.stepSeven.Add(LessonPanels.Pointer(p, "GrenadePointer", 118, LessonPanels.BottomRight, new Vector2(-100f, -300f), BadgedRing, new Vector2(0f, -112f), small));
        lessons.grenadeNote = LessonPanels.Panel(canvas, "FrozeNote", 191, LessonPanels.Top, new Vector2(0f, 130f), new Vector2(560f, 90f), out _, withButton: false);
        lessons.eyesNote = LessonPanels.Panel(canvas, "EyesNote", 192, LessonPanels.Top, new Vector2(0f, 140f), new Vector2(640f, 120f), out _, withButton: false);
        lessons.serumNote = LessonPanels.Panel(canvas, "SerumNote", 193, LessonPanels.Top, new Vector2(0f, 130f), new Vector2(600f, 100f), out _, withButton: false);
        lessons.artifactButtons = mission.Artifacts;

        // First-aid kits and ammunition by the cage, then healing with the kits.
        var supplies = world.CreateObject("Supplies");
        var kit = PickupTemplates.AidKit<ShooterMedicineTutor>(world);
        for (int i = 0; i < 3; i++) world.Instantiate(kit, supplies.Transform, TrainingHall.Supplies[i]);
        world.Instantiate(PickupTemplates.PistolAmmo<ShooterAmmoTutor>(world), supplies.Transform, TrainingHall.Supplies[3]);
        world.Instantiate(PickupTemplates.ShotgunAmmo<ShooterAkAmmoTutor>(world), supplies.Transform, TrainingHall.Supplies[4]);
        supplies.SetActive(false);
        course.stepEleven.Add(LessonPanels.Panel(canvas, "SuppliesPanel", 194, LessonPanels.Top, new Vector2(0f, 130f), new Vector2(620f, 100f), out _, withButton: false));
        course.stepEleven.Add(supplies);
        course.stepTwelve.Add(LessonPanels.Panel(canvas, "MedicinePanel", 195, LessonPanels.Top, new Vector2(0f, 130f), new Vector2(620f, 100f), out _, withButton: false));
        // Its name leans left, clear of the attack button beside it.
        course.stepTwelve.Add(LessonPanels.Pointer(canvas, "FirstAidPointer", 145, LessonPanels.BottomRight, new Vector2(-445f, -95f), BadgedRing + 6f, new Vector2(-75f, -100f)));
        if (shooter.shooterHud is { } shooterHud) course.stepTwelve.Add(shooterHud);

        // The weapons: the panel (its button starts the monsters' countdown), the reload button, the attack button.
        // One group, so the monsters' coming clears it all: the panel (left of the weapon panel it tells about, clear of the aim mark) and the pointers.
        var weaponsLesson = world.CreateObject("WeaponsLesson", canvas);
        UiRect.Of(weaponsLesson).Stretch();
        var w = weaponsLesson.Transform;
        var weaponsPanel = LessonPanels.Panel(w, "WeaponsPanel", 196, c, new Vector2(-290f, -90f), new Vector2(530f, 230f), out var weaponsRead);
        weaponsRead!.OnClick.AddListener(lessons, nameof(TutorialLessons.WeaponsRead));
        lessons.weaponsPanel = weaponsPanel;
        var reload = LessonPanels.Pointer(w, "ReloadPointer", 197, LessonPanels.BottomRight, new Vector2(-105f, -300f), 112f, new Vector2(-75f, -185f));
        var attack = LessonPanels.Pointer(w, "AttackPointer", 198, LessonPanels.BottomRight, new Vector2(-290f, -215f), 180f, new Vector2(-330f, 40f), new Vector2(380f, 76f));
        foreach (var part in new[] { weaponsPanel, reload, attack }) part.SetActive(true);
        weaponsLesson.SetActive(false);
        course.stepThirteen.Add(weaponsLesson);
        if (shooter.shooterHud is { } weapons) course.stepThirteen.Add(weapons);

        // Killing: the counter and the monsters.
        var kills = LessonPanels.Panel(canvas, "KillPanel", 199, LessonPanels.Top, new Vector2(0f, 130f), new Vector2(420f, 120f), out _, withButton: false);
        course.killTextMonsters = ScreenKit.Words("KillCount", kills.Transform, "0/" + TutorialController.KillsToMake, new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(300f, 44f), 34f, HudKit.Danger);
        // The controls go with the last monster: the congratulations stand alone over the hall, where she stands still.
        course.stepFourteen.AddRange(new[] { kills, monsters, mission.Controls });

        course.stepFifteen = LessonPanels.Panel(canvas, "Congratulations", 200, c, Vector2.Zero, panel, out var done);
        done!.OnClick.AddListener(course, nameof(TutorialController.TheEnd));
    }

    /// <summary>A slowly pulsing light column over the crates' side of the hall.</summary>
    private static GameObject Beacon(World world, Vector3 at)
    {
        var o = world.CreateObject("CrateBeacon", at);
        var light = o.AddComponent<Engine.Rendering.Light>();
        light.Range = 9f;
        light.Intensity = 1.2f;
        light.Color = new Engine.Rendering.Rgba(0.45f, 1f, 0.5f);
        o.SetActive(false);
        return o;
    }
}
