using Kestrel.Engine.Core;
using Kestrel.Engine.Rendering;

namespace Kestrel.Game.Mission;

/// <summary>The sparkle of a healing: every time its object is shown, its effects play once more.</summary>
public sealed class StartFlashSyringe : Component
{
    public readonly List<ParticleEffect> shit = new();

    protected override void OnEnable()
    {
        foreach (var effect in shit)
            if (effect.IsAlive) effect.Play();
    }
}
