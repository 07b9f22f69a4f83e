namespace Kestrel.Game.Scenes.Underground;

/// <summary>What a stretch of the Underground is, which sets its floor, walls and ceiling.</summary>
public enum UndergroundAreaKind
{
    Station,
    Tunnel,
    Mine,
    Depot,
    Room,
}

/// <summary>An open, walkable rectangle of the Underground in whole metres, with its ceiling height.</summary>
public sealed record UndergroundArea(string Name, UndergroundAreaKind Kind, int X0, int Z0, int X1, int Z1, float Ceiling)
{
    public bool Contains(float x, float z, float margin = 0f) => x >= X0 + margin && x <= X1 - margin && z >= Z0 + margin && z <= Z1 - margin;
}
