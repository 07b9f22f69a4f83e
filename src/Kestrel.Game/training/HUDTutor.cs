using System.Globalization;
using Kestrel.Game.Audio;
using Kestrel.Game.Mission;

namespace Kestrel.Game.Training;

/// <summary>
/// The tutorial's HUD: the mission HUD without the instruction panel or Vivove's thoughts (the level drops the
/// settings and map windows), the crate counter of the crate lesson, the serum tint fading every frame, and the
/// grenade button saying "catch" when there is no grenade to throw. Its button colours follow the tutorial's regime.
/// </summary>
public sealed class HUDTutor : HUD
{
    protected override bool ShowsInstructionPanel => false;

    protected override bool Thinks => false;

    protected override bool FadesTintEveryFrame => true;

    /// <summary>The crate lesson's counter: crates taken of five.</summary>
    public override void UpdateCratesNumber()
    {
        if (cratesCount is null || TutorialController.Instance is not { } tutor) return;
        cratesCount.Text = tutor.cratesNumber.ToString(CultureInfo.InvariantCulture) + "/" + TutorialController.CratesToCollect.ToString(CultureInfo.InvariantCulture);
    }

    public override void IfPistolZero()
    {
        if (DifferentStuffSpam.DifferentStuff is not { pistolsCount: > 0 }) AudioController.PlaySound("catch");
        base.IfPistolZero();
    }

    /// <summary>The tutorial's regime switch only recolours the buttons.</summary>
    public void ChangeRegime() => UpdateButtonsColors();
}
