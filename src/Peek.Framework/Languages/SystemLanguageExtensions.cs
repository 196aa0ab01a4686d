/*
 * Answers both directions from one table: LANG_CODE and ToLangCode read its code column, FromTag
 * its tag column. The two columns are independent, so Estonian is recognised by the tag "et" but
 * sent as "es", while the tag "es" means Spanish. Codes are shared between languages ("zh" stands
 * for three), so a code cannot be turned back into its language.
 */
using static Peek.Framework.DeviceLanguage;

namespace Peek.Framework;

/// <summary>Translates between the device's language tag, its language and the codes that the servers know.</summary>
public static class SystemLanguageExtensions
{
    /// <summary>
    /// Must stay above LANG_CODE, since static initialisers run in textual order. A language listed
    /// twice would make ToDictionary throw.
    /// </summary>
    private static readonly (DeviceLanguage Language, string Code, string[] Tags)[] Rows =
    [
        (Afrikaans, "af", ["af"]),
        (Arabic, "ar", ["ar"]),
        (Basque, "ba", ["eu"]),
        (Belarusian, "be", ["be"]),
        (Bulgarian, "bg", ["bg"]),
        (Catalan, "ca", ["ca"]),
        (Chinese, "zh", ["zh"]),
        (Czech, "cs", ["cs"]),
        (Danish, "da", ["da"]),
        (Dutch, "nl", ["nl"]),
        (English, "en", ["en"]),
        (Estonian, "es", ["et"]),
        (Faroese, "fa", ["fo"]),
        (Finnish, "fi", ["fi"]),
        (French, "fr", ["fr"]),
        (German, "ge", ["de"]),
        (Greek, "gr", ["el"]),
        (Hebrew, "he", ["he"]),
        (Hungarian, "hu", ["hu"]),
        (Icelandic, "ic", ["is"]),
        (Indonesian, "in", ["id"]),
        (Italian, "it", ["it"]),
        (Japanese, "ja", ["ja"]),
        (Korean, "ko", ["ko"]),
        (Latvian, "la", ["lv"]),
        (Lithuanian, "li", ["lt"]),
        (Norwegian, "no", ["no", "nb", "nn"]),
        (Polish, "pl", ["pl"]),
        (Portuguese, "pt", ["pt"]),
        (Romanian, "ro", ["ro"]),
        (Russian, "ru", ["ru"]),
        (SerboCroatian, "se", ["sr", "hr", "bs"]),
        (Slovak, "sk", ["sk"]),
        (Slovenian, "sl", ["sl"]),
        (Spanish, "es", ["es"]),
        (Swedish, "sv", ["sv"]),
        (Thai, "th", ["th"]),
        (Turkish, "tr", ["tr"]),
        (Ukrainian, "uk", ["uk"]),
        (Vietnamese, "vi", ["vi"]),
        (ChineseSimplified, "zh", ["zh-cn", "zh-sg", "zh-hans"]),
        (ChineseTraditional, "zh", ["zh-tw", "zh-hk", "zh-mo", "zh-hant"]),
        (Unknown, "en", []),
    ];

    /// <summary>The servers' own codes: several are not those of ISO 639-1.</summary>
    public static IReadOnlyDictionary<DeviceLanguage, string> LANG_CODE { get; } =
        Rows.ToDictionary(row => row.Language, row => row.Code);

    /// <summary>
    /// A number outside the enum has no entry, so the lookup gives null and the code of Unknown,
    /// "en", is used.
    /// </summary>
    public static string ToLangCode(this DeviceLanguage language) => LANG_CODE.GetValueOrDefault(language) ?? LANG_CODE[Unknown];

    /// <summary>The language that a tag such as "vi" or "zh-TW" names; an unknown tag is tried without its last part.</summary>
    public static DeviceLanguage FromTag(string tag)
    {
        foreach (var row in Rows)
        {
            // The whole tag is tried before any shortening, so "zh-TW" finds ChineseTraditional
            // and not the plain "zh" of Chinese.
            if (row.Tags.Contains(tag, StringComparer.OrdinalIgnoreCase))
            {
                return row.Language;
            }
        }

        var lastDash = tag.LastIndexOf('-');
        // Each round drops one part, so the recursion ends: "zh-Hant-TW" has no row, but "zh-Hant"
        // has. A tag without a dash that matches nothing, the empty one included, gives Unknown.
        return lastDash < 0 ? Unknown : FromTag(tag[..lastDash]);
    }
}
