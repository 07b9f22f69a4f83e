/*
 * Runs the first location inside a whole game and checks what the mission made of the level's
 * named marker objects, then plays it through to the win scene. Both tests start a TestGame, run a
 * few frames, and read the outcome through static instances such as StuffPoints, Door and HUD.
 * Those statics outlive a test, so Dispose resets them before the next one starts.
 */
using System.Numerics;
using Kestrel.Engine.Input;
using Kestrel.Engine.Logging;
using Kestrel.Game.Mission;
using Kestrel.Game.Player;
using Kestrel.Game.Scenes;
using Kestrel.Game.State;

namespace Kestrel.Game.Tests.Mission;

public sealed class ShelterMissionTests : IDisposable
{
    public void Dispose() => GameStatics.Reset();

    [Fact]
    public void The_first_location_gets_its_specimens_pickups_portals_and_hud_from_the_levels_markers()
    {
        var game = TestGame.Start(Location1Scene.Index);
        game.Frames(2);
        var w = game.World;

        var specimens = StuffPoints.Instance!;
        var spawns = w.FindByName(MissionSetup.SpecimenSpawns)!.Transform;
        Assert.Equal(spawns.ChildCount, specimens.howManyPoints);
        // Started without a chooser, the mission plays a fresh chooser's EASY row.
        Assert.Equal(10 + StuffPoints.Spares, specimens.placed.Count);
        // The spawns group must be a specimen's grandparent: each specimen hangs under one spawn
        // point, and the points hang under the group.
        Assert.All(specimens.placed, c => Assert.Same(spawns, c.Transform.Parent!.Parent));
        Assert.True(game.Log.Contains(LogLevel.Warning, "No difficulty was chosen; the mission plays EASY."));

        var stock = DifferentStuffSpam.DifferentStuff!;
        Assert.Equal(w.FindByName(MissionSetup.PickupPoints)!.Transform.ChildCount, stock.points.Count);
        Assert.Equal(8, stock.placed.Count);

        Assert.Equal(w.FindByName(MissionSetup.Portal)!, Door.Instance!.GameObject);
        Assert.NotNull(w.FindByName(MissionSetup.BonusPortal)!.GetComponent<DoorBonuses>());
        Assert.NotNull(HUD.Instance);
        // The HUD counts only the 10 specimens of the EASY row; the spares placed beside them are
        // left out.
        Assert.Equal("0/10", HUD.Instance!.cratesCount!.Text);
        Assert.NotNull(HUD.Instance.minimap!.Picture);
        Assert.Empty(game.Log.Texts(LogLevel.Error));
    }

    [Fact]
    public void On_beginner_vivove_takes_every_specimen_with_the_interact_key_and_the_portal_takes_her_to_the_win_scene()
    {
        // The chooser has to exist before the first location loads, since without one the mission
        // falls back to EASY. The game therefore opens in another scene first.
        var game = TestGame.Start(Door.WinScene);
        ChooseLevel.CreateKept(game.World, 1);
        game.World.LoadScene(Location1Scene.Index);
        game.Frames(3);
        var w = game.World;
        var vivove = JustController.Instance!;
        CrateHands.TakeEvery(game, 10);
        Assert.Equal(0, StuffPoints.Instance!.howManyCratesLeft);
        Assert.Equal(5, StuffPoints.Instance.howManyCratesHold);
        Assert.True(HUD.Instance!.findPortal!.ActiveSelf);

        // She is put into the portal instead of walking there.
        vivove.Transform.Position = Door.Instance!.Transform.Position + new Vector3(0f, 0.05f, 0f);
        Assert.True(game.RunUntilScene(Door.WinScene, 600));
        Assert.Equal(60, DataStatic.WinnerCoins);
        Assert.True(w.GetSystem<MissionResults>()!.Won);
    }
}
