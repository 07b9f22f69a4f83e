/*
 * Drives a text field through the whole input path, from raw key states and typed text to the
 * field's text, caret, focus and events. Each test builds a Box, which holds a small world with
 * the field, its two labels and a button bound to Enter and E, and records events in lists. Focus
 * comes first: text goes in only after a tap at Inside. Type and Press then advance frames, so
 * assertions can follow them directly. Caret positions are UTF-16 indexes, while editing and the
 * length limit work in whole characters.
 */
using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Input;
using Kestrel.Engine.UI;

namespace Kestrel.Engine.Tests.UI;

/// <summary>The text box: focus, typing in every script the game shows, whole-character editing, paste, and the keys it takes from other widgets.</summary>
public class InputFieldTests
{
    /// <summary>
    /// The field covers x 100 to 500 and y 100 to 160, so Inside hits it. Outside misses both the
    /// field and the button at x 700 to 800, so a tap there only takes focus away.
    /// </summary>
    private static readonly Vector2 Inside = new(200, 130);
    private static readonly Vector2 Outside = new(900, 600);

    /// <summary>
    /// A fresh instance per test keeps the recorded events separate; the lists hold them in the
    /// order they were raised.
    /// </summary>
    private sealed class Box
    {
        public readonly UiTestWorld T;
        public InputField Field = null!;
        public Label Text = null!;
        public Label Hint = null!;
        public readonly List<string> Changes = new();
        public readonly List<string> Ends = new();
        public readonly List<string> Clicks = new();

        public Box(bool multiLine = false, int limit = 500)
        {
            T = new UiTestWorld((w, c) =>
            {
                var o = UiTestWorld.Box(w, c, "Field", 100, 100, 400, 60);
                o.AddComponent<Image>();
                Text = UiTestWorld.Box(w, o.Transform, "Text", 0, 0, 400, 60).AddComponent<Label>();
                Hint = UiTestWorld.Box(w, o.Transform, "Hint", 0, 0, 400, 60).AddComponent<Label>();
                Field = o.AddComponent<InputField>();
                Field.TextComponent = Text;
                Field.Placeholder = Hint;
                Field.MultiLine = multiLine;
                Field.CharacterLimit = limit;
                Field.OnValueChanged.AddListener(Changes.Add);
                Field.OnEndEdit.AddListener(Ends.Add);
                var b = UiTestWorld.Box(w, c, "EnterButton", 700, 100, 100, 40);
                b.AddComponent<Image>();
                var button = b.AddComponent<Button>();
                // Enter and E are bound on purpose: the field uses both itself, one to end editing
                // and one as a letter, so Clicks shows whether a key leaked to the button.
                button.KeyBindings.Add(Kestrel.Engine.Input.Key.Enter);
                button.KeyBindings.Add(Kestrel.Engine.Input.Key.E);
                button.OnClick.AddListener(() => Clicks.Add("button"));
            });
        }

        /// <summary>
        /// This feeds only the typed-text channel and sets no key state, so Type("e") alone cannot
        /// trigger the button bound to E. A test that wants both sets the key as well.
        /// </summary>
        public void Type(string text)
        {
            T.State.AddTypedText(text);
            T.Step();
        }

        /// <summary>
        /// Two frames run, one with the key down and one with it up. Without the second, pressing
        /// the same key twice in a row would show the engine no frame with the key released.
        /// Control goes down before the first frame so that both keys are seen together.
        /// </summary>
        public void Press(Key key, bool control = false)
        {
            if (control) T.State.SetKey(Kestrel.Engine.Input.Key.LeftControl, true);
            T.State.SetKey(key, true);
            T.Step();
            T.State.SetKey(key, false);
            if (control) T.State.SetKey(Kestrel.Engine.Input.Key.LeftControl, false);
            T.Step();
        }
    }

    [Fact]
    public void A_click_gives_the_box_the_keyboard_and_a_click_elsewhere_takes_it_back()
    {
        var b = new Box();
        b.Type("lost");
        Assert.Equal("", b.Field.Text); // not focused: typing goes nowhere

        b.T.Tap(Inside);
        Assert.True(b.Field.IsFocused);
        Assert.Same(b.Field, b.T.Ui.KeyboardOwner);
        b.Type("hi");
        Assert.Equal("hi", b.Text.Text);
        Assert.False(b.Hint.GameObject.ActiveSelf);

        b.T.Tap(Outside);
        Assert.False(b.Field.IsFocused);
        Assert.Null(b.T.Ui.KeyboardOwner);
        // Leaving the field raises OnEndEdit once, with the final text.
        Assert.Equal(new[] { "hi" }, b.Ends);
    }

