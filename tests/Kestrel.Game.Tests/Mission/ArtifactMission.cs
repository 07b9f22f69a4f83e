using System.Numerics;
using Kestrel.Engine.Audio;
using Kestrel.Engine.Core;
using Kestrel.Engine.Logging;
using Kestrel.Engine.Physics;
using Kestrel.Engine.Storage;
using Kestrel.Game.Mission;
using Kestrel.Game.Monsters;
using Kestrel.Game.Player;

namespace Kestrel.Game.Tests.Mission;

/// <summary>
/// A flat hall as mission scene 3 put together the way the first location is: the mission rules and HUD,
/// the real Vivove (her controller, cameras and rig) and the Alpha with its eye camera. The Alpha stands
/// still where a test puts it (its speed is 0) unless a test lets it walk.
/// </summary>
public sealed class ArtifactMission : MissionFixture
{
    public static readonly Vector3 VivoveAt = new(0f, 0f, 10f);

    private readonly HeardClips _heard = new();

    public HUD Hud => HUD.Instance!;
    public DifferentStuffSpam Stock => DifferentStuffSpam.DifferentStuff!;
    public JustController Vivove => JustController.Instance!;
    public Monster Alpha => Monster.Instance!;
    public AudioSystem Audio => World.GetSystem<AudioSystem>()!;

    /// <summary>Every clip started since the last <see cref="TakeHeard"/> (one entry per playing).</summary>
    public List<string> TakeHeard()
    {
        _heard.Listen(Audio);
        return _heard.Take();
    }

    /// <param name="level">The difficulty: 0 is GHOST.</param>
    public static ArtifactMission Start(byte level = 2, Action<MemoryKeyValueStore>? prepare = null)
    {
        var m = new ArtifactMission();
        m.Launch(BuildHall, level, 7, prepare: prepare);
        m.Alpha.agent!.Speed = 0f;
        // Past the scene's first two silent seconds.
        m.Seconds(2.1f);
        m.TakeHeard();
        return m;
    }

    private static void BuildHall(World world)
    {
        Floor(world, 120f);
        Markers(world, MissionSetup.SpecimenSpawns, Row(8, i => new Vector3(i * 6f - 24f, 0f, -30f)));
        Markers(world, MissionSetup.PickupPoints, Row(4, i => new Vector3(i * 6f - 12f, 0f, 30f)));
        world.CreateObject(MissionSetup.Portal, new Vector3(0f, 0f, -50f));
        Markers(world, AlphaBuilder.WaypointsGroup, Row(4, i => new Vector3(i * 8f - 12f, 0f, -20f)));
        Markers(world, AlphaBuilder.StartsGroup, Row(3, i => new Vector3(i * 10f - 10f, 0f, -20f)));
        world.CreateObject(AlphaBuilder.SafeZonesGroup);

        var mission = MissionSetup.Build(world);
        var vivove = PlayerBuilder.Build(world, VivoveAt, 0f);
        AlphaBuilder.Build(world, 3, mission.Hud, vivove.Root);
    }

    private static IEnumerable<Vector3> Row(int count, Func<int, Vector3> at) => Enumerable.Range(0, count).Select(at);

    public override void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            World.Step(Frame);
            _heard.Listen(Audio);
        }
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
