/*
 * Turns the layout's marker data into named scene objects. Build hands the layout to the level kit
 * for the common markers, then adds a looping audio source for each ambient emitter, grouped under
 * a root object. The names are aliases of the kit's constants, except AmbientEmitters, which is
 * defined here.
 */
using Kestrel.Game.Scenes.Kit;
using Kestrel.Engine.Audio;
using Kestrel.Engine.Core;
using Kestrel.Engine.Mathematics;
using Kestrel.Game.Audio;

namespace Kestrel.Game.Scenes.Shelter;

/// <summary>
/// The Shelter's marker objects: the level kit's point lists, and the ambient emitters of its own sounds.
/// </summary>
public static class ShelterMarkerObjects
{
    public const string SpecimenSpawns = LevelMarkerObjects.SpecimenSpawns;
    public const string PickupPoints = LevelMarkerObjects.PickupPoints;
    public const string AlphaWaypoints = LevelMarkerObjects.AlphaWaypoints;
    public const string AlphaStarts = LevelMarkerObjects.AlphaStarts;
    public const string SafeZones = LevelMarkerObjects.SafeZones;
    public const string Portal = LevelMarkerObjects.Portal;
    public const string BonusPortal = LevelMarkerObjects.BonusPortal;
    public const string PlayerStart = LevelMarkerObjects.PlayerStart;
    public const string AmbientEmitters = "AmbientEmitters";
    public const string WaterZones = LevelMarkerObjects.WaterZones;
    public const string FallVolume = LevelMarkerObjects.FallVolume;

    internal static void Build(World world, ShelterLayout layout)
    {
        LevelMarkerObjects.Build(world, layout);

        var emitters = world.CreateObject(AmbientEmitters);
        int n = 0;
        foreach (var e in layout.AmbientEmitters)
        {
            var clip = ShelterAmbience.Get(e.Sound);
            // The counter runs on across all sounds, so two emitters of the same sound still get
            // different names: the first object ends in 00, the next in 01, whatever they play.
            var o = world.CreateObject($"{e.Sound} {n++:00}", e.Position, emitters.Transform);
            var source = o.AddComponent<AudioSource>();
            source.Clip = clip;
            source.Loop = true;
            o.AddComponent<AudioSourcesControl>().source = source;
        }
    }
}
