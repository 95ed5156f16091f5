using System.Numerics;

namespace AlpacaMeadow.Platform;

/// <summary>
/// The moving part of a particle system: a fixed pool of particles, emission by burst and rate over
/// a cycle, and the ageing, motion and death of live particles. Nothing is allocated after creation.
/// </summary>
internal sealed class ParticleSimulation
{
    private readonly Particle[] particles;
    // Frame times are summed in double and compared with a little slack, so that ten 0.1 s frames
    // make exactly one second of emission.
    private const double Slack = 1e-5;

    private double cycleTime;
    private int emittedByRate;
    private bool burstPending;

    public ParticleSimulation(ParticleSettings settings)
    {
        Settings = settings;
        particles = new Particle[settings.Capacity()];
    }

    public ParticleSettings Settings { get; }

    public int Capacity => particles.Length;

    public int ParticleCount { get; private set; }

    /// <summary>Emitting, or emitted and some particles still live.</summary>
    public bool IsPlaying { get; private set; }

    public bool IsEmitting { get; private set; }

    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, ParticleCount);

    /// <summary>Starts a cycle (with its burst at the next step); does nothing while already emitting.</summary>
    public void Play()
    {
        if (IsEmitting)
        {
            return;
        }
        IsEmitting = true;
        IsPlaying = true;
        burstPending = true;
        cycleTime = 0.0;
        emittedByRate = 0;
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop()
    {
        IsEmitting = false;
        burstPending = false;
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => ParticleCount = 0;

    /// <summary>
    /// Advances by <paramref name="dt"/> seconds with the emitter at <paramref name="emitter"/> (world
    /// position; ignored in local space). Returns true on the step where the system stops: nothing
    /// more to emit and the last particle gone.
    /// </summary>
    public bool Step(float dt, Vector2 emitter)
    {
        Age(dt);
        if (IsEmitting)
        {
            Emit(dt, emitter);
        }
        if (IsPlaying && !IsEmitting && ParticleCount == 0)
        {
            IsPlaying = false;
            return true;
        }
        return false;
    }

    private void Age(float dt)
    {
        float gravity = Settings.gravity;
        int i = 0;
        while (i < ParticleCount)
        {
            ref Particle p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--ParticleCount];
                continue;
            }
            p.Velocity.Y -= gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.RotationSpeed * dt;
            i++;
        }
    }

    private void Emit(float dt, Vector2 emitter)
    {
        if (burstPending)
        {
            burstPending = false;
            Spawn(Settings.burst, emitter);
        }
        double duration = Math.Max(0f, Settings.duration);
        cycleTime += dt;
        double rateTime = Settings.loop ? cycleTime : Math.Min(cycleTime, duration);
        int target = (int)Math.Floor(Settings.rate * rateTime + Slack);
        Spawn(target - emittedByRate, emitter);
        emittedByRate = target;

        if (Settings.loop)
        {
            while (duration > 0.0 && cycleTime + Slack >= duration)
            {
                cycleTime -= duration;
                emittedByRate = (int)Math.Floor(Settings.rate * Math.Max(0.0, cycleTime) + Slack);
                Spawn(Settings.burst, emitter);
            }
        }
        else if (cycleTime + Slack >= duration)
        {
            IsEmitting = false;
        }
    }

    private void Spawn(int count, Vector2 emitter)
    {
        ParticleSettings s = Settings;
        Vector2 origin = s.space == SimulationSpace.World ? emitter : Vector2.Zero;
        for (int n = 0; n < count && ParticleCount < particles.Length; n++)
        {
            float direction = GameRandom.Range(s.angle.X, s.angle.Y) * (MathF.PI / 180f);
            float speed = GameRandom.Range(s.speed.X, s.speed.Y);
            Vector2 offset = Vector2.Zero;
            if (s.shapeRadius > 0f)
            {
                float r = s.shapeRadius * MathF.Sqrt(GameRandom.Range(0f, 1f));
                float theta = GameRandom.Range(0f, MathF.PI * 2f);
                offset = new Vector2(MathF.Cos(theta) * r, MathF.Sin(theta) * r);
            }
            particles[ParticleCount++] = new Particle
            {
                Position = origin + offset,
                Velocity = new Vector2(MathF.Cos(direction), MathF.Sin(direction)) * speed,
                Age = 0f,
                Lifetime = Math.Max(0f, GameRandom.Range(s.lifetime.X, s.lifetime.Y)),
                Size = GameRandom.Range(s.size.X, s.size.Y),
                Rotation = 0f,
                RotationSpeed = GameRandom.Range(s.rotationSpeed.X, s.rotationSpeed.Y),
                Color = s.colors.Count == 0 ? Color.white : s.colors[GameRandom.Range(0, s.colors.Count)],
                SpriteIndex = s.sprites.Count <= 1 ? 0 : GameRandom.Range(0, s.sprites.Count),
            };
        }
    }
}
