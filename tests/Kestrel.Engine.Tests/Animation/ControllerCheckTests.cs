/*
 * Builds one controller that mixes correct and wrong parameter uses, then runs Validate on it
 * once. The returned count and the logged warnings must agree. The expected list also fixes the
 * order: state Move, then the transition out of Idle, then the any-state transition. Correct uses
 * stand beside the wrong ones, so a needless warning would fail the test too.
 */
using Kestrel.Engine.Animation;
using Kestrel.Engine.Logging;

namespace Kestrel.Engine.Tests.Animation;

public class ControllerCheckTests
{
    [Fact]
    public void EveryWrongUseIsToldOnceWithWhereItIsAndRightUsesAreNot()
    {
        var c = new AnimatorController("checked").AddFloat("speed").AddBool("grounded").AddTrigger("jump").AddInteger("gear");
        var layer = c.AddLayer("Base");
        // "lean" is named twice inside the tree and is told once; "grounded" is a switch where a number is wanted.
        var tree = new BlendTree1D("move", "speed")
            .Add(0f, new BlendTree1D("left", "lean").Add(0f, AnimRig.Turn("a", 0f)))
            .Add(1f, new BlendTree1D("right", "lean").Add(0f, AnimRig.Turn("b", 0f)))
            .Add(2f, new BlendTree1D("tilt", "grounded").Add(0f, AnimRig.Turn("c", 0f)));
        var move = layer.AddState("Move", tree);
        // "gear" is an Integer and is reported as a speed parameter, while the Float "speed" on
        // Idle passes.
        move.SpeedParameter = "gear";
        var idle = layer.AddState("Idle", AnimRig.Turn("idle", 0f));
        idle.SpeedParameter = "speed";
        // Each condition here fits its parameter's type, including an Integer compared with a
        // number, so Move -> Idle adds no warning.
        move.AddTransition(idle).WhenTrigger("jump").WhenTrue("grounded").When("gear", ConditionMode.Greater, 1f);
        idle.AddTransition(move).WhenTrigger("speed").WhenFalse("gear").When("jump", ConditionMode.Less, 1f);
        // WhenTrue on the trigger "jump" is accepted; only "missing" is reported from this line.
        layer.AddAnyStateTransition(idle).WhenTrue("jump").WhenTrigger("missing");

        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        // Three warnings come from Move, three from Idle -> Move and one from the any-state
        // transition.
        Assert.Equal(7, c.Validate(log));
        Assert.Equal(new[]
        {
            "Animator controller 'checked': state 'Move' uses the unknown parameter 'lean'.",
            "Animator controller 'checked': state 'Move' uses 'grounded', which is a Bool parameter.",
            "Animator controller 'checked': state 'Move' uses 'gear', which is a Integer parameter.",
            "Animator controller 'checked': transition Idle -> Move uses 'speed', which is a Float parameter.",
            "Animator controller 'checked': transition Idle -> Move uses 'gear', which is a Integer parameter.",
            "Animator controller 'checked': transition Idle -> Move uses 'jump', which is a Trigger parameter.",
            "Animator controller 'checked': transition any state -> Idle uses the unknown parameter 'missing'.",
        }, lines.Lines.Select(l => l.Text));
        Assert.All(lines.Lines, l => Assert.Equal(LogLevel.Warning, l.Level));
    }
}
