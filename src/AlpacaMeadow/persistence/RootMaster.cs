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
    /// Writes the primary key, then the backup key, then flips the slot flag. A step the store could
    /// not write is logged and ends the save, so the flag never points at a key that was not written.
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
        PlayerPrefs.SetString(useKey, text);
        if (!Stored(useKey))
        {
            return;
        }
        if (text.Length == 0)
        {
            LastSaveError = null;
            return;
        }
        PlayerPrefs.SetString(useKeyBackup, text);
        if (!Stored(useKeyBackup))
        {
            return;
        }
        PreferenceSystem.IsLoadBackupData = !PreferenceSystem.IsLoadBackupData;
        if (Stored(PreferenceSystem.IsLoadBackupDataKey))
        {
            LastSaveError = null;
        }
    }

    private bool Stored(string key)
    {
        string? error = PlayerPrefs.Store.LastWriteError;
        if (error is null)
        {
            return true;
        }
        LastSaveError = error;
        Log.Error($"Save Root {key} failed: {error}");
        return false;
    }

    public void Delete()
    {
        PlayerPrefs.DeleteKey(PreferenceSystem.GameSave1);
        PlayerPrefs.DeleteKey(PreferenceSystem.GameSave2);
        PreferenceSystem.IsDelete = true;
    }
}
