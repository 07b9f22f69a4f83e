using System.Globalization;
using Kestrel.Engine.Animation;
using Kestrel.Engine.Core;
using Kestrel.Game.State;

namespace Kestrel.Game.FrontEnd;

/// <summary>
/// Vivove's model on the main menu: she greets the player on the very first menu visit after installation,
/// and her idle animation's event picks one of four idles at random.
/// </summary>
public sealed class RandomVivoveAnimations : Component
{
    public const int IdleCount = 4;

    public Animator? animator;

    protected override void OnCreate() => animator ??= GetComponent<Animator>();

    protected override void OnStart()
    {
        DataStatic.LoadEnterGameOptions();
        if (DataStatic.EnterGame != 1) return;
        SayHello();
        DataStatic.EnterGame = 0;
        DataStatic.SaveEnterGameOptions();
    }

    public void SayHello() => animator?.SetTrigger("hello");

    public void RandomAnimationVivove()
    {
        if (animator is null) return;
        animator.SetTrigger(Random.Range(0, IdleCount).ToString(CultureInfo.InvariantCulture));
    }

    public void IdleSetCloth() => animator?.SetTrigger("idle");
}
