using Kestrel.Engine.Core;

namespace Kestrel.Game.Monsters;

/// <summary>Counts the lesser monsters and trap creatures alive in the running scene (for the bot's report).</summary>
public static class LesserMonsterCensus
{
    public static int Count(World world)
    {
        int n = world.FindObjectsOfType<LesserMonster>().Count(m => !m.isDead) + world.FindObjectsOfType<KillShitMonsters>().Count(k => !k.isDead);
        return n + world.FindObjectsOfType<CrawlerSecondScene>().Count + world.FindObjectsOfType<AlmostCalmMonsters>().Count
            + world.FindObjectsOfType<TrapScript>().Count + world.FindObjectsOfType<CocoonScript>().Count;
    }
}
