/*
 * Runs the real build script in a temporary tree and checks when it decides to build. The
 * constructor copies the script and writes a few source files plus a fake dotnet, which Run puts
 * first on the PATH. A typical test runs the script once, calls Age to push the file times into
 * the past, changes something and runs it again. The fake logs its build calls to a file, and
 * Builds counts those lines.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using AlpacaMeadow.Tests.Data;

namespace AlpacaMeadow.Tests.Scripts;

/// <summary>
/// scripts/build-if-changed.sh (what ./play builds with) in a small tree of its own, with a stand-in
/// for dotnet that counts the builds. Times are set on the files, so nothing waits for the clock.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class BuildIfChangedTests : IDisposable
{
    /// <summary>
    /// The call is logged before the failure check, so a failed build counts as well. Failing
    /// depends on whether the file named by FAIL exists, and exits before the program is touched.
    /// The msbuild call answers with the program's path, which the script is expected to print.
    /// </summary>
    private const string FakeDotnet = """
        #!/usr/bin/env bash
        case "$1" in
          build)
            echo build >>"$CALLS"
            if [ -f "$FAIL" ]; then echo "Game.cs(3,1): error CS1002: ; expected"; exit 1; fi
            mkdir -p src/AlpacaMeadow.Desktop/bin/Release && touch src/AlpacaMeadow.Desktop/bin/Release/Game.dll ;;
          msbuild) echo "$PWD/src/AlpacaMeadow.Desktop/bin/Release/Game.dll" ;;
        esac
        """;

    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets its own tree and its own count.
    /// </summary>
    private readonly string tree = Path.Combine(Path.GetTempPath(), "am-build-check-" + Guid.NewGuid().ToString("N"));

    public BuildIfChangedTests()
    {
        string script = Path.Combine(Path.GetDirectoryName(TestAssets.Root)!, "scripts", "build-if-changed.sh");
        Directory.CreateDirectory(Path.Combine(tree, "scripts"));
        File.Copy(script, Path.Combine(tree, "scripts", "build-if-changed.sh"));
        Write("src/AlpacaMeadow/flow/Game.cs", "class Game { }");
        Write("src/AlpacaMeadow.Desktop/AlpacaMeadow.Desktop.csproj", "<Project />");
        Write("Directory.Build.props", "<Project />");
        Write("src/AlpacaMeadow/obj/project.assets.json", "{}");
        // Carriage returns from a Windows-style checkout would break the shebang line and the
        // shell code.
        Write("fake/dotnet", FakeDotnet.Replace("\r", ""));
        // Without the execute bit the shell would skip this file and find a real dotnet further
        // along the PATH.
        File.SetUnixFileMode(Path.Combine(tree, "fake", "dotnet"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    private string Program => Path.Combine(tree, "src/AlpacaMeadow.Desktop/bin/Release/Game.dll");

    private string Stamp => Path.Combine(tree, "src/AlpacaMeadow.Desktop/obj/play-build.stamp");

    /// <summary>
    /// No file yet means that no build was called.
    /// </summary>
    private int Builds => File.Exists(Path.Combine(tree, "calls")) ? File.ReadAllLines(Path.Combine(tree, "calls")).Length : 0;

    public void Dispose() => Directory.Delete(tree, recursive: true);

    private void Write(string path, string text)
    {
        string full = Path.Combine(tree, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    private (int Code, string Output) Run()
    {
        var start = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(tree, "scripts", "build-if-changed.sh"));
        // The old PATH stays behind the fake folder, since the script still needs bash and the
        // ordinary tools.
        start.Environment["PATH"] = Path.Combine(tree, "fake") + ":" + Environment.GetEnvironmentVariable("PATH");
        start.Environment["CALLS"] = Path.Combine(tree, "calls");
        start.Environment["FAIL"] = Path.Combine(tree, "fail");
        using Process script = Process.Start(start)!;
        string output = script.StandardOutput.ReadToEnd() + script.StandardError.ReadToEnd();
        // The exit code can be read just after the process has ended.
        script.WaitForExit();
        return (script.ExitCode, output);
    }

    /// <summary>Everything the last build was made from is two hours old, the stamp one hour.</summary>
    private void Age()
    {
        DateTime old = DateTime.UtcNow.AddHours(-2);
        // Directories are aged as well, because adding or deleting a file renews the time of its
        // directory. The tree's own folder is appended since the enumeration leaves it out.
        foreach (string path in Directory.EnumerateFileSystemEntries(tree, "*", SearchOption.AllDirectories).Append(tree))
        {
            if (Directory.Exists(path))
            {
                Directory.SetLastWriteTimeUtc(path, old);
            }
            else
            {
                File.SetLastWriteTimeUtc(path, old);
            }
        }
        // Must come after the loop, which has aged the stamp too. It needs a stamp from an earlier
        // successful run, as setting the time of a missing file throws. Whatever is written from
        // now on is newer than the stamp.
        File.SetLastWriteTimeUtc(Stamp, DateTime.UtcNow.AddHours(-1));
    }

    [Theory]
    [InlineData("nothing", 1)]
    [InlineData("a source edited", 2)]
    [InlineData("a source added", 2)]
    [InlineData("a source removed", 2)]
    [InlineData("a build file at the top edited", 2)]
    [InlineData("the program deleted", 2)]
    [InlineData("only build output changed", 1)]
    public void ABuildRunsOnlyWhenWhatTheGameIsBuiltFromChanged(string change, int builds)
    {
        // The first run has no program and no stamp, so it builds, which is the 1 in each expected
        // count. Standard error is part of the output, so any stray message fails this too.
        Assert.Equal((0, Program + "\n"), Run());
        Age();

        switch (change)
        {
            case "a source edited":
                Write("src/AlpacaMeadow/flow/Game.cs", "class Game { int farm; }");
                break;
            case "a source added":
                Write("src/AlpacaMeadow/flow/Meadow.cs", "class Meadow { }");
                break;
            case "a source removed":
                // No remaining file becomes newer through this; what changes is the time of the
                // flow directory.
                File.Delete(Path.Combine(tree, "src/AlpacaMeadow/flow/Game.cs"));
                break;
            case "a build file at the top edited":
                Write("Directory.Build.props", "<Project><PropertyGroup /></Project>");
                break;
            case "the program deleted":
                // The sources stay older than the stamp, so the missing program alone has to cause
                // the build.
                File.Delete(Program);
                break;
            case "only build output changed":
                // Both files are newer than the stamp, but lie in obj and bin, which must not
                // count as sources.
                Write("src/AlpacaMeadow/obj/Game.dll", "");
                Write("src/AlpacaMeadow.Desktop/bin/Release/Game.pdb", "");
                break;
        }

        Assert.Equal((0, Program + "\n"), Run());
        Assert.Equal(builds, Builds);
    }

    [Fact]
    public void AFailedBuildShowsItsMessagesAndIsTriedAgainNextTime()
    {
        File.WriteAllText(Path.Combine(tree, "fail"), "");

        (int code, string output) = Run();

        Assert.Equal(1, code);
        Assert.Contains("error CS1002", output);
        Assert.Contains("the game did not build", output);
        // A stamp left by a failed build would make the next run take the sources as already
        // built.
        Assert.False(File.Exists(Stamp));
        File.Delete(Path.Combine(tree, "fail"));
        // No source has changed since the failure, so the retry rests on the failed build alone.
        Assert.Equal((0, Program + "\n"), Run());
        Assert.Equal(2, Builds);
    }
}
