using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace Kestrel.Engine.Physics;

/// <summary>
/// Runs the physics library's common paths once in a throwaway world of its own, so that compiling them is
/// paid on a worker while the first scene is prepared rather than by its build and first steps. The
/// library's ids come from one counter for the whole process; a world solves by the order of its own ids,
/// which stay in its creation order whatever another thread draws in between, so play is unchanged.
/// </summary>
public static class PhysicsWarmUp
{
    public static void Run()
    {
        // Nothing depends on it: a fault here shows again, and is reported, where the real world meets it.
        try { Exercise(); }
        catch (Exception) { }
    }

    private static void Exercise()
    {
        using var world = new JWorld { SolveMode = SolveMode.Deterministic };
        world.DynamicTree.Filter = static (_, _) => true;

        var floor = world.CreateRigidBody();
        floor.AddShape(new BoxShape(20f, 1f, 20f));
        floor.Position = new JVector(0f, -0.5f, 0f);
        floor.MotionType = MotionType.Static;

        var ramp = world.CreateRigidBody();
        var mesh = new TriangleMesh([new JVector(-2f, 0f, -2f), new JVector(2f, 0f, -2f), new JVector(0f, 1f, 2f)], [0, 1, 2]);
        foreach (var triangle in TriangleShape.CreateAllShapes(mesh)) ramp.AddShape(triangle);
        ramp.Position = new JVector(5f, 0f, 0f);
        ramp.MotionType = MotionType.Static;

        var crate = world.CreateRigidBody();
        crate.AddShape(new TransformedShape(new BoxShape(1f), new JVector(0f, 0.1f, 0f)));
        crate.Position = new JVector(0f, 1f, 0f);
        var ball = world.CreateRigidBody();
        ball.AddShape(new SphereShape(0.3f));
        ball.Position = new JVector(5f, 2f, 0f);
        var capsule = new CapsuleShape(0.3f, 1f);
        var body = world.CreateRigidBody();
        body.AddShape(capsule);
        body.Position = new JVector(-3f, 1f, 0f);

        for (int i = 0; i < 30; i++) world.Step(1f / 50f, false);

        var found = new List<IDynamicTreeProxy>();
        world.DynamicTree.Query(found, new JBoundingBox(new JVector(-10f, -1f, -10f), new JVector(10f, 3f, 10f)));
        world.DynamicTree.RayCast(new JVector(0f, 5f, 0f), new JVector(0f, -1f, 0f), null, null, out _, out _, out _);
        foreach (var proxy in found)
        {
            if (proxy is not RigidBodyShape shape) continue;
            var other = shape.RigidBody;
            NarrowPhase.Collision(capsule, shape, body.Orientation, other.Orientation, body.Position, other.Position,
                out _, out _, out _, out _);
            NarrowPhase.Overlap(capsule, shape, body.Orientation, other.Orientation, body.Position, other.Position);
            NarrowPhase.RayCast(shape, other.Orientation, other.Position, new JVector(0f, 5f, 0f), new JVector(0f, -1f, 0f), out _, out _);
        }
    }
}
