/*
 * Builds the menu's 3D set and lays screens over it, then wires the buttons that switch between
 * them. Screens are swapped by toggling their root objects: a handler hides the main panel and
 * shows another window, and that window's close action reverses the change. Build holds this state
 * in local variables captured by the handlers, so the order in which those locals are assigned
 * matters. The wardrobe differs in also moving the shared camera and hiding the speech cloud, both
 * of which its close handler restores.
 */
using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Input;
using Kestrel.Engine.UI;
using Kestrel.Game.Flow;
using Kestrel.Game.FrontEnd;
using Kestrel.Game.State;

namespace Kestrel.Game.Scenes;

/// <summary>Build index 7: the main menu over its 3D set, with the settings, the language window and the location list.</summary>
public static class MainMenuScene
{
    public const int Index = 7;
    public const string Name = "MainMenu";

    public static void Build(World world)
    {
        SceneBasics.SoundController(world);
        world.CreateObject("Translate").AddComponent<Translate>();
        var buttons = world.CreateObject("MenuButtons").AddComponent<TempButtons>();
        var set = MenuSetBuilder.Build(world);

        var canvas = ScreenKit.Canvas(world, "MenuCanvas");
        var root = canvas.Transform;
        ScreenKit.FullScreen("Shade", root, Shade());

        var settings = world.CreateObject("Settings", root).AddComponent<MainMenu>();
        var main = MainPanel(world, root);
        // Both start as null because ShowMain captures them and is handed to the builders before
        // either window exists. The null-conditional calls let it run even while one is still
        // unassigned.
        GameObject? settingsWindow = null, languageWindow = null;
        void ShowMain()
        {
            settingsWindow?.SetActive(false);
            languageWindow?.SetActive(false);
            main.Root.SetActive(true);
        }
        settingsWindow = SettingsPanelBuilder.Build(root, settings, ShowMain);
        languageWindow = LanguageWindowBuilder.Build(root, settings, ShowMain);
        var cloud = SpeechCloud(world, root, set);
        var wardrobe = WardrobeBuilder.Build(world, root, set.Vivove, set.Camera);

        // The location list gets a canvas of its own at sort order 60, over the menu canvas, which
        // keeps ScreenKit's default of 0.
        var loadingCanvas = world.CreateObject("LoadingCanvas");
        loadingCanvas.AddComponent<Canvas>().SortOrder = 60;
        UiRect.Of(loadingCanvas).Stretch();
        LevelSelectBuilder.Parts? levels = null;
        // The callback captures the variable, not its present value, which is null until Build
        // returns. It may therefore run only after that, on a later click, and must not be invoked
        // by the builder itself.
        levels = LevelSelectBuilder.Build(world, loadingCanvas.Transform, () =>
        {
            levels!.Canvas.SetActive(false);
            main.Root.SetActive(true);
            set.Monster.ChangeMonster();
        });

        main.Play.OnClick.AddListener(() =>
        {
            main.Root.SetActive(false);
            levels.Canvas.SetActive(true);
            levels.Backdrop.SetActive(true);
            levels.Window.SetActive(true);
        });
        main.Settings.OnClick.AddListener(() => { main.Root.SetActive(false); settingsWindow.SetActive(true); });
        // A copy of the camera's pose taken before any handler can move it; closing the wardrobe
        // returns to exactly this view. Anything that repositions the menu camera during building
        // has to come earlier.
        var menuView = (set.Camera.Transform.Position, set.Camera.Transform.Rotation);
        // The cloud is hidden here separately because it hangs from the canvas root, not from the
        // main panel, so switching that panel off leaves it showing.
        main.Wardrobe.OnClick.AddListener(() =>
        {
            main.Root.SetActive(false);
            cloud.SetActive(false);
            // Closer, with Vivove to the right of the panel.
            set.Camera.Transform.Position = MenuSetBuilder.VivoveSpot + new Vector3(-0.95f, 1.15f, 2.75f);
            // The camera aims 0.42 to the side of Vivove's spot rather than at it, which keeps her
            // off the centre of the view.
            set.Camera.Transform.LookAt(MenuSetBuilder.VivoveSpot + new Vector3(-0.42f, 0.9f, 0f));
            wardrobe.Panel.SetActive(true);
        });
        // Undoes the opening handler and also resets clothing, view and rotation; the
        // null-conditional call skips the turn when Vivove has no RotateGirl.
        wardrobe.Close.OnClick.AddListener(() =>
        {
            wardrobe.Changer.BackToNormalCloth();
            wardrobe.Views.ShowBody();
            set.Vivove.GetComponent<RotateGirl>()?.RotateForStartPosition();
            wardrobe.Panel.SetActive(false);
            set.Camera.Transform.SetPositionAndRotation(menuView.Position, menuView.Rotation);
            cloud.SetActive(true);
            main.Root.SetActive(true);
        });
        main.Language.OnClick.AddListener(() => { main.Root.SetActive(false); languageWindow.SetActive(true); });
        main.Exit.OnClick.AddListener(buttons, nameof(TempButtons.Exit));
        if (DeveloperMode.IsOn(world)) DeveloperPanelBuilder.Build(main.Root.Transform);

        // Receives the same backdrop, window, canvas and main panel that the Play handler toggles,
        // so both routes act on one set of objects.
        var arrival = world.CreateObject("LocationListOnArrival").AddComponent<LocationListOnArrival>();
        arrival.backdrop = levels.Backdrop;
        arrival.mainPanel = main.Root;
        arrival.levelsWindow = levels.Window;
        arrival.levelsCanvas = levels.Canvas;
        arrival.menuMonster = set.Monster;

        // Sort order 90 puts this transparent full-screen image above the menu at 0 and the
        // location list at 60.
        var blocker = world.CreateObject("TouchBlocker");
        blocker.AddComponent<Canvas>().SortOrder = 90;
        UiRect.Of(blocker).Stretch();
        blocker.AddComponent<Image>().Color = UiColor.Clear;
        blocker.AddComponent<RaycastShitStartMenu>();
    }

