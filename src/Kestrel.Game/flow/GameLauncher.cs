using Kestrel.Engine.Audio;
using Kestrel.Engine.Core;
using Kestrel.Engine.Hosting;
using Kestrel.Engine.Input;
using Kestrel.Engine.Logging;
using Kestrel.Engine.Physics;
using Kestrel.Engine.Storage;
using Kestrel.Game.Scenes;

namespace Kestrel.Game.Flow;

/// <summary>Creates the game's world from the launch options: store, seed, systems and the build list.</summary>
public static class GameLauncher
{
    public static World CreateWorld(HostOptions options, Log log, IKeyValueStore store)
    {
        var world = new World(GameScenes.Create(), store, options.Seed ?? (ulong)Environment.TickCount64, log);
        world.AddSystem(new InputSystem());
        world.AddSystem(new AudioSystem());
        world.AddSystem(new PhysicsSystem());
        return world;
    }

    /// <summary>Adds the game's own fields to the --report object.</summary>
    public static void AddReportFields(World world, RunReport report)
    {
    }
}
