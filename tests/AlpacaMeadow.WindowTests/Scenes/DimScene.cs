using AlpacaMeadow.Desktop;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Platform.Hosting;

namespace AlpacaMeadow.WindowTests.Scenes;

/// <summary>
/// A popup's dimming over a frame (100 x 100 logical pixels): red on the left of a white
/// background, half-black over the whole area, then green drawn over it in the lower right.
/// </summary>
public sealed class DimScene : StillListScene
{
    protected override void Build(RaylibHost host)
    {
        List.Background = Platform.Color.white;
        Rect(new RectF(0f, 0f, 50f, 100f), new Platform.Color(1f, 0f, 0f));
        Rect(new RectF(0f, 0f, 100f, 100f), new Platform.Color(0f, 0f, 0f, 0.5f));
        Rect(new RectF(50f, 50f, 50f, 50f), new Platform.Color(0f, 1f, 0f));
    }

    private void Rect(RectF dest, Platform.Color color) =>
        List.Add(new DrawCommand { Kind = DrawCommandKind.Rect, Dest = dest, Color = color });
}
