using System.Collections.Concurrent;
using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Rendering;
using Kestrel.Engine.UI;
using Kestrel.Game.Player;

namespace Kestrel.Game.FrontEnd;

/// <summary>
/// Gives every wardrobe item its picture, rendered from the item itself. The first time the wardrobe
/// opens the items are meshed and drawn away from the main thread; each picture appears on its button
/// as soon as it is ready. Pictures are kept for the life of the process.
/// </summary>
public sealed class WardrobePictures : Component
{
    private static readonly ConcurrentDictionary<string, byte[]> Drawn = new(StringComparer.Ordinal);

    public SkinChanger? skinChanger;
    public VivoveLook look = VivoveLook.Default;

    /// <summary>Each item with the image on its button that shows its picture.</summary>
    public readonly List<(WardrobeItem Item, Image Button)> buttons = new();

    private readonly ConcurrentQueue<string> _ready = new();
    private bool _started;

    protected override void OnEnable()
    {
        Assign();
        if (_started) return;
        _started = true;
        var shapes = buttons.Select(b => b.Item.shape).Where(s => !Drawn.ContainsKey(s)).Distinct().ToList();
        var lookNow = look;
        if (shapes.Count > 0)
            Task.Run(() =>
            {
                foreach (var shape in shapes)
                {
                    try { Drawn.TryAdd(shape, Draw(shape, lookNow)); }
                    catch (Exception e) when (e is InvalidOperationException or ArgumentException) { Drawn.TryAdd(shape, new byte[ItemPicture.Size * ItemPicture.Size * 4]); }
                    _ready.Enqueue(shape);
                }
            });
    }

    protected override void OnFrame()
    {
        if (_ready.IsEmpty) return;
        while (_ready.TryDequeue(out _)) { }
        Assign();
    }

    private void Assign()
    {
        foreach (var (item, image) in buttons)
        {
            if (item.imageItem is not null || !Drawn.TryGetValue(item.shape, out var pixels)) continue;
            item.imageItem = ItemPicture.ToSprite(pixels, "Wardrobe " + item.shape);
            image.Sprite = item.imageItem;
            image.Color = UiColor.White;
            if (skinChanger?.imageOfCloth is { } detail && skinChanger.Current(SwitchTypeCloth.Instance?.typeClothInt ?? 0) == item) detail.Sprite = item.imageItem;
        }
    }

    /// <summary>The picture of one item: the item's own mesh; the bare head for no hairstyle; the bust at its size for the chest steps.</summary>
    public static byte[] Draw(string shape, VivoveLook look)
    {
        if (shape == "none") return ItemPicture.Render(VivoveSkin.HeadPiece(look).Mesh);
        if (shape.StartsWith("size", StringComparison.Ordinal) && int.TryParse(shape.AsSpan(4), out int size)) return Bust(look, size);
        var mesh = VivoveOutfit.Mesh(shape, look);
        return mesh is null ? new byte[ItemPicture.Size * ItemPicture.Size * 4] : ItemPicture.Render(mesh.Mesh);
    }

    private static byte[] Bust(VivoveLook look, int size)
    {
        var skin = VivoveSkin.Trunk(look);
        var matrices = new Matrix4x4[skin.BoneCount];
        float k = 1f + size * BustFollower.ScaleShare;
        for (int b = 0; b < matrices.Length; b++)
        {
            bool bust = VivoveFigure.Bones[b] is VivoveJoints.LeftBreast or VivoveJoints.RightBreast;
            matrices[b] = bust ? VivoveFigure.ToBone[b] * Matrix4x4.CreateScale(k) * VivoveFigure.SpreadPose[b] : Matrix4x4.Identity;
        }
        // Only the chest, seen from a little to the side.
        var verts = skin.Mesh.Vertices;
        var keep = skin.Mesh.Indices.Chunk(3).Where(t => t.All(i => verts[i].Y > 1.08f && verts[i].Y < 1.4f && MathF.Abs(verts[i].X) < 0.17f)).SelectMany(t => t).ToArray();
        var chest = new Mesh(verts, keep, skin.Mesh.Normals, colors: skin.Mesh.Colors, name: "chest");
        return ItemPicture.Render(chest, i => skin.SkinVertex(i, matrices), yaw: 40f);
    }
}
