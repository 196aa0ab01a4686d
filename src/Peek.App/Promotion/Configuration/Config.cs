/*
 * Holds the remote settings as observable values, which counters such as
 * ForceUpdateAppVersionCheckChange watch for changes. Success creates the record and fills it
 * through parseJson with the "config" part of the server's answer.
 */
namespace Peek.Promotion.CrossAdsS.AskS.SuccessS;

/// <summary>The remote settings. A switch is on when its text is <see cref="On"/>.</summary>
public sealed class Config : Data
{
    public const string On = "1";

    private const string Off = "0";

    public readonly VO<string> show_popup_login, force_update_appversion, show_popup_rate_app, show_popup_lumora_library;

    /// <summary>The accepted first digits of a mobile number.</summary>
    public readonly LO<string> phone_verify;

    public readonly VO<string> open_app_popup, fanpage, hotline;

    public Config()
    {
        show_popup_login = new(this, Property.show_popup_login, "");
        force_update_appversion = new(this, Property.force_update_appversion, "");
        show_popup_rate_app = new(this, Property.show_popup_rate_app, "");
        show_popup_lumora_library = new(this, Property.show_popup_lumora_library, "");
        phone_verify = new(this, Property.phone_verify);
        open_app_popup = new(this, Property.open_app_popup, Off);
        fanpage = new(this, Property.fanpage, "");
        hotline = new(this, Property.hotline, "");
    }

    /// <summary>
    /// Numbering continues from each explicit value, so fanpage is 13 and hotline 14. A member
    /// inserted before them would shift both.
    /// </summary>
    public enum Property
    {
        show_popup_login,
        force_update_appversion,
        show_popup_rate_app,
        show_popup_lumora_library,
        phone_verify = 7,
        open_app_popup = 12,
        fanpage,
        hotline,
    }

    /// <summary>A missing object resets the record.</summary>
    public void parseJson(JsonField json)
    {
        this.ReadValues<Property>(json);
        // The text "3,5,9" gives three entries, untrimmed. Splitting an empty text would give one
        // empty entry, so empty or absent text yields an empty list instead.
        phone_verify.copyList(json[nameof(phone_verify)].Text is { Length: > 0 } prefixes ? prefixes.Split(',') : []);
        if (!json.Exists)
        {
            open_app_popup.v = Off;
        }
        else if (Device.Current.Facts.Platform == PlatformKind.Editor)
        {
            // In the editor a present object turns the pop-up on, whatever value it carries.
            open_app_popup.v = On;
        }
    }

    public void reset() => parseJson(default);
}
