/*
 * Shows the signed-in user on a panel, with a close button and a log-out button. The base class
 * UserScreenUI fills in the title, the name and the picture and handles the log-out click. This
 * class adds how far the log-out has got: Declare watches the connection's state, and refresh sets
 * the button by it.
 */
using static Peek.Shell.AppDataS.AppData.State;

namespace Peek.Shell.AppDataS;

/// <summary>The account screen: who is signed in, and the way out.</summary>
public sealed class AfterLoginUI : UserScreenUI<AfterLoginUI.UIData>
{
    /// <summary>
    /// The re-login screen shows this text too, and txtPhoneNumber and txtLogOut with it, because
    /// UserScreenUI reads them from here.
    /// </summary>
    public static readonly TxtLanguage txtAccount = new("ACCOUNT", vi: "TÀI KHOẢN");
    public static readonly TxtLanguage txtPhoneNumber = new("Phone number", vi: "Số điện thoại");
    public static readonly TxtLanguage txtLogOut = new("Log out", vi: "Đăng Xuất");
    public static readonly TxtLanguage txtLoggingOut = new("Logging out", vi: "Đang đăng xuất");

    private Button btnLogOut = null!;

    public static Template<AfterLoginUI> Template { get; } = new(() => new("AfterLoginUI", UiRect.Fill())
    {
        new AfterLoginUI().As(out var view),
        new LanguageCheckChangeSetDirty(),
        Ui.Veil(),
        Ui.Panel(1000, 760).As(out view.contentContainer).With(
            Ui.Title(out view.lbAccount, color: Palette.Plum),
            Ui.CloseButton(view.onClickBtnClose),
            view.Avatar(UiRect.Pinned(Anchor.Top, AvatarSide, AvatarSide, y: -85)),
            Ui.Text("tvName", UiRect.Row(top: 440, height: 100, margin: 70), NameStyle, out view.tvName),
            Ui.Button(
                "btnLogOut", UiRect.Pinned(Anchor.Bottom, 540, 120, y: 70), Palette.Coral,
                view.onClickBtnLogout, out view.tvLogOut, "logout")
                .Naming(out view.btnLogOut)),
    });

    protected override void Declare(Reactions on)
    {
        // Keeps the base's reactions to the user's account and profile, which the name and the
        // picture depend on.
        base.Declare(on);
        on.Node<AppData>().Follow(root => root.state);
        on.Node<Connect>().Watch(connect => connect.state);
    }

    protected override void refresh(UIData node)
    {
        base.refresh(node);
        if (AppData.instance.state.v is Connect connect)
        {
            // The text below is chosen by this property, so it must be set first. Normal gives a
            // live button with "Log out"; another value gives a disabled one with "Logging out".
            btnLogOut.IsInteractable = connect.state.v == Connect.State.Normal;
            tvLogOut.Text = (btnLogOut.IsInteractable ? txtLogOut : txtLoggingOut).get();
        }
    }

    /// <summary>Its presence says that the screen is showing.</summary>
    public sealed class UIData : AppLoginUI.UIData.Sub
    {
        public override Type getType() => Type.AfterLogin;
    }
}
