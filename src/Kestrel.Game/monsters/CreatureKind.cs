namespace Kestrel.Game.Monsters;

/// <summary>What a level can place: every lesser monster, the growths and the ceiling-dropping aggro monster.</summary>
public enum CreatureKind
{
    Aggro,
    CeilingAggro,
    Olen,
    RedArachnid,
    WhiteArachnid,
    Zombie,
    Crawler,
    Wasp,
    Rat,
    Calm,
    Guts,
    Cocoon,
    EggSacs,
}

/// <summary>Which of the level's groups a creature belongs to: always there, or only in one mode (<see cref="TypeArachnid"/>).</summary>
public enum CreatureGroup
{
    Always,
    NormalMode,
    ShooterMode,
}
