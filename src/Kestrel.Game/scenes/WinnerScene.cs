using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Rendering;
using Kestrel.Engine.UI;
using Kestrel.Game.FrontEnd;

namespace Kestrel.Game.Scenes;

/// <summary>Build index 1: the win screen with the reward just paid, and now and then the rate-us prompt over it.</summary>
public static class WinnerScene
{
    public const int Index = 1;
    public const string Name = "WinnerScene";

    public static readonly ResultScreen.Look Look = new(
        Title: 124,
        Subtitle: 125,
        CoinCaption: 122,
        Accent: new UiColor(0.45f, 0.9f, 0.85f),
        Glow: new UiColor(0.25f, 0.75f, 0.8f),
        Clear: new Rgba(0.01f, 0.015f, 0.02f));

    public static void Build(World world)
    {
        var parts = ResultScreen.Build(world, Look, coinPanel: new Vector2(0f, 330f), buttonsY: 520f);
        RateUsWindowBuilder.Build(world, parts.Canvas.GameObject.AddComponent<CanvasGroup>());
    }
}
