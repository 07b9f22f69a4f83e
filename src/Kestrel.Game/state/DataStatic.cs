using Kestrel.Engine.Logging;
using Kestrel.Engine.Storage;

namespace Kestrel.Game.State;

/// <summary>
/// The game's saved settings, coins and progress flags, alive for the whole process. Nothing is read at
/// launch: each group is loaded from the store just before use and saved (then flushed) at the moment it
/// changes. The key names are the save format and never change.
/// </summary>
public static class DataStatic
{
    private static IKeyValueStore _store = new MemoryKeyValueStore();
    private static Log _log = new();

    // Settings.
    public static int LanguageID;
    public static int Quality;
    public static float Sensivity;
    public static float Volume;
    public static int Sub;
    public static int Push;
    public static int Vibro;
    public static int ControlType;
    /// <summary>1 when the captured mouse looks inverted (mouse up looks down).</summary>
    public static int InvertLook;
    public static int Shooter;

    // Coins.
    public static int CoinsSum;

    // Open list.
    public static int LevelsOpen;

    // Locations.
    public static int villageBuy;
    public static int metroBuy;
    public static int houseBuy;

    // First time.
    public static int ftStory;
    public static int ftLearning;
    public static int ftTutorial;

    // Enter game.
    public static int EnterGame;

    // Wins.
    public static int NumberOfWins;
    public static int FirstWin;

    // Level: written by the developer panel only; nothing loads it, so both live in memory.
    public static int WhatALevel;
    public static int whatResetN;

    // Per-mission coins, never saved.
    public static int WinnerCoins;
    public static int LooserCoins;

    /// <summary>The store the records read and write; bound once when the world is created.</summary>
    public static IKeyValueStore Store => _store;

    public static Log Log => _log;

    public static void Bind(IKeyValueStore store, Log log)
    {
        _store = store ?? throw new ArgumentNullException(nameof(store));
        _log = log ?? throw new ArgumentNullException(nameof(log));
    }

    public static void LoadSettingsOptions()
    {
        LanguageID = _store.GetInt(StoreKeys.LanguageID, 1);
        Quality = _store.GetInt(StoreKeys.Quality, 1);
        Sensivity = FiniteFloat(StoreKeys.Sensivity, 500f);
        Volume = FiniteFloat(StoreKeys.Volume, 0.5f);
        Sub = _store.GetInt(StoreKeys.Sub, 1);
        Push = _store.GetInt(StoreKeys.Push, 1);
        Vibro = _store.GetInt(StoreKeys.Vibro, 1);
        ControlType = _store.GetInt(StoreKeys.ControlType, 3);
        Shooter = _store.GetInt(StoreKeys.Shooter, 0);
    }

    /// <summary>The desktop's own options (mouse look), kept apart from the settings group the phone game defined.</summary>
    public static void LoadDesktopOptions() => InvertLook = _store.GetInt(StoreKeys.InvertLook, 0) == 1 ? 1 : 0;

    public static void SaveDesktopOptions()
    {
        _store.SetInt(StoreKeys.InvertLook, InvertLook);
        _store.Flush();
    }

    // Keys already reported as not finite, so a group loaded every frame warns once, not every frame.
    private static readonly HashSet<string> _warnedNotFinite = new(StringComparer.Ordinal);

    /// <summary>A stored float; NaN or an infinity (which would freeze whatever reads it) gives the key's default.</summary>
    private static float FiniteFloat(string key, float defaultValue)
    {
        float v = _store.GetFloat(key, defaultValue);
        if (float.IsFinite(v)) return v;
        if (_warnedNotFinite.Add(key))
            _log.Warning($"The stored value of \"{key}\" is not a finite number ({v}); the default {defaultValue} is used.");
        return defaultValue;
    }

    /// <summary>
    /// A coin balance after a payment (or a purchase, when negative): it stops at the largest balance an
    /// int holds instead of wrapping to a negative one, and never goes below 0.
    /// </summary>
    public static int AddCoins(int balance, int amount)
    {
        long sum = (long)balance + amount;
        return (int)Math.Clamp(sum, 0L, int.MaxValue);
    }

