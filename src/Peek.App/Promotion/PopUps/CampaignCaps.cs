using Peek.Promotion.CrossAdsS.AskS.SuccessS;

namespace Peek.Promotion.CrossAdsS;

/// <summary>Counts over all runs how often each campaign creative was shown and opened, and holds it to its caps.</summary>
internal static class CampaignCaps
{
    private static Preferences Stored => Device.Current.Preferences;

    /// <summary>Whether it is under both caps, and enough starts have passed since the last campaign pop-up.</summary>
    public static bool IsDue(AdCreative creative) =>
        Weight(creative) > 0
        && creative.Info.show_rate_open_app.v is >= 1 and var spacing
        && PopUpManager.CountOpenApp >= (long)spacing + Stored.GetInt(Prefs.CAMPAIGN_POPUP_OPEN_APP_COUNT);

    /// <summary>Draws among those under both caps, favouring the ones with much left.</summary>
    public static AdCreative? Draw(IEnumerable<AdCreative> creatives)
    {
        var candidates = creatives.Where(creative => Weight(creative) > 0).ToList();
        if (candidates.Count == 0)
        {
            return null;
        }

        var drawn = Chance.Range(0, candidates.Sum(Weight));
        var reached = 0f;
        foreach (var candidate in candidates)
        {
            reached += Weight(candidate);
            if (reached >= drawn)
            {
                return candidate;
            }
        }

        // Rounding may leave the sum just short.
        return candidates[0];
    }

    public static void CountImpression(AdCreative creative) => Stored
        .Increment(CampaignPopUpUI.MakeMaxImpressionKey(creative))
        .Set(Prefs.CAMPAIGN_POPUP_OPEN_APP_COUNT, PopUpManager.CountOpenApp)
        .Save();

    public static void CountClick(AdCreative creative) => Stored.Increment(CampaignPopUpUI.MakeMaxClickKey(creative)).Save();

    /// <summary>The shares of its clicks and of its impressions that are left, added up; 0 once either is used up.</summary>
    private static float Weight(AdCreative creative)
    {
        var clicks = ShareLeft(CampaignPopUpUI.MakeMaxClickKey(creative), creative.Info.max_click.v);
        var impressions = ShareLeft(CampaignPopUpUI.MakeMaxImpressionKey(creative), creative.Info.max_impression.v);
        return clicks > 0 && impressions > 0 ? clicks + impressions : 0;
    }

    private static float ShareLeft(string key, int cap) =>
        Stored.GetInt(key) is var used && used < cap ? (float)(cap - used) / cap : 0;
}
