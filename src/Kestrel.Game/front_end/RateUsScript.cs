using Kestrel.Engine.Core;
using Kestrel.Engine.Platform;
using Kestrel.Engine.UI;
using Kestrel.Game.State;

namespace Kestrel.Game.FrontEnd;

/// <summary>
/// The rate-us prompt on the win screen. Each time the screen opens it decides from the win counters
/// whether to ask (the first time ever, then every third time). Four or five stars open the game's store
/// page; one to three stars ask what the player did not like and thank them; what they write stays here.
/// </summary>
public sealed class RateUsScript : Component
{
    public const string MarketAddress = "market://details?id=";
    public const float ThanksSeconds = 2f;

    public static readonly UiColor grey = new(0.5188f, 0.5188f, 0.5188f, 1f);
    public static readonly UiColor green = new(0.3716f, 0.4419f, 0.7f, 1f);

    public GameObject? rateUsWindow;

    /// <summary>The five stars, 0 to 4 from the left.</summary>
    public List<Image> stars = new();

    /// <summary>The rating view's objects (question, stars), hidden when the feedback view opens.</summary>
    public List<GameObject> mainThings = new();

    /// <summary>The feedback view: what the player did not like, and a box to write it in.</summary>
    public GameObject? textField;
    public GameObject? thankYouField;
    public Button? rateUsButton;
    public Label? rateUsButtonText;

    /// <summary>The screen under the window, locked and faded back while the window is open so its keys and buttons wait.</summary>
    public CanvasGroup? underneath;

    /// <summary>How much of the screen under the open window still shows (under the window's own dimming): its title as a hint, its buttons not as something to press.</summary>
    public const float UnderneathAlpha = 0.2f;

    /// <summary>The feedback view is open.</summary>
    public bool lowRate;

    /// <summary>The star last pressed.</summary>
    public int numberStar;

    protected override void OnStart()
    {
        if (ShouldShow()) OpenRateUsWindow();
        else rateUsWindow?.SetActive(false);
    }

    /// <summary>Steps the win counters and says whether this opening of the win screen asks: the 1st, 3rd, 6th, 9th ...</summary>
    private static bool ShouldShow()
    {
        DataStatic.LoadWinsOptions();
        bool show = false;
        if (DataStatic.FirstWin != 1)
        {
            DataStatic.FirstWin = 1;
            show = true;
        }
        else if (DataStatic.NumberOfWins > 1)
        {
            DataStatic.NumberOfWins = 0;
            DataStatic.SaveWinsOptions();
            return false;
        }
        else DataStatic.NumberOfWins++;
        if (DataStatic.NumberOfWins == 2) show = true;
        DataStatic.SaveWinsOptions();
        return show;
    }

    /// <summary>Shows the window on its rating view: every star grey, RATE not yet pressable.</summary>
    public void OpenRateUsWindow()
    {
        CancelInvoke(nameof(CloseRateUsWindow));
        rateUsWindow?.SetActive(true);
        foreach (var star in stars) star.Color = grey;
        lowRate = false;
        foreach (var thing in mainThings) thing.SetActive(true);
        thankYouField?.SetActive(false);
        if (textField is not null)
        {
            textField.SetActive(false);
            textField.GetComponentInChildren<InputField>(includeInactive: true)?.SetTextWithoutNotify("");
        }
        if (rateUsButton is not null) rateUsButton.Interactable = false;
        if (rateUsButtonText is not null) rateUsButtonText.Color = grey;
        if (underneath is not null)
        {
            underneath.Interactable = false;
            underneath.Alpha = UnderneathAlpha;
        }
    }

    public void ChooseStar(int starnumber)
    {
        if (starnumber < 0 || starnumber >= stars.Count)
        {
            Log.Warning($"Rate-us: there is no star {starnumber}.");
            return;
        }
        numberStar = starnumber;
        for (int i = 0; i < stars.Count; i++) stars[i].Color = i <= starnumber ? green : grey;
        if (rateUsButton is not null) rateUsButton.Interactable = true;
        ChangeColorButtonRateUs();
    }

    /// <summary>The RATE button: thanks after the feedback view, the store page for four or five stars, else the feedback view.</summary>
    public void OpenMarketOrNo()
    {
        if (lowRate)
        {
            thankYouField?.SetActive(true);
            textField?.SetActive(false);
            // One thanks, one close: the button rests while the thanks are shown.
            if (rateUsButton is not null) rateUsButton.Interactable = false;
            Invoke(nameof(CloseRateUsWindow), ThanksSeconds);
        }
        else if (numberStar > 2)
        {
            var device = Device.Of(World);
            device.Urls.Open(MarketAddress + device.ApplicationId);
            CloseRateUsWindow();
        }
        else
        {
            lowRate = true;
            foreach (var thing in mainThings) thing.SetActive(false);
            textField?.SetActive(true);
            if (rateUsButtonText is not null) rateUsButtonText.Color = grey;
        }
    }

    /// <summary>Tints the RATE label green (the feedback box calls it as the player writes).</summary>
    public void ChangeColorButtonRateUs()
    {
        if (rateUsButtonText is not null) rateUsButtonText.Color = green;
    }

    /// <summary>Hides the window ("Never" and "Later" only close it; nothing is stored for them).</summary>
    public void CloseRateUsWindow()
    {
        CancelInvoke(nameof(CloseRateUsWindow));
        rateUsWindow?.SetActive(false);
        if (underneath is not null)
        {
            underneath.Interactable = true;
            underneath.Alpha = 1f;
        }
    }
}
