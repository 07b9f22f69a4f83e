using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Mathematics;
using Kestrel.Engine.Physics;
using Kestrel.Engine.Rendering;
using Kestrel.Game.Mission;
using Kestrel.Game.Scenes;

namespace Kestrel.Game.Rides;

/// <summary>
/// The physics every wheeled ride shares: a rigid body on wheel colliders that keeps to its speed limit,
/// brakes and rolls against its rolling brake, steers its front wheel, and either leans into turns and
/// follows the ground (motorcycle type) or holds itself level (car type); it rights itself when overturned
/// and can kill a rider who crashes too fast. Where the throttle and the steering come from is the
/// subclass's business (<see cref="Vehicle"/>: four buttons; <see cref="MotocycleScript"/>: joystick and drag).
/// </summary>
public abstract class WheeledVehicle : Component, ICollisionHandler
{
    /// <summary>The name the collision copy of the body mesh carries.</summary>
    public const string CollisionCopyName = "[Mesh Collider Correct]";
    public const string MissingMeshError = "Mesh Collider Correct Generate: need a linked mesh";

    /// <summary>Ground of this tag loops over the vehicle's head: no lean there.</summary>
    public const string LoopTag = "Loop";

    public const float GroundRayLength = 5f;
    public const float OverturnRoll = 45f;

    public HealthVivove? pl;
    public float _horizontal, _vertical;
    public bool _break;
    public VehicleType TypeOfVehicle;
    public GameObject? SteeringWheel;
    public float MaxVelocity = 60f;
    public float TorqueForce = 2000f;
    public float BreakForce = 8000f;
    public float Friction = 200f;
    public float AntiRoll = 50000f;
    public float WheelRotationVelocity = 5f;
    public float WheelAngleMax = 45f;
    public float MotocycleAngleMax = 30f;
    public Transform? MotorcycleBodyPivot;
    public Transform? MotorcycleRotZ;
    public float RotZ;
    public float SmothSteeringWheel;
    public Transform? LeftHandPositionIK, RightHandPositionIK, LeftFootPositionIK, RightFootPositionIK;
    public bool AirControl;
    public float InAirForce;
    public int WhatIsGround = LayerMask.Everything;
    public Transform? CenterOfMassPosition;
    public List<WheelCollider> WheelColliders = new();
    public List<Transform> Wheels = new();
    public bool KillPlayerWhenHitsTooHard;
    public float VelocityToKillPLayer = 30f;
    public Rigidbody? rb;
    public RaycastHit hit;
    public bool CheckOverturned;
    public Vector3 OverturnedCheckOfsset, OverturnedCheckScale = new(0.5f, 0.3f, 1f);
    public bool IsOverturned;
    public bool IsOn = true;
    public bool OnFloor;
    public bool ControllRotation = true;
    public bool GenerateOnStart;
    public GameObject? VehicleMesh;
    public MeshCollider? MeshColliderCorrect;

    protected PhysicsSystem? Physics => World.GetSystem<PhysicsSystem>();

    /// <summary>Speed of the body, metres per second.</summary>
    public float Speed => rb?.Velocity.Length() ?? 0f;

    /// <summary>Speed along the vehicle's heading (negative when reversing).</summary>
    public float ForwardSpeed => rb is null ? 0f : Vector3.Dot(rb.Velocity, Transform.Forward);

    protected override void OnStart()
    {
        pl = HealthVivove.Instance is { IsAlive: true } h ? h : null;
        MeshColliderCorrect?.Transform.SetParent(null);
        rb ??= GetComponent<Rigidbody>();
        if (rb is not null && CenterOfMassPosition is not null) rb.CenterOfMass = CenterOfMassPosition.LocalPosition;
        if (TypeOfVehicle == VehicleType.Motorcycle && MotorcycleBodyPivot is not null) MotorcycleBodyPivot.SetParent(null);
        if (GenerateOnStart) GenerateCollisionCopy();
        StartInput();
    }

