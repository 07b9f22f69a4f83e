/*
 * Drives small controllers through AnimRig and checks when a layer changes state and which pose
 * results. A test builds states and transitions, makes a rig, runs a frame or more, then sets
 * parameters whose effect shows in a later update. Frames last 0.1 s unless a length is given, so
 * a half-second clip needs five of them. A transition with Blend(0f) changes the current state's
 * name in the frame it fires, whereas a longer blend keeps both states in play and is checked
 * through the joint's yaw.
 */
using Kestrel.Engine.Animation;
using Kestrel.Engine.Logging;
using Kestrel.Engine.Tests.Core;

namespace Kestrel.Engine.Tests.Animation;

public class StateMachineTests
{
    /// <summary>Idle, and a half-second Jump entered on the "jump" trigger that goes back to Idle at its end.</summary>
    private static AnimatorController JumpController()
    {
        var c = new AnimatorController("jumping").AddTrigger("jump").AddTrigger("die").AddTrigger("go");
        var layer = c.AddLayer("Base");
        var idle = layer.AddState("Idle", AnimRig.Turn("idle", 0f));
        var jump = layer.AddState("Jump", AnimRig.Turn("jump", 90f, 0.5f, loop: false));
        var die = layer.AddState("Die", AnimRig.Turn("die", 45f, 1f, loop: false));
        idle.AddTransition(jump).WhenTrigger("jump").Blend(0f);
        // An exit time of 1 is the end of the clip, so this transition needs no parameter: Jump
        // lasts 0.5 s and then falls back to Idle.
        jump.AddTransition(idle).AfterExitTime(1f).Blend(0f);
        layer.AddAnyStateTransition(die).WhenTrigger("die").Blend(0f);
        // Only Die tests "go", so the trigger has no use while another state is current.
        die.AddTransition(idle).WhenTrigger("go").Blend(0f);
        return c;
    }

    [Fact]
    public void AnAnimatorThatChecksItsTransitionsEveryFrameAllocatesNothingOnceRunning()
    {
        // Conditions that do not hold are read every frame, on the state's own and on the any-state transitions.
        var rig = AnimRig.Make(JumpController());
        rig.Frames(3);
        // The frames and this direct call come before the measurement, so whatever is allocated on
        // first use is not counted against the 200 calls.
        rig.Animator.Evaluate(0.016f);
        Assert.Equal(0, SteadyAllocation.Bytes(() => rig.Animator.Evaluate(0.016f), 200));
        // Still being in Idle shows that the measured calls tested transitions without firing one.
        Assert.Equal("Idle", rig.State());
    }

    [Fact]
    public void ATriggerFiresOneTransitionAndIsConsumedByIt()
    {
        var rig = AnimRig.Make(JumpController());
        rig.Frames(2);
        Assert.Equal("Idle", rig.State());

        rig.Animator.SetTrigger("jump");
        rig.Frames(1);
        Assert.Equal("Jump", rig.State());
        // The transition clears the trigger as it fires. Left set, it would send Idle straight
        // back into Jump after the clip ended.
        Assert.False(rig.Animator.IsTriggerSet("jump"));

        int jumps = 0;
        // Starts as "Jump", so the rest of the current jump is not counted; only a fresh entry
        // from another state adds to the count.
        string last = rig.State();
        // Thirty frames are 3 s, time for several half-second jumps if the trigger were still set.
        for (int i = 0; i < 30; i++)
        {
            rig.Frames(1);
            if (rig.State() == "Jump" && last != "Jump") jumps++;
            last = rig.State();
        }
        Assert.Equal("Idle", rig.State());
        Assert.Equal(0, jumps);
    }

