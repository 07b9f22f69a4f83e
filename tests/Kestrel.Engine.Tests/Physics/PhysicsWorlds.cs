/*
 * Supplies the worlds, shapes and contact recording that physics and navigation tests share. Make
 * creates a world with a physics system and starts scene 0, whose builder places objects through
 * Box, Floor, MeshFloor, Ball and Mover; Steps then advances it. Floor0 exists beside Floor
 * because a method that returns a value cannot be passed as an Action. A ContactJournal added to
 * an object gathers the callbacks that object receives, for the test to read after stepping.
 */
using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Physics;

namespace Kestrel.Engine.Tests.Physics;

/// <summary>Worlds with a physics system, stepped one physics step per frame.</summary>
internal static class PhysicsWorlds
{
    /// <summary>
    /// Serves as both the frame time in Steps and the fixed time step in Make. The two must stay
    /// equal for one frame to run one physics step.
    /// </summary>
    public const float Dt = 0.02f;

    public static World Make(Action<World> build, ulong seed = 1)
    {
        var list = new SceneBuildList().Add(0, "Zero", build).Add(1, "One", _ => { });
        var world = new World(list, seed: seed);
        // The system and the fixed step are set before Start, so they are in place when the scene
        // is built. Scene 1 is empty, for tests that change scenes.
        world.AddSystem(new PhysicsSystem());
        world.Time.FixedDeltaTime = Dt;
        world.Start(0);
        return world;
    }

    public static PhysicsSystem Physics(this World w) => w.GetSystem<PhysicsSystem>()!;

    public static void Steps(this World w, int n)
    {
        for (int i = 0; i < n; i++) w.Step(Dt);
    }

    /// <summary>
    /// The position is the box's centre and the size its full extents, so a box standing on the
    /// floor needs y = height / 2.
    /// </summary>
    public static BoxCollider Box(World w, string name, Vector3 position, Vector3 size, int layer = 0)
    {
        var o = w.CreateObject(name, position);
        o.Layer = layer;
        var b = o.AddComponent<BoxCollider>();
        b.Size = size;
        return b;
    }

    /// <summary>A 40 m square floor whose top is at y = 0.</summary>
    public static BoxCollider Floor(World w) => Box(w, "floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));

    /// <summary>A builder that only places <see cref="Floor"/>.</summary>
    public static void Floor0(World w) => Floor(w);

    /// <summary>The same floor as a two-triangle mesh at y = 0.</summary>
    public static MeshCollider MeshFloor(World w, float half = 20f)
    {
        // Both triangles are wound so that their normals point up.
        var m = w.CreateObject("mesh floor").AddComponent<MeshCollider>();
        m.SetMesh(
            new[] { new Vector3(-half, 0, -half), new Vector3(half, 0, -half), new Vector3(half, 0, half), new Vector3(-half, 0, half) },
            new[] { 0, 2, 1, 0, 3, 2 });
        return m;
    }

    public static Rigidbody Ball(World w, string name, Vector3 position, float radius = 0.5f, int layer = 0)
    {
        var o = w.CreateObject(name, position);
        o.Layer = layer;
        o.AddComponent<SphereCollider>().Radius = radius;
        return o.AddComponent<Rigidbody>();
    }

    public static CharacterMover Mover(World w, string name, Vector3 feet, float radius = 0.4f, float height = 1.8f)
    {
        var o = w.CreateObject(name, feet);
        var m = o.AddComponent<CharacterMover>();
        m.Radius = radius;
        m.Height = height;
        // Lifts the capsule by half its height so that the object's position is at its feet: 0.9 m
        // for a height of 1.8.
        m.Center = new Vector3(0, height / 2f, 0);
        return m;
    }
}

/// <summary>Writes every trigger, collision and mover hit its object receives into a journal.</summary>
public sealed class ContactJournal : Component, ITriggerHandler, ICollisionHandler, IMoverHitHandler
{
    public readonly List<string> Lines = new();
    public readonly List<Collision> Collisions = new();
    public readonly List<MoverHit> Hits = new();
    /// <summary>
    /// Several journals can be given the same list, which then shows the order of events across
    /// objects. Entries carry the owner's name to tell them apart.
    /// </summary>
    public List<string>? Shared;

    private void Note(string s)
    {
        Lines.Add(s);
        Shared?.Add($"{Name}:{s}");
    }

    public void OnTriggerEnter(Collider other) => Note("enter " + other.Name);
    public void OnTriggerStay(Collider other) => Note("stay " + other.Name);
    public void OnTriggerExit(Collider other) => Note("exit " + other.Name);
    public void OnCollisionEnter(Collision c) { Collisions.Add(c); Note("hit " + c.Collider.Name); }
    public void OnCollisionStay(Collision c) => Note("touch " + c.Collider.Name);
    public void OnCollisionExit(Collision c) => Note("part " + c.Collider.Name);
    /// <summary>
    /// Mover hits are kept apart from Lines, so Count and Shared do not include them.
    /// </summary>
    public void OnMoverHit(MoverHit hit) => Hits.Add(hit);

    /// <summary>
    /// Matches by prefix, so "enter" counts every trigger entry while "enter ball" would also count
    /// one called "ball 2".
    /// </summary>
    public int Count(string prefix) => Lines.Count(l => l.StartsWith(prefix, StringComparison.Ordinal));
}
