using System.Numerics;
using AlpacaMeadow.Platform.Hosting;

namespace AlpacaMeadow.Platform;

/// <summary>
/// A particle effect: emits sprites by burst and rate, moves and fades them, and draws them sorted
/// with the other renderers. A system that has stopped (nothing left to emit and its last particle
/// gone) raises <see cref="Stopped"/> and calls
/// <see cref="IParticleSystemStoppedHandler.OnParticleSystemStopped"/> on the behaviours of its object
/// that have it, once per play.
/// </summary>
public sealed class ParticleSystem : Renderer, IAnimated
{

    private ParticleSettings settings = new();
    private ParticleSimulation? simulation;
    private List<IParticleSystemStoppedHandler> stoppedHandlers = new();
    private Sprite?[] sprites = Array.Empty<Sprite?>();

    /// <summary>The system's settings; read-only while it plays (a change takes effect at the next play).</summary>
    public ParticleSettings main
    {
        get => settings;
        set
        {
            settings = value;
            simulation = null;
        }
    }

    /// <summary>Emitting, or emitted and some particles still alive.</summary>
    public bool isPlaying => simulation?.IsPlaying ?? false;

    public bool isEmitting => simulation?.IsEmitting ?? false;

    public int particleCount => simulation?.ParticleCount ?? 0;

    /// <summary>Raised once when the system has stopped and its last particle died.</summary>
    public event Action<ParticleSystem>? stopped;

    /// <summary>Sets the sprites particles pick from (the template's atlas and names).</summary>
    public void SetSprites(IReadOnlyList<Sprite?> list)
    {
        sprites = list.ToArray();
    }

    public void Play()
    {
        Simulation().Play();
    }

    /// <summary>Stops emitting; the particles alive finish their lives.</summary>
    public void Stop() => simulation?.Stop();

    public void Clear() => simulation?.Clear();

    private ParticleSimulation Simulation() => simulation ??= new ParticleSimulation(settings);

    private protected override void OnRunningChanged(bool nowRunning)
    {
        if (nowRunning)
        {
            Engine.RegisterAnimated(this);
            if (settings.playOnAwake)
            {
                Play();
            }
            return;
        }
        Engine.UnregisterAnimated(this);
        simulation?.Stop();
        simulation?.Clear();
    }

    protected internal override void OnCopied(Component original, IReadOnlyDictionary<EngineObject, EngineObject> copies)
    {
        // The copy gets its own particles and listeners; settings and sprites are shared read-only.
        simulation = null;
        stopped = null;
    }

    void IAnimated.Advance() => Advance(Time.deltaTime);

    internal void Advance(float dt)
    {
        if (simulation is null)
        {
            return;
        }
        Vector3 p = transform.position;
        float scale = SimulationScale();
        if (simulation.Step(dt, new Vector2(p.X, p.Y) / scale))
        {
            stopped?.Invoke(this);
            gameObject.GetComponents(stoppedHandlers);
            foreach (IParticleSystemStoppedHandler handler in stoppedHandlers)
            {
                if (handler is not Behaviour b || b.isActiveAndEnabled)
                {
                    handler.OnParticleSystemStopped();
                }
            }
        }
    }

    /// <summary>
    /// Particles move in the emitter's own units: a scaled emitter (an effect under a UI holder, where
    /// a unit is a canvas pixel) scales its particles' paths and sizes alike.
    /// </summary>
    private float SimulationScale()
    {
        float scale = Math.Abs(transform.lossyScale.X);
        return scale > 1e-6f ? scale : 1f;
    }

    internal override void Draw(RenderContext context)
    {
        if (simulation is null || simulation.ParticleCount == 0)
        {
            return;
        }
        Vector3 origin = transform.position;
        float scale = Math.Abs(transform.lossyScale.X);
        float unit = SimulationScale();
        bool local = settings.space == SimulationSpace.Local;
        float ppu = context.PixelsPerUnit;
        ParticleSettings s = settings;
        foreach (ref readonly Particle particle in simulation.Particles)
        {
            Sprite sprite = particle.SpriteIndex < sprites.Length ? sprites[particle.SpriteIndex] ?? Sprite.Placeholder : Sprite.Placeholder;
            float life = particle.Life;
            float worldSize = particle.Size * s.sizeOverLife.Evaluate(life) * scale;
            Vector2 at = local ? new Vector2(origin.X, origin.Y) + particle.Position * scale : particle.Position * unit;
            float aspect = sprite.rect.Width > 0f ? sprite.rect.Height / sprite.rect.Width : 1f;
            var pixels = new Vector2(worldSize * ppu, worldSize * aspect * ppu);
            Color c = particle.Color;
            c = c with { a = c.a * s.alphaOverLife.Evaluate(life) * context.Alpha };
            DrawListWriter.Sprite(context.List, sprite, context.View.WorldToScreen(at), pixels, -particle.Rotation, c, false, false);
        }
    }
}
