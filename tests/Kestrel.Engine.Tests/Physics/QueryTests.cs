/*
 * Checks what the physics queries report: rays, lines, sphere and box overlaps, box sweeps and
 * picking through a screen point. Most tests share one row of four colliders along x, whose
 * surfaces lie at known places, so the expected names, distances and order follow from its sizes.
 * The picking test goes from a world point to a pixel and back to a ray, which must hit what
 * stands at that point. No test here steps the world, so a query has to find colliders that no
 * step has dealt with.
 */
using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Mathematics;
using Kestrel.Engine.Physics;

namespace Kestrel.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>Along +x from the origin: a trigger at 2, a box on layer 1 at 4, a sphere on layer 2 at 7, a capsule at 10.</summary>
    private static World Row() => PhysicsWorlds.Make(w =>
    {
        // Each shape reaches 0.5 from its centre along x, so the near surfaces lie at 1.5, 3.5,
        // 6.5 and 9.5. The distances in the tests below hang on these numbers: moving or resizing
        // anything here changes them.
        var t = PhysicsWorlds.Box(w, "trigger", new Vector3(2, 0, 0), new Vector3(1, 1, 1));
        t.IsTrigger = true;
        PhysicsWorlds.Box(w, "box", new Vector3(4, 0, 0), new Vector3(1, 1, 1), layer: 1);
        var s = w.CreateObject("sphere", new Vector3(7, 0, 0));
        s.Layer = 2;
        s.AddComponent<SphereCollider>().Radius = 0.5f;
        w.CreateObject("capsule", new Vector3(10, 0, 0)).AddComponent<CapsuleCollider>().Radius = 0.5f;
    });

    /// <summary>
    /// Leaving out layer 1 lets the ray through the box to the sphere, and layer 0 alone leaves the
    /// capsule once triggers are ignored. The last case lets triggers in, but the mask still keeps
    /// the trigger out.
    /// </summary>
    [Theory]
    [InlineData(LayerMask.Everything, QueryTriggers.Ignore, "box", 3.5f)]
    [InlineData(LayerMask.Everything, QueryTriggers.Collide, "trigger", 1.5f)]
    [InlineData(~(1 << 1), QueryTriggers.Ignore, "sphere", 6.5f)]
    [InlineData(1 << 0, QueryTriggers.Ignore, "capsule", 9.5f)]
    [InlineData(1 << 2, QueryTriggers.Collide, "sphere", 6.5f)]
    public void Raycast_reports_the_nearest_collider_the_mask_and_trigger_choice_allow(int mask, QueryTriggers triggers, string name, float distance)
    {
        var w = Row();
        Assert.True(w.Physics().Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 100f, mask, triggers));
        Assert.Equal(name, hit.GameObject.Name);
        Assert.Equal(distance, hit.Distance, 3);
        // Compared without tolerance, unlike the distance: the expected points end in .5, which a
        // float holds exactly.
        Assert.Equal(new Vector3(distance, 0, 0), hit.Point);
        Assert.True(hit.Normal.X < -0.99f, $"normal {hit.Normal} faces the ray");
    }

    [Fact]
    public void Raycast_respects_the_maximum_distance_and_ignores_a_collider_around_its_origin()
    {
        var w = Row();
        var p = w.Physics();
        // The box's face at 3.5 lies between the two limits, so 3.4 falls short and 3.6 reaches
        // it. The miss also shows that a ray passes the trigger at 1.5 unless told otherwise.
        Assert.False(p.Raycast(Vector3.Zero, Vector3.UnitX, 3.4f));
        Assert.True(p.Raycast(Vector3.Zero, Vector3.UnitX, 3.6f));
        // Starts at the box's centre, so the box is skipped and the sphere is the nearest hit.
        Assert.True(p.Raycast(new Vector3(4, 0, 0), Vector3.UnitX, out var hit, 100f));
        Assert.Equal("sphere", hit.GameObject.Name);
        Assert.False(p.Raycast(Vector3.Zero, -Vector3.UnitX, 100f));
    }

    [Fact]
    public void RaycastAll_lists_each_collider_once_nearest_first()
    {
        var w = Row();
        var hits = w.Physics().RaycastAll(new Vector3(-1, 0, 0), Vector3.UnitX, 100f, triggers: QueryTriggers.Collide);
        Assert.Equal(new[] { "trigger", "box", "sphere", "capsule" }, hits.Select(h => h.GameObject.Name));
        Assert.Equal(new[] { "box", "capsule" }, w.Physics().RaycastAll(new Vector3(-1, 0, 0), Vector3.UnitX, 100f, layerMask: ~(1 << 2)).Select(h => h.GameObject.Name));
        // Six units from x = -1 end at x = 5, past the box's face at 3.5 but short of the sphere's
        // at 6.5.
        Assert.Equal(new[] { "box" }, w.Physics().RaycastAll(new Vector3(-1, 0, 0), Vector3.UnitX, 6f).Select(h => h.GameObject.Name));

        // Into a list of the caller's: what it held before is gone, the hits are the same and in the same order.
        var into = w.Physics().RaycastAll(new Vector3(-1, 0, 0), Vector3.UnitX, 6f);
        // The list still holds the box from the shorter ray, so equality with the four earlier
        // hits fails if the query only appends.
        w.Physics().RaycastAll(into, new Vector3(-1, 0, 0), Vector3.UnitX, 100f, triggers: QueryTriggers.Collide);
        Assert.Equal(hits, into);
        // Nothing lies that way, and a query without hits must empty the list too.
        w.Physics().RaycastAll(into, new Vector3(-1, 0, 0), -Vector3.UnitX, 100f);
        Assert.Empty(into);
    }

    [Fact]
    public void Linecast_stops_at_its_end_point()
    {
        var w = Row();
        // The end points lie 0.1 before and 0.1 behind the box's face at 3.5, so the line must be
        // cut off at its end and not run on as a ray.
        Assert.False(w.Physics().Linecast(Vector3.Zero, new Vector3(3.4f, 0, 0)));
        Assert.True(w.Physics().Linecast(Vector3.Zero, new Vector3(3.6f, 0, 0), out var hit));
        Assert.Equal("box", hit.GameObject.Name);
    }

    /// <summary>
    /// Worked from the row: a radius of 1.1 at 5.5 covers 4.4 to 6.6 and just reaches the box's far
    /// face at 4.5 and the sphere at 6.5. At 8.5 a radius of 0.4 ends at 8.1 and 8.9, inside the
    /// gap between sphere and capsule. The names are joined, so their order counts as well.
    /// </summary>
    [Theory]
    [InlineData(4f, 0.6f, QueryTriggers.Ignore, "box")]
    [InlineData(5.5f, 1.1f, QueryTriggers.Ignore, "box,sphere")]
    [InlineData(2.5f, 1.1f, QueryTriggers.Collide, "trigger,box")]
    [InlineData(2.5f, 1.1f, QueryTriggers.Ignore, "box")]
    [InlineData(8.5f, 0.4f, QueryTriggers.Ignore, "")]
    public void OverlapSphere_finds_what_touches_it(float x, float radius, QueryTriggers triggers, string names)
    {
        var w = Row();
        var found = w.Physics().OverlapSphere(new Vector3(x, 0, 0), radius, triggers: triggers);
        Assert.Equal(names, string.Join(",", found.Select(c => c.Name)));
    }

    [Fact]
    public void OverlapBox_honours_rotation_and_layers()
    {
        var w = Row();
        var p = w.Physics();
        // A long thin box along z misses the sphere at x = 7 until it is turned to lie along x.
        var half = new Vector3(0.1f, 0.1f, 2.5f);
        Assert.Empty(p.OverlapBox(new Vector3(5.5f, 0, 0), half, Quaternion.Identity));
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        // Turned, the box covers x from 3 to 8 and takes in both shapes; unturned it covered only
        // 5.4 to 5.6, the gap between them.
        Assert.Equal(new[] { "box", "sphere" }, p.OverlapBox(new Vector3(5.5f, 0, 0), half, turned).Select(c => c.Name));
        Assert.Equal(new[] { "sphere" }, p.OverlapBox(new Vector3(5.5f, 0, 0), half, turned, layerMask: 1 << 2).Select(c => c.Name));
    }

    [Fact]
    public void BoxCast_reports_the_distance_travelled_before_touching()
    {
        var w = Row();
        Assert.True(w.Physics().BoxCast(Vector3.Zero, new Vector3(0.25f), Vector3.UnitX, out var hit, 100f));
        Assert.Equal("box", hit.GameObject.Name);
        // The distance is that of the box's centre: its front starts at 0.25 and meets the face at
        // 3.5 after 3.25. A limit of 3 therefore misses, and so does a sweep 3 units above the
        // row.
        Assert.Equal(3.25f, hit.Distance, 2);
        Assert.True(hit.Normal.X < -0.9f, $"normal {hit.Normal}");
        Assert.False(w.Physics().BoxCast(Vector3.Zero, new Vector3(0.25f), Vector3.UnitX, out _, 3f));
        Assert.True(w.Physics().BoxCast(new Vector3(0, 3, 0), new Vector3(0.25f), Vector3.UnitX, out _, 100f) is false);
    }

    public static TheoryData<Vector3> Targets => new()
    {
        new Vector3(0, 1, 0),
        new Vector3(3, 0.5f, -2),
        new Vector3(-4, 2, 1),
        new Vector3(1.5f, 3, -6),
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void A_ray_through_the_screen_point_of_an_object_picks_that_object(Vector3 target)
    {
        var w = PhysicsWorlds.Make(w =>
        {
            PhysicsWorlds.Floor(w);
            PhysicsWorlds.Box(w, "specimen", target, new Vector3(0.6f, 0.6f, 0.6f));
            // The decoy leaves a gap of 0.6 beside the specimen, so a ray that is off sideways can
            // meet it or the floor instead.
            PhysicsWorlds.Box(w, "decoy", target + new Vector3(1.2f, 0, 0), new Vector3(0.6f, 0.6f, 0.6f));
        });
        var camPos = new Vector3(0.5f, 4, 9);
        var camRot = MathX.LookRotation(new Vector3(0, 1, 0) - camPos, Vector3.UnitY);
        var screen = new Vector2(1280, 720);
        // Both conversions must be given the same camera pose, field of view and screen size, or
        // the ray no longer passes through the target.
        var pixel = ScreenRay.WorldToPixel(camPos, camRot, 60f, target, screen);
        Assert.NotNull(pixel);
        Assert.InRange(pixel.Value.X, 0, 1280);
        Assert.InRange(pixel.Value.Y, 0, 720);
        var ray = ScreenRay.FromPerspective(camPos, camRot, 60f, pixel.Value, screen);
        Assert.True(w.Physics().Pick(ray, out var hit));
        Assert.Equal("specimen", hit.GameObject.Name);
    }

    [Fact]
    public void The_screen_centre_looks_straight_ahead_and_the_top_left_corner_up_and_left()
    {
        var rot = MathX.Euler(0, 90, 0); // looking along -x
        var centre = ScreenRay.FromPerspective(Vector3.Zero, rot, 60f, new Vector2(400, 300), new Vector2(800, 600));
        Assert.True(Vector3.Distance(centre.Direction, new Vector3(-1, 0, 0)) < 1e-4f);
        var corner = ScreenRay.FromPerspective(Vector3.Zero, rot, 60f, Vector2.Zero, new Vector2(800, 600)).Direction;
        Assert.True(corner.Y > 0 && corner.Z > 0, $"corner ray {corner}"); // up, and left of -x is +z
        // Dropping z leaves only the upward tilt, which is half of the 60 degree field of view.
        // The 4:3 shape of the screen affects z alone, so it does not enter here.
        Assert.Equal(30f, MathX.Angle(new Vector3(corner.X, corner.Y, 0), new Vector3(-1, 0, 0)), 2);
    }

    [Fact]
    public void Queries_see_colliders_created_in_the_same_frame()
    {
        var w = PhysicsWorlds.Make(_ => { });
        // Added after the world is made and with no step before the ray, so the query itself has
        // to take in the new collider.
        PhysicsWorlds.Box(w, "late", new Vector3(0, 0, -5), Vector3.One);
        Assert.True(w.Physics().Raycast(Vector3.Zero, -Vector3.UnitZ, out var hit));
        Assert.Equal("late", hit.GameObject.Name);
    }
}
