using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Logging;
using Kestrel.Engine.Rendering;
using Kestrel.Engine.Storage;
using Kestrel.Game.Monsters;
using Kestrel.Game.Rides;

namespace Kestrel.Game.Tests.Monsters;

/// <summary>
/// The merged hard-part meshes of the creatures and of Vivir, kept in the content cache: a new start reads them
/// from disk and gets exactly what it would have modelled, and a damaged entry is modelled again, said once.
/// </summary>
public sealed class DressedMeshesTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kestrel-dressed-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>How each body is made in a scene of its own: a lesser monster's template, or Vivir.</summary>
    private static readonly Dictionary<string, Func<World, GameObject>> Makers = new()
    {
        ["Aggro"] = w => new LesserMonsterTemplates(w).Aggro,
        ["Crawler"] = w => new LesserMonsterTemplates(w).Crawler,
        ["Olen"] = w => new LesserMonsterTemplates(w).Olen,
        ["ArachnidRed"] = w => new LesserMonsterTemplates(w).RedArachnid,
        ["Wasp"] = w => new LesserMonsterTemplates(w).Wasp,
        ["Rat"] = w => new LesserMonsterTemplates(w).Rat,
        ["Trap"] = w => new LesserMonsterTemplates(w).Trap,
        ["Vivir"] = w => VivirBuilder.Build(w, Vector3.Zero, 0f, null, null).GameObject,
    };

    public static TheoryData<string> Kinds => new(Makers.Keys);

    /// <summary>The body built in a world of its own (a start of its own) with <paramref name="cache"/>, or none.</summary>
    private static GameObject Build(string kind, ContentCache? cache, Log? log = null)
    {
        GameObject? made = null;
        var world = new World(new SceneBuildList().Add(0, "alone", w => made = Makers[kind](w)), new MemoryKeyValueStore(), 3, log);
        if (cache is not null) world.AddSystem(cache);
        world.Start(0);
        return made!;
    }

    /// <summary>Every hard-part mesh of the body, with the object that draws it, in the order they were hung.</summary>
    private static List<(string Holder, Mesh Mesh)> HardParts(GameObject creature) =>
        creature.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Select(r => (r.GameObject.Name, r.Mesh!)).ToList();

    private static void AssertSame(List<(string Holder, Mesh Mesh)> expected, List<(string Holder, Mesh Mesh)> actual, string kind)
    {
        Assert.True(expected.Count > 1, $"{kind}: only {expected.Count} hard parts");
        Assert.Equal(expected.Select(p => p.Holder), actual.Select(p => p.Holder));
        for (int i = 0; i < expected.Count; i++)
        {
            var (a, b) = (expected[i].Mesh, actual[i].Mesh);
            Assert.Equal(a.Name, b.Name);
            Assert.Equal(a.Vertices, b.Vertices);
            Assert.Equal(a.Normals, b.Normals);
            Assert.Equal(a.Uvs, b.Uvs);
            Assert.Equal(a.Colors, b.Colors);
            Assert.Equal(a.Indices, b.Indices);
        }
    }

    private string[] Entries() => Directory.Exists(_folder) ? Directory.GetFiles(_folder, "dressed-*.bin") : Array.Empty<string>();

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_new_start_reads_the_hard_parts_from_disk_and_gets_what_it_would_have_modelled(string kind)
    {
        var modelled = HardParts(Build(kind, cache: null));
        var first = new ContentCache(_folder);
        AssertSame(modelled, HardParts(Build(kind, first)), kind);
        Assert.NotEmpty(Entries());
        var stamps = Entries().ToDictionary(f => f, File.GetLastWriteTimeUtc);

        var log = new Log();
        var next = new ContentCache(_folder, log);
        var read = Build(kind, next, log);
        AssertSame(modelled, HardParts(read), kind);
        Assert.Equal(0, next.Made);
        Assert.Equal(0, log.WarningCount);
        Assert.All(Entries(), f => Assert.Equal(stamps[f], File.GetLastWriteTimeUtc(f)));
    }

    [Fact]
    public void A_damaged_entry_is_modelled_again_with_one_log_line_and_written_back_sound()
    {
        var modelled = HardParts(Build("Aggro", cache: null));
        Build("Aggro", new ContentCache(_folder));
        var entry = Assert.Single(Entries());
        var bytes = File.ReadAllBytes(entry);
        bytes[bytes.Length / 2] ^= 0x5a;
        File.WriteAllBytes(entry, bytes);

        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        var mended = new ContentCache(_folder, log);
        AssertSame(modelled, HardParts(Build("Aggro", mended, log)), "Aggro");
        Assert.Equal(1, mended.Made);
        var warning = Assert.Single(lines.Texts(LogLevel.Warning));
        Assert.Contains(Path.GetFileName(entry), warning);

        var quiet = new Log();
        var after = new ContentCache(_folder, quiet);
        AssertSame(modelled, HardParts(Build("Aggro", after, quiet)), "Aggro");
        Assert.Equal(0, after.Made);
        Assert.Equal(0, quiet.WarningCount);
    }

    [Fact]
    public void An_entry_that_reads_but_is_not_this_bodys_is_not_trusted()
    {
        var pieces = new List<DressedPiece> { new("Head", "skin", MeshFactory.Sphere(0.1f, 6, 4)), new("Tail", "claws", MeshFactory.Sphere(0.05f, 6, 4)) };
        var bytes = DressedMeshes.Encode(pieces);
        var read = DressedMeshes.Decode(bytes, (_, _) => true);
        Assert.Equal(pieces.Select(p => (p.Joint, p.Material, p.Mesh.VertexCount)), read!.Select(p => (p.Joint, p.Material, p.Mesh.VertexCount)));
        // A joint the body does not have, or a tail cut off, is some other entry or a broken one.
        Assert.Null(DressedMeshes.Decode(bytes, (joint, _) => joint != "Tail"));
        Assert.Null(DressedMeshes.Decode(bytes.Concat(new byte[] { 0 }).ToArray(), (_, _) => true));
    }
}
