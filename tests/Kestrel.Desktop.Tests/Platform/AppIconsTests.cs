/*
 * Checks the icons that AppIcons draws into a folder, both when all are written at once and when
 * one is asked for by name. Each test works in a new temporary folder and judges the files by
 * decoding them or by the path returned.
 */
using Kestrel.Desktop.Platform;
using Kestrel.Game.Flow;
using SkiaSharp;

namespace Kestrel.Desktop.Tests.Platform;

public sealed class AppIconsTests
{
    [Fact]
    public void The_icons_are_drawn_at_their_sizes_with_a_picture_in_them()
    {
        var folder = Directory.CreateTempSubdirectory("kestrel-icons-").FullName;
        AppIcons.WriteAll(folder);

        // Two fixed icons come first, then one per menu size at its hicolor theme path, for
        // example hicolor/48x48/apps for size 48.
        var expected = new List<(string File, int Size)> { ("icon_0.png", 256), ("icon_1.png", 64) };
        expected.AddRange(AppIcons.MenuSizes.Select(s => ($"hicolor/{s}x{s}/apps/{GameIdentity.ApplicationId}.png", s)));
        foreach (var (file, size) in expected)
        {
            using var bitmap = SKBitmap.Decode(Path.Combine(folder, file));
            Assert.NotNull(bitmap);
            Assert.Equal((size, size), (bitmap.Width, bitmap.Height));
            // Neither empty nor one flat colour: some pixels opaque, some clear, more than two colours.
            var pixels = bitmap.Pixels;
            Assert.Contains(pixels, p => p.Alpha == 255);
            Assert.Contains(pixels, p => p.Alpha == 0);
            Assert.True(pixels.Distinct().Count() > 2, file);
        }
    }

    [Fact]
    public void A_missing_notification_icon_is_drawn_on_first_use_and_an_unwritable_folder_gives_none()
    {
        // Only the parent exists, so File has to create the icons folder itself.
        var folder = Path.Combine(Directory.CreateTempSubdirectory("kestrel-icons-").FullName, "icons");
        Assert.Equal(Path.Combine(folder, "icon_1.png"), AppIcons.File(folder, "icon_1"));
        // Asking for icon_1 alone also leaves icon_0 behind.
        Assert.True(File.Exists(Path.Combine(folder, "icon_0.png")));
        // Folders cannot be created under /proc, even by root, so this fails for any user.
        Assert.Null(AppIcons.File("/proc/kestrel-no-such-folder", "icon_1"));
    }
}
