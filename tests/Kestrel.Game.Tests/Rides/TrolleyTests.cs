/*
 * Drives the trolleys, the carts and the metro monster of the Underground scene in fixed steps of
 * 0.02 s and compares speeds, positions and yaws with the track plan. A test calls Start for a
 * running game without its Alphas, usually boards a trolley through Rails.Ride, then sets the
 * speed or the button flags on TrolleyMove by hand and advances time with Rails.Steps. One
 * TrolleyMove serves both trolleys, so speed, buttons and the riding flag are shared state.
 * Expected distances come from constant acceleration, with ranges wide enough for the rounding to
 * whole steps. Track points are 2D, their Y being the world's Z.
 */
using System.Numerics;
using Kestrel.Engine.Mathematics;
using Kestrel.Game.Monsters;
using Kestrel.Game.Player;
using Kestrel.Game.Rides;
using Kestrel.Game.Rides.Trolley;
using Kestrel.Game.Scenes;
using Kestrel.Game.Scenes.Underground;

namespace Kestrel.Game.Tests.Rides;

/// <summary>The mine trolleys and the metro monster on the Underground's own rails, stepped on the real scene.</summary>
public sealed class TrolleyTests
{
    /// <summary>
    /// Start gives the world this same length as its fixed step, so one World.Step(Step) covers one
    /// fixed step and speeds per second can be turned into step counts.
    /// </summary>
    private const float Step = 0.02f;

    /// <summary>
    /// The running game with the objects nearly all the tests handle, looked up once by Start.
    /// </summary>
    private sealed class Rails
    {
        public required TestGame Game { get; init; }
        public required TrolleyMove Move { get; init; }
        public required JustController Vivove { get; init; }

        /// <summary>
        /// Searches the world on each call and throws unless exactly one boarding zone carries this
        /// trolley number.
        /// </summary>
        public TrolleyBoarding Boarding(int i) => Game.World.FindObjectsOfType<TrolleyBoarding>().Single(b => b.whatTrolley == i);

        /// <summary>Puts trolley <paramref name="i"/> at a distance along its track and seats Vivove in it.</summary>
        public Kestrel.Engine.Core.Transform Ride(int i, float distance)
        {
            // The trolley is placed by hand, so a test chooses how much straight, turn or end lies
            // ahead of it. Its height is set to zero and its heading is the track's own yaw at
            // that distance.
            var track = UndergroundPlan.TrolleyTracks[i];
            var t = i == 0 ? Move.rb0! : Move.rb1!;
            var (p, yaw) = track.At(distance);
            t.Position = new Vector3(p.X, 0f, p.Y);
            t.Rotation = MathX.Euler(0f, yaw, 0f);
            // She is put 1.3 m to the trolley's right, inside its step-in zone. The frames that
            // follow let the zone notice her; without them Offered would not yet be set when it is
            // checked.
            Vivove.Transform.Position = t.Position + t.Right * 1.3f + new Vector3(0f, 0.1f, 0f);
            Game.Frames(3);
            Assert.True(Boarding(i).Offered, "Vivove standing beside the trolley is not offered it");
            // Boarding goes through the game's own component, so seating, HUD and notebook change
            // as in play. The speed is not set here: tests that need a certain speed set it after
            // this call.
            Boarding(i).Board();
            Assert.True(Move.riding);
            return t;
        }

        public void Steps(float seconds)
        {
            // Rounds to whole steps, so the time run can differ from the time asked by up to half
            // a step: 10/12 s is 41.67 steps and runs as 42, which is 0.84 s.
            int n = (int)MathF.Round(seconds / Step);
            for (int k = 0; k < n; k++) Game.World.Step(Step);
        }
    }

    private static Rails Start()
    {
        var game = TestGame.Start(Location3Scene.Index);
        // Must agree with the length passed to World.Step, or the rates per second measured below
        // would no longer hold.
        game.World.Time.FixedDeltaTime = Step;
        game.Frames(2);
        // The Alpha stays out of these: a catch would end the mission under the rails being measured.
        foreach (var alpha in game.World.FindObjectsOfType<Monster>()) alpha.GameObject.SetActive(false);
        // Single makes the start fail at once if the scene holds none or several of either
        // component.
        return new Rails
        {
            Game = game,
            Move = game.World.FindObjectsOfType<TrolleyMove>().Single(),
            Vivove = game.World.FindObjectsOfType<JustController>().Single(),
        };
    }

