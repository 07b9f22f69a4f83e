using Kestrel.Engine.Core;

namespace Kestrel.Game.Player;

/// <summary>Marks a death-blood effect that clears itself away once the creature has gone.</summary>
public sealed class DestroyDeathBlood : Component
{
    public const float Delay = 2f;

    public void RemoveBlood() => World.Destroy(GameObject, Delay);
}
