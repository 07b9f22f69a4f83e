namespace Kestrel.Game.Scenes.Kit;

/// <summary>
/// The surfaces a modelled prop is made of; each location says which of its own materials shows each one,
/// so the same furniture looks at home in every place.
/// </summary>
public enum PropSurface
{
    Wood,
    Paint,
    Rust,
    Fabric,
    Screen,
    Glass,
    Hazard,
    Stone,
}
