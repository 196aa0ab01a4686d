/*
 * Offers login by phone, Facebook or Google and shows how the current attempt stands. The phone
 * way has its own node and view, which refresh creates and Declare shows inside
 * loginPhoneContainer. The other two buttons go through StartWith, which puts an account into the
 * offline login and starts it. From then on the screen only reads that login: refresh derives the
 * header, the Facebook button's text and whether the buttons are live from its step. Closing the
 * screen cancels the login.
 */
using Peek.AccountLogin;
using Peek.AccountLogin.LoginS;
using Peek.AccountLogin.LoginS.StateS;
using Peek.AccountLogin.LoginS.StateS.PhoneS;
using Peek.Shell.AppDataS.BeforeLoginUIS.FirebaseS;

namespace Peek.Shell.AppDataS;

/// <summary>
/// The login screen. Its buttons start attempts, and it shows how they stand; their failures tell of themselves.
/// </summary>
public sealed partial class BeforeLoginUI : UIBehavior<BeforeLoginUI.UIData>, IClosable
{
    /// <summary>Whether the phone login is offered outside Vietnam too.</summary>
    public const bool ShowPhoneForForeign = true;

    public static readonly TxtLanguage txtOr = new("OR", vi: "HOẶC");

    /// <summary>
    /// Takes the place of the first "or", below the phone form, while a code is awaited. The second
    /// one keeps txtOr.
    /// </summary>
    public static readonly TxtLanguage txtOrNhapOTP = new(
        "YOU DON'T RECEIVE OTP CODE?\nPLEASE LOG IN BY ANY OTHER FORM",
        vi: "BẠN KHÔNG NHẬN ĐƯỢC MÃ OTP?\nVUI LÒNG ĐĂNG NHẬP BẰNG HÌNH THỨC KHÁC");

    public static readonly TxtLanguage txtDangNhapTaiKhoan = new("LOGIN ACCOUNT", vi: "ĐĂNG NHẬP TÀI KHOẢN");
    public static readonly TxtLanguage txtHeaderNhapMaOTP = new("ENTER OTP CODE", vi: "NHẬP MÃ OTP");

    public static readonly TxtLanguage txtHeaderSendOTPToPhone =
        new("The OTP code has been sent to the phone number", vi: "MÃ OTP ĐÃ ĐƯỢC GỬI ĐẾN SỐ ĐIỆN THOẠI");

    public static readonly TxtLanguage txtLoginFaceBookNone = new("Login with Facebook", vi: "Đăng nhập bằng Facebook");
    public static readonly TxtLanguage txtLoginFacebookStart =
        new("Logging in with Facebook ...", vi: "Đang đăng nhập bằng Facebook...");

    public static readonly TxtLanguage txtLoginFacebookGetData =
        new("Retrieving Facebook account data ...", vi: "Đang lấy dữ liệu tài khoản Facebook...");

    public static readonly TxtLanguage txtLoginFacebookFirebaseAuth =
        new("Authenticating with Firebase...", vi: "Đang xác nhận bằng Firebase...");

    public static readonly TxtLanguage txtLoginFacebookLogin =
        new("Logging in with your Facebook account ...", vi: "Đang đăng nhập bằng tài khoản Facebook...");

    public static readonly TxtLanguage txtLoginGoogle = new("Login with Google", vi: "Đăng nhập bằng Google");

    /// <summary>The plain header, or the one that asks for the one-time password.</summary>
    public enum HeaderType { Normal, NhapOTP }

    /// <summary>True while the login is idle, and while a phone attempt only waits for the user.</summary>
    public static bool IsFacebookGoogleInteractable() =>
        AppData.instance.OfflineLogin is { IsIdle: true } or { OTPStep: { HasFailed: true } or SendOTP { AwaitsUser: true } };

    public void onClickBtnFacebookLogin() => StartWith(new AccountFacebook());

    public void onClickBtnGoogleLogin() => StartWith(new AccountGoogle());

    /// <summary>
    /// The back button belongs to this screen's template, but the phone view knows what going back
    /// means. Nothing happens if there is no phone node or no view bound to it.
    /// </summary>
    public void onClickBtnBackOTP() => data?.loginPhone.v?.findCallBack<LoginPhoneFirebaseUI>()?.onClickBtnBackOTP();

