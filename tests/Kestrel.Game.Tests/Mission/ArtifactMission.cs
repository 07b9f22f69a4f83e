using System.Numerics;
using Kestrel.Engine.Audio;
using Kestrel.Engine.Core;
using Kestrel.Engine.Hosting;
using Kestrel.Engine.Logging;
using Kestrel.Engine.Physics;
using Kestrel.Engine.Storage;
using Kestrel.Game.Flow;
using Kestrel.Game.Mission;
using Kestrel.Game.Monsters;
using Kestrel.Game.Player;
using Kestrel.Game.State;

namespace Kestrel.Game.Tests.Mission;

/// <summary>
/// A flat hall as mission scene 3 put together the way the first location is: the mission rules and HUD,
/// the real Vivove (her controller, cameras and rig) and the Alpha with its eye camera. The Alpha stands
/// still where a test puts it (its speed is 0) unless a test lets it walk.
/// </summary>
public sealed class ArtifactMission
{
    public const float Frame = 1f / 60f;
    public static readonly Vector3 VivoveAt = new(0f, 0f, 10f);

    private readonly HashSet<long> _counted = new();
    private readonly List<string> _heard = new();

    private ArtifactMission(World world, MemoryKeyValueStore store, MemoryLogSink log)
    {
        World = world;
        Store = store;
        Log = log;
    }

    public MemoryLogSink Log { get; }

    public World World { get; }
    public MemoryKeyValueStore Store { get; }
    public HUD Hud => HUD.Instance!;
    public DifferentStuffSpam Stock => DifferentStuffSpam.DifferentStuff!;
    public JustController Vivove => JustController.Instance!;
    public Monster Alpha => Monster.Instance!;
    public AudioSystem Audio => World.GetSystem<AudioSystem>()!;

    /// <summary>Every clip started since the last <see cref="TakeHeard"/> (one entry per playing).</summary>
    public List<string> TakeHeard()
    {
        Listen();
        var heard = _heard.ToList();
        _heard.Clear();
        return heard;
    }

    /// <param name="level">The difficulty: 0 is GHOST.</param>
    public static ArtifactMission Start(byte level = 2, Action<MemoryKeyValueStore>? prepare = null)
    {
        GameStatics.Reset();
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        var store = new MemoryKeyValueStore();
        store.SetInt(StoreKeys.FtLearning, 1);
        prepare?.Invoke(store);
        var world = GameLauncher.CreateWorld(HostOptions.Parse(["--seed", "7"]), log, store);
        world.Scenes.Replace(3, BuildHall);
        world.Start(1);
        ChooseLevel.CreateKept(world, level);
        world.LoadScene(3);
        var m = new ArtifactMission(world, store, sink);
        m.Frames(2);
        m.Alpha.agent!.Speed = 0f;
        // Past the scene's first two silent seconds.
        m.Seconds(2.1f);
        m.TakeHeard();
        return m;
    }

    private static void BuildHall(World world)
    {
        var floor = world.CreateObject("Floor", new Vector3(0f, -0.5f, 0f));
        floor.AddComponent<BoxCollider>().Size = new Vector3(120f, 1f, 120f);
        Markers(world, MissionSetup.SpecimenSpawns, 8, i => new Vector3(i * 6f - 24f, 0f, -30f));
        Markers(world, MissionSetup.PickupPoints, 4, i => new Vector3(i * 6f - 12f, 0f, 30f));
        world.CreateObject(MissionSetup.Portal, new Vector3(0f, 0f, -50f));
        Markers(world, AlphaBuilder.WaypointsGroup, 4, i => new Vector3(i * 8f - 12f, 0f, -20f));
        Markers(world, AlphaBuilder.StartsGroup, 3, i => new Vector3(i * 10f - 10f, 0f, -20f));
        world.CreateObject(AlphaBuilder.SafeZonesGroup);

        var mission = MissionSetup.Build(world);
        var vivove = PlayerBuilder.Build(world, VivoveAt, 0f);
        AlphaBuilder.Build(world, 3, mission.Hud, vivove.Root);
    }

    private static void Markers(World world, string group, int count, Func<int, Vector3> at)
    {
        var parent = world.CreateObject(group);
        for (int i = 0; i < count; i++) world.CreateObject($"{group} {i}", at(i), parent.Transform);
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            World.Step(Frame);
            Listen();
        }
    }

    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Frame));

    private void Listen()
    {
        foreach (var v in Audio.Voices)
            if (_counted.Add(v.Id)) _heard.Add(v.Clip.Name);
    }

    /// <summary>Puts the Alpha <paramref name="metres"/> from Vivove, beside her (along +X).</summary>
    public void AlphaAt(float metres)
    {
        var at = Vivove.Transform.Position + new Vector3(metres, 0f, 0f);
        Alpha.agent!.Warp(at);
        Alpha.Transform.Position = at;
    }

    /// <summary>Gives her <paramref name="count"/> units of each artifact, as pickups would.</summary>
    public void Hold(int serums = 0, int eyes = 0, int grenades = 0)
    {
        Stock.syringesCount = serums;
        Stock.syringesAccess = serums > 0;
        Stock.radarsCount = eyes;
        Stock.radarsAccess = eyes > 0;
        Stock.pistolsCount = grenades;
        Stock.pistolsAcess = grenades > 0;
        Hud.UpdateButtonsColors();
        Hud.SyringesRadarsAmount();
    }

    /// <summary>Drops a grenade at her feet and runs until it has burst.</summary>
    public void BurstAtHerFeet()
    {
        var template = Vivove.bulletPrefab!;
        var grenade = World.Instantiate(template, null, Vivove.Transform.Position + new Vector3(0f, 0.6f, -1f), Quaternion.Identity)
            .GetComponent<Plasma_Explosion>()!;
        for (int i = 0; i < 120 && grenade.canExplode; i++) Frames(1);
        Assert.False(grenade.canExplode, "the grenade never burst");
    }
}
