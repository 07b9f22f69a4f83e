using System.Numerics;
using Kestrel.Engine.Rendering;

namespace Kestrel.Engine.Tests.Rendering;

/// <summary>Two 8 m rooms side by side under one roof, parted by a wall; the wall has a doorway or not.</summary>
public sealed class VisibilityGridTests
{
    private static Mesh Box(Vector3 min, Vector3 max) =>
        MeshFactory.Combine(new[] { new MeshPart(MeshFactory.Cube(1f), Matrix4x4.CreateScale(max - min) * Matrix4x4.CreateTranslation((min + max) / 2f)) });

    /// <summary>Floor, roof and outer walls of a 16 x 8 m hall 4 m high, and a wall at x = 8 (with a 2 m doorway at z 3..5 if asked).</summary>
    private static List<Mesh> TwoRooms(bool doorway)
    {
        var m = new List<Mesh>
        {
            Box(new(0f, -0.2f, 0f), new(16f, 0f, 8f)), Box(new(0f, 4f, 0f), new(16f, 4.2f, 8f)),
            Box(new(-0.2f, 0f, 0f), new(0f, 4f, 8f)), Box(new(16f, 0f, 0f), new(16.2f, 4f, 8f)),
            Box(new(0f, 0f, -0.2f), new(16f, 4f, 0f)), Box(new(0f, 0f, 8f), new(16f, 4f, 8.2f)),
        };
        if (doorway)
        {
            m.Add(Box(new(7.9f, 0f, 0f), new(8.1f, 4f, 3f)));
            m.Add(Box(new(7.9f, 0f, 5f), new(8.1f, 4f, 8f)));
        }
        else m.Add(Box(new(7.9f, 0f, 0f), new(8.1f, 4f, 8f)));
        return m;
    }

    private static VisibilityGrid Bake(bool doorway)
    {
        var meshes = TwoRooms(doorway);
        var level = meshes.Skip(1).Aggregate(meshes[0].Bounds, (b, m) => b.Encapsulate(m.Bounds));
        return VisibilityBaker.Bake(meshes, level)!;
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_far_end_of_the_next_room_is_seen_only_through_a_doorway(bool doorway, bool seen)
    {
        var grid = Bake(doorway);
        var eye = grid.From(new Vector3(1f, 1.5f, 1f));
        var farCorner = new Bounds(new Vector3(14.5f, 0.5f, 6.5f), new Vector3(15.5f, 1.5f, 7.5f));
        Assert.Equal(seen, eye.Sees(farCorner));
        // Its own room, and anything reaching out of the grid (nothing there hides it), are always seen.
        Assert.True(eye.Sees(new Bounds(new Vector3(5f, 1f, 5f), new Vector3(6f, 2f, 6f))));
        Assert.True(eye.Sees(new Bounds(new Vector3(14.5f, 0.5f, 6.5f), new Vector3(40f, 1.5f, 7.5f))));
        // From outside the grid, nothing is left out.
        Assert.True(grid.From(new Vector3(100f, 1f, 1f)).Sees(farCorner));
    }

    [Fact]
    public void The_same_surfaces_give_the_same_grid_and_it_survives_the_cache_but_damaged_bytes_do_not()
    {
        var a = Bake(doorway: true).Encode();
        Assert.Equal(a, Bake(doorway: true).Encode());
        Assert.NotEqual(a, Bake(doorway: false).Encode());
        var back = VisibilityGrid.Decode(a)!;
        Assert.Equal(a, back.Encode());

        var cut = a[..^3];
        var flipped = (byte[])a.Clone();
        flipped[0] ^= 0xff;
        foreach (var bad in new[] { cut, flipped, Array.Empty<byte>() })
            Assert.Null(VisibilityGrid.Decode(bad));
    }

    [Fact]
    public void A_level_too_big_for_a_grid_gets_none()
    {
        var huge = new Bounds(Vector3.Zero, new Vector3(1000f, 8f, 1000f));
        Assert.False(VisibilityBaker.Fits(huge));
        Assert.Null(VisibilityBaker.Bake(new List<Mesh> { Box(Vector3.Zero, Vector3.One) }, huge));
    }
}
