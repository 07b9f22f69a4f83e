/*
 * Checks when trigger colliders in the physics world send enter, stay and exit hooks, to whom and
 * in what order. A test builds a small scene in the callback given to PhysicsWorlds.Make, puts a
 * ContactJournal on the trigger, advances the world with Steps and compares the recorded lines,
 * such as "enter walker". References needed later are carried out of the callback through captured
 * locals, which is why they are nullable and read with "!". Between calls to Steps the tests move,
 * hide, relayer or destroy things, so the number of steps decides how many stay lines to expect.
 */
using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Physics;

namespace Kestrel.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// The ways a visitor can be moved: by writing its transform with or without a kinematic body,
    /// through a character mover's Move, or by the solver from a velocity. The crossing test
    /// expects the same journal from all four.
    /// </summary>
    public enum Visitor { KinematicBody, StaticCollider, Mover, DynamicBody }

    /// <summary>A 2 m trigger cube at the origin and a visitor that crosses it along x at 0.2 m per step.</summary>
    private static (World w, ContactJournal trigger, ContactJournal visitor) Crossing(Visitor kind)
    {
        ContactJournal? t = null, v = null;
        var w = PhysicsWorlds.Make(w =>
        {
            var box = PhysicsWorlds.Box(w, "portal", new Vector3(0, 1, 0), new Vector3(2, 2, 2));
            box.IsTrigger = true;
            t = box.GameObject.AddComponent<ContactJournal>();
            var start = new Vector3(-4, 1, 0);
            GameObject go;
            switch (kind)
            {
                case Visitor.Mover:
                {
                    // The mover starts 0.9 m lower than the other visitors, at y = 0.1, and is
                    // driven through Move rather than by writing its position.
                    var m = PhysicsWorlds.Mover(w, "walker", start - new Vector3(0, 0.9f, 0));
                    go = m.GameObject;
                    go.AddComponent<Driver>().Each = () => m.Move(new Vector3(0.2f, 0, 0));
                    break;
                }
                case Visitor.DynamicBody:
                {
                    var rb = PhysicsWorlds.Ball(w, "walker", start);
                    // Without gravity the ball keeps its height of 1 and flies straight through
                    // the cube.
                    rb.UseGravity = false;
                    // At a step of 0.02 s, 10 m/s is the same 0.2 m per step as the other visitors
                    // travel, so one range of stay counts fits them all.
                    rb.Velocity = new Vector3(10, 0, 0);
                    go = rb.GameObject;
                    break;
                }
                default:
                {
                    go = w.CreateObject("walker", start);
                    go.AddComponent<SphereCollider>().Radius = 0.5f;
                    // The kinematic and the static visitor differ by this component alone; both
                    // are moved by writing the transform.
                    if (kind == Visitor.KinematicBody) go.AddComponent<Rigidbody>().IsKinematic = true;
                    var tr = go.Transform;
                    go.AddComponent<Driver>().Each = () => tr.Position += new Vector3(0.2f, 0, 0);
                    break;
                }
            }
            // Added after the switch because every branch sets go, so one line gives whichever
            // visitor was built its own journal.
            v = go.AddComponent<ContactJournal>();
        });
        return (w, t!, v!);
    }

    [Theory]
    [InlineData(Visitor.KinematicBody)]
    [InlineData(Visitor.StaticCollider)]
    [InlineData(Visitor.Mover)]
    [InlineData(Visitor.DynamicBody)]
    public void A_crossing_gives_one_enter_a_stay_per_overlapping_step_and_one_exit(Visitor kind)
    {
        var (w, trigger, visitor) = Crossing(kind);
        int overlappingSteps = 0;
        // 45 steps of 0.2 m carry the visitor 9 m, from x = -4 to about 5. The cube ends at x = 1,
        // so the exit falls inside the loop.
        for (int i = 0; i < 45; i++)
        {
            // Counting before and after the step tells whether it produced a stay at all. A step
            // that sent two would raise overlappingSteps by one but the journal's count by two,
            // and the equality below would fail.
            int before = trigger.Count("stay");
            w.Steps(1);
            if (trigger.Count("stay") > before) overlappingSteps++;
        }

        Assert.Equal("enter walker", trigger.Lines[0]);
        Assert.Equal("exit walker", trigger.Lines[^1]);
        Assert.Equal(1, trigger.Count("enter"));
        Assert.Equal(1, trigger.Count("exit"));
        // 2 m cube plus the visitor's width, crossed at 0.2 m per step.
        Assert.InRange(trigger.Count("stay"), 12, 20);
        Assert.Equal(overlappingSteps, trigger.Count("stay"));
        Assert.Equal("stay walker", trigger.Lines[1]); // stay starts on the step of entering
        // The visitor hears the same story about the trigger.
        Assert.Equal(trigger.Lines.Select(l => l.Replace("walker", "portal")), visitor.Lines);
    }

    /// <summary>
    /// Neither collider moves during the first five steps, yet the pair must go on reporting stay.
    /// The later phases change the wall by its transform and add a crate while the world is already
    /// running.
    /// </summary>
    [Fact]
    public void Resting_pairs_stay_while_still_and_follow_a_wall_that_is_moved_or_added()
    {
        ContactJournal? zone = null;
        BoxCollider? wall = null;
        var w = PhysicsWorlds.Make(w =>
        {
            var box = PhysicsWorlds.Box(w, "zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4));
            box.IsTrigger = true;
            zone = box.GameObject.AddComponent<ContactJournal>();
            wall = PhysicsWorlds.Box(w, "wall", new Vector3(1.5f, 1, 0), new Vector3(0.2f, 2, 4));   // inside from the start
        });
        w.Steps(5);
        // Six lines for five steps: the first step sends both enter and stay, the other four send
        // one stay each.
        Assert.Equal(new[] { "enter wall", "stay wall", "stay wall", "stay wall", "stay wall", "stay wall" }, zone!.Lines);

        // Moved out, the resting wall leaves; a wall added inside later enters.
        zone.Lines.Clear();
        wall!.Transform.Position = new Vector3(10, 1, 0);
        w.Steps(1);
        // The step that finds the wall gone sends exit without a last stay.
        Assert.Equal(new[] { "exit wall" }, zone.Lines);
        PhysicsWorlds.Box(w, "crate", new Vector3(-1, 0.5f, -1), Vector3.One);
        w.Steps(2);
        // The journal was not cleared, so the earlier exit still leads. The crate then gives one
        // enter and, over two steps, two stays.
        Assert.Equal(new[] { "exit wall", "enter crate", "stay crate", "stay crate" }, zone.Lines);
        // Moved back in, the first wall is found again from its own side.
        wall.Transform.Position = new Vector3(1.5f, 1, 0);
        w.Steps(1);
        // Contains is used because the journal also holds the earlier lines and the crate, still
        // inside the zone, keeps adding stays.
        Assert.Contains("enter wall", zone.Lines);
    }

    /// <summary>
    /// The zone moves every step while wall and crate rest, so the search has to respect the layer
    /// matrix from the zone's side. The last phase turns this round: the zone stands still and the
    /// walker is what moved.
    /// </summary>
    [Fact]
    public void A_carried_trigger_finds_resting_bodies_on_layers_it_meets_and_what_walks_into_it()
    {
        const int walls = 8, zones = 9, walkers = 10, props = 11;
        ContactJournal? zone = null;
        BoxCollider? crate = null;
        CharacterMover? walker = null;
        var w = PhysicsWorlds.Make(w =>
        {
            // The wall runs from x = -5 to 5 at z = 3, the line the zone is carried along. In 40
            // steps of 0.25 m the zone goes from x = -6 to 4, overlapping the wall nearly all the
            // way.
            PhysicsWorlds.Box(w, "wall", new Vector3(0, 1, 3), new Vector3(10, 2, 0.2f), walls);
            crate = PhysicsWorlds.Box(w, "crate", new Vector3(6, 0.5f, 0), Vector3.One, props);
            var box = PhysicsWorlds.Box(w, "zone", new Vector3(-6, 1, 3), new Vector3(2, 2, 2), zones);
            box.IsTrigger = true;
            zone = box.GameObject.AddComponent<ContactJournal>();
            // Carried along like a creature's sight: moved by its transform every step, 0.25 m at a time.
            var tr = box.Transform;
            box.GameObject.AddComponent<Driver>().Each = () => tr.Position += new Vector3(0.25f, 0, 0);
            walker = PhysicsWorlds.Mover(w, "walker", new Vector3(20, 0, 0));
            walker.GameObject.Layer = walkers;
        });
        var physics = w.Physics();
        // Both pairs are switched off before the first counted step. Layer 0 is left alone, which
        // is what the crate's later change of layer relies on.
        physics.IgnoreLayerCollision(walls, zones);
        physics.IgnoreLayerCollision(props, zones);

        // Along the wall it ignores: nothing.
        w.Steps(40);
        Assert.Empty(zone!.Lines);
        // Brought to the crate (a layer it does not meet yet): nothing, until the crate's layer is one it meets.
        zone.Transform.Position = new Vector3(6, 1, 0);
        // The driver still runs here and shifts the zone by 0.5 m in two steps. The crate reaches
        // from x = 5.5 to 6.5, so the two overlap throughout and only the layers keep the journal
        // empty.
        w.Steps(2);
        Assert.Empty(zone.Lines);
        // Undoes the drift of the last two steps, and the next line stops the driver, so from here
        // on the zone stands still around the crate.
        zone.Transform.Position = new Vector3(6, 1, 0);
        zone.GameObject.GetComponent<Driver>()!.Each = null;
        // The crate has not moved; its new layer alone must make the pair meet on the next step.
        crate!.GameObject.Layer = 0;
        w.Steps(1);
        Assert.Equal(new[] { "enter crate", "stay crate" }, zone.Lines);
        // A walker stepping into it is found from the walker's side of the search.
        zone.Lines.Clear();
        // At z = 0.8 the walker stands within the zone, which reaches to z = 1.
        walker!.Transform.Position = new Vector3(6, 0, 0.8f);
        w.Steps(1);
        // The two lines are checked separately, so their order within the step is left open.
        Assert.Contains("enter walker", zone.Lines);
        Assert.Contains("stay crate", zone.Lines);
    }

    /// <summary>
    /// Covers a body that is neither at rest since the start nor moving now: the crate is displaced
    /// once, stays put for three steps, and must still be found by a trigger that comes to it.
    /// </summary>
    [Fact]
    public void A_carried_trigger_finds_a_body_that_was_moved_once_and_stands_still_since()
    {
        ContactJournal? zone = null;
        BoxCollider? crate = null;
        var w = PhysicsWorlds.Make(w =>
        {
            crate = PhysicsWorlds.Box(w, "crate", new Vector3(8, 0.5f, 0), Vector3.One);
            var box = PhysicsWorlds.Box(w, "zone", new Vector3(-4, 0.5f, 0), new Vector3(1, 1, 1));
            box.IsTrigger = true;
            zone = box.GameObject.AddComponent<ContactJournal>();
        });
        // The crate is pushed once (it is no resting body any more), then left alone.
        w.Steps(2);
        crate!.Transform.Position = new Vector3(4, 0.5f, 0);
        w.Steps(3);
        // The zone is carried along into it, 0.25 m a step.
        var tr = zone!.Transform;
        zone.GameObject.AddComponent<Driver>().Each = () => tr.Position += new Vector3(0.25f, 0, 0);
        // The zone travels 10 m, from x = -4 to 6. With half widths of 0.5 m each, it overlaps the
        // crate at x = 4 while its centre is between 3 and 5, so both enter and exit fall within
        // these steps.
        w.Steps(40);
        Assert.Equal("enter crate", zone.Lines.First());
        Assert.Equal(1, zone.Count("enter"));
        Assert.Equal("exit crate", zone.Lines.Last());
    }

    /// <summary>
    /// Ways for an overlap to end with nothing moving. Three act on the visitor, and the last
    /// switches off the trigger's own collider, whose object must still hear the exit.
    /// </summary>
    public enum Leaving { DisableCollider, DestroyObject, HideObject, DisableTrigger }

    [Theory]
    [InlineData(Leaving.DisableCollider)]
    [InlineData(Leaving.DestroyObject)]
    [InlineData(Leaving.HideObject)]
    [InlineData(Leaving.DisableTrigger)]
    public void Leaving_a_trigger_without_moving_sends_exit_once(Leaving how)
    {
        ContactJournal? t = null;
        SphereCollider? inside = null;
        BoxCollider? trig = null;
        var w = PhysicsWorlds.Make(w =>
        {
            trig = PhysicsWorlds.Box(w, "zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4));
            trig.IsTrigger = true;
            t = trig.GameObject.AddComponent<ContactJournal>();
            inside = w.CreateObject("crate", new Vector3(0, 1, 0)).AddComponent<SphereCollider>();
        });
        w.Steps(3);
        // Three steps give one enter and three stays, four lines in all; the Skip(4) further down
        // depends on this count.
        Assert.Equal(new[] { "enter crate", "stay crate", "stay crate", "stay crate" }, t!.Lines);

        switch (how)
        {
            case Leaving.DisableCollider: inside!.Enabled = false; break;
            case Leaving.DestroyObject: w.Destroy(inside!.GameObject); break;
            case Leaving.HideObject: inside!.GameObject.SetActive(false); break;
            case Leaving.DisableTrigger: trig!.Enabled = false; break;
        }
        w.Steps(1); // the destroy happens at the end of this frame
        w.Steps(3);

        // Drops the four lines checked above and tolerates further stays, since a destroyed crate
        // is still there during the first step. What remains must be a single exit, and the next
        // assertion makes it the last line, so no stay may follow it.
        var afterStay = t.Lines.Skip(4).Where(l => l != "stay crate").ToList();
        Assert.Equal(new[] { "exit crate" }, afterStay);
        Assert.Equal("exit crate", t.Lines[^1]);
    }

    /// <summary>
    /// Ghost and crate share one spot and the same kind of collider, so their layer is the only
    /// thing that can keep the ghost out of the journal.
    /// </summary>
    [Fact]
    public void A_layer_pair_switched_off_in_the_matrix_does_not_meet_in_triggers()
    {
        ContactJournal? t = null;
        var w = PhysicsWorlds.Make(w =>
        {
            var trig = PhysicsWorlds.Box(w, "zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4), layer: 3);
            trig.IsTrigger = true;
            t = trig.GameObject.AddComponent<ContactJournal>();
            w.CreateObject("ghost", new Vector3(0, 1, 0)).Layer = 4;
            w.FindByName("ghost")!.AddComponent<SphereCollider>();
            w.CreateObject("crate", new Vector3(0, 1, 0)).AddComponent<SphereCollider>();
        });
        w.Physics().SetLayerCollision(3, 4, false);
        w.Steps(2);
        Assert.Equal(new[] { "enter crate", "stay crate", "stay crate" }, t!.Lines);
        // Set as (3, 4) and asked as (4, 3): the matrix has to be symmetric.
        Assert.False(w.Physics().LayersCollide(4, 3));
    }

    /// <summary>
    /// What is changed to part the pair: the visitor's layer, the trigger's layer, or the matrix
    /// entry for both layers.
    /// </summary>
    public enum Parting { CrateLayer, ZoneLayer, Matrix }

    /// <summary>A zone and a crate inside it, both standing still: they part and meet again as their layers or the matrix say.</summary>
    [Theory]
    [InlineData(Parting.CrateLayer)]
    [InlineData(Parting.ZoneLayer)]
    [InlineData(Parting.Matrix)]
    public void Resting_pairs_part_and_meet_again_as_the_layers_or_the_matrix_change(Parting how)
    {
        const int Zone = 3, Crate = 4, Apart = 5;
        ContactJournal? t = null;
        GameObject crate = null!;
        var w = PhysicsWorlds.Make(w =>
        {
            var trig = PhysicsWorlds.Box(w, "zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4), layer: Zone);
            trig.IsTrigger = true;
            t = trig.GameObject.AddComponent<ContactJournal>();
            crate = PhysicsWorlds.Box(w, "crate", new Vector3(0, 1, 0), Vector3.One, layer: Crate).GameObject;
        });
        var physics = w.Physics();
        // Layer 5 is made to meet neither the zone's layer nor the crate's, so moving either one
        // onto it separates the pair.
        physics.SetLayerCollision(Zone, Apart, false);
        physics.SetLayerCollision(Crate, Apart, false);
        void Part(bool apart)
        {
            switch (how)
            {
                case Parting.CrateLayer: crate.Layer = apart ? Apart : Crate; break;
                case Parting.ZoneLayer: t!.GameObject.Layer = apart ? Apart : Zone; break;
                case Parting.Matrix: physics.SetLayerCollision(Zone, Crate, !apart); break;
            }
        }
        // Clears the journal, applies the change, runs two steps and returns what was heard. A
        // parted pair gives one exit over both steps, while a joined one gives enter and two
        // stays.
        string Phase(bool apart)
        {
            t!.Lines.Clear();
            Part(apart);
            w.Steps(2);
            return string.Join(", ", t.Lines);
        }
        // Lets the overlap begin first; without it the first parting would have nothing to exit
        // from.
        w.Steps(2);
        Assert.Equal("exit crate", Phase(apart: true));
        Assert.Equal("enter crate, stay crate, stay crate", Phase(apart: false));
        Assert.Equal("exit crate", Phase(apart: true));
    }

    /// <summary>
    /// The names are created in reverse alphabetical order, so sorting by name would give a
    /// different journal from creation order.
    /// </summary>
    [Fact]
    public void Hooks_of_one_step_run_in_creation_order_of_the_colliders()
    {
        var journal = new List<string>();
        var w = PhysicsWorlds.Make(w =>
        {
            foreach (var name in new[] { "b-zone", "a-zone" })
            {
                var z = PhysicsWorlds.Box(w, name, new Vector3(0, 1, 0), new Vector3(4, 2, 4));
                z.IsTrigger = true;
                // Both zones write to one list, which makes their relative order visible; the
                // lines then carry the zone's name as a prefix.
                z.GameObject.AddComponent<ContactJournal>().Shared = journal;
            }
            foreach (var name in new[] { "second", "first" })
                w.CreateObject(name, new Vector3(0, 1, 0)).AddComponent<SphereCollider>();
        });
        w.Steps(1);
        // Enters of both zones come before the first stay. Within each kind the zones follow
        // creation order, and so do the visitors within a zone.
        Assert.Equal(new[]
        {
            "b-zone:enter second", "b-zone:enter first", "a-zone:enter second", "a-zone:enter first",
            "b-zone:stay second", "b-zone:stay first", "a-zone:stay second", "a-zone:stay first",
        }, journal);
    }

    /// <summary>
    /// What keeps the trigger from being found at first: its object is hidden, it is on a layer the
    /// body ignores, or its collider is not yet a trigger.
    /// </summary>
    public enum Appearing { ShownLater, LayerChanged, MadeTrigger }

    /// <summary>
    /// A moving body on a layer that meets one layer only (a creature's body and the blades) finds a trigger
    /// that only later is there, on that layer or a trigger at all; while none is, it has nothing to find.
    /// </summary>
    [Theory]
    [InlineData(Appearing.ShownLater)]
    [InlineData(Appearing.LayerChanged)]
    [InlineData(Appearing.MadeTrigger)]
    public void A_moving_body_finds_a_trigger_that_appears_on_a_layer_it_meets(Appearing how)
    {
        const int bodyLayer = 5, bladeLayer = 6, otherLayer = 7;
        ContactJournal? zone = null;
        BoxCollider? trigger = null;
        var w = PhysicsWorlds.Make(w =>
        {
            trigger = PhysicsWorlds.Box(w, "blade", new Vector3(0, 1, 0), new Vector3(2, 2, 2), layer: how == Appearing.LayerChanged ? otherLayer : bladeLayer);
            trigger.IsTrigger = how != Appearing.MadeTrigger;
            zone = trigger.GameObject.AddComponent<ContactJournal>();
            if (how == Appearing.ShownLater) trigger.GameObject.SetActive(false);
            // A static collider walked back and forth through the blade's place, as an agent moves a creature.
            var body = w.CreateObject("creature", new Vector3(-0.5f, 1, 0));
            body.Layer = bodyLayer;
            body.AddComponent<SphereCollider>().Radius = 0.4f;
            int step = 0;
            // The counter puts the body at x = 0.5 on odd steps and -0.5 on even ones. Both lie
            // inside the cube from -1 to 1, so the body moves each step without leaving the
            // overlap.
            body.AddComponent<Driver>().Each = () => body.Transform.Position = new Vector3(++step % 2 == 0 ? -0.5f : 0.5f, 1, 0);
        });
        // Ignores all 32 layers but the blade's, the body's own included.
        for (int layer = 0; layer < 32; layer++) w.Physics().IgnoreLayerCollision(bodyLayer, layer, ignore: layer != bladeLayer);
        w.Steps(3);
        Assert.Empty(zone!.Lines);

        switch (how)
        {
            case Appearing.ShownLater: trigger!.GameObject.SetActive(true); break;
            case Appearing.LayerChanged: trigger!.GameObject.Layer = bladeLayer; break;
            case Appearing.MadeTrigger: trigger!.IsTrigger = true; break;
        }
        w.Steps(3);
        // The body was already inside when the trigger appeared, so enter comes on the first step,
        // followed by one stay for each of the three.
        Assert.Equal(new[] { "enter creature", "stay creature", "stay creature", "stay creature" }, zone.Lines);

        // Off the layer again, it is left.
        trigger!.GameObject.Layer = otherLayer;
        w.Steps(2);
        Assert.Equal("exit creature", zone.Lines[^1]);
        Assert.Equal(1, zone.Count("exit"));
    }
}
