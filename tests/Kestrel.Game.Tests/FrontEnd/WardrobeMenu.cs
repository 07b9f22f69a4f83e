using Kestrel.Engine.Core;
using Kestrel.Engine.Storage;
using Kestrel.Engine.UI;
using Kestrel.Game.FrontEnd;
using Kestrel.Game.Player;
using Kestrel.Game.State;

namespace Kestrel.Game.Tests.FrontEnd;

/// <summary>The real main menu with its wardrobe, opened and closed through its buttons, on a store a test may fill first.</summary>
internal sealed class WardrobeMenu
{
    public readonly TestGame Game;
    public readonly MemoryKeyValueStore Store;

    private WardrobeMenu(TestGame game, MemoryKeyValueStore store)
    {
        Game = game;
        Store = store;
    }

    /// <summary>The menu, started on <paramref name="store"/>, after the model has dressed itself.</summary>
    public static WardrobeMenu Start(MemoryKeyValueStore? store = null, int coins = 0)
    {
        store ??= new MemoryKeyValueStore();
        if (coins > 0) store.SetInt(StoreKeys.CoinsSum, coins);
        var game = TestGame.Start(7, store);
        game.Seconds(0.2f);
        return new WardrobeMenu(game, store);
    }

    public SkinChanger Changer => Game.World.FindObjectsOfType<SkinChanger>(includeInactive: true).Single();
    public VivoveCloth Cloth => Game.World.FindObjectsOfType<VivoveCloth>().Single();

    public Button ButtonNamed(string name) => Game.World.FindObjectsOfType<Button>(includeInactive: true).First(b => b.Name == name);

    public bool IsOpen => Changer.GameObject.ActiveInHierarchy;

    public void Open()
    {
        Assert.True(ButtonNamed("WardrobeButton").Click());
        Game.Frames(2);
    }

    public void Close()
    {
        Assert.True(ButtonNamed("CloseWardrobe").Click());
        Game.Frames(2);
    }

    public void Tab(int tab)
    {
        Assert.True(ButtonNamed("Tab" + tab).Click());
        Game.Frames(1);
    }

    /// <summary>Presses an item's button in the open tab (its position in the list).</summary>
    public void Choose(int item)
    {
        int tab = SwitchTypeCloth.Instance!.typeClothInt;
        var content = Game.World.AllObjects(includeInactive: true).First(o => o.Name == "Tab" + tab + "Items");
        Assert.True(content.Transform.Find("Item" + item)!.GameObject.GetComponent<Button>()!.Click());
        Game.Frames(1);
    }

    /// <summary>Buy, then the confirmation window's Buy.</summary>
    public void Buy()
    {
        Assert.True(ButtonNamed("Buy").Click());
        Game.Frames(1);
        Assert.True(ButtonNamed("Yes").Click());
        Game.Frames(1);
    }

    public bool BuyShown => Changer.buyBttn!.ActiveSelf;
    public bool NotEnoughShown => Changer.sorryNotEnoughMoneyWindow!.ActiveSelf;

    public bool[] Stored(string key) => StoredBoolArray.Load(Store, new Kestrel.Engine.Logging.Log(), key);

    /// <summary>The indices of the shown objects of one of the model's clothing lists.</summary>
    public static int[] Shown(List<GameObject> items) => items.Select((o, i) => (o, i)).Where(t => !t.o.IsDestroyed && t.o.ActiveSelf).Select(t => t.i).ToArray();

    public static void Own(MemoryKeyValueStore store, string key, params bool[] flags) => StoredBoolArray.Store(store, key, flags);
}
