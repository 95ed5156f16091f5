using System.Numerics;

namespace AlpacaMeadow.Platform;

/// <summary>
/// The mapping between world units (y up) and logical screen pixels (origin top left, y down) of an
/// orthographic view centred on <see cref="Center"/> whose height spans 2 x <see cref="HalfHeight"/> units.
/// </summary>
public readonly record struct ViewTransform(Vector2 Center, float HalfHeight, float ScreenWidth, float ScreenHeight)
{
    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => HalfHeight > 0f ? ScreenHeight / (2f * HalfHeight) : 0f;

    public Vector2 WorldToScreen(Vector2 world)
    {
        float ppu = PixelsPerUnit;
        return new Vector2(ScreenWidth * 0.5f + (world.X - Center.X) * ppu, ScreenHeight * 0.5f - (world.Y - Center.Y) * ppu);
    }

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        float ppu = PixelsPerUnit;
        if (ppu <= 0f)
        {
            return Center;
        }
        return new Vector2(Center.X + (screen.X - ScreenWidth * 0.5f) / ppu, Center.Y - (screen.Y - ScreenHeight * 0.5f) / ppu);
    }
}