    /// <summary>The input's own set-up at start.</summary>
    protected virtual void StartInput() { }

    /// <summary>Sets <see cref="_horizontal"/>, <see cref="_vertical"/> and <see cref="_break"/> for this frame.</summary>
    protected abstract void ReadInput();

    // ---- the collision copy of the body mesh ---------------------------------------------

    /// <summary>A static copy of the body mesh that follows the vehicle, so things meet its real shape.</summary>
    public void GenerateCollisionCopy()
    {
        if (VehicleMesh is null)
        {
            Log.Error(MissingMeshError);
            return;
        }
        if (MeshColliderCorrect is not null) return;
        var copy = World.CreateObject(CollisionCopyName);
        copy.Transform.SetPositionAndRotation(VehicleMesh.Transform.Position, VehicleMesh.Transform.Rotation);
        copy.Transform.LocalScale = VehicleMesh.Transform.LossyScale;
        copy.Layer = GameLayers.VehicleCopy;
        var collider = copy.AddComponent<MeshCollider>();
        if (VehicleMesh.GetComponent<MeshRenderer>()?.Mesh is { } mesh) collider.SetMesh(mesh.Vertices, mesh.Indices);
        MeshColliderCorrect = collider;
        copy.AddComponent<CollisionCopy>().source = VehicleMesh;
    }

    private void FollowCollisionCopy()
    {
        if (MeshColliderCorrect is null || VehicleMesh is null) return;
        MeshColliderCorrect.Transform.SetPositionAndRotation(VehicleMesh.Transform.Position, VehicleMesh.Transform.Rotation);
    }

