/*
 * Builds a viewing hall in one pass: fog and floor first, then a lit row of creatures instantiated
 * from the template kit, an extra aggro monster under a ceiling slab, a drone and a fixed camera.
 * Positions derive from the row's length and Spacing, so a template added to the array moves the
 * row's ends and the drone with it.
 */
using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Physics;
using Kestrel.Engine.Rendering;
using Kestrel.Game.Monsters;

namespace Kestrel.Game.Scenes;

/// <summary>
/// A dark hall where every lesser monster, trap and growth of the missions stands still in a row, lit from
/// above, for looking at them (`--scene 10`).
/// </summary>
public static class BestiaryScene
{
    public const int Index = 10;
    public const string Name = "Bestiary";
    public const float Spacing = 3.2f;

    public static void Build(World world)
    {
        var rs = RenderSettings.Of(world);
        rs.AmbientColor = new Rgba(0.16f, 0.16f, 0.19f);
        rs.Fog = true;
        rs.FogMode = FogMode.Linear;
        rs.FogStart = 8f;
        rs.FogEnd = 30f;
        rs.FogColor = new Rgba(0.03f, 0.03f, 0.04f);
        // Matches the fog colour, so geometry fully fogged at 30 units blends into the empty
        // background.
        rs.ClearColor = rs.FogColor;

        // The centre sits half the 0.1 thickness below zero, which puts the walking surface at y =
        // 0, where the creatures are placed.
        var floor = world.CreateObject("Floor", new Vector3(0f, -0.05f, 0f));
        floor.AddComponent<BoxCollider>().Size = new Vector3(80f, 0.1f, 20f);
        MeshRenderer.On(floor, MeshFactory.Box(80f, 0.1f, 20f, 0.5f), new Material(Rgba.White, TextureFactory.Grime(256, new Rgba(0.36f, 0.36f, 0.35f), new Rgba(0.12f, 0.1f, 0.08f)), "bestiary floor"), isStatic: true);
        world.CreateObject("TypeArachnid").AddComponent<TypeArachnid>().GameObject.Tag = TypeArachnid.TagName;

        var kit = new LesserMonsterTemplates(world);
        var row = new[] { kit.Olen, kit.RedArachnid, kit.WhiteArachnid, kit.Aggro, kit.Zombie, kit.Crawler, kit.Calm, kit.Wasp, kit.Rat, kit.Trap, kit.Guts, kit.Cocoon, kit.EggSacs };
        for (int i = 0; i < row.Length; i++)
        {
            // Integer division centres the row: with 13 entries the middle index is 6, so x runs
            // from -19.2 to 19.2 and entry 6 stands at 0.
            var at = new Vector3((i - row.Length / 2) * Spacing, 0f, 0f);
            // The yaw is 200 degrees left of the middle, 180 at the middle and 160 to the right,
            // so the two halves are turned as mirror images.
            var o = world.Instantiate(row[i], null, at, Kestrel.Engine.Mathematics.MathX.Euler(0f, 180f - 20f * MathF.Sign(i - row.Length / 2), 0f));
            var lamp = world.CreateObject($"Lamp {i}", at + new Vector3(0f, 3.2f, 1.5f));
            var light = lamp.AddComponent<Light>();
            light.Type = LightType.Point;
            light.Range = 6f;
            light.Intensity = 1.5f;
            light.Color = new Rgba(1f, 0.9f, 0.78f);
        }
        // One aggro monster clings to a slab of ceiling behind the row, as they wait in the corridors.
        var ceilingAt = new Vector3(-3f * Spacing, 0f, -4.5f);
        // The x of -9.6 is that of row entry 3, the standing aggro monster. The slab is 0.3 thick,
        // so its underside lies 0.6 below CeilingOffset.Y.
        var slab = world.CreateObject("Ceiling slab", ceilingAt + new Vector3(0f, Kestrel.Game.Monsters.AggroMonsters.CeilingOffset.Y - 0.45f, 0f));
        MeshRenderer.On(slab, MeshFactory.Box(3f, 0.3f, 3f, 0.5f), new Material(new Rgba(0.4f, 0.4f, 0.42f), name: "bestiary ceiling"), isStatic: true);
        var clinging = world.Instantiate(kit.Aggro, null, ceilingAt);
        clinging.GetComponent<AggroMonsters>()!.isActive = true;
        var under = world.CreateObject("Lamp under the ceiling", ceilingAt + new Vector3(1.5f, 1.2f, 1.5f)).AddComponent<Light>();
        under.Type = LightType.Point;
        under.Range = 5f;
        under.Intensity = 1.2f;
        under.Color = new Rgba(0.85f, 0.9f, 1f);

        // One slot past the last entry: (13 - 6) * 3.2 = 22.4, against 19.2 for the end of the
        // row.
        var drone = world.CreateObject("Drone", new Vector3((row.Length - row.Length / 2) * Spacing, 0f, 0f));
        Kestrel.Game.Monsters.Creatures.DroneModel.Build(world, drone.Transform);

        var cam = world.CreateObject("Camera", new Vector3(0f, 1.7f, 7.5f));
        cam.Transform.LookAt(new Vector3(0f, 0.8f, 0f));
        cam.AddComponent<Camera>().FieldOfView = 60f;
    }
}
