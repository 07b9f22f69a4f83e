using Kestrel.Engine.Core;

namespace Kestrel.Game.FrontEnd;

/// <summary>The talking character's speech cloud: every few seconds the next of its three phrases shows.</summary>
public sealed class ChangeWimSpeechCloud : Component
{
    public const int PhraseCount = 3;

    public List<GameObject> phrases = new();
    public int pauseSeconds = 3;

    private int _counter;

    public int Counter => _counter;

    protected override void OnStart()
    {
        _counter = 0;
        InvokeRepeating(nameof(ChangeSpeech), pauseSeconds, pauseSeconds);
    }

    public void ChangeSpeech()
    {
        foreach (var p in phrases) p.SetActive(false);
        if (_counter < phrases.Count) phrases[_counter].SetActive(true);
        _counter = (_counter + 1) % PhraseCount;
    }
}
