/*
 * Shows a phone login in three panels and turns the user's taps and typing into changes on the
 * shared Login of AppData. It keeps no step of its own: refresh derives the step from the Login
 * through StepOf and sets panels, texts and locks from it. A click handler writes the number or
 * code into the Login's nodes, then starts the attempt or moves the state of its current step. The
 * node's child drives the resend button, which refresh also unlocks or locks.
 */
using Peek.AccountLogin;
using Peek.AccountLogin.LoginS;
using Peek.AccountLogin.LoginS.StateS;
using Peek.AccountLogin.LoginS.StateS.PhoneS;
using Log = Peek.Platform.Log;

namespace Peek.Shell.AppDataS.BeforeLoginUIS.FirebaseS;

/// <summary>
/// The login screen's phone view: type the number, type the code, wait. The attempt's nodes say which step shows.
/// </summary>
public sealed partial class LoginPhoneFirebaseUI : UIBehavior<LoginPhoneFirebaseUI.UIData>
{
    public static readonly TxtLanguage txtPhoneNumberPlaceHolder = new("Enter phone number...", vi: "Nhập số điện thoại...");
    public static readonly TxtLanguage txtRequestOTP = new("Get OTP Code", vi: "Lấy mã OTP");
    public static readonly TxtLanguage txtOTPPlaceHolder = new("Enter OTP...", vi: "Nhập OTP...");
    public static readonly TxtLanguage txtSendOTP = new("CONFIRM", vi: "XÁC NHẬN");
    public static readonly TxtLanguage txtSendingOTP = new("Confirming...", vi: "Đang xác nhận...");
    public static readonly TxtLanguage txtHaveCredentialFirebaseCancel = new("Cancel", vi: "Huỷ");

    public static readonly TxtLanguage txtHaveCredentialFirebaseAuth =
        new("Firebase is confirming the otp for phone numbers", vi: "Firebase đang xác nhận otp cho số điện thoại");

    public static readonly TxtLanguage txtLoggingInByPhone =
        new("Logging in to the server by phone number", vi: "Đang đăng nhập server bằng số điện thoại");

    /// <summary>
    /// SendOTP covers the time in which the user types the code and it is checked, not the sending
    /// of the SMS.
    /// </summary>
    public enum LoginByPhoneStep { RequestOTP, SendOTP, Login }

    /// <summary>Null while the view is unbound, so that a late click does nothing.</summary>
    private Login? Login => data is null ? null : AppData.instance.OfflineLogin;

    /// <summary>
    /// The order matters: a phone attempt that has reached StepLogin or StepFirebaseAuth counts as
    /// Login before its OTPStep is looked at. A null login, or an account of another kind, falls
    /// through to RequestOTP.
    /// </summary>
    public static LoginByPhoneStep StepOf(Login? login) => login switch
    {
        { account.v: AccountPhone, Step: StepLogin or StepFirebaseAuth } => LoginByPhoneStep.Login,
        { account.v: AccountPhone, OTPStep: SendOTP } => LoginByPhoneStep.SendOTP,
        _ => LoginByPhoneStep.RequestOTP,
    };

    /// <summary>Asks for a code: starts an attempt, or repeats a request that failed.</summary>
    public void onClickBtnLayMaOTP()
    {
        // Empty text must be caught here, because IsValidTelephone accepts it.
        if (data is null || edtPhone.Text == "")
        {
            return;
        }

        // With the built-in prefixes 0861234567 passes, while +84861234567 is refused: it has 12
        // characters, not 10.
        if (!PhoneCheck.IsValidTelephone(edtPhone.Text))
        {
            AppLoginUI.UIData.instance.message.Put(new MessageUI.UIData { keyMessage = { v = PhoneCheck.txtPhoneNumberError } });
        }
        else if (Login is { OTPStep: RequestOTP { HasFailed: true } failed } stuck)
        {
            TakeNumberInto(stuck);
            failed.state.v = RequestOTP.State.CheckDefault;
        }
        else if (Login is { IsIdle: true } idle)
        {
            // The number goes in before Start, since the attempt picks its way of gathering data
            // by the kind of account it finds.
            TakeNumberInto(idle);
            idle.Start();
        }

        void TakeNumberInto(Login login) => login.account.Ensure<AccountPhone>().phoneNumber.v = edtPhone.Text;
    }

    public void onClickBtnSendOTP()
    {
        // AwaitsUser keeps a second tap, or the keyboard's Done key, from submitting again while a
        // code is being checked.
        if (Login?.OTPStep is SendOTP { AwaitsUser: true } entry && edtOTP.Text != "")
        {
            // Written before the state, so that the entry never stands at Send with an older code.
            entry.otp.v = edtOTP.Text;
            entry.state.v = SendOTP.State.Send;
        }
    }

