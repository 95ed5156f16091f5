using System.Runtime.CompilerServices;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Tests;

/// <summary>
/// The game finds its assets only where it is told or installed; every test game of this assembly
/// uses the repository's, unless the environment already names a root.
/// </summary>
internal static class TestAssetRoot
{
    [ModuleInitializer]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2255", Justification = "The test assembly sets up its own process once.")]
    internal static void PointAtTheRepository()
    {
        if (string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(AssetStore.EnvironmentVariable)))
        {
            Environment.SetEnvironmentVariable(AssetStore.EnvironmentVariable, Data.TestAssets.Root);
        }
    }
}
