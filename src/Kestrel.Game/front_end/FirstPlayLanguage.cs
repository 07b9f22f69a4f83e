using Kestrel.Engine.Core;
using Kestrel.Game.State;

namespace Kestrel.Game.FrontEnd;

/// <summary>The first-start language choice: one button per language calls <see cref="LanguageChoose"/> with its index.</summary>
public sealed class FirstPlayLanguage : Component
{
    /// <summary>The panel to close once a language is chosen (optional).</summary>
    public GameObject? Panel { get; set; }

    protected override void OnEnable() => DataStatic.LoadSettingsOptions();

    public void LanguageChoose(int what)
    {
        Translate.ChooseLanguage(what);
        if (Languages.IsValid(what)) Panel?.SetActive(false);
    }
}
