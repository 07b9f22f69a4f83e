namespace Kestrel.Game.Mission;

/// <summary>A component that reacts when the player taps its object (see <see cref="Tappable"/>).</summary>
public interface ITapHandler
{
    void OnTap();
}
