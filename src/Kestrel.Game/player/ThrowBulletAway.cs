using Kestrel.Engine.Core;
using Kestrel.Engine.Physics;

namespace Kestrel.Game.Player;

/// <summary>Throws a gun's spent case out of its ejection port after a shot; the case lies for 4 s and goes.</summary>
public sealed class ThrowBulletAway : Component
{
    public const float CaseLife = 4f;

    public GameObject? bulletPrefab, bulletPrefabAk;
    /// <summary>The pistol's and the long gun's ejection points: a case leaves along their forward direction.</summary>
    public GameObject? gun, gunAk;
    public float shootPower = 400f;

    public void ShootExactly() => Eject(bulletPrefab, gun);

    public void ShootExactlyAk() => Eject(bulletPrefabAk, gunAk);

    private void Eject(GameObject? template, GameObject? port)
    {
        if (template is null || port is null || !port.ActiveInHierarchy) return;
        var t = port.Transform;
        var bullet = World.Instantiate(template, null, t.Position, t.Rotation);
        bullet.GetComponent<Rigidbody>()?.AddForce(t.Forward * shootPower);
        World.Destroy(bullet, CaseLife);
    }
}
