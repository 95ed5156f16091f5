using System.Numerics;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Platform.Hosting;
using AlpacaMeadow.Desktop;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace AlpacaMeadow.Bench;

/// <summary>
/// The baseline of the real game's frame: the sprite commands of one of its frames drawn with Raylib
/// directly, from the same texture files, into a render texture that is then shown; with
/// <c>shapes</c>, also its rectangles (the dimming behind a popup) and its triangles (the trails),
/// in their places in the list: all of the frame but its texts.
/// </summary>
public sealed class RawCommands : IDisposable
{
    private readonly Dictionary<int, Texture2D> textures = [];
    private readonly DrawCommand[] steps;
    private readonly ColoredVertex[] vertices;
    private readonly RenderTexture2D target;
    private readonly int width;
    private readonly int height;

    public RawCommands(DrawList list, IReadOnlyDictionary<int, string> files, int width, int height, bool shapes = false)
    {
        this.width = width;
        this.height = height;
        vertices = list.Vertices.ToArray();
        var kept = new List<DrawCommand>();
        foreach (DrawCommand command in list.Commands)
        {
            if (shapes && command.Kind is DrawCommandKind.Rect or DrawCommandKind.Triangles)
            {
                kept.Add(command);
                continue;
            }
            if (command.Kind != DrawCommandKind.Sprite || !files.TryGetValue(command.TextureId, out string? file))
            {
                continue;
            }
            if (!textures.ContainsKey(command.TextureId))
            {
                Texture2D texture = Raylib.LoadTexture(file);
                Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
                textures[command.TextureId] = texture;
            }
            kept.Add(command);
        }
        steps = [.. kept];
        target = Raylib.LoadRenderTexture(width, height);
    }

    public int SpriteCount => steps.Count(c => c.Kind == DrawCommandKind.Sprite);

    public void Frame()
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new RlColor(159, 214, 122, 255));
        foreach (ref readonly DrawCommand c in steps.AsSpan())
        {
            if (c.Kind == DrawCommandKind.Rect)
            {
                Raylib.DrawRectanglePro(new Rectangle(c.Dest.X, c.Dest.Y, c.Dest.Width, c.Dest.Height), c.Origin, c.Rotation, ToRaylib(c.Color));
                continue;
            }
            if (c.Kind == DrawCommandKind.Triangles)
            {
                // The plain rlgl strip the window's device sends too.
                RaylibGraphics.DrawTriangles(vertices.AsSpan(c.FirstVertex, c.VertexCount));
                continue;
            }
            Raylib.DrawTexturePro(textures[c.TextureId], new Rectangle(c.Source.X, c.Source.Y, c.Source.Width, c.Source.Height),
                new Rectangle(c.Dest.X, c.Dest.Y, c.Dest.Width, c.Dest.Height), c.Origin, c.Rotation, ToRaylib(c.Color));
        }
        Raylib.EndTextureMode();
        Raylib.BeginDrawing();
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
