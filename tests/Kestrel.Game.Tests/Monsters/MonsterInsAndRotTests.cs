/*
 * Builds a one-scene world with a MonsterInsAndRot stand and a chosen number of tagged model
 * templates, then checks which model appears, how fast it turns and that it can be replaced. The
 * model is drawn at random but never from the end of the list, so the model count decides how
 * predictable the result is.
 */
using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Mathematics;
using Kestrel.Engine.Storage;
using Kestrel.Game.Monsters;

namespace Kestrel.Game.Tests.Monsters;

public sealed class MonsterInsAndRotTests
{
    private static (World World, MonsterInsAndRot Stand) Showcase(int models)
    {
        MonsterInsAndRot stand = null!;
        var scenes = new SceneBuildList().Add(0, "showcase", w =>
        {
            stand = w.CreateObject("Stand").AddComponent<MonsterInsAndRot>();
            for (int i = 0; i < models; i++)
            {
                var model = w.CreateTemplate($"Model {i}");
                // The removal test looks the shown model up by this tag.
                model.Tag = MonsterInsAndRot.MonsterTag;
                stand.monsters.Add(model);
            }
        });
        var world = new World(scenes, new MemoryKeyValueStore(), 11);
        world.Start(0);
        world.RunFrames(1);
        return (world, stand);
    }

    [Fact]
    public void It_shows_a_model_other_than_the_last_and_turns_it_at_twenty_degrees_a_second()
    {
        var (world, stand) = Showcase(2);
        // With two models the exclusion of the last leaves only Model 0, so the name is certain.
        var shown = stand.currentMonster!;
        Assert.Equal("Model 0", shown.Name);
        Assert.True(shown.Transform.IsChildOf(stand.Transform));

        float before = MathX.ToEuler(shown.Transform.Rotation).Y;
        world.RunSeconds(1f);
        // Wrapping keeps the difference small when the yaw passes the half turn: from 170 to -170
        // is -340, which wraps to 20. Either direction of turning is accepted.
        float turned = MathX.WrapAngle(MathX.ToEuler(shown.Transform.Rotation).Y - before);
        Assert.InRange(MathF.Abs(turned), 18f, 22f);
    }

    [Fact]
    public void Destroying_removes_the_shown_model_and_another_can_be_shown()
    {
        var (world, stand) = Showcase(3);
        stand.DestroyMonster();
        // The frame lets the destruction take effect before the lookup.
        world.RunFrames(1);
        Assert.Null(world.FindWithTag(MonsterInsAndRot.MonsterTag));

        stand.InsantMonster();
        world.RunFrames(1);
        Assert.NotNull(stand.currentMonster);
        Assert.NotEqual("Model 2", stand.currentMonster!.Name);
    }
}
