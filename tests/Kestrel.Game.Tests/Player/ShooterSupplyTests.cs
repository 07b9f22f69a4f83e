/*
 * Places the player at measured distances from the arena's ammunition and aid boxes, then checks
 * pick-up range, stock counters, HUD text and outline. Every test builds its own arena, and
 * Dispose clears the static game state that the arena leaves behind.
 */
using Kestrel.Game.Mission;
using Kestrel.Game.Player;

namespace Kestrel.Game.Tests.Player;

public sealed class ShooterSupplyTests : IDisposable
{
    public void Dispose() => GameStatics.Reset();

    /// <summary>
    /// The limit is strict: 2.9 m succeeds while exactly 3 m fails.
    /// </summary>
    [Theory]
    [InlineData("Ammo", 2.9f, true)]
    [InlineData("Ammo", 3f, false)]
    [InlineData("AmmoAk", 2.5f, true)]
    [InlineData("AmmoAk", 3.4f, false)]
    [InlineData("Aids", 1f, true)]
    [InlineData("Aids", 3f, false)]
    public void A_supply_is_taken_only_from_closer_than_three_metres(string kind, float distance, bool taken)
    {
        var a = ShooterArena.Start();
        var box = a.Stock.placed.First(p => p.Name == kind && !p.IsDestroyed);
        a.Player.Transform.Position = box.Transform.Position + Beside(distance);
        // One frame lets the supply notice her new position before PickUp is asked.
        a.Frames(1);
        Assert.Equal(taken, box.GetComponent<ShooterSupply>()!.PickUp());
        var stock = a.Stock;
        var (count, access, first) = kind switch
        {
            "Ammo" => (stock.ammoCount, stock.ammoAccess, stock.firstTimeAmmo),
            "AmmoAk" => (stock.ammoCountAk, stock.ammoAccessAk, stock.firstTimeAmmoAk),
            _ => (stock.aidsCount, stock.aidsAccess, stock.firstTimeAids),
        };
        int content = kind switch { "Ammo" => ShooterAmmo.Rounds, "AmmoAk" => ShooterAkAmmo.Shells, _ => 1 };
        // A refused pick-up must leave all three values untouched: no stock, no access, and the
        // first-time flag still set.
        Assert.Equal(taken ? (content, true, false) : (0, false, true), (count, access, first));
        a.Frames(1);
        // Destruction is checked a frame after the pick-up; a refused box has to survive.
        Assert.Equal(taken, box.IsDestroyed);
        if (taken && kind == "Ammo") Assert.Equal("/10", a.Hud.ammoText!.Text);
        if (taken && kind == "Aids") Assert.Equal("1", a.Hud.aidsText!.Text);
    }

    [Fact]
    public void A_supply_lights_its_outline_near_her()
    {
        var a = ShooterArena.Start();
        var box = a.Stock.placed.First(p => p.Name == "Ammo");
        var outline = box.GetComponent<Outline>()!;
        // 3.9 m lights the outline and 5.1 m darkens it, so the switch lies between them.
        a.Player.Transform.Position = box.Transform.Position + Beside(3.9f);
        a.Frames(2);
        Assert.True(outline.Enabled);
        a.Player.Transform.Position = box.Transform.Position + Beside(5.1f);
        a.Frames(2);
        Assert.False(outline.Enabled);
    }

    /// <summary>A step of <paramref name="distance"/> metres along +X, level with the box.</summary>
    private static System.Numerics.Vector3 Beside(float distance) => new(distance, 0f, 0f);
}
