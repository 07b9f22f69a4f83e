using Kestrel.Engine.Core;
using Kestrel.Game.State;

namespace Kestrel.Game.FrontEnd;

/// <summary>
/// The main menu's arrival handler: coming back from a result screen's location-list button, the menu opens
/// on the location list rather than on its main panel. The return flag is cleared either way.
/// </summary>
public sealed class LocationListOnArrival : Component
{
    public const float Delay = 0.05f;

    /// <summary>The opaque backdrop behind the location list.</summary>
    public GameObject? backdrop;
    public GameObject? mainPanel;
    public GameObject? levelsWindow;

    /// <summary>The location list's additional canvas.</summary>
    public GameObject? levelsCanvas;
    public ChangeMenuMonster? menuMonster;

    protected override void OnStart() => Invoke(nameof(CheckReturn), Delay);

    public void CheckReturn()
    {
        DataStatic.LoadOpenShopOptions();
        if (DataStatic.LevelsOpen == 1)
        {
            backdrop?.SetActive(true);
            levelsCanvas?.SetActive(true);
            levelsWindow?.SetActive(true);
            mainPanel?.SetActive(false);
            menuMonster?.DeleteMonster();
        }
        DataStatic.LevelsOpen = 0;
        DataStatic.SaveOpenShopOptions();
    }
}
