using System.Numerics;

namespace Kestrel.Game.Scenes.Kit;

/// <summary>A named spot with a facing: the yaw in degrees turns the marker's forward (-Z) about +Y.</summary>
public sealed record MarkerPoint(string Space, Vector3 Position, float Yaw);
