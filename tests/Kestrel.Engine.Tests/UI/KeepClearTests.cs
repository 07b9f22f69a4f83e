/*
 * Checks that KeepClear keeps a banner away from a button, by narrowing it about its centre or by
 * moving it below, and that its follower text goes along. Banner builds the scene with the button
 * at a chosen place and runs one step, so the returned rectangles already hold the adjusted
 * layout.
 */
using System.Numerics;
using Kestrel.Engine.UI;

namespace Kestrel.Engine.Tests.UI;

/// <summary>A banner at the top centre (560 wide, y 108..192) and a button beside or under it.</summary>
public class KeepClearTests
{
    private static (UiTestWorld t, UiRect banner, UiRect text) Banner(float buttonX, float buttonWidth, Vector2? screen = null)
    {
        UiRect banner = null!, text = null!;
        var t = new UiTestWorld((w, c) =>
        {
            var b = w.CreateObject("Banner", c);
            banner = UiRect.Of(b).Place(new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(560f, 84f), new Vector2(0.5f));
            b.AddComponent<Image>();
            var words = w.CreateObject("Words", c);
            text = UiRect.Of(words).Place(new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(520f, 72f), new Vector2(0.5f));
            var clear = b.AddComponent<KeepClear>();
            // The text is a sibling of the banner and not its child, so it moves and shrinks only
            // because it is listed here.
            clear.Followers.Add(words);
            var button = UiTestWorld.Box(w, c, "Button", buttonX, 110, buttonWidth, 64);
            button.AddComponent<Image>();
            button.AddComponent<Button>();
        }, screen);
        t.Step();
        return (t, banner, text);
    }

    [Fact]
    public void A_button_beside_the_banner_narrows_it_and_its_text_about_the_centre()
    {
        // The banner starts at x 360 to 920, so a button at 880 overlaps its right end. Keeping a
        // gap of 14 puts the right edge at 866 or less, and with the centre held at 640 the width
        // is at most 452.
        var (_, banner, text) = Banner(880, 64);
        var r = banner.CanvasRect;
        Assert.Equal(640f, r.Center.X, 2);
        Assert.True(r.Right <= 880f - 14f + 0.01f);
        // The text starts 40 narrower than the banner (520 against 560) and must keep that
        // difference.
        Assert.Equal(banner.SizeDelta.X - 40f, text.SizeDelta.X, 2);
    }

    [Fact]
    public void A_button_far_away_leaves_the_banner_as_it_was()
    {
        var (_, banner, _) = Banner(1200, 64);
        Assert.Equal(560f, banner.SizeDelta.X, 2);
        Assert.Equal(150f, banner.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void A_button_under_the_centre_moves_the_banner_below_it()
    {
        // This button spans x 600 to 680 and covers the centre at 640, so no narrowing about the
        // centre could clear it.
        var (_, banner, text) = Banner(600, 80);
        var r = banner.CanvasRect;
        Assert.True(r.Y >= 110f + 64f);
        Assert.Equal(560f, banner.SizeDelta.X, 2);
        Assert.Equal(banner.AnchoredPosition.Y, text.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void A_narrower_window_is_measured_again()
    {
        // The button is placed from the left; on a 4:3 screen the canvas is narrower and the centre moves left.
        var (t, banner, _) = Banner(760, 64);
        // The width is stored before the resize because banner is the live rectangle, which the
        // next step changes.
        float wide = banner.SizeDelta.X;
        t.State.ScreenSize = new Vector2(1024, 768);
        t.Step();
        Assert.True(banner.SizeDelta.X < wide);
    }
}
