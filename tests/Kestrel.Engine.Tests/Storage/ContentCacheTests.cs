/*
 * Checks a cache that keeps textures, skinned meshes and raw bytes both in memory and as one .bin
 * file per key in a folder. A second cache over the same folder plays the next process: it shares
 * the files but not the memory, so a maker that throws proves that a result came from disk, and
 * Made counts the makers that ran. The damage tests store an entry, spoil it or plant a wrong
 * payload under its key, and then expect one remake and one warning. xUnit builds a new instance
 * for each test case, so no two cases share a folder.
 */
using System.Numerics;
using Kestrel.Engine.Logging;
using Kestrel.Engine.Rendering;
using Kestrel.Engine.Storage;

namespace Kestrel.Engine.Tests.Storage;

public sealed class ContentCacheTests : IDisposable
{
    /// <summary>
    /// Only the path is chosen here and nothing is created, so a cache has to cope with a folder
    /// that does not exist yet. One test even puts a plain file at this path.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kestrel-cache-test-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, and some tests, such as the one that only
        // compares keys, never store anything.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Sets one red pixel in each column: (0,0), (1,1), (2,0) and (3,1). The name differs from the
    /// key "checker" that the tests store it under, so a test can tell which of the two comes back.
    /// </summary>
    private static Texture Checker()
    {
        var t = new Texture(4, 2, "checker paint") { Repeat = false, Filter = TextureFilter.Point };
        for (int x = 0; x < 4; x++) t.SetPixel(x, x % 2, Rgba.Red);
        t.Apply();
        return t;
    }

    [Fact]
    public void WhatIsMadeOnceIsFoundInMemoryAndOnDiskByTheNextProcess()
    {
        var first = new ContentCache(_folder);
        var painted = first.Texture("checker", typeof(ContentCacheTests), Checker);
        // The maker would throw if it ran, and Assert.Same asks for the very object painted above,
        // not an equal copy read back from disk.
        Assert.Same(painted, first.Texture("checker", typeof(ContentCacheTests), () => throw new InvalidOperationException("painted twice")));
        Assert.Equal(1, first.Made);

        // A new instance has an empty memory, so the file written by the first is its only source.
        var next = new ContentCache(_folder);
        var loaded = next.Texture("checker", typeof(ContentCacheTests), () => throw new InvalidOperationException("not taken from disk"));
        Assert.Equal(0, next.Made);
        Assert.Equal(painted.Pixels, loaded.Pixels);
        Assert.Equal((4, 2, false, TextureFilter.Point), (loaded.Width, loaded.Height, loaded.Repeat, loaded.Filter));
        // Named by what painted it, as when it was painted, not by the entry it was kept under.
        Assert.Equal("checker paint", loaded.Name);
    }

    [Fact]
    public void APictureEntryWithANameThatIsNotTextIsMadeAgain()
    {
        string key = ContentCache.TextureKey("checker", typeof(ContentCacheTests));
        new ContentCache(_folder).Texture("checker", typeof(ContentCacheTests), Checker);
        var cache = new ContentCache(_folder);
        // Bytes finds the entry that Texture wrote because both use the same key, which gives the
        // test the encoded picture to spoil.
        var payload = cache.Bytes(key, () => throw new InvalidOperationException("the entry was written"));
        payload[12] = 0xFF; // the name's first byte: no UTF-8 starts so
        // The sound file has to go first, or the next cache would find it and never call the maker
        // that returns the spoilt payload. That cache must be a new one too, since this one
        // already holds the key in memory. Stored through Bytes, the payload becomes a well-formed
        // entry, so it is the name that fails and not the entry around it.
        File.Delete(Path.Combine(_folder, key + ".bin"));
        new ContentCache(_folder).Bytes(key, () => payload);

        var log = new Log();
        var again = new ContentCache(_folder, log);
        var t = again.Texture("checker", typeof(ContentCacheTests), Checker);
        Assert.Equal(1, again.Made);
        Assert.Equal("checker paint", t.Name);
        Assert.Equal(1, log.WarningCount);
    }

