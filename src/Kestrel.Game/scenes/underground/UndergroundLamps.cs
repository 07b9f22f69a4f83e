using System.Numerics;

namespace Kestrel.Game.Scenes.Underground;

/// <summary>A ceiling lamp of the Underground; failing ones stutter.</summary>
public sealed record UndergroundLamp(Vector3 Position, float Range, float Intensity, bool Failing);

/// <summary>Where the lamps still burn: under the station's roof, along the tunnels and galleries, over the depot.</summary>
public static class UndergroundLamps
{
    /// <summary>The lamps hung by hand, then a lamp every <see cref="Spacing"/> metres down each tunnel and gallery where none hangs near.</summary>
    public static readonly UndergroundLamp[] All = Strung(Hung());

    public const float Spacing = 9f;

    private static UndergroundLamp[] Strung(UndergroundLamp[] hung)
    {
        var all = hung.ToList();
        int n = 0;
        foreach (var a in UndergroundPlan.Areas)
        {
            if (a.Kind is UndergroundAreaKind.Station or UndergroundAreaKind.Room) continue;
            bool alongX = a.X1 - a.X0 >= a.Z1 - a.Z0;
            float length = alongX ? a.X1 - a.X0 : a.Z1 - a.Z0;
            for (float s = Spacing / 2f; s < length; s += Spacing)
            {
                var p = alongX ? new Vector3(a.X0 + s, a.Ceiling - 0.3f, (a.Z0 + a.Z1) / 2f) : new Vector3((a.X0 + a.X1) / 2f, a.Ceiling - 0.3f, a.Z0 + s);
                if (UndergroundPlan.AreaAt(p.X, p.Z) != a || all.Any(l => Vector2.Distance(new(l.Position.X, l.Position.Z), new(p.X, p.Z)) < Spacing * 0.7f)) continue;
                // Every third one left stutters on its last wires.
                all.Add(new UndergroundLamp(p, 11f, 0.85f, ++n % 3 == 0));
            }
        }
        return all.ToArray();
    }

    private static UndergroundLamp[] Hung() => new UndergroundLamp[]
    {
        new(new(50f, 6.2f, 31f), 12f, 0.8f, false),
        new(new(74f, 6.2f, 31f), 12f, 0.8f, true),
        new(new(50f, 6.2f, 51f), 12f, 0.8f, false),
        new(new(76f, 6.2f, 51f), 12f, 0.8f, false),
        new(new(46f, 6.2f, 41f), 16f, 1.1f, false),
        new(new(62f, 6.2f, 41f), 16f, 1.1f, true),
        new(new(78f, 6.2f, 41f), 16f, 1.1f, false),
        new(new(62f, 6.2f, 31f), 12f, 0.7f, false),
        new(new(62f, 6.2f, 51f), 12f, 0.7f, true),
        new(new(22f, 4.3f, 34f), 13f, 0.9f, true),
        new(new(31f, 2.9f, 42f), 9f, 1f, false),
        new(new(94f, 4.3f, 34f), 13f, 0.9f, false),
        new(new(112f, 4.7f, 40f), 14f, 0.8f, true),
        new(new(119f, 4.3f, 68f), 13f, 0.9f, false),
        new(new(108f, 7.2f, 87f), 18f, 1.2f, false),
        new(new(122f, 7.2f, 90f), 14f, 0.9f, true),
        new(new(48f, 3.3f, 58f), 9f, 0.9f, false),
        new(new(20f, 3.3f, 65f), 11f, 0.9f, true),
        new(new(34f, 3.3f, 65f), 11f, 0.9f, false),
        new(new(49f, 3.7f, 71f), 11f, 0.9f, false),
        new(new(52f, 3.3f, 86f), 11f, 0.8f, true),
        new(new(66f, 3.3f, 84f), 11f, 0.9f, false),
        new(new(70f, 3.7f, 63f), 11f, 0.8f, true),
        new(new(88f, 3.3f, 60f), 11f, 0.9f, false),
        new(new(106f, 3.3f, 61f), 10f, 0.8f, false),
    };
}
