using Kestrel.Engine.Animation;
using Kestrel.Engine.Core;
using Kestrel.Engine.Rendering;

namespace Kestrel.Game.Player;

/// <summary>
/// On the root of Vivove's body model: where her parts are (skeleton, animator, props' anchor points,
/// the face-view point) and the materials of her outfit. It also receives her animations' own events.
/// </summary>
public sealed class VivoveBody : Component
{
    private readonly Dictionary<string, Material> _materials = new(StringComparer.Ordinal);

    public Skeleton Skeleton { get; internal set; } = null!;
    public Animator Animator { get; internal set; } = null!;

    /// <summary>A point in front of her face looking back at it, for the face-view camera.</summary>
    public Transform FaceViewPoint { get; internal set; } = null!;

    /// <summary>Where props held in the right and left hand hang (the phone, weapons).</summary>
    public Transform RightHandGrip { get; internal set; } = null!;
    public Transform LeftHandGrip { get; internal set; } = null!;

    /// <summary>Between the eyes: the point a first-person camera and look-at aim from.</summary>
    public Transform EyePoint { get; internal set; } = null!;

    public VivoveLook Look { get; internal set; } = VivoveLook.Default;

    public VivoveDetail Detail { get; internal set; }

    /// <summary>The skin of her body (without head and hands) and of her head.</summary>
    public SkinnedMeshRenderer? Trunk { get; internal set; }
    public SkinnedMeshRenderer? HeadSkin { get; internal set; }

    /// <summary>Shows what she wears.</summary>
    public VivoveCloth Cloth { get; internal set; } = null!;

    /// <summary>Materials by part name: "skin", "eyes", "clothes".</summary>
    public IReadOnlyDictionary<string, Material> Materials => _materials;

    internal void AddMaterial(string part, Material material) => _materials[part] = material;

    /// <summary>How many times the hand has closed on something in the take gesture.</summary>
    public int Grabs { get; private set; }

    /// <summary>Raised at the moment the take gesture's hand closes on the item.</summary>
    public event Action? Grabbed;

    /// <summary>Animation event of the take gesture.</summary>
    public void OnTakeGrab()
    {
        Grabs++;
        Grabbed?.Invoke();
    }

    /// <summary>Animation event at the end of her death in shooter mode: the loss screen.</summary>
    public void DeathVivove() => Mission.HealthVivove.Instance?.DeathVivove();

    public int Footsteps { get; private set; }

    /// <summary>Animation event of the walk and run cycles when a foot comes down.</summary>
    public void OnFootDown() => Footsteps++;
}