    public static void SaveSettingsOptions()
    {
        _store.SetInt(StoreKeys.LanguageID, LanguageID);
        _store.SetInt(StoreKeys.Quality, Quality);
        _store.SetFloat(StoreKeys.Sensivity, Sensivity);
        _store.SetFloat(StoreKeys.Volume, Volume);
        _store.SetInt(StoreKeys.Sub, Sub);
        _store.SetInt(StoreKeys.Push, Push);
        _store.SetInt(StoreKeys.Vibro, Vibro);
        _store.SetInt(StoreKeys.ControlType, ControlType);
        _store.SetInt(StoreKeys.Shooter, Shooter);
        _store.Flush();
    }

    public static void LoadCoinsOptions() => CoinsSum = _store.GetInt(StoreKeys.CoinsSum, 0);

    public static void SaveCoinsOptions()
    {
        _store.SetInt(StoreKeys.CoinsSum, CoinsSum);
        _store.Flush();
    }

    public static void LoadOpenShopOptions() => LevelsOpen = _store.GetInt(StoreKeys.LevelsOpen, 0);

    public static void SaveOpenShopOptions()
    {
        _store.SetInt(StoreKeys.LevelsOpen, LevelsOpen);
        _store.Flush();
    }

    public static void LoadBPLocation()
    {
        villageBuy = _store.GetInt(StoreKeys.VillageBuy, 0);
        metroBuy = _store.GetInt(StoreKeys.MetroBuy, 0);
        houseBuy = _store.GetInt(StoreKeys.HouseBuy, 0);
    }

    public static void SaveBPLocation()
    {
        _store.SetInt(StoreKeys.VillageBuy, villageBuy);
        _store.SetInt(StoreKeys.MetroBuy, metroBuy);
        _store.SetInt(StoreKeys.HouseBuy, houseBuy);
        _store.Flush();
    }

    public static void LoadFirstTime()
    {
        ftStory = _store.GetInt(StoreKeys.FtStory, 0);
        ftLearning = _store.GetInt(StoreKeys.FtLearning, 0);
        ftTutorial = _store.GetInt(StoreKeys.FtTutorial, 0);
    }

    public static void SaveFirstTime()
    {
        _store.SetInt(StoreKeys.FtStory, ftStory);
        _store.SetInt(StoreKeys.FtLearning, ftLearning);
        _store.SetInt(StoreKeys.FtTutorial, ftTutorial);
        _store.Flush();
    }

    public static void LoadEnterGameOptions() => EnterGame = _store.GetInt(StoreKeys.EnterGame, 1);

    public static void SaveEnterGameOptions()
    {
        _store.SetInt(StoreKeys.EnterGame, EnterGame);
        _store.Flush();
    }

    public static void LoadWinsOptions()
    {
        NumberOfWins = _store.GetInt(StoreKeys.NumberOfWins, 0);
        FirstWin = _store.GetInt(StoreKeys.FirstWin, 0);
    }

    public static void SaveWinsOptions()
    {
        _store.SetInt(StoreKeys.NumberOfWins, NumberOfWins);
        _store.SetInt(StoreKeys.FirstWin, FirstWin);
        _store.Flush();
    }

    public static void LoadLevelOptions()
    {
        WhatALevel = _store.GetInt(StoreKeys.WhatALevel, 0);
        whatResetN = _store.GetInt(StoreKeys.WhatResetN, 0);
    }

    public static void SaveLevelOptions()
    {
        _store.SetInt(StoreKeys.WhatALevel, WhatALevel);
        _store.SetInt(StoreKeys.WhatResetN, whatResetN);
        _store.Flush();
    }

    /// <summary>Back to the state of a fresh process (every field 0, a private memory store); for tests.</summary>
    internal static void ResetMemory()
    {
        _store = new MemoryKeyValueStore();
        _log = new Log();
        LanguageID = Quality = Sub = Push = Vibro = ControlType = Shooter = InvertLook = 0;
        Sensivity = Volume = 0f;
        CoinsSum = LevelsOpen = villageBuy = metroBuy = houseBuy = 0;
        ftStory = ftLearning = ftTutorial = EnterGame = NumberOfWins = FirstWin = 0;
        WhatALevel = whatResetN = WinnerCoins = LooserCoins = 0;
        _warnedNotFinite.Clear();
    }
}
