/*
 * Draws the overlays over the running scene and keeps them in step with the UIData tree and the
 * sign-in state. Build makes the canvas, adds the view and fills its area fields, so the view has
 * to come from there. Created then attaches the data, and Declare ties each kind of node in that
 * tree to the template and area that show it. refresh decides whether a login screen is up and
 * which one, by filling or clearing the sub slot. Keys take a separate path: KeyReceived drops
 * those meant for a control and hands the others to the data when they are released.
 */
using Peek.Game;
using Peek.Promotion.AskCustomers;
using Peek.Promotion.CrossAdsS;
using Peek.Shell.AppDataS.ScreenOrientationS;

namespace Peek.Shell.AppDataS;

/// <summary>Shows the overlays above whichever scene is active, and turns key presses into the back key's walk.</summary>
public sealed partial class AppLoginUI : UIBehavior<AppLoginUI.UIData>
{
    /// <summary>Above the scenes' own canvases.</summary>
    private const int OverlayLayer = 100;

    /// <summary>Leaves each kind of overlay some layers of its own, such as a scroll bar's.</summary>
    private const int LayersPerArea = 10;

    /// <summary>
    /// Build fills these fields through the out arguments of As; Declare and PlaceMessages rely on
    /// them being set.
    /// </summary>
    private SceneObject loginArea = null!;
    private SceneObject settingArea = null!;
    private SceneObject messageArea = null!;
    private SceneObject bannerArea = null!;
    private AskCustomerInfoManager askCustomerInfoManager = null!;
    /// <summary>
    /// True from a key press accepted here until the release that is passed on.
    /// </summary>
    private bool alreadyPress;

    /// <summary>Each kind of overlay has a place of its own, listed here from back to front.</summary>
    public static SceneObject Build()
    {
        var overlay = Ui.Canvas("Overlay").OnLayer(OverlayLayer);
        var view = overlay.Add(new AppLoginUI());
        SceneObject[] areas =
        [
            Area("Login area").As(out view.loginArea),
            Area("Settings").As(out view.settingArea),
            Area("Message").As(out view.messageArea),
            Area("Image banner").As(out view.bannerArea),
            Area("More games", new MoreGamePopUpManager()),
            Area("Start-up pop-ups", new PopUpManager(), new CampaignPopUpManager()),
            Area("Customer form", new AskCustomerInfoManager().As(out view.askCustomerInfoManager)),
            Area("Forced update", new ForceUpdateVersionManager()),
        ];
        // The place in the array is the depth: login gets 0, settings 10, message 20, banner 30,
        // and so on up to the customer form at 60 and the forced update at 70. Reordering the
        // array therefore changes what covers what.
        return overlay.With(areas.Select((area, depth) => area.OnLayer(depth * LayersPerArea)));
    }

    public void onClickBtnOpen() => data?.isOpen.v = true;

    protected override bool isShouldDisableUpdate() => false;

    protected override void Created()
    {
        base.Created();
        // Data that was set beforehand is kept; the shared instance only fills the gap.
        setData(data ?? UIData.instance);
    }

    protected override void Declare(Reactions on)
    {
        on.Node<UIData>()
            .Observe(_ => AppData.instance)
            .Watch(root => root.isForceOpen, root => root.isOpen)
            .Follow(root => root.sub, root => root.setting, root => root.message, root => root.imageBanner)
            .Follow(root => root.screenOrientation, root => root.askCustomerInfoManager);
        // ScreenForSignIn reads this state, so without the watch the login area would go on
        // showing the screen of the previous one.
        on.Node<AppData>().Watch(signIn => signIn.state);
        on.Node<BeforeLoginUI.UIData>().Show(BeforeLoginUI.Template, loginArea);
        on.Node<AfterLoginUI.UIData>().Show(AfterLoginUI.Template, loginArea);
        on.Node<DisconnectUI.UIData>().Show(DisconnectUI.Template, loginArea);
        on.Node<SettingUI.UIData>().Show(SettingUI.Template, settingArea);
        on.Node<MessageUI.UIData>().Show(MessageUI.Template, messageArea);
        on.Node<ImageBannerUI.UIData>().Show(ImageBannerUI.Template, bannerArea);
        on.Node<AppScreenOrientation>().Run<AppScreenOrientationUpdate>();
        // With no customer form open, messages lie at settings plus 10, which is their usual 20.
        // With one open they move to 60 + 5 = 65, in front of the form but still behind the forced
        // update at 70.
        on.Node<AskCustomerInfoManager.UIData>().Bind(askCustomerInfoManager).OnChange(form => form.askCustomer, PlaceMessages);
    }

    protected override void refresh(UIData root)
    {
        // Either flag is enough, so clearing isOpen does not close the login area while it is
        // forced open.
        var showsLoginArea = root.isOpen.v || root.isForceOpen.v == UIData.ForceOpenType.True;
        root.sub.v = showsLoginArea ? ScreenForSignIn(root.sub) : null;
    }

    protected override void KeyReceived(KeyEvent key)
    {
        var input = Input.Current;
        // A selected control without a Button, such as a text field, keeps every key. A selected
        // button keeps only enter and the arrows, so the back key still gets past it.
        var belongsToControl = input.Selected is { } selected
            && (selected.Get<Button>() is null || InputEvent.isEnter(key) || InputEvent.isArrow(key));
        if (data is null || !input.HasFocus || belongsToControl)
        {
            return;
        }

        if (key.Action == KeyAction.Down)
        {
            alreadyPress = true;
        }
        else if (alreadyPress)
        {
            // A release counts only after a press seen here. If a control took the press and then
            // lost the selection, the release does nothing.
            alreadyPress = false;
            data.processEvent(key);
        }
    }

    /// <summary>
    /// NotLoad and Offline both end in the default case, so the signed-out screen also serves while
    /// the saved user is still unread.
    /// </summary>
    private static UIData.Sub ScreenForSignIn(VD<UIData.Sub> sub) => AppData.instance.state.v switch
    {
        AppData.State.Connect => sub.newOrOld<AfterLoginUI.UIData>(),
        AppData.State.Disconnect => sub.newOrOld<DisconnectUI.UIData>(),
        _ => sub.newOrOld<BeforeLoginUI.UIData>(),
    };

    private static SceneObject Area(string name, params Component[] managers)
    {
        var area = new SceneObject(name, UiRect.Fill());
        Array.ForEach(managers, manager => area.Add(manager));
        return area;
    }

    /// <summary>The customer form complains through the message dialog, which must then lie in front of it.</summary>
    private void PlaceMessages(AskCustomerInfoManager.UIData form) => messageArea.Layer = form.askCustomer.v is null
        ? settingArea.Layer + LayersPerArea
        : askCustomerInfoManager.SceneObject.Layer + LayersPerArea / 2;
}
