using Kestrel.Engine.Core;

namespace Kestrel.Game.Monsters;

/// <summary>A growth that does nothing but can be killed: its body objects are hidden when it dies.</summary>
public sealed class KillShitMonsters : Component
{
    public List<GameObject> monsterItself = new();
    public bool isDead;

    public void DisableBody()
    {
        foreach (var part in monsterItself)
            if (part is { IsDestroyed: false }) part.SetActive(false);
    }
}
