/*
 * Declares two templates: the global object, which InitScene instantiates by its Resource name at
 * start-up, and the pool, which gets one bin for each view in PooledViews. The global object
 * gathers the updaters for settings, images, sign-in, promotion and push, along with the login UI.
 */
using Peek.Game;
using Peek.Images;
using Peek.Promotion.AskCustomers;
using Peek.Promotion.CrossAdsS;
using Peek.Promotion.FCM;
using Peek.Promotion.OneSignalS;
using Peek.Shell.AppDataS;
using Peek.Shell.AppDataS.BeforeLoginUIS.FirebaseS;

namespace Peek.Shell;

/// <summary>The components that live for the whole run, and the views that the pool recycles for them.</summary>
public static class GlobalObject
{
    public const string Resource = "GlobalGameObject";

    /// <summary>
    /// The children are built in the order listed, so moving one can change which component is
    /// created first.
    /// </summary>
    public static Template Template { get; } = new(() => new(Resource)
    {
        new GlobalGameObject(),
        GlobalUpdate.Template.Build(),
        SettingsUpdate.Template.Build(),
        Toast.Template.Build(),
        new SceneObject("Image loader") { new ImageLoaderUpdate() },
        new SceneObject("Sign-in") { new FacebookLogin(), new AppDataPreferenceUpdate(), new AppDataUpdate() },

        // After the sign-in, so that its first request names a saved user.
        new SceneObject("Promotion") { new CrossAdsManagerUpdate(), new AskCustomerInfoUpdate() },
        new SceneObject("Push") { new OneSignalManagerUpdate(), new FirebaseMessageManagerUpdate() },
        AppLoginUI.Build(),
    });

    /// <summary>
    /// Each bin is marked to persist between scenes, so a change of scene need not empty it.
    /// </summary>
    public static Template Pool { get; } = new(() => new(ObjectPoolHost.Resource)
    {
        new ObjectPool(PooledViews.Select(view => new PoolBin(view) { persistBetweenScenes = true })),
    });

    /// <summary>
    /// A view that is to be recycled has to be listed here, as the bins are made from this list
    /// alone; BtnMoreGameUI adds several templates at once.
    /// </summary>
    private static Template[] PooledViews =>
    [
        MessageUI.Template,
        BeforeLoginUI.Template,
        LoginPhoneFirebaseUI.Template,
        AfterLoginUI.Template,
        DisconnectUI.Template,
        SettingUI.Template,
        AboutUI.Template,
        PopUpRateUI.Template,
        ParentGateUI.Template,
        ImageBannerUI.Template,
        MoreGamePopUpUI.Template,
        CampaignPopUpUI.Template,
        AskCustomerInfoUI.Template,
        ForceUpdateAppVersionUI.Template,
        .. BtnMoreGameUI.Templates,
    ];
}
