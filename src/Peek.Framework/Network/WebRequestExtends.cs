using Peek.Framework.CommonLibrary;

namespace Peek.Framework;

/// <summary>Tells our own servers who is asking.</summary>
public static class WebRequestExtends
{
    private const string SignedOutUserId = "0";

    /// <summary>The servers' code of the language of the texts, or of the device's when the app does not speak that.</summary>
    public static string LangCode => (Settings.instance.language.v switch
    {
        Language.Type.en => DeviceLanguage.English,
        Language.Type.vi => DeviceLanguage.Vietnamese,
        _ => SystemLanguageExtensions.FromTag(Device.Current.Facts.Language),
    }).ToLangCode();

    /// <summary>The servers' code of the kind of device.</summary>
    public static string PlatformCode => Device.Current.Facts.Platform == PlatformKind.Android ? "2" : "1";

    /// <summary>
    /// Whether a header can carry the text as it stands: plain printable characters only. A value from outside that goes into a
    /// header is checked with this where it is read, since a line break or a letter beyond plain ASCII has every request that
    /// carries it refused.
    /// </summary>
    public static bool CanCarry(string value) => value.All(c => c is >= ' ' and <= '~');

    /// <summary>Puts the common headers on a request that was not sent yet.</summary>
    public static void UpdateHeader(this WebRequest req)
    {
        var (headers, facts) = (req.Headers, Device.Current.Facts);
        headers["app_info"] = facts.Version;
        headers["app_version"] = facts.Version;
        headers["country_code"] = Settings.instance.countryCode.v;
        headers["lang_code"] = LangCode;
        headers["platform"] = PlatformCode;
        headers["device_info"] = facts.Model;
        headers["user_id"] = ShellLink.Shell?.SignedInUserId ?? SignedOutUserId;
        headers["bundleid"] = facts.PackageIdentifier;
    }
}
