using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Navigation;
using Kestrel.Engine.Physics;
using Kestrel.Engine.Tests.Physics;

namespace Kestrel.Engine.Tests.Navigation;

/// <summary>A level with physics and navigation, baked from what <c>build</c> puts in it, and agents to walk it.</summary>
public static class NavLevels
{
    public static World Level(Action<World> build)
    {
        var list = new SceneBuildList().Add(0, "Level", build).Add(1, "Empty", _ => { });
        var w = new World(list, seed: 3);
        w.AddSystem(new PhysicsSystem());
        w.AddSystem(new NavigationSystem());
        w.Time.FixedDeltaTime = PhysicsWorlds.Dt;
        w.Start(0);
        return w;
    }

    public static NavAgent Agent(World w, Vector3 at, float speed = 4f, float acceleration = 20f)
    {
        var a = w.CreateObject("agent", at).AddComponent<NavAgent>();
        a.Speed = speed;
        a.Acceleration = acceleration;
        return a;
    }
}
