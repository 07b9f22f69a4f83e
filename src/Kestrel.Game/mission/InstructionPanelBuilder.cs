using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Input;
using Kestrel.Engine.UI;
using Kestrel.Game.FrontEnd;
using Kestrel.Game.Scenes;
using Kestrel.Game.State;
using Kestrel.Game.Training;

namespace Kestrel.Game.Mission;

/// <summary>
/// Builds the first mission's instruction panel on its own canvas above the HUD's windows: one page per rule of
/// the mission's mode (the specimens, the Alpha, the artifacts or the shooter's supplies, the portal), a page
/// counter, and the Back, Next and skip buttons. The HUD shows it once, holding the game until it is closed.
/// </summary>
public static class InstructionPanelBuilder
{
    public const int SortOrder = MissionHudBuilder.WindowSortOrder + 5;

    /// <summary>The pages' texts: the specimens, the Alpha, the artifacts, the portal.</summary>
    public static readonly int[] NormalPages = { 127, 134, 128, 129, 130, 135 };

    /// <summary>In shooter mode: the specimens, the Alpha, the small monsters, ammunition and first aid, the portal.</summary>
    public static readonly int[] ShooterPages = { 127, 134, 150, 131, 153, 135 };

    public static readonly Key NextKey = Key.Enter, BackKey = Key.Left, SkipKey = Key.Tab;

    public static FirstLearning Build(World world, HUD hud)
    {
        var canvas = ScreenKit.Canvas(world, "InstructionPanel", SortOrder);
        var root = canvas.Transform;
        // The HUD waits behind the panel dimmed all over, as the game under it does.
        var shade = ScreenKit.FullScreen("Shade", root, Sprite.FromShape(SpriteShape.Rectangle), new UiColor(0f, 0f, 0f, 0.6f));
        shade.RaycastTarget = true;
        var panelObj = ScreenKit.PanelBox("Panel", root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760f, 400f));
        // The HUD's artifact buttons lie under the panel's right end: they must not show through the page.
        panelObj.GetComponent<Image>()!.Color = ScreenKit.Panel.WithAlpha(0.98f);
        var p = panelObj.Transform;
        var title = ScreenKit.Words("Title", p, Translate.LineText[Languages.English, 99], new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(600f, 44f), 30f, HudKit.Cyan);
        ScreenKit.Localise(title, 99);

        var learning = canvas.GameObject.AddComponent<FirstLearning>();
        learning.studypanel = canvas.GameObject;
        DataStatic.LoadSettingsOptions();
        foreach (var textId in DataStatic.Shooter == 1 ? ShooterPages : NormalPages)
        {
            var page = ScreenKit.Words($"Page {textId}", p, Translate.LineText[Languages.English, textId], new Vector2(0.5f, 0.5f), new Vector2(0f, -14f), new Vector2(660f, 190f), 26f, ScreenKit.Text);
            page.AutoSize = true;
            page.MinFontSize = 15f;
            page.LineSpacing = 1.2f;
            ScreenKit.Localise(page, textId);
            learning.panelInstructions.Add(page.GameObject);
        }
        learning.counter = ScreenKit.Words("Counter", p, "1/1", new Vector2(0.5f, 1f), new Vector2(0f, -46f), new Vector2(120f, 40f), 22f, ScreenKit.DimText);

        Button(p, "Back", 5, new Vector2(0f, 1f), new Vector2(130f, -46f), learning, nameof(FirstLearning.PreviousOne), BackKey, PadButton.DpadLeft);
        Button(p, "Next", 91, new Vector2(1f, 1f), new Vector2(-130f, -46f), learning, nameof(FirstLearning.NextOne), NextKey, PadButton.South);
        Button(p, "Skip", 185, new Vector2(1f, 0f), new Vector2(-100f, 40f), learning, nameof(FirstLearning.StoFirstLirning), SkipKey, PadButton.Start, small: true);
        hud.firstLearning = canvas.GameObject;
        canvas.GameObject.SetActive(false);
        return learning;
    }

    private static void Button(Transform panel, string name, int caption, Vector2 anchor, Vector2 at, FirstLearning learning, string operation, Key key, PadButton pad, bool small = false)
    {
        var size = small ? new Vector2(150f, 46f) : new Vector2(200f, 56f);
        var button = ScreenKit.PushButton(name, panel, Translate.LineText[Languages.English, caption], anchor, at, size, HudKit.Cyan, caption);
        button.OnClick.AddListener(learning, operation);
        button.KeyBindings.Add(key);
        button.PadBindings.Add(pad);
        HudKit.BindingHint("KeyHint", button.Transform, button, new Vector2(0.5f, 1f), new Vector2(0f, 10f));
    }
}
