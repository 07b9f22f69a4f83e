namespace Kestrel.Engine.Rendering;

/// <summary>
/// A picture a camera draws into instead of the screen (a map, a face view); the UI can show it.
/// With <see cref="ScreenScale"/> above 0 it follows the screen size times that factor.
/// </summary>
public sealed class RenderTarget
{
    public RenderTarget(int width, int height, string name = "target")
    {
        Name = name;
        Resize(width, height);
    }

    /// <summary>A target that follows the screen size times <paramref name="scale"/>.</summary>
    public static RenderTarget ScreenSized(float scale = 1f, string name = "screen-target") =>
        new(1, 1, name) { ScreenScale = scale > 0f ? scale : 1f };

    public string Name { get; set; }
    public int Width { get; private set; }
    public int Height { get; private set; }
    public float ScreenScale { get; set; }

    /// <summary>Rises when the size changes, so the device makes a new surface.</summary>
    public int Version { get; private set; }

    public void Resize(int width, int height)
    {
        width = Math.Clamp(width, 1, 8192);
        height = Math.Clamp(height, 1, 8192);
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Version++;
    }

    /// <summary>Applies <see cref="ScreenScale"/> for the current screen size.</summary>
    public void FollowScreen(int screenWidth, int screenHeight)
    {
        if (ScreenScale > 0f) Resize((int)MathF.Round(screenWidth * ScreenScale), (int)MathF.Round(screenHeight * ScreenScale));
    }

    public override string ToString() => $"{Name} ({Width}x{Height})";
}
