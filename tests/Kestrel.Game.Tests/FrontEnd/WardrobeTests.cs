/*
 * Drives the main menu's wardrobe through its own buttons and compares three things: what the
 * model shows, what SkinChanger holds and what is saved in the store. WardrobeMenu starts the menu
 * on a store that a test may fill first; a test then opens the wardrobe, picks a tab, chooses an
 * item by its index and perhaps buys it. Choosing an item that isn't owned only previews it, and
 * closing the wardrobe puts the saved clothes back. The last tests look at what the clothes do
 * elsewhere: in a mission, to the skin mesh under them, and to the cameras and the turning of the
 * model.
 */
using System.Numerics;
using Kestrel.Engine.Logging;
using Kestrel.Engine.Storage;
using Kestrel.Game.FrontEnd;
using Kestrel.Game.Player;
using Kestrel.Game.State;

namespace Kestrel.Game.Tests.FrontEnd;

/// <summary>The wardrobe in the main menu: what a fresh installation owns and wears, buying, previews, accessories and broken saves.</summary>
public sealed class WardrobeTests : IDisposable
{
    /// <summary>
    /// Static game state outlives a test, so it is cleared after each case; a test that starts a
    /// second menu has to clear it in between as well.
    /// </summary>
    public void Dispose() => GameStatics.Reset();

    /// <summary>
    /// These numbers go into the button names "Tab0" to "Tab5" and the matching item lists, so they
    /// must follow the menu's own tab order.
    /// </summary>
    private const int TopTab = 2, HairTab = 0, AccessoriesTab = 1, BottomTab = 3, ShoesTab = 4, ChestTab = 5;
    /// <summary>
    /// Positions in the model's accessory list, which the stored owned and chosen flags share.
    /// </summary>
    private const int Glasses = 0, Sunglasses = 1, Earrings = 2;

