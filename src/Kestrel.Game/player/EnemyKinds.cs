using Kestrel.Engine.Core;
using Kestrel.Game.Monsters;

namespace Kestrel.Game.Player;

/// <summary>
/// What each kind of killable creature does when its health runs out, first match wins: the wasp clears its
/// sting blur, the arachnids, the spider, the zombie, the aggro monster and the plain growths set their death
/// flag and hide their body, the crawler hides its body, a trap hides its creature and lets Vivove go at once, a
/// cocoon loses its mesh. A creature of another kind answers through <see cref="IEnemyKind"/>.
/// </summary>
public static class EnemyKinds
{
    /// <summary>How long the creatures whose death shows stay before they go.</summary>
    public const float DeathShows = 2f;

    public readonly record struct Death(float RemoveAfter, bool KeepsBlood);

    public static Death Kill(GameObject creature)
    {
        if (creature.GetComponent<WaspScreamer>() is { } wasp)
        {
            wasp.isDead = true;
            wasp.RefuseFog();
            wasp.DisableBody();
            return new Death(0f, false);
        }
        if (creature.GetComponent<ArachnidShooterRed>() is { } red) return Hide(red, 0f);
        if (creature.GetComponent<ArachnidShooterWhite>() is { } white) return Hide(white, 0f);
        if (creature.GetComponentInChildren<TrapScript>(includeInactive: true) is { } trap)
        {
            trap.DisableBody();
            if (JustController.Instance is { IsAlive: true, isInTrap: true }) trap.DestroyingTrap();
            return new Death(0f, false);
        }
        bool aggro = creature.GetComponent<AggroMonsters>() is not null;
        if (creature.GetComponent<CocoonScript>() is { } cocoon)
        {
            cocoon.RemoveCocoonMesh();
            return new Death(DeathShows, KeepsBlood: !aggro);
        }
        if (creature.GetComponent<Olen>() is { } olen) return Hide(olen, 0f);
        if (creature.GetComponent<ZombieThirdScene>() is { } zombie) return Hide(zombie, 0f);
        if (creature.GetComponent<AggroMonsters>() is { } monster) return Hide(monster, DeathShows);
        if (creature.GetComponent<CrawlerSecondScene>() is { } crawler)
        {
            crawler.DisableBody();
            return new Death(0f, false);
        }
        if (creature.GetComponent<KillShitMonsters>() is { } growth)
        {
            growth.isDead = true;
            growth.DisableBody();
            return new Death(DeathShows, false);
        }
        foreach (var c in creature.Components)
            if (c is IEnemyKind kind && c.IsAlive)
            {
                kind.Killed();
                return new Death(kind.RemoveAfter, kind.KeepsDeathBlood);
            }
        return new Death(0f, false);
    }

    private static Death Hide(LesserMonster monster, float removeAfter)
    {
        monster.isDead = true;
        monster.DisableBody();
        return new Death(removeAfter, false);
    }

    /// <summary>Whether a creature of this kind can be killed in shooter mode.</summary>
    public static bool Killable(GameObject creature) =>
        creature.GetComponent<WaspScreamer>() is not null || creature.GetComponent<TypeArachnidMember>() is not null
        || creature.GetComponent<TrapScript>() is not null || creature.GetComponent<CocoonScript>() is not null
        || creature.GetComponent<AggroMonsters>() is not null || creature.GetComponent<KillShitMonsters>() is not null
        || creature.GetComponent<CrawlerSecondScene>() is not null;
}
