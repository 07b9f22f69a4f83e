using Kestrel.Engine.Input;

namespace Kestrel.Engine.UI;

/// <summary>
/// Base of the widgets the player operates (buttons, sliders, toggles, drop-downs): the interactable
/// switch, the state tints of the target picture, hover and press tracking, and key/pad bindings.
/// </summary>
public abstract class Selectable : Graphicless, IPointerDownHandler, IPointerUpHandler, IPointerHoverHandler
{
    private bool _interactable = true;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            RefreshTint();
        }
    }

    /// <summary>The picture that shows the state tint; the image on the same object when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public SelectionTints Tints { get; set; } = SelectionTints.Default;

    /// <summary>Keys that operate the widget (a button clicks when one is pressed).</summary>
    public List<Key> KeyBindings { get; } = new();

    /// <summary>Gamepad buttons that operate the widget.</summary>
    public List<PadButton> PadBindings { get; } = new();

    public bool IsHovered { get; private set; }
    public bool IsHeld { get; private set; }

    /// <summary>Interactable, enabled, and not locked by a canvas group above.</summary>
    public bool IsInteractable => _interactable && IsActiveAndEnabled && CanvasGroup.InteractableAt(GameObject);

    public SelectionState State =>
        !IsInteractable ? SelectionState.Disabled
        : IsHeld && IsHovered ? SelectionState.Pressed
        : IsHovered ? SelectionState.Highlighted
        : SelectionState.Normal;

    public Graphic? Target => TargetGraphic ?? (Owner is null ? null : GetComponent<Graphic>());

    public void RefreshTint()
    {
        if (Owner is null) return;
        if (Target is { } g) g.Tint = Tints.For(State);
    }

    protected override void OnEnable() => RefreshTint();

    protected override void OnDisable()
    {
        IsHeld = false;
        IsHovered = false;
        RefreshTint();
    }

    public virtual void OnPointerDown(PointerEvent e)
    {
        if (!IsInteractable) return;
        IsHeld = true;
        RefreshTint();
    }

    public virtual void OnPointerUp(PointerEvent e)
    {
        IsHeld = false;
        RefreshTint();
    }

    public void OnPointerEnter(PointerEvent e)
    {
        IsHovered = true;
        RefreshTint();
    }

    public void OnPointerExit(PointerEvent e)
    {
        IsHovered = false;
        RefreshTint();
    }

    /// <summary>Whether a press of a bound key operates the widget through <see cref="OnBindingPressed"/>.</summary>
    protected internal virtual bool TakesBindingPresses => true;

    /// <summary>A bound key or pad button was pressed while the widget is shown and interactable.</summary>
    internal protected virtual void OnBindingPressed() { }
}
