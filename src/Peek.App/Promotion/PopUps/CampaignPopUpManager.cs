/*
 * Opens the campaign pop-up at most once, after the arbiter has settled on a campaign and the
 * splash overlay permits it. The work is spread over several passes of refresh, which runs again
 * when the arbiter, the overlay or the picture cache has news. An early pass draws the creative
 * and remembers it; later passes wait for its picture; the last one marks the pop-up as shown,
 * counts the impression and creates the node.
 */
using Peek.Images;
using Peek.Promotion.CrossAdsS.AskS.SuccessS;
using Peek.Shell.AppDataS;

namespace Peek.Promotion.CrossAdsS;

/// <summary>
/// When the arbiter has chosen a campaign, draws a creative and opens its pop-up as soon as the picture is there.
/// </summary>
public sealed class CampaignPopUpManager : SingletonUI<CampaignPopUpManager.UIData>
{
    private readonly ImageCacheWatch imageCache;

    public CampaignPopUpManager() => imageCache = new(this);

    protected override void Declare(Reactions on)
    {
        on.Node<UIData>()
            .Observe(_ => PopUpManager.UIData.instance)
            .Observe(_ => AppLoginUI.UIData.instance)
            .Watch(manager => manager.alreadyShow)
            .Follow(manager => manager.campaignPopUp)
            .OnLeave(_ => imageCache.Stop());
        on.Node<PopUpManager.UIData>().Watch(arbiter => arbiter.sub);
        on.Node<AppLoginUI.UIData>().Watch(overlay => overlay.canForceOpenLogin);
        on.Node<CampaignPopUpUI.UIData>().Show(CampaignPopUpUI.Template);
    }

    protected override void refresh(UIData manager)
    {
        if (!AppLoginUI.UIData.instance.canForceOpenLogin.v
            || PopUpManager.UIData.instance.sub.v != PopUpManager.UIData.Sub.Campaign
            || manager.alreadyShow.v)
        {
            return;
        }

        var banners = CrossAdsManager.Answer?.campaigns.vs.SelectMany(campaign => campaign.BannerCreatives) ?? [];
        // The draw is random, so its result is kept for the following passes. Drawing anew each
        // time could change the creative while its picture is still loading. If nothing could be
        // drawn, the next pass tries again.
        var chosen = manager.chosenAdCreative.v.data ?? CampaignCaps.Draw(banners);
        manager.chosenAdCreative.v = new(chosen);
        if (chosen is not { Info.image.v: { Length: > 0 } url } || !imageCache.Await(url, PromotionUi.PosterBox))
        {
            return;
        }

        // Stays true after the pop-up is closed, which keeps a later refresh from opening it
        // again.
        manager.alreadyShow.v = true;
        if (manager.campaignPopUp.v is null)
        {
            // Uses up one of the creative's impressions and also stores the present start count,
            // from which the spacing to the next campaign pop-up is measured.
            CampaignCaps.CountImpression(chosen);
        }

        manager.campaignPopUp.Ensure<CampaignPopUpUI.UIData>(popUp => popUp.adCreative.v = new(chosen));
    }

    /// <summary>The campaign pop-up of this run; there is at most one.</summary>
    public sealed class UIData : Data, IKeyTaker
    {
        public readonly VO<bool> alreadyShow;
        public readonly VO<ReferenceData<AdCreative>> chosenAdCreative;
        public readonly VD<CampaignPopUpUI.UIData> campaignPopUp;

        public UIData()
        {
            alreadyShow = new(this, Property.alreadyShow, false);
            chosenAdCreative = new(this, Property.chosenAdCreative, default);
            campaignPopUp = new(this, Property.campaignPopUp, null);
        }

        public enum Property { alreadyShow, chosenAdCreative, campaignPopUp }

        public static UIData instance => World.Single<UIData>();

        public static UIData get() => instance;

        public bool processEvent(KeyEvent e) => campaignPopUp.v?.processEvent(e) == true;
    }
}
