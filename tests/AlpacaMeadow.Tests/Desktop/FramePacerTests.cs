/*
 * Checks how often FramePacer runs and draws frames while the window is focused, unfocused or
 * minimised. Run plays the part of the host: it passes the time and the CPU total to BeginFrame,
 * adds the cost of the frame, and moves the clock on by FrameInterval. Time and CPU are passed by
 * reference, so runs in a row continue on one clock and one meter, and a pacer used across them
 * sees no jump.
 */
using AlpacaMeadow.Desktop;

namespace AlpacaMeadow.Tests.Desktop;

/// <summary>The window's frame pacing, on a made-up clock and CPU meter.</summary>
public class FramePacerTests
{
    /// <summary>CPU seconds a frame costs the game without drawing.</summary>
    private const double UpdateCost = 0.0005;

    /// <summary>Runs frames for <paramref name="seconds"/>; returns the frames drawn and the CPU used in the last second.</summary>
    private static (int Drawn, double Cpu) Run(FramePacer pacer, double seconds, double drawCost, ref double now, ref double cpu)
    {
        var frames = new List<(double Time, bool Drawn, double Cost)>();
        // Needs a FrameInterval above zero, or the clock would stand still and the loop never end.
        for (double end = now + seconds; now < end; now += pacer.FrameInterval)
        {
            // The total passed in does not yet hold this frame's cost, so the pacer sees what a
            // draw cost at the next call.
            bool draw = pacer.BeginFrame(now, cpu);
            double cost = UpdateCost + (draw ? drawCost : 0.0);
            cpu += cost;
            frames.Add((now, draw, cost));
        }
        // Earlier frames are left out, so a longer run gives the pacer time to settle on its draw
        // rate.
        double from = now - 1.0;
        var lastSecond = frames.Where(frame => frame.Time >= from).ToList();
        return (lastSecond.Count(frame => frame.Drawn), lastSecond.Sum(frame => frame.Cost));
    }

    /// <summary>
    /// A target of 0 means no wait between frames. The CPU meter rises by 0.01 s per sixtieth of a
    /// second, about 60 percent of a core, and each frame is still drawn: a focused window has no
    /// budget.
    /// </summary>
    [Theory]
    [InlineData(60, 1.0 / 60)]
    [InlineData(30, 1.0 / 30)]
    [InlineData(0, 0.0)]
    public void AFocusedWindowDrawsEveryFrameAtTheGamesRate(int target, double interval)
    {
        var pacer = new FramePacer { TargetFrameRate = target };

        Assert.Equal(interval, pacer.FrameInterval, 9);
        Assert.All(Enumerable.Range(0, 120), i => Assert.True(pacer.BeginFrame(i / 60.0, i * 0.01)));
    }

    /// <summary>
    /// In the middle case a fifth of a second of CPU pays for at most ten draws of 0.02 s. The
    /// thirty updates take 0.015 s of it, which leaves room for about nine.
    /// </summary>
    [Theory]
    [InlineData(0.001, 29, 30)]   // cheap drawing: the full thirty
    [InlineData(0.02, 5, 10)]     // a software renderer: what a fifth of a core pays for
    [InlineData(0.5, 2, 2)]       // dearer than the budget: the fewest still show signs of life
    public void AnUnfocusedWindowDrawsAtMostThirtyFramesASecondWithinItsCpuBudget(double drawCost, int fewest, int most)
    {
        var pacer = new FramePacer { Focused = false };
        double now = 10.0, cpu = 3.0;

        (int drawn, double used) = Run(pacer, 6.0, drawCost, ref now, ref cpu);

        Assert.Equal(1.0 / FramePacer.BackgroundFrameRate, pacer.FrameInterval, 9);
        Assert.InRange(drawn, fewest, most);
        // With dear drawing the least draw rate alone exceeds the budget: two draws of 0.5 s take
        // a whole second. The limit is checked only where it can be kept, with 5 percent of slack.
        if (drawCost * FramePacer.LeastUnfocusedDrawRate < FramePacer.UnfocusedCpuBudget)
        {
            Assert.True(used <= FramePacer.UnfocusedCpuBudget * 1.05, $"{used:0.000} s of CPU in a second");
        }
    }

    /// <summary>
    /// The longer interval wins: a target of 60 is slowed to 30, while 20 stays at 20. A target of
    /// 0 sets no limit of its own and gets 30.
    /// </summary>
    [Theory]
    [InlineData(60, 1.0 / 30)]
    [InlineData(20, 1.0 / 20)]
    [InlineData(0, 1.0 / 30)]
    public void InTheBackgroundTheGameRunsThirtyFramesASecondOrItsOwnSlowerRate(int target, double interval)
    {
        var unfocused = new FramePacer { TargetFrameRate = target, Focused = false };
        var minimized = new FramePacer { TargetFrameRate = target, Minimized = true };

        Assert.Equal(interval, unfocused.FrameInterval, 9);
        Assert.Equal(interval, minimized.FrameInterval, 9);
    }

    [Fact]
    public void AMinimisedWindowRunsOnWithoutDrawingAndDrawsAgainAtOnceWhenItComesBack()
    {
        var pacer = new FramePacer { Focused = false };
        double now = 0.0, cpu = 0.0;
        Run(pacer, 3.0, 0.02, ref now, ref cpu);

        pacer.Minimized = true;
        (int drawn, _) = Run(pacer, 3.0, 0.02, ref now, ref cpu);
        Assert.Equal(0, drawn);
        Assert.Equal(1.0 / FramePacer.BackgroundFrameRate, pacer.FrameInterval, 9);

        pacer.Minimized = false;
        // The window is still unfocused here, yet it need not wait for its CPU budget before this
        // first draw.
        Assert.True(pacer.BeginFrame(now, cpu), "the first frame back is drawn");
        pacer.Focused = true;
        (drawn, _) = Run(pacer, 1.0, 0.02, ref now, ref cpu);
        // One second at the default target of 60; the frame either side allows for rounding in the
        // summed clock.
        Assert.InRange(drawn, 59, 61);
    }
}
