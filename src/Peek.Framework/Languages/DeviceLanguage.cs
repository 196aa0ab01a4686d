namespace Peek.Framework;

/// <summary>The language of a device. The values are stored by number.</summary>
public enum DeviceLanguage
{
    Afrikaans, Arabic, Basque, Belarusian, Bulgarian, Catalan, Chinese, Czech, Danish, Dutch, English, Estonian, Faroese,
    Finnish, French, German, Greek, Hebrew, Hungarian, Icelandic, Indonesian, Italian, Japanese, Korean, Latvian, Lithuanian,
    Norwegian, Polish, Portuguese, Romanian, Russian, SerboCroatian, Slovak, Slovenian, Spanish, Swedish, Thai, Turkish,
    Ukrainian, Vietnamese, ChineseSimplified, ChineseTraditional, Unknown,
}

/// <summary>Translates between the device's language tag, <see cref="DeviceLanguage"/> and the codes that the servers know.</summary>
public static class SystemLanguageExtensions
{
    /// <summary>For each device language in order, its code and, where they differ from it, the tags that mean it.</summary>
    private static readonly string[][] Rows =
    [
        .. """
        af ar ba:eu be bg ca zh cs da nl en es:et fa:fo fi fr ge:de gr:el he hu ic:is in:id it ja ko la:lv li:lt no:no,nb,nn pl pt
        ro ru se:sr,hr,bs sk sl es sv th tr uk vi zh:zh-cn,zh-sg,zh-hans zh:zh-tw,zh-hk,zh-mo,zh-hant en:
        """.Split(default(char[]), StringSplitOptions.RemoveEmptyEntries).Select(row => row.Split(':')),
    ];

    /// <summary>The servers' own codes: several are not those of ISO 639-1.</summary>
    public static IReadOnlyDictionary<DeviceLanguage, string> LANG_CODE { get; } =
        Enum.GetValues<DeviceLanguage>().ToDictionary(language => language, language => Rows[(int)language][0]);

    public static string ToLangCode(this DeviceLanguage language) =>
        LANG_CODE.GetValueOrDefault(language) ?? LANG_CODE[DeviceLanguage.Unknown];

    /// <summary>The language that a tag such as "vi" or "zh-TW" names.</summary>
    public static DeviceLanguage FromTag(string tag)
    {
        var row = Array.FindIndex(Rows, row => row[^1].Split(',').Contains(tag, StringComparer.OrdinalIgnoreCase));
        return row >= 0 ? (DeviceLanguage)row : FromTag(tag[..Math.Max(0, tag.LastIndexOf('-'))]);
    }
}
