/*
 * Builds the customer form's scene objects and holds its texts in two languages. The template's
 * factory creates the view, and the builders then fill its control fields through out parameters,
 * which the handlers and refresh in the other half of the class rely on. WriteTexts puts the words
 * in afterwards, at each refresh.
 */
using Peek.AccountLogin;

namespace Peek.Promotion.AskCustomers;

public sealed partial class AskCustomerInfoUI
{
    public static readonly TxtLanguage txtSend = new("Continue", vi: "Tiếp Tục");
    public static readonly TxtLanguage txtEdtPhoneNumberPlaceHolder =
        new("Please enter the phone number...", vi: "Số điện thoại ba mẹ");

    private static readonly TxtLanguage txtTitle = new("For parents", vi: "Dành cho ba mẹ");
    private static readonly TxtLanguage txtYear = new("Your child's year of birth", vi: "Năm sinh của bé");
    private static readonly TxtLanguage txtLogin = new("Log in", vi: "Đăng nhập");

    private static readonly TxtLanguage txtInvitation = new(
        "Leave us your phone number and your child's year of birth.",
        vi: "Ba mẹ vui lòng để lại số điện thoại và năm sinh của bé.");

    /// <summary>
    /// These stay null until the template's factory has run, so nothing may touch them before the
    /// form is built.
    /// </summary>
    private Dropdown drYear = null!;
    private SceneObject drYearCaption = null!;
    private TextField edtPhoneNumber = null!;
    private Button btnSend = null!;
    private Label lbTitle = null!, tvInvitation = null!, tvSend = null!, tvLogin = null!;
    private Label drYearPlaceHolder = null!, tvPhoneNumberError = null!;

    /// <summary>
    /// The view has to come first in the initializer, because the later elements store controls in
    /// it and bind its handlers. The form's area is 1580 - 650 - 70 = 860 wide and 760 - 90 - 70 =
    /// 600 high.
    /// </summary>
    public static Template<AskCustomerInfoUI> Template { get; } = new(() => new("AskCustomerInfoUI", UiRect.Fill())
    {
        new AskCustomerInfoUI().As(out var view),
        Ui.Veil(),
        Ui.Panel(1580, 760).With(
            Ui.Title(out view.lbTitle, color: Palette.Plum),
            Ui.Picture("Family", UiRect.Pinned(Anchor.Left, 570, 380, x: 50), Art.Of("pictures/family")),
            new SceneObject("Form", UiRect.Fill(left: 650, right: 70, top: 90, bottom: 70)) { view.BuildForm() },
            Ui.CloseButton(view.onClickBtnBack)),
    });

    /// <summary>
    /// The error row ends at 248 + 48 = 296, just above the year row at 304. The phone row starts
    /// at 140, so a control height over 108 would run into the error. The two buttons take 370 +
    /// 460 = 830 of the 860 units of width.
    /// </summary>
    private SceneObject[] BuildForm()
    {
        var phone = PhoneField.Build("edtPhoneNumber", UiRect.Row(140, Ui.ControlHeight), out edtPhoneNumber);
        var year = Ui.Dropdown("drYear", UiRect.Row(304, Ui.ControlHeight), out drYear);
        // The caption stays hidden until a year is picked, so that the placeholder is seen instead
        // of a preselected option.
        drYearCaption = drYear.Caption.SceneObject.Hidden();
        var send = Ui.Button("btnSend", UiRect.Pinned(Anchor.BottomRight, 460, 124), Palette.Leaf, onClickBtnSend, out tvSend);
        // Read from the finished phone field so that both placeholders look alike; the field must
        // therefore be built first.
        var hintStyle = edtPhoneNumber.PlaceholderLabel.Style;
        var errorStyle = TextStyles.Small with { Color = Palette.Berry, Alignment = Anchor.Left };
        return
        [
            Ui.Text("tvInvitation", UiRect.Row(0, 120), TextStyles.Body with { Alignment = Anchor.Left }, out tvInvitation),
            phone,
            Ui.Text("tvPhoneNumberError", UiRect.Row(248, 48, margin: 30), errorStyle, out tvPhoneNumberError).Hidden(),
            year.With(
                Ui.Text("Placeholder", UiRect.Fill(left: 30, right: 100, top: 0, bottom: 0), hintStyle, out drYearPlaceHolder)),
            Ui.Button("btnLogin", UiRect.Pinned(Anchor.BottomLeft, 370, 124), Palette.Blue, onClickBtnLogin, out tvLogin),
            send.Naming(out btnSend),
        ];
    }

    private void WriteTexts()
    {
        (lbTitle.Text, tvInvitation.Text) = (txtTitle.get(), txtInvitation.get());
        (tvSend.Text, tvLogin.Text) = (txtSend.get(), txtLogin.get());
        (edtPhoneNumber.Placeholder, drYearPlaceHolder.Text) = (txtEdtPhoneNumberPlaceHolder.get(), txtYear.get());
        // Written even while the label is hidden, since the edit handlers only switch its
        // visibility.
        tvPhoneNumberError.Text = PhoneCheck.txtPhoneNumberError.get();
    }
}
