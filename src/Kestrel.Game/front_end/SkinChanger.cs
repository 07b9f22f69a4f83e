/*
 * Runs the wardrobe on six parallel categories, each with an item list, an array of owned flags, a
 * current index and a saved worn value. Fill creates the items; enabling the component then calls
 * InitializeCloth, which loads the saved state, paints the frames and dresses the model. Item
 * buttons enter through ChooseSomething, which picks the category from the open tab, moves its
 * index and previews the item. BuyButtonAction pays for the item at that index, and for hair,
 * accessories and tops sends it through ChooseSomething again. Worn values pass through
 * DataStaticCloth, while owned and chosen flags are saved as arrays in DataStatic.Store.
 */
using Kestrel.Engine.Core;
using Kestrel.Engine.UI;
using Kestrel.Game.Player;
using Kestrel.Game.State;

namespace Kestrel.Game.FrontEnd;

/// <summary>
/// The wardrobe panel: the item lists of every category, choosing (which previews on the menu model at
/// once), buying with the player's coins, and wearing. What is owned and worn is saved the moment it
/// changes; a preview lasts only until the model is re-dressed (opening or closing the wardrobe).
/// </summary>
public sealed class SkinChanger : Component
{
    /// <summary>
    /// Compared with typeClothInt of SwitchTypeCloth, so both sides have to keep the same
    /// numbering.
    /// </summary>
    public const int HairTab = 0, AccessoriesTab = 1, TopTab = 2, BottomTab = 3, ShoesTab = 4, ChestTab = 5;

    /// <summary>
    /// An item's position in its list is its identity in the current indexes, the owned arrays and
    /// the worn values (plus one for tops). Inserting or reordering items changes what an existing
    /// save refers to, so new items belong at the end.
    /// </summary>
    public List<Hair> hairInfo = new();
    public List<Accessories> accessoriesInfo = new();
    public List<UpCloth> upclothInfo = new();
    public List<DownCloth> downclothInfo = new();
    public List<Shoes> shoesInfo = new();
    public List<Sisi> sisiInfo = new();

    /// <summary>
    /// Working copies of the saved flags, parallel to the item lists. They repeat inStock (and
    /// isChosen for accessoriesSctockChosen), so a change has to reach both the item and the array,
    /// because the array is what gets saved.
    /// </summary>
    public bool[] hairSctockCheck = Array.Empty<bool>();
    public bool[] accessoriesSctockCheck = Array.Empty<bool>();
    public bool[] accessoriesSctockChosen = Array.Empty<bool>();
    public bool[] upclothSctockCheck = Array.Empty<bool>();
    public bool[] downclothSctockCheck = Array.Empty<bool>();
    public bool[] shoesSctockCheck = Array.Empty<bool>();
    public bool[] sisiSctockCheck = Array.Empty<bool>();

    /// <summary>
    /// The item each category currently points at, which may be an unowned preview and not the worn
    /// one; BuyButtonAction buys whatever stands here. ReadWorn resets them all from the save
    /// except indexAccessories, since several accessories can be on at once.
    /// </summary>
    public int indexHair, indexAccessories, indexUpCloth, indexDownCloth, indexShoes, indexSisi;
    public int defaultindexHair = 6;

    public VivoveCloth? vivoveCloth;
    /// <summary>
    /// coinsText shows the player's balance, whereas coinsTextWindow shows the price of the item in
    /// the purchase window.
    /// </summary>
    public Label? nameOfCloth, descriptionOfCLoth, nameOfClothWindow, coinsTextWindow, coinsText;
    public Image? imageOfCloth;
    public GameObject? buyBttn, sorryNotEnoughMoneyWindow;
    public int coins;
    public UiColor green = new(0.35f, 0.85f, 0.45f);
    public UiColor grey = new(0.35f, 0.4f, 0.45f);

    /// <summary>True while a purchase re-applies the choice.</summary>
    public bool purchase;

    /// <summary>True until the accessories (and the top) tab has been shown once after a re-dress.</summary>
    public bool firstVisitAccessories, firstVisitTop;

    /// <summary>
    /// Falls back to the hair tab while no SwitchTypeCloth instance exists.
    /// </summary>
    private int Tab => SwitchTypeCloth.Instance?.typeClothInt ?? HairTab;

