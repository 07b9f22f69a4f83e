using System.Numerics;
using Kestrel.Engine.Animation;
using Kestrel.Engine.Core;
using Kestrel.Engine.Mathematics;
using Kestrel.Engine.Tests.Core;

namespace Kestrel.Engine.Tests.Animation;

public class SpringBoneTests
{
    /// <summary>A body turned by hand, and a 30 cm tail hanging from it on a spring (tip straight down).</summary>
    private sealed record Rig(World World, Transform Body, SpringBone Tail)
    {
        /// <summary>The tail's angle from where it hangs at rest on the body now (degrees).</summary>
        public float Swing()
        {
            var rest = Vector3.Transform(-Vector3.UnitY, Body.Rotation);
            var now = Vector3.Transform(-Vector3.UnitY, Tail.Transform.Rotation);
            return MathF.Acos(Math.Clamp(Vector3.Dot(rest, now), -1f, 1f)) * MathX.Rad2Deg;
        }
    }

    private static Rig Make(Action<SpringBone>? setUp = null)
    {
        Transform body = null!;
        SpringBone tail = null!;
        var world = TestWorlds.Make(w =>
        {
            body = w.CreateObject("Body", new Vector3(0f, 1.5f, 0f)).Transform;
            tail = w.CreateObject("Tail", body).AddComponent<SpringBone>();
            tail.Tip = new Vector3(0f, -0.3f, 0f);
            tail.Stiffness = 50f;
            tail.Damping = 5f;
            tail.MaxAngle = 70f;
            setUp?.Invoke(tail);
        });
        world.RunFrames(2, 1f / 60f);
        return new Rig(world, body, tail);
    }

    [Fact]
    public void A_still_body_leaves_the_joint_at_rest_and_a_sudden_turn_swings_it_after_which_it_settles_back()
    {
        var rig = Make();
        rig.World.RunFrames(30, 1f / 60f);
        Assert.True(rig.Swing() < 0.01f, $"at rest it drifted {rig.Swing():0.000} degrees");

        // The body swings its bottom sideways: the tail's tip stays behind, then follows and overshoots.
        rig.Body.LocalRotation = MathX.Euler(0f, 0f, 40f);
        rig.World.RunFrames(1, 1f / 60f);
        float lag = rig.Swing();
        Assert.True(lag > 20f, $"it lagged only {lag:0.0} degrees");
        float widest = 0f;
        for (int i = 0; i < 60; i++)
        {
            rig.World.RunFrames(1, 1f / 60f);
            widest = MathF.Max(widest, rig.Swing());
        }
        Assert.True(widest <= rig.Tail.MaxAngle + 0.01f, $"it swung {widest:0.0} degrees, past its limit");
        rig.World.RunFrames(240, 1f / 60f);
        Assert.True(rig.Swing() < 0.5f, $"four seconds on it still swings {rig.Swing():0.00} degrees");
    }

    [Fact]
    public void The_same_frames_give_the_same_swing_however_they_are_split_into_steps()
    {
        Quaternion Run(float frame)
        {
            var rig = Make();
            rig.Body.LocalRotation = MathX.Euler(30f, 0f, 20f);
            for (float t = 0f; t < 0.5f - 1e-4f; t += frame) rig.World.RunFrames(1, frame);
            return rig.Tail.Transform.LocalRotation;
        }
        var a = Run(1f / 60f);
        Assert.Equal(a, Run(1f / 60f));
        // One frame of 1/30 s is two of the spring's own steps, like two frames of 1/60 s that see the same body.
        var b = Run(1f / 30f);
        Assert.True(Quaternion.Dot(a, b) > 0.9999f, $"{a} against {b}");
    }

    [Fact]
    public void A_tail_pushed_against_the_body_slides_along_it_and_never_passes_into_it()
    {
        Transform back = null!;
        var rig = Make(t =>
        {
            // A round back just behind the tail's rest path: leaning backward pushes the tail into it.
            back = t.World.CreateObject("Back", t.Transform.Parent).Transform;
            back.LocalPosition = new Vector3(0f, -0.3f, 0.12f);
            t.SetColliders(SpringCollider.Sphere(back, Vector3.Zero, 0.1f));
            t.Radius = 0.02f;
        });
        rig.World.RunFrames(10, 1f / 60f);
        // The body leans back, so the hanging tail would swing through the sphere.
        rig.Body.LocalRotation = MathX.Euler(-35f, 0f, 0f);
        float closest = float.MaxValue;
        for (int i = 0; i < 180; i++)
        {
            rig.World.RunFrames(1, 1f / 60f);
            closest = MathF.Min(closest, Vector3.Distance(rig.Tail.TipPosition, back.Position));
            var tipNow = rig.Tail.Transform.TransformPoint(rig.Tail.Tip);
            Assert.True(Vector3.Distance(tipNow, rig.Tail.TipPosition) < 1e-3f, "the joint points at its tip");
        }
        Assert.True(closest >= 0.12f - 1e-3f, $"the tip came {closest:0.000} m from the sphere's centre (0.12 is its surface)");
    }

    [Fact]
    public void A_swinging_spring_allocates_nothing_and_a_jump_of_the_body_does_not_fling_it()
    {
        var rig = Make(t => t.Gravity = 9.81f);
        rig.Body.LocalRotation = MathX.Euler(0f, 0f, 50f);
        rig.Tail.Advance(1f / 60f);
        Assert.Equal(0, SteadyAllocation.Bytes(() => rig.Tail.Advance(1f / 60f), 500));

        // A respawn puts the body 20 m away: the tail starts again at rest instead of whipping across.
        rig.Body.Position += new Vector3(20f, 0f, 0f);
        rig.World.RunFrames(1, 1f / 60f);
        Assert.True(rig.Swing() < 0.01f);
    }
}
