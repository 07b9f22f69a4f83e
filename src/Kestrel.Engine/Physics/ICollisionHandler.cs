namespace Kestrel.Engine.Physics;

/// <summary>Implemented by components that react to solid contacts of their object's colliders with rigid bodies.</summary>
public interface ICollisionHandler
{
    void OnCollisionEnter(Collision collision);

    /// <summary>Every physics step while the contact lasts, starting with the step of entering.</summary>
    void OnCollisionStay(Collision collision);

    void OnCollisionExit(Collision collision);
}
