using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Input;
using Kestrel.Engine.UI;
using Kestrel.Game.Flow;
using Kestrel.Game.FrontEnd;

namespace Kestrel.Game.Scenes;

/// <summary>Build index 8: the tutorial level. Until its training course is built it greets the player and leads on to the main menu.</summary>
public static class TutorialScene
{
    public const int Index = 8;
    public const string Name = "Tutorial";

    public static void Build(World world)
    {
        ScreenKit.BackdropCamera(world, SceneBasics.DarkClear);
        SceneBasics.SoundController(world);
        world.CreateObject("Translate").AddComponent<Translate>();
        var buttons = world.CreateObject("TutorialButtons").AddComponent<TempButtons>();

        var canvas = ScreenKit.Canvas(world, "TutorialCanvas");
        var root = canvas.Transform;
        ScreenKit.FullScreen("Backdrop", root, ScreenKit.Backdrop("TutorialBackdrop", new UiColor(0.3f, 0.55f, 0.6f), 0.6f));
        var panel = ScreenKit.PanelBox("Greeting", root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760f, 320f));
        var text = ScreenKit.Words("Text", panel.Transform, Translate.LineText[Languages.English, 184], new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(680f, 170f), 28f, ScreenKit.Text);
        text.LineSpacing = 1.2f;
        ScreenKit.Localise(text, 184);
        var go = ScreenKit.PushButton("MenuButton", panel.Transform, Translate.LineText[Languages.English, 86], new Vector2(0.5f, 1f), new Vector2(0f, -56f), new Vector2(260f, 60f), MenuWidgets.Accent, 86);
        go.OnClick.AddListener(buttons, nameof(TempButtons.Menu));
        go.KeyBindings.Add(Key.Enter);
        go.PadBindings.Add(PadButton.South);
    }
}
