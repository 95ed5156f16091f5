/*
 * Lets the drawing tests run whole engine frames without a window. The constructor enters a world,
 * starts the static engine on a FakeHost and installs the renderer; Step runs frames with a chosen
 * time step; List and Commands then show what the last frame drew. Dispose resets the shared
 * engine, so one world has to be disposed before another is built.
 */
using System.Numerics;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Tests.Platform.Drawing;

/// <summary>
/// xUnit runs the classes of one collection one after another, which the shared static engine
/// needs. There is no fixture here, so the tests still build their own worlds.
/// </summary>
[CollectionDefinition(Name)]
public sealed class DrawingWorldCollection
{
    public const string Name = "Drawing world";
}

/// <summary>
/// A started engine on a small fake host (textures numbered from 1, text 0.5 em per character,
/// no sound), with the scene renderer installed. Tests build objects, step frames and read the
/// draw list.
/// </summary>
public sealed class DrawingWorld : IDisposable
{
    public DrawingWorld(int width = 540, int height = 960)
    {
        new World().Enter();
        Host = new FakeHost(width, height);
        Log.ToConsole = false;
        // A fixed seed keeps the random numbers the same from run to run.
        GameRandom.Seed(11);
        Engine.Start(Host);
        SceneRenderer.Install();
    }

    public FakeHost Host { get; }

    public DrawList List => Engine.DrawList;

    public void Step(int frames = 1, float dt = 0.1f)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.Frame(dt);
        }
    }

    /// <summary>
    /// Copied to an array, so the result keeps the draw order and stays as it was when later frames
    /// are drawn.
    /// </summary>
    public DrawCommand[] Commands(DrawCommandKind kind) => List.Commands.ToArray().Where(c => c.Kind == kind).ToArray();

    /// <summary>
    /// Nothing is loaded: textureId just travels to the draw command, where a test can look for it.
    /// </summary>
    public static Sprite MakeSprite(string name, int textureId, float width = 100f, float height = 100f, Vector4 border = default) =>
        new(name, new TextureInfo(textureId, 512, 512), new RectF(0f, 0f, width, height), new Vector2(0.5f, 0.5f), 100f, border);

    public static T Add<T>(string name, Transform? parent = null) where T : Component, new()
    {
        var go = new GameObject(name);
        if (parent is not null)
        {
            // The parent is set before the component is added, so the component has it from the
            // start; false keeps the local placement as it is.
            go.transform.SetParent(parent, false);
        }
        return go.AddComponent<T>();
    }

    public static void Near(RectF expected, RectF actual)
    {
        Assert.True(Math.Abs(expected.X - actual.X) < 0.01f && Math.Abs(expected.Y - actual.Y) < 0.01f
            && Math.Abs(expected.Width - actual.Width) < 0.01f && Math.Abs(expected.Height - actual.Height) < 0.01f,
            $"Expected {expected}, got {actual}");
    }

    public void Dispose()
    {
        Engine.Reset();
        SortingLayer.ResetLayers();
    }

    /// <summary>
    /// One object plays host, graphics and audio. Render does nothing, since the tests read the
    /// draw list itself.
    /// </summary>
    public sealed class FakeHost : IHost, IGraphicsDevice, IAudioDevice
    {
        private int nextFont = 1;

        public FakeHost(int width, int height) => ScreenSize = (width, height);

        public IGraphicsDevice Graphics => this;

        public IAudioDevice Audio => this;

        public (int Width, int Height) ScreenSize { get; set; }

        public InputSnapshot Input { get; set; }

        public List<(string Path, int Size, int Count)> FontLoads { get; } = new();

        public InputSnapshot PollInput() => Input;

        public void OpenUrl(string url)
        {
        }

        public TextureInfo LoadTexture(string path) => new(1, 256, 256);

        public FontInfo LoadFont(string path, int pixelSize, IReadOnlyList<int> codepoints)
        {
            FontLoads.Add((path, pixelSize, codepoints.Count));
            return new FontInfo(nextFont++, pixelSize);
        }

        /// <summary>
        /// Four characters at size 20 are 4 x 20 x 0.5 = 40 wide and 20 high; spacing is ignored.
        /// </summary>
        public Vector2 MeasureText(FontInfo font, ReadOnlySpan<char> text, float fontSize, float spacing) => new(text.Length * fontSize * 0.5f, fontSize);

        public void Render(DrawList list)
        {
        }

        public void CaptureScreen(string path)
        {
        }

        public bool Available => false;

        public int LoadClip(string path) => -1;

        public float ClipLength(int clipId) => 0f;

        public int Play(int clipId, float volume, bool loop) => -1;

        public void Stop(int voiceId)
        {
        }

        public void SetVolume(int voiceId, float volume)
        {
        }

        public bool IsPlaying(int voiceId) => false;

        public void Update()
        {
        }
    }
}
