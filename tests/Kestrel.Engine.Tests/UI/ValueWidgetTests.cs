/*
 * Checks the widgets that hold a value: slider, toggle, toggle group and dropdown. Most tests
 * place the widget in a UiTestWorld, record its OnValueChanged events in a list and then tap, drag
 * or assign. The list tells apart changes that must be reported from repeated or quiet ones. The
 * two range tests need no canvas and set values on a bare object.
 */
using System.Numerics;
using Kestrel.Engine.UI;

namespace Kestrel.Engine.Tests.UI;

public class ValueWidgetTests
{
    [Theory]
    // min, max, whole, set -> value
    [InlineData(0f, 1f, false, 0.25f, 0.25f)]
    [InlineData(0f, 1f, false, 7f, 1f)]
    [InlineData(0f, 1f, false, -3f, 0f)]
    [InlineData(0f, 10f, true, 3.6f, 4f)]
    [InlineData(100f, 1000f, false, 50f, 100f)]
    [InlineData(0f, 1f, false, float.NaN, 0f)]
    public void Slider_value_is_clamped_and_rounded(float min, float max, bool whole, float set, float expected)
    {
        var s = new UiTestWorld((w, c) => { }).World.CreateObject("S").AddComponent<Slider>();
        s.MinValue = min;
        s.MaxValue = max;
        s.WholeNumbers = whole;
        // Assigned last, so the limits and whole-number rounding are in place when the value is
        // clamped.
        s.Value = set;
        Assert.Equal(expected, s.Value);
    }

    [Fact]
    public void Slider_reports_changes_once_and_not_for_quiet_sets_or_same_value()
    {
        Slider s = null!;
        var t = new UiTestWorld((w, c) => s = UiTestWorld.Box(w, c, "S", 100, 100, 200, 20).AddComponent<Slider>());
        var seen = new List<float>();
        s.OnValueChanged.AddListener(v => seen.Add(v));
        s.Value = 0.5f;
        s.Value = 0.5f;
        s.SetValueWithoutNotify(0.1f);
        s.Value = 0.8f;
        // Four assignments leave two events: the second 0.5 changes nothing, and 0.1 is set
        // quietly. The quiet set still changes the value that 0.8 is then compared with.
        Assert.Equal(new[] { 0.5f, 0.8f }, seen);
    }

    [Fact]
    public void Slider_follows_press_and_drag_along_its_length()
    {
        Slider s = null!;
        var t = new UiTestWorld((w, c) =>
        {
            var o = UiTestWorld.Box(w, c, "S", 100, 100, 200, 20);
            o.AddComponent<Image>();
            s = o.AddComponent<Slider>();
            s.MaxValue = 10f;
        });
        t.Press(new Vector2(150, 110));
        // The bar spans x 100 to 300, so the press gives (150 - 100) / 200 * 10 = 2.5 at once,
        // before any drag.
        Assert.Equal(2.5f, s.Value, 3);
        t.MoveTo(new Vector2(250, 110));
        Assert.Equal(7.5f, s.Value, 3);
        // The pointer is also below the bar here, so a drag that began on the slider keeps
        // steering it from outside.
        t.MoveTo(new Vector2(900, 300)); // past the end: clamped
        Assert.Equal(10f, s.Value, 3);
        t.Release();
        s.Interactable = false;
        // This tap would set the value to 1 if the slider still took input, so staying at 10 shows
        // that it does not.
        t.Tap(new Vector2(120, 110));
        Assert.Equal(10f, s.Value, 3);
    }

    [Fact]
    public void Toggle_flips_on_click_and_reports_the_new_state()
    {
        Toggle tg = null!;
        var t = new UiTestWorld((w, c) =>
        {
            var o = UiTestWorld.Box(w, c, "T", 10, 10, 40, 40);
            o.AddComponent<Image>();
            tg = o.AddComponent<Toggle>();
        });
        var seen = new List<bool>();
        tg.OnValueChanged.AddListener(v => seen.Add(v));
        t.Tap(new Vector2(20, 20));
        t.Tap(new Vector2(20, 20));
        // Turns the toggle on again after the second tap switched it off, without adding a third
        // entry to the list.
        tg.SetIsOnWithoutNotify(true);
        Assert.Equal(new[] { true, false }, seen);
        Assert.True(tg.IsOn);
    }

