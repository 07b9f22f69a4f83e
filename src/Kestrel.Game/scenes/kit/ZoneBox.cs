using System.Numerics;

namespace Kestrel.Game.Scenes.Kit;

/// <summary>An axis-aligned volume of the level (water, safe zone, fall catcher).</summary>
public sealed record ZoneBox(string Name, Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) / 2f;
    public Vector3 Size => Max - Min;

    public bool Contains(Vector3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;
}
