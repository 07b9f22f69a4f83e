using Kestrel.Engine.Core;
using Kestrel.Game.State;

namespace Kestrel.Game.Flow;

/// <summary>The buttons of the win and loss scenes: back to the main menu, or the last mission again.</summary>
public sealed class AfterWinLoose : Component
{
    /// <summary>Where the next scene change goes: the main menu (true) or the mission last played.</summary>
    public bool gotomenu = true;

    public void Menu()
    {
        gotomenu = true;
        GoOn();
    }

    public void TryAgain()
    {
        gotomenu = false;
        GoOn();
    }

    private void GoOn() => LoadYourAsyncScene(gotomenu ? TempButtons.MenuScene : DataStatic.WhatALevel);

    public void LoadYourAsyncScene(int whatScene) => SceneLoading.Start(this, whatScene);
}
