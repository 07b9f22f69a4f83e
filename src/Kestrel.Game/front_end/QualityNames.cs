namespace Kestrel.Game.FrontEnd;

/// <summary>The names of the six graphics quality levels in each interface language (row = language, column = level).</summary>
public static class QualityNames
{
    public const int Levels = 6;

    public static IReadOnlyList<IReadOnlyList<string>> Table { get; } =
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

    /// <summary>The name of <paramref name="level"/> in <paramref name="language"/>; English or "" outside the table.</summary>
    public static string Name(int language, int level)
    {
        if (level < 0 || level >= Levels) return "";
        var row = Languages.IsValid(language) ? Table[language] : Table[Languages.English];
        return row[level];
    }
}
