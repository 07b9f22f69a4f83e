using Kestrel.Engine.Core;

namespace Kestrel.Game.Scenes.Dressing;

/// <summary>Who moves the level's dressing: the player and the monsters.</summary>
internal static class DressingTags
{
    public static bool IsMover(GameObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
            if (t.GameObject.Tag is "Player" or "Monster") return true;
        return false;
    }
}
