/*
 * Verifies that RotateBar turns its object about the object's own Z axis at speed degrees per
 * second, scaled by the world's TimeScale.
 */
using System.Numerics;
using Kestrel.Game.Flow;

namespace Kestrel.Game.Tests.Flow;

public sealed class RotateBarTests : IDisposable
{
    public void Dispose() => GameStatics.Reset();

    [Theory]
    [InlineData(1f, 90f, 90f)]
    [InlineData(0.5f, 90f, 45f)]
    [InlineData(0f, 90f, 0f)] // paused: the spinner stands still
    public void The_spinner_turns_about_its_depth_axis_on_the_game_clock(float timeScale, float speed, float expectedDegrees)
    {
        var game = TestGame.Start(1);
        var bar = game.World.CreateObject("Spinner").AddComponent<RotateBar>();
        bar.speed = speed;
        bar.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f); // tilted: the turn is about its own axis
        game.Frames(1);
        var tilted = bar.Transform.LocalRotation;
        game.World.Time.TimeScale = timeScale;

        game.Seconds(1f);

        // Removing the starting rotation on the left leaves just the turn made since, in the bar's
        // own axes.
        var turned = Quaternion.Inverse(tilted) * bar.Transform.LocalRotation;
        // W is the cosine of half the angle: a 90 degree turn gives about 0.707. Abs accepts
        // either sign of the quaternion, and the clamp keeps rounding from making Acos return NaN.
        float angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(turned.W), 0f, 1f)) * 180f / MathF.PI;
        Assert.InRange(angle, expectedDegrees - 1.5f, expectedDegrees + 1.5f);
        if (expectedDegrees > 0f) Assert.True(MathF.Abs(turned.Z) > 0.99f * MathF.Sqrt(1f - turned.W * turned.W), "turned about another axis");
    }
}
