/*
 * Places one looping ambient sound at a point in a named space.
 */
using System.Numerics;

namespace Kestrel.Game.Scenes.Shelter;

public sealed record AmbientEmitterPlacement(string Space, Vector3 Position, AmbientSound Sound);
