using System.Globalization;
using Kestrel.Engine.Core;
using Kestrel.Engine.UI;
using Kestrel.Game.Player;
using Kestrel.Game.State;

namespace Kestrel.Game.Training;

/// <summary>
/// The training course of the tutorial level: it switches the lesson panels on and off as Vivove completes
/// each lesson (moving, looking and jumping; five crates and the portal; the three artifacts by the cage;
/// first-aid kits and ammunition; healing to full; the weapons; fifteen kills) and records the course as done
/// at the end. The tutorial's variants of the mission classes read <see cref="shooterOrNo"/> instead of the
/// stored game mode: the course starts in the normal regime and switches itself to the shooter regime.
/// </summary>
public sealed class TutorialController : Component
{
    public static TutorialController? Instance;

    public const int CratesToCollect = 5;
    public const int KillsToMake = 15;
    public const int OrdinaryArtifacts = 3;

    public bool shooterOrNo;
    public bool ShooterOrNo => shooterOrNo;
    public int cratesNumber;
    public int CratesNumber => cratesNumber;

    public GameObject? stepOne, stepFifteen;
    public List<GameObject?> stepFour = new(), stepFive = new(), stepSix = new(), stepSeven = new(),
        stepEleven = new(), stepTwelve = new(), stepThirteen = new(), stepFourteen = new();

    public int killedNumber;
    public Label? killTextMonsters;
    public int artefactsOrdinaryNumber;
    public bool artefactsShooterActivated, weaponShooterActivated;

    /// <summary>Where the last panel's button leads once the course is recorded: the main menu.</summary>
    public int nextScene = Flow.TempButtons.MenuScene;

    /// <summary>The furthest lesson reached, for the bot's report and the tests.</summary>
    public TutorialLesson Lesson { get; private set; } = TutorialLesson.Greeting;

    /// <summary>Whether the live tutorial scene has a controller (the tutorial's variants switch on it).</summary>
    public static bool Running => Instance is { IsAlive: true };

    private double _startedAt;

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnStart()
    {
        DataStatic.LoadSettingsOptions();
        _startedAt = Time.TimeAsDouble;
        stepOne?.SetActive(true);
        Reach(TutorialLesson.Greeting);
    }

    /// <summary>Moves the lesson mark on (never back).</summary>
    public void Reach(TutorialLesson lesson)
    {
        if (lesson <= Lesson) return;
        Lesson = lesson;
        Log.Info($"Tutorial lesson: {lesson}, {Time.TimeAsDouble - _startedAt:F0} s in");
    }

    public void AfterJump()
    {
        Reach(TutorialLesson.Jump);
        Invoke(nameof(StartCollectingCrates), 5f);
    }

    public void StartCollectingCrates()
    {
        Show(stepFour, true);
        // The third object (the crate counter) leaves its group: it goes when the fifth crate is in.
        if (stepFour.Count > 2 && stepFour[2] is { IsDestroyed: false } counter) counter.Transform.SetParent(null, keepWorldPose: true);
        Reach(TutorialLesson.Crates);
    }

    public void CollectingCrates()
    {
        cratesNumber++;
        if (cratesNumber <= CratesToCollect - 1) return;
        Log.Info("All crates are collected");
        Invoke(nameof(StartOrdinaryTutorial), 5f);
        DoorTutor.Instance?.PortaleOpenChanges();
        if (stepFour.Count > 2 && stepFour[2] is { IsDestroyed: false } counter) World.Destroy(counter);
    }

    public void StartOrdinaryTutorial()
    {
        Show(stepFour, false);
        shooterOrNo = false;
        Show(stepFive, true);
        Reach(TutorialLesson.Artifacts);
    }

    public void AfterCollectingOrdinaryArtifacts()
    {
        artefactsOrdinaryNumber++;
        if (artefactsOrdinaryNumber != OrdinaryArtifacts) return;
        Show(stepSix, false);
        Show(stepSeven, true);
        Reach(TutorialLesson.UseArtifacts);
    }

    public void AfterCollectingShooterArtifacts()
    {
        artefactsShooterActivated = true;
        Invoke(nameof(ActivateMedicine), 5f);
    }

    public void ActivateMedicine()
    {
        Show(stepEleven, false);
        Show(stepTwelve, true);
        Reach(TutorialLesson.Medicine);
    }

    public void ActivateWeaponInvoke()
    {
        weaponShooterActivated = true;
        Invoke(nameof(ActivateWeaponTutorial), 4f);
        Invoke(nameof(StartShooterTutorial), 4f);
    }

    public void ActivateWeaponTutorial()
    {
        Show(stepTwelve, false);
        Show(stepThirteen, true);
        Reach(TutorialLesson.Weapons);
    }

    public void StartShooterTutorial()
    {
        shooterOrNo = true;
        JustShootController.Instance?.ChangeRegime();
        (HUDshoot.Instance as HUDshootTutor)?.ChangeRegime();
        Mission.HUD.Instance?.UpdateButtonsColors();
    }

    public void InvokeStartKillingMonsters() => Invoke(nameof(StartKillingMonsters), 15f);

    public void StartKillingMonsters()
    {
        if (stepThirteen.Count > 0) stepThirteen[0]?.SetActive(false);
        Show(stepFourteen, true);
        Reach(TutorialLesson.Killing);
    }

    public void KillingSmallMonsters()
    {
        killedNumber++;
        if (killTextMonsters is not null) killTextMonsters.Text = killedNumber.ToString(CultureInfo.InvariantCulture) + "/" + KillsToMake.ToString(CultureInfo.InvariantCulture);
        if (killedNumber == KillsToMake) Congrats();
    }

    public void Congrats()
    {
        Show(stepFourteen, false);
        JustController.Instance?.StandStill();
        stepFifteen?.SetActive(true);
        Reach(TutorialLesson.Congratulations);
    }

    /// <summary>The last panel's button: the course is recorded as done, then the game leads on to the menu.</summary>
    public void TheEnd()
    {
        DataStatic.ftTutorial = 1;
        DataStatic.SaveFirstTime();
        Reach(TutorialLesson.Done);
        Flow.SceneLoading.Start(this, nextScene);
    }

    private static void Show(List<GameObject?> step, bool show) => StepObjects.Show(step, show);
}
