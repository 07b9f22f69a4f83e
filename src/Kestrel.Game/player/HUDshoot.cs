using System.Globalization;
using Kestrel.Engine.Core;
using Kestrel.Engine.UI;
using Kestrel.Game.Audio;
using Kestrel.Game.Mission;
using Kestrel.Game.State;

namespace Kestrel.Game.Player;

/// <summary>
/// The shooter-mode HUD: the weapon arrows and icons, the magazines and reserves, reloading, first aid, the aim
/// mark (empty when the gun has nothing left), the attack button, Vivove's health heart, the healing and damage
/// flashes, and the kill reward counter. In normal mode it shows the normal HUD's artifacts instead.
/// </summary>
public class HUDshoot : Component
{
    public static HUDshoot? Instance;

    public const int LongGunMagazine = 3, PistolMagazine = 16;
    public const float FlashStart = 0.8f, AidFlashFade = 0.5f, DamageFlashFade = 0.3f;
    public const float FightRest = 0.5f;
    public static readonly UiColor AidFlashColor = new(0f, 0.53f, 0.64f);
    public static readonly UiColor DamageFlashColor = new(0.45f, 0.1f, 0.1f);
    public static readonly UiColor White = new(1f, 1f, 1f, 1f);

    public int ammoInTheGun, ammoInTheGunAk;
    public int changeWeaponHelper = JustShootController.Swords;
    public bool moreFireClicks = true;
    public int healthRenew = 50;

    public Label? ammoText, ammoInTheGunText, ammoTextAk, ammoInTheGunTextAk, aidsText;
    public GameObject? recharge, swords, pistlol, raffle;
    public GameObject? aimPoint, aimPointNoAmmo;
    public Image? attackJoystickImage;
    public Sprite? shootSprite, fightSprite;
    public VirtualButton? attackButton;
    public Image? healthHeart;
    public Label? healthPercentage;
    public ColorGradient gradient = ColorGradient.Health;
    public Image? useAidImage, damageScreen;
    public float alphaAids, alphaDamage;
    public GameObject? nonShooterHud, shooterHud;
    public UiColor colorTransWhite = new(1f, 1f, 1f, 0.746f);
    public UiColor colorTransDark = new(0.7f, 0.7f, 0.7f, 0.746f);

    public Label? coinsBonusText;
    public Image? coinsBonusImage;
    public UiColor colorYellow = new(1f, 0.82f, 0.2f);
    public float timeTransition = 1.5f;
    public int previousWinnerCoins, currentWinnerCoins, bonus;

    /// <summary>Creatures killed in this mission (each paid a reward).</summary>
    public int kills;

    // The tutorial plays by its own regime switch, a mission by the stored mode.
    private static bool ShooterMode => PlayRegime.Shooter;

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnStart()
    {
        DataStatic.LoadSettingsOptions();
        if (ShooterMode)
        {
            ammoInTheGun = ammoInTheGunAk = 0;
            changeWeaponHelper = JustShootController.Swords;
            if (Shooter is { } s) s.weaponType = JustShootController.Swords;
            moreFireClicks = true;
            nonShooterHud?.SetActive(false);
            shooterHud?.SetActive(true);
            aimPoint?.SetActive(true);
            aimPointNoAmmo?.SetActive(false);
            ShowWeaponIcons();
            ButtonsOfAttack();
            WriteCounters();
        }
        else
        {
            nonShooterHud?.SetActive(true);
            shooterHud?.SetActive(false);
        }
        // The kill reward of this mission starts from nothing: MissionKillReward, beside this HUD on its canvas,
        // resets and saves it in both modes.
        if (coinsBonusText is not null) coinsBonusText.Text = "0";
    }

    // ---- weapons --------------------------------------------------------------------------

    /// <summary>The right arrow: swords, pistol, long gun, swords.</summary>
    public void Plus()
    {
        changeWeaponHelper = changeWeaponHelper switch { JustShootController.Swords => JustShootController.Pistol, JustShootController.Pistol => JustShootController.LongGun, _ => JustShootController.Swords };
        ChangeWeapon();
    }

    /// <summary>The left arrow: swords, long gun, pistol, swords.</summary>
    public void Minus()
    {
        changeWeaponHelper = changeWeaponHelper switch { JustShootController.Swords => JustShootController.LongGun, JustShootController.LongGun => JustShootController.Pistol, _ => JustShootController.Swords };
        ChangeWeapon();
    }

    private void ChangeWeapon()
    {
        AudioController.PlaySound("Reload06");
        ShowWeaponIcons();
        if (Shooter is not { } s) return;
        s.weaponType = changeWeaponHelper;
        s.Equip();
        ButtonsOfAttack();
        s.ChangeWeaponAndCondition();
    }

