namespace Kestrel.Engine.UI;

/// <summary>An on/off switch: a click flips it and calls <see cref="OnValueChanged"/>.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;

    // Hides the engine's internal lifecycle flag inside this assembly only; the world reads that through Component.
    public new bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            _group?.Unregister(this);
            _group = value;
            _group?.Register(this);
            if (_isOn) _group?.TurnedOn(this);
        }
    }

    public UiEvent<bool> OnValueChanged { get; } = new();

    public void SetIsOnWithoutNotify(bool on) => Set(on, notify: false);

    private void Set(bool on, bool notify)
    {
        if (on == _isOn) return;
        _isOn = on;
        if (on) _group?.TurnedOn(this);
        if (notify) OnValueChanged.Invoke(on, Owner is null ? null : Log);
    }

    /// <summary>Flips the toggle as the player would (a group may refuse to turn its last one off).</summary>
    public void Flip()
    {
        if (!IsInteractable) return;
        if (_isOn && _group is not null && !_group.MayTurnOff(this)) return;
        IsOn = !_isOn;
    }

    public void OnPointerClick(PointerEvent e) => Flip();

    protected internal override void OnBindingPressed() => Flip();

    protected override void OnDestroyed() => _group?.Unregister(this);
}
