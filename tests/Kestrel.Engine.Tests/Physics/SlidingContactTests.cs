/*
 * Checks that a ball keeps reporting an upward floor contact while it slides at 2 to 15 m/s, using
 * a journal that stores the normal from both enter and stay callbacks.
 */
using System.Numerics;
using Kestrel.Engine.Physics;

namespace Kestrel.Engine.Tests.Physics;

public class SlidingContactTests
{
    [Theory]
    [InlineData(2f)]
    [InlineData(4f)]
    [InlineData(8f)]
    [InlineData(15f)]
    public void ABodySlidingFastOverTheFloorStillReportsItsContact(float speed)
    {
        SlideJournal journal = null!;
        Rigidbody ball = null!;
        var w = PhysicsWorlds.Make(x =>
        {
            PhysicsWorlds.Floor(x);
            // The centre height equals the radius, so the ball starts at floor level.
            ball = PhysicsWorlds.Ball(x, "ball", new Vector3(-15, 0.2f, 0), 0.2f);
            journal = ball.GameObject.AddComponent<SlideJournal>();
        });
        w.Steps(10); // settle on the floor
        ball.Velocity = new Vector3(speed, 0, 0);
        // Drops the normals gathered while settling, so the count covers only the ten sliding
        // steps, of which eight must report contact.
        journal.Normals.Clear();
        w.Steps(10);
        Assert.True(journal.Normals.Count >= 8, $"no contact reported at {speed} m/s ({journal.Normals.Count} steps)");
        Assert.All(journal.Normals, n => Assert.True(n.Y > 0.9f, $"normal {n} should point up, towards the ball"));
    }

    private sealed class SlideJournal : Kestrel.Engine.Core.Component, ICollisionHandler
    {
        public readonly List<Vector3> Normals = new();
        public void OnCollisionEnter(Collision c) => Normals.Add(c.Normal);
        public void OnCollisionStay(Collision c) => Normals.Add(c.Normal);
        public void OnCollisionExit(Collision c) { }
    }
}
