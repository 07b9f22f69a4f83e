using Kestrel.Engine.Core;
using Kestrel.Game.FrontEnd;

namespace Kestrel.Game.Mission;

/// <summary>The tip label: every time it is shown it picks one of the tips 56 to 63.</summary>
public sealed class Keys : Component
{
    public const int FirstTip = 56, LastTip = 63;

    /// <summary>The object of the localised tip text.</summary>
    public GameObject? keyText;

    /// <summary>The tip row chosen last.</summary>
    public int obj;

    protected override void OnEnable()
    {
        obj = Random.Range(FirstTip, LastTip + 1);
        if (keyText?.GetComponent<TtranslatableText>() is not { } text) return;
        text.Enabled = true;
        text.textID = obj;
        Translate.Update_texts();
    }
}
