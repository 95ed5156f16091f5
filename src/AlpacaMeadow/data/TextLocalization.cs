using AlpacaMeadow.Assets;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Data;

/// <summary>A plain text label that fills itself with its key's text and the language's font when it starts.</summary>
public sealed class TextLocalization : MonoBehaviour
{
    /// <summary>The localization key, set in the scene.</summary>
    public string LocalizationID = "";

    protected override void Start()
    {
        Text? label = GetComponent<Text>();
        if (label is null)
        {
            Log.Warning($"TextLocalization on {gameObject.name} has no text label.");
            return;
        }
        label.text = Preloaded.LocalizationTable.LocalizationText(LocalizationID);
        label.font = Preloaded.FontNamed(LocalizationTable.DefaultFont);
    }
}
