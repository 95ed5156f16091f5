using AlpacaMeadow.Assets;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Data;

/// <summary>The steps the rich-text label components share.</summary>
internal static class RichTextLocalizer
{
    public static void SetText(RichText label, string localizationID) =>
        label.text = Preloaded.LocalizationTable.LocalizationText(localizationID);

    /// <summary>Gives the label the named font (the rich-text default when the name is empty), unless it has a font.</summary>
    public static void SetFontIfMissing(RichText label, string fontName)
    {
        if (label.font is not null)
        {
            return;
        }
        string name = string.IsNullOrEmpty(fontName) ? LocalizationTable.RichDefaultFont : fontName;
        label.font = Preloaded.FontNamed(name);
    }
}
