/*
 * Pins down frame timing for delayed calls, routines and physics steps by stepping a world by hand
 * with chosen frame lengths. Make supplies a world with one Counter, whose tallies show what fired
 * and when. Delayed calls, Wait.Seconds and physics steps follow scaled time, while
 * Wait.RealSeconds and the unscaled clock ignore the time scale. StartRoutine runs a body at once
 * up to its first yield, before another frame is stepped.
 */
using Kestrel.Engine.Core;
using Kestrel.Engine.Routines;

namespace Kestrel.Engine.Tests.Core;

public class TimeAndRoutineTests
{
    private sealed class Counter : Component
    {
        public int Steps, Calls, Repeats;
        /// <summary>
        /// Frame numbers are kept as well as the count, so a test can tell a late call from one on
        /// time.
        /// </summary>
        public List<long> CallFrames = new();
        protected override void OnPhysicsStep() => Steps++;
        public void Hit() { Calls++; CallFrames.Add(Time.FrameCount); }
        public void Tick() => Repeats++;
    }

    private static (World world, Counter counter) Make()
    {
        Counter c = null!;
        var w = TestWorlds.Make(x => c = x.CreateObject("c").AddComponent<Counter>());
        return (w, c);
    }

    [Fact]
    public void TimeScaleZeroFreezesScaledTimeCallsRoutinesAndStepsWhileRealTimeGoesOn()
    {
        var (world, c) = Make();
        world.Step(0.02f);
        c.Invoke(nameof(Counter.Hit), 0.1f);
        int routineTicks = 0;
        IEnumerator<object?> Wait1() { yield return Wait.Seconds(0.1f); routineTicks++; }
        c.StartRoutine(Wait1());
        int stepsBefore = c.Steps;
        double scaledBefore = world.Time.TimeAsDouble;

        world.Time.TimeScale = 0f;
        // A hundred frames of 0.02 s plus the earlier one make 2.02 s of real time, just over the
        // limit checked below and far beyond the 0.1 s delays.
        world.RunFrames(100, 0.02f);

        Assert.Equal(stepsBefore, c.Steps);
        Assert.Equal(0, c.Calls);
        Assert.Equal(0, routineTicks);
        Assert.Equal(scaledBefore, world.Time.TimeAsDouble);
        Assert.True(world.Time.UnscaledTime > 2f);
        Assert.Equal(0f, world.Time.DeltaTime);

        world.Time.TimeScale = 1f;
        // Five frames of 0.02 s supply the 0.1 s that both waits still need, since none of it
        // passed during the freeze.
        world.RunFrames(5, 0.02f);
        Assert.Equal(1, c.Calls);
        Assert.Equal(1, routineTicks);
    }

    [Theory]
    [InlineData(0.02f, 0.1f, 6)]   // called in the frame whose end reaches 0.1 s (frame 1 schedules)
    [InlineData(0.02f, 0.02f, 2)]
    [InlineData(0.02f, 0f, 2)]     // no delay: the next time calls are fired
    [InlineData(1f / 60f, 0.5f, 31)]
    public void DelayedCallFiresOnTheFrameItsTimeIsReached(float frame, float delay, long expectedFrame)
    {
        var (world, c) = Make();
        world.Step(frame);
        c.Invoke(nameof(Counter.Hit), delay);
        world.RunFrames(100, frame);
        // The call is scheduled after frame 1. With 1/60 s frames, 0.5 s takes 30 more, hence 31.
        // Comparing the whole list also shows that it fires just once in the 100 frames.
        Assert.Equal(new[] { expectedFrame }, c.CallFrames);
    }

    [Fact]
    public void RepeatingCallsComeFirstAfterTheDelayThenEveryIntervalUntilCancelled()
    {
        var (world, c) = Make();
        c.InvokeRepeating(nameof(Counter.Tick), 0.5f, 0.25f);
        world.RunSeconds(0.49f, 0.01f);
        Assert.Equal(0, c.Repeats);
        world.RunSeconds(0.02f, 0.01f);
        Assert.Equal(1, c.Repeats);
        // By 1.51 s the calls due at 0.5, 0.75, 1.0, 1.25 and 1.5 s have run. Checking 0.01 s away
        // from a due time keeps float rounding from deciding the result.
        world.RunSeconds(1.0f, 0.01f);
        Assert.Equal(5, c.Repeats);
        Assert.True(c.IsInvoking(nameof(Counter.Tick)));
        c.CancelInvoke(nameof(Counter.Tick));
        Assert.False(c.IsInvoking());
        world.RunSeconds(1f, 0.01f);
        Assert.Equal(5, c.Repeats);
    }

    [Fact]
    public void UnknownOperationIsLoggedNotScheduled()
    {
        var (world, c) = Make();
        c.Invoke("NoSuchThing", 0.1f);
        Assert.False(c.IsInvoking());
        Assert.Equal(1, world.Log.ErrorCount);
    }

