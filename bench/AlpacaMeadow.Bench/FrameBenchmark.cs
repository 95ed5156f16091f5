using System.Numerics;
using AlpacaMeadow.Desktop;
using AlpacaMeadow.Platform;
using Raylib_cs;
using AlpacaMeadow.Platform.Hosting;
using Image = Raylib_cs.Image;
using RlColor = Raylib_cs.Color;

namespace AlpacaMeadow.Bench;

/// <summary>
/// The cost of one frame of a busy scene (300 sprites, 10 trails, 200 particles) in a hidden
/// window, as ratios against raw Raylib drawing the same 300 sprites in a plain loop.
/// </summary>
public static class FrameBenchmark
{
    /// <summary>
    /// The hand-made list and the game scene's raw drawing use this size too.
    /// </summary>
    public const int Width = 540;
    public const int Height = 960;
    public const int Sprites = 300;
    public const int Trails = 10;
    /// <summary>
    /// Used only by the hand-made list; the live scene reaches about the same number through its
    /// emission rates.
    /// </summary>
    public const int Particles = 200;

    private const int Rounds = 9;
    private const int FramesPerRound = 200;

    public static int Run()
    {
        Log.ToConsole = false;
        RaylibHost? host = RaylibHost.Open(Width, Height, null, hidden: true);
        if (host is null)
        {
            Console.Error.WriteLine("The frame benchmark needs a display; run it under xvfb-run.");
            return 2;
        }
        string picture = Path.Combine(Path.GetTempPath(), $"am-bench-{Environment.ProcessId}.png");
        Image image = Raylib.GenImageGradientRadial(64, 64, 0.3f, RlColor.White, new RlColor(120, 80, 40, 255));
        Raylib.ExportImage(image, picture);
        Raylib.UnloadImage(image);
        TextureInfo texture = host.Graphics.LoadTexture(picture);
        var random = new Random(7);
        Vector2[] positions = Enumerable.Range(0, Sprites)
            .Select(_ => new Vector2(random.NextSingle() * Width, random.NextSingle() * Height)).ToArray();
        var raw = new RawSprites(picture, positions);
        File.Delete(picture);
        DrawList drawList = HandBuiltList(texture, positions, random);

        Engine.Start(host, () => BusyScene.Build(texture));
        const float step = 1f / 60f;
        for (int i = 0; i < 120; i++)
        {
            Engine.Frame(step);
        }
        int live = BusyScene.LiveParticles();

        double[] times = FrameTimer.Compare(Rounds, FramesPerRound,
            raw.Frame,
            () => host.Graphics.Render(drawList),
            () => Engine.Frame(step),
            () =>
            {
                Engine.Frame(step);
                Engine.Present();
            });
        raw.Dispose();

        Console.WriteLine($"scene: {Sprites} sprites, {Trails} trails, {live} live particles; {Engine.DrawList.Count} draw commands, {Engine.DrawList.VertexCount} trail vertices");
        Report("raw Raylib drawing the 300 sprites (baseline)", times[0], times[0]);
        Report("host drawing a hand-made list of the scene", times[1], times[0]);
        Report("engine update and draw-list build (no drawing)", times[2], times[0]);
        Report("engine frame: update, build and draw", times[3], times[0]);

        Engine.Reset();
        GameSceneBenchmark.Run(host, 0);
        GameSceneBenchmark.Run(host, 10);
        GameSceneBenchmark.Run(host, 10, shop: true);
        GameSceneBenchmark.Run(host, 10, levelUp: true);
        host.Dispose();
        Console.WriteLine($"headless update, steady state: {HeadlessAllocations(texture):0.0} bytes allocated per frame");
        return 0;
    }

    /// <summary>
    /// The ratio is the time over the baseline: 250 us against 100 us prints 2.50, and the
    /// baseline's own line prints 1.00.
    /// </summary>
    private static void Report(string what, double micros, double baseline) =>
        Console.WriteLine($"{what,-50} {micros,9:0.0} us per frame   ratio {micros / baseline,5:0.00}");

    /// <summary>The same scene in the headless host: bytes allocated per frame once it is steady.</summary>
    private static double HeadlessAllocations(TextureInfo texture)
    {
        using var headless = HeadlessHost.Create(() => BusyScene.Build(texture));
        // 300 frames let buffers and particle counts settle, so the start-up allocations stay out
        // of the count.
        headless.Step(300);
        const int frames = 600;
        // The counter covers the current thread only, which is the one stepping the host.
        long before = GC.GetAllocatedBytesForCurrentThread();
        headless.Step(frames);
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
    }

    /// <summary>The draw list the engine makes of the scene: sprites, trails as triangle strips, particles as sprites.</summary>
    private static DrawList HandBuiltList(TextureInfo texture, Vector2[] positions, Random random)
    {
        var list = new DrawList { Background = new Platform.Color(0.5f, 0.8f, 0.4f) };
        var source = new RectF(0, 0, texture.Width, texture.Height);
        foreach (Vector2 at in positions)
        {
            list.Add(new DrawCommand
            {
                Kind = DrawCommandKind.Sprite,
                TextureId = texture.Id,
                Source = source,
                Dest = new RectF(at.X, at.Y, 48, 48),
                Origin = new Vector2(24, 24),
                Color = Platform.Color.white,
            });
        }
        var strip = new ColoredVertex[60 * 6];
        for (int trail = 0; trail < Trails; trail++)
        {
            float y0 = 80 + trail * 80;
            for (int segment = 0; segment < 60; segment++)
            {
                float x = 20 + segment * 8;
                var colour = new Platform.Color(1f, 0.9f, 0.2f, 1f - segment / 60f);
                var a = new ColoredVertex(new Vector2(x, y0), colour);
                var b = new ColoredVertex(new Vector2(x + 8, y0), colour);
                var c = new ColoredVertex(new Vector2(x, y0 + 10), colour);
                var d = new ColoredVertex(new Vector2(x + 8, y0 + 10), colour);
                strip[segment * 6] = a;
                strip[segment * 6 + 1] = b;
                strip[segment * 6 + 2] = c;
                strip[segment * 6 + 3] = b;
                strip[segment * 6 + 4] = d;
                strip[segment * 6 + 5] = c;
            }
            int first = list.AddVertices(strip);
            list.Add(new DrawCommand { Kind = DrawCommandKind.Triangles, FirstVertex = first, VertexCount = strip.Length });
        }
        for (int i = 0; i < Particles; i++)
        {
            list.Add(new DrawCommand
            {
                Kind = DrawCommandKind.Sprite,
                TextureId = texture.Id,
                Source = source,
                Dest = new RectF(random.NextSingle() * Width, random.NextSingle() * Height, 12, 12),
                Origin = new Vector2(6, 6),
                Rotation = random.NextSingle() * 360f,
                Color = new Platform.Color(1f, 1f, 1f, 0.7f),
            });
        }
        return list;
    }
}
