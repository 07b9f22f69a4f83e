using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Physics;

namespace Kestrel.Engine.Tests.Physics;

/// <summary>
/// A static body that only one other layer meets (a creature's hit body, met by the blades alone) walks about
/// while nothing on that layer is out: every query and the blade that comes out later find it where it stands.
/// </summary>
public class LaggingBodyTests
{
    private const int BodyLayer = 5, BladeLayer = 6;
    private static readonly Vector3 Start = new(-10f, 1f, 0f);
    private static readonly Vector3 Half = new(0.3f, 0.5f, 0.3f);

    private static (World World, BoxCollider Body, SphereCollider Blade, ContactJournal Journal) Walker()
    {
        BoxCollider body = null!;
        SphereCollider blade = null!;
        ContactJournal journal = null!;
        var w = PhysicsWorlds.Make(w =>
        {
            var physics = w.Physics();
            for (int layer = 0; layer < 32; layer++)
            {
                physics.IgnoreLayerCollision(BodyLayer, layer, ignore: layer != BladeLayer);
                physics.IgnoreLayerCollision(BladeLayer, layer, ignore: layer != BodyLayer);
            }
            PhysicsWorlds.Floor(w);
            body = PhysicsWorlds.Box(w, "body", Start, Half * 2f, BodyLayer);
            var b = w.CreateObject("blade", Vector3.Zero);
            b.Layer = BladeLayer;
            blade = b.AddComponent<SphereCollider>();
            blade.Radius = 0.2f;
            blade.IsTrigger = true;
            journal = b.AddComponent<ContactJournal>();
            b.SetActive(false);
        });
        return (w, body, blade, journal);
    }

    /// <summary>Walks the body 30 steps of 0.3 m along x, with nothing about that meets it.</summary>
    private static Vector3 Walk(World w, BoxCollider body)
    {
        w.Steps(2);
        for (int i = 0; i < 30; i++)
        {
            body.Transform.Position += new Vector3(0.3f, 0f, 0f);
            w.Steps(1);
        }
        return body.Transform.Position;
    }

    public delegate bool Meets(PhysicsSystem physics, Vector3 at, Collider body);

    private static readonly int Mask = LayerMask.Of(BodyLayer);
    private static readonly Vector3 Above = new(0f, 5f, 0f);

    public static TheoryData<string, Meets> Queries => new()
    {
        { "ray", (p, at, b) => p.Raycast(at + Above, -Vector3.UnitY, out var hit, 10f, Mask) && hit.Collider == b },
        { "endless ray", (p, at, b) => p.Raycast(at + Above, -Vector3.UnitY, out var hit, float.PositiveInfinity, Mask) && hit.Collider == b },
        { "every hit of a ray", (p, at, b) => p.RaycastAll(at + Above, -Vector3.UnitY, 10f, Mask).Exists(h => h.Collider == b) },
        { "line", (p, at, b) => p.Linecast(at + Above, at - Above, out var hit, Mask) && hit.Collider == b },
        { "sphere", (p, at, b) => p.OverlapSphere(at, 0.1f, Mask).Contains(b) },
        { "box", (p, at, b) => p.OverlapBox(at, new Vector3(0.1f), Mask).Contains(b) },
        { "swept box", (p, at, b) => p.BoxCast(at + Above, new Vector3(0.1f), -Vector3.UnitY, out var hit, 10f, Mask) && hit.Collider == b },
    };

    [Theory]
    [MemberData(nameof(Queries))]
    public void A_query_meets_the_walked_body_where_it_stands_and_never_where_it_stood(string what, Meets meets)
    {
        var (w, body, _, _) = Walker();
        var physics = w.Physics();
        var now = Walk(w, body);
        Assert.False(meets(physics, Start, body), $"{what}: met where it stood");
        Assert.True(meets(physics, now, body), $"{what}: missed where it stands");
        // A look that leaves its layer out never sees it.
        Assert.False(physics.Raycast(now + Above, -Vector3.UnitY, out var other, 10f, ~Mask) && other.Collider == body);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_blade_drawn_on_the_walked_body_enters_it_at_once_and_one_drawn_where_it_stood_does_not(bool onIt)
    {
        var (w, body, blade, journal) = Walker();
        var now = Walk(w, body);
        blade.Transform.Position = onIt ? now : Start;
        blade.GameObject.SetActive(true);
        w.Steps(1);
        Assert.Equal(onIt ? 1 : 0, journal.Count("enter body"));
        // Out, the blade keeps meeting it as it walks on (one drawn where it stood meets it once brought over).
        for (int i = 0; i < 5; i++)
        {
            body.Transform.Position += new Vector3(0.05f, 0f, 0f);
            blade.Transform.Position = body.Transform.Position;
            w.Steps(1);
        }
        Assert.Equal(1, journal.Count("enter body"));
        Assert.Equal(0, journal.Count("exit body"));
        Assert.True(journal.Count("stay body") >= 4, string.Join(", ", journal.Lines));
    }
}
