using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Rendering;

namespace Kestrel.Game.Mission;

/// <summary>
/// The highlight of a pickup the player is near: while the component is enabled its meshes glow and a
/// slightly larger additive shell pulses around them. Pickups switch it with <see cref="ShouldShow"/>.
/// </summary>
public sealed class Outline : Component
{
    /// <summary>Nearer than this the outline comes on.</summary>
    public const float OnBelow = 4f;

    /// <summary>Farther than this it goes off; in between it keeps its state.</summary>
    public const float OffAbove = 5f;

    public Rgba color = new(0.45f, 0.95f, 1f);

    /// <summary>How much larger than the object the shell is.</summary>
    public float shellScale = 1.12f;

    private readonly List<(MeshRenderer Renderer, Material Plain, Material Glowing)> _lit = new();
    private readonly List<MeshRenderer> _shells = new();
    private Material? _shellMaterial;
    private bool _built;

    /// <summary>The outline's next state at <paramref name="distance"/> from the player: on below 4, off above 5, unchanged between.</summary>
    public static bool ShouldShow(bool shownNow, float distance)
    {
        bool on = shownNow;
        if (distance < OnBelow) on = true;
        if (distance > OffAbove) on = false;
        return on;
    }

    /// <summary>Applies <see cref="ShouldShow"/> to this component's switch.</summary>
    public void Follow(float distance) => Enabled = ShouldShow(Enabled, distance);

    protected override void OnEnable()
    {
        Build();
        foreach (var (r, _, glowing) in _lit) r.Material = glowing;
        foreach (var s in _shells) s.Visible = true;
    }

    protected override void OnDisable()
    {
        foreach (var (r, plain, _) in _lit)
            if (r.IsAlive) r.Material = plain;
        foreach (var s in _shells)
            if (s.IsAlive) s.Visible = false;
    }

    protected override void OnFrame()
    {
        if (_shellMaterial is null) return;
        // A slow breathing pulse, so the highlight reads as "take me" rather than as a lamp.
        float pulse = 0.55f + 0.45f * MathF.Sin(Time.UnscaledTime * 4f);
        _shellMaterial.Color = new Rgba(color.R * 0.35f * pulse, color.G * 0.35f * pulse, color.B * 0.35f * pulse);
    }

    private void Build()
    {
        if (_built) return;
        _built = true;
        _shellMaterial = new Material("outline shell") { Color = color, Additive = true, Unlit = true, DoubleSided = true };
        foreach (var r in GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (r.Material is null || r.Mesh is null) continue;
            var glowing = r.Material.Clone(r.Material.Name + " lit");
            glowing.Emission = new Rgba(
                MathF.Max(glowing.Emission.R, color.R * 0.35f),
                MathF.Max(glowing.Emission.G, color.G * 0.35f),
                MathF.Max(glowing.Emission.B, color.B * 0.35f));
            _lit.Add((r, r.Material, glowing));

            var shell = World.CreateObject("Outline shell", r.Transform);
            var centre = r.Mesh.Bounds.Center;
            // Scale about the mesh's centre, not its origin, so the shell wraps it evenly.
            shell.Transform.LocalPosition = centre - centre * shellScale;
            shell.Transform.LocalScale = new Vector3(shellScale);
            var sr = MeshRenderer.On(shell, r.Mesh, _shellMaterial);
            _shells.Add(sr);
        }
    }
}
