using Kestrel.Game.Scenes.Kit;
using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Mathematics;
using Kestrel.Engine.Physics;
using Kestrel.Engine.Rendering;
using Kestrel.Game.Mission;
using Kestrel.Game.Scenes.Dressing;

namespace Kestrel.Game.Scenes.Shelter;

/// <summary>
/// The moving doors: hinged leaves in the ordinary doorways (they swing open on contact and sound
/// through <see cref="DoorOpen"/>) and the two-leaf sliding door by the portal. Leaves have no solid
/// colliders, so a closed door never blocks the way and the walkable grid runs through doorways.
/// </summary>
internal static class ShelterDoors
{
    /// <summary>How far in front of and behind a hinged door its trigger reaches.</summary>
    public const float TriggerReach = 1.6f;

    private const float LeafThickness = 0.05f;

    public static void Build(World world, Transform parent, ShelterLayout layout, ShelterMaterials materials)
    {
        var root = world.CreateObject("Doors", parent);
        foreach (var o in layout.Openings.Where(o => o.Door != DoorKind.None))
        {
            var (cx, cz) = o.Center;
            float sill = layout.Plan.Space(o.SpaceA).FloorAt(cx, cz);
            var door = world.CreateObject($"Door {o.SpaceA}-{o.SpaceB}", root.Transform);
            // Local X runs along the doorway, local Z across it.
            door.Transform.SetPositionAndRotation(new Vector3(cx, sill, cz), MathX.Euler(0f, o.OnConstantX ? -90f : 0f, 0f));
            if (o.Door == DoorKind.Hinged) Hinged(world, door, o, materials);
            else Sliding(world, door, o, materials);
        }
    }

    private static void Hinged(World world, GameObject door, ShelterOpening o, ShelterMaterials materials)
    {
        door.Layer = GameLayers.LevelTriggers;
        var trigger = door.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(o.Width, 2.2f, TriggerReach * 2f);
        trigger.Center = new Vector3(0f, 1.1f, 0f);
        door.AddComponent<DoorOpen>();
        var swing = door.AddComponent<SwingingDoor>();

        var hinge = world.CreateObject("Hinge", door.Transform);
        hinge.Transform.LocalPosition = new Vector3(-o.Width / 2f + 0.02f, 0f, 0f);
        swing.leaf = hinge.Transform;
        float w = o.Width - 0.05f, h = o.Height - 0.03f;
        var leaf = world.CreateObject("Leaf", hinge.Transform);
        leaf.Transform.LocalPosition = new Vector3(w / 2f, 0f, 0f);
        var b = new LevelMeshBuilder();
        var paint = new Rgba(0.42f, 0.40f, 0.34f);
        b.WorldBox(new Vector3(-w / 2f, 0.01f, -LeafThickness / 2f), new Vector3(w / 2f, h, LeafThickness / 2f), 1f, h, paint);
        foreach (var side in new[] { -1f, 1f })
        {
            float face = side * (LeafThickness / 2f + 0.008f);
            // Kick plate, a panel line and the handle on both faces.
            b.WorldBox(new Vector3(-w / 2f + 0.05f, 0.05f, MathF.Min(face, face - side * 0.012f)),
                new Vector3(w / 2f - 0.05f, 0.3f, MathF.Max(face, face - side * 0.012f)), 1f, 0f, new Rgba(0.3f, 0.3f, 0.3f));
            b.WorldBox(new Vector3(-w / 2f + 0.1f, h * 0.62f, MathF.Min(face, face - side * 0.01f)),
                new Vector3(w / 2f - 0.1f, h * 0.62f + 0.03f, MathF.Max(face, face - side * 0.01f)), 1f, 0f, paint * 0.7f);
            b.WorldBox(new Vector3(w / 2f - 0.16f, 1.0f, MathF.Min(face, face + side * 0.05f)),
                new Vector3(w / 2f - 0.06f, 1.04f, MathF.Max(face, face + side * 0.05f)), 1f, 0f, new Rgba(0.75f, 0.75f, 0.72f));
        }
        MeshRenderer.On(leaf, b.Build("door leaf"), materials[ShelterMaterial.WornPaint]);
    }

    private static void Sliding(World world, GameObject door, ShelterOpening o, ShelterMaterials materials)
    {
        var slide = door.AddComponent<SlidingDoor>();
        float half = o.Width / 2f;
        slide.travel = half - 0.05f;
        var panel = new Rgba(0.40f, 0.44f, 0.47f);
        foreach (var (name, sign) in new[] { ("LeafLeft", -1f), ("LeafRight", 1f) })
        {
            var leaf = world.CreateObject(name, door.Transform);
            leaf.Transform.LocalPosition = new Vector3(sign * half / 2f, 0f, 0f);
            var b = new LevelMeshBuilder();
            float w = half + 0.01f, h = o.Height - 0.02f;
            b.WorldBox(new Vector3(-w / 2f, 0.01f, -0.04f), new Vector3(w / 2f, h, 0.04f), 1f, h, panel);
            foreach (var z in new[] { -0.048f, 0.04f })
            {
                // A warning band across the leaves and a thick rubber edge where they meet.
                b.WorldBox(new Vector3(-w / 2f, 1.05f, z), new Vector3(w / 2f, 1.25f, z + 0.008f), 1f, 0f, new Rgba(0.85f, 0.65f, 0.12f));
                b.WorldBox(new Vector3(-w / 2f + 0.08f, 1.6f, z), new Vector3(w / 2f - 0.08f, 2.1f, z + 0.008f), 1f, 0f, new Rgba(0.12f, 0.14f, 0.15f));
            }
            float edge = -sign * w / 2f;
            b.WorldBox(new Vector3(MathF.Min(edge, edge - sign * 0.03f), 0.01f, -0.05f), new Vector3(MathF.Max(edge, edge - sign * 0.03f), h, 0.05f), 1f, 0f, new Rgba(0.08f, 0.08f, 0.08f));
            MeshRenderer.On(leaf, b.Build("sliding leaf"), materials[ShelterMaterial.WornPaint]);
            if (sign < 0f) slide.leftLeaf = leaf.Transform;
            else slide.rightLeaf = leaf.Transform;
        }
    }
}
