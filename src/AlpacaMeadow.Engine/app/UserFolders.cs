namespace AlpacaMeadow.Platform;

/// <summary>The player's own folders, as the desktop names them.</summary>
public static class UserFolders
{
    public const string UserDirsFileName = "user-dirs.dirs";

    private static readonly WorldLocal<string?> picturesOverrideSlot = new(static () => null);

    private static string? picturesOverride
    {
        get => picturesOverrideSlot.Value;
        set => picturesOverrideSlot.Value = value;
    }

    /// <summary>The pictures folder: the host's choice, else XDG_PICTURES_DIR of the user's user-dirs.dirs, else ~/Pictures.</summary>
    public static string Pictures => picturesOverride ?? PicturesFromEnvironment(Environment.GetEnvironmentVariable, ReadText);

    /// <summary>Set by the host or a test; null returns to the user's own folder.</summary>
    public static void SetPicturesPath(string? path) => picturesOverride = path is null ? null : Path.GetFullPath(path);

    /// <summary>
    /// The pictures folder for this environment and these files: the XDG_PICTURES_DIR line of
    /// $XDG_CONFIG_HOME/user-dirs.dirs (else ~/.config/user-dirs.dirs), a "$HOME/…" or an absolute
    /// path; without a usable line, ~/Pictures.
    /// </summary>
    public static string PicturesFromEnvironment(Func<string, string?> environment, Func<string, string?> readText)
    {
        string home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string? config = environment("XDG_CONFIG_HOME");
        string configFolder = !string.IsNullOrWhiteSpace(config) && Path.IsPathRooted(config) ? config : Path.Combine(home, ".config");
        string? dirs = readText(Path.Combine(configFolder, UserDirsFileName));
        foreach (string raw in (dirs ?? "").Split('\n'))
        {
            string line = raw.Trim();
            if (!line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal))
            {
                continue;
            }
            string value = line["XDG_PICTURES_DIR=".Length..].Trim().Trim('"');
            if (value.StartsWith("$HOME", StringComparison.Ordinal))
            {
                value = home + value["$HOME".Length..];
            }
            // A folder equal to home itself means the user turned the pictures folder off.
            if (Path.IsPathRooted(value) && Path.TrimEndingDirectorySeparator(value) != Path.TrimEndingDirectorySeparator(home))
            {
                return value;
            }
        }
        return Path.Combine(home, "Pictures");
    }

    private static string? ReadText(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path} cannot be read ({e.Message}); pictures go to ~/Pictures.");
            return null;
        }
    }
}
