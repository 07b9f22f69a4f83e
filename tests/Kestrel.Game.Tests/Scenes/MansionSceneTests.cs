/*
 * Checks the built scene of Location4Scene against its MansionLayout: points, furniture, batches,
 * lamps, safe zones and the place where Vivir stands. The fixture starts the game and runs two
 * frames once, and the tests share that world, so they must go on only reading it. Most of the
 * work goes through LevelChecks, which casts rays at the level's geometry, and LevelReach, which
 * walks the navigation grid from the player's start. What is left here compares positions with the
 * constants of MansionPlan, whose floor heights tell the storeys apart.
 */
using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Navigation;
using Kestrel.Engine.Physics;
using Kestrel.Engine.Rendering;
using Kestrel.Game.Mission;
using Kestrel.Game.Rides;
using Kestrel.Game.Scenes;
using Kestrel.Game.Scenes.Kit;
using Kestrel.Game.Scenes.Mansion;

namespace Kestrel.Game.Tests.Scenes;

/// <summary>
/// Hands the base class the scene to start and the method that makes the layout; the layout is
/// created after the scene has run its frames.
/// </summary>
public sealed class MansionSceneFixture() : LocationSceneFixture<MansionLayout>(Location4Scene.Index, MansionLayout.Create);

public sealed class MansionSceneTests : IClassFixture<MansionSceneFixture>
{
    private readonly MansionSceneFixture _f;

    public MansionSceneTests(MansionSceneFixture f) => _f = f;

    [Fact]
    public void The_hardest_difficulty_finds_spawn_points_for_all_its_specimens_on_both_floors_and_in_the_cellar()
    {
        var spawns = LevelChecks.SpawnsForTheHardestDifficulty(_f.World, _f.Layout);
        // Points out in the grounds are left out because they may share the ground floor's height
        // and would otherwise count as points inside the house.
        foreach (float floor in new[] { MansionPlan.Ground, MansionPlan.Upper })
            Assert.True(spawns.Count(p => MathF.Abs(p.Position.Y - floor) < 0.01f && p.Space != "Grounds") >= 12, $"few spawn points on the floor at {floor}");
        Assert.Contains(spawns, p => p.Space == "Cellar");
        foreach (float floor in new[] { MansionPlan.Ground, MansionPlan.Upper })
        {
            Assert.Contains(_f.Layout.PickupPoints, p => MathF.Abs(p.Position.Y - floor) < 0.01f);
            Assert.Contains(_f.Layout.AlphaWaypoints, p => MathF.Abs(p.Position.Y - floor) < 0.01f);
            // The last Alpha start is dropped before looking, so it cannot be the one that
            // satisfies a floor.
            Assert.Contains(_f.Layout.AlphaStarts.SkipLast(1), p => MathF.Abs(p.Position.Y - floor) < 0.01f);
        }
    }

    [Fact]
    public void Every_marker_on_every_floor_can_be_walked_to_from_the_start_up_and_down_the_stairs()
    {
        var nav = _f.Game.World.GetSystem<NavigationSystem>()!;
        var faults = LevelReach.Unreachable(nav, _f.Layout);
        Assert.True(faults.Count == 0, "unreachable: " + string.Join("; ", faults.Take(12)));
        // From the cellar to the far end of the upper floor: the way leads over two staircases.
        var path = new NavPath();
        // Multiplying the cellar's floor height by the Y axis lifts the plan point (32, 8) to that
        // height. Complete is asked for besides the result, so a path that stops short of the
        // upper floor fails.
        Assert.True(nav.CalculatePath(MansionPlan.Room("Cellar").Floor * Vector3.UnitY + new Vector3(32f, 0f, 8f), new Vector3(3.5f, MansionPlan.Upper, 6f), path) && path.Complete);
    }

    [Fact]
    public void Points_rest_on_the_floor_of_their_room_with_nothing_solid_in_the_way()
    {
        var physics = _f.Game.World.GetSystem<PhysicsSystem>()!;
        // The ray starts a metre above the point, so a solid thing standing there is hit first and
        // its top lies outside the 5 cm allowed.
        foreach (var p in _f.Layout.SpecimenSpawns.Concat(_f.Layout.PickupPoints).Append(_f.Layout.PlayerStart).Append(_f.Layout.Portal))
            Assert.InRange(LevelChecks.GroundUnder(physics, p), p.Position.Y - 0.05f, p.Position.Y + 0.05f);
    }