    [Theory]
    [InlineData("Мне не понравился монстр")]
    [InlineData("Мені не сподобався рівень")]
    [InlineData("怪物太快了")]
    [InlineData("Zu schwer: Größe, Übung")]
    [InlineData("राक्षस बहुत तेज़ है")]
    [InlineData("الوحش سريع جدا")]
    [InlineData("モンスターが速すぎる")]
    [InlineData("괴물이 너무 빨라요")]
    [InlineData("¡Demasiado difícil, señor!")]
    [InlineData("Não gostei do nível")]
    [InlineData("Très difficile 👩‍👩‍👧 😱")]
    public void Text_in_every_script_goes_in_as_typed(string text)
    {
        var b = new Box();
        b.T.Tap(Inside);
        foreach (var piece in Pieces(text)) b.Type(piece);
        Assert.Equal(text, b.Field.Text);
        Assert.Equal(text, b.Changes[^1]);
        // The caret counts UTF-16 units and not visible characters: the family emoji alone is
        // three surrogate pairs and two joiners, which moves it by 8.
        Assert.Equal(text.Length, b.Field.CaretPosition);
    }

    // Typed as a keyboard gives it: a code point at a time, a few per frame.
    private static IEnumerable<string> Pieces(string text)
    {
        // Splitting by rune never cuts a surrogate pair, but the family emoji has five code points
        // and so always spans at least two frames. The field must accept such a half-finished
        // character and let the next frame complete it.
        var runes = text.EnumerateRunes().Select(r => r.ToString()).ToList();
        for (int i = 0; i < runes.Count; i += 3) yield return string.Concat(runes.Skip(i).Take(3));
    }

    [Theory]
    [InlineData("abc", "ab")]
    [InlineData("ки", "к")]
    [InlineData("की", "")]              // a Devanagari letter with its vowel sign is one character
    [InlineData("e\u0301", "")]         // e with a combining acute
    [InlineData("ok👩‍👩‍👧", "ok")]        // an emoji family joined by ZWJ
    [InlineData("a😱", "a")]            // a surrogate pair
    public void Backspace_removes_one_whole_character(string start, string left)
    {
        var b = new Box();
        b.T.Tap(Inside);
        b.Type(start);
        b.Press(Key.Backspace);
        Assert.Equal(left, b.Field.Text);
        Assert.Equal(left.Length, b.Field.CaretPosition);
    }

    [Fact]
    public void The_caret_moves_by_whole_characters_and_typing_goes_in_at_it()
    {
        var b = new Box();
        b.T.Tap(Inside);
        b.Type("a😱c");
        b.Press(Key.Left);
        b.Press(Key.Left);
        // The text is 4 units long, so the caret goes from 4 to 3 past "c" and then to 1, because
        // the emoji takes two units and must be crossed in one move.
        Assert.Equal(1, b.Field.CaretPosition);
        b.Type("-");
        Assert.Equal("a-😱c", b.Field.Text);
        // The dash moved the caret to 2, just before the emoji, so Delete removes both of its
        // units and leaves the dash alone.
        b.Press(Key.Delete);
        Assert.Equal("a-c", b.Field.Text);
        b.Press(Key.Home);
        b.Type(">");
        b.Press(Key.End);
        b.Type("<");
        Assert.Equal(">a-c<", b.Field.Text);
    }

    [Fact]
    public void Held_backspace_repeats()
    {
        var b = new Box();
        b.T.Tap(Inside);
        b.Type("abcd");
        // The key is set by hand because Press would release it. The first frame removes "d" and
        // the two repeats remove "c" and "b", which leaves "a".
        b.T.State.SetKey(Key.Backspace, true);
        b.T.Step();
        b.T.State.SetKeyRepeated(Key.Backspace);
        b.T.Step();
        b.T.State.SetKeyRepeated(Key.Backspace);
        b.T.Step();
        Assert.Equal("a", b.Field.Text);
    }

    [Fact]
    public void Control_V_pastes_the_clipboard_without_its_control_characters()
    {
        var b = new Box();
        b.T.State.Clipboard = () => "line one\r\nline\ttwo\u0007";
        b.T.Tap(Inside);
        b.Press(Key.V, control: true);
        // The carriage return, line feed, tab and bell are dropped and not turned into spaces,
        // which is why the words run together.
        Assert.Equal("line onelinetwo", b.Field.Text);

        b.T.State.Clipboard = () => null; // an empty clipboard pastes nothing
        b.Press(Key.V, control: true);
        Assert.Equal("line onelinetwo", b.Field.Text);
    }

    [Fact]
    public void A_multi_line_box_keeps_line_breaks_and_Enter_starts_a_line()
    {
        var b = new Box(multiLine: true);
        // With MultiLine set, the pair \r\n has to become a single \n; a kept \r would add an
        // extra unit to the text.
        b.T.State.Clipboard = () => "one\r\ntwo";
        b.T.Tap(Inside);
        b.Press(Key.V, control: true);
        b.Press(Key.Enter);
        b.Type("three");
        Assert.Equal("one\ntwo\nthree", b.Field.Text);
        Assert.True(b.Field.IsFocused);
    }