    protected override void OnEnable() => InitializeCloth();

    /// <summary>Reads coins, the worn values and the owned lists (creating them on the first opening) and re-dresses the model.</summary>
    public void InitializeCloth()
    {
        purchase = false;
        UpdateCoins();
        ReadWorn();

        // The array lists the positions owned on a first opening and the last argument the one
        // marked as chosen; -1 marks none. Positions are zero-based for tops too, so top 3 here is
        // worn as value 4.
        hairSctockCheck = LoadOwned(StoreKeys.StockHairArray, hairInfo, new[] { 0, defaultindexHair }, defaultindexHair);
        accessoriesSctockCheck = LoadOwned(StoreKeys.StockAccessoriesArray, accessoriesInfo, Array.Empty<int>(), -1);
        accessoriesSctockChosen = LoadChosen();
        upclothSctockCheck = LoadOwned(StoreKeys.StockUpClothArray, upclothInfo, new[] { 3 }, 3);
        downclothSctockCheck = LoadOwned(StoreKeys.StockDownClothArray, downclothInfo, new[] { 1 }, 1);
        shoesSctockCheck = LoadOwned(StoreKeys.StockShoesArray, shoesInfo, new[] { 0, 1 }, 1);
        sisiSctockCheck = LoadOwned(StoreKeys.StockSisiArray, sisiInfo, new[] { 0 }, 0);
        DataStatic.Store.Flush();

        // Each Frames call also writes its current item's price to coinsTextWindow, so the last
        // one wins; the ShowDetails call for the hair item has to follow to leave name, picture
        // and price in agreement.
        Frames(hairInfo, indexHair);
        Frames(upclothInfo, indexUpCloth);
        Frames(downclothInfo, indexDownCloth);
        Frames(shoesInfo, indexShoes);
        Frames(sisiInfo, indexSisi);
        // Accessories have no single current item, so each frame depends on that item's own flags
        // and not on an index.
        for (int i = 0; i < accessoriesInfo.Count; i++)
        {
            var a = accessoriesInfo[i];
            PriceLabel(a);
            Frame(a, a.inStock && a.isChosen);
        }
        if (Current(HairTab) is { } hair) ShowDetails(hair);
        ShowBuy(false);
        // Has to come last: it decides which accessories stay on from the inStock and isChosen
        // flags loaded above.
        BackToNormalCloth();
    }

    // The current item of each category from the saved worn values (tops are saved one higher).
    private void ReadWorn()
    {
        DataStaticCloth.LoadCurrentCloth();
        indexHair = DataStaticCloth.staticHairstyle;
        // A saved 4 means the item at position 3. A saved 0 gives -1, for which Current returns
        // null and no frame turns green.
        indexUpCloth = DataStaticCloth.staticUpcloth - 1;
        indexDownCloth = DataStaticCloth.staticDowncloth;
        indexShoes = DataStaticCloth.staticShoes;
        indexSisi = DataStaticCloth.staticSisi;
    }

    /// <summary>
    /// Returns the owned flags of one category, one per item. A missing key means a first opening
    /// and writes the starting set; otherwise the saved flags overwrite inStock on the items. With
    /// 8 saved flags and 10 items, items 8 and 9 keep their configured flags, and the longer array
    /// is saved only with the next purchase in that category.
    /// </summary>
    private bool[] LoadOwned<T>(string key, List<T> items, int[] firstOwned, int defaultItem) where T : WardrobeItem
    {
        var store = DataStatic.Store;
        if (!store.HasKey(key))
        {
            // First opening: the starting items are owned, the default one chosen; the items keep their configured flags.
            var fresh = new bool[items.Count];
            // Starting positions beyond the list are skipped, so a list of four hairstyles ignores
            // position 6 without failing.
            foreach (var i in firstOwned) if (i >= 0 && i < fresh.Length) fresh[i] = true;
            if (defaultItem >= 0 && defaultItem < items.Count) items[defaultItem].isChosen = true;
            StoredBoolArray.Store(key, fresh);
            return fresh;
        }
        var stored = StoredBoolArray.Load(key);
        var working = new bool[items.Count];
        for (int i = 0; i < items.Count; i++)
        {
            // Items beyond a short (or unreadable) list keep their configured flags.
            if (i < stored.Length) items[i].inStock = stored[i];
            working[i] = items[i].inStock;
        }
        return working;
    }