    /// <summary>A process number no system hands out.</summary>
    private const int NoSuchProcess = 999_999_999;

    /// <summary>
    /// The rows bracket the age limits. A file whose writer is gone is kept at 0 minutes and
    /// removed at 5; one whose writer is alive, or whose name holds no number, is kept at 30
    /// minutes and removed at 120.
    /// </summary>
    [Theory]
    // writer, age: what a run that ended in the middle of a write leaves, and what another game is writing now.
    [InlineData("gone", 5, true)]
    [InlineData("gone", 0, false)]     // just begun by a writer we may not see
    [InlineData("alive", 0, false)]    // being written right now
    [InlineData("alive", 30, false)]
    [InlineData("alive", 120, true)]   // long abandoned: the number is someone else's now
    [InlineData("no number", 30, false)]
    [InlineData("no number", 120, true)]
    public void HalfWrittenEntriesOfRunsThatEndedAreRemovedAndGoodEntriesNever(string writer, int minutesOld, bool removed)
    {
        var cache = new ContentCache(_folder, new Log());
        cache.Texture("checker", typeof(ContentCacheTests), Checker);
        string good = Path.Combine(_folder, ContentCache.TextureKey("checker", typeof(ContentCacheTests)) + ".bin");
        string id = writer switch { "gone" => NoSuchProcess.ToString(), "alive" => Environment.ProcessId.ToString(), _ => "x" };
        // A temporary file is named after its entry, then the writer's process number, then .tmp.
        // The sweep can learn the writer from nothing but this name, and "x" stands where no
        // number can be read.
        string temp = good + "." + id + ".tmp";
        File.WriteAllBytes(temp, new byte[] { 1, 2, 3 });
        // The file was written a moment ago, so its age has to be set by hand, after the write
        // that would reset it.
        File.SetLastWriteTimeUtc(temp, DateTime.UtcNow - TimeSpan.FromMinutes(minutesOld));
        // Old, but a finished entry and a stranger's file: never touched.
        File.SetLastWriteTimeUtc(good, DateTime.UtcNow - TimeSpan.FromDays(30));
        // Its age, process number and ending are those of an abandoned temporary file. Only the
        // part before them is not an entry's name, so a sweep that went by the ending alone would
        // delete it.
        string stranger = Path.Combine(_folder, "notes." + NoSuchProcess + ".tmp");
        File.WriteAllText(stranger, "not ours");
        File.SetLastWriteTimeUtc(stranger, DateTime.UtcNow - TimeSpan.FromDays(30));

        Assert.Equal(removed ? 1 : 0, cache.RemoveStaleTemporaryFiles());
        Assert.Equal(!removed, File.Exists(temp));
        Assert.True(File.Exists(good));
        Assert.True(File.Exists(stranger));
        // File.Exists shows only that the entry is there; reading it with a maker that throws
        // shows that it is still whole.
        var found = new ContentCache(_folder).Texture("checker", typeof(ContentCacheTests), () => throw new InvalidOperationException("the good entry was lost"));
        Assert.Equal(Checker().Pixels, found.Pixels);
    }

