/*
 * Checks the camera in the monster's head: where it hangs, the outline pass it shows while
 * switched on, and the fixed turn it keeps against the head. Both tests start an AlphaArena with
 * the player 40 units out along z and switch the eye camera on themselves, since it starts
 * inactive.
 */
using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Mathematics;
using Kestrel.Engine.Rendering;
using Kestrel.Game.Monsters;

namespace Kestrel.Game.Tests.Monsters;

public sealed class EyeCameraTests : IDisposable
{
    public void Dispose() => GameStatics.Reset();

    [Fact]
    public void The_eye_camera_sits_in_the_head_and_shows_the_level_as_outlines_while_it_is_on()
    {
        var arena = AlphaArena.Start(player: new Vector3(0f, 0f, 40f));
        arena.Step();
        var eye = arena.Alpha.EyeCamera.GameObject;
        Assert.Same(arena.Monster.monsterCamera, arena.Alpha.EyeCamera);
        Assert.True(eye.Transform.IsChildOf(arena.Alpha.Body.Head));
        Assert.False(eye.ActiveInHierarchy);

        eye.SetActive(true);
        arena.Step();
        var outline = eye.GetComponents<ScreenPass>().Single();
        Assert.Equal((ScreenFilter.Outline, MonsterCameraEffect.FilterName, Rgba.White), (outline.Filter, outline.Label, outline.Tint));
        Assert.True(outline.IsActiveAndEnabled);

        // No step follows, so disabling the effect must itself switch off the outline pass.
        eye.GetComponent<MonsterCameraEffect>()!.Enabled = false;
        Assert.False(outline.Enabled);
    }

    [Fact]
    public void The_eye_camera_keeps_its_set_turn_against_the_head_whatever_the_animation_does()
    {
        var arena = AlphaArena.Start(player: new Vector3(0f, 0f, 40f));
        var eye = arena.Alpha.EyeCamera.GameObject;
        var align = eye.GetComponent<AlignMonsterCamera>()!;
        (align.rotX, align.rotY, align.rotZ) = (12f, -5f, 3f);
        eye.SetActive(true);
        arena.Step();
        for (int i = 0; i < 20; i++)
        {
            // The wrong turn is written before the step, so the step has to overwrite it. The
            // second angle runs from 0 to 1330 degrees in steps of 70, which covers more than
            // three full turns.
            eye.Transform.LocalRotation = MathX.Euler(40f, 70f * i, 0f); // the head's animation throwing it about
            arena.World.Step(0.05f);
            Assert.True(Quaternion.Dot(MathX.Euler(12f, -5f, 3f), eye.Transform.LocalRotation) > 0.9999f);
        }
    }
}
