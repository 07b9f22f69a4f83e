/*
 * Looks up a fixed box extent for a prop kind in one stateless switch, in the axis order
 * PropPlacement.Size uses, so a result fits there without swapping axes.
 */
using System.Numerics;

namespace Kestrel.Game.Scenes.Kit;

/// <summary>Usual dimensions of each kind of prop (width X, height Y, depth Z; a prop's front is its local +Z).</summary>
public static class PropSizes
{
    /// <summary>
    /// A kind without its own arm gets a 1 by 1 by 1 cube rather than an exception. The bed's long
    /// side is Z, while the table's and bench's is X, so at yaw 0 a bed covers 0.9 along X and 2.0
    /// along Z.
    /// </summary>
    public static Vector3 Default(PropKind kind) => kind switch
    {
        PropKind.Crate => new(1.0f, 1.0f, 1.0f),
        PropKind.Bed => new(0.9f, 0.6f, 2.0f),
        PropKind.Locker => new(0.6f, 1.9f, 0.5f),
        PropKind.PipeRun => new(4.0f, 0.25f, 0.25f),
        PropKind.Table => new(1.8f, 0.78f, 0.9f),
        PropKind.Barrel => new(0.6f, 0.9f, 0.6f),
        PropKind.Shelf => new(3.0f, 2.4f, 0.7f),
        PropKind.Chair => new(0.5f, 0.9f, 0.5f),
        PropKind.Bench => new(2.4f, 0.45f, 0.4f),
        PropKind.Console => new(1.8f, 1.2f, 0.8f),
        PropKind.Generator => new(4.0f, 2.6f, 2.4f),
        PropKind.Tank => new(1.8f, 3.5f, 1.8f),
        PropKind.Sink => new(0.6f, 0.9f, 0.5f),
        PropKind.Stall => new(1.4f, 2.0f, 1.4f),
        PropKind.Rubble => new(5.0f, 1.5f, 2.5f),
        PropKind.Cabinet => new(1.0f, 1.9f, 0.45f),
        _ => Vector3.One,
    };
}
