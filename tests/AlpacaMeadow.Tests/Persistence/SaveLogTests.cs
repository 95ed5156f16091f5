/*
 * Checks that loading logs the key, byte count and a 16-digit hash for each slot, and none of the
 * farm's content. The farm carries a marker as its AppVersion; the primary is then overwritten
 * with junk, so Init has to read both slots and log a line for each. The marker must load from the
 * backup yet appear in no logged line.
 */
using System.Text.RegularExpressions;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Tests.Persistence;

/// <summary>The log tells which save was read, never what the farm holds: a large farm would make a line as large.</summary>
[Collection(SaveWorldCollection.Name)]
public sealed class SaveLogTests : IDisposable
{
    private readonly SaveWorld world = new();

    public SaveLogTests() => world.UseStoreFile();

    public void Dispose() => world.Dispose();

    [Fact]
    public void LoadingLogsEachSlotsSizeAndHash_NotItsText()
    {
        var farm = new PlayerData { AppVersion = "a-version-only-the-save-holds" };
        new RootMaster().Save(farm);
        string primary = RootMaster.UseKey;
        string backup = RootMaster.UseKeyBackup;
        File.WriteAllText(PlayerPrefs.Store.TextPath(primary)!, "not a farm at all, and private");

        world.Restart();
        PlayerDataSystem.Instance.Init();

        Assert.Equal(farm.AppVersion, PlayerDataSystem.Instance.PlayerData.AppVersion);
        Assert.DoesNotContain(world.Logged, line => line.Message.Contains("a-version-only-the-save-holds", StringComparison.Ordinal));
        // The junk text is 30 ASCII characters long, hence 30 bytes. The doubled braces become the
        // regex count {16}.
        Assert.Contains(world.Logged, line => Regex.IsMatch(line.Message, $"^Load Root {primary}: 30 bytes, SHA-256 [0-9a-f]{{16}}$"));
        Assert.Contains(world.Logged, line => Regex.IsMatch(line.Message, $"^Load Root Backup {backup}: [0-9]+ bytes, SHA-256 [0-9a-f]{{16}}$"));
    }
}
