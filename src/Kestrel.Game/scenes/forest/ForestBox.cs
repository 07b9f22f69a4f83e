using System.Numerics;

namespace Kestrel.Game.Scenes.Forest;

/// <summary>An axis-aligned piece of the base's buildings: drawn in its material, and solid unless said otherwise.</summary>
public sealed record ForestBox(string Part, Vector3 Min, Vector3 Max, ForestMaterial Material, bool Solid = true)
{
    public Vector3 Center => (Min + Max) / 2f;
    public Vector3 Size => Max - Min;
}
