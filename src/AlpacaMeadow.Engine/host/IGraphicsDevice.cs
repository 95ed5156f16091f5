using System.Numerics;

namespace AlpacaMeadow.Platform.Hosting;

/// <summary>
/// The host's drawing side. The engine builds one <see cref="DrawList"/> per frame in logical
/// screen pixels (origin top left, y down, the size the game started with); the host maps that
/// area into its window (letterboxed) and draws the list in order.
/// </summary>
public interface IGraphicsDevice
{
    /// <summary>Loads a PNG once; repeated calls with the same path return the same texture.</summary>
    TextureInfo LoadTexture(string path);

    /// <summary>Loads a TTF at one pixel size with exactly these codepoints in its glyph atlas.</summary>
    FontInfo LoadFont(string path, int pixelSize, IReadOnlyList<int> codepoints);

    /// <summary>Width and height in logical pixels of one line of text.</summary>
    Vector2 MeasureText(FontInfo font, ReadOnlySpan<char> text, float fontSize, float spacing);

    /// <summary>Draws the frame and presents it.</summary>
    void Render(DrawList list);

    /// <summary>Writes the last presented frame to a PNG file.</summary>
    void CaptureScreen(string path);
}
