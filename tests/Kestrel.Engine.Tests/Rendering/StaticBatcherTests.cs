/*
 * Checks how StaticBatcher merges static mesh renderers that share a material, and how it keeps
 * those batches right when members change. The helpers start a small world whose scene callback
 * fills a list of renderers; a test passes that list to Build and inspects Batches. With a cell
 * size, batches are also split by place, and a renderer that crosses cells is cut between them.
 * After Build, tests change renderers and call Refresh, which brings the batches up to date and
 * returns how many it had to rebuild or remove.
 */
using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Rendering;

namespace Kestrel.Engine.Tests.Rendering;

public class StaticBatcherTests
{
    /// <summary>
    /// Stone cubes run along x and wood along z, 2 m apart. The crates are made without the static
    /// flag, so they share wood's material but must stay unmerged.
    /// </summary>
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
        // The list is filled by the scene callback, so the scene has to be started before the list
        // is of use.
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
        // Without cells nothing is cut, so a renderer belongs to one batch and the member counts
        // add up to the static ones exactly.
        Assert.Equal(stone + wood, batcher.Batches.Sum(b => b.Members.Count));
        Assert.All(batcher.Batches, b => Assert.InRange(b.Mesh.VertexCount, 1, limit));
        Assert.All(batcher.Batches, b => Assert.All(b.Members, m => Assert.Same(b.Material, m.Material)));
        // Counted over all renderers, moving ones included, so a merged crate would make the
        // number too high.
        Assert.Equal(stone + wood, renderers.Count(batcher.IsMerged));
    }

    [Theory]
    [InlineData(4f, 2)]    // a storey high: the box on the floor above is a batch of its own
    [InlineData(64f, 1)]   // hills high: one batch
    public void A_cell_may_be_lower_than_it_is_wide(float height, int expectedBatches)
    {
        var mat = new Material("stone");
        var all = new List<MeshRenderer>();
        var world = new World(new SceneBuildList().Add(0, "Floors", w =>
        {
            all.Add(MeshRenderer.On(w.CreateObject("low", new Vector3(1f, 1f, 1f)), MeshFactory.Cube(1f), mat, isStatic: true));
            all.Add(MeshRenderer.On(w.CreateObject("high", new Vector3(1f, 5f, 1f)), MeshFactory.Cube(1f), mat, isStatic: true));
        }), seed: 1);
        world.Start(0);
        var batcher = new StaticBatcher();
        // The cubes are centred at y = 1 and y = 5. With cells 4 m high they fall in the first and
        // second layer, and neither crosses the edge at 4; with 64 m both lie in the first.
        batcher.Build(all, new Vector3(8f, height, 8f));
        Assert.Equal(expectedBatches, batcher.Batches.Count);
    }

    [Fact]
    public void Many_materials_give_the_same_batches_in_the_same_order_every_time()
    {
        var materials = Enumerable.Range(0, 16).Select(i => new Material($"m{i}")).ToArray();
        var all = new List<MeshRenderer>();
        var world = new World(new SceneBuildList().Add(0, "Yard", w =>
        {
            // Lays out 20 columns by 10 rows, 3 m apart, at heights 0 to 2. Since 7 and 16 share
            // no factor, i * 7 % 16 runs through all 16 materials (0, 7, 14, 5, ...), which mixes
            // them within the cells.
            for (int i = 0; i < 200; i++)
                all.Add(MeshRenderer.On(w.CreateObject($"box{i}", new Vector3(i % 20 * 3f, i % 3, i / 20 * 3f)), MeshFactory.Cube(1f), materials[i * 7 % 16], isStatic: true));
        }), seed: 1);
        world.Start(0);
        // Builds with a fresh batcher and writes material, cell, member names and vertices in
        // order as text, so a difference in order or geometry shows up as a different string.
        string Picture()
        {
            var batcher = new StaticBatcher(cellSize: 8f);
            batcher.Build(all);
            return string.Join("\n", batcher.Batches.Select(b => $"{b.Material.Name} {b.Cell} {string.Join(",", b.Members.Select(m => m.GameObject.Name))} {string.Join(";", b.Mesh.Vertices)}"));
        }
        var first = Picture();
        for (int i = 0; i < 4; i++) Assert.Equal(first, Picture());
    }

    [Fact]
    public void MergedMeshSitsWhereTheRenderersAre()
    {
        var mat = new Material("stone");
        var (_, renderers) = Room(3, 0, 0, mat, new Material());
        var batcher = new StaticBatcher();
        batcher.Build(renderers);
        var b = Assert.Single(batcher.Batches);
        // The cubes stand at x = 0, 2 and 4 with half a metre to each side, so the merged bounds
        // reach from -0.5 to 4.5. Vertices left in local space would give -0.5 to 0.5.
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
        // With nothing changed since Build, there is nothing to rebuild.
        Assert.Equal(0, batcher.Refresh());

        // Hides one member through its object and another through the renderer's own flag; both
        // must count as hidden.
        renderers[1].GameObject.SetActive(false);
        renderers[2].Visible = false;
        // Two members changed, but they share a batch, so it is rebuilt once.
        Assert.Equal(1, batcher.Refresh());
        var b = Assert.Single(batcher.Batches);
        Assert.Equal(new[] { renderers[0], renderers[3] }, b.Members);
        Assert.False(batcher.IsMerged(renderers[1]));
        // A cube has 24 vertices, and two cubes remain.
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
        // The renderer is still static and visible, but Refresh takes it out without giving it a
        // batch for its new material; Batches still holds a single entry.
        Assert.False(batcher.IsMerged(renderers[0]));
    }

    /// <summary>Static unit cubes 2 m apart: stone along x from (1, 4, 4), wood along z from (4, 4, 1), none crossing an 8 m cell edge.</summary>
    private static List<MeshRenderer> Rows(int stone, int wood, Material stoneMat, Material woodMat)
    {
        var all = new List<MeshRenderer>();
        var world = new World(new SceneBuildList().Add(0, "Rows", w =>
        {
            var cube = MeshFactory.Cube(1f);
            for (int i = 0; i < stone; i++) all.Add(MeshRenderer.On(w.CreateObject($"stone{i}", new Vector3(1f + i * 2f, 4f, 4f)), cube, stoneMat, isStatic: true));
            for (int i = 0; i < wood; i++) all.Add(MeshRenderer.On(w.CreateObject($"wood{i}", new Vector3(4f, 4f, 1f + i * 2f)), cube, woodMat, isStatic: true));
        }), seed: 1);
        world.Start(0);
        return all;
    }

    [Theory]
    [InlineData(10, 0, 3)]   // x cells 0 (four cubes), 1 (four), 2 (two)
    [InlineData(4, 6, 3)]    // stone in x cell 0; wood in z cells 0 and 1
    [InlineData(0, 1, 1)]
    public void WithCellsEachPlaceGetsItsOwnBatchPerMaterial(int stone, int wood, int expectedBatches)
    {
        var stoneMat = new Material("stone");
        var woodMat = new Material("wood");
        var renderers = Rows(stone, wood, stoneMat, woodMat);
        var batcher = new StaticBatcher(cellSize: 8f);
        batcher.Build(renderers);

        Assert.Equal(expectedBatches, batcher.Batches.Count);
        // A cell's cubes stay inside it: centres at 1, 3, 5 and 7 span 0.5 to 7.5, which is 7 m. A
        // batch wider than 8 m would have taken in a neighbouring cell.
        Assert.All(batcher.Batches, b => Assert.True(b.Bounds.Size.X <= 8f && b.Bounds.Size.Z <= 8f, $"{b.Mesh.Name} is {b.Bounds.Size}"));
        Assert.All(batcher.Batches, b => Assert.All(b.Members, m => Assert.Same(b.Material, m.Material)));
        Assert.Equal(stone + wood, batcher.Batches.Sum(b => b.Members.Count));
        // A cube has 12 triangles, so the total shows that none were lost or doubled by the split.
        Assert.Equal((stone + wood) * 12, batcher.Batches.Sum(b => b.Mesh.TriangleCount));
    }

    [Fact]
    public void ARendererCrossingCellsIsCutAlongThemWithoutLosingATriangle()
    {
        var floor = new Material("floor");
        MeshRenderer? r = null;
        var world = new World(new SceneBuildList().Add(0, "Hall", w =>
            r = MeshRenderer.On(w.CreateObject("floor", new Vector3(10f, 0f, 2f)), MeshFactory.Plane(20f, 4f, 20, 4), floor, isStatic: true)));
        world.Start(0);
        var batcher = new StaticBatcher(cellSize: 5f);
        batcher.Build(new[] { r! });

        // 20 m by 4 m from x = 0 to 20, z = 0 to 4: four cells along x, one across.
        Assert.Equal(4, batcher.Batches.Count);
        // The plane has 20 by 4 quads of 1 m, 160 triangles. The cell edges at x = 5, 10 and 15
        // fall between quads, so the pieces should add up to the same number.
        Assert.Equal(r!.Mesh!.TriangleCount, batcher.Batches.Sum(b => b.Mesh.TriangleCount));
        Assert.All(batcher.Batches, b => Assert.InRange(b.Bounds.Size.X, 4.9f, 5.1f));
        Assert.True(batcher.IsMerged(r));

        // Hidden, it leaves every cell it was cut into.
        r.Visible = false;
        // One renderer, but a member of four batches, so all four are touched. Left without
        // members, they are removed rather than kept empty.
        Assert.Equal(4, batcher.Refresh());
        Assert.Empty(batcher.Batches);
        Assert.False(batcher.IsMerged(r));
    }

    [Fact]
    public void RebuildingOnePlaceLeavesTheOthersAlone()
    {
        var stone = new Material("stone");
        var renderers = Rows(10, 0, stone, new Material());
        var batcher = new StaticBatcher(cellSize: 8f);
        batcher.Build(renderers);
        int before = batcher.Batches.Count;
        // Remembers the batches without the last cube before the change, to check afterwards that
        // they are still the ones listed.
        var untouched = batcher.Batches.Where(b => !b.Members.Contains(renderers[9])).ToList();

        renderers[9].Visible = false;   // the cube at x = 19
        Assert.Equal(1, batcher.Refresh());
        // The cube at x = 17 shares the last cell with the hidden one, so that batch shrinks but
        // does not vanish, and the count stays at three.
        Assert.Equal(before, batcher.Batches.Count);
        Assert.All(untouched, b => Assert.Contains(b, batcher.Batches));
        Assert.Equal(9 * 12, batcher.Batches.Sum(b => b.Mesh.TriangleCount));
        Assert.False(batcher.IsMerged(renderers[9]));
    }
}
