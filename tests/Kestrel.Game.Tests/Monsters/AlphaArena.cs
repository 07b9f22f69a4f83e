using System.Numerics;
using Kestrel.Engine.Audio;
using Kestrel.Engine.Core;
using Kestrel.Engine.Navigation;
using Kestrel.Engine.Physics;
using Kestrel.Engine.Storage;
using Kestrel.Game.Audio;
using Kestrel.Game.Mission;
using Kestrel.Game.Monsters;

namespace Kestrel.Game.Tests.Monsters;

/// <summary>
/// A flat hall as mission scene 3 with the Alpha built by its builder, waypoints, start points, an optional
/// safe zone and a stand-in for Vivove (an object tagged "Player" with a mover), plus an empty loss scene.
/// </summary>
public sealed class AlphaArena : MissionFixture
{
    public const int LooserScene = 2;

    public static readonly Vector3[] RingOfWaypoints =
    {
        new(-15f, 0f, -15f), new(15f, 0f, -15f), new(15f, 0f, 15f), new(-15f, 0f, 15f), new(0f, 0f, 0f),
    };

    public static readonly Vector3[] FourStarts = { new(-20f, 0f, 0f), new(20f, 0f, 0f), new(0f, 0f, 20f), new(0f, 0f, -25f) };

    private readonly HeardClips _heard = new();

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
    public IReadOnlyList<string> Heard => _heard.All;

    /// <summary>Starts the arena on difficulty <paramref name="level"/> (0 GHOST .. 5 NIGHTMARE); the first frame is not yet run.</summary>
    public static AlphaArena Start(byte level = 2, Vector3[]? waypoints = null, Vector3[]? starts = null, Vector3? player = null,
        (Vector3 Center, Vector3 Size)? safeZone = null, MemoryKeyValueStore? store = null, ulong seed = 7)
    {
        var arena = new AlphaArena();
        var scenes = new SceneBuildList()
            .Add(LooserScene, "LooserScene", w => w.CreateObject("LossSceneMarker"))
            .Add(MissionScene, "1", w => arena.Build(w, waypoints ?? RingOfWaypoints, starts ?? FourStarts, player ?? new Vector3(0f, 0f, 30f), safeZone));
        arena.LaunchBare(scenes, seed, store);
        arena.World.Start(MissionScene);
        ChooseLevel.CreateKept(arena.World, level);
        return arena;
    }

    private void Build(World w, Vector3[] waypoints, Vector3[] starts, Vector3 playerAt, (Vector3 Center, Vector3 Size)? safeZone)
    {
        w.CreateObject("AudioController").AddComponent<AudioController>();
        Floor(w, 90f);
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

        Player = StandIn(w, playerAt).GameObject;
        Hud = MissionHudBuilder.Build(w);
        Alpha = AlphaBuilder.Build(w, MissionScene, Hud, Player);
    }

    public void Step()
    {
        World.Step(Frame);
        _heard.Listen(Audio);
    }

    public override void Frames(int n)
    {
        for (int i = 0; i < n; i++) Step();
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of real time (a last part frame counts whole).</summary>
    public override void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / Frame));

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
