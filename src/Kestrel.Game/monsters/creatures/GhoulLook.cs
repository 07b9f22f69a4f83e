using Kestrel.Engine.Rendering;

namespace Kestrel.Game.Monsters.Creatures;

/// <summary>How one kind of man-shaped creature looks: its build, skin and what is left of its clothes.</summary>
public sealed record GhoulLook(string Name, Rgba Skin, Rgba Bruise, Rgba Eyes)
{
    /// <summary>Overall scale (1 is about 1.85 m standing).</summary>
    public float Size { get; init; } = 1f;

    /// <summary>Girth of the trunk: 1 starved, 2 bloated.</summary>
    public float Girth { get; init; } = 1f;

    /// <summary>Arm length against the body.</summary>
    public float Arms { get; init; } = 1f;

    /// <summary>Forward bend of the back, degrees.</summary>
    public float Hunch { get; init; } = 15f;

    /// <summary>Torn clothes over the trunk and thighs, when given.</summary>
    public Rgba? Cloth { get; init; }

    /// <summary>Whether it has legs at all (the crawler drags itself on its arms).</summary>
    public bool Legs { get; init; } = true;

    /// <summary>Claws at the fingertips.</summary>
    public bool Claws { get; init; } = true;

    /// <summary>Raw muscle and ribs showing through the skin.</summary>
    public bool Flayed { get; init; }
}
