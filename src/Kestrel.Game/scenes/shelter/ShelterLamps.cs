using Kestrel.Game.Scenes.Kit;
using Kestrel.Engine.Core;
using Kestrel.Engine.Rendering;
using Kestrel.Game.Scenes.Dressing;

namespace Kestrel.Game.Scenes.Shelter;

/// <summary>
/// The lamps' lights: warm bulbs in the living quarters, cold ones over metal and tiles; flickering
/// lamps get their own glass so their glow can stutter with the light. Dead lamps give no light.
/// </summary>
internal static class ShelterLamps
{
    public const float Range = 11f;
    public const float Intensity = 2.2f;

    private static readonly Rgba Warm = new(1.0f, 0.78f, 0.52f);
    private static readonly Rgba Cold = new(0.70f, 0.86f, 1.0f);

    public static void Build(World world, Transform parent, ShelterLayout layout)
    {
        var root = world.CreateObject("Lamps", parent);
        int n = 0;
        foreach (var l in layout.Lamps)
        {
            var o = world.CreateObject($"Lamp {n++:00} {l.State}", root.Transform);
            o.Transform.Position = l.Position;
            if (l.State == LampState.Dead) continue;
            var space = layout.Plan.Space(l.Space);
            bool cold = space.Surface is FloorSurface.Metal or FloorSurface.Tile;
            var light = LevelLamps.Point(o, cold ? Cold : Warm, Range, Intensity);
            if (l.State != LampState.Flickering) continue;
            var glass = ShelterMaterials.LampGlass($"lamp glass {n}", ShelterMaterials.LitGlow);
            var b = new LevelMeshBuilder();
            ShelterVisuals.LampGlass(b, System.Numerics.Vector3.Zero);
            MeshRenderer.On(o, b.Build("lamp glass"), glass);
            var flicker = o.AddComponent<FlickeringLamp>();
            flicker.lamp = light;
            flicker.glass = glass;
            flicker.glow = ShelterMaterials.LitGlow;
        }
    }
}
