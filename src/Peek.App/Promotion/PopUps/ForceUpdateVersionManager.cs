/*
 * Decides whether the app must be updated before use, and opens or removes the notice to match.
 * The static test is shared with PopUpManager, which makes no choice of a start-up pop-up while it
 * holds. Refresh brings the notice in line with the test each time, so it can run as often as the
 * watched values change. In the editor the test holds with any answer, whatever version the
 * configuration names.
 */
using Peek.Promotion.CrossAdsS.AskS.SuccessS;
using Peek.Shell.AppDataS;

namespace Peek.Promotion.CrossAdsS;

/// <summary>Keeps the forced-update notice open while the configuration demands a newer version.</summary>
public sealed class ForceUpdateVersionManager : SingletonUI<ForceUpdateVersionManager.UIData>
{
    private readonly ForceUpdateAppVersionCheckChange forceUpdateAppVersionCheckChange = new();

    /// <summary>Never true during the splash.</summary>
    public static bool IsForceUpdate() =>
        AppLoginUI.UIData.instance.canForceOpenLogin.v
        && CrossAdsManager.Answer is { } answer
        && (Logger.IsEditor() || (answer.IsGood && AppInfo.CompareWithOwnVersion(answer.Config.force_update_appversion.v) > 0));

    protected override void Declare(Reactions on)
    {
        forceUpdateAppVersionCheckChange.WakeOwnerOf<UIData>(on);
        on.Node<UIData>()
            .Observe(_ => AppLoginUI.UIData.instance)
            .Watch(manager => manager.alreadyClose)
            .Follow(manager => manager.forceUpdateVersionUI);
        // IsForceUpdate is false until this flag is set, so the notice has to be judged anew when
        // it changes.
        on.Node<AppLoginUI.UIData>().Watch(overlay => overlay.canForceOpenLogin);
        on.Node<ForceUpdateAppVersionUI.UIData>().Show(ForceUpdateAppVersionUI.Template);
    }

    protected override void refresh(UIData manager)
    {
        if (IsForceUpdate() && !manager.alreadyClose.v)
        {
            // Creates the node only if there is none, so repeated refreshes leave an open notice
            // as it is.
            manager.forceUpdateVersionUI.Ensure<ForceUpdateAppVersionUI.UIData>();
        }
        else
        {
            // Reached both when a developer closes the notice and when the test no longer holds,
            // for example after a new configuration.
            manager.forceUpdateVersionUI.v = null;
        }
    }

    /// <summary>The notice, while it is open.</summary>
    public sealed class UIData : Data
    {
        public readonly VD<ForceUpdateAppVersionUI.UIData> forceUpdateVersionUI;

        /// <summary>Whether a developer has closed it in this run.</summary>
        public readonly VO<bool> alreadyClose;

        public UIData()
        {
            forceUpdateVersionUI = new(this, Property.forceUpdateVersionUI, null);
            alreadyClose = new(this, Property.alreadyClose, false);
        }

        public enum Property { forceUpdateVersionUI, alreadyClose }

        public static UIData instance => World.Single<UIData>();

        public static UIData get() => instance;
    }
}
