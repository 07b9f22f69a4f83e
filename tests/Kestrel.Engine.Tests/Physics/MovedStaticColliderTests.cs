using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Physics;

namespace Kestrel.Engine.Tests.Physics;

/// <summary>Static colliders that the game moves about (a walking creature's volumes) are found where they stand.</summary>
public class MovedStaticColliderTests
{
    private const int BodyLayer = 3;

    /// <summary>How the collider moves before each look: a creep, a walk, a jump across the room.</summary>
    public static TheoryData<string, float, int> Moves => new()
    {
        { "creeping", 0.01f, 120 },
        { "walking", 0.06f, 120 },
        { "striding", 0.5f, 40 },
        { "jumping", 3f, 10 },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_ray_meets_a_moved_collider_where_it_stands_and_never_where_it_stood(string what, float step, int moves)
    {
        SphereCollider body = null!;
        var w = PhysicsWorlds.Make(w =>
        {
            PhysicsWorlds.Floor(w);
            var o = w.CreateObject("body", new Vector3(-15f, 1f, 0f));
            o.Layer = BodyLayer;
            body = o.AddComponent<SphereCollider>();
            body.Radius = 0.3f;
        });
        var physics = w.Physics();
        int mask = LayerMask.Of(BodyLayer);
        w.Steps(2);
        var dir = new Vector3(1f, 0f, 0.35f) / new Vector3(1f, 0f, 0.35f).Length();
        for (int i = 0; i < moves; i++)
        {
            var was = body.Transform.Position;
            var now = was + dir * step;
            if (now.X > 15f) now = new Vector3(-15f, 1f, 0f);
            body.Transform.Position = now;
            // Looked for at once (a shot brings the colliders up to date first), then again after a step.
            for (int look = 0; look < 2; look++)
            {
                if (look == 0) physics.SyncTransforms();
                Assert.True(physics.Raycast(now + new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit, 10f, mask), $"{what}: missed it at {now} (move {i}, look {look})");
                Assert.Same(body, hit.Collider);
                Assert.Equal(now.Y + body.Radius, hit.Point.Y, 3);
                if (Vector3.Distance(was, now) > 2f * body.Radius + 0.05f)
                    Assert.False(physics.Raycast(was + new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, mask), $"{what}: still met at {was} after moving to {now}");
                w.Steps(1);
            }
        }
    }

    [Fact]
    public void A_moved_trigger_keeps_its_resting_pairs_and_loses_them_when_either_side_goes()
    {
        ContactJournal zone = null!;
        BoxCollider crate = null!, wall = null!;
        var w = PhysicsWorlds.Make(w =>
        {
            var box = PhysicsWorlds.Box(w, "zone", new Vector3(-6f, 1f, 0f), new Vector3(2f, 2f, 2f));
            box.IsTrigger = true;
            zone = box.GameObject.AddComponent<ContactJournal>();
            crate = PhysicsWorlds.Box(w, "crate", new Vector3(0f, 0.5f, 0f), new Vector3(0.6f, 1f, 0.6f));
            wall = PhysicsWorlds.Box(w, "wall", new Vector3(0.8f, 1f, 0f), new Vector3(0.2f, 2f, 2f));
        });
        w.Steps(2);
        Assert.Empty(zone.Lines);

        // Walked over to them in small moves, then left standing: both stay, step after step.
        for (int i = 0; i < 20; i++)
        {
            zone.Transform.Position += new Vector3(0.3f, 0f, 0f);
            w.Steps(1);
        }
        zone.Lines.Clear();
        w.Steps(30);
        Assert.Equal(0, zone.Count("exit"));
        Assert.Equal(30, zone.Count("stay crate"));
        Assert.Equal(30, zone.Count("stay wall"));

        // The crate taken away while the zone stands still: it leaves once and is not met again, the wall stays.
        zone.Lines.Clear();
        w.Destroy(crate.GameObject);
        w.Steps(4);
        Assert.Equal(1, zone.Count("exit crate"));
        Assert.DoesNotContain("stay crate", zone.Lines.SkipWhile(l => l != "exit crate"));
        Assert.Equal(4, zone.Count("stay wall"));

        // The wall switched off, then on again, with the zone still: out, then in.
        zone.Lines.Clear();
        wall.Enabled = false;
        w.Steps(2);
        wall.Enabled = true;
        w.Steps(2);
        Assert.Equal(new[] { "exit wall", "enter wall", "stay wall", "stay wall" }, zone.Lines.Where(l => l.EndsWith("wall", StringComparison.Ordinal)).Take(4));

        // The zone walked away: the wall leaves once, and nothing is reported after.
        zone.Lines.Clear();
        zone.Transform.Position += new Vector3(-4f, 0f, 0f);
        w.Steps(5);
        Assert.Equal(new[] { "exit wall" }, zone.Lines);
    }
}

/// <summary>What a walking static volume leaves in the broad phase's set of pairs the steps look at.</summary>
public class MovedStaticPairTests
{
    [Fact]
    public void A_volume_walked_among_static_walls_leaves_no_pairs_while_moving_bodies_keep_theirs()
    {
        BoxCollider volume = null!;
        Rigidbody crate = null!, ball = null!;
        var w = PhysicsWorlds.Make(w =>
        {
            PhysicsWorlds.Floor(w);
            for (int i = 0; i < 8; i++)
                PhysicsWorlds.Box(w, $"wall {i}", new Vector3(-14f + 4f * i, 1f, 0.9f), new Vector3(0.2f, 2f, 1f));
            volume = PhysicsWorlds.Box(w, "volume", new Vector3(-15f, 0.5f, 0f), new Vector3(1f, 1f, 1f));
            crate = PhysicsWorlds.Ball(w, "crate", new Vector3(6f, 0.5f, -6f));
            ball = PhysicsWorlds.Ball(w, "ball", new Vector3(6f, 0.2f, 6f), 0.2f);
        });
        var tree = w.Physics().JitterWorld.DynamicTree;
        w.Steps(20);
        int resting = Pairs(tree);
        Assert.Equal(2, resting); // the crate and the ball on the floor

        // Walked through the floor's and the walls' boxes, a little every step.
        int most = 0;
        while (volume.Transform.Position.X < 12f)
        {
            volume.Transform.Position += new Vector3(0.06f, 0f, 0f);
            w.Steps(1);
            most = Math.Max(most, Pairs(tree));
        }
        // It overlaps the floor all the way and the walls as it passes them: none of that is for the steps to look at.
        Assert.True(most == resting, $"the walk left {most - resting} pairs beyond the moving bodies' own");
        Assert.Equal(0.5f, crate.Transform.Position.Y, 1);
        // A ball dropped over the volume where it was walked to lands on it, not through it.
        ball.Transform.Position = volume.Transform.Position + new Vector3(0f, 2f, 0f);
        w.Steps(60);
        Assert.True(ball.Transform.Position.Y > 1.05f, $"the ball fell through the moved volume to {ball.Transform.Position.Y}");
    }

    private static int Pairs(Jitter2.Collision.DynamicTree tree)
    {
        int n = 0;
        tree.EnumerateOverlaps((_, _) => n++);
        return n;
    }
}
