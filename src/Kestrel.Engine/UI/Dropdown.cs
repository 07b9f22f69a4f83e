using System.Numerics;
using Kestrel.Engine.Core;

namespace Kestrel.Engine.UI;

/// <summary>
/// A choice among text options. A click opens the list (drawn over the canvas, with a blocker that
/// closes it when the pointer presses elsewhere); choosing an option sets <see cref="Value"/>.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    private readonly List<string> _options = new();
    private int _value;
    private GameObject? _blocker;
    private GameObject? _list;

    public IReadOnlyList<string> Options => _options;

    /// <summary>The label that shows the chosen option's text.</summary>
    public Label? Caption { get; set; }

    /// <summary>Height of one option row of the open list, in canvas units.</summary>
    public float ItemHeight { get; set; } = 36f;

    /// <summary>Index of the chosen option, clamped to the options; a change calls <see cref="OnValueChanged"/>.</summary>
    public int Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public string? SelectedText => _value >= 0 && _value < _options.Count ? _options[_value] : null;

    public UiEvent<int> OnValueChanged { get; } = new();

    public bool IsOpen => _list is not null;

    /// <summary>The open list's object (its option rows are its children), while open.</summary>
    public GameObject? ListObject => _list;

    public void SetOptions(IEnumerable<string> options)
    {
        _options.Clear();
        _options.AddRange(options);
        Set(_value, notify: false);
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<string> options)
    {
        _options.AddRange(options);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        _options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    private void Set(int v, bool notify)
    {
        v = _options.Count == 0 ? 0 : Math.Clamp(v, 0, _options.Count - 1);
        if (v == _value) { RefreshShownValue(); return; }
        _value = v;
        RefreshShownValue();
        if (notify) OnValueChanged.Invoke(v, Owner is null ? null : Log);
    }

    public void RefreshShownValue()
    {
        if (Caption is not null) Caption.Text = SelectedText ?? "";
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (IsOpen) Hide();
        else Show();
    }

    protected internal override void OnBindingPressed()
    {
        if (IsOpen) Hide();
        else Show();
    }

    /// <summary>Opens the option list below the widget.</summary>
    public void Show()
    {
        if (IsOpen || !IsInteractable || _options.Count == 0) return;
        var canvas = Rect.Canvas;
        if (canvas is null) return;
        var canvasRect = canvas.GameObject.Transform;
        var mine = Rect.CanvasRect;

        // The blocker covers the canvas under the list: a press anywhere else closes it.
        _blocker = World.CreateObject(Name + " Blocker", canvasRect);
        UiRect.Of(_blocker).Stretch();
        _blocker.AddComponent<Image>().Color = UiColor.Clear;
        _blocker.AddComponent<DropdownBlocker>().Dropdown = this;

        _list = World.CreateObject(Name + " List", canvasRect);
        float height = ItemHeight * _options.Count;
        float top = mine.Bottom;
        if (top + height > canvas.CanvasSize.Y && mine.Y - height >= 0f) top = mine.Y - height; // open upwards near the bottom
        UiRect.Of(_list).Place(Vector2.Zero, new Vector2(mine.X, top), new Vector2(mine.Width, height));
        _list.AddComponent<Image>().Color = new UiColor(0.06f, 0.07f, 0.09f, 0.96f);
        for (int i = 0; i < _options.Count; i++)
        {
            var item = World.CreateObject($"Item {i}: {_options[i]}", _list.Transform);
            UiRect.Of(item).Place(Vector2.Zero, new Vector2(0f, i * ItemHeight), new Vector2(mine.Width, ItemHeight));
            item.AddComponent<Image>().Color = i == _value ? new UiColor(0.25f, 0.55f, 0.7f, 0.45f) : UiColor.Clear;
            var option = item.AddComponent<DropdownItem>();
            option.Dropdown = this;
            option.Index = i;
            var text = World.CreateObject("Text", item.Transform);
            UiRect.Of(text).Stretch(12f, 0f, 8f, 0f);
            var label = text.AddComponent<Label>();
            label.Text = _options[i];
            label.Alignment = TextAlignment.Left;
            label.FontSize = Math.Min(22f, ItemHeight * 0.6f);
            label.Wrap = false;
            if (Caption is not null)
            {
                label.Font = Caption.Font;
                label.Color = Caption.Color;
            }
        }
    }

    public void Hide()
    {
        if (_list is not null) World.Destroy(_list);
        if (_blocker is not null) World.Destroy(_blocker);
        _list = null;
        _blocker = null;
    }

    /// <summary>Chooses option <paramref name="index"/> as a click on its row does, and closes the list.</summary>
    public void Choose(int index)
    {
        Hide();
        Value = index;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }
}
