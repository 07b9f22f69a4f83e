/*
 * Pins the layout of the bytes that MipChain.Build returns: the full picture first, then its
 * halved levels packed without gaps, four bytes a pixel.
 */
using Kestrel.Desktop.Rendering;

namespace Kestrel.Desktop.Tests.Rendering;

public sealed class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(4, 2, 3)]
    [InlineData(5, 3, 3)]
    [InlineData(256, 64, 9)]
    public void Levels_halve_down_to_one_pixel(int w, int h, int levels)
    {
        Assert.Equal(levels, MipChain.Levels(w, h));
        long expected = 0;
        // A side that reaches 1 stays there while the other goes on halving: 5 x 3 gives 15 + 2 +
        // 1 pixels, so 72 bytes.
        for (int l = 0, x = w, y = h; l < levels; l++, x = Math.Max(1, x / 2), y = Math.Max(1, y / 2)) expected += x * y * 4;
        Assert.Equal(expected, MipChain.Build(new byte[w * h * 4], w, h).Length);
    }

    [Fact]
    public void Each_level_averages_the_four_pixels_under_it_and_the_picture_itself_comes_first()
    {
        // 4 x 2, one channel varying: the left half 0 and 40, the right 200 and 100 (rows), alpha opaque.
        byte[] Px(byte v) => new byte[] { v, v, v, 255 };
        var rows = new[] { new byte[] { 0, 0, 200, 200 }, new byte[] { 40, 40, 100, 100 } };
        var pixels = rows.SelectMany(r => r.SelectMany(Px)).ToArray();
        var chain = MipChain.Build(pixels, 4, 2);
        Assert.Equal(pixels, chain[..32]);
        Assert.Equal(new byte[] { 20, 20, 20, 255, 150, 150, 150, 255 }, chain[32..40]);
        // The level above is one pixel high, so just two pixels are averaged: (20 + 150) / 2 = 85.
        Assert.Equal(new byte[] { 85, 85, 85, 255 }, chain[40..44]);
    }
}