    private sealed record Main(GameObject Root, Button Play, Button Wardrobe, Button Settings, Button Language, Button Exit);

    private static Main MainPanel(World world, Transform parent)
    {
        var root = world.CreateObject("MainPanel", parent);
        UiRect.Of(root).Stretch();
        var t = root.Transform;
        var title = MenuWidgets.Caption("Title", t, 0, new Vector2(70f, 92f), new Vector2(620f, 76f), 60f, ScreenKit.Text);
        title.AutoSize = true;
        MenuWidgets.Caption("Subtitle", t, 66, new Vector2(74f, 170f), new Vector2(400f, 34f), 24f, MenuWidgets.Accent);
        // Pictures are placed by their centre, so half the 300 width is added to x: centre 224
        // puts the left edge at 74, in line with the buttons' x.
        ScreenKit.Picture("Rule", t, Vector2.Zero, new Vector2(74f + 150f, 214f), new Vector2(300f, 2f), MenuWidgets.Accent.WithAlpha(0.5f));

        var size = new Vector2(330f, 62f);
        // Buttons step down by 80 with a height of 62, leaving gaps of 18; a further one would go
        // at 262 + 400.
        var play = MenuWidgets.Action("PlayButton", t, 1, new Vector2(74f, 262f), size, MenuWidgets.Accent);
        var wardrobe = MenuWidgets.Action("WardrobeButton", t, 154, new Vector2(74f, 262f + 80f), size, ScreenKit.Coin);
        var settings = MenuWidgets.Action("SettingsButton", t, 2, new Vector2(74f, 262f + 160f), size, ScreenKit.PanelEdge.WithAlpha(1f));
        var language = MenuWidgets.Action("LanguageButton", t, 6, new Vector2(74f, 262f + 240f), size, ScreenKit.PanelEdge.WithAlpha(1f));
        var exit = MenuWidgets.Action("ExitButton", t, 4, new Vector2(74f, 262f + 320f), size, new UiColor(0.75f, 0.3f, 0.26f));
        play.KeyBindings.Add(Key.Enter);
        play.PadBindings.Add(PadButton.South);
        wardrobe.KeyBindings.Add(Key.C);
        return new Main(root, play, wardrobe, settings, language, exit);
    }

    // Darkens the left of the screen behind the menu's column, leaving the set on the right in view.
    private static Sprite Shade() => Sprite.Generate(256, 8, (x, _) =>
    {
        // Falls from 1 at the left edge to 0 at about x = 0.53, and the clamp keeps the rest fully
        // clear.
        float a = Math.Clamp(1f - x * 1.9f, 0f, 1f);
        // Smoothstep eases both ends of the fade, scaled to a peak alpha of 0.82. At x = 0.25, a
        // is 0.525 and the alpha comes to about 0.44.
        return new UiColor(0.005f, 0.008f, 0.012f, 0.82f * a * a * (3f - 2f * a));
    }, "MenuShade");

    // Wim's speech cloud: three localised phrases in turn, next to the drone.
    private static GameObject SpeechCloud(World world, Transform parent, MenuSetBuilder.Parts set)
    {
        var cloudSize = new Vector2(330f, 96f);
        var cloud = ScreenKit.Picture("SpeechCloud", parent, Vector2.Zero, Vector2.Zero, cloudSize, new UiColor(0.9f, 0.94f, 0.96f, 0.9f), Sprite.FromShape(SpriteShape.RoundedRectangle));
        cloud.CornerRadius = 26f;
        var tail = ScreenKit.Picture("Tail", cloud.Transform, new Vector2(0.5f, 1f), new Vector2(0f, 8f), new Vector2(16f, 16f), new UiColor(0.9f, 0.94f, 0.96f, 0.9f), Sprite.FromShape(SpriteShape.Circle));
        var tail2 = ScreenKit.Picture("Tail2", cloud.Transform, new Vector2(0.5f, 1f), new Vector2(0f, 22f), new Vector2(9f, 9f), new UiColor(0.9f, 0.94f, 0.96f, 0.9f), Sprite.FromShape(SpriteShape.Circle));
        // The cloud floats above the drone, kept on screen, its tail of bubbles dropping towards it.
        var placement = cloud.GameObject.AddComponent<SpeechCloudPlacement>();
        placement.menuCamera = set.Camera;
        placement.speaker = MenuSetBuilder.WimSpot + new Vector3(0f, 0.32f, 0f);
        placement.tail = tail.Rect;
        placement.tail2 = tail2.Rect;
        var speech = cloud.GameObject.AddComponent<ChangeWimSpeechCloud>();
        // Each phrase starts with empty text, which Localise fills from the table, and starts
        // inactive. The phrases overlap at the cloud's centre, so only the first is switched on
        // after the loop.
        foreach (int textId in new[] { 102, 56, 59 })
        {
            var phrase = ScreenKit.Words("Phrase" + textId, cloud.Transform, "", new Vector2(0.5f, 0.5f), Vector2.Zero, cloudSize - new Vector2(36f, 20f), 19f, new UiColor(0.06f, 0.08f, 0.1f));
            phrase.AutoSize = true;
            ScreenKit.Localise(phrase, textId);
            phrase.GameObject.SetActive(false);
            speech.phrases.Add(phrase.GameObject);
        }
        speech.phrases[0].SetActive(true);
        return cloud.GameObject;
    }
}
