/*
 * Checks a Linux archive from the outside, through its file tree and through the exit codes and
 * output of the programs it holds. The fixture Unpacked finds or builds the archive once, unpacks
 * it and publishes Version, Scratch and Top, which the tests read. Commands run through Tool,
 * which gives back an exit code with the text of both outputs. The tests share the one Scratch
 * folder, so each keeps to names of its own there, such as "data" or "prefix with space".
 * Disposing the fixture deletes that folder with all that was made in it.
 */
using System.Diagnostics;
using System.Text.Json;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.WindowTests;

/// <summary>
/// The Linux package as a player gets it: unpacked in a folder of its own, checked by the desktop's
/// own validators, started with no .NET on the path, installed and removed again. The package is the
/// one ALPACA_MEADOW_PACKAGE names, else ./package builds it once for the run.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class PackageTests : IClassFixture<PackageTests.Unpacked>
{
    /// <summary>
    /// Relative to the package's top folder, so it is joined to Top before use.
    /// </summary>
    private const string Program = "lib/alpaca-meadow/alpaca-meadow";
    /// <summary>
    /// Bounds each command on its own in Finish, the package build included.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly Unpacked package;

    public PackageTests(Unpacked package) => this.package = package;

    [Fact]
    public void ThePackageHoldsTheGameItsDesktopFilesAndNothingOfTheSourceTree()
    {
        string top = package.Top;
        // Paths are made relative to Top, so that a folder named src or tests above the temporary
        // folder cannot fail the checks below.
        string[] files = Directory.GetFiles(top, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(top, f)).ToArray();

        // The owner's execute bit has to survive packing and unpacking, or the game could not be
        // started.
        Assert.True(File.GetUnixFileMode(Path.Combine(top, Program)).HasFlag(UnixFileMode.UserExecute));
        Assert.True(File.Exists(Path.Combine(top, "lib/alpaca-meadow/assets/tables/AlpacaTable.json")));
        Assert.True(File.Exists(Path.Combine(top, "lib/alpaca-meadow/libraylib.so")));
        foreach (string script in new[] { "install.sh", "uninstall.sh" })
        {
            Assert.True(File.GetUnixFileMode(Path.Combine(top, script)).HasFlag(UnixFileMode.UserExecute), script);
        }
        foreach (int size in new[] { 16, 22, 24, 32, 48, 64, 128, 256, 512 })
        {
            // The size comes from the decoded picture: a 64-pixel icon put in the 48x48 folder
            // gives (64, 64) against (48, 48) and fails.
            PngImage icon = PngImage.Read(Path.Combine(top, $"share/icons/hicolor/{size}x{size}/apps/alpaca-meadow.png"));
            Assert.Equal((size, size), (icon.Width, icon.Height));
        }
        Assert.DoesNotContain(files, f => f.EndsWith(".pdb", StringComparison.Ordinal));
        // Extensions catch source files in any folder. Folder names are compared as whole path
        // parts, so lib/obj/a.json fails while lib/tools.json passes.
        Assert.DoesNotContain(files, f => Path.GetExtension(f) is ".cs" or ".csproj" or ".slnx" or ".props"
            || f.Split('/').Any(part => part is "src" or "tests" or "tools" or "obj" or ".git"));
        // The dot that ends the prefix matters: lib/alpaca-meadow/AlpacaMeadow.Desktop.dll passes,
        // but a folder named AlpacaMeadow.Desktop, or the same file elsewhere, fails.
        Assert.DoesNotContain(files, f => f.Contains("AlpacaMeadow.Desktop", StringComparison.Ordinal) && !f.StartsWith("lib/alpaca-meadow/AlpacaMeadow.Desktop.", StringComparison.Ordinal));
    }

    [Fact]
    public void TheDesktopEntryAndTheMetainfoPassTheirValidatorsAndCarryTheVersion()
    {
        string desktop = Path.Combine(package.Top, "share/applications/alpaca-meadow.desktop");
        string metainfo = Path.Combine(package.Top, "share/metainfo/com.alpacameadow.game.metainfo.xml");

        // The output is compared too, so a warning fails the test even when the exit code is 0.
        Assert.Equal((0, ""), Tool.Run("desktop-file-validate", desktop));
        (int code, string said) = Tool.Run("appstreamcli", "validate", "--no-net", metainfo);
        // Only the exit code decides here; the validator's text becomes the failure message. With
        // --no-net the result does not hang on the network.
        Assert.True(code == 0, said);

        string[] entry = File.ReadAllLines(desktop);
        Assert.Contains("Exec=alpaca-meadow", entry);
        Assert.Contains("Icon=alpaca-meadow", entry);
        // "Categories=" is 11 characters long, so the slice leaves the value. Splitting compares
        // whole entries: "Game;Simulation;" passes, "BoardGame;" does not.
        Assert.Contains("Game", entry.Single(line => line.StartsWith("Categories=", StringComparison.Ordinal))[11..].Split(';'));
        // Single throws unless there is exactly one release element, so listing a second release
        // means changing this test.
        XElement release = XDocument.Load(metainfo).Descendants("release").Single();
        Assert.Equal(package.Version, release.Attribute("version")?.Value);
        // With the check above, the archive's name, the metainfo and the running code must agree
        // on one version.
        Assert.Equal(Application.version, package.Version);
    }

    [Fact]
    public void TheUnpackedGameStartsWithoutDotnetFindsItsAssetsBesideItAndDrawsTheFarm()
    {
        string data = Path.Combine(package.Scratch, "data");
        string probe = Path.Combine(package.Scratch, "probe.json");
        string shot = Path.Combine(package.Scratch, "farm.png");

        (int code, string said) = Tool.RunBare(Path.Combine(package.Top, Program), package.Scratch,
            "--data-dir", data, "--probe", probe, "--screenshot", shot, "--screenshot-after", "150", "--quit-after", "160");

        // Checked first, so that a failed run shows what the game said and not a missing file. The
        // game has ended by now, so what it wrote can be read.
        Assert.True(code == 0, $"exit code {code}: {said}");
        JsonElement seen = JsonDocument.Parse(File.ReadAllText(probe)).RootElement;
        Assert.Equal(4, ProbeFile.Places(seen).Length);
        Assert.True(seen.TryGetProperty("hud", out _), "the HUD is up");
        PngImage image = PngImage.Read(shot);
        // A cleared screen would hold a single colour.
        Assert.True(image.DistinctColours(0, 0, image.Width, image.Height) >= 50, "the farm is drawn, not a cleared screen");
        string log = File.ReadAllText(Path.Combine(data, "AlpacaMeadow.log"));
        Assert.DoesNotContain("[Error]", log);
        PreferenceStore store = PreferenceStore.Open(Path.Combine(data, "preferences.json"));
        // The save may be in either slot: the first is taken when it is not empty, else the
        // second.
        string saved = store.GetString(PreferenceSystem.GameSave1, "") is { Length: > 0 } first ? first : store.GetString(PreferenceSystem.GameSave2, "");
        Assert.Equal(package.Version, SaveJson.Deserialize(saved)!.AppVersion);
    }

    [Fact]
    public void InstallPutsTheGameIntoThePrefixAndUninstallTakesAllOfItAwayAgain()
    {
        // The space tests the scripts' quoting.
        string prefix = Path.Combine(package.Scratch, "prefix with space");
        // HOME points into the temporary folder, so that whatever the scripts resolve through it
        // stays out of the real home folder.
        var environment = new Dictionary<string, string?> { ["PREFIX"] = prefix, ["HOME"] = package.Scratch };

        (int installed, string installSaid) = Tool.Run(Path.Combine(package.Top, "install.sh"), environment);
        Assert.True(installed == 0, installSaid);
        // Exact, with the line end; since both outputs are joined, anything on the error output
        // fails it too.
        Assert.Equal((0, $"alpaca-meadow {package.Version}\n"), Tool.Run(Path.Combine(prefix, "bin/alpaca-meadow"), "--version"));
        string entry = Path.Combine(prefix, "share/applications/alpaca-meadow.desktop");
        // The packaged entry names the bare command; the installed one must hold the full path, in
        // quotes because of the space.
        Assert.Contains($"Exec=\"{prefix}/lib/alpaca-meadow/alpaca-meadow\"", File.ReadAllLines(entry));
        Assert.Equal((0, ""), Tool.Run("desktop-file-validate", entry));
        Assert.True(File.Exists(Path.Combine(prefix, "share/icons/hicolor/512x512/apps/alpaca-meadow.png")));
        Assert.True(File.Exists(Path.Combine(prefix, "share/metainfo/com.alpacameadow.game.metainfo.xml")));
        // Installing again replaces the game in place.
        Assert.Equal(0, Tool.Run(Path.Combine(package.Top, "install.sh"), environment).Code);

        (int removed, string removeSaid) = Tool.Run(Path.Combine(prefix, "lib/alpaca-meadow/uninstall.sh"), new Dictionary<string, string?> { ["HOME"] = package.Scratch });
        // The installed copy of the script runs without PREFIX, so it has to find the prefix by
        // itself.
        Assert.True(removed == 0, removeSaid);
        // Looks at names of files and folders at any depth. Folders without "alpaca" in their
        // name, such as share/icons, may stay.
        Assert.Empty(Directory.GetFileSystemEntries(prefix, "*alpaca*", SearchOption.AllDirectories));
    }

    /// <summary>The package, unpacked once for the tests of this class into a temporary folder.</summary>
    public sealed class Unpacked : IDisposable
    {
        /// <summary>
        /// The order counts: the name is checked before a folder is made, and it yields the version
        /// from which Top is built.
        /// </summary>
        public Unpacked()
        {
            // An empty variable counts as unset and leads to a build. A relative path is resolved
            // against the current folder.
            string archive = Environment.GetEnvironmentVariable("ALPACA_MEADOW_PACKAGE") is { Length: > 0 } given ? Path.GetFullPath(given) : Build();
            // For example, alpaca-meadow-1.2.0-linux-x64.tar.gz gives the version 1.2.0.
            Match name = Regex.Match(Path.GetFileName(archive), @"^alpaca-meadow-(.+)-linux-x64\.tar\.gz$");
            Assert.True(name.Success, $"the package's name is alpaca-meadow-VERSION-linux-x64.tar.gz: {archive}");
            Version = name.Groups[1].Value;
            Scratch = Directory.CreateTempSubdirectory("am-package-").FullName;
            Assert.Equal((0, ""), Tool.Run("tar", "-xzf", archive, "-C", Scratch));
            Top = Path.Combine(Scratch, $"alpaca-meadow-{Version}");
            // The archive must unpack to one top folder and nothing beside it. This holds only
            // here, before the tests add their own files to Scratch.
            Assert.Equal([Top], Directory.GetFileSystemEntries(Scratch));
        }

        /// <summary>The version in the package's name.</summary>
        public string Version { get; }

        /// <summary>The temporary folder: the unpacked package and what the tests make beside it.</summary>
        public string Scratch { get; }

        /// <summary>The package's one top folder, alpaca-meadow-VERSION.</summary>
        public string Top { get; }

        public void Dispose() => Directory.Delete(Scratch, recursive: true);

        /// <summary>
        /// Runs the package script and takes the last line it says as the archive's path, relative
        /// to the repository. Finish puts the error output after the standard output, so that line
        /// must be the last of both.
        /// </summary>
        private static string Build()
        {
            // The repository is taken to be the folder that holds the asset folder.
            string repository = Path.GetDirectoryName(GameProcess.AssetRoot)!;
            (int code, string said) = Tool.Run(Path.Combine(repository, "package"));
            Assert.True(code == 0, said);
            return Path.Combine(repository, said.TrimEnd().Split('\n')[^1]);
        }
    }

    /// <summary>Runs commands to their end, bounded, with what they said on both outputs.</summary>
    private static class Tool
    {
        public static (int Code, string Said) Run(string program, params string[] args) => Run(program, null, args);

        public static (int Code, string Said) Run(string program, IDictionary<string, string?>? environment, params string[] args)
        {
            var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (string arg in args)
            {
                // Each argument is passed whole, so spaces in it need no quoting.
                start.ArgumentList.Add(arg);
            }
            // The test host's build settings must not reach a build the package runs.
            foreach (string key in start.Environment.Keys.Where(k => k.StartsWith("MSBUILD", StringComparison.OrdinalIgnoreCase)).ToList())
            {
                // ToList copied the keys first, so removing entries does not disturb the loop.
                start.Environment.Remove(key);
            }
            // Applied last, so the caller's values win over the inherited ones.
            foreach ((string key, string? value) in environment ?? new Dictionary<string, string?>())
            {
                start.Environment[key] = value;
            }
            return Finish(start);
        }

        /// <summary>
        /// Runs the program as on a machine without .NET: an empty folder as the whole PATH, no
        /// DOTNET_ variable, no asset folder named; only the display, the locale and HOME are kept.
        /// </summary>
        public static (int Code, string Said) RunBare(string program, string scratch, params string[] args)
        {
            var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (string arg in args)
            {
                start.ArgumentList.Add(arg);
            }
            // Everything inherited goes first; what the game may see is then added by name.
            start.Environment.Clear();
            // Returns the existing folder when it is already there.
            string path = Directory.CreateDirectory(Path.Combine(scratch, "empty-path")).FullName;
            start.Environment["PATH"] = path;
            start.Environment["HOME"] = scratch;
            foreach (string key in new[] { "DISPLAY", "XAUTHORITY", "LANG" })
            {
                start.Environment[key] = Environment.GetEnvironmentVariable(key);
            }
            return Finish(start);
        }

        private static (int Code, string Said) Finish(ProcessStartInfo start)
        {
            using Process process = Process.Start(start)!;
            // Both reads start before the wait: a program that fills a pipe nobody reads would
            // block and never end.
            Task<string> output = process.StandardOutput.ReadToEndAsync();
            Task<string> errors = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(Patience))
            {
                // Takes child processes along, so that nothing a script started lives on.
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
                // The code -1 fails the callers' checks for 0, and the text tells them why.
                return (-1, $"{start.FileName} did not end within {Patience.TotalSeconds} s");
            }
            // Standard output comes first, then errors, whatever order they were written in.
            return (process.ExitCode, output.Result + errors.Result);
        }
    }
}