    [Fact]
    public void The_first_opening_owns_the_starting_items_and_she_wears_the_defaults()
    {
        var w = WardrobeMenu.Start();
        w.Open();

        Assert.Equal(new[] { 0, 6 }, Owned(w.Stored(StoreKeys.StockHairArray)));
        Assert.Equal(new[] { 3 }, Owned(w.Stored(StoreKeys.StockUpClothArray)));
        Assert.Equal(new[] { 1 }, Owned(w.Stored(StoreKeys.StockDownClothArray)));
        Assert.Equal(new[] { 0, 1 }, Owned(w.Stored(StoreKeys.StockShoesArray)));
        Assert.Equal(new[] { 0 }, Owned(w.Stored(StoreKeys.StockSisiArray)));
        Assert.Empty(Owned(w.Stored(StoreKeys.StockAccessoriesArray)));
        // The saved list has one flag for each hairstyle, owned or not, so an index into one is
        // valid in the other.
        Assert.Equal(w.Changer.hairInfo.Count, w.Stored(StoreKeys.StockHairArray).Length);

        var c = w.Changer;
        Assert.Equal((6, 3, 1, 1, 0), (c.indexHair, c.indexUpCloth, c.indexDownCloth, c.indexShoes, c.indexSisi));
        Assert.Equal(new[] { 5 }, WardrobeMenu.Shown(w.Cloth.hairStyles)); // hairstyle 6: objects start at item 1
        Assert.Equal(new[] { 3 }, WardrobeMenu.Shown(w.Cloth.upCloth));
        Assert.Equal(new[] { 1 }, WardrobeMenu.Shown(w.Cloth.downCloth));
        Assert.Equal(new[] { 1 }, WardrobeMenu.Shown(w.Cloth.shoes));
        Assert.Empty(WardrobeMenu.Shown(w.Cloth.accessories));
        // The frame colour marks the worn item, and a price is shown just for items still to be
        // bought: hairstyle 6 is worn and owned, hairstyle 3 is neither.
        Assert.Equal(c.green, c.hairInfo[6].chosenRum!.Color);
        Assert.Equal(c.grey, c.hairInfo[3].chosenRum!.Color);
        Assert.False(c.hairInfo[6].costText!.GameObject.ActiveSelf);
        Assert.True(c.hairInfo[3].costText!.GameObject.ActiveSelf);
        Assert.False(w.BuyShown);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void Buying_a_top_pays_its_price_when_the_coins_reach_it(int coinsOverPrice, bool bought)
    {
        // The price comes from the configured item, read in a throwaway menu, so the test holds
        // when prices change. The two cases then start with exactly the price and with one coin
        // less.
        var probe = WardrobeMenu.Start();
        int price = probe.Changer.upclothInfo[1].cost;
        // Clears what the probe menu left in static state before the second menu starts.
        GameStatics.Reset();

        var w = WardrobeMenu.Start(coins: price + coinsOverPrice);
        w.Open();
        w.Tab(TopTab);
        w.Choose(1);
        Assert.True(w.BuyShown);
        Assert.Equal(new[] { 1 }, WardrobeMenu.Shown(w.Cloth.upCloth)); // previewed at once
        w.Buy();

        Assert.Equal(!bought, w.NotEnoughShown);
        // An exact payment leaves 0 coins; a refused one leaves the price - 1 coins untouched.
        Assert.Equal(bought ? 0 : price - 1, w.Store.GetInt(StoreKeys.CoinsSum, -1));
        Assert.Equal(bought, w.Stored(StoreKeys.StockUpClothArray)[1]);
        // A top is saved as its index plus one: buying top 1 stores 2. The default of 4 stands for
        // top 3, the starting one, so the refused case passes if nothing was written or if 4 was.
        Assert.Equal(bought ? 2 : 4, w.Store.GetInt(StoreKeys.StaticUpcloth, 4));
        Assert.Equal(bought ? "0" : (price - 1).ToString(), w.Changer.coinsText!.Text);

        w.Close();
        // Closing drops a preview that wasn't paid for, so the refused case ends on top 3 again.
        Assert.Equal(new[] { bought ? 1 : 3 }, WardrobeMenu.Shown(w.Cloth.upCloth));
    }

    [Fact]
    public void Buying_an_owned_item_again_pays_nothing()
    {
        var w = WardrobeMenu.Start(coins: 500);
        w.Open();
        w.Tab(BottomTab);
        w.Choose(1);
        // Calls the handler directly, as an owned item offers no Buy button to click; the handler
        // itself must refuse to charge again.
        w.Changer.BuyButtonAction();
        Assert.Equal(500, w.Store.GetInt(StoreKeys.CoinsSum, -1));
        Assert.False(w.NotEnoughShown);
    }

    [Fact]
    public void An_accessory_takes_off_the_ones_it_excludes()
    {
        var store = new MemoryKeyValueStore();
        WardrobeMenu.Own(store, StoreKeys.StockAccessoriesArray, true, true, true);
        var w = WardrobeMenu.Start(store);
        w.Open();
        w.Tab(AccessoriesTab);
        w.Choose(Glasses);
        w.Choose(Earrings);
        // Glasses and earrings go together; only glasses and sunglasses exclude each other, as the
        // next choice shows.
        Assert.Equal(new[] { Glasses, Earrings }, WardrobeMenu.Shown(w.Cloth.accessories));

        w.Choose(Sunglasses);
        Assert.Equal(new[] { Sunglasses, Earrings }, WardrobeMenu.Shown(w.Cloth.accessories));
        Assert.Equal(new[] { Sunglasses, Earrings }, Owned(w.Stored(StoreKeys.ChosenAccessoriesArray)));
        Assert.False(w.BuyShown);

        // Taking one off again still takes off what it excludes, and leaves the rest.
        w.Choose(Glasses);
        // The first tap swaps the sunglasses for the glasses, and this second tap takes the
        // glasses off. The sunglasses don't come back, so the earrings alone remain.
        w.Choose(Glasses);
        Assert.Equal(new[] { Earrings }, WardrobeMenu.Shown(w.Cloth.accessories));
    }

    [Fact]
    public void A_hairstyle_that_is_not_owned_is_previewed_but_not_worn_after_leaving()
    {
        var w = WardrobeMenu.Start();
        w.Open();
        // No tab is chosen first because the wardrobe opens on the hair tab. Hairstyle 3 appears
        // as object 2, since the hair objects start at item 1.
        w.Choose(3);
        Assert.Equal(new[] { 2 }, WardrobeMenu.Shown(w.Cloth.hairStyles));
        Assert.True(w.BuyShown);
        Assert.Equal(w.Changer.hairInfo[3].NameIn(DataStatic.LanguageID), w.Changer.nameOfCloth!.Text);

        w.Close();
        Assert.Equal(new[] { 5 }, WardrobeMenu.Shown(w.Cloth.hairStyles));
        // The default equals the starting hairstyle, so this accepts an unwritten key as well as a
        // saved 6, but not the previewed 3.
        Assert.Equal(6, w.Store.GetInt(StoreKeys.StaticHairstyle, 6));
    }

    [Fact]
    public void An_accessory_that_is_not_owned_is_tried_on_and_gone_after_reopening()
    {
        var w = WardrobeMenu.Start();
        w.Open();
        w.Tab(AccessoriesTab);
        w.Choose(Earrings);
        Assert.Equal(new[] { Earrings }, WardrobeMenu.Shown(w.Cloth.accessories));
        Assert.True(w.BuyShown);

        w.Close();
        w.Open();
        Assert.Empty(WardrobeMenu.Shown(w.Cloth.accessories));
        // Trying the earrings on must not mark them as chosen in the store, or the next dressing
        // would start from them.
        Assert.Empty(Owned(w.Stored(StoreKeys.ChosenAccessoriesArray)));
    }

    [Fact]
    public void Tapping_the_worn_hairstyle_or_shoes_takes_them_off()
    {
        var w = WardrobeMenu.Start();
        w.Open();
        w.Choose(6);
        Assert.Empty(WardrobeMenu.Shown(w.Cloth.hairStyles));
        // Hairstyle 0 has no object, so nothing is shown. Shoes differ: index 0 has an object of
        // its own, which appears when pair 1 comes off. Reading with a default of -1 proves that
        // the 0 was really saved.
        Assert.Equal(0, w.Store.GetInt(StoreKeys.StaticHairstyle, -1));

        w.Tab(ShoesTab);
        w.Choose(1);
        Assert.Equal(new[] { 0 }, WardrobeMenu.Shown(w.Cloth.shoes));
        Assert.Equal(0, w.Store.GetInt(StoreKeys.StaticShoes, -1));
    }

    [Fact]
    public void The_top_tab_opened_again_shows_the_worn_top_without_a_buy_button()
    {
        var w = WardrobeMenu.Start();
        w.Open();
        w.Tab(TopTab);
        Assert.False(w.BuyShown);
        // Leaving for another tab and coming back makes the top tab set up its name and Buy button
        // anew from the worn top.
        w.Tab(HairTab);
        w.Tab(TopTab);
        Assert.Equal(w.Changer.upclothInfo[3].NameIn(DataStatic.LanguageID), w.Changer.nameOfCloth!.Text);
        Assert.False(w.BuyShown);
    }

    [Fact]
    public void A_re_dress_keeps_only_the_owned_accessories()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(StoreKeys.FirstTimeAccessories, 1);
        WardrobeMenu.Own(store, StoreKeys.StockAccessoriesArray, true, false, true);
        WardrobeMenu.Own(store, StoreKeys.ChosenAccessoriesArray, true, true, false);
        var w = WardrobeMenu.Start(store);

        // An accessory stays on if it is both owned and chosen: owned {yes, no, yes} with chosen
        // {yes, yes, no} leaves index 0. This happens while the menu starts, without opening the
        // wardrobe, and the trimmed list is saved back.
        Assert.Equal(new[] { Glasses }, WardrobeMenu.Shown(w.Cloth.accessories));
        Assert.Equal(new[] { Glasses }, Owned(w.Stored(StoreKeys.ChosenAccessoriesArray)));
    }

