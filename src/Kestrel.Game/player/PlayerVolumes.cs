using Kestrel.Engine.Core;
using Kestrel.Engine.Physics;

namespace Kestrel.Game.Player;

/// <summary>Gives a level's tagged trigger volumes their meaning for Vivove: "Water" zones and "Fall" volumes.</summary>
public static class PlayerVolumes
{
    public const string WaterTag = "Water";
    public const string FallTag = "Fall";

    /// <summary>Adds the water and fall components to every trigger volume of the scene that lacks them.</summary>
    public static void Attach(World world)
    {
        foreach (var obj in world.AllObjects().ToList())
        {
            if (obj.GetComponent<Collider>() is not { IsTrigger: true }) continue;
            if (obj.Tag == WaterTag && obj.GetComponent<InWaterTrigger>() is null) obj.AddComponent<InWaterTrigger>();
            else if (obj.Tag == FallTag && obj.GetComponent<FallTriggerCheck>() is null) obj.AddComponent<FallTriggerCheck>();
        }
    }
}