    /// <summary>The shortest turn from <paramref name="from"/> to <paramref name="to"/>, in degrees.</summary>
    private static float DeltaAngle(float from, float to)
    {
        // The remainder keeps the sign of the difference and lies between -360 and 360, so one
        // correction is enough. From 350 to 10 gives -340, then 20; from 10 to 350 gives 340, then
        // -20.
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }

    private static float Yaw(Kestrel.Engine.Core.Transform t)
    {
        // Forward is -Z at yaw zero, hence both signs are turned: (0, 0, -1) gives 0 degrees and
        // (-1, 0, 0) gives 90. The result lies between -180 and 180, so yaws are compared through
        // DeltaAngle and not by plain subtraction.
        var f = t.Forward;
        return MathF.Atan2(-f.X, -f.Z) * MathX.Rad2Deg;
    }

    [Fact]
    public void Holding_backward_from_rest_gains_four_per_second_and_carries_Vivove_back_along_the_rail()
    {
        var r = Start();
        var t = r.Ride(0, 16f);
        // Starting from exactly zero makes the speed after one second equal to the acceleration,
        // here -4.
        r.Move.speed = 0f;
        var from = t.Position;
        r.Move.backwardButton = true;
        r.Steps(1f);
        Assert.InRange(r.Move.speed, -4.05f, -3.95f);
        Assert.False(r.Move.audioTrolley!.Mute, "no rolling sound while a button is held");
        // Half of four metres per second squared over one second, backward along its heading (east).
        Assert.InRange(from.X - t.Position.X, 1.9f, 2.15f);
        // No drift sideways: this straight runs along X, so Z must hold to two decimals.
        Assert.Equal(from.Z, t.Position.Z, 2);
        // She rides as a child of the trolley, so its movement carries her; the next check makes
        // sure she also stays on the seat point.
        Assert.True(r.Vivove.Transform.IsChildOf(t));
        Assert.InRange(Vector3.Distance(r.Vivove.Transform.Position, t.TransformPoint(TrolleyBoarding.Seat)), 0f, 0.05f);
    }

    [Fact]
    public void She_sits_down_in_the_trolley_while_she_rides_and_stands_up_again_beside_it()
    {
        var r = Start();
        var anim = r.Vivove.characterAnimator!;
        var hips = anim.Skeleton!.Joints.Single(j => j.GameObject.Name == VivoveJoints.Hips);
        r.Steps(0.5f);
        // Hip height above her own root, taken on foot after half a second of idling, is the
        // measure for both the seated and the standing pose later.
        float standing = hips.Position.Y - r.Vivove.Transform.Position.Y;
        var t = r.Ride(0, 16f);
        r.Move.speed = 0f;
        // A second and a half lets the animator get from one state to the other before its name
        // and the joints are read.
        r.Steps(1.5f);
        Assert.Equal("SitTrolley", anim.GetCurrentStateName(0));
        // Measured from the seat point, where her root is while she rides, so the trolley's own
        // height does not count. The pose has to bring the hips down by more than 0.3 m.
        Assert.True(hips.Position.Y - t.TransformPoint(TrolleyBoarding.Seat).Y < standing - 0.3f, "her hips stay at standing height in the trolley");

        r.Boarding(0).Leave();
        r.Steps(1.5f);
        Assert.False(r.Move.riding);
        Assert.Equal("Locomotion", anim.GetCurrentStateName(0));
        Assert.True(r.Vivove.character!.Enabled, "her mover stays off after she got out");
        Assert.InRange(hips.Position.Y - r.Vivove.Transform.Position.Y, standing - 0.1f, standing + 0.1f);
    }

