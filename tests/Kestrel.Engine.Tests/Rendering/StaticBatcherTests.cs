using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Rendering;

namespace Kestrel.Engine.Tests.Rendering;

public class StaticBatcherTests
{
    private static (World World, List<MeshRenderer> Renderers) Room(int stone, int wood, int moving, Material stoneMat, Material woodMat)
    {
        var all = new List<MeshRenderer>();
        var list = new SceneBuildList().Add(0, "Room", w =>
        {
            var cube = MeshFactory.Cube(1f);
            for (int i = 0; i < stone; i++) all.Add(MeshRenderer.On(w.CreateObject($"stone{i}", new Vector3(i * 2f, 0f, 0f)), cube, stoneMat, isStatic: true));
            for (int i = 0; i < wood; i++) all.Add(MeshRenderer.On(w.CreateObject($"wood{i}", new Vector3(0f, 0f, i * 2f)), cube, woodMat, isStatic: true));
            for (int i = 0; i < moving; i++) all.Add(MeshRenderer.On(w.CreateObject($"crate{i}"), cube, woodMat));
        });
        var world = new World(list, seed: 1);
        world.Start(0);
        return (world, all);
    }

    [Theory]
    [InlineData(10, 6, 3, 65535, 2)]   // one batch per material
    [InlineData(10, 0, 0, 100, 3)]     // 24-vertex boxes, 4 per batch under a 100-vertex limit: 4 + 4 + 2
    [InlineData(0, 0, 5, 65535, 0)]    // moving renderers are never merged
    public void StaticRenderersMergePerMaterialWithinTheVertexLimit(int stone, int wood, int moving, int limit, int expectedBatches)
    {
        var stoneMat = new Material("stone");
        var woodMat = new Material("wood");
        var (_, renderers) = Room(stone, wood, moving, stoneMat, woodMat);
        var batcher = new StaticBatcher(limit);
        batcher.Build(renderers);
        Assert.Equal(expectedBatches, batcher.Batches.Count);
        Assert.Equal(stone + wood, batcher.Batches.Sum(b => b.Members.Count));
        Assert.All(batcher.Batches, b => Assert.InRange(b.Mesh.VertexCount, 1, limit));
        Assert.All(batcher.Batches, b => Assert.All(b.Members, m => Assert.Same(b.Material, m.Material)));
        Assert.Equal(stone + wood, renderers.Count(batcher.IsMerged));
    }

    [Fact]
    public void MergedMeshSitsWhereTheRenderersAre()
    {
        var mat = new Material("stone");
        var (_, renderers) = Room(3, 0, 0, mat, new Material());
        var batcher = new StaticBatcher();
        batcher.Build(renderers);
        var b = Assert.Single(batcher.Batches);
        MeshFactoryTests.AssertNear(new Vector3(-0.5f, -0.5f, -0.5f), b.Bounds.Min, 1e-4f, "min");
        MeshFactoryTests.AssertNear(new Vector3(4.5f, 0.5f, 0.5f), b.Bounds.Max, 1e-4f, "max");
    }

    [Fact]
    public void HidingAMemberRebuildsItsBatchWithoutIt()
    {
        var mat = new Material("stone");
        var (_, renderers) = Room(4, 0, 0, mat, new Material());
        var batcher = new StaticBatcher();
        batcher.Build(renderers);
        Assert.Equal(0, batcher.Refresh());

        renderers[1].GameObject.SetActive(false);
        renderers[2].Visible = false;
        Assert.Equal(1, batcher.Refresh());
        var b = Assert.Single(batcher.Batches);
        Assert.Equal(new[] { renderers[0], renderers[3] }, b.Members);
        Assert.False(batcher.IsMerged(renderers[1]));
        Assert.Equal(2 * 24, b.Mesh.VertexCount);
    }

    [Fact]
    public void AMemberGivenAnotherMaterialLeavesTheBatch()
    {
        var mat = new Material("stone");
        var (_, renderers) = Room(3, 0, 0, mat, new Material());
        var batcher = new StaticBatcher();
        batcher.Build(renderers);
        renderers[0].Material = new Material("glowing");
        batcher.Refresh();
        var b = Assert.Single(batcher.Batches);
        Assert.Equal(2, b.Members.Count);
        Assert.False(batcher.IsMerged(renderers[0]));
    }
}
