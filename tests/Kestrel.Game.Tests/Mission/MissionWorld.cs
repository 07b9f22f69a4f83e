using System.Numerics;
using Kestrel.Engine.Audio;
using Kestrel.Engine.Core;
using Kestrel.Engine.Logging;
using Kestrel.Engine.Physics;
using Kestrel.Engine.Rendering;
using Kestrel.Engine.Storage;
using Kestrel.Engine.UI;
using Kestrel.Game.Mission;
using Kestrel.Game.Player;

namespace Kestrel.Game.Tests.Mission;

/// <summary>
/// A small mission level for the rules: a floor, a row of spawn points and pickup points, the portal and a
/// bonus portal far apart, a camera and a stand-in for Vivove (tagged "Player", with a capsule mover), built
/// as scene 3 of the game's own build list, after a difficulty was chosen.
/// </summary>
public sealed class MissionWorld : MissionFixture
{
    public static readonly Vector3 PortalAt = new(0f, 0f, -40f);
    public static readonly Vector3 BonusAt = new(30f, 0f, -40f);
    public static readonly Vector3 StartAt = new(0f, 0f, 10f);

    public GameObject Player => World.FindWithTag(MissionPlayer.Tag)!;
    public CharacterMover PlayerBody => Player.GetComponent<CharacterMover>()!;
    public HUD Hud => HUD.Instance!;
    public StuffPoints Specimens => StuffPoints.Instance!;
    public DifferentStuffSpam Stock => DifferentStuffSpam.DifferentStuff!;
    public Door Portal => Door.Instance!;
    public DoorBonuses Bonus => World.FindObjectOfType<DoorBonuses>()!;
    public AudioSystem Audio => World.GetSystem<AudioSystem>()!;

    /// <param name="difficulty">The row chosen before the mission (1 is BEGINNER).</param>
    /// <param name="spawnPoints">Spawn points in the level; <paramref name="usedPoints"/> of them are used.</param>
    public static MissionWorld Start(byte difficulty = 1, int spawnPoints = 12, int? usedPoints = null, int pickupPoints = 6,
        Action<MemoryKeyValueStore>? prepare = null, ulong seed = 7, bool controller = false)
    {
        var m = new MissionWorld();
        m.Launch(w => BuildLevel(w, spawnPoints, pickupPoints, usedPoints, controller), difficulty, seed, prepare: prepare);
        return m;
    }

    private static void BuildLevel(World world, int spawnPoints, int pickupPoints, int? usedPoints, bool controller)
    {
        Floor(world, 200f);
        var camera = world.CreateObject("Main Camera", new Vector3(0f, 1.6f, 14f));
        camera.AddComponent<Camera>();

        var spawns = world.CreateObject(MissionSetup.SpecimenSpawns);
        for (int i = 0; i < spawnPoints; i++) world.CreateObject($"SpecimenSpawn {i:00}", new Vector3(i * 10f - 50f, 0f, 0f), spawns.Transform);
        var pickups = world.CreateObject(MissionSetup.PickupPoints);
        for (int i = 0; i < pickupPoints; i++) world.CreateObject($"PickupPoint {i:00}", new Vector3(i * 10f - 30f, 0f, 20f), pickups.Transform);
        world.CreateObject(MissionSetup.Portal, PortalAt);
        world.CreateObject(MissionSetup.BonusPortal, BonusAt);

        var mover = StandIn(world, StartAt);
        if (controller) mover.GameObject.AddComponent<JustController>().character = mover;

        var parts = MissionSetup.Build(world);
        if (usedPoints is { } used) parts.Specimens.howManyPoints = used;
    }

    /// <summary>Puts the stand-in for Vivove <paramref name="distance"/> units beside a point (along +X).</summary>
    public void StandNear(Vector3 point, float distance) => Player.Transform.Position = point + new Vector3(distance, 0f, 0f);

    public List<Crate> LiveCrates() => World.FindObjectsOfType<Crate>().Where(c => !c.collected).ToList();

    /// <summary>Walks up to each remaining specimen and taps it, until <paramref name="count"/> were taken.</summary>
    public void Collect(int count)
    {
        for (int taken = 0; taken < count; taken++)
        {
            var crate = LiveCrates().First();
            StandNear(crate.Transform.Position, 1f);
            Assert.True(crate.Collect(), "a specimen within reach was not taken");
            World.Step(Frame);
        }
    }

    public void CollectAll() => Collect(Specimens.howManyCratesLeft);

    /// <summary>Steps until the running scene is <paramref name="index"/>.</summary>
    public bool RunUntilScene(int index, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames && World.ActiveScene?.Index != index; i++) World.Step(Frame);
        return World.ActiveScene?.Index == index;
    }

    public bool MarkerShown(int spawnIndex) => Specimens.stuffPoints[spawnIndex].GameObject.GetComponent<MinimapMarker>()!.Shown;

    /// <summary>Names of the clips started on the effects channel since the last call.</summary>
    public List<string> PlayedClips() => Audio.Voices.Select(v => v.Clip.Name).ToList();
}
