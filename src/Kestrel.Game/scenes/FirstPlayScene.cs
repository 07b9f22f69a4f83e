using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Input;
using Kestrel.Engine.UI;
using Kestrel.Game.Audio.Synth;
using Kestrel.Game.Flow;
using Kestrel.Game.FrontEnd;
using Kestrel.Game.State;

namespace Kestrel.Game.Scenes;

/// <summary>
/// Build index 0: the first-launch story. On a fresh install the language panel comes first; then Vivove
/// walks to a bench, sits, closes her eyes and her story is typed. Once seen, the scene is skipped.
/// </summary>
public static class FirstPlayScene
{
    public const int Index = 0;
    public const string Name = "FirstPlayScene";

    public const float TypingSpeed = 24f;

    public static void Build(World world)
    {
        var gate = world.CreateObject("Story").AddComponent<FirstSceneGate>();
        DataStatic.LoadFirstTime();
        // Relies on LoadFirstTime having just run. At 1, Build returns before any story set, text
        // screen or language panel is created.
        if (DataStatic.ftStory == 1)
        {
            // The gate forwards at once; nothing else of the scene is needed.
            SceneBasics.Camera(world);
            SceneBasics.SoundController(world);
            return;
        }

        SceneBasics.SoundController(world);
        var set = FirstStorySetBuilder.Build(world);
        var story = StoryScreen(world, set, gate);
        set.Controller.story = story;
        set.Controller.waitFor = LanguagePanel.Build(world);
    }

    private static FirstPrintStory StoryScreen(World world, FirstStorySetBuilder.Parts set, FirstSceneGate gate)
    {
        var canvas = ScreenKit.Canvas(world, "StoryCanvas");
        var root = canvas.Transform;
        var story = world.CreateObject("FirstPrintStory", root).AddComponent<FirstPrintStory>();
        story.gate = gate;
        story.characterCamera = set.CharacterCamera.GameObject;
        story.storytellingCamera = set.StoryCamera.GameObject;
        story.storyAmbience = set.Ambience;
        story.m_speed = TypingSpeed;
        story.m_audio = SynthLibrary.Get(SynthLibrary.TypewriterName);

        var texts = StoryTexts.Shipped(world.Log);
        for (int language = 0; language < Languages.Count; language++)
        {
            var holder = world.CreateObject("Story-" + Languages.Codes[language], root);
            UiRect.Of(holder).Stretch();
            ScreenKit.FullScreen("Glow", holder.Transform, ScreenKit.Backdrop("StoryGlow", new UiColor(0.35f, 0.22f, 0.15f), 0.8f));
            var label = ScreenKit.Words("Text", holder.Transform, texts.First(language), new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(980f, 520f), 26f, ScreenKit.Text, TextAlignment.TopLeft);
            label.Font = Translate.FontFor(language);
            label.LineSpacing = 1.3f;
            // The longer tellings (French, Russian, German) take a smaller size, so none runs under the Next button.
            label.AutoSize = true;
            label.MinFontSize = 16f;
            holder.SetActive(false);
            story.m_tweenText[language] = label;
            story.textObject[language] = holder;
        }

        var next = ScreenKit.PushButton("NextButton", root, Translate.LineText[Languages.English, 91], Vector2.One, new Vector2(-170f, -80f), new Vector2(240f, 58f), MenuWidgets.Accent, 91);
        next.OnClick.AddListener(story, nameof(FirstPrintStory.WhatNextShouldDo));
        next.KeyBindings.Add(Key.Enter);
        next.KeyBindings.Add(Key.Space);
        next.PadBindings.Add(PadButton.South);
        next.GameObject.SetActive(false);
        story.next = next.GameObject;
        return story;
    }
}
