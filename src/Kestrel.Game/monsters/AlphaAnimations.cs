using Kestrel.Engine.Animation;

namespace Kestrel.Game.Monsters;

/// <summary>
/// The Alpha's state machine: "Speed" blends idle, walk and run; the trigger "Attack" plays the kill and
/// leaves it crouched over the body; "justGo" sends it walking again after a revival.
/// </summary>
public static class AlphaAnimations
{
    public const string Speed = "Speed", Attack = "Attack", JustGo = "justGo";

    /// <summary>Speeds at which the walk and the run are fully shown; between them the two blend.</summary>
    public const float WalkSpeed = 1.5f, RunSpeed = 3.5f;

    public static AnimatorController Create()
    {
        var c = new AnimatorController("Alpha").AddFloat(Speed).AddTriggers(Attack, JustGo);
        var layer = c.AddLayer("Body");
        var move = layer.AddState("Locomotion", new BlendTree1D("Locomotion", Speed)
            .Add(0f, AlphaClips.Idle())
            .Add(WalkSpeed, AlphaClips.Walk())
            .Add(RunSpeed, AlphaClips.Run()));
        var attack = layer.AddState("Attack", AlphaClips.Attack());
        var feed = layer.AddState("Feed", AlphaClips.Feed());
        layer.AddAnyStateTransition(attack).WhenTrigger(Attack).Blend(0.1f);
        attack.AddTransition(feed).AfterExitTime(1f).Blend(0.25f);
        attack.AddTransition(move).WhenTrigger(JustGo).Blend(0.4f);
        feed.AddTransition(move).WhenTrigger(JustGo).Blend(0.4f);
        // A "justGo" that comes while it already walks would otherwise wait and cut the next kill short.
        move.AddTransition(move).WhenTrigger(JustGo).Blend(0.2f);
        return c;
    }
}
