using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Rendering;
using Kestrel.Game.FrontEnd;
using Kestrel.Game.State;

namespace Kestrel.Game.Player;

/// <summary>
/// On every Vivove model (menu, story, missions): shows the clothes she wears. The model holds one object
/// per wardrobe item; this shows the worn ones and hides the rest. Soon after the model is made it
/// dresses from the saved choice; outside the menu and the first-launch story the items she does not
/// wear are then destroyed, so a mission keeps only what is worn.
/// </summary>
public sealed class VivoveCloth : Component
{
    public const int MenuScene = 7, FirstLaunchScene = 0;

    /// <summary>Hairstyle objects from item 1 (item 0 is no hairstyle).</summary>
    public List<GameObject> hairStyles = new();
    public List<GameObject> upCloth = new();
    public List<GameObject> downCloth = new();
    public List<GameObject> shoes = new();
    public List<GameObject> accessories = new();

    /// <summary>The chest objects the size option scales.</summary>
    public List<Transform> siski = new();

    public int hairStyle, upcloth, downcloth, shoesN, sisiSize;

    public bool[] stockAccessories = Array.Empty<bool>();
    public bool[] chosenAccessories = Array.Empty<bool>();

    /// <summary>The body's and the head's skin: what the worn clothes and hair hide of them is not drawn.</summary>
    public SkinnedMeshRenderer? trunk, head;
    public SkinnedMesh? bareTrunk, bareHead;
    public VivoveLook look = VivoveLook.Default;
    private bool _refit = true;

    protected override void OnLateFrame()
    {
        if (_refit) Refit();
    }

    /// <summary>Takes out of the skin what the items shown now cover.</summary>
    public void Refit()
    {
        _refit = false;
        if (trunk is not null && bareTrunk is not null)
            trunk.Bind(Uncovered(bareTrunk, new[] { upCloth, downCloth, shoes }), trunk.Skeleton!);
        if (head is not null && bareHead is not null)
            head.Bind(Uncovered(bareHead, new[] { hairStyles }), head.Skeleton!);
    }

    private SkinnedMesh Uncovered(SkinnedMesh bare, List<GameObject>[] lists)
    {
        var shapes = lists.SelectMany(l => l).Where(o => !o.IsDestroyed && o.ActiveSelf)
            .Select(o => o.GetComponent<WornItem>()?.shape).OfType<string>().Order(StringComparer.Ordinal).ToList();
        var covers = shapes.Select(s => VivoveOutfit.Cover(s, look)).OfType<Func<Vector3, float>>().ToList();
        // A bare skin made under a key is the same in every process, and so is what the items leave of it:
        // that may be kept on disk. Any other is known by this process's identity of it only.
        string? made = VivoveSkin.KeyOf(bare);
        string key = $"{made ?? bare.Name + " #" + System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(bare)} under {string.Join(' ', shapes)}";
        return VivoveSkin.Uncovered(bare, key, covers, made is null ? null : World.GetSystem<Kestrel.Engine.Storage.ContentCache>());
    }

    protected override void OnCreate()
    {
        stockAccessories = new bool[accessories.Count];
        chosenAccessories = new bool[accessories.Count];
        Invoke(nameof(BackToNormalCloth), 0.05f);
        int scene = World.ActiveScene?.Index ?? -1;
        if (scene != MenuScene && scene != FirstLaunchScene) Invoke(nameof(DeleteNotWornClothes), 0.1f);
    }

    public void ChangeHairStyle(int h)
    {
        if (h < 0 || h > hairStyles.Count)
        {
            Log.Warning($"Hairstyle {h} does not exist; Vivove keeps the starting one.");
            h = Math.Min(6, hairStyles.Count);
        }
        for (int i = 0; i < hairStyles.Count; i++) Show(hairStyles[i], i == h - 1);
    }

    public void ChangeUpCloth(int u)
    {
        if (u < 0 || u > upCloth.Count)
        {
            Log.Warning($"Top {u} does not exist; Vivove keeps the starting one.");
            u = Math.Min(4, upCloth.Count);
        }
        for (int i = 0; i < upCloth.Count; i++) Show(upCloth[i], i == u - 1);
    }

    public void ChangeDownCloth(int d) => ShowOnly(downCloth, d, 1, "Bottom");

    public void ChangeShoesStyle(int s) => ShowOnly(shoes, s, 1, "Shoes");

    public void ChangeSisiStyle(int k)
    {
        foreach (var t in siski)
        {
            t.LocalScale = new Vector3(k + 1);
            if (k >= 2) t.LocalPosition = new Vector3(t.LocalPosition.X, t.LocalPosition.Y, -0.14f);
        }
    }

    /// <summary>Shows exactly the accessories the stored chosen list puts on.</summary>
    public void ChangeAccesories()
    {
        var chosen = StoredBoolArray.Load(StoreKeys.ChosenAccessoriesArray);
        for (int i = 0; i < accessories.Count; i++) Show(accessories[i], i < chosen.Length && chosen[i]);
    }

