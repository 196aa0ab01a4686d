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
        if (data is not { resendOTPState.v: Can } node || resending is { IsRunning: true }
            || AppData.instance.OfflineLogin is not { PhoneNumber: not "" and var number, Attempt: { } attempt, OTPStep: { } step })
        {
            return;
        }

        startRoutine(ref resending, RequestOTPUpdate.Resend(step, number, IsCurrent, Done));
        makeDirty();

        bool IsCurrent() => data == node && AppData.instance.OfflineLogin?.Attempt == attempt;

        void Done(bool isSent)
        {
            if (isSent)
            {
                node.resendOTPState.Put(new Wait());
            }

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
