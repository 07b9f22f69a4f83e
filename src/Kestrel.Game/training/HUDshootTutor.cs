using System.Globalization;
using Kestrel.Game.Player;

namespace Kestrel.Game.Training;

/// <summary>
/// The tutorial's shooter HUD: no mode set-up at the start (the level shows it when the lessons need it), no kill
/// reward, the pistol chosen from the start, and the health lesson's display in place of her health: it starts at
/// 40 % and each first-aid kit adds 25, up to 100. The first time it reaches 100 the weapon lesson is on its way.
/// </summary>
public sealed class HUDshootTutor : HUDshoot
{
    public const float StartHealth = 40f, KitHealth = 25f, FullHealth = 100f;

    /// <summary>The health the display shows (there is no health model in the tutorial).</summary>
    public float shownHealth = StartHealth;

    private bool _weaponLessonCalled;

    protected override void OnStart()
    {
        shownHealth = StartHealth;
        ShowHealth();
        // The medicine lesson shows the weapon panel before the shooter regime: it already shows the pistol she holds.
        ShowThePistol();
    }

    protected override void Heal()
    {
        shownHealth = MathF.Min(FullHealth, shownHealth + KitHealth);
        ShowHealth();
        if (shownHealth < FullHealth || _weaponLessonCalled) return;
        _weaponLessonCalled = true;
        TutorialController.Instance?.ActivateWeaponInvoke();
    }

    /// <summary>The shooter regime begins: the pistol's icons, attack button and counters show.</summary>
    public void ChangeRegime() => ShowThePistol();

    private void ShowThePistol()
    {
        changeWeaponHelper = JustShootController.Pistol;
        ShowWeaponIcons();
        ButtonsOfAttack();
        WriteCounters();
    }

    private void ShowHealth()
    {
        RenewHealthBar(shownHealth);
        Log.Info((shownHealth / 100f).ToString(CultureInfo.InvariantCulture));
    }
}
