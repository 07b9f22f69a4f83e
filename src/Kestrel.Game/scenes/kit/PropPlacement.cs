using System.Numerics;

namespace Kestrel.Game.Scenes.Kit;

/// <summary>
/// A piece of furniture or plant. <see cref="Position"/> is the centre of its base in world
/// space; <see cref="Size"/> is its extent along its own X (width or length), Y (height) and
/// Z (depth); <see cref="Yaw"/> turns it about the vertical axis in degrees (counter-clockwise
/// seen from above, so a yaw of 90 lays its length along world -Z).
/// </summary>
public sealed record PropPlacement(PropKind Kind, string Space, Vector3 Position, float Yaw, Vector3 Size, float Elevation)
{
    /// <summary>Props whose underside is above head height never block the way.</summary>
    public const float OverheadElevation = 2.0f;

    public bool Blocks => Elevation < OverheadElevation;

    public float Top => Position.Y + Size.Y;

    public Quaternion Rotation => Quaternion.CreateFromAxisAngle(Vector3.UnitY, Yaw * MathF.PI / 180f);

    /// <summary>World position of the box's centre.</summary>
    public Vector3 Center => Position + new Vector3(0f, Size.Y / 2f, 0f);

    /// <summary>The point in the prop's own frame (origin at the base centre).</summary>
    public Vector3 ToLocal(Vector3 world) =>
        Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));

    /// <summary>True when the point lies strictly inside the prop's box grown by <paramref name="margin"/>.</summary>
    public bool Contains(Vector3 world, float margin = 0f)
    {
        var l = ToLocal(world);
        return MathF.Abs(l.X) < Size.X / 2f + margin && MathF.Abs(l.Z) < Size.Z / 2f + margin
            && l.Y >= -margin && l.Y < Size.Y + margin;
    }

    /// <summary>True when the plan point lies inside the footprint grown by <paramref name="margin"/>.</summary>
    public bool CoversPlan(float x, float z, float margin = 0f)
    {
        var l = ToLocal(new Vector3(x, Position.Y, z));
        return MathF.Abs(l.X) < Size.X / 2f + margin && MathF.Abs(l.Z) < Size.Z / 2f + margin;
    }

    /// <summary>The upright world box round the prop, turned or not: what a map or a clearance needs.</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            // One pass, no list and no Linq: asked for every prop while a level is built.
            float minX = float.PositiveInfinity, minZ = float.PositiveInfinity, maxX = float.NegativeInfinity, maxZ = float.NegativeInfinity;
            foreach (var c in FootprintCorners())
            {
                if (c.X < minX) minX = c.X;
                if (c.Y < minZ) minZ = c.Y;
                if (c.X > maxX) maxX = c.X;
                if (c.Y > maxZ) maxZ = c.Y;
            }
            return (new Vector3(minX, Position.Y, minZ), new Vector3(maxX, Top, maxZ));
        }
    }

    /// <summary>The four footprint corners in world space.</summary>
    public IEnumerable<Vector2> FootprintCorners()
    {
        var r = Rotation;
        foreach (var (sx, sz) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
        {
            var c = Position + Vector3.Transform(new Vector3(sx * Size.X / 2f, 0f, sz * Size.Z / 2f), r);
            yield return new Vector2(c.X, c.Z);
        }
    }
}
