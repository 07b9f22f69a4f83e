using Kestrel.Engine.Animation;

namespace Kestrel.Game.Monsters;

/// <summary>The clips of one kind of lesser monster; the kinds that lack a move leave it null.</summary>
public sealed record CreatureMoves(AnimationClip Idle, AnimationClip? Walk = null, AnimationClip? Attack = null)
{
    /// <summary>The drop from the ceiling ("fall").</summary>
    public AnimationClip? Fall { get; init; }

    /// <summary>The roar while Vivove is near ("shout"; "calm" ends it).</summary>
    public AnimationClip? Shout { get; init; }

    /// <summary>The leap onto her ("jump"), then <see cref="Maul"/> while "vivoveCanBeAttacked" holds.</summary>
    public AnimationClip? Jump { get; init; }

    public AnimationClip? Maul { get; init; }

    /// <summary>The trap's jaws closing ("AttackTrap").</summary>
    public AnimationClip? Snap { get; init; }

    /// <summary>The walk is fully shown at this "speed".</summary>
    public float WalkSpeed { get; init; } = 1.5f;
}

/// <summary>
/// The state machine every lesser monster shares: "speed" blends standing and walking; "attack" plays the blow
/// (whose event calls the kind's attack operation) and "stop" cuts it short; "fall", "shout"/"calm", "jump" with
/// the bool "vivoveCanBeAttacked", and "AttackTrap" play the moves of the kinds that have them.
/// </summary>
public static class LesserAnimations
{
    public const string Attack = "attack", Stop = "stop", Fall = "fall", Shout = "shout", Calm = "calm", Jump = "jump", AttackTrap = "AttackTrap";
    public const string Speed = "speed", VivoveCanBeAttacked = "vivoveCanBeAttacked";

    public static AnimatorController Create(string name, CreatureMoves moves, float startSpeed = 0f)
    {
        var c = new AnimatorController(name)
            .AddFloat(Speed, startSpeed)
            .AddBool(VivoveCanBeAttacked)
            .AddTriggers(Attack, Stop, Fall, Shout, Calm, Jump, AttackTrap);
        var layer = c.AddLayer("Body");
        var move = moves.Walk is null
            ? layer.AddState("Idle", moves.Idle)
            : layer.AddState("Locomotion", new BlendTree1D("Locomotion", Speed).Add(0f, moves.Idle).Add(moves.WalkSpeed, moves.Walk));
        layer.DefaultState = move;
        // A "stop" or "calm" that comes while it already walks would otherwise wait and cut the next move short.
        move.AddTransition(move).WhenTrigger(Stop).Blend(0.2f);
        move.AddTransition(move).WhenTrigger(Calm).Blend(0.2f);

        if (moves.Attack is { } attackClip)
        {
            var attack = layer.AddState("Attack", attackClip);
            layer.AddAnyStateTransition(attack).WhenTrigger(Attack).Blend(0.12f);
            attack.AddTransition(move).AfterExitTime(1f).Blend(0.25f);
            attack.AddTransition(move).WhenTrigger(Stop).Blend(0.3f);
        }
        if (moves.Fall is { } fallClip)
        {
            var fall = layer.AddState("Fall", fallClip);
            layer.AddAnyStateTransition(fall).WhenTrigger(Fall).Blend(0.05f);
            fall.AddTransition(move).AfterExitTime(1f).Blend(0.2f);
        }
        if (moves.Shout is { } shoutClip)
        {
            var shout = layer.AddState("Shout", shoutClip);
            layer.AddAnyStateTransition(shout).WhenTrigger(Shout).Blend(0.2f);
            shout.AddTransition(move).WhenTrigger(Calm).Blend(0.5f);
        }
        if (moves.Jump is { } jumpClip)
        {
            var jump = layer.AddState("Jump", jumpClip);
            layer.AddAnyStateTransition(jump).WhenTrigger(Jump).Blend(0.08f);
            var maul = moves.Maul is { } maulClip ? layer.AddState("Maul", maulClip) : jump;
            if (maul != jump) jump.AddTransition(maul).AfterExitTime(1f).WhenTrue(VivoveCanBeAttacked).Blend(0.15f);
            jump.AddTransition(move).AfterExitTime(1f).WhenFalse(VivoveCanBeAttacked).Blend(0.3f);
            if (maul != jump) maul.AddTransition(move).WhenFalse(VivoveCanBeAttacked).Blend(0.3f);
        }
        if (moves.Snap is { } snapClip)
        {
            var snap = layer.AddState("Snap", snapClip);
            layer.AddAnyStateTransition(snap).WhenTrigger(AttackTrap).Blend(0.03f);
        }
        return c;
    }
}
