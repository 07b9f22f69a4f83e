using Kestrel.Engine.Core;
using Kestrel.Engine.Physics;

namespace Kestrel.Game.Monsters;

/// <summary>A patch of ground that now and then (3 times in 10) gives birth to a monster as Vivove walks over it.</summary>
public sealed class FromGroundMonsters : Component, ITriggerHandler
{
    public const int LastLuckyDraw = 2;

    public GameObject? monsterPrefab;

    public void OnTriggerEnter(Collider other)
    {
        if (LesserRules.ControllerOf(other.GameObject) is not { IsActiveAndEnabled: true }) return;
        if (Random.Range(0, 10) <= LastLuckyDraw && monsterPrefab is not null)
            World.Instantiate(monsterPrefab, Transform, Transform.Position, Transform.Rotation);
    }

    public void OnTriggerStay(Collider other) { }

    public void OnTriggerExit(Collider other) { }
}
