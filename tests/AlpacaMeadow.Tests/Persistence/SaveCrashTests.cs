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

    /// <summary>
    /// A save makes three writes to the preference store (primary key, backup key, slot flag); each write
    /// replaces the store's file through a temporary file. The process dies at every step of every write.
    /// Until the first write's rename the old farm is the newest complete one; from then on the new one.
    /// </summary>
    [Theory]
    [MemberData(nameof(PreferenceCrashPoints))]
    public void CrashAtAnyStepOfAPreferenceSave_NextStartLoadsTheNewestCompleteFarm(int write, string stepName)
    {
        var step = Enum.Parse<PreferenceWriteStep>(stepName);
        var slots = new SaveSlots(SlotStore.Preferences);
        slots.Master().Save(Farms.WithMoney("111"));
        slots.Master().Save(Farms.WithMoney("222"));
        int writes = 0;
        PlayerPrefs.Store.WriteStepHook = reached =>
        {
            if (reached == PreferenceWriteStep.TempCreated)
            {
                writes++;
            }
            if (writes == write && reached == step)
            {
                throw new Crash();
            }
        };

        Assert.Throws<Crash>(() => slots.Master().Save(Farms.WithMoney("333")));

        world.Restart();
        bool firstWriteLanded = write > 1 || step == PreferenceWriteStep.Renamed;
        AssertStartLoads(firstWriteLanded ? "333" : "222", slots);
    }

    public static TheoryData<int, string> PreferenceCrashPoints()
    {
        var points = new TheoryData<int, string>();
        foreach (int write in new[] { 1, 2, 3 })
        {
            foreach (string step in Enum.GetNames<PreferenceWriteStep>())
            {
                points.Add(write, step);
            }
        }
        return points;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void CrashAfterAnyWriteOfAFileSave_NextStartLoadsTheNewFarm(int crashAfterWrite)
    {
        var slots = new SaveSlots(SlotStore.Files);
        slots.Master().Save(Farms.WithMoney("111"));
        slots.Master().Save(Farms.WithMoney("222"));
        int writes = 0;
        EditorMaster.AfterWrite = _ =>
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
