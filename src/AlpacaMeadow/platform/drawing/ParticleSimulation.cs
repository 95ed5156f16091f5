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
        this.settings = settings;
        particles = new Particle[settings.Capacity()];
    }

    public ParticleSettings settings { get; }

    public int capacity => particles.Length;

    public int particleCount { get; private set; }

    /// <summary>Emitting, or emitted and some particles still live.</summary>
    public bool isPlaying { get; private set; }

    public bool isEmitting { get; private set; }

    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, particleCount);

    /// <summary>Starts a cycle (with its burst at the next step); does nothing while already emitting.</summary>
    public void Play()
    {
        if (isEmitting)
        {
            return;
        }
        isEmitting = true;
        isPlaying = true;
        burstPending = true;
        cycleTime = 0.0;
        emittedByRate = 0;
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop()
    {
        isEmitting = false;
        burstPending = false;
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => particleCount = 0;

    /// <summary>
    /// Advances by <paramref name="dt"/> seconds with the emitter at <paramref name="emitter"/> (world
    /// position; ignored in local space). Returns true on the step where the system stops: nothing
    /// more to emit and the last particle gone.
    /// </summary>
    public bool Step(float dt, Vector2 emitter)
    {
        Age(dt);
        if (isEmitting)
        {
            Emit(dt, emitter);
        }
        if (isPlaying && !isEmitting && particleCount == 0)
        {
            isPlaying = false;
            return true;
        }
        return false;
    }

    private void Age(float dt)
    {
        float gravity = settings.gravity;
        int i = 0;
        while (i < particleCount)
        {
            ref Particle p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--particleCount];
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
            Spawn(settings.burst, emitter);
        }
        double duration = Math.Max(0f, settings.duration);
        cycleTime += dt;
        double rateTime = settings.loop ? cycleTime : Math.Min(cycleTime, duration);
        int target = (int)Math.Floor(settings.rate * rateTime + Slack);
        Spawn(target - emittedByRate, emitter);
        emittedByRate = target;

        if (settings.loop)
        {
            while (duration > 0.0 && cycleTime + Slack >= duration)
            {
                cycleTime -= duration;
                emittedByRate = (int)Math.Floor(settings.rate * Math.Max(0.0, cycleTime) + Slack);
                Spawn(settings.burst, emitter);
            }
        }
        else if (cycleTime + Slack >= duration)
        {
            isEmitting = false;
        }
    }

    private void Spawn(int count, Vector2 emitter)
    {
        ParticleSettings s = settings;
        Vector2 origin = s.space == SimulationSpace.World ? emitter : Vector2.Zero;
        for (int n = 0; n < count && particleCount < particles.Length; n++)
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
            particles[particleCount++] = new Particle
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
