namespace Kestrel.Game.FrontEnd;

/// <summary>
/// Texts of the desktop's own options, which the phone game's text table never needed, in the twelve
/// languages of <see cref="Languages"/> (same order).
/// </summary>
public static class DesktopTexts
{
    public static IReadOnlyList<string> InvertLook { get; } =
    [
        "Invert mouse", "Инверсия мыши", "Інверсія миші", "反转鼠标", "Maus invertieren", "माउस उलटें",
        "عكس الفأرة", "Inverser la souris", "マウス反転", "마우스 반전", "Invertir ratón", "Inverter mouse",
    ];

    /// <summary>The text in <paramref name="language"/>, English for an unknown language.</summary>
    public static string In(IReadOnlyList<string> texts, int language) => texts[Languages.IsValid(language) ? language : Languages.English];
}
