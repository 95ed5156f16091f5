/*
 * Turns one captured DrawList into ready Raylib arguments, then draws them again on each Frame
 * call. The constructor does the texture loading, filtering and conversion, so Frame has no
 * lookups or colour arithmetic in its sprite loop. The render target takes its size from
 * FrameBenchmark and is stretched to the window when shown. Construct it after Raylib's window has
 * opened and dispose of it before the window closes.
 */
using System.Numerics;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Platform.Hosting;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace AlpacaMeadow.Bench;

/// <summary>
/// The baseline of the game scene: the sprites of one game frame (the same atlas pages, sources,
/// places, turns and tints) drawn with Raylib directly in a plain loop, into a render texture, then shown.
/// </summary>
public sealed class RawReplay : IDisposable
{
    private readonly (Texture2D Texture, Rectangle Source, Rectangle Dest, Vector2 Origin, float Rotation, RlColor Tint)[] sprites;
    /// <summary>
    /// Kept apart from the sprites, which may share a texture or not use it, so that Dispose
    /// unloads each one once.
    /// </summary>
    private readonly Texture2D[] loaded;
    private readonly RenderTexture2D target;
    private readonly RlColor background;

    /// <param name="textureOf">The picture file of each texture id the frame's sprites use.</param>
    public RawReplay(DrawList frame, IReadOnlyDictionary<int, string> textureOf)
    {
        var textures = new Dictionary<int, Texture2D>();
        // Loads each listed file, whether or not a sprite of the frame uses it.
        foreach ((int id, string path) in textureOf)
        {
            Texture2D texture = Raylib.LoadTexture(path);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            textures[id] = texture;
        }
        loaded = [.. textures.Values];
        var list = new List<(Texture2D, Rectangle, Rectangle, Vector2, float, RlColor)>();
        foreach (DrawCommand command in frame.Commands)
        {
            // A sprite whose id is missing from textureOf is skipped without a message; comparing
            // Count with the frame's own sprites shows whether any were.
            if (command.Kind == DrawCommandKind.Sprite && textures.TryGetValue(command.TextureId, out Texture2D texture))
            {
                list.Add((texture, Rect(command.Source), Rect(command.Dest), command.Origin, command.Rotation, Tint(command.Color)));
            }
        }
        sprites = [.. list];
        background = Tint(frame.Background);
        target = Raylib.LoadRenderTexture(FrameBenchmark.Width, FrameBenchmark.Height);
    }

    public int Count => sprites.Length;

    public void Frame()
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(background);
        foreach ((Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, RlColor tint) in sprites)
        {
            Raylib.DrawTexturePro(texture, source, dest, origin, rotation, tint);
        }
        Raylib.EndTextureMode();
        Raylib.BeginDrawing();
        // The height is negative because render textures are stored bottom row first; this turns
        // the picture upright.
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, FrameBenchmark.Width, -FrameBenchmark.Height),
            new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), Vector2.Zero, 0f, RlColor.White);
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        Raylib.UnloadRenderTexture(target);
        foreach (Texture2D texture in loaded)
        {
            Raylib.UnloadTexture(texture);
        }
    }

    private static Rectangle Rect(RectF r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>
    /// Clamps first, so the byte cast cannot overflow, then truncates: 0.5 gives 127.5 and so 127,
    /// while 1.5 is clamped to 1 and gives 255.
    /// </summary>
    private static RlColor Tint(Platform.Color c) =>
        new((byte)(Math.Clamp(c.r, 0f, 1f) * 255), (byte)(Math.Clamp(c.g, 0f, 1f) * 255), (byte)(Math.Clamp(c.b, 0f, 1f) * 255), (byte)(Math.Clamp(c.a, 0f, 1f) * 255));
}
