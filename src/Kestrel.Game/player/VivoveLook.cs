using Kestrel.Engine.Rendering;

namespace Kestrel.Game.Player;

/// <summary>
/// What Vivove wears and looks like. The default outfit is a warm red jacket, blue jeans and white
/// trainers, chosen to stand out against the dark, foggy levels.
/// </summary>
public sealed record VivoveLook
{
    public Rgba Skin { get; init; } = new(0.93f, 0.76f, 0.64f);
    public Rgba Hair { get; init; } = new(0.36f, 0.17f, 0.09f);
    public Rgba Top { get; init; } = new(0.80f, 0.22f, 0.17f);
    public Rgba TopTrim { get; init; } = new(0.93f, 0.90f, 0.84f);
    public Rgba Legs { get; init; } = new(0.22f, 0.33f, 0.56f);
    public Rgba Shoes { get; init; } = new(0.92f, 0.92f, 0.90f);
    public Rgba Soles { get; init; } = new(0.16f, 0.16f, 0.18f);
    public Rgba Belt { get; init; } = new(0.20f, 0.13f, 0.09f);
    public Rgba Eyes { get; init; } = new(0.30f, 0.45f, 0.30f);
    public Rgba Lips { get; init; } = new(0.78f, 0.42f, 0.42f);

    /// <summary>How much the clothes and skin glow by themselves, so she reads in near darkness.</summary>
    public float Glow { get; init; } = 0.07f;

    public static readonly VivoveLook Default = new();
}
