namespace Kestrel.Game.Monsters.Creatures;

/// <summary>Names of an eight-legged creature's joints; each leg has a turning root, a hip, a knee and a foot.</summary>
public static class ArachnidJoints
{
    public const string Body = "Body", Abdomen = "Abdomen", Head = "Head", LeftFang = "LeftFang", RightFang = "RightFang";
    public const int LegCount = 8;

    private static readonly NumberedNames Roots = new("Leg", LegCount), Hips = new("Leg", LegCount, "Hip"),
        Knees = new("Leg", LegCount, "Knee"), Feet = new("Leg", LegCount, "Foot");

    public static string Root(int leg) => Roots[leg];
    public static string Hip(int leg) => Hips[leg];
    public static string Knee(int leg) => Knees[leg];
    public static string Foot(int leg) => Feet[leg];

    /// <summary>Legs 0..3 are on the right, front to back; 4..7 on the left.</summary>
    public static bool IsRight(int leg) => leg < 4;

    /// <summary>The alternating tetrapod gait: which of the two leg sets a leg steps with.</summary>
    public static int Set(int leg) => (leg % 4 + (IsRight(leg) ? 0 : 1)) % 2;
}
