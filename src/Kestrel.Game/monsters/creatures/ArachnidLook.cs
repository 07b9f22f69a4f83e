using Kestrel.Engine.Rendering;

namespace Kestrel.Game.Monsters.Creatures;

/// <summary>How one kind of eight-legged creature looks: its size, colours and what grows on its back.</summary>
public sealed record ArachnidLook(string Name, float Size, Rgba Shell, Rgba Flesh, Rgba Eyes)
{
    /// <summary>The abdomen's size against the front body.</summary>
    public float Abdomen { get; init; } = 1f;

    /// <summary>Leg length against the body.</summary>
    public float Legs { get; init; } = 1f;

    /// <summary>Rows of spines along the back.</summary>
    public bool Spines { get; init; }

    /// <summary>Bristles on the legs.</summary>
    public bool Hairy { get; init; }

    /// <summary>Blotches on the shell.</summary>
    public Rgba Markings { get; init; } = new(0.1f, 0.05f, 0.05f);
}
