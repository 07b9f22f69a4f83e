/*
 * Checks the shelter's layout as plain data, without starting the game. One shared layout is read
 * by all the tests, which look at point lists, the graph of spaces and openings, props, water,
 * lamps and signs. Tests that apply to each point list take the list's name and fetch it through
 * Points, while walking is tested on a grid flooded from the player's start. Plan coordinates are
 * X and Z, so wherever a Vector2 appears its Y holds the world's Z. Many comparisons allow a
 * millimetre for rounding.
 */
using Kestrel.Game.Scenes.Kit;
using System.Numerics;
using Kestrel.Game.Scenes.Shelter;

namespace Kestrel.Game.Tests.Scenes;

public class ShelterLayoutTests
{
    private static readonly ShelterLayout Layout = ShelterLayout.Create();

    /// <summary>A standing person: the nav agent and the player are about this wide.</summary>
    private const float PersonRadius = 0.3f;

    /// <summary>How far from a wall a point must stay so nothing spawns inside the wall.</summary>
    private const float WallMargin = 0.3f;

    /// <summary>
    /// The theories receive names and not the points, so each list is reported as a case of its
    /// own. A new name here also needs a branch in Points, or it throws.
    /// </summary>
    public static TheoryData<string> PointLists() => new()
    {
        "SpecimenSpawns", "PickupPoints", "AlphaWaypoints", "AlphaStarts", "PlayerStart", "Portal", "BonusPortal",
    };

    /// <summary>
    /// Single points are wrapped in an array of one, so the start and the portals go through the
    /// same checks as the long lists.
    /// </summary>
    private static IReadOnlyList<MarkerPoint> Points(string list) => list switch
    {
        "SpecimenSpawns" => Layout.SpecimenSpawns,
        "PickupPoints" => Layout.PickupPoints,
        "AlphaWaypoints" => Layout.AlphaWaypoints,
        "AlphaStarts" => Layout.AlphaStarts,
        "PlayerStart" => new[] { Layout.PlayerStart },
        "Portal" => new[] { Layout.Portal },
        "BonusPortal" => new[] { Layout.BonusPortal },
        _ => throw new ArgumentException(list),
    };

    /// <summary>Lists whose points someone must be able to stand on (not merely reach).</summary>
    private static bool StoodOn(string list) => list is not ("SpecimenSpawns" or "PickupPoints");

    /// <summary>
    /// Both limits are inclusive: 8 and 14 waypoints pass, 7 and 15 fail.
    /// </summary>
    [Theory]
    [InlineData("rooms", 10, 100)]
    [InlineData("SpecimenSpawns", 40, 1000)]
    [InlineData("PickupPoints", 25, 1000)]
    [InlineData("AlphaWaypoints", 8, 14)]
    [InlineData("AlphaStarts", 3, 5)]
    [InlineData("SafeZones", 2, 4)]
    [InlineData("WaterZones", 1, 10)]
    [InlineData("stairs", 1, 10)]
    public void Lists_hold_the_required_number_of_entries(string list, int min, int max)
    {
        // Four names are counted here and the rest fall through to Points. A staircase counts only
        // if its two floor heights differ, so a level one does not help to meet the minimum.
        int count = list switch
        {
            "rooms" => Layout.Spaces.Count(s => s.Kind == SpaceKind.Room),
            "stairs" => Layout.Spaces.Count(s => s.IsStairs && s.FloorY != s.TopFloorY),
            "SafeZones" => Layout.SafeZones.Count,
            "WaterZones" => Layout.WaterZones.Count,
            _ => Points(list).Count,
        };
        Assert.InRange(count, min, max);
    }

    [Theory]
    [MemberData(nameof(PointLists))]
    public void Every_point_lies_over_its_floor_inside_the_walls_and_under_the_ceiling(string list)
    {
        foreach (var p in Points(list))
        {
            // Locate gives null where no space covers the spot, so this must be tested before the
            // space is used.
            var s = Layout.Plan.Locate(p.Position.X, p.Position.Z);
            Assert.True(s is not null, $"{list} {p.Position} is over rock");
            Assert.Equal(s!.Name, p.Space);
            // With a margin of 0.3, a point at x 0.2 in a space that runs from 0 to 10 counts as
            // in the wall.
            Assert.True(s.Contains(p.Position.X, p.Position.Z, WallMargin), $"{list} {p.Position} is in the wall of {s.Name}");
            float floor = s.FloorAt(p.Position.X, p.Position.Z);
            // There is no limit on how high above the floor a point may lie except the ceiling
            // less half a metre, so a pickup may rest on a shelf or table.
            Assert.True(p.Position.Y >= floor - 1e-4f, $"{list} {p.Position} is below the floor of {s.Name}");
            Assert.True(p.Position.Y < s.CeilingAt(p.Position.X, p.Position.Z) - 0.5f, $"{list} {p.Position} is in the ceiling of {s.Name}");
        }
    }

