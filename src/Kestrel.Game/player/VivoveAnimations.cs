/*
 * Builds two animator controllers, one for the missions and one for the main menu, as graphs of
 * states that other code drives by setting parameters by name. Create declares the parameters,
 * then adds the layers in the order of the index constants; AddBody fills the whole-body layer and
 * AddAimToggle the two aiming layers. Each layer's resting state is added first. Short actions
 * leave by exit time, while held conditions wait for a leaving trigger. A trigger's name must be
 * the same in the declared list, in the transition and where it is set.
 */
using Kestrel.Engine.Animation;
using J = Kestrel.Game.Player.VivoveJoints;

namespace Kestrel.Game.Player;

/// <summary>
/// Vivove's animation state machine. Layers by index as the game addresses them: 0 the whole body,
/// 1 pistol held, 2 swords, 3 pistol aimed, 4 long gun held, 5 long gun aimed, 6 riding, and 7 the
/// upper-body gestures (throw, reload, weapon changes, hits) that play over whatever the legs do.
/// </summary>
public static class VivoveAnimations
{
    /// <summary>
    /// These must equal the order of the AddLayer calls in Create. A layer inserted in the middle
    /// shifts those after it, and code that uses an index would then reach the wrong one.
    /// </summary>
    public const int BaseLayer = 0, PistolLayer = 1, SwordsLayer = 2, PistolAimLayer = 3, LongGunLayer = 4, LongGunAimLayer = 5, RidingLayer = 6, GestureLayer = 7;

    /// <summary>
    /// Handed to the reload clip, which raises it 0.7 s into its 1.2 s, before the exit at 0.95 of
    /// the length.
    /// </summary>
    public const string RechargeEvent = "RechargeMake";
    public const string RandomMenuEvent = "RandomAnimationVivove";

    /// <summary>Triggers the mission game sets, by the names it uses.</summary>
    public static readonly string[] MissionTriggers =
    {
        "jump", "take", "scary", "isInTrap", "isNotInTrap", "speedUp", "speedDown", "useGrenade", "recharge",
        "sitDown", "standUp", "sitMoto", "standMoto", "die", "go", "getHit1", "getHit2", "attack1", "attack2",
        "unequip", "equipShoot", "equipAttack", "equipSniper",
    };

    /// <summary>
    /// The digits are indices into the idles array of CreateMenu, so another idle there needs its
    /// digit declared here.
    /// </summary>
    public static readonly string[] MenuTriggers = { "hello", "0", "1", "2", "3", "idle" };

    private const float Quick = 0.1f, Soft = 0.2f, Slow = 0.3f;

