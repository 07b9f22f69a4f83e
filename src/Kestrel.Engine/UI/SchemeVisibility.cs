using Kestrel.Engine.Core;
using Kestrel.Engine.Input;

namespace Kestrel.Engine.UI;

/// <summary>
/// Shows a widget (and everything under it) only in some control schemes: the on-screen stick only for
/// touch, a key glyph only for keys and pad. Outside its schemes the widget is neither drawn nor hit by the
/// pointer, but it stays alive and keeps reading its keys and pad buttons, so switching device never drops
/// a held input.
/// </summary>
public sealed class SchemeVisibility : Component
{
    public ControlScheme ShowIn { get; set; } = ControlScheme.All;

    /// <summary>Adds (or finds) the component on <paramref name="obj"/> and sets its schemes.</summary>
    public static SchemeVisibility On(GameObject obj, ControlScheme showIn)
    {
        var v = obj.GetComponent<SchemeVisibility>() ?? obj.AddComponent<SchemeVisibility>();
        v.ShowIn = showIn;
        return v;
    }
}
