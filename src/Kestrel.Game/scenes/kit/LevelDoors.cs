using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Physics;
using Kestrel.Engine.Rendering;
using Kestrel.Game.Mission;
using Kestrel.Game.Scenes.Dressing;

namespace Kestrel.Game.Scenes.Kit;

/// <summary>
/// The moving doors of a level: hinged leaves for ordinary doorways and the two-leaf sliding door. Leaves
/// have no solid colliders, so a closed door never blocks the way and the walkable grid runs through doorways.
/// </summary>
public static class LevelDoors
{
    /// <summary>How far in front of and behind a hinged door its trigger reaches.</summary>
    public const float TriggerReach = 1.6f;

    private const float LeafThickness = 0.05f;

    /// <summary>A hinged leaf that swings open on contact and sounds through <see cref="DoorOpen"/>; local X runs along the doorway.</summary>
    public static void Hinged(World world, GameObject door, float width, float height, Material material)
    {
        door.Layer = GameLayers.LevelTriggers;
        var trigger = door.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(width, 2.2f, TriggerReach * 2f);
        trigger.Center = new Vector3(0f, 1.1f, 0f);
        door.AddComponent<DoorOpen>();
        var swing = door.AddComponent<SwingingDoor>();

        var hinge = world.CreateObject("Hinge", door.Transform);
        hinge.Transform.LocalPosition = new Vector3(-width / 2f + 0.02f, 0f, 0f);
        swing.leaf = hinge.Transform;
        float w = width - 0.05f, h = height - 0.03f;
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
        MeshRenderer.On(leaf, b.Build("door leaf"), material);
    }

    /// <summary>Two leaves that slide apart when the player comes near; local X runs along the doorway.</summary>
    public static void Sliding(World world, GameObject door, float width, float height, Material material)
    {
        var slide = door.AddComponent<SlidingDoor>();
        float half = width / 2f;
        slide.travel = half - 0.05f;
        var panel = new Rgba(0.40f, 0.44f, 0.47f);
        foreach (var (name, sign) in new[] { ("LeafLeft", -1f), ("LeafRight", 1f) })
        {
            var leaf = world.CreateObject(name, door.Transform);
            leaf.Transform.LocalPosition = new Vector3(sign * half / 2f, 0f, 0f);
            var b = new LevelMeshBuilder();
            float w = half + 0.01f, h = height - 0.02f;
            b.WorldBox(new Vector3(-w / 2f, 0.01f, -0.04f), new Vector3(w / 2f, h, 0.04f), 1f, h, panel);
            foreach (var z in new[] { -0.048f, 0.04f })
            {
                // A warning band across the leaves and a thick rubber edge where they meet.
                b.WorldBox(new Vector3(-w / 2f, 1.05f, z), new Vector3(w / 2f, 1.25f, z + 0.008f), 1f, 0f, new Rgba(0.85f, 0.65f, 0.12f));
                b.WorldBox(new Vector3(-w / 2f + 0.08f, 1.6f, z), new Vector3(w / 2f - 0.08f, 2.1f, z + 0.008f), 1f, 0f, new Rgba(0.12f, 0.14f, 0.15f));
            }
            float edge = -sign * w / 2f;
            b.WorldBox(new Vector3(MathF.Min(edge, edge - sign * 0.03f), 0.01f, -0.05f), new Vector3(MathF.Max(edge, edge - sign * 0.03f), h, 0.05f), 1f, 0f, new Rgba(0.08f, 0.08f, 0.08f));
            MeshRenderer.On(leaf, b.Build("sliding leaf"), material);
            if (sign < 0f) slide.leftLeaf = leaf.Transform;
            else slide.rightLeaf = leaf.Transform;
        }
    }
}
