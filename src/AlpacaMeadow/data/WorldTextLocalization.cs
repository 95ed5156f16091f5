using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Data;

/// <summary>
/// Beside a world-space rich-text label: a label that already has a font keeps the scene's text and
/// font; otherwise it gets its key's text and a font as <see cref="RichTextUILocalization"/> does.
/// </summary>
public sealed class WorldTextLocalization : MonoBehaviour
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
            Log.Warning($"WorldTextLocalization on {gameObject.name} has no rich-text label.");
            return;
        }
        if (label.font is not null)
        {
            return;
        }
        RichTextLocalizer.SetText(label, LocalizationID);
        RichTextLocalizer.SetFontIfMissing(label, FontName);
    }
}
