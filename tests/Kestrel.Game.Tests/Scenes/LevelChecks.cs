using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Physics;
using Kestrel.Engine.Rendering;
using Kestrel.Game.Mission;
using Kestrel.Game.Scenes;
using Kestrel.Game.Scenes.Kit;

namespace Kestrel.Game.Tests.Scenes;

/// <summary>What every location's scene is asked, whatever it looks like.</summary>
public static class LevelChecks
{
    /// <summary>NIGHTMARE places 32 specimens and the spares, and never draws the last point: the spawn list and its marker objects hold that many.</summary>
    public static IReadOnlyList<MarkerPoint> SpawnsForTheHardestDifficulty(World world, LevelPoints layout)
    {
        var spawns = layout.SpecimenSpawns;
        Assert.True(spawns.Count >= 32 + StuffPoints.Spares + 1, $"{spawns.Count} spawn points");
        Assert.Equal(spawns.Count, world.FindByName(LevelMarkerObjects.SpecimenSpawns)!.Transform.ChildCount);
        return spawns;
    }

    /// <summary>The height of the level's solid ground under the point, which must be within 1.3 m below the point's top metre.</summary>
    public static float GroundUnder(PhysicsSystem physics, MarkerPoint p)
    {
        // A hair off the point: a ray right down a triangle edge may slip between the two triangles.
        Assert.True(physics.Raycast(p.Position + new Vector3(0.013f, 1f, 0.017f), -Vector3.UnitY, out var hit, 1.3f, 1 << GameLayers.LevelGeometry),
            $"nothing under {p.Space} {p.Position}");
        return hit.Point.Y;
    }

    /// <summary>The level's geometry renderers, every one static and small enough for one draw.</summary>
    public static IReadOnlyList<MeshRenderer> StaticBatches(World world)
    {
        var renderers = world.FindByName(LevelGeometry.Name)!.GetComponentsInChildren<MeshRenderer>();
        Assert.All(renderers, r => Assert.True(r.Static));
        Assert.All(renderers, r => Assert.InRange(r.Mesh!.VertexCount, 3, MeshFactory.MaxVerticesPerDraw));
        return renderers;
    }

    /// <summary>
    /// Every piece of furniture blocks the way up to its top, and no spawn or pickup point stands in its footprint
    /// (grown by <paramref name="clearance"/>).
    /// </summary>
    public static void FurnitureIsSolidAndKeptClear(PhysicsSystem physics, LevelPoints layout, IReadOnlyList<PropPlacement> furniture, float clearance)
    {
        Assert.NotEmpty(furniture);
        foreach (var f in furniture)
        {
            Assert.True(physics.Raycast(f.Center + new Vector3(0.011f, f.Size.Y / 2f + 1f, 0.013f), -Vector3.UnitY, out var hit, 1.2f, 1 << GameLayers.LevelGeometry),
                $"{f.Kind} at {f.Position} lets a ray through");
            Assert.Equal(f.Top, hit.Point.Y, 1);
            foreach (var p in layout.SpecimenSpawns.Concat(layout.PickupPoints))
                Assert.False(MathF.Abs(p.Position.Y - f.Position.Y) < 1f && f.CoversPlan(p.Position.X, p.Position.Z, clearance), $"{p.Space} {p.Position} stands in the {f.Kind} at {f.Position}");
        }
    }
}
