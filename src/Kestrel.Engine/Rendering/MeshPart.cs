using System.Numerics;

namespace Kestrel.Engine.Rendering;

/// <summary>One mesh placed by a transform (row vectors: world = local * matrix), optionally tinted, for <see cref="MeshFactory.Combine"/>.</summary>
public readonly record struct MeshPart(Mesh Mesh, Matrix4x4 Transform, Rgba? Tint = null);
