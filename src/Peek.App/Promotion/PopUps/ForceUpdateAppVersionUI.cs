/*
 * Draws the notice that asks for an update, with one button towards the store and a close button
 * that is hidden outside development builds. The view never removes itself. Closing only sets a
 * flag on ForceUpdateVersionManager's node, and that manager then takes the notice away in its own
 * refresh.
 */
using Peek.Game;

namespace Peek.Promotion.CrossAdsS;

/// <summary>Covers the app and leads to the store. Only a development build can close it.</summary>
public sealed class ForceUpdateAppVersionUI : UIBehavior<ForceUpdateAppVersionUI.UIData>
{
    public static readonly TxtLanguage txtUpdate = new("Update", vi: "Cập nhật");

    public static readonly TxtLanguage txtMessage = new(
        "Please update this app to use the better and more stable version",
        vi: "Vui lòng cập nhật ứng dụng để sử dụng phiên bản mới tốt hơn và ổn định hơn");

    private Label tvMessage = null!, tvUpdate = null!;
    private SceneObject btnClose = null!;

    public static Template<ForceUpdateAppVersionUI> Template { get; } = new(() => new("ForceUpdateAppVersionUI", UiRect.Fill())
    {
        new ForceUpdateAppVersionUI().As(out var view),
        Ui.Veil(),
        Ui.Panel(1080, 830).With(
            Ui.Picture("Picture", UiRect.Row(44, 400), Art.Of("pictures/update")),
            Ui.Text("tvMessage", UiRect.Row(455, 160, margin: 80), TextStyles.Body with { Size = 46 }, out view.tvMessage),
            Ui.Button(
                "btnUpdate", UiRect.Pinned(Anchor.Bottom, 420, 130, y: 60), Palette.Leaf,
                view.onClickBtnUpdate, out view.tvUpdate, icon: "download"),
            Ui.CloseButton(view.onClickBtnClose).As(out view.btnClose)),
    });

    /// <summary>
    /// The notice stays open behind the store, so a user who comes back without updating still
    /// finds it.
    /// </summary>
    public void onClickBtnUpdate()
    {
        if (data is not null)
        {
            PopUpRateUI.OpenRate();
        }
    }

    /// <summary>
    /// Removing the node here instead would not last: without the flag, the manager's next refresh
    /// would create it again.
    /// </summary>
    public void onClickBtnClose() => data?.findDataInParent<ForceUpdateVersionManager.UIData>()?.alreadyClose.v = true;

    protected override void refresh(UIData node)
    {
        (tvMessage.Text, tvUpdate.Text) = (txtMessage.get(), txtUpdate.get());
        // Set on each refresh, because the template builds the button for every kind of build.
        btnClose.IsActive = Device.Current.Facts.IsDevelopmentBuild;
    }

    /// <summary>Its presence is the notice.</summary>
    public sealed class UIData : Data;
}