    [Fact]
    public void The_limit_counts_whole_characters()
    {
        var b = new Box(limit: 4);
        b.T.Tap(Inside);
        b.Type("ab");
        // The family emoji counts as one, so with "ab" in place it and "c" reach the limit of 4,
        // although the text is then 11 UTF-16 units long. The input is cut where the limit falls
        // and not refused as a whole.
        b.Type("👩‍👩‍👧cde");
        Assert.Equal("ab👩‍👩‍👧c", b.Field.Text);
        b.Type("x");
        Assert.Equal("ab👩‍👩‍👧c", b.Field.Text);
    }

    [Fact]
    public void While_the_box_has_the_keyboard_keys_bound_to_other_widgets_do_nothing()
    {
        var b = new Box();
        b.Press(Key.E);
        Assert.Single(b.Clicks); // not focused: E presses the bound button

        b.T.Tap(Inside);
        // The key state and the typed letter arrive in the same frame, as from a real keyboard, so
        // the field has to take the letter and also keep the key from the button.
        b.T.State.SetKey(Key.E, true);
        b.Type("e");
        b.T.State.SetKey(Key.E, false);
        b.Press(Key.Enter); // ends the editing, presses nothing
        Assert.Single(b.Clicks);
        Assert.Equal("e", b.Field.Text);
        Assert.False(b.Field.IsFocused);

        // Once editing has ended, the same key reaches the button again, which makes the second
        // click.
        b.Press(Key.Enter);
        Assert.Equal(2, b.Clicks.Count);
    }

    [Fact]
    public void Escape_or_hiding_the_box_gives_the_keyboard_back()
    {
        var b = new Box();
        b.T.Tap(Inside);
        b.Press(Key.Escape);
        Assert.False(b.Field.IsFocused);

        b.T.Tap(Inside);
        b.Field.GameObject.SetActive(false);
        // No step runs between hiding and this check, so focus must be given up as part of the
        // deactivation itself.
        Assert.False(b.Field.IsFocused);
        Assert.Null(b.T.Ui.KeyboardOwner);
        b.Press(Key.Enter);
        Assert.Single(b.Clicks);
    }

    [Fact]
    public void A_box_that_is_not_interactable_takes_no_focus()
    {
        var b = new Box();
        // This is set before the tap, so the test covers refusing focus and not losing it.
        b.Field.Interactable = false;
        b.T.Tap(Inside);
        Assert.False(b.Field.IsFocused);
    }

    [Fact]
    public void The_caret_blinks_while_focused()
    {
        var b = new Box();
        b.T.Tap(Inside);
        // The set collects the distinct states seen, so a count of 2 means the caret was both
        // shown and hidden within 80 frames, whatever the exact blink period.
        var lit = new HashSet<bool>();
        for (int i = 0; i < 80; i++)
        {
            b.T.Step();
            lit.Add(b.Field.CaretVisible);
        }
        Assert.Equal(2, lit.Count);
        b.T.Tap(Outside);
        Assert.False(b.Field.CaretVisible);
    }

    // Every character 10 px wide, lines 20 px high, from the label's corner.
    private sealed class MonospaceCarets : ICaretMeasure
    {
        public (Vector2 Top, float Height) CaretAt(Label label, string text, int index)
        {
            var corner = label.Rect.ScreenRect;
            int line = text[..index].Count(c => c == '\n');
            // Without a break LastIndexOf returns -1, and adding 1 makes the line start at 0.
            // Math.Max keeps the search start from going negative at index 0.
            int column = index - (text.LastIndexOf('\n', Math.Max(0, index - 1)) + 1);
            if (index > 0 && text[index - 1] == '\n') column = 0;
            return (new Vector2(corner.X + column * 10f, corner.Y + line * 20f), 20f);
        }
    }

    [Theory]
    [InlineData(132, 105, 3)]   // between "l" and "l" of hello, nearer the third stop
    [InlineData(300, 125, 11)]  // past the end of the second line
    [InlineData(102, 125, 6)]   // the start of the second line
    [InlineData(137, 101, 4)]   // the box's top edge: the first line
    [InlineData(300, 159, 11)]  // below the text: the end of the last line
    public void A_click_puts_the_caret_at_the_nearest_character_boundary(float x, float y, int caret)
    {
        var b = new Box(multiLine: true);
        // Fixed character sizes make the expected carets computable without a font.
        b.T.Ui.Carets = new MonospaceCarets();
        b.T.Tap(Inside);
        b.Type("hello");
        b.Press(Key.Enter);
        b.Type("world");
        // The label starts at (100, 100), so on the first line x 132 is 32 px in and nearest to
        // stop 3, while 137 is nearest to stop 4. Lines are 20 px high: y 125 falls on the second,
        // whose stops are the indexes 6 to 11, and x 300 is held to its end.
        b.T.Tap(new Vector2(x, y));
        Assert.Equal(caret, b.Field.CaretPosition);
    }
}
