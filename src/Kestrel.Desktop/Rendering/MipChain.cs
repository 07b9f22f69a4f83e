namespace Kestrel.Desktop.Rendering;

/// <summary>
/// A picture's smaller copies made on the CPU, each half the size of the one before down to one pixel, so
/// it is uploaded with them in one go: a software graphics driver takes many times longer to make them.
/// </summary>
internal static class MipChain
{
    /// <summary>How many levels a picture of this size has, itself included.</summary>
    public static int Levels(int width, int height) => 1 + (int)Math.Floor(Math.Log2(Math.Max(1, Math.Max(width, height))));

    /// <summary>RGBA pixels of every level one after the other, the picture's own first.</summary>
    public static byte[] Build(byte[] rgba, int width, int height)
    {
        int levels = Levels(width, height);
        long total = 0;
        for (int l = 0, w = width, h = height; l < levels; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) total += (long)w * h * 4;
        var data = new byte[total];
        Buffer.BlockCopy(rgba, 0, data, 0, width * height * 4);
        int from = 0, sw = width, sh = height;
        int to = width * height * 4;
        for (int l = 1; l < levels; l++)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            for (int y = 0; y < dh; y++)
            {
                int y0 = Math.Min(sh - 1, y * 2), y1 = Math.Min(sh - 1, y * 2 + 1);
                for (int x = 0; x < dw; x++)
                {
                    int x0 = Math.Min(sw - 1, x * 2), x1 = Math.Min(sw - 1, x * 2 + 1);
                    int a = from + (y0 * sw + x0) * 4, b = from + (y0 * sw + x1) * 4, c = from + (y1 * sw + x0) * 4, d = from + (y1 * sw + x1) * 4;
                    int o = to + (y * dw + x) * 4;
                    for (int k = 0; k < 4; k++) data[o + k] = (byte)((data[a + k] + data[b + k] + data[c + k] + data[d + k] + 2) >> 2);
                }
            }
            from = to;
            to += dw * dh * 4;
            sw = dw;
            sh = dh;
        }
        return data;
    }
}
