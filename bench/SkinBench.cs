/*
 * Times the meshing of Vivove's skin and clothes, the Alpha and the larger creatures, and prints
 * each time with a vertex or triangle count. Run goes from first-time calls to repeated ones
 * within one process, so the order of the steps is part of the measurement: a mesh asked for
 * earlier would no longer show its first-time cost. The close model's vertex total is kept as the
 * base for the ratios printed later, and Creatures runs last with a world of its own.
 */
using System.Diagnostics;
using Kestrel.Game.Player;

namespace Kestrel.Bench;

/// <summary>How long Vivove's skin and her clothes take to mesh the first time (later models reuse them), and their size.</summary>
public static class SkinBench
{
    public static void Run()
    {
        var look = VivoveLook.Default;
        var total = Stopwatch.StartNew();
        int vertices = 0;
        // Runs one maker under its own stopwatch and adds to the shared vertex total; a null mesh
        // adds 0 and prints as nothing after the time.
        void Time(string name, Func<Kestrel.Engine.Rendering.SkinnedMesh?> make)
        {
            var sw = Stopwatch.StartNew();
            var made = make();
            vertices += made?.Mesh.VertexCount ?? 0;
            Console.WriteLine($"skin: {name} {sw.ElapsedMilliseconds} ms, {made}");
        }
        Time("body", () => VivoveSkin.Trunk(look));
        Time("head", () => VivoveSkin.HeadPiece(look));
        Time("left hand", () => VivoveSkin.HandPiece(look, 0));
        Time("right hand", () => VivoveSkin.HandPiece(look, 1));
        Time("eyes", () => VivoveSkin.Eyes(look));
        foreach (var shape in new[] { "ponytail", "jacket", "jeans", "trainers" }) Time(shape, () => VivoveOutfit.Mesh(shape, look));
        Console.WriteLine($"skin: Vivove in her starting outfit {total.ElapsedMilliseconds} ms the first time, {vertices} vertices");
        // The same look and arguments as in the first pass, since other ones would not repeat the
        // earlier requests. The results are dropped because only the time matters.
        var again = Stopwatch.StartNew();
        VivoveSkin.Trunk(look);
        VivoveOutfit.Mesh("jacket", look);
        Console.WriteLine($"skin: asked again {again.Elapsed.TotalMilliseconds:0.000} ms (cached)");
        var far = Stopwatch.StartNew();
        // Only hand 0 is meshed here and its count doubled to stand for both, so a hand of 500
        // vertices adds 1000 while the time covers one hand.
        int farVertices = VivoveSkin.Trunk(look, VivoveDetail.Far).Mesh.VertexCount + VivoveSkin.HeadPiece(look, VivoveDetail.Far).Mesh.VertexCount
            + VivoveSkin.HandPiece(look, 0, VivoveDetail.Far).Mesh.VertexCount * 2
            + new[] { "ponytail", "jacket", "jeans", "trainers" }.Sum(s => VivoveOutfit.Mesh(s, look, VivoveDetail.Far)!.Mesh.VertexCount);
        Console.WriteLine($"skin: the mission model (far detail) {far.ElapsedMilliseconds} ms, {farVertices} vertices ({farVertices / (float)vertices:0.00} of the close one)");
        var rest = Stopwatch.StartNew();
        foreach (var shape in VivoveOutfit.Shapes) VivoveOutfit.Mesh(shape, look);
        Console.WriteLine($"skin: every other wardrobe item {rest.ElapsedMilliseconds} ms");

        var alpha = Stopwatch.StartNew();
        int alphaVertices = 0;
        // The stopwatch runs on across the pieces, so the printed times are cumulative: 100 ms and
        // then 250 ms means the second piece took about 150 ms.
        foreach (var piece in Kestrel.Game.Monsters.AlphaSkin.Pieces())
        {
            alphaVertices += piece.Mesh.VertexCount;
            Console.WriteLine($"skin: {piece} done at {alpha.ElapsedMilliseconds} ms");
        }
        Console.WriteLine($"skin: the Alpha {alpha.ElapsedMilliseconds} ms the first time, {alphaVertices} vertices ({alphaVertices / (float)vertices:0.00} of Vivove's)");
        foreach (var (place, grid) in new[] { ("mission", Kestrel.Game.Monsters.AlphaSkin.MissionGrid), ("menu", Kestrel.Game.Monsters.AlphaSkin.MenuGrid) })
        {
            var coarse = Stopwatch.StartNew();
            // Sum walks through the pieces inside the timed span, before the elapsed time is read.
            int n = Kestrel.Game.Monsters.AlphaSkin.Pieces(grid).Sum(p => p.Mesh.VertexCount);
            Console.WriteLine($"skin: the Alpha for the {place} {coarse.ElapsedMilliseconds} ms, {n} vertices ({n / (float)alphaVertices:0.00} of the finest)");
        }
        var alphaAgain = Stopwatch.StartNew();
        _ = Kestrel.Game.Monsters.AlphaSkin.Pieces().Count();
        Console.WriteLine($"skin: the Alpha asked again {alphaAgain.Elapsed.TotalMilliseconds:0.000} ms (cached)");
            Creatures();
    }

    /// <summary>The larger creatures' smooth skins: the time to mesh each the first time, and the size of what a mission draws.</summary>
    private static void Creatures()
    {
        var world = new Kestrel.Engine.Core.World(new Kestrel.Engine.Core.SceneBuildList());
        var kit = new Kestrel.Game.Monsters.LesserMonsterTemplates(world);
        // The makers are delegates so that each creature is asked for only once its own stopwatch
        // runs; the world and the kit are set up beforehand and stay out of the times.
        var kinds = new (string Name, Func<Kestrel.Engine.Core.GameObject> Make)[]
        {
            ("Vivir", () => Kestrel.Game.Rides.VivirBuilder.Build(world, System.Numerics.Vector3.Zero, 0f, null, null).GameObject),
            ("aggro monster", () => kit.Aggro), ("zombie", () => kit.Zombie), ("crawler", () => kit.Crawler), ("calm monster", () => kit.Calm),
        };
        foreach (var (name, make) in kinds)
        {
            var sw = Stopwatch.StartNew();
            var made = make();
            long ms = sw.ElapsedMilliseconds;
            // Three indices make a triangle, so 3000 indices count as 1000. Inactive children are
            // included, and counting comes after the time is taken.
            int skinTriangles = made.GetComponentsInChildren<Kestrel.Engine.Rendering.SkinnedMeshRenderer>(includeInactive: true).Sum(r => r.Mesh!.Mesh.Indices.Length / 3);
            int hardTriangles = made.GetComponentsInChildren<Kestrel.Engine.Rendering.MeshRenderer>(includeInactive: true).Sum(r => (r.Mesh?.Indices.Length ?? 0) / 3);
            Console.WriteLine($"skin: the {name} {ms} ms the first time, its skin {skinTriangles} triangles, its hard parts {hardTriangles}");
        }
    }
}
