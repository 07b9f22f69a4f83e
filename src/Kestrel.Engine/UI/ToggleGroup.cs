namespace Kestrel.Engine.UI;

/// <summary>Toggles that exclude each other: turning one on turns the others off.</summary>
public sealed class ToggleGroup : Graphicless
{
    private readonly List<Toggle> _toggles = new();

    /// <summary>When false, the toggle that is on cannot be turned off by the player, only by another one turning on.</summary>
    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => _toggles;

    internal void Register(Toggle t)
    {
        if (!_toggles.Contains(t)) _toggles.Add(t);
    }

    internal void Unregister(Toggle t) => _toggles.Remove(t);

    internal void TurnedOn(Toggle on)
    {
        foreach (var t in _toggles.ToArray())
            if (t != on && t.IsOn) t.IsOn = false;
    }

    internal bool MayTurnOff(Toggle t) => AllowSwitchOff || _toggles.Count(x => x.IsOn && x != t) > 0;

    public Toggle? ActiveToggle => _toggles.FirstOrDefault(t => t.IsOn);
}
