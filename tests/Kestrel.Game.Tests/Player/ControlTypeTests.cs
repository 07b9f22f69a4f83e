/*
 * Checks how the stored control type and the game mode decide which gameplay camera is active, and
 * that the face view swaps with that camera. The settings are put in the store before PlayerWorld
 * is built, because the mission reads them as it starts.
 */
using Kestrel.Engine.Storage;
using Kestrel.Game.State;

namespace Kestrel.Game.Tests.Player;

public class ControlTypeTests
{
    /// <summary>
    /// In these keys "coinslol" holds the mode, with 1 for shooter, and "controlme" holds the
    /// control type: 1 is first person, 3 is third person.
    /// </summary>
    private static MemoryKeyValueStore StoreWith(int shooter, int controlType)
    {
        var s = new MemoryKeyValueStore();
        s.SetInt("coinslol", shooter);
        s.SetInt("controlme", controlType);
        return s;
    }

    [Theory]
    // mode, the player's choice → control type during the mission, first-person camera shown
    [InlineData(0, 1, 1, true)]
    [InlineData(0, 3, 3, false)]
    [InlineData(1, 1, 3, false)]
    [InlineData(1, 3, 3, false)]
    public void ShooterModeForcesThirdPersonAndLeavingRestoresTheChoice(int shooter, int chosen, int during, bool firstPerson)
    {
        var p = new PlayerWorld(store: StoreWith(shooter, chosen));
        p.Steps(1);
        Assert.Equal(during, DataStatic.ControlType);
        // The forced type is written to the store as well, so the player's own choice must be kept
        // elsewhere until the mission is left.
        Assert.Equal(during, p.Store.GetInt("controlme"));
        Assert.Equal(firstPerson, p.Controller.mainCamFirst!.ActiveSelf);
        Assert.Equal(!firstPerson, p.Controller.mainCamThird!.ActiveSelf);

        // Loading another scene ends the mission. In the row 1, 1, 3 the type goes from 1 to 3 and
        // must now be 1 again.
        p.World.LoadScene(1);
        p.Steps(1);
        Assert.Equal(chosen, DataStatic.ControlType);
        Assert.Equal(chosen, p.Store.GetInt("controlme"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void TheFaceViewTogglesWithTheGameplayCamera(int controlType)
    {
        var p = new PlayerWorld(store: StoreWith(0, controlType));
        p.Steps(1);
        // The face view must give back the camera it replaced, which depends on the control type.
        var gameplay = controlType == 1 ? p.Controller.mainCamFirst! : p.Controller.mainCamThird!;

        p.Controller.ShowFaceAss();
        Assert.False(gameplay.ActiveSelf);
        Assert.True(p.Controller.faceCam!.ActiveSelf);

        p.Controller.ShowFaceAss();
        Assert.True(gameplay.ActiveSelf);
        Assert.False(p.Controller.faceCam.ActiveSelf);
    }
}
