using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.UI;
using Kestrel.Game.FrontEnd;
using Kestrel.Game.Scenes;

namespace Kestrel.Game.Monsters;

/// <summary>What <see cref="AlphaOverlayBuilder.Build"/> made.</summary>
public sealed record AlphaOverlay(Canvas Canvas, Image RedScreen, Label? Run);

/// <summary>
/// The Alpha's marks on the screen: the full-screen red flash of its strike and, in a scene without the
/// mission HUD's own, the pulsing "RUN" warning shown while it chases.
/// </summary>
public static class AlphaOverlayBuilder
{
    public const int SortOrder = 300;
    public const int RunText = 38;

    public static AlphaOverlay Build(World world, bool ownWarning = true)
    {
        var canvas = ScreenKit.Canvas(world, "AlphaOverlay", SortOrder);
        var root = canvas.Transform;
        var red = ScreenKit.FullScreen(MonsterControl.RedOverlayName, root, Sprite.FromShape(SpriteShape.Rectangle), MonsterControl.RedOverlay.WithAlpha(0f));

        if (!ownWarning) return new AlphaOverlay(canvas, red, null);
        var run = ScreenKit.Words("Run", root, Translate.LineText[Languages.English, RunText], new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(520f, 90f), 72f, new UiColor(0.95f, 0.18f, 0.14f));
        ScreenKit.Localise(run, RunText);
        run.GameObject.AddComponent<RunWarningPulse>();
        run.GameObject.SetActive(false);
        return new AlphaOverlay(canvas, red, run);
    }
}
