using Kestrel.Engine.Core;

namespace Kestrel.Game.State;

/// <summary>Present in the world when the game was launched with --developer: the main menu then offers the developer panel.</summary>
public sealed class DeveloperMode : WorldSystem
{
    public static bool IsOn(World world) => world.GetSystem<DeveloperMode>() is not null;
}
