using Kestrel.Game.State;
using System.Numerics;
using Kestrel.Engine.Audio;
using Kestrel.Engine.Core;
using Kestrel.Engine.Hosting;
using Kestrel.Engine.Logging;
using Kestrel.Engine.Physics;
using Kestrel.Engine.Rendering;
using Kestrel.Engine.Storage;
using Kestrel.Engine.UI;
using Kestrel.Game.Flow;
using Kestrel.Game.Mission;
using Kestrel.Game.Player;

namespace Kestrel.Game.Tests.Mission;

/// <summary>
/// A small mission level for the rules: a floor, a row of spawn points and pickup points, the portal and a
/// bonus portal far apart, a camera and a stand-in for Vivove (tagged "Player", with a capsule mover), built
/// as scene 3 of the game's own build list, after a difficulty was chosen.
/// </summary>
public sealed class MissionWorld
{
    public const float Frame = 1f / 60f;
    public static readonly Vector3 PortalAt = new(0f, 0f, -40f);
    public static readonly Vector3 BonusAt = new(30f, 0f, -40f);
    public static readonly Vector3 StartAt = new(0f, 0f, 10f);

    private MissionWorld(World world, MemoryKeyValueStore store, MemoryLogSink log)
    {
        World = world;
        Store = store;
        Log = log;
    }

    public World World { get; }
    public MemoryKeyValueStore Store { get; }
    public MemoryLogSink Log { get; }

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
        GameStatics.Reset();
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        var store = new MemoryKeyValueStore();
        // The first mission's instruction panel has been read.
        store.SetInt(StoreKeys.FtLearning, 1);
        prepare?.Invoke(store);
        var world = GameLauncher.CreateWorld(HostOptions.Parse(["--seed", seed.ToString()]), log, store);
        world.Scenes.Replace(3, w => BuildLevel(w, spawnPoints, pickupPoints, usedPoints, controller));
        world.Start(1);
        ChooseLevel.CreateKept(world, difficulty);
        world.LoadScene(3);
        world.Step(Frame);
        world.Step(Frame);
        return new MissionWorld(world, store, sink);
    }

    private static void BuildLevel(World world, int spawnPoints, int pickupPoints, int? usedPoints, bool controller)
    {
        var floor = world.CreateObject("Floor", new Vector3(0f, -0.5f, 0f));
        floor.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
        var camera = world.CreateObject("Main Camera", new Vector3(0f, 1.6f, 14f));
        camera.AddComponent<Camera>();

        var spawns = world.CreateObject(MissionSetup.SpecimenSpawns);
        for (int i = 0; i < spawnPoints; i++) world.CreateObject($"SpecimenSpawn {i:00}", new Vector3(i * 10f - 50f, 0f, 0f), spawns.Transform);
        var pickups = world.CreateObject(MissionSetup.PickupPoints);
        for (int i = 0; i < pickupPoints; i++) world.CreateObject($"PickupPoint {i:00}", new Vector3(i * 10f - 30f, 0f, 20f), pickups.Transform);
        world.CreateObject(MissionSetup.Portal, PortalAt);
        world.CreateObject(MissionSetup.BonusPortal, BonusAt);

        var player = world.CreateObject("Vivove", StartAt);
        player.Tag = MissionPlayer.Tag;
        var mover = player.AddComponent<CharacterMover>();
        mover.Radius = 0.3f;
        mover.Height = 1.7f;
        mover.Center = new Vector3(0f, 0.85f, 0f);
        if (controller) player.AddComponent<JustController>().character = mover;

        var parts = MissionSetup.Build(world);
        if (usedPoints is { } used) parts.Specimens.howManyPoints = used;
    }

    public void Frames(int n) => World.RunFrames(n, Frame);

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void Seconds(float seconds)
    {
        int frames = (int)MathF.Round(seconds / Frame);
        World.RunFrames(frames, Frame);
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
