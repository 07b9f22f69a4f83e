/*
 * Checks how world poses are derived from local ones through a chain of parents, and how rotation
 * maps to axes and angles. Objects are moved through their transforms, then positions are compared
 * by distance through Near, since rotations leave rounding errors. The expected values rest on a
 * convention: forward is -Z, right is +X, and a positive yaw about Y turns left.
 */
using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Mathematics;

namespace Kestrel.Engine.Tests.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void ChildFollowsParentAndReparentingKeepsOrResetsTheWorldPose()
    {
        var world = TestWorlds.Make(_ => { });
        var parent = world.CreateObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = MathX.Euler(0, 90, 0);
        var child = world.CreateObject("c");
        child.Transform.Position = new Vector3(0, 1, 0);

        // Keeping the world pose rewrites the local one: the offset (-10, 1, 0) turned back by 90
        // degrees becomes (0, 1, -10). The unparenting further down exposes that local value as
        // the world position.
        child.Transform.SetParent(parent.Transform, keepWorldPose: true);
        Near(new Vector3(0, 1, 0), child.Transform.Position);

        parent.Transform.Position = new Vector3(20, 0, 0);
        Near(new Vector3(10, 1, 0), child.Transform.Position);

        child.Transform.SetParent(null, keepWorldPose: false);
        Near(child.Transform.LocalPosition, child.Transform.Position);
        Assert.Contains(child, world.ActiveScene!.RootObjects);
    }

    [Fact]
    public void AKeptWorldMatrixFollowsEveryChangeAboveIt()
    {
        var world = TestWorlds.Make(_ => { });
        var grand = world.CreateObject("g");
        var parent = world.CreateObject("p", grand.Transform);
        var child = world.CreateObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        // The reads between changes matter: they fill the kept matrix, so a change that failed to
        // reach the child would show up as a stale position.
        Near(new Vector3(0, 0, 1), child.Transform.Position);   // computed, and kept

        grand.Transform.Position = new Vector3(5, 0, 0);          // two levels up
        Near(new Vector3(5, 0, 1), child.Transform.Position);
        parent.Transform.LocalRotation = MathX.Euler(0, 90, 0);   // one level up
        // The turn takes the child's offset (0, 0, 1) to (1, 0, 0), and adding 5 gives 6; scaling
        // by 3 then gives 8.
        Near(new Vector3(6, 0, 0), child.Transform.Position);
        parent.Transform.LocalScale = new Vector3(3);
        Near(new Vector3(8, 0, 0), child.Transform.Position);

        var other = world.CreateObject("o");
        other.Transform.Position = new Vector3(0, 10, 0);
        child.Transform.SetParent(other.Transform, keepWorldPose: false);   // to a parent never read before
        Near(new Vector3(0, 10, 1), child.Transform.Position);
        child.Transform.SetParent(null, keepWorldPose: false);
        Near(new Vector3(0, 0, 1), child.Transform.Position);
        Assert.Equal(Matrix4x4.CreateTranslation(0, 0, 1), child.Transform.WorldMatrix);
    }

    [Fact]
    public void AxesFollowTheRotation()
    {
        var world = TestWorlds.Make(_ => { });
        var t = world.CreateObject("t").Transform;
        Near(-Vector3.UnitZ, t.Forward);
        Near(Vector3.UnitX, t.Right);
        t.EulerAngles = new Vector3(0, 90, 0);   // yaw left
        Near(-Vector3.UnitX, t.Forward);
        Near(-Vector3.UnitZ, t.Right);
        t.LookAt(new Vector3(0, 0, 5));
        Near(Vector3.UnitZ, t.Forward);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(-20, 200, 0)]
    [InlineData(0, 359, 0)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var q = MathX.Euler(x, y, z);
        var back = MathX.Euler(MathX.ToEuler(q));
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // ignored. Angles are not compared because different triples can describe one rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f);
    }

    [Fact]
    public void TranslateLocalMovesAlongOwnAxesAndRotateAroundOrbits()
    {
        var world = TestWorlds.Make(_ => { });
        var t = world.CreateObject("t").Transform;
        t.EulerAngles = new Vector3(0, 90, 0);
        t.TranslateLocal(new Vector3(0, 0, -2)); // two metres forward
        Near(new Vector3(-2, 0, 0), t.Position);

        t.RotateAround(Vector3.Zero, Vector3.UnitY, 180f);
        // Half a turn about the origin moves the object to the other side and turns its heading
        // too, from -X to +X.
        Near(new Vector3(2, 0, 0), t.Position);
        Near(Vector3.UnitX, t.Forward);
    }

    [Fact]
    public void CannotParentUnderOwnChild()
    {
        var world = TestWorlds.Make(_ => { });
        var a = world.CreateObject("a");
        var b = world.CreateObject("b", a.Transform);
        // b is already below a, so accepting this would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }
}
