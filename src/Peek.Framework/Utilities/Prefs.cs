namespace Peek.Framework;

/// <summary>The keys of the preferences that several features share.</summary>
public static class Prefs
{
    /// <summary>The language chosen in the settings.</summary>
    public const string Language = "Language";

    /// <summary>The volume of the music, from 0 to 1.</summary>
    public const string VolumeAudio = "VolumeAudio";

    /// <summary>The volume of the effects, from 0 to 1.</summary>
    public const string VolumeSound = "VolumeSound";

    /// <summary>The last readable answer of the country check.</summary>
    public const string LocalizationIPAddress = "LocalizationIPAddress";

    /// <summary>The last readable remote configuration.</summary>
    public const string JSON_CROSS_ADS_KEY = "JSON_CROSS_ADS_KEY";

    /// <summary>The starts on which the more-games pop-up could have opened by itself.</summary>
    public const string COUNT_SHOW_CROSS_AD_POPUP = "COUNT_SHOW_CROSS_AD_POPUP";

    /// <summary>When the more-games pop-up last opened by itself.</summary>
    public const string LAST_SHOW_AT = "LAST_SHOW_AT";

    /// <summary>The closings of the more-games pop-up in a row without an app opened.</summary>
    public const string COUNT_POPUP_ADS_IMPRESSION = "COUNT_POPUP_ADS_IMPRESSION";

    /// <summary>The uses of the settings button.</summary>
    public const string KEY_NOTI_CLICK_SETTING = "KEY_NOTI_CLICK_SETTING";

    /// <summary>1 once the user has given a rating.</summary>
    public const string KEY_NOTI_PLAYER_RATE_APP = "KEY_NOTI_PLAYER_RATE_APP";

    /// <summary>The closings of the rate-us pop-up.</summary>
    public const string KEY_NOTI_COUNT_OPEN_RATE = "KEY_NOTI_COUNT_OPEN_RATE";

    /// <summary>The starts of the app.</summary>
    public const string KEY_NOTI_COUNTER_OPEN_APP = "KEY_NOTI_COUNTER_OPEN_APP";

    /// <summary>Followed by "_" and a creative's id: how often it was shown.</summary>
    public const string CAMPAIGN_POPUP_MAX_IMPRESSION = "CAMPAIGN_POPUP_MAX_IMPRESSION";

    /// <summary>Followed by "_" and a creative's id: how often it was opened.</summary>
    public const string CAMPAIGN_POPUP_MAX_CLICK = "CAMPAIGN_POPUP_MAX_CLICK";

    /// <summary>The starts that the campaign pop-ups have counted.</summary>
    public const string CAMPAIGN_POPUP_OPEN_APP_COUNT = "CAMPAIGN_POPUP_OPEN_APP_COUNT";

    /// <summary>Reserved.</summary>
    public const string MENU_SNAP_INDEX = "MENU_SNAP_INDEX";
}
