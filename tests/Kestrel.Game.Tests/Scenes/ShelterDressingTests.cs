/*
 * Plays the shelter scene with a walker steered by the test and watches the parts that move or
 * react: hinged and sliding doors, water and fall triggers, and lamps. SceneWithWalker starts a
 * new game for each walking test and puts its own tagged player in place of the scene's. WalkTo
 * then moves that walker and steps the world frame by frame, so doors and triggers respond on the
 * way. The lamp tests need no walker and only run or read the scene.
 */
using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Physics;
using Kestrel.Engine.Rendering;
using Kestrel.Game.Audio;
using Kestrel.Game.Scenes;
using Kestrel.Game.Scenes.Dressing;
using Kestrel.Game.Scenes.Shelter;

namespace Kestrel.Game.Tests.Scenes;

/// <summary>The moving dressing of the shelter, driven by a stand-in player walking through scene 3.</summary>
public class ShelterDressingTests
{
    /// <summary>
    /// Sits on the walker and notes the tag of each trigger it enters, in order, so a test can ask
    /// later what was met.
    /// </summary>
    private sealed class TriggerLog : Component, ITriggerHandler
    {
        public readonly List<string> Entered = new();
        public void OnTriggerEnter(Collider other) => Entered.Add(other.GameObject.Tag);
        public void OnTriggerStay(Collider other) { }
        public void OnTriggerExit(Collider other) { }
    }

    private static (TestGame Game, CharacterMover Walker) SceneWithWalker(Vector3 at)
    {
        // The scene's player is switched off before the walker takes the same tag, so a search for
        // the player finds the walker.
        var game = TestGame.Start(Location1Scene.Index);
        // The scene's own Vivove steps aside for the walker the test steers.
        game.World.FindWithTag("Player")?.SetActive(false);
        var o = game.World.CreateObject("Walker", at);
        o.Tag = "Player";
        var mover = o.AddComponent<CharacterMover>();
        mover.Radius = 0.3f;
        mover.Height = 1.7f;
        // Half of the 1.7 m height, which puts the bottom of the body at the object's position, so
        // a position with Y 0 stands on a floor at 0.
        mover.Center = new Vector3(0f, 0.85f, 0f);
        o.AddComponent<TriggerLog>();
        game.Frames(2);
        return (game, mover);
    }

    /// <summary>Walks in a straight line at walking pace, one frame at a time.</summary>
    private static void WalkTo(TestGame game, CharacterMover m, Vector3 target, float speed = 3f)
    {
        // The walk gives up silently after 2000 frames, for instance against a shut door, so
        // callers must check where the walker ended or what happened.
        for (int i = 0; i < 2000; i++)
        {
            var d = target - m.Transform.Position;
            // Only the distance across the floor counts. Leaving at 0.05 m also keeps a zero
            // vector from being normalised below.
            d.Y = 0f;
            if (d.Length() < 0.05f) return;
            float step = MathF.Min(d.Length(), speed * TestGame.Frame);
            // The stride is cut to the distance left so she does not overshoot, and the small
            // downward push in every frame keeps her on the floor.
            m.Move(Vector3.Normalize(d) * step + new Vector3(0f, -0.08f, 0f));
            game.World.Step(TestGame.Frame);
        }
    }

    [Fact]
    public void A_hinged_door_swings_away_from_the_player_sounds_and_swings_shut_after_she_is_gone()
    {
        var (game, walker) = SceneWithWalker(new Vector3(26.6f, 0f, 49.2f));
        // The wait outlasts the effects gate before any door moves, because the sounds played are
        // compared at the end.
        game.Seconds(AudioController.EffectsGateSeconds + 0.5f);
        var door = game.World.FindByName($"Door {ShelterRooms.NorthCorridor}-{ShelterRooms.Dormitory}")!.GetComponent<SwingingDoor>()!;
        Assert.Equal(0f, door.Angle);

        WalkTo(game, walker, new Vector3(26.6f, 0f, 47.6f));
        game.Seconds(0.5f);
        // She came from the corridor (+Z of the door): the leaf swings toward the dormitory.
        Assert.Equal(door.openAngle, door.Angle, 1);
        WalkTo(game, walker, new Vector3(26.6f, 0f, 43f));
        Assert.True(walker.Transform.Position.Z < 43.5f, "the open doorway let her through");
        // The wait starts once she is well past the door and covers its closing delay plus a
        // second for the swing itself.
        game.Seconds(door.closeDelay + 1f);
        Assert.Equal(0f, door.Angle, 1);

        var heard = AudioController.Instance!.audioManager.sourceSFX!.History;
        // The other sounds are filtered out and the rest compared as a sequence, so a door that
        // sounded twice or in the wrong order would fail.
        Assert.Equal(new[] { "openDoor01", "closeDoor" }, heard.Where(n => n is "openDoor01" or "closeDoor"));
    }

