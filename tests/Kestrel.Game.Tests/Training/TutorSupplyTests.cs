/*
 * Checks that supply boxes picked up in the tutorial add to the stock without using up the
 * first-pick-up flags.
 */
using Kestrel.Game.Mission;
using Kestrel.Game.Player;
using Kestrel.Game.Training;

namespace Kestrel.Game.Tests.Training;

public sealed class TutorSupplyTests : IDisposable
{
    public void Dispose() => GameStatics.Reset();

    [Fact]
    public void Supplies_taken_in_the_tutorial_fill_the_stock_but_leave_every_first_pick_up_to_the_missions()
    {
        var t = TutorialWorld.Start();
        var supplies = t.Course.stepEleven.Single(o => o!.Name == "Supplies")!;
        supplies.SetActive(true);
        var stock = t.World.FindObjectsOfType<DifferentStuffSpam>().Single();
        var boxes = supplies.GetComponentsInChildren<ShooterSupply>().ToList();
        Assert.Equal(5, boxes.Count);
        foreach (var box in boxes)
        {
            // She is put one unit from the box, and a frame runs before PickUp so that per-frame
            // code has seen her new position.
            JustController.Instance!.Transform.Position = box.Transform.Position + new System.Numerics.Vector3(1f, 0f, 0f);
            t.Game.Frames(1);
            Assert.True(box.PickUp());
        }

        Assert.Equal((3, ShooterAmmo.Rounds, ShooterAkAmmo.Shells), (stock.aidsCount, stock.ammoCount, stock.ammoCountAk));
        Assert.True(stock.aidsAccess && stock.ammoAccess && stock.ammoAccessAk);
        // These flags are still true after the boxes were taken, so a later pick-up in a mission
        // can still be the first.
        Assert.True(stock.firstTimeAids && stock.firstTimeAmmo && stock.firstTimeAmmoAk);
    }
}
