using Kestrel.Desktop.Text;
using Kestrel.Engine.Hosting;
using Kestrel.Engine.Logging;
using Kestrel.Engine.Storage;
using Kestrel.Engine.UI;
using Kestrel.Game.Flow;
using Kestrel.Game.FrontEnd;

namespace Kestrel.Desktop.Tests.Text;

/// <summary>
/// The labels of the menus, the wardrobe, the level select, the stories and the result screens in every language, fitted
/// as the window fits them: each fits its box, stays readable, and no line starts inside a word.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class MenuLabelFitTests : IClassFixture<Fonts>
{
    // Below this a label in the game's fonts is no longer comfortably read at 1280×720.
    private const float ReadablePx = 10f;

    private readonly Fonts _fonts;

    public MenuLabelFitTests(Fonts fonts) => _fonts = fonts;

    [Theory]
    [InlineData(7)] // main menu with settings, languages, wardrobe and level select
    [InlineData(1)] // win, with the rate-us window
    [InlineData(2)] // loss
    [InlineData(0)] // the first launch's story
    public void Every_shrinking_label_fits_its_box_in_every_language_without_cutting_a_word(int scene)
    {
        var faults = new List<string>();
        int seen = 0;
        for (int language = 0; language < Languages.Count; language++)
        {
            var store = new MemoryKeyValueStore();
            store.SetInt("lngd", language);
            var world = GameLauncher.CreateWorld(HostOptions.Parse([]), new Log(), store);
            world.Start(scene);
            world.RunFrames(3);
            // Every panel open at once: a label takes its text when its panel is first shown.
            foreach (var l in world.FindObjectsOfType<Label>(includeInactive: true))
                for (var t = l.Transform; t is not null; t = t.Parent) t.GameObject.SetActive(true);
            world.RunFrames(2);
            foreach (var label in world.FindObjectsOfType<Label>(includeInactive: true))
            {
                var box = label.Rect.ScreenRect;
                if (!label.AutoSize || string.IsNullOrWhiteSpace(label.Text) || box.Width < 1f || box.Height < 1f) continue;
                seen++;
                float scale = label.Rect.Canvas?.ScaleFactor ?? 1f;
                float size = MathF.Round(label.FontSize * scale * 2f) / 2f;
                int w = (int)MathF.Ceiling(box.Width), h = (int)MathF.Ceiling(box.Height);
                var block = TextFitter.Fit(_fonts.Layout, label.Text, _fonts.Library.Get(label.Font), size, label.MinFontSize * scale, w, h, label.Wrap, label.LineSpacing);
                string what = $"language {language}, '{label.Text}' in {w}x{h}";
                if (block.Width > w + 0.5f || block.Height > h) faults.Add($"{what}: overflows at {block.SizePx:F1} px");
                if (block.SizePx < MathF.Min(size, ReadablePx)) faults.Add($"{what}: shrunk to {block.SizePx:F1} px");
                if (TextFitterTests.CutWord(label.Text, block) is { } cut) faults.Add($"{what}: a line starts inside a word at {cut}");
            }
        }
        Assert.True(seen >= 5 * Languages.Count, $"only {seen} labels were looked at");
        Assert.Empty(faults);
    }
}
