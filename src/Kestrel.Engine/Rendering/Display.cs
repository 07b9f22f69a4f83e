using System.Numerics;
using Kestrel.Engine.Core;

namespace Kestrel.Engine.Rendering;

/// <summary>The screen as the game sees it: its size (kept current by the window) and the frame rate limit the game asks for.</summary>
public sealed class Display : WorldSystem
{
    private int _targetFrameRate = 60;

    /// <summary>Frames per second to aim for; 0 or less means as fast as possible.</summary>
    public int TargetFrameRate { get => _targetFrameRate; set => _targetFrameRate = Math.Min(value, 1000); }

    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;
    public Vector2 ScreenSize => new(ScreenWidth, ScreenHeight);

    public bool FullScreen { get; set; }

    /// <summary>Whether anything shows the world (false for a run without a window): what only the eye needs may be skipped.</summary>
    public bool Shown { get; set; } = true;

    public static Display Of(World world) => world.GetSystem<Display>() ?? world.AddSystem(new Display());
}