    [Theory]
    [MemberData(nameof(PointLists))]
    public void No_point_lies_inside_a_prop(string list)
    {
        // Where someone stands, the prop is kept a body's radius away. Spawns and pickups only
        // have to be outside it, so they may lie right beside it or on top.
        float margin = StoodOn(list) ? PersonRadius : 0f;
        foreach (var p in Points(list))
            foreach (var prop in Layout.Props.Where(pr => pr.Blocks))
                Assert.False(prop.Contains(p.Position, margin), $"{list} {p.Position} is inside the {prop.Kind} at {prop.Position}");
    }

    [Theory]
    [MemberData(nameof(PointLists))]
    public void Every_point_can_be_reached_on_foot_from_the_player_start(string list)
    {
        var grid = new ShelterWalkGrid(Layout, PersonRadius);
        // The flood must run before any question about reached spots, as it marks what can be
        // walked to from the start.
        grid.FloodFrom(Layout.PlayerStart.Position.X, Layout.PlayerStart.Position.Z);
        foreach (var p in Points(list))
        {
            if (StoodOn(list))
                Assert.True(grid.IsReached(p.Position.X, p.Position.Z), $"{list} {p.Position} in {p.Space} cannot be walked to");
            else
                // Specimens and pickups are taken from up to 3 units away; keep them well inside that.
                Assert.True(grid.DistanceToReached(p.Position.X, p.Position.Z, 2f) <= 1.8f,
                    $"{list} {p.Position} in {p.Space} is out of reach of every walkable spot");
        }
    }

    [Fact]
    public void Every_room_and_corridor_has_a_specimen_spawn()
    {
        // Spaces are matched by name, which works because another test holds each point's Space to
        // the space it really lies in. Staircases are excused.
        var withSpawn = Layout.SpecimenSpawns.Select(p => p.Space).ToHashSet();
        var missing = Layout.Spaces.Where(s => !s.IsStairs && !withSpawn.Contains(s.Name)).Select(s => s.Name).ToList();
        Assert.True(missing.Count == 0, "no spawn in: " + string.Join(", ", missing));
    }

    [Fact]
    public void Specimen_spawns_are_at_least_one_and_a_half_metres_apart()
    {
        var pts = Layout.SpecimenSpawns;
        // The inner loop begins one past the outer, so each pair is measured once and no point is
        // compared with itself.
        for (int i = 0; i < pts.Count; i++)
            for (int j = i + 1; j < pts.Count; j++)
                Assert.True(Vector3.Distance(pts[i].Position, pts[j].Position) >= 1.5f,
                    $"spawns {i} {pts[i].Position} and {j} {pts[j].Position} are too close");
    }

    [Fact]
    public void Every_space_is_reached_from_the_entrance_through_openings()
    {
        // A breadth-first walk over the openings, begun in the player's own space. It ignores
        // props and door widths, which other tests cover.
        var seen = new HashSet<string> { Layout.PlayerStart.Space };
        var queue = new Queue<string>(seen);
        while (queue.Count > 0)
        {
            var s = queue.Dequeue();
            // Add returns false for a space already seen, so each one is queued once and the walk
            // ends although the plan has loops.
            foreach (var o in Layout.Plan.OpeningsOf(s))
                if (seen.Add(o.Other(s))) queue.Enqueue(o.Other(s));
        }
        var unreached = Layout.Spaces.Select(s => s.Name).Where(n => !seen.Contains(n)).ToList();
        Assert.True(unreached.Count == 0, "not reached: " + string.Join(", ", unreached));
    }

    [Fact]
    public void The_plan_has_loops_so_a_chase_is_not_a_dead_end()
    {
        // A connected graph with more edges than a tree has at least (edges - nodes + 1) independent loops.
        var distinctPairs = Layout.Openings.Select(o => string.CompareOrdinal(o.SpaceA, o.SpaceB) < 0 ? (o.SpaceA, o.SpaceB) : (o.SpaceB, o.SpaceA)).Distinct().Count();
        // With 20 spaces, 19 linked pairs make a plain tree and 23 give the four loops asked for.
        // The names in a pair are sorted first, so A-B and B-A are one link, and two doors between
        // the same rooms do not count as a loop. The sum holds only for a connected plan, which
        // the test above ensures.
        Assert.True(distinctPairs - Layout.Spaces.Count + 1 >= 4, $"only {distinctPairs - Layout.Spaces.Count + 1} loops");
    }

