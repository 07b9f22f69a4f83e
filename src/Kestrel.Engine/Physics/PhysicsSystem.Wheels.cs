using System.Numerics;
using Jitter2.LinearMath;

namespace Kestrel.Engine.Physics;

public sealed partial class PhysicsSystem
{
    private readonly List<WheelCollider> _wheels = new();
    private readonly List<PhysicsBody> _wheeledBodies = new();
    private readonly List<TyreContact> _contacts = new();
    private PhysicsBody? _queryIgnore;

    private const int TyreIterations = 6;

    internal void AddWheel(WheelCollider wheel)
    {
        wheel.System = this;
        if (!_wheels.Contains(wheel)) _wheels.Add(wheel);
    }

    internal void ForgetWheel(WheelCollider wheel) => _wheels.Remove(wheel);

    /// <summary>The nearest hit along a ray that does not belong to <paramref name="ignore"/>'s colliders.</summary>
    private bool RaycastPast(PhysicsBody? ignore, Vector3 origin, Vector3 direction, float maxDistance, int mask, out RaycastHit hit)
    {
        _queryIgnore = ignore;
        try { return Raycast(origin, direction, out hit, maxDistance, mask); }
        finally { _queryIgnore = null; }
    }

    /// <summary>
    /// Every wheel's suspension and tyre forces for the coming step. First each wheel finds its ground; then
    /// each body's grounded wheels are solved together, so their grips share the work instead of each doing all of it.
    /// </summary>
    private void StepWheels(float dt)
    {
        if (_wheels.Count == 0) return;
        _wheels.RemoveAll(w => !w.IsAlive);
        _wheeledBodies.Clear();
        foreach (var w in _wheels)
        {
            if (!w.IsActiveAndEnabled) { w.IsGrounded = false; continue; }
            var pb = w.AttachedRigidbody?.Body;
            var t = w.Transform;
            var up = t.Up;
            if (RaycastPast(pb, t.Position, -up, w.SuspensionDistance + w.Radius, w.GroundMask, out var ray))
            {
                w.IsGrounded = true;
                w.Extension = Math.Clamp(ray.Distance - w.Radius, 0f, w.SuspensionDistance);
                w.Hit = new WheelHit(ray.Point, ray.Normal, ray.Collider, 0f, 0f, 0f, Vector3.Zero, Vector3.Zero);
                if (pb is { Kind: BodyKind.Dynamic, JBody: not null } && !_wheeledBodies.Contains(pb)) _wheeledBodies.Add(pb);
                else if (pb is not { Kind: BodyKind.Dynamic }) SpinFree(w, dt);
            }
            else
            {
                w.IsGrounded = false;
                w.Extension = w.SuspensionDistance;
                SpinFree(w, dt);
            }
        }
        foreach (var pb in _wheeledBodies)
        {
            _contacts.Clear();
            foreach (var w in _wheels)
                if (w.IsActiveAndEnabled && w.IsGrounded && w.AttachedRigidbody?.Body == pb) _contacts.Add(w.Tyre ??= new TyreContact(w));
            SolveTyres(pb.Rigidbody!, pb.JBody!, dt);
        }
    }

    /// <summary>A wheel off the ground spins up under the motor and down under the brake.</summary>
    private static void SpinFree(WheelCollider w, float dt)
    {
        float inertia = WheelInertia(w);
        float omega = w.AngularVelocity + w.MotorTorque / inertia * dt;
        float brakeStep = w.BrakeTorque / inertia * dt;
        omega = MathF.Abs(omega) <= brakeStep ? 0f : omega - MathF.Sign(omega) * brakeStep;
        w.AngularVelocity = omega;
        w.SpinAngle = (w.SpinAngle + omega * dt) % (2f * MathF.PI);
    }

    private static float WheelInertia(WheelCollider w) => MathF.Max(0.5f * w.Mass * w.Radius * w.Radius, 1e-4f);