    [Fact]
    public void CallsOfADestroyedComponentNeverFire()
    {
        var (world, c) = Make();
        c.Invoke(nameof(Counter.Hit), 0.1f);
        world.Destroy(c.GameObject);
        world.RunFrames(20, 0.02f);
        Assert.Equal(0, c.Calls);
    }

    [Fact]
    public void PhysicsStepsComeFromAccumulatedScaledTime()
    {
        var (world, c) = Make();
        world.RunFrames(60, 1f / 60f);   // one second
        // Fifty steps in one second means 0.02 s a step; the half second of scaled time that
        // follows adds 25.
        Assert.Equal(50, c.Steps);
        world.Time.TimeScale = 0.5f;
        world.RunFrames(60, 1f / 60f);   // half a scaled second
        Assert.Equal(75, c.Steps);
    }

    [Fact]
    public void VeryLongFrameIsClamped()
    {
        var (world, c) = Make();
        world.Step(10f);
        Assert.Equal(world.Time.MaximumDeltaTime, world.Time.UnscaledDeltaTime);
        // Ten seconds would need 500 steps at 0.02 s; the clamped frame yields 12, about 0.24 s.
        Assert.Equal(12, c.Steps);
    }

    public static TheoryData<string, Func<IEnumerator<object?>>, float, int> Waits => new()
    {
        // name, routine, frame length, frames until resumed (counted from the frame after starting)
        { "next frame", () => One(null), 0.02f, 1 },
        { "scaled seconds", () => One(Wait.Seconds(0.1f)), 0.02f, 5 },
        { "end of frame", () => One(Wait.EndOfFrame), 0.02f, 1 },
        { "physics step", () => One(Wait.PhysicsStep), 0.02f, 1 },
    };

    /// <summary>
    /// Static because the routines come from static member data, so the test must reset it for each
    /// case.
    /// </summary>
    private static int _resumed;
    private static IEnumerator<object?> One(object? wait)
    {
        yield return wait;
        _resumed++;
    }

    [Theory]
    [MemberData(nameof(Waits))]
    public void EachWaitResumesAtItsMoment(string name, Func<IEnumerator<object?>> body, float frame, int frames)
    {
        var (world, c) = Make();
        world.Step(frame);
        _resumed = 0;
        c.StartRoutine(body());
        // With frames at 1 this steps nothing, and the check below then proves that starting a
        // routine does not pass its first wait.
        world.RunFrames(frames - 1, frame);
        Assert.True(_resumed == 0, $"{name} resumed early");
        world.Step(frame);
        Assert.True(_resumed == 1, $"{name} did not resume");
    }

    [Fact]
    public void RealSecondsIgnoreTheTimeScale()
    {
        var (world, c) = Make();
        bool done = false;
        IEnumerator<object?> Body() { yield return Wait.RealSeconds(0.5f); done = true; }
        world.Time.TimeScale = 0f;
        c.StartRoutine(Body());
        // 29 frames are about 0.483 s and 31 about 0.517 s, so the 0.5 s wait ends between the two
        // checks.
        world.RunFrames(29, 1f / 60f);
        Assert.False(done);
        world.RunFrames(2, 1f / 60f);
        Assert.True(done);
    }

    [Fact]
    public void WaitUntilChecksEachFrameAndNestedRoutinesRunToTheEnd()
    {
        var (world, c) = Make();
        bool flag = false;
        var trace = new List<string>();
        IEnumerator<object?> Inner() { trace.Add("inner"); yield return null; trace.Add("inner done"); }
        IEnumerator<object?> Outer()
        {
            trace.Add("start");
            yield return Wait.Until(() => flag);
            trace.Add("flag");
            yield return Inner();
            trace.Add("end");
        }
        var r = c.StartRoutine(Outer());
        Assert.Equal(new[] { "start" }, trace);
        world.RunFrames(3);
        Assert.Single(trace);
        flag = true;
        // One frame passes the condition and also enters the nested routine up to its own yield;
        // in the next, Inner ends and Outer carries on without losing a frame.
        world.Step(0.02f);
        Assert.Equal(new[] { "start", "flag", "inner" }, trace);
        world.Step(0.02f);
        Assert.Equal(new[] { "start", "flag", "inner", "inner done", "end" }, trace);
        Assert.True(r.IsDone);
    }

    [Fact]
    public void StoppedRoutineNeverResumes()
    {
        var (world, c) = Make();
        int n = 0;
        IEnumerator<object?> Body() { while (true) { n++; yield return null; } }
        var r = c.StartRoutine(Body());
        world.Step(0.02f);
        c.StopRoutine(r);
        world.RunFrames(5);
        // One count comes from StartRoutine and one from the single step.
        Assert.Equal(2, n);
        Assert.True(r.IsDone);
    }

    [Fact]
    public void DestroyingTheOwnerEndsItsRoutines()
    {
        var (world, c) = Make();
        int n = 0;
        IEnumerator<object?> Body() { while (true) { n++; yield return null; } }
        c.StartRoutine(Body());
        world.Destroy(c.GameObject);
        world.RunFrames(5);
        Assert.Equal(2, n); // once at start, once in the frame it was destroyed at the end of
    }
}
