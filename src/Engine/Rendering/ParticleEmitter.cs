using System.Numerics;

namespace Engine;

/// <summary>
/// CPU particles: bursts and a rate over an emission cycle, random lifetime, speed and size, colour and size over
/// life, gravity and a shape. Playing goes on after emission stops until the last particle dies; the simulation
/// runs headless too, so "has it finished" reads the same with or without a window.
/// </summary>
public sealed class ParticleEmitter : Component
{
    static readonly List<ParticleEmitter> enabled = new();
    static int seedCounter;

    static ParticleEmitter() => EngineRuntime.OnReset(() => { enabled.Clear(); seedCounter = 0; });

    readonly Random random = new(Interlocked.Increment(ref seedCounter) * 7919);
    Particle[] particles = Array.Empty<Particle>();
    int count;
    float cycleTime;
    float rateCarry;
    int nextBurst;

    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration { get; set; } = 1f;
    public bool Looping { get; set; }
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Particles spawned per second while emitting.</summary>
    public float RateOverTime { get; set; }
    public List<ParticleBurst> Bursts { get; } = new();
    public int MaxParticles { get; set; } = 200;

    public float MinLifetime { get; set; } = 0.6f;
    public float MaxLifetime { get; set; } = 1f;
    public float MinSpeed { get; set; } = 1f;
    public float MaxSpeed { get; set; } = 2f;
    public float MinSize { get; set; } = 0.2f;
    public float MaxSize { get; set; } = 0.3f;

    /// <summary>Size at death as a multiple of the size at birth.</summary>
    public float EndSizeFactor { get; set; } = 1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Downward acceleration in units per second squared (9.81 is earth-like).</summary>
    public float Gravity { get; set; }

    /// <summary>Share of speed lost per second.</summary>
    public float Drag { get; set; }

    public EmitterShape Shape { get; set; } = EmitterShape.Point;
    public float ShapeRadius { get; set; } = 0.5f;

    /// <summary>Half angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;
    public Vector3 BoxSize { get; set; } = Vector3.One;

    /// <summary>Particles stay where they were born (true) or move with the emitter (false).</summary>
    public bool WorldSpace { get; set; } = true;

    /// <summary>Adds light instead of covering what is behind (sparks, glows).</summary>
    public bool Additive { get; set; }

    public bool UseUnscaledTime { get; set; }

    public bool IsEmitting { get; private set; }

    /// <summary>True while emitting or while any particle is alive.</summary>
    public bool IsPlaying => IsEmitting || count > 0;

    public int ParticleCount => count;
    public ReadOnlySpan<Particle> Particles => new(particles, 0, count);

    public static IReadOnlyList<ParticleEmitter> AllEnabled => enabled;

    protected internal override void OnEnable()
    {
        if (!enabled.Contains(this)) enabled.Add(this);
        ParticleSystemRunner.Ensure();
        if (PlayOnAwake) PlaySelf();
    }

    protected internal override void OnDisable()
    {
        enabled.Remove(this);
        IsEmitting = false;
        count = 0;
    }

    /// <summary>Starts a new emission cycle here and on the emitters below it; one already emitting goes on.</summary>
    public void Play(bool withChildren = true)
    {
        if (!withChildren) { PlaySelf(); return; }
        foreach (var e in GameObject.GetComponentsInChildren<ParticleEmitter>()) e.PlaySelf();
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> the live particles vanish too, else they fade out.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        if (!withChildren) { StopSelf(clear); return; }
        foreach (var e in GameObject.GetComponentsInChildren<ParticleEmitter>(includeInactive: true)) e.StopSelf(clear);
    }

    /// <summary>Removes the live particles, emitting or not.</summary>
    public void Clear(bool withChildren = true)
    {
        if (!withChildren) { count = 0; return; }
        foreach (var e in GameObject.GetComponentsInChildren<ParticleEmitter>(includeInactive: true)) e.count = 0;
    }

    void PlaySelf()
    {
        if (IsEmitting || !IsActiveAndEnabled) return;
        IsEmitting = true;
        cycleTime = 0;
        rateCarry = 0;
        nextBurst = 0;
        Bursts.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        EmitDueBursts();
    }

