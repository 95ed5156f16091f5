/*
 * Builds a fixed picture once in Start, laid out from the host's screen size, and renders that
 * same list on every Frame. Start has to come first, since it stores the graphics device that
 * measures the text and draws the list. A quit request only sets a flag, and pause and focus
 * changes alter nothing.
 */
using System.Numerics;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Desktop;

/// <summary>A plain card with the game's name, shown while the game has no scene to start.</summary>
public sealed class TitleCard : IWindowContent
{
    private static readonly Color Meadow = Color.FromBytes(126, 196, 92);
    private static readonly Color Sky = Color.FromBytes(168, 218, 245);
    private static readonly Color Ink = Color.FromBytes(52, 40, 30);

    private readonly DrawList list = new();
    private IGraphicsDevice? graphics;

    public bool QuitRequested { get; private set; }

    public void Start(RaylibHost host)
    {
        graphics = host.Graphics;
        (int width, int height) = host.ScreenSize;
        list.Background = Sky;
        list.Add(new DrawCommand { Kind = DrawCommandKind.Rect, Dest = new RectF(0, height * 0.62f, width, height * 0.38f), Color = Meadow });
        AddCentred(RaylibHost.Title, width, height * 0.30f, width / 9f);
        // One and a half title sizes below the title's top: at width 900 the title's size is 100
        // and this starts 150 lower.
        AddCentred("The game is on its way.", width, height * 0.30f + width / 6f, width / 22f);
    }

    /// <summary>
    /// Draws nothing until Start has set the device.
    /// </summary>
    public void Frame(float deltaTime) => graphics?.Render(list);

    public void RequestQuit() => QuitRequested = true;

    public void NotifyPause(bool paused)
    {
    }

    public void NotifyFocus(bool focused)
    {
    }

    /// <summary>
    /// Splits the width left over equally, so text measuring 300 on a 900 screen starts at 300;
    /// wider text would start left of zero.
    /// </summary>
    private void AddCentred(string text, int width, float y, float size)
    {
        var font = new FontInfo(0, (int)size);
        float spacing = size / 10f;
        Vector2 measured = graphics!.MeasureText(font, text, size, spacing);
        list.Add(new DrawCommand
        {
            Kind = DrawCommandKind.Text,
            FontId = font.Id,
            Text = text,
            FontSize = size,
            Spacing = spacing,
            Dest = new RectF((width - measured.X) / 2f, y, measured.X, measured.Y),
            Color = Ink,
        });
    }
}
