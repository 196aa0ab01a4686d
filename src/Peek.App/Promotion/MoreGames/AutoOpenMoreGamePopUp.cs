/*
 * Decides once per run whether this start counts towards opening the more-games pop-up by itself,
 * and opens it when the count is due. A watched change leads to update, which leaves the turn
 * unspent until promotions may show and the answer is there, then marks alreadyOpen and hands over
 * to CountStart. Two counters in Preferences last from run to run: the starts counted, and the
 * unused closings in a row, which CountClosing keeps. taskShow opens the pop-up after a delay and
 * sets the first counter back.
 */
using Peek.Game;
using Peek.Promotion.CrossAdsS.AskS.SuccessS;
using Peek.Shell.AppDataS;

namespace Peek.Promotion.CrossAdsS;

/// <summary>Whether the rule that opens the more-games pop-up has had its one turn in this run.</summary>
public sealed class AutoOpenMoreGamePopUp : Data
{
    public readonly VO<bool> alreadyOpen;

    public AutoOpenMoreGamePopUp() => alreadyOpen = new(this, Property.alreadyOpen, false);

    public enum Property { alreadyOpen }
}

/// <summary>Opens the pop-up over Home on every third start, until it has been closed unused three times in a row.</summary>
public sealed class AutoOpenMoreGamePopUpUpdate : UpdateBehavior<AutoOpenMoreGamePopUp>
{
    private const int StartsPerOpening = 3;
    private const int MostUnusedClosings = 3;
    private const float DelaySeconds = 1;

    private readonly ServerAppVersionCheckChange serverAppVersionCheckChange = new() { show_popup_lumora_library = true };

    private static Preferences Stored => Device.Current.Preferences;

    /// <summary>
    /// Despite the key's name, the number counts closings without an app being opened, not
    /// impressions.
    /// </summary>
    private static int UnusedClosings => Stored.GetInt(Prefs.COUNT_POPUP_ADS_IMPRESSION);

    private static bool HasGivenUp => UnusedClosings >= MostUnusedClosings;

    private VD<MoreGamePopUpUI.UIData>? PopUp => data?.findDataInParent<MoreGamePopUpManager.UIData>()?.moreGamePopUp;

    public IEnumerator<Wait> taskShow()
    {
        yield return Wait.Seconds(DelaySeconds);
        // The node may be gone after the wait. Then nothing opens and the start counter keeps its
        // value.
        if (data is not null)
        {
            PopUp?.Ensure<MoreGamePopUpUI.UIData>(popUp => popUp.isAutoOpen.v = true);
            var now = Device.Current.Clock.GetLocalNow().DateTime.ToString(Device.Current.Facts.Culture);
            Stored.Set(Prefs.LAST_SHOW_AT, now).Set(Prefs.COUNT_SHOW_CROSS_AD_POPUP, 0).Save();
        }
    }

    /// <summary>Counts the closing of a pop-up that opened by itself.</summary>
    internal static void CountClosing(bool anAppWasOpened)
    {
        // At three the count freezes, and not even a closing after which an app was opened sets it
        // back. Below that, two unused closings and a used one give 1, 2, 0.
        if (!HasGivenUp)
        {
            (anAppWasOpened ? Stored.Set(Prefs.COUNT_POPUP_ADS_IMPRESSION, 0) : Stored.Increment(Prefs.COUNT_POPUP_ADS_IMPRESSION)).Save();
        }
    }

    protected override void Declare(Reactions on)
    {
        serverAppVersionCheckChange.WakeOwnerOf<AutoOpenMoreGamePopUp>(on);
        on.Node<AutoOpenMoreGamePopUp>()
            .Observe(_ => PopUpManager.UIData.instance)
            .Observe(_ => AppLoginUI.UIData.instance)
            .ObserveAncestor<MoreGamePopUpManager.UIData>();
        on.Node<PopUpManager.UIData>().Watch(arbiter => arbiter.sub);
        on.Node<AppLoginUI.UIData>()
            .Watch(overlay => overlay.canForceOpenLogin, overlay => overlay.isForceOpen, overlay => overlay.mainUISub);
        on.Node<MoreGamePopUpManager.UIData>().Watch(manager => manager.moreGamePopUp);
    }

    protected override bool isShouldDisableUpdate() => false;

    protected override void update(AutoOpenMoreGamePopUp rule)
    {
        var overlay = AppLoginUI.UIData.instance;
        if (PopUpManager.UIData.instance.sub.v != PopUpManager.UIData.Sub.CrossAds
            || !AppInfo.AllowsPromotion
            || overlay is not { canForceOpenLogin.v: true, isForceOpen.v: AppLoginUI.UIData.ForceOpenType.False })
        {
            return;
        }

        if (PopUp?.v is not null)
        {
            // The user has found the pop-up without the rule.
            rule.alreadyOpen.v = true;
        }

        // Without an answer the turn stays unspent, so a later wake can still use it.
        if (rule.alreadyOpen.v || CrossAdsManager.Answer is not { } answer)
        {
            return;
        }

        // The turn is spent before the next test. If the configuration is off or Home is covered
        // at this moment, the run counts no start at all.
        rule.alreadyOpen.v = true;
        if (answer.Config.show_popup_lumora_library.v == Config.On && overlay is { mainUISub.v: HomeUI.UIData, sub.v: null })
        {
            CountStart();
        }
    }

    private void CountStart()
    {
        // The counter rises before it is read, so the third start sees 3 and opens the pop-up. If
        // there are no creatives then, it stays at 3 and the next chance comes at 6.
        Stored.Increment(Prefs.COUNT_SHOW_CROSS_AD_POPUP).Save();
        var starts = Stored.GetInt(Prefs.COUNT_SHOW_CROSS_AD_POPUP);
        if (!HasGivenUp && starts > 0 && starts % StartsPerOpening == 0 && MoreGamePopUpUI.GetAdCreatives().Count > 0)
        {
            StartRoutine(taskShow());
        }
    }
}
