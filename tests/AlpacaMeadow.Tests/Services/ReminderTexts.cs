/*
 * Looks up the expected reminder texts straight in the localisation table, so that a test can
 * compare them with what arrived on the bus.
 */
using System.Text.Json;
using AlpacaMeadow.Data;
using AlpacaMeadow.Services;
using AlpacaMeadow.Tests.Data;

namespace AlpacaMeadow.Tests.Services;

/// <summary>The reminders' title and the six return lines in one language, read from the shipped table.</summary>
internal sealed class ReminderTexts
{
    public ReminderTexts(eLanguage language)
    {
        var table = JsonSerializer.Deserialize<Dictionary<string, LocalizationData>>(TestAssets.Table(nameof(LocalizationTable)))!;
        // A language without a case of its own gets the English text; a key missing from the table
        // throws.
        string Local(string key) => language switch
        {
            eLanguage.JP => table[key].JP,
            eLanguage.ZH_TW => table[key].ZH_TW,
            eLanguage.ZH_CH => table[key].ZH_CH,
            _ => table[key].EN,
        };
        Title = Local(MobileNotification.TitleKey);
        // Keys are numbered from 1: each n up to PushTextCount is put into the pushText pattern to
        // give one key.
        Lines = [.. Enumerable.Range(1, MobileNotification.PushTextCount).Select(n => Local(string.Format(MobileNotification.pushText, n)))];
    }

    public string Title { get; }

    public string[] Lines { get; }
}
