/*
 * Replays the sprite part of a captured DrawList through plain Raylib calls. The constructor
 * filters the list and loads each needed texture file once; Frame then draws the resulting fixed
 * array in list order, and Dispose unloads the textures and the render target. Raylib's window
 * must be open from construction until after Dispose, because these objects belong to its graphics
 * context.
 */
using System.Numerics;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Platform.Hosting;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace AlpacaMeadow.Bench;

/// <summary>
/// The baseline of the real game's frame: the sprite commands of one of its frames drawn with Raylib
/// directly, from the same texture files, into a render texture that is then shown.
/// </summary>
public sealed class RawCommands : IDisposable
{
    private readonly Dictionary<int, Texture2D> textures = [];
    private readonly DrawCommand[] sprites;
    private readonly RenderTexture2D target;
    private readonly int width;
    private readonly int height;

    public RawCommands(DrawList list, IReadOnlyDictionary<int, string> files, int width, int height)
    {
        this.width = width;
        this.height = height;
        var kept = new List<DrawCommand>();
        foreach (DrawCommand command in list.Commands)
        {
            // Commands of other kinds, and sprites whose texture id has no file, are left out, so
            // SpriteCount can be lower than the list's command count.
            if (command.Kind != DrawCommandKind.Sprite || !files.TryGetValue(command.TextureId, out string? file))
            {
                continue;
            }
            if (!textures.ContainsKey(command.TextureId))
            {
                Texture2D texture = Raylib.LoadTexture(file);
                Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
                // Stored before the command is kept, so the lookup in Frame finds a texture for
                // each sprite.
                textures[command.TextureId] = texture;
            }
            kept.Add(command);
        }
        sprites = [.. kept];
        target = Raylib.LoadRenderTexture(width, height);
    }

    public int SpriteCount => sprites.Length;

    public void Frame()
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new RlColor(159, 214, 122, 255));
        foreach (ref readonly DrawCommand c in sprites.AsSpan())
        {
            Raylib.DrawTexturePro(textures[c.TextureId], new Rectangle(c.Source.X, c.Source.Y, c.Source.Width, c.Source.Height),
                new Rectangle(c.Dest.X, c.Dest.Y, c.Dest.Width, c.Dest.Height), c.Origin, c.Rotation, ToRaylib(c.Color));
        }
        Raylib.EndTextureMode();
        Raylib.BeginDrawing();
        // The negative source height flips the picture: a render texture is stored bottom row
        // first and would otherwise show upside down.
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, width, -height),
            new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), Vector2.Zero, 0f, RlColor.White);
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        Raylib.UnloadRenderTexture(target);
        foreach (Texture2D texture in textures.Values)
        {
            Raylib.UnloadTexture(texture);
        }
    }

    /// <summary>
    /// Adding a half before the cast rounds to nearest: 0.5 gives 127.5 + 0.5 = 128. Nothing is
    /// clamped, so channels must lie in 0 to 1.
    /// </summary>
    private static RlColor ToRaylib(AlpacaMeadow.Platform.Color c) =>
        new((byte)(c.r * 255f + 0.5f), (byte)(c.g * 255f + 0.5f), (byte)(c.b * 255f + 0.5f), (byte)(c.a * 255f + 0.5f));
}
