using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Mathematics;
using Kestrel.Engine.Physics;
using Kestrel.Engine.Rendering;
using Kestrel.Game.Monsters;
using Kestrel.Game.Rides.Trolley;
using Kestrel.Game.Scenes.Kit;

namespace Kestrel.Game.Scenes.Underground;

/// <summary>What <see cref="UndergroundRails.Build"/> put into the scene.</summary>
public sealed record UndergroundRailway(TrolleyMove Trolleys, IReadOnlyList<TrolleyBoarding> Boarding, MetroMonsterMove Monster, TrolleyMine OreCart);

/// <summary>
/// Lays the rail lines out as trigger zones (a stop zone at each end, a normalize zone on each straight, a
/// turn zone over the curve), puts the two trolleys at the start of their tracks with their lamps and boarding
/// zones, and sets the metro monster walking the metro line.
/// </summary>
public static class UndergroundRails
{
    /// <summary>How far a trolley's body reaches ahead of its centre; the metro monster's is shorter.</summary>
    public const float TrolleyReach = 0.9f, MonsterReach = 0.3f;
    /// <summary>Where a trolley waits at the start of its track.</summary>
    public const float TrolleyStart = 3f;

    public static UndergroundRailway Build(World world, Transform parent, Material body, Material glow)
    {
        var root = world.CreateObject("Rails", parent);
        // The controller's own object follows the ridden trolley with the rolling sound, so it holds nothing else.
        var control = world.CreateObject("TrolleyMove", parent);
        var move = control.AddComponent<TrolleyMove>();
        var rolling = control.AddComponent<Kestrel.Engine.Audio.AudioSource>();
        rolling.Clip = Audio.Synth.SynthLibrary.TryGet(Audio.Synth.RideSoundRecipes.TrolleyRolling);
        rolling.Loop = true;
        rolling.PlayOnStart = true;
        rolling.Mute = true;
        rolling.Volume = 0.55f;
        move.audioTrolley = rolling;
        var boarding = new List<TrolleyBoarding>();
        var trolleys = new Transform[2];
        var notebook = Notebook();
        var paper = new Material(Rgba.White, null, "notebook");
        for (int i = 0; i < 2; i++)
        {
            var track = UndergroundPlan.TrolleyTracks[i];
            var (p, yaw) = track.At(TrolleyStart);
            trolleys[i] = Trolley(world, $"Trolley {i}", new Vector3(p.X, 0f, p.Y), yaw, body, glow);
            // Someone's notes, left lying in the tub.
            var left = Prop(world, "Notebook", trolleys[i], notebook, paper);
            left.Transform.LocalPosition = new Vector3(0.18f, 0.37f, 0.35f);
            left.Transform.LocalRotation = MathX.Euler(0f, 23f + 41f * i, 0f);
            move.notesbookTrolley.Add(left);
            var zone = world.CreateObject("Boarding", trolleys[i]);
            zone.Layer = GameLayers.LevelTriggers;
            var c = zone.AddComponent<BoxCollider>();
            c.IsTrigger = true;
            c.Size = new Vector3(3.4f, 2f, 3.6f);
            c.Center = new Vector3(0f, 1f, 0f);
            zone.AddComponent<TrolleyMineTrigger>().whatTrolley = i;
            var b = zone.AddComponent<TrolleyBoarding>();
            b.trolleyMove = move;
            b.whatTrolley = i;
            var (end, _) = track.At(track.Length - 0.5f);
            var (start, _) = track.At(0.5f);
            b.forwardEnd = new Vector3(end.X, 0f, end.Y);
            b.backwardEnd = new Vector3(start.X, 0f, start.Y);
            boarding.Add(b);
        }
        move.rb0 = trolleys[0];
        move.rb1 = trolleys[1];
        foreach (var t in trolleys) t.GameObject.AddComponent<TrolleyCollision>().trolleyMove = move;
        move.ChangeTrolley(0);

        for (int i = 0; i < 2; i++) Zones(world, root.Transform, UndergroundPlan.TrolleyTracks[i], i, TrolleyReach, move, trolleys);
        Zones(world, root.Transform, UndergroundPlan.MetroLine, 0, MonsterReach, move, trolleys);
        return new UndergroundRailway(move, boarding, Monster(world, parent), OreCart(world, parent, body));
    }

