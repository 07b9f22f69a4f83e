using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Input;
using Kestrel.Engine.Physics;
using Kestrel.Game.Audio;
using Kestrel.Game.Mission;
using Kestrel.Game.Monsters;
using Kestrel.Game.Player;
using Kestrel.Game.State;

namespace Kestrel.Game.Tests.Player;

/// <summary>
/// A shooter mission as scene 3 of the game's own build list: a floor, a wall far ahead of Vivove to shoot
/// at, the specimen and pickup points, the portal, the mission rules and HUDs, Vivove with her full rig and
/// weapons, and the Alpha far behind her (for its loss screen), in shooter mode unless told otherwise.
/// </summary>
public sealed class ShooterArena : MissionFixture
{
    public static readonly Vector3 StartAt = new(0f, 0f, 10f);
    public static readonly Vector3 PortalAt = new(30f, 0f, 30f);
    public static readonly Vector3 AlphaAt = new(-40f, 0f, 40f);
    /// <summary>The wall she faces: its near face is 20 m ahead of her.</summary>
    public const float WallZ = -10f;

    public JustController Controller => JustController.Instance!;
    public JustShootController Shooter => JustShootController.Instance!;
    public HUDshoot Hud => HUDshoot.Instance!;
    public HealthVivove Health => HealthVivove.Instance!;
    public DifferentStuffSpam Stock => DifferentStuffSpam.DifferentStuff!;
    public RayCastShootComplete Ray => World.FindObjectOfType<RayCastShootComplete>()!;
    public GameObject Player => Controller.GameObject;
    public Monster Alpha => Monster.Instance!;
    public InputState Input => World.GetSystem<InputSystem>()!.State;

    public static ShooterArena Start(bool shooter = true, byte difficulty = 2, ulong seed = 7, bool autoplay = false)
    {
        var arena = new ShooterArena();
        arena.Launch(BuildLevel, difficulty, seed, autoplay, store => store.SetInt(StoreKeys.Shooter, shooter ? 1 : 0));
        AudioController.Instance!.canPlayFuckingSound = true;
        return arena;
    }

    private static void BuildLevel(World world)
    {
        Floor(world, 200f);
        var wall = world.CreateObject("Wall", new Vector3(0f, 3f, WallZ - 0.5f));
        wall.AddComponent<BoxCollider>().Size = new Vector3(60f, 8f, 1f);

        var spawns = world.CreateObject(MissionSetup.SpecimenSpawns);
        for (int i = 0; i < 12; i++) world.CreateObject($"SpecimenSpawn {i:00}", new Vector3(i * 6f - 33f, 0f, 20f), spawns.Transform);
        var pickups = world.CreateObject(MissionSetup.PickupPoints);
        for (int i = 0; i < 6; i++) world.CreateObject($"PickupPoint {i:00}", new Vector3(i * 10f - 25f, 0f, 35f), pickups.Transform);
        world.CreateObject(MissionSetup.Portal, PortalAt);
        var starts = world.CreateObject(AlphaBuilder.StartsGroup);
        world.CreateObject("AlphaStart", AlphaAt, starts.Transform);

        var parts = MissionSetup.Build(world);
        var vivove = PlayerBuilder.Build(world, StartAt, 0f);
        AlphaBuilder.Build(world, 3, parts.Hud, vivove.Root);
    }

    /// <summary>Holds (or lets go of) the attack key.</summary>
    public void HoldAttack(bool held) => Input.SetKey(Key.F, held);

    /// <summary>Selects a weapon with the HUD's right arrow.</summary>
    public void Select(int weapon)
    {
        for (int i = 0; i < 3 && Hud.changeWeaponHelper != weapon; i++) Hud.Plus();
        Assert.Equal(weapon, Shooter.weaponType);
    }

    /// <summary>Runs frames until <paramref name="done"/> holds, at most <paramref name="seconds"/> of game time.</summary>
    public bool RunUntil(Func<bool> done, float seconds)
    {
        for (int i = 0; i < seconds / Frame; i++)
        {
            if (done()) return true;
            World.Step(Frame);
        }
        return done();
    }

    /// <summary>Game time of every shot fired while frames run for <paramref name="seconds"/>, from the first frame.</summary>
    public List<double> ShotTimes(float seconds)
    {
        var times = new List<double>();
        double start = World.Time.TimeAsDouble;
        int fired = Ray.ShotsFired;
        for (int i = 0; i < seconds / Frame; i++)
        {
            World.Step(Frame);
            if (Ray.ShotsFired > fired)
            {
                fired = Ray.ShotsFired;
                times.Add(World.Time.TimeAsDouble - start);
            }
        }
        return times;
    }

    /// <summary>The live objects called <paramref name="name"/> (copies of a template keep its name).</summary>
    public List<GameObject> Named(string name) =>
        World.FindObjectsOfType<Component>().SelectMany(c => Up(c.Transform)).Distinct().Where(o => o.Name == name).ToList();

    private static IEnumerable<GameObject> Up(Transform t)
    {
        for (var at = t; at is not null; at = at.Parent) yield return at.GameObject;
    }

    /// <summary>A small creature that can be killed, standing <paramref name="at"/>; its kind records its death.</summary>
    public (EnemyHealth Health, TestCreature Kind) Creature(Vector3 at, float hp = 50f, float removeAfter = 0f)
    {
        var o = World.CreateObject("TestCreature", at);
        // A body like the lesser monsters': met by shots and blades only.
        KillableCreatures.AddBody(World, o, Kestrel.Engine.Rendering.Bounds.FromCenterSize(at + new Vector3(0f, 0.8f, 0f), new Vector3(0.8f, 1.6f, 0.8f)));
        var kind = o.AddComponent<TestCreature>();
        kind.removeAfter = removeAfter;
        var health = o.AddComponent<EnemyHealth>();
        health.startHp = hp;
        health.hp = hp;
        health.blood = ShotEffects.Blood(World, o.Transform, 1f, death: false);
        health.bloodDeath = ShotEffects.Blood(World, o.Transform, 1f, death: true);
        return (health, kind);
    }
}

/// <summary>The kind of the arena's test creature: it counts its deaths.</summary>
public sealed class TestCreature : Component, IEnemyKind
{
    public int deaths;
    public float removeAfter;

    public void Killed() => deaths++;

    public float RemoveAfter => removeAfter;

    public bool KeepsDeathBlood => false;
}
