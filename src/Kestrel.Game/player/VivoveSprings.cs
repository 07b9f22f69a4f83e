using System.Numerics;
using Kestrel.Engine.Animation;
using Kestrel.Engine.Core;
using J = Kestrel.Game.Player.VivoveJoints;

namespace Kestrel.Game.Player;

/// <summary>
/// The secondary motion of Vivove's body: long hair swings from the back of her head, kept off her back,
/// shoulders and skull, and the bust gives a little with her steps.
/// </summary>
public static class VivoveSprings
{
    /// <summary>Where the hair's swinging end sits on the hair bone: about where a ponytail's weight hangs.</summary>
    public static readonly Vector3 HairTip = new(0f, -0.25f, 0.02f);

    public const float HairThickness = 0.025f;

    public static void Attach(IReadOnlyDictionary<string, Transform> joints)
    {
        var hair = joints[J.Hair].GameObject.AddComponent<SpringBone>();
        hair.Tip = HairTip;
        hair.Stiffness = 38f;
        hair.Damping = 4.5f;
        hair.Gravity = 4f;
        hair.MaxAngle = 65f;
        hair.Radius = HairThickness;
        // Her back from the waist to the nape, her shoulders and her skull.
        hair.SetColliders(
            new SpringCollider(joints[J.Spine], Vector3.Zero, joints[J.Chest], new Vector3(0f, 0.12f, 0f), 0.09f),
            new SpringCollider(joints[J.LeftShoulder], new Vector3(0.04f, 0f, 0f), joints[J.RightShoulder], new Vector3(-0.04f, 0f, 0f), 0.05f),
            SpringCollider.Sphere(joints[J.Head], new Vector3(0f, 0.07f, 0f), 0.09f));

        foreach (var name in new[] { J.LeftBreast, J.RightBreast })
        {
            var bust = joints[name].GameObject.AddComponent<SpringBone>();
            bust.Tip = new Vector3(0f, -0.01f, -0.07f);
            bust.Stiffness = 170f;
            bust.Damping = 10f;
            bust.Gravity = 1.5f;
            bust.MaxAngle = 9f;
            bust.Radius = 0f;
        }
    }
}