    [Fact]
    public void AResetTriggerFiresNothingAndAnUnusedTriggerWaitsForAStateThatUsesIt()
    {
        var rig = AnimRig.Make(JumpController());
        rig.Frames(1);
        rig.Animator.SetTrigger("jump");
        // Set and reset fall between two updates, so no transition gets to see the trigger.
        rig.Animator.ResetTrigger("jump");
        rig.Frames(3);
        Assert.Equal("Idle", rig.State());

        // "go" means nothing in Idle: it stays set until Die is left with it.
        rig.Animator.SetTrigger("go");
        rig.Frames(3);
        Assert.True(rig.Animator.IsTriggerSet("go"));
        rig.Animator.SetTrigger("die");
        rig.Frames(1);
        // Die is current for one frame although "go" is already set: entering it and leaving it
        // take two separate updates.
        Assert.Equal("Die", rig.State());
        rig.Frames(1);
        Assert.Equal("Idle", rig.State());
        Assert.False(rig.Animator.IsTriggerSet("go"));
    }

    [Fact]
    public void AnAnyStateTransitionLeavesEveryStateButDoesNotRestartItsOwnDestination()
    {
        var rig = AnimRig.Make(JumpController());
        rig.Frames(1);
        rig.Animator.SetTrigger("jump");
        rig.Frames(1);
        rig.Animator.SetTrigger("die");
        rig.Frames(1);
        Assert.Equal("Die", rig.State());
        rig.Frames(3);
        // Taken about 0.3 s into the one-second Die clip. A restart would drop the normalized time
        // below this value, while playing on raises it.
        float before = rig.Animator.GetCurrentStateInfo(0).NormalizedTime;

        rig.Animator.SetTrigger("die");
        rig.Frames(1);
        Assert.Equal("Die", rig.State());
        Assert.True(rig.Animator.GetCurrentStateInfo(0).NormalizedTime > before, "Die restarted");
    }

    [Fact]
    public void OneTriggerStartsTransitionsOnEveryLayerThatTestsItInTheSameUpdate()
    {
        var c = new AnimatorController().AddTrigger("attack1");
        // Both layers get the same two states and test the same trigger. If the first layer
        // cleared it before the second had looked, only "Swords" would strike.
        foreach (var name in new[] { "Swords", "Gun" })
        {
            var layer = c.AddLayer(name);
            var rest = layer.AddState("Rest");
            var strike = layer.AddState("Strike", AnimRig.Turn(name, 10f, 0.5f, loop: false));
            rest.AddTransition(strike).WhenTrigger("attack1").Blend(0f);
            strike.AddTransition(rest).AfterExitTime(1f).Blend(0f);
        }
        var rig = AnimRig.Make(c);
        rig.Frames(1);
        rig.Animator.SetTrigger("attack1");
        rig.Frames(1);
        Assert.Equal("Strike", rig.State(0));
        Assert.Equal("Strike", rig.State(1));
        Assert.False(rig.Animator.IsTriggerSet("attack1"));
        // Six frames are 0.6 s, past the end of the 0.5 s strike, so the exit time has brought
        // both layers back to Rest.
        rig.Frames(6);
        Assert.Equal("Rest", rig.State(0));
        Assert.Equal("Rest", rig.State(1));
    }

