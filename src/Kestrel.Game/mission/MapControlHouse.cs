using Kestrel.Engine.Core;
using Kestrel.Engine.UI;
using Kestrel.Game.Scenes;

namespace Kestrel.Game.Mission;

/// <summary>
/// The two-floor location's plans: the floor she is on decides which plan the map window and the corner
/// map show. Set by <see cref="FirstFloorTrigger"/> and <see cref="SecondFloorTrigger"/>.
/// </summary>
public sealed class MapControlHouse : Component
{
    public static MapControlHouse? Instance;

    public GameObject? firstFloorMap, secondFloorMap;
    public bool isOnFirst, isOnSecond = true;

    /// <summary>The mission's maps that show the plan of the shown floor.</summary>
    public readonly List<Minimap> maps = new();

    private GameObject? _shown;

    protected override void OnCreate()
    {
        Instance = this;
        isOnFirst = false;
        isOnSecond = true;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnPhysicsStep()
    {
        if (isOnFirst) Show(firstFloorMap, secondFloorMap);
        else if (isOnSecond) Show(secondFloorMap, firstFloorMap);
    }

    private void Show(GameObject? shown, GameObject? hidden)
    {
        shown?.SetActive(true);
        hidden?.SetActive(false);
        if (shown == _shown) return;
        _shown = shown;
        if (shown?.GetComponent<LevelMap>() is { } plan)
            foreach (var m in maps) plan.ApplyTo(m);
    }
}
