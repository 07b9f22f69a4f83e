/*
 * Turns two fixed tables of floor coordinates into placed lamps and ambient sound emitters. The
 * tables hold only X, Z and a state or sound; the plan supplies the space each spot belongs to and
 * its height, so a changed ceiling or floor moves them along. ShelterLayout.Create calls both
 * methods and keeps the results, from which ShelterLamps makes the lights and ShelterMarkerObjects
 * the audio sources.
 */
using System.Numerics;
using static Kestrel.Game.Scenes.Shelter.LampState;

namespace Kestrel.Game.Scenes.Shelter;

/// <summary>Ceiling lamps (many dim, some flickering, some dead) and the ambient sound emitters.</summary>
public static class ShelterLighting
{
    /// <summary>A lamp's bulb hangs this far below the ceiling.</summary>
    public const float LampDrop = 0.25f;

    /// <summary>Emitters sit at about head height.</summary>
    public const float EmitterHeight = 1.5f;

    /// <summary>
    /// The order matters for names only: ShelterLamps numbers the lamps from 00 in this order, dead
    /// ones included, so an entry put in the middle renames those after it.
    /// </summary>
    private static readonly (float X, float Z, LampState State)[] LampSpots =
    {
        (6, 48, Steady), (12, 54, Flickering), (6, 54, Dead), (12, 48, Steady),
        (21, 48.5f, Steady), (29, 48.5f, Dead), (37, 48.5f, Flickering), (45, 48.5f, Steady), (53, 48.5f, Steady), (61, 48.5f, Flickering),
        (24, 36, Steady), (32, 36, Dead), (24, 43, Flickering), (32, 43, Steady),
        (38, 45, Flickering),
        (44, 36, Steady), (53, 36, Steady), (44, 43, Flickering), (53, 43, Dead), (48.5f, 39.5f, Steady),
        (62, 37, Flickering), (62, 44, Steady),
        (69, 45, Steady), (75, 45, Flickering), (69, 52, Steady), (75, 52, Steady),
        (8.5f, 40, Flickering),
        (5, 27, Steady), (12, 27, Dead), (9, 31, Flickering), (12, 33, Steady),
        (20, 30.5f, Steady), (28, 30.5f, Flickering), (36, 30.5f, Steady), (44, 30.5f, Dead), (52, 30.5f, Steady), (60, 30.5f, Flickering), (68, 30.5f, Steady),
        (71.5f, 37, Steady),
        (68, 40, Flickering),
        (26, 20, Steady), (26, 26, Flickering),
        (41, 21.5f, Flickering), (41, 26.5f, Steady),
        (47.5f, 27, Dead),
        (54, 16, Steady), (54, 26.5f, Flickering), (61, 16, Steady), (61, 25, Steady), (58, 21, Flickering),
        (70.5f, 19, Steady), (70.5f, 24.5f, Steady),
        (76, 15, Flickering), (76, 23, Steady), (76, 31, Dead), (76, 38, Flickering),
        (38, 11.75f, Steady), (46, 11.75f, Flickering), (54, 11.75f, Dead), (62, 11.75f, Steady), (70, 11.75f, Flickering),
        (41, 16, Steady),
        (8, 19, Flickering),
        (6, 6, Flickering), (12, 11, Steady), (18, 6, Dead), (6, 12.5f, Steady),
        (25, 8, Flickering),
        (31, 11.75f, Steady),
    };

    /// <summary>
    /// Fifteen spots share three sounds. An entry's place in the table also becomes the number in
    /// its object's name.
    /// </summary>
    private static readonly (float X, float Z, AmbientSound Sound)[] EmitterSpots =
    {
        (8, 8, AmbientSound.Dripping), (17, 12, AmbientSound.Dripping), (25, 10, AmbientSound.Dripping),
        (44, 22, AmbientSound.Dripping), (8, 17.5f, AmbientSound.Dripping), (60, 36, AmbientSound.Dripping),
        (58, 20.5f, AmbientSound.Humming), (72, 54, AmbientSound.Humming), (70.5f, 17.5f, AmbientSound.Humming), (65, 38.5f, AmbientSound.Humming),
        (76, 28, AmbientSound.DistantGroans), (48, 11.7f, AmbientSound.DistantGroans), (40, 48.5f, AmbientSound.DistantGroans),
        (4, 23.5f, AmbientSound.DistantGroans), (34, 45, AmbientSound.DistantGroans),
    };

    /// <summary>
    /// The space's name goes along with each lamp, because ShelterLamps looks up the floor surface
    /// by it to choose a warm or a cold bulb. ToList runs the checks at once, so a bad spot fails
    /// while the layout is being built.
    /// </summary>
    public static List<LampPlacement> Lamps(ShelterPlan plan) => LampSpots.Select(l =>
    {
        // A spot outside the plan's spaces gives null and stops the build with its coordinates in
        // the message.
        var s = plan.Locate(l.X, l.Z) ?? throw new ArgumentException($"Lamp at ({l.X}, {l.Z}) is not under any ceiling.");
        // The ceiling is asked for at the lamp's own X and Z, since it need not be level across a
        // space. Under a ceiling at 3.0 the bulb hangs at 2.75.
        return new LampPlacement(s.Name, new Vector3(l.X, s.CeilingAt(l.X, l.Z) - LampDrop, l.Z), l.State);
    }).ToList();

    public static List<AmbientEmitterPlacement> AmbientEmitters(ShelterPlan plan) => EmitterSpots.Select(e =>
    {
        // The third argument is the height over the floor at that spot, so emitters in the lower
        // rooms sink with their floor.
        var p = plan.Point(e.X, e.Z, EmitterHeight);
        return new AmbientEmitterPlacement(p.Space, p.Position, e.Sound);
    }).ToList();
}
