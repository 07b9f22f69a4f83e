using Kestrel.Engine.Core;
using Kestrel.Engine.UI;
using Kestrel.Game.State;

namespace Kestrel.Game.FrontEnd;

/// <summary>
/// A location's story, typed over the location list in the player's language before the location's first
/// start. Opened to lead into the game (<see cref="gameorno"/>), its Next button marks the story as seen
/// and starts the location; opened only to be read, it shows no Next and can only be closed.
/// </summary>
public sealed class PrintStoryScene : StoryTypewriter
{
    public const float NextDelay = 1f, NextAgainDelay = 2f;

    /// <summary>The story panel, shown by <see cref="StartAllStory"/> and hidden by <see cref="EndAllStory"/>.</summary>
    public GameObject? storyPanel;

    // One label and object per language for each location (scene index 3 to 6).
    public Label?[] m_tweenText3 = new Label?[Languages.Count];
    public Label?[] m_tweenText4 = new Label?[Languages.Count];
    public Label?[] m_tweenText5 = new Label?[Languages.Count];
    public Label?[] m_tweenText6 = new Label?[Languages.Count];
    public GameObject?[] textObject3 = new GameObject?[Languages.Count];
    public GameObject?[] textObject4 = new GameObject?[Languages.Count];
    public GameObject?[] textObject5 = new GameObject?[Languages.Count];
    public GameObject?[] textObject6 = new GameObject?[Languages.Count];

    /// <summary>The location starter of the location list.</summary>
    public InterClickAd? interClickAd;

    /// <summary>The location list's Play button (optional): locked once the story leads into the game.</summary>
    public Button? buttonPlayMenu;

    /// <summary>True when the story leads into the game.</summary>
    public bool gameorno = true;

    /// <summary>The location's scene index, 3 to 6.</summary>
    public int whatScene;

    public Label?[]? LabelsOf(int scene) => scene switch { 3 => m_tweenText3, 4 => m_tweenText4, 5 => m_tweenText5, 6 => m_tweenText6, _ => null };

    public GameObject?[]? ObjectsOf(int scene) => scene switch { 3 => textObject3, 4 => textObject4, 5 => textObject5, 6 => textObject6, _ => null };

    private static int Language => Languages.IsValid(DataStatic.LanguageID) ? DataStatic.LanguageID : Languages.English;

    public void StartAllStory()
    {
        storyPanel?.SetActive(true);
        BeginTextShow();
    }

    public void BeginTextShow()
    {
        if (!StoryTexts.IsLocation(whatScene)) return;
        next?.SetActive(false);
        Invoke(nameof(NextVisible), NextDelay);
        for (int scene = StoryTexts.FirstLocation; scene <= StoryTexts.LastLocation; scene++)
            foreach (var o in ObjectsOf(scene)!) o?.SetActive(false);
        int language = Language;
        ObjectsOf(whatScene)![language]?.SetActive(true);
        if (LabelsOf(whatScene)![language] is { } label) BeginTyping(label);
        else
        {
            Log.Error($"The story of location {whatScene} has no label for language {language}; it is skipped.");
            TextTweenFinish();
        }
    }

    /// <summary>Shows Next only when the story leads into the game.</summary>
    public void NextVisible()
    {
        if (gameorno) next?.SetActive(true);
    }

    /// <summary>Next: marks the story as seen; completes the text while it is typed, or starts the location once complete.</summary>
    public void WhatNextShouldDo()
    {
        if (StoryTexts.IsLocation(whatScene))
        {
            World.Store.SetInt(StoreKeys.Story(whatScene), whatScene);
            World.Store.Flush();
        }
        if (m_canTween)
        {
            TextTweenFinish();
            next?.SetActive(false);
            Invoke(nameof(NextVisible), NextAgainDelay);
            return;
        }
        if (buttonPlayMenu is not null) buttonPlayMenu.Interactable = false;
        interClickAd?.StartScenePlay();
    }

    /// <summary>The close button: completes the text and hides the story.</summary>
    public void EndAllStory()
    {
        if (m_canTween) TextTweenFinish();
        CancelInvoke(nameof(NextVisible));
        storyPanel?.SetActive(false);
    }

    public void ChangeGameOrNo(int game) => gameorno = game != 0;

    public void ChangeWhatScene(int scene) => whatScene = scene;
}
