/*
 * Builds the settings panel from top to bottom in one pass and hands each control to the MainMenu
 * controller as it is made. A running y marks the current row: each block places its caption and
 * field there, and y moves down before the next block. Widgets are stored in the controller's
 * members and their change events are bound to its methods, so the panel's behaviour lives in
 * MainMenu. The controller's quality and control type texts and its dropdown arrays need an entry
 * for each language before Build is called. The finished panel is returned inactive, so whoever
 * opens it has to activate it.
 */
using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Input;
using Kestrel.Engine.UI;
using Kestrel.Game.Scenes;

namespace Kestrel.Game.FrontEnd;

/// <summary>
/// The settings panel of the main menu and its <see cref="MainMenu"/> controller: language, quality and
/// control type (one chooser of each per language, stacked in one place), volume, and three switches.
/// </summary>
public static class SettingsPanelBuilder
{
    public static readonly Vector2 Size = new(600f, 560f);

    /// <summary>
    /// Captions 200 wide run from 36 to 236 and fields from 250 to 560, so a much wider caption
    /// would run into its field.
    /// </summary>
    private const float LabelX = 36f, FieldX = 250f, FieldWidth = 310f, RowHeight = 44f;

    /// <summary>Builds the hidden panel under <paramref name="parent"/>; <paramref name="controller"/> gets its controls.</summary>
    public static GameObject Build(Transform parent, MainMenu controller, Action back)
    {
        // Half the width is added to the 60 margin because the position is that of the panel's
        // centre: 60 + 300 = 360 puts the left edge at 60.
        var panel = ScreenKit.PanelBox("SettingsPanel", parent, new Vector2(0f, 0.5f), new Vector2(60f + Size.X / 2f, 20f), Size);
        var root = panel.Transform.Parent!.GameObject;
        var t = panel.Transform;
        MenuWidgets.Caption("Heading", t, 2, new Vector2(LabelX, 22f), new Vector2(Size.X - 72f, 46f), 34f, MenuWidgets.Accent);
        ScreenKit.Picture("Rule", t, Vector2.Zero, new Vector2(Size.X / 2f, 78f), new Vector2(Size.X - 72f, 2f), ScreenKit.PanelEdge);

        float y = 96f;
        MenuWidgets.Caption("LanguageCaption", t, 6, new Vector2(LabelX, y), new Vector2(200f, RowHeight), 20f, ScreenKit.DimText);
        var language = MenuWidgets.Choice("LanguageDropdown", t, new Vector2(FieldX, y), new Vector2(FieldWidth, RowHeight), Languages.DisplayNames, Languages.English);
        language.Caption!.Font = Translate.FontB52;
        controller.languageDropdown = language;
        language.OnValueChanged.AddListener(controller, nameof(MainMenu.LanguageDropdown));

        y += RowHeight + 14f;
        MenuWidgets.Caption("QualityCaption", t, 31, new Vector2(LabelX, y), new Vector2(200f, RowHeight), 20f, ScreenKit.DimText);
        // The choosers of all languages share one position and start inactive; exactly one should
        // be activated at a time, or they would cover each other.
        for (int i = 0; i < Languages.Count; i++)
        {
            var d = MenuWidgets.Choice("QualityDropdown" + i, t, new Vector2(FieldX, y), new Vector2(FieldWidth, RowHeight), controller.quality[i], i);
            d.GameObject.SetActive(false);
            d.OnValueChanged.AddListener(controller, nameof(MainMenu.DropdownQuality));
            controller.qualityDropdown[i] = d;
        }

        y += RowHeight + 14f;
        MenuWidgets.Caption("ControlCaption", t, 136, new Vector2(LabelX, y), new Vector2(200f, RowHeight), 20f, ScreenKit.DimText);
        for (int i = 0; i < Languages.Count; i++)
        {
            var d = MenuWidgets.Choice("TypeControlDropdown" + i, t, new Vector2(FieldX, y), new Vector2(FieldWidth, RowHeight), controller.typeControl[i], i);
            d.GameObject.SetActive(false);
            d.OnValueChanged.AddListener(controller, nameof(MainMenu.DropdownTypeControl));
            controller.typeControlDropdown[i] = d;
        }

        y += RowHeight + 14f;
        MenuWidgets.Caption("VolumeCaption", t, 29, new Vector2(LabelX, y), new Vector2(200f, RowHeight), 20f, ScreenKit.DimText);
        var volume = MenuWidgets.Level("VolumeSlider", t, new Vector2(FieldX, y + 8f), new Vector2(FieldWidth, 28f));
        volume.OnValueChanged.AddListener(controller, nameof(MainMenu.SetMusicVolume));
        controller.musicSlider = volume;

        y += RowHeight + 18f;
        controller.subtr = MenuWidgets.Switch("DubbingToggle", t, 79, new Vector2(LabelX, y), new Vector2(250f, 36f));
        // Shares the row with the switch before it: that one spans 36 to 286, this one 306 to 556,
        // inside the width of 600.
        controller.push = MenuWidgets.Switch("PushToggle", t, 10, new Vector2(LabelX + 270f, y), new Vector2(250f, 36f));
        y += 46f;
        controller.vibro = MenuWidgets.Switch("VibrationToggle", t, 182, new Vector2(LabelX, y), new Vector2(250f, 36f));
        controller.subtr.OnValueChanged.AddListener(controller, nameof(MainMenu.Subtitres));
        controller.push.OnValueChanged.AddListener(controller, nameof(MainMenu.Push));
        controller.vibro.OnValueChanged.AddListener(controller, nameof(MainMenu.Vibro));

        y += 50f;
        var warning = MenuWidgets.Caption("LowQualityWarning", t, 183, new Vector2(LabelX, y), new Vector2(Size.X - 72f, 30f), 17f, MenuWidgets.Warning);
        warning.GameObject.SetActive(false);
        controller.lowQualityWarning = warning.GameObject;

        // Placed from the bottom edge, not from y: its top is 560 - 72 = 488, while the warning
        // ends at 428 + 30 = 458. One more row of 58 would overlap it unless Size grows too.
        var backButton = MenuWidgets.Action("BackButton", t, 5, new Vector2(Size.X / 2f - 110f, Size.Y - 72f), new Vector2(220f, 54f), ScreenKit.PanelEdge.WithAlpha(1f));
        backButton.OnClick.AddListener(back);
        backButton.KeyBindings.Add(Key.Escape);
        backButton.PadBindings.Add(PadButton.East);
        root.SetActive(false);
        return root;
    }
}
