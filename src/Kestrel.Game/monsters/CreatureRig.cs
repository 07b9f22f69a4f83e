using System.Numerics;
using Kestrel.Engine.Animation;
using Kestrel.Engine.Core;
using Kestrel.Engine.Mathematics;
using Kestrel.Engine.Rendering;
using Kestrel.Engine.Storage;
using Kestrel.Game.Player;

namespace Kestrel.Game.Monsters;

/// <summary>One piece of a creature's body: a mesh of one material, placed in the space of the joint that carries it.</summary>
public readonly record struct CreaturePart(string Joint, string Material, Mesh Mesh, Matrix4x4 Place);

/// <summary>
/// Builds a creature's body in code, the same way for every kind: a joint hierarchy under a root child of
/// the creature, the pieces of one joint that share a material merged into one mesh, and an animator on the
/// creature's own object (so its clips' events call the creature's components).
/// </summary>
public sealed class CreatureRig
{
    private readonly World _world;
    private readonly Dictionary<string, Transform> _joints = new(StringComparer.Ordinal);
    private readonly List<string> _order = new();

    private CreatureRig(World world, GameObject root, Skeleton skeleton, CreatureBody body)
    {
        _world = world;
        Root = root;
        Skeleton = skeleton;
        Body = body;
    }

    public GameObject Root { get; }
    public Skeleton Skeleton { get; }
    public CreatureBody Body { get; }

    /// <summary>
    /// Starts a body named <paramref name="name"/> for <paramref name="owner"/> (under it, or under <paramref name="under"/>
    /// when the body must move apart from the creature), with a body component of type <typeparamref name="TBody"/>.
    /// </summary>
    public static CreatureRig Begin<TBody>(World world, GameObject owner, string name, Transform? under = null) where TBody : CreatureBody, new()
    {
        var root = world.CreateObject(name, under ?? owner.Transform);
        var skeleton = root.AddComponent<Skeleton>();
        var body = root.AddComponent<TBody>();
        body.Skeleton = skeleton;
        return new CreatureRig(world, root, skeleton, body);
    }

    public static CreatureRig Begin(World world, GameObject owner, string name, Transform? under = null) => Begin<CreatureBody>(world, owner, name, under);

    public Transform this[string joint] => _joints[joint];

    public bool Has(string joint) => _joints.ContainsKey(joint);

    /// <summary>Adds a joint under <paramref name="under"/> (the root when null), at a bind position and rotation (Euler degrees).</summary>
    public Transform Joint(string name, Transform? under, float x, float y, float z, float pitch = 0f, float yaw = 0f, float roll = 0f)
    {
        var t = _world.CreateObject(name, under ?? Root.Transform).Transform;
        t.LocalPosition = new Vector3(x, y, z);
        t.LocalRotation = MathX.Euler(pitch, yaw, roll);
        _joints[name] = t;
        _order.Add(name);
        return t;
    }

