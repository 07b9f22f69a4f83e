/*
 * Checks wheel colliders by driving a small car and comparing its motion with simple mechanics.
 * TestCar builds the body and four wheels and offers motor, brake, steering and push controls;
 * WheelColliderTests puts it on a flat floor, on a slope or in the air. Flat returns a car that
 * has already settled, whereas OnSlope returns one that has not been stepped, so its test settles
 * it with the brakes on. Expected distances depend on the car's mass, wheel radius and rolling
 * resistance, so changing those constants moves the results.
 */
using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Mathematics;
using Kestrel.Engine.Physics;

namespace Kestrel.Engine.Tests.Physics;

/// <summary>A 400 kg four-wheeled test car on wheel colliders, facing -Z.</summary>
internal sealed class TestCar
{
    public const float Mass = 400f, Radius = 0.35f;
    public Rigidbody Body = null!;
    public readonly List<WheelCollider> Wheels = new();

    public static TestCar Build(World w, Vector3 at, Quaternion? rotation = null, float rollingResistance = 0.015f)
    {
        var car = new TestCar();
        var o = w.CreateObject("car", at);
        o.Layer = 3;
        o.Transform.Rotation = rotation ?? Quaternion.Identity;
        o.AddComponent<BoxCollider>().Size = new Vector3(1.6f, 0.5f, 3f);
        car.Body = o.AddComponent<Rigidbody>();
        car.Body.Mass = Mass;
        // The centre of mass is lowered to the height of the wheel mounts.
        car.Body.CenterOfMass = new Vector3(0f, -0.2f, 0f);
        // The car faces -Z, so the first two wheels are the front pair and the last two the rear.
        // Steer relies on this order.
        foreach (var (x, z) in new[] { (-0.7f, -1.2f), (0.7f, -1.2f), (-0.7f, 1.2f), (0.7f, 1.2f) })
        {
            var mount = w.CreateObject("wheel", o.Transform);
            mount.Transform.LocalPosition = new Vector3(x, -0.2f, z);
            var wheel = mount.AddComponent<WheelCollider>();
            wheel.Radius = Radius;
            wheel.SuspensionDistance = 0.25f;
            wheel.Spring = 20000f;
            wheel.Damper = 2500f;
            wheel.RollingResistance = rollingResistance;
            // The car is on layer 3, and leaving that layer out keeps the wheels from taking the
            // car's own box for ground.
            wheel.GroundMask = LayerMask.Everything & ~LayerMask.Of(3);
            car.Wheels.Add(wheel);
        }
        return car;
    }

    public Vector3 Position => Body.Transform.Position;
    /// <summary>
    /// Signed speed along the heading: negative when the car rolls backwards, and without any
    /// sideways sliding.
    /// </summary>
    public float ForwardSpeed => Vector3.Dot(Body.Velocity, Body.Transform.Forward);

    public void Motor(float torque) { foreach (var w in Wheels) w.MotorTorque = torque; }
    /// <summary>
    /// The torque goes to each wheel, so the car as a whole gets four times this value.
    /// </summary>
    public void Brake(float torque) { foreach (var w in Wheels) w.BrakeTorque = torque; }
    public void Steer(float degrees) { Wheels[0].SteerAngle = degrees; Wheels[1].SteerAngle = degrees; }

    /// <summary>Lets the car settle on its springs.</summary>
    public void Settle(World w) => w.Steps(60);

    /// <summary>
    /// Replaces the whole velocity, including any vertical or sideways part, and leaves the wheels'
    /// spin untouched.
    /// </summary>
    public void Push(float speed) => Body.Velocity = Body.Transform.Forward * speed;
}

public class WheelColliderTests
{
    private static (World World, TestCar Car) Flat(float rollingResistance = 0.015f, float half = 100f)
    {
        TestCar? car = null;
        var w = PhysicsWorlds.Make(w =>
        {
            PhysicsWorlds.Box(w, "floor", new Vector3(0, -0.5f, 0), new Vector3(2 * half, 1, 2 * half));
            // At 0.75 the mounts are 0.55 m up, which is the 0.35 m wheel radius plus about 0.2 m
            // of spring extension. The car therefore starts close to its resting height.
            car = TestCar.Build(w, new Vector3(0, 0.75f, 0), rollingResistance: rollingResistance);
        });
        car!.Settle(w);
        return (w, car);
    }

