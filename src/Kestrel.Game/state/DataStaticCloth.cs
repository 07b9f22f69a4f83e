/*
 * Keeps the seven clothing numbers in static fields and moves them as one group between memory and
 * the store that DataStatic is bound to. Load before changing and saving: a save writes all seven
 * fields, so any not yet loaded go out as 0.
 */
namespace Kestrel.Game.State;

/// <summary>The clothes Vivove wears, saved as one group in the same store as <see cref="DataStatic"/>.</summary>
public static class DataStaticCloth
{
    public static int staticHairstyle;
    public static int staticUpcloth;
    public static int staticDowncloth;
    public static int isWearingGulves;
    public static int isWearingShit;
    public static int staticShoes;
    public static int staticSisi;

    public static void LoadCurrentCloth()
    {
        var s = DataStatic.Store;
        // The second argument is the outfit used when a key is absent: 6, 4, 1, 0, 0, 1, 0 in this
        // order, not the zeros of a fresh process.
        staticHairstyle = s.GetInt(StoreKeys.StaticHairstyle, 6);
        staticUpcloth = s.GetInt(StoreKeys.StaticUpcloth, 4);
        staticDowncloth = s.GetInt(StoreKeys.StaticDowncloth, 1);
        isWearingGulves = s.GetInt(StoreKeys.IsWearingGulves, 0);
        isWearingShit = s.GetInt(StoreKeys.IsWearingShit, 0);
        staticShoes = s.GetInt(StoreKeys.StaticShoes, 1);
        staticSisi = s.GetInt(StoreKeys.StaticSisi, 0);
    }

    public static void SaveCurrentCloth()
    {
        var s = DataStatic.Store;
        s.SetInt(StoreKeys.StaticHairstyle, staticHairstyle);
        s.SetInt(StoreKeys.StaticUpcloth, staticUpcloth);
        s.SetInt(StoreKeys.StaticDowncloth, staticDowncloth);
        s.SetInt(StoreKeys.IsWearingGulves, isWearingGulves);
        s.SetInt(StoreKeys.IsWearingShit, isWearingShit);
        s.SetInt(StoreKeys.StaticShoes, staticShoes);
        s.SetInt(StoreKeys.StaticSisi, staticSisi);
        // One flush after the seven writes commits the outfit together.
        s.Flush();
    }

    /// <summary>
    /// Clears only the fields; stored values stay and return with the next load.
    /// </summary>
    internal static void ResetMemory() =>
        staticHairstyle = staticUpcloth = staticDowncloth = isWearingGulves = isWearingShit = staticShoes = staticSisi = 0;
}
