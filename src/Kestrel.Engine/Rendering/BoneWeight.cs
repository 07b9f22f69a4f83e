using System.Numerics;

namespace Kestrel.Engine.Rendering;

/// <summary>Up to four bones moving one vertex, with weights that sum to one (unused slots have weight 0).</summary>
public readonly record struct BoneWeight(int Bone0, int Bone1, int Bone2, int Bone3, Vector4 Weights)
{
    public static BoneWeight Single(int bone) => new(bone, 0, 0, 0, new Vector4(1f, 0f, 0f, 0f));

    public int Bone(int slot) => slot switch { 0 => Bone0, 1 => Bone1, 2 => Bone2, _ => Bone3 };

    public float Weight(int slot) => slot switch { 0 => Weights.X, 1 => Weights.Y, 2 => Weights.Z, _ => Weights.W };

    /// <summary>The four strongest of the given (bone, weight) pairs, scaled to sum to one.</summary>
    public static BoneWeight Strongest(ReadOnlySpan<float> weightPerBone)
    {
        Span<int> best = stackalloc int[4] { 0, 0, 0, 0 };
        Span<float> w = stackalloc float[4];
        for (int b = 0; b < weightPerBone.Length; b++)
        {
            float v = weightPerBone[b];
            if (v <= w[3]) continue;
            int slot = 3;
            while (slot > 0 && v > w[slot - 1])
            {
                w[slot] = w[slot - 1];
                best[slot] = best[slot - 1];
                slot--;
            }
            w[slot] = v;
            best[slot] = b;
        }
        float sum = w[0] + w[1] + w[2] + w[3];
        if (sum <= 0f) return Single(0);
        return new BoneWeight(best[0], best[1], best[2], best[3], new Vector4(w[0], w[1], w[2], w[3]) / sum);
    }

    /// <summary>
    /// Weights from how near a point is to each bone's shapes (<see cref="float.MaxValue"/> for a bone with
    /// none near): the nearest bones share it, falling off over <paramref name="blend"/> metres.
    /// </summary>
    public static BoneWeight FromNearness(ReadOnlySpan<float> near, float blend)
    {
        float best = float.MaxValue;
        foreach (var d in near) best = MathF.Min(best, MathF.Max(d, 0f));
        Span<float> w = stackalloc float[near.Length];
        for (int i = 0; i < near.Length; i++)
            w[i] = near[i] == float.MaxValue ? 0f : MathF.Exp(-(MathF.Max(near[i], 0f) - best) / blend);
        return Strongest(w);
    }

    /// <summary>Notes that a bone's shapes come within <paramref name="d"/> of the point (nothing when no nearness is being gathered).</summary>
    public static void Nearer(Span<float> perBone, int bone, float d)
    {
        if (perBone.IsEmpty) return;
        if (d < perBone[bone]) perBone[bone] = d;
    }
}
