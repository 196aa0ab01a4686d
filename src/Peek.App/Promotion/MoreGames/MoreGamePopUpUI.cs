/*
 * Shows the library panel with its title, its description and a grid of apps, and reports how a
 * self-opened visit ended. The template builds the frame and an empty container; the grid's view
 * is created in that container once the grid node is reached through Declare. UIData lives for one
 * opening and carries what others need: the app to start from, whether an app was opened, and
 * whether the pop-up came by itself. Closing reads those flags first and then empties the
 * manager's slot.
 */
using Peek.Promotion.CrossAdsS.AskS.SuccessS;
using Peek.Promotion.CrossAdsS.GridS;

namespace Peek.Promotion.CrossAdsS;

/// <summary>The library of our other apps.</summary>
public sealed class MoreGamePopUpUI : PopUpUI<MoreGamePopUpUI.UIData>
{
    public const string AdFormatNameChoose = AdCreative.LibraryFormat;
    /// <summary>
    /// ShakeUpdate also divides an item's index by this to find its row: item 12 is in row 12 / 5 =
    /// 2, counted from 0. The grid's real column count has to agree with it.
    /// </summary>
    public const int CountPerRow = 5;

    public static readonly TxtLanguage txtTitle = new("Lumora's Product", vi: "Thư viện Lumora");

    public static readonly TxtLanguage txtDescription = new(
        "Discover Lumora educational program to help your kids develop their creativity and critical thinking",
        vi: "Khám phá chương trình giáo dục sớm theo tiểu chuẩn quốc tế giúp trẻ khám phá tối đa khả năng tư duy và sáng tạo");

    /// <summary>
    /// Measured from the container, which reaches beyond the panel. On the left that gives -40 +
    /// 100 = 60 from the panel's edge, 16 inside the shelf at 44; at the top -140 + 360 = 220, 5
    /// inside the shelf at 215. Move the container or the shelf and these insets must follow.
    /// </summary>
    private static readonly UIRectTransform GridRect =
        UIRectTransform.CreateFullRect(left: 100, right: 100, top: 360, bottom: 30);

    private Label lbTitle = null!, tvDescription = null!;
    private SceneObject moreGameAdapterContainer = null!;

    public static Template<MoreGamePopUpUI> Template { get; } = new(() => new("MoreGamePopUpUI", UiRect.Fill())
    {
        new MoreGamePopUpUI().As(out var view),
        Ui.Veil(),
        Ui.Panel(1560, 900).As(out view.contentContainer).With(
            Ui.Title(out view.lbTitle, width: 700, color: Palette.Teal),
            Ui.Card("Shelf", UiRect.Fill(left: 44, right: 44, top: 215, bottom: 44)),
            Ui.Picture("Mascot", UiRect.Pinned(Anchor.TopLeft, 200, 218, x: 70, y: -12), Art.Of("home/mascot-wave")),
            Ui.Text(
                "tvDescription", UiRect.Row(70, 130, margin: 270), TextStyles.Body with { Size = 38 }, out view.tvDescription),

            // It reaches beyond the panel, so that the grid's insets land just inside the shelf.
            new SceneObject("Apps", UiRect.Fill(left: -40, right: -40, top: -140, bottom: 19))
                .As(out view.moreGameAdapterContainer),
            Ui.CloseButton(view.onClickBtnClose)),
    });

    /// <summary>The apps of the library: one creative for each, from its earliest campaign.</summary>
    public static List<AdCreative> GetAdCreatives() =>
        [.. CrossAdsManager.GoodAnswer?.LibraryCreatives.DistinctBy(creative => creative.Campaign?.appid.v) ?? []];

    protected override void Declare(Reactions on)
    {
        on.Node<UIData>().Follow(popUp => popUp.moreGameGrid);
        on.Node<MoreGameGrid.UIData>()
            .Show(MoreGameGrid.Template, moreGameAdapterContainer)
            .OnJoin(grid => UIRectTransform.Set(grid, GridRect));
    }

    protected override void refresh(UIData popUp) => (lbTitle.Text, tvDescription.Text) = (txtTitle.get(), txtDescription.get());

    protected override void Close(UIData popUp)
    {
        // Only a pop-up that opened by itself is counted; one that was opened in another way
        // leaves the rule for automatic opening untouched. The count is taken before the slot is
        // emptied, while the node still hangs in the tree.
        if (popUp.isAutoOpen.v)
        {
            AutoOpenMoreGamePopUpUpdate.CountClosing(popUp.alreadyOpenMoreGame.v);
        }

        // Emptying the slot is what closes the pop-up: the manager follows it and shows the view
        // only for a node that is there.
        popUp.findDataInParent<MoreGamePopUpManager.UIData>()?.moreGamePopUp.v = null;
    }

    /// <summary>One opening of the pop-up.</summary>
    public sealed class UIData : Data, IKeyTaker
    {
        /// <summary>The app that the button showed; the grid scrolls to it.</summary>
        public readonly VO<ReferenceData<AdCreative>> adCreativeOpen;

        public readonly VD<MoreGameGrid.UIData> moreGameGrid;

        /// <summary>Whether an app was opened from it.</summary>
        public readonly VO<bool> alreadyOpenMoreGame;

        /// <summary>
        /// Starts as false, so whoever opens the pop-up automatically must set it, or the closing
        /// goes uncounted.
        /// </summary>
        public readonly VO<bool> isAutoOpen;

        public UIData()
        {
            adCreativeOpen = new(this, Property.adCreativeOpen, default);
            moreGameGrid = new(this, Property.moreGameGrid, new());
            alreadyOpenMoreGame = new(this, Property.alreadyOpenMoreGame, false);
            isAutoOpen = new(this, Property.isAutoOpen, false);
        }

        public enum Property { adCreativeOpen, moreGameGrid, alreadyOpenMoreGame, isAutoOpen }

        public bool processEvent(KeyEvent e) => this.CloseOnBack(e);
    }
}
