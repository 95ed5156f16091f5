using AlpacaMeadow.Assets;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Data;

/// <summary>A plain text label that fills itself with its key's text and the language's font when it starts.</summary>
public sealed class TextLocalization : MonoBehaviour
{
    /// <summary>The localization key, set in the scene.</summary>
    public string LocalizationID = "";

    protected override async void Start()
    {
        Text? label = GetComponent<Text>();
        if (label is null)
        {
            Log.Warning($"TextLocalization on {gameObject.name} has no text label.");
            return;
        }
        LocalizationTable table = await ResourceStation.LoadJson<LocalizationTable>();
        label.text = table.LocalizationText(LocalizationID);
        label.font = await ResourceStation.LoadAsset<Font>(eBundle.Font, LocalizationTable.DefaultFont, sFileExtension.Font);
    }
}
