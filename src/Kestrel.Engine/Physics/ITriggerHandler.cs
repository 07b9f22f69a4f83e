namespace Kestrel.Engine.Physics;

/// <summary>
/// Implemented by components that react to trigger volumes. Both objects of a pair are told: the trigger's
/// components about the collider inside it and the collider's components about the trigger.
/// </summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other);

    /// <summary>Every physics step while the pair overlaps, starting with the step of entering.</summary>
    void OnTriggerStay(Collider other);

    void OnTriggerExit(Collider other);
}
