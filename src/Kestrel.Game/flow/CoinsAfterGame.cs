using System.Globalization;
using Kestrel.Engine.Core;
using Kestrel.Engine.UI;
using Kestrel.Game.State;

namespace Kestrel.Game.Flow;

/// <summary>
/// A coin label: the balance in the main menu, the reward just paid in the win scene, the consolation
/// coins anywhere else.
/// </summary>
public sealed class CoinsAfterGame : Component
{
    public Label? coinsGame;

    protected override void OnCreate()
    {
        coinsGame ??= GetComponent<Label>();
        DataStatic.LoadCoinsOptions();
        Show();
    }

    protected override void OnFrame() => Show();

    /// <summary>The number this label shows in the running scene.</summary>
    public int Amount => World.ActiveScene?.Name switch
    {
        "MainMenu" => DataStatic.CoinsSum,
        "WinnerScene" => DataStatic.WinnerCoins,
        _ => DataStatic.LooserCoins,
    };

    private void Show()
    {
        if (coinsGame is not null) coinsGame.Text = Amount.ToString(CultureInfo.InvariantCulture);
    }
}
