using SkiaSharp;

namespace Kestrel.Desktop.Text;

/// <summary>
/// Draws a laid-out text in white into an RGBA bitmap of a box plus a margin on every side (for accents,
/// marks and tall fallback glyphs that reach past the line); the caller tints it with the label's colour.
/// </summary>
public static class TextRasterizer
{
    /// <summary>The margin kept around the box for a text of this pixel size.</summary>
    public static (int X, int Y) Margin(float sizePx) => ((int)MathF.Ceiling(sizePx * 0.2f), (int)MathF.Ceiling(sizePx * 0.45f));

    /// <summary>
    /// Where a line sits across its box: as the label asks, except that in running text (<paramref name="fromItsStart"/>)
    /// a right-to-left paragraph of a label aligned to the left starts at the right, where it is read from.
    /// A one-line caption keeps to its side, next to the widget it names.
    /// </summary>
    public static float LineAlignX(TextLine line, float alignX, bool fromItsStart) => fromItsStart && line.RightToLeft && alignX <= 0f ? 1f : alignX;

    /// <param name="alignX">0 left (with <paramref name="fromItsStart"/>, the start of a right-to-left paragraph: its right), 0.5 centre, 1 right.</param>
    /// <param name="alignY">0 top, 0.5 middle, 1 bottom.</param>
    public static SKBitmap Draw(TextBlock block, int width, int height, float alignX, float alignY, bool fromItsStart = false)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        var (mx, my) = Margin(block.SizePx);
        var bitmap = new SKBitmap(new SKImageInfo(width + 2 * mx, height + 2 * my, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
        float top = my + (height - block.Height) * alignY;
        foreach (var line in block.Lines)
        {
            float left = mx + (width - line.Width) * LineAlignX(line, alignX, fromItsStart);
            float baseline = top + line.Top + line.Ascent;
            foreach (var run in line.Runs)
            {
                if (run.Glyphs.Length == 0) continue;
                using var font = new SKFont(run.Face, run.Size) { Subpixel = true, Edging = SKFontEdging.Antialias, Hinting = SKFontHinting.Slight };
                using var builder = new SKTextBlobBuilder();
                var points = new SKPoint[run.Positions.Length];
                for (int i = 0; i < points.Length; i++) points[i] = new SKPoint(run.Positions[i].X + run.X, run.Positions[i].Y);
                builder.AddPositionedRun(run.Glyphs, font, points);
                using var blob = builder.Build();
                if (blob is not null) canvas.DrawText(blob, left, baseline, paint);
            }
        }
        canvas.Flush();
        return bitmap;
    }
}
