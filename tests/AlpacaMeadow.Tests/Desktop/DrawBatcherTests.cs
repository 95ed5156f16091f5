/*
 * Checks that DrawBatcher moves steps with the same texture together while steps that overlap keep
 * their order. Ordered drives it through its sequence of calls: Begin with the number of steps,
 * one Add or Fence per index in rising order, Close, and then Order. One test compares hand-worked
 * cases, and the other builds random frames and checks the rules on each pair of steps.
 */
using AlpacaMeadow.Desktop;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Tests.Desktop;

public class DrawBatcherTests
{
    /// <summary>
    /// Stands in the texture slot to mark a fence; the textures used here are 0 or above, so the
    /// two cannot clash.
    /// </summary>
    private const int Fence = -99;

    private static int[] Ordered(params (int Texture, RectF Area)[] steps)
    {
        var batcher = new DrawBatcher();
        batcher.Begin(steps.Length);
        for (int i = 0; i < steps.Length; i++)
        {
            if (steps[i].Texture == Fence)
            {
                batcher.Fence(i);
            }
            else
            {
                batcher.Add(i, steps[i].Texture, steps[i].Area);
            }
        }
        batcher.Close();
        return batcher.Order.ToArray();
    }

    private static RectF At(float x, float y) => new(x, y, 10f, 10f);

    /// <summary>
    /// In the first case step 2 lies at y 20 to 30, clear of the label at 0 to 10, and so moves up
    /// beside step 0. In the chain each square is 10 wide but only 8 further on, so step 3 overlaps
    /// step 2, and so on back to step 0; step 3 has to stay last although it never touches step 0.
    /// </summary>
    public static TheoryData<string, (int, RectF)[], int[]> Cases => new()
    {
        { "labels on rows apart: the rows' sprites go together, then the labels", [(1, At(0, 0)), (2, At(0, 0)), (1, At(0, 20)), (2, At(0, 20))], [0, 2, 1, 3] },
        { "a sprite over a label waits for it", [(1, At(0, 0)), (2, At(0, 0)), (1, At(5, 5))], [0, 1, 2] },
        { "a chain of overlaps keeps its order", [(1, At(0, 0)), (2, At(8, 0)), (3, At(16, 0)), (1, At(24, 0))], [0, 1, 2, 3] },
        { "nothing crosses a fence", [(1, At(0, 0)), (2, At(0, 40)), (Fence, default), (1, At(0, 80))], [0, 1, 2, 3] },
        { "steps touching at an edge share no pixel", [(1, At(0, 0)), (2, At(10, 0)), (1, At(20, 0))], [0, 2, 1] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void StepsTradePlacesOnlyWhenTheyShareNoPixel(string what, (int, RectF)[] steps, int[] expected)
    {
        Assert.True(expected.SequenceEqual(Ordered(steps)), $"{what}: {string.Join(",", Ordered(steps))}");
    }

    /// <summary>
    /// Fixed seeds make a failing frame repeatable.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void AnyFrameKeepsEveryStepOnceAndTheOrderOfEveryOverlap(int seed)
    {
        var random = new Random(seed);
        for (int frame = 0; frame < 50; frame++)
        {
            var steps = new (int Texture, RectF Area)[random.Next(1, 300)];
            for (int i = 0; i < steps.Length; i++)
            {
                // About one step in forty is a fence. Five textures and areas up to 119 wide and
                // high give both chances to batch and overlaps that forbid it.
                steps[i] = random.Next(40) == 0
                    ? (Fence, default)
                    : (random.Next(5), new RectF(random.Next(500), random.Next(900), random.Next(1, 120), random.Next(1, 120)));
            }

            int[] order = Ordered(steps);

            // Sorted, the order must be exactly 0 to n-1, so no step is lost or drawn twice.
            Assert.Equal(Enumerable.Range(0, steps.Length), order.Order());
            // Inverts the order, from position to step into step to position: an order of 2, 0, 1
            // gives places 1, 2, 0.
            int[] place = new int[steps.Length];
            for (int i = 0; i < order.Length; i++)
            {
                place[order[i]] = i;
            }
            for (int a = 0; a < steps.Length; a++)
            {
                for (int b = a + 1; b < steps.Length; b++)
                {
                    // A fence counts as overlapping everything, so no step may pass it in either
                    // direction.
                    bool fenced = steps[a].Texture == Fence || steps[b].Texture == Fence;
                    if ((fenced || Overlap(steps[a].Area, steps[b].Area)) && place[a] > place[b])
                    {
                        Assert.Fail($"seed {seed}, frame {frame}: step {a} now follows step {b}, which it overlaps");
                    }
                }
            }
        }
    }

    /// <summary>
    /// Strict comparisons, so areas that only touch do not overlap: one ending at x 10 and one
    /// starting there share no pixel.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.X < b.Right && a.Right > b.X && a.Y < b.Bottom && a.Bottom > b.Y;
}
