/*
 * Assembles a location's loading screen in code as a tree of UI objects under one root and hands
 * it back hidden. The full-screen layers are created first, then the name, bar, percentage and
 * ring, and last a LoadingScreen component is given references to the parts that show progress.
 */
using Kestrel.Engine.Storage;
using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.UI;
using Kestrel.Game.Scenes;

namespace Kestrel.Game.FrontEnd;

/// <summary>A location's loading screen: its picture dimmed full screen, its name, a progress bar, the percentage and a turning ring.</summary>
public static class LocationLoadingScreen
{
    /// <summary>
    /// The scene index names the root and selects the picture; an index outside 3 to 6 gets the
    /// plain "No picture" sprite. The result is inactive, so the caller must activate its object to
    /// show it.
    /// </summary>
    public static LoadingScreen Build(Transform parent, int scene, int nameText)
    {
        var world = parent.GameObject.World;
        var root = world.CreateObject("LoadingScreen" + scene, parent);
        UiRect.Of(root).Stretch();
        var veil = root.AddComponent<Image>();
        veil.Color = new UiColor(0.01f, 0.012f, 0.016f, 1f);
        ScreenKit.FullScreen("Picture", root.Transform, LocationPictures.For(scene, ContentCache.Of(world)), new UiColor(0.45f, 0.48f, 0.52f));
        var vignette = ScreenKit.FullScreen(LoadingScreen.VignetteChildName, root.Transform, ScreenKit.Backdrop("LoadingVignette", new UiColor(0f, 0f, 0f), 0.5f));
        vignette.Color = new UiColor(1f, 1f, 1f, 0.8f);

        var name = ScreenKit.Words("Name", root.Transform, "", new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(900f, 70f), 54f, ScreenKit.Text);
        name.AutoSize = true;
        ScreenKit.Localise(name, nameText);

        var barBack = ScreenKit.Picture("BarBack", root.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(560f, 12f), new UiColor(0.1f, 0.12f, 0.15f, 0.9f), Sprite.FromShape(SpriteShape.RoundedRectangle));
        barBack.CornerRadius = 6f;
        var bar = world.CreateObject("Bar", barBack.Transform);
        // The pivot on the left edge makes horizontal scaling grow the fill rightwards: an X scale
        // of 0.5 would cover the left 280 of 560 units.
        UiRect.Of(bar).Stretch().Pivot = new Vector2(0f, 0.5f);
        var fill = bar.AddComponent<Image>();
        fill.Sprite = Sprite.FromShape(SpriteShape.RoundedRectangle);
        fill.CornerRadius = 6f;
        fill.Color = MenuWidgets.Accent;
        // Zero X scale starts the bar empty, in step with the "0%" text.
        bar.Transform.LocalScale = new Vector3(0f, 0.9f, 1f);
        var percent = ScreenKit.Words("Percent", root.Transform, "0%", new Vector2(0.5f, 1f), new Vector2(330f, -100f), new Vector2(90f, 32f), 22f, ScreenKit.DimText, TextAlignment.Right);
        var ring = ScreenKit.Picture("Circle", root.Transform, new Vector2(0.5f, 1f), new Vector2(-330f, -100f), new Vector2(36f, 36f), MenuWidgets.Accent, Sprite.FromShape(SpriteShape.Ring));
        ring.Fill = ImageFill.Radial;
        ring.GameObject.AddComponent<Flow.RotateBar>().speed = 90f;

        var screen = root.AddComponent<LoadingScreen>();
        screen.ProgressBar = bar;
        screen.PercentText = percent;
        screen.ProgressCircle = ring;
        // Equals the alpha given to the vignette's colour above; change both together.
        screen.VignetteOpacity = 0.8f;
        root.SetActive(false);
        return screen;
    }
}
