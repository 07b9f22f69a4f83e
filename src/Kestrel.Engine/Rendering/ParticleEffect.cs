using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Mathematics;

namespace Kestrel.Engine.Rendering;

/// <summary>
/// Simple particles (bursts, smoke, sparks) simulated on the game clock and drawn by the renderer as
/// camera-facing discs. Particles leave within <see cref="Spread"/> degrees of the object's up direction.
/// Every random draw comes from the world's random source, so a seeded run repeats exactly.
/// The quality level scales how many are emitted.
/// </summary>
public sealed class ParticleEffect : Component
{
    private readonly List<Particle> _particles = new();
    private ParticleStyle _style = ParticleStyle.Smoke;
    private float _emitDebt;
    private float _elapsed;

    public ParticleEffect() => ApplyStyle(ParticleStyle.Smoke);

    /// <summary>Setting a style replaces the settings below with that style's.</summary>
    public ParticleStyle Style { get => _style; set { _style = value; ApplyStyle(value); } }

    /// <summary>Most particles alive at once (before the quality multiplier).</summary>
    public int MaxParticles { get; set; }
    public float Lifetime { get; set; }
    public float Speed { get; set; }

    /// <summary>Particles per second while playing; 0 for bursts only.</summary>
    public float EmissionRate { get; set; }

    /// <summary>Particles emitted at once by <see cref="Play"/>.</summary>
    public int BurstCount { get; set; }

    /// <summary>Half-angle in degrees of the cone particles leave in (180 = all directions).</summary>
    public float Spread { get; set; }

    public Vector3 Gravity { get; set; }

    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag { get; set; }

    public Rgba StartColor { get; set; }
    public Rgba EndColor { get; set; }
    public float StartSize { get; set; }
    public float EndSize { get; set; }

    /// <summary>Drawn adding light (sparks, fire) rather than blending (smoke).</summary>
    public bool Additive { get; set; }

    /// <summary>Keeps emitting while playing; otherwise emission ends after <see cref="Duration"/> seconds.</summary>
    public bool Loop { get; set; }
    public float Duration { get; set; } = 1f;

    public bool PlayOnStart { get; set; } = true;

    public bool IsPlaying { get; private set; }

    /// <summary>True while playing or while particles are still alive.</summary>
    public bool HasParticlesOrPlays => IsPlaying || _particles.Count > 0;

    public IReadOnlyList<Particle> Particles => _particles;

    public void ApplyStyle(ParticleStyle style)
    {
        _style = style;
        switch (style)
        {
            case ParticleStyle.Burst:
                MaxParticles = 60; BurstCount = 40; EmissionRate = 0f; Speed = 4f; Lifetime = 1f; Spread = 180f;
                Gravity = new Vector3(0f, -4f, 0f); Drag = 1.5f; StartSize = 0.18f; EndSize = 0.03f;
                StartColor = new Rgba(1f, 0.75f, 0.3f); EndColor = new Rgba(0.8f, 0.1f, 0.05f, 0f);
                Additive = true; Loop = false; Duration = 0f;
                break;
            case ParticleStyle.Smoke:
                MaxParticles = 48; BurstCount = 0; EmissionRate = 10f; Speed = 0.6f; Lifetime = 3.5f; Spread = 20f;
                Gravity = new Vector3(0f, 0.25f, 0f); Drag = 0.4f; StartSize = 0.3f; EndSize = 1.4f;
                StartColor = new Rgba(0.45f, 0.45f, 0.48f, 0.45f); EndColor = new Rgba(0.3f, 0.3f, 0.32f, 0f);
                Additive = false; Loop = true; Duration = 1f;
                break;
            case ParticleStyle.Sparks:
                MaxParticles = 80; BurstCount = 0; EmissionRate = 35f; Speed = 4.5f; Lifetime = 0.7f; Spread = 35f;
                Gravity = new Vector3(0f, -9.8f, 0f); Drag = 0.2f; StartSize = 0.06f; EndSize = 0.015f;
                StartColor = new Rgba(1f, 0.95f, 0.6f); EndColor = new Rgba(1f, 0.4f, 0.1f, 0f);
                Additive = true; Loop = true; Duration = 1f;
                break;
        }
    }

    protected override void OnStart()
    {
        if (PlayOnStart) Play();
    }

    protected override void OnDisable()
    {
        IsPlaying = false;
        _particles.Clear();
    }

    public void Play()
    {
        IsPlaying = true;
        _elapsed = 0f;
        _emitDebt = 0f;
        if (BurstCount > 0) Emit(BurstCount);
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => IsPlaying = false;

    public void Clear() => _particles.Clear();

    private float Multiplier => World.GetSystem<Quality>()?.Current.ParticleMultiplier ?? 1f;

    /// <summary>Emits <paramref name="count"/> particles scaled by the quality level (at least one while it allows any) from the object's position.</summary>
    public void Emit(int count)
    {
        float mult = Multiplier;
        if (count <= 0 || mult <= 0f) return;
        EmitExactly(Math.Max(1, (int)MathF.Round(count * mult)), mult);
    }

    private void EmitExactly(int count, float mult)
    {
        int cap = Math.Max(1, (int)MathF.Round(MaxParticles * mult));
        var origin = Transform.Position;
        var up = Transform.Up;
        var rot = MathX.LookRotation(up, MathF.Abs(up.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitZ);
        float cosMax = MathF.Cos(Math.Clamp(Spread, 0f, 180f) * MathX.Deg2Rad);
        for (int i = 0; i < count && _particles.Count < cap; i++)
        {
            // Uniform over the spherical cap around the up direction; in the look rotation that direction is local -Z.
            float cos = Random.Range(cosMax, 1f);
            float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
            float phi = Random.Range(0f, MathF.PI * 2f);
            var dir = Vector3.Transform(new Vector3(sin * MathF.Cos(phi), sin * MathF.Sin(phi), -cos), rot);
            float speed = Speed * Random.Range(0.6f, 1.2f);
            _particles.Add(new Particle
            {
                Position = origin,
                Velocity = dir * speed,
                Age = 0f,
                Lifetime = Lifetime * Random.Range(0.7f, 1.1f),
            });
        }
    }

    protected override void OnFrame() => Simulate(Time.DeltaTime);

    /// <summary>Advances the effect by <paramref name="dt"/> seconds: ages, moves and emits.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0f) return;
        for (int i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) { _particles.RemoveAt(i); continue; }
            p.Velocity += Gravity * dt;
            p.Velocity *= MathF.Max(0f, 1f - Drag * dt);
            p.Position += p.Velocity * dt;
            _particles[i] = p;
        }
        if (!IsPlaying) return;
        _elapsed += dt;
        float mult = Multiplier;
        if (EmissionRate > 0f && mult > 0f)
        {
            // The quality level thins a steady stream by its rate, so even a low level keeps a trickle.
            _emitDebt += EmissionRate * mult * dt;
            int n = (int)_emitDebt;
            _emitDebt -= n;
            if (n > 0) EmitExactly(n, mult);
        }
        if (!Loop && _elapsed >= Duration) IsPlaying = false;
    }

    public Rgba ColorAt(in Particle p) => Rgba.Lerp(StartColor, EndColor, p.Progress);
    public float SizeAt(in Particle p) => StartSize + (EndSize - StartSize) * p.Progress;
}