    [Fact]
    public void A_car_settles_on_its_springs_with_every_wheel_on_the_floor()
    {
        var (w, car) = Flat();
        Assert.All(car.Wheels, wheel => Assert.True(wheel.IsGrounded));
        Assert.True(car.Wheels[0].GetGroundHit(out var hit));
        Assert.Equal("floor", hit.Collider.Name);
        Assert.True(hit.Normal.Y > 0.99f);
        // Each spring carries a quarter of the weight: 981 N at 20 000 N/m is 4.9 cm of compression.
        Assert.InRange(hit.Force, 900f, 1060f);
        // Full travel minus current extension is the compression, expected at 0.049 m.
        Assert.InRange(car.Wheels[0].SuspensionDistance - car.Wheels[0].Extension, 0.04f, 0.06f);
        Assert.True(car.Body.Velocity.Length() < 0.02f);
        car.Wheels[0].GetWorldPose(out var centre, out _);
        // The floor's top is at y = 0, so a wheel resting on it has its centre one radius up.
        Assert.InRange(centre.Y, Radius - 0.02f, Radius + 0.02f);
        w.Steps(1);
    }

    private const float Radius = TestCar.Radius;

    [Fact]
    public void A_car_rolls_to_a_stop_under_rolling_friction_in_the_distance_it_predicts()
    {
        const float rr = 0.1f, v0 = 5f;
        var (w, car) = Flat(rr);
        var start = car.Position;
        car.Push(v0);
        // The cap of 600 steps, or 12 s, stops a car that never slows from hanging the test. At
        // about 0.98 m/s² the stop takes some 5 s. Since the loop also ends at the cap, the speed
        // is asserted afterwards.
        for (int i = 0; i < 600 && car.ForwardSpeed > 0.01f; i++) w.Steps(1);
        Assert.True(car.ForwardSpeed <= 0.01f, "it stops");
        // Deceleration rr × g, so the distance is v² / (2 rr g) = 12.7 m.
        float expected = v0 * v0 / (2f * rr * 9.81f);
        float travelled = Vector3.Distance(car.Position, start);
        Assert.InRange(travelled, expected * 0.9f, expected * 1.1f);
        // Two more seconds show that rolling resistance does not set the stopped car moving again.
        w.Steps(100);
        Assert.True(car.Body.Velocity.Length() < 0.05f, "and stays stopped");
    }

    [Theory]
    [InlineData(100f)]
    [InlineData(250f)]
    public void Brakes_stop_a_car_within_the_distance_their_torque_gives(float brakeTorque)
    {
        const float v0 = 10f, rr = 0.015f;
        var (w, car) = Flat(rr);
        var start = car.Position;
        car.Push(v0);
        car.Brake(brakeTorque);
        for (int i = 0; i < 600 && car.ForwardSpeed > 0.01f; i++) w.Steps(1);
        // Four brakes give 4 T / r, rolling resistance rr × m g: a = 4T/(r m) + rr g, distance v² / 2a.
        float a = 4f * brakeTorque / (Radius * TestCar.Mass) + rr * 9.81f;
        // A torque of 100 gives a = 3.0 m/s² and 16.6 m; 250 gives 7.3 m/s² and 6.9 m. Both stay
        // below g, so grip does not limit the stop.
        float expected = v0 * v0 / (2f * a);
        float travelled = Vector3.Distance(car.Position, start);
        Assert.InRange(travelled, expected * 0.9f, expected * 1.1f);
    }

    [Fact]
    public void Braking_harder_than_the_tyres_grip_stops_no_faster_than_friction_allows()
    {
        const float v0 = 10f;
        var (w, car) = Flat();
        var start = car.Position;
        car.Push(v0);
        // By torque alone this would be 4 × 5000 / (0.35 × 400), about 143 m/s², far more than the
        // tyres can pass on.
        car.Brake(5000f);
        for (int i = 0; i < 600 && car.ForwardSpeed > 0.01f; i++) w.Steps(1);
        // A friction coefficient of 1 stops it at g at best: 5.1 m.
        Assert.True(Vector3.Distance(car.Position, start) > v0 * v0 / (2f * 9.81f) * 0.9f);
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(-20f)]
    public void Steering_turns_the_car_the_way_the_wheels_point(float steer)
    {
        var (w, car) = Flat();
        car.Motor(120f);
        car.Steer(steer);
        w.Steps(150);
        var f = car.Body.Transform.Forward;
        // Right of -Z is +X: a right turn heads toward +X and drifts there.
        Assert.True(car.ForwardSpeed > 2f, "the motor drives it forward");
        // The sign test only works while the car has turned less than half a circle; a longer run
        // or a stronger motor could bring the heading round to the other side.
        Assert.Equal(MathF.Sign(steer), MathF.Sign(f.X));
        Assert.Equal(MathF.Sign(steer), MathF.Sign(car.Position.X));
        Assert.True(MathF.Abs(f.X) > 0.3f, $"heading {f}");
        // It turns rather than slides: the body's velocity stays close to its heading.
        var v = Vector3.Normalize(car.Body.Velocity);
        // A dot product of 0.95 allows about 18 degrees between travel and heading.
        Assert.True(Vector3.Dot(v, f) > 0.95f, $"velocity {v} vs heading {f}");
    }

