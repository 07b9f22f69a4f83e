using Kestrel.Engine.Core;
using Kestrel.Engine.Physics;
using Kestrel.Engine.UI;
using Kestrel.Game.Audio;
using Kestrel.Game.FrontEnd;
using Kestrel.Game.Player;

namespace Kestrel.Game.Monsters;

/// <summary>
/// The Alpha's catch: its trigger volume kills Vivove on contact, the attack's events bring the sounds,
/// the red flash and the death camera's fall, and two seconds later the loss screen stops the game.
/// </summary>
public sealed class MonsterControl : Component, ITriggerHandler
{
    public static MonsterControl? Instance;

    /// <summary>The name of the full-screen red overlay's object, found when enabled.</summary>
    public const string RedOverlayName = "DamageMonsterAlpha";

    public static readonly UiColor RedOverlay = new(0.45f, 0.1f, 0.1f);
    public const float RedOverlayStart = 0.8f;

    /// <summary>Opacity the red overlay loses per second.</summary>
    public const float RedOverlayFade = 0.3f;

    /// <summary>A wheeled ride's crash always shows the loss screen after this long.</summary>
    public const float RideDeathDelay = 2f;

    public static readonly string[] CutSounds = { "Blood18", "Blood19", "Blood22" };
    public const string CrushSound = "HeavyImpact07";
    public const string DeathSound = "death";

    public GameObject? looserCanvas;
    public Label? run;
    public GameObject? advButton, advText;
    public GameObject? tryButton, tryText;
    public float timeForDie = 2f;
    public Image? damageMonsterAlphaImage;
    public float alphaMonsterDamage;

    protected override void OnCreate() => Instance = this;

    protected override void OnEnable()
    {
        damageMonsterAlphaImage ??= World.FindObjectsOfType<Image>(includeInactive: true).FirstOrDefault(i => i.Name == RedOverlayName);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (Monster.IsGhostLevel || Monster.Instance is not { } monster) return;
        var obj = other.GameObject;
        bool armed = monster.seePlayer && monster.dieOnlyOneTime;
        bool isPlayer = AlphaCallouts.IsPlayer(obj);
        if (isPlayer)
        {
            if (armed) Kill(monster, timeForDie);
        }
        else if (AlphaCallouts.RiddenVehicle(obj) is not null)
        {
            if (!armed) return;
            AlphaCallouts.ChangeWeaponAndCondition();
            Kill(monster, RideDeathDelay);
            return;
        }
        // The creature ride: it dies when it runs into the Alpha itself; its rider is caught as above.
        if (!monster.seePlayer) return;
        var creature = AlphaCallouts.Creature(obj);
        if (creature is null && !(isPlayer && AlphaCallouts.RidingCreature)) return;
        ClearRun();
        if (creature is not null)
        {
            creature.DieVivir();
            monster.KillPlayer();
        }
    }

    public void OnTriggerStay(Collider other) { }

    public void OnTriggerExit(Collider other) { }

    private void Kill(Monster monster, float delay)
    {
        AudioController.PlaySound(DeathSound);
        ClearRun();
        AlphaCallouts.RotateToMonsterWhileDie();
        monster.KillPlayer();
        Invoke(nameof(Die), delay);
        AlphaCallouts.DyingProcess();
        monster.dieOnlyOneTime = false;
    }

    /// <summary>The warning goes quiet: its localisation stops rewriting it and it is emptied.</summary>
    private void ClearRun()
    {
        if (run is null) return;
        if (run.GetComponent<TtranslatableText>() is { } text) text.Enabled = false;
        run.Text = "";
    }

    /// <summary>The loss screen: the revival button shows, time stops and every sound pauses.</summary>
    public void Die()
    {
        ClearRun();
        looserCanvas?.SetActive(true);
        advButton?.SetActive(true);
        advText?.SetActive(true);
        tryButton?.SetActive(false);
        tryText?.SetActive(false);
        Time.TimeScale = 0f;
        AlphaCallouts.StopMenuMusic(World);
    }

    protected override void OnPhysicsStep()
    {
        if (alphaMonsterDamage <= 0f) return;
        alphaMonsterDamage = MathF.Max(0f, alphaMonsterDamage - RedOverlayFade * Time.DeltaTime);
        PaintRed();
    }

    private void PaintRed()
    {
        if (damageMonsterAlphaImage is null) return;
        damageMonsterAlphaImage.Color = RedOverlay.WithAlpha(alphaMonsterDamage);
    }

    // ---- the attack animation's events ------------------------------------------

    public void PlayCutSound() => AudioController.PlaySound(CutSounds[Random.Range(0, CutSounds.Length)]);

    public void PlayCrushSound() => AudioController.PlaySound(CrushSound);

    public void ShowRedScreen()
    {
        alphaMonsterDamage = RedOverlayStart;
        if (damageMonsterAlphaImage is not null) damageMonsterAlphaImage.GameObject.SetActive(true);
        PaintRed();
    }

    public void CallFallScript() => CamDieFallingScript.Instance?.FallPlease();

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }
}
