using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Tests.Persistence;

/// <summary>
/// A save cut off at any point of its sequence must leave a state from which the next start loads the
/// newest complete farm, and from which saving goes on normally.
/// </summary>
[Collection(SaveWorldCollection.Name)]
public sealed class SaveCrashTests : IDisposable
{
    private readonly SaveWorld world = new();

    public SaveCrashTests() => world.UseStoreFile();

    public void Dispose() => world.Dispose();

    /// <summary>Stands for the process dying: nothing in the save code catches it.</summary>
    private sealed class Crash : Exception;

    [Theory]
    [InlineData(SlotStore.Preferences, 1)]
    [InlineData(SlotStore.Preferences, 2)]
    [InlineData(SlotStore.Preferences, 3)]
    [InlineData(SlotStore.Files, 1)]
    [InlineData(SlotStore.Files, 2)]
    [InlineData(SlotStore.Files, 3)]
    public void CrashAfterAnyWriteOfASave_NextStartLoadsTheNewFarm(SlotStore store, int crashAfterWrite)
    {
        var slots = new SaveSlots(store);
        slots.Master().Save(Farms.WithMoney("111"));
        slots.Master().Save(Farms.WithMoney("222"));
        int writes = 0;
        SLMaster.AfterWrite = _ =>
        {
            if (++writes == crashAfterWrite)
            {
                throw new Crash();
            }
        };

        Assert.Throws<Crash>(() => slots.Master().Save(Farms.WithMoney("333")));

        world.Restart();
        AssertStartLoads("333", slots);
    }

    /// <summary>
    /// The preference store replaces its file through a temporary file and a rename. A crash inside that
    /// leaves the old file with a partial or a complete temporary file beside it; either way the old file counts.
    /// </summary>
    [Theory]
    [InlineData(1, true, "222")]
    [InlineData(1, false, "222")]
    [InlineData(2, true, "333")]
    [InlineData(2, false, "333")]
    [InlineData(3, true, "333")]
    [InlineData(3, false, "333")]
    public void CrashInsideTheStoreFileReplace_NextStartLoadsTheNewestCompleteFarm(int write, bool partialTemp, string expected)
    {
        var slots = new SaveSlots(SlotStore.Preferences);
        slots.Master().Save(Farms.WithMoney("111"));
        slots.Master().Save(Farms.WithMoney("222"));
        var files = new List<byte[]> { File.ReadAllBytes(world.StorePath) };
        SLMaster.AfterWrite = _ => files.Add(File.ReadAllBytes(world.StorePath));
        slots.Master().Save(Farms.WithMoney("333"));
        Assert.Equal(4, files.Count);

        byte[] replacing = files[write];
        File.WriteAllBytes(world.StorePath, files[write - 1]);
        File.WriteAllBytes(world.StorePath + ".tmp", partialTemp ? replacing[..(replacing.Length / 2)] : replacing);

        world.Restart();
        AssertStartLoads(expected, slots);
    }

    /// <summary>The start after the crash loads <paramref name="money"/>, and a save made then is what the start after that loads.</summary>
    private void AssertStartLoads(string money, SaveSlots slots)
    {
        SLMaster master = slots.Master();
        Assert.Equal(money, Farms.MoneyOf(master.Load()));
        Assert.Null(master.Problem);

        master.Save(Farms.WithMoney("444"));
        world.Restart();
        Assert.Equal("444", Farms.MoneyOf(slots.Master().Load()));
        Assert.Equal(slots.Get(1), slots.Get(2));
    }
}
