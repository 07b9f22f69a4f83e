namespace Kestrel.Game.Monsters.Creatures;

/// <summary>Names of an eight-legged creature's joints; each leg has a turning root, a hip, a knee and a foot.</summary>
public static class ArachnidJoints
{
    public const string Body = "Body", Abdomen = "Abdomen", Head = "Head", LeftFang = "LeftFang", RightFang = "RightFang";
    public const int LegCount = 8;

    public static string Root(int leg) => $"Leg{leg}";
    public static string Hip(int leg) => $"Leg{leg}Hip";
    public static string Knee(int leg) => $"Leg{leg}Knee";
    public static string Foot(int leg) => $"Leg{leg}Foot";

    /// <summary>Legs 0..3 are on the right, front to back; 4..7 on the left.</summary>
    public static bool IsRight(int leg) => leg < 4;

    /// <summary>The alternating tetrapod gait: which of the two leg sets a leg steps with.</summary>
    public static int Set(int leg) => (leg % 4 + (IsRight(leg) ? 0 : 1)) % 2;
}
