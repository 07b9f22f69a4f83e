using Kestrel.Game.Audio;
using Kestrel.Game.FrontEnd;
using Kestrel.Game.State;

namespace Kestrel.Game.Mission;

// Vivove's thoughts: one at a time, each shown for 4 seconds, none while she is trapped.
public partial class HUD
{
    public const float ThoughtSeconds = 4f;
    public const float FirstRandomThought = 30f;
    public const float RandomThoughtInterval = 40f;

    /// <summary>The rows of the random thoughts: 42 to 49.</summary>
    public const int FirstRandomRow = 42, LastRandomRow = 49;

    private bool MayThink => isAllowedToThink && !timerIsRunningTrap;

    /// <summary>Shows thought row <paramref name="obj"/> for 4 seconds, unless a thought is showing or she is trapped.</summary>
    public void WriteThoughts(byte obj)
    {
        if (!MayThink) return;
        ShowThought(obj);
        Invoke(nameof(StopThinking), ThoughtSeconds);
        isAllowedToThink = false;
    }

    /// <summary>Every 40 seconds: one of the random thoughts, spoken when dubbing is on.</summary>
    public void RandomThoughts()
    {
        if (!MayThink) return;
        Invoke(nameof(StopThinking), ThoughtSeconds);
        int row = Random.Range(FirstRandomRow, LastRandomRow + 1);
        ShowThought(row);
        if (DataStatic.Sub == 1) AudioController.PlaySound(VoiceLine.ClipName(row, DataStatic.LanguageID));
        isAllowedToThink = false;
    }

    public void StopThinking()
    {
        thoughts?.GameObject.SetActive(false);
        thoughtsImage?.SetActive(false);
        if (thoughts is not null) thoughts.Text = "";
        isAllowedToThink = true;
    }

    private void ShowThought(int row)
    {
        if (thoughts is null) return;
        thoughts.GameObject.SetActive(true);
        if (thoughts.GetComponent<TtranslatableText>() is { } localised) localised.textID = row;
        thoughtsImage?.SetActive(true);
        Translate.Update_texts();
    }
}
