using System.Globalization;
using Kestrel.Engine.Core;
using Kestrel.Engine.Physics;
using Kestrel.Engine.Rendering;
using Kestrel.Game.State;

namespace Kestrel.Game.Mission;

/// <summary>
/// A bonus portal: when the mission starts it draws a bonus (added coins or a factor) and shows it in
/// floating text; walking in ends the mission through <see cref="Door"/> with that bonus applied, once
/// every specimen is held.
/// </summary>
public sealed class DoorBonuses : Component, ITriggerHandler
{
    /// <summary>The coin word by language; the leading space belongs to the word where there is one.</summary>
    public static readonly IReadOnlyList<string> CoinWords =
    [
        " coins", " монет", " монет", "个硬币", " Münzen", "सिक्के", "عملات معدنية", " pièces", "コイン", "개의 동전", " monedas", " moedas",
    ];

    public TextMesh3D? textBonus;
    public string[] coinsText = CoinWords.ToArray();
    public bool plusDoor;
    public string kindOfBonus = "";
    public float amountOfBonus;

    protected override void OnStart()
    {
        // Each kind with an equal chance.
        if (Random.Range(0, 2) == 0)
        {
            plusDoor = false;
            kindOfBonus = "* ";
            amountOfBonus = Random.Range(1.1f, 1.4f);
        }
        else
        {
            plusDoor = true;
            kindOfBonus = "+ ";
            amountOfBonus = Random.Range(10, 20);
        }
        ShowBonus();
    }

    /// <summary>Writes the bonus into the floating text: kind, amount and the coin word of the language.</summary>
    public void ShowBonus()
    {
        if (textBonus is null) return;
        int language = DataStatic.LanguageID;
        string word = language >= 0 && language < coinsText.Length ? coinsText[language] : coinsText[0];
        textBonus.Text = BonusText(kindOfBonus, amountOfBonus, word);
    }

    /// <summary>"+ 15 coins", "* 1.25 coins": an integral amount prints without decimals, a factor with up to 7 digits.</summary>
    public static string BonusText(string kind, float amount, string coinWord) =>
        kind + amount.ToString("G7", CultureInfo.InvariantCulture) + coinWord;

    public void OnTriggerEnter(Collider other)
    {
        if (!MissionPlayer.Is(other.GameObject)) return;
        var door = Door.Instance;
        if (door is null)
        {
            Log.Error("A bonus portal was entered, but the mission has no portal.");
            return;
        }
        if ((StuffPoints.Instance?.howManyCratesLeft ?? 0) == 0)
        {
            door.bonusAmount = amountOfBonus;
            door.plusBonus = plusDoor;
        }
        door.hasBonus = true;
        door.EndGameWin();
    }

    public void OnTriggerStay(Collider other)
    {
    }

    public void OnTriggerExit(Collider other)
    {
        if (MissionPlayer.Is(other.GameObject)) HUD.Instance?.ShowDoorCaution(false);
    }
}