    [Fact]
    public void The_sliding_door_opens_as_the_player_comes_near_and_closes_when_she_leaves()
    {
        var (game, walker) = SceneWithWalker(new Vector3(76f, 0f, 32f));
        var door = game.World.FindObjectOfType<SlidingDoor>()!;
        // Read while the door is still shut, as the place from which the leaf's travel is
        // measured.
        var left = door.leftLeaf!.LocalPosition;
        game.Seconds(1f);
        Assert.Equal(0f, door.Opening);

        WalkTo(game, walker, new Vector3(76f, 0f, 23.5f));
        game.Seconds(1f);
        // The comparison is exact, so Opening has to come to rest on 1 here and on 0 after she
        // leaves.
        Assert.Equal(1f, door.Opening);
        Assert.Equal(left.X - door.travel, door.leftLeaf.LocalPosition.X, 3);

        WalkTo(game, walker, new Vector3(76f, 0f, 33f), 5f);
        game.Seconds(1.5f);
        Assert.Equal(0f, door.Opening);
    }

    [Fact]
    public void The_water_and_fall_triggers_meet_the_player_though_they_ignore_the_level_shell()
    {
        var (game, walker) = SceneWithWalker(new Vector3(8f, 0f, 24f));
        var log = walker.GameObject.GetComponent<TriggerLog>()!;
        WalkTo(game, walker, new Vector3(8f, 0f, 12f));
        Assert.Contains(SurfaceTags.Water, log.Entered);

        // The mover is off while the walker is set down 20 m below, so the jump is not treated as
        // a step, and is on again for the frames in which the trigger must notice it.
        walker.Enabled = false;
        walker.Transform.Position = new Vector3(12f, -20f, 8f);
        walker.Enabled = true;
        game.Frames(3);
        Assert.Contains(SurfaceTags.Fall, log.Entered);
        // Entering one of these tags would mean that ordinary level surfaces were acting as
        // triggers.
        Assert.DoesNotContain(log.Entered, t => t is "Concrete" or "Tile" or "Metal" or "Tree");
    }

    [Fact]
    public void Flickering_lamps_stutter_below_their_full_light_and_drive_their_glow()
    {
        var game = TestGame.Start(Location1Scene.Index);
        var lamp = game.World.FindObjectOfType<FlickeringLamp>()!;
        var light = lamp.lamp!;
        game.Frames(1);
        float full = lamp.baseIntensity;
        var seen = new List<float>();
        for (int i = 0; i < 600; i++)
        {
            game.Frames(1);
            seen.Add(light.Intensity);
            // Checked in every frame, because the glow of the glass must follow the lamp's level
            // and not only match it at the end.
            Assert.Equal(lamp.glow.R * lamp.Level, lamp.glass!.Emission.R, 4);
        }
        Assert.All(seen, v => Assert.InRange(v, 0f, full));
        Assert.Contains(seen, v => v < 0.3f * full);
        Assert.True(seen.Distinct().Count() > 5, "the light changes many times in ten seconds");
        // Of 600 samples at least 301 must reach 80 percent of full light, while the check above
        // still demands a dip under 30 percent.
        Assert.True(seen.Count(v => v >= 0.8f * full) > seen.Count / 2, "it burns steadily most of the time");
    }

    [Fact]
    public void Dead_lamps_give_no_light_and_working_ones_do()
    {
        var game = TestGame.Start(Location1Scene.Index);
        var lamps = game.World.FindByName("Lamps")!.Transform.Children.Select(t => t.GameObject).ToList();
        var layout = ShelterLayout.Create();
        Assert.Equal(layout.Lamps.Count, lamps.Count);
        // Lamps are paired by index, so the scene must create them in the layout's order. A dead
        // lamp keeps its object but has no Light on it.
        for (int i = 0; i < lamps.Count; i++)
            Assert.Equal(layout.Lamps[i].State != LampState.Dead, lamps[i].GetComponent<Light>() is not null);
    }
}