    protected void ShowWeaponIcons()
    {
        raffle?.SetActive(changeWeaponHelper == JustShootController.LongGun);
        swords?.SetActive(changeWeaponHelper == JustShootController.Swords);
        pistlol?.SetActive(changeWeaponHelper == JustShootController.Pistol);
        recharge?.SetActive(changeWeaponHelper != JustShootController.Swords);
    }

    /// <summary>The attack button shows a blade or a gun; a gun with nothing left shows the empty aim mark.</summary>
    public void ButtonsOfAttack()
    {
        bool blade = changeWeaponHelper == JustShootController.Swords;
        if (attackJoystickImage is not null) attackJoystickImage.Sprite = blade ? fightSprite : shootSprite;
        AimMarks(blade || GunHasAmmo());
    }

    private bool GunHasAmmo()
    {
        var stock = Stock;
        return changeWeaponHelper == JustShootController.LongGun
            ? (stock?.ammoCountAk ?? 0) > 0 || ammoInTheGunAk > 0
            : (stock?.ammoCount ?? 0) > 0 || ammoInTheGun > 0;
    }

    private void AimMarks(bool loaded)
    {
        aimPoint?.SetActive(loaded);
        aimPointNoAmmo?.SetActive(!loaded);
    }

    // ---- reloading ------------------------------------------------------------------------

    /// <summary>The reload button, and an empty magazine: reload the gun in hand.</summary>
    public void WhatRecharge()
    {
        switch (changeWeaponHelper)
        {
            case JustShootController.LongGun: UseRechargeAk(); break;
            case JustShootController.Pistol: UseRecharge(); break;
        }
    }

    public void UseRechargeAk()
    {
        AudioController.PlaySound("catch");
        if (Stock is { } stock) Reload(ref stock.ammoAccessAk, stock.ammoCountAk, ammoInTheGunAk, LongGunMagazine);
    }

    public void UseRecharge()
    {
        AudioController.PlaySound("catch");
        if (Stock is { } stock) Reload(ref stock.ammoAccess, stock.ammoCount, ammoInTheGun, PistolMagazine);
    }

    private void Reload(ref bool access, int reserve, int magazine, int capacity)
    {
        if (!access) return;
        if (reserve > 0 && magazine < capacity)
        {
            Shooter?.Recharge();
            AudioController.PlaySound("Reload08");
        }
        if (reserve == 0) access = false;
    }

    /// <summary>The loading moment of the reload gesture: rounds go from the reserve into the magazine.</summary>
    public void UseRechargeAfterAnimation()
    {
        if (Stock is not { } stock) return;
        if (changeWeaponHelper == JustShootController.LongGun)
            Load(ref ammoInTheGunAk, ref stock.ammoCountAk, LongGunMagazine);
        else if (changeWeaponHelper == JustShootController.Pistol)
            Load(ref ammoInTheGun, ref stock.ammoCount, PistolMagazine);
        AmmoAidAmount();
    }

    private static void Load(ref int magazine, ref int reserve, int capacity)
    {
        if (reserve <= 0) return;
        // One pass more than the magazine holds: a full magazine stops it, so does an empty reserve.
        for (int i = 0; i <= capacity; i++)
        {
            if (magazine < capacity && reserve != 0)
            {
                magazine++;
                reserve--;
            }
        }
    }

    // ---- counters -------------------------------------------------------------------------

    /// <summary>Every stock change: the counters, the artifact buttons, the aim mark, and a reload of an empty gun.</summary>
    public void AmmoAidAmount()
    {
        WriteCounters();
        HUD.Instance?.UpdateButtonsColors();
        switch (changeWeaponHelper)
        {
            case JustShootController.LongGun:
                AimMarks(GunHasAmmo());
                if (ammoInTheGunAk < 1) WhatRecharge();
                break;
            case JustShootController.Swords:
                AimMarks(true);
                break;
            case JustShootController.Pistol:
                if (ammoInTheGun < 1) WhatRecharge();
                AimMarks(GunHasAmmo());
                break;
        }
    }

    protected void WriteCounters()
    {
        var stock = Stock;
        SetText(aidsText, Number(stock?.aidsCount ?? 0));
        SetText(ammoText, "/" + Number(stock?.ammoCount ?? 0));
        SetText(ammoInTheGunText, Number(ammoInTheGun));
        SetText(ammoTextAk, "/" + Number(stock?.ammoCountAk ?? 0));
        SetText(ammoInTheGunTextAk, Number(ammoInTheGunAk));
    }

    // ---- first aid and health ------------------------------------------------------------

    /// <summary>The first-aid button: one kit gives 50 health (never above 100).</summary>
    public void UseAids()
    {
        if (Stock is not { aidsAccess: true } stock)
        {
            AudioController.PlaySound("catch");
            HUD.Instance?.IfAidsZero();
            return;
        }
        AudioController.PlaySound("syringe");
        stock.aidsCount--;
        Heal();
        alphaAids = FlashStart;
        // Shown afresh, so its sparkle plays again.
        useAidImage?.GameObject.SetActive(false);
        Paint(useAidImage, AidFlashColor, alphaAids);
        if (stock.aidsCount <= 0) stock.aidsAccess = false;
        AmmoAidAmount();
    }

