using Kestrel.Game.Flow;
using Kestrel.Game.Notify;
using SkiaSharp;

namespace Kestrel.Desktop.Platform;

/// <summary>
/// The game's icons, drawn here: a kestrel with spread wings against the portal's cold ring. The large
/// notification icon "icon_0" and the menu icons are the full picture; the small icon "icon_1" is the bird
/// alone in white, as status areas show small icons.
/// </summary>
public static class AppIcons
{
    public static readonly int[] MenuSizes = { 48, 64, 128, 256 };
    public const int LargeSize = 256;
    public const int SmallSize = 64;

    /// <summary>Where the notification icons live beside the executable.</summary>
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "icons");

    /// <summary>The file of a notification icon resource in <paramref name="folder"/>, drawing the icons there first when they are missing; null when that fails.</summary>
    public static string? File(string folder, string name)
    {
        var path = Path.Combine(folder, name + ".png");
        if (System.IO.File.Exists(path)) return path;
        try
        {
            WriteNotificationIcons(folder);
            return System.IO.File.Exists(path) ? path : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public static void WriteNotificationIcons(string folder)
    {
        Directory.CreateDirectory(folder);
        Save(Draw(LargeSize, full: true), Path.Combine(folder, GameManager.LargeIcon + ".png"));
        Save(Draw(SmallSize, full: false), Path.Combine(folder, GameManager.SmallIcon + ".png"));
    }

    /// <summary>Writes the notification icons and the menu icons as a freedesktop icon theme tree (hicolor/NxN/apps/ID.png).</summary>
    public static void WriteAll(string folder)
    {
        WriteNotificationIcons(folder);
        foreach (int size in MenuSizes)
        {
            var dir = Path.Combine(folder, "hicolor", $"{size}x{size}", "apps");
            Directory.CreateDirectory(dir);
            Save(Draw(size, full: true), Path.Combine(dir, GameIdentity.ApplicationId + ".png"));
        }
    }

    private static void Save(SKBitmap bitmap, string path)
    {
        using (bitmap)
        using (var data = bitmap.Encode(SKEncodedImageFormat.Png, 100))
        {
            var temp = path + ".tmp";
            using (var file = System.IO.File.Create(temp)) data.SaveTo(file);
            System.IO.File.Move(temp, path, overwrite: true);
        }
    }

    public static SKBitmap Draw(int size, bool full)
    {
        var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(size / 256f);
        if (full)
        {
            using var back = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(128, 150), 170, new[] { new SKColor(24, 52, 62), new SKColor(6, 10, 14) }, SKShaderTileMode.Clamp) };
            canvas.DrawRoundRect(new SKRect(8, 8, 248, 248), 48, 48, back);
            using var glow = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 14, Color = new SKColor(80, 200, 220, 90), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 8) };
            canvas.DrawCircle(128, 138, 86, glow);
            using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 7, Color = new SKColor(110, 220, 235) };
            canvas.DrawCircle(128, 138, 86, ring);
        }
        using var bird = new SKPaint { IsAntialias = true, Color = full ? new SKColor(240, 200, 120) : SKColors.White };
        using var shape = Kestrel();
        canvas.DrawPath(shape, bird);
        if (full)
        {
            using var eye = new SKPaint { IsAntialias = true, Color = new SKColor(200, 40, 30) };
            canvas.DrawCircle(128, 92, 5, eye);
        }
        canvas.Flush();
        return bitmap;
    }

    // A falcon seen from the front: pointed wings swept up and out, a wedge of a tail, a small round head.
    private static SKPath Kestrel()
    {
        using var p = new SKPathBuilder();
        p.MoveTo(128, 78);
        p.CubicTo(140, 80, 146, 92, 144, 104);
        p.LineTo(236, 58);
        p.LineTo(206, 104);
        p.LineTo(222, 102);
        p.LineTo(150, 150);
        p.LineTo(160, 206);
        p.LineTo(128, 190);
        p.LineTo(96, 206);
        p.LineTo(106, 150);
        p.LineTo(34, 102);
        p.LineTo(50, 104);
        p.LineTo(20, 58);
        p.LineTo(112, 104);
        p.CubicTo(110, 92, 116, 80, 128, 78);
        p.Close();
        return p.Detach();
    }
}
