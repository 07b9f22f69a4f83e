using Kestrel.Engine.Core;

namespace Kestrel.Engine.Tests.Physics;

/// <summary>Runs a test's action in every physics step, before the simulation steps.</summary>
public sealed class Driver : Component
{
    public Action? Each;
    protected override void OnPhysicsStep() => Each?.Invoke();
}
