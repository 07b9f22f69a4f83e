using Kestrel.Engine.Core;

namespace Kestrel.Game.Mission;

/// <summary>Remembers for the run whether a mission was won: the win scene loaded straight after a mission scene.</summary>
public sealed class MissionResults : WorldSystem
{
    public const int FirstMissionScene = 3, LastMissionScene = 6;

    private bool _lastWasMission;

    public bool Won { get; private set; }

    public static MissionResults Ensure(World world) => world.GetSystem<MissionResults>() ?? world.AddSystem(new MissionResults());

    public static bool IsMission(int sceneIndex) => sceneIndex is >= FirstMissionScene and <= LastMissionScene;

    public override void SceneLoaded(Scene scene)
    {
        if (scene.Index == Door.WinScene && _lastWasMission) Won = true;
        _lastWasMission = IsMission(scene.Index);
    }
}
