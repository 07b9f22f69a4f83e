/*
 * Checks the built forest scene against its layout and plans: spawn points, reachability, drawing,
 * ground, doors and the places of creatures and rides. ForestSceneFixture starts the scene once
 * and the tests share its world, layout and physics, so a test that changed them could upset the
 * others. Some tests hand the work to LevelChecks or LevelReach, while the rest cast rays, ask the
 * navigation system or count objects. Faults are mostly gathered into lists, so that one failure
 * names several bad places.
 */
using Kestrel.Engine.Navigation;
using Kestrel.Engine.Physics;
using Kestrel.Engine.Rendering;
using Kestrel.Game.Mission;
using Kestrel.Game.Monsters;
using Kestrel.Game.Rides;
using Kestrel.Game.Scenes;
using Kestrel.Game.Scenes.Forest;
using Kestrel.Game.Scenes.Kit;
using System.Numerics;

namespace Kestrel.Game.Tests.Scenes;

/// <summary>
/// Passes the scene's index and the layout's factory to the common base; xUnit creates one instance
/// for the whole test class.
/// </summary>
public sealed class ForestSceneFixture() : LocationSceneFixture<ForestLayout>(Location2Scene.Index, ForestLayout.Create);

public sealed class ForestSceneTests : IClassFixture<ForestSceneFixture>
{
    private readonly ForestSceneFixture _f;

    public ForestSceneTests(ForestSceneFixture f) => _f = f;

    [Fact]
    public void The_hardest_difficulty_finds_spawn_points_for_all_its_specimens_spread_over_the_whole_map()
    {
        var spawns = LevelChecks.SpawnsForTheHardestDifficulty(_f.World, _f.Layout);
        // Two yes or no answers, beyond the middle in X and in Z, make a key for each quarter. A
        // quarter without spawn points forms no group, so the count of four is what catches an
        // empty one.
        var quarters = spawns.GroupBy(p => (p.Position.X > ForestTerrain.Size / 2f, p.Position.Z > ForestTerrain.Size / 2f)).ToList();
        Assert.Equal(4, quarters.Count);
        Assert.All(quarters, q => Assert.True(q.Count() >= 6, $"only {q.Count()} spawn points in one quarter"));
    }

    [Fact]
    public void Every_spawn_pickup_patrol_point_and_both_portals_can_be_walked_to_from_the_start()
    {
        var faults = LevelReach.Unreachable(_f.Game.World.GetSystem<NavigationSystem>()!, _f.Layout);
        // The message names at most twelve places, to stay readable when a whole region is cut
        // off.
        Assert.True(faults.Count == 0, "unreachable: " + string.Join("; ", faults.Take(12)));
    }

    [Fact]
    public void Markers_stand_on_the_ground_and_out_of_the_water()
    {
        var physics = _f.Game.World.GetSystem<PhysicsSystem>()!;
        var pond = _f.Layout.WaterZones.Single();
        foreach (var p in _f.Layout.SpecimenSpawns.Concat(_f.Layout.PickupPoints))
        {
            // The ground is found by physics and not taken from the layout, so a marker that
            // floats or is buried by more than 0.3 m fails.
            Assert.InRange(LevelChecks.GroundUnder(physics, p), p.Position.Y - 0.3f, p.Position.Y + 0.3f);
            // Tested 10 cm above the marker, so that a point right on the lower face of the water
            // zone is not decided by rounding.
            Assert.False(pond.Contains(p.Position + new Vector3(0f, 0.1f, 0f)), $"{p.Position} is in the pond");
        }
    }

    [Fact]
    public void The_woods_are_drawn_as_few_static_batches_of_many_trees()
    {
        var renderers = LevelChecks.StaticBatches(_f.World);
        int pines = _f.Layout.Trees.Count(t => !t.Shrub);
        // Shrubs are left out of the count. The lower limit keeps the comparison with the draws
        // below meaningful, as a nearly bare map would prove nothing.
        Assert.True(pines > 300, $"{pines} pines");
        // One draw per material and 16 m cell at most: far fewer draws than trees.
        Assert.InRange(renderers.Count, 50, 1200);
        Assert.True(renderers.Count < pines, $"{renderers.Count} draws for {pines} pines");
    }

    [Fact]
    public void The_bases_furniture_is_solid_and_nothing_spawns_inside_it() =>
        LevelChecks.FurnitureIsSolidAndKeptClear(_f.Physics, _f.Layout, _f.Layout.Furniture, 0.3f);

