/*
 * Builds a loading screen by hand in a mission scene and checks both its display and its exit to
 * another scene. The constructor assembles a hidden root with bar, text, circle and vignette, and
 * hands all but the vignette to the LoadingScreen. One test feeds it progress values directly; the
 * other calls Begin and steps frames until the target scene is active.
 */
using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.UI;

namespace Kestrel.Game.Tests.Flow;

/// <summary>The loading screen as a mission uses it to leave for a result scene.</summary>
public sealed class LoadingScreenTests : IDisposable
{
    private readonly TestGame _game = TestGame.Start(5);
    private readonly LoadingScreen _screen;
    private readonly GameObject _bar;
    private readonly Label _percent;
    private readonly Image _circle;
    private readonly Image _vignette;

    public LoadingScreenTests()
    {
        var w = _game.World;
        var canvas = w.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var root = w.CreateObject("LoadingWinner", canvas.Transform);
        // Hidden before the children and the LoadingScreen are added, so all references are in
        // place when Begin makes it visible.
        root.SetActive(false);
        _bar = w.CreateObject("Bar", root.Transform);
        _bar.AddComponent<Image>();
        _percent = w.CreateObject("Percent", root.Transform).AddComponent<Label>();
        _circle = w.CreateObject("Circle", root.Transform).AddComponent<Image>();
        // Neither 0 nor 1, so either expected fill proves that ShowProgress wrote the value.
        _circle.FillAmount = 0.5f;
        // Never assigned to the screen, which finds it by this child name.
        _vignette = w.CreateObject(LoadingScreen.VignetteChildName, root.Transform).AddComponent<Image>();
        _screen = root.AddComponent<LoadingScreen>();
        _screen.ProgressBar = _bar;
        _screen.PercentText = _percent;
        _screen.ProgressCircle = _circle;
        _screen.VignetteOpacity = 0.35f;
    }

    public void Dispose() => GameStatics.Reset();

    [Theory]
    [InlineData(0f, 0f, "0%", 0f)]
    [InlineData(0.004f, 0.004f, "0%", 0f)]
    [InlineData(0.01f, 0.01f, "1%", 1f)]  // the circle is full from 1 % on
    [InlineData(0.45f, 0.45f, "45%", 1f)]
    [InlineData(0.9f, 1f, "90%", 1f)]     // at exactly 0.9 the bar is shown full
    public void Progress_shows_on_bar_text_and_circle(float p, float barX, string text, float fill)
    {
        _screen.ShowProgress(p);

        // Only x follows the progress. At 0.9 the bar jumps to 1 while the text still says 90%.
        Assert.Equal(new Vector3(barX, 0.9f, 1f), _bar.Transform.LocalScale);
        Assert.Equal(text, _percent.Text);
        Assert.Equal(fill, _circle.FillAmount);
    }

    [Fact]
    public void Leaving_for_the_win_scene_shows_the_screen_counts_up_and_arrives()
    {
        _screen.Begin(1);
        _game.Frames(1);

        Assert.True(_screen.GameObject.ActiveSelf);
        Assert.Equal(0.35f, _vignette.Color.A);
        var seen = new List<string>();
        string? atSwap = null;
        // The text is caught inside the event, at the moment of the swap, because a reading after
        // the loop would come too late.
        _game.World.SceneChanged += _ => atSwap = _percent.Text;
        // The cap of 60 frames turns a load that never finishes into a failed assertion instead of
        // an endless loop.
        for (int i = 0; i < 60 && _game.World.ActiveScene!.Index != 1; i++)
        {
            seen.Add(_percent.Text);
            _game.Frames(1);
        }

        Assert.Equal(1, _game.World.ActiveScene!.Index);
        Assert.Equal("90%", atSwap); // the last reading before the scene is swapped in
        // Sorted by number, because as text "10%" would come before "9%". The sort keeps equal
        // readings in place, so repeats are allowed.
        Assert.Equal(seen.OrderBy(t => int.Parse(t.TrimEnd('%'))), seen); // never runs backwards
    }
}