    public void onClickBtnBackOTP() => Login?.Cancel();

    public void onClickBtnHaveCredentialSendOTPCancel() => Login?.Cancel();

    public void onClickLoginByPhoneCancel() => Login?.Cancel();

    protected override void Created()
    {
        base.Created();
        (edtOTP.ContentType, edtOTP.CharacterLimit) = (ContentType.Alphanumeric, LongestCode);
        edtOTP.TextChanged += text =>
        {
            // The confirm button depends on whether this text is empty, so each edit needs a
            // refresh.
            makeDirty();
            SendOTP.Find()?.otp.v = text;
        };
        // The log gets only the last three digits, so 0861234567 appears as ***567.
        edtPhone.EditingEnded += (text, reason) =>
            Ended($"edtPhone: OnEndEdit: {PhoneCheck.ForLog(text)}; ", reason, onClickBtnLayMaOTP);
        // The typed code is discarded here and so stays out of the log.
        edtOTP.EditingEnded += (_, reason) => Ended("edtOTP: OnEndEdit: ", reason, onClickBtnSendOTP);
    }

    protected override void Declare(Reactions on)
    {
        on.Node<UIData>().OnJoin(_ => edtPhone.Text = "").Observe(_ => AppData.instance).Follow(view => view.resendOTP);
        on.Node<ResendOTPUI.UIData>().Bind(resendOTPUI);
        on.FollowAttempt();
    }

    protected override void refresh(UIData node)
    {
        var (login, step) = (Login, StepOf(Login));
        requestOTPContainer.IsActive = step == LoginByPhoneStep.RequestOTP;
        sendOTPContainer.IsActive = step == LoginByPhoneStep.SendOTP;
        loginByPhoneContainer.IsActive = step == LoginByPhoneStep.Login;
        var screen = node.findDataInParent<BeforeLoginUI.UIData>()?.findCallBack<BeforeLoginUI>();
        screen?.btnBackOTP.IsActive = step == LoginByPhoneStep.SendOTP;

        (edtPhone.Placeholder, edtOTP.Placeholder) = (txtPhoneNumberPlaceHolder.get(), txtOTPPlaceHolder.get());
        tvRequestOTP.Text = txtRequestOTP.get();
        tvHaveCredentialFirebaseCancel.Text = tvCancelLoginByPhone.Text = txtHaveCredentialFirebaseCancel.get();
        tvHaveCredentialFirebaseAuth.Text = $"{txtHaveCredentialFirebaseAuth.get()}: {login?.PhoneNumber}";
        tvLoginByPhone.Text = $"{txtLoggingInByPhone.get()}: {login?.PhoneNumber}";
        if (step == LoginByPhoneStep.RequestOTP)
        {
            // A code typed for an earlier request must not be waiting when the code panel next
            // opens.
            edtOTP.Text = "";
            // Locked while a request is under way, so that the number shown stays the one being
            // asked about.
            edtPhone.IsInteractable = btnRequestOTP.IsInteractable = TakesNumber(login);
        }
        else if (login!.OTPStep is SendOTP entry)
        {
            haveCredential.IsActive = entry.Credential is not null;
            notHaveCredential.IsActive = entry.Credential is null;
            // Typing and resending are locked together while a code is verified; the resend button
            // also obeys its own countdown.
            edtOTP.IsInteractable = resendOTPUI.IsAllowed = entry.AwaitsUser;
            btnSendOTP.IsInteractable = entry.AwaitsUser && edtOTP.Text != "";
            tvSendOTP.Text = (entry.AwaitsUser ? txtSendOTP : txtSendingOTP).get();
        }
    }

    private static bool TakesNumber(Login? login) => login is { IsIdle: true }
        or { account.v: AccountPhone, OTPStep: RequestOTP { state.v: RequestOTP.State.Start or RequestOTP.State.Fail } };

    private static void Ended(string logLine, EndEditReason reason, Action submit)
    {
        Log.Info(logLine + reason);
        // Done on the keyboard acts like the button; any other end of editing, such as leaving the
        // field, is only logged.
        if (reason == EndEditReason.KeyboardDone)
        {
            submit();
        }
    }

    /// <summary>The view's node, which holds that of its resend button.</summary>
    public sealed class UIData : Data
    {
        public readonly VD<ResendOTPUI.UIData> resendOTP;

        /// <summary>
        /// The new child begins in Wait with 60 seconds left, so resending is not offered at once.
        /// </summary>
        public UIData() => resendOTP = new(this, Property.resendOTP, new());

        public enum Property { resendOTP }
    }
}
