using System.Numerics;
using Kestrel.Game.Scenes.Kit;

namespace Kestrel.Game.Tests.Scenes;

public class PropPlacementTests
{
    // A bed 2 m wide and 4 m deep standing at (10, 0.5, 5), 1 m high: its upright world box for a few turns.
    [Theory]
    [InlineData(0f, 9f, 3f, 11f, 7f)]
    [InlineData(90f, 8f, 4f, 12f, 6f)]
    [InlineData(180f, 9f, 3f, 11f, 7f)]
    [InlineData(-90f, 8f, 4f, 12f, 6f)]
    [InlineData(45f, 7.8787f, 2.8787f, 12.1213f, 7.1213f)]
    public void TheBoundsHoldTheTurnedFootprintFromTheFloorToTheTop(float yaw, float minX, float minZ, float maxX, float maxZ)
    {
        var bed = new PropPlacement(PropKind.Bed, "Room", new Vector3(10f, 0.5f, 5f), yaw, new Vector3(2f, 1f, 4f), 0f);

        var (min, max) = bed.Bounds;

        Assert.Equal(minX, min.X, 3);
        Assert.Equal(0.5f, min.Y, 5);
        Assert.Equal(minZ, min.Z, 3);
        Assert.Equal(maxX, max.X, 3);
        Assert.Equal(1.5f, max.Y, 5);
        Assert.Equal(maxZ, max.Z, 3);
    }
}
