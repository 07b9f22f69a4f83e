using Kestrel.Engine.Core;
using Kestrel.Engine.Input;
using Kestrel.Engine.UI;

namespace Kestrel.Game.FrontEnd;

/// <summary>Lets a gamepad choose the stars of the rate-us window: the d-pad's left and right move the choice.</summary>
public sealed class RateUsPadStars : Component, IUiDeviceReader
{
    public RateUsScript? rate;

    public void ReadDevices(InputState input, UiSystem ui)
    {
        if (rate is not { lowRate: false, rateUsWindow.ActiveInHierarchy: true } || rate.stars.Count == 0) return;
        int step = (input.WasPressed(PadButton.DpadRight) ? 1 : 0) - (input.WasPressed(PadButton.DpadLeft) ? 1 : 0);
        if (step == 0) return;
        // The first press picks a star from the middle; the RATE button only wakes once one is chosen.
        int from = rate.rateUsButton is { Interactable: true } ? rate.numberStar : rate.stars.Count / 2 - step;
        rate.ChooseStar(Math.Clamp(from + step, 0, rate.stars.Count - 1));
    }
}
