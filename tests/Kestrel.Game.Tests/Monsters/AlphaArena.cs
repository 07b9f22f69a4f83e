using System.Numerics;
using Kestrel.Engine.Animation;
using Kestrel.Engine.Audio;
using Kestrel.Engine.Core;
using Kestrel.Engine.Logging;
using Kestrel.Engine.Navigation;
using Kestrel.Engine.Physics;
using Kestrel.Engine.Storage;
using Kestrel.Game.Audio;
using Kestrel.Game.Mission;
using Kestrel.Game.Monsters;
using Kestrel.Game.State;

namespace Kestrel.Game.Tests.Monsters;

/// <summary>
/// A flat hall as mission scene 3 with the Alpha built by its builder, waypoints, start points, an optional
/// safe zone and a stand-in for Vivove (an object tagged "Player" with a mover), plus an empty loss scene.
/// </summary>
public sealed class AlphaArena
{
    public const float Frame = 1f / 60f;
    public const int MissionScene = 3, LooserScene = 2;

    public static readonly Vector3[] RingOfWaypoints =
    {
        new(-15f, 0f, -15f), new(15f, 0f, -15f), new(15f, 0f, 15f), new(-15f, 0f, 15f), new(0f, 0f, 0f),
    };

    public static readonly Vector3[] FourStarts = { new(-20f, 0f, 0f), new(20f, 0f, 0f), new(0f, 0f, 20f), new(0f, 0f, -25f) };

    private readonly List<string> _heard = new();

    private AlphaArena(World world, MemoryKeyValueStore store, MemoryLogSink log)
    {
        World = world;
        Store = store;
        Log = log;
    }

    public World World { get; }
    public MemoryKeyValueStore Store { get; }
    public MemoryLogSink Log { get; }
    public Alpha Alpha { get; private set; } = null!;
    public MissionHud Hud { get; private set; } = null!;

    /// <summary>The chase warning (the HUD's).</summary>
    public Kestrel.Engine.UI.Label Run => Monster.run!.GetComponent<Kestrel.Engine.UI.Label>()!;
    public GameObject Player { get; private set; } = null!;
    public GameObject? SafeZone { get; private set; }

    public Monster Monster => Alpha.Monster;
    public MonsterControl Control => Alpha.Control;
    public AudioSystem Audio => World.GetSystem<AudioSystem>()!;

    /// <summary>Every clip that has sounded since the arena started (one entry per playing).</summary>
    public IReadOnlyList<string> Heard => _heard;

    /// <summary>Starts the arena on difficulty <paramref name="level"/> (0 GHOST .. 5 NIGHTMARE); the first frame is not yet run.</summary>
    public static AlphaArena Start(byte level = 2, Vector3[]? waypoints = null, Vector3[]? starts = null, Vector3? player = null,
        (Vector3 Center, Vector3 Size)? safeZone = null, MemoryKeyValueStore? store = null, ulong seed = 7)
    {
        GameStatics.Reset();
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        store ??= new MemoryKeyValueStore();
        // The first mission's instruction panel would hold the game; it has been read.
        store.SetInt(StoreKeys.FtLearning, 1);
        DataStatic.Bind(store, log);
        AlphaArena? arena = null;
        var scenes = new SceneBuildList()
            .Add(LooserScene, "LooserScene", w => w.CreateObject("LossSceneMarker"))
            .Add(MissionScene, "1", w => arena!.Build(w, waypoints ?? RingOfWaypoints, starts ?? FourStarts, player ?? new Vector3(0f, 0f, 30f), safeZone));
        var world = new World(scenes, store, seed, log);
        world.AddSystem(new AudioSystem());
        world.AddSystem(new PhysicsSystem());
        world.AddSystem(new NavigationSystem());
        world.AddSystem(new AnimationSystem());
        world.AddSystem(new ClipCatalog()).AddRange(VoiceClips.Shipped(log));
        arena = new AlphaArena(world, store, sink);
        world.Start(MissionScene);
        ChooseLevel.CreateKept(world, level);
        return arena;
    }

    private void Build(World w, Vector3[] waypoints, Vector3[] starts, Vector3 playerAt, (Vector3 Center, Vector3 Size)? safeZone)
    {
        w.CreateObject("AudioController").AddComponent<AudioController>();
        var floor = w.CreateObject("Floor", new Vector3(0f, -0.5f, 0f));
        floor.AddComponent<BoxCollider>().Size = new Vector3(90f, 1f, 90f);
        Markers(w, AlphaBuilder.WaypointsGroup, waypoints);
        Markers(w, AlphaBuilder.StartsGroup, starts);
        var zones = w.CreateObject(AlphaBuilder.SafeZonesGroup);
        if (safeZone is { } z)
        {
            SafeZone = w.CreateObject("SafeZone", z.Center, zones.Transform);
            var box = SafeZone.AddComponent<BoxCollider>();
            box.Size = z.Size;
            box.IsTrigger = true;
        }

        Player = w.CreateObject("Vivove", playerAt);
        Player.Tag = "Player";
        var mover = Player.AddComponent<CharacterMover>();
        mover.Radius = 0.3f;
        mover.Height = 1.7f;
        mover.Center = new Vector3(0f, 0.85f, 0f);
        Hud = MissionHudBuilder.Build(w);
        Alpha = AlphaBuilder.Build(w, MissionScene, Hud, Player);
    }

    private static void Markers(World w, string group, Vector3[] points)
    {
        var parent = w.CreateObject(group);
        for (int i = 0; i < points.Length; i++) w.CreateObject($"{group} {i}", points[i], parent.Transform);
    }

    public void Step()
    {
        World.Step(Frame);
        foreach (var v in Audio.Voices)
            if (!_counted.Contains(v.Id))
            {
                _counted.Add(v.Id);
                _heard.Add(v.Clip.Name);
            }
    }

    private readonly HashSet<long> _counted = new();

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Step();
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of real time.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / Frame));

    /// <summary>Runs frames until <paramref name="done"/> holds, at most <paramref name="maxSeconds"/> of real time.</summary>
    public bool RunUntil(Func<bool> done, float maxSeconds)
    {
        int max = (int)(maxSeconds / Frame);
        for (int i = 0; i < max; i++)
        {
            if (done()) return true;
            Step();
        }
        return done();
    }

    /// <summary>Opens the sound service's start-of-scene gate, so effects play at once.</summary>
    public void OpenSoundGate() => AudioController.Instance!.canPlayFuckingSound = true;

    /// <summary>Puts Vivove in the Alpha's claws.</summary>
    public void TouchAlpha() => Player.Transform.Position = Monster.Transform.Position + Monster.Transform.Forward * 0.4f;

    /// <summary>Puts the Alpha somewhere at once, its agent keeping up.</summary>
    public void PlaceAlpha(Vector3 at)
    {
        if (Alpha.Agent.Enabled) Alpha.Agent.Warp(at);
        else Monster.Transform.Position = at;
    }

    public NavAgent Agent => Alpha.Agent;
}
