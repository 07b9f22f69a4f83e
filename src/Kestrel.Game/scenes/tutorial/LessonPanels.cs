using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Input;
using Kestrel.Engine.UI;
using Kestrel.Game.FrontEnd;
using Kestrel.Game.Mission;

namespace Kestrel.Game.Scenes.Tutorial;

/// <summary>The look of the tutorial's lesson panels: a framed panel with its text, and a "Got it" button where the lesson is read rather than done.</summary>
public static class LessonPanels
{
    public const int SortOrder = 15;

    public static readonly Vector2 Centre = new(0.5f, 0.5f), Top = new(0.5f, 0f);
    public static readonly Vector2 BottomLeft = new(0f, 1f), BottomRight = new(1f, 1f), Right = new(1f, 0.5f);

    public static Canvas Canvas(World world) => ScreenKit.Canvas(world, "LessonPanels", SortOrder);

    /// <summary>A hidden panel showing text <paramref name="textId"/>; with <paramref name="button"/>, a "Got it" button under it.</summary>
    public static GameObject Panel(Transform parent, string name, int textId, Vector2 anchor, Vector2 position, Vector2 size, out Button? button, bool withButton = true)
    {
        var box = ScreenKit.PanelBox(name, parent, anchor, position, size);
        var rim = box.Transform.Parent!.GameObject;
        float textHeight = withButton ? size.Y - 96f : size.Y - 28f;
        var text = ScreenKit.Words("Text", box.Transform, Translate.LineText[Languages.English, textId], new Vector2(0.5f, 0f),
            new Vector2(0f, 14f + textHeight / 2f), new Vector2(size.X - 48f, textHeight), 24f, ScreenKit.Text);
        text.AutoSize = true;
        text.MinFontSize = 14f;
        text.LineSpacing = 1.15f;
        ScreenKit.Localise(text, textId);
        button = null;
        if (withButton)
        {
            button = ScreenKit.PushButton("GotIt", box.Transform, Translate.LineText[Languages.English, 185], new Vector2(0.5f, 1f), new Vector2(0f, -44f), new Vector2(220f, 56f), HudKit.Cyan, 185);
            button.KeyBindings.Add(Key.Enter);
            button.PadBindings.Add(PadButton.South);
        }
        rim.SetActive(false);
        return rim;
    }

    /// <summary>A hidden pointer at one of the HUD's controls: its name, and a ring round where the control sits.</summary>
    public static GameObject Pointer(Transform parent, string name, int textId, Vector2 anchor, Vector2 control, float ring, Vector2 labelOffset, Vector2? labelSize = null)
    {
        var box = labelSize ?? new Vector2(250f, 52f);
        var group = ScreenKit.Node(name, parent, anchor, control, new Vector2(ring));
        HudKit.Disc("Ring", group.Transform, Centre, Vector2.Zero, ring, HudKit.Amber.WithAlpha(0.9f), SpriteShape.Ring);
        var tag = HudKit.Pane("Tag", group.Transform, Centre, labelOffset, box, 14f, new UiColor(0.03f, 0.04f, 0.05f, 0.85f));
        var text = ScreenKit.Words("Text", tag.Transform, Translate.LineText[Languages.English, textId], Centre, Vector2.Zero, box - new Vector2(14f, 8f), 22f, HudKit.Amber);
        text.AutoSize = true;
        text.MinFontSize = 12f;
        ScreenKit.Localise(text, textId);
        group.SetActive(false);
        return group;
    }
}
