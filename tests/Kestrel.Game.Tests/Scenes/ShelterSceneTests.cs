/*
 * Checks the built scene of Location1Scene against its ShelterLayout, with the layout as the
 * expected side and the world as the actual one. Marker objects are compared with the layout's
 * lists, and rays cast at the level's geometry show whether floors, supports, walls and openings
 * are where the plan puts them. Further tests look at the walkable grid, the drawn meshes, the
 * ambient sounds and the map picture. One fixture serves the whole class, so a test that moved or
 * removed something would disturb the others.
 */
using Kestrel.Game.Scenes.Kit;
using System.Numerics;
using Kestrel.Engine.Audio;
using Kestrel.Engine.Navigation;
using Kestrel.Engine.Physics;
using Kestrel.Engine.Rendering;
using Kestrel.Game.Audio;
using Kestrel.Game.Scenes;
using Kestrel.Game.Scenes.Shelter;

namespace Kestrel.Game.Tests.Scenes;

public class ShelterSceneTests : IClassFixture<ShelterSceneFixture>
{
    private readonly ShelterSceneFixture _f;

    public ShelterSceneTests(ShelterSceneFixture fixture) => _f = fixture;

    /// <summary>
    /// A mask of one layer: rays cast with it pass through whatever lies on other layers, so a hit
    /// is always a piece of the level.
    /// </summary>
    private static readonly int Shell = LayerMask.Of(GameLayers.LevelGeometry);

    public static TheoryData<string> MarkerGroups() => new()
    {
        ShelterMarkerObjects.SpecimenSpawns, ShelterMarkerObjects.PickupPoints,
        ShelterMarkerObjects.AlphaWaypoints, ShelterMarkerObjects.AlphaStarts,
    };

    /// <summary>
    /// Pairs a marker group's name with the layout's list. An unknown name falls to the Alpha
    /// starts, so a group added to MarkerGroups needs its own arm here.
    /// </summary>
    private IReadOnlyList<MarkerPoint> Points(string group) => group switch
    {
        ShelterMarkerObjects.SpecimenSpawns => _f.Layout.SpecimenSpawns,
        ShelterMarkerObjects.PickupPoints => _f.Layout.PickupPoints,
        ShelterMarkerObjects.AlphaWaypoints => _f.Layout.AlphaWaypoints,
        _ => _f.Layout.AlphaStarts,
    };

    [Theory]
    [MemberData(nameof(MarkerGroups))]
    public void Marker_groups_hold_one_object_per_point_in_list_order(string group)
    {
        var children = _f.Group(group).Transform.Children;
        var points = Points(group);
        // Equal counts come first, so that the loop can use one index for both lists and no
        // surplus marker goes unnoticed.
        Assert.Equal(points.Count, children.Count);
        for (int i = 0; i < points.Count; i++)
            Assert.True(Vector3.Distance(points[i].Position, children[i].Position) < 1e-3f, $"{group} {i}");
    }

    [Theory]
    [InlineData(ShelterMarkerObjects.Portal)]
    [InlineData(ShelterMarkerObjects.BonusPortal)]
    [InlineData(ShelterMarkerObjects.PlayerStart)]
    public void Single_markers_stand_on_the_floor_of_their_space(string name)
    {
        var p = _f.Group(name).Transform.Position;
        // From 1 m above the marker the ray goes 0.5 m below it, so a marker hanging a little over
        // the floor fails on the height and not on a missing hit.
        Assert.True(_f.Physics.Raycast(p + Vector3.UnitY, -Vector3.UnitY, out var hit, 1.5f, Shell));
        Assert.InRange(hit.Point.Y, p.Y - 0.05f, p.Y + 0.05f);
    }

