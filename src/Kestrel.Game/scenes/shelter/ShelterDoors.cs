using Kestrel.Game.Scenes.Kit;
using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Mathematics;

namespace Kestrel.Game.Scenes.Shelter;

/// <summary>
/// The Shelter's doors from the level kit: hinged leaves in the ordinary doorways and the two-leaf sliding
/// door by the portal, each placed in its opening.
/// </summary>
internal static class ShelterDoors
{
    public static void Build(World world, Transform parent, ShelterLayout layout, ShelterMaterials materials)
    {
        var root = world.CreateObject("Doors", parent);
        foreach (var o in layout.Openings.Where(o => o.Door != DoorKind.None))
        {
            var (cx, cz) = o.Center;
            float sill = layout.Plan.Space(o.SpaceA).FloorAt(cx, cz);
            var door = world.CreateObject($"Door {o.SpaceA}-{o.SpaceB}", root.Transform);
            // Local X runs along the doorway, local Z across it.
            door.Transform.SetPositionAndRotation(new Vector3(cx, sill, cz), MathX.Euler(0f, o.OnConstantX ? -90f : 0f, 0f));
            if (o.Door == DoorKind.Hinged) LevelDoors.Hinged(world, door, o.Width, o.Height, materials[ShelterMaterial.WornPaint]);
            else LevelDoors.Sliding(world, door, o.Width, o.Height, materials[ShelterMaterial.WornPaint]);
        }
    }
}
