using Kestrel.Engine.Animation;

namespace Kestrel.Game.Rides;

/// <summary>
/// Vivir's state machine: "speedV" and "speedH" (the rider's stick) blend the idle into the walk; the
/// triggers "attack1" (bite) and "attack2" (swipe), "hit1" and "hit2" (flinches) and "death" play over it.
/// </summary>
public static class VivirAnimations
{
    public static AnimatorController Create()
    {
        var c = new AnimatorController("Vivir").AddFloat("speedV").AddFloat("speedH").AddTriggers("attack1", "attack2", "hit1", "hit2", "death");
        var layer = c.AddLayer("Body");
        var walk = VivirClips.Walk();
        var move = layer.AddState("Locomotion", new BlendTree2D("Locomotion", "speedH", "speedV")
            .Add(0f, 0f, VivirClips.Idle())
            .Add(0f, 1f, walk).Add(0f, -1f, walk).Add(1f, 0f, walk).Add(-1f, 0f, walk));
        foreach (var (trigger, clip) in new[]
        {
            ("attack1", VivirClips.Bite()), ("attack2", VivirClips.Swipe()),
            ("hit1", VivirClips.Hit("Hit1", 1f)), ("hit2", VivirClips.Hit("Hit2", -1f)),
        })
        {
            var s = layer.AddState(clip.Name, clip);
            // A second blow of the same kind starts over, as does a second flinch.
            layer.AddAnyStateTransition(s).WhenTrigger(trigger).Blend(0.1f).ToSelf();
            s.AddTransition(move).AfterExitTime(0.95f).Blend(0.2f);
        }
        var death = layer.AddState("Death", VivirClips.Death());
        layer.AddAnyStateTransition(death).WhenTrigger("death").Blend(0.15f);
        return c;
    }
}
