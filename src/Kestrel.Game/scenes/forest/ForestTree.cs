using System.Numerics;

namespace Kestrel.Game.Scenes.Forest;

/// <summary>A pine (or, when <see cref="Shrub"/>, a bush) standing on the ground at <see cref="Position"/>.</summary>
public sealed record ForestTree(Vector3 Position, float Height, float Yaw, bool Shrub);
