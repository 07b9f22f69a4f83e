using System.Numerics;
using Kestrel.Engine.Animation;
using Kestrel.Engine.Core;
using Kestrel.Engine.Navigation;
using Kestrel.Engine.Routines;

namespace Kestrel.Game.FrontEnd;

/// <summary>
/// Vivove's part of the first-launch scene: her eyes open, she walks to the seat, sits down and slowly
/// closes her eyes, and then her story is told. The eyelid mask reads <see cref="canBlink"/> and
/// <see cref="canCloseEyes"/>.
/// </summary>
public sealed class FirstStoryController : Component
{
    public const float WalkDelay = 7f, OpenEyesDelay = 2f, CloseEyesDelay = 3f, StoryDelay = 6f;
    public const float SeatReach = 1f;

    public static FirstStoryController? Instance;

    /// <summary>Vivove's animation state machine.</summary>
    public Animator? character;

    /// <summary>Her navigation agent.</summary>
    public NavAgent? characterWalk;

    /// <summary>The seat; she sits facing along its forward.</summary>
    public Transform? destinationPoint;

    /// <summary>Set while the eyes open.</summary>
    public bool canBlink;

    /// <summary>Set while the eyes close.</summary>
    public bool canCloseEyes;

    public bool makeItOnce = true;

    /// <summary>Waits for this panel (the first-start language choice) to close before the scene begins.</summary>
    public GameObject? waitFor;

    /// <summary>The story to tell once she has closed her eyes.</summary>
    public FirstPrintStory? story;

    /// <summary>The animation speed of her walk at the agent's full speed.</summary>
    public float walkBlend = 0.5f;

    private bool _started;

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnStart() => StartRoutine(BeginWhenFree());

    private IEnumerator<object?> BeginWhenFree()
    {
        yield return Wait.Until(() => waitFor is null || !waitFor.ActiveInHierarchy);
        StartAnimation();
    }

    public void StartAnimation()
    {
        if (_started) return;
        _started = true;
        character?.SetTrigger("startWalking");
        Invoke(nameof(GoToSeat), WalkDelay);
        Invoke(nameof(OpenEyes), OpenEyesDelay);
    }

    private void GoToSeat()
    {
        if (characterWalk is not null && destinationPoint is not null) characterWalk.SetDestination(destinationPoint.Position);
    }

    private void OpenEyes() => canBlink = true;

    private void CloseEyes() => canCloseEyes = true;

    private void TellStory() => (story ?? FirstPrintStory.Instance)?.BeginTextShow();

    protected override void OnFrame()
    {
        if (characterWalk is { } agent && character is { } animator)
        {
            float speed = agent.Speed > 0f ? agent.Velocity.Length() / agent.Speed : 0f;
            animator.SetFloat("speedV", makeItOnce ? speed * walkBlend : 0f);
        }
        if (!makeItOnce || destinationPoint is null || characterWalk is null) return;
        var me = characterWalk.Transform.Position;
        var seat = destinationPoint.Position;
        if (Vector2.Distance(new Vector2(me.X, me.Z), new Vector2(seat.X, seat.Z)) > SeatReach) return;

        makeItOnce = false;
        characterWalk.IsStopped = true;
        character?.SetTrigger("sitDown");
        StartRoutine(SettleOnSeat());
        Invoke(nameof(CloseEyes), CloseEyesDelay);
        Invoke(nameof(TellStory), StoryDelay);
    }

    // She turns and slides the last step onto the seat while sitting down.
    private IEnumerator<object?> SettleOnSeat()
    {
        if (characterWalk is null || destinationPoint is null) yield break;
        var body = characterWalk.Transform;
        var fromPos = body.Position;
        var fromRot = body.Rotation;
        for (float t = 0f; t < 1f; t += Time.FrameDeltaTime / 0.8f)
        {
            float k = t * t * (3f - 2f * t);
            body.Position = Vector3.Lerp(fromPos, destinationPoint.Position, k);
            body.Rotation = Quaternion.Slerp(fromRot, destinationPoint.Rotation, k);
            yield return null;
        }
        body.SetPositionAndRotation(destinationPoint.Position, destinationPoint.Rotation);
    }
}
