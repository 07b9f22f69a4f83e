using System.Numerics;

namespace Kestrel.Game.Scenes.Shelter;

/// <summary>The smooth walking surface of a staircase (under its visible steps) and its sloping ceiling.</summary>
public sealed record StairRamp(string Space, Vector3[] Floor, Vector3[] Ceiling, FloorSurface Surface);