    [Fact]
    public void Spaces_do_not_overlap()
    {
        var s = Layout.Spaces;
        for (int i = 0; i < s.Count; i++)
            for (int j = i + 1; j < s.Count; j++)
            {
                // The comparisons are strict, so neighbours may share a wall: spans 0 to 10 and 10
                // to 18 do not overlap, because 10 is not less than 10. Both axes must overlap to
                // fail.
                bool overlap = s[i].MinX < s[j].MaxX && s[j].MinX < s[i].MaxX && s[i].MinZ < s[j].MaxZ && s[j].MinZ < s[i].MaxZ;
                Assert.False(overlap, $"{s[i].Name} overlaps {s[j].Name}");
            }
    }

    [Fact]
    public void Every_opening_lies_on_a_side_both_spaces_share_with_level_floors()
    {
        foreach (var o in Layout.Openings)
        {
            foreach (var name in new[] { o.SpaceA, o.SpaceB })
            {
                var s = Layout.Plan.Space(name);
                // For an opening on constant X, Line is an X and From and To run along Z;
                // otherwise the roles are swapped. The line must match one of the space's two
                // sides, and the whole gap must fit within that side.
                bool onSide = o.OnConstantX
                    ? (Near(o.Line, s.MinX) || Near(o.Line, s.MaxX)) && o.From >= s.MinZ - 1e-3f && o.To <= s.MaxZ + 1e-3f
                    : (Near(o.Line, s.MinZ) || Near(o.Line, s.MaxZ)) && o.From >= s.MinX - 1e-3f && o.To <= s.MaxX + 1e-3f;
                Assert.True(onSide, $"opening {o.SpaceA}-{o.SpaceB} is not on a side of {name}");
            }
            Assert.True(o.Width >= 1.2f - 1e-3f, $"opening {o.SpaceA}-{o.SpaceB} is too narrow to pass");
            var (x, z) = o.Center;
            // The floors are read at the opening's centre and not from FloorY, since a staircase's
            // floor height depends on where along it one stands.
            float fa = Layout.Plan.Space(o.SpaceA).FloorAt(x, z), fb = Layout.Plan.Space(o.SpaceB).FloorAt(x, z);
            Assert.True(Near(fa, fb), $"opening {o.SpaceA}-{o.SpaceB} joins floors at {fa} and {fb}");
            // The lower of the two ceilings limits the opening, or its top would cut into the
            // lower space.
            float ceiling = MathF.Min(Layout.Plan.Space(o.SpaceA).CeilingAt(x, z), Layout.Plan.Space(o.SpaceB).CeilingAt(x, z));
            Assert.True(fa + o.Height <= ceiling + 1e-3f, $"opening {o.SpaceA}-{o.SpaceB} reaches above a ceiling");
        }
    }

    [Fact]
    public void Staircases_join_two_floor_heights_at_their_ends()
    {
        var stairs = Layout.Spaces.Where(s => s.IsStairs).ToList();
        Assert.NotEmpty(stairs);
        foreach (var s in stairs)
        {
            // Collects the floor heights of the spaces at the far side of the staircase's
            // openings. Rooms at 0 and -3 give two heights, while two rooms both at 0 give one and
            // fail. The comparison is exact, so the plan must use the very same numbers for floors
            // that are level.
            var heights = Layout.Plan.OpeningsOf(s.Name).Select(o => Layout.Plan.Space(o.Other(s.Name)).FloorY).Distinct().ToList();
            Assert.True(heights.Count == 2, $"{s.Name} does not lead between two floor heights");
            Assert.Contains(s.FloorY, heights);
            Assert.Contains(s.TopFloorY, heights);
        }
    }

    [Fact]
    public void Props_stand_inside_their_space_below_its_ceiling()
    {
        var faults = new List<string>();
        foreach (var p in Layout.Props)
        {
            var s = Layout.Plan.Space(p.Space);
            // Every corner must keep 0.1 m inside the space, less a millimetre for rounding.
            // Faults are collected so that one run names all the badly placed props.
            if (p.FootprintCorners().Any(c => !s.Contains(c.X, c.Y, 0.1f - 1e-3f)))
                faults.Add($"{p.Kind} at {p.Position} pokes through a wall of {s.Name}");
            if (p.Top > s.CeilingAt(p.Position.X, p.Position.Z) + 1e-3f)
                faults.Add($"{p.Kind} at {p.Position} pokes through the ceiling");
        }
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }

