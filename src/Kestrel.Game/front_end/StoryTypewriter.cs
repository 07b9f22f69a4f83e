using Kestrel.Engine.Audio;
using Kestrel.Engine.Core;
using Kestrel.Engine.UI;

namespace Kestrel.Game.FrontEnd;

/// <summary>
/// Types a label's text character by character over a looping typing sound, every physics step, at
/// <see cref="m_speed"/> characters per second. The stories (first launch and locations) build on it.
/// </summary>
public abstract class StoryTypewriter : Component
{
    public const float TypingVolume = 0.1f;

    /// <summary>Characters revealed per second.</summary>
    public float m_speed = 1f;

    /// <summary>The full text being typed.</summary>
    public string m_totalStr = "";

    /// <summary>Seconds since typing began.</summary>
    public float m_timeChange;

    /// <summary>True while typing is under way.</summary>
    public bool m_canTween;

    /// <summary>The typing sound (looped while typing).</summary>
    public AudioClip? m_audio;

    /// <summary>The Next button's object.</summary>
    public GameObject? next;

    private AudioSource? _typingSound;

    /// <summary>The label being typed: the current language's label of the running story.</summary>
    protected Label? Typed { get; private set; }

    /// <summary>Takes the label's text as the text to type, empties the label and starts the typing sound.</summary>
    protected void BeginTyping(Label label)
    {
        StopTypingSound();
        Typed = label;
        m_totalStr = label.Text;
        label.Text = "";
        // The story keeps the size that fits all of it while it is typed out.
        label.SizedFor = m_totalStr;
        m_timeChange = 0f;
        _typingSound = label.GameObject.AddComponent<AudioSource>();
        _typingSound.Clip = m_audio;
        _typingSound.Loop = true;
        _typingSound.Volume = TypingVolume;
        _typingSound.Play();
        m_canTween = true;
    }

    protected override void OnPhysicsStep()
    {
        if (!m_canTween || Typed is not { } label) return;
        if (label.Text == m_totalStr)
        {
            TextTweenFinish();
            Log.Info("Show End");
            return;
        }
        label.Text = m_totalStr[..Shown(m_timeChange, m_speed, m_totalStr)];
        m_timeChange += Time.FixedDeltaTime;
    }

    /// <summary>How many characters of <paramref name="text"/> show after <paramref name="seconds"/> (never more than it has, never half a pair).</summary>
    public static int Shown(float seconds, float speed, string text)
    {
        double n = Math.Floor((double)seconds * speed);
        int count = n <= 0 ? 0 : n >= text.Length ? text.Length : (int)n;
        if (count > 0 && count < text.Length && char.IsHighSurrogate(text[count - 1])) count--;
        return count;
    }

    /// <summary>Ends typing: the whole text shows and the typing sound stops.</summary>
    public virtual void TextTweenFinish()
    {
        m_canTween = false;
        if (Typed is { IsAlive: true } label) label.Text = m_totalStr;
        m_timeChange = 0f;
        StopTypingSound();
    }

    private void StopTypingSound()
    {
        if (_typingSound is not { } source) return;
        _typingSound = null;
        if (!source.IsAlive) return;
        source.Stop();
        World.Destroy(source);
    }
}
