/*
 * Builds the object tree of the phone login view and fills the fields through which the rest of
 * the class reaches its controls. The tree has three full-size containers: one to request a
 * password, one to enter it, and one that shows a login in progress. Only the request container
 * starts visible, so showing another means switching their visibility. Button presses go to
 * handlers of the view created with the same tree.
 */
using Peek.AccountLogin;

namespace Peek.Shell.AppDataS.BeforeLoginUIS.FirebaseS;

public sealed partial class LoginPhoneFirebaseUI
{
    private const int LongestCode = 12;

    /// <summary>
    /// The with expression makes a changed copy, so TextStyles.Body keeps its own size and
    /// alignment.
    /// </summary>
    private static readonly TextStyle BusyStyle = TextStyles.Body with { Size = 38, Alignment = Anchor.Left };

    /// <summary>
    /// These fields are null until the template has run, despite their non-nullable types, so code
    /// that uses them needs a built tree.
    /// </summary>
    private SceneObject requestOTPContainer = null!, sendOTPContainer = null!, loginByPhoneContainer = null!;
    /// <summary>
    /// The two alternatives inside sendOTPContainer. The first starts hidden and the second does
    /// not, so showing the container alone brings up the password field.
    /// </summary>
    private SceneObject haveCredential = null!, notHaveCredential = null!;
    private TextField edtPhone = null!, edtOTP = null!;
    private Button btnRequestOTP = null!, btnSendOTP = null!;
    private Label tvRequestOTP = null!, tvSendOTP = null!, tvLoginByPhone = null!, tvCancelLoginByPhone = null!;
    /// <summary>
    /// Busy hands out a message and a cancel caption for each panel, so the two panels share a
    /// layout but can carry different texts.
    /// </summary>
    private Label tvHaveCredentialFirebaseAuth = null!, tvHaveCredentialFirebaseCancel = null!;
    private ResendOTPUI resendOTPUI = null!;

    /// <summary>
    /// The view is created first, because the later entries store controls in its fields and bind
    /// its handlers. ResetResendOTPUI gets a lambda instead of the object, since resendOTPUI is
    /// assigned only when sendOTPContainer is built after it. Rows are placed by hand: edtPhone
    /// covers 20 to 140, so the button at 170 leaves a gap of 30, and a changed height means moving
    /// what lies below.
    /// </summary>
    public static Template<LoginPhoneFirebaseUI> Template { get; } = new(() => new("LoginPhoneFirebaseUI", UiRect.Fill())
    {
        new LoginPhoneFirebaseUI().As(out var view),
        new LanguageCheckChangeSetDirty(),
        new SceneObject("requestOTPContainer", UiRect.Fill())
        {
            PhoneField.Build("edtPhone", UiRect.Row(top: 20, height: 120), out view.edtPhone),
            Ui.Button(
                "btnRequestOTP", UiRect.Row(top: 170, height: 120), Palette.Leaf, view.onClickBtnLayMaOTP,
                out view.tvRequestOTP, "chat")
                .Naming(out view.btnRequestOTP),
            new ResetResendOTPUI(() => view.resendOTPUI),
        }.As(out view.requestOTPContainer),
        new SceneObject("sendOTPContainer", UiRect.Fill())
        {
            new SceneObject("notHaveCredential", UiRect.Fill()).As(out view.notHaveCredential).With(
                Ui.TextField("edtOTP", UiRect.Pinned(Anchor.TopLeft, 410, 120, y: -35), out view.edtOTP, "lock"),
                Ui.Button(
                    "btnSendOTP", UiRect.Pinned(Anchor.TopRight, 350, 120, y: -35), Palette.Leaf,
                    view.onClickBtnSendOTP, out view.tvSendOTP)
                    .Naming(out view.btnSendOTP),
                ResendOTPUI.Build(UiRect.Row(top: 185, height: Ui.ControlHeight), out view.resendOTPUI)),
            Busy(
                "haveCredential",
                view.onClickBtnHaveCredentialSendOTPCancel,
                out view.tvHaveCredentialFirebaseAuth,
                out view.tvHaveCredentialFirebaseCancel).As(out view.haveCredential),
        }.Hidden().As(out view.sendOTPContainer),
        Busy("loginByPhoneContainer", view.onClickLoginByPhoneCancel, out view.tvLoginByPhone, out view.tvCancelLoginByPhone)
            .As(out view.loginByPhoneContainer),
    });

    /// <summary>Says what is being waited for, and offers to give up.</summary>
    private static SceneObject Busy(string name, Action cancel, out Label message, out Label cancelText) =>
        new SceneObject(name, UiRect.Fill()).Hidden().With(
            Ui.Card("Progress", UiRect.Row(top: 28, height: 146)).With(
                Ui.Spinner(UiRect.Centered(80, 80, x: -315)),
                Ui.Text("Message", UiRect.Fill(left: 145, right: 25, top: 15, bottom: 15), BusyStyle, out message)),
            Ui.Button(
                "btnCancel", UiRect.Row(top: 192, height: Ui.ControlHeight, margin: 210), Palette.Orange, cancel,
                out cancelText));
}
