/*
 * Checks the AimPitch helpers that limit, read and write the up and down angle of the aim pivot.
 * Angles are counted downwards from 0, so looking up appears as values just below 360.
 */
using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Game.Player;

namespace Kestrel.Game.Tests.Player;

public class AimPitchTests
{
    /// <summary>
    /// The allowed range wraps through 0: 0 to 80 is down, 295 to 360 is up. A value in the gap
    /// goes to the limit on its own side, so 91.9 becomes 80 and 271 becomes 295.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(45f, 45f)]
    [InlineData(80f, 80f)]
    [InlineData(80.5f, 80f)]
    [InlineData(91.9f, 80f)]
    [InlineData(271f, 295f)]
    [InlineData(294.9f, 295f)]
    [InlineData(295f, 295f)]
    [InlineData(330f, 330f)]
    public void TheAimPivotStopsAtItsLimits(float pitch, float expected)
    {
        Assert.Equal(expected, AimPitch.Clamp(pitch), 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(80f)]
    [InlineData(295f)]
    [InlineData(350f)]
    public void WritingAPitchReadsBackTheSameAndKeepsTheYaw(float downPitch)
    {
        var w = new World(new SceneBuildList());
        var t = w.CreateTemplate("pivot").Transform;
        // A yaw other than zero is set first, so a write that reset the other axes would be
        // noticed.
        t.LocalEulerAngles = new Vector3(0f, 40f, 0f);
        AimPitch.Write(t, downPitch);
        Assert.Equal(downPitch, AimPitch.Read(t), 2);
        Assert.Equal(40f, t.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void PitchingDownTiltsTheForwardBelowTheHorizon()
    {
        var w = new World(new SceneBuildList());
        var t = w.CreateTemplate("pivot").Transform;
        AimPitch.PitchDown(t, 30f);
        // The height of a unit forward vector tilted down by 30 degrees is -sin 30, or -0.5.
        Assert.Equal(-0.5f, t.Forward.Y, 3);
        Assert.Equal(30f, AimPitch.Read(t), 2);
    }
}