    [Fact]
    public void No_blocking_prop_stands_in_front_of_a_doorway()
    {
        const float approach = 1.0f;
        // Only props in one of the two spaces the opening joins are tried, and those that do not
        // block are ignored.
        foreach (var o in Layout.Openings)
            foreach (var p in Layout.Props.Where(p => p.Blocks && o.Joins(p.Space)))
                foreach (var c in p.FootprintCorners().Append(new Vector2(p.Position.X, p.Position.Z)))
                {
                    float across = o.OnConstantX ? c.X - o.Line : c.Y - o.Line;
                    float along = o.OnConstantX ? c.Y : c.X;
                    // The absolute value covers both sides of the wall: the forbidden strip
                    // reaches 1 m into each space and is as wide as the gap.
                    bool inFront = MathF.Abs(across) < approach && along > o.From && along < o.To;
                    Assert.False(inFront, $"{p.Kind} at {p.Position} blocks the opening {o.SpaceA}-{o.SpaceB}");
                }
    }

    [Fact]
    public void Alpha_starts_lie_far_apart_and_far_from_the_player()
    {
        var starts = Layout.AlphaStarts;
        for (int i = 0; i < starts.Count; i++)
        {
            // Distances are straight lines in space, not walking routes, so the way on foot may be
            // longer.
            Assert.True(Vector3.Distance(starts[i].Position, Layout.PlayerStart.Position) >= 25f, $"start {i} is near the player start");
            for (int j = i + 1; j < starts.Count; j++)
                Assert.True(Vector3.Distance(starts[i].Position, starts[j].Position) >= 15f, $"starts {i} and {j} are close");
        }
    }

    [Fact]
    public void Patrol_waypoints_visit_distinct_rooms_and_avoid_safe_zones()
    {
        // The last waypoint is not counted, and rooms visited twice count once. The patrol
        // therefore needs at least nine waypoints to pass, although the count test above accepts
        // eight.
        var used = Layout.AlphaWaypoints.Take(Layout.AlphaWaypoints.Count - 1).Select(p => p.Space).Distinct().Count();
        Assert.True(used >= 8, $"the patrol visits only {used} spaces");
        // The point is lifted 1 m so that it is tested inside the body of the zone and not on its
        // lower face.
        foreach (var w in Layout.AlphaWaypoints)
            Assert.DoesNotContain(Layout.SafeZones, z => z.Contains(w.Position + Vector3.UnitY));
    }

    [Fact]
    public void The_portal_is_far_from_the_start_and_the_bonus_portal_is_elsewhere()
    {
        Assert.True(Vector3.Distance(Layout.Portal.Position, Layout.PlayerStart.Position) >= 40f);
        Assert.True(Vector3.Distance(Layout.BonusPortal.Position, Layout.PlayerStart.Position) >= 30f);
        Assert.True(Vector3.Distance(Layout.BonusPortal.Position, Layout.Portal.Position) >= 30f);
        // The room with the portal must have a sliding door on at least one of its openings.
        Assert.Contains(Layout.Openings, o => o.Door == DoorKind.Sliding && o.Joins(Layout.Portal.Space));
    }

    [Fact]
    public void Safe_zones_are_closets_with_one_way_in()
    {
        foreach (var z in Layout.SafeZones)
        {
            var s = Layout.Plan.Locate(z.Center.X, z.Center.Z);
            Assert.NotNull(s);
            // The limit is on floor area, so 5 by 5 m just passes and 4 by 7 m does not.
            Assert.True(s!.SizeX * s.SizeZ <= 25f, $"{s.Name} is not a small room");
            Assert.Single(Layout.Plan.OpeningsOf(s.Name));
            // Spaces are upright rectangles, so if both opposite corners of the zone are inside,
            // the whole zone is.
            Assert.True(s.Contains(z.Min.X, z.Min.Z) && s.Contains(z.Max.X, z.Max.Z), $"safe zone {z.Name} leaves its closet");
        }
    }

