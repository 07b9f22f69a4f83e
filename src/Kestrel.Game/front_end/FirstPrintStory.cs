using Kestrel.Engine.Audio;
using Kestrel.Engine.Core;
using Kestrel.Engine.UI;
using Kestrel.Game.Audio;
using Kestrel.Game.Flow;
using Kestrel.Game.State;

namespace Kestrel.Game.FrontEnd;

/// <summary>
/// The first-launch story on screen: once Vivove has closed her eyes the view changes to the story camera
/// and her story is typed in the player's language, with the first line voiced and the ambience rising.
/// Typed to the end, the story counts as seen; Next then leads to the tutorial.
/// </summary>
public sealed class FirstPrintStory : StoryTypewriter
{
    public const float NextDelay = 3f, NextAgainDelay = 2f;
    public const int VoicedRow = 1;

    public static FirstPrintStory? Instance;

    /// <summary>One label per language, in the language order.</summary>
    public Label?[] m_tweenText = new Label?[Languages.Count];

    /// <summary>The labels' objects (only the current language's one is shown).</summary>
    public GameObject?[] textObject = new GameObject?[Languages.Count];

    public GameObject? characterCamera;
    public GameObject? storytellingCamera;

    /// <summary>The ambience, muted until the typing begins.</summary>
    public AudioSource? storyAmbience;

    /// <summary>Leads on to the tutorial; without one the scene is loaded here.</summary>
    public FirstSceneGate? gate;

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    private static int Language => Languages.IsValid(DataStatic.LanguageID) ? DataStatic.LanguageID : Languages.English;

    public void BeginTextShow()
    {
        Invoke(nameof(NextVisible), NextDelay);
        characterCamera?.SetActive(false);
        storytellingCamera?.SetActive(true);
        int language = Language;
        for (int i = 0; i < textObject.Length; i++) textObject[i]?.SetActive(i == language);
        Log.Info("Show Start");
        var audio = AudioController.Instance?.audioManager;
        audio?.StopMusicFPS();
        // The first line is always spoken, whatever the dubbing setting.
        audio?.PlaySound(VoiceLine.ClipName(VoicedRow, language));
        if (storyAmbience is not null) storyAmbience.Mute = false;
        if (m_tweenText[language] is { } label) BeginTyping(label);
        else
        {
            Log.Error($"The first-launch story has no label for language {language}; it is skipped.");
            TextTweenFinish();
        }
    }

    public void NextVisible() => next?.SetActive(true);

    public override void TextTweenFinish()
    {
        base.TextTweenFinish();
        Log.Info("Show End");
        DataStatic.LoadFirstTime();
        DataStatic.ftStory = 1;
        DataStatic.SaveFirstTime();
    }

    /// <summary>The Next button: completes the text while it is typed, and leads on once it is complete.</summary>
    public void WhatNextShouldDo()
    {
        if (m_canTween)
        {
            TextTweenFinish();
            next?.SetActive(false);
            Invoke(nameof(NextVisible), NextAgainDelay);
            return;
        }
        if (gate is not null) gate.EndOfStory();
        else SceneLoading.Start(this, FirstSceneGate.TutorialScene);
    }
}
