namespace Kestrel.Game.FrontEnd;

/// <summary>
/// The option names of the settings' per-language drop-downs: graphics quality (six levels, "Very low"
/// to "Ultra") and control type (first person, third person), one row per language in the language order.
/// The names are the game's own as shipped, odd ones included.
/// </summary>
public static class MenuNames
{
    public static readonly string[][] Quality =
    [
        ["Very low", "Low", "Normal", "High", "Very high", "Ultra"],
        ["Очень низкий", "Низкий", "Нормальный", "Высокий", "Очень высокий", "Ультра"],
        ["Дуже низький", "Низький", "Нормальний", "Високий", "Дуже високий", "Відпадний"],
        ["非常低", "低", "标准", "高", "非常高", "极端派"],
        ["Sehr niedrig", "Niedrig", "Normal", "Hoch", "Sehr hoch", "Ultra"],
        ["बहुत कम", "छोटा", "साधारण", "उच्च", "बहुत लंबा", "अत्यंत"],
        ["منخفظ جدا", "قصيرة", "طبيعي", "متوسط", "طويل جدا", "فائقة"],
        ["Très lent", "Lent", "Normal", "Haut", "Très grand", "Ultra"],
        ["とても低い", "短い", "普通", "高い", "とても背が高い", "ウルトラ"],
        ["매우 낮은", "짧은", "정상", "높은", "아주 키가 큰", "극단론자"],
        ["Muy bajo", "Corto", "Normal", "Alto", "Muy alto", "Ultra"],
        ["Muito baixo", "Baixo", "Normal", "Alto", "Muito alto", "Ultra"],
    ];

    // The Russian third-person name ends in a Latin "a", as it always has.
    public static readonly string[][] TypeControl =
    [
        ["First-person control", "Third-person control"],
        ["От первого лица", "От третьего лицa"],
        ["Від першої особи", "Від третьої особи"],
        ["第一人称", "第三人称"],
        ["Erste-Person", "Dritte-Person"],
        ["प्रथम-व्यक्ति नियंत्रण", "तीसरा व्यक्ति नियंत्रण"],
        ["تحكم الشخص الأول", "تحكم الشخص الثالث"],
        ["Première personne", "Troisième personne"],
        ["第一者", "第三者"],
        ["첫번째 사람", "제삼자"],
        ["Primera-persona", "Tercera-persona"],
        ["Primeira-pessoa", "Terceira-pessoa"],
    ];

    /// <summary>Control type 1 is first person (option 0), 3 third person (option 1); others have no option.</summary>
    public static int OptionOfControlType(int controlType) => controlType switch { 1 => 0, 3 => 1, _ => -1 };

    /// <summary>The control type an option stands for; -1 for a value that is no option.</summary>
    public static int ControlTypeOfOption(int option) => option switch { 0 => 1, 1 => 3, _ => -1 };
}
