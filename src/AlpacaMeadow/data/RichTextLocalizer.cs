using AlpacaMeadow.Assets;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Data;

/// <summary>The steps the rich-text label components share.</summary>
internal static class RichTextLocalizer
{
    public static async Task SetText(RichText label, string localizationID)
    {
        LocalizationTable table = await ResourceStation.LoadJson<LocalizationTable>();
        label.text = table.LocalizationText(localizationID);
    }

    /// <summary>Gives the label the named font (the rich-text default when the name is empty), unless it has a font.</summary>
    public static async Task SetFontIfMissing(RichText label, string fontName)
    {
        if (label.font is not null)
        {
            return;
        }
        string name = string.IsNullOrEmpty(fontName) ? LocalizationTable.RichDefaultFont : fontName;
        label.font = await ResourceStation.LoadAsset<Font>(eBundle.Font, name, sFileExtension.Font);
    }
}
