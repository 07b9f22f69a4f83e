using Kestrel.Engine.Core;
using Kestrel.Engine.UI;

namespace Kestrel.Game.FrontEnd;

/// <summary>Makes the label on its object show text <see cref="textID"/> of the table in the current language.</summary>
public sealed class TtranslatableText : Component
{
    /// <summary>The text id the label shows (0..200); set in the scene, or at run time followed by a refresh.</summary>
    public int textID;

    /// <summary>The label on the same object, found when the component is created.</summary>
    public Label? UItext { get; private set; }

    // The bad id last reported, so a broken label is logged once rather than on every refresh.
    internal int ReportedBadId = int.MinValue;

    protected override void OnCreate()
    {
        Translate.UseLog(Log);
        UItext = GetComponent<Label>();
        if (UItext is null) Log.Warning($"'{Name}' has a localised text but no label to show it.");
        Translate.Add(this);
    }

    protected override void OnEnable() => Translate.Update_texts();

    protected override void OnDestroyed() => Translate.Delete(this);
}