    // ---- every frame --------------------------------------------------------------------

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        GroundRay(dt);
        OverturnCheck(dt);
        ReadInput();
        for (int i = 0; i < WheelColliders.Count && i < Wheels.Count; i++)
        {
            WheelColliders[i].GetWorldPose(out var p, out var q);
            Wheels[i].SetPositionAndRotation(p, q);
        }
    }

    private void GroundRay(float dt)
    {
        var origin = CenterOfMassPosition?.Position ?? Transform.Position;
        if (Physics is { } physics && physics.Raycast(origin, -Transform.Up, out var h, GroundRayLength, WhatIsGround))
        {
            hit = h;
            OnFloor = true;
            ControllRotation = h.Collider.Tag != LoopTag;
            return;
        }
        ControllRotation = true;
        TurnTo(Quaternion.Slerp(Transform.Rotation, Upright(Transform.Rotation), MathX.Clamp01(dt * 0.2f)));
        OnFloor = false;
    }

    /// <summary>The rotation that turns <paramref name="rotation"/>'s up axis onto the world's up, applied to it.</summary>
    public static Quaternion Upright(Quaternion rotation) => FromTo(Vector3.Transform(Vector3.UnitY, rotation), Vector3.UnitY) * rotation;

    /// <summary>The shortest rotation taking direction <paramref name="from"/> onto <paramref name="to"/>.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        from = Vector3.Normalize(from);
        to = Vector3.Normalize(to);
        float d = Vector3.Dot(from, to);
        if (d > 0.999999f) return Quaternion.Identity;
        if (d < -0.999999f)
        {
            var axis = Vector3.Cross(Vector3.UnitX, from);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitZ, from);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var c = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(c.X, c.Y, c.Z, 1f + d));
    }

    /// <summary>The vehicle's roll about its forward axis, degrees from -180 to 180 (positive: leaning to its right).</summary>
    public float Roll
    {
        get
        {
            var f = Transform.Forward;
            var up = Transform.Up;
            // The up the vehicle would have without roll, for its heading.
            var flatRight = Vector3.Cross(f, Vector3.UnitY);
            if (flatRight.LengthSquared() < 1e-6f) return 0f;
            var levelUp = Vector3.Normalize(Vector3.Cross(Vector3.Normalize(flatRight), f));
            float angle = MathF.Atan2(Vector3.Dot(Vector3.Cross(levelUp, up), f), Vector3.Dot(levelUp, up)) * MathX.Rad2Deg;
            return -angle;
        }
    }

    private void OverturnCheck(float dt)
    {
        if (!CheckOverturned) return;
        if (MathF.Abs(Roll) <= OverturnRoll)
        {
            IsOverturned = false;
            return;
        }
        var t = Transform;
        var centre = t.Position + t.Up * OverturnedCheckOfsset.Y + t.Right * OverturnedCheckOfsset.X + t.Forward * OverturnedCheckOfsset.Z;
        bool touches = Physics is { } physics && physics.OverlapBox(centre, OverturnedCheckScale, t.Rotation, WhatIsGround).Count > 0;
        if (touches) IsOverturned = true;
        else if (!IsOverturned) return;
        TurnTo(Quaternion.Slerp(t.Rotation, Upright(t.Rotation), MathX.Clamp01(dt * 0.3f)));
    }

    /// <summary>
    /// Turns the vehicle about its centre of mass (its origin may lie well away from the body), so a turn
    /// that keeps it upright does not also shift it.
    /// </summary>
    private void TurnTo(Quaternion rotation)
    {
        if (rb is null) { Transform.Rotation = rotation; return; }
        var centre = Transform.Position + Vector3.Transform(rb.CenterOfMass, Transform.Rotation);
        Transform.Rotation = rotation;
        Transform.Position = centre - Vector3.Transform(rb.CenterOfMass, Transform.Rotation);
    }

    // ---- every physics step -------------------------------------------------------------

    protected override void OnPhysicsStep()
    {
        FollowCollisionCopy();
        float dt = Time.DeltaTime;
        if (TypeOfVehicle == VehicleType.Motorcycle) Lean(dt);
        else AntiRollStep();
        Drive(dt);
    }

    private void Lean(float dt)
    {
        if (!IsOn || rb is null) return;
        if (ControllRotation)
        {
            float s = rb.Velocity.Length() > 0.00001f ? 1f : 0f;
            if (_vertical > 0f && _horizontal != 0f) RotZ = LerpAngle(RotZ, -s * _horizontal * MotocycleAngleMax, dt * 8f);
            else if (_vertical < 0f) RotZ = LerpAngle(RotZ, -0.5f * s * _horizontal * MotocycleAngleMax, dt * 3f);
            else RotZ = LerpAngle(RotZ, 0f, dt * 6f);
        }
        else RotZ = 0f;
        if (MotorcycleRotZ is not null) MotorcycleRotZ.LocalRotation = MathX.Euler(0f, 0f, RotZ);

        if (MotorcycleBodyPivot is { } pivot)
        {
            if (OnFloor)
            {
                var target = FromTo(pivot.Up, hit.Normal) * pivot.Rotation;
                pivot.Rotation = Quaternion.Slerp(pivot.Rotation, target, MathX.Clamp01(dt * 5f));
                pivot.Position = hit.Point;
            }
            else
            {
                pivot.Rotation = Quaternion.Slerp(pivot.Rotation, Upright(pivot.Rotation), MathX.Clamp01(dt * 0.8f));
                pivot.Position = Transform.Position;
            }
            var e = MathX.ToEuler(pivot.Rotation);
            pivot.Rotation = MathX.Euler(e.X, MathX.ToEuler(Transform.Rotation).Y, e.Z);
        }
        if (MotorcycleRotZ is not null)
            TurnTo(Quaternion.Slerp(Transform.Rotation, MotorcycleRotZ.Rotation, MathX.Clamp01(dt * 3f)));

        // On the floor the lean node sets the roll and the ground the pitch: the body keeps only its turn about
        // the vertical (a turn about its own leaning up axis would tip its nose), and that sluggishly.
        if (OnFloor)
        {
            rb.AngularDrag = 5f;
            rb.AngularVelocity = new Vector3(0f, rb.AngularVelocity.Y, 0f);
        }
        else rb.AngularDrag = 1f;
    }

    /// <summary>a + the difference to b (brought into -180..180) × clamp01(t).</summary>
    public static float LerpAngle(float a, float b, float t) => a + MathX.WrapAngle(b - a) * MathX.Clamp01(t);

    private void AntiRollStep()
    {
        if (rb is null || WheelColliders.Count < 2) return;
        float Travel(WheelCollider w) =>
            w.GetGroundHit(out var h) ? (-w.Transform.InverseTransformPoint(h.Point).Y - w.Radius) / MathF.Max(w.SuspensionDistance, 1e-4f) : 1f;
        var w0 = WheelColliders[0];
        var w1 = WheelColliders[1];
        float force = (Travel(w1) - Travel(w0)) * AntiRoll;
        if (w1.IsGrounded) rb.AddForceAtPosition(w1.Transform.Up * -force, w1.Transform.Position);
        if (w0.IsGrounded) rb.AddForceAtPosition(w0.Transform.Up * force, w0.Transform.Position);
    }

    private void Drive(float dt)
    {
        if (rb is null) return;
        var v = rb.Velocity;
        if (v.Length() > MaxVelocity) rb.Velocity = Vector3.Normalize(v) * MaxVelocity;
        for (int i = 0; i < WheelColliders.Count; i++)
        {
            var wheel = WheelColliders[i];
            if (!IsOn)
            {
                wheel.BrakeTorque = BreakForce * 0.25f;
                continue;
            }
            wheel.BrakeTorque = _break ? BreakForce : Friction - MathF.Abs(Friction * _vertical);
            if (TypeOfVehicle == VehicleType.Car)
            {
                if (i < 2)
                {
                    float rate = MathF.Abs(_horizontal) > 0.2f ? WheelRotationVelocity : 4f * WheelRotationVelocity;
                    wheel.SteerAngle = MathX.Lerp(wheel.SteerAngle, WheelAngleMax * _horizontal, rate * dt);
                }
                if (_vertical != 0f) wheel.MotorTorque = _vertical * TorqueForce;
            }
            else
            {
                WheelColliders[0].SteerAngle = MathX.Lerp(wheel.SteerAngle, _horizontal * WheelAngleMax, WheelRotationVelocity * dt);
                wheel.MotorTorque = TorqueForce * _vertical;
            }
            if (SteeringWheel is not null)
            {
                SmothSteeringWheel = MathX.Lerp(SmothSteeringWheel, wheel.SteerAngle, WheelRotationVelocity * dt);
                var e = SteeringWheel.Transform.LocalEulerAngles;
                // Our yaw turns left for positive angles; the handlebar turns the way the wheel steers.
                SteeringWheel.Transform.LocalEulerAngles = new Vector3(e.X, -SmothSteeringWheel, e.Z);
            }
        }
        if (AirControl && IsOn)
        {
            rb.AddTorque(Transform.Up * (_horizontal * 100f * InAirForce * 0.25f));
            rb.AddTorque(Transform.Right * (_vertical * 100f * InAirForce));
        }
    }

    // ---- the crash ----------------------------------------------------------------------

    public void OnCollisionEnter(Collision collision)
    {
        if (!IsOn || rb is null) return;
        if (ForwardSpeedBeforeHit(collision) > VelocityToKillPLayer && KillPlayerWhenHitsTooHard && pl is not null)
            pl.currentHealth = 0f;
    }

    /// <summary>The forward speed the crash is judged by: the speed it met the obstacle with, before the contact slowed it.</summary>
    private float ForwardSpeedBeforeHit(Collision collision) =>
        MathF.Max(ForwardSpeed, Vector3.Dot(collision.RelativeVelocity, Transform.Forward));

    public void OnCollisionStay(Collision collision) { }

    public void OnCollisionExit(Collision collision) { }
}
