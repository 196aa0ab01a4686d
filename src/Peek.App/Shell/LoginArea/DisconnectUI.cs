/*
 * Shows whose sign-in is being renewed on the left of a panel, and how the renewal goes on the
 * right. UserScreenUI fills in the user's half and handles the log-out. IsNeedRetry decides the
 * other half: refresh shows either the retry button or the spinner by it, and a click on the
 * button tests it again before it acts.
 */
using Peek.AccountLogin;
using Peek.AccountLogin.LoginS;
using Peek.AccountLogin.LoginS.StateS;

namespace Peek.Shell.AppDataS;

/// <summary>The re-login screen: whose sign-in is being renewed, and a way to try again at once.</summary>
public sealed class DisconnectUI : UserScreenUI<DisconnectUI.UIData>
{
    public static readonly TxtLanguage txtMessage = new("Logging in again ...", vi: "Đang đăng nhập lại...");
    public static readonly TxtLanguage txtRetry = new("Retry", vi: "Thử lại");

    private Label tvMessage = null!, tvRetry = null!;
    private SceneObject btnRetry = null!, spinner = null!;

    public static Template<DisconnectUI> Template { get; } = new(() => new("DisconnectUI", UiRect.Fill())
    {
        new DisconnectUI().As(out var view),
        new LanguageCheckChangeSetDirty(),
        Ui.Veil(),
        Ui.Panel(1360, 760).As(out view.contentContainer).With(
            Ui.Title(out view.lbAccount, color: Palette.Plum),
            Ui.CloseButton(view.onClickBtnClose),
            new SceneObject("User", UiRect.Centered(600, 760, x: -320)).With(
                view.Avatar(UiRect.Pinned(Anchor.Top, 340, 340, y: -85)),
                Ui.Text("tvFullName", UiRect.Row(top: 440, height: 100), NameStyle, out view.tvName),
                Ui.Button("btnLogOut", BottomButton(), Palette.Coral, view.onClickBtnLogout, out view.tvLogOut, "logout")),
            new SceneObject("Renewal", UiRect.Centered(600, 760, x: 320)).With(
                Ui.Picture("Offline", UiRect.Row(top: 85, height: 350), Art.Of("pictures/offline")),
                Ui.Text("tvMessage", UiRect.Row(top: 440, height: 100), TextStyles.Body, out view.tvMessage),
                Ui.Spinner(UiRect.Centered(90, 90, y: -250)).As(out view.spinner),
                Ui.Button("btnRetry", BottomButton(), Palette.Leaf, view.onClickBtnRetry, out view.tvRetry, "refresh")
                    .As(out view.btnRetry))),
    });

    /// <summary>
    /// Null unless the app is in the Disconnect state. IsNeedRetry is then false, so the spinner
    /// shows and a click on retry starts nothing.
    /// </summary>
    private static Login? Login => (AppData.instance.state.v as AppData.State.Disconnect)?.login.v;

    /// <summary>Whether the renewal is between attempts, or its attempt has got stuck.</summary>
    public static bool IsNeedRetry() => Login is { IsIdle: true } or { Step: StepLogin { state.v: StepLogin.State.Fail } };

    public void onClickBtnRetry()
    {
        if (data is null)
        {
            return;
        }

        AudioManager.control.Play(Sounds.Click);
        // Besides stopping a needless retry, this proves that Login is not null, which the code
        // below relies on.
        if (!IsNeedRetry())
        {
            return;
        }

        // A stuck attempt is kept and sent back from its failed StepLogin to StepStart. With no
        // attempt, between two tries, a new one is started.
        if (Login!.Attempt is { } attempt)
        {
            attempt.step.Ensure<StepStart>();
        }
        else
        {
            Login.Start();
        }
    }

    protected override void Declare(Reactions on)
    {
        // The base follows the user's data for the left half; the attempt is added for the right
        // half.
        base.Declare(on);
        on.FollowAttempt();
    }

    protected override void refresh(UIData node)
    {
        base.refresh(node);
        (tvMessage.Text, tvRetry.Text) = (txtMessage.get(), txtRetry.get());
        btnRetry.IsActive = IsNeedRetry();
        // The opposite of the button, so exactly one of the two is showing.
        spinner.IsActive = !btnRetry.IsActive;
    }

    /// <summary>
    /// Shared by log-out and retry, so that they line up in the two halves. A half is 600 wide,
    /// which leaves (600 - 480) / 2 = 60 on both sides of the button.
    /// </summary>
    private static UiRect BottomButton() => UiRect.Pinned(Anchor.Bottom, 480, 120, y: 70);

    /// <summary>Its presence says that the screen is showing.</summary>
    public sealed class UIData : AppLoginUI.UIData.Sub
    {
        public override Type getType() => Type.Disconnect;
    }
}
