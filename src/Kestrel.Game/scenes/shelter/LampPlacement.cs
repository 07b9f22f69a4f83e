using System.Numerics;

namespace Kestrel.Game.Scenes.Shelter;

/// <summary>A ceiling lamp: the position of its bulb just below the ceiling.</summary>
public sealed record LampPlacement(string Space, Vector3 Position, LampState State);
