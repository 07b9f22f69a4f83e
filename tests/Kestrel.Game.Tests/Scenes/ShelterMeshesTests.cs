/*
 * Checks that shelter level meshes read back from a ContentCache folder equal the ones modelled
 * into it. Two cache instances share one temporary folder: the first call fills it, the second
 * must find everything there, and the two results are compared part by part.
 */
using Kestrel.Engine.Storage;
using Kestrel.Game.Scenes.Shelter;

namespace Kestrel.Game.Tests.Scenes;

public sealed class ShelterMeshesTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kestrel-shelter-meshes-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void TheLevelMeshesANewStartReadsFromTheCacheAreTheOnesItWouldHaveModelled()
    {
        var layout = ShelterLayout.Create();
        var shell = ShelterShell.Create(layout.Plan);
        var modelled = ShelterMeshes.Of(new ContentCache(_folder), layout, shell);
        var next = new ContentCache(_folder);
        var read = ShelterMeshes.Of(next, layout, shell);

        // Zero is what gives the comparison below its meaning: had the second cache modelled
        // anything itself, equal meshes would say nothing about the stored copy.
        Assert.Equal(0, next.Made);
        Assert.Equal(modelled.Count, read.Count);
        for (int i = 0; i < modelled.Count; i++)
        {
            var (a, b) = (modelled[i], read[i]);
            Assert.Equal((a.Material, a.Region, a.Mesh.Name), (b.Material, b.Region, b.Mesh.Name));
            Assert.Equal(a.Mesh.Vertices, b.Mesh.Vertices);
            Assert.Equal(a.Mesh.Normals, b.Mesh.Normals);
            Assert.Equal(a.Mesh.Uvs, b.Mesh.Uvs);
            Assert.Equal(a.Mesh.Colors, b.Mesh.Colors);
            Assert.Equal(a.Mesh.Indices, b.Mesh.Indices);
        }
    }
}
