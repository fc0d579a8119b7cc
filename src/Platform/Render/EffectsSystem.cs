using System.Numerics;
using Platform.Core;
using Platform.Time;

namespace Platform.Render;

/// <summary>Advances trails and particles every frame, drawn or not, so headless runs see the same state.</summary>
public sealed class EffectsSystem
{
    /// <summary>Live particles across every effect; a burst that would pass it is cut short.</summary>
    public const int MaxParticles = 8192;

    private const float Gravity = 9.81f;

    private static readonly Color[] ConfettiColors =
    {
        Color.FromHex(0xF2C14E), Color.FromHex(0xE94F37), Color.FromHex(0x2E86DE), Color.FromHex(0x27AE60),
        Color.FromHex(0xFF7AB6), Color.FromHex(0xFFFFFF), Color.FromHex(0x9B59B6), Color.FromHex(0xFF9F1C),
    };

    private static readonly Color DustColor = new(0.86f, 0.8f, 0.7f);

    private readonly Scene scene;
    private readonly GameRandom burstRandom = new(0);
    private Particle[] particles = new Particle[256];

    // Read here so that the class's statics are made with the scene: left to the first confetti burst,
    // making them would be an allocation in the middle of play.
    private readonly Color[] confettiColors = ConfettiColors;

    internal EffectsSystem(Scene scene) => this.scene = scene;

    internal Scene Scene => scene;

    /// <summary>Seconds of (scaled) frame time since the scene loaded; trail points are stamped with it.</summary>
    public float Time { get; private set; }

    public int ParticleCount { get; private set; }

    internal List<TrailRenderer> Trails { get; } = new();

    internal List<ParticleEffect> ParticleEffects { get; } = new();

    internal ReadOnlySpan<Particle> Particles => particles.AsSpan(0, ParticleCount);

    /// <summary>How many particles fit before the pool grows.</summary>
    internal int ParticleCapacity => particles.Length;

    internal void Update(float deltaTime)
    {
        Time += deltaTime;
        for (int i = 0; i < Trails.Count; i++) Trails[i].Record(Time);
        for (int i = 0; i < ParticleEffects.Count; i++)
        {
            ParticleEffect e = ParticleEffects[i];
            if (!e.burstPending) continue;
            e.burstPending = false;
            if (e.IsActiveAndEnabled) Shoot(e);
            if (e.ParticleCount == 0) e.OnBurstOver();
        }
        Simulate(deltaTime);
    }

    internal void Reset()
    {
        Trails.Clear();
        ParticleEffects.Clear();
        Array.Clear(particles, 0, ParticleCount);
        ParticleCount = 0;
        Time = 0f;
    }

    internal void RemoveParticlesOf(ParticleEffect effect)
    {
        for (int i = ParticleCount - 1; i >= 0; i--)
        {
            if (particles[i].Owner == effect) RemoveAt(i);
        }
    }