    /// <summary>The controller of Vivove in the missions.</summary>
    public static AnimatorController Create()
    {
        var c = new AnimatorController("Vivove").AddFloat("speedV").AddFloat("speedH").AddFloat("bodyRot").AddBool("canAim").AddTriggers(MissionTriggers)
            // The keyboard variant's inputs (ControlPlayerNew).
            .AddFloat("Walk").AddFloat("Turn").AddFloat("Sprint").AddInteger("Jump");
        AddBody(c.AddLayer("Body"));
        // Holding a pistol takes over the arms alone, so the spine and head keep the body layer's
        // motion; the wider mask below takes those too.
        var arms = JointMask.Below(J.LeftShoulder, J.RightShoulder);
        var upper = JointMask.Below(J.Spine);

        c.AddLayer("Pistol", 0f, LayerBlending.Override, arms).AddState("Hold", VivoveWeaponClips.PistolHold());

        // Starts at full weight, unlike the held-weapon layers that start at 0 and have no effect
        // until their weight is raised.
        var swords = c.AddLayer("Swords", 1f, LayerBlending.Override, upper);
        // Has no clip, so the layers beneath show through between blows although this layer's
        // weight is 1.
        var swordsRest = swords.AddState("Empty");
        foreach (var (trigger, clip) in new[] { ("attack1", VivoveWeaponClips.Slash("Slash1", backhand: false)), ("attack2", VivoveWeaponClips.Slash("Slash2", backhand: true)) })
        {
            var blow = swords.AddState(clip.Name, clip);
            swordsRest.AddTransition(blow).WhenTrigger(trigger).Blend(Quick);
            blow.AddTransition(swordsRest).AfterExitTime(0.95f).Blend(Soft);
        }

        AddAimToggle(c.AddLayer("PistolAim", 0f, LayerBlending.Override, upper), VivoveWeaponClips.PistolAim());
        c.AddLayer("LongGun", 0f, LayerBlending.Override, upper).AddState("Hold", VivoveWeaponClips.LongGunHold());
        // The returned Aim state is kept because the shot hangs from it, not from the empty state.
        var gunAim = AddAimToggle(c.AddLayer("LongGunAim", 0f, LayerBlending.Override, upper), VivoveWeaponClips.LongGunAim());
        var shot = gunAim.Layer.AddState("Shot", VivoveWeaponClips.LongGunShot());
        // Only Aim leads here, so there is no shot while canAim is false. If canAim drops during
        // the shot, the clip still finishes, returns to Aim and leaves from there. The Swords
        // layer listens for attack1 as well, so renaming it touches both.
        gunAim.AddTransition(shot).WhenTrigger("attack1").Blend(0.05f);
        shot.AddTransition(gunAim).AfterExitTime(1f).Blend(Quick);

        // Without a mask it covers the legs too, so it replaces the whole body pose once its
        // weight is raised.
        c.AddLayer("Riding", 0f).AddState("Ride", VivoveActionClips.Ride());

        var gestures = c.AddLayer("Gestures", 1f, LayerBlending.Override, upper);
        var gestureRest = gestures.AddState("Empty");
        foreach (var (trigger, clip) in new[]
        {
            ("useGrenade", VivoveActionClips.ThrowGrenade()), ("recharge", VivoveActionClips.Reload(RechargeEvent)),
            ("equipShoot", VivoveActionClips.Equip("EquipShoot", fromHip: true)), ("equipAttack", VivoveActionClips.Equip("EquipAttack", fromHip: false)),
            ("equipSniper", VivoveActionClips.Equip("EquipSniper", fromHip: false)), ("unequip", VivoveActionClips.Equip("Unequip", fromHip: false, putAway: true)),
            ("getHit1", VivoveActionClips.GetHit("GetHit1", aside: false)), ("getHit2", VivoveActionClips.GetHit("GetHit2", aside: true)),
        })
        {
            var s = gestures.AddState(clip.Name, clip);
            // Entered from any state, so a hit can cut into a reload or a throw instead of waiting
            // for it to end.
            gestures.AddAnyStateTransition(s).WhenTrigger(trigger).Blend(Quick);
            s.AddTransition(gestureRest).AfterExitTime(0.95f).Blend(Soft);
        }
        return c;
    }

    /// <summary>The controller of Vivove's model on the main menu: idles, a random idle at the end of each, and the greeting.</summary>
    public static AnimatorController CreateMenu()
    {
        var c = new AnimatorController("Vivove menu").AddTriggers(MenuTriggers);
        var layer = c.AddLayer("Body");
        // Only the event is raised here, 3.9 s into the idle; the listener has to answer by
        // setting one of the digit triggers.
        var idle = layer.AddState("Idle", VivoveLocomotionClips.Idle("MenuIdle").AddEvent(3.9f, RandomMenuEvent));
        var hello = layer.AddState("Hello", VivoveMenuClips.Hello());
        layer.AddAnyStateTransition(hello).WhenTrigger("hello").Blend(Slow);
        hello.AddTransition(idle).AfterExitTime(0.95f).Blend(Slow);
        var idles = new[] { VivoveMenuClips.LookAround(), VivoveMenuClips.Stretch(), VivoveMenuClips.TouchHair(), VivoveMenuClips.ArmsCrossed() };
        for (int i = 0; i < idles.Length; i++)
        {
            var s = layer.AddState(idles[i].Name, idles[i]);
            // The array position becomes the trigger's name: i = 2 gives "2", which plays
            // TouchHair.
            layer.AddAnyStateTransition(s).WhenTrigger(i.ToString(System.Globalization.CultureInfo.InvariantCulture)).Blend(Slow);
            s.AddTransition(idle).AfterExitTime(0.95f).Blend(Slow);
        }
        layer.AddAnyStateTransition(idle).WhenTrigger("idle").Blend(Slow);
        return c;
    }

    /// <summary>
    /// Uses a bool rather than a trigger, so the pose lasts exactly as long as aiming does. Both
    /// aiming layers follow the same canAim, and their weights decide which weapon's pose is seen.
    /// </summary>
    private static AnimatorState AddAimToggle(AnimatorLayer layer, AnimationClip aim)
    {
        var rest = layer.AddState("Empty");
        var aiming = layer.AddState("Aim", aim);
        rest.AddTransition(aiming).WhenTrue("canAim").Blend(0.12f);
        aiming.AddTransition(rest).WhenFalse("canAim").Blend(Soft);
        return aiming;
    }

