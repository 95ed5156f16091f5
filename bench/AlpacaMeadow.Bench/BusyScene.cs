/*
 * Fills the running world with a fixed load whose cost per frame can be timed. Build is meant as a
 * host's start callback: it installs the scene renderer first and then makes a camera, still
 * sprites, circling runners and looping effects that all share one texture. The object counts come
 * from FrameBenchmark, so the raw drawing it is compared with uses the same numbers. LiveParticles
 * reads the world back, and gives a useful figure only after frames have been stepped.
 */
using System.Numerics;
using System.Text.Json;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Bench;

/// <summary>
/// The measured scene: 300 sprites, 10 objects leaving trails as they circle, and particle systems
/// keeping about 200 particles alive.
/// </summary>
public static class BusyScene
{
    /// <summary>
    /// Four systems at about 50 live particles each make the 200 that FrameBenchmark.Particles
    /// assumes, so change the two together.
    /// </summary>
    public const int ParticleSystems = 4;

    public static void Build(TextureInfo texture)
    {
        SceneRenderer.Install();
        new GameObject("Main Camera").AddComponent<Camera>().backgroundColor = new Color(0.5f, 0.8f, 0.4f);
        var sprite = new Sprite("Body", texture, new RectF(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), 100f, Vector4.Zero);
        // A fixed seed puts the sprites in the same places on each run; x falls in -5.4 to 5.4 and
        // y in -9.6 to 9.6.
        var random = new Random(11);
        for (int i = 0; i < FrameBenchmark.Sprites; i++)
        {
            var body = new GameObject("Sprite" + i);
            body.transform.position = new Vector3(random.NextSingle() * 10.8f - 5.4f, random.NextSingle() * 19.2f - 9.6f, 0f);
            body.transform.localScale = new Vector3(0.75f, 0.75f, 1f);
            var renderer = body.AddComponent<SpriteRenderer>();
            renderer.sprite = sprite;
            // Alternating the layer splits the sprites evenly, 150 on each, in interleaved
            // creation order.
            renderer.sortingLayerName = i % 2 == 0 ? "Alpaca" : "Place";
        }
        for (int i = 0; i < FrameBenchmark.Trails; i++)
        {
            var runner = new GameObject("Runner" + i);
            // The phase shifts both the angle and the radii in Circler: runner 0 circles at 2 by 4
            // units, runner 9 (phase 5.4) at 7.4 by 9.4.
            runner.AddComponent<Circler>().phase = i * 0.6f;
            TrailRenderer trail = runner.AddComponent<TrailRenderer>();
            trail.time = 0.6f;
            trail.startWidth = 0.3f;
        }
        // Each system: 50 a second living one second, about 50 alive at any time.
        var settings = ParticleSettings.FromJson(JsonDocument.Parse(
            """{ "loop": true, "rate": 50, "lifetime": [1, 1], "speed": [1, 2], "size": [0.1, 0.2] }""").RootElement);
        for (int i = 0; i < ParticleSystems; i++)
        {
            var effect = new GameObject("Effect" + i);
            // The object stays inactive until its settings and sprites are assigned, so the system
            // first becomes active fully configured.
            effect.SetActive(false);
            effect.transform.position = new Vector3(-3f + 2f * i, 0f, 0f);
            ParticleSystem particles = effect.AddComponent<ParticleSystem>();
            particles.main = settings;
            particles.SetSprites(new Sprite?[] { sprite });
            effect.SetActive(true);
        }
    }

    public static int LiveParticles() => EngineObject.FindObjectsOfType<ParticleSystem>().Sum(p => p.particleCount);
}