    [Fact]
    public void Toggle_group_keeps_one_on_and_refuses_to_switch_the_last_off()
    {
        var toggles = new List<Toggle>();
        var t = new UiTestWorld((w, c) =>
        {
            var group = w.CreateObject("G", c).AddComponent<ToggleGroup>();
            for (int i = 0; i < 3; i++)
            {
                // The toggles start at x 10, 60 and 110 and are 40 wide, so a tap at x = 120 hits
                // the third.
                var tg = UiTestWorld.Box(w, c, "T" + i, 10 + 50 * i, 10, 40, 40).AddComponent<Toggle>();
                tg.GameObject.AddComponent<Image>();
                tg.Group = group;
                toggles.Add(tg);
            }
        });
        toggles[0].IsOn = true;
        t.Tap(new Vector2(120, 20)); // third
        // The first toggle was on before the tap, so its false here comes from the group switching
        // it off in favour of the third.
        Assert.Equal(new[] { false, false, true }, toggles.Select(x => x.IsOn));
        t.Tap(new Vector2(120, 20)); // the only one on: stays on
        Assert.True(toggles[2].IsOn);
        // The same tap that was refused above must now succeed, so the group reads this setting at
        // the time of the click.
        toggles[2].Group!.AllowSwitchOff = true;
        t.Tap(new Vector2(120, 20));
        Assert.False(toggles[2].IsOn);
    }

    [Fact]
    public void Dropdown_opens_a_list_and_choosing_a_row_sets_value_caption_and_event()
    {
        Dropdown d = null!;
        Label caption = null!;
        var t = new UiTestWorld((w, c) =>
        {
            var o = UiTestWorld.Box(w, c, "D", 100, 100, 200, 40);
            o.AddComponent<Image>();
            d = o.AddComponent<Dropdown>();
            caption = w.CreateObject("Caption", o.Transform).AddComponent<Label>();
            d.Caption = caption;
            d.ItemHeight = 30f;
            d.SetOptions(new[] { "Very low", "Low", "Normal", "High" });
        });
        var seen = new List<int>();
        d.OnValueChanged.AddListener(v => seen.Add(v));
        // The caption shows option 0 as soon as the options are set, before any choice is made.
        Assert.Equal("Very low", caption.Text);

        t.Tap(new Vector2(150, 120));
        Assert.True(d.IsOpen);
        // The list starts under the box at y = 100 + 40 = 140. Two rows of 30 lead to y = 200, and
        // 5 more lands inside the row with index 2.
        t.Tap(new Vector2(150, 140 + 2 * 30 + 5)); // third row
        t.Step();
        Assert.False(d.IsOpen);
        Assert.Equal(2, d.Value);
        Assert.Equal("Normal", caption.Text);
        Assert.Equal(new[] { 2 }, seen);

        // Opens the list again, so the tap outside has something to close.
        t.Tap(new Vector2(150, 120));
        t.Tap(new Vector2(1000, 600)); // outside: closes, keeps the value
        t.Step();
        Assert.False(d.IsOpen);
        Assert.Equal(2, d.Value);
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(9, 3)]
    [InlineData(1, 1)]
    public void Dropdown_value_stays_within_the_options(int set, int expected)
    {
        var d = new UiTestWorld().World.CreateObject("D").AddComponent<Dropdown>();
        // The options come first because they define the allowed range: with four of them, 9 is
        // cut to the last index, 3, and -1 is raised to 0.
        d.SetOptions(new[] { "a", "b", "c", "d" });
        d.Value = set;
        Assert.Equal(expected, d.Value);
    }
}
