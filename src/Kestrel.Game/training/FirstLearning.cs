using System.Globalization;
using Kestrel.Engine.Audio;
using Kestrel.Engine.Core;
using Kestrel.Engine.UI;
using Kestrel.Game.Mission;
using Kestrel.Game.State;

namespace Kestrel.Game.Training;

/// <summary>
/// The first mission's instruction panel: a few pages of help, paged with its buttons. The mission HUD shows it
/// once, holding the game (time and sound) until the player pages past the last page or skips; that is then
/// recorded, so later missions start at once.
/// </summary>
public sealed class FirstLearning : Component
{
    public GameObject? studypanel;
    public List<GameObject> panelInstructions = new();
    public Label? counter;
    public int page;

    private int Pages => panelInstructions.Count;

    protected override void OnEnable()
    {
        page = 0;
        ShowOnly(page);
        RenewText();
    }

    public void RenewText()
    {
        if (counter is not null) counter.Text = (page + 1).ToString(CultureInfo.InvariantCulture) + "/" + Pages.ToString(CultureInfo.InvariantCulture);
    }

    public void NextOne()
    {
        page = Math.Max(0, page + 1);
        ShowOnly(page);
        if (page >= Pages) Close();
        RenewText();
    }

    public void PlusPanelInstructions()
    {
        page = Math.Min(page + 1, Pages - 1);
        ShowOnly(page);
        RenewText();
    }

    public void PreviousOne()
    {
        page = Math.Clamp(page - 1, 0, Math.Max(0, Pages - 1));
        ShowOnly(page);
        RenewText();
    }

    public void MinusPanelInstructions() => PreviousOne();

    /// <summary>Skip: closes the panel whatever the page.</summary>
    public void StoFirstLirning() => Close();

    private void Close()
    {
        studypanel?.SetActive(false);
        Time.TimeScale = 1f;
        if (HUD.Instance is { } hud) hud.realTime = true;
        if (World.GetSystem<AudioSystem>() is { } sound) sound.Paused = false;
        DataStatic.ftLearning = 1;
        DataStatic.SaveFirstTime();
    }

    private void ShowOnly(int shown)
    {
        for (int i = 0; i < Pages; i++) panelInstructions[i].SetActive(i == shown);
    }
}
