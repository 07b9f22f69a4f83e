/*
 * Plays clips with timed events on an AnimRig and checks in which frame each one reaches the
 * EventLog, whose methods are called by the event's name. Frames steps the world by 0.1 s by
 * default and the first frame already advances the clip, so frame n ends at n × 0.1 s. An event
 * fires in the frame whose step passes its time.
 */
using Kestrel.Engine.Animation;
using Kestrel.Engine.Logging;

namespace Kestrel.Engine.Tests.Animation;

public class AnimationEventTests
{
    private static AnimRig Playing(AnimationClip clip)
    {
        var c = new AnimatorController();
        c.AddLayer("Base").AddState("S", clip);
        return AnimRig.Make(c);
    }

    [Fact]
    public void EventsFireInTheFrameThatPassesThemAlsoTwoInOneFrameInTimeOrder()
    {
        // The events are added out of time order. Both 0.22 and 0.27 lie between 0.2 and 0.3, so
        // frame 3 delivers A before B, and frame 6 passes 0.55.
        var clip = AnimRig.Turn("c", 0f, 1f).AddEvent(0.27f, "B").AddEvent(0.22f, "A").AddEvent(0.55f, "Grab");
        var rig = Playing(clip);
        rig.Frames(6, 0.1f);
        Assert.Equal(new[] { ("A", 3L), ("B", 3L), ("Grab", 6L) }, rig.Events.Calls);
    }

    [Fact]
    public void ALoopingClipFiresItsEventsOnEveryLoopIncludingOneAtItsStart()
    {
        var clip = AnimRig.Turn("c", 0f, 1f).AddEvent(0f, "Start").AddEvent(0.5f, "A");
        var rig = Playing(clip);
        rig.Frames(31, 0.1f);   // 3.1 s
        Assert.Equal(4, rig.Events.Count("Start"));   // 0, 1, 2, 3
        Assert.Equal(3, rig.Events.Count("A"));       // 0.5, 1.5, 2.5
        // An event at time zero is not skipped: it arrives with the first step.
        Assert.Equal(1L, rig.Events.Calls[0].Frame);
    }

    [Fact]
    public void AFrameLongerThanALoopFiresTheEventOncePerLoopPassed()
    {
        var clip = AnimRig.Turn("c", 0f, 0.1f).AddEvent(0.06f, "A");
        var rig = Playing(clip);
        // The next event would be at 0.26, just beyond this step.
        rig.Frames(1, 0.25f);   // passes 0.06 and 0.16
        Assert.Equal(2, rig.Events.Count("A"));
    }

    [Fact]
    public void AClipThatHoldsItsEndFiresOnceAndAnEventWithoutReceiverIsWarnedOnce()
    {
        var clip = AnimRig.Turn("c", 0f, 0.5f, loop: false).AddEvent(0.3f, "A").AddEvent(0.4f, "Nobody");
        var c = new AnimatorController();
        c.AddLayer("Base").AddState("S", clip);
        var sink = new MemoryLogSink();
        var rig = AnimRig.Make(c, r => r.World.Log.AddSink(sink));
        // Three seconds is six times the clip's length, so a clip that looped or fired again at
        // its held end would raise the counts.
        rig.Frames(30);
        Assert.Equal(1, rig.Events.Count("A"));
        Assert.Single(sink.Texts(LogLevel.Warning), t => t.Contains("'Nobody'"));
    }

    [Fact]
    public void EventsOfAStateEnteredByATriggerCountFromItsEntry()
    {
        var c = new AnimatorController().AddTrigger("take");
        var layer = c.AddLayer("Base");
        var idle = layer.AddState("Idle", AnimRig.Turn("idle", 0f).AddEvent(0.5f, "B"));
        var take = layer.AddState("Take", AnimRig.Turn("take", 0f, 1f, loop: false).AddEvent(0.35f, "Grab"));
        // With no blend Idle stops at once, before its own event at 0.5 s is reached.
        idle.AddTransition(take).WhenTrigger("take").Blend(0f);
        take.AddTransition(idle).AfterExitTime(1f).Blend(0f);
        var rig = AnimRig.Make(c);
        rig.Frames(2);
        rig.Animator.SetTrigger("take");
        rig.Frames(1);          // frame 3 enters Take
        rig.Frames(4);          // Take at 0.4 s in frame 7
        // Counted from the rig's start instead of from the entry, 0.35 s would already be passed
        // in frame 4.
        Assert.Equal(new[] { ("Grab", 7L) }, rig.Events.Calls);
    }
}