    /// <summary>A small notebook: its dark cover round the pale edge of its pages.</summary>
    private static Mesh Notebook()
    {
        var b = new LevelMeshBuilder();
        b.WorldBox(new Vector3(-0.08f, 0f, -0.11f), new Vector3(0.08f, 0.006f, 0.11f), 1f, 1f, new Rgba(0.32f, 0.08f, 0.07f));
        b.WorldBox(new Vector3(-0.075f, 0.006f, -0.105f), new Vector3(0.077f, 0.024f, 0.105f), 1f, 1f, new Rgba(0.86f, 0.82f, 0.7f));
        b.WorldBox(new Vector3(-0.08f, 0.024f, -0.11f), new Vector3(0.08f, 0.03f, 0.11f), 1f, 1f, new Rgba(0.32f, 0.08f, 0.07f));
        return b.Build("notebook");
    }

    private static GameObject Prop(World world, string name, Transform parent, Mesh mesh, Material paint)
    {
        var o = world.CreateObject(name, parent);
        MeshRenderer.On(o, mesh, paint);
        return o;
    }

    /// <summary>
    /// Hands the trolleys the mission's player and HUD once both are built: the step-in zones their transport HUD,
    /// the controller her object, her camera pivot, and the notebook she holds while she rides (in her left hand,
    /// hidden until she sits).
    /// </summary>
    public static void Equip(World world, UndergroundRailway railway, Player.VivovePlayer player)
    {
        // Looked up once while the scene is built: the HUD only registers itself when the scene starts.
        var hud = world.FindObjectsOfType<Rides.HUDTransport>(includeInactive: true).FirstOrDefault();
        foreach (var b in railway.Boarding) b.GetComponent<TrolleyMineTrigger>()!.hudTransport = hud;
        var move = railway.Trolleys;
        move.girl = player.Root;
        move.pystishkaForCamera = player.Controller.pystishka;
        var hand = player.Root.Transform.FindDeep("LeftHandGrip") ?? player.Root.Transform;
        var lying = move.notesbookTrolley[0].GetComponent<MeshRenderer>()!;
        var held = Prop(world, "Notebook", hand, lying.Mesh!, lying.Material!);
        held.Transform.LocalRotation = MathX.Euler(90f, 0f, 0f);
        held.SetActive(false);
        move.notebookGirl = held;
    }

    /// <summary>The ore cart's speed along its siding: metres a physics step, a slow walk.</summary>
    public const float OreCartSpeed = 0.018f;

    /// <summary>
    /// The depot's driverless ore cart, heaped with rock, rolling to and fro on its siding by itself and waiting
    /// for whoever stands in its way. Nobody drives it and it has no seat, so its zone offers no ride.
    /// </summary>
    private static TrolleyMine OreCart(World world, Transform parent, Material body)
    {
        var siding = UndergroundPlan.OreSiding;
        var (p, yaw) = siding.At(TrolleyStart);
        var o = world.CreateObject("Ore cart", new Vector3(p.X, 0f, p.Y), parent);
        o.Transform.Rotation = MathX.Euler(0f, yaw, 0f);
        o.Layer = GameLayers.LevelTriggers;
        var zone = o.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(1.4f, 1.2f, TrolleyReach * 2f + 0.2f);
        zone.Center = new Vector3(0f, 0.6f, 0f);
        o.AddComponent<Rigidbody>().IsKinematic = true;
        // Its tub is solid: she walks round it, not through it.
        var solid = world.CreateObject("Body", o.Transform);
        var tub = solid.AddComponent<BoxCollider>();
        tub.Size = new Vector3(1.2f, 1f, TrolleyReach * 2f);
        tub.Center = new Vector3(0f, 0.6f, 0f);
        var b = Tub();
        var ore = new Rgba(0.3f, 0.27f, 0.24f);
        b.WorldBox(new Vector3(-0.5f, 0.36f, -0.78f), new Vector3(0.5f, 0.95f, 0.78f), 1f, 1f, ore);
        b.WorldBox(new Vector3(-0.36f, 0.95f, -0.5f), new Vector3(0.3f, 1.15f, 0.46f), 1f, 1f, ore * 1.15f);
        MeshRenderer.On(o, b.Build("ore cart"), body);
        var cart = o.AddComponent<TrolleyMine>();
        cart.speed = OreCartSpeed;
        var shunting = o.AddComponent<OreCartShunting>();
        var (start, _) = siding.At(0f);
        var (end, _) = siding.At(siding.Length);
        shunting.from = new Vector3(start.X, 0f, start.Y);
        shunting.to = new Vector3(end.X, 0f, end.Y);
        return cart;
    }

