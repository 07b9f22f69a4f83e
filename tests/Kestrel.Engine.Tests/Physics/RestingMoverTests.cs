using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Physics;

namespace Kestrel.Engine.Tests.Physics;

/// <summary>
/// A mover pressed into the floor by the same move every step (a ride left standing) is given its last outcome
/// again while nothing around it changes; any change near it must be felt at once.
/// </summary>
public class RestingMoverTests
{
    private const int Passable = 7;
    private static readonly Vector3 Press = new(0f, -0.05f, 0f);

    private sealed class Rest
    {
        public required World World;
        public required CharacterMover Mover;
        public required BoxCollider Floor;
        public required BoxCollider Crate;
        public required ContactJournal Journal;
    }

    private static Rest Resting()
    {
        CharacterMover? m = null;
        BoxCollider? floor = null, crate = null;
        var w = PhysicsWorlds.Make(w =>
        {
            floor = PhysicsWorlds.Floor(w);
            crate = PhysicsWorlds.Box(w, "crate", new Vector3(5.5f, 0.5f, 1f), Vector3.One);
            // A spot where the press and the floor's push settle on the very same pose every step.
            m = PhysicsWorlds.Mover(w, "ride", new Vector3(2.5f, 0.02f, 1f));
        });
        w.Physics().IgnoreLayerCollision(0, Passable);
        var journal = m!.GameObject.AddComponent<ContactJournal>();
        var d = w.CreateObject("driver").AddComponent<Driver>();
        d.Each = () => m.Move(Press);
        w.Steps(30);
        return new Rest { World = w, Mover = m, Floor = floor!, Crate = crate!, Journal = journal };
    }

    [Fact]
    public void Resting_it_is_told_of_the_floor_every_step_and_stays_grounded()
    {
        var r = Resting();
        Assert.True(r.Mover.Replays > 0, "the resting fixture should answer moves from the last outcome");
        var y = r.Mover.Transform.Position.Y;
        for (int i = 0; i < 20; i++)
        {
            int before = r.Journal.Hits.Count(h => h.Collider == r.Floor);
            r.World.Steps(1);
            Assert.True(r.Journal.Hits.Count(h => h.Collider == r.Floor) > before, $"no floor hit told in step {i}");
            Assert.True(r.Mover.IsGrounded);
            Assert.True((r.Mover.CollisionFlags & MoverCollisions.Below) != 0);
        }
        Assert.Equal(y, r.Mover.Transform.Position.Y);
        Assert.Equal(Vector3.Zero, r.Mover.Velocity);
    }

    public static TheoryData<string> Changes() => new()
    {
        "the floor sinks a little", "the floor goes to a layer she passes through", "her layer stops meeting the floor's",
        "the floor is switched off", "a crate is pushed into her side",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_near_a_resting_mover_is_felt_at_once(string change)
    {
        var r = Resting();
        int replays = r.Mover.Replays;
        switch (change)
        {
            case "the floor sinks a little": r.Floor.Transform.Position += new Vector3(0f, -0.03f, 0f); break;
            case "the floor goes to a layer she passes through": r.Floor.GameObject.Layer = Passable; break;
            case "her layer stops meeting the floor's": r.World.Physics().IgnoreLayerCollision(0, 0); break;
            case "the floor is switched off": r.Floor.Enabled = false; break;
            case "a crate is pushed into her side": r.Crate.Transform.Position = new Vector3(3.1f, 0.5f, 1f); break;
        }
        r.World.Steps(1);
        var p = r.Mover.Transform.Position;
        if (change == "the floor sinks a little")
        {
            // Still under her, now 3 cm lower: she stands on it there.
            Assert.InRange(p.Y, -0.035f, -0.025f);
            Assert.True(r.Mover.IsGrounded);
        }
        else if (change == "a crate is pushed into her side")
        {
            // The crate's face is at x = 2.6: the capsule (radius 0.4) is pushed clear of it.
            Assert.True(p.X < 2.25f, $"not pushed aside by the crate: {p}");
            Assert.Contains(r.Journal.Hits, h => h.Collider == r.Crate);
        }
        else
        {
            Assert.True(p.Y < -0.04f, $"still held up after '{change}': {p}");
            Assert.False(r.Mover.IsGrounded);
        }
        Assert.Equal(replays, r.Mover.Replays);
    }
}
