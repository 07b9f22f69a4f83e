using Kestrel.Engine.Animation;
using Kestrel.Engine.Core;
using Kestrel.Engine.Input;

namespace Kestrel.Game.Player;

/// <summary>
/// The keyboard variant of her animation input: every frame it reads "Walk" from the vertical axis, "Turn"
/// from the horizontal one, "Sprint" (0.2 while Fire2 is held) and "Jump" (2 while Space is held), and pushes
/// the four to her animation state machine every physics step. It works while keys and mouse are in use.
/// </summary>
public sealed class ControlPlayerNew : Component
{
    public const float SprintValue = 0.2f;
    public const int JumpValue = 2;

    public Animator? animator;

    public float walk, turn, sprint;
    public int jump;

    protected override void OnFrame()
    {
        var input = World.GetSystem<InputSystem>()?.State;
        if (input is null) return;
        walk = InputAxes.Axis(input, InputAxes.Vertical);
        turn = InputAxes.Axis(input, InputAxes.Horizontal);
        sprint = InputAxes.Button(input, InputAxes.Fire2) ? SprintValue : 0f;
        jump = input.IsDown(Key.Space) ? JumpValue : 0;
    }

    protected override void OnPhysicsStep()
    {
        if (animator is null) return;
        animator.SetFloat("Walk", walk);
        animator.SetFloat("Turn", turn);
        animator.SetFloat("Sprint", sprint);
        animator.SetInteger("Jump", jump);
    }
}
