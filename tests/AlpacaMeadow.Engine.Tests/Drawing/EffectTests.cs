/*
 * Checks particle systems and trails by their counts, draw commands and stop callbacks as
 * simulated time passes. Smoke builds a particle system from JSON settings; the trail tests move a
 * TrailRenderer before each frame while it lays points. Lifetimes with equal ends and fixed time
 * steps let the ages be worked out by hand.
 */
using System.Numerics;
using System.Text.Json;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Tests.Platform.Drawing;

[Collection(DrawingWorldCollection.Name)]
public sealed class EffectTests : IDisposable
{
    private readonly DrawingWorld world = new();

    /// <summary>
    /// The field above has already started the engine when this runs; the camera gives sprites and
    /// trails a view to be drawn through.
    /// </summary>
    public EffectTests() => DrawingWorld.Add<Camera>("Camera");

    public void Dispose() => world.Dispose();

    private sealed class ReturnsToPool : MonoBehaviour, IParticleSystemStoppedHandler
    {
        public int Stops;

        public void OnParticleSystemStopped() => Stops++;
    }

    /// <summary>
    /// Set up while inactive, so that waking finds the settings and sprites in place and starts the
    /// effect without a Play call.
    /// </summary>
    private static ParticleSystem Smoke(string json)
    {
        var go = new GameObject("ParticleSmoke");
        go.SetActive(false);
        ParticleSystem system = go.AddComponent<ParticleSystem>();
        system.main = ParticleSettings.FromJson(JsonDocument.Parse(json).RootElement);
        system.SetSprites(new[] { DrawingWorld.MakeSprite("Puff", 7) });
        go.SetActive(true);
        return system;
    }

    [Fact]
    public void AOneShotEffectDrawsItsBurstUntilItDiesAndTellsItsObjectOnce()
    {
        ParticleSystem system = Smoke("""{ "burst": 8, "duration": 0.2, "lifetime": [0.5, 0.5], "speed": [0, 0], "size": [1, 1] }""");
        ReturnsToPool listener = system.gameObject.AddComponent<ReturnsToPool>();
        int events = 0;
        system.stopped += _ => events++;

        world.Step(1, 0.1f);
        Assert.True(system.isPlaying);
        Assert.Equal(8, world.Commands(DrawCommandKind.Sprite).Length);
        Assert.All(world.Commands(DrawCommandKind.Sprite), c => Assert.Equal(7, c.TextureId));

        // The burst appears at age 0 in the first frame, so after five frames the particles are
        // 0.4 s old and alive, though the 0.2 s duration is over. The sixth frame brings them to
        // 0.5 s and ends them.
        world.Step(4, 0.1f);
        Assert.Equal(8, system.particleCount);
        Assert.Equal(0, listener.Stops);

        world.Step(1, 0.1f);
        Assert.Empty(world.Commands(DrawCommandKind.Sprite));
        Assert.False(system.isPlaying);
        world.Step(10, 0.1f);
        Assert.Equal((1, 1), (listener.Stops, events));
    }

    [Fact]
    public void SizeAndAlphaFollowTheirCurvesOverLife()
    {
        ParticleSystem system = Smoke("""
            { "burst": 1, "lifetime": [1, 1], "speed": [0, 0], "size": [2, 2],
              "sizeOverLife": [[0, 1], [1, 0]], "alphaOverLife": [[0, 1], [0.5, 0.2]], "colors": ["FF0000"] }
            """);

        world.Step(1, 0.1f);
        world.Step(4, 0.1f);

        // 0.4 s of 1 s: size 2 x 0.6 = 1.2 units = 60 px at 50 px per unit; alpha 1 -> 0.2 at 0.5: 0.36.
        DrawCommand c = Assert.Single(world.Commands(DrawCommandKind.Sprite));
        Assert.Equal(60f, c.Dest.Width, 2);
        Assert.Equal(0.36f, c.Color.a, 3);
        Assert.Equal(1f, c.Color.r);
    }

    [Fact]
    public void ALoopingEffectStopsOnlyWhenToldAndAfterItsParticlesDie()
    {
        ParticleSystem system = Smoke("""{ "loop": true, "rate": 10, "duration": 1, "lifetime": [0.3, 0.3] }""");
        ReturnsToPool listener = system.gameObject.AddComponent<ReturnsToPool>();

        world.Step(20, 0.1f);
        Assert.True(system.isPlaying);
        Assert.Equal(0, listener.Stops);

        // Stop ends the emission, not the living particles: isPlaying stays true until they have
        // lived out their 0.3 s, and the listener is told then.
        system.Stop();
        Assert.True(system.isPlaying);
        world.Step(5, 0.1f);
        Assert.False(system.isPlaying);
        Assert.Equal(1, listener.Stops);

        system.Play();
        world.Step(2, 0.1f);
        Assert.True(system.particleCount > 0);
    }

    [Fact]
    public void ATrailLateInALongSessionStillAgesOut()
    {
        // At 1,000,000 s neighbouring floats are 0.0625 apart, more than a 1/60 s frame, so ages
        // taken from float clock times would go wrong.
        world.Step(1, 1_000_000f);
        TrailRenderer trail = DrawingWorld.Add<TrailRenderer>("Trail");
        trail.time = 0.5f;

        for (int i = 0; i < 60; i++)
        {
            trail.transform.position = new Vector3(i * 0.1f, 0f, 0f);
            world.Step(1, 1f / 60f);
        }

        // Half a second of points at 60 frames a second.
        Assert.InRange(trail.positionCount, 30, 31);
    }

    [Fact]
    public void ATrailAgesOutAndDrawsAStripFadingToItsEndColour()
    {
        TrailRenderer trail = DrawingWorld.Add<TrailRenderer>("Trail");
        // Lies between the third and fourth 0.1 s step, so rounding cannot decide whether a point
        // has expired.
        trail.time = 0.35f;
        trail.startWidth = 0.2f;
        trail.endWidth = 0f;
        trail.startColor = new Color(1f, 0f, 0f);
        trail.endColor = new Color(1f, 0f, 0f, 0f);

        for (int i = 0; i < 10; i++)
        {
            trail.transform.position = new Vector3(i * 0.5f, 0f, 0f);
            world.Step(1, 0.1f);
        }

        // Points laid at the last four frames (ages 0 to 0.3 s) plus the live head on top of the newest.
        Assert.Equal(4, trail.positionCount);
        DrawCommand strip = Assert.Single(world.Commands(DrawCommandKind.Triangles));
        // Four points and the head give four segments, with two triangles or 6 vertices to a
        // segment.
        Assert.Equal(6 * 4, strip.VertexCount);
        ReadOnlySpan<ColoredVertex> v = world.List.Vertices.Slice(strip.FirstVertex, strip.VertexCount);
        // The strip starts at the oldest point, nearly faded out, and ends at the head in the full
        // start colour.
        Assert.True(v[0].Color.a < 0.2f);
        Assert.Equal(1f, v[^1].Color.a, 3);

        trail.emitting = false;
        // 0.4 s without new points outlasts the 0.35 s trail.
        world.Step(4, 0.1f);
        Assert.Equal(0, trail.positionCount);
        Assert.Empty(world.Commands(DrawCommandKind.Triangles));

        trail.emitting = true;
        // Lays fresh points, so that Clear has something to remove; it empties the trail at once,
        // without waiting for a frame.
        world.Step(3, 0.1f);
        trail.Clear();
        Assert.Equal(0, trail.positionCount);
        trail.enabled = false;
        world.Step(3, 0.1f);
        Assert.Empty(world.Commands(DrawCommandKind.Triangles));
    }
}