    [Fact]
    public void The_ground_collider_follows_the_height_field()
    {
        var physics = _f.Game.World.GetSystem<PhysicsSystem>()!;
        var terrain = _f.Layout.Terrain;
        foreach (var (x, z) in new[] { (30.3f, 50.7f), (120.1f, 30.9f), (45.5f, 140.2f), (140.7f, 120.3f) })
        {
            // Starts at 40 m and reaches down to -40 m, and only the level geometry layer counts.
            // The ray must hit something even where the height is then not compared.
            Assert.True(physics.Raycast(new Vector3(x, 40f, z), -Vector3.UnitY, out var hit, 80f, 1 << GameLayers.LevelGeometry));
            if (hit.Collider.GameObject.Name != "Ground") continue; // a trunk stands there
            Assert.Equal(terrain.HeightAt(x, z), hit.Point.Y, 2);
        }
    }

    [Fact]
    public void Each_barrack_has_a_swinging_door_in_its_doorway_that_never_blocks_the_way()
    {
        var doors = _f.Game.World.FindObjectsOfType<DoorOpen>().ToList();
        // With the place check below, equal numbers stand for one door to each barrack.
        Assert.Equal(ForestPlan.Barracks.Length, doors.Count);
        var physics = _f.Game.World.GetSystem<PhysicsSystem>()!;
        foreach (var d in doors)
        {
            Assert.NotNull(d.GetComponent<Kestrel.Game.Scenes.Dressing.SwingingDoor>());
            var p = d.Transform.Position;
            // The plan is 2D, its Y being the world's Z: the door must lie within 0.3 m of the
            // barrack's high Z wall and between its side walls. The ray after this runs from 1.5 m
            // outside to 1.5 m inside, so a door leaf on the level geometry layer would fail it
            // too.
            Assert.Contains(ForestPlan.Barracks, b => MathF.Abs(p.Z - b.Max.Y) < 0.3f && p.X > b.Min.X && p.X < b.Max.X);
            // Nothing solid stands in the doorway at waist height.
            Assert.False(physics.Raycast(p + new Vector3(0f, 1f, 1.5f), -Vector3.UnitZ, 3f, 1 << GameLayers.LevelGeometry));
        }
    }

    [Fact]
    public void Every_creature_trap_and_ride_stands_on_walkable_ground_that_the_start_reaches()
    {
        var world = _f.Game.World;
        var nav = world.GetSystem<NavigationSystem>()!;
        var start = _f.Layout.PlayerStart.Position;
        var plan = ForestCreatures.Plan(_f.Layout.Terrain);
        // Makes sure the plan holds a crawler, both mode groups and a drone, since the walk
        // through the points would pass just as well on an empty plan.
        Assert.Contains(plan.Creatures, c => c.Kind == CreatureKind.Crawler);
        Assert.Contains(plan.Creatures, c => c.Group == CreatureGroup.NormalMode);
        Assert.Contains(plan.Creatures, c => c.Group == CreatureGroup.ShooterMode);
        Assert.NotNull(plan.DroneStart);
        var rides = world.FindObjectsOfType<Vehicle>();
        Assert.Equal(ForestRides.Rides.Length, rides.Count);
        // Each ride needs a trigger to be got on, so both counts have to match the plan.
        Assert.Equal(ForestRides.Rides.Length, world.FindObjectsOfType<WheeledRideTrigger>().Count);

        // Brings creatures, traps, spawn points, the drone and the rides into one list of name and
        // place, so that a single loop judges them all by the same rule. Rides are taken where
        // they really stand in the world.
        var points = plan.Creatures.Select(c => ($"{c.Kind}", c.At))
            .Concat(plan.TrapPoints.Select(t => ("trap", t)))
            .Concat(plan.SpawnPoints.Select(t => ("spawn", t)))
            .Append(("drone", plan.DroneStart!.Value))
            .Concat(rides.Select(r => (r.GameObject.Name, r.Transform.Position)));
        // One path object is filled anew for each point.
        var path = new NavPath();
        var faults = new List<string>();
        // The order of the conditions matters: the sampled point is used only once sampling
        // succeeded, and the corners are read only from a complete path. The height check rejects
        // a point that snapped to another level, and the last one a path that ends more than 1 m
        // short.
        foreach (var (what, at) in points)
            if (!nav.SamplePosition(at, out var on, 1f) || MathF.Abs(on.Y - at.Y) > 1f
                || !nav.CalculatePath(start, on, path) || !path.Complete || Vector3.Distance(path.Corners[^1], on) > 1f)
                faults.Add($"{what} at {at}");
        Assert.True(faults.Count == 0, "off the walkable ground: " + string.Join("; ", faults));
        // Counts what lives in the world itself, as a correct plan alone does not show that
        // anything was spawned.
        Assert.True(LesserMonsterCensus.Count(world) >= 8, $"{LesserMonsterCensus.Count(world)} monsters");
        // No difficulty is chosen here, so only the population's and the rides' own complaints count.
        Assert.DoesNotContain(_f.Game.Log.Lines, l => l.Level >= Kestrel.Engine.Logging.LogLevel.Warning && !l.Text.Contains("difficulty", StringComparison.Ordinal));
    }
}
