using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Desktop;

/// <summary>
/// Puts a frame's drawing steps in an order that changes texture less often, without changing what
/// the frame shows. Each change of texture (an atlas page, a font's letters, the plain white of
/// shapes and trails) ends a batch of the graphics driver, and a software renderer pays for every
/// batch; a list of labels on rows of sprites, or trails between runners, would change texture at
/// every step. A step joins the latest batch of its texture that comes after every batch holding a
/// step it overlaps, so steps that overlap keep their order and only steps that share no pixel
/// trade places. Clips are fences: no step crosses one.
/// </summary>
public sealed class DrawBatcher
{
    /// <summary>How many batches back a step looks for one of its texture; further back counts as overlapped.</summary>
    private const int LookBack = 24;

    private RectF[] areas = new RectF[256];
    private int[] next = new int[256];
    private int[] batchTexture = new int[64];
    private int[] batchFirst = new int[64];
    private int[] batchLast = new int[64];
    private RectF[] batchArea = new RectF[64];
    private int batches;
    private int[] order = new int[256];
    private int ordered;

    /// <summary>The steps in the order to draw them, as indices into the frame's list.</summary>
    public ReadOnlySpan<int> Order => order.AsSpan(0, ordered);

    /// <summary>Starts a frame of <paramref name="steps"/> steps.</summary>
    public void Begin(int steps)
    {
        if (areas.Length < steps)
        {
            int size = Math.Max(steps, areas.Length * 2);
            areas = new RectF[size];
            next = new int[size];
            order = new int[size];
        }
        batches = 0;
        ordered = 0;
    }

    /// <summary>
    /// Adds step <paramref name="index"/>, drawn from <paramref name="texture"/> and touching no
    /// pixel outside <paramref name="area"/>.
    /// </summary>
    public void Add(int index, int texture, RectF area)
    {
        areas[index] = area;
        next[index] = -1;
        int stop = Math.Max(0, batches - LookBack);
        int join = -1;
        // Back from the newest batch to the first that overlaps the step (or as far as it looks).
        int b = batches - 1;
        for (; b >= stop; b--)
        {
            if (batchTexture[b] == texture && join < 0)
            {
                join = b;
            }
            if (Overlaps(b, area))
            {
                break;
            }
        }
        if (join >= 0)
        {
            next[batchLast[join]] = index;
            batchLast[join] = index;
            batchArea[join] = Union(batchArea[join], area);
            return;
        }
        if (batches == batchTexture.Length)
        {
            Array.Resize(ref batchTexture, batches * 2);
            Array.Resize(ref batchFirst, batches * 2);
            Array.Resize(ref batchLast, batches * 2);
            Array.Resize(ref batchArea, batches * 2);
        }
        batchTexture[batches] = texture;
        batchFirst[batches] = index;
        batchLast[batches] = index;
        batchArea[batches] = area;
        batches++;
    }

    /// <summary>A step no other may cross (a clip's start or end): the batches so far are closed, then it follows them.</summary>
    public void Fence(int index)
    {
        Close();
        order[ordered++] = index;
    }

    /// <summary>Closes the batches so far; <see cref="Order"/> then holds every step added.</summary>
    public void Close()
    {
        for (int b = 0; b < batches; b++)
        {
            for (int step = batchFirst[b]; step >= 0; step = next[step])
            {
                order[ordered++] = step;
            }
        }
        batches = 0;
    }

    private bool Overlaps(int batch, RectF area)
    {
        if (!Overlap(batchArea[batch], area))
        {
            return false;
        }
        for (int step = batchFirst[batch]; step >= 0; step = next[step])
        {
            if (Overlap(areas[step], area))
            {
                return true;
            }
        }
        return false;
    }

    private static bool Overlap(RectF a, RectF b) => a.X < b.Right && a.Right > b.X && a.Y < b.Bottom && a.Bottom > b.Y;

    private static RectF Union(RectF a, RectF b)
    {
        float left = Math.Min(a.X, b.X), top = Math.Min(a.Y, b.Y);
        return new RectF(left, top, Math.Max(a.Right, b.Right) - left, Math.Max(a.Bottom, b.Bottom) - top);
    }
}