    private static Transform Trolley(World world, string name, Vector3 at, float yaw, Material body, Material glow)
    {
        var o = world.CreateObject(name, at);
        o.Transform.Rotation = MathX.Euler(0f, yaw, 0f);
        o.Tag = TrolleyMove.TrolleyTag;
        var collider = o.AddComponent<BoxCollider>();
        collider.Size = new Vector3(1.2f, 1f, TrolleyReach * 2f);
        collider.Center = new Vector3(0f, 0.6f, 0f);
        o.AddComponent<Rigidbody>().IsKinematic = true;
        MeshRenderer.On(o, Tub().Build(name), body);
        // A lamp on the front lights the rails ahead.
        var lamp = world.CreateObject("Lamp", o.Transform);
        lamp.Transform.LocalPosition = new Vector3(0f, 1.15f, -0.95f);
        var g = new LevelMeshBuilder();
        g.WorldBox(new Vector3(-0.1f, -0.08f, -0.05f), new Vector3(0.1f, 0.08f, 0.05f), 1f, 0f, Rgba.White);
        MeshRenderer.On(lamp, g.Build("trolley lamp"), glow);
        LevelLamps.Point(lamp, new Rgba(1f, 0.9f, 0.7f), 9f, 1f);
        return o.Transform;
    }

    /// <summary>The open tub on its frame, with its four wheels on the rails.</summary>
    private static LevelMeshBuilder Tub()
    {
        var b = new LevelMeshBuilder();
        var rust = new Rgba(0.55f, 0.38f, 0.26f);
        b.WorldBox(new Vector3(-0.6f, 0.3f, -0.9f), new Vector3(0.6f, 0.36f, 0.9f), 1f, 0.4f, rust * 0.7f);
        b.WorldBox(new Vector3(-0.6f, 0.36f, -0.9f), new Vector3(-0.54f, 1.05f, 0.9f), 1f, 1f, rust);
        b.WorldBox(new Vector3(0.54f, 0.36f, -0.9f), new Vector3(0.6f, 1.05f, 0.9f), 1f, 1f, rust);
        b.WorldBox(new Vector3(-0.54f, 0.36f, -0.9f), new Vector3(0.54f, 1.05f, -0.84f), 1f, 1f, rust);
        b.WorldBox(new Vector3(-0.54f, 0.36f, 0.84f), new Vector3(0.54f, 1.05f, 0.9f), 1f, 1f, rust);
        b.WorldBox(new Vector3(-0.64f, 1.0f, -0.94f), new Vector3(0.64f, 1.08f, 0.94f), 1f, 1f, rust * 0.6f, BoxFaces.All & ~BoxFaces.PosY & ~BoxFaces.NegY);
        foreach (float x in new[] { -0.5f, 0.5f })
        foreach (float z in new[] { -0.6f, 0.6f })
            b.WorldBox(new Vector3(x - 0.05f, 0.02f, z - 0.16f), new Vector3(x + 0.05f, 0.32f, z + 0.16f), 1f, 0.3f, new Rgba(0.2f, 0.19f, 0.18f));
        return b;
    }

    /// <summary>A box spanning [from, to] metres along <paramref name="along"/> and [left, right] across it, from an origin on the floor.</summary>
    public static ZoneBox Box(string name, Vector2 origin, Vector2 along, float from, float to, float left, float right)
    {
        var across = new Vector2(-along.Y, along.X);
        var corners = new[] { origin + along * from + across * left, origin + along * to + across * left, origin + along * from + across * right, origin + along * to + across * right };
        var min = corners.Aggregate(Vector2.Min);
        var max = corners.Aggregate(Vector2.Max);
        return new ZoneBox(name, new Vector3(min.X, 0f, min.Y), new Vector3(max.X, 2.4f, max.Y));
    }

