using Kestrel.Engine.Core;

namespace Kestrel.Game.Monsters;

/// <summary>Counts the lesser monsters and trap creatures alive in the running scene (for the bot's report).</summary>
public static class LesserMonsterCensus
{
    public static int Count(World world)
    {
        int n = 0;
        foreach (var c in world.FindObjectsOfType<Component>())
        {
            bool creature = c switch
            {
                LesserMonster m => !m.isDead,
                KillShitMonsters k => !k.isDead,
                CrawlerSecondScene or AlmostCalmMonsters or TrapScript or CocoonScript => true,
                _ => false,
            };
            if (creature && c.IsActiveAndEnabled) n++;
        }
        return n;
    }
}
