using Kestrel.Engine.Core;

namespace Kestrel.Game.Monsters;

/// <summary>A showcase stand: shows one monster model picked at random and turns it slowly about the vertical.</summary>
public sealed class MonsterInsAndRot : Component
{
    public const string MonsterTag = "Monster";

    /// <summary>The models to choose from (templates tagged "Monster").</summary>
    public List<GameObject> monsters = new();
    public GameObject? currentMonster;

    /// <summary>Degrees per second.</summary>
    public float rotX = 20f;

    protected override void OnStart() => InsantMonster();

    /// <summary>Shows another model picked at random; like every random pick from a scene list, never the last entry.</summary>
    public void InsantMonster()
    {
        if (monsters.Count == 0)
        {
            Log.Warning($"'{Name}' has no monster models to show.");
            return;
        }
        World.Instantiate(Random.PickNotLast(monsters), Transform);
        currentMonster = World.FindWithTag(MonsterTag);
    }

    public void DestroyMonster()
    {
        if (World.FindWithTag(MonsterTag) is { } shown) World.Destroy(shown);
    }

    protected override void OnPhysicsStep()
    {
        if (currentMonster is null || currentMonster.IsDestroyed) return;
        currentMonster.Transform.RotateAround(System.Numerics.Vector3.UnitY, rotX * Time.DeltaTime);
    }
}
