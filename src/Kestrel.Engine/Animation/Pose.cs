using System.Numerics;

namespace Kestrel.Engine.Animation;

/// <summary>
/// Offsets from the bind pose for every joint (a rotation applied in the joint's own space and a
/// position offset in its parent's space), each with a coverage 0..1: how much of the weight that
/// produced it came from motions that animate that joint at all.
/// </summary>
internal sealed class Pose
{
    public Quaternion[] Rotations = Array.Empty<Quaternion>();
    public Vector3[] Positions = Array.Empty<Vector3>();
    public float[] Cover = Array.Empty<float>();

    public int Count => Cover.Length;

    public void Resize(int count)
    {
        if (Cover.Length == count) return;
        Rotations = new Quaternion[count];
        Positions = new Vector3[count];
        Cover = new float[count];
        Clear();
    }

    public void Clear()
    {
        Array.Fill(Rotations, Quaternion.Identity);
        Array.Clear(Positions);
        Array.Clear(Cover);
    }

    /// <summary>Starts a weighted sum: every slot is zero until <see cref="Finish"/>.</summary>
    public void BeginSum()
    {
        Array.Fill(Rotations, default);
        Array.Clear(Positions);
        Array.Clear(Cover);
    }

    /// <summary>Adds <paramref name="source"/> with weight <paramref name="weight"/> to a sum begun with <see cref="BeginSum"/>.</summary>
    public void Accumulate(Pose source, float weight)
    {
        if (weight <= 0f) return;
        for (int i = 0; i < Cover.Length; i++)
        {
            float w = weight * source.Cover[i];
            if (w <= 0f) continue;
            var q = source.Rotations[i];
            // Keep every contribution in the same hemisphere so the sum does not cancel out.
            if (Quaternion.Dot(Rotations[i], q) < 0f) q = -q;
            Rotations[i] += q * w;
            Positions[i] += source.Positions[i] * w;
            Cover[i] += w;
        }
    }

    public void Finish()
    {
        for (int i = 0; i < Cover.Length; i++)
        {
            float c = Cover[i];
            if (c <= 1e-6f)
            {
                Rotations[i] = Quaternion.Identity;
                Positions[i] = Vector3.Zero;
                Cover[i] = 0f;
                continue;
            }
            Rotations[i] = Quaternion.Normalize(Rotations[i]);
            Positions[i] /= c;
            if (c > 1f) Cover[i] = 1f;
        }
    }

    public void CopyFrom(Pose other)
    {
        Array.Copy(other.Rotations, Rotations, Count);
        Array.Copy(other.Positions, Positions, Count);
        Array.Copy(other.Cover, Cover, Count);
    }
}