    [Fact]
    public void Water_covers_every_flooded_floor_and_nothing_dry()
    {
        // Used only for the last check of this test. A radius of 0 leaves out the body's width, so
        // it asks only whether the spot itself can be walked on.
        var grid = new ShelterWalkGrid(Layout, 0f);
        // Samples each space every 0.7 m, starting 0.3 m in from the wall: a side from 0 to 2 is
        // tried at 0.3, 1.0 and 1.7.
        foreach (var s in Layout.Spaces)
            for (float x = s.MinX + 0.3f; x < s.MaxX; x += 0.7f)
                for (float z = s.MinZ + 0.3f; z < s.MaxZ; z += 0.7f)
                {
                    // The sample lies 5 cm above the floor, and that height alone decides whether
                    // it should be wet.
                    var foot = new Vector3(x, s.FloorAt(x, z) + 0.05f, z);
                    bool wet = Layout.WaterZones.Any(w => w.Contains(foot));
                    bool drowned = foot.Y < ShelterLayout.WaterSurfaceY;
                    // The rule holds both ways: a sample under the water surface must lie in a
                    // water zone, and one at or above it must not, so a zone too large fails just
                    // like one too small.
                    Assert.True(wet == drowned, $"{s.Name} at ({x}, {z}) floor {foot.Y}: wet={wet}");
                }
        Assert.Contains(Layout.Spaces, s => s.Surface == FloorSurface.Water);
        Assert.True(grid.IsWalkable(12f, 4f), "the flooded hall is walkable");
    }

    [Fact]
    public void The_fall_volume_lies_below_every_floor_and_spans_the_level()
    {
        var f = Layout.FallVolume;
        // The volume's top stays over 2 m under the lowest floor, so nobody standing in the level
        // can touch it.
        Assert.True(f.Max.Y < Layout.Spaces.Min(s => s.LowestFloor) - 2f);
        var (min, max) = Layout.Plan.Bounds;
        Assert.True(f.Min.X <= min.X && f.Min.Z <= min.Y && f.Max.X >= max.X && f.Max.Z >= max.Y);
    }

    [Fact]
    public void Lamps_hang_under_ceilings_and_some_flicker_or_are_dead()
    {
        foreach (var l in Layout.Lamps)
        {
            var s = Layout.Plan.Space(l.Space);
            // The lamp keeps 0.2 m off the walls, and the next line keeps it at least 2 m above
            // the floor beneath it, clear of a person's head.
            Assert.True(s.Contains(l.Position.X, l.Position.Z, 0.2f));
            Assert.InRange(l.Position.Y, s.FloorAt(l.Position.X, l.Position.Z) + 2f, s.CeilingAt(l.Position.X, l.Position.Z));
        }
        Assert.Contains(Layout.Lamps, l => l.State == LampState.Flickering);
        Assert.Contains(Layout.Lamps, l => l.State == LampState.Dead);
        var lit = Layout.Lamps.Where(l => l.State != LampState.Dead).Select(l => l.Space).ToHashSet();
        // Flickering lamps count as working. Staircases are excused, and so are safe zones, which
        // are found by having the same name as their space.
        var dark = Layout.Spaces.Where(s => s.Kind != SpaceKind.Stairs && !lit.Contains(s.Name) && !Layout.SafeZones.Any(z => z.Name == s.Name))
            .Select(s => s.Name).ToList();
        Assert.True(dark.Count == 0, "no working lamp in: " + string.Join(", ", dark));
    }

    [Fact]
    public void The_level_is_about_eighty_by_sixty_metres()
    {
        // X gives the length, 70 to 90 m, and the bounds' Y, which is the world's Z, gives the
        // width, 50 to 70 m.
        var (min, max) = Layout.Plan.Bounds;
        Assert.InRange(max.X - min.X, 70f, 90f);
        Assert.InRange(max.Y - min.Y, 50f, 70f);
    }

    /// <summary>
    /// Equal to within a millimetre, for plan lines and heights that were computed and may differ
    /// by rounding.
    /// </summary>
    private static bool Near(float a, float b) => MathF.Abs(a - b) < 1e-3f;

    [Fact]
    public void Every_sign_hangs_over_a_doorway_of_its_space_in_letters_the_stencil_has()
    {
        foreach (var (from, to, text) in ShelterSigns.Plates)
        {
            // The two spaces on a plate must be direct neighbours, since the sign hangs over the
            // opening between them.
            Assert.Contains(Layout.Openings, o => o.Joins(from) && o.Other(from) == to);
            Assert.All(text, c => Assert.True(StencilFont.Knows(c), $"no stencil for '{c}' in {text}"));
            // Each letter takes 6 times 3, or 18, of the 256 available. Fourteen letters need 252
            // and fit; fifteen need 270 and fail.
            Assert.True(text.Length * 6 * 3 <= 256, $"{text} is too long for a plate");
        }
    }
}
