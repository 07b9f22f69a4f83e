using System.Numerics;

namespace Kestrel.Game.Scenes.Kit;

/// <summary>An axis-aligned piece of a level's buildings: drawn in its material, and solid unless said otherwise.</summary>
public sealed record LevelBox<TMaterial>(string Part, Vector3 Min, Vector3 Max, TMaterial Material, bool Solid = true)
    where TMaterial : struct, Enum
{
    public Vector3 Center => (Min + Max) / 2f;
    public Vector3 Size => Max - Min;
}
