/*
 * Holds one colour per selection state; Selectable.RefreshTint looks up the current state's colour
 * with For and assigns it to the target graphic's Tint.
 */
namespace Kestrel.Engine.UI;

/// <summary>The tints a widget's picture takes in each state.</summary>
public readonly record struct SelectionTints(UiColor Normal, UiColor Highlighted, UiColor Pressed, UiColor Disabled)
{
    /// <summary>
    /// Disabled shares Pressed's 0.78 grey, so only its 0.5 alpha tells the two apart.
    /// </summary>
    public static readonly SelectionTints Default = new(
        UiColor.White,
        new UiColor(0.96f, 0.96f, 0.96f),
        new UiColor(0.78f, 0.78f, 0.78f),
        new UiColor(0.78f, 0.78f, 0.78f, 0.5f));

    /// <summary>
    /// Normal, and any value without its own arm, falls through to the Normal tint instead of
    /// throwing.
    /// </summary>
    public UiColor For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}
