using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Game.Mission;
using Kestrel.Game.Player;

namespace Kestrel.Game.Training;

/// <summary>
/// The level's own chaining of the panels the controller does not switch: after the greeting, the move panel
/// until she has walked a few metres, the rotation panel until she has turned, the jump panel until she jumps
/// (then the crate lesson is on its way); the artifact panel's button; a short note as each artifact is used,
/// and the supply lesson once all three have been; the weapon panel's button.
/// </summary>
public sealed class TutorialLessons : Component
{
    public const float WalkToLearn = 2.5f;
    public const float TurnToLearn = 60f;
    public const float NoteSeconds = 5f;

    public GameObject? movePanel, lookPanel, jumpPanel;
    public GameObject? grenadeNote, eyesNote, serumNote;
    /// <summary>The normal regime's artifact buttons, put away when the supply lesson starts.</summary>
    public GameObject? artifactButtons;
    /// <summary>The weapon lesson's panel: read, it leaves the pointers at the reload and attack buttons on screen.</summary>
    public GameObject? weaponsPanel;
    /// <summary>The pointers at the artifact and acceleration buttons: shown only while the HUD's controls are.</summary>
    public GameObject? artifactPointers, hudControls;

    private Vector3 _walkFrom;
    private float _turned;
    private float? _lastYaw;
    private bool _grenadeUsed, _eyesUsed, _serumUsed;
    private double _noteUntil;

    private TutorialController? Course => TutorialController.Instance;

    /// <summary>The greeting's button: the move lesson begins.</summary>
    public void GreetingRead()
    {
        Course?.stepOne?.SetActive(false);
        Course?.Reach(TutorialLesson.Move);
        if (JustController.Instance is { } vivove) _walkFrom = vivove.Transform.Position;
        movePanel?.SetActive(true);
    }

    /// <summary>The artifact panel's button: the reminder stays while she collects them.</summary>
    public void ArtifactsRead()
    {
        if (Course is not { } course) return;
        if (course.stepFive.Count > 0) course.stepFive[0]?.SetActive(false);
        StepObjects.Show(course.stepSix, true);
    }

    /// <summary>The weapon panel's button: the monsters come some seconds later.</summary>
    public void WeaponsRead()
    {
        weaponsPanel?.SetActive(false);
        Course?.InvokeStartKillingMonsters();
    }

    protected override void OnFrame()
    {
        // The eyes hide the controls for a while: the pointers at them go too.
        if (artifactPointers is { } pointers && hudControls is { } controls && pointers.ActiveSelf != controls.ActiveSelf) pointers.SetActive(controls.ActiveSelf);
        if (JustController.Instance is not { IsAlive: true } vivove) return;
        if (movePanel is { ActiveSelf: true } && Flat(vivove.Transform.Position - _walkFrom).Length() >= WalkToLearn)
        {
            movePanel.SetActive(false);
            Course?.Reach(TutorialLesson.Look);
            _lastYaw = null;
            _turned = 0f;
            lookPanel?.SetActive(true);
        }
        else if (lookPanel is { ActiveSelf: true } && Turned(vivove.Transform.Forward) >= TurnToLearn)
        {
            lookPanel.SetActive(false);
            Course?.Reach(TutorialLesson.Jump);
            jumpPanel?.SetActive(true);
        }
        else if (jumpPanel is { ActiveSelf: true } && vivove is { groundedPlayer: false, playerVelocity.Y: > 0.5f })
        {
            jumpPanel.SetActive(false);
            Course?.AfterJump();
        }
        WatchArtifacts();
    }

    /// <summary>While the use lesson runs, each artifact used once shows its note; all three lead to the supplies.</summary>
    private void WatchArtifacts()
    {
        if (Course is not { } course || course.Lesson != TutorialLesson.UseArtifacts) return;
        var hud = HUD.Instance;
        if (!_grenadeUsed && hud is { timerIsRunningUnfreeze: true }) _grenadeUsed = Note(grenadeNote);
        if (!_eyesUsed && JustController.Instance is { monsterCam.ActiveSelf: true }) _eyesUsed = Note(eyesNote);
        if (!_serumUsed && hud is { timerIsRunningDistransparent: true }) _serumUsed = Note(serumNote);
        if (Time.TimeAsDouble >= _noteUntil) StepObjects.Show(new[] { grenadeNote, eyesNote, serumNote }, false);
        if (!(_grenadeUsed && _eyesUsed && _serumUsed) || Time.TimeAsDouble < _noteUntil) return;
        StepObjects.Show(course.stepSeven, false);
        artifactButtons?.SetActive(false);
        StepObjects.Show(course.stepEleven, true);
        course.Reach(TutorialLesson.ShooterPickups);
    }

    private bool Note(GameObject? note)
    {
        StepObjects.Show(new[] { grenadeNote, eyesNote, serumNote }, false);
        note?.SetActive(true);
        _noteUntil = Time.TimeAsDouble + NoteSeconds;
        return true;
    }

    private float Turned(Vector3 forward)
    {
        float yaw = MathF.Atan2(-forward.X, -forward.Z) * 180f / MathF.PI;
        if (_lastYaw is { } last)
        {
            float d = yaw - last;
            if (d > 180f) d -= 360f;
            if (d < -180f) d += 360f;
            _turned += MathF.Abs(d);
        }
        _lastYaw = yaw;
        return _turned;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