    [Theory]
    [MemberData(nameof(MarkerGroups))]
    public void Points_rest_on_something_solid_of_the_level(string group)
    {
        foreach (var p in Points(group))
        {
            // Points may stand on furniture, so the ray starts only 0.3 m up, beneath a shelf
            // higher than that, and ends 0.3 m below the point.
            bool hitSomething = _f.Physics.Raycast(p.Position + new Vector3(0f, 0.3f, 0f), -Vector3.UnitY, out var hit, 0.6f, Shell);
            Assert.True(hitSomething, $"{group} {p.Position} floats in the air");
            Assert.True(MathF.Abs(hit.Point.Y - p.Position.Y) < 0.08f, $"{group} {p.Position} rests {hit.Point.Y - p.Position.Y:0.00} m off its support");
        }
    }

    [Fact]
    public void Floors_carry_the_footstep_tag_of_their_surface()
    {
        foreach (var s in _f.Layout.Spaces)
        {
            // Spawn points on the bare floor are known to be clear of furniture.
            var clear = _f.Layout.SpecimenSpawns.Concat(_f.Layout.PickupPoints)
                .Where(p => p.Space == s.Name && MathF.Abs(p.Position.Y - s.FloorAt(p.Position.X, p.Position.Z)) < 1e-3f).ToList();
            foreach (var p in clear)
            {
                Assert.True(_f.Physics.Raycast(p.Position + Vector3.UnitY, -Vector3.UnitY, out var hit, 2f, Shell), $"{s.Name} has no floor at {p.Position}");
                // The tag is read from the object the ray hit, so the floor must be a separate
                // object wherever its surface differs.
                Assert.Equal(SurfaceTags.For(s.Surface), hit.GameObject.Tag);
            }
        }
    }

    [Fact]
    public void Walls_close_every_side_except_at_its_openings()
    {
        var faults = new List<string>();
        foreach (var s in _f.Layout.Spaces)
            foreach (var side in new[] { WallSide.MinX, WallSide.MaxX, WallSide.MinZ, WallSide.MaxZ })
            {
                // A side on MinX or MaxX has a constant X and runs along Z; the other two are the
                // reverse. The values below all follow this choice.
                bool onX = side is WallSide.MinX or WallSide.MaxX;
                float line = side switch { WallSide.MinX => s.MinX, WallSide.MaxX => s.MaxX, WallSide.MinZ => s.MinZ, _ => s.MaxZ };
                var outward = side switch { WallSide.MinX => -Vector3.UnitX, WallSide.MaxX => Vector3.UnitX, WallSide.MinZ => -Vector3.UnitZ, _ => Vector3.UnitZ };
                float from = onX ? s.MinZ : s.MinX, to = onX ? s.MaxZ : s.MaxX;
                // Openings are matched by direction and by the line they lie on, as the plan
                // returns those of the whole space and not of one side.
                var openings = _f.Layout.Plan.OpeningsOf(s.Name).Where(o => o.OnConstantX == onX && MathF.Abs(o.Line - line) < 1e-3f).ToList();
                // Samples are taken every half metre, starting 0.35 m from the corner so that the
                // neighbouring wall does not stop the ray.
                for (float a = from + 0.35f; a < to - 0.35f; a += 0.5f)
                {
                    // The origin lies 0.6 m inside the space: for a MinX wall at 4, x is 4.6. The
                    // ray of 1 m then ends 0.4 m beyond the wall's line.
                    float x = onX ? line - outward.X * 0.6f : a, z = onX ? a : line - outward.Z * 0.6f;
                    var origin = new Vector3(x, s.FloorAt(x, z) + 1.3f, z);
                    // The opening is narrowed by 0.15 m at both ends here and widened by as much
                    // for the edge below. For one from 2 to 3, samples between 2.15 and 2.85 count
                    // as open, and only those up to 1.85 or from 3.15 on must meet a wall.
                    var open = openings.FirstOrDefault(o => a > o.From + 0.15f && a < o.To - 0.15f);
                    // Right at an opening's edge either answer is fine.
                    bool edge = openings.Any(o => a > o.From - 0.15f && a < o.To + 0.15f);
                    bool blocked = _f.Physics.Raycast(origin, outward, 1.0f, Shell);
                    if (!edge && !blocked) faults.Add($"{s.Name} {side} is open at {a:0.0}");
                    // The ray runs 1.3 m above the floor, so only openings higher than 1.5 m are
                    // sure to let it through; lower ones may stop it.
                    if (open is not null && open.Height > 1.5f && blocked) faults.Add($"{s.Name} {side} opening to {open.Other(s.Name)} is blocked at {a:0.0}");
                }
            }
        Assert.True(faults.Count == 0, string.Join("; ", faults.Take(12)));
    }