    /// <summary>What one kit does: 50 more health for her.</summary>
    protected virtual void Heal() => HealthVivove.Instance?.PlusHealth(healthRenew);

    /// <summary>Shows her health as a percentage, coloured from red to green.</summary>
    public void RenewHealthBar(float health)
    {
        var colour = gradient.Evaluate(health / 100f);
        if (healthPercentage is not null)
        {
            // A last blow can take her below nothing; the figure stops at 0 %.
            healthPercentage.Text = MathF.Max(health, 0f).ToString("0.##", CultureInfo.InvariantCulture) + "%";
            healthPercentage.Color = colour;
        }
        if (healthHeart is not null) healthHeart.Color = colour;
    }

    protected override void OnPhysicsStep()
    {
        if (attackJoystickImage is not null) attackJoystickImage.Color = attackButton is { Pressed: true } ? colorTransDark : colorTransWhite;
        float dt = Time.DeltaTime;
        if (alphaAids > 0f)
        {
            alphaAids = MathF.Max(0f, alphaAids - AidFlashFade * dt);
            Paint(useAidImage, AidFlashColor, alphaAids);
        }
        if (alphaDamage > 0f)
        {
            alphaDamage = MathF.Max(0f, alphaDamage - DamageFlashFade * dt);
            Paint(damageScreen, DamageFlashColor, alphaDamage);
        }
    }

    private static void Paint(Image? flash, UiColor colour, float alpha)
    {
        if (flash is null) return;
        if (!flash.GameObject.ActiveSelf) flash.GameObject.SetActive(true);
        flash.Color = colour.WithAlpha(alpha);
    }

    // ---- attack buttons -------------------------------------------------------------------

    /// <summary>A button that attacks once with the current weapon.</summary>
    public void Attack() => Shooter?.Attack();

    /// <summary>The single-attack button: one attack, then it rests half a second.</summary>
    public void Fight()
    {
        if (!moreFireClicks) return;
        Shooter?.Attack();
        moreFireClicks = false;
        Invoke(nameof(RenewFireButton), FightRest);
    }

    public void RenewFireButton() => moreFireClicks = true;

    /// <summary>Death and revival let go of the attack button, so no shot follows her into it.</summary>
    public void PlsStopShootingAfterDeath()
    {
        attackButton?.Release();
        if (JustController.Instance is { IsAlive: true, fireControl: { } fire }) fire.fire = false;
    }

    // ---- the kill reward ------------------------------------------------------------------

    /// <summary>A kill: 3 to 5 coins more for this mission, counted up on the HUD, which then turns from yellow to white.</summary>
    public void GetBonusHud()
    {
        if (coinsBonusText is not null) coinsBonusText.Color = colorYellow;
        if (coinsBonusImage is not null) coinsBonusImage.Color = colorYellow;
        DataStatic.LoadCoinsOptions();
        previousWinnerCoins = DataStatic.WinnerCoins;
        bonus = Random.Range(3, 6);
        DataStatic.WinnerCoins += bonus;
        DataStatic.SaveCoinsOptions();
        currentWinnerCoins = DataStatic.WinnerCoins;
        Log.Info("DataStatic.WinnerCoins: " + Number(currentWinnerCoins) + "; bonus: " + Number(bonus));
        kills++;
        if (GameObject.ActiveInHierarchy) StartRoutine(CountUp(previousWinnerCoins, currentWinnerCoins));
    }

    private IEnumerator<object?> CountUp(int from, int to)
    {
        float elapsed = 0f;
        while (elapsed < timeTransition)
        {
            elapsed += Time.DeltaTime;
            float t = Math.Clamp(elapsed / timeTransition, 0f, 1f);
            SetText(coinsBonusText, Number((int)Math.Round(from + (to - from) * (double)t, MidpointRounding.ToEven)));
            yield return null;
        }
        SetText(coinsBonusText, Number(to));
        elapsed = 0f;
        while (elapsed < timeTransition)
        {
            elapsed += Time.DeltaTime;
            var colour = UiColor.Lerp(colorYellow, White, Math.Clamp(elapsed / timeTransition, 0f, 1f));
            if (coinsBonusText is not null) coinsBonusText.Color = colour;
            if (coinsBonusImage is not null) coinsBonusImage.Color = colour;
            yield return null;
        }
        if (coinsBonusText is not null) coinsBonusText.Color = White;
        if (coinsBonusImage is not null) coinsBonusImage.Color = White;
    }

    // ---- helpers --------------------------------------------------------------------------

    private static JustShootController? Shooter => JustShootController.Instance is { IsAlive: true } s ? s : null;

    private static DifferentStuffSpam? Stock => DifferentStuffSpam.DifferentStuff;

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static void SetText(Label? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}