    public void onClickBtnClose()
    {
        // A second click finds isOpen already false, and so does not cancel again.
        if (data?.findDataInParent<AppLoginUI.UIData>() is { isOpen.v: true } overlays)
        {
            overlays.isOpen.v = false;
            AppData.instance.OfflineLogin?.Cancel();
        }
    }

    protected override void Declare(Reactions on)
    {
        // The login and the country live outside this screen's node, so both of their roots are
        // observed; the phone node is followed so that its view can be shown.
        on.Node<UIData>().Observe(_ => AppData.instance).Observe(_ => Settings.instance).Follow(screen => screen.loginPhone);
        on.Node<Settings>().Watch(settings => settings.ipAddressCountry, settings => settings.checkIpAddressCountry);
        on.Node<LoginPhoneFirebaseUI.UIData>().Show(LoginPhoneFirebaseUI.Template, loginPhoneContainer);
        on.FollowAttempt();
    }

    protected override void refresh(UIData node)
    {
        // The slot starts out null. Filling it here is what makes the phone view appear, through
        // the Show reaction.
        node.loginPhone.Ensure<LoginPhoneFirebaseUI.UIData>();
        // While ShowPhoneForForeign is true, the country has no say and both parts show. The
        // country would decide if the constant were false.
        loginPhoneContainer.IsActive = lbOr.SceneObject.IsActive =
            ShowPhoneForForeign || Settings.instance.ipAddressCountry.v == DeviceLanguage.Vietnamese;

        var login = AppData.instance.OfflineLogin;
        // Steps other than RequestOTP get the header that asks for the code. That branch reads the
        // phone number through login!, so it relies on StepOf answering RequestOTP when there is
        // no login.
        var header = LoginPhoneFirebaseUI.StepOf(login) == LoginPhoneFirebaseUI.LoginByPhoneStep.RequestOTP
            ? HeaderType.Normal
            : HeaderType.NhapOTP;
        (lbHeader.Text, lbOr.Text) = header == HeaderType.Normal
            ? (txtDangNhapTaiKhoan.get(), txtOr.get())
            : (AskForCode(login!.PhoneNumber), txtOrNhapOTP.get());
        // Has to follow the change of lbOr's visibility above, which it reads to decide on the
        // lines beside it.
        LayOut(header);
        (lbOr2.Text, tvLoginGoogle.Text) = (txtOr.get(), txtLoginGoogle.get());
        // The step counts only if the account is a Facebook one. A phone or Google attempt in
        // StepLogin, for example, passes null here, and the button keeps "Login with Facebook".
        tvLoginFacebook.Text = FacebookText(login?.account.v is AccountFacebook ? login.Step : null).get();
        // With no offline login the patterns fail on null, and both buttons are disabled.
        btnLoginFacebook.IsInteractable = btnLoginGoogle.IsInteractable = IsFacebookGoogleInteractable();
    }

    private static TxtLanguage FacebookText(AccountLogin.LoginS.StateS.Log.Step? step) => step switch
    {
        StepStart => txtLoginFacebookStart,
        StepGetData => txtLoginFacebookGetData,
        StepFirebaseAuth => txtLoginFacebookFirebaseAuth,
        StepLogin => txtLoginFacebookLogin,
        _ => txtLoginFaceBookNone,
    };

    /// <param name="number">It has passed the check, and so can hold no tag of its own.</param>
    private static string AskForCode(string number) =>
        $"{txtHeaderNhapMaOTP.get()}\n<size=40><color=#FFFFFF>{txtHeaderSendOTPToPhone.get()} </color>{number}</size>";

    /// <summary>
    /// Tests the condition again instead of relying on the buttons being disabled. A phone attempt
    /// that waits for the user passes the test, so the account may replace that of an attempt under
    /// way. It must be put in before Start, so that the login starts with the new one.
    /// </summary>
    private void StartWith(Account account)
    {
        if (data is not null && IsFacebookGoogleInteractable() && AppData.instance.OfflineLogin is { } login)
        {
            login.account.Put(account);
            login.Start();
        }
    }

    /// <summary>The screen's node, which holds that of its phone view.</summary>
    public sealed class UIData : AppLoginUI.UIData.Sub
    {
        public readonly VD<LoginPhoneFirebaseUI.UIData> loginPhone;

        public UIData() => loginPhone = new(this, Property.loginPhone, null);

        public enum Property { loginPhone }

        public override Type getType() => Type.BeforeLogin;
    }
}
