namespace AlpacaMeadow.Platform;

/// <summary>
/// The game's key-value preference store: integers and texts by key. The host points it at a
/// <see cref="PreferenceStore"/> file; until then it keeps values in memory only.
/// Every change is written through to the file at once, atomically.
/// </summary>
public static class PlayerPrefs
{
    private static readonly WorldLocal<PreferenceStore> store = new(PreferenceStore.InMemory);

    public static PreferenceStore Store { get => store.Value; set => store.Value = value; }

    public static bool HasKey(string key) => Store.HasKey(key);

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();
}