    void StopSelf(bool clear)
    {
        IsEmitting = false;
        if (clear) count = 0;
    }

    /// <summary>Advances by a time step: ages and moves particles, then emits what is due.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0) return;
        var gravity = new Vector3(0, -Gravity * dt, 0);
        float keep = Drag > 0 ? Math.Max(0f, 1f - Drag * dt) : 1f;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                i--;
                continue;
            }
            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * dt;
        }
        if (!IsEmitting) return;

        cycleTime += dt;
        EmitDueBursts();
        if (RateOverTime > 0)
        {
            rateCarry += RateOverTime * dt;
            int n = (int)rateCarry;
            rateCarry -= n;
            Emit(n);
        }
        if (cycleTime >= Duration)
        {
            if (Looping && Duration > 0)
            {
                while (cycleTime >= Duration) cycleTime -= Duration;
                nextBurst = 0;
                EmitDueBursts();
            }
            else
            {
                IsEmitting = false;
            }
        }
    }

    void EmitDueBursts()
    {
        while (nextBurst < Bursts.Count && Bursts[nextBurst].Time <= cycleTime)
        {
            Emit(Bursts[nextBurst].Count);
            nextBurst++;
        }
    }

    /// <summary>Spawns particles now, within the particle limit.</summary>
    public void Emit(int n)
    {
        if (n <= 0 || MaxParticles <= 0) return;
        if (particles.Length < MaxParticles) Array.Resize(ref particles, MaxParticles);
        var origin = WorldSpace ? Transform.Position : Vector3.Zero;
        var rotation = WorldSpace ? Transform.Rotation : Quaternion.Identity;
        for (int k = 0; k < n && count < MaxParticles; k++)
        {
            SpawnShape(out var offset, out var dir);
            ref var p = ref particles[count++];
            p.Position = origin + Vector3.Transform(offset, rotation);
            p.Velocity = Vector3.Transform(dir, rotation) * Range(MinSpeed, MaxSpeed);
            p.Age = 0;
            p.Lifetime = Math.Max(0.01f, Range(MinLifetime, MaxLifetime));
            p.StartSize = Range(MinSize, MaxSize);
        }
    }

    /// <summary>The colour of a particle at its point of life.</summary>
    public Color ColorAt(in Particle p) => Color.Lerp(StartColor, EndColor, p.Life);

    /// <summary>The size of a particle at its point of life.</summary>
    public float SizeAt(in Particle p) => p.StartSize * (1f + (EndSizeFactor - 1f) * p.Life);

    float Range(float a, float b) => a + (float)random.NextDouble() * (b - a);

    Vector3 RandomUnit()
    {
        float z = Range(-1f, 1f);
        float a = Range(0f, MathF.Tau);
        float r = MathF.Sqrt(Math.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    void SpawnShape(out Vector3 offset, out Vector3 dir)
    {
        switch (Shape)
        {
            case EmitterShape.Sphere:
            case EmitterShape.Hemisphere:
                dir = RandomUnit();
                if (Shape == EmitterShape.Hemisphere) dir.Y = MathF.Abs(dir.Y);
                offset = dir * (ShapeRadius * MathF.Cbrt((float)random.NextDouble()));
                return;
            case EmitterShape.Cone:
            {
                float a = Range(0f, MathF.Tau);
                float r = ShapeRadius * MathF.Sqrt((float)random.NextDouble());
                offset = new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
                float tilt = Range(0f, Math.Clamp(ConeAngle, 0f, 89f)) * MathUtil.Deg2Rad;
                dir = new Vector3(MathF.Cos(a) * MathF.Sin(tilt), MathF.Cos(tilt), MathF.Sin(a) * MathF.Sin(tilt));
                return;
            }
            case EmitterShape.Circle:
            {
                float a = Range(0f, MathF.Tau);
                dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                offset = dir * ShapeRadius;
                return;
            }
            case EmitterShape.Box:
                offset = new Vector3(Range(-0.5f, 0.5f) * BoxSize.X, Range(-0.5f, 0.5f) * BoxSize.Y, Range(-0.5f, 0.5f) * BoxSize.Z);
                dir = Vector3.UnitY;
                return;
            default:
                offset = Vector3.Zero;
                dir = RandomUnit();
                return;
        }
    }
}
