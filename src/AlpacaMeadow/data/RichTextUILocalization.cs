using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Data;

/// <summary>
/// Beside a screen-space rich-text label: gives it its key's text when it starts, and a font only when
/// it has none yet.
/// </summary>
public sealed class RichTextUILocalization : MonoBehaviour
{
    /// <summary>The localization key, set in the scene.</summary>
    public string LocalizationID = "";

    /// <summary>The font to use when the label has none; empty for the rich-text default.</summary>
    public string FontName = "";

    private RichText? label;

    protected override void Awake() => label = GetComponent<RichText>();

    protected override void Start()
    {
        if (label is null)
        {
            Log.Warning($"RichTextUILocalization on {gameObject.name} has no rich-text label.");
            return;
        }
        RichTextLocalizer.SetText(label, LocalizationID);
        RichTextLocalizer.SetFontIfMissing(label, FontName);
    }
}