    [Fact]
    public void The_motor_drives_the_wheels_forward_and_a_reversed_torque_backward()
    {
        var (w, car) = Flat();
        car.Motor(100f);
        w.Steps(60);
        Assert.True(car.ForwardSpeed > 1f);
        Assert.True(car.Wheels[3].AngularVelocity > 0f, "the wheels roll forward");
        float spin = car.Wheels[3].SpinAngle;
        w.Steps(1);
        Assert.NotEqual(spin, car.Wheels[3].SpinAngle);
        car.Motor(-300f);
        // The reversed torque must first cancel the forward speed, so it is three times as strong
        // and runs for 150 steps instead of 60.
        w.Steps(150);
        Assert.True(car.ForwardSpeed < -1f);
        Assert.True(car.Wheels[3].AngularVelocity < 0f);
    }

    private static (World World, TestCar Car) OnSlope(float degrees)
    {
        TestCar? car = null;
        var tilt = MathX.Euler(degrees, 0f, 0f);
        var w = PhysicsWorlds.Make(w =>
        {
            var slope = PhysicsWorlds.Box(w, "slope", new Vector3(0, -0.5f, 0), new Vector3(60, 1, 60));
            slope.Transform.Rotation = tilt;
            // Position and rotation use the slope's tilt, so all wheels meet the surface together.
            // The box turns about its own centre, 0.5 m below the origin, which at 12 degrees
            // brings its top only about 1 cm closer to the car.
            car = TestCar.Build(w, Vector3.Transform(new Vector3(0, 0.75f, 0), tilt), tilt);
        });
        return (w, car!);
    }

    [Fact]
    public void A_braked_car_holds_on_a_slope_and_an_unbraked_one_rolls_down()
    {
        var (w, car) = OnSlope(12f);
        // Set before the first step so that the car settles without rolling. Gravity pulls it
        // downhill with about 816 N, or 285 N m at the wheel radius, against 6000 N m from four
        // brakes.
        car.Brake(1500f);
        w.Steps(60);
        var held = car.Position;
        w.Steps(150);
        Assert.True(Vector3.Distance(car.Position, held) < 0.02f, $"moved {Vector3.Distance(car.Position, held)} m");
        Assert.All(car.Wheels, wheel => Assert.True(wheel.IsGrounded));

        car.Brake(0f);
        // Released, the car gains about 1.9 m/s², enough for nearly 4 m in these 2 s.
        w.Steps(100);
        Assert.True(Vector3.Distance(car.Position, held) > 1f, "released, it rolls away");
        Assert.True(car.Position.Y < held.Y, "downhill");
    }

    [Fact]
    public void A_wheel_in_the_air_is_not_grounded_hangs_at_full_travel_and_spins_under_its_motor()
    {
        TestCar? car = null;
        // There is no floor in this world, so the wheels find no ground however far the car falls.
        var w = PhysicsWorlds.Make(w => car = TestCar.Build(w, new Vector3(0, 50f, 0)));
        car!.Motor(50f);
        w.Steps(5);
        var wheel = car.Wheels[0];
        Assert.False(wheel.IsGrounded);
        Assert.False(wheel.GetGroundHit(out _));
        Assert.Equal(wheel.SuspensionDistance, wheel.Extension);
        Assert.True(wheel.AngularVelocity > 0f);
        // The motor is cut first so that only the brake acts on the spin. The wheel must then come
        // to exactly zero, without being driven into reverse.
        car.Motor(0f);
        car.Brake(100f);
        w.Steps(30);
        Assert.Equal(0f, wheel.AngularVelocity);
    }

    [Fact]
    public void Two_runs_of_the_same_drive_end_in_the_same_place()
    {
        // Every call builds and settles a fresh world, so the runs share nothing, and the end
        // positions are compared without a tolerance.
        Vector3 Run()
        {
            var (w, car) = Flat();
            car.Motor(150f);
            car.Steer(12f);
            w.Steps(120);
            car.Motor(0f);
            car.Brake(200f);
            w.Steps(60);
            return car.Position;
        }
        Assert.Equal(Run(), Run());
    }
}