    [Fact]
    public void Released_at_ten_it_coasts_at_six_per_second_down_to_five_then_five_per_second_to_a_halt()
    {
        var r = Start();
        var t = r.Ride(0, 4f);
        // Speed and follow flag are set by hand and no button is held, which puts the trolley
        // straight into its forward coast. From ten to five at six per second takes 5/6 s, the
        // 10/12 s stepped below.
        r.Move.speed = 10f;
        r.Move.forwardsFollow = true;
        var from = t.Position;
        r.Steps(10f / 12f);
        Assert.InRange(r.Move.speed, 4.8f, 5.2f);
        Assert.True(r.Move.audioTrolley!.Mute, "the rolling sound plays while it coasts");
        // Five to rest at five per second takes one second; the extra 0.2 s leaves room for the
        // last steps before the halt is checked.
        r.Steps(1.2f);
        Assert.InRange(MathF.Abs(r.Move.speed), 0f, 0.05f);
        // 6.25 m slowing from ten to five, 2.5 m from five to rest.
        Assert.InRange(t.Position.X - from.X, 8.4f, 9.1f);
        // A further second shows that the coast ends in a real standstill, without creeping on or
        // rolling back.
        float still = t.Position.X;
        r.Steps(1f);
        Assert.Equal(still, t.Position.X, 3);
    }

    [Fact]
    public void In_the_turn_zone_the_trolley_yaws_five_degrees_per_metre_and_leaves_it_on_the_second_straight()
    {
        var r = Start();
        var track = UndergroundPlan.TrolleyTracks[0];
        // Three metres before the curve, so the trolley enters the turn zone by driving and not by
        // being placed in it.
        var t = r.Ride(0, track.FirstLength - 3f);
        r.Move.speed = 3f;
        r.Move.forwardButton = true;
        var samples = new List<(float Yaw, Vector3 At)>();
        // Ends 3 m short of the turn's end, or after 1000 steps (20 s) if the trolley never gets
        // there, so a stuck trolley fails the checks and does not hang the test.
        for (int k = 0; k < 1000 && Vector2.Distance(new Vector2(t.Position.X, t.Position.Z), track.TurnEnd) > 3f; k++)
        {
            r.Game.World.Step(Step);
            // Only steps inside the turn zone are kept; yaw on the straights would spoil the rate.
            if (r.Move.canTurn0) samples.Add((Yaw(t), t.Position));
        }
        // Also protects the indexing below, which needs samples at both ends of the list.
        Assert.True(samples.Count > 20, $"{samples.Count} steps in the turn zone");
        // The first five and last four samples are left out, so that entering and leaving the zone
        // do not blur the rate.
        var (a, b) = (samples[5], samples[^5]);
        float path = 0f;
        // Adds up the steps from sample 5 to sample ^5, the same stretch the yaw difference
        // covers. Summing short chords follows the curve, where the straight distance between the
        // two points would be too short.
        for (int k = 6; k < samples.Count - 4; k++) path += Vector3.Distance(samples[k].At, samples[k - 1].At);
        // Taken from the later yaw to the earlier one, because yaw falls along this curve and the
        // rate should come out positive.
        float turned = DeltaAngle(b.Yaw, a.Yaw);
        Assert.InRange(turned / path, 4.8f, 5.2f);
        // At three metres per second or more this is at least 4.5 m, enough to pass the 3 m left
        // to the turn's end.
        r.Steps(1.5f);
        Assert.False(r.Move.canTurn0);
        Assert.InRange(MathF.Abs(DeltaAngle(Yaw(t), track.EndYaw)), 0f, 0.5f);
        Assert.Equal(track.TurnEnd.X, t.Position.X, 1);
    }

    [Fact]
    public void A_normalize_zone_snaps_a_trolley_that_strayed_back_onto_the_line_and_heading()
    {
        var r = Start();
        var track = UndergroundPlan.TrolleyTracks[1];
        var t = r.Move.rb1!;
        var (p, _) = track.At(10f);
        // Nobody rides here: the trolley is put 0.3 m beside the line and given a yaw of 7
        // degrees, and the zone alone has to correct it.
        t.Position = new Vector3(p.X + 0.3f, 0f, p.Y);
        t.Rotation = MathX.Euler(0f, 7f, 0f);
        r.Game.Frames(3);
        // This straight runs along Z, so the snap shows in X and in the yaw, while the distance
        // along the rail must stay what it was.
        Assert.Equal(track.Start.X, t.Position.X, 3);
        Assert.Equal(p.Y, t.Position.Z, 3);
        Assert.InRange(MathF.Abs(DeltaAngle(Yaw(t), track.StartYaw)), 0f, 0.01f);
    }