    /// <summary>
    /// Nothing has been stored under the folder, and a null folder gives a cache that lives in
    /// memory alone. Both sweeps must return 0 and not throw.
    /// </summary>
    [Fact]
    public void SweepingAFolderThatIsNotThereOrAMemoryCacheDoesNothing()
    {
        Assert.Equal(0, new ContentCache(_folder).RemoveStaleTemporaryFiles());
        Assert.Equal(0, new ContentCache(null).RemoveStaleTemporaryFiles());
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("flipped")]
    [InlineData("garbage")]
    [InlineData("empty")]
    [InlineData("wrong-size")]
    public void ADamagedEntryIsMadeAgainAndRewrittenNeverTrusted(string damage)
    {
        string key = ContentCache.TextureKey("checker", typeof(ContentCacheTests));
        new ContentCache(_folder).Texture("checker", typeof(ContentCacheTests), Checker);
        string path = Path.Combine(_folder, key + ".bin");
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case "truncated": bytes = bytes[..(bytes.Length / 2)]; break;
            // One bit changes and the file keeps its length, unlike the truncated case.
            case "flipped": bytes[20] ^= 0x40; break;
            case "garbage": bytes = "not a cache entry at all, just text"u8.ToArray(); break;
            case "empty": bytes = Array.Empty<byte>(); break;
            case "wrong-size":
                // A well-formed entry whose picture does not match its stated size.
                new ContentCache(_folder).Bytes(key + "-x", () => new byte[] { 9, 0, 0, 0, 9, 0, 0, 0, 1, 1, 5 });
                // Bytes wrote this payload under a neighbouring key, which gave it a valid entry
                // of its own. Its file is then laid over the real one, so the fault lies in the
                // picture and not in the entry around it.
                bytes = File.ReadAllBytes(Path.Combine(_folder, key + "-x.bin"));
                break;
        }
        File.WriteAllBytes(path, bytes);

