using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Input;
using Kestrel.Engine.Physics;
using Kestrel.Engine.Rendering;
using Kestrel.Engine.UI;
using Kestrel.Game.Flow;
using Kestrel.Game.Mission;
using Kestrel.Game.Monsters;
using Kestrel.Game.Player;
using Kestrel.Game.Rides;
using Kestrel.Game.State;

namespace Kestrel.Game.Tests.Rides;

/// <summary>
/// A flat yard as mission scene 3 with the real Vivove, the mission HUD with its transport HUD, the three
/// wheeled rides in a row, Vivir, and (when asked) the Alpha far away at the yard's end, built through the
/// game's own builders and stepped frame by frame.
/// </summary>
public sealed class RideYard : MissionFixture
{
    public static readonly Vector3 StartAt = new(0f, 0f, 10f);
    public static readonly Vector3 MotoAt = new(-8f, 0f, 0f), ScooterAt = new(0f, 0f, 0f), MonoAt = new(8f, 0f, 0f), VivirAt = new(20f, 0f, 0f);

    public VivovePlayer Vivove { get; private set; } = null!;
    public BuiltRide Moto { get; private set; } = null!;
    public BuiltRide Scooter { get; private set; } = null!;
    public BuiltRide Mono { get; private set; } = null!;
    public VivirTransportScript Vivir { get; private set; } = null!;
    public Alpha? Alpha { get; private set; }
    public HUDTransport Transport => HUDTransport.Instance!;
    public InputState Input => World.GetSystem<Kestrel.Engine.Input.InputSystem>()!.State;

    /// <summary>The middle of the closet built with <see cref="Start"/>'s <c>closet</c>, on the floor; it is 5 m square inside.</summary>
    public static readonly Vector3 ClosetAt = new(-25f, 0f, 10f);

    public const float ClosetHalf = 2.5f;

    /// <param name="specimensAhead">The specimens lie 70 m ahead beyond the rides (else 50 m behind Vivove).</param>
    /// <param name="closet">A closet walled in all round off to the side.</param>
    /// <param name="penned">Low walls just before and behind the scooter: it can be got on but goes nowhere.</param>
    public static RideYard Start(bool shooter = false, bool alpha = false, ulong seed = 7, bool autoplay = false, bool specimensAhead = false, bool closet = false, bool penned = false)
    {
        var yard = new RideYard();
        yard.Launch(w => yard.Build(w, alpha, specimensAhead, closet, penned), 2, seed, autoplay, store =>
        {
            if (shooter) store.SetInt(StoreKeys.Shooter, 1);
        });
        return yard;
    }

