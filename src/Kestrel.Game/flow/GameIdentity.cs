namespace Kestrel.Game.Flow;

/// <summary>Who the game is to the outside: its name and the identifier the store page and the desktop entry use.</summary>
public static class GameIdentity
{
    public const string Title = "Mission: KESTREL";

    /// <summary>The application's identifier; the installed desktop entry and icons carry the same name.</summary>
    public const string ApplicationId = "com.kestrelproject.missionkestrel";
}
