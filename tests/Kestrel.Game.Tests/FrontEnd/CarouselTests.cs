/*
 * Drives ScrollLevels by hand in a started main menu. Place sets the content position, the speed
 * and the drag state, and Snap then advances the carousel by one step of 0.02 seconds. Positions
 * are negative because the content moves left to bring a panel on the right into view. Two results
 * matter throughout: where the content ends up and whether the scroll view keeps its inertia.
 */
using System.Numerics;
using Kestrel.Engine.UI;
using Kestrel.Game.FrontEnd;

namespace Kestrel.Game.Tests.FrontEnd;

/// <summary>The location carousel of the main menu: its layout and how it snaps onto a panel.</summary>
public sealed class CarouselTests : IDisposable
{
    private const float Step = 0.02f;
    /// <summary>
    /// The distance between neighbouring panels. The tie cases below depend on it being 480: -240
    /// is then halfway between panels 0 and 1.
    /// </summary>
    private static readonly float Pitch = LevelSelectBuilder.PanelSize.X + LevelSelectBuilder.PanelGap;

    private readonly ScrollLevels _carousel;
    private readonly ScrollView _view;

    public CarouselTests()
    {
        var game = TestGame.Start(7);
        game.Frames(1);
        // The list is hidden, so nothing moves the carousel but these tests.
        _carousel = game.World.FindObjectOfType<ScrollLevels>(includeInactive: true)!;
        _view = _carousel.scrollRect!;
        // Layout has to run before any Snap, since it provides the panel positions that snapping
        // aims for.
        _carousel.Layout();
    }

    public void Dispose() => GameStatics.Reset();

    /// <summary>
    /// Puts the carousel in a known state. Inertia is switched on first, so a later false can only
    /// come from the code under test. Scrolling takes 1 for a finger down and 0 for a release.
    /// </summary>
    private void Place(float x, float velocity, bool dragging = false)
    {
        _carousel.contentRect!.AnchoredPosition = new Vector2(x, 0f);
        _view.Velocity = new Vector2(velocity, 0f);
        _view.Inertia = true;
        _carousel.Scrolling(dragging ? 1 : 0);
    }

    private float X => _carousel.contentRect!.AnchoredPosition.X;

    [Fact]
    public void Each_panel_lies_one_panel_and_the_gap_right_of_the_one_before_and_is_reached_at_its_negated_place()
    {
        Assert.Equal(4, _carousel.pansPos.Length);
        for (int i = 0; i < 4; i++)
        {
            // The first panel sits at height 0 and the others at -10.
            Assert.Equal(new Vector2(-i * Pitch, -10f * (i > 0 ? 1 : 0)), _carousel.pansPos[i]);
            Assert.Same(_carousel.panPrefab[i], _carousel.instPans[i]);
        }
    }

    /// <summary>
    /// With panels at 0, -480, -960 and -1440, a content position of -300 is 180 from panel 1 and
    /// 300 from panel 0, so 1 wins. Positions beyond either end settle on the end panel.
    /// </summary>
    [Theory]
    [InlineData(-100f, 300f, 0)]
    [InlineData(-300f, 0f, 1)]
    [InlineData(-1500f, -120f, 3)]
    [InlineData(-240f, 0f, 0)] // exactly between panels 0 and 1: the left one
    [InlineData(-720f, 0f, 1)] // between 1 and 2
    [InlineData(200f, 0f, 0)] // pulled past the first panel
    [InlineData(-2000f, 0f, 3)] // and past the last
    public void Slower_than_400_the_carousel_eases_onto_the_nearest_panel_with_inertia_off(float x, float velocity, int panel)
    {
        Place(x, velocity);

        _carousel.Snap(Step);

        Assert.Equal(panel, _carousel.selectedPanID);
        Assert.False(_view.Inertia);
        float target = _carousel.pansPos[panel].X;
        Assert.True(MathF.Abs(X - target) < MathF.Abs(x - target), "it moved towards the panel");
        // Each call covers part of the distance, so 200 steps, or 4 seconds, are run before
        // comparing to two decimals.
        for (int i = 0; i < 200; i++) _carousel.Snap(Step);
        Assert.Equal(target, X, 2);
        Assert.Equal(X, _carousel.contentVector.X);
    }

    [Theory]
    [InlineData(-100f, 401f, false)] // a fast flick glides on
    [InlineData(-100f, -900f, false)]
    [InlineData(-100f, 0f, true)] // a finger on it
    public void A_flick_over_400_or_a_drag_is_left_alone(float x, float velocity, bool dragging)
    {
        Place(x, velocity, dragging);

        _carousel.Snap(Step);

        Assert.Equal(x, X);
        Assert.True(_view.Inertia);
    }

    [Fact]
    public void Exactly_400_snaps_but_keeps_the_glide_on()
    {
        // The two limits differ at the boundary: 400 is slow enough to snap, but inertia is
        // switched off only below 400.
        Place(-100f, 400f);
        _carousel.Snap(Step);
        Assert.NotEqual(-100f, X);
        Assert.True(_view.Inertia);
    }

    [Fact]
    public void A_new_drag_turns_the_glide_back_on()
    {
        Place(-480f, 0f);
        _carousel.Snap(Step);
        Assert.False(_view.Inertia);

        _carousel.Scrolling(1);

        Assert.True(_carousel.isScrolling);
        Assert.True(_view.Inertia);
        _carousel.Scrolling(0);
        Assert.False(_carousel.isScrolling);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(-239.9f, 0)]
    [InlineData(-240f, 0)]
    [InlineData(-240.1f, 1)]
    public void The_nearest_panel_prefers_the_lower_index_on_a_tie(float x, int expected)
    {
        Assert.Equal(expected, ScrollLevels.Nearest(x, [Vector2.Zero, new Vector2(-480f, 0f), new Vector2(-960f, 0f)]));
    }
}
