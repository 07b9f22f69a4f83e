/*
 * Checks the built underground level against its plan. Rays cast into the physics world measure
 * floors, steps and walls, and the results are compared with the figures of UndergroundPlan, while
 * the spawn, pickup and track positions are tested for reach and clearance. All tests share one
 * fixture and so one world and one layout, which means a change made to the world by one test
 * would be felt by the others.
 */
using System.Numerics;
using Kestrel.Engine.Navigation;
using Kestrel.Engine.Physics;
using Kestrel.Engine.Rendering;
using Kestrel.Game.FrontEnd;
using Kestrel.Game.Mission;
using Kestrel.Game.Scenes;
using Kestrel.Game.Scenes.Kit;
using Kestrel.Game.Scenes.Underground;

namespace Kestrel.Game.Tests.Scenes;

/// <summary>
/// Gives the base fixture the scene index and the layout factory together, so the world that is
/// probed and the layout it is compared with describe the same level.
/// </summary>
public sealed class UndergroundSceneFixture() : LocationSceneFixture<UndergroundLayout>(Location3Scene.Index, UndergroundLayout.Create);

public sealed class UndergroundSceneTests : IClassFixture<UndergroundSceneFixture>
{
    private readonly UndergroundSceneFixture _f;

    public UndergroundSceneTests(UndergroundSceneFixture f) => _f = f;

    [Fact]
    public void The_hardest_difficulty_finds_spawn_points_for_all_its_specimens_in_every_part_of_the_level()
    {
        var spawns = LevelChecks.SpawnsForTheHardestDifficulty(_f.World, _f.Layout);
        // The plan is looked up by x and z only. A spawn for which AreaAt gives null throws here,
        // so the test also fails on a spawn outside the plan's areas.
        var kinds = spawns.Select(p => UndergroundPlan.AreaAt(p.Position.X, p.Position.Z)!.Kind).Distinct().ToList();
        // One spawn of a kind is enough, but each of these four kinds must have one, so crowding
        // the spawns into a single part of the level fails.
        foreach (var kind in new[] { UndergroundAreaKind.Station, UndergroundAreaKind.Tunnel, UndergroundAreaKind.Mine, UndergroundAreaKind.Depot })
            Assert.Contains(kind, kinds);
    }

    [Fact]
    public void Every_spawn_pickup_patrol_point_and_both_portals_can_be_walked_to_from_the_start()
    {
        // The search returns the points it could not reach, and an empty list is the pass. The
        // message is cut to the first twelve to stay readable.
        var faults = LevelReach.Unreachable(_f.Game.World.GetSystem<NavigationSystem>()!, _f.Layout);
        Assert.True(faults.Count == 0, "unreachable: " + string.Join("; ", faults.Take(12)));
    }

    [Fact]
    public void Markers_stand_on_the_floor_off_the_rails_and_out_of_the_flood()
    {
        var physics = _f.Game.World.GetSystem<PhysicsSystem>()!;
        // Single throws unless the layout has exactly one water zone, so adding a second one means
        // changing this test.
        var flood = _f.Layout.WaterZones.Single();
        foreach (var p in _f.Layout.SpecimenSpawns.Concat(_f.Layout.PickupPoints))
        {
            // Ground minus marker height may differ by 5 cm either way: a marker at 1.00 over a
            // floor at 0.96 gives -0.04 and passes.
            Assert.InRange(LevelChecks.GroundUnder(physics, p) - p.Position.Y, -0.05f, 0.05f);
            Assert.False(flood.Contains(p.Position + new Vector3(0f, 0.1f, 0f)), $"{p.Position} is in the flood");
            // The metro line is not among the trolley tracks, so it is appended here. The distance
            // is taken in plan, and height plays no part in it.
            foreach (var t in UndergroundPlan.TrolleyTracks.Append(UndergroundPlan.MetroLine))
                Assert.True(UndergroundPlan.DistanceToTrack(t, p.Position.X, p.Position.Z) > 1.5f, $"{p.Position} lies on {t.Name}");
        }
    }

