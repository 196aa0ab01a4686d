/*
 * Shows the corner buttons of Home and leads a login through the parental gate. A tap on the login
 * button only tries to open the gate; refresh later sees that it was passed and opens the login
 * pop-up. The nested UIData holds the gate and gives it the key events.
 */
using Peek.Promotion.CrossAdsS;
using Peek.Promotion.CrossAdsS.AskS.SuccessS;
using Peek.Shell.AppDataS;

namespace Peek.Game;

/// <summary>The grown-ups' buttons in the corners of Home: login behind the parental gate, settings and rating.</summary>
public sealed class HomeUI : MainScreenUI<HomeUI.UIData>
{
    private const float Margin = 36;

    private readonly ServerAppVersionCheckChange serverAppVersionCheckChange = new();
    private SceneObject btnLogin = null!;

    /// <summary>
    /// The view is added to the canvas before the buttons are made, because their handlers are
    /// bound to it and btnLogin is stored in it for refresh.
    /// </summary>
    public static SceneObject Build()
    {
        var canvas = Ui.Canvas("HomeUI");
        var view = canvas.Add(new HomeUI());
        // Offsets count from the anchored corner with y upwards, so the signs point inwards: (36,
        // -36) at the top left, (-36, 36) at the bottom right.
        return canvas.With(
            Ui.RoundButton("btnLogin", "user", Anchor.TopLeft, Margin, -Margin, view.onClickBtnLogin).As(out view.btnLogin),
            Ui.RoundButton("btnSetting", "gear", Anchor.TopRight, -Margin, -Margin, view.onClickBtnSetting),
            Ui.RoundButton("btnRate", "rate", Anchor.BottomRight, -Margin, Margin, view.onClickBtnRate));
    }

    /// <summary>
    /// Without data the tap does nothing.
    /// </summary>
    public void onClickBtnLogin() => data?.parentGate.TryOpen();

    public void onClickBtnSetting() => AppLoginUI.UIData.instance.onClickBtnSetting();

    public void onClickBtnRate() => PopUpRateUI.OpenRate();

    public void openLoginPopUp() => Scenes.Current.Find<AppLoginUI>()?.onClickBtnOpen();

    /// <summary>
    /// Names what the view depends on: the gate, the sign-in state, the country in the settings and
    /// the version check. A new input to refresh needs its own entry here.
    /// </summary>
    protected override void Declare(Reactions on)
    {
        on.Node<UIData>().Observe(_ => Settings.instance).Observe(_ => AppData.instance).Follow(home => home.parentGate);
        on.Node<AppData>().Watch(signIn => signIn.state);
        on.Node<Settings>().Watch(settings => settings.ipAddressCountry);
        on.HostGate();
        serverAppVersionCheckChange.WakeOwnerOf<UIData>(on);
    }

    protected override void refresh(UIData home)
    {
        btnLogin.IsActive = AppInfo.Can_Show_UI_When_ServerAppVersion_Compare_Application_Version(needAppState: true);
        if (home.parentGate.TakePassed())
        {
            openLoginPopUp();
        }
    }

    /// <summary>Its presence says that Home is showing.</summary>
    public sealed class UIData : AppLoginUI.UIData.MainUISub
    {
        /// <summary>The gate in front of the login, while it is open.</summary>
        public readonly VD<ParentGateUI.UIData> parentGate;

        public UIData() => parentGate = new(this, Property.parentGate, null);

        public enum Property { parentGate }

        /// <summary>
        /// With no gate open, the comparison with true turns null into false, so the key counts as
        /// not handled.
        /// </summary>
        public override bool processEvent(KeyEvent e) => parentGate.v?.processEvent(e) == true;
    }
}
