using Kestrel.Engine.UI;

namespace Kestrel.Game.FrontEnd;

/// <summary>One item of a wardrobe list: its price and texts, its button's price label, picture and frame, and whether it is owned and chosen.</summary>
public abstract class WardrobeItem
{
    public int cost;
    public Label? costText;
    public Sprite? imageItem;
    public bool inStock;
    public bool isChosen;
    public string[] name = Array.Empty<string>();
    public string[] description = Array.Empty<string>();
    public Image? chosenRum;

    /// <summary>The item's shape on the model (the item table's name for it).</summary>
    public string shape = "";

    public string NameIn(int language) => language >= 0 && language < name.Length ? name[language] : name.FirstOrDefault() ?? "";
    public string DescriptionIn(int language) => language >= 0 && language < description.Length ? description[language] : description.FirstOrDefault() ?? "";
}

public sealed class Hair : WardrobeItem { }

public sealed class Accessories : WardrobeItem
{
    /// <summary>Accessories taken off when this one is put on or off.</summary>
    public int[] whatShouldReplace = Array.Empty<int>();
}

public sealed class UpCloth : WardrobeItem { }

public sealed class DownCloth : WardrobeItem { }

public sealed class Shoes : WardrobeItem { }

public sealed class Sisi : WardrobeItem { }
