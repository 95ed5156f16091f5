using System.Globalization;

namespace AlpacaMeadow.Data;

/// <summary>
/// Picks the text language from the device's language: Chinese (unspecified or traditional) gives
/// ZH_TW, simplified Chinese ZH_CH, Japanese JP, anything else EN.
/// </summary>
public static class LanguageChoice
{
    /// <summary>Locale variables in the order the C library consults them.</summary>
    private static readonly string[] LocaleVariables = ["LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>The language of this device: the locale variables, or else the user interface culture.</summary>
    public static eLanguage FromSystem() => FromLocale(SystemLocale(Environment.GetEnvironmentVariable));

    /// <summary>
    /// The first locale named by the environment ("LANGUAGE" may list several, separated by colons),
    /// skipping the neutral "C" and "POSIX"; the user interface culture's name when none is set.
    /// </summary>
    public static string SystemLocale(Func<string, string?> environment)
    {
        foreach (string variable in LocaleVariables)
        {
            foreach (string locale in (environment(variable) ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                if (locale is not ("C" or "POSIX") && !locale.StartsWith("C.", StringComparison.Ordinal))
                {
                    return locale;
                }
            }
        }
        return CultureInfo.CurrentUICulture.Name;
    }

    /// <summary>The language of a locale name such as "zh_TW.UTF-8", "zh-Hans-CN", "ja_JP" or "fr".</summary>
    public static eLanguage FromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale))
        {
            return eLanguage.EN;
        }
        // Drop the character set and modifier: "zh_CN.UTF-8@pinyin" → "zh_CN".
        string name = locale.Split('.', '@')[0].Replace('_', '-').ToLowerInvariant();
        string[] parts = name.Split('-', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0)
        {
            return eLanguage.EN;
        }
        return parts[0] switch
        {
            "ja" => eLanguage.JP,
            "zh" => IsSimplified(parts) ? eLanguage.ZH_CH : eLanguage.ZH_TW,
            _ => eLanguage.EN,
        };
    }

    /// <summary>Simplified script, or a region that writes it, when no script says otherwise.</summary>
    private static bool IsSimplified(string[] parts)
    {
        if (parts.Contains("hans"))
        {
            return true;
        }
        if (parts.Contains("hant"))
        {
            return false;
        }
        return parts.Skip(1).Any(part => part is "cn" or "sg" or "my");
    }
}