    [Fact]
    public void Broken_stored_lists_and_values_dress_her_in_the_defaults()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(StoreKeys.FirstTimeAccessories, 1);
        // Each entry is broken in its own way: text that isn't base64, bytes that don't form a
        // valid list, and a bottom number of 99. Every one must fall back to a default rather than
        // stop the menu from starting.
        store.SetString(StoreKeys.StockHairArray, "not base64 at all!");
        store.SetString(StoreKeys.StockUpClothArray, Convert.ToBase64String(new byte[] { 2, 9, 0, 0 }));
        store.SetString(StoreKeys.ChosenAccessoriesArray, Convert.ToBase64String(new byte[] { 7, 3, 0, 0, 0, 7 }));
        store.SetString(StoreKeys.StockAccessoriesArray, Convert.ToBase64String(new byte[] { 7, 3, 0, 0, 0, 7 }));
        store.SetInt(StoreKeys.StaticDowncloth, 99);
        var w = WardrobeMenu.Start(store);
        w.Open();

        Assert.Equal(new[] { 5 }, WardrobeMenu.Shown(w.Cloth.hairStyles));
        Assert.Equal(new[] { 3 }, WardrobeMenu.Shown(w.Cloth.upCloth));
        Assert.Equal(new[] { 1 }, WardrobeMenu.Shown(w.Cloth.downCloth));
        Assert.Empty(WardrobeMenu.Shown(w.Cloth.accessories));
        // Items beyond an unreadable list keep their configured flags: the starting items stay owned.
        Assert.True(w.Changer.hairInfo[6].inStock);
        Assert.True(w.Changer.upclothInfo[3].inStock);
        Assert.False(w.Changer.upclothInfo[1].inStock);
        // The two messages separate a list that can't be read at all from one that is readable but
        // isn't made of booleans.
        Assert.Contains(w.Game.Log.Lines, l => l.Level == LogLevel.Error && l.Text == "Corrupt preference file for " + StoreKeys.StockUpClothArray);
        Assert.Contains(w.Game.Log.Lines, l => l.Level == LogLevel.Error && l.Text == StoreKeys.ChosenAccessoriesArray + " is not a boolean array");
    }

    [Fact]
    public void Chest_sizes_scale_the_chest_objects_and_push_them_forward_from_size_two()
    {
        var w = WardrobeMenu.Start();
        var cloth = w.Cloth;
        float restZ = cloth.siski[0].LocalPosition.Z;
        cloth.ChangeSisiStyle(3);
        // The scale is the size plus one, so size 3 gives 4 and size 1 gives 2. Size 1 is set
        // after size 3 on purpose: it changes the scale but leaves the forward position at -0.14.
        Assert.All(cloth.siski, t => Assert.Equal((new Vector3(4f), -0.14f), (t.LocalScale, t.LocalPosition.Z)));
        cloth.ChangeSisiStyle(1);
        Assert.All(cloth.siski, t => Assert.Equal((new Vector3(2f), -0.14f), (t.LocalScale, t.LocalPosition.Z)));
        Assert.NotEqual(-0.14f, restZ);
        // The bust bones follow a gentle share of it.
        w.Game.Frames(1);
        // The bone is a sibling of the scaled objects, found by name under their shared parent. It
        // takes its scale when a frame runs, hence the single frame before each reading.
        var bust = cloth.siski[0].Parent!.Find(VivoveJoints.LeftBreast)!;
        Assert.Equal(1f + BustFollower.ScaleShare, bust.LocalScale.X, 3);
        // Not on the lowest quality level.
        Kestrel.Engine.Rendering.Quality.Of(w.Game.World).Set(0);
        w.Game.Frames(1);
        Assert.Equal(1f, bust.LocalScale.X, 3);
    }

    [Fact]
    public void A_chest_size_step_shows_on_her_at_once_and_stays_only_once_bought()
    {
        var w = WardrobeMenu.Start(coins: 1000);
        w.Open();
        w.Tab(ChestTab);
        var bust = w.Cloth.siski[0].Parent!.Find(VivoveJoints.LeftBreast)!;
        Assert.Equal(1f, bust.LocalScale.X, 3);

        // Not owned: previewed on the model in the same frame, with the Buy button and its price.
        w.Choose(3);
        // The bone grows by ScaleShare per size step, so size 3 gives 1 + 3 shares. Choose runs
        // one frame, and that has to be enough.
        Assert.Equal(1f + 3f * BustFollower.ScaleShare, bust.LocalScale.X, 3);
        Assert.True(w.BuyShown);
        Assert.Equal(w.Changer.sisiInfo[3].cost.ToString(), w.Changer.coinsTextWindow!.Text);
        w.Close();
        w.Game.Frames(1);
        Assert.Equal(1f, bust.LocalScale.X, 3);
        Assert.Equal(0, w.Store.GetInt(StoreKeys.StaticSisi, 0));

        // Bought: paid for, worn and saved at once, and still on her after the wardrobe closes.
        w.Open();
        w.Tab(ChestTab);
        w.Choose(2);
        w.Buy();
        // The earlier preview of size 3 cost nothing, so only the price of size 2 is missing from
        // the 1000 coins. Unlike a top, the size is saved as its plain index.
        Assert.Equal(1000 - w.Changer.sisiInfo[2].cost, w.Store.GetInt(StoreKeys.CoinsSum, -1));
        Assert.Equal(2, w.Store.GetInt(StoreKeys.StaticSisi, -1));
        Assert.False(w.BuyShown);
        w.Close();
        w.Game.Frames(1);
        Assert.Equal(1f + 2f * BustFollower.ScaleShare, bust.LocalScale.X, 3);
    }

    [Fact]
    public void In_a_mission_only_the_worn_clothes_are_left_on_her()
    {
        var game = TestGame.Start(3);
        game.Seconds(0.3f);
        var cloth = game.World.FindObjectsOfType<VivoveCloth>().Single();
        // Outside the menu the unworn clothes are destroyed, not just hidden, so code running in a
        // mission must expect destroyed entries in these lists.
        Assert.Single(cloth.hairStyles, o => !o.IsDestroyed);
        Assert.Single(cloth.upCloth, o => !o.IsDestroyed);
        Assert.Single(cloth.downCloth, o => !o.IsDestroyed);
        Assert.Single(cloth.shoes, o => !o.IsDestroyed);
        Assert.All(cloth.accessories, o => Assert.True(o.IsDestroyed));
        Assert.True(cloth.upCloth.Single(o => !o.IsDestroyed).GetComponent<WornItem>()!.Renderer is not null);
    }

    [Fact]
    public void Skin_under_the_worn_clothes_is_not_drawn_and_comes_back_when_they_come_off()
    {
        var w = WardrobeMenu.Start();
        var body = w.Game.World.FindObjectsOfType<VivoveBody>().Single();
        // The whole trunk built from the same look gives the triangle count to compare with; the
        // model's own mesh leaves out what the clothes cover.
        var bare = VivoveSkin.Trunk(body.Look).Mesh;
        var dressed = body.Trunk!.Mesh!.Mesh;
        Assert.True(dressed.TriangleCount < bare.TriangleCount / 2, $"{dressed.TriangleCount} of {bare.TriangleCount} triangles drawn under the jacket and jeans");
        // The neck above the jacket stays.
        Assert.Contains(dressed.Indices, i => dressed.Vertices[i].Y > 1.43f);

        w.Open();
        w.Tab(TopTab);
        w.Choose(0); // the tank top bares the arms
        // The mesh is read again after the change. Top 0 isn't owned here, so a mere preview
        // already has to uncover the arms.
        var armsBare = body.Trunk.Mesh!.Mesh;
        Assert.True(armsBare.TriangleCount > dressed.TriangleCount);
    }

    [Fact]
    public void The_face_view_swaps_cameras_and_closing_the_wardrobe_brings_the_menu_view_back()
    {
        var w = WardrobeMenu.Start();
        w.Open();
        var views = w.Game.World.FindObjectsOfType<CameraFaceBody>().Single();
        Assert.True(w.ButtonNamed("FaceView").Click());
        Assert.False(views.mainCamThird!.ActiveSelf);
        Assert.True(views.faceCam!.ActiveSelf);
        // The face view is still on at this point, so the close itself must switch the cameras
        // back.
        w.Close();
        Assert.True(views.mainCamThird.ActiveSelf);
        Assert.False(views.faceCam.ActiveSelf);
    }

    [Fact]
    public void The_rotation_pad_turns_her_and_a_stick_held_still_turns_her_every_other_frame()
    {
        var w = WardrobeMenu.Start();
        w.Open();
        var girl = w.Game.World.FindObjectsOfType<RotateGirl>().Single();
        Assert.Equal(DataStatic.Sensivity * 2f, girl.sensivity);
        var input = w.Game.World.GetSystem<Kestrel.Engine.Input.InputSystem>()!.State;
        input.SetKey(Kestrel.Engine.Input.Key.D, true);
        var turns = new List<float>();
        for (int i = 0; i < 6; i++)
        {
            float before = girl.Transform.EulerAngles.Y;
            w.Game.Frames(1);
            turns.Add(MathF.Abs(Delta(girl.Transform.EulerAngles.Y, before)));
        }
        input.SetKey(Kestrel.Engine.Input.Key.D, false);
        // The six frames must include at least one clear turn and one with practically none; their
        // exact order isn't checked.
        Assert.Contains(turns, t => t > 1f);
        Assert.Contains(turns, t => t < 1e-3f);
        girl.RotateForStartPosition();
        Assert.Equal(RotateGirl.StartYaw, girl.Transform.EulerAngles.Y, 2);
    }

    /// <summary>
    /// Signed shortest turn from b to a in degrees, from -180 up to but not including 180. From 350
    /// to 10: -340 + 540 = 200, minus 180 gives 20. Adding 540 keeps the second remainder positive,
    /// as C# keeps the sign of the dividend.
    /// </summary>
    private static float Delta(float a, float b) => ((a - b) % 360f + 540f) % 360f - 180f;

    /// <summary>
    /// Turns flags into the indices that are set: {true, false, true} gives {0, 2}.
    /// </summary>
    private static int[] Owned(bool[] flags) => flags.Select((f, i) => (f, i)).Where(t => t.f).Select(t => t.i).ToArray();
}