    private static void AddBody(AnimatorLayer layer)
    {
        // Nearly every chain in this layer ends in this state, so it must exist before the
        // transitions and helpers that refer to it.
        var move = layer.AddState("Locomotion", VivoveLocomotionClips.Locomotion());
        var boosted = layer.AddState("Boosted", VivoveLocomotionClips.Locomotion("BoostedLocomotion"));
        boosted.Speed = 1.6f;

        // A jump: take-off, the flight, the landing, and back to moving.
        var up = layer.AddState("JumpUp", VivoveActionClips.JumpUp());
        var fall = layer.AddState("Fall", VivoveActionClips.Fall());
        var land = layer.AddState("Land", VivoveActionClips.Land());
        // Jumps start only from the two moving states, not from any state, so a trapped or seated
        // figure cannot take off. The exit times add up to 0.3 + 0.55 + 0.9 * 0.3 = 1.12 s, blends
        // aside.
        move.AddTransition(up).WhenTrigger("jump").Blend(0.08f);
        boosted.AddTransition(up).WhenTrigger("jump").Blend(0.08f);
        up.AddTransition(fall).AfterExitTime(1f).Blend(0.08f);
        fall.AddTransition(land).AfterExitTime(1f).Blend(0.08f);
        land.AddTransition(move).AfterExitTime(0.9f).Blend(0.15f);

        // Gestures of the whole body, from any state, each back to moving when done.
        AnimatorState Gesture(string trigger, AnimationClip clip, float blendIn)
        {
            var s = layer.AddState(clip.Name, clip);
            layer.AddAnyStateTransition(s).WhenTrigger(trigger).Blend(blendIn);
            s.AddTransition(move).AfterExitTime(0.95f).Blend(Soft);
            return s;
        }
        Gesture("take", VivoveActionClips.Take(), 0.12f);
        Gesture("scary", VivoveActionClips.Scary(), 0.05f);
        // The boost: a burst, faster moving, and a breather when it ends.
        var speedUp = layer.AddState("SpeedUp", VivoveActionClips.SpeedUp());
        var speedDown = layer.AddState("SpeedDown", VivoveActionClips.SpeedDown());
        layer.AddAnyStateTransition(speedUp).WhenTrigger("speedUp").Blend(Quick);
        // Lets a boost that ends during the burst go straight to the breather; otherwise the
        // trigger would wait until the burst exits at 0.9 * 0.6 = 0.54 s.
        speedUp.AddTransition(speedDown).WhenTrigger("speedDown").Blend(0.15f);
        speedUp.AddTransition(boosted).AfterExitTime(0.9f).Blend(0.15f);
        boosted.AddTransition(speedDown).WhenTrigger("speedDown").Blend(0.15f);
        speedDown.AddTransition(move).AfterExitTime(0.95f).Blend(Soft);

        // Conditions held until a trigger ends them.
        AnimatorState Held(string enter, string leave, AnimationClip clip, float blend, AnimatorState next)
        {
            // There is no exit time, so a looping clip repeats and the dying clip stays on its
            // last pose until the leaving trigger comes.
            var s = layer.AddState(clip.Name, clip);
            layer.AddAnyStateTransition(s).WhenTrigger(enter).Blend(blend);
            s.AddTransition(next).WhenTrigger(leave).Blend(blend);
            return s;
        }
        Held("isInTrap", "isNotInTrap", VivoveActionClips.Trapped(), Soft, move);
        Held("sitDown", "standUp", VivoveActionClips.SitTrolley(), Slow, move);
        Held("sitMoto", "standMoto", VivoveActionClips.Ride("SitMoto"), Slow, move);
        // Dying leads here rather than to moving. The poses join without a jump: Die ends with
        // down = 1, which cancels its buckle terms through (1 - down), and GetUp starts with down
        // = 1 and no crouch.
        var getUp = layer.AddState("GetUp", VivoveActionClips.GetUp());
        Held("die", "go", VivoveActionClips.Die(), 0.15f, getUp);
        getUp.AddTransition(move).AfterExitTime(0.95f).Blend(Soft);

        // Leaving triggers that come when she is already free would otherwise wait and end the next
        // such condition at once; moving on consumes them.
        foreach (var stale in new[] { "go", "isNotInTrap", "standUp", "standMoto", "speedDown" })
            move.AddTransition(move).WhenTrigger(stale).Blend(Soft);
        // speedDown is left out because here it has real work, leading to the breather. The moving
        // state does consume it, since jumps and gestures return there even when they began during
        // a boost.
        foreach (var stale in new[] { "go", "isNotInTrap", "standUp", "standMoto" })
            boosted.AddTransition(boosted).WhenTrigger(stale).Blend(Soft);
    }
}
