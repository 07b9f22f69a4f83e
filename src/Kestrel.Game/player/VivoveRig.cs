using System.Numerics;
using Kestrel.Engine.Animation;
using Kestrel.Engine.Core;
using Kestrel.Engine.Mathematics;
using Kestrel.Engine.Rendering;
using Kestrel.Engine.Storage;
using J = Kestrel.Game.Player.VivoveJoints;

namespace Kestrel.Game.Player;

/// <summary>
/// Builds Vivove in code: a humanoid joint hierarchy about 1.65 m tall, facing -Z with her feet at the
/// origin, her smooth skin bent by those joints (<see cref="VivoveSkin"/>), the anchor points props and
/// cameras use, and her animator. What she wears is put on by the wardrobe's dresser.
/// </summary>
public static class VivoveRig
{
    public const float Height = 1.65f;

    public static VivoveBody Build(World world, Transform? parent = null, VivoveLook? look = null, bool menu = false, VivoveDetail? detail = null)
    {
        look ??= VivoveLook.Default;
        var fineness = detail ?? (menu ? VivoveDetail.Close : VivoveDetail.Far);
        var root = world.CreateObject("Vivove", parent);
        var skeleton = root.AddComponent<Skeleton>();
        var body = root.AddComponent<VivoveBody>();
        body.Skeleton = skeleton;
        body.Look = look;
        body.Detail = fineness;

        var joints = new Dictionary<string, Transform>();
        foreach (var bind in J.Rest)
        {
            var t = world.CreateObject(bind.Name, bind.Parent is null ? root.Transform : joints[bind.Parent]).Transform;
            t.LocalPosition = bind.Offset;
            joints[bind.Name] = t;
            // The helper bones are not animated: the chest-size option and the springs move them.
            if (!J.IsHelper(bind.Name)) skeleton.AddJoint(t);
        }
        var head = joints[J.Head];
        VivoveSprings.Attach(joints);

        var materials = Materials(look);
        foreach (var (name, m) in materials) body.AddMaterial(name, m);
        var skin = world.CreateObject("Skin", root.Transform);
        var store = world.GetSystem<ContentCache>();
        body.Trunk = SkinnedMeshRenderer.On(skin, VivoveSkin.Trunk(look, fineness, store), materials["skin"], skeleton);
        body.HeadSkin = SkinnedMeshRenderer.On(world.CreateObject("Head", skin.Transform), VivoveSkin.HeadPiece(look, fineness, store), materials["skin"], skeleton);
        for (int side = 0; side < 2; side++)
            SkinnedMeshRenderer.On(world.CreateObject(side == 0 ? "LeftHand" : "RightHand", skin.Transform), VivoveSkin.HandPiece(look, side, fineness, store), materials["skin"], skeleton);
        SkinnedMeshRenderer.On(world.CreateObject("Eyes", skin.Transform), VivoveSkin.Eyes(look, store), materials["eyes"], skeleton);

        body.FaceViewPoint = Anchor(world, "FaceView", head, new Vector3(0f, 0.085f, -0.6f), MathX.Euler(0f, 180f, 0f));
        body.EyePoint = Anchor(world, "Eyes", head, new Vector3(0f, 0.09f, -0.09f), Quaternion.Identity);
        body.RightHandGrip = Anchor(world, "RightHandGrip", joints[J.RightHand], new Vector3(-0.01f, -0.08f, -0.01f), Quaternion.Identity);
        body.LeftHandGrip = Anchor(world, "LeftHandGrip", joints[J.LeftHand], new Vector3(0.01f, -0.08f, -0.01f), Quaternion.Identity);

        body.Cloth = VivoveCloth.Dress(body, FrontEnd.WardrobeCatalogue.Shipped(world.Log));

        var animator = root.AddComponent<Animator>();
        animator.Skeleton = skeleton;
        animator.Controller = menu ? VivoveAnimations.CreateMenu() : VivoveAnimations.Create();
        body.Animator = animator;
        return body;
    }

    private static Transform Anchor(World world, string name, Transform under, Vector3 at, Quaternion rotation)
    {
        var t = world.CreateObject(name, under).Transform;
        t.LocalPosition = at;
        t.LocalRotation = rotation;
        return t;
    }

    // The colours are in the meshes' vertex colours; the materials add the glow that keeps her readable in the dark.
    private static Dictionary<string, Material> Materials(VivoveLook look) => new()
    {
        ["skin"] = new Material(Rgba.White, name: "Vivove skin") { Emission = look.Skin * (look.Glow * 0.6f) },
        ["eyes"] = new Material(Rgba.White, name: "Vivove eyes") { Emission = new Rgba(0.96f, 0.95f, 0.93f) * look.Glow },
        ["clothes"] = new Material(Rgba.White, name: "Vivove clothes") { Emission = Rgba.White * (look.Glow * 0.5f) },
    };
}
