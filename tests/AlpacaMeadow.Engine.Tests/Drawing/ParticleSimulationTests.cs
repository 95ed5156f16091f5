/*
 * Steps a particle simulation in fixed 0.1 s frames and checks how many particles live, when the
 * stop is reported and how they move. Make builds a simulation from short default settings that a
 * test adjusts, the test calls Play, and Run then advances it and records what happened frame by
 * frame.
 */
using System.Numerics;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Tests.Platform.Drawing;

public class ParticleSimulationTests
{
    private static ParticleSimulation Make(Action<ParticleSettings> configure)
    {
        // The seed is set before the simulation exists, so random choices repeat from run to run.
        GameRandom.Seed(7);
        var settings = new ParticleSettings { duration = 0.5f, lifetime = new Vector2(1f, 1f) };
        configure(settings);
        return new ParticleSimulation(settings);
    }

    /// <summary>Steps in 0.1 s frames and returns the frames (1-based) on which the system reported it stopped.</summary>
    private static List<int> Run(ParticleSimulation sim, int frames, List<int>? counts = null)
    {
        var stops = new List<int>();
        for (int frame = 1; frame <= frames; frame++)
        {
            if (sim.Step(0.1f, new Vector2(3f, 4f)))
            {
                stops.Add(frame);
            }
            // Counted after the step, so counts[i] is the state at the end of frame i + 1.
            counts?.Add(sim.ParticleCount);
        }
        return stops;
    }

    [Fact]
    public void ABurstLivesItsLifetimeAndTheStopIsReportedOnce()
    {
        ParticleSimulation sim = Make(s => s.burst = 12);
        sim.Play();
        var counts = new List<int>();

        List<int> stops = Run(sim, 30, counts);

        // Emitted on frame 1, aged 1.0 s by frame 11, when all die together.
        Assert.Equal(12, counts[0]);
        Assert.Equal(12, counts[9]);
        Assert.Equal(0, counts[10]);
        Assert.Equal(new[] { 11 }, stops);
        Assert.False(sim.IsPlaying);
    }

    [Fact]
    public void RateEmitsOnlyDuringTheCycleOfANonLoopingSystem()
    {
        ParticleSimulation sim = Make(s => { s.rate = 20f; s.lifetime = new Vector2(5f, 5f); });
        sim.Play();

        Run(sim, 20);

        // 20 per second over the 0.5 s cycle gives 10. The 5 s lifetime outlasts the 2 s run, so
        // the live count equals the number emitted.
        Assert.Equal(10, sim.ParticleCount);
    }

    [Fact]
    public void ALoopingSystemBurstsEveryCycleAndStopsOnlyAfterStop()
    {
        ParticleSimulation sim = Make(s => { s.loop = true; s.burst = 3; s.lifetime = new Vector2(0.25f, 0.25f); });
        sim.Play();
        var counts = new List<int>();

        Assert.Empty(Run(sim, 12, counts));
        // Bursts show on frames 1, 5 and 10. With a 0.25 s lifetime a burst is seen at ages 0, 0.1
        // and 0.2 s and is gone at 0.3 s.
        Assert.Equal(new[] { 3, 3, 3, 0, 3, 3, 3, 0, 0, 3, 3, 3 }, counts);

        sim.Stop();
        // The burst of frame 10 is 0.2 s old here, so it dies on the next step and the stop is
        // reported there, once.
        Assert.Equal(new[] { 1 }, Run(sim, 4));
    }

    [Fact]
    public void TheFixedPoolCapsLiveParticles()
    {
        ParticleSimulation sim = Make(s => s.burst = ParticleSettings.MaxCapacity + 50);
        sim.Play();

        Run(sim, 1);

        Assert.Equal(ParticleSettings.MaxCapacity, sim.ParticleCount);
    }

    [Fact]
    public void ParticlesStartInsideTheShapeAndFallUnderGravity()
    {
        ParticleSimulation sim = Make(s =>
        {
            s.burst = 50;
            s.shapeRadius = 0.5f;
            s.speed = Vector2.Zero;
            s.gravity = 10f;
        });
        sim.Play();

        Run(sim, 1);
        Assert.All(sim.Particles.ToArray(), p => Assert.True(Vector2.Distance(p.Position, new Vector2(3f, 4f)) <= 0.5f + 1e-4f));
        Vector2 start = sim.Particles[0].Position;
        Run(sim, 1);

        // One frame of 0.1 s under 10 units/s²: falls by v·dt = 1 · 0.1.
        Assert.Equal(start.Y - 0.1f, sim.Particles[0].Position.Y, 4);
    }
}
