/*
 * Lays out the panel on which the player picks a difficulty and wires it to a ChooseLevel
 * component on the same object. Build creates the labels and arrows first, then hands them to the
 * chooser, which from then on rewrites the text ids and enables or disables the arrows as its row
 * changes.
 */
using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Input;
using Kestrel.Engine.UI;
using Kestrel.Game.Scenes;

namespace Kestrel.Game.Mission;

/// <summary>Builds the difficulty chooser's panel: the name between two arrows, the description below.</summary>
public static class ChooseLevelBuilder
{
    public static readonly Vector2 PanelSize = new(520f, 226f);

    public static ChooseLevel Build(Transform parent, Vector2 anchor, Vector2 position, UiColor accent)
    {
        var panel = ScreenKit.PanelBox("ChooseLevel", parent, anchor, position, PanelSize);
        var t = panel.Transform;
        // Offsets count from the panel's top centre with y growing downwards, so the arrows at x
        // -200 and 200 flank the 300-wide name on the shared row y 74.
        var top = new Vector2(0.5f, 0f);
        ScreenKit.Localise(ScreenKit.Words("Heading", t, "Choose your level", top, new Vector2(0f, 28f), new Vector2(480f, 32f), 20f, ScreenKit.DimText), 11);
        var name = ScreenKit.Words("LevelName", t, "", top, new Vector2(0f, 74f), new Vector2(300f, 48f), 34f, accent);
        var left = Arrow("LeftArrow", t, new Vector2(-200f, 74f), pointsLeft: true, accent);
        var right = Arrow("RightArrow", t, new Vector2(200f, 74f), pointsLeft: false, accent);
        var description = ScreenKit.Words("Description", t, "", top, new Vector2(0f, 162f), new Vector2(470f, 96f), 17f, ScreenKit.Text, TextAlignment.Top);
        description.LineSpacing = 1.15f;

        var chooser = panel.AddComponent<ChooseLevel>();
        // The chooser only changes the ids of labels it holds, so both start with the ids its
        // OnCreate selects: the first offered row's name and text 71.
        chooser.levelText = ScreenKit.Localise(name, DifficultyTable.Rows[DifficultyTable.FirstOffered].NameText);
        chooser.description = ScreenKit.Localise(description, 71);
        chooser.leftArrow = left;
        chooser.rightArrow = right;
        // Listeners are bound by method name, so LevelDown and LevelUp must stay callable on
        // ChooseLevel.
        left.OnClick.AddListener(chooser, nameof(ChooseLevel.LevelDown));
        right.OnClick.AddListener(chooser, nameof(ChooseLevel.LevelUp));
        left.KeyBindings.Add(Key.Left);
        right.KeyBindings.Add(Key.Right);
        left.PadBindings.Add(PadButton.DpadLeft);
        right.PadBindings.Add(PadButton.DpadRight);
        return chooser;
    }

    private static Button Arrow(string name, Transform parent, Vector2 position, bool pointsLeft, UiColor accent)
    {
        var button = ScreenKit.PushButton(name, parent, "", new Vector2(0.5f, 0f), position, new Vector2(64f, 56f), accent);
        // The button's caption is empty; this child chevron is what shows its direction.
        ScreenKit.Picture("Glyph", button.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(26f, 26f), accent, ScreenKit.Chevron(pointsLeft));
        return button;
    }
}
