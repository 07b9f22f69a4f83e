using Kestrel.Engine.Core;
using Kestrel.Game.Audio;
using Kestrel.Game.State;

namespace Kestrel.Game.Flow;

/// <summary>The general-purpose buttons of the result and menu scenes: leave for the menu, try again, quit, preview sounds.</summary>
public sealed class TempButtons : Component
{
    public const int MenuScene = 7;
    public const int FirstLocationScene = 3;

    public static TempButtons? Instance;

    protected override void OnCreate() => Instance = this;

    public void Menu() => LoadYourAsyncScene(MenuScene);

    /// <summary>To the main menu with the location list open at once.</summary>
    public void MenuLevels()
    {
        DataStatic.LevelsOpen = 1;
        DataStatic.SaveOpenShopOptions();
        LoadYourAsyncScene(MenuScene);
    }

    /// <summary>The mission last played (0, the first scene, when none has started since launch).</summary>
    public void TryAgain() => LoadYourAsyncScene(DataStatic.WhatALevel);

    public void Looser() => LoadYourAsyncScene(FirstLocationScene);

    public void Exit() => World.Quit();

    public void PlayPreviewSound() => AudioController.PlaySound("Kalimba_1");

    public void PlayPreviewSoundError() => AudioController.PlaySound("Error_Double_Beep_1");

    public void LoadYourAsyncScene(int whatScene) => SceneLoading.Start(this, whatScene);
}
