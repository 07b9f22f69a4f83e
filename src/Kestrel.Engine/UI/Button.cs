namespace Kestrel.Engine.UI;

/// <summary>A push button: clicking it (pointer, bound key or code) calls the <see cref="OnClick"/> actions.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    /// <summary>Clicks the button as the player would: nothing happens unless it is interactable.</summary>
    public bool Click()
    {
        if (!IsInteractable) return false;
        OnClick.Invoke(Log);
        return true;
    }

    public void OnPointerClick(PointerEvent e) => Click();

    protected internal override void OnBindingPressed() => Click();
}
