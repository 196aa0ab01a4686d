using Peek.Promotion.CrossAdsS;

namespace Peek.Game;

/// <summary>Decides on which openings of the settings the rate-us pop-up comes along.</summary>
internal static class RatePrompt
{
    private const int MostClosings = 4;

    private static bool IsAllowed => CrossAdsManager.GoodAnswer?.Config.show_popup_rate_app.v == "1" || Logger.IsEditor();

    /// <summary>Counts an opening of the settings, and answers whether to ask for a rating with it.</summary>
    public static bool CountOpening()
    {
        var preferences = Device.Current.Preferences;
        preferences.Increment(Prefs.KEY_NOTI_CLICK_SETTING).Save();
        var openings = preferences.GetInt(Prefs.KEY_NOTI_CLICK_SETTING);
        return openings is 3 or 6 or 9
            && preferences.GetInt(Prefs.KEY_NOTI_PLAYER_RATE_APP) == 0
            && PopUpRateUI.CountOpenRate <= MostClosings
            && IsAllowed;
    }
}
