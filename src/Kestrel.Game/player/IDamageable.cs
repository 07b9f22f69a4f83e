namespace Kestrel.Game.Player;

/// <summary>A creature that blows can hurt: it takes <paramref name="damage"/> points off its health.</summary>
public interface IDamageable
{
    void AddDamage(float damage);
}
