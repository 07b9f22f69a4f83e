using System.Numerics;
using Kestrel.Engine.Animation;
using Kestrel.Engine.Core;
using Kestrel.Engine.Rendering;
using Kestrel.Engine.Storage;
using Kestrel.Game.Monsters;
using Kestrel.Game.Rides;

namespace Kestrel.Game.Tests.Monsters;

/// <summary>The smooth skins of Vivir and the man-shaped creatures, on their real bodies, standing and moving.</summary>
public sealed class CreatureSkinTests
{
    public static TheoryData<string> Kinds => new() { "Vivir", "Aggro", "Zombie", "Crawler", "Calm" };

    /// <summary>One creature of the kind, alone in a started world with its animations running; its animator, when it walks, walks.</summary>
    private static (World World, GameObject Creature) Alone(string kind)
    {
        GameObject? made = null;
        var scenes = new SceneBuildList().Add(0, "alone", w =>
        {
            if (kind == "Vivir")
            {
                made = VivirBuilder.Build(w, Vector3.Zero, 0f, null, null).GameObject;
                return;
            }
            var kit = new LesserMonsterTemplates(w);
            var template = kind switch { "Aggro" => kit.Aggro, "Zombie" => kit.Zombie, "Crawler" => kit.Crawler, _ => kit.Calm };
            made = w.Instantiate(template, null, Vector3.Zero, Quaternion.Identity);
            made.SetActive(true);
        });
        var world = new World(scenes, new MemoryKeyValueStore(), 3);
        world.AddSystem(new AnimationSystem());
        world.Start(0);
        world.RunFrames(3);
        return (world, made!);
    }

    private static SkinnedMeshRenderer SkinOf(GameObject creature) =>
        Assert.Single(creature.GetComponentsInChildren<SkinnedMeshRenderer>(includeInactive: true));

    private static Vector3[] Posed(SkinnedMeshRenderer r) => SkinProbe.Posed(r);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_skin_is_one_closed_surface_of_modest_size(string kind)
    {
        var (_, creature) = Alone(kind);
        var mesh = SkinOf(creature).Mesh!.Mesh;
        // An open edge is a hole: a shape cut off by the meshed box.
        var open = SkinProbe.OpenEdges(mesh);
        Assert.True(open.Length == 0, $"{kind}: {open.Length} open edges, the first at {open.FirstOrDefault()}");
        int triangles = mesh.Indices.Length / 3;
        Assert.InRange(triangles, 2000, kind == "Vivir" ? 20000 : 9000);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_skin_covers_its_joints_from_the_ground_up_and_follows_them_as_it_moves(string kind)
    {
        var (world, creature) = Alone(kind);
        var r = SkinOf(creature);
        var joints = r.Bones.Where(b => b != r.Transform).ToArray();
        Assert.Equal(r.Mesh!.BoneCount, joints.Length);
        float ground = creature.Transform.Position.Y - (kind == "Vivir" ? VivirBuilder.OriginHeight : 0f);

        var rest = Posed(r);
        // The body and the feet stand on the ground; the crawler's arms reach down past it where it lies.
        var mesh = r.Mesh;
        var standing = Enumerable.Range(0, rest.Length).Where(i => !new[] { "Arm", "Hand", "Claws" }.Any(mesh.BoneNames[mesh.Weights[i].Bone0].Contains)).ToArray();
        int low = standing.MinBy(i => rest[i].Y);
        float lowest = rest[low].Y - ground;
        Assert.True(lowest is > -0.05f and < 0.08f, $"{kind}: the skin's lowest point is {lowest:0.000} m above the ground, {rest[low]} on {r.Mesh.BoneNames[r.Mesh.Weights[low].Bone0]}");
        // Every joint is inside the skin's box: none sticks out of it (the fingers are hard parts of their own).
        var box = new Bounds(rest.Aggregate(Vector3.Min), rest.Aggregate(Vector3.Max));
        foreach (var j in joints.Where(j => !j.GameObject.Name.EndsWith("Claws", StringComparison.Ordinal))) Assert.True(box.Contains(j.Position), $"{kind}: joint {j.GameObject.Name} lies outside its skin");

        var nearAtRest = joints.Select(j => rest.Min(v => Vector3.Distance(v, j.Position))).ToArray();
        var animator = creature.GetComponent<Animator>()!;
        animator.SetFloat(kind == "Vivir" ? "speedV" : LesserAnimations.Speed, kind == "Vivir" ? 1f : 3f);
        world.RunSeconds(0.8f);
        var moved = Posed(r);
        Assert.True(rest.Zip(moved).Max(p => Vector3.Distance(p.First, p.Second)) > 0.03f, $"{kind}: the skin did not move with the walk");
        // The skin goes where the joints go: each one has skin as close round it as at rest.
        for (int i = 0; i < joints.Length; i++)
        {
            if (joints[i].GameObject.Name.EndsWith("Claws", StringComparison.Ordinal)) continue;
            float now = moved.Min(v => Vector3.Distance(v, joints[i].Position));
            Assert.True(now < nearAtRest[i] + 0.06f, $"{kind}: the skin left joint {joints[i].GameObject.Name} behind ({nearAtRest[i]:0.00} -> {now:0.00} m)");
        }
        // A vertex weighted to the wrong joint is dragged off with it, stretching the triangles around it.
        var idx = mesh.Mesh.Indices;
        float Longest(Vector3[] at) => Enumerable.Range(0, idx.Length).Max(k => Vector3.Distance(at[idx[k]], at[idx[k % 3 == 2 ? k - 2 : k + 1]]));
        float before = Longest(rest), after = Longest(moved);
        Assert.True(after < before * 2.5f, $"{kind}: the longest edge grew from {before:0.000} to {after:0.000} m as it moved");
    }

    [Fact]
    public void A_second_creature_of_a_kind_shares_the_first_ones_skin_and_a_new_process_reads_it_from_disk()
    {
        var (_, first) = Alone("Zombie");
        var (_, second) = Alone("Zombie");
        Assert.Same(SkinOf(first).Mesh, SkinOf(second).Mesh);

        var folder = Path.Combine(Path.GetTempPath(), "kestrel-creature-skin-" + Guid.NewGuid().ToString("N"));
        try
        {
            var world = new World(new SceneBuildList(), new MemoryKeyValueStore());
            var disk = new ContentCache(folder);
            var rig = CreatureRig.Begin(world, world.CreateObject("probe"), "probe");
            foreach (var j in new[] { AlphaJoints.Hips }) rig.Joint(j, null, 0f, 1f, 0f);
            var figure = rig.Figure(0.03f).Ellipsoid(AlphaJoints.Hips, Vector3.Zero, new Vector3(0.2f, 0.3f, 0.1f), 0.02f);
            var made = CreatureSkin.Surface($"probe {Guid.NewGuid():N}", figure, 0.05f, (_, _) => Rgba.White, typeof(CreatureSkinTests), disk);
            Assert.Equal(1, disk.Made);
            var again = new ContentCache(folder).Skinned(made.Name, "0.05", typeof(CreatureSkinTests), figure.Rig, () => throw new InvalidOperationException("meshed again"));
            Assert.Equal(made.Mesh.VertexCount, again.Mesh.VertexCount);
            Assert.Equal(made.Weights, again.Weights);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }
}
