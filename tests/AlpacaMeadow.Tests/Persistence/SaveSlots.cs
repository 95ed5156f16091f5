using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Tests.Persistence;

/// <summary>Reads and writes the raw texts of slot 1 and slot 2 of either store, bypassing the save code.</summary>
public sealed class SaveSlots
{
    private readonly SlotStore store;

    public SaveSlots(SlotStore store)
    {
        this.store = store;
        SLMaster.UseFileStore = store == SlotStore.Files;
    }

    public bool Flag => PreferenceSystem.IsLoadBackupData;

    public void Put(int slot, string text)
    {
        if (store == SlotStore.Files)
        {
            Directory.CreateDirectory(SLMaster.DataFolder);
            File.WriteAllText(FilePath(slot), text);
        }
        else
        {
            PlayerPrefs.SetString(Key(slot), text);
        }
    }

    /// <summary>The slot's text, or null when the slot is absent.</summary>
    public string? Get(int slot)
    {
        if (store == SlotStore.Files)
        {
            return File.Exists(FilePath(slot)) ? File.ReadAllText(FilePath(slot)) : null;
        }
        return PlayerPrefs.HasKey(Key(slot)) ? PlayerPrefs.GetString(Key(slot)) : null;
    }

    public SLMaster Master() => SLMaster.GetSLMaster();

    private static string Key(int slot) => slot == 1 ? "GameSave1" : "GameSave2";

    private static string FilePath(int slot) => Path.Combine(SLMaster.DataFolder, slot == 1 ? "GameSave1.dat" : "GameSave2.dat");
}
