using System.Diagnostics;

namespace AlpacaMeadow.Bench;

/// <summary>Times frames in alternating rounds so that both sides of a ratio see the same machine state.</summary>
public static class FrameTimer
{
    /// <summary>The median over rounds of the mean time of one frame, in microseconds.</summary>
    public static double[] Compare(int rounds, int framesPerRound, params Action[] frames)
    {
        var samples = new List<double>[frames.Length];
        for (int i = 0; i < frames.Length; i++)
        {
            samples[i] = new List<double>();
            for (int warm = 0; warm < framesPerRound; warm++)
            {
                frames[i]();
            }
        }
        for (int round = 0; round < rounds; round++)
        {
            for (int i = 0; i < frames.Length; i++)
            {
                long start = Stopwatch.GetTimestamp();
                for (int frame = 0; frame < framesPerRound; frame++)
                {
                    frames[i]();
                }
                samples[i].Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds / framesPerRound);
            }
        }
        return samples.Select(Median).ToArray();
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values.Count % 2 == 1 ? values[values.Count / 2] : (values[values.Count / 2 - 1] + values[values.Count / 2]) / 2;
    }
}
