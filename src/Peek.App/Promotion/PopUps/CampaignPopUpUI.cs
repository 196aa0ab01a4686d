/*
 * Presents the creative that the campaign manager has chosen and turns a tap into a counted click.
 * The view keeps no state of its own: it follows the creative and its info, so a changed address
 * reaches the picture through refresh. Both buttons end in the same closing method, which empties
 * the manager's slot.
 */
using Peek.Images;
using Peek.Promotion.CrossAdsS.AskS.SuccessS;

namespace Peek.Promotion.CrossAdsS;

/// <summary>Shows a campaign's picture; a tap on it opens the promoted app.</summary>
public sealed class CampaignPopUpUI : UIBehavior<CampaignPopUpUI.UIData>, IClosable
{
    private UrlImage image = null!;

    public static Template<CampaignPopUpUI> Template { get; } = new(() => new("CampaignPopUpUI", UiRect.Fill())
    {
        new CampaignPopUpUI().As(out var view),
        Ui.Veil(),
        PromotionUi.Poster(view.onClickBtnOpen, view.onClickBtnClose, out view.image),
    });

    /// <summary>
    /// Ends in the creative's id, so each creative has its own count. The counts are stored under
    /// these keys across runs; a changed format would start them from zero.
    /// </summary>
    public static string MakeMaxClickKey(AdCreative adCreative) => $"{Prefs.CAMPAIGN_POPUP_MAX_CLICK}_{adCreative.id.v}";

    public static string MakeMaxImpressionKey(AdCreative adCreative) =>
        $"{Prefs.CAMPAIGN_POPUP_MAX_IMPRESSION}_{adCreative.id.v}";

    public void onClickBtnOpen()
    {
        if (data?.adCreative.v.data is { } creative)
        {
            creative.Open();
            // Counted after the creative was opened, and saved at once. CampaignCaps no longer
            // draws a creative whose clicks are used up.
            CampaignCaps.CountClick(creative);
            onClickBtnClose();
        }
    }

    public void onClickBtnClose()
    {
        if (data is not null)
        {
            AudioManager.control.Play(Sounds.Click);
            // The manager's alreadyShow is left as it is, so the pop-up does not return.
            data.findDataInParent<CampaignPopUpManager.UIData>()?.campaignPopUp.v = null;
        }
    }

    protected override void Declare(Reactions on)
    {
        on.Node<UIData>().Follow(popUp => popUp.adCreative);
        on.Node<AdCreative>().Follow(creative => creative.ad_creative_info);
    }

    protected override void refresh(UIData popUp) => image.setUrl(popUp.adCreative.v.data?.Info.image.v);

    /// <summary>The creative that is shown.</summary>
    public sealed class UIData : Data, IKeyTaker
    {
        public readonly VO<ReferenceData<AdCreative>> adCreative;

        public UIData() => adCreative = new(this, Property.adCreative, default);

        public enum Property { adCreative }

        public bool processEvent(KeyEvent e) => this.CloseOnBack(e);
    }
}
