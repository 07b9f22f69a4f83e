/*
 * Checks when a world calls the hooks of its components, and what creating, hiding, destroying and
 * copying objects does to them. Probes write entries such as "a.create" into a shared journal, and
 * a test clears it between phases so that an assertion covers one phase only. Components made in
 * the builder passed to TestWorlds.Make get their create and enable hooks before Make returns, and
 * their start hook in the first step in which they are active. Small private components cover what
 * a probe can't, such as copied fields, failing hooks and inherited overrides.
 */
using System.Numerics;
using Kestrel.Engine.Core;

namespace Kestrel.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void SceneObjectsAreCreatedAndEnabledInOrderThenStartedBeforeTheFirstFrame()
    {
        var journal = new List<string>();
        var world = TestWorlds.Make(w =>
        {
            TestWorlds.AddProbe(w, "a", journal);
            TestWorlds.AddProbe(w, "b", journal);
        });
        // An object is created and enabled before the next one is created. No start entry appears
        // yet, because starting waits for the first step.
        Assert.Equal(new[] { "a.create", "a.enable", "b.create", "b.enable" }, journal);

        journal.Clear();
        world.Step(0.02f);
        // Hooks run phase by phase across the objects, not object by object: "b" has started
        // before "a" takes its physics step.
        Assert.Equal(new[] { "a.start", "b.start", "a.step", "b.step", "a.frame", "b.frame", "a.late", "b.late" }, journal);
    }

    [Fact]
    public void FieldsSetByTheBuilderAreVisibleWhenCreated()
    {
        string? seen = null;
        TestWorlds.Make(w =>
        {
            // Text and OnCreated are assigned after AddComponent returns. If the create hook ran
            // inside that call, OnCreated would still be null and nothing would be recorded.
            var p = w.CreateObject("x").AddComponent<LabelReader>();
            p.Text = "set by the builder";
            p.OnCreated = s => seen = s;
        });
        Assert.Equal("set by the builder", seen);
    }

    private sealed class LabelReader : Component
    {
        public string Text = "";
        public Action<string>? OnCreated;
        protected override void OnCreate() => OnCreated?.Invoke(Text);
    }

    [Fact]
    public void ObjectCreatedDuringPlayIsCreatedAndEnabledAtOnceAndStartedBeforeItsNextFrame()
    {
        var journal = new List<string>();
        var world = TestWorlds.Make(_ => { });
        world.Step(0.02f);

        // During play hooks run as soon as the component is added, so set fields on a hidden object first.
        var go = world.CreateObject("late");
        go.SetActive(false);
        var p = go.AddComponent<Probe>();
        p.Label = "late";
        p.Journal = journal;
        Assert.Empty(journal);
        go.SetActive(true);
        Assert.Equal(new[] { "late.create", "late.enable" }, journal);

        journal.Clear();
        world.Step(0.02f);
        // The start hook and the first physics step, frame and late frame fall into the same Step
        // call.
        Assert.Equal(new[] { "late.start", "late.step", "late.frame", "late.late" }, journal);
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrameAndTearsDownChildren()
    {
        var journal = new List<string>();
        Probe parent = null!, child = null!;
        var world = TestWorlds.Make(w =>
        {
            parent = TestWorlds.AddProbe(w, "p", journal);
            child = TestWorlds.AddProbe(w, "c", journal, parent.Transform);
        });
        world.Step(0.02f);
        journal.Clear();

        // Only requests the removal. The object stays whole and no hook runs until the end of the
        // next step.
        world.Destroy(parent.GameObject);
        Assert.False(parent.GameObject.IsDestroyed);
        Assert.Empty(journal);

        world.Step(0.02f);
        // Both objects still get their full last frame. Teardown then goes from child to parent,
        // with disable before destroy on each, so a parent is still there while its child's hooks
        // run.
        Assert.Equal(new[] { "p.step", "c.step", "p.frame", "c.frame", "p.late", "c.late", "c.disable", "c.destroy", "p.disable", "p.destroy" }, journal);
        Assert.True(parent.GameObject.IsDestroyed);
        Assert.True(child.GameObject.IsDestroyed);
        Assert.Empty(world.ActiveScene!.RootObjects);

        journal.Clear();
        world.Step(0.02f);
        Assert.Empty(journal);
    }

    [Fact]
    public void DelayedDestroyWaitsForScaledTime()
    {
        var journal = new List<string>();
        Probe p = null!;
        var world = TestWorlds.Make(w => p = TestWorlds.AddProbe(w, "p", journal));
        // Four frames of 0.02 s make 0.08 s, short of the delay; the fifth reaches 0.1 s and the
        // object goes at the end of that frame.
        world.Destroy(p.GameObject, 0.1f);
        world.RunFrames(4, 0.02f);
        Assert.False(p.GameObject.IsDestroyed);
        world.Step(0.02f);
        Assert.True(p.GameObject.IsDestroyed);
    }

    [Fact]
    public void HidingDisablesEverythingBelowAndShowingEnablesItAgain()
    {
        var journal = new List<string>();
        Probe parent = null!;
        var world = TestWorlds.Make(w =>
        {
            parent = TestWorlds.AddProbe(w, "p", journal);
            TestWorlds.AddProbe(w, "c", journal, parent.Transform);
        });
        world.Step(0.02f);
        journal.Clear();

        parent.GameObject.SetActive(false);
        // Hiding runs from parent to child, the reverse of the order in which destruction tears
        // objects down.
        Assert.Equal(new[] { "p.disable", "c.disable" }, journal);
        journal.Clear();
        world.Step(0.02f);
        Assert.Empty(journal);

        parent.GameObject.SetActive(true);
        // Showing again brings only the enable hooks, since create happens once in a component's
        // life.
        Assert.Equal(new[] { "p.enable", "c.enable" }, journal);
    }

    [Fact]
    public void AnObjectHiddenWhenTheSceneIsBuiltIsCreatedOnlyWhenFirstShown()
    {
        var journal = new List<string>();
        Probe hidden = null!;
        var world = TestWorlds.Make(w =>
        {
            hidden = TestWorlds.AddProbe(w, "h", journal);
            // Hidden before the builder ends, so the create hook is withheld along with enable.
            hidden.GameObject.SetActive(false);
        });
        world.RunFrames(3);
        Assert.Empty(journal);

        hidden.GameObject.SetActive(true);
        Assert.Equal(new[] { "h.create", "h.enable" }, journal);
        world.Step(0.02f);
        // The journal was not cleared: entries 0 and 1 are create and enable, so start must be the
        // first thing the step adds.
        Assert.Equal("h.start", journal[2]);
    }

    [Fact]
    public void DisabledComponentIsCreatedButNotStartedUntilEnabled()
    {
        var journal = new List<string>();
        Probe p = null!;
        var world = TestWorlds.Make(w =>
        {
            p = TestWorlds.AddProbe(w, "p", journal);
            // Switching off the component is weaker than hiding its object: create still runs,
            // while enable and start wait until it is switched on.
            p.Enabled = false;
        });
        world.RunFrames(2);
        Assert.Equal(new[] { "p.create" }, journal);

        p.Enabled = true;
        world.Step(0.02f);
        Assert.Equal(new[] { "p.create", "p.enable", "p.start", "p.step", "p.frame", "p.late" }, journal);
    }

    [Fact]
    public void HidingAnObjectStopsItsRoutinesButDisablingTheComponentDoesNot()
    {
        Probe p = null!;
        var world = TestWorlds.Make(w => p = TestWorlds.AddProbe(w, "p", new List<string>()));
        int ticks = 0;
        // Never ends by itself, so a finished routine can only mean that the world stopped it.
        IEnumerator<object?> Count() { while (true) { ticks++; yield return null; } }

        var r = p.StartRoutine(Count());
        world.RunFrames(2);
        p.Enabled = false;
        world.RunFrames(2);
        // Two of the four frames ran with the component disabled. Had they been skipped, the count
        // would have stopped at three.
        Assert.Equal(5, ticks);
        Assert.False(r.IsDone);

        p.GameObject.SetActive(false);
        world.RunFrames(2);
        Assert.Equal(5, ticks);
        // Hiding ends the routine for good instead of pausing it, which is why it reports itself
        // done.
        Assert.True(r.IsDone);
    }

    [Fact]
    public void InstantiateCopiesFieldsAndRedirectsReferencesInsideTheCopy()
    {
        var world = TestWorlds.Make(_ => { });
        var template = world.CreateTemplate("Crate");
        var lid = world.CreateTemplate("Lid");
        // Puts the lid inside the template's tree, which decides how a reference to it is copied:
        // objects in the tree are swapped for their copies, others are kept.
        lid.Transform.SetParent(template.Transform, false);
        var holder = template.AddComponent<Holder>();
        holder.Target = lid;
        holder.Numbers = new[] { 1, 2, 3 };
        var outside = world.CreateObject("Outside");
        holder.Outside = outside;

        var copy = world.Instantiate(template, position: new System.Numerics.Vector3(1, 2, 3));
        var copied = copy.GetComponent<Holder>()!;

        Assert.NotSame(holder, copied);
        Assert.Same(copy.Transform.Find("Lid")!.GameObject, copied.Target);
        Assert.Same(outside, copied.Outside);
        Assert.Equal(new[] { 1, 2, 3 }, copied.Numbers);
        // A shared array would let a change made through one copy show up in the template and in
        // other copies.
        Assert.NotSame(holder.Numbers, copied.Numbers);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), copy.Transform.Position);
        // The flag is false on the template, so it was not copied as true: the copy's own create
        // hook set it. Templates do not get that hook.
        Assert.True(copied.WasCreated);
        Assert.False(holder.WasCreated);
    }

    /// <summary>
    /// Holds one reference into the copied tree, one out of it and an array, the three cases a copy
    /// treats differently.
    /// </summary>
    private sealed class Holder : Component
    {
        public GameObject? Target;
        public GameObject? Outside;
        public int[] Numbers = Array.Empty<int>();
        public bool WasCreated;
        protected override void OnCreate() => WasCreated = true;
    }

    [Fact]
    public void InstantiateCopiesPrivateAndInheritedFieldsAndTheListsAsTheirOwn()
    {
        var world = TestWorlds.Make(_ => { });
        var template = world.CreateTemplate("Rack");
        var shelf = world.CreateTemplate("Shelf");
        shelf.Transform.SetParent(template.Transform, false);
        var shelfHolder = shelf.AddComponent<Holder>();
        var outside = world.CreateObject("Outside");
        var rack = template.AddComponent<Rack>();
        // The 7 is stored both as an int and as a nullable int, so the two kinds of field are
        // checked from one argument.
        rack.Fill(shelf, shelfHolder, outside, new Vector3(1, 2, 3), "rack", 7);

        var copy = world.Instantiate(template);
        var copied = copy.GetComponent<Rack>()!;
        var copiedShelf = copy.Transform.Find("Shelf")!.GameObject;
        var copiedHolder = copiedShelf.GetComponent<Holder>()!;

        // Inherited private fields: the reference inside the copy is redirected, the one outside kept.
        Assert.Same(copiedShelf, copied.BaseShelf);
        Assert.Same(outside, copied.BaseOutside);
        Assert.Same(copiedShelf.Transform, copied.ShelfTransform);
        // Own private fields of every kind: values copied, an object-typed field redirected like the rest.
        Assert.Equal((new Vector3(1, 2, 3), "rack", 7, (int?)7), (copied.Where, copied.Label, copied.Count, copied.Maybe));
        Assert.Same(copiedHolder, copied.Boxed);
        // Lists and arrays (read-only fields too) are the copy's own, with their references redirected.
        Assert.NotSame(rack.Items, copied.Items);
        // Order and the null entry are kept; only the entries that point into the template's tree
        // are replaced.
        Assert.Equal(new object?[] { copiedShelf, outside, null, copiedHolder }, copied.Items);
        Assert.NotSame(rack.Parts, copied.Parts);
        Assert.Equal(new Component[] { copiedHolder }, copied.Parts);
        // The template's list still holds its own objects, so redirecting the copy's references
        // did not write into the source.
        Assert.Equal(new object?[] { shelf, outside, null, shelfHolder }, rack.Items);
    }

    /// <summary>
    /// Reflection on a derived type does not return the private fields of its base class. Keeping
    /// these fields here, apart from those of Rack, checks that a copy covers the base class too.
    /// </summary>
    private class RackBase : Component
    {
        private GameObject? _shelf;
        private GameObject? _outside;
        private Transform? _shelfTransform;
        public GameObject? BaseShelf => _shelf;
        public GameObject? BaseOutside => _outside;
        public Transform? ShelfTransform => _shelfTransform;

        protected void Keep(GameObject shelf, GameObject outside)
        {
            _shelf = shelf;
            _outside = outside;
            _shelfTransform = shelf.Transform;
        }
    }

    private sealed class Rack : RackBase
    {
        /// <summary>
        /// Being read-only, the list is filled in place by Fill and never reassigned, unlike the
        /// array below it.
        /// </summary>
        private readonly List<object?> _items = new();
        private Component[] _parts = Array.Empty<Component>();
        private Vector3 _where;
        private string _label = "";
        private int _count;
        private int? _maybe;
        /// <summary>
        /// Declared as object but given a component, so redirection has to go by the value held and
        /// not by the field's type.
        /// </summary>
        private object? _boxed;

        public List<object?> Items => _items;
        public Component[] Parts => _parts;
        public Vector3 Where => _where;
        public string Label => _label;
        public int Count => _count;
        public int? Maybe => _maybe;
        public object? Boxed => _boxed;

        public void Fill(GameObject shelf, Component part, GameObject outside, Vector3 where, string label, int count)
        {
            Keep(shelf, outside);
            _items.AddRange(new object?[] { shelf, outside, null, part });
            _parts = new[] { part };
            (_where, _label, _count, _maybe, _boxed) = (where, label, count, count, part);
        }
    }

    [Fact]
    public void FindByTagSeesOnlyActiveObjects()
    {
        GameObject a = null!, b = null!;
        var world = TestWorlds.Make(w =>
        {
            a = w.CreateObject("a"); a.Tag = "Player";
            b = w.CreateObject("b"); b.Tag = "Player";
        });
        // Both objects carry the tag, and the one created first is returned.
        Assert.Same(a, world.FindWithTag("Player"));
        // Takes effect at once: the next search passes over "a" without a step in between.
        a.SetActive(false);
        Assert.Same(b, world.FindWithTag("Player"));
        Assert.Single(world.FindAllWithTag("Player"));
        Assert.Null(world.FindWithTag("Enemy"));
    }

    [Fact]
    public void HookThatThrowsIsLoggedAndTheOthersStillRun()
    {
        var journal = new List<string>();
        var world = TestWorlds.Make(w =>
        {
            // Added before the good probe, so its exception comes while that probe's frame hook is
            // still to be called.
            w.CreateObject("bad").AddComponent<Thrower>();
            TestWorlds.AddProbe(w, "good", journal);
        });
        world.Step(0.02f);
        Assert.Contains("good.frame", journal);
        Assert.True(world.Log.ErrorCount >= 1);
    }

    private sealed class Thrower : Component
    {
        protected override void OnFrame() => throw new InvalidOperationException("boom");
    }

    private sealed class Device : WorldSystem
    {
        public int Reading;
        public override void BeforeFrame() => Reading = (int)World.Time.FrameCount;
    }

    private sealed class StepReader : Component
    {
        public Device? Device;
        /// <summary>
        /// Pairs the frame number with what the device showed during that frame's physics step.
        /// </summary>
        public readonly List<(long frame, int reading)> Seen = new();
        protected override void OnPhysicsStep() => Seen.Add((Time.FrameCount, Device!.Reading));
    }

    [Fact]
    public void SystemsReadTheirDevicesBeforeThePhysicsStepsOfTheSameFrame()
    {
        StepReader reader = null!;
        var world = TestWorlds.Make(w => reader = w.CreateObject("r").AddComponent<StepReader>());
        // Assigned before the first frame, because OnPhysicsStep uses Device without a null check.
        reader.Device = world.AddSystem(new Device());
        world.RunFrames(3, 0.02f);
        // Equal numbers in a pair mean the device was read first. If physics ran before
        // BeforeFrame, the reading would trail by one, as in (1, 0) and (2, 1).
        Assert.Equal(new[] { (1L, 1), (2L, 2), (3L, 3) }, reader.Seen);
    }

    [Fact]
    public void EndingTheApplicationTellsEveryQuitHandlerOnceEvenWhenOneFails()
    {
        var world = TestWorlds.Make(_ => { });
        var calls = new List<string>();
        world.Quitting += () => calls.Add("first");
        // Invoking a multicast delegate directly stops at the first exception, so "last" is
        // reached only if the handlers are called one by one.
        world.Quitting += () => throw new InvalidOperationException("broken handler");
        world.Quitting += () => calls.Add("last");

        world.EndApplication();
        // The repeated call must add neither journal entries nor a second error.
        world.EndApplication();

        Assert.Equal(new[] { "first", "last" }, calls);
        Assert.Equal(1, world.Log.ErrorCount);
    }

    [Fact]
    public void EveryHookAClassOverridesIsCalledWhetherDeclaredThereOrInherited()
    {
        var journal = new List<string>();
        var world = TestWorlds.Make(w =>
        {
            w.CreateObject("frame").AddComponent<FrameOnly>().Journal = journal;
            w.CreateObject("inherits").AddComponent<InheritsFrame>().Journal = journal;
            w.CreateObject("adds late").AddComponent<AddsLate>().Journal = journal;
            w.CreateObject("step").AddComponent<StepOnly>().Journal = journal;
        });
        world.Step(0.02f);
        // StepOnly comes first although it was created last, because physics steps run before the
        // frame hooks. InheritsFrame declares no hook of its own and is still called.
        Assert.Equal(new[] { "StepOnly.step", "FrameOnly.frame", "InheritsFrame.frame", "AddsLate.frame", "AddsLate.late" }, journal);
    }

    private class FrameOnly : Component
    {
        public List<string>? Journal;
        /// <summary>
        /// GetType gives the class of the actual object, so a hook inherited from here is noted
        /// under the derived name.
        /// </summary>
        protected void Note(string hook) => Journal?.Add($"{GetType().Name}.{hook}");
        protected override void OnFrame() => Note("frame");
    }

    private sealed class InheritsFrame : FrameOnly { }

    private sealed class AddsLate : FrameOnly
    {
        protected override void OnLateFrame() => Note("late");
    }

    private sealed class StepOnly : FrameOnly
    {
        /// <summary>
        /// Replaces the inherited hook with an empty one, so no "StepOnly.frame" entry may appear.
        /// </summary>
        protected override void OnFrame() { }
        protected override void OnPhysicsStep() => Note("step");
    }
}
