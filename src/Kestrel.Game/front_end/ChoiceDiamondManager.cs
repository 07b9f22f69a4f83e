using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.UI;

namespace Kestrel.Game.FrontEnd;

/// <summary>
/// A grid of comic cells walked by choices: right moves one cell to the right ("1"), down one cell down
/// ("0"); <see cref="choices"/> records the path taken.
/// </summary>
public sealed class ChoiceDiamondManager : Component
{
    public int width;
    public int height;
    public GridLayout? grid;
    public string choices = "";

    protected override void OnStart()
    {
        choices = "";
        grid ??= GetComponent<GridLayout>();
        if (grid is not null)
        {
            width = (int)(grid.CellSize.X + grid.Spacing.X);
            height = (int)(grid.CellSize.Y + grid.Spacing.Y);
        }
        ResetPosition();
    }

    public void ButtonMoveRight()
    {
        UiRect.Of(GameObject).AnchoredPosition -= new Vector2(width, 0f);
        choices += "1";
    }

    /// <summary>Moves the grid up by one cell, bringing the cell below into view (canvas y grows downwards).</summary>
    public void ButtonMoveDown()
    {
        UiRect.Of(GameObject).AnchoredPosition -= new Vector2(0f, height);
        choices += "0";
    }

    public void ResetPosition() => UiRect.Of(GameObject).AnchoredPosition = Vector2.Zero;

    public string GetChoices() => choices;
}
