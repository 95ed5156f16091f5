/*
 * Draws one texture at each given position into an off-screen target, then stretches that target
 * over the window. Loading happens once in the constructor, so Frame holds only drawing calls.
 * Raylib's window must be open from construction until after Dispose.
 */
using System.Numerics;
using Raylib_cs;

namespace AlpacaMeadow.Bench;

/// <summary>The baseline: the same sprites drawn with Raylib directly into a render texture, then shown.</summary>
public sealed class RawSprites : IDisposable
{
    private readonly Texture2D texture;
    private readonly Vector2[] positions;
    private readonly RenderTexture2D target;

    public RawSprites(string picture, Vector2[] positions)
    {
        texture = Raylib.LoadTexture(picture);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        // The array is kept, not copied, so changes the caller makes to it show in the next Frame.
        this.positions = positions;
        target = Raylib.LoadRenderTexture(FrameBenchmark.Width, FrameBenchmark.Height);
    }

    public void Frame()
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(128, 204, 102, 255));
        var source = new Rectangle(0, 0, 64, 64);
        foreach (Vector2 at in positions)
        {
            // The origin is half the size, which centres the sprite: a position of (100, 100)
            // covers 76 to 124 on both axes.
            Raylib.DrawTexturePro(texture, source, new Rectangle(at.X, at.Y, 48, 48), new Vector2(24, 24), 0f, Color.White);
        }
        Raylib.EndTextureMode();
        Raylib.BeginDrawing();
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, FrameBenchmark.Width, -FrameBenchmark.Height),
            new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), Vector2.Zero, 0f, Color.White);
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        Raylib.UnloadRenderTexture(target);
        Raylib.UnloadTexture(texture);
    }
}