    [Fact]
    public void At_the_track_end_forward_no_longer_moves_the_trolley_but_backward_does()
    {
        var r = Start();
        var track = UndergroundPlan.TrolleyTracks[0];
        // Six metres before the end, with six seconds of drive, so the trolley surely arrives and
        // is held there.
        var t = r.Ride(0, track.Length - 6f);
        r.Move.speed = 2f;
        r.Move.forwardButton = true;
        r.Steps(6f);
        Assert.True(r.Move.forwardStop);
        var end = new Vector3(track.End.X, 0f, track.End.Y);
        Assert.InRange(Vector3.Distance(t.Position, end), 0.2f, 0.9f);
        var held = t.Position;
        r.Steps(1f);
        // Compared exactly: with forward still held, not even a small push may get through.
        Assert.Equal(held, t.Position);
        r.Move.forwardButton = false;
        r.Move.backwardButton = true;
        // Clears what speed is left from the forward drive, so that backing starts from rest and
        // covers about 2 m in one second, well over the 1.5 m asked.
        r.Move.speed = 0f;
        r.Steps(1f);
        Assert.True(Vector3.Distance(t.Position, end) > 1.5f);
        Assert.False(r.Move.forwardStop);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Driven_into_a_crate_on_the_rails_the_trolley_stops_dead_short_of_it_but_a_clear_track_keeps_it_rolling(bool crate)
    {
        var r = Start();
        var track = UndergroundPlan.TrolleyTracks[0];
        var (at, _) = track.At(9f);
        // A one metre cube centred at half its height, so it stands on the rails. It lies 5 m
        // ahead of where the trolley starts.
        var crateAt = new Vector3(at.X, 0.5f, at.Y);
        if (crate)
        {
            var o = r.Game.World.CreateObject("Crate", crateAt);
            o.Layer = GameLayers.LevelGeometry;
            o.AddComponent<Kestrel.Engine.Physics.BoxCollider>().Size = Vector3.One;
        }
        var t = r.Ride(0, 4f);
        r.Move.speed = 5f;
        r.Move.forwardButton = true;
        r.Steps(2f);
        // Heights are dropped because the crate's centre is 0.5 m up and would lengthen the
        // distance.
        float gap = Vector3.Distance(t.Position with { Y = 0f }, crateAt with { Y = 0f });
        if (crate)
        {
            Assert.InRange(r.Move.speed, 0f, 0.1f);
            // Half the crate, half the trolley and the stopping gap apart.
            Assert.InRange(gap, 1.5f, 1.65f);
            var held = t.Position;
            r.Steps(0.5f);
            Assert.InRange(Vector3.Distance(held, t.Position), 0f, 0.01f);
        }
        else
        {
            // Five plus two seconds at four per second makes 13. That is about 18 m of travel, far
            // beyond the crate's place 5 m ahead.
            Assert.InRange(r.Move.speed, 12.9f, 13.1f);
            Assert.True(t.Position.X > crateAt.X + 2f, "a clear track stopped the trolley");
        }
    }

    [Fact]
    public void A_self_moving_cart_rolls_its_speed_each_step_and_offers_its_trolley_while_it_passes_Vivove()
    {
        var r = Start();
        var hud = HUDTransport.Instance!;
        var sit = hud.sitOnTrolleyButton.Single();
        var her = r.Vivove.Transform.Position;
        // Four metres to her east, heading west so that it rolls through where she stands.
        var o = r.Game.World.CreateObject("Cart", her + new Vector3(4f, 0f, 0f));
        o.Transform.Rotation = MathX.Euler(0f, 90f, 0f);
        o.Layer = GameLayers.LevelTriggers;
        var zone = o.AddComponent<Kestrel.Engine.Physics.BoxCollider>();
        zone.IsTrigger = true;
        // The zone reaches 1 m before and behind the cart's centre, which decides at which step it
        // comes to her.
        zone.Size = new Vector3(2f, 2f, 2f);
        zone.Center = new Vector3(0f, 1f, 0f);
        o.AddComponent<Kestrel.Engine.Physics.Rigidbody>().IsKinematic = true;
        var cart = o.AddComponent<TrolleyMine>();
        cart.whatTrolley = 1;
        cart.hudTransport = hud;
        cart.speed = 0.05f;
        // The signs of all the X checks below rest on this heading, so it is made sure of first.
        Assert.True(MathF.Abs(o.Transform.Forward.X + 1f) < 1e-3f, "the cart does not head west");
        r.Game.World.Step(Step);
        var from = o.Transform.Position;
        bool offered = false;
        // About 2 m rolled of the 4 m between them: the zone's front edge is still some 0.95 m
        // from her centre, so nothing may be offered yet.
        for (int k = 0; k < 40; k++) { r.Game.World.Step(Step); offered |= sit.ActiveSelf && hud.offeredTrolley == 1; }
        // Forty steps of five centimetres, with no frame-time factor.
        Assert.InRange(from.X - o.Transform.Position.X, 1.98f, 2.02f);
        Assert.Equal(from.Z, o.Transform.Position.Z, 3);
        Assert.False(offered, "offered before the cart reached her");
        // Sixty more steps bring the cart to 5.05 m, just past her. The flag gathers over the
        // steps because the offer may show only during part of them.
        for (int k = 0; k < 60; k++) { r.Game.World.Step(Step); offered |= sit.ActiveSelf && hud.offeredTrolley == 1; }
        Assert.True(offered, "the cart passing over her never offered its trolley");
        // Another 4 m takes the zone clear of her, so the offer must be withdrawn.
        for (int k = 0; k < 80; k++) r.Game.World.Step(Step);
        Assert.False(sit.ActiveSelf, "the offer stayed after the cart rolled on");
    }

    [Fact]
    public void Leaving_sets_Vivove_down_beside_the_trolley_and_it_keeps_its_speed_for_the_next_ride()
    {
        var r = Start();
        var t = r.Ride(1, 8f);
        r.Move.speed = 10f;
        r.Boarding(1).Leave();
        Assert.False(r.Move.riding);
        Assert.False(r.Vivove.Transform.IsChildOf(t));
        Assert.True(r.Vivove.Enabled);
        var at = t.Position;
        r.Steps(1f);
        // The speed field keeps its ten, yet the trolley stands: without a rider, speed does not
        // move it.
        Assert.Equal(at, t.Position);
        Assert.Equal(10f, r.Move.speed);
    }

    [Fact]
    public void The_transport_HUD_offers_the_trolley_beside_her_and_swaps_her_controls_for_the_trolley_panel_while_she_rides()
    {
        var r = Start();
        var hud = HUDTransport.Instance!;
        var sit = hud.sitOnTrolleyButton.Single();
        Assert.False(sit.ActiveSelf);
        // Beside trolley 0 its step-in zone offers trolley 0; walking off withdraws the offer.
        var start = r.Vivove.Transform.Position;
        // Done by hand and not through Ride, which would board at once and leave no time to look
        // at the offer alone.
        r.Vivove.Transform.Position = r.Move.rb0!.Position + r.Move.rb0.Right * 1.3f + new Vector3(0f, 0.1f, 0f);
        r.Game.Frames(3);
        Assert.True(sit.ActiveSelf, "standing beside trolley 0 offers no ride");
        Assert.Equal(0, hud.offeredTrolley);
        r.Vivove.Transform.Position = start;
        r.Game.Frames(3);
        Assert.False(sit.ActiveSelf, "the offer stayed after she walked off");
        r.Ride(1, 8f);
        Assert.True(hud.isSittingOnTrolley);
        Assert.Equal(1, r.Move.whatTrolleyIs);
        Assert.True(hud.trolleyButtons!.ActiveSelf);
        Assert.False(hud.jpystick!.ActiveSelf);
        // The drive component and the HUD must share the same button object, or presses on the
        // panel would not reach the trolley.
        Assert.Same(hud.trolleyForward, r.Move.forward);
        r.Boarding(1).Leave();
        Assert.False(hud.isSittingOnTrolley);
        Assert.False(hud.trolleyButtons.ActiveSelf);
        Assert.True(hud.jpystick.ActiveSelf);
        // She stands beside it, still in its step-in zone: the sit button offers it again.
        r.Game.Frames(3);
        Assert.True(sit.ActiveSelf);
    }

    [Fact]
    public void Riding_she_holds_the_notebook_from_the_tubs_and_her_camera_drops_and_getting_out_puts_both_back()
    {
        var r = Start();
        var pivot = r.Vivove.pystishka!.Transform;
        // Read before boarding, as the camera pivot is later compared with this height both
        // lowered and restored.
        var rest = pivot.LocalPosition;
        var lying = r.Move.notesbookTrolley;
        Assert.Equal(2, lying.Count);
        // Different parents mean one notebook in each tub. Riding either trolley hides both, since
        // she can hold only one.
        Assert.NotSame(lying[0].Transform.Parent, lying[1].Transform.Parent);
        Assert.All(lying, n => Assert.True(n.ActiveSelf));
        Assert.False(r.Move.notebookGirl!.ActiveSelf);
        Assert.True(r.Move.notebookGirl.Transform.IsChildOf(r.Vivove.Transform), "her notebook is not on her");

        r.Ride(0, 8f);
        Assert.True(r.Move.notebookGirl.ActiveSelf);
        Assert.All(lying, n => Assert.False(n.ActiveSelf));
        Assert.Equal(rest + new Vector3(0f, -0.6f, 0f), pivot.LocalPosition);

        r.Boarding(0).Leave();
        Assert.False(r.Move.notebookGirl.ActiveSelf);
        Assert.All(lying, n => Assert.True(n.ActiveSelf));
        Assert.Equal(rest, pivot.LocalPosition);
    }

    [Fact]
    public void A_held_drive_button_darkens_and_turns_white_again_on_release_and_after_she_gets_out()
    {
        var r = Start();
        var white = new Kestrel.Engine.UI.UiColor(1f, 1f, 1f, 0.746f);
        var dark = new Kestrel.Engine.UI.UiColor(0.7f, 0.7f, 0.7f, 0.746f);
        var forward = r.Move.forwardImage!;
        var backward = r.Move.backwardImage!;
        Assert.Same(HUDTransport.Instance!.trolleyForward!.GetComponent<Kestrel.Engine.UI.Image>(), forward);
        var t = r.Ride(1, 8f);
        // Each button is seen held alone, released and held together with the other. The row ends
        // with forward held, because the check after getting out needs a button that was never
        // released.
        foreach (var (forwardHeld, backwardHeld) in new[] { (true, false), (false, true), (false, false), (true, true), (true, false) })
        {
            r.Move.forwardButton = forwardHeld;
            r.Move.backwardButton = backwardHeld;
            r.Steps(0.1f);
            Assert.Equal(forwardHeld ? dark : white, forward.Color);
            Assert.Equal(backwardHeld ? dark : white, backward.Color);
        }
        // Still held as she gets out: the hidden panel's button comes back white, and the key no longer drives.
        r.Boarding(1).Leave();
        // The key is pressed only once she is out, so any movement from here on would mean that
        // the keyboard still drives an empty trolley.
        r.Game.World.GetSystem<Kestrel.Engine.Input.InputSystem>()!.State.SetKey(Kestrel.Engine.Input.Key.W, true);
        var at = t.Position;
        r.Steps(0.2f);
        Assert.Equal(white, forward.Color);
        Assert.Equal(at, t.Position);
    }

    [Fact]
    public void The_depots_ore_cart_shunts_to_and_fro_on_its_siding_waits_for_her_in_its_way_and_offers_no_ride()
    {
        var r = Start();
        var cart = r.Game.World.FindObjectsOfType<TrolleyMine>().Single();
        var shunting = cart.GetComponent<OreCartShunting>()!;
        var siding = UndergroundPlan.OreSiding;
        var hud = HUDTransport.Instance!;
        var sit = hud.sitOnTrolleyButton.Single();
        float west = siding.Start.X, east = siding.End.X;
        int turns = 0;
        // The extremes start at the opposite limits so that the first position replaces them. A
        // last step of zero means that no movement has been seen yet.
        float lastX = cart.Transform.Position.X, lastStep = 0f, minX = float.MaxValue, maxX = float.MinValue, closest = float.MaxValue;
        bool offered = false, waited = false;
        var inTheWay = new Vector3(110f, 0.05f, siding.Start.Y);
        // 3000 steps are 60 s: 500 with her in the way and 2500 for the cart to run.
        for (int k = 0; k < 3000; k++)
        {
            // For the first ten seconds she stands on the siding in the cart's way, then walks off it.
            if (k == 0) r.Vivove.Transform.Position = inTheWay;
            if (k == 500) r.Vivove.Transform.Position = inTheWay + new Vector3(0f, 0f, 4f);
            r.Game.World.Step(Step);
            var p = cart.Transform.Position;
            if (k < 500)
            {
                closest = MathF.Min(closest, MathF.Abs(p.X - inTheWay.X));
                waited |= shunting.Waiting;
            }
            float step = p.X - lastX;
            // Steps without movement are passed over and the last real one is remembered, so
            // waiting for her is not a turn by itself: forward, still, forward counts none, and
            // forward, still, backward counts one.
            if (lastStep != 0f && step != 0f && MathF.Sign(step) != MathF.Sign(lastStep)) turns++;
            if (step != 0f) lastStep = step;
            Assert.Equal(siding.Start.Y, p.Z, 2);
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            lastX = p.X;
            offered |= sit.ActiveSelf;
        }
        Assert.True(waited, "the cart never stopped for her");
        // Distance is measured along the siding between the two centres, so the cart has to stop
        // before its reach touches her.
        Assert.True(closest > UndergroundRails.TrolleyReach, $"the cart rolled into her: {closest:F2} m");
        // Its own fixed distance a step once its way is clear: some 45 m, three runs of the siding.
        Assert.True(turns >= 2, $"the cart turned {turns} times");
        // Both bounds matter: the cart has to come within 2 m of each end and may not run past it.
        Assert.InRange(minX, west, west + 2f);
        Assert.InRange(maxX, east - 2f, east);
        Assert.False(offered, "the driverless cart offered a trolley ride");
    }

    [Fact]
    public void The_metro_monster_turns_on_the_curve_zone_rides_the_line_to_the_depot_and_turns_back_at_the_stop()
    {
        var r = Start();
        var m = r.Game.World.FindObjectsOfType<MetroMonsterMove>().Single();
        var line = UndergroundPlan.MetroLine;
        bool turned = false;
        float seconds = 0f;
        // Two metres a second: the curve begins some 89 m on.
        while (seconds < 75f)
        {
            r.Game.World.Step(Step);
            seconds += Step;
            // Gathered over all steps, since the monster has left the zone again by the time the
            // loop ends.
            turned |= m.canTurn0;
        }
        Assert.True(turned, "the monster never entered the turn zone");
        Assert.InRange(MathF.Abs(DeltaAngle(Yaw(m.Transform), line.EndYaw)), 0f, 1f);
        Assert.Equal(line.TurnEnd.X, m.Transform.Position.X, 1);
        Assert.True(m.forward);
        // 75 s at two metres a second were about 150 m, some 61 m past the start of the curve.
        // These 30 s have to take it to the stop and turn it round.
        r.Steps(30f);
        Assert.True(m.backward, "the monster did not turn back at the depot's buffers");
        // Walking back it unwinds the curve on the same zone and is snapped onto the line west of it.
        r.Steps(45f);
        Assert.True(m.backward);
        Assert.InRange(MathF.Abs(DeltaAngle(Yaw(m.Transform), line.StartYaw)), 0f, 1f);
        Assert.Equal(line.Start.Y, m.Transform.Position.Z, 2);
        Assert.True(m.Transform.Position.X < line.TurnStart.X);
    }
}
