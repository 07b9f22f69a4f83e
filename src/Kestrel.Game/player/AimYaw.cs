namespace Kestrel.Game.Player;

/// <summary>
/// How far her body turns toward the aim with each gun, by the aim pivot's pitch (0..360 degrees: down is
/// 0 to 80, up is 295 to 360). Null leaves the body as it is.
/// </summary>
public static class AimYaw
{
    public static float? LongGun(float pitch) => pitch switch
    {
        >= 70f and < 82f => 15f,
        >= 50f and < 70f => 13f,
        >= 0f and < 50f => 10f,
        >= 350f and <= 360f => 10f,
        >= 300f and < 350f => 9f,
        >= 290f and < 300f => 8.5f,
        >= 280f and < 290f => 8f,
        _ => null,
    };

    public static float? Pistol(float pitch) => pitch switch
    {
        >= 70f and < 82f => pitch < 75f ? 24.5f : 29f,
        >= 50f and < 70f => pitch < 60f ? 20f : 22f,
        >= 30f and < 50f => pitch < 40f ? 17f : 18f,
        >= 10f and < 30f => pitch < 20f ? 13.2f : 16f,
        >= 0f and < 10f => 12f,
        >= 280f and <= 360f => 10f,
        _ => null,
    };
}
