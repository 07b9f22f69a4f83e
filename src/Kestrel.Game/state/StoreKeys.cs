/*
 * Maps readable constant names to the exact text under which DataStatic, DataStaticCloth and other
 * callers save values. Each text must stay unique, because two constants with the same text would
 * overwrite each other's entry. The constants are compiled into the assemblies that use them, so a
 * changed value needs those rebuilt too.
 */
namespace Kestrel.Game.State;

/// <summary>The key names of the saved data. They are the on-device save format: never rename one.</summary>
public static class StoreKeys
{
    public const string LanguageID = "lngd";
    public const string Quality = "qlt";
    /// <summary>
    /// This key and Volume hold floats, while the settings around them hold ints; DataStatic
    /// replaces a stored NaN or infinity with 500 here and 0.5 for Volume.
    /// </summary>
    public const string Sensivity = "snsvt";
    public const string Volume = "vlm";
    public const string Sub = "subbb";
    public const string Push = "ohmygod";
    public const string Vibro = "vibropylia";
    public const string ControlType = "controlme";
    /// <summary>
    /// Holds the Shooter setting despite its text; the coin balance is under CoinsSum.
    /// </summary>
    public const string Shooter = "coinslol";
    /// <summary>Desktop play: 1 when moving the mouse up looks down.</summary>
    public const string InvertLook = "invertlook";
    /// <summary>
    /// The coin balance, which DataStatic reads as 0 when the key is absent.
    /// </summary>
    public const string CoinsSum = "advertisementData";
    public const string LevelsOpen = "fcymk4twehw4w4yrzpppp";
    public const string VillageBuy = "vlgb";
    public const string MetroBuy = "mtrb";
    public const string HouseBuy = "hsb";
    public const string FtStory = "ftstr";
    public const string FtLearning = "ftlrnng";
    public const string FtTutorial = "ftttrl";
    /// <summary>
    /// The space is part of the key. An absent entry loads as 1, unlike the progress flags around
    /// it, which load as 0.
    /// </summary>
    public const string EnterGame = "entergame fkkfek";
    public const string NumberOfWins = "ds46447g998765hbgvrysg";
    public const string FirstWin = "dgs464475qbahysg";
    public const string WhatALevel = "lol";
    public const string WhatResetN = "resetN";

    /// <summary>
    /// From here to StaticSisi, the outfit group that DataStaticCloth loads and saves together.
    /// </summary>
    public const string StaticHairstyle = "C6tMj5v5";
    public const string StaticUpcloth = "Chc5mA32";
    public const string StaticDowncloth = "kp932YFr";
    public const string IsWearingGulves = "2ZZsPs7p62";
    public const string IsWearingShit = "m689ZBJt9z";
    public const string StaticShoes = "YmUs6b39";
    public const string StaticSisi = "Sisiiiii";

    /// <summary>"story3".."story6": present once the story of the location with that scene index was seen.</summary>
    public static string Story(int sceneIndex) => "story" + sceneIndex;

    public const string FirstTimeAccessories = "FirstTimeAccessories";
    public const string StockHairArray = "StockHairArray";
    public const string StockUpClothArray = "StockUpClothArray";
    public const string StockDownClothArray = "StockDownClothArray";
    public const string StockShoesArray = "StockShoesArray";
    public const string StockSisiArray = "StockSisiArray";
    public const string StockAccessoriesArray = "StockAccessoriesArray";
    public const string ChosenAccessoriesArray = "ChosenAccessoriesArray";
    public const string ScreenResolutionWidth = "screenresolutionWid";
    public const string ScreenResolutionHeight = "screenresolutionHi";
}