    /// <summary>Dresses the model from the saved choice; previews are discarded and only owned accessories stay on.</summary>
    public void BackToNormalCloth()
    {
        DataStaticCloth.LoadCurrentCloth();
        hairStyle = DataStaticCloth.staticHairstyle;
        upcloth = DataStaticCloth.staticUpcloth;
        downcloth = DataStaticCloth.staticDowncloth;
        shoesN = DataStaticCloth.staticShoes;
        sisiSize = DataStaticCloth.staticSisi;
        ChangeHairStyle(hairStyle);
        ChangeUpCloth(upcloth);
        ChangeDownCloth(downcloth);
        ChangeShoesStyle(shoesN);
        ChangeSisiStyle(sisiSize);

        var store = DataStatic.Store;
        if (store.HasKey(StoreKeys.FirstTimeAccessories))
        {
            stockAccessories = StoredBoolArray.Load(StoreKeys.StockAccessoriesArray);
            chosenAccessories = StoredBoolArray.Load(StoreKeys.ChosenAccessoriesArray);
        }
        else
        {
            store.SetInt(StoreKeys.FirstTimeAccessories, 1);
            stockAccessories = new bool[accessories.Count];
            chosenAccessories = new bool[accessories.Count];
        }
        for (int i = 0; i < stockAccessories.Length && i < accessories.Count; i++)
        {
            bool chosen = i < chosenAccessories.Length && chosenAccessories[i];
            if (stockAccessories[i] && chosen) Show(accessories[i], true);
            else if (!stockAccessories[i])
            {
                Show(accessories[i], false);
                if (i < chosenAccessories.Length) chosenAccessories[i] = false;
            }
        }
        StoredBoolArray.Store(StoreKeys.ChosenAccessoriesArray, chosenAccessories);
        store.Flush();
        ChangeAccesories();
    }

    /// <summary>Destroys every clothing object that is not shown.</summary>
    public void DeleteNotWornClothes()
    {
        foreach (var list in new[] { hairStyles, accessories, upCloth, downCloth, shoes })
            for (int i = list.Count - 1; i >= 0; i--)
                if (!list[i].IsDestroyed && !list[i].ActiveSelf) World.Destroy(list[i]);
    }

    private void ShowOnly(List<GameObject> items, int index, int fallback, string what)
    {
        if (index < 0 || index >= items.Count)
        {
            Log.Warning($"{what} {index} does not exist; Vivove keeps the starting one.");
            index = Math.Min(fallback, items.Count - 1);
        }
        for (int i = 0; i < items.Count; i++) Show(items[i], i == index);
    }

    private void Show(GameObject item, bool on)
    {
        if (item.IsDestroyed || item.ActiveSelf == on) return;
        item.SetActive(on);
        _refit = true;
    }

    /// <summary>Gives a model one object per wardrobe item, all hidden until it dresses, and the chest-size objects its bust follows.</summary>
    public static VivoveCloth Dress(VivoveBody body, WardrobeCatalogue catalogue)
    {
        var world = body.World;
        var cloth = body.GameObject.AddComponent<VivoveCloth>();
        cloth.look = body.Look;
        cloth.trunk = body.Trunk;
        cloth.head = body.HeadSkin;
        cloth.bareTrunk = body.Trunk?.Mesh;
        cloth.bareHead = body.HeadSkin?.Mesh;
        var holder = world.CreateObject("Clothes", body.Transform);
        var material = body.Materials["clothes"];
        List<GameObject> Items(int category, int from)
        {
            var list = new List<GameObject>();
            var entries = catalogue[category];
            for (int i = from; i < entries.Count; i++)
            {
                var go = world.CreateObject($"{entries[i].Shape}", holder.Transform);
                go.SetActive(false);
                var worn = go.AddComponent<WornItem>();
                worn.shape = entries[i].Shape;
                worn.skeleton = body.Skeleton;
                worn.look = body.Look;
                worn.material = material;
                worn.detail = body.Detail;
                list.Add(go);
            }
            return list;
        }
        cloth.hairStyles = Items(WardrobeCatalogue.Hair, 1);
        cloth.accessories = Items(WardrobeCatalogue.Accessories, 0);
        cloth.upCloth = Items(WardrobeCatalogue.Tops, 0);
        cloth.downCloth = Items(WardrobeCatalogue.Bottoms, 0);
        cloth.shoes = Items(WardrobeCatalogue.Shoes, 0);

        var chest = body.Skeleton.GetJoint(VivoveJoints.Chest)!;
        foreach (var name in new[] { VivoveJoints.LeftBreast, VivoveJoints.RightBreast })
        {
            var bone = chest.Find(name)!;
            var size = world.CreateObject(name + "Size", chest).Transform;
            size.LocalPosition = bone.LocalPosition;
            bone.GameObject.AddComponent<BustFollower>().size = size;
            cloth.siski.Add(size);
        }
        return cloth;
    }
}
