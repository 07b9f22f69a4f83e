using System.Globalization;
using Kestrel.Engine.Core;
using Kestrel.Engine.UI;

namespace Kestrel.Game.State;

/// <summary>The developer panel: wipe the saved data, grant coins, toggle the developer switch.</summary>
public sealed class DeveloperStuff : Component
{
    public const int CoinGrant = 5000;

    public Label? coinsText;

    /// <summary>Deletes every saved key; only the coins are reloaded at once, other fields wait for their next load.</summary>
    public void ClearStaticData()
    {
        DataStatic.Store.DeleteAll();
        DataStatic.LoadCoinsOptions();
    }

    public void GetCoFrCoFr()
    {
        DataStatic.LoadCoinsOptions();
        DataStatic.CoinsSum = DataStatic.AddCoins(DataStatic.CoinsSum, CoinGrant);
        DataStatic.SaveCoinsOptions();
        if (coinsText is not null) coinsText.Text = DataStatic.CoinsSum.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Toggles the developer switch (any non-zero value becomes 0) and saves the level group.</summary>
    public void ResetLol()
    {
        DataStatic.whatResetN = DataStatic.whatResetN == 0 ? 1 : 0;
        DataStatic.SaveLevelOptions();
    }
}
