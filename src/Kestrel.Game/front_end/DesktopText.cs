using Kestrel.Engine.Core;
using Kestrel.Engine.UI;
using Kestrel.Game.State;

namespace Kestrel.Game.FrontEnd;

/// <summary>
/// A label showing one of the <see cref="DesktopTexts"/> in the stored language, with that language's font;
/// refreshed whenever it is shown (the settings window is shown afresh each time it opens).
/// </summary>
public sealed class DesktopText : Component
{
    public IReadOnlyList<string> texts = DesktopTexts.InvertLook;

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        if (GetComponent<Label>() is not { } label) return;
        int language = DataStatic.LanguageID;
        label.Text = DesktopTexts.In(texts, language);
        label.Font = Translate.FontFor(Languages.IsValid(language) ? language : Languages.English);
    }
}
