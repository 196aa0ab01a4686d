using Peek.Framework.CheckIpAddressS;
using Peek.Framework.CommonLibrary;

namespace Peek.Framework;

/// <summary>The language and the country of this run. Nothing here is stored: every run starts from the defaults.</summary>
public sealed class Settings : Data
{
    public readonly VO<Language.Type> language;
    public readonly VO<bool> useShortKey;
    public readonly VO<string> countryCode;

    /// <summary>Vietnamese when the country check placed the device in Vietnam, else unknown.</summary>
    public readonly VO<DeviceLanguage> ipAddressCountry;

    public readonly VD<CheckIpAddressCountry> checkIpAddressCountry;

    public Settings()
    {
        language = new(this, Property.language, Language.Type.vi);
        useShortKey = new(this, Property.useShortKey, true);
        countryCode = new(this, Property.countryCode, "US");
        ipAddressCountry = new(this, Property.ipAddressCountry, DeviceLanguage.Unknown);
        checkIpAddressCountry = new(this, Property.checkIpAddressCountry, new Not());
    }

    public enum Property { language, useShortKey, ipAddressCountry, countryCode, checkIpAddressCountry }

    public static Settings instance => World.Single<Settings>();

    public static Settings get() => instance;

    /// <summary>How far the country check has come.</summary>
    public abstract class CheckIpAddressCountry : Data
    {
        public enum Type { Not, Already }

        public abstract Type getType();
    }
}
