/*
 * Checks how LevelMapCanvas turns world rectangles, fills and discs into pixels. Each test draws
 * on a fresh canvas in black and white, then reads back either the points Each visits or the
 * pixels of the finished texture. Columns run along x and rows along z, so at two pixels a metre
 * pixel (i, j) has its middle at x = -4.75 + i / 2 and z = -2.75 + j / 2, and the expected numbers
 * follow from that.
 */
using System.Numerics;
using Kestrel.Engine.Rendering;
using Kestrel.Game.Scenes.Kit;

namespace Kestrel.Game.Tests.Scenes;

public sealed class LevelMapCanvasTests
{
    private static readonly Rgba Back = new(0f, 0f, 0f), Ink = new(1f, 1f, 1f);

    // A 10 x 6 m canvas at 2 pixels a metre whose top left corner is the world point (-5, -3).
    private static LevelMapCanvas Canvas() => LevelMapCanvas.Over(Vector2.Zero, new Vector2(10f, 6f), 2, Back);

    /// <summary>
    /// Red alone tells Ink from Back, as it is 1 in one and 0 in the other.
    /// </summary>
    private static int Inked(Texture t, int i, int j) => t.GetPixel(i, j).R > 0.5f ? 1 : 0;

    private static int[] Row(Texture t, int j) => Enumerable.Range(0, t.Width).Select(i => Inked(t, i, j)).ToArray();

    [Fact]
    public void Pixels_map_to_world_points_with_the_top_row_at_the_far_minus_z_edge()
    {
        var map = Canvas();
        Assert.Equal((20, 12), (map.Width, map.Height));
        var seen = new List<(float X, float Z)>();
        map.Each((x, z, c) => { seen.Add((x, z)); return c; });
        Assert.Equal((-4.75f, -2.75f), seen[0]);
        Assert.Equal((4.75f, 2.75f), seen[^1]);
        Assert.Equal((-4.25f, -2.75f), seen[1]);
    }

    [Theory]
    // A fill takes the pixels whose middles lie inside; a rectangle every pixel it touches; both stop at the canvas's edge.
    [InlineData(true, -4.6f, -3.4f, new[] { 0, 1, 1, 0, 0, 0, 0 })]
    [InlineData(false, -4.6f, -3.4f, new[] { 1, 1, 1, 1, 0, 0, 0 })]
    [InlineData(true, -9f, -4f, new[] { 1, 1, 0, 0, 0, 0, 0 })]
    [InlineData(false, -9f, -4f, new[] { 1, 1, 0, 0, 0, 0, 0 })]
    public void Fills_and_rectangles_cover_the_pixels_they_should(bool fill, float x0, float x1, int[] firstPixels)
    {
        var map = Canvas();
        if (fill) map.Fill(x0, -1f, x1, 1f, (_, _, _) => Ink);
        else map.Rect(x0, -1f, x1, 1f, Ink);
        var t = map.ToTexture("test map");
        // Row 6 has its middle at z = 0.25, inside the band drawn. From -4.6 to -3.4 only the
        // middles -4.25 and -3.75 lie inside, while pixels 0 and 3 are merely touched.
        Assert.Equal(firstPixels, Row(t, 6).Take(firstPixels.Length).ToArray());
        Assert.Equal(0, Row(t, 0).Sum());
    }

    [Fact]
    public void A_fill_that_answers_null_leaves_what_lies_under_it()
    {
        var map = Canvas();
        map.Rect(-5f, -3f, 5f, 3f, Ink);
        map.Fill(-5f, -3f, 5f, 3f, (x, _, under) => x < 0f ? Back : null);
        var t = map.ToTexture("test map");
        Assert.Equal(Enumerable.Repeat(0, 10).Concat(Enumerable.Repeat(1, 10)), Row(t, 3));
    }

    [Fact]
    public void A_spot_is_round_mixed_into_what_is_under_it_and_clipped_at_the_edge()
    {
        var map = Canvas();
        map.Disc(new Vector2(-5f, 0f), 1f, Ink with { A = 0.5f }, 0.5f);
        var t = map.ToTexture("test map");
        // The spot's middle sits on the left edge, 0.35 m from this pixel's, so half the disc
        // falls off the canvas.
        var centre = t.GetPixel(0, 6);
        Assert.Equal(0.5f, centre.R, 2);
        Assert.Equal(0.5f, centre.A, 2);
        Assert.Equal(0f, t.GetPixel(2, 8).R); // the corner of the square round the spot stays out
        Assert.Equal(0f, t.GetPixel(3, 6).R);
    }
}