    /// <summary>The zones of one line: stops past both ends, a normalize zone on each straight, the turn zone over the curve.</summary>
    public static IEnumerable<(string Kind, ZoneBox Box, bool Forward, bool Vertical, float Line, float Yaw)> Layout(UndergroundTrack t, float reach)
    {
        var d0 = UndergroundTrack.Direction(t.StartYaw);
        var d1 = UndergroundTrack.Direction(t.EndYaw);
        const float w = 1.5f;
        // A rider halts with its centre about half a metre short of the buffers.
        yield return ("Stop", Box("Backward stop", t.Start, d0, -3f, 0.5f - reach, -w, w), false, false, 0f, 0f);
        yield return ("Stop", Box("Forward stop", t.End, d1, reach - 0.5f, 3f, -w, w), true, false, 0f, 0f);
        bool firstAlongZ = MathF.Abs(d0.Y) > 0.5f, secondAlongZ = MathF.Abs(d1.Y) > 0.5f;
        yield return ("Normalize", Box("Normalize 1", t.Start, d0, TrolleyStart - 1f, t.FirstLength - reach - 0.8f, -0.5f, 0.5f), false, firstAlongZ, firstAlongZ ? t.Start.X : t.Start.Y, t.StartYaw);
        yield return ("Normalize", Box("Normalize 2", t.TurnEnd, d1, reach + 0.8f, t.SecondLength - 2f, -0.5f, 0.5f), false, secondAlongZ, secondAlongZ ? t.TurnEnd.X : t.TurnEnd.Y, t.EndYaw);
        yield return ("Turn", Box("Turn", t.TurnStart, d0, reach, t.Radius + w, -w, t.Radius - reach), false, false, 0f, 0f);
    }

    private static void Zones(World world, Transform parent, UndergroundTrack track, int index, float reach, TrolleyMove move, Transform[] trolleys)
    {
        var root = world.CreateObject(track.Name, parent);
        foreach (var (kind, box, forward, vertical, line, yaw) in Layout(track, reach))
        {
            var o = LevelZones.Zone(world, box.Name, root.Transform, box, "Untagged");
            switch (kind)
            {
                case "Stop":
                    var stop = o.AddComponent<TriggerTrolleyStop>();
                    stop.trolleyMove = move;
                    stop.forwardStop = forward;
                    break;
                case "Turn":
                    o.AddComponent<TriggerTrolleyTurn>().trolleyMove = move;
                    break;
                default:
                    var n = o.AddComponent<TriggerTrolleyNormalize>();
                    n.trolley0 = trolleys[0];
                    n.trolley1 = trolleys[1];
                    n.koliya = index;
                    n.vertical = vertical;
                    n.positionKoliya = line;
                    n.rotationAngle = yaw;
                    break;
            }
        }
    }

    /// <summary>The pale, hunched thing that walks the metro line, starting at its west end.</summary>
    private static MetroMonsterMove Monster(World world, Transform parent)
    {
        var line = UndergroundPlan.MetroLine;
        var (p, yaw) = line.At(TrolleyStart);
        var o = world.CreateObject("MetroMonster", new Vector3(p.X, 0f, p.Y), parent);
        o.Transform.Rotation = MathX.Euler(0f, yaw, 0f);
        var c = o.AddComponent<BoxCollider>();
        c.Size = new Vector3(0.6f, 1.8f, MonsterReach * 2f);
        c.Center = new Vector3(0f, 0.9f, 0f);
        o.AddComponent<Rigidbody>().IsKinematic = true;
        var mesh = world.CreateObject("Body", o.Transform);
        var skin = new Material(new Rgba(0.62f, 0.6f, 0.56f), null, "metro monster");
        var b = new LevelMeshBuilder();
        var pale = new Rgba(0.75f, 0.72f, 0.68f);
        b.Append(MeshFactory.Capsule(0.32f, 1.5f, 8, 6), Matrix4x4.CreateRotationX(0.45f) * Matrix4x4.CreateTranslation(0f, 1.0f, -0.15f), pale);
        b.Append(MeshFactory.Sphere(0.22f, 8, 6), Matrix4x4.CreateTranslation(0f, 1.55f, -0.55f), pale);
        foreach (float s in new[] { -1f, 1f })
        {
            b.Append(MeshFactory.Capsule(0.08f, 1.3f, 6, 4), Matrix4x4.CreateRotationX(0.9f) * Matrix4x4.CreateTranslation(s * 0.36f, 0.8f, -0.5f), pale * 0.9f);
            b.Append(MeshFactory.Capsule(0.11f, 0.9f, 6, 4), Matrix4x4.CreateTranslation(s * 0.17f, 0.42f, 0.05f), pale * 0.85f);
        }
        MeshRenderer.On(mesh, b.Build("metro monster"), skin);
        var m = o.AddComponent<MetroMonsterMove>();
        m.rb = o.Transform;
        m.monsterMesh = mesh.Transform;
        return m;
    }
}
