/*
 * Builds the loss screen by passing its own texts and colours to ResultScreen.Build, then hangs a
 * difficulty chooser on the root that call returns.
 */
using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Rendering;
using Kestrel.Engine.UI;
using Kestrel.Game.Mission;

namespace Kestrel.Game.Scenes;

/// <summary>Build index 2: the loss screen with the consolation coins and a difficulty chooser for the next try.</summary>
public static class LooserScene
{
    public const int Index = 2;
    public const string Name = "LooserScene";

    public static readonly ResultScreen.Look Look = new(
        Title: 123,
        Subtitle: 173,
        CoinCaption: 122,
        Accent: new UiColor(0.92f, 0.3f, 0.28f),
        Glow: new UiColor(0.7f, 0.08f, 0.06f),
        Clear: new Rgba(0.02f, 0.008f, 0.008f));

    public static void Build(World world)
    {
        // The coin panel is centred 290 left of the middle, which leaves the right side free for
        // the chooser at +250 on the same height.
        var parts = ResultScreen.Build(world, Look, coinPanel: new Vector2(-290f, 380f), buttonsY: 600f);
        ChooseLevelBuilder.Build(parts.Root, new Vector2(0.5f, 0f), new Vector2(250f, 380f), Look.Accent);
    }
}
