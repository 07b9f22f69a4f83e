/*
 * Checks a cache that makes content on demand, keeps it in memory and stores it as files in a
 * folder. A later process is imitated by a second ContentCache on the same folder: its memory
 * starts empty, so what it returns without running the maker came from disk. Makers that throw
 * prove that an entry was found, and Made counts the entries that had to be made. Damaged or
 * unsuitable entries must be made again, with one warning in the log.
 */
using Kestrel.Engine.Logging;
using Kestrel.Engine.Rendering;
using Kestrel.Engine.Storage;

namespace Kestrel.Engine.Tests.Storage;

public sealed class ContentCacheTests : IDisposable
{
    /// <summary>
    /// Only a name is chosen here; the cache has to create the folder itself. xUnit constructs the
    /// class anew for each test case, so no case sees another's entries.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kestrel-cache-test-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The key test never creates the folder, and Directory.Delete throws when there is nothing
        // to delete.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private static Texture Checker()
    {
        var t = new Texture(4, 2, "checker") { Repeat = false, Filter = TextureFilter.Point };
        // Red lands on (0,0), (1,1), (2,0) and (3,1). The two rows differ, so pixels that come
        // back in the wrong order do not compare equal.
        for (int x = 0; x < 4; x++) t.SetPixel(x, x % 2, Rgba.Red);
        t.Apply();
        return t;
    }

    [Fact]
    public void WhatIsMadeOnceIsFoundInMemoryAndOnDiskByTheNextProcess()
    {
        var first = new ContentCache(_folder);
        var painted = first.Texture("checker", typeof(ContentCacheTests), Checker);
        // Memory must hand back the very same object; after a reload from disk, further down,
        // equal contents are enough.
        Assert.Same(painted, first.Texture("checker", typeof(ContentCacheTests), () => throw new InvalidOperationException("painted twice")));
        Assert.Equal(1, first.Made);

        var next = new ContentCache(_folder);
        var loaded = next.Texture("checker", typeof(ContentCacheTests), () => throw new InvalidOperationException("not taken from disk"));
        Assert.Equal(0, next.Made);
        Assert.Equal(painted.Pixels, loaded.Pixels);
        Assert.Equal((4, 2, false, TextureFilter.Point), (loaded.Width, loaded.Height, loaded.Repeat, loaded.Filter));
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("flipped")]
    [InlineData("garbage")]
    [InlineData("empty")]
    [InlineData("wrong-size")]
    public void ADamagedEntryIsMadeAgainAndRewrittenNeverTrusted(string damage)
    {
        // The file can be found only because Texture stores under this same key, with the kind
        // "texture", in a file named after the key.
        string key = ContentCache.Key("texture", "checker", typeof(ContentCacheTests));
        new ContentCache(_folder).Texture("checker", typeof(ContentCacheTests), Checker);
        string path = Path.Combine(_folder, key + ".bin");
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case "truncated": bytes = bytes[..(bytes.Length / 2)]; break;
            // One changed bit leaves the length as it was, so the size of the file cannot give
            // this damage away.
            case "flipped": bytes[20] ^= 0x40; break;
            case "garbage": bytes = "not a cache entry at all, just text"u8.ToArray(); break;
            case "empty": bytes = Array.Empty<byte>(); break;
            case "wrong-size":
                // A well-formed entry whose picture does not match its stated size.
                new ContentCache(_folder).Bytes(key + "-x", () => new byte[] { 9, 0, 0, 0, 9, 0, 0, 0, 1, 1, 5 });
                // Going through Bytes lets the cache write the file itself; its contents are then
                // laid over the texture's own entry.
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
        again.Texture("checker", typeof(ContentCacheTests), Checker);
        Assert.Equal(0, again.Made);
    }

    /// <summary>
    /// Bones are named bone0, bone1 and so on, with identity matrices, and the weight function puts
    /// every point wholly on bone 0.
    /// </summary>
    private static SkinnedSurface.Rig Bones(int count) =>
        new(Enumerable.Range(0, count).Select(i => $"bone{i}").ToArray(), Enumerable.Repeat(System.Numerics.Matrix4x4.Identity, count).ToArray(), _ => BoneWeight.Single(0));

    private static SkinnedMesh Skinned(SkinnedSurface.Rig rig)
    {
        var mesh = MeshFactory.Box(1f, 2f, 3f);
        mesh.Colors = Enumerable.Range(0, mesh.VertexCount).Select(i => new Rgba(i / 100f, 0.5f, 0.25f)).ToArray();
        // Each vertex hangs three quarters on the first bone and one quarter on the last. With two
        // bones that stores index 1, which a rig of one bone does not have; with one bone both
        // indices are 0. The colours above differ from vertex to vertex, so a changed order would
        // show.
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
        Assert.Equal("body", loaded.Name);

        // The same entry asked for on a skeleton too small for its weights is refused and made again.
        var one = Bones(1);
        var log = new Log();
        var other = new ContentCache(_folder, log);
        var remade = other.Skinned("body", "fine", typeof(ContentCacheTests), one, () => Skinned(one));
        Assert.Equal(1, other.Made);
        Assert.Equal(1, log.WarningCount);
        Assert.Equal(1, remade.BoneCount);
    }

    [Fact]
    public void AFolderThatCannotBeWrittenLeavesTheCacheInMemory()
    {
        // A file in the folder's place makes creating "sub" beneath it fail whatever rights the
        // test runs with.
        File.WriteAllText(_folder, "a file where the folder should be");
        try
        {
            var log = new Log();
            var cache = new ContentCache(Path.Combine(_folder, "sub"), log);
            var a = cache.Bytes("k", () => new byte[] { 1, 2, 3 });
            var b = cache.Bytes("k", () => throw new InvalidOperationException("made twice"));
            Assert.Equal(new byte[] { 1, 2, 3 }, b);
            // Both calls return one shared array, so a caller that changed it would change what
            // the cache holds.
            Assert.Same(a, b);
            cache.Bytes("other", () => new byte[] { 4 });
            Assert.Equal(1, log.WarningCount); // said once, not for every entry
        }
        finally { File.Delete(_folder); }
    }

    [Fact]
    public void OtherInputsOrAnotherBuildOfTheMakerGiveAnotherKey()
    {
        var key = ContentCache.Key("navigation", "cells 0.5", typeof(ContentCacheTests));
        // Equal inputs must give an equal key, or a later process would never find what an earlier
        // one stored.
        Assert.Equal(key, ContentCache.Key("navigation", "cells 0.5", typeof(ContentCacheTests)));
        Assert.NotEqual(key, ContentCache.Key("navigation", "cells 0.4", typeof(ContentCacheTests)));
        Assert.NotEqual(key, ContentCache.Key("navigation", "cells 0.5", typeof(ContentCache)));   // another assembly
        Assert.NotEqual(key, ContentCache.Key("texture", "cells 0.5", typeof(ContentCacheTests)));
    }
}
