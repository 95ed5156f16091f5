using System.Globalization;
using System.Numerics;
using AlpacaMeadow.Core;
using BenchmarkDotNet.Attributes;

namespace AlpacaMeadow.Bench;

/// <summary>
/// The money display and the track's profit-rate sum on amounts of 10^6, 10^60 and 10^300, against
/// plain BigInteger.ToString of the same amount as the baseline.
/// </summary>
[MemoryDiagnoser]
public class BigNumberBenchmark
{
    private const int Runners = 10;

    private BigInteger integer;
    private BigFloat amount;
    private BigFloat[] profits = [];
    private float[] speeds = [];

    [Params(6, 60, 300)]
    public int Digits { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // A full-length amount with varied digits, not a bare power of ten.
        integer = BigInteger.Pow(10, Digits) * 7 / 3;
        amount = new BigFloat(integer);
        profits = Enumerable.Range(1, Runners).Select(i => new BigFloat(integer * i / 17 + 1)).ToArray();
        speeds = Enumerable.Range(0, Runners).Select(i => 3f + 0.0645f * 3 * i).ToArray();
    }

    [Benchmark(Baseline = true)]
    public string BigIntegerToString() => integer.ToString(CultureInfo.InvariantCulture);

    [Benchmark]
    public string BigNumberString() => Common.BigNumberString(amount);

    /// <summary>
    /// The run group's rate for ten runners: each earns its profit every 10 / speed seconds; then the
    /// full-track, speed, five-fold, doubling and decoration factors, rounded.
    /// </summary>
    [Benchmark]
    public BigFloat ProfitRate()
    {
        BigFloat rate = BigFloat.Zero;
        for (int i = 0; i < Runners; i++)
        {
            float seconds = 10f / speeds[i];
            rate += profits[i] / BigFloat.FromFloat(seconds);
        }
        if (rate < BigFloat.One)
        {
            rate = BigFloat.One;
        }
        rate = rate.Round();
        rate *= BigFloat.FromFloat(1.1f);
        rate *= 2;
        rate *= 5;
        rate *= 2 * 2 * 2;
        rate *= BigFloat.Parse("1.3");
        return rate.Round();
    }
}
