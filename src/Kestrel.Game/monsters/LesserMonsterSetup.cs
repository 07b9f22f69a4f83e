/*
 * Turns a level's CreaturePlan into scene objects under one root and returns handles to them in a
 * LesserMonsters record. Build makes one LesserMonsterTemplates kit, copies a template for each
 * planned creature and lets Wire fill in what differs per placement. The trap points, spawner and
 * scare volumes receive the templates themselves, while the guide drone is assembled in place when
 * the plan gives it a start. The wasp template has to get its waypoints and cameras before the
 * first copy is made, because a wasp placed without a route depends on them.
 */
using System.Numerics;
using Kestrel.Engine.Audio;
using Kestrel.Engine.Core;
using Kestrel.Engine.Mathematics;
using Kestrel.Engine.Physics;
using Kestrel.Game.Audio.Synth;
using Kestrel.Game.Monsters.Creatures;
using Kestrel.Game.Player;
using Kestrel.Game.Scenes;
using Kestrel.Game.State;

namespace Kestrel.Game.Monsters;

/// <summary>What <see cref="LesserMonsterSetup.Build"/> put into the scene.</summary>
public sealed record LesserMonsters(TypeArachnid Groups, TrapPoints Traps, ArachnidSpam Spawner, Screamers Screamers, DroneScript? Drone, IReadOnlyList<GameObject> Creatures);

/// <summary>
/// Puts a level's lesser monsters into a mission scene from its <see cref="CreaturePlan"/>: every creature (the
/// mode groups under <see cref="TypeArachnid"/>), the trap points, the spawner, the screamers, the scare volumes
/// and the guide drone. A mission scene's builder calls it after Vivove exists.
/// </summary>
public static class LesserMonsterSetup
{
    public const string RootName = "LesserMonsters";

    /// <summary>
    /// Without vivove the scene still builds, with the player reference and the wasp cameras left
    /// null. The portal should exist by now as well as Vivove, since the drone looks it up by name
    /// once, during this call.
    /// </summary>
    public static LesserMonsters Build(World world, CreaturePlan plan, JustController? vivove = null)
    {
        var root = world.CreateObject(RootName);
        var kit = new LesserMonsterTemplates(world);
        var player = vivove?.GameObject;
        // The spawner's wasps fly the arachnids' rounds and cloud her cameras like the placed ones.
        var waspTemplate = kit.Wasp.GetComponent<WaspScreamer>()!;
        // Set on the template, so it reaches spawned wasps and also placed ones whose plan entry
        // has no route; Wire overrides it only for a non-empty route.
        waspTemplate.wayPoint = plan.ArachnidWaypoints.ToList();
        Cameras(waspTemplate, vivove);

        var groups = world.CreateObject(TypeArachnid.TagName, root.Transform);
        groups.Tag = TypeArachnid.TagName;
        var type = groups.AddComponent<TypeArachnid>();
        type.actualWaypoint = plan.ArachnidWaypoints.ToList();
        // The mode is read once here, so the choice of active group below reflects the mode at
        // build time.
        bool shooter = DataStatic.Shooter == 1;

        var creatures = new List<GameObject>();
        for (int i = 0; i < plan.Creatures.Count; i++)
        {
            var p = plan.Creatures[i];
            // The plan supplies only a heading, so the copy is turned about the vertical axis and
            // stands upright whatever its kind.
            var o = world.Instantiate(Template(kit, p.Kind), root.Transform, p.At, MathX.Euler(0f, p.Yaw, 0f));
            o.Name = $"{p.Kind} {i:00}";
            Wire(o, p, player, vivove);
            if (p.Group == CreatureGroup.NormalMode) type.typicalArachnids.Add(o);
            if (p.Group == CreatureGroup.ShooterMode) type.shooterArachnids.Add(o);
            // Both mode groups are created and registered, but only the one matching the mode
            // starts active. In normal mode shooter is false, so a NormalMode creature gives false
            // == false and is switched on, while a ShooterMode one gives true == false and is
            // switched off. Creatures marked Always keep their state.
            if (p.Group != CreatureGroup.Always) o.SetActive((p.Group == CreatureGroup.ShooterMode) == shooter);
            creatures.Add(o);
        }

        var traps = world.CreateObject("TrapPoints", root.Transform).AddComponent<TrapPoints>();
        traps.trapPointsSpam = Markers(world, traps.Transform, "TrapPoint", plan.TrapPoints);
        traps.trapItself = kit.Trap;

        var spawner = world.CreateObject("ArachnidSpam", root.Transform).AddComponent<ArachnidSpam>();
        spawner.spamSpiderPoints = Markers(world, spawner.Transform, "SpawnPoint", plan.SpawnPoints);
        spawner.arachnidRed = kit.RedArachnid;
        spawner.arachnidWhite = kit.WhiteArachnid;
        spawner.wasp = kit.Wasp;

        var screamers = world.CreateObject("Screamers", root.Transform).AddComponent<Screamers>();
        foreach (var source in Markers(world, screamers.Transform, "ScreamSource", plan.ScreamSources))
            screamers.SourceSFX.Add(source.GameObject.AddComponent<AudioSource>());
        // The first scream is repeated at the end, so the four clips become a list of five whose
        // last entry duplicates index 0.
        screamers.sounds = LesserMonsterTemplates.FarScreams.Append(LesserMonsterTemplates.FarScreams[0]).Select(SynthLibrary.Get).ToList();

        foreach (var scare in plan.RunningSpiders)
        {
            var volume = Volume(world, root.Transform, "OlenScreaamer", scare);
            var s = volume.AddComponent<OlenScreaamer>();
            s.olenScreamer = kit.RunningSpider;
            // The finish marker is a child of its trigger volume, so each scare keeps its own
            // target and the two are moved or removed together.
            s.finishPoint = world.CreateObject("FinishPoint", scare.Finish, volume.Transform).Transform;
        }
        foreach (var ground in plan.BirthGround)
            Volume(world, root.Transform, "FromGroundMonsters", ground).AddComponent<FromGroundMonsters>().monsterPrefab = Template(kit, plan.BirthKind);

        DroneScript? drone = null;
        // DroneStart is optional: without it no drone is made and the record's Drone stays null,
        // which callers have to allow for.
        if (plan.DroneStart is { } start)
        {
            var o = world.CreateObject("GuideDrone", start, root.Transform);
            var agent = o.AddComponent<Kestrel.Engine.Navigation.NavAgent>();
            agent.Speed = 3.4f;
            agent.StoppingDistance = 1.5f;
            agent.AngularSpeed = 360f;
            DroneModel.Build(world, o.Transform);
            var hum = o.AddComponent<AudioSource>();
            hum.Clip = SynthLibrary.Get(LesserMonsterTemplates.DroneSound);
            hum.Loop = true;
            hum.Volume = 0.3f;
            o.AddComponent<Audio.AudioSourcesControl>().source = hum;
            drone = o.AddComponent<DroneScript>();
            drone.drone = agent;
            drone.player = player;
            drone.portal = world.FindByName(Mission.MissionSetup.Portal);
        }
        return new LesserMonsters(type, traps, spawner, screamers, drone, creatures);
    }