    [Fact]
    public void The_cellars_barrels_and_the_crate_are_solid_and_nothing_spawns_inside_them() =>
        LevelChecks.FurnitureIsSolidAndKeptClear(_f.Physics, _f.Layout, _f.Layout.Furniture, MansionLayout.Clearance);

    [Fact]
    public void The_house_is_drawn_as_static_batches_and_lit_by_a_few_lamps()
    {
        var renderers = LevelChecks.StaticBatches(_f.World);
        // One draw per material and 8 m cell at most: far fewer draws than things drawn.
        int things = _f.Layout.Pieces.Count + _f.Layout.Props.Count;
        // Each draw must stand for more than two things on average: 41 things allow 20 draws, but
        // not 21.
        Assert.True(renderers.Count * 2 < things, $"{renderers.Count} draws for {things} pieces");
        Assert.InRange(renderers.Count, 20, 300);
        int lamps = _f.Game.World.FindByName(MansionBuilder.RootName)!.GetComponentsInChildren<Light>().Count(l => l.Type == LightType.Point);
        Assert.InRange(lamps, 6, 16);
    }

    [Fact]
    public void A_wardrobe_and_the_chapel_are_safe_and_have_room_to_stand_in()
    {
        var nav = _f.Game.World.GetSystem<NavigationSystem>()!;
        var path = new NavPath();
        Assert.Contains(_f.Layout.SafeZones, z => z.Name == "Chapel");
        foreach (var z in _f.Layout.SafeZones)
        {
            // The middle of the zone in plan, but at its lowest height, because the path has to
            // end on the floor and not halfway up the box.
            var inside = new Vector3(z.Center.X, z.Min.Y, z.Center.Z);
            Assert.True(nav.CalculatePath(_f.Layout.PlayerStart.Position, inside, path) && path.Complete && Vector3.Distance(path.Corners[^1], inside) < 0.6f, $"{z.Name} cannot be entered");
        }
        // The scene must hold one marker object for each zone of the layout.
        Assert.Equal(_f.Layout.SafeZones.Count, _f.Game.World.FindByName(LevelMarkerObjects.SafeZones)!.Transform.ChildCount);
    }

    [Fact]
    public void Vivir_stands_on_the_lawn_out_of_the_way_between_the_gate_the_door_and_what_she_collects()
    {
        var vivir = Assert.Single(_f.Game.World.FindObjectsOfType<VivirTransportScript>());
        // Taking off the origin's height brings the point down to Vivir's feet, which the checks
        // below compare with the lawn and with markers on the ground.
        var at = vivir.Transform.Position - new Vector3(0f, VivirBuilder.OriginHeight, 0f);
        // The Y of GroundsMin is the plan's second axis and so bounds world Z. Vivir must keep 2 m
        // from three sides of the grounds and stay below Z = -3.
        Assert.True(at.X > MansionPlan.GroundsMin.X + 2f && at.X < MansionPlan.GroundsMax.X - 2f && at.Z > MansionPlan.GroundsMin.Y + 2f && at.Z < -3f, $"Vivir at {at}");
        var nav = _f.Game.World.GetSystem<NavigationSystem>()!;
        // The nearest walkable point may be up to 1 m away, so its height is checked too, lest
        // another surface be taken for the lawn.
        Assert.True(nav.SamplePosition(at, out var ground, 1f) && MathF.Abs(ground.Y - MansionPlan.Ground) < 0.1f, $"Vivir is off the walkable lawn at {at}");
        // Clear of the way from the gate to the front door and of everything the bot walks up to, so the
        // beast's body blocks no way and its back is never offered where the bot taps.
        Assert.True(MathF.Abs(at.X - MansionPlan.GateX) > 6f, $"Vivir stands on the way to the door at {at}");
        var markers = _f.Layout.SpecimenSpawns.Concat(_f.Layout.PickupPoints).Append(_f.Layout.Portal).Append(_f.Layout.PlayerStart);
        foreach (var p in markers)
            Assert.True(Vector3.Distance(p.Position, at) > 4f, $"Vivir stands by the {p.Space} marker at {p.Position}");
    }
}
