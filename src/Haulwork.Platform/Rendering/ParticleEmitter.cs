using System.Numerics;
using Haulwork.Platform.Core;

namespace Haulwork.Platform.Rendering;

/// <summary>
/// Simple particles: born at a rate, moved by their velocity and gravity, drawn as camera-facing quads that grow
/// and fade, or as streaks along their motion. The quality level scales how many are born.
/// </summary>
public sealed class ParticleEmitter : Component
{
    private Particle[] _particles = new Particle[64];
    private float _toEmit;

    public bool Emitting { get; set; } = true;

    /// <summary>Particles born per second at the highest quality.</summary>
    public float Rate { get; set; } = 20f;

    public float Lifetime { get; set; } = 2f;

    public float StartSpeed { get; set; } = 1f;

    /// <summary>Extra start velocity in world space, added to the shape's direction (wind, falling rain).</summary>
    public Vector3 StartVelocity { get; set; }

    public Vector3 Gravity { get; set; }

    public EmitterShape Shape { get; set; } = EmitterShape.Cone;

    /// <summary>Half-angle of the cone shape in degrees.</summary>
    public float SpreadAngle { get; set; } = 15f;

    /// <summary>Size of the box shape in metres, centred on the object.</summary>
    public Vector3 BoxSize { get; set; } = new(10f, 0f, 10f);

    public float StartSize { get; set; } = 0.2f;

    public float EndSize { get; set; } = 0.8f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Drawn as streaks along the velocity, this many seconds of motion long; 0 draws quads.</summary>
    public float StreakSeconds { get; set; }

    public int MaxParticles { get; set; } = 256;

    public Material? Material { get; set; }

    public int Count { get; private set; }

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, Count);

    /// <summary>Grey puffs from an exhaust pipe, drifting up and spreading out.</summary>
    public static void ExhaustSmoke(ParticleEmitter e)
    {
        e.Rate = 30f;
        e.Lifetime = 1.6f;
        e.StartSpeed = 1.2f;
        e.SpreadAngle = 12f;
        e.Gravity = new Vector3(0f, 0.6f, 0f);
        e.StartSize = 0.15f;
        e.EndSize = 0.9f;
        e.StartColor = new Color(0.35f, 0.35f, 0.35f, 0.55f);
        e.EndColor = new Color(0.6f, 0.6f, 0.6f, 0f);
        e.MaxParticles = 96;
    }

    /// <summary>Falling streaks over a square around the object; the object follows the player.</summary>
    public static void Rain(ParticleEmitter e)
    {
        e.Shape = EmitterShape.Box;
        e.BoxSize = new Vector3(30f, 0f, 30f);
        e.Rate = 900f;
        e.Lifetime = 1.1f;
        e.StartSpeed = 0f;
        e.StartVelocity = new Vector3(0.5f, -14f, 0f);
        e.StartSize = 0.02f;
        e.EndSize = 0.02f;
        e.StreakSeconds = 0.05f;
        e.StartColor = new Color(0.75f, 0.8f, 0.9f, 0.55f);
        e.EndColor = new Color(0.75f, 0.8f, 0.9f, 0.4f);
        e.MaxParticles = 1200;
    }

    public void Clear() => Count = 0;

    protected internal override void OnEnable() => RenderWorld.Of(Engine).Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(Engine).Remove(this);

    protected internal override void OnUpdate() => Simulate(Time.DeltaTime);

    internal void Simulate(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }

        var limit = Math.Max(1, (int)(MaxParticles * Quality.ParticleFraction));
        if (_particles.Length < limit)
        {
            Array.Resize(ref _particles, limit);
        }

        for (var i = Count - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--Count];
                continue;
            }

            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
        }

        if (!Emitting)
        {
            _toEmit = 0f;
            return;
        }

        _toEmit += Rate * Quality.ParticleFraction * dt;
        while (_toEmit >= 1f)
        {
            _toEmit -= 1f;
            if (Count < limit)
            {
                _particles[Count++] = Spawn();
            }
        }
    }

    private Particle Spawn()
    {
        var random = Random;
        Vector3 position;
        Vector3 direction;
        if (Shape == EmitterShape.Box)
        {
            var local = new Vector3(
                random.Range(-0.5f, 0.5f) * BoxSize.X,
                random.Range(-0.5f, 0.5f) * BoxSize.Y,
                random.Range(-0.5f, 0.5f) * BoxSize.Z);
            position = Transform.TransformPoint(local);
            direction = Transform.Forward;
        }
        else
        {
            position = Transform.Position;
            var spread = SpreadAngle * Mathf.Deg2Rad;
            var yaw = random.Range(-spread, spread);
            var pitch = random.Range(-spread, spread);
            direction = Vector3.Normalize(Transform.TransformDirection(new Vector3(MathF.Sin(yaw), MathF.Sin(pitch), 1f)));
        }

        return new Particle
        {
            Position = position,
            Velocity = (direction * StartSpeed) + StartVelocity,
            Age = 0f,
            Lifetime = Lifetime * random.Range(0.8f, 1.2f),
        };
    }
}
