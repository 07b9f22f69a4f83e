namespace Kestrel.Game.Rides.Trolley;

/// <summary>
/// The heading gate the mine trolley and the metro monster share: outside a turn zone it only arms the reference
/// angle for the side of the last turn zone; inside one it says whether to yaw this step (after arming it once).
/// </summary>
public static class TrolleyHeading
{
    public static bool Forward(ref float rotation, bool inTurn, bool leftTurn)
    {
        if (!inTurn) { rotation = leftTurn ? 0f : -90f; return false; }
        float reference = leftTurn ? 0f : -90f;
        if (rotation <= reference) return true;
        rotation = reference;
        return false;
    }

    public static bool Backward(ref float rotation, bool inTurn, bool leftTurn)
    {
        if (!inTurn) { rotation = leftTurn ? -90f : -180f; return false; }
        float reference = leftTurn ? -90f : -180f;
        if (rotation >= reference) return true;
        rotation = reference;
        return false;
    }

    /// <summary>Turns a rail rider about its own up axis, positive degrees clockwise seen from above.</summary>
    public static void Yaw(Engine.Core.Transform rider, float degrees) => rider.RotateLocal(System.Numerics.Vector3.UnitY, -degrees);
}
