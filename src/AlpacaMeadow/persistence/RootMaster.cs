using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Persistence;

/// <summary>The save kept in the preference store under "GameSave1" and "GameSave2".</summary>
public sealed class RootMaster : SLMaster
{
    public static string UseKey => PreferenceSystem.IsLoadBackupData ? PreferenceSystem.GameSave2 : PreferenceSystem.GameSave1;

    public static string UseKeyBackup => PreferenceSystem.IsLoadBackupData ? PreferenceSystem.GameSave1 : PreferenceSystem.GameSave2;

    public override PlayerData Load() => LoadRoot(UseKey, UseKeyBackup);

    public override void Save(PlayerData playerData) => SaveRoot(UseKey, UseKeyBackup, playerData);

    public override void DeleteSave() => Delete();

    public PlayerData LoadRoot(string useKey, string useKeyBackup)
    {
        Problem = null;
        if (!PlayerPrefs.HasKey(useKey) && !PlayerPrefs.HasKey(useKeyBackup))
        {
            PreferenceStore store = PlayerPrefs.Store;
            if (!store.IsDamaged)
            {
                return NewData();
            }
            // The whole preference file was unreadable and opened empty: that is not a first start.
            string[] copies = store.DamagedCopyPath is { } copy ? [copy] : [];
            Problem = new LoadProblem(ProblemMessage(copies), copies, ["the preference file could not be read"]);
            Log.Error(Problem.Message);
            return NewData();
        }
        return LoadSlots(useKey, useKeyBackup, key => PlayerPrefs.Store.ReadText(key), "Load Root ", "Load Root Backup ");
    }

    /// <summary>
    /// Writes the primary key, then the backup key, then flips the slot flag (<see cref="SLMaster.WriteSlots"/>):
    /// a key the store cannot write is logged, and the other key still gets the save.
    /// </summary>
    public void SaveRoot(string useKey, string useKeyBackup, PlayerData playerData)
    {
        string text;
        try
        {
            text = SaveJson.Serialize(playerData);
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            LastSaveError = e.Message;
            Log.Error($"Save Root {useKey} failed: {e.Message}");
            return;
        }
        WriteSlots(useKey, useKeyBackup, text.Length == 0, key =>
        {
            PlayerPrefs.SetString(key, text);
            return PlayerPrefs.Store.LastWriteError;
        }, "Save Root ");
    }

    public void Delete()
    {
        PlayerPrefs.DeleteKey(PreferenceSystem.GameSave1);
        PlayerPrefs.DeleteKey(PreferenceSystem.GameSave2);
        PreferenceSystem.IsDelete = true;
    }
}
