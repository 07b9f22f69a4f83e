/*
 * Moves Vivove around the Mansion by setting her position and checks which plan MapControlHouse
 * puts up. Teleport places her and lets a few frames pass so that the change of floor is noticed,
 * then Assert_shows compares the flags, the two plan objects and the pictures on the map views.
 * The cellar and the ground floor share the first plan, and the upper floor has the second.
 */
using System.Numerics;
using Kestrel.Game.Mission;
using Kestrel.Game.Player;
using Kestrel.Game.Scenes;
using Kestrel.Game.Scenes.Mansion;

namespace Kestrel.Game.Tests.Mission;

/// <summary>The Mansion's two plans: the map window and the corner map follow the floor Vivove stands on.</summary>
public sealed class FloorMapTests : IDisposable
{
    public void Dispose() => GameStatics.Reset();

    /// <summary>
    /// The two flags must be opposites and exactly one plan object active, so a half-finished
    /// switch fails here.
    /// </summary>
    private static void Assert_shows(TestGame game, bool first)
    {
        var house = MapControlHouse.Instance!;
        Assert.Equal(first, house.isOnFirst);
        Assert.Equal(!first, house.isOnSecond);
        var shown = first ? house.firstFloorMap! : house.secondFloorMap!;
        var hidden = first ? house.secondFloorMap! : house.firstFloorMap!;
        Assert.True(shown.ActiveSelf);
        Assert.False(hidden.ActiveSelf);
        var picture = shown.GetComponent<LevelMap>()!.Picture;
        Assert.Equal(2, house.maps.Count);
        // Both map views must hold the very same picture object as the active plan, or one of them
        // has missed the switch.
        Assert.All(house.maps, m => Assert.Same(picture, m.Picture));
    }

    private static void Teleport(TestGame game, Vector3 to)
    {
        // The small lift keeps her feet from starting inside the floor.
        JustController.Instance!.Transform.Position = to + new Vector3(0f, 0.05f, 0f);
        game.Frames(3);
    }

    [Fact]
    public void The_maps_switch_plans_as_she_goes_upstairs_into_the_cellar_and_back()
    {
        var game = TestGame.Start(Location4Scene.Index);
        // She starts on the grounds: the first step inside the lower volume puts the ground floor's plan up.
        game.Frames(3);
        Assert_shows(game, first: true);
        Assert.Equal(MansionBuilder.GroundMapName, MapControlHouse.Instance!.firstFloorMap!.GetComponent<LevelMap>()!.Picture!.Name);

        Teleport(game, new Vector3(7f, MansionPlan.Upper, 15f));
        Assert_shows(game, first: false);
        // Standing still on the upper floor keeps its plan.
        game.Frames(30);
        Assert_shows(game, first: false);

        // Cellar and ground floor both give the first plan, so an upper floor visit stands between
        // them; without it the last check would pass even if nothing switched.
        Teleport(game, new Vector3(32f, MansionPlan.Cellar, 8f));
        Assert_shows(game, first: true);
        Teleport(game, new Vector3(33f, MansionPlan.Upper, 21f));
        Assert_shows(game, first: false);
        Teleport(game, new Vector3(20f, MansionPlan.Ground, 5f));
        Assert_shows(game, first: true);
    }

    [Fact]
    public void A_new_house_map_registers_itself_and_starts_on_the_second_floor()
    {
        var game = TestGame.Start(Location4Scene.Index);
        game.Frames(3);
        var fresh = game.World.CreateObject("Another house map").AddComponent<MapControlHouse>();
        // The newest house map takes over Instance even though the scene has its own.
        Assert.Same(fresh, MapControlHouse.Instance);
        Assert.False(fresh.isOnFirst);
        Assert.True(fresh.isOnSecond);
        game.World.Destroy(fresh.GameObject);
        game.Frames(1);
        // Destroying the newcomer leaves Instance null; the scene's own house map does not get it
        // back.
        Assert.Null(MapControlHouse.Instance);
    }
}