    /// <summary>
    /// Like LoadOwned, but for which accessories are worn. The configured flags are saved only if
    /// the key is missing; later writes come from SetChosen and BackToNormalCloth.
    /// </summary>
    private bool[] LoadChosen()
    {
        var stored = StoredBoolArray.Load(StoreKeys.ChosenAccessoriesArray);
        var working = new bool[accessoriesInfo.Count];
        for (int i = 0; i < accessoriesInfo.Count; i++)
        {
            if (i < stored.Length) accessoriesInfo[i].isChosen = stored[i];
            working[i] = accessoriesInfo[i].isChosen;
        }
        if (!DataStatic.Store.HasKey(StoreKeys.ChosenAccessoriesArray)) StoredBoolArray.Store(StoreKeys.ChosenAccessoriesArray, working);
        return working;
    }

    /// <summary>
    /// For categories with one current item. An index outside the list, such as -1, leaves each
    /// frame grey and the price window untouched.
    /// </summary>
    private void Frames<T>(List<T> items, int current) where T : WardrobeItem
    {
        for (int i = 0; i < items.Count; i++)
        {
            PriceLabel(items[i]);
            Frame(items[i], i == current);
            if (i == current && coinsTextWindow is not null) coinsTextWindow.Text = items[i].cost.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    private static void PriceLabel(WardrobeItem item)
    {
        if (item.costText is null) return;
        item.costText.Text = item.cost.ToString(System.Globalization.CultureInfo.InvariantCulture);
        item.costText.GameObject.SetActive(!item.inStock);
    }

    /// <summary>
    /// The parameter hides the colour field of the same name, which is why the field is reached
    /// through this.
    /// </summary>
    private void Frame(WardrobeItem item, bool green)
    {
        if (item.chosenRum is not null) item.chosenRum.Color = green ? this.green : grey;
    }

    private void OnlyFrame<T>(List<T> items, int index) where T : WardrobeItem
    {
        for (int i = 0; i < items.Count; i++) Frame(items[i], i == index);
    }

    /// <summary>
    /// Keeps at most one item of a category chosen; an index outside the list clears them all.
    /// Accessories don't go through here because several may be chosen together.
    /// </summary>
    private static void OnlyChosen<T>(List<T> items, int index) where T : WardrobeItem
    {
        for (int i = 0; i < items.Count; i++) items[i].isChosen = i == index;
    }

    /// <summary>Re-dresses the model from the saved choice; accessories stay on only when owned and chosen.</summary>
    public void BackToNormalCloth()
    {
        // Set again on each re-dress so that ButtonBuyOnOrOff keeps the Buy button hidden the next
        // time either tab is opened.
        firstVisitAccessories = firstVisitTop = true;
        // Reading the saved values back into the indexes is what discards previews: an unowned
        // item was never saved as worn, so its index returns to the worn one.
        ReadWorn();
        vivoveCloth?.ChangeHairStyle(indexHair);
        vivoveCloth?.ChangeUpCloth(indexUpCloth + 1);
        vivoveCloth?.ChangeDownCloth(indexDownCloth);
        vivoveCloth?.ChangeShoesStyle(indexShoes);
        vivoveCloth?.ChangeSisiStyle(indexSisi);
        EnsureLength(ref accessoriesSctockChosen, accessoriesInfo.Count);
        for (int i = 0; i < accessoriesInfo.Count; i++)
        {
            // Three cases: owned and chosen stays on; off in both the item and the array needs no
            // work and no write; anything else, such as an unowned accessory tried on earlier, is
            // cleared in both places and saved.
            var a = accessoriesInfo[i];
            if (a.inStock && a.isChosen) continue;
            if (!a.isChosen && !accessoriesSctockChosen[i]) continue;
            a.isChosen = false;
            accessoriesSctockChosen[i] = false;
            StoredBoolArray.Store(StoreKeys.ChosenAccessoriesArray, accessoriesSctockChosen);
        }
        DataStatic.Store.Flush();
        // Takes no item number, so it is called only after the loop has settled which accessories
        // stay on.
        vivoveCloth?.ChangeAccesories();
    }

    /// <summary>
    /// Only grows, and new entries are false. Array.Resize puts a new array in the variable, hence
    /// the ref: a reference taken before the call would still point at the short one.
    /// </summary>
    private static void EnsureLength(ref bool[] list, int n)
    {
        if (list.Length < n) Array.Resize(ref list, n);
    }

    /// <summary>An item button of the current tab was pressed (for tops: the item's position + 1).</summary>
    public void ChooseSomething(int number)
    {
        // Each category supplies two actions, one that sets its worn value and one that changes
        // the model, so the helpers need not know which category they handle. A tab number without
        // a case changes nothing but the purchase flag.
        switch (Tab)
        {
            case HairTab: ChooseSingle(hairInfo, ref indexHair, number, v => DataStaticCloth.staticHairstyle = v, v => vivoveCloth?.ChangeHairStyle(v)); break;
            case ShoesTab: ChooseSingle(shoesInfo, ref indexShoes, number, v => DataStaticCloth.staticShoes = v, v => vivoveCloth?.ChangeShoesStyle(v)); break;
            case AccessoriesTab: ChooseAccessory(number); break;
            case TopTab:
                // Tops arrive as position + 1: button 4 selects item 3, while the model and the
                // save both receive 4.
                if (!InRange(upclothInfo, number - 1)) break;
                indexUpCloth = number - 1;
                ChooseShown(upclothInfo, indexUpCloth, number, v => vivoveCloth?.ChangeUpCloth(v), v => DataStaticCloth.staticUpcloth = v);
                break;
            case BottomTab:
                if (!InRange(downclothInfo, number)) break;
                indexDownCloth = number;
                ChooseShown(downclothInfo, number, number, v => vivoveCloth?.ChangeDownCloth(v), v => DataStaticCloth.staticDowncloth = v);
                break;
            case ChestTab:
                if (!InRange(sisiInfo, number)) break;
                indexSisi = number;
                ChooseShown(sisiInfo, number, number, v => vivoveCloth?.ChangeSisiStyle(v), v => DataStaticCloth.staticSisi = v);
                break;
        }
        // Ends the re-application begun by BuyButtonAction, so the next press on the same item
        // counts as an ordinary one.
        purchase = false;
    }

    // Tops, bottoms and chest sizes: shown on the model at once; worn (saved) only when owned.
    private void ChooseShown<T>(List<T> items, int index, int worn, Action<int> apply, Action<int> store) where T : WardrobeItem
    {
        // The caller has already moved the current index, even for an unowned item, so that a
        // purchase knows what to buy. Leaving at the inStock check keeps the saved value and
        // isChosen as they were, while model, frame and details show the preview.
        var item = items[index];
        ShowDetails(item);
        apply(worn);
        OnlyFrame(items, index);
        ShowBuy(!item.inStock);
        if (!item.inStock) return;
        Wear(store, worn);
        OnlyChosen(items, index);
    }

    private bool InRange<T>(List<T> items, int index)
    {
        if (index >= 0 && index < items.Count) return true;
        Log.Warning($"The wardrobe has no item {index} in tab {Tab}.");
        return false;
    }

    // Hairstyles and shoes: choosing the worn one again takes it off (back to item 0).
    private void ChooseSingle<T>(List<T> items, ref int index, int number, Action<int> store, Action<int> apply) where T : WardrobeItem
    {
        if (!InRange(items, number)) return;
        // With index 4, pressing 4 again sets index, saved value and model to 0. The purchase test
        // is needed because BuyButtonAction sends the same number again after paying, which would
        // otherwise take the new item straight off. InRange has already proved that items[0]
        // exists.
        if (number == index && !purchase)
        {
            ShowDetails(items[0]);
            foreach (var item in items) Frame(item, false);
            index = 0;
            Wear(store, 0);
            apply(0);
            items[0].isChosen = true;
            ShowBuy(false);
            return;
        }
        index = number;
        if (number == 0) return;
        var chosen = items[number];
        ShowDetails(chosen);
        apply(number);
        OnlyFrame(items, number);
        ShowBuy(!chosen.inStock);
        if (chosen.inStock)
        {
            Wear(store, number);
            apply(number);
            OnlyChosen(items, number);
        }
    }

    private void ChooseAccessory(int number)
    {
        if (!InRange(accessoriesInfo, number)) return;
        // SetChosen writes to this array by position, so it has to cover the whole list first.
        EnsureLength(ref accessoriesSctockChosen, accessoriesInfo.Count);
        indexAccessories = number;
        var a = accessoriesInfo[number];
        ShowDetails(a);
        // A second press takes the accessory off and empties its texts, unless a purchase is
        // re-applying it, in which case it stays on. An unowned accessory is also marked as chosen
        // and saved here, which is how it can be previewed; BackToNormalCloth removes it later if
        // it was not bought.
        if (a.isChosen)
        {
            if (!purchase)
            {
                SetChosen(number, false);
                if (nameOfCloth is not null) nameOfCloth.Text = "";
                if (nameOfClothWindow is not null) nameOfClothWindow.Text = "";
                if (descriptionOfCLoth is not null) descriptionOfCLoth.Text = "";
            }
            ShowBuy(false);
        }
        else SetChosen(number, true);
        // Runs after both branches, so ownership alone decides whether the Buy button shows.
        ShowBuy(!a.inStock);
        // Takes off the accessories this one excludes. The positions come from the item table, so
        // those outside the list are skipped, and an item that names itself does not switch itself
        // off.
        foreach (var other in a.whatShouldReplace)
            if (other >= 0 && other < accessoriesInfo.Count && other != number) SetChosen(other, false);
        vivoveCloth?.ChangeAccesories();
        Log.Info("indexHair: " + number + ". is Chosen: " + (a.isChosen ? "True" : "False") + ". inStock: " + (a.inStock ? "True" : "False"));
        Log.Info("StockHairMaterial number " + Tab + ": " + 0);
    }

    /// <summary>
    /// Keeps item, array, save and frame in step. The position must lie within both the list and
    /// accessoriesSctockChosen.
    /// </summary>
    private void SetChosen(int i, bool on)
    {
        accessoriesInfo[i].isChosen = on;
        accessoriesSctockChosen[i] = on;
        StoredBoolArray.Store(StoreKeys.ChosenAccessoriesArray, accessoriesSctockChosen);
        DataStatic.Store.Flush();
        Frame(accessoriesInfo[i], on);
    }

    /// <summary>
    /// The value has to be set before the save, because SaveCurrentCloth takes no argument and
    /// writes what DataStaticCloth holds at that moment.
    /// </summary>
    private static void Wear(Action<int> store, int value)
    {
        store(value);
        DataStaticCloth.SaveCurrentCloth();
    }

    /// <summary>The purchase was confirmed: pays for the current item if the coins reach its price, then wears it.</summary>
    public void BuyButtonAction()
    {
        // Set before ChooseSomething is called again, so that the repeated number is not taken as
        // a request to remove the item.
        purchase = true;
        DataStatic.LoadCoinsOptions();
        // The balance is read again from the save, so the price is checked against the stored
        // coins and not the figure left from the last refresh.
        coins = DataStatic.CoinsSum;
        int tab = Tab;
        var item = Current(tab);
        if (item is null) return;
        int index = CurrentIndex(tab);
        bool paid = false;
        // An item already owned skips payment; hair, tops and bottoms are then simply worn again,
        // while an accessory is left as it is.
        if (!item.inStock)
        {
            // A balance equal to the price is enough: 200 coins buy an item costing 200 and leave
            // 0. With 199 only the message window opens and nothing is saved.
            if (coins < item.cost)
            {
                sorryNotEnoughMoneyWindow?.SetActive(true);
                return;
            }
            coins -= item.cost;
            ShowCoins();
            DataStatic.CoinsSum = coins;
            DataStatic.SaveCoinsOptions();
            // Shoes and chest sizes are saved as worn here because the switch below only hides
            // their button and price; the model already shows them from the preview.
            if (tab == ShoesTab) Wear(v => DataStaticCloth.staticShoes = v, index);
            if (tab == ChestTab) Wear(v => DataStaticCloth.staticSisi = v, index);
            // Must be set before the switch, since ChooseSomething reads inStock to decide whether
            // to save the item as worn and whether to show the Buy button.
            item.inStock = true;
            var list = OwnedList(tab);
            if (index < list.Length) list[index] = true;
            StoredBoolArray.Store(OwnedKey(tab), list);
            DataStatic.Store.Flush();
            paid = true;
        }
        switch (tab)
        {
            case HairTab:
                Wear(v => DataStaticCloth.staticHairstyle = v, index);
                vivoveCloth?.ChangeHairStyle(index);
                Bought(item);
                ChooseSomething(index);
                break;
            case AccessoriesTab:
                // Without a payment there is nothing to re-apply. After one, SetChosen comes
                // first, so ChooseAccessory finds the item chosen during a purchase, leaves it on
                // and takes off those it replaces.
                if (!paid) break;
                SetChosen(index, true);
                vivoveCloth?.ChangeAccesories();
                Bought(item);
                ChooseSomething(index);
                break;
            case TopTab:
                Wear(v => DataStaticCloth.staticUpcloth = v, index + 1);
                vivoveCloth?.ChangeUpCloth(index + 1);
                Bought(item);
                // ChooseSomething subtracts one for tops, so index 3 has to be passed as 4 to
                // reach the same item.
                ChooseSomething(index + 1);
                break;
            case BottomTab:
                Wear(v => DataStaticCloth.staticDowncloth = v, index);
                vivoveCloth?.ChangeDownCloth(index);
                Bought(item);
                break;
            default:
                Bought(item);
                break;
        }
    }

    private void Bought(WardrobeItem item)
    {
        ShowBuy(false);
        item.costText?.GameObject.SetActive(false);
    }

    /// <summary>A tab was opened: shows the current item of that tab and the Buy button when it is not owned.</summary>
    public void ButtonBuyOnOrOff()
    {
        int tab = Tab;
        var item = Current(tab);
        switch (tab)
        {
            // Position 0 stands for nothing worn in these two tabs, so it never offers a purchase
            // and the details stay as they were.
            case HairTab:
            case ShoesTab:
                if (CurrentIndex(tab) != 0 && item is not null)
                {
                    ShowDetails(item);
                    ShowBuy(!item.inStock);
                }
                else ShowBuy(false);
                break;
            case AccessoriesTab:
            case TopTab:
                // The ref makes the assignment below write to the chosen field itself. With a
                // plain copy the field would stay true, and the tab would hide the Buy button on
                // each visit.
                ref bool first = ref tab == AccessoriesTab ? ref firstVisitAccessories : ref firstVisitTop;
                if (first) ShowBuy(false);
                else if (item is not null)
                {
                    ShowDetails(item);
                    ShowBuy(!item.inStock);
                }
                first = false;
                break;
            default:
                if (item is not null)
                {
                    ShowDetails(item);
                    ShowBuy(!item.inStock);
                }
                break;
        }
    }

    /// <summary>Refreshes the coin counter from the saved balance.</summary>
    public void UpdateCoins()
    {
        DataStatic.LoadCoinsOptions();
        coins = DataStatic.CoinsSum;
        ShowCoins();
    }

    private void ShowCoins()
    {
        if (coinsText is not null) coinsText.Text = coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The detail area and the purchase window: the item's name, description, picture and price.</summary>
    public void ShowDetails(WardrobeItem item)
    {
        // Settings are loaded on each call, so a language changed since the last one applies to
        // both the texts and their font.
        DataStatic.LoadSettingsOptions();
        int language = DataStatic.LanguageID;
        string font = Translate.FontFor(language);
        foreach (var label in new[] { nameOfCloth, descriptionOfCLoth, nameOfClothWindow })
            if (label is not null) label.Font = font;
        if (nameOfCloth is not null) nameOfCloth.Text = item.NameIn(language);
        if (descriptionOfCLoth is not null) descriptionOfCLoth.Text = item.DescriptionIn(language);
        if (nameOfClothWindow is not null) nameOfClothWindow.Text = item.NameIn(language);
        if (imageOfCloth is not null) imageOfCloth.Sprite = item.imageItem;
        if (coinsTextWindow is not null) coinsTextWindow.Text = item.cost.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void ShowBuy(bool on) => buyBttn?.SetActive(on);

    /// <summary>The current item of a tab, or null when its index points at nothing.</summary>
    public WardrobeItem? Current(int tab)
    {
        // The index is checked here because it can be -1 for tops or lie beyond a list that is
        // shorter than the save expects. The lists fit one variable only because IReadOnlyList is
        // covariant.
        int i = CurrentIndex(tab);
        IReadOnlyList<WardrobeItem> list = tab switch
        {
            HairTab => hairInfo, AccessoriesTab => accessoriesInfo, TopTab => upclothInfo,
            BottomTab => downclothInfo, ShoesTab => shoesInfo, _ => sisiInfo,
        };
        return i >= 0 && i < list.Count ? list[i] : null;
    }

    public int CurrentIndex(int tab) => tab switch
    {
        HairTab => indexHair, AccessoriesTab => indexAccessories, TopTab => indexUpCloth,
        BottomTab => indexDownCloth, ShoesTab => indexShoes, _ => indexSisi,
    };

    /// <summary>
    /// Returns the field's own array, grown to the item count first, so the flag BuyButtonAction
    /// sets in it also changes the field.
    /// </summary>
    private bool[] OwnedList(int tab)
    {
        switch (tab)
        {
            case HairTab: EnsureLength(ref hairSctockCheck, hairInfo.Count); return hairSctockCheck;
            case AccessoriesTab: EnsureLength(ref accessoriesSctockCheck, accessoriesInfo.Count); return accessoriesSctockCheck;
            case TopTab: EnsureLength(ref upclothSctockCheck, upclothInfo.Count); return upclothSctockCheck;
            case BottomTab: EnsureLength(ref downclothSctockCheck, downclothInfo.Count); return downclothSctockCheck;
            case ShoesTab: EnsureLength(ref shoesSctockCheck, shoesInfo.Count); return shoesSctockCheck;
            default: EnsureLength(ref sisiSctockCheck, sisiInfo.Count); return sisiSctockCheck;
        }
    }

    /// <summary>
    /// These keys have to match those InitializeCloth loads from, or a purchase would be saved
    /// where the next opening doesn't look.
    /// </summary>
    private static string OwnedKey(int tab) => tab switch
    {
        HairTab => StoreKeys.StockHairArray, AccessoriesTab => StoreKeys.StockAccessoriesArray, TopTab => StoreKeys.StockUpClothArray,
        BottomTab => StoreKeys.StockDownClothArray, ShoesTab => StoreKeys.StockShoesArray, _ => StoreKeys.StockSisiArray,
    };

    /// <summary>Fills the item lists from the item table; the first-opening items are configured as owned.</summary>
    public void Fill(WardrobeCatalogue catalogue)
    {
        // New items replace the old ones and lose any loaded flags, so InitializeCloth has to run
        // after Fill. The owned positions passed to Make must equal those in InitializeCloth: on a
        // first opening LoadOwned saves its own set but leaves inStock as configured here.
        static List<T> Make<T>(IReadOnlyList<WardrobeEntry> entries, params int[] owned) where T : WardrobeItem, new() =>
            entries.Select((e, i) => new T { cost = e.Cost, name = e.Name, description = e.Description, shape = e.Shape, inStock = owned.Contains(i) }).ToList();
        hairInfo = Make<Hair>(catalogue[WardrobeCatalogue.Hair], 0, defaultindexHair);
        // Built without Make because accessories also carry the positions they replace; none
        // starts as owned.
        accessoriesInfo = catalogue[WardrobeCatalogue.Accessories]
            .Select(e => new Accessories { cost = e.Cost, name = e.Name, description = e.Description, shape = e.Shape, whatShouldReplace = e.Replaces }).ToList();
        upclothInfo = Make<UpCloth>(catalogue[WardrobeCatalogue.Tops], 3);
        downclothInfo = Make<DownCloth>(catalogue[WardrobeCatalogue.Bottoms], 1);
        shoesInfo = Make<Shoes>(catalogue[WardrobeCatalogue.Shoes], 0, 1);
        sisiInfo = Make<Sisi>(catalogue[WardrobeCatalogue.Chest], 0);
    }
}
