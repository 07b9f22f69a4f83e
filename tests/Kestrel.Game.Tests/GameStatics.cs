/*
 * Clears the static records and instance references that would otherwise outlive a test's world.
 * Test classes call it on disposal, and ArtifactMission.Start calls it before building a world. A
 * static reference added to the game belongs here too, or a later test could find an object from
 * an earlier world.
 */
using Kestrel.Game.Audio;
using Kestrel.Game.Flow;
using Kestrel.Game.FrontEnd;
using Kestrel.Game.Mission;
using Kestrel.Game.State;

namespace Kestrel.Game.Tests;

/// <summary>Puts the game's process-wide records back to a fresh launch, so tests do not see each other.</summary>
public static class GameStatics
{
    /// <summary>
    /// Can be called repeatedly, also between two worlds inside one test, as the wardrobe's price
    /// test does.
    /// </summary>
    public static void Reset()
    {
        DataStatic.ResetMemory();
        DataStaticCloth.ResetMemory();
        ChooseLevel.Instance = null;
        AudioController.Instance = null;
        TempButtons.Instance = null;
        Game.Player.JustController.Instance = null;
        Game.Player.CharacterControllerCollision.Instance = null;
        Translate.ResetForTests();
        HUD.Instance = null;
        StuffPoints.Instance = null;
        SeeAllCrates.Instance = null;
        DifferentStuffSpam.DifferentStuff = null;
        Door.Instance = null;
        HealthVivove.Instance = null;
        Game.Player.HUDshoot.Instance = null;
        Game.Player.JustShootController.Instance = null;
        Game.Player.DamageUIScript.Instance = null;
        Game.Monsters.Monster.Instance = null;
        Game.Monsters.MonsterControl.Instance = null;
        Game.Training.TutorialController.Instance = null;
        Game.Training.DoorTutor.Instance = null;
        Game.Training.MonsterTutor.Instance = null;
        SwitchTypeCloth.Instance = null;
        Game.Rides.HUDTransport.Instance = null;
    }
}
