using System.Numerics;

namespace Kestrel.Game.Scenes.Shelter;

/// <summary>
/// One solid axis-aligned block of the level's shell. <see cref="VTop"/> is the height the wall
/// picture starts from, so paint bands sit at the same height all round a room.
/// </summary>
public sealed record LevelBox(string Space, LevelBoxKind Kind, Vector3 Min, Vector3 Max, ShelterMaterial Material, float VTop)
{
    public Vector3 Center => (Min + Max) / 2f;
    public Vector3 Size => Max - Min;

    public bool Contains(Vector3 p, float margin = 0f) =>
        p.X > Min.X - margin && p.X < Max.X + margin && p.Y > Min.Y - margin && p.Y < Max.Y + margin
        && p.Z > Min.Z - margin && p.Z < Max.Z + margin;
}