    /// <summary>
    /// Registers the joints with the skeleton, merges the parts by joint and material and hangs them on their
    /// joints. <paramref name="paint"/> may colour a merged mesh (given its material and the matrix into the body's space).
    /// With <paramref name="madeFrom"/> (everything the parts are made from besides the code and the joints, such as
    /// the look) the merged meshes are made once per content version and kept in the content cache; the parts are
    /// then only modelled when no sound entry is found.
    /// </summary>
    public void Dress(IEnumerable<CreaturePart> parts, IReadOnlyDictionary<string, Material> materials, Action<string, Mesh, Matrix4x4>? paint = null,
        string? madeFrom = null)
    {
        foreach (var name in _order) Skeleton.AddJoint(_joints[name]);
        foreach (var (name, m) in materials) Body.AddMaterial(name, m);
        var toBody = Invert(Root.Transform.WorldMatrix);
        List<DressedPiece> Merge()
        {
            var merged = new List<DressedPiece>();
            foreach (var group in parts.GroupBy(p => (p.Joint, p.Material)))
            {
                var mesh = MeshFactory.Combine(group.Select(p => new MeshPart(p.Mesh, p.Place)), $"{Root.Name} {group.Key.Joint} {group.Key.Material}");
                // A further material's object sits on its joint unmoved, so the joint's place is the mesh's.
                paint?.Invoke(group.Key.Material, mesh, _joints[group.Key.Joint].WorldMatrix * toBody);
                merged.Add(new DressedPiece(group.Key.Joint, group.Key.Material, mesh));
            }
            return merged;
        }
        var pieces = madeFrom is null ? Merge()
            : DressedMeshes.Kept(ContentCache.Of(_world), Root.Name, $"{madeFrom}\n{Pose()}", typeof(CreatureRig), Merge,
                (joint, material) => _joints.ContainsKey(joint) && materials.ContainsKey(material));
        var dressed = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (joint, material, mesh) in pieces)
        {
            // A joint's first material is drawn by the joint itself; only further ones need an object of their own.
            var at = _joints[joint];
            var holder = dressed.Add(joint) ? at.GameObject : _world.CreateObject($"{joint}.{material}", at);
            Body.AddRenderer(material, MeshRenderer.On(holder, mesh, materials[material]));
        }
    }

    /// <summary>The joints and their places at rest, exactly: what the merged meshes are placed and painted by.</summary>
    private string Pose() => string.Join(' ', _order) + " " + Convert.ToHexString(System.Runtime.InteropServices.MemoryMarshal.AsBytes(BindPose().AsSpan()));

    /// <summary>The joints in the order they were added, and each one's place at rest in the body's space (row vectors).</summary>
    public string[] JointNames => _order.ToArray();

    public Matrix4x4[] BindPose()
    {
        var toBody = Invert(Root.Transform.WorldMatrix);
        return _order.Select(n => _joints[n].WorldMatrix * toBody).ToArray();
    }

    /// <summary>A smooth figure on this body's joints at rest, to be shaped and meshed into its skin.</summary>
    public CreatureFigure Figure(float weightBlend) => new(JointNames, BindPose(), weightBlend);

    /// <summary>
    /// Hangs the skin's pieces (the first on an object of its own under the root, the rest under it) bent by
    /// the skeleton, as part <paramref name="part"/> of the body; call it after <see cref="Dress"/> has registered the joints.
    /// </summary>
    public void Skin(string part, IEnumerable<SkinnedMesh> pieces, Material material)
    {
        GameObject? first = null;
        foreach (var mesh in pieces)
        {
            var holder = first is null ? first = _world.CreateObject("Skin", Root.Transform) : _world.CreateObject(mesh.Name, first.Transform);
            Body.AddSkin(part, SkinnedMeshRenderer.On(holder, mesh, material, Skeleton));
        }
    }

    /// <summary>Puts the animator with <paramref name="controller"/> on <paramref name="owner"/>, posing this body.</summary>
    public Animator Animate(GameObject owner, AnimatorController controller)
    {
        var animator = owner.AddComponent<Animator>();
        animator.Skeleton = Skeleton;
        animator.Controller = controller;
        Body.Animator = animator;
        return animator;
    }

    /// <summary>A small light that makes a face or a glow readable in the dark fog.</summary>
    public Light Glow(Transform under, Vector3 at, Rgba color, float intensity, float range)
    {
        var o = _world.CreateObject("Glow", under);
        o.Transform.LocalPosition = at;
        var light = o.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = color;
        light.Intensity = intensity;
        light.Range = range;
        return light;
    }

    public static Matrix4x4 Invert(Matrix4x4 m) => Matrix4x4.Invert(m, out var inv) ? inv : Matrix4x4.Identity;

    /// <summary>A placement in a joint's space: rotated by Euler degrees, then moved.</summary>
    public static Matrix4x4 At(float x, float y, float z, float pitch = 0f, float yaw = 0f, float roll = 0f) =>
        Matrix4x4.CreateFromQuaternion(MathX.Euler(pitch, yaw, roll)) * Matrix4x4.CreateTranslation(x, y, z);

    /// <summary>A thin spike, claw or tooth hanging down its joint's -Y, tapering to a point.</summary>
    public static Mesh Spike(float length, float radius) => BodyShapes.Limb(length, radius, radius * 0.08f, segments: 8);
}
