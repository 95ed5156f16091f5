/*
 * Wraps a RaylibHost and passes calls on to it, acting as both the host and its graphics device.
 * Content given this host loads textures through LoadTexture here, which fills TextureFiles with
 * the path for each id. The wrapped host is not disposed here and stays the caller's to close.
 */
using System.Numerics;
using AlpacaMeadow.Desktop;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Platform.Hosting;

namespace AlpacaMeadow.Bench;

/// <summary>The window host, noting the file of every texture the game loads so the raw baseline can load the same ones.</summary>
public sealed class TextureRecordingHost(RaylibHost host) : IHost, IGraphicsDevice
{
    public Dictionary<int, string> TextureFiles { get; } = [];

    /// <summary>
    /// Returning the inner device instead would bypass LoadTexture below and leave TextureFiles
    /// empty.
    /// </summary>
    public IGraphicsDevice Graphics => this;

    public IAudioDevice Audio => host.Audio;

    public (int Width, int Height) ScreenSize => host.ScreenSize;

    public InputSnapshot PollInput() => host.PollInput();

    public void OpenUrl(string url)
    {
    }

    public TextureInfo LoadTexture(string path)
    {
        TextureInfo texture = host.Graphics.LoadTexture(path);
        // The id exists only after the load; if an id comes back again, the later path replaces
        // the earlier.
        TextureFiles[texture.Id] = path;
        return texture;
    }

    public FontInfo LoadFont(string path, int pixelSize, IReadOnlyList<int> codepoints) => host.Graphics.LoadFont(path, pixelSize, codepoints);

    public Vector2 MeasureText(FontInfo font, string text, float fontSize, float spacing) => host.Graphics.MeasureText(font, text, fontSize, spacing);

    public void Render(DrawList list) => host.Graphics.Render(list);

    public void CaptureScreen(string path) => host.Graphics.CaptureScreen(path);
}
