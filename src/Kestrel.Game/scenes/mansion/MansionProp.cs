using System.Numerics;
using Kestrel.Engine.Rendering;

namespace Kestrel.Game.Scenes.Mansion;

/// <summary>A placed shape that is only drawn: toppled chairs, candles, chandeliers, bottles.</summary>
public sealed record MansionProp(MansionMaterial Material, Mesh Shape, Matrix4x4 Place);
