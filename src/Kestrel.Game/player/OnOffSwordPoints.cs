using Kestrel.Engine.Core;
using Kestrel.Game.Audio;

namespace Kestrel.Game.Player;

/// <summary>
/// On Vivove's animated body: the events of her sword blows switch the two blade volumes on and off, so a
/// blade hurts only during the blow; the loading moment of her reload moves the rounds into the magazine.
/// </summary>
public sealed class OnOffSwordPoints : Component
{
    public static readonly string[] SwingSounds = { "Throwing03", "Throwing12", "Throwing17" };
    public static readonly string[] EffortSounds = { "Human_Female_Attack_06", "Human_Female_Attack_04" };

    public GameObject? swordsPointOne, swordsPointTwo;
    public Fire? fireControl;
    public JustShootController? shooter;

    /// <summary>The blow begins: with the swords in hand the blades are live.</summary>
    public void OnSwords()
    {
        if ((shooter ?? JustShootController.Instance)?.weaponType != JustShootController.Swords) return;
        swordsPointOne?.SetActive(true);
        swordsPointTwo?.SetActive(true);
        AudioController.PlaySound(SwingSounds[Random.Range(0, SwingSounds.Length)]);
        AudioController.PlaySound(EffortSounds[Random.Range(0, EffortSounds.Length)]);
    }

    /// <summary>The blow is over (or she walks with the button released): the blades hurt no one.</summary>
    public void OffSwords()
    {
        swordsPointOne?.SetActive(false);
        swordsPointTwo?.SetActive(false);
    }

    /// <summary>The reload gesture's loading moment.</summary>
    public void RechargeMake() => HUDshoot.Instance?.UseRechargeAfterAnimation();

    /// <summary>Whether the blades are live now.</summary>
    public bool BladesLive => swordsPointOne is { ActiveSelf: true } || swordsPointTwo is { ActiveSelf: true };
}
