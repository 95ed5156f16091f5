/*
 * Gives tests the path or text of repository assets by bare name: one walk up from the compiled
 * source path sets Root, and Table and Font build on it.
 */
using System.Runtime.CompilerServices;

namespace AlpacaMeadow.Tests.Data;

/// <summary>Finds the repository's asset folder from this source file's location.</summary>
internal static class TestAssets
{
    public static string Root { get; } = FindRoot();

    public static string Table(string name) => File.ReadAllText(Path.Combine(Root, "tables", name + ".json"));

    public static string Font(string name) => Path.Combine(Root, "fonts", name + ".ttf");

    private static string FindRoot([CallerFilePath] string sourceFile = "")
    {
        // Looks for assets/tables, so a nearer assets folder without tables is passed over;
        // running out of parents throws.
        for (var dir = new FileInfo(sourceFile).Directory; dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, "tables")))
            {
                return candidate;
            }
        }
        throw new DirectoryNotFoundException($"assets/tables not found above {sourceFile}.");
    }
}