    /// <summary>
    /// The suspension loads, then the tyre impulses by a few rounds of sequential impulses over the body's
    /// velocity as it will be after the step (its weight included, so a braked vehicle holds on a slope);
    /// the impulses go onto the body as this step's forces.
    /// </summary>
    private void SolveTyres(Rigidbody rb, Jitter2.Dynamics.RigidBody jb, float dt)
    {
        var com = jb.Position.ToV();
        var v = jb.Velocity.ToV();
        var omega = jb.AngularVelocity.ToV();
        var weight = rb.UseGravity ? Gravity * dt : Vector3.Zero;
        var invInertia = jb.Data.InverseInertiaWorld;
        float invMass = 1f / rb.Mass;
        var force = Vector3.Zero;
        var torque = Vector3.Zero;

        foreach (var c in _contacts)
        {
            var w = c.Wheel;
            var t = w.Transform;
            c.Up = t.Up;
            c.Normal = w.Hit.Normal.LengthSquared() > 0.5f ? w.Hit.Normal : c.Up;
            c.Centre = t.Position - c.Up * w.Extension;
            var contactVelocity = v + Vector3.Cross(omega, w.Hit.Point - com);
            // The spring by its compression, the damper by how fast it closes.
            float compression = w.SuspensionDistance - w.Extension;
            c.Load = MathF.Max(0f, w.Spring * compression - w.Damper * Vector3.Dot(contactVelocity, c.Up));

            // The tyre's heading on the ground plane, and its right.
            var heading = Vector3.Transform(-Vector3.UnitZ, w.SteeredRotation);
            var forward = heading - c.Normal * Vector3.Dot(heading, c.Normal);
            if (forward.LengthSquared() < 1e-8f) forward = Vector3.Cross(c.Normal, t.Right);
            c.Forward = Vector3.Normalize(forward);
            c.Side = Vector3.Normalize(Vector3.Cross(c.Forward, c.Normal));
            c.Arm = w.Hit.Point + c.Up * w.ForceAppPointDistance - com;
            c.KForward = EffectiveInverseMass(invMass, invInertia, c.Arm, c.Forward);
            c.KSide = EffectiveInverseMass(invMass, invInertia, c.Arm, c.Side);
            c.MaxX = w.ForwardFriction * c.Load * dt;
            c.MaxY = w.SidewaysFriction * c.Load * dt;
            c.Drive = Math.Clamp(w.MotorTorque / w.Radius * dt, -c.MaxX, c.MaxX);
            c.HoldReach = (w.BrakeTorque / w.Radius + w.RollingResistance * c.Load) * dt;
            c.Hold = c.Grip = 0f;

            var spring = c.Up * (c.Load * dt);
            Apply(spring, c.Centre - com, ref v, ref omega, invMass, invInertia);
            force += spring / dt;
            torque += Vector3.Cross(c.Centre - com, spring / dt);
            Apply(c.Forward * c.Drive, c.Arm, ref v, ref omega, invMass, invInertia);
        }

        v += weight;
        for (int iteration = 0; iteration < TyreIterations; iteration++)
            foreach (var c in _contacts)
            {
                // Along the heading the brake and the rolling resistance hold the contact still, within the grip the drive leaves.
                var cv = v + Vector3.Cross(omega, c.Arm);
                float low = MathF.Min(0f, MathF.Max(-c.HoldReach, -c.MaxX - c.Drive));
                float high = MathF.Max(0f, MathF.Min(c.HoldReach, c.MaxX - c.Drive));
                float hold = Math.Clamp(c.Hold - Vector3.Dot(cv, c.Forward) / c.KForward, low, high);
                Apply(c.Forward * (hold - c.Hold), c.Arm, ref v, ref omega, invMass, invInertia);
                c.Hold = hold;
                // Across it the tyre grips, within what the friction ellipse leaves.
                cv = v + Vector3.Cross(omega, c.Arm);
                float along = (c.Drive + c.Hold) / MathF.Max(c.MaxX, 1e-6f);
                float reach = c.MaxY * MathF.Sqrt(MathF.Max(0f, 1f - along * along));
                float grip = Math.Clamp(c.Grip - Vector3.Dot(cv, c.Side) / c.KSide, -reach, reach);
                Apply(c.Side * (grip - c.Grip), c.Arm, ref v, ref omega, invMass, invInertia);
                c.Grip = grip;
            }

        bool driven = false;
        foreach (var c in _contacts)
        {
            var w = c.Wheel;
            var tyre = (c.Forward * (c.Drive + c.Hold) + c.Side * c.Grip) / dt;
            force += tyre;
            torque += Vector3.Cross(c.Arm, tyre);
            driven |= w.MotorTorque != 0f;
            // The wheel turns with the ground under it, faster when the motor outpulls the grip.
            var cv = v + Vector3.Cross(omega, c.Arm);
            float spinSlip = (w.MotorTorque / w.Radius * dt - c.Drive) * w.Radius / WheelInertia(w);
            w.AngularVelocity = Vector3.Dot(cv, c.Forward) / w.Radius + spinSlip;
            w.SpinAngle = (w.SpinAngle + w.AngularVelocity * dt) % (2f * MathF.PI);
            w.Hit = new WheelHit(w.Hit.Point, c.Normal, w.Hit.Collider, c.Load, spinSlip * w.Radius, Vector3.Dot(cv, c.Side), c.Forward, c.Side);
        }
        // A vehicle at rest on its springs may fall asleep; a motor wakes it.
        if (!jb.IsActive && !driven) return;
        rb.PendingForce += force;
        rb.PendingTorque += torque;
        if (driven) jb.SetActivationState(true);
    }

    private static void Apply(Vector3 impulse, Vector3 arm, ref Vector3 v, ref Vector3 omega, float invMass, in JSymmetricMatrix invInertia)
    {
        v += impulse * invMass;
        omega += JVector.Transform(Vector3.Cross(arm, impulse).ToJ(), invInertia).ToV();
    }

    /// <summary>1 / effective mass of the body at <paramref name="arm"/> from its centre, along <paramref name="dir"/>.</summary>
    private static float EffectiveInverseMass(float invMass, in JSymmetricMatrix invInertia, Vector3 arm, Vector3 dir)
    {
        var turn = JVector.Transform(Vector3.Cross(arm, dir).ToJ(), invInertia).ToV();
        return MathF.Max(invMass + Vector3.Dot(Vector3.Cross(turn, arm), dir), 1e-6f);
    }
}
