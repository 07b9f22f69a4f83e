using System.Numerics;
using Kestrel.Game.Mission;
using Kestrel.Game.Monsters;
using Kestrel.Game.Scenes;
using Kestrel.Game.Scenes.Shelter;

namespace Kestrel.Game.Tests.Monsters;

public sealed class AlphaInShelterTests : IDisposable
{
    public void Dispose() => GameStatics.Reset();

    [Fact]
    public void Scene_3_puts_the_alpha_on_the_shelter_round_with_its_safe_zones_and_loss_screen()
    {
        var game = TestGame.Start(Location1Scene.Index);
        game.Frames(2);
        var layout = ShelterLayout.Create();
        var monster = Monster.Instance!;

        Assert.Equal(layout.AlphaWaypoints.Select(p => p.Position), monster.wayPoint);
        var at = monster.Transform.Position;
        var starts = layout.AlphaStarts;
        int start = starts.ToList().FindIndex(p => Vector3.Distance(p.Position with { Y = at.Y }, at) < 0.6f);
        Assert.InRange(start, 0, starts.Count - 2);

        var zones = game.World.FindByName(ShelterMarkerObjects.SafeZones)!.Transform.Children;
        Assert.Equal(layout.SafeZones.Count, zones.Count);
        Assert.All(zones, z => Assert.NotNull(z.GameObject.GetComponent<DoNotSeePlayer>()));

        Assert.False(MonsterControl.Instance!.looserCanvas!.ActiveSelf);
        Assert.NotNull(ADVRebirth.Instance!.screen1);
        Assert.Equal(0, game.Log.Lines.Count(l => l.Level != Kestrel.Engine.Logging.LogLevel.Info && !l.Text.StartsWith("No difficulty", StringComparison.Ordinal)));

        // It sets off along its round.
        game.Seconds(3f);
        Assert.True(Vector3.Distance(at, monster.Transform.Position) > 2f);
    }
}