    [Fact]
    public void The_platform_stands_a_metre_above_the_beds_and_each_flight_steps_down_a_fifth_of_a_metre_at_a_time()
    {
        var physics = _f.Game.World.GetSystem<PhysicsSystem>()!;
        float Ground(float x, float z)
        {
            // The ray starts at height 3 and reaches 4 m down, so it finds ground between 3 and -1
            // and cannot hit a ceiling above its start. The mask has the level geometry's bit
            // alone, which keeps other layers from counting as floor.
            Assert.True(physics.Raycast(new Vector3(x, 3f, z), -Vector3.UnitY, out var hit, 4f, 1 << GameLayers.LevelGeometry), $"nothing under ({x}, {z})");
            return hit.Point.Y;
        }
        // Across the platform between the pillars: the north bed, the top, the south bed.
        Assert.Equal(0f, Ground(54f, 35f), 2);
        // The last argument is a number of decimals, so the heights need only agree when rounded
        // to hundredths.
        Assert.Equal(UndergroundPlan.PlatformHeight, Ground(54f, 41f), 2);
        Assert.Equal(0f, Ground(54f, 47f), 2);
        // Down each flight: west and east toward the station's end walls, south toward the mine stair.
        var flights = new (Func<float, Vector2> At, string Name)[]
        {
            (d => new Vector2(UndergroundPlan.PlatformX0 + UndergroundPlan.FlightLength - d, 41f), "west"),
            (d => new Vector2(UndergroundPlan.PlatformX1 - UndergroundPlan.FlightLength + d, 41f), "east"),
            (d => new Vector2(48f, UndergroundPlan.PlatformZ1 + d), "south"),
        };
        // In each flight d is the distance from its top edge. The west and east flights are cut
        // into the platform's length, while the south one begins at its edge and runs outward.
        foreach (var (at, name) in flights)
        {
            float last = UndergroundPlan.PlatformHeight;
            // Samples fall at 0.3, 0.9, 1.5 and so on, the middle of each tread if treads are 0.6
            // m deep, away from the edges where a ray could meet either step.
            for (float d = 0.3f; d < UndergroundPlan.FlightLength; d += 0.6f)
            {
                // The Y of this two-dimensional point is the world's z.
                var p = at(d);
                float h = Ground(p.X, p.Y);
                Assert.True(last - h is > 0.15f and < 0.25f, $"the {name} flight drops {last - h:F2} m at {p}");
                // The plan's own height function must agree with the collision geometry at the
                // same point, not merely give steps of the right size.
                Assert.Equal(UndergroundPlan.FloorHeight(p.X, p.Y), h, 2);
                last = h;
            }
            // The last step is one rise above the track level.
            Assert.Equal(UndergroundPlan.StepRise, last, 2);
        }
    }

    [Fact]
    public void Every_open_area_is_walled_in_and_its_rails_lie_inside_it()
    {
        var physics = _f.Game.World.GetSystem<PhysicsSystem>()!;
        foreach (var a in UndergroundPlan.Areas)
        {
            // One level ray per side leaves from the middle of the area, 1 m up, and must meet
            // geometry within 200 m.
            var centre = new Vector3((a.X0 + a.X1) / 2f, 1f, (a.Z0 + a.Z1) / 2f);
            foreach (var dir in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
                Assert.True(physics.Raycast(centre, dir, out _, 200f, 1 << GameLayers.LevelGeometry), $"{a.Name} is open toward {dir}");
        }
        foreach (var t in UndergroundPlan.TrolleyTracks.Append(UndergroundPlan.MetroLine))
            for (float d = 0f; d <= t.Length; d += 0.5f)
            {
                // Tracks are sampled each half metre from their start, and 0.8 m of clearance is
                // asked around each sample.
                var p = t.At(d).Position;
                Assert.True(UndergroundPlan.Clear(p.X, p.Y, 0.8f), $"{t.Name} runs into the rock at {p}");
            }
    }

    [Fact]
    public void The_level_is_drawn_as_static_batches_and_its_card_shows_its_own_plan()
    {
        var renderers = LevelChecks.StaticBatches(_f.World);
        Assert.InRange(renderers.Count, 40, 900);
        var card = LocationPictures.For(Location3Scene.Index);
        var map = UndergroundMinimap.Render();
        // Only the sizes of the card and the rendered plan are compared, not their pixels.
        Assert.Equal(map.Width, card.Width);
        Assert.Equal(map.Height, card.Height);
        Assert.True(_f.Game.World.FindObjectsOfType<Kestrel.Game.Scenes.Dressing.FlickeringLamp>().Any(), "no failing lamp");
    }
}
