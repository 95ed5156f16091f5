using AlpacaMeadow.Platform;
using BenchmarkDotNet.Running;

namespace AlpacaMeadow.Bench;

/// <summary>
/// "frame": the frame harness in a hidden window (needs a display; use xvfb-run on a server).
/// "startup [--runs N] [COMMAND ...]": the game's start to its first playable frame (needs a display).
/// "idle [COMMAND ...]": the CPU of the still farm focused, unfocused and minimised (needs X and xdotool).
/// "save [FOLDER]": the time and the bytes of one whole save of the level-12 farm (headless).
/// Anything else goes to BenchmarkDotNet, e.g. --filter '*'.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // The game looks for its assets only where it is told or installed; the benchmarks and the
        // game processes they start use the repository's.
        Environment.SetEnvironmentVariable(AssetStore.EnvironmentVariable, CatalogueBenchmark.FindRoot());
        if (args.Length > 0 && args[0] == "frame")
        {
            return FrameBenchmark.Run();
        }
        if (args.Length > 0 && args[0] == "startup")
        {
            return StartupBenchmark.Run(args[1..]);
        }
        if (args.Length > 0 && args[0] == "save")
        {
            return SaveBenchmark.Run(args[1..]);
        }
        if (args.Length > 0 && args[0] == "idle")
        {
            return IdleBenchmark.Run(args[1..]);
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
