using System.Numerics;
using Kestrel.Engine.Mathematics;
using Kestrel.Engine.Rendering;
using Kestrel.Game.Scenes.Kit;
using static Kestrel.Game.Scenes.Mansion.MansionPlan;

namespace Kestrel.Game.Scenes.Mansion;

/// <summary>
/// The manor seen from the grounds and from inside its outer walls: tall windows on both floors (three still
/// lit), a porch with columns over the front door, a slate roof with gables and chimneys, and dead trees and
/// gravestones on the lawn. Only drawn, except the porch columns and the trees' trunks.
/// </summary>
internal static class MansionFacade
{
    private static readonly Mesh Cube = MeshFactory.Cube();
    private static readonly Mesh Column = MeshFactory.Cylinder(0.5f, 1f, 10);
    private static readonly Mesh Branch = MeshFactory.Cylinder(0.5f, 1f, 5);

    public static void Build(List<LevelBox<MansionMaterial>> pieces, List<MansionProp> props)
    {
        Windows(pieces);
        Porch(pieces, props);
        SlateRoof(props);
        Grounds(pieces, props);
    }

    /// <summary>Windows through the outer walls every four metres, shown on both faces of the wall.</summary>
    private static void Windows(List<LevelBox<MansionMaterial>> pieces)
    {
        const float half = 0.6f, outside = 0.23f;
        int lit = 0;
        foreach (float floor in new[] { Ground, Upper })
        {
            float y0 = floor + 1f, y1 = floor + 2.9f;
            for (float x = 2f; x < Width - 1f; x += 4f)
            {
                if (floor == Ground && MathF.Abs(x - GateX) < 2.5f) continue;
                // Three windows of the front still glow, as in the picture on the location list.
                bool glow = floor == Upper && (x == 6f || x == 30f) || floor == Ground && x == 34f;
                if (glow) lit++;
                pieces.Add(new("window", new(x - half, y0, -outside), new(x + half, y1, outside), glow ? MansionMaterial.Glow : MansionMaterial.Window, Solid: false));
                pieces.Add(new("window", new(x - half, y0, Depth - outside), new(x + half, y1, Depth + outside), MansionMaterial.Window, Solid: false));
            }
            for (float z = 3f; z < Depth - 1f; z += 4f)
            {
                pieces.Add(new("window", new(-outside, y0, z - half), new(outside, y1, z + half), MansionMaterial.Window, Solid: false));
                pieces.Add(new("window", new(Width - outside, y0, z - half), new(Width + outside, y1, z + half), MansionMaterial.Window, Solid: false));
            }
        }
    }