    private void Shoot(ParticleEffect e)
    {
        // One draw from the engine's generator per burst: runs with the same seed repeat, and the
        // number of particles does not shift what the game draws next.
        burstRandom.Reseed(scene.Engine.Random.NextUInt());
        Vector3 origin = e.Transform.Position;
        // The cannons stand along the object's right, kept level.
        Vector3 cannonRight = Mathx.Right(e.Transform.Rotation);
        cannonRight.Y = 0f;
        cannonRight = cannonRight.LengthSquared() > 1e-6f ? Vector3.Normalize(cannonRight) : Vector3.UnitX;
        int n = Math.Min(Math.Max(0, e.Count), MaxParticles - ParticleCount);
        if (ParticleCount + n > particles.Length) Array.Resize(ref particles, Math.Min(MaxParticles, Math.Max(ParticleCount + n, particles.Length * 2)));
        GameRandom r = burstRandom;
        for (int k = 0; k < n; k++)
        {
            ref Particle p = ref particles[ParticleCount++];
            p.Owner = e;
            p.Style = e.Style;
            p.Age = 0f;
            p.Phase = r.Range(0f, MathF.Tau);
            Vector3 axis = Vector3.Normalize(new Vector3(r.Range(-1f, 1f), r.Range(-1f, 1f), r.Range(-1f, 1f)) + new Vector3(1e-3f, 0f, 0f));
            if (e.Style == ParticleStyle.Confetti)
            {
                // A cone around straight up, some pieces faster than others; from cannons, the pieces
                // take turns and each cone leans out from the middle.
                float a = r.Range(0f, MathF.Tau);
                float spread = r.Range(0f, 0.45f);
                var dir = new Vector3(Mathx.Cos(a) * spread, 1f, Mathx.Sin(a) * spread);
                Vector3 from = origin;
                if (e.CannonSpacing > 0f)
                {
                    float side = (k & 1) == 0 ? -1f : 1f;
                    from += cannonRight * (side * e.CannonSpacing);
                    dir += cannonRight * (side * e.CannonLean);
                }
                p.Position = from + new Vector3(r.Range(-0.2f, 0.2f), 0f, r.Range(-0.2f, 0.2f));
                p.Velocity = Vector3.Normalize(dir) * (e.Speed * r.Range(0.55f, 1.15f));
                p.Rotation = Mathx.AxisAngle(axis, r.Range(0f, MathF.Tau));
                p.Spin = axis * r.Range(4f, 11f);
                float s = r.Range(0.8f, 1.25f);
                p.Size = new Vector2(0.16f * s, 0.1f * s);
                p.Color = confettiColors[r.Range(0, confettiColors.Length)] * e.Tint;
                p.Life = e.Lifetime * r.Range(0.7f, 1f);
            }
            else
            {
                float a = r.Range(0f, MathF.Tau);
                float outward = e.Speed * r.Range(0.12f, 0.3f);
                p.Position = origin + new Vector3(Mathx.Cos(a) * 0.15f, r.Range(0.05f, 0.25f), Mathx.Sin(a) * 0.15f);
                p.Velocity = new Vector3(Mathx.Cos(a) * outward, r.Range(0.3f, 0.9f), Mathx.Sin(a) * outward);
                p.Rotation = Mathx.AxisAngle(Vector3.UnitZ, r.Range(0f, MathF.Tau));
                p.Spin = new Vector3(0f, 0f, r.Range(-1.5f, 1.5f));
                float s = r.Range(0.35f, 0.6f);
                p.Size = new Vector2(s, s);
                p.Color = (DustColor * e.Tint).WithAlpha(0.6f * e.Tint.A);
                p.Life = e.Lifetime * r.Range(0.6f, 1f);
            }
        }
        e.ParticleCount += n;
    }

    private void Simulate(float dt)
    {
        if (dt <= 0f) return;
        float airDrag = Mathx.Exp(-1.4f * dt);
        float fallDrag = Mathx.Exp(-5f * dt);
        float dustDrag = Mathx.Exp(-3.5f * dt);
        for (int i = ParticleCount - 1; i >= 0; i--)
        {
            ref Particle p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                RemoveAt(i);
                continue;
            }
            if (p.Style == ParticleStyle.Confetti)
            {
                p.Velocity.Y -= Gravity * dt;
                p.Velocity.X *= airDrag;
                p.Velocity.Z *= airDrag;
                // Paper falls slowly: rising it keeps its speed, falling it meets the air broadside.
                p.Velocity.Y *= p.Velocity.Y > 0f ? airDrag : fallDrag;
                float flutter = p.Velocity.Y < 0f ? 1.2f : 0f;
                p.Position += p.Velocity * dt + new Vector3(Mathx.Cos(p.Phase + p.Age * 5f), 0f, Mathx.Sin(p.Phase + p.Age * 4f)) * (flutter * dt);
            }
            else
            {
                p.Velocity *= dustDrag;
                p.Position += p.Velocity * dt;
            }
            float spin = p.Spin.Length();
            if (spin > 0f) p.Rotation = Quaternion.Normalize(Mathx.AxisAngle(p.Spin / spin, spin * dt) * p.Rotation);
        }
    }

    private void RemoveAt(int i)
    {
        ParticleEffect owner = particles[i].Owner;
        owner.ParticleCount--;
        if (owner.ParticleCount == 0) owner.OnBurstOver();
        particles[i] = particles[--ParticleCount];
        particles[ParticleCount] = default;
    }
}
