using Kestrel.Engine.Core;

namespace Kestrel.Engine.Rendering;

/// <summary>
/// The running scene's ambient light, fog and background colour. Each scene sets its own in its builder;
/// they return to the defaults when a scene is unloaded.
/// </summary>
public sealed class RenderSettings : WorldSystem
{
    public RenderSettings() => Reset();

    public Rgba AmbientColor { get; set; }
    public bool Fog { get; set; }
    public FogMode FogMode { get; set; }
    public Rgba FogColor { get; set; }

    /// <summary>Exponential fog: the fraction of light lost per unit, squared in the falloff.</summary>
    public float FogDensity { get; set; }

    /// <summary>Linear fog: distances where it begins and where it hides everything.</summary>
    public float FogStart { get; set; }
    public float FogEnd { get; set; }

    /// <summary>What cameras clear to when they do not say otherwise.</summary>
    public Rgba ClearColor { get; set; }

    /// <summary>
    /// The box static geometry is merged by: smaller boxes leave more out of a view, bigger ones cost fewer
    /// batches (open land seen far through its fog wants bigger ones than rooms).
    /// </summary>
    public System.Numerics.Vector3 StaticCellSize { get; set; }

    public void Reset()
    {
        StaticCellSize = StaticBatcher.DefaultCellSize;
        AmbientColor = new Rgba(0.2f, 0.2f, 0.22f);
        Fog = false;
        FogMode = FogMode.Linear;
        FogColor = new Rgba(0.5f, 0.5f, 0.55f);
        FogDensity = 0.02f;
        FogStart = 10f;
        FogEnd = 60f;
        ClearColor = new Rgba(0.03f, 0.035f, 0.05f);
    }

    public override void SceneUnloading(Scene scene) => Reset();

    /// <summary>How much of a surface at <paramref name="distance"/> is still seen through the fog (1 = all).</summary>
    public float Visibility(float distance)
    {
        if (!Fog) return 1f;
        if (FogMode == FogMode.Linear)
            return FogEnd <= FogStart ? (distance < FogStart ? 1f : 0f) : Math.Clamp((FogEnd - distance) / (FogEnd - FogStart), 0f, 1f);
        float d = FogDensity * distance;
        return Math.Clamp(MathF.Exp(-d * d), 0f, 1f);
    }

    /// <summary>Below this share of a surface's own colour the fog has hidden it entirely (under half a step of 8-bit colour).</summary>
    public const float HiddenVisibility = 1f / 512f;

    /// <summary>The distance beyond which the fog hides everything; infinity without fog.</summary>
    public float HiddenDistance()
    {
        if (!Fog) return float.PositiveInfinity;
        if (FogMode == FogMode.Linear) return Math.Max(FogStart, FogEnd);
        if (FogDensity <= 0f) return float.PositiveInfinity;
        // exp(-(density * d)^2) = HiddenVisibility
        return MathF.Sqrt(-MathF.Log(HiddenVisibility)) / FogDensity;
    }

    /// <summary>The world's settings, added on first use.</summary>
    public static RenderSettings Of(World world) => world.GetSystem<RenderSettings>() ?? world.AddSystem(new RenderSettings());
}
