using Kestrel.Engine.Core;
using Kestrel.Engine.Logging;
using Kestrel.Game.State;

namespace Kestrel.Game.FrontEnd;

/// <summary>
/// The localisation registry: the text table, the language shown, the font every localised label
/// gets, and the labels themselves. The static state lives for the whole run (it survives scene
/// changes); a scene may hold one Translate component, which adopts the stored language when it starts.
/// </summary>
public sealed class Translate : Component
{
    public const string FontB52 = "B52 Regular";
    public const string FontUmlaut = "Umlaut";

    private static readonly List<TtranslatableText> Registered = new();
    private static TextTable? _lineText;
    private static Log? _log;

    /// <summary>The 12 × 201 text table, read on first use.</summary>
    public static TextTable LineText => LazyInitializer.EnsureInitialized(ref _lineText, () => TextTable.LoadEmbedded(DiagnosticsLog));

    /// <summary>Reads the text table now (on a worker thread while a scene is set up), saying what is wrong with it in <paramref name="log"/>.</summary>
    public static void Prepare(Log log) => LazyInitializer.EnsureInitialized(ref _lineText, () => TextTable.LoadEmbedded(log));

    /// <summary>The language whose texts are shown.</summary>
    public static int LaungageId { get; private set; }

    /// <summary>The font resource given to every registered label.</summary>
    public static string fontName { get; private set; } = FontB52;

    /// <summary>The registered labels, in registration order.</summary>
    public static IReadOnlyList<TtranslatableText> listId => Registered;

    // Until a scene hands over its log, problems go to standard error rather than nowhere.
    private static Log DiagnosticsLog => _log ??= StandardErrorLog();

    /// <summary>The font rule: "Umlaut" for German, Arabic, Spanish and Portuguese, "B52 Regular" otherwise.</summary>
    public static string FontFor(int language) =>
        language is Languages.German or Languages.Arabic or Languages.Spanish or Languages.Portuguese ? FontUmlaut : FontB52;

    /// <summary>Rewrites every registered label, hidden ones included, with its text and the current font.</summary>
    public static void Update_texts()
    {
        // A copy: a label's owner may be torn down while we walk.
        foreach (var label in Registered.ToArray())
        {
            if (label.UItext is not { } text) continue;
            text.Text = CellFor(label);
            text.Font = fontName;
        }
    }

    /// <summary>The text <paramref name="textKey"/> in the current language ("" when there is no such cell).</summary>
    public static string Get_text(int textKey)
    {
        if (TextTable.IsValidId(textKey) && Languages.IsValid(LaungageId)) return LineText[LaungageId, textKey];
        DiagnosticsLog.Error($"No text {textKey} in language {LaungageId}.");
        return "";
    }

    public static void Add(TtranslatableText idtext)
    {
        if (!Registered.Contains(idtext)) Registered.Add(idtext);
    }

    public static void Delete(TtranslatableText idtext) => Registered.Remove(idtext);

    /// <summary>
    /// The choice made on the first-start panel or in the settings: stores the language, applies
    /// the font rule, refreshes every label and saves the settings.
    /// </summary>
    public static void ChooseLanguage(int what)
    {
        if (!Languages.IsValid(what))
        {
            DiagnosticsLog.Error($"Language {what} does not exist; the language stays {LaungageId}.");
            return;
        }
        // The other settings are saved with the language: read them first so none is overwritten.
        DataStatic.LoadSettingsOptions();
        DataStatic.LanguageID = what;
        LaungageId = what;
        fontName = FontFor(what);
        Update_texts();
        DataStatic.SaveSettingsOptions();
    }

    /// <summary>Switches the texts and saves the language, but keeps the font until the next scene start.</summary>
    public void Select_language(int id)
    {
        if (!Languages.IsValid(id))
        {
            Log.Error($"Language {id} does not exist; the language stays {LaungageId}.");
            return;
        }
        LaungageId = id;
        // The other settings are saved with the language: read them first so none is overwritten.
        DataStatic.LoadSettingsOptions();
        DataStatic.LanguageID = id;
        DataStatic.SaveSettingsOptions();
        Update_texts();
    }

    protected override void OnCreate() => UseLog(Log);

    protected override void OnStart()
    {
        // The settings must be read before the stored language is adopted.
        DataStatic.LoadSettingsOptions();
        int stored = DataStatic.LanguageID;
        if (!Languages.IsValid(stored))
        {
            Log.Warning($"Stored language {stored} does not exist; showing language {Languages.Russian}.");
            stored = Languages.Russian;
        }
        LaungageId = stored;
        fontName = FontFor(stored);
        Update_texts();
    }

    /// <summary>Sends table problems to the world's log (the first scene with a localised object hands it over).</summary>
    internal static void UseLog(Log log) => _log ??= log;

    private static string CellFor(TtranslatableText label)
    {
        if (TextTable.IsValidId(label.textID) && Languages.IsValid(LaungageId)) return LineText[LaungageId, label.textID];
        if (label.ReportedBadId != label.textID)
        {
            label.ReportedBadId = label.textID;
            DiagnosticsLog.Error($"Label '{label.Name}' asks for text {label.textID}, which does not exist; it shows nothing.");
        }
        return "";
    }

    private static Log StandardErrorLog()
    {
        var log = new Log();
        log.AddSink(new TextWriterLogSink(Console.Error));
        return log;
    }

    /// <summary>Back to the state of a fresh run (tests): no labels, language 0, the default font, no log.</summary>
    internal static void ResetForTests()
    {
        Registered.Clear();
        LaungageId = Languages.English;
        fontName = FontB52;
        _log = null;
    }
}
