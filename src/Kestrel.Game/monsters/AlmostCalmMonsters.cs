using Kestrel.Engine.Animation;
using Kestrel.Engine.Audio;
using Kestrel.Engine.Core;
using Kestrel.Engine.Physics;

namespace Kestrel.Game.Monsters;

/// <summary>The calm monster: a hulk slumped in a corner that rears up and howls while Vivove is near, and sinks back when she goes.</summary>
public sealed class AlmostCalmMonsters : Component, ITriggerHandler
{
    public Animator? animator;
    public AudioSource? audioSource;

    protected override void OnCreate()
    {
        animator ??= GetComponent<Animator>();
        audioSource ??= GetComponent<AudioSource>();
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!LesserRules.IsVivove(other.GameObject, orTagged: false)) return;
        animator?.SetTrigger(LesserAnimations.Shout);
        if (audioSource is not null) audioSource.Mute = false;
    }

    public void OnTriggerStay(Collider other) { }

    public void OnTriggerExit(Collider other)
    {
        if (!LesserRules.IsVivove(other.GameObject, orTagged: false)) return;
        animator?.SetTrigger(LesserAnimations.Calm);
        if (audioSource is not null) audioSource.Mute = true;
    }
}
