namespace Kestrel.Game.Player;

/// <summary>
/// What a kind of killable creature does when <see cref="EnemyHealth"/> says it died: its own death flag, its
/// body hidden, a trap letting Vivove go. The creature's own component implements it.
/// </summary>
public interface IEnemyKind
{
    /// <summary>The kind's own death (its flag, its body, its effects on Vivove).</summary>
    void Killed();

    /// <summary>Seconds the dead creature stays so its death shows (0: removed at once).</summary>
    float RemoveAfter { get; }

    /// <summary>Whether the death blood stays on the creature instead of staying where it died.</summary>
    bool KeepsDeathBlood { get; }
}