        var log = new Log();
        var cache = new ContentCache(_folder, log);
        var t = cache.Texture("checker", typeof(ContentCacheTests), Checker);
        Assert.Equal(Checker().Pixels, t.Pixels);
        Assert.Equal(1, cache.Made);
        Assert.Equal(1, log.WarningCount);
        // Rewritten: the next process finds it sound.
        var again = new ContentCache(_folder, log);
        // The maker works here, so an entry that had not been rewritten would show as Made being
        // 1.
        again.Texture("checker", typeof(ContentCacheTests), Checker);
        Assert.Equal(0, again.Made);
    }

    /// <summary>
    /// Gives every bone an identity matrix. The weight function is required by the rig, but Skinned
    /// below sets its own weights and takes only the names and matrices.
    /// </summary>
    private static SkinnedSurface.Rig Bones(int count) =>
        new(Enumerable.Range(0, count).Select(i => $"bone{i}").ToArray(), Enumerable.Repeat(System.Numerics.Matrix4x4.Identity, count).ToArray(), _ => BoneWeight.Single(0));

    /// <summary>
    /// Weights each vertex 0.75 to bone 0 and 0.25 to the last bone. On two bones that refers to
    /// bone 1, which a rig of one bone lacks; on one bone both shares fall on bone 0.
    /// </summary>
    private static SkinnedMesh Skinned(SkinnedSurface.Rig rig)
    {
        var mesh = MeshFactory.Box(1f, 2f, 3f);
        // Red grows by 0.01 with each vertex, so colours that came back in another order would not
        // compare equal.
        mesh.Colors = Enumerable.Range(0, mesh.VertexCount).Select(i => new Rgba(i / 100f, 0.5f, 0.25f)).ToArray();
        var weights = Enumerable.Range(0, mesh.VertexCount).Select(i => new BoneWeight(0, rig.Bones.Length - 1, 0, 0, new System.Numerics.Vector4(0.75f, 0.25f, 0f, 0f))).ToArray();
        return new SkinnedMesh(mesh, weights, rig.Bones, rig.ToBone);
    }

    [Fact]
    public void ASkinnedMeshComesBackFromDiskWholeAndOnlyOnTheBonesItWasMadeFor()
    {
        var two = Bones(2);
        var made = new ContentCache(_folder).Skinned("body", "fine", typeof(ContentCacheTests), two, () => Skinned(two));

        var next = new ContentCache(_folder);
        var loaded = next.Skinned("body", "fine", typeof(ContentCacheTests), two, () => throw new InvalidOperationException("not taken from disk"));
        Assert.Equal(0, next.Made);
        Assert.Equal(made.Mesh.Vertices, loaded.Mesh.Vertices);
        Assert.Equal(made.Mesh.Normals, loaded.Mesh.Normals);
        Assert.Equal(made.Mesh.Colors, loaded.Mesh.Colors);
        Assert.Equal(made.Mesh.Indices, loaded.Mesh.Indices);
        Assert.Equal(made.Weights, loaded.Weights);
        Assert.Equal(made.Name, loaded.Name);

        // The same entry asked for on other bones is refused and made again.
        var one = Bones(1);
        var log = new Log();
        var other = new ContentCache(_folder, log);
        var remade = other.Skinned("body", "fine", typeof(ContentCacheTests), one, () => Skinned(one));
        Assert.Equal(1, other.Made);
        // The warning shows that the stored entry was found and refused. Had the bones been part
        // of the key, the lookup would have missed without a word.
        Assert.Equal(1, log.WarningCount);
        Assert.Equal(1, remade.BoneCount);
    }

    /// <summary>
    /// Builds two triangles on two bones. Only the second vertex depends on the argument, and
    /// WithBone relies on that to find the byte that holds its bone. The third vertex is split 0.25
    /// to 0.75, so a blended weight is stored as well as single ones.
    /// </summary>
    private static SkinnedMesh Skinned(int bone = 1)
    {
        var mesh = new Mesh(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ }, new[] { 0, 1, 2, 0, 2, 3 },
            uvs: new[] { Vector2.Zero, Vector2.UnitX, Vector2.UnitY, Vector2.One }, colors: new[] { Rgba.Red, Rgba.White, Rgba.Black, Rgba.Grey }, name: "piece");
        var weights = new[] { BoneWeight.Single(0), BoneWeight.Single(bone), new BoneWeight(0, 1, 0, 0, new Vector4(0.25f, 0.75f, 0f, 0f)), BoneWeight.Single(0) };
        // The second matrix is not the identity, so matrices that were lost or swapped would show.
        return new SkinnedMesh(mesh, weights, new[] { "root", "arm" }, new[] { Matrix4x4.Identity, Matrix4x4.CreateTranslation(0f, -1f, 0f) });
    }

    /// <summary>
    /// Unlike Skinned, this call is given no rig to check against, so bone names and inverse bind
    /// poses must come from the entry itself and are compared too.
    /// </summary>
    [Fact]
    public void ASkinnedMeshComesBackFromDiskAsItWasMade()
    {
        var made = new ContentCache(_folder).SkinnedMesh("piece", typeof(ContentCacheTests), () => Skinned());
        var next = new ContentCache(_folder);
        var loaded = next.SkinnedMesh("piece", typeof(ContentCacheTests), () => throw new InvalidOperationException("not taken from disk"));
        Assert.Equal(0, next.Made);
        Assert.Equal(made.Mesh.Name, loaded.Mesh.Name);
        Assert.Equal(made.Mesh.Vertices, loaded.Mesh.Vertices);
        Assert.Equal(made.Mesh.Normals, loaded.Mesh.Normals);
        Assert.Equal(made.Mesh.Uvs, loaded.Mesh.Uvs);
        Assert.Equal(made.Mesh.Colors, loaded.Mesh.Colors);
        Assert.Equal(made.Mesh.Indices, loaded.Mesh.Indices);
        Assert.Equal(made.Weights, loaded.Weights);
        Assert.Equal(made.BoneNames, loaded.BoneNames);
        Assert.Equal(made.InverseBindPoses, loaded.InverseBindPoses);
    }

    [Theory]
    [InlineData("bone out of range")]
    [InlineData("cut short")]
    [InlineData("counts too large")]
    public void AStoredSkinnedMeshThatIsNotSoundIsMadeAgain(string fault)
    {
        // Well-formed entries (their checksums hold) whose contents do not make a mesh.
        string key = ContentCache.Key("skin", "piece", typeof(ContentCacheTests));
        var good = SkinnedMeshCodec.Encode(Skinned());
        byte[] stored = fault switch
        {
            "bone out of range" => WithBone(7),
            "cut short" => good[..(good.Length - 10)],
            _ => Counts(good),
        };
        // The key must equal the one SkinnedMesh builds for the same name and type. Otherwise the
        // planted entry would never be looked up, and the remake would come without the expected
        // warning.
        new ContentCache(_folder).Bytes(key, () => stored);
        var log = new Log();
        var cache = new ContentCache(_folder, log);
        var mesh = cache.SkinnedMesh("piece", typeof(ContentCacheTests), () => Skinned());
        Assert.Equal(1, cache.Made);
        Assert.Equal(1, log.WarningCount);
        Assert.Equal(Skinned().Weights, mesh.Weights);
    }

    // The second vertex weighted to a bone the mesh does not have: the first byte where the encodings for bones 1 and 0 differ.
    private static byte[] WithBone(byte bone)
    {
        var one = SkinnedMeshCodec.Encode(Skinned(bone: 1));
        var zero = SkinnedMeshCodec.Encode(Skinned(bone: 0));
        // First throws if the two encodings are equal, so the test cannot go on with an unspoilt
        // entry. The caller passes 7, while the mesh has only bones 0 and 1.
        one[Enumerable.Range(0, one.Length).First(i => one[i] != zero[i])] = bone;
        return one;
    }

    // The vertex count (after the version and the name) claims more than the bytes hold.
    private static byte[] Counts(byte[] bytes)
    {
        var copy = (byte[])bytes.Clone();
        // This comes to 4 + 1 + 5 = 10 and holds only for a mesh named "piece", as Skinned names
        // it. A change to the start of the encoding has to be followed here.
        int at = 4 + 1 + "piece".Length;
        // The count becomes 268,435,456. It is still positive as an int, so a check for negative
        // counts alone would let it pass.
        BitConverter.TryWriteBytes(copy.AsSpan(at, 4), 1 << 28);
        return copy;
    }

    [Fact]
    public void AFolderThatCannotBeWrittenLeavesTheCacheInMemory()
    {
        File.WriteAllText(_folder, "a file where the folder should be");
        // Dispose removes a folder and not a file, so the blocking file is deleted in the finally,
        // also when an assert fails.
        try
        {
            var log = new Log();
            // No folder can be created below a plain file, so writing any entry must fail.
            var cache = new ContentCache(Path.Combine(_folder, "sub"), log);
            var a = cache.Bytes("k", () => new byte[] { 1, 2, 3 });
            var b = cache.Bytes("k", () => throw new InvalidOperationException("made twice"));
            Assert.Equal(new byte[] { 1, 2, 3 }, b);
            Assert.Same(a, b);
            cache.Bytes("other", () => new byte[] { 4 });
            Assert.Equal(1, log.WarningCount); // said once, not for every entry
        }
        finally { File.Delete(_folder); }
    }

    /// <summary>
    /// Each unequal case changes one of kind, inputs and maker and keeps the other two. If one of
    /// them were left out of the key, a grid made for cells of 0.5 could be handed out for cells of
    /// 0.4.
    /// </summary>
    [Fact]
    public void OtherInputsOrAnotherBuildOfTheMakerGiveAnotherKey()
    {
        var key = ContentCache.Key("navigation", "cells 0.5", typeof(ContentCacheTests));
        Assert.Equal(key, ContentCache.Key("navigation", "cells 0.5", typeof(ContentCacheTests)));
        Assert.NotEqual(key, ContentCache.Key("navigation", "cells 0.4", typeof(ContentCacheTests)));
        Assert.NotEqual(key, ContentCache.Key("navigation", "cells 0.5", typeof(ContentCache)));   // another assembly
        Assert.NotEqual(key, ContentCache.Key("texture", "cells 0.5", typeof(ContentCacheTests)));
    }
}
