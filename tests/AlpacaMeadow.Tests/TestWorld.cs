using AlpacaMeadow.Flow;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Tests;

/// <summary>
/// The world every test game starts from: the settings and saves in memory, a clock the test moves,
/// the random source seeded, the repository's assets and a data folder of the test's own. A fixture
/// changes what it needs with <c>with</c> and installs the result in a new world before making its host.
/// </summary>
internal static class TestWorld
{
    public const int Seed = 7;

    /// <summary>The base; a fixture that writes no files and reads no time leaves the folder and the clock out.</summary>
    public static WorldSetup Base(string? dataFolder = null, IClockSource? clock = null) => new()
    {
        Store = PreferenceStore.InMemory(),
        Clock = clock,
        Seed = Seed,
        AssetRoot = Data.TestAssets.Root,
        DataFolder = dataFolder,
    };
}