    /// <summary>Two columns and a pediment over the front door, a step up to it.</summary>
    private static void Porch(List<LevelBox<MansionMaterial>> pieces, List<MansionProp> props)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            float x = GateX + side * 2.2f;
            pieces.Add(new("porch column", new(x - 0.25f, 0f, -3.25f), new(x + 0.25f, 3.6f, -2.75f), MansionMaterial.Stone) { });
            props.Add(MansionProp.Of(MansionMaterial.Plaster, Column, new(0.5f, 3.6f, 0.5f), Vector3.Zero, new(x, 1.8f, -3f)));
        }
        pieces.Add(new("porch lintel", new(GateX - 2.8f, 3.6f, -3.5f), new(GateX + 2.8f, 4.1f, -0.2f), MansionMaterial.Stone, Solid: false));
        pieces.Add(new("door frame", new(GateX - 1.35f, 0f, -0.3f), new(GateX - 1.2f, DoorHeight + 0.15f, 0.3f), MansionMaterial.DarkWood, Solid: false));
        pieces.Add(new("door frame", new(GateX + 1.2f, 0f, -0.3f), new(GateX + 1.35f, DoorHeight + 0.15f, 0.3f), MansionMaterial.DarkWood, Solid: false));
        // The two leaves stand open into the hall, one hanging off its hinge.
        props.Add(MansionProp.Of(MansionMaterial.DarkWood, Cube, new(1.2f, 2.35f, 0.08f), new(0f, 80f, 0f), new(GateX - 1.15f, 1.18f, 0.8f)));
        props.Add(MansionProp.Of(MansionMaterial.DarkWood, Cube, new(1.2f, 2.35f, 0.08f), new(0f, -70f, 6f), new(GateX + 1.1f, 1.15f, 0.75f)));
    }

    /// <summary>A slate roof pitched along the house, its gables in stone, and two chimneys.</summary>
    private static void SlateRoof(List<MansionProp> props)
    {
        const float rise = 5f;
        float slope = MathF.Atan2(rise, Depth / 2f) * MathX.Rad2Deg;
        float length = MathF.Sqrt(rise * rise + Depth * Depth / 4f) + 0.6f;
        props.Add(MansionProp.Of(MansionMaterial.Slate, Cube, new(Width + 0.8f, 0.25f, length), new(-slope, 0f, 0f), new(Width / 2f, Roof + rise / 2f, Depth / 4f)));
        props.Add(MansionProp.Of(MansionMaterial.Slate, Cube, new(Width + 0.8f, 0.25f, length), new(slope, 0f, 0f), new(Width / 2f, Roof + rise / 2f, Depth * 3f / 4f)));
        foreach (float x in new[] { 0f, Width })
        {
            var gable = MeshFactory.Custom(
                new[] { new Vector3(x, Roof, 0f), new Vector3(x, Roof, Depth), new Vector3(x, Roof + rise, Depth / 2f) },
                new[] { 0, 1, 2, 0, 2, 1 }, uvs: new[] { new Vector2(0f, 0f), new Vector2(Depth / 2f, 0f), new Vector2(Depth / 4f, rise / 2f) }, name: "gable");
            props.Add(new(MansionMaterial.Stone, gable, Matrix4x4.Identity));
        }
        foreach (float x in new[] { 8f, 32f })
            props.Add(MansionProp.Of(MansionMaterial.Stone, Cube, new(1.2f, 4f, 1.2f), Vector3.Zero, new(x, Roof + 4f, 18f)));
    }

    /// <summary>Bare trees and leaning gravestones on the lawn, a gravel path from the gate to the porch.</summary>
    private static void Grounds(List<LevelBox<MansionMaterial>> pieces, List<MansionProp> props)
    {
        pieces.Add(new("path", new(GateX - 1.5f, 0f, GroundsMin.Y), new(GateX + 1.5f, 0.02f, -0.2f), MansionMaterial.Gravel, Solid: false));
        var random = new Random(69);
        foreach (var (x, z) in new[] { (2f, -6f), (8f, -14f), (33f, -5f), (41f, -13f), (12f, -4f), (44f, -3f), (-3f, -15f) })
        {
            float h = 5f + (float)random.NextDouble() * 3f;
            pieces.Add(new("trunk", new(x - 0.25f, 0f, z - 0.25f), new(x + 0.25f, h * 0.6f, z + 0.25f), MansionMaterial.DarkWood));
            for (int k = 0; k < 4; k++)
            {
                float yaw = k * 90f + (float)random.NextDouble() * 40f;
                props.Add(MansionProp.Of(MansionMaterial.DarkWood, Branch, new(0.12f, h * 0.45f, 0.12f), new(35f + k * 6f, yaw, 0f), new(x, h * (0.5f + k * 0.08f), z)));
            }
        }
        for (int i = 0; i < 9; i++)
        {
            float x = 26f + (i % 3) * 2.5f + (float)random.NextDouble() * 0.5f, z = -15f + (i / 3) * 2.5f;
            props.Add(MansionProp.Of(MansionMaterial.Stone, Cube, new(0.7f, 1f, 0.15f), new((float)random.NextDouble() * 16f - 8f, 0f, (float)random.NextDouble() * 10f - 5f), new(x, 0.4f, z)));
        }
    }
}
