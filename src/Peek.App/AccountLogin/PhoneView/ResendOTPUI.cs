using Peek.AccountLogin;
using Peek.AccountLogin.LoginS;
using Peek.AccountLogin.LoginS.StateS.PhoneS;

namespace Peek.Shell.AppDataS.BeforeLoginUIS.FirebaseS;

/// <summary>
/// The button that has the one-time password sent again. Until it may be used, it is a line of text that counts down.
/// </summary>
public sealed class ResendOTPUI : UIBehavior<ResendOTPUI.UIData>
{
    public static readonly TxtLanguage txtResendOTP = new("Resend OTP", vi: "Gửi lại OTP");
    public static readonly TxtLanguage txtWait = new("You will receive OTP code in", vi: "Bạn sẽ nhận được mã OTP trong");

    private static readonly UIRectTransform waitRect = UIRectTransform.CreateFullRect(0, 0, 0, 0);
    private static readonly UIRectTransform canRect = UIRectTransform.CreateFullRect(left: 190, right: 190, top: 0, bottom: 0);
    private static readonly TextStyle WaitStyle = TextStyles.Body with { Weight = FontWeight.ExtraBold, Wraps = false };

    private Button btnResend = null!;
    private Image face = null!;
    private Label tvResendOTP = null!;
    private Routine? resending;

    /// <summary>False while a code is being verified, which keeps the button locked whatever the countdown says.</summary>
    public bool IsAllowed
    {
        get;
        set
        {
            field = value;
            makeDirty();
        }
    }

    public static SceneObject Build(UiRect rect, out ResendOTPUI view) => new("ResendOTPUI", rect)
    {
        new ResendOTPUI().As(out view),
        Ui.Button("btnResendOTP", UiRect.Fill(), Palette.Orange, view.onClickBtnResendingOTP, out view.tvResendOTP)
            .Naming(out view.btnResend)
            .Naming(out view.face),
    };

    /// <summary>Asks for the code again. The wait starts anew only once the code is on its way.</summary>
    public void onClickBtnResendingOTP()
    {
        if (data is { resendOTPState.v: Can } node && resending is not { IsRunning: true }
            && AppData.instance.OfflineLogin is { PhoneNumber: not "" and var number, Attempt: { } attempt, OTPStep: { } step })
        {
            startRoutine(ref resending, TaskResend(node, attempt, step, number));
            makeDirty();
        }
    }

    /// <summary>The view owns the resend's routine, which must go on between the view's refreshes.</summary>
    protected override bool isShouldDisableUpdate() => false;

    protected override void Declare(Reactions on)
    {
        on.Node<UIData>().Follow(resend => resend.resendOTPState);
        on.Node<Wait>().Watch(wait => wait.time).Run<WaitUpdate>();
        on.Node<Can>().Run<CanUpdate>();
    }

    protected override void refresh(UIData node)
    {
        var wait = node.resendOTPState.v as Wait;
        face.IsEnabled = wait is null;
        btnResend.IsInteractable = wait is null && IsAllowed && resending is not { IsRunning: true };
        (wait is null ? canRect : waitRect).set(btnResend.UiRect);
        tvResendOTP.Style = wait is null ? TextStyles.OnColor : WaitStyle;
        tvResendOTP.Text = wait is null ? txtResendOTP.get() : $"{txtWait.get()} {AsClock(wait.time.v)}";
    }

    /// <summary>The answer is read as that of the first request, and is dropped when the attempt has ended meanwhile.</summary>
    private IEnumerator<Platform.Wait> TaskResend(UIData node, Login.State attempt, StepGetDataPhoneNumber.Sub step, string number)
    {
        bool isSent;
        if (step.Route == RequestOTP.ServerSendOTP.SMS && AccountPhone.FormatPhoneNumberForVMG(number) != "")
        {
            using var request = AccountServer.GetOTP(number);
            yield return request.Send();
            isSent = IsCurrent() && RequestOTPUpdate.IsSent(request);
        }
        else if (step is SendOTP { serverData.v: SendOTP.ServerData.Firebase { forceResendingToken.v: { } token } firebase })
        {
            // The new code belongs to a new verification, which replaces the stored one.
            PhoneVerification? report = null;
            StepGetDataPhoneNumber.AskFirebase(number, token, reported => report ??= reported);
            yield return Platform.Wait.Until(() => report is not null);
            isSent = IsCurrent() && RequestOTPUpdate.IsSent(report!, firebase);
        }
        else
        {
            yield break;
        }

        if (isSent)
        {
            node.resendOTPState.Put(new Wait());
        }

        makeDirty();

        bool IsCurrent() => data == node && AppData.instance.OfflineLogin?.Attempt == attempt;
    }

    /// <summary>Rounded to a millisecond and then cut, so that 59.9 reads 00:59.</summary>
    private static string AsClock(float seconds) => $"{TimeSpan.FromMilliseconds(Math.Round(seconds * 1000.0)):mm\\:ss}";

    /// <summary>Whether the user must still wait.</summary>
    public sealed class UIData : Data
    {
        public readonly VD<ResendOTPState> resendOTPState;

        public UIData() => resendOTPState = new(this, Property.resendOTPState, new Wait());

        public enum Property { resendOTPState }

        /// <summary>Waiting, or free to ask again.</summary>
        public abstract class ResendOTPState : Data
        {
            public enum Type { Wait, Can }

            public abstract Type getType();
        }
    }
}
