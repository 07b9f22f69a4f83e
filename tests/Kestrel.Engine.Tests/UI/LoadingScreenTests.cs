/*
 * Tests the loading screen in two ways: ShowProgress called directly with fixed values, and Begin
 * followed by frames until the scene is replaced. Make builds an inactive screen with its bar,
 * label, circle, vignette and pictures, and returns them in a Screen for the assertions.
 * World.AsyncLoadFrames sets how many frames the simulated load takes, so it must be set before
 * Begin.
 */
using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.UI;

namespace Kestrel.Engine.Tests.UI;

public class LoadingScreenTests
{
    private sealed class Screen
    {
        public LoadingScreen Loader = null!;
        public GameObject Bar = null!;
        public Label Text = null!;
        public Image Circle = null!;
        public Image Vignette = null!;
        public List<GameObject> Pictures = new();
    }

    /// <summary>
    /// The label and circle are always created; the flags only decide whether the loader is given
    /// them. A test can therefore check that an unassigned one was left untouched.
    /// </summary>
    private static (UiTestWorld, Screen) Make(bool withText = true, bool withCircle = true, bool loop = false)
    {
        var s = new Screen();
        var t = new UiTestWorld((w, c) =>
        {
            var root = w.CreateObject("Loading", c);
            s.Loader = root.AddComponent<LoadingScreen>();
            s.Bar = w.CreateObject("Bar", root.Transform);
            s.Bar.AddComponent<Image>();
            s.Text = w.CreateObject("Percent", root.Transform).AddComponent<Label>();
            s.Circle = w.CreateObject("Circle", root.Transform).AddComponent<Image>();
            // A fill of 0.7 is neither of the values the loader sets, so a change to 0 or 1 can be
            // told from no change.
            s.Circle.FillAmount = 0.7f;
            s.Vignette = w.CreateObject(LoadingScreen.VignetteChildName, root.Transform).AddComponent<Image>();
            for (int i = 0; i < 3; i++)
            {
                var p = w.CreateObject("Picture" + i, root.Transform);
                p.SetActive(false);
                s.Pictures.Add(p);
                s.Loader.Backgrounds.Add(p);
            }
            s.Loader.ProgressBar = s.Bar;
            if (withText) s.Loader.PercentText = s.Text;
            if (withCircle) s.Loader.ProgressCircle = s.Circle;
            s.Loader.VignetteOpacity = 0.35f;
            s.Loader.LoopBackgrounds = loop;
            s.Loader.LoopTime = 0.5f;
            // The root is switched off last, so the screen's start is put off until Begin shows
            // it.
            root.SetActive(false);
        });
        return (t, s);
    }

    [Theory]
    // p -> bar x scale, text, circle fill
    [InlineData(0f, 0f, "0%", 0f)]
    [InlineData(0.004f, 0.004f, "0%", 0f)]
    [InlineData(0.01f, 0.01f, "1%", 1f)]
    [InlineData(0.456f, 0.456f, "45%", 1f)]
    [InlineData(0.9f, 1f, "90%", 1f)]
    [InlineData(0.89f, 0.89f, "89%", 1f)]
    [InlineData(1f, 1f, "100%", 1f)]
    public void Progress_reading_sets_bar_text_and_circle(float p, float barX, string text, float fill)
    {
        var (_, s) = Make();
        // The bar follows the progress up to 0.9, where it jumps to full, while the text keeps the
        // real figure and cuts off decimals: 0.456 gives "45%". The circle has just two states,
        // empty below one percent and full from there on.
        s.Loader.ShowProgress(p);
        Assert.Equal(new Vector3(barX, 0.9f, 1f), s.Bar.Transform.LocalScale);
        Assert.Equal(text, s.Text.Text);
        Assert.Equal(fill, s.Circle.FillAmount);
    }

    [Fact]
    public void Missing_text_and_circle_are_skipped()
    {
        var (_, s) = Make(withText: false, withCircle: false);
        s.Loader.ShowProgress(0.5f);
        Assert.Equal(new Vector3(0.5f, 0.9f, 1f), s.Bar.Transform.LocalScale);
        Assert.Equal("", s.Text.Text);
    }

    [Fact]
    public void Begin_shows_the_screen_counts_up_and_replaces_the_scene()
    {
        var (t, s) = Make();
        t.World.AsyncLoadFrames = 4;
        s.Loader.Begin(1);
        Assert.True(s.Loader.GameObject.ActiveInHierarchy);
        // This reading is taken before any step, so Begin itself must already have set the text to
        // "0%".
        var seen = new List<string> { s.Text.Text };
        // The limit of 10 ends the loop even if the scene never changes, so the index check below
        // fails instead of the test hanging.
        for (int i = 0; i < 10 && t.World.ActiveScene!.Index == 0; i++)
        {
            t.Step();
            seen.Add(s.Text.Text);
            // The loader was given only an opacity and no reference to the vignette; it finds the
            // image by its child name and must have set it by the end of the first frame.
            if (i == 0) Assert.Equal(0.35f, s.Vignette.Color.A, 4);
        }
        Assert.Equal(1, t.World.ActiveScene!.Index);
        // Progress moves at the end of each frame; the frame that reads 0.9 is the last before the swap.
        Assert.Equal(new[] { "0%", "0%", "22%", "45%", "67%", "90%" }, seen);
        Assert.Equal(new Vector3(1f, 0.9f, 1f), s.Bar.Transform.LocalScale);
    }

    [Fact]
    public void Circle_starts_empty_when_the_screen_starts()
    {
        var (t, s) = Make();
        t.World.AsyncLoadFrames = 50;
        s.Loader.Begin(1);
        t.Step(); // the start runs; the routine then shows 1 % or more
        Assert.Equal(0f, s.Circle.FillAmount);
    }

    [Fact]
    public void Backgrounds_loop_from_first_to_last_and_the_last_stays()
    {
        var (t, s) = Make(loop: true);
        // The load must outlast the 150 steps below, or the scene would be replaced before the
        // last picture had been shown to stay.
        t.World.AsyncLoadFrames = 1000;
        s.Loader.Begin(1);
        // The names of all active pictures are joined, so two shown at once would give an entry
        // such as "Picture0,Picture1" and fail the comparison.
        string Shown() => string.Join(",", s.Pictures.Where(p => p.ActiveSelf).Select(p => p.Name));
        var seen = new List<string>();
        for (int i = 0; i < 150; i++)
        {
            t.Step();
            var now = Shown();
            // Only changes are recorded, which makes the list independent of how many frames each
            // picture lasts. A return to the first picture would add a fifth entry.
            if (seen.Count == 0 || seen[^1] != now) seen.Add(now);
        }
        Assert.Equal(new[] { "", "Picture0", "Picture1", "Picture2" }, seen);
    }

    [Fact]
    public void Unknown_scene_index_logs_and_loads_nothing()
    {
        var (t, s) = Make();
        var sink = new Kestrel.Engine.Logging.MemoryLogSink();
        t.World.Log.AddSink(sink);
        s.Loader.Begin(42);
        // These steps leave time for a wrongly started load to finish, and for an error repeated
        // each frame to show up as more than one entry.
        t.Step(20);
        Assert.Equal(0, t.World.ActiveScene!.Index);
        Assert.Single(sink.Texts(Kestrel.Engine.Logging.LogLevel.Error));
    }
}
