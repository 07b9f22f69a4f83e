using System.Numerics;
using Kestrel.Engine.Rendering;
using Kestrel.Game.Scenes;
using Kestrel.Game.Scenes.Kit;

namespace Kestrel.Game.Tests.Scenes;

/// <summary>
/// The visibility grid of each level made of rooms, worked out from its batches as the renderer does, must
/// keep every place a straight line of sight reaches: from random camera points about the places the player
/// goes (her spawn, pickup and patrol points, up to 3 m aside and 4 m up), random rays are followed (against every opaque triangle, by brute force) to the first surface, and each point
/// along them must lie in a cell the grid says the camera's cell sees.
/// </summary>
public sealed class LevelVisibilityTests
{
    public static TheoryData<int> RoomLevels => new() { Location1Scene.Index, Location3Scene.Index, Location4Scene.Index };

    [Theory]
    [MemberData(nameof(RoomLevels))]
    public void Nothing_a_line_of_sight_reaches_is_hidden_and_walls_hide_some(int scene)
    {
        var game = TestGame.Start(scene);
        game.Frames(2);
        var renderers = new List<MeshRenderer>();
        game.World.CollectOfType(renderers);
        var batcher = new StaticBatcher();
        batcher.Build(renderers.Where(r => r.IsActiveAndEnabled), RenderSettings.Of(game.World).StaticCellSize);
        var (occluders, level) = VisibilityBaker.Occluders(batcher.Batches);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var grid = VisibilityBaker.Bake(occluders, level!.Value);
        var baked = clock.Elapsed;
        Assert.NotNull(grid);

        var surfaces = occluders.Select(m => new Surface(m)).ToArray();
        var box = grid.Box;
        var places = new[] { LevelMarkerObjects.SpecimenSpawns, LevelMarkerObjects.PickupPoints, LevelMarkerObjects.AlphaWaypoints }
            .SelectMany(n => game.World.FindByName(n)!.Transform.Children).Select(t => t.Position).ToArray();
        var random = new Random(scene);
        var missed = new List<string>();
        int rays = 0;
        for (int c = 0; c < 150 && missed.Count < 10; c++)
        {
            var eye = places[random.Next(places.Length)] + new Vector3(random.NextSingle() * 6f - 3f, 0.3f + random.NextSingle() * 3.7f, random.NextSingle() * 6f - 3f);
            int from = grid.CellOf(eye);
            for (int i = 0; i < 48; i++, rays++)
            {
                var dir = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f));
                float reach = MathF.Min(Surface.Nearest(surfaces, eye, dir), ExitDistance(box, eye, dir));
                for (float t = 0f; t < reach; t += 0.2f)
                {
                    var p = eye + dir * t;
                    int to = grid.CellOf(p);
                    if (to < 0 || grid.Sees(from, to)) continue;
                    missed.Add($"from {eye} the ray {dir} reaches {p} ({t:0.0} m) in a cell said hidden");
                    break;
                }
            }
        }
        Assert.True(missed.Count == 0, $"{missed.Count} of {rays} rays reach hidden cells (baked in {baked.TotalSeconds:0.0} s): " + string.Join("; ", missed));

        // And it leaves something out: from where the player goes, some of the level's batches are behind walls
        // or floors whichever way she looks (with doors open everywhere, a house hides less than one might think).
        var hidden = places.Select(p => batcher.Batches.Count(b => !grid.From(p + Vector3.UnitY * 1.5f).Sees(b.Bounds)) / (double)batcher.Batches.Count).Order().ToArray();
        Assert.True(hidden.Average() > 0.05, $"from the player's places {hidden.Average():P0} of the batches are hidden on the whole, {hidden[hidden.Length / 2]:P0} from half of them (baked in {baked.TotalSeconds:0.0} s)");
    }

    private static float ExitDistance(Bounds b, Vector3 o, Vector3 d)
    {
        float t = float.PositiveInfinity;
        for (int a = 0; a < 3; a++)
        {
            float da = a == 0 ? d.X : a == 1 ? d.Y : d.Z, oa = a == 0 ? o.X : a == 1 ? o.Y : o.Z;
            float lo = a == 0 ? b.Min.X : a == 1 ? b.Min.Y : b.Min.Z, hi = a == 0 ? b.Max.X : a == 1 ? b.Max.Y : b.Max.Z;
            if (da > 0f) t = MathF.Min(t, (hi - oa) / da);
            else if (da < 0f) t = MathF.Min(t, (lo - oa) / da);
        }
        return t;
    }

    /// <summary>One batch's triangles with its box, so a ray tests only the batches whose box it crosses.</summary>
    private sealed class Surface(Mesh mesh)
    {
        private readonly Bounds _box = mesh.Bounds;

        public static float Nearest(Surface[] all, Vector3 o, Vector3 d)
        {
            float best = float.PositiveInfinity;
            foreach (var s in all)
                if (s.BoxEntry(o, d) < best) best = MathF.Min(best, s.Hit(o, d));
            return best;
        }

        private float BoxEntry(Vector3 o, Vector3 d)
        {
            var inv = new Vector3(1f / d.X, 1f / d.Y, 1f / d.Z);
            var t1 = (_box.Min - o) * inv;
            var t2 = (_box.Max - o) * inv;
            var near = Vector3.Min(t1, t2);
            var far = Vector3.Max(t1, t2);
            float enter = MathF.Max(0f, MathF.Max(near.X, MathF.Max(near.Y, near.Z)));
            float exit = MathF.Min(far.X, MathF.Min(far.Y, far.Z));
            return enter <= exit + 1e-4f ? enter : float.PositiveInfinity;
        }

        private float Hit(Vector3 o, Vector3 d)
        {
            var v = mesh.Vertices;
            var idx = mesh.Indices;
            float best = float.PositiveInfinity;
            for (int t = 0; t + 2 < idx.Length; t += 3)
            {
                Vector3 a = v[idx[t]], e1 = v[idx[t + 1]] - a, e2 = v[idx[t + 2]] - a;
                var p = Vector3.Cross(d, e2);
                float det = Vector3.Dot(e1, p);
                if (MathF.Abs(det) < 1e-12f) continue;
                var s = o - a;
                float u = Vector3.Dot(s, p) / det;
                if (u < 0f || u > 1f) continue;
                var q = Vector3.Cross(s, e1);
                float w = Vector3.Dot(d, q) / det;
                if (w < 0f || u + w > 1f) continue;
                float dist = Vector3.Dot(e2, q) / det;
                if (dist > 0f && dist < best) best = dist;
            }
            return best;
        }
    }
}
