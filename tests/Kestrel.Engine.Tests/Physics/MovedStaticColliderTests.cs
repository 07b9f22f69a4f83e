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
