using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Navigation;
using Kestrel.Engine.Physics;
using Kestrel.Engine.Storage;
using Kestrel.Engine.Tests.Physics;

namespace Kestrel.Engine.Tests.Navigation;

/// <summary>The walkable grid is baked once per geometry and settings, kept on disk, and a bad entry is baked again.</summary>
public sealed class NavigationCacheTests : IDisposable
{
    private readonly string _folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "kestrel-nav-cache-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>A floor with crates on it; scene 1 has the crates elsewhere.</summary>
    private (World World, ContentCache Cache) Level()
    {
        var list = new SceneBuildList()
            .Add(0, "Room", w => { PhysicsWorlds.Floor(w); PhysicsWorlds.Box(w, "crates", new Vector3(0, 1, 0), new Vector3(6, 2, 1)); })
            .Add(1, "Moved", w => { PhysicsWorlds.Floor(w); PhysicsWorlds.Box(w, "crates", new Vector3(2, 1, 3), new Vector3(6, 2, 1)); });
        var w = new World(list, seed: 3);
        var cache = w.AddSystem(new ContentCache(_folder, w.Log));
        w.AddSystem(new PhysicsSystem());
        w.AddSystem(new NavigationSystem());
        return (w, cache);
    }

    private static List<Vector3> Route(World w)
    {
        var path = new NavPath();
        Assert.True(w.GetSystem<NavigationSystem>()!.CalculatePath(new Vector3(0, 0, 4), new Vector3(0.5f, 0, -4), path));
        return path.Corners.ToList();
    }

    [Fact]
    public void TheSameGeometryIsTakenFromTheCacheAndOtherGeometryIsBakedAfresh()
    {
        var (first, firstCache) = Level();
        first.Start(0);
        var baked = Route(first);
        Assert.Equal(1, firstCache.Made);

        var (again, cache) = Level();
        again.Start(0);
        Assert.Equal(0, cache.Made);                         // from disk
        Assert.Equal(baked, Route(again));
        again.LoadScene(1);
        again.Step(0.02f);
        Assert.Equal(1, cache.Made);                         // the crates moved: another key
        again.LoadScene(0);
        again.Step(0.02f);
        Assert.Equal(1, cache.Made);                         // back again: from memory
        Assert.Equal(baked, Route(again));
    }

    [Fact]
    public void AGridThatDoesNotHoldTogetherIsBakedAgain()
    {
        var (first, _) = Level();
        first.Start(0);
        var baked = Route(first);
        // A well-sealed entry whose contents are not a grid (every checksum passes, the decoding must refuse it).
        foreach (var file in Directory.GetFiles(_folder, "navigation-*.bin"))
        {
            var key = System.IO.Path.GetFileNameWithoutExtension(file);
            File.Delete(file);
            new ContentCache(_folder).Bytes(key, () => new byte[] { 1, 0, 0, 0, 0, 0, 0, 0, 9, 9, 9 });
        }

        var (again, cache) = Level();
        again.Start(0);
        Assert.Equal(1, cache.Made);
        Assert.Equal(baked, Route(again));
        Assert.Equal(1, again.Log.WarningCount);
    }
}
