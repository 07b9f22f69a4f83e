using Kestrel.Engine.Rendering;

namespace Kestrel.Game.Monsters.Creatures;

/// <summary>Material shorthands for the creatures: a lit colour with a faint glow of its own, so shapes read in the dark fog.</summary>
internal static class CreatureMaterials
{
    public static Material Lit(string name, Rgba color, float glow = 0.06f) =>
        new(color, name: name) { Emission = new Rgba(color.R * glow, color.G * glow, color.B * glow) };

    public static Material Shining(string name, Rgba color) => new(color, name: name) { Unlit = true };
}
