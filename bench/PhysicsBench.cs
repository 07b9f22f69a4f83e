/*
 * Measures rigid bodies, raycasts, navigation agents and wheeled vehicles on one generated level,
 * and prints time and, for agents and vehicles, allocation. Each case builds its own world with a
 * fixed seed, adds its systems before Start, and calls Level from the scene's build callback so
 * the ground and walls are the same for all. The step passed to World.Step equals FixedDeltaTime,
 * so a frame carries one physics step and the frame averages can be read as costs per step.
 */
using System.Diagnostics;
using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Navigation;
using Kestrel.Engine.Physics;

namespace Kestrel.Bench;

/// <summary>Physics and navigation costs on a generated 60 m level.</summary>
public static class PhysicsBench
{
    /// <summary>A bumpy 60 m square ground mesh of 2 m quads plus a few walls.</summary>
    private static void Level(World w)
    {
        const int n = 30;
        const float cell = 2f;
        var verts = new List<Vector3>();
        var idx = new List<int>();
        // Vertices go in row by row with x running fastest, 31 by 31 of them, from -30 to 30 on
        // both axes; the index arithmetic below depends on this order.
        for (int z = 0; z <= n; z++)
        for (int x = 0; x <= n; x++)
            verts.Add(new Vector3(x * cell - 30f, 0.15f * MathF.Sin(x * 0.7f) * MathF.Cos(z * 0.5f), z * cell - 30f));
        for (int z = 0; z < n; z++)
        for (int x = 0; x < n; x++)
        {
            // Corners of one quad: a and b lie on row z, c and d on the next row, n + 1 vertices
            // further on. For x = 2, z = 1 they are 33, 34, 64 and 65. Both triangles are wound
            // a-c-b and b-c-d, so their right-hand normals point up; keep that order if the grid
            // changes.
            int a = z * (n + 1) + x, b = a + 1, c = a + n + 1, d = c + 1;
            idx.AddRange(new[] { a, c, b, b, c, d });
        }
        w.CreateObject("ground").AddComponent<MeshCollider>().SetMesh(verts.ToArray(), idx.ToArray());
        for (int i = 0; i < 8; i++)
        {
            // The walls stand 6.5 m apart and are shifted alternately along z: even ones cover -23
            // to 7, odd ones -7 to 23. The wider openings therefore switch ends, and a path across
            // the level has to weave.
            var wall = w.CreateObject("wall" + i, new Vector3(-24 + i * 6.5f, 1.5f, (i % 2 == 0 ? -8 : 8)));
            wall.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 3, 30);
        }
    }

    public static void Run()
    {
        RunBodies();
        RunAgents();
        RunVehicles();
    }

    /// <summary>Four wheeled vehicles driving circles on the bumpy level, against the same level with none.</summary>
    private static void RunVehicles()
    {
        // Second result of Measure, overwritten by each call, so the value for the empty level
        // must be copied before the run with vehicles.
        long allocated = 0;
        double Measure(int vehicles)
        {
            var list = new SceneBuildList().Add(0, "Bench", w =>
            {
                Level(w);
                for (int i = 0; i < vehicles; i++)
                {
                    var car = w.CreateObject("vehicle" + i, new Vector3(-15f + i * 10f, 0.8f, 0f));
                    car.Layer = 3;
                    car.AddComponent<BoxCollider>().Size = new Vector3(1.4f, 0.5f, 2.6f);
                    car.AddComponent<Rigidbody>().Mass = 300f;
                    for (int k = 0; k < 4; k++)
                    {
                        var mount = w.CreateObject("wheel" + k, car.Transform);
                        // Bit 0 of k picks the side and k < 2 picks the end: wheels 0 and 1 sit at
                        // z = -1 and are the pair that steers, 2 and 3 at z = 1.
                        mount.Transform.LocalPosition = new Vector3(k % 2 == 0 ? -0.6f : 0.6f, -0.2f, k < 2 ? -1f : 1f);
                        var wheel = mount.AddComponent<WheelCollider>();
                        // The car's box is on layer 3, so leaving that layer out keeps the wheels
                        // from taking their own body for ground.
                        wheel.GroundMask = LayerMask.Everything & ~LayerMask.Of(3);
                        wheel.MotorTorque = 80f;
                        if (k < 2) wheel.SteerAngle = 15f;
                    }
                }
            });
            var world = new World(list, seed: 1);
            world.AddSystem(new PhysicsSystem());
            world.Time.FixedDeltaTime = 0.02f;
            world.Start(0);
            // One simulated second for the cars to drop onto the ground and get rolling before
            // timing starts.
            for (int i = 0; i < 50; i++) world.Step(0.02f);
            var sw = Stopwatch.StartNew();
            const int steps = 500;
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < steps; i++) world.Step(0.02f);
            allocated = (GC.GetAllocatedBytesForCurrentThread() - before) / steps;
            return sw.Elapsed.TotalMilliseconds / steps;
        }
        double none = Measure(0);
        long allocatedNone = allocated;
        double four = Measure(4);
        // The difference between the two runs leaves out the level's own cost; 0.30 ms against
        // 0.10 ms gives 50.0 µs for each of the four vehicles.
        Console.WriteLine($"physics: 4 vehicles driving on wheel colliders: {four:F3} ms per step, the same level without them {none:F3} ms " +
            $"({(four - none) * 1000 / 4:F1} µs per vehicle); {allocated} bytes allocated per step with them, {allocatedNone} without");
    }

    private static void RunBodies()
    {
        const int bodies = 200;
        var list = new SceneBuildList().Add(0, "Bench", w =>
        {
            Level(w);
            for (int i = 0; i < bodies; i++)
            {
                var o = w.CreateObject("body" + i, new Vector3(w.Random.Range(-20f, 20f), 1f + w.Random.Range(0f, 6f), w.Random.Range(-20f, 20f)));
                if (i % 3 == 0) o.AddComponent<SphereCollider>().Radius = 0.4f;
                else if (i % 3 == 1) o.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.4f, 0.8f);
                else o.AddComponent<CapsuleCollider>().Height = 1.2f;
                o.AddComponent<Rigidbody>();
            }
        });
        var world = new World(list, seed: 1);
        world.AddSystem(new PhysicsSystem());
        world.Time.FixedDeltaTime = 0.02f;
        world.Start(0);
        var physics = world.GetSystem<PhysicsSystem>()!;
        // The fall is timed apart from the 300 steps that follow, since the bodies start 1 to 7 m
        // up and have fewer contacts at first.
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < 20; i++) world.Step(0.02f);
        Console.WriteLine($"physics: first 20 steps (bodies falling): {sw.Elapsed.TotalMilliseconds / 20:F3} ms per step");
        sw.Restart();
        const int steps = 300;
        for (int i = 0; i < steps; i++) world.Step(0.02f);
        Console.WriteLine($"physics: {bodies} dynamic bodies on a level mesh: {sw.Elapsed.TotalMilliseconds / steps:F3} ms per step ({physics.StepCount} steps)");

        sw.Restart();
        const int rays = 10_000;
        int hits = 0;
        // Origins sweep a 50 by 50 grid from -25 to 24: x changes with each ray, while the integer
        // division i / 200 moves z on after 200 rays. Ray 250 starts at x = -25, z = -24. Nothing
        // steps meanwhile, so the bodies stay where they came to be.
        for (int i = 0; i < rays; i++)
            if (physics.Raycast(new Vector3(-25 + i % 50, 5, -25 + i / 200), new Vector3(0.3f, -1, 0.2f), 20f)) hits++;
        Console.WriteLine($"physics: raycast against that level: {sw.Elapsed.TotalMilliseconds * 1000 / rays:F2} µs per ray ({hits} hits)");
    }

    private static void RunAgents()
    {
        const int agents = 50;
        var list = new SceneBuildList().Add(0, "Bench", w =>
        {
            Level(w);
            for (int i = 0; i < agents; i++)
                w.CreateObject("agent" + i, new Vector3(-28 + i, 0, -26)).AddComponent<NavAgent>().Speed = 4f;
        });
        var world = new World(list, seed: 1);
        world.AddSystem(new PhysicsSystem());
        var nav = world.AddSystem(new NavigationSystem());
        world.Time.FixedDeltaTime = 0.02f;
        // Started before Start so that the figure covers building the level as well as the bake.
        var sw = Stopwatch.StartNew();
        world.Start(0);
        Console.WriteLine($"navigation: load and bake the 60 m level: {sw.Elapsed.TotalMilliseconds:F1} ms ({nav.NodeCount} cells)");
        var all = world.FindObjectsOfType<NavAgent>();
        var rnd = new Kestrel.Engine.GameRandom(5);
        const int rounds = 20;
        sw.Restart();
        // The world is not stepped between calls, so this times just the work SetDestination does
        // itself, over 20 × 50 = 1,000 calls. The last round's destinations are the ones walked to
        // below.
        for (int r = 0; r < rounds; r++)
            foreach (var a in all)
                a.SetDestination(new Vector3(rnd.Range(-28f, 28f), 0, rnd.Range(-28f, 28f)));
        double perPlan = sw.Elapsed.TotalMilliseconds / (rounds * agents);
        Console.WriteLine($"navigation: {agents} agents re-planning: {perPlan:F3} ms per re-plan, {perPlan * agents:F2} ms for all {agents}");
        sw.Restart();
        const int steps = 300;
        // Holds the thread's running total first and the difference after the loop; allocations on
        // other threads are not counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < steps; i++) world.Step(0.02f);
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Console.WriteLine($"navigation: {agents} agents walking (grid-checked steps, avoidance): {sw.Elapsed.TotalMilliseconds / steps:F3} ms per step, {allocated / steps} bytes allocated per step");
    }
}