    /// <summary>
    /// Each row holds a parameter, a comparison, its threshold, the value to set and whether the
    /// state should change. The rows with 0.5 against 0.5 and 0.1 against 0.1 expect no move, so
    /// Greater and Less are strict. True and False take no notice of the threshold, which is 0
    /// there.
    /// </summary>
    public static TheoryData<string, ConditionMode, float, Action<Animator>, bool> Conditions => new()
    {
        { "f", ConditionMode.Greater, 0.5f, a => a.SetFloat("f", 0.6f), true },
        { "f", ConditionMode.Greater, 0.5f, a => a.SetFloat("f", 0.5f), false },
        { "f", ConditionMode.Less, 0.1f, a => a.SetFloat("f", -0.2f), true },
        { "f", ConditionMode.Less, 0.1f, a => a.SetFloat("f", 0.1f), false },
        { "f", ConditionMode.Equals, 2f, a => a.SetFloat("f", 2f), true },
        { "i", ConditionMode.Equals, 3f, a => a.SetInteger("i", 3), true },
        { "i", ConditionMode.Equals, 3f, a => a.SetInteger("i", 2), false },
        { "i", ConditionMode.NotEquals, 3f, a => a.SetInteger("i", 2), true },
        { "i", ConditionMode.Greater, 1f, a => a.SetInteger("i", 2), true },
        { "b", ConditionMode.True, 0f, a => a.SetBool("b", true), true },
        { "b", ConditionMode.True, 0f, a => a.SetBool("b", false), false },
        { "b", ConditionMode.False, 0f, a => a.SetBool("b", false), true },
        { "b", ConditionMode.False, 0f, a => a.SetBool("b", true), false },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void ConditionsCompareTheirParameter(string parameter, ConditionMode mode, float threshold, Action<Animator> set, bool moves)
    {
        // The defaults would give the opposite answer in several rows: "f" starts at 1, which is
        // greater than 0.5, yet the row that sets 0.5 expects no move. Those rows pass only if the
        // set value is the one read.
        var c = new AnimatorController().AddFloat("f", 1f).AddInteger("i", 1).AddBool("b", true);
        var layer = c.AddLayer("Base");
        var from = layer.AddState("From");
        var to = layer.AddState("To");
        from.AddTransition(to).When(parameter, mode, threshold).Blend(0f);
        AnimRig rig = null!;
        // The value is set while the world is being built, after the controller is assigned and
        // before a frame has run, so the first update already compares it.
        rig = AnimRig.Make(c, r => set(r.Animator));
        rig.Frames(2);
        Assert.Equal(moves ? "To" : "From", rig.State());
    }

    [Fact]
    public void AllConditionsOfATransitionMustHoldAndATransitionWithNoneNeverFires()
    {
        var c = new AnimatorController().AddFloat("speedV").AddBool("grounded");
        var layer = c.AddLayer("Base");
        var idle = layer.AddState("Idle");
        var run = layer.AddState("Run");
        var never = layer.AddState("Never");
        // Has neither a condition nor an exit time. It is added before the transition to Run, so
        // if it could fire, Idle would end up in Never.
        idle.AddTransition(never);
        idle.AddTransition(run).When("speedV", ConditionMode.Greater, 0.1f).WhenTrue("grounded").Blend(0f);
        var rig = AnimRig.Make(c);
        rig.Animator.SetFloat("speedV", 1f);
        rig.Frames(2);
        // The speed condition holds and "grounded" is still false, so one condition out of two is
        // not enough.
        Assert.Equal("Idle", rig.State());
        rig.Animator.SetBool("grounded", true);
        rig.Frames(1);
        Assert.Equal("Run", rig.State());
    }

    [Fact]
    public void AnExitTimeTransitionFiresOnTheFrameThePointIsPassed()
    {
        var c = new AnimatorController();
        var layer = c.AddLayer("Base");
        var take = layer.AddState("Take", AnimRig.Turn("take", 10f, 1f, loop: false));
        var idle = layer.AddState("Idle");
        // The point lies at 0.75 s, between the seventh and the eighth frame, so the change must
        // appear exactly on the eighth.
        take.AddTransition(idle).AfterExitTime(0.75f).Blend(0f);
        var rig = AnimRig.Make(c);
        rig.Frames(7);   // 0.7 s
        Assert.Equal("Take", rig.State());
        rig.Frames(1);   // 0.8 s
        Assert.Equal("Idle", rig.State());
    }

    [Fact]
    public void ALoopingStateWithAnExitTimeWaitsForThatPointOfTheNextLoop()
    {
        var c = new AnimatorController().AddBool("b");
        var layer = c.AddLayer("Base");
        var loop = layer.AddState("Loop", AnimRig.Turn("loop", 0f, 1f));
        var other = layer.AddState("Other");
        // The exit point is passed at 0.5 s, 1.5 s and so on, and "b" must be true at that moment.
        // It is still false at 0.5 s, and setting it at 0.7 s does not make up for the point
        // already passed.
        loop.AddTransition(other).AfterExitTime(0.5f).WhenTrue("b").Blend(0f);
        var rig = AnimRig.Make(c);
        rig.Frames(7);
        rig.Animator.SetBool("b", true);    // 0.7 s: past this loop's half
        rig.Frames(7);                      // 1.4 s
        Assert.Equal("Loop", rig.State());
        rig.Frames(2);                      // 1.6 s
        Assert.Equal("Other", rig.State());
    }

    [Fact]
    public void ABlendMixesBothStatesForItsDuration()
    {
        var c = new AnimatorController().AddTrigger("turn");
        var layer = c.AddLayer("Base");
        var rest = layer.AddState("Rest", AnimRig.Turn("rest", 0f));
        var turned = layer.AddState("Turned", AnimRig.Turn("turned", 90f));
        rest.AddTransition(turned).WhenTrigger("turn").Blend(0.4f);
        var rig = AnimRig.Make(c);
        rig.Frames(1);
        rig.Animator.SetTrigger("turn");
        rig.Frames(1);
        // While the blend runs, the destination is reported as the next state; it becomes the
        // current one when the blend is over.
        Assert.True(rig.Animator.IsInTransition(0));
        Assert.Equal("Turned", rig.Animator.GetNextStateInfo(0).Name);
        // The frame that fires the transition shows the blend at its very start, so the pose is
        // still that of Rest.
        Assert.Equal(0f, rig.JointYaw(), 2);
        rig.Frames(2);   // 0.2 s into 0.4
        Assert.Equal(45f, rig.JointYaw(), 1);
        // Brings the blend to 0.5 s, past its 0.4 s, so Turned stands alone at its full 90
        // degrees.
        rig.Frames(3);
        Assert.False(rig.Animator.IsInTransition(0));
        Assert.Equal("Turned", rig.State());
        Assert.Equal(90f, rig.JointYaw(), 1);
    }

    [Fact]
    public void PlayJumpsAndCrossFadeBlendsIntoANamedState()
    {
        var c = new AnimatorController();
        var layer = c.AddLayer("Base");
        layer.AddState("Rest", AnimRig.Turn("rest", 0f));
        layer.AddState("Turned", AnimRig.Turn("turned", 60f));
        var rig = AnimRig.Make(c);
        rig.Frames(1);
        rig.Animator.CrossFade("Turned", 0.2f);
        rig.Frames(1);
        // One frame is half of the 0.2 s fade, so the joint is halfway between 0 and 60 degrees.
        // Unlike a fade started by a condition, this one has already advanced in the first frame
        // after the call.
        Assert.Equal(30f, rig.JointYaw(), 1);
        // Called in the middle of the fade: Play drops the blend, and the next frame shows Rest
        // alone.
        rig.Animator.Play("Rest");
        rig.Frames(1);
        Assert.Equal(0f, rig.JointYaw(), 1);
        Assert.Equal("Rest", rig.State());
    }

    [Fact]
    public void UnknownOrMistypedParametersAreWarnedAboutOnceAndIgnored()
    {
        var c = new AnimatorController().AddFloat("speedV").AddTrigger("jump");
        var layer = c.AddLayer("Base");
        var a = layer.AddState("A");
        a.AddTransition(layer.AddState("B")).WhenTrigger("jupm");
        var sink = new MemoryLogSink();
        // The sink is added while the world is being built, early enough to catch the warning
        // about "jupm".
        var rig = AnimRig.Make(c, r => r.World.Log.AddSink(sink));
        // The misspelt trigger is reported when the animator comes alive.
        rig.Animator.SetFloat("nope", 1f);
        rig.Animator.SetFloat("nope", 2f);
        rig.Animator.SetBool("speedV", true);
        Assert.Equal(0f, rig.Animator.GetFloat("speedV"));
        // One warning for "jupm", one for "nope" although it is set twice, and one for setting the
        // Float "speedV" as a Bool.
        Assert.Equal(3, sink.Texts(LogLevel.Warning).Count());
        Assert.Contains(sink.Texts(LogLevel.Warning), t => t.Contains("'jupm'"));
    }
}
