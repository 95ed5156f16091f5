using AlpacaMeadow.Assets;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Data;

/// <summary>A rich-text label that, unless told otherwise, fills itself with its key's text and the rich-text font.</summary>
public sealed class RichTextLabelLocalization : MonoBehaviour
{
    /// <summary>The localization key, set in the scene.</summary>
    public string LocalizationID = "";

    /// <summary>When false the label keeps what the scene gave it.</summary>
    public bool IsAutoAssign = true;

    protected override void Start()
    {
        if (!IsAutoAssign)
        {
            return;
        }
        RichText? label = GetComponent<RichText>();
        if (label is null)
        {
            Log.Warning($"RichTextLabelLocalization on {gameObject.name} has no rich-text label.");
            return;
        }
        label.text = Preloaded.LocalizationTable.LocalizationText(LocalizationID);
        label.font = Preloaded.FontNamed(LocalizationTable.RichDefaultFont);
    }
}
