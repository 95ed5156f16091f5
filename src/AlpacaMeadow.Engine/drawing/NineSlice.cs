namespace AlpacaMeadow.Platform;

/// <summary>
/// Cuts a bordered sprite into nine source/destination rectangle pairs: the corners keep their size,
/// the edges stretch along one axis and the centre along both. When the destination is smaller than
/// the two borders together, the borders shrink in proportion so the corners meet. A sprite whose
/// borders meet (a pill: no middle row or column to stretch) has its borders grown to the
/// destination's height or width instead, on both axes alike, so its round ends stay round.
/// </summary>
public static class NineSlice
{
    /// <summary>
    /// Fills <paramref name="sources"/> and <paramref name="dests"/> (nine each, rows top to bottom,
    /// left to right) and returns how many pairs have area; empty slices are left out.
    /// </summary>
    /// <param name="scale">Destination pixels per sprite pixel for the borders (the canvas scale).</param>
    public static int Compute(Sprite sprite, RectF dest, float scale, Span<RectF> sources, Span<RectF> dests)
    {
        RectF src = sprite.rect;
        float left = sprite.border.X, bottom = sprite.border.Y, right = sprite.border.Z, top = sprite.border.W;

        float dl = left * scale, dr = right * scale, dt = top * scale, db = bottom * scale;
        float grow = 1f;
        if (top + bottom >= src.Height && dt + db > 0f && dt + db < dest.Height)
        {
            grow = dest.Height / (dt + db);
        }
        if (left + right >= src.Width && dl + dr > 0f && dl + dr < dest.Width)
        {
            grow = Math.Max(grow, dest.Width / (dl + dr));
        }
        dl *= grow;
        dr *= grow;
        dt *= grow;
        db *= grow;
        if (dl + dr > dest.Width && dl + dr > 0f)
        {
            float k = dest.Width / (dl + dr);
            dl *= k;
            dr *= k;
        }
        if (dt + db > dest.Height && dt + db > 0f)
        {
            float k = dest.Height / (dt + db);
            dt *= k;
            db *= k;
        }

        Span<float> sx = stackalloc float[] { src.X, src.X + left, src.Right - right, src.Right };
        Span<float> sy = stackalloc float[] { src.Y, src.Y + top, src.Bottom - bottom, src.Bottom };
        Span<float> dx = stackalloc float[] { dest.X, dest.X + dl, dest.Right - dr, dest.Right };
        Span<float> dy = stackalloc float[] { dest.Y, dest.Y + dt, dest.Bottom - db, dest.Bottom };

        int count = 0;
        for (int row = 0; row < 3; row++)
        {
            for (int column = 0; column < 3; column++)
            {
                var d = new RectF(dx[column], dy[row], dx[column + 1] - dx[column], dy[row + 1] - dy[row]);
                var s = new RectF(sx[column], sy[row], sx[column + 1] - sx[column], sy[row + 1] - sy[row]);
                if (d.Width <= 0f || d.Height <= 0f || s.Width <= 0f || s.Height <= 0f)
                {
                    continue;
                }
                sources[count] = s;
                dests[count] = d;
                count++;
            }
        }
        return count;
    }
}
