using Kestrel.Engine.Core;

namespace Kestrel.Game.FrontEnd;

/// <summary>The monster behind Vivove on the main menu: one of two, drawn at random when the menu opens.</summary>
public sealed class ChangeMenuMonster : Component
{
    public GameObject? creodontik;
    public GameObject? bendicutik;

    protected override void OnStart() => ChangeMonster();

    /// <summary>Draws 0..9: 6 to 9 show the second monster, 0 to 5 the first.</summary>
    public void ChangeMonster()
    {
        bool second = Random.Range(0, 10) > 5;
        bendicutik?.SetActive(second);
        creodontik?.SetActive(!second);
    }

    public void DeleteMonster()
    {
        creodontik?.SetActive(false);
        bendicutik?.SetActive(false);
    }
}