    [Fact]
    public void The_walkable_grid_leads_from_the_start_to_every_spawn_pickup_and_patrol_point_and_both_portals()
    {
        // Specimens stand on tables and shelves too: a path ending beside one is enough, as she takes them from under 3 m.
        var faults = LevelReach.Unreachable(_f.World.GetSystem<NavigationSystem>()!, _f.Layout, reach: 2.5f);
        Assert.True(faults.Count == 0, "unreachable: " + string.Join("; ", faults));
    }

    [Fact]
    public void The_level_is_drawn_with_few_meshes_that_fit_a_draw()
    {
        var renderers = _f.Group(ShelterBuilder.RootName).GetComponentsInChildren<MeshRenderer>();
        // The lower bound catches a level that was hardly built, the upper one a level whose
        // pieces were not merged.
        Assert.InRange(renderers.Count, 10, 150);
        Assert.All(renderers, r => Assert.InRange(r.Mesh!.VertexCount, 3, MeshFactory.MaxVerticesPerDraw));
        // Only what hangs under the Geometry group has to be static; other renderers below the
        // root may move.
        var geometry = _f.Group("Geometry").GetComponentsInChildren<MeshRenderer>();
        Assert.All(geometry, r => Assert.True(r.Static));
    }

    [Fact]
    public void Ambient_emitters_loop_their_sound_under_the_emitter_rules()
    {
        var emitters = _f.Group(ShelterMarkerObjects.AmbientEmitters).GetComponentsInChildren<AudioSourcesControl>();
        Assert.Equal(_f.Layout.AmbientEmitters.Count, emitters.Count);
        foreach (var e in emitters)
        {
            var source = e.GameObject.GetComponent<AudioSource>()!;
            // The control must drive the source on its own object, not one belonging to another
            // emitter.
            Assert.Same(source, e.source);
            Assert.True(source.Loop);
            Assert.True(source.Clip!.Length > 1f);
            // One sample louder than 0.05 is enough to show that the clip is not silence.
            Assert.Contains(source.Clip.Samples, s => MathF.Abs(s) > 0.05f);
        }
    }

    [Fact]
    public void The_map_picture_shows_floors_where_the_plan_has_spaces_and_rock_elsewhere()
    {
        var map = _f.World.FindObjectOfType<LevelMap>()!;
        var tex = map.Texture!;
        Assert.Equal(tex.Width, map.Picture!.Width);
        Rgba At(float x, float z)
        {
            // The offset from the map's centre, as a share of its size, is moved by a half so that
            // the centre gives 0.5 and the low edge 0. The Y of WorldCenter and WorldSize stands
            // for world Z.
            var uv = new Vector2((x - map.WorldCenter.X) / map.WorldSize.X + 0.5f, (z - map.WorldCenter.Y) / map.WorldSize.Y + 0.5f);
            // The cast rounds down to the pixel holding the point. A point on the far edge would
            // give an index one past the last pixel, so callers must stay inside the map.
            return tex.GetPixel((int)(uv.X * tex.Width), (int)(uv.Y * tex.Height));
        }
        // The colour at a spot outside the spaces serves as the reference for rock.
        var rock = At(40f, 5f);
        // Points raised on furniture are skipped by comparing heights exactly, which leaves those
        // that lie on the bare floor.
        foreach (var p in _f.Layout.SpecimenSpawns.Where(p => p.Position.Y == _f.Layout.Plan.Space(p.Space).FloorAt(p.Position.X, p.Position.Z)))
            Assert.NotEqual(rock, At(p.Position.X, p.Position.Z));
        // A second spot far from the first must have the very same colour, so rock is one flat
        // tone.
        Assert.Equal(rock, At(1f, 1f));
        Assert.True(rock.R + rock.G + rock.B < 0.3f, "rock is drawn dark");
    }
}
