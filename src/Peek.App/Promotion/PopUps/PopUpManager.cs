using Peek.Promotion.CrossAdsS.AskS.SuccessS;
using Peek.Shell.AppDataS;

namespace Peek.Promotion.CrossAdsS;

/// <summary>Decides once in a run which kind of start-up pop-up may appear. It shows nothing itself.</summary>
public sealed class PopUpManager : SingletonUI<PopUpManager.UIData>
{
    private readonly ServerAppVersionCheckChange serverAppVersionCheckChange = new();

    /// <summary>How often the app was started.</summary>
    public static int CountOpenApp => Device.Current.Preferences.GetInt(Prefs.KEY_NOTI_COUNTER_OPEN_APP);

    /// <summary>Counts one more start, and saves it at once.</summary>
    public static void CountStart() => Device.Current.Preferences.Increment(Prefs.KEY_NOTI_COUNTER_OPEN_APP).Save();

    protected override void Declare(Reactions on)
    {
        serverAppVersionCheckChange.WakeOwnerOf<UIData>(on);
        on.Node<UIData>().Watch(arbiter => arbiter.sub).Observe(_ => AppLoginUI.UIData.instance);
        on.Node<AppLoginUI.UIData>().Watch(overlay => overlay.isForceOpen);
    }

    protected override void refresh(UIData arbiter)
    {
        if (ForceUpdateVersionManager.IsForceUpdate() || !AppInfo.AllowsPromotion)
        {
            return;
        }

        if (AppLoginUI.UIData.instance.isForceOpen.v != AppLoginUI.UIData.ForceOpenType.False)
        {
            arbiter.sub.v = UIData.Sub.None;
        }
        else if (arbiter.sub.v == UIData.Sub.None)
        {
            var campaigns = CrossAdsManager.GoodAnswer?.campaigns.vs ?? [];
            var firstBanners = campaigns.SelectMany(campaign => campaign.BannerCreatives.Take(1));
            arbiter.sub.v = firstBanners.Any(CampaignCaps.IsDue) ? UIData.Sub.Campaign : UIData.Sub.CrossAds;
        }
    }

    /// <summary>The decision of this run.</summary>
    public sealed class UIData : Data
    {
        public readonly VO<Sub> sub;

        public UIData() => sub = new(this, Property.sub, Sub.None);

        public enum Property { sub }

        /// <summary>No pop-up yet, a campaign's pop-up, or the more-games pop-up by its own rule.</summary>
        public enum Sub { None, Campaign = 2, CrossAds }

        public static UIData instance => World.Single<UIData>();

        public static UIData get() => instance;
    }
}
