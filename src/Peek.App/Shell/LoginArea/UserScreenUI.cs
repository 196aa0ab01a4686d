using Peek.AccountLogin;
using Peek.AccountLogin.LoginS;
using Peek.Images;

namespace Peek.Shell.AppDataS;

/// <summary>
/// What the account screen and the re-login screen share: the title, the user's name and picture, and the log-out.
/// </summary>
public abstract class UserScreenUI<T> : PopUpUI<T>
    where T : AppLoginUI.UIData.Sub
{
    protected static readonly TextStyle NameStyle = TextStyles.Strong with { Wraps = false };

    protected Label lbAccount = null!, tvName = null!, tvLogOut = null!;

    protected const float AvatarSide = 340;

    /// <summary>The share of the avatar's width that its frame covers on each side.</summary>
    private const float FrameShare = 0.04f;

    private static readonly Picture NoPicture = Art.Of("pictures/avatar");

    private readonly UrlImage imgAvatar = new() { loadingSprite = NoPicture, failSprite = NoPicture, Largest = new(AvatarSide) };

    public void onClickBtnLogout()
    {
        if (data is not null)
        {
            AudioManager.control.Play(Sounds.Click);
            AppData.instance.logout();
        }
    }

    protected override void Declare(Reactions on)
    {
        // The view is recycled, and the next user may have no picture to put over the last one's.
        on.Node<T>().OnLeave(_ => imgAvatar.Clear()).Observe(_ => AppData.instance);
        on.Node<AppData>().Follow(root => root.user);
        on.Node<User>().Follow(user => user.account, user => user.data);
        on.Node<Account>().WatchAll();
        on.Node<MyData>().Follow(payload => payload.userData);
        on.Node<UserData>().Watch(profile => profile.full_name, profile => profile.avatar);
    }

    protected override void refresh(T node)
    {
        var (account, profile) = (AppData.instance.User.account.v, AppData.instance.User.Profile);
        (lbAccount.Text, tvLogOut.Text) = (AfterLoginUI.txtAccount.get(), AfterLoginUI.txtLogOut.get());
        tvName.Text = account switch
        {
            AccountPhone when profile.full_name.v == "" => $"{AfterLoginUI.txtPhoneNumber.get()}: {profile.phone.v}",
            AccountPhone or AccountFacebook => profile.full_name.v,
            _ => "",
        };
        var picture = account switch
        {
            AccountFacebook { accessToken.v: not "" } facebook => GraphApi.Picture(facebook),
            AccountPhone or AccountFacebook => profile.avatar.v,
            _ => "",
        };
        imgAvatar.setUrl(picture);

        // A picture that failed with the renewal would otherwise still be missing when the renewal has succeeded.
        ImageLoader.instance.RetryNow(picture);
    }

    protected override void Close(T node) => node.findDataInParent<AppLoginUI.UIData>()?.isOpen.v = false;

    /// <summary>The user's picture, cut round by a frame in the panel's colour.</summary>
    protected SceneObject Avatar(UiRect rect) => new("Avatar", rect)
    {
        new SceneObject("imgAvatar", UiRect.Fill(rect.SizeDelta.X * FrameShare)) { new Image(NoPicture), imgAvatar },
        Ui.Picture("Frame", UiRect.Fill(), Art.Of("pictures/avatar-frame")),
    };
}
