using System.Globalization;
using System.Numerics;
using System.Text;
using Kestrel.Engine.Input;

namespace Kestrel.Engine.UI;

/// <summary>
/// A box the player writes in. A click gives it the keyboard: typed text (any script the keyboard or input
/// method gives) goes in at the caret, Backspace and Delete remove a whole character as the reader sees it
/// (a letter with its marks, an emoji with its joiners), the arrows, Home and End move the caret, and
/// Control+V pastes the clipboard's text. Escape, a click elsewhere or hiding the box give the keyboard back;
/// while the box holds it, the keys bound to other widgets do nothing. The text stays in the box: nothing
/// here sends it anywhere.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, IUiDeviceReader
{
    /// <summary>Seconds the caret is shown, then hidden, while the box has the keyboard.</summary>
    public const float CaretBlinkSeconds = 0.53f;

    private string _text = "";
    private int _caret;
    private float _focusedAt;

    /// <summary>The label that shows the text.</summary>
    public Label? TextComponent { get; set; }

    /// <summary>Shown instead of the text while the box is empty.</summary>
    public Label? Placeholder { get; set; }

    /// <summary>Most characters the box takes (as the reader counts them); 0 for no limit.</summary>
    public int CharacterLimit { get; set; } = 500;

    /// <summary>Enter starts a new line (otherwise Enter ends the editing).</summary>
    public bool MultiLine { get; set; }

    /// <summary>Called with the new text after every change the player makes.</summary>
    public UiEvent<string> OnValueChanged { get; } = new();

    /// <summary>Called with the text when the box gives the keyboard back.</summary>
    public UiEvent<string> OnEndEdit { get; } = new();

    public bool IsFocused { get; private set; }

    public string Text
    {
        get => _text;
        set
        {
            SetTextWithoutNotify(value);
            OnValueChanged.Invoke(_text, Owner is null ? null : Log);
        }
    }

    /// <summary>Where the caret stands, as an index into <see cref="Text"/>; always between two whole characters.</summary>
    public int CaretPosition
    {
        get => _caret;
        set => _caret = SnapToBoundary(_text, Math.Clamp(value, 0, _text.Length));
    }

    /// <summary>Whether the blinking caret is lit now.</summary>
    public bool CaretVisible => IsFocused && (Time.UnscaledTime - _focusedAt) % (2f * CaretBlinkSeconds) < CaretBlinkSeconds;

    public void SetTextWithoutNotify(string value)
    {
        _text = Limit(Clean(value ?? ""), CharacterLimit);
        _caret = _text.Length;
        RefreshDisplay();
    }

    /// <summary>Gives the box the keyboard, with the caret after the text.</summary>
    public void Focus()
    {
        if (IsFocused || !IsInteractable) return;
        UiSystem.Ensure(World).TakeKeyboard(this);
        IsFocused = true;
        _caret = _text.Length;
        _focusedAt = Time.UnscaledTime;
        RefreshDisplay();
    }

    /// <summary>Gives the keyboard back and reports the text.</summary>
    public void Unfocus()
    {
        if (!IsFocused) return;
        IsFocused = false;
        if (Owner is not null) World.GetSystem<UiSystem>()?.ReleaseKeyboard(this);
        RefreshDisplay();
        OnEndEdit.Invoke(_text, Owner is null ? null : Log);
    }

    /// <summary>Puts text in at the caret as if typed: control characters are dropped (line breaks only in a multi-line box) and the limit holds.</summary>
    public void Insert(string typed)
    {
        string clean = Clean(typed);
        if (CharacterLimit > 0)
        {
            int room = CharacterLimit - new StringInfo(_text).LengthInTextElements;
            clean = room <= 0 ? "" : Limit(clean, room);
        }
        if (clean.Length == 0) return;
        _text = _text.Insert(_caret, clean);
        _caret += clean.Length;
        Changed();
    }

    /// <summary>Removes the whole character before the caret.</summary>
    public void Backspace()
    {
        if (_caret == 0) return;
        int from = PreviousBoundary(_text, _caret);
        _text = _text.Remove(from, _caret - from);
        _caret = from;
        Changed();
    }

    /// <summary>Removes the whole character after the caret.</summary>
    public void DeleteForward()
    {
        if (_caret >= _text.Length) return;
        int length = StringInfo.GetNextTextElementLength(_text, _caret);
        _text = _text.Remove(_caret, length);
        Changed();
    }

    public void MoveCaret(int direction)
    {
        if (direction < 0 && _caret > 0) _caret = PreviousBoundary(_text, _caret);
        else if (direction > 0 && _caret < _text.Length) _caret += StringInfo.GetNextTextElementLength(_text, _caret);
        _focusedAt = Time.UnscaledTime; // the caret shows at once where it went
    }

    public void OnPointerClick(PointerEvent e)
    {
        Focus();
        if (IsFocused) PlaceCaret(e.Position);
    }

    /// <summary>Puts the caret at the character boundary nearest to a screen point: on the line under it, then the closest along that line.</summary>
    public void PlaceCaret(Vector2 screen)
    {
        if (World.GetSystem<UiSystem>()?.Carets is not { } measure || TextComponent is not { } label) return;
        var stops = new List<int> { 0 };
        for (int i = 0; i < _text.Length; i += StringInfo.GetNextTextElementLength(_text, i)) stops.Add(i + StringInfo.GetNextTextElementLength(_text, i));
        var spots = new (Vector2 Top, float Height)?[stops.Count];
        (Vector2 Top, float Height) Spot(int k) => spots[k] ??= measure.CaretAt(label, _text, stops[k]);

        // Lines come in text order: the last stop whose line starts above the point is on the point's line (or the last line).
        int lo = 0, hi = stops.Count - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (Spot(mid).Top.Y <= screen.Y) lo = mid; else hi = mid - 1;
        }
        float lineTop = Spot(lo).Top.Y;
        int best = lo;
        for (int k = lo; k >= 0 && MathF.Abs(Spot(k).Top.Y - lineTop) < 0.5f; k--)
            if (MathF.Abs(Spot(k).Top.X - screen.X) < MathF.Abs(Spot(best).Top.X - screen.X)) best = k;
        _caret = stops[best];
        _focusedAt = Time.UnscaledTime;
    }

    // A bound key focuses the box like a click.
    protected internal override void OnBindingPressed() => Focus();

    protected override void OnDisable()
    {
        Unfocus();
        base.OnDisable();
    }

    protected override void OnDestroyed() => Unfocus();

    public void ReadDevices(InputState input, UiSystem ui)
    {
        if (!IsFocused) return;
        if (!IsInteractable || (input.PointerPressed && !IsUnder(ui.ObjectUnderPointer)) || input.WasPressed(Key.Escape))
        {
            Unfocus();
            return;
        }
        if (input.WasPressed(Key.Enter))
        {
            if (!MultiLine)
            {
                Unfocus();
                return;
            }
            Insert("\n");
        }
        if (input.ControlDown && input.WasPressedOrRepeated(Key.V) && input.Clipboard?.Invoke() is { } pasted) Insert(pasted);
        else if (!input.ControlDown && input.TypedText is { Length: > 0 } typed) Insert(typed);
        if (input.WasPressedOrRepeated(Key.Backspace)) Backspace();
        if (input.WasPressedOrRepeated(Key.Delete)) DeleteForward();
        if (input.WasPressedOrRepeated(Key.Left)) MoveCaret(-1);
        if (input.WasPressedOrRepeated(Key.Right)) MoveCaret(+1);
        if (input.WasPressed(Key.Home)) _caret = 0;
        if (input.WasPressed(Key.End)) _caret = _text.Length;
    }

    private bool IsUnder(Kestrel.Engine.Core.GameObject? obj)
    {
        for (var t = obj?.Transform; t is not null; t = t.Parent)
            if (t.GameObject == GameObject) return true;
        return false;
    }

    private void Changed()
    {
        _focusedAt = Time.UnscaledTime;
        RefreshDisplay();
        OnValueChanged.Invoke(_text, Log);
    }

    private void RefreshDisplay()
    {
        if (TextComponent is not null) TextComponent.Text = _text;
        Placeholder?.GameObject.SetActive(_text.Length == 0);
    }

    // Control characters go (line breaks stay in a multi-line box, as "\n"); broken UTF-16 becomes U+FFFD and goes too.
    private string Clean(string s)
    {
        if (s.Length == 0) return s;
        var sb = new StringBuilder(s.Length);
        foreach (var rune in s.Replace("\r\n", "\n").Replace('\r', '\n').EnumerateRunes())
        {
            if (rune == Rune.ReplacementChar) continue;
            if (Rune.IsControl(rune) && !(MultiLine && rune.Value == '\n')) continue;
            sb.Append(rune.ToString());
        }
        return sb.ToString();
    }

    private static string Limit(string s, int elements)
    {
        if (elements <= 0) return s;
        int i = 0;
        for (int n = 0; n < elements && i < s.Length; n++) i += StringInfo.GetNextTextElementLength(s, i);
        return s[..i];
    }

    private static int PreviousBoundary(string s, int index)
    {
        int last = 0;
        for (int i = 0; i < index; i += StringInfo.GetNextTextElementLength(s, i)) last = i;
        return last;
    }

    private static int SnapToBoundary(string s, int index)
    {
        int i = 0;
        while (i < index) i += StringInfo.GetNextTextElementLength(s, i);
        return i == index ? index : PreviousBoundary(s, index);
    }
}