    private void Build(World world, bool alpha, bool specimensAhead, bool closet, bool penned)
    {
        Floor(world, 400f).Layer = Kestrel.Game.Scenes.GameLayers.LevelGeometry;
        if (closet) Closet(world);
        if (penned)
            foreach (float z in new[] { -0.75f, 0.75f })
            {
                var kerb = world.CreateObject("Kerb", ScooterAt + new Vector3(0f, 0.3f, z));
                kerb.Layer = Kestrel.Game.Scenes.GameLayers.LevelGeometry;
                kerb.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.6f, 0.2f);
            }
        world.CreateObject("Main Camera", new Vector3(0f, 1.6f, 14f)).AddComponent<Camera>();
        var spawns = world.CreateObject(MissionSetup.SpecimenSpawns);
        for (int i = 0; i < 8; i++) world.CreateObject($"SpecimenSpawn {i}", new Vector3(i * 0.8f - 3f, 0f, specimensAhead ? -60f : 60f), spawns.Transform);
        var pickups = world.CreateObject(MissionSetup.PickupPoints);
        for (int i = 0; i < 4; i++) world.CreateObject($"PickupPoint {i}", new Vector3(i * 6f - 10f, 0f, 70f), pickups.Transform);
        world.CreateObject(MissionSetup.Portal, new Vector3(0f, 0f, -150f));
        world.CreateObject(MissionSetup.BonusPortal, new Vector3(40f, 0f, -150f));
        if (alpha)
        {
            var waypoints = world.CreateObject(AlphaBuilder.WaypointsGroup);
            foreach (var p in new[] { new Vector3(0f, 0f, -120f), new Vector3(20f, 0f, -120f), new Vector3(0f, 0f, -110f) })
                world.CreateObject("Waypoint", p, waypoints.Transform);
            var starts = world.CreateObject(AlphaBuilder.StartsGroup);
            foreach (var p in new[] { new Vector3(0f, 0f, -120f), new Vector3(5f, 0f, -120f) })
                world.CreateObject("Start", p, starts.Transform);
        }
        var mission = MissionSetup.Build(world);
        Vivove = PlayerBuilder.Build(world, StartAt, 0f);
        var hud = world.FindObjectOfType<HUDTransport>(includeInactive: true);
        Moto = RideBuilder.Build(world, WheeledRideKind.Moto, MotoAt, 0f, hud, Vivove);
        Scooter = RideBuilder.Build(world, WheeledRideKind.Scooter, ScooterAt, 0f, hud, Vivove);
        Mono = RideBuilder.Build(world, WheeledRideKind.Monocycle, MonoAt, 0f, hud, Vivove);
        Vivir = VivirBuilder.Build(world, VivirAt, 0f, hud, Vivove);
        if (alpha) Alpha = AlphaBuilder.Build(world, 3, mission.Hud, Vivove.Root);
    }

    /// <summary>Four thick walls round <see cref="ClosetAt"/>, no way in or out.</summary>
    private static void Closet(World world)
    {
        const float thick = 1f, high = 2.6f;
        float h = ClosetHalf + thick / 2f, length = 2f * ClosetHalf + 2f * thick;
        foreach (var (middle, size) in new[]
        {
            (new Vector3(0f, 0f, h), new Vector3(length, high, thick)), (new Vector3(0f, 0f, -h), new Vector3(length, high, thick)),
            (new Vector3(h, 0f, 0f), new Vector3(thick, high, length)), (new Vector3(-h, 0f, 0f), new Vector3(thick, high, length)),
        })
        {
            var wall = world.CreateObject("Closet wall", ClosetAt + middle + new Vector3(0f, high / 2f, 0f));
            wall.Layer = Kestrel.Game.Scenes.GameLayers.LevelGeometry;
            wall.AddComponent<BoxCollider>().Size = size;
        }
    }

    /// <summary>Whether a point lies inside the closet's walls.</summary>
    public static bool InCloset(Vector3 p) => MathF.Abs(p.X - ClosetAt.X) < ClosetHalf && MathF.Abs(p.Z - ClosetAt.Z) < ClosetHalf;

    /// <summary>Vivove walks (is put) beside a point, and a frame passes for the zones to notice.</summary>
    public void StandBeside(Vector3 point)
    {
        // The small lift sets her just above the floor instead of in it.
        Vivove.Root.Transform.Position = point + new Vector3(0f, 0.05f, 0f);
        Frames(3);
    }

    /// <summary>Holds a key for <paramref name="seconds"/>, then lets it go.</summary>
    public void Hold(Key key, float seconds)
    {
        Input.SetKey(key, true);
        Seconds(seconds);
        Input.SetKey(key, false);
        // One more frame runs with the key up so that the release is noticed; a hold of one second
        // therefore takes 61 frames.
        Frames(1);
    }

    /// <summary>Taps a key for one frame.</summary>
    public void Tap(Key key)
    {
        Input.SetKey(key, true);
        Frames(1);
        // The frame after the release lets a second tap count as a new press, which mounting and
        // then dismounting with the same key relies on.
        Input.SetKey(key, false);
        Frames(1);
    }

    /// <summary>
    /// False for null, and also for an object that is itself active under an inactive parent.
    /// </summary>
    public bool Shown(GameObject? o) => o is not null && o.ActiveInHierarchy;
}
