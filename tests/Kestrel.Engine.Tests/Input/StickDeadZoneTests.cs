using System.Numerics;
using Kestrel.Engine.Input;

namespace Kestrel.Engine.Tests.Input;

public class StickDeadZoneTests
{
    [Theory]
    [InlineData(0.1f, 0.1f, 0f, 0f)]          // resting drift is ignored
    [InlineData(0.2f, 0f, 0f, 0f)]            // exactly at the edge of a 0.2 dead zone
    [InlineData(0.6f, 0f, 0.5f, 0f)]          // halfway between the dead zone and full
    [InlineData(0f, -1f, 0f, -1f)]            // full deflection stays full
    [InlineData(1f, 1f, 0.70711f, 0.70711f)]  // corners of square sticks are held to the unit circle
    public void ReadingsRestAtZeroAndStillReachFull(float x, float y, float ex, float ey)
    {
        var v = StickDeadZone.Apply(new Vector2(x, y), 0.2f);
        Assert.Equal(ex, v.X, 4);
        Assert.Equal(ey, v.Y, 4);
    }

    [Fact]
    public void TheDirectionIsKeptAndNonsenseIsZero()
    {
        var v = StickDeadZone.Apply(new Vector2(0.3f, 0.4f), 0.2f);
        Assert.Equal(0.6f, v.X / v.Length(), 4);
        Assert.Equal(Vector2.Zero, StickDeadZone.Apply(new Vector2(float.NaN, 1f)));
    }
}
