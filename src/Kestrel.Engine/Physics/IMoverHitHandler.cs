namespace Kestrel.Engine.Physics;

/// <summary>Implemented by components on a mover's own object; told of every collider the mover touches while moving.</summary>
public interface IMoverHitHandler
{
    void OnMoverHit(MoverHit hit);
}
