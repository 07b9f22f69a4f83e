/*
 * Assembles a loading screen in code and hands it back inactive, so nothing shows until something
 * activates it. Build makes the canvas first, hangs the backdrop, vignette, bar, ring and
 * percentage under its root, and only then adds the LoadingScreen component and gives it the parts
 * it drives. The ring's turning is left to its own RotateBar.
 */
using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.UI;
using Kestrel.Game.Scenes;

namespace Kestrel.Game.Flow;

/// <summary>Builds a location's loading screen: a dark full-screen canvas, hidden until it starts, with a progress bar, a percentage and a turning ring.</summary>
public static class LoadingScreenBuilder
{
    public const int SortOrder = 500;

    public static LoadingScreen Build(World world, string name)
    {
        var canvas = ScreenKit.Canvas(world, name, SortOrder);
        var root = canvas.Transform;
        ScreenKit.FullScreen("Backdrop", root, ScreenKit.Backdrop("LoadingBackdrop", new UiColor(0.25f, 0.45f, 0.55f), 0.55f));
        var vignette = ScreenKit.FullScreen(LoadingScreen.VignetteChildName, root, Sprite.FromShape(SpriteShape.Rectangle), new UiColor(0f, 0f, 0f, 0.35f));

        var bottom = new Vector2(0.5f, 1f);
        ScreenKit.Picture("BarTrack", root, bottom, new Vector2(0f, -90f), new Vector2(604f, 14f), ScreenKit.Panel, Sprite.FromShape(SpriteShape.RoundedRectangle)).CornerRadius = 7f;
        // The bar grows from its left end: its pivot sits there and the loading screen scales it.
        var barGo = world.CreateObject("ProgressBar", root);
        // Runs from x = -300 to -300 + 600 = 300, and is 4 units smaller than the track both ways,
        // which leaves a 2-unit rim when centred on it.
        UiRect.Of(barGo).Place(bottom, new Vector2(-300f, -90f), new Vector2(600f, 10f), new Vector2(0f, 0.5f));
        var bar = barGo.AddComponent<Image>();
        bar.Color = ScreenKit.PanelEdge.WithAlpha(1f);
        bar.Sprite = Sprite.FromShape(SpriteShape.RoundedRectangle);
        bar.CornerRadius = 5f;
        bar.RaycastTarget = false;
        // Zero width matches the starting "0%"; the 0.9 makes the 10-unit bar 9 units tall.
        barGo.Transform.LocalScale = new Vector3(0f, 0.9f, 1f);

        var ring = ScreenKit.Picture("ProgressCircle", root, bottom, new Vector2(0f, -170f), new Vector2(70f, 70f), ScreenKit.PanelEdge.WithAlpha(0.9f), Sprite.FromShape(SpriteShape.Ring));
        ring.Fill = ImageFill.Radial;
        // One turn takes 360 / 120 = 3 seconds of scaled time; RotateBar's default of 3 would need
        // two minutes.
        ring.GameObject.AddComponent<RotateBar>().speed = 120f;
        var percent = ScreenKit.Words("Percent", root, "0%", bottom, new Vector2(0f, -120f), new Vector2(200f, 36f), 26f, ScreenKit.Text);

        var screen = canvas.GameObject.AddComponent<LoadingScreen>();
        screen.ProgressBar = barGo;
        screen.PercentText = percent;
        screen.ProgressCircle = ring;
        // Read back from the vignette's colour, so changing its alpha above carries over here.
        screen.VignetteOpacity = vignette.Color.A;
        canvas.GameObject.SetActive(false);
        return screen;
    }
}
