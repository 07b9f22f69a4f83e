using System.Numerics;
using Kestrel.Engine.Core;

namespace Kestrel.Engine.UI;

/// <summary>
/// A loading screen: <see cref="Begin"/> shows its object and loads a scene by build index in the
/// background, showing the progress on a bar (its x scale), a percentage text and a circle, over
/// optional looping background pictures and a vignette.
/// </summary>
public sealed class LoadingScreen : Component
{
    /// <summary>Name of the child whose image shows the vignette.</summary>
    public const string VignetteChildName = "VignetteEfect";

    public GameObject? ProgressBar { get; set; }
    public Label? PercentText { get; set; }
    public Image? ProgressCircle { get; set; }

    /// <summary>Background pictures shown one after another when <see cref="LoopBackgrounds"/> is on.</summary>
    public List<GameObject> Backgrounds { get; } = new();
    public bool LoopBackgrounds { get; set; }
    public float LoopTime { get; set; } = 3f;

    /// <summary>Opacity given to the vignette child's image when the screen starts.</summary>
    public float VignetteOpacity { get; set; } = 1f;

    /// <summary>The load under way, once <see cref="Begin"/> was called.</summary>
    public SceneLoadOperation? Operation { get; private set; }

    public int SceneIndex { get; private set; } = -1;

    /// <summary>Shows the loading screen and loads build index <paramref name="sceneIndex"/> in replace mode.</summary>
    public void Begin(int sceneIndex)
    {
        if (World.Scenes.Get(sceneIndex) is null)
        {
            Log.Error($"Loading screen '{Name}': no scene at build index {sceneIndex}.");
            return;
        }
        SceneIndex = sceneIndex;
        GameObject.SetActive(true);
        StartRoutine(Load(sceneIndex));
    }

    private IEnumerator<object?> Load(int sceneIndex)
    {
        var op = World.LoadSceneAsync(sceneIndex);
        Operation = op;
        while (!op.IsDone && !op.Cancelled)
        {
            ShowProgress(op.Progress);
            yield return null;
        }
    }

    /// <summary>Shows one progress reading p (0..1) on the bar, the text and the circle.</summary>
    public void ShowProgress(float p)
    {
        if (ProgressBar is not null) ProgressBar.Transform.LocalScale = new Vector3(p, 0.9f, 1f);
        int percent = (int)(p * 100f);
        if (PercentText is not null) PercentText.Text = percent + "%";
        // The fill takes the whole percentage, so the circle is full from 1 % on.
        if (ProgressCircle is not null) ProgressCircle.FillAmount = percent;
        if (p == 0.9f && ProgressBar is not null) ProgressBar.Transform.LocalScale = new Vector3(1f, 0.9f, 1f);
    }

    protected override void OnStart()
    {
        if (ProgressCircle is not null) ProgressCircle.FillAmount = 0f;
        if (Transform.FindDeep(VignetteChildName)?.GameObject.GetComponent<Image>() is { } vignette)
            vignette.Color = vignette.Color.WithAlpha(VignetteOpacity);
        if (LoopBackgrounds && Backgrounds.Count > 0) StartRoutine(LoopPictures());
    }

    private IEnumerator<object?> LoopPictures()
    {
        // Each loop time: hide all, show the next; the last one stays.
        for (int next = 0; next < Backgrounds.Count; next++)
        {
            yield return Routines.Wait.Seconds(LoopTime);
            foreach (var b in Backgrounds) b.SetActive(false);
            Backgrounds[next].SetActive(true);
        }
    }
}
