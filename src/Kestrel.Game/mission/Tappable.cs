using Kestrel.Engine.Core;

namespace Kestrel.Game.Mission;

/// <summary>
/// Marks an object the player can tap: a click or touch on it (a ray from the view camera), or the
/// interact key or pad button when it is the nearest tappable object within <see cref="Reach"/> of the
/// player. A tap reaches every <see cref="ITapHandler"/> on the object; the handlers apply their own rules
/// (a specimen, for one, still wants the player closer than 3 units). The object needs a collider to be
/// hit by a click.
/// </summary>
public sealed class Tappable : Component
{
    /// <summary>How near the player must be (strictly) for the interact key to choose this object.</summary>
    public float Reach = 3f;

    /// <summary>Taps the object as the player would.</summary>
    public void Tap()
    {
        if (!IsActiveAndEnabled) return;
        foreach (var handler in GameObject.GetComponents<ITapHandler>())
            if (handler is Component { IsActiveAndEnabled: true }) handler.OnTap();
    }

    protected override void OnCreate() => TapSystem.Ensure(World);
}
