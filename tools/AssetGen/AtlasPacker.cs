/*
 * Arranges sprites on atlas pages and copies their pixels there. Pack checks the input, sorts it,
 * has Shelves lay it out at several page widths, and then lets Blit fill the chosen pages. Shelves
 * only computes positions, so trying a width costs no bitmap. The page bitmaps are handed to the
 * caller undisposed.
 */
using SkiaSharp;

namespace AssetGen;

/// <summary>
/// Packs sprites into pages of at most 2048 x 2048 with shelves, tallest first. Each sprite gets a
/// margin into which its edge pixels are extruded, so bilinear sampling at its rim never reads a
/// neighbour. The result depends only on the sprites and their names.
/// </summary>
public static class AtlasPacker
{
    public const int MaxPage = 2048;
    public const int Extrude = 2;
    public const int Gap = 2;

    private static readonly int[] Widths = { 256, 512, 1024, 2048 };

    public static (List<AtlasPlacement> Placements, List<SKBitmap> Pages) Pack(IReadOnlyList<SpriteImage> sprites)
    {
        if (sprites.Select(s => s.Name).Distinct(StringComparer.Ordinal).Count() != sprites.Count)
        {
            throw new InvalidOperationException("An atlas holds two sprites of one name.");
        }
        var order = sprites.OrderByDescending(s => s.Height).ThenByDescending(s => s.Width)
            .ThenBy(s => s.Name, StringComparer.Ordinal).ToList();
        // A cell is the sprite, a margin on both sides and one gap: 100 pixels take 100 + 4 + 2 =
        // 106. The largest side that fits a page is therefore 2042.
        int cell(int size) => size + 2 * Extrude + Gap;
        // Max throws on an empty sequence, so at least one sprite is required.
        int widest = order.Max(s => cell(s.Width));
        if (widest > MaxPage || order.Max(s => cell(s.Height)) > MaxPage)
        {
            throw new InvalidOperationException("A sprite is larger than an atlas page.");
        }
        // The widest layout is the fallback and may span several pages. A width from the list
        // replaces it only if everything fits on one page of smaller area; on a tie the narrower
        // width stays, as the widths ascend.
        var best = Shelves(order, MaxPage, cell);
        int pageWidth = MaxPage;
        long bestArea = long.MaxValue;
        foreach (int width in Widths.Where(w => w >= widest))
        {
            var layout = Shelves(order, width, cell);
            long area = layout.Heights.Sum(h => (long)width * h);
            if (layout.Heights.Count == 1 && area < bestArea)
            {
                best = layout;
                pageWidth = width;
                bestArea = area;
            }
        }
        var pages = best.Heights.Select(h => new SKBitmap(new SKImageInfo(pageWidth, h, SKColorType.Rgba8888, SKAlphaType.Premul))).ToList();
        foreach (var page in pages)
        {
            // Blit leaves gaps and unused space untouched, so they get their transparent pixels
            // here.
            page.Erase(SKColors.Transparent);
        }
        var placements = new List<AtlasPlacement>();
        foreach (var (s, page, x, y) in best.Spots)
        {
            Blit(pages[page], s.Bitmap, x, y);
            placements.Add(new AtlasPlacement(s, page, x, y));
        }
        // Placements return to the caller's order, whatever the packing order was; the unique
        // names checked above serve as keys.
        var input = sprites.Select((s, i) => (s.Name, i)).ToDictionary(x => x.Name, x => x.i, StringComparer.Ordinal);
        return (placements.OrderBy(p => input[p.Sprite.Name]).ToList(), pages);
    }

    private static (List<(SpriteImage S, int Page, int X, int Y)> Spots, List<int> Heights) Shelves(
        List<SpriteImage> order, int width, Func<int, int> cell)
    {
        var spots = new List<(SpriteImage, int, int, int)>();
        var heights = new List<int>();
        int page = 0, x = 0, y = 0, shelf = 0;
        foreach (var s in order)
        {
            int w = cell(s.Width), h = cell(s.Height);
            if (x + w > width)
            {
                y += shelf;
                x = 0;
                shelf = 0;
            }
            // Sprites come tallest first, so only the first one of a shelf can overflow the page.
            // By then y is already the bottom of the last full shelf, which is the height recorded
            // for the finished page.
            if (y + h > MaxPage)
            {
                heights.Add(y);
                page++;
                x = 0;
                y = 0;
                shelf = 0;
            }
            // The stored position is the sprite's own corner, inside the margin: the first sprite
            // lands at (2, 2).
            spots.Add((s, page, x + Extrude, y + Extrude));
            x += w;
            shelf = Math.Max(shelf, h);
        }
        // The last page's height is rounded up to a multiple of 4: 106 becomes 108. It cannot pass
        // MaxPage, itself such a multiple.
        heights.Add((y + shelf + 3) / 4 * 4);
        return (spots, heights);
    }

    /// <summary>Copies the sprite's pixels onto the page and repeats its outermost rows and columns into the margin.</summary>
    private static void Blit(SKBitmap page, SKBitmap sprite, int left, int top)
    {
        Span<byte> dst = page.GetPixelSpan();
        ReadOnlySpan<byte> src = sprite.GetPixelSpan();
        int pw = page.Width, w = sprite.Width, h = sprite.Height;
        for (int y = -Extrude; y < h + Extrude; y++)
        {
            int sy = Math.Clamp(y, 0, h - 1);
            for (int x = -Extrude; x < w + Extrude; x++)
            {
                int sx = Math.Clamp(x, 0, w - 1);
                // Raw bytes are copied, so both bitmaps need the same 4-byte pixel format and rows
                // without padding.
                int si = (sy * w + sx) * 4, di = ((top + y) * pw + left + x) * 4;
                src.Slice(si, 4).CopyTo(dst.Slice(di, 4));
            }
        }
    }
}