    /// <summary>
    /// Aggro and CeilingAggro share one template, and Wire tells them apart afterwards. The last
    /// arm catches every kind not named above it, so a newly added kind turns into egg sacs until
    /// it gets an arm of its own.
    /// </summary>
    private static GameObject Template(LesserMonsterTemplates kit, CreatureKind kind) => kind switch
    {
        CreatureKind.Aggro or CreatureKind.CeilingAggro => kit.Aggro,
        CreatureKind.Olen => kit.Olen,
        CreatureKind.RedArachnid => kit.RedArachnid,
        CreatureKind.WhiteArachnid => kit.WhiteArachnid,
        CreatureKind.Zombie => kit.Zombie,
        CreatureKind.Crawler => kit.Crawler,
        CreatureKind.Wasp => kit.Wasp,
        CreatureKind.Rat => kit.Rat,
        CreatureKind.Calm => kit.Calm,
        CreatureKind.Guts => kit.Guts,
        CreatureKind.Cocoon => kit.Cocoon,
        _ => kit.EggSacs,
    };

    /// <summary>The fields of one placed creature that come from the level.</summary>
    private static void Wire(GameObject o, CreaturePlacement p, GameObject? player, JustController? vivove)
    {
        // The route is copied, so a creature that changes its list leaves the plan untouched; a
        // missing route becomes an empty list, not null.
        var route = p.Route?.ToList() ?? new List<Vector3>();
        if (o.GetComponent<AggroMonsters>() is { } aggro)
        {
            aggro.isActive = p.Kind == CreatureKind.CeilingAggro;
            aggro.actualWaypoint = route;
            aggro.girl = player;
        }
        if (o.GetComponent<WaspScreamer>() is { } wasp)
        {
            // An empty route must not be assigned here, or it would wipe out the arachnid
            // waypoints inherited from the template.
            if (route.Count > 0) wasp.wayPoint = route;
            Cameras(wasp, vivove);
        }
        if (o.GetComponent<RatScreamer>() is { } rat) rat.wayPoint = route;
    }

    private static void Cameras(WaspScreamer wasp, JustController? vivove)
    {
        wasp.playerCameraFirst = vivove?.mainCamFirst;
        wasp.playerCameraThird = vivove?.mainCamThird;
        wasp.playerFaceCamera = vivove?.faceCam;
    }

    private static List<Transform> Markers(World world, Transform parent, string name, IReadOnlyList<Vector3> points)
    {
        var list = new List<Transform>();
        for (int i = 0; i < points.Count; i++) list.Add(world.CreateObject($"{name} {i:00}", points[i], parent).Transform);
        return list;
    }

    private static GameObject Volume(World world, Transform parent, string name, ScarePlacement scare)
    {
        var o = world.CreateObject(name, scare.At, parent);
        o.Layer = GameLayers.LevelTriggers;
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = scare.Size;
        // Raising the centre by half the height puts the box's underside at the placement point. A
        // size of 3 in Y gives a centre of 1.5, so the trigger spans 0 to 3 above scare.At.
        box.Center = new Vector3(0f, scare.Size.Y / 2f, 0f);
        return o;
    }
}
